/*
 * Takes an AR battle through scanning, placing, resetting, leaving and a map that fails to load,
 * using the scene that the ShippedBattle helper opens. Each test names its map with UseMap before
 * it calls Open. After that it either acts at once and advances with Frames, or queues Step, Wait,
 * Until and Check entries that Run plays in order at the end. Values that change during a queued
 * run must therefore be read inside the lambdas, not while the queue is being built.
 */
using Engine.Ar;
using Engine.Navigation;
using Engine.Rendering;
using Game.Battlefield;
using Game.Content;
using Game.Core;

namespace Game.Tests.Battlefield;

public sealed class PlacementTests : SceneTest
{
    private readonly ShippedBattle battle;

    public PlacementTests() => battle = Battles.Shipped(Host);

    /// <summary>
    /// Looked up on each read and not cached: null before placing and after a reset, then the new
    /// object after the next placing. A test that compares old with new has to keep the old one in
    /// a local.
    /// </summary>
    private static GameObject Field => ShippedBattle.Field;

    [Fact]
    public void ScanningFindsTheTableAndPlacingPutsTheMapThereFacingAwayFromThePlayer()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        Assert.Equal(AR_statu.recognizing, main.ar_statu);
        Assert.False(main.place_btn_object.ActiveSelf);
        battle.ScanUntilPlaceable(main);
        Assert.Equal(ArSessionState.SessionTracking, ShippedBattle.SessionState);
        Assert.True(main.placementIndicator.ActiveSelf);
        Assert.True(main.place_btn_object.ActiveSelf);
        // Compared to three decimals with the height of the table top, so a pose lying on a lower
        // or higher surface fails here.
        Assert.Equal(ArRoom.TableTop, main.placementPose.position.Y, 3);

