/*
 * Places towers and obstacles through the skill bar's buttons and checks what each tap costs,
 * where the object ends up and when the button refuses. A scenario first points the view with
 * AimAt, then taps, and the button decides from the aimed spot, its cooldown and the player's
 * coins. The constructor prepares the battle, the logic and the skill bar, in that order, before
 * any button is looked up. The player begins with 5000 coins unless a step sets another sum. Steps
 * and checks are listed first and carried out by Run.
 */
using Game.Configuration;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Towers;

/// <summary>Placing towers from the skill bar where the view's centre aims: coins, daises, refusals and the cooldown.</summary>
public sealed class TowerPlacementTests : SceneTest
{
    private const string ObstaclePath = "Obstacles/Wooden_Barricade";
    private readonly SmallBattle battle;

    public TowerPlacementTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers());
        Logics.LoadShipped();
        battle.LoadSkillBar();
        Frames(2);
    }

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    private TowerSkillCtrl ArrowButton => battle.Button<TowerSkillCtrl>(SkillViewPanel.TowerPath);

    /// <summary>
    /// Counts only towers active in the scene, so inactive instances are left out. The list is
    /// built anew on each call and reflects the moment of the check.
    /// </summary>
    private static List<TowerCtrl> Towers() =>
        EngineObject.FindObjectsOfType<TowerCtrl>().Where(t => t.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_tower_is_built_at_the_aimed_point_of_the_plane_and_centred_on_a_dais_for_its_price()
    {
        var ground = new Vector3(8, 0, -4);
        GameObject dais = null;
        Step("with 200 coins, aim at the plane and tap the arrow tower's button", () =>
        {
            // Enough for exactly two towers at 100, so the second build also tests the case where
            // the coins equal the price.
            Player.Coin = 200;
            SmallBattle.AimAt(ground);
            Click(ArrowButton.GameObject);
        });
        Check("100 coins paid, the tower stands at the aimed point, off any dais", () =>
            Player.Coin == 100 && Towers().Count == 1 && Vector3.Distance(Towers()[0].Transform.Position, ground) < 0.01f &&
            !Towers()[0].isDaisTower && Towers()[0].PlaceData.sumCostCoin == 100);
        Check("the button cools and shows it", () => ArrowButton.IsUsed && ArrowButton.mask.FillAmount > 0.9f);
        Until("the cooldown of 4 s runs out", () => !ArrowButton.IsUsed, 4.2f);
        Step("aim at a dais off its centre and build with exactly the price", () =>
        {
            dais = battle.Dais(new Vector3(-8, 0, -4));
            // The aim is deliberately off the centre by 1.1 and 0.9. The exact position match in
            // the check can then hold only if the tower was moved to the middle of the dais.
            SmallBattle.AimAt(dais.Transform.Position + new Vector3(1.1f, 0, 0.9f));
            ArrowButton.OnClick();
        });
        Check("no coins left; the new tower is centred on the dais and is a dais tower", () =>
        {
            var onDais = Towers().Single(t => t.isDaisTower);
            return Player.Coin == 0 && onDais.Transform.Position == dais.Transform.Position;
        });
        Check("both are in the registry", () => Towers().All(t => TowerManager.Instance.TowerDic.ContainsKey(t.GameObject)));
        Run();
    }

    [Fact]
    public void A_refused_aim_a_cooling_button_and_too_few_coins_cost_nothing()
    {
        Step("aim at the egg and tap", () =>
        {
            SmallBattle.AimAt(battle.Egg.Transform.Position + new Vector3(0, 2, 0));
            ArrowButton.OnClick();
        });
        Check("refused: no tower, 5000 coins, no cooldown, the aim hint", () =>
            Towers().Count == 0 && Player.Coin == 5000 && !ArrowButton.IsUsed && Hints().Contains("请瞄准空闲地面!"));
        Step("aim at the sky and tap", () =>
        {
            // A point straight above the camera turns the view upwards, so its centre meets no
            // ground to build on.
            SmallBattle.AimAt(Engine.Rendering.Camera.Main.Transform.Position + new Vector3(0, 10, 0));
            ArrowButton.OnClick();
        });
        Check("refused again, nothing paid", () => Towers().Count == 0 && Player.Coin == 5000 && !ArrowButton.IsUsed);
        // No waiting comes before this tap: it succeeds only if the two refusals started no
        // cooldown.
        Step("aim at free ground: the next tap works at once", () =>
        {
            SmallBattle.AimAt(new Vector3(6, 0, -6));
            ArrowButton.OnClick();
        });
        Check("built", () => Towers().Count == 1 && Player.Coin == 4900);
        Step("tap again while it cools", () =>
        {
            // This spot is free ground and the coins suffice, which leaves the cooldown as the
            // reason for the refusal.
            SmallBattle.AimAt(new Vector3(-6, 0, -6));
            ArrowButton.OnClick();
        });
        Check("refused with the cooling hint, nothing paid", () => Towers().Count == 1 && Player.Coin == 4900 && Hints().Contains("技能冷却中"));
        Until("cooled", () => !ArrowButton.IsUsed, 4.2f);
        Step("tap with 99 coins", () =>
        {
            // One coin below the price. The cooldown has run out and the view still aims at the
            // free spot from before, so the coins alone decide.
            Player.Coin = 99;
            ArrowButton.OnClick();
        });
        Check("refused with the coins hint, no cooldown", () =>
            Towers().Count == 1 && Player.Coin == 99 && !ArrowButton.IsUsed && Hints().Contains("金币不足，无法建造防御塔"));
        Run();
    }

    [Fact]
    public void A_placing_button_whose_object_has_no_template_charges_nothing_and_names_its_key()
    {
        PlaceSkillCtrl obstacle = null;
        Step("point the obstacle button at a path nothing builds and aim at free ground", () =>
        {
            obstacle = battle.SkillBar.obstacle.GetComponent<PlaceSkillCtrl>();
            // Only the path is changed; aim, coins and cooldown would allow placing. The failure
            // thus comes from the missing template, and the charge must not happen before the
            // object exists.
            obstacle.m_skill.pathname = "Obstacles/Not_Built";
            SmallBattle.AimAt(new Vector3(6, 0, -6));
        });
        Wait(0.1f);
        Step("tap it", () => obstacle.OnClick());
        Check("an error names the key; coins and cooldown unchanged", () =>
            NewErrors.Any(e => e.Contains("Obstacles/Not_Built")) && Player.Coin == 5000 && !obstacle.IsUsed);
        Run();
    }

    [Fact]
    public void An_obstacle_stands_on_the_plane_only_while_a_tower_may_take_a_dais()
    {
        PlaceSkillCtrl obstacle = null;
        GameObject dais = null;
        Step("give the obstacle a stand-in object and show its button", () =>
        {
            Resources.RegisterTemplate(ObstaclePath, () =>
            {
                var go = new GameObject(ObstaclePath) { Tag = "tower", Layer = AppConst.TOWER_LAYER };
                go.AddComponent<Engine.Physics.BoxCollider>();
                go.AddComponent<TestTower>();
                return go;
            });
            battle.SkillBar.obstacle.GameObject.SetActive(true);
            obstacle = battle.SkillBar.obstacle.GetComponent<PlaceSkillCtrl>();
            dais = battle.Dais(new Vector3(-8, 0, -4));
            // Aims at the very middle of a dais, where a tower would be accepted, so the refusal
            // shows the rule that applies to obstacles.
            SmallBattle.AimAt(dais.Transform.Position);
        });
        Wait(0.1f);
        Step("tap the obstacle at the dais", () => obstacle.OnClick());
        Check("refused with the aim hint, nothing paid", () =>
            Player.Coin == 5000 && !obstacle.IsUsed && Hints().Contains("请瞄准空闲地面!"));
        Step("aim at the plane beside it and tap", () =>
        {
            SmallBattle.AimAt(new Vector3(-3, 0, -4));
            obstacle.OnClick();
        });
        // 5000 - 80 = 4920. The earlier refusal must have cost nothing and started no cooldown for
        // this sum and this placement to come out.
        Check("placed for the barricade's price (80)", () =>
            Player.Coin == 4920 && obstacle.IsUsed && EngineObject.FindObjectOfType<TestTower>().PlaceData.sumCostCoin == 80);
        Run();
    }
}
