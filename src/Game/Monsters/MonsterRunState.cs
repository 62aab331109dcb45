using Engine.Navigation;
using Game.Battlefield;
using Game.Navigation;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>
/// Marching: heads for the egg or a random walkable point, turns aside to towers in reach, heals path trouble, and
/// hands over to an attack state on arrival at its target.
/// </summary>
public class MonsterRunState : MonsterState
{
    public const float InvalidPathSeconds = 2f;
    public const float PartialPathSeconds = 1.5f;

    /// <summary>
    /// A monster on its way whose walk left shrinks by less than <see cref="NoHeadwayDistance"/> in this time attacks
    /// its target when it is within reach, else aims again.
    /// </summary>
    public const float NoHeadwaySeconds = 2f;

    public const float NoHeadwayDistance = 0.5f;

    public MonsterCtrl _monster;

    public Targetable_Enity ackTransform;

    public List<Action> haveAction = new();

    public float invaildTime = InvalidPathSeconds;

    public Vector3 lastDestinationon;

    private readonly Action oneTowerDeath;
    private readonly List<PlaceBaseCtrl> heard = new();
    private readonly List<PlaceBaseCtrl> outOfReach = new();
    private PlaceBaseCtrl closingIn;
    private Vector3 closingSpot;
    private Vector3 headwayTo;
    private float headwayLeft;
    private float headwayTime;

    // Walled off from its goal, it breaks one thing to get through: the tower it walks to first, chosen once. Turning
    // to whichever stood nearest in a straight line, it swapped between dead ends far apart and never got to either.
    private static readonly NavMeshPath GoalWalk = new();
    private PlaceBaseCtrl committed;
    private Vector3 committedSpot;
    private Vector3 blockedGoal;
    private float commitCheck;
    private float walkChoiceWait;

    public MonsterRunState(MonsterCtrl monster, bool enter = true)
    {
        _monster = monster;
        oneTowerDeath = OneTowerDeath;
        if (enter)
        {
            Enter();
        }
    }

    /// <summary>
    /// Starts marching from scratch: a monster keeps one marching state for all its lives and enters it again at
    /// each change of state, so everything the march remembers is set here.
    /// </summary>
    public void Enter()
    {
        Unhear();
        ackTransform = null;
        invaildTime = InvalidPathSeconds;
        lastDestinationon = default;
        closingIn = null;
        closingSpot = default;
        headwayTo = default;
        headwayLeft = 0f;
        headwayTime = 0f;
        committed = null;
        committedSpot = default;
        blockedGoal = default;
        commitCheck = 0f;
        walkChoiceWait = 0f;
        ChangeAni();
        SetRangeTart();
        if (Agent != null)
        {
            StartHeadway(Agent);
        }
    }

    private RandomPath Route => _monster.RandomPath;

    private NavMeshAgent Agent => _monster.Agent;

    public void ChangeAni() => _monster.Animator?.SetTrigger("run");

    /// <summary>Chooses a new target: the egg with the route's chance in percent, else a random walkable point.</summary>
    public void SetRangeTart()
    {
        var route = Route;
        if (route == null)
        {
            return;
        }

        var r = GameRandom.Range(1, 101);
        var egg = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.Crystal : null;
        if (route.percent < r || !egg.IsAlive())
        {
            ackTransform = null;
            route.SetRangeTart(MapManager.GetNavMeshRandomPos());
        }
        else
        {
            ackTransform = egg;
            route.SetAttackTart(egg.Transform.Position);
        }

        lastDestinationon = Agent != null ? Agent.Destination : route.Tart;
    }

    public void Step()
    {
        var route = Route;
        var agent = Agent;
        if (route == null || agent == null)
        {
            return;
        }

        walkChoiceWait -= Time.FixedDeltaTime;
        if (FindTower())
        {
            return;
        }

        if (WayOpened())
        {
            return;
        }

        if (ackTransform.IsAlive() && IsOffsetTartget())
        {
            ExpectAttact();
        }

        lastDestinationon = route.Tart;

        var status = agent.PathStatus;
        if (status == NavMeshPathStatus.Invalid)
        {
            invaildTime -= Time.FixedDeltaTime;
            if (invaildTime <= 0f)
            {
                route.SetCorrectRandomPos();
                invaildTime = InvalidPathSeconds;
            }
        }
        else if (status == NavMeshPathStatus.Partial)
        {
            invaildTime -= Time.FixedDeltaTime;
            if (invaildTime <= 0f)
            {
                ExpectAttact();
                invaildTime = PartialPathSeconds;
            }
        }

        if (!agent.HasPath && agent.PathStatus != NavMeshPathStatus.Complete)
        {
            // As near as the ground lets it come to a tower it cannot reach.
            if (ackTransform is PlaceBaseCtrl blocked && blocked.IsAlive())
            {
                NoReachAt(blocked);
                return;
            }

            SetRangeTart();
        }

        if (NoHeadway(agent, route))
        {
            // Held within reach of its target, it attacks from there; else it tries another spot.
            if (ackTransform.IsAlive() && UnitGeometry.WithinStrike(ackTransform, _monster.Transform.Position, agent.StoppingDistance))
            {
                StartAttack();
                return;
            }

            ExpectAttact();
        }

        if (!route.CheckIsArriveTart())
        {
            return;
        }

        // The ground it walked to was chosen for being within reach of the tower it breaks.
        if (IsCommitted && UnitGeometry.WithinStrike(committed, _monster.Transform.Position, agent.StoppingDistance))
        {
            StartAttack();
            return;
        }

        if (ackTransform.IsAlive()
            && Vector3.Distance(agent.Destination, ackTransform.Transform.Position) < UnitGeometry.MaxColliderDistance(ackTransform))
        {
            StartAttack();
            return;
        }

        if (ackTransform is PlaceBaseCtrl tower && tower.IsAlive())
        {
            NoReachAt(tower);
            return;
        }

        SetRangeTart();
    }

