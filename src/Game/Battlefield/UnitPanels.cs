using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// The panels of battlefield units (the egg's, a tower's info panel; those of obstacles and kegs) share one place at
/// the screen's right: the panel shown last takes it and the one there before closes, so plates never stack.
/// </summary>
public static class UnitPanels
{
    private static UIViewBase shown;

    static UnitPanels()
    {
        EngineLoop.RegisterReset(() => shown = null);
    }

    /// <summary>The unit panel showing now, or null.</summary>
    public static UIViewBase Shown => shown.IsAlive() && !shown.GameObject.IsDestroyPending ? shown : null;

    /// <summary><paramref name="panel"/> shows a unit: any other unit panel closes.</summary>
    public static void TakePlace(UIViewBase panel)
    {
        var before = Shown;
        if (before != null && !ReferenceEquals(before, panel))
        {
            EngineObject.Destroy(before.GameObject);
        }

        shown = panel;
    }
}
