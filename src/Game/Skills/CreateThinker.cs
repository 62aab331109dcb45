using System.Collections;
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>创建Thinker(定时器)（记录标签 800）。</summary>
[ProtoContract, Description("创建Thinker(定时器)")]
public partial class CreateThinker : SkillOperation_Base
{
    [ProtoMember(1), Description("给谁添加的计时器")]
    public TargetUnit target;

    [ProtoMember(2), Description("Think间隔")]
    public DataOriginal thinkInvoke = new();

    [ProtoMember(3), Description("持续时间")]
    public DataOriginal continueTime = new();

    [ProtoMember(4), Description("定时执行那些操作")]
    public List<SkillOperation_Base> invokeEventList = new();

    /// <summary>
    /// Starts a repeating timer on the resolved unit, or on each unit of an area; a timer lives as long as its unit
    /// stays active. What the timer runs resolves its own targets from the caster.
    /// </summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        if (target is SingleTar single)
        {
            var unit = single.GetSingleTar(sender);
            if (unit.IsAlive())
            {
                StartOn(unit, sender);
            }
        }
        else if (target is MultipleTar area)
        {
            var colliders = MultipleTar.RentList();
            try
            {
                area.GetMultipleTar(sender, colliders);
                for (var i = 0; i < colliders.Count; i++)
                {
                    var unit = MultipleTar.UnitOf(colliders[i]);
                    if (unit != null)
                    {
                        StartOn(unit, sender);
                    }
                }
            }
            finally
            {
                MultipleTar.ReturnList(colliders);
            }
        }
    }

    // A unit whose object is inactive cannot run routines; it gets no timer.
    private void StartOn(Targetable_Enity unit, Entity_Skill sender)
    {
        if (unit.GameObject.ActiveInHierarchy)
        {
            unit.StartCoroutine(Think(sender));
        }
    }

    // Runs the list every interval (read anew each cycle) until the duration is used up; a duration of -1 or
    // less never ends. An error in the list ends this timer only.
    private IEnumerator Think(Entity_Skill sender)
    {
        if (!TryReadNumber(continueTime, sender, out var duration))
        {
            yield break;
        }

        var elapsed = 0f;
        WaitForSeconds wait = null;
        while (duration <= -1f || elapsed < duration)
        {
            if (!TryReadNumber(thinkInvoke, sender, out var interval))
            {
                yield break;
            }

            if (interval > 0f)
            {
                // One wait object per interval length, so a steady timer allocates nothing per tick.
                if (wait == null || wait.Seconds != interval)
                {
                    wait = new WaitForSeconds(interval);
                }

                yield return wait;
            }
            else
            {
                yield return null;
            }

            if (!RunList(sender))
            {
                yield break;
            }

            elapsed += interval;
        }
    }

    private static bool TryReadNumber(DataOriginal data, Entity_Skill sender, out float value)
    {
        try
        {
            value = data?.ReadNumber(sender) ?? 0f;
            return true;
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(sender, "定时器", e);
            value = 0f;
            return false;
        }
    }

    private bool RunList(Entity_Skill sender)
    {
        try
        {
            RunAll(invokeEventList, sender);
            return true;
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(sender, "定时器", e);
            return false;
        }
    }
}
