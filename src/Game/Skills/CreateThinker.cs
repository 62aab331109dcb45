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
            unit.StartReusableCoroutine(Thinker.Take(this, sender));
        }
    }

    /// <summary>
    /// One running timer: runs the list every interval (read anew each cycle) until the duration is used up; a
    /// duration of -1 or less never ends. An error in the list ends this timer only. Timers are pooled, each keeping
    /// its own wait, so a steady timer, and a timer started again, allocate nothing.
    /// </summary>
    private sealed class Thinker : IReusableRoutine
    {
        private static readonly Stack<Thinker> Spare = new();

        private CreateThinker op;
        private Entity_Skill sender;
        private WaitForSeconds wait;
        private float duration;
        private float elapsed;
        private float interval;
        private int step;

        public object Current { get; private set; }

        public static Thinker Take(CreateThinker op, Entity_Skill sender)
        {
            var t = Spare.Count > 0 ? Spare.Pop() : new Thinker();
            t.op = op;
            t.sender = sender;
            t.step = 0;
            t.elapsed = 0f;
            t.Current = null;
            return t;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                if (!TryReadNumber(op.continueTime, sender, out duration))
                {
                    return false;
                }
            }
            else
            {
                if (!op.RunList(sender))
                {
                    return false;
                }

                elapsed += interval;
            }

            if (!(duration <= -1f || elapsed < duration) || !TryReadNumber(op.thinkInvoke, sender, out interval))
            {
                return false;
            }

            if (interval > 0f)
            {
                // The timer's own wait, set to the interval: it is read when yielded.
                wait ??= new WaitForSeconds(interval);
                wait.Seconds = interval;
                Current = wait;
            }
            else
            {
                Current = null;
            }

            return true;
        }

        public void Ended()
        {
            op = null;
            sender = null;
            Current = null;
            Spare.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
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
