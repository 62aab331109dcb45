using Engine.Rendering;

namespace Game.Content.Pictures;

/// <summary>
/// Models of the battlefield's furniture for its introductions: the wooden barricade and the stone wall (the
/// battlefield's own) and the powder keg, standing on their origin and facing +z.
/// </summary>
public static class PortraitModels
{

    public static void WoodenBarricade(Transform t) => Battlefield.FurnitureModels.Barricade(t);

    public static void StoneWall(Transform t) => Battlefield.FurnitureModels.StoneWall(t);

    public static void PowderKeg(Transform t)
    {
        Battlefield.FurnitureModels.PowderKeg(t);
        var spark = Shapes.Part(t, "Spark", PrimitiveType.Sphere, Battlefield.FurnitureModels.FuseTop, new Vector3(0.24f, 0.24f, 0.24f), Shapes.Rgb(255, 200, 60));
        Battlefield.DragonEggModel.Unlit(spark);
    }
}
