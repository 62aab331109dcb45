using Engine.Rendering;
using Game.Configuration;

namespace Game.Content.Skins;

/// <summary>
/// The look of every skin of the store table by item id, and how a look is put on a dragon egg model (the "Model"
/// made by <see cref="Battlefield.DragonEggModel"/>: shell, speckles and the shards it bursts into) or on an arrow
/// tower (its body and trim).
/// </summary>
public static class SkinLooks
{
    /// <summary>The egg as it hatched: ember red with gold speckles.</summary>
    public static readonly SkinLook Plain = new("Plain", Shapes.Rgb(176, 38, 30), new Color(0.18f, 0.02f, 0f), Shapes.Rgb(246, 196, 84),
        new Color(0.35f, 0.22f, 0.02f), Shapes.Rgb(86, 16, 18));

    public static readonly IReadOnlyDictionary<int, SkinLook> ById = new Dictionary<int, SkinLook>
    {
        [100001] = new("Golden", Shapes.Rgb(236, 182, 52), new Color(0.3f, 0.2f, 0.02f), Shapes.Rgb(255, 244, 196),
            new Color(0.45f, 0.4f, 0.2f), Shapes.Rgb(150, 92, 18)),
        [100002] = new("Frost", Shapes.Rgb(168, 222, 250), new Color(0.06f, 0.14f, 0.22f), Shapes.Rgb(250, 254, 255),
            new Color(0.35f, 0.45f, 0.5f), Shapes.Rgb(36, 86, 168)),
        [100003] = new("Lava", Shapes.Rgb(46, 32, 30), new Color(0.12f, 0.02f, 0f), Shapes.Rgb(255, 122, 24),
            new Color(1f, 0.42f, 0.05f), Shapes.Rgb(255, 206, 70)),
        [100004] = new("Forest", Shapes.Rgb(176, 38, 30), new Color(0.18f, 0.02f, 0f), Shapes.Rgb(246, 196, 84),
            new Color(0.35f, 0.22f, 0.02f), Shapes.Rgb(86, 16, 18), ForTowers: true, TowerBody: Shapes.Rgb(112, 76, 42),
            TowerTrim: Shapes.Rgb(74, 150, 60)),
        [100005] = new("Stone", Shapes.Rgb(176, 38, 30), new Color(0.18f, 0.02f, 0f), Shapes.Rgb(246, 196, 84),
            new Color(0.35f, 0.22f, 0.02f), Shapes.Rgb(86, 16, 18), ForTowers: true, TowerBody: Shapes.Rgb(132, 130, 138),
            TowerTrim: Shapes.Rgb(84, 82, 92)),
        [100006] = new("Starry", Shapes.Rgb(28, 30, 86), new Color(0.03f, 0.03f, 0.12f), Shapes.Rgb(255, 255, 255),
            new Color(0.9f, 0.9f, 1f), Shapes.Rgb(140, 164, 255)),
    };

    private static readonly Dictionary<(SkinLook, int), Material> Materials = new();

    /// <summary>The look of a skin; the plain egg for none or an unknown id.</summary>
    public static SkinLook Of(int? itemId) => itemId is { } id && ById.TryGetValue(id, out var look) ? look : Plain;

    /// <summary>The kinds of skin: one of each is worn at a time (<see cref="MainPlayerCtrl.SkinKindOf"/>).</summary>
    public const int EggKind = 0;
    public const int TowerKind = 1;

    public static int KindOf(int itemId) => Of(itemId).ForTowers ? TowerKind : EggKind;

    /// <summary>The look the egg wears now: the worn egg skin's, else plain.</summary>
    public static SkinLook EggNow() => Of(MainPlayerCtrl.sInstance?.WornSkinOfKind(EggKind)?.id);

    /// <summary>The tower skin the towers wear now, or null.</summary>
    public static SkinLook TowersNow() => MainPlayerCtrl.sInstance?.WornSkinOfKind(TowerKind) is { } worn ? Of(worn.id) : null;

    /// <summary>The parts of an arrow tower's model (<see cref="Towers.TowerModels.ArrowTower"/>) a tower skin repaints.</summary>
    public static readonly string[] TowerBodyParts = { "Body", "Post", "Platform" };

    public static readonly string[] TowerTrimParts = { "Roof", "Band", "Base_Rim", "Flag" };

    /// <summary>The renderers under <paramref name="root"/> named as a tower skin's body and trim parts.</summary>
    public static (Renderer[] Body, Renderer[] Trim) TowerParts(Transform root)
    {
        var body = new List<Renderer>();
        var trim = new List<Renderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (Array.IndexOf(TowerBodyParts, r.Name) >= 0)
            {
                body.Add(r);
            }
            else if (Array.IndexOf(TowerTrimParts, r.Name) >= 0)
            {
                trim.Add(r);
            }
        }

        return (body.ToArray(), trim.ToArray());
    }

    /// <summary>Paints a tower's body and trim parts in a tower skin's colours.</summary>
    public static void PaintTower((Renderer[] Body, Renderer[] Trim) parts, SkinLook look)
    {
        var body = Shapes.MaterialOf(look.TowerBody ?? Color.Gray);
        var trim = Shapes.MaterialOf(look.TowerTrim ?? Color.Gray);
        foreach (var r in parts.Body)
        {
            r.Material = body;
        }

        foreach (var r in parts.Trim)
        {
            r.Material = trim;
        }
    }

    /// <summary>Dresses the egg model under <paramref name="root"/> (its "Model/Egg" and "Model/Shards"); a tower skin leaves it plain.</summary>
    public static void ApplyToEgg(Transform root, SkinLook look)
    {
        if (look.ForTowers)
        {
            look = Plain;
        }

        var egg = root.Find("Model/Egg");
        if (egg != null)
        {
            Paint(egg, Get(look, 0));
            for (var i = 0; i < egg.ChildCount; i++)
            {
                var speck = egg.GetChild(i);
                Paint(speck, Get(look, SpeckIndex(speck.GameObject.Name) % 3 == 0 ? 2 : 1));
            }
        }

        var shards = root.Find("Model/Shards");
        if (shards != null)
        {
            for (var i = 0; i < shards.ChildCount; i++)
            {
                Paint(shards.GetChild(i), Get(look, i % 2 == 0 ? 0 : 2));
            }
        }
    }

    private static int SpeckIndex(string name)
    {
        var underscore = name.LastIndexOf('_');
        return underscore >= 0 && int.TryParse(name.AsSpan(underscore + 1), out var n) ? n : 1;
    }

    private static void Paint(Transform t, Material m)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        if (r != null)
        {
            r.Material = m;
        }
    }

    // Part 0 is the shell, 1 a light speckle, 2 a dark one; one material each, so a re-dress allocates nothing.
    private static Material Get(SkinLook look, int part)
    {
        if (!Materials.TryGetValue((look, part), out var m))
        {
            m = part switch
            {
                0 => new Material(Shapes.MaterialOf(look.Shell)) { Emission = look.ShellGlow },
                1 => new Material(Shapes.MaterialOf(look.SpeckLight)) { Emission = look.SpeckGlow },
                _ => new Material(Shapes.MaterialOf(look.SpeckDark)),
            };
            Materials[(look, part)] = m;
        }

        return m;
    }
}
