/*
 * Makes one random draw and runs one of two operation lists by comparing it with a probability,
 * which is either stored in the record or read through the skill.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>随机几率（记录标签 300）。</summary>
[ProtoContract, Description("随机几率")]
public partial class RandomChance : SkillOperation_Base
{
    [ProtoMember(1), Description("概率")]
    public DataOriginal inputOriginal = new();

    [ProtoMember(2), Description("成功的事件列表")]
    public List<SkillOperation_Base> succeeEventList = new();

    [ProtoMember(3), Description("失败的事件列表")]
    public List<SkillOperation_Base> failEventList = new();

    /// <summary>Runs the success list when a draw from [0, 1] is at most the probability, else the failure list.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        var draw = GameRandom.Value;
        float chance;
        switch (inputOriginal?.inputType)
        {
            case DataInputType.Input:
                chance = inputOriginal.floatData;
                if (Debug.IsWritten)
                {
                    Debug.Log(draw);
                }

                break;
            case DataInputType.DataTable:
                chance = inputOriginal.ReadNumber(sender);
                break;
            // A null inputOriginal also lands here, and neither list runs.
            default:
                Debug.Log("概率不对请检查数据");
                return;
        }

        // Equality counts as success: with a chance of 0.25, a draw of 0.25 succeeds and 0.26
        // fails, while a chance of 1 succeeds every time.
        RunAll(draw <= chance ? succeeEventList : failEventList, sender);
    }
}
