using Engine.Hosting;

namespace Game.Tests.Kit;

/// <summary>
/// Runs frames against a clock of game seconds. While the game is paused (time scale 0) game time stands still, so
/// real seconds count instead: a wait behind a pausing panel still ends.
/// </summary>
internal static class GameClock
{
    // Game time is a float: a second of 1/60 s frames may sum to a hair under 1.
    private const double Tolerance = 1e-3;

    /// <summary>Runs frames until <paramref name="condition"/> holds (true) or <paramref name="seconds"/> have passed (false).</summary>
    public static bool Until(HeadlessHost host, Func<bool> condition, float seconds)
    {
        var elapsed = 0.0;
        while (true)
        {
            if (condition())
            {
                return true;
            }

            if (elapsed >= seconds - Tolerance || Application.IsQuitRequested)
            {
                return false;
            }

            elapsed += StepOnce(host);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/>.</summary>
    public static void For(HeadlessHost host, float seconds)
    {
        var elapsed = 0.0;
        while (elapsed < seconds - Tolerance && !Application.IsQuitRequested)
        {
            elapsed += StepOnce(host);
        }
    }

    private static double StepOnce(HeadlessHost host)
    {
        var game = Time.GameTime;
        var real = Time.UnscaledTime;
        host.Step();
        var passed = (double)Time.GameTime - game;
        return passed > 0 ? passed : (double)Time.UnscaledTime - real;
    }
}
