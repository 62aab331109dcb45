using Engine.Rendering;

namespace Game.Content.Pictures;

/// <summary>
/// Models for the introductions of the battlefield's barricade, stone wall and powder keg (the battlefield's own
/// models; the keg with a lit spark), standing on their origin and facing +z.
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
