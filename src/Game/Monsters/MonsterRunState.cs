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

    public MonsterRunState(MonsterCtrl monster)
    {
        _monster = monster;
        oneTowerDeath = OneTowerDeath;
        Enter();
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

        if (FindTower())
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
    /// Turns aside to the nearest living tower in reach (the nearest at any distance while the path is partial);
    /// only far monsters attack towers on daises.
    /// </summary>
    public bool FindTower()
    {
        var registry = TowerManager.Instance;
        if (!registry.IsAlive())
        {
            return false;
        }

        var agent = Agent;
        var partial = agent != null && agent.PathStatus == NavMeshPathStatus.Partial;
        var at = _monster.Transform;
        var candidate = partial
            ? registry.CloseTransformNoRadius(at.Position, outOfReach)
            : registry.CloseTransform(at.Position, _monster.MonsterInfo?.checkRadius ?? 0f, outOfReach);
        if (candidate == null || candidate.IsDeath() || ReferenceEquals(ackTransform, candidate))
        {
            return false;
        }

        if (candidate is TowerCtrl { isDaisTower: true } && _monster.m_type != MonsterType.FarMonster)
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
        // Re-aiming at the same tower must not make its death heard twice.
        if (!heard.Contains(p))
        {
            heard.Add(p);
            p.deathAc += oneTowerDeath;
        }

        lastDestinationon = Route != null ? Route.Tart : lastDestinationon;
    }

    /// <summary>Aims at the same tower again from a fresh spot, or chooses a new target.</summary>
    public void ExpectAttact()
    {
        if (ackTransform is PlaceBaseCtrl p && p.IsAlive())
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
