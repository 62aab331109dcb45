using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.PlayerSkills;

namespace Game.Towers;

/// <summary>
/// The battle's registry of placed objects (towers, obstacles, mountains) and of the buttons that place them: it
/// places an object where the view's centre aims for coins, and answers the area queries monsters and kegs ask.
/// Placed objects add and remove themselves as they are enabled and disabled.
/// </summary>
public class TowerManager : Component
{
    public const float RayLength = 8192f;

    /// <summary>Distances at or beyond this are never "nearest".</summary>
    public const float FarAway = 10000f;

    private readonly NavMeshPath walk = new();
    private readonly List<(float Line, int Order, PlaceBaseCtrl P)> byLine = new();
    private static readonly Comparison<(float Line, int Order, PlaceBaseCtrl P)> ByLineOrder = ByLine;

    public static TowerManager _instance;

    // Registration order is the order the queries visit (and so what breaks ties).
    public OrderedDictionary<GameObject, PlaceBaseCtrl> towerDic = new();

    public Dictionary<int, PlaceSkillCtrl> skillDic = new();

    private readonly List<PlaceBaseCtrl> overlapBuffer = new();

    static TowerManager()
    {
        EngineLoop.RegisterReset(() => _instance = null);
    }

    public static TowerManager Instance => _instance;

    public OrderedDictionary<GameObject, PlaceBaseCtrl> TowerDic => towerDic;

