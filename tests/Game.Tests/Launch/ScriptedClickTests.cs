/*
 * Runs one line of input script against a live developer battle and checks that the egg's panel
 * opens. The game is launched with --dev and stepped until the battlefield is placed; the line is
 * then parsed and a ScriptRunner is ticked between frames.
 */
using Engine.Automation;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Launch;

/// <summary>Scripts name the battle's objects whose names hold "/" in quotes, and click them like a player.</summary>
public sealed class ScriptedClickTests : GameFixture
{
    public override void Dispose()
    {
        Application.IsEditor = false;
        global::App.GameLauncher.ApplyOptions(global::App.GameOptions.Parse(Array.Empty<string>()));
        base.Dispose();
    }

    [Theory]
    [InlineData("click \"Battlefield/Dragon_Egg\"")]
    [InlineData("click \"Maps/Map_1\"/\"Battlefield/Dragon_Egg\"")]
    public void AScriptedClickOnTheEggOpensItsPanel(string line)
    {
        // Not the first battle: the first one opens the guide over the battlefield.
        Battles.NotTheFirstGame();
        global::App.GameLauncher.Prepare(global::App.GameOptions.Parse(new[] { "--dev", "--data-dir", DataDir }));
        Host.FrameTime = 1f / 30f;
        Assert.True(Host.RunUntil(() => ArConfigManager.IsInitialize && ArMapCtrl.Instance.IsAlive() && MonsterMaker.Instance.IsAlive(), 900),
            "no battlefield was placed");
        Frames(5);

        var script = InputScript.Parse(line);
        Assert.Empty(script.Errors);
        var runner = new ScriptRunner(script, new global::App.ScriptDriver(null, null));
        // Each tick is followed by a frame, so the game can react before the script goes on; the
        // limit of 10 stops a script that never finishes.
        for (var i = 0; i < 10 && !runner.IsFinished; i++)
        {
            runner.Tick();
            Frames(1);
        }

        Frames(3);
        // The searched text means "cannot find": a target name that was not resolved would show
        // here, before the panel check.
        Assert.DoesNotContain(Log.Warnings, w => w.Contains("找不到", StringComparison.Ordinal));
        Assert.True(UIAllManager.UiDics.ContainsKey("Egg_Panel"), string.Join(", ", UIAllManager.UiDics.Keys));
    }
}
