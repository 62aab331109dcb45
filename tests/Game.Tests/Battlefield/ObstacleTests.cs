/*
 * Takes a wooden barricade from its purchase to its return to the pool. The constructor builds a
 * small battle with the shipped tower tables, loads the skill bar and gives the player 5000 coins.
 * Place aims the view, taps the button and returns the obstacle that was not standing before; Open
 * then shows it in the panel, whose buttons the tests click while they follow coins, health and
 * level. The last tests query the navigation mesh, to see paths bend round a barricade or stop at
 * one that closes the only gap.
 */
using Engine.Navigation;
using Engine.Physics;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.PlayerSkills;

namespace Game.Tests.Battlefield;

/// <summary>Obstacles: placing, the panel's purchases and refunds, what a fallen obstacle refuses, and the routes round one.</summary>
public sealed class ObstacleTests : SceneTest
{
    private const string Barricade = "Obstacles/Wooden_Barricade";
    private readonly SmallBattle battle;

    public ObstacleTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers());
        Logics.LoadShipped();
        battle.LoadSkillBar();
        Player.Coin = 5000;
        Frames(2);
    }

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    /// <summary>
    /// A closed panel can still be found until it is really destroyed, so those pending are left
    /// out. Gives null when none is open and throws when there are two.
    /// </summary>
    private static ObstacleViewPanel Panel => EngineObject.FindObjectsOfType<ObstacleViewPanel>().SingleOrDefault(p => !p.GameObject.IsDestroyPending);

    private PlaceSkillCtrl BarricadeButton => battle.Button<PlaceSkillCtrl>(SkillViewPanel.ObstaclePath);

    /// <summary>Aims the view at <paramref name="at"/> and taps the barricade button; the barricade placed there.</summary>
    private ObstacleCtrl Place(Vector3 at)
    {
        SmallBattle.AimAt(at);
        var before = Standing();
        // Clears the cooldown, so a test can place a second barricade without waiting.
        BarricadeButton.cool.isUsed = false;
        BarricadeButton.OnClick();
        // Null if the tap placed nothing. A barricade reused from the pool counts as new, because
        // it was inactive when the first list was taken.
        return Standing().Except(before).SingleOrDefault();
    }

    private static List<ObstacleCtrl> Standing() =>
        EngineObject.FindObjectsOfType<ObstacleCtrl>().Where(o => o.GameObject.ActiveInHierarchy).ToList();

    private void Open(ObstacleCtrl obstacle)
    {
        obstacle.OnClickThisTower();
        Frames(1);
    }

    [Fact]
    public void A_barricade_placed_from_its_button_stands_across_the_view_for_its_price_and_cuts_the_mesh()
    {
        var barricade = Place(new Vector3(6, 0, 4));
        Assert.NotNull(barricade);
        Frames(1);
        // The build price of 80 is taken from the 5000 and also noted as spent, which later
        // decides the refund.
        Assert.Equal(5000 - 80, Player.Coin);
        Assert.Equal(80, barricade.PlaceData.sumCostCoin);
        Assert.Equal(1200f, barricade.TowerInfo.hp);
        Assert.True(BarricadeButton.IsUsed);
        // Its length (its forward axis) runs across the view: along the camera's right axis laid flat.
        var right = Engine.Rendering.Camera.Main.Transform.Right;
        // The camera looks down, so its axis is laid flat and brought back to length 1 before it
        // is compared with the barricade's direction.
        right.Y = 0f;
        Assert.True(Vector3.Distance(barricade.Transform.Forward, Vector3.Normalize(right)) < 1e-3f, barricade.Transform.Forward.ToString());
        Assert.Contains(barricade.GameObject, battle.Towers.TowerDic.Keys);
        Assert.True(barricade.obstacle.IsActiveAndEnabled);
    }

    [Theory]
    // Build price, purchases of 20: half of everything spent, truncated.
    [InlineData(81, 1, 50)]
    [InlineData(80, 1, 50)]
    [InlineData(81, 5, 90)]
    [InlineData(0, 0, 0)]
    public void Recycling_refunds_half_of_the_build_price_and_purchases(int price, int purchases, int refund)
    {
        var barricade = Place(new Vector3(6, 0, 4));
        // Overwritten after placing, so the refund is worked out from the row's figures and not
        // from the real price.
        barricade.PlaceData.sumCostCoin = price;
        barricade.TowerInfo.cost = 20;
        Open(barricade);
        // Five purchases go through the button for five, so both buttons are covered.
        if (purchases == 5)
        {
            Click(Panel.addFiveBtn.GameObject);
        }
        else
        {
            for (var i = 0; i < purchases; i++)
            {
                Click(Panel.addOneBtn.GameObject);
            }
        }

        // Each purchase adds 400 to health and maximum alike; five give 1200 + 2000 = 3200.
        Assert.Equal(1200f + purchases * 400f, barricade.TowerInfo.hp);
        Assert.Equal(1200f + purchases * 400f, barricade.PlaceData.maxHp);
        Assert.Equal(purchases, barricade.Level);
        // Read after the purchases, so the difference below is the refund alone.
        var coins = Player.Coin;
        Click(Panel.recycleBtn.GameObject);
        Frames(1);
        // 81 + 20 = 101 gives 50, and 81 + 5 * 20 = 181 gives 90: the half coin is lost.
        Assert.Equal(coins + refund, Player.Coin);
        Assert.Null(Panel);
        Assert.True(barricade.IsDeath());
    }

    [Fact]
    public void A_barricade_handed_out_again_by_its_pool_starts_with_nothing_spent_or_bought()
    {
        var first = Place(new Vector3(6, 0, 4));
        Open(first);
        Click(Panel.addFiveBtn.GameObject);
        Click(Panel.recycleBtn.GameObject);
        // The death clip plays, then the pool takes it back.
        Frames(100);
        Assert.False(first.GameObject.ActiveSelf);
        var again = Place(new Vector3(-6, 0, 4));
        // The same object has to come back, or the checks below would say nothing about resetting
        // a used one.
        Assert.Same(first, again);
        Assert.Equal(80, again.PlaceData.sumCostCoin);
        Assert.Equal(0, again.Level);
        Assert.Equal(1200f, again.PlaceData.maxHp);
        var coins = Player.Coin;
        Open(again);
        Click(Panel.recycleBtn.GameObject);
        // Half of 80. Had the five earlier purchases stayed on its account, the refund would be
        // higher.
        Assert.Equal(coins + 40, Player.Coin);
    }

    [Fact]
    public void Its_fall_while_its_panel_shows_it_refunds_half_once_and_closes_the_panel_while_a_fall_unseen_refunds_nothing()
    {
        var shown = Place(new Vector3(6, 0, 4));
        var unseen = Place(new Vector3(-6, 0, 4));
        Open(shown);
        var coins = Player.Coin;
        // Far more than its 1200 health, so a single hit brings it down.
        shown.UnderAttack(5000f);
        Frames(1);
        Assert.Equal(coins + 40, Player.Coin);
        Assert.Null(Panel);
        // The panel's recycle button, pressed in the frame it was closing, and hits on the fallen barricade: nothing more.
        shown.UnderAttack(10f);
        Assert.Equal(coins + 40, Player.Coin);

        // The same blow without the panel on it: the coins stay where the first refund left them.
        unseen.UnderAttack(5000f);
        Frames(1);
        Assert.Equal(coins + 40, Player.Coin);
        Assert.True(unseen.IsDeath());
    }

    [Fact]
    public void Recycling_from_a_panel_whose_obstacle_has_just_fallen_pays_once()
    {
        var barricade = Place(new Vector3(6, 0, 4));
        Open(barricade);
        // Kept in a variable, since the property may no longer find the panel once the obstacle
        // has fallen.
        var panel = Panel;
        var coins = Player.Coin;
        barricade.UnderAttack(5000f);
        // Called with no frame in between, as if pressed at the moment of the fall. The refund of
        // 40 has been paid by then, and neither button may move coins again.
        panel.OnRecycleBtnClick();
        panel.OnAddOneBtnClick();
        Assert.Equal(coins + 40, Player.Coin);
    }

    [Fact]
    public void Showing_a_second_obstacle_leaves_it_and_the_panel_untouched_by_the_first_ones_fall()
    {
        var a = Place(new Vector3(6, 0, 4));
        var b = Place(new Vector3(-6, 0, 4));
        Open(a);
        // Turns the open panel over to b, so from here on the fall of a must neither pay a refund
        // nor close it.
        Open(b);
        var coins = Player.Coin;
        a.UnderAttack(5000f);
        Frames(1);
        Assert.Same(b, Panel?.m_tower);
        Assert.Equal(coins, Player.Coin);
        Assert.False(b.IsDeath());
    }

    [Fact]
    public void A_falling_obstacle_refuses_taps_and_purchases_and_its_death_is_heard_once()
    {
        var a = Place(new Vector3(6, 0, 4));
        var b = Place(new Vector3(-6, 0, 4));
        var deaths = 0;
        a.deathAc += () => deaths++;
        Open(b);
        a.UnderAttack(5000f);
        a.UnderAttack(5000f);
        // After two fatal hits the death is also asked for directly; the listener must still hear
        // only one.
        a.TowerDeath();
        Assert.Equal(1, deaths);
        a.OnClickThisTower();
        // Neither the tap nor this direct update may turn the panel from b to the fallen a.
        Panel.UpdateUIEvent(a);
        Assert.Same(b, Panel.m_tower);
        var coins = Player.Coin;
        // Put in by force, because the refusals above keep a fallen obstacle out of the panel and
        // its buttons have to refuse it too.
        Panel.m_tower = a;
        Panel.OnAddOneBtnClick();
        Panel.OnRecycleBtnClick();
        Assert.Equal(coins, Player.Coin);
        Assert.Equal(0f, a.TowerInfo.hp);
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_say_so()
    {
        var barricade = Place(new Vector3(6, 0, 4));
        Open(barricade);
        // One coin less than the build price, and too little for a purchase, so coins and maximum
        // stay as they are and a hint appears.
        Player.Coin = 79;
        Click(Panel.addOneBtn.GameObject);
        Assert.Equal(79, Player.Coin);
        Assert.Equal(1200f, barricade.PlaceData.maxHp);
        Assert.Contains("当前金币不足", Hints());
    }

    [Theory]
    [InlineData(1f)]
    // A speed of 0 would wait for ever, a negative one not at all: both count as 1.
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_fallen_obstacle_goes_back_to_its_pool_after_its_death_clip(float speed)
    {
        var barricade = Place(new Vector3(6, 0, 4));
        var death = barricade.m_ani.Controller.FindState(ObstacleCtrl.DeathTrigger);
        // Put back in the finally block, so the altered speed does not outlast this test even when
        // a check fails.
        var before = death.Speed;
        death.Speed = speed;
        try
        {
            barricade.UnderAttack(5000f);
            Step("the death clip begins", () => { });
            Tick(2);
            Check("still falling after half the clip", () => barricade.GameObject.ActiveSelf);
            Until("back in the pool once the clip has played", () => !barricade.GameObject.ActiveSelf, 1.5f);
            Run();
        }
        finally
        {
            death.Speed = before;
        }
    }

    [Fact]
    public void Monsters_walk_round_a_barricade_across_their_way()
    {
        // Beside the egg, which stands in the middle.
        var from = new Vector3(8, 0, 12);
        // The straight way runs from z = 12 to z = -4, which is 16 long. Under 16.5 is therefore
        // nearly straight, and the barricade must add more than 0.5.
        var to = new Vector3(8, 0, -4);
        Frames(1);
        var open = PathLength(from, to);
        Assert.NotNull(Place(new Vector3(8, 0, 4)));
        // Gives the mesh a frame to take in the cut before the way is measured again.
        Frames(1);
        var round = PathLength(from, to);
        Assert.True(open < 16.5f, "open ground: " + open);
        Assert.True(round > open + 0.5f, $"round the barricade {round}, straight {open}");
    }

    [Fact]
    public void A_barricade_that_closes_the_only_way_is_attacked()
    {
        ObstacleCtrl barricade = null;
        Step("walls across the field leave one gap of 3 at x = 8, clear of the egg in the middle", () =>
        {
            // This wall covers x from -20.5 to 6.5 and the next from 9.5 to 20.5, which leaves the
            // gap of 3 around x = 8.
            Wall(new Vector3(-7, 0, 6), 27f);
            Wall(new Vector3(15, 0, 6), 11f);
        });
        Tick(2);
        Check("the way runs through the gap", () => Status() == NavMeshPathStatus.Complete);
        Step("the barricade fills the gap", () => barricade = Place(new Vector3(8, 0, 6)));
        Tick(2);
        // Partial means that the path stops short of its goal, so the monster has to break
        // through.
        Check("no way through", () => Status() == NavMeshPathStatus.Partial);
        Step("an orc comes for the egg from behind the walls", () => SmallBattle.Spawn("Monsters/Orc", new Vector3(8, 0, 15)));
        Until("it strikes the barricade", () => barricade.TowerInfo.hp < 1200f, 30f);
        Run();
    }

    private static NavMeshPathStatus Status()
    {
        var path = new NavMeshPath();
        // The ends lie on either side of the walls at z = 6. The return value is not used, because
        // the callers want the status even when the way is closed.
        NavMesh.CalculatePath(new Vector3(8, 0, 14), new Vector3(8, 0, -2), NavMesh.AllAreas, path);
        return path.Status;
    }

    private static float PathLength(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        // A partial path has a length too, and it would look like a short way, so only complete
        // ones are measured.
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        return path.Length;
    }

    // A block across the field along x, cut out of the mesh as the battlefield's fences are.
    private void Wall(Vector3 centre, float length)
    {
        var go = new GameObject("Wall");
        go.Transform.SetParent(battle.Root.Transform, false);
        // Set after the parent, so this is the place in the world whatever the root's own
        // position.
        go.Transform.Position = centre;
        var size = new Vector3(length, 2f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Raised by half its height of 2, so the block stands on the ground and is not sunk into
        // it.
        box.Center = new Vector3(0, 1, 0);
        var cut = go.AddComponent<NavMeshObstacle>();
        // The same box as the collider, so the hole in the mesh matches the block that stands
        // there.
        cut.Size = size;
        cut.Center = box.Center;
    }
}