        var starts = 0;
        // Subscribed after the scan and just before the button, so the count covers the placing
        // alone; it must be exactly 1 two frames later.
        EventManager.Instance.AddEvent(EventManager.START_GAME, () => starts++);
        main.on_place_btn();
        Frames(2);
        var field = Field;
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
        // The camera may be tilted down at the table, so its forward is flattened to y = 0 and
        // normalised before the dot product. A result above 0.99 allows about 8 degrees of yaw; a
        // map turned towards the player would give about -1.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(camForward.X, 0, camForward.Z)), fieldForward) > 0.99f);
    }

    [Fact]
    public void TheScanPanelAsksForASweepThenToPlaceAndStepsAsideForTheBattle()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        var panel = UIAllManager.Instance.GetAUIView<ScanViewPanel>(AppConst.SCAN_PANEL);
        Assert.NotNull(panel);
        Frames(1);
        Assert.True(panel.down_Notice.GameObject.ActiveSelf);
        Assert.False(panel.up_tip.GameObject.ActiveSelf);
        battle.ScanUntilPlaceable(main);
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
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        battle.ScanAndPlace(main);
        // An object with no tie to the map: if it goes too, the reset emptied the pools and did
        // not merely destroy the battlefield's own children.
        Resources.RegisterTemplate("Test/Pooled", () => new GameObject("p"));
        var pooled = ObjectPoolManager.Instance.GetGoByPos("Test/Pooled", Vector3.Zero, Quaternion.Identity);
        Assert.True(pooled.ActiveSelf);
        var field = Field;

        Step("reset", () => { main.on_reset_btn(); Frames(2); });
        // The local still refers to the destroyed object, so IsAlive is asked about it, while
        // Field tells whether a tagged successor is already standing.
        Check("the battlefield is gone", () => !field.IsAlive() && Field == null);
        // Holds whether the pooled object was destroyed or only lies inactive; what must not
        // remain is one that is both alive and active.
        Check("the pools are empty", () => !(pooled.IsAlive() && pooled.ActiveSelf));
        Check("no walkable ground is left", () => NavMesh.CalculateTriangulation().Indices.Length == 0);
        Check("scanning again", () => main.ar_statu == AR_statu.recognizing);
        Until("placing is offered again", () => main.placementIndicator.ActiveSelf && main.place_btn_object.ActiveSelf, 2);
        Step("place", () => { main.on_place_btn(); Frames(2); });
        Check("a new battlefield", () => Field != null && !ReferenceEquals(field, Field));
        Run();
    }

    [Fact]
    public void PlacingTwiceInOneFrameMakesOneBattlefield()
    {
        ShippedBattle.UseMap("Maps/Map_2");
        var main = battle.Open();
        battle.ScanUntilPlaceable(main);
        // Both presses come before a frame has passed, so the second meets only what the first
        // changed at once.
        main.on_place_btn();
        main.on_place_btn();
        Frames(2);
        Assert.Single(GameObject.FindGameObjectsWithTag(Main_control.ArObjectTag));
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void PlacingAgainReplacesTheOldBattlefield()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        battle.ScanUntilPlaceable(main);
        // Goes past the button handler, as does PlaceObject below, so the second placing really
        // runs while a battlefield already stands.
        main.change_to_object_is_placed();
        Frames(2);
        var first = Field;
        main.PlaceObject();
        Frames(2);
        Assert.False(first.IsAlive());
        Assert.Single(GameObject.FindGameObjectsWithTag(Main_control.ArObjectTag));
        // Removing the old battlefield must not take the new one's walkable data with it.
        Assert.True(Field.GetComponent<NavMeshSurface>().HasData);
    }

    [Fact]
    public void ResetAndLeavingDuringTheCountDownBreakNothing()
    {
        ShippedBattle.UseMap("Maps/Map_3");
        var main = battle.Open();
        Step("scan and place", () => battle.ScanAndPlace(main));
        Wait(5);
        Step("reset mid count-down", () => { main.on_reset_btn(); Frames(2); });
        // The button is pressed two frames after the reset, ahead of the full scan, so an early
        // press must not spoil the placing that follows.
        Step("place again after a scan", () => { main.on_place_btn(); battle.ScanAndPlace(main); });
        Wait(3);
        Step("leave", main.on_back_btn);
        Until("on the menu", () => SceneManager.ActiveSceneName == MainUiScene.Name, 2);
        Step("three more frames", () => Frames(3));
        // The time scale and the static Instance both outlive a scene change, so a freeze or a
        // stale battlefield root left by the count-down would show up on the menu.
        Check("still on the menu, unfrozen, no battlefield", () =>
            SceneManager.ActiveSceneName == MainUiScene.Name && Time.TimeScale == 1f && ArMapCtrl.Instance == null);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void ResetDuringAWaveClearsTheFieldAndTheNextBattleStartsFresh()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        // Filled inside the reset step, because no battlefield root exists until the queued
        // placing has run.
        ArMapCtrl first = null;
        Step("scan and place", () => battle.ScanAndPlace(main));
        // Past the 20 s count-down: wave 1 is coming out of the gates.
        Wait(24);
        Step("reset", () => { first = ArMapCtrl.Instance; main.on_reset_btn(); Frames(2); });
        // Monsters and health bars are searched for in the whole scene, so any that live outside
        // the battlefield's hierarchy are caught as well.
        Check("the battlefield, its monsters and their bars are gone", () => Field == null
            && GameObject.FindGameObjectsWithTag("Monster").Length == 0 && GameObject.Find(ResPaths.HpCanvas) == null);
        Until("placing is offered again", () => main.place_btn_object.ActiveSelf, 2);
        Step("place", () => { main.on_place_btn(); Frames(2); });
        Check("a new battlefield root", () => !ReferenceEquals(first, ArMapCtrl.Instance));
        // The monsters' own content may log (a skill logic still missing); nothing here may throw.
        Check("nothing threw", () => !NewErrors.Any(e => e.Contains("Exception", StringComparison.Ordinal)));
        Run();
    }

    [Fact]
    public void AMissingTemplateIsReportedAndOffersAWayBack()
    {
        // No template answers to this path, so scanning works as usual and the failure comes only
        // at placing.
        ShippedBattle.UseMap("Maps/Nowhere");
        var main = battle.Open();
        Step("scan and place", () => battle.ScanAndPlace(main));
        Check("the missing template is reported", () => NewErrors.Any(e => e.Contains("Maps/Nowhere")));
        Check("a notice offers a way back", () => OpenNotice() != null && OpenNotice().no.GameObject.ActiveSelf);
        // Cancel scans again; OK would leave for the menu.
        Step("cancel", () => { OpenNotice().no.Press(); Frames(2); });
        Check("scanning again", () => main.ar_statu == AR_statu.recognizing);
        Until("placing is offered again", () => main.place_btn_object.ActiveSelf, 2);
        // The map is still missing, so the second attempt fails like the first and brings up a
        // notice again; this time its other button is pressed.
        Step("place again and press OK", () => { main.on_place_btn(); Frames(2); OpenNotice().yes.Press(); });
        Until("on the menu", () => SceneManager.ActiveSceneName == MainUiScene.Name, 2);
        Run();
    }

    [Fact]
    public void NoPlaneUnderTheViewCentreHidesTheIndicatorAndThePlaceButton()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        var main = battle.Open();
        // Placing is made possible first, so the hidden indicator and button below are a change
        // caused by looking away and not the starting state.
        battle.ScanUntilPlaceable(main);
        // Look up at the ceiling: nothing under the centre of the view.
        Camera.Main!.GameObject.GetComponent<HandheldViewCtrl>().SetPose(BattleRig.StandingEye, 0f, -70f);
        Frames(2);
        Assert.False(main.placementPoseIsValid);
        Assert.False(main.placementIndicator.ActiveSelf);
        Assert.False(main.place_btn_object.ActiveSelf);
        // Called directly although the button is hidden: the handler itself has to refuse when
        // there is no valid pose.
        main.on_place_btn();
        Frames(1);
        Assert.Null(Field);
    }

    [Fact]
    public void TheDevelopersBattleStartsWithTheBattlefieldOnTheTable()
    {
        ShippedBattle.UseMap("Maps/Map_1");
        battle.Open(BattleScene.DevName);
        // No scan and no button press here: in this scene the battlefield must appear by itself
        // within the limit.
        Until("the battlefield is placed", () => Field != null, 10);
        Check("on the table's centre, with its root", () => Field.Transform.Position == ArRoom.TableCentre && ArMapCtrl.Instance != null);
        Run();
    }
}
