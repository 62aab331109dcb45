using Engine.UI;
using Game.Content.Battlefield;
using Game.Content.Maps;
using Game.Content.Monsters;
using Game.Content.Towers;

namespace Game.Content.Pictures;

/// <summary>
/// The pictures of the introductions ("Introduce/…", named by the introduction table): a live portrait of the real
/// model of each monster, tower, mountain and the egg, and of stand-ins for the obstacles and the keg.
/// </summary>
public static class IntroducePictures
{
    public const string Folder = "Introduce/";

    /// <summary>Size of a portrait on the page, in reference units.</summary>
    public const float Size = 340f;

    /// <summary>Every picture path with the model it shows.</summary>
    public static IReadOnlyList<(string Path, Action<Transform> Model)> All()
    {
        var list = new List<(string, Action<Transform>)>();
        foreach (var kind in MonsterTemplates.Kinds)
        {
            var k = kind;
            list.Add((Folder + k.Name, t => k.Model(t.GameObject)));
        }

        foreach (var kind in TowerTemplates.Kinds)
        {
            var k = kind;
            list.Add((Folder + k.Name, t => k.Model(t)));
        }

        // The battlefield's furniture, in its own models.
        list.Add((Folder + "Wooden_Barricade", PortraitModels.WoodenBarricade));
        list.Add((Folder + "Stone_Wall", PortraitModels.StoneWall));
        list.Add((Folder + "Powder_Keg", PortraitModels.PowderKeg));
        list.Add((Folder + "Mountain", t => BattlefieldBuilder.MountainLook(t, 4f, MapLayouts.All[0].Theme)));
        list.Add((Folder + "Dragon_Egg", t => DragonEggModel.Build(t)));
        return list;
    }

    public static void Register()
    {
        foreach (var (path, model) in All())
        {
            Resources.RegisterTemplate(path, () => Build(path, model));
        }
    }

    private static GameObject Build(string path, Action<Transform> model)
    {
        var rt = UiFactory.CreateRect(path, null, new Vector2(Size, Size));
        var image = rt.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        rt.GameObject.AddComponent<ModelPortrait>().build = model;
        return rt.GameObject;
    }
}
