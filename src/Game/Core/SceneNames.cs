namespace Game.Core;

/// <summary>The scenes the game switches between; every switch goes through <see cref="Loading"/>.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Loading = "Loading";

    /// <summary>The battle on a device.</summary>
    public const string Battle = "ar_fireworks";

    /// <summary>The battle in the desktop editor: the battlefield on the table without scanning.</summary>
    public const string DevBattle = "Crossbow";

    /// <summary>The fireworks menu; the battle's back button and the device check lead here.</summary>
    public const string MainUi = "main_ui";

    /// <summary>The AR show of the firework chosen in the fireworks menu.</summary>
    public const string FireworksShow = "fireworks_show";

    /// <summary>The older egg-defence mode: the dragon the player flies over a valley.</summary>
    public const string Legacy = "normal_game";

    /// <summary>The battle scene for this run.</summary>
    public static string BattleForThisRun => Application.IsEditor ? DevBattle : Battle;
}
