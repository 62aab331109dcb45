using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace BalanceLab;

/// <summary>
/// What a player can do in a battle, and nothing more: aim the view, press the skill bar's buttons, tap a tower or
/// the egg and press its panel's buttons. A strategy plays only through these; it may look at the field (where
/// the daises, gates, egg and monsters are, its coins and its towers' levels) as a player sees it.
/// </summary>
public sealed class BotHands
{
    public const int Fireball = 610001;
    public const int Bolt = 610002;
    public const int ArrowTower = 610003;
    public const int CannonTower = 610006;
    public const int StormTower = 610007;

    /// <summary>The view's eye above and behind the point aimed at, as a player leaning over the table.</summary>
    private static readonly Vector3 EyeOffset = new(0, 22, -9);

    private readonly HandheldViewCtrl view;
    private readonly List<TowerCtrl> towers = new();
    private readonly HashSet<Vector3> refused = new();
    private readonly List<Vector3> monsters = new();

    public BotHands()
    {
        view = EngineObject.FindObjectOfType<HandheldViewCtrl>();
        var map = ArMapCtrl.Instance;
        Egg = map.Egg_Control.Transform.Position;
        var field = map.GameObject.Transform;
        var daises = field.Find("Daises");
        var tops = new List<Vector3>();
        if (daises != null)
        {
            foreach (var d in daises.Children)
            {
                tops.Add(d.Position);
            }
        }

        Daises = tops.OrderBy(p => Flat(p - Egg)).ToList();
        Gates = MonsterMaker.Instance.bornPoint.Where(p => p != null).Select(p => p.Position).ToList();
        Ground = GroundSpots();
    }

    public Vector3 Egg { get; }

    /// <summary>The daises' tops, nearest the egg first.</summary>
    public IReadOnlyList<Vector3> Daises { get; }

    public IReadOnlyList<Vector3> Gates { get; }

    /// <summary>Points of open ground round the egg, towards the gates, nearest first.</summary>
    public IReadOnlyList<Vector3> Ground { get; }

    /// <summary>Coins spent through the buttons so far.</summary>
    public int Spent { get; private set; }

    public static int Coins => MainPlayerCtrl.Instance.Coin;

    public static int Wave => MonsterMaker.Instance.CurLevel.level;

    public static int MaxWave => MainPlayerCtrl.Instance.MapVo.maxWave;

    public static Egg_control EggUnit => ArMapCtrl.Instance.Egg_Control;

    /// <summary>The egg's health as a share of its most.</summary>
    public static float EggShare => EggUnit.health / MathF.Max(1f, EggUnit.TowerInfo.hp);

    /// <summary>The towers this player built that still stand.</summary>
    public IReadOnlyList<TowerCtrl> Towers
    {
        get
        {
            towers.RemoveAll(t => !t.IsAlive() || !t.GameObject.ActiveInHierarchy || t.IsDeath());
            return towers;
        }
    }

    /// <summary>Where the living monsters are now.</summary>
    public IReadOnlyList<Vector3> Monsters
    {
        get
        {
            monsters.Clear();
            foreach (var go in MonsterMaker.Instance.curMonsters)
            {
                var m = go.IsAlive() && go.ActiveInHierarchy ? go.GetComponent<MonsterCtrl>() : null;
                if (m != null && !m.IsDeath)
                {
                    monsters.Add(go.Transform.Position);
                }
            }

            return monsters;
        }
    }

    /// <summary>The price on a placing button.</summary>
    public static int Price(int button) =>
        TowerManager.Instance.SkillDic.TryGetValue(button, out var b) && b.TowerInfo != null ? b.TowerInfo.cost : int.MaxValue;

    /// <summary>True when the button's cooldown has run out.</summary>
    public static bool Ready(int button) =>
        TowerManager.Instance.SkillDic.TryGetValue(button, out var place) ? place.IsAlive() && !place.IsUsed
        : SkillManager.Instance.SkillDic.TryGetValue(button, out var shot) && shot.IsAlive() && !shot.IsUsed;

    /// <summary>True when a spot is neither taken by a standing tower nor was refused before.</summary>
    public bool IsFree(Vector3 spot) => !refused.Contains(spot) && Towers.All(t => Flat(t.Transform.Position - spot) > 1.5f);

    /// <summary>Aims at <paramref name="spot"/> and taps a tower button; the tower built, or null when refused.</summary>
    public TowerCtrl Build(int button, Vector3 spot)
    {
        if (!Ready(button) || Coins < Price(button) || !TowerManager.Instance.SkillDic.TryGetValue(button, out var place))
        {
            return null;
        }

        Aim(spot);
        var before = Coins;
        var registry = TowerManager.Instance.TowerDic;
        var count = registry.Count;
        place.GetComponent<Button>()?.Press();
        Spent += before - Coins;
        if (Coins == before || registry.Count == count)
        {
            // The aim was refused there (a rock, a tree, taken ground): the spot is not tried again.
            refused.Add(spot);
            return null;
        }

        var tower = registry.GetAt(registry.Count - 1).Value as TowerCtrl;
        if (tower != null)
        {
            towers.Add(tower);
        }

        return tower;
    }

