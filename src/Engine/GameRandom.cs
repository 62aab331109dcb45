namespace Engine;

/// <summary>The one seedable source of randomness, so a battle can be replayed (<c>--seed</c>).</summary>
public static class GameRandom
{
    private static System.Random random = new(Environment.TickCount);
    private static System.Random looks = new(Environment.TickCount + 1);

    static GameRandom()
    {
        EngineLoop.RegisterReset(() =>
        {
            if (Seeded is { } s)
            {
                random = new System.Random(s);
                looks = new System.Random(s + 1);
            }
        });
    }

    /// <summary>The seed in force, if one was given.</summary>
    public static int? Seeded { get; private set; }

    public static void Seed(int seed)
    {
        Seeded = seed;
        random = new System.Random(seed);
        looks = new System.Random(seed + 1);
    }

    /// <summary>
    /// A float in [min, max] from a second source, for what only shows and is drawn as often as the view decides
    /// (a coin spinning while it flies to the screen's counter): the battle's own draws stay the same whatever the
    /// player's view did, so a recorded battle replays the same.
    /// </summary>
    public static float LooksRange(float min, float max) => min + (max - min) * (float)looks.NextDouble();

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An int in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var a = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
