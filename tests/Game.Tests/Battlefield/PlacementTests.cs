using Engine.Ar;
using Engine.Navigation;
using Engine.Rendering;
using Game.Battlefield;
using Game.Content;
using Game.Core;

namespace Game.Tests.Battlefield;

public sealed class PlacementTests : BattleFixture
{
    [Fact]
    public void ScanningFindsTheTableAndPlacingPutsTheMapThereFacingAwayFromThePlayer()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        Assert.Equal(AR_statu.recognizing, main.ar_statu);
        Assert.False(main.place_btn_object.ActiveSelf);
        ScanUntilPlaceable(main);
        Assert.Equal(ArSessionState.SessionTracking, SessionState);
        Assert.True(main.placementIndicator.ActiveSelf);
        Assert.True(main.place_btn_object.ActiveSelf);
        Assert.Equal(ArRoom.TableTop, main.placementPose.position.Y, 3);

        var starts = 0;
        EventManager.Instance.AddEvent(EventManager.START_GAME, () => starts++);
        main.on_place_btn();
        Frames(2);
        var field = Battlefield();
        Assert.NotNull(field);
        Assert.Equal(AR_statu.object_is_placed, main.ar_statu);
        Assert.False(main.placementIndicator.ActiveSelf);
        Assert.False(main.place_btn_object.ActiveSelf);
        Assert.Same(field.GetComponent<ArMapCtrl>(), ArMapCtrl.Instance);
        Assert.Equal(1, starts);
        Assert.True(field.GetComponent<NavMeshSurface>().HasData);

