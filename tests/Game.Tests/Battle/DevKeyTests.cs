/*
 * Presses keys through a scripted input source in the developer's battle and watches what the view
 * and the wave do. One test compares the two key sets; the other shows that S only moves the view,
 * while the next-wave key skips the wave and clears the start count-down.
 */
using Engine.Input;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;
using Game.Ui;

namespace Game.Tests.Battle;

/// <summary>In a developer run the developer keys are keys of their own, and a skipped wave leaves no stale text.</summary>
public sealed class DevKeyTests : SceneTest
{
    public DevKeyTests() => Battles.Shipped(Host);

    [Fact]
    public void No_developer_key_is_a_key_the_player_moves_the_view_with()
    {
        // A shared key would make one press both walk the view and trigger a developer action.
        Assert.Empty(DevKeys.All.Intersect(HandheldViewCtrl.Keys));
    }

    [Fact]
    public void S_walks_the_view_back_and_the_next_wave_key_skips_the_wave_clearing_the_count_down()
    {
        // The flag is static and outlives the test, so the finally block has to reset it even when
        // an assertion fails.
        Application.IsEditor = true;
        try
        {
            var keys = ScriptedInputSource.Install();
            // The map has to be chosen before the scene loads, because the battle takes its waves
            // from it.
            MainPlayerCtrl.Instance.MapVo = ShippedBattle.FirstOwnedMap();
            SceneManager.LoadSceneImmediate(BattleScene.DevName);
            Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive() && MonsterMaker.Instance.waveView.IsAlive(), 300), "no battle");
            var maker = MonsterMaker.Instance;
            var view = maker.waveView;
            // Late in the start count-down, when a skip used to leave its text frozen on screen.
            Host.RunSeconds(19.5f);
            Assert.True(view.countDown.GameObject.ActiveSelf);

            var eye = EngineObject.FindObjectOfType<HandheldViewCtrl>().Transform;
            var before = eye.Position;
            keys.Press(KeyCode.S);
            Frames(10);
            // The wave must still be 1 after S, while the view has moved: the key does its
            // player's job and nothing else.
            Assert.Equal(1, maker.CurLevel.level);
            Assert.True(Vector3.Distance(before, eye.Position) > 0.01f, "S no longer walks the view");

            keys.Press(DevKeys.NextWave);
            Frames(2);
            Assert.Equal(2, maker.CurLevel.level);
            Assert.False(view.countDown.GameObject.ActiveSelf, "the start count-down stays on screen: " + view.countDown.Content);
            // Looks again a second later, since a count-down still running in the background would
            // have switched its text back on by then.
            Host.RunSeconds(1f);
            Assert.False(view.countDown.GameObject.ActiveSelf);
            Assert.Equal("2/" + MainPlayerCtrl.Instance.MapVo.maxWave, view.curWave.Content);
            // The time to the next wave has its own text, which must keep counting while the start
            // count-down stays hidden.
            Assert.Equal("距离下一波到来还剩:58秒", view.countDownRemain.Content);
            Assert.Empty(NewErrors);
        }
        finally
        {
            Application.IsEditor = false;
        }
    }
}
