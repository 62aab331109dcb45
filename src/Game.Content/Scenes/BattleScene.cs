namespace Game.Content;

/// <summary>
/// The battle scenes: "ar_fireworks" checks the device, scans the room and places the battlefield where the player
/// chooses; "Crossbow" (the developer's battle) starts tracking at once and sets the battlefield on the table.
/// </summary>
public static class BattleScene
{
    public const string Name = "ar_fireworks";
    public const string DevName = "Crossbow";

    /// <summary>The battle scene of this run: the developer's battle in developer mode.</summary>
    public static string ForThisRun => Application.IsEditor ? DevName : Name;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(dev: false));
        SceneManager.Register(DevName, () => Build(dev: true));
    }

    private static void Build(bool dev)
    {
        var main = BattleRig.Build(withDeviceCheck: !dev, dev ? BattleRig.BattleEye : BattleRig.StandingEye);
        var boot = new GameObject("BattleBoot").AddComponent<BattleBoot>();
        boot.main = main;
        // No device check in the developer's battle: tracking starts at once, so a reset scans as on a phone.
        boot.placeOnTable = dev;
    }
}
