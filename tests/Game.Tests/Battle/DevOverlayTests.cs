/*
 * Presses the overlay key in a battle, once as a developer's run and once as a player's, and
 * expects the frame-cost line only in the first. Application.IsEditor decides which run it is: a
 * static flag set before any scene loads and put back in the finally, so that later tests do not
 * inherit it.
 */
using Engine.Input;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Battle;

/// <summary>The developer's overlay of frame costs: F3 in a developer run, nothing in a player's.</summary>
public sealed class DevOverlayTests : SceneTest
{
    public DevOverlayTests() => Battles.Shipped(Host);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F3_shows_the_frame_costs_only_in_a_developer_run(bool dev)
    {
        Application.IsEditor = dev;
        try
        {
            var keys = ScriptedInputSource.Install();
            SceneManager.LoadSceneImmediate(StartScene.Name);
            MainPlayerCtrl.Instance.MapVo = ShippedBattle.FirstOwnedMap();
            SceneManager.LoadSceneImmediate(BattleScene.DevName);
            Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive(), 300), "no battle");
            keys.Press(DevKeys.Overlay);
            Host.RunSeconds(0.5f);
            var overlay = EngineObject.FindObjectOfType<DevOverlay>();
            // A player's run may have no overlay object or a hidden one; either counts as not
            // shown.
            Assert.Equal(dev, overlay != null && overlay.Shown);
            if (!dev)
            {
                return;
            }

            var line = overlay.label.Content;
            // The count after 怪物 must be 0, so the line is read only half a second after the wave
            // director appears.
            Assert.Matches(@"^帧 \d+\.\d ms \(平均 \d+\.\d, 最长 \d+\.\d\)   物理步 \d+   怪物 0   绘制调用 0   分配 \d+ B/帧$", line);
            keys.Press(DevKeys.Overlay);
            Frames(2);
            Assert.False(overlay.Shown);
            Assert.Empty(NewErrors);
        }
        finally
        {
            Application.IsEditor = false;
        }
    }
}
