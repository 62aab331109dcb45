/*
 * Checks how a placed tower takes damage, dies, goes back to its pool and shows its health bar,
 * using TestTower as the tower. Tower() builds the battlefield before it takes the tower from the
 * pool, and the tests then move time on through Host to reach the end of the death clip or of the
 * bar's display. Objects are reused, so some tests take the tower out a second time and compare
 * the instance, its health and its entry in TowerDic.
 */
using Engine.Animation;
using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Monsters;

public sealed class PlacedObjectTests : GameFixture
{
    private TestTower Tower(float idleSpeed = 1f)
    {
        Battles.Small();
        var t = Units.PooledTower(new Vector3(5, 0, 5), idleSpeed: idleSpeed);
        Host.Step();
        return t;
    }

    [Fact]
    public void ATowerHitForExactlyItsHealthDiesOnceAndItsBarIsDisposed()
    {
        var t = Tower();
        var heard = 0;
        t.deathAc += () => heard++;
        t.UnderAttack(30f);
        Assert.True(t.Tittle.IsShown);
        // 30 + 70 is exactly 100, so health ends at 0; the third blow must leave it there, not at
        // -70.
        t.UnderAttack(70f);
        t.UnderAttack(70f);
        Assert.Equal(1, heard);
        Assert.Equal(1, t.deaths);
        Assert.False(t.Tittle.IsShown);
        Assert.Equal(0f, t.TowerInfo.hp);
    }

    /// <summary>
    /// The clip takes 2 s at speed 1, and at speed 2 the wait is 2 / (2 * 2) = 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 0.5f)]
    // A state that does not play (speed 0) would never end the clip: it counts as speed 1.
    [InlineData(0f, 2f)]
    public void ADyingTowerGoesBackAfterItsDeathClipOverTheSquareOfItsSpeed(float speed, float seconds)
    {
        var t = Tower(speed);
        t.UnderAttack(100f);
        // The tower is looked at 0.1 s before and 0.1 s after the expected moment.
        Host.RunSeconds(seconds - 0.1f);
        Assert.True(t.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(t.GameObject.ActiveSelf);
        Assert.False(TowerManager.Instance.TowerDic.ContainsKey(t.GameObject));

        var again = ObjectPoolManager.Instance.GetGoByPos(Units.TowerPath, Vector3.Zero, Quaternion.Identity).GetComponent<TestTower>();
        Assert.Same(t, again);
        Assert.Equal(100f, again.TowerInfo.hp);
        Assert.Same(t, TowerManager.Instance.TowerDic[t.GameObject]);
    }

    [Fact]
    public void ADeathClipTimerOfAnEarlierLifeLeavesTheObjectHandedOutAgain()
    {
        var t = Tower();
        t.UnderAttack(100f);
        // Taken back early (a pool cleared) and handed out again, paid for, before the fall's timer runs out.
        ObjectPoolManager.Instance.RemoveGo(t.GameObject);
        var again = ObjectPoolManager.Instance.GetGoByPos(Units.TowerPath, Vector3.Zero, Quaternion.Identity).GetComponent<TestTower>();
        Assert.Same(t, again);
        // 2.5 s outlasts the 2 s timer started by the first death, which must not switch off the
        // new life or remove its entry.
        Host.RunSeconds(2.5f);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Same(again, TowerManager.Instance.TowerDic[again.GameObject]);
    }

    [Fact]
    public void ABarShowsOnAHitAndHidesTwoSecondsAfterTheLast()
    {
        var t = Tower();
        t.UnderAttack(10f);
        Host.RunSeconds(1.5f);
        Assert.True(t.Tittle.IsShown);
        // The second hit starts the two seconds again: 3 s after the first hit the bar is still
        // up, and it is gone 2.1 s after the second.
        t.UnderAttack(10f);
        Assert.Equal(0.8f, t.Tittle.hp.FillAmount, 4);
        Host.RunSeconds(1.5f);
        Assert.True(t.Tittle.IsShown);
        Host.RunSeconds(0.6f);
        Assert.False(t.Tittle.IsShown);
    }

    [Fact]
    public void ABarOfAnOwnerWithoutColliderReportsItAndStaysHidden()
    {
        Battles.Small();
        var bar = ZelvoUtil.Load(ResPaths.Tittle, ArMapCtrl.Instance.HpCanvas).GetComponent<UITittle_Ctrl>();
        var owner = new GameObject("Plain");
        bar.SetTittle(owner);
        Assert.Contains("Plain无碰撞体请检查", Log.Errors);
        // A health update is what shows a bar; with no collider to place it over, it has to stay
        // hidden.
        bar.UpdateHpUI(0.5f);
        Host.Step();
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void ABarFollowsItsOwnerOnTheScreenAboveItsCollider()
    {
        var t = Tower();
        t.UnderAttack(10f);
        Host.Step();
        var cam = Engine.Rendering.Camera.Main;
        var expected = cam.WorldToScreenPoint(t.Transform.Position + new Vector3(0, 3f + 1f, 0));
        Assert.Equal(expected.X, t.Tittle.Transform.Position.X, 2);
        Assert.Equal(expected.Y, t.Tittle.Transform.Position.Y, 2);

        // On a camera canvas the bar sits on the canvas plane, under the same screen point.
        var canvas = ArMapCtrl.Instance.HpCanvas.GameObject.GetComponent<Engine.UI.Canvas>();
        canvas.RenderMode = Engine.UI.RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 10f;
        t.UnderAttack(10f);
        Host.Step();
        // Projected back to the screen, the bar must land on the same point, at a depth equal to
        // the plane distance of 10.
        var onScreen = cam.WorldToScreenPoint(t.Tittle.Transform.Position);
        Assert.Equal(expected.X, onScreen.X, 1);
        Assert.Equal(expected.Y, onScreen.Y, 1);
        Assert.Equal(10f, onScreen.Z, 2);
    }
}