    // Its walk to a tower ended out of reach of it. A tower across water (or beyond other carved ground) may lie within
    // the check radius with no walkable point near it that the monster can get to: turning aside to it again and
    // again, the monster would walk to the bank and back for ever. So it walks to the ground nearest the tower; if that
    // is where it stands now, it strikes from there when that ground is within reach and its walk whole, else it
    // leaves that tower alone for the rest of its march.
    private void NoReachAt(PlaceBaseCtrl tower)
    {
        var agent = Agent;
        var c = UnitGeometry.ClosestPointOnBounds(tower, _monster.Transform.Position);
        var spot = MapManager.GetPosByPos(new Vector3(c.X, tower.Transform.Position.Y, c.Z), 0f);
        if (!ReferenceEquals(closingIn, tower) || Vector3.Distance(spot, closingSpot) > NoHeadwayDistance)
        {
            closingIn = tower;
            closingSpot = spot;
            Route.SetRangeTart(spot);
            lastDestinationon = Route.Tart;
            return;
        }

        if (agent.PathStatus == NavMeshPathStatus.Complete && UnitGeometry.WithinStrike(tower, spot, agent.StoppingDistance))
        {
            StartAttack();
            return;
        }

        outOfReach.Add(tower);
        closingIn = null;
        SetRangeTart();
    }

    // Leaves marching for the attack state of the monster's kind, on the current target.
    private void StartAttack()
    {
        var target = ackTransform;
        Leave();
        // A flying monster has no attack of its own: it strikes what it reaches like a near one, rather than
        // hovering there without a state.
        var next = _monster.AttackState(_monster.m_type == MonsterType.FarMonster);
        _monster.SetMonsterState(next);
        next.SetAtackTarget(target);
    }

    /// <summary>
    /// Turns aside to the nearest living tower in reach. While the path is partial it chooses, once, the tower whose
    /// ground it walks to first and can strike it from, and keeps it until it falls or the way opens; with no such
    /// tower, the nearest at any distance. Only far monsters attack towers on daises.
    /// </summary>
    public bool FindTower()
    {
        var registry = TowerManager.Instance;
        if (!registry.IsAlive())
        {
            return false;
        }

        if (committed != null)
        {
            if (IsCommitted)
            {
                return false;
            }

            committed = null;
        }

        var agent = Agent;
        var partial = agent != null && agent.PathStatus == NavMeshPathStatus.Partial;
        var at = _monster.Transform;
        var far = _monster.m_type == MonsterType.FarMonster;
        if (partial && walkChoiceWait <= 0f)
        {
            var byWalk = registry.CloseTransformByWalk(at.Position, agent.StoppingDistance + 1f, far, outOfReach, out var spot);
            if (byWalk != null)
            {
                Commit(byWalk, spot);
                return true;
            }

            // Nothing to break within its walk: ask again later, not every step.
            walkChoiceWait = PartialPathSeconds;
        }

        var candidate = partial
            ? registry.CloseTransformNoRadius(at.Position, outOfReach)
            : registry.CloseTransform(at.Position, _monster.MonsterInfo?.checkRadius ?? 0f, outOfReach);
        if (candidate == null || candidate.IsDeath() || ReferenceEquals(ackTransform, candidate))
        {
            return false;
        }

        if (candidate is TowerCtrl { isDaisTower: true } && !far)
        {
            return false;
        }

        SetAttackTower(candidate);
        return true;
    }

    public void SetAttackTower(PlaceBaseCtrl p)
    {
        var c = UnitGeometry.ClosestPointOnBounds(p, _monster.Transform.Position);
        ackTransform = p;
        Route?.SetAttackTart(new Vector3(c.X, p.Transform.Position.Y, c.Z));
        Hear(p);
        lastDestinationon = Route != null ? Route.Tart : lastDestinationon;
    }