        // Level, and its forward axis points the way the camera looks.
        var camForward = Camera.Main!.Transform.Forward;
        var fieldForward = field.Transform.Forward;
        Assert.Equal(0f, fieldForward.Y, 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(camForward.X, 0, camForward.Z)), fieldForward) > 0.99f);
    }

    [Fact]
    public void TheScanPanelAsksForASweepThenToPlaceAndStepsAsideForTheBattle()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        var panel = UIAllManager.Instance.GetAUIView<ScanViewPanel>(AppConst.SCAN_PANEL);
        Assert.NotNull(panel);
        Frames(1);
        Assert.True(panel.down_Notice.GameObject.ActiveSelf);
        Assert.False(panel.up_tip.GameObject.ActiveSelf);
        ScanUntilPlaceable(main);
        Assert.False(panel.down_Notice.GameObject.ActiveSelf);
        Assert.True(panel.up_tip.GameObject.ActiveSelf);
        main.on_place_btn();
        Frames(2);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.All(ArPlane.All, p => Assert.False(p.ShowVisual));
    }

    [Fact]
    public void ResetDestroysTheBattlefieldEmptiesThePoolsAndScansAgain()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        Frames(2);
        Resources.RegisterTemplate("Test/Pooled", () => new GameObject("p"));
        var pooled = ObjectPoolManager.Instance.GetGoByPos("Test/Pooled", Vector3.Zero, Quaternion.Identity);
        Assert.True(pooled.ActiveSelf);
        var field = Battlefield();

        main.on_reset_btn();
        Frames(2);
        Assert.False(field.IsAlive());
        Assert.Null(Battlefield());
        Assert.False(pooled.IsAlive() && pooled.ActiveSelf);
        Assert.Empty(NavMesh.CalculateTriangulation().Indices);
        Assert.Equal(AR_statu.recognizing, main.ar_statu);
        Assert.True(Host.RunUntil(() => main.placementIndicator.ActiveSelf && main.place_btn_object.ActiveSelf, 120));

        main.on_place_btn();
        Frames(2);
        Assert.NotNull(Battlefield());
        Assert.NotSame(field, Battlefield());
    }

    [Fact]
    public void PlacingTwiceInOneFrameMakesOneBattlefield()
    {
        UseMap("Maps/Map_2");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        main.on_place_btn();
        Frames(2);
        Assert.Single(GameObject.FindGameObjectsWithTag(Main_control.ArObjectTag));
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void PlacingAgainReplacesTheOldBattlefield()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.change_to_object_is_placed();
        Frames(2);
        var first = Battlefield();
        main.PlaceObject();
        Frames(2);
        Assert.False(first.IsAlive());
        Assert.Single(GameObject.FindGameObjectsWithTag(Main_control.ArObjectTag));
        Assert.True(Battlefield().GetComponent<NavMeshSurface>().HasData);
    }

    [Fact]
    public void ResetAndLeavingDuringTheCountDownBreakNothing()
    {
        UseMap("Maps/Map_3");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        Host.RunSeconds(5f);
        main.on_reset_btn();
        Frames(2);
        main.on_place_btn();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        Host.RunSeconds(3f);
        main.on_back_btn();
        Host.RunUntil(() => SceneManager.ActiveSceneName == MainUiScene.Name, 120);
        Frames(3);
        Assert.Equal(MainUiScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(ArMapCtrl.Instance);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void ResetDuringAWaveClearsTheFieldAndTheNextBattleStartsFresh()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        // Past the 20 s count-down: wave 1 is coming out of the gates.
        Host.RunSeconds(24f);
        var first = ArMapCtrl.Instance;
        main.on_reset_btn();
        Frames(2);
        Assert.Null(Battlefield());
        Assert.Empty(GameObject.FindGameObjectsWithTag("Monster"));
        Assert.Null(GameObject.Find(ResPaths.HpCanvas));
        Assert.True(Host.RunUntil(() => main.place_btn_object.ActiveSelf, 120));
        main.on_place_btn();
        Frames(2);
        Assert.NotSame(first, ArMapCtrl.Instance);
        // The monsters' own content may log (a skill logic still missing); nothing here may throw.
        Assert.DoesNotContain(NewErrors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTemplateIsReportedAndOffersAWayBack()
    {
        UseMap("Maps/Nowhere");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        Frames(2);
        Assert.Contains(NewErrors, e => e.Contains("Maps/Nowhere"));
        var notice = GameObject.FindObjectOfType<NoticeViewPanel>();
        Assert.NotNull(notice);
        Assert.True(notice.no.GameObject.ActiveSelf);

        // Cancel scans again; OK would leave for the menu.
        notice.no.Press();
        Frames(2);
        Assert.Equal(AR_statu.recognizing, main.ar_statu);
        Assert.True(Host.RunUntil(() => main.place_btn_object.ActiveSelf, 120));
        main.on_place_btn();
        Frames(2);
        notice = GameObject.FindObjectOfType<NoticeViewPanel>();
        notice.yes.Press();
        Host.RunUntil(() => SceneManager.ActiveSceneName == MainUiScene.Name, 120);
        Assert.Equal(MainUiScene.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void NoPlaneUnderTheViewCentreHidesTheIndicatorAndThePlaceButton()
    {
        UseMap("Maps/Map_1");
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        // Look up at the ceiling: nothing under the centre of the view.
        Camera.Main!.GameObject.GetComponent<HandheldViewCtrl>().SetPose(BattleRig.StandingEye, 0f, -70f);
        Frames(2);
        Assert.False(main.placementPoseIsValid);
        Assert.False(main.placementIndicator.ActiveSelf);
        Assert.False(main.place_btn_object.ActiveSelf);
        main.on_place_btn();
        Frames(1);
        Assert.Null(Battlefield());
    }

    [Fact]
    public void TheDevelopersBattleStartsWithTheBattlefieldOnTheTable()
    {
        UseMap("Maps/Map_1");
        OpenBattle(BattleScene.DevName);
        Assert.True(Host.RunUntil(() => Battlefield() != null, 600));
        var field = Battlefield();
        Assert.Equal(ArRoom.TableCentre, field.Transform.Position);
        Assert.NotNull(ArMapCtrl.Instance);
    }
}