    /// <summary>
    /// Taps the tower, presses the path's button on its info panel and buys one level (or the panel's block of
    /// levels); the levels bought. The panel stays open until <see cref="ClosePanels"/>, in a later frame.
    /// </summary>
    public int Upgrade(TowerCtrl tower, UpgradePath path, bool block)
    {
        if (!tower.IsAlive() || tower.IsDeath())
        {
            return 0;
        }

        tower.OnClickThisTower();
        var info = TowerPanelCtrl.Open;
        if (info == null)
        {
            return 0;
        }

        var pathButton = path switch
        {
            UpgradePath.Attack => info.higerBtn,
            UpgradePath.Speed => info.fastBtn,
            _ => info.moreBtn,
        };
        pathButton?.Press();
        var panel = info.OpenUpgrade;
        if (panel == null)
        {
            return 0;
        }

        var before = Coins;
        (block ? panel.addFiveBtn : panel.addOneBtn)?.Press();
        var paid = before - Coins;
        Spent += paid;
        return paid > 0 ? paid / Math.Max(1, tower.TowerInfo.cost) : 0;
    }

    /// <summary>The tower's level on a path (0 before its panel was ever opened).</summary>
    public static int Level(TowerCtrl tower, UpgradePath path)
    {
        var levels = tower.TowerPanelInfo;
        if (levels == null)
        {
            return 0;
        }

        return path switch
        {
            UpgradePath.Attack => levels.attackLevel,
            UpgradePath.Speed => levels.attackSpdLevel,
            _ => levels.multiplyLevel,
        };
    }

    /// <summary>The highest level of a path.</summary>
    public static int MaxLevel(UpgradePath path) => path == UpgradePath.Split ? 5 : TowerCtrl.MaxAttackLevel;

    /// <summary>The price of one level of the tower's paths.</summary>
    public static int LevelPrice(TowerCtrl tower) => tower.TowerInfo?.cost ?? int.MaxValue;

    /// <summary>Taps the egg and buys it more health on its panel (which heals it fully); true when bought.</summary>
    public bool BuyEggHealth()
    {
        var egg = EggUnit;
        if (egg.health <= 0 || Coins < egg.TowerInfo.cost)
        {
            return false;
        }

        egg.OnClickThisTower();
        var panel = EngineObject.FindObjectsOfType<EggViewPanel>().FirstOrDefault(p => !p.GameObject.IsDestroyPending);
        if (panel == null)
        {
            return false;
        }

        var before = Coins;
        panel.addOneBtn?.Press();
        Spent += before - Coins;
        panel.backBtn?.Press();
        return Coins < before;
    }

    /// <summary>Closes the tower panels: the upgrade panel's back button (the info plate shows again), then the info panel's close.</summary>
    public static void ClosePanels()
    {
        var info = TowerPanelCtrl.Open;
        info?.OpenUpgrade?.backBtn?.Press();
        info?.closeBtn?.Press();
    }

    /// <summary>Aims at <paramref name="at"/> and fires a shooting button; false while it cools.</summary>
    public bool Shoot(int button, Vector3 at)
    {
        if (!SkillManager.Instance.SkillDic.TryGetValue(button, out var shot) || !shot.IsAlive() || shot.IsUsed)
        {
            return false;
        }

        Aim(at);
        shot.GetComponent<Button>()?.Press();
        return shot.IsUsed;
    }

    /// <summary>The centre of the densest group of monsters (those within <paramref name="radius"/> of one of them) and its size.</summary>
    public (Vector3 At, int Count) DensestGroup(float radius)
    {
        var all = Monsters;
        var best = (At: Vector3.Zero, Count: 0);
        for (var i = 0; i < all.Count; i++)
        {
            var sum = Vector3.Zero;
            var n = 0;
            for (var j = 0; j < all.Count; j++)
            {
                if (Flat(all[j] - all[i]) <= radius)
                {
                    sum += all[j];
                    n++;
                }
            }

            if (n > best.Count)
            {
                best = (sum / n, n);
            }
        }

        return best;
    }

    /// <summary>The monster nearest the egg, if any.</summary>
    public Vector3? NearestToEgg()
    {
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var p in Monsters)
        {
            var d = Flat(p - Egg);
            if (d < bestD)
            {
                best = p;
                bestD = d;
            }
        }

        return best;
    }

    public static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    private void Aim(Vector3 at) => view?.SetPose(at + EyeOffset, at);

    private List<Vector3> GroundSpots()
    {
        var spots = new List<Vector3>();
        foreach (var gate in Gates)
        {
            var d = gate - Egg;
            var len = Flat(d);
            if (len < 1f)
            {
                continue;
            }

            var dir = new Vector2(d.X / len, d.Z / len);
            foreach (var (turn, r) in new[] { (40f, 4.5f), (-40f, 4.5f), (25f, 8f), (-25f, 8f) })
            {
                var a = turn * MathF.PI / 180f;
                var v = new Vector2(dir.X * MathF.Cos(a) - dir.Y * MathF.Sin(a), dir.X * MathF.Sin(a) + dir.Y * MathF.Cos(a));
                spots.Add(new Vector3(Egg.X + v.X * r, Egg.Y, Egg.Z + v.Y * r));
            }
        }

        // Two gates may point the same way: near points are one spot.
        var kept = new List<Vector3>();
        foreach (var s in spots.OrderBy(p => Flat(p - Egg)))
        {
            if (kept.All(k => Flat(k - s) > 2.5f) && Daises.All(k => Flat(k - s) > 2.5f))
            {
                kept.Add(s);
            }
        }

        return kept;
    }
}