    // Re-aiming at the same tower must not make its death heard twice.
    private void Hear(PlaceBaseCtrl p)
    {
        if (!heard.Contains(p))
        {
            heard.Add(p);
            p.deathAc += oneTowerDeath;
        }
    }

    private bool IsCommitted => committed.IsAlive() && !committed.IsDeath() && ReferenceEquals(ackTransform, committed);

    // The march to its goal is blocked: it walks to the ground beside the tower chosen by walk, which it can strike.
    private void Commit(PlaceBaseCtrl p, Vector3 spot)
    {
        blockedGoal = Route.Tart;
        ackTransform = p;
        Hear(p);
        committed = p;
        committedSpot = spot;
        commitCheck = PartialPathSeconds;
        AimAtCommitted(fresh: false);
    }

    // A fresh spot (a crowd may hold it from the first) is a random one beside the same tower whose walk ends within
    // reach of it; else the first spot again.
    private void AimAtCommitted(bool fresh)
    {
        var route = Route;
        var spot = committedSpot;
        var agent = Agent;
        if (fresh && agent != null)
        {
            var from = _monster.Transform.Position;
            var c = UnitGeometry.ClosestPointOnBounds(committed, from);
            var o = GameRandom.InsideUnitCircle * 3f;
            if (NavMesh.CalculatePath(from, new Vector3(c.X + o.X, committed.Transform.Position.Y, c.Z + o.Y), NavMesh.AllAreas, GoalWalk)
                && UnitGeometry.WithinStrike(committed, GoalWalk.End, agent.StoppingDistance))
            {
                spot = GoalWalk.End;
            }
        }

        route.SetRangeTart(spot);
        lastDestinationon = route.Tart;
    }

    // Now and then, on its way to the tower it chose, it looks whether the way to its goal has opened (another tower
    // of the wall fell, say): then that tower no longer needs breaking and it marches again.
    private bool WayOpened()
    {
        if (!IsCommitted)
        {
            return false;
        }

        commitCheck -= Time.FixedDeltaTime;
        if (commitCheck > 0f)
        {
            return false;
        }

        commitCheck = PartialPathSeconds;
        if (!NavMesh.CalculatePath(_monster.Transform.Position, blockedGoal, NavMesh.AllAreas, GoalWalk)
            || GoalWalk.Status != NavMeshPathStatus.Complete)
        {
            return false;
        }

        committed = null;
        SetRangeTart();
        return true;
    }

    /// <summary>Aims at the same tower again from a fresh spot, or chooses a new target.</summary>
    public void ExpectAttact()
    {
        if (IsCommitted)
        {
            AimAtCommitted(fresh: true);
        }
        else if (ackTransform is PlaceBaseCtrl p && p.IsAlive())
        {
            SetAttackTower(p);
        }
        else
        {
            SetRangeTart();
        }
    }

    // A crowd can lock monsters in a narrow way (between rubble, a fence and the field's edge, say) with their paths
    // whole, or keep shoving them to and fro: one on its way whose walk left grows no shorter for a while is found
    // out here. The walk along the path, not the straight line, so a long way round an obstacle is headway.
    private bool NoHeadway(NavMeshAgent agent, RandomPath route)
    {
        if (!agent.HasPath || agent.IsStopped || route.CheckIsArriveTart() || Vector3.Distance(agent.Destination, headwayTo) > NoHeadwayDistance)
        {
            StartHeadway(agent);
            return false;
        }

        headwayTime += Time.FixedDeltaTime;
        if (headwayTime < NoHeadwaySeconds)
        {
            return false;
        }

        var stuck = headwayLeft - agent.RemainingDistance < NoHeadwayDistance;
        StartHeadway(agent);
        return stuck;
    }

    private void StartHeadway(NavMeshAgent agent)
    {
        headwayTo = agent.Destination;
        headwayLeft = agent.RemainingDistance;
        headwayTime = 0f;
    }

    /// <summary>The route target moved by more than 0.5 since the last step.</summary>
    public bool IsOffsetTartget() => Route != null && Vector3.Distance(Route.Tart, lastDestinationon) > 0.5f;

    public void OneTowerDeath()
    {
        Debug.Log(_monster.Name + " " + _monster.monsterState);
        SetRangeTart();
    }

    public void Leave()
    {
        Unhear();
        closingIn = null;
        committed = null;
        Route?.Stop();
    }

    // Stops hearing the towers it turned aside to.
    private void Unhear()
    {
        for (var i = 0; i < haveAction.Count; i++)
        {
            haveAction[i]();
        }

        haveAction.Clear();
        for (var i = 0; i < heard.Count; i++)
        {
            heard[i].deathAc -= oneTowerDeath;
        }

        heard.Clear();
        outOfReach.Clear();
    }
}
