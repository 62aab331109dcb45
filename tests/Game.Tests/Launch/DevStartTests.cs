/*
 * Checks how command-line arguments become game options and where the game then starts. Most cases
 * only parse an argument array and read the result, where a bad combination shows up in Errors.
 * One case goes further: it hands the options to GameLauncher.Prepare and runs host frames until
 * the developer's battle stands. Launch options reach static game state, so Dispose puts back what
 * an empty command line gives.
 */
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Monsters;

namespace Game.Tests.Launch;

/// <summary>The documented developer start: "--dev" alone opens the developer's battle, placed on the table.</summary>
public sealed class DevStartTests : GameFixture
{
    public override void Dispose()
    {
        // Both resets come before the base class tears down, so a later test does not start with
        // the developer options still applied.
        Application.IsEditor = false;
        global::App.GameLauncher.ApplyOptions(global::App.GameOptions.Parse(Array.Empty<string>()));
        base.Dispose();
    }

    [Fact]
    public void DevAloneOpensTheDevelopersBattleWithTheBattlefieldOnTheTable()
    {
        var options = global::App.GameOptions.Parse(new[] { "--dev", "--data-dir", DataDir });
        Assert.Empty(options.Errors);

        global::App.GameLauncher.Prepare(options);

        Host.FrameTime = 1f / 30f;
        // The scene becomes active before its battlefield exists, hence a second wait for the
        // tables, the map and the monster maker. The scene name is the failure message, so a
        // timeout tells where the game stopped.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == BattleScene.DevName, 300), SceneManager.ActiveSceneName);
        Assert.True(Host.RunUntil(() => ArConfigManager.IsInitialize && ArMapCtrl.Instance.IsAlive() && MonsterMaker.Instance.IsAlive(), 900),
            "no battlefield was placed");
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// An explicit --scene beats both --dev and --replay. Without it, a replay picks "Crossbow",
    /// and no arguments leave the scene null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dev", "--scene", "Start" }, "Start")]
    [InlineData(new[] { "--scene", "ar_fireworks" }, "ar_fireworks")]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--replay", "x.txt" }, "Crossbow")]
    [InlineData(new[] { "--replay", "x.txt", "--scene", "Start" }, "Start")]
    public void AnExplicitSceneStillWins(string[] args, string expected)
    {
        Assert.Equal(expected, global::App.GameOptions.Parse(args).FirstScene);
    }

    [Fact]
    public void A_battle_is_recorded_or_replayed_never_both()
    {
        var both = global::App.GameOptions.Parse(new[] { "--record", "a.txt", "--replay", "b.txt" });
        Assert.Contains("--record and --replay cannot go together", both.Errors);
        var record = global::App.GameOptions.Parse(new[] { "--record", "a.txt" });
        Assert.Empty(record.Errors);
        Assert.Equal("a.txt", record.RecordFile);
        Assert.Null(record.FirstScene);
        Assert.Contains("--replay needs a value", global::App.GameOptions.Parse(new[] { "--replay" }).Errors);
    }

    /// <summary>
    /// Antialias is null both when the option is absent and when its value is unusable; the error
    /// count tells them apart: 0 when absent, 1 for "maybe", 2 when the value is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--antialias", "on" }, true, 0)]
    [InlineData(new[] { "--antialias", "off" }, false, 0)]
    [InlineData(new string[0], null, 0)]
    [InlineData(new[] { "--antialias", "maybe" }, null, 1)]
    [InlineData(new[] { "--antialias" }, null, 2)]
    public void AntialiasIsOnOffOrLeftToTheRenderer(string[] args, bool? expected, int errors)
    {
        var options = global::App.GameOptions.Parse(args);
        Assert.Equal(expected, options.Antialias);
        Assert.Equal(errors, options.Errors.Count);
    }
}
