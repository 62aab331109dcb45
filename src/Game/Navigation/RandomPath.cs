using System.Collections;
using Engine.Navigation;

namespace Game.Navigation;

/// <summary>
/// A monster's route: sets its agent's destination, spreads attackers round their target, jumps the monster to a
/// legal point when its path breaks, and tells whether it has arrived.
/// </summary>
public class RandomPath : Component
{
    public NavMeshAgent m_agent;

    public Vector3 tart;

    /// <summary>Chance in percent (0 to 100) that a marching monster picks the egg as its next target.</summary>
    public int percent;

    public NavMeshAgent Agent => m_agent;

    public Vector3 Tart
    {
        get => tart;
        set => tart = value;
    }

    protected override void Awake()
    {
        base.Awake();
        m_agent = GetComponent<NavMeshAgent>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearData();
    }

    /// <summary>Walk to <paramref name="tart"/> exactly.</summary>
    public void SetRangeTart(Vector3 tart)
    {
        if (m_agent == null)
        {
            return;
        }

        m_agent.IsStopped = false;
        m_agent.SetDestination(tart);
        this.tart = tart;
    }

    /// <summary>Walk to a random spot within 3 units of <paramref name="ta"/>, taken to the mesh.</summary>
    public void SetAttackTart(Vector3 ta)
    {
        var o = GameRandom.InsideUnitCircle * 3f;
        tart = MapManager.GetPosByPos(new Vector3(ta.X + o.X, ta.Y, ta.Z + o.Y), 0f);
        if (m_agent == null)
        {
            return;
        }

        m_agent.IsStopped = false;
        m_agent.SetDestination(tart);
    }

    /// <summary>Jump to the walkable point nearest <paramref name="desirPos"/>.</summary>
    public void SetCorrecctPos(Vector3 desirPos) => JumpTo(MapManager.GetPosByPos(desirPos, 0f));

    /// <summary>Jump to a random walkable point.</summary>
    public void SetCorrectRandomPos() => JumpTo(MapManager.GetNavMeshRandomPos());

    /// <summary>Jump to the walkable point nearest the monster, searching from distance 2.</summary>
    public void GetCurCorrectPos() => JumpTo(MapManager.GetPosByPos(Transform.Position, 2f));

    /// <summary>Waits for the end of the frame, then jumps to a random walkable point.</summary>
    public IEnumerator SetCorrectPosRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        JumpTo(MapManager.GetNavMeshRandomPos());
    }

    private void JumpTo(Vector3 pos)
    {
        if (m_agent != null)
        {
            m_agent.Enabled = false;
        }

        Transform.Position = pos;
        if (m_agent != null)
        {
            m_agent.Enabled = true;
        }
    }

    /// <summary>Halts the agent; it keeps its destination.</summary>
    public void Stop()
    {
        if (m_agent != null && m_agent.Enabled)
        {
            m_agent.IsStopped = true;
        }
    }

    /// <summary>Arrived: no farther from the agent's destination than its stopping distance.</summary>
    public bool CheckIsArriveTart()
    {
        if (m_agent == null)
        {
            return false;
        }

        return Vector3.Distance(Transform.Position, m_agent.Destination) <= m_agent.StoppingDistance;
    }

    public void ClearData() => tart = Vector3.Zero;
}