    public Dictionary<int, PlaceSkillCtrl> SkillDic => skillDic;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        // Objects of the scene that were enabled before the manager came are registered now.
        foreach (var placed in FindObjectsOfType<PlaceBaseCtrl>())
        {
            if (placed.IsActiveAndEnabled)
            {
                towerDic.TryAdd(placed.GameObject, placed);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        towerDic.Clear();
        skillDic.Clear();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>A placing button was tapped: cooling, too few coins, or place where the view aims.</summary>
    public void UseSkill(int id) => UseSkill(id, null);

    /// <summary>
    /// As a tap, aimed along <paramref name="aim"/> (a click on the battlefield) instead of the view's centre when
    /// one is given: the same refusals, the same price.
    /// </summary>
    public void UseSkill(int id, Ray? aim)
    {
        if (!skillDic.TryGetValue(id, out var button) || !button.IsAlive() ||
            Game.Replays.BattleTape.Takes(Game.Replays.BattleCommand.Aimed(Game.Replays.BattleCommandKind.Place, id, aim)))
        {
            return;
        }

        if (button.IsUsed)
        {
            HintManager.Instance.AddHint("技能冷却中", "The Skill is cooling", 1f);
            return;
        }

        var cost = button.TowerInfo != null ? button.TowerInfo.cost : 0;
        if (MainPlayerCtrl.Instance.Coin >= cost)
        {
            LaunchTower(button, aim);
            return;
        }

        HintManager.Instance.AddHint("金币不足，无法建造防御塔", "Gold shortage,unable to build towers", 1f);
    }

    /// <summary>
    /// Places the button's object where the ray through the view's centre meets a surface the button accepts. The
    /// coins and the cooldown are taken only for an object that was placed.
    /// </summary>
    public void LaunchTower(PlaceSkillCtrl skill) => LaunchTower(skill, null);

    /// <summary>As <see cref="LaunchTower(PlaceSkillCtrl)"/>, along <paramref name="aim"/> when one is given.</summary>
    public void LaunchTower(PlaceSkillCtrl skill, Ray? aim)
    {
        var cam = Camera.Main;
        if (skill == null || cam == null)
        {
            return;
        }

        var ray = aim ?? cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!Physics.Raycast(ray, out var hit, RayLength, Physics.AllLayers) || hit.Collider == null ||
            !skill.IsOnPlaneCreate(hit.Collider.GameObject))
        {
            RefuseAim();
            return;
        }

        var go = skill.CreateTower(hit);
        if (go == null)
        {
            // Nothing came out of the pool (no template under the button's path): nothing is charged.
            Debug.LogError("放置失败，对象池没有模板: " + (skill.Skill != null ? skill.Skill.pathname : "?") + " (按钮 " + skill.id + ")");
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            return;
        }

        var cost = skill.TowerInfo != null ? skill.TowerInfo.cost : 0;
        MainPlayerCtrl.Instance.Coin -= cost;
        var placed = go.GetComponent<PlaceBaseCtrl>();
        if (placed != null)
        {
            placed.PlaceData.sumCostCoin += cost;
            Game.Comforts.BattleStats.Current?.Placed(placed);
        }

        skill.UseSkillSuccee();
    }

    /// <summary>Placed objects within <paramref name="r"/> of <paramref name="ori"/> (towers only unless mountains are asked for).</summary>
    public PlaceBaseCtrl[] OverlapSphere(Transform ori, float r, bool isCheckMountain)
    {
        OverlapSphere(ori, r, isCheckMountain, overlapBuffer);
        var found = overlapBuffer.ToArray();
        overlapBuffer.Clear();
        return found;
    }

    /// <summary>As <see cref="OverlapSphere(Transform, float, bool)"/>, into a list the caller keeps (cleared first).</summary>
    public void OverlapSphere(Transform ori, float r, bool isCheckMountain, List<PlaceBaseCtrl> results)
    {
        results.Clear();
        if (ori == null)
        {
            return;
        }

        var o = ori.Position;
        for (var i = 0; i < towerDic.Count; i++)
        {
            var p = towerDic.GetAt(i).Value;
            if (!IsLive(p) || (!isCheckMountain && !IsTower(p)))
            {
                continue;
            }

            if (Vector3.Distance(o, NearestPoint(p, o)) <= r)
            {
                results.Add(p);
            }
        }
    }

    /// <summary>
    /// The nearest tower within <paramref name="r"/>: by the straight-line distance to its collider, by the
    /// horizontal one for a tower on a dais; of equal distances the first registered wins.
    /// </summary>
    public PlaceBaseCtrl CloseTransform(Transform ori, float r) => ori == null ? null : CloseTransform(ori.Position, r);

    /// <summary>As <see cref="CloseTransform(Transform, float)"/>, passing over the towers in <paramref name="except"/>.</summary>
    public PlaceBaseCtrl CloseTransform(Vector3 o, float r, List<PlaceBaseCtrl> except = null)
    {
        PlaceBaseCtrl best = null;
        var bestDistance = FarAway;
        for (var i = 0; i < towerDic.Count; i++)
        {
            var p = towerDic.GetAt(i).Value;
            if (!IsLive(p) || !IsTower(p) || (except != null && except.Contains(p)))
            {
                continue;
            }

            var c = NearestPoint(p, o);
            var d = p is TowerCtrl { isDaisTower: true }
                ? new Vector2(o.X - c.X, o.Z - c.Z).Length()
                : Vector3.Distance(o, c);
            if (d <= r && d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The nearest tower at any distance (below <see cref="FarAway"/>), straight-line, daises or not.</summary>
    public PlaceBaseCtrl CloseTransformNoRadius(Transform ori) => ori == null ? null : CloseTransformNoRadius(ori.Position);

    /// <summary>As <see cref="CloseTransformNoRadius(Transform)"/>, passing over the towers in <paramref name="except"/>.</summary>
    public PlaceBaseCtrl CloseTransformNoRadius(Vector3 o, List<PlaceBaseCtrl> except = null)
    {
        PlaceBaseCtrl best = null;
        var bestDistance = FarAway;
        for (var i = 0; i < towerDic.Count; i++)
        {
            var p = towerDic.GetAt(i).Value;
            if (!IsLive(p) || !IsTower(p) || (except != null && except.Contains(p)))
            {
                continue;
            }

            var d = Vector3.Distance(o, NearestPoint(p, o));
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// The tower nearest by the walk over the mesh from <paramref name="o"/>: the length of the path to the ground
    /// beside it, counting only towers that ground lies within <paramref name="reach"/> of (their collider), so that
    /// a monster walled off from its goal breaks the one it gets to first. Daises only when
    /// <paramref name="daisTowers"/>. <paramref name="spot"/> is where the walk ends; null when no tower qualifies.
    /// Towers are tried nearest in a straight line first, and no farther than a walk already found can beat.
    /// </summary>
    public PlaceBaseCtrl CloseTransformByWalk(Vector3 o, float reach, bool daisTowers, List<PlaceBaseCtrl> except, out Vector3 spot)
    {
        byLine.Clear();
        for (var i = 0; i < towerDic.Count; i++)
        {
            var p = towerDic.GetAt(i).Value;
            if (IsLive(p) && IsTower(p) && !p.IsDeath() && (except == null || !except.Contains(p))
                && (daisTowers || p is not TowerCtrl { isDaisTower: true }))
            {
                byLine.Add((Vector3.Distance(o, NearestPoint(p, o)), i, p));
            }
        }

        byLine.Sort(ByLineOrder);
        PlaceBaseCtrl best = null;
        var bestLength = float.PositiveInfinity;
        spot = o;
        for (var k = 0; k < byLine.Count; k++)
        {
            var (line, _, p) = byLine[k];
            // No walk is shorter than the straight line to the ground within reach of it.
            if (line - reach >= bestLength)
            {
                break;
            }

            var c = NearestPoint(p, o);
            if (!NavMesh.CalculatePath(o, new Vector3(c.X, p.Transform.Position.Y, c.Z), NavMesh.AllAreas, walk))
            {
                continue;
            }

            var end = walk.End;
            var col = p.Collider;
            var touch = col != null ? col.ClosestPoint(end) : p.Transform.Position;
            var length = walk.Length;
            if (Vector3.Distance(end, touch) <= reach && length < bestLength)
            {
                best = p;
                bestLength = length;
                spot = end;
            }
        }

        byLine.Clear();
        return best;
    }

    // Nearest first; of equal distances the first registered.
    private static int ByLine((float Line, int Order, PlaceBaseCtrl P) a, (float Line, int Order, PlaceBaseCtrl P) b)
    {
        var c = a.Line.CompareTo(b.Line);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    private static bool IsLive(PlaceBaseCtrl p) => p.IsAlive() && p.GameObject.ActiveInHierarchy;

    private static bool IsTower(PlaceBaseCtrl p) => p.GameObject.Tag == TowerCtrl.TowerTag;

    private static Vector3 NearestPoint(PlaceBaseCtrl p, Vector3 from)
    {
        var col = p.Collider;
        return col != null ? col.ClosestPointOnBounds(from) : p.Transform.Position;
    }

    private static void RefuseAim()
    {
        BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
        HintManager.Instance.AddHint("请瞄准空闲地面!", "Please aim for free ground", 1f);
    }
}
