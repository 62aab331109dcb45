/*
 * Opens the help from a battle's HUD and checks its guide, its languages and its introductions,
 * then tests the paged introduction list by itself. In HelpTests, Battle sets up the tables and
 * the playing state, the HUD's button opens the panel, and Help and Hud look their panels up again
 * at each read. IntroductionListTests builds bare lists from a string of ids. Handlers are also
 * called directly in places, since a hidden arrow cannot be relied on to stop paging at the ends.
 */
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Content.Pictures;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The help: the first-run guide, the guide's paging, its languages and the introductions.</summary>
public sealed class HelpTests : SceneTest
{
    /// <summary>
    /// Looked up at each read, so it turns null once the panel is closed, which the tests use as
    /// the sign of closing.
    /// </summary>
    private static HelpViewPanel Help => EngineObject.FindObjectOfType<HelpViewPanel>();

    private static MainViewPanel Hud => EngineObject.FindObjectOfType<MainViewPanel>();

    private void Battle(bool firstGame = false)
    {
        // The goblin of the monsters tab, as shipped.
        Battles.Small(Tables.Small().Introduction(140001, 0.15f, 0.15f, "Introduce_Goblin", "Introduce/Goblin"));
        if (firstGame)
        {
            // Without the key this counts as a first game. It has to go before the state turns to
            // Playing and the first frames run.
            PlayerPrefs.DeleteKey(AppConst.IS_FIRST_GAME);
        }

        GameCtrl.Instance.GameState = GameState.Playing;
    }

    [Fact]
    public void The_first_battle_opens_the_guide_paused_and_the_second_does_not()
    {
        Battle(firstGame: true);
        Tick();
        // The guide must stop the game in two places, the time scale and the game state, and
        // closing it has to restore both.
        Check("the guide, paused", () =>
            Help != null && Help.operationTab.ActiveSelf && !Help.itemsTab.ActiveSelf && !Help.monsterTab.ActiveSelf &&
            Time.TimeScale == 0f && GameCtrl.Instance.GameState == GameState.Stop);
        Check("remembered", () => PlayerPrefs.GetString(AppConst.IS_FIRST_GAME) == "false");
        Step("close it", () => Help.closeBtn.Press());
        Tick();
        Check("playing again", () => Help == null && Time.TimeScale == 1f && GameCtrl.Instance.GameState == GameState.Playing);
        Step("a second battle's HUD", () =>
        {
            // A second HUD beside the first stands for the next battle. It now finds the key saved
            // as "false" and must leave the game running.
            var hud = ZelvoUtil.Load(ResPaths.MainHud, Hud.Transform.Parent);
            hud.Name = "Main_Panel_2";
        });
        Tick(2);
        Check("no guide", () => Help == null && Time.TimeScale == 1f);
        Run();
    }

    [Fact]
    public void Paging_the_guide_hides_the_arrows_at_the_ends()
    {
        Battle();
        Step("open the guide", () =>
        {
            Hud.helpBtn.Press();
            Help.operateBtn.Press();
        });
        // guidIdx counts from 0 while the page text counts from 1, so page 1 is index 0.
        Check("page 1, no left arrow", () => Help.guidIdx == 0 && !Help.leftBtn.GameObject.ActiveSelf && Help.rightBtn.GameObject.ActiveSelf);
        Step("right", () => Help.rightBtn.Press());
        Step("left", () => Help.leftBtn.Press());
        Check("back on page 1, the left arrow hidden after one step", () => Help.guidIdx == 0 && !Help.leftBtn.GameObject.ActiveSelf);
        Step("right to the end", () =>
        {
            // Starts at 1 because the guide is already on index 0: Count - 1 presses reach the
            // last page.
            for (var i = 1; i < GuidePages.Count; i++)
            {
                Help.rightBtn.Press();
            }
        });
        Check("the last page, no right arrow", () => Help.guidIdx == GuidePages.Count - 1 && !Help.rightBtn.GameObject.ActiveSelf);
        // The arrow is hidden by now, so the handler is called directly to prove that the index
        // itself is bounded.
        Step("right again (from code)", () => Help.OnGuidlRightBtnClick());
        Check("still the last page, its picture showing", () =>
            Help.guidIdx == GuidePages.Count - 1 && Help.guideImage.Sprite == Help.guideLists[^1] && Help.pageText.Content == $"{GuidePages.Count} / {GuidePages.Count}");
        Run();
    }

    [Theory]
    [InlineData("Chinese", false)]
    [InlineData("English", true)]
    [InlineData("French", true)]
    public void The_guide_is_in_the_language_with_english_for_any_other(string language, bool english)
    {
        Battle();
        Step("open the help in " + language, () =>
        {
            // Set before the help opens, so that the panel chooses its pictures for this language.
            // French has no pictures of its own and falls back to the English ones.
            Localization.CurrentLanguage = language;
            Hud.helpBtn.Press();
        });
        // ReferenceEquals asks which of the two lists is in use. Comparing counts alone could not
        // tell them apart, as both may hold one picture for each page.
        Check("the right pictures", () =>
            ReferenceEquals(Help.guideLists, english ? Help.displayGuid : Help.displayGuid_chinese) && Help.guideLists.Count == GuidePages.Count);
        Run();
    }

    [Fact]
    public void The_introductions_show_the_table_rows_translated_with_their_models()
    {
        Battle();
        Step("English, and the monsters tab", () =>
        {
            Localization.CurrentLanguage = "English";
            // The term's key is the row's name, Introduce_Goblin, with _Name added. Showing
            // "Goblin" proves that the page looks it up and does not print the key.
            Localization.SetTerm("Introduce_Goblin_Name", "English", "Goblin");
            Hud.helpBtn.Press();
            Help.monsterBtn.Press();
        });
        Tick();
        Check("the goblin's page", () =>
        {
            var page = Help.monsterTab.GetComponentInChildren<SingleIntroduceCtrl>();
            var goblin = ArConfigManager.AllDataConfig.IntroduceData.GetDataById(140001);
            // The page must hold the very row from the tables, fill its bar with that row's value
            // and have a portrait camera that draws into a texture.
            return page._vo == goblin && page.nameText.Content == "Goblin" && page.live.FillAmount == goblin.livePower &&
                   page.Picture.Name == goblin.display && page.Picture.GetComponent<ModelPortrait>().PortraitCamera.TargetTexture != null;
        });
        Run();
    }

    [Fact]
    public void Every_tower_kind_is_introduced_among_the_defences_by_the_model_it_has_in_battle()
    {
        Battles.Shipped(Host);
        var canvas = UiFactory.CreateCanvas("UI", 10);
        // Lists the names of the mesh renderers, inactive ones included, in ordinal order, so that
        // two models compare equal whatever the order of their children.
        static string[] Parts(Transform t) =>
            t.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true).Select(r => r.Name).Order(StringComparer.Ordinal).ToArray();
        foreach (var kind in Game.Content.Towers.TowerTemplates.Kinds)
        {
            // SingleOrDefault gives null for a tower without an introduction, reported on the next
            // line, and throws if two rows show the same tower.
            var row = ArConfigManager.AllDataConfig.IntroduceData.GetAllData().SingleOrDefault(r => r.display == IntroducePictures.Folder + kind.Name);
            Assert.True(row != null, kind.Name + " has no introduction");
            // A row alone is not enough: its id must also stand in the defence tab's list, where
            // ids are parted by '|'.
            Assert.Contains(row.id.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.Content.Ui.HelpTemplates.ItemIds.Split('|'));
            var picture = ZelvoUtil.Load(row.display, canvas.Transform);
            var tower = ZelvoUtil.Load(kind.Path, null);
            // One frame for the freshly loaded picture and tower before their parts are compared.
            Frames(1);
            // The stand is found beside the camera, under the same parent, and holds the model
            // that the portrait shows.
            var stand = picture.GetComponent<ModelPortrait>().PortraitCamera.Transform.Parent.Find("Stand");
            Assert.Equal(Parts(tower.GetComponent<Game.Content.Towers.TowerRig>().model), Parts(stand));
        }
    }

    [Fact]
    public void Closing_the_help_takes_its_pictures_and_portraits_away()
    {
        Battle();
        List<UiTexture> targets = null;
        Step("open the help on the monsters", () =>
        {
            Hud.helpBtn.Press();
            Help.monsterBtn.Press();
        });
        Tick();
        // Gathered while the panel still exists, with the hidden tabs included, because after
        // closing there is nothing left to search.
        Step("note its targets", () =>
            targets = Help.GetComponentsInChildren<OwnedTargets>(true).SelectMany(o => o.Targets).ToList());
        Step("close", () => Help.closeBtn.Press());
        Tick();
        // All is true for an empty list, so the count is checked first: it must exceed two for
        // each guide page.
        Check("every target released", () => targets.Count > GuidePages.Count * 2 && targets.All(t => t.IsReleased));
        Check("no studio left", () => GameObject.Find("Portrait_Studio") == null);
        Run();
    }
}

/// <summary>A paged list of introductions from the ids its template names.</summary>
public sealed class IntroductionListTests : SceneTest
{
    /// <summary>
    /// Two rows with different bar values, 0.5 and 0.25 against 1 and 0, so a page showing the
    /// wrong row is noticed.
    /// </summary>
    public IntroductionListTests()
    {
        Battles.Small(Tables.Small().Introduction(1, 0.5f, 0.25f, "A").Introduction(2, 1f, 0f, "B"));
    }

    private static IntroduceViewPanel List(string ids)
    {
        var go = new GameObject("List");
        // Kept inactive while it is built, so that the arrows, the page text and the ids are in
        // place when the list is switched on.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        // The children are named by the panel's own path constants, by which it finds them.
        foreach (var name in new[] { IntroduceViewPanel.LeftPath, IntroduceViewPanel.RightPath })
        {
            UiFactory.CreateButton(name, go.Transform, "<", new Vector2(40, 40), Color.White, Color.Black);
        }

        UiFactory.CreateText(IntroduceViewPanel.PagePath, go.Transform, string.Empty, 20, Color.White);
        var list = go.AddComponent<IntroduceViewPanel>();
        list.ids = ids;
        go.SetActive(true);
        return list;
    }

    /// <summary>
    /// Covers spaces round an id, a piece that is no number, an empty piece after the last '|', and
    /// 999, which has no row.
    /// </summary>
    [Theory]
    [InlineData("1|2", new[] { 1, 2 })]
    [InlineData(" 1 | x |2|", new[] { 1, 2 })]
    [InlineData("1|999|2", new[] { 1, 2 })]
    [InlineData("", new int[0])]
    [InlineData("x|y", new int[0])]
    public void Pieces_that_name_no_introduction_are_left_out(string ids, int[] expected)
    {
        IntroduceViewPanel list = null;
        Step("a list of " + ids, () => list = List(ids));
        Check("its ids", () => list.intrdoceIds.SequenceEqual(expected));
        // Applies to the rows that expect no ids. For the others the first half is already true.
        Check("an empty list hides its view and its arrows", () =>
            expected.Length > 0 || (!list.singIntroduce.GameObject.ActiveSelf && !list.leftBtn.GameObject.ActiveSelf && !list.rightBtn.GameObject.ActiveSelf));
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void One_introduction_shows_no_arrows_and_paging_stays_in_range()
    {
        IntroduceViewPanel one = null;
        IntroduceViewPanel two = null;
        Step("lists of one and two", () =>
        {
            one = List("1");
            two = List("1|2");
        });
        Check("one: no arrows", () => !one.leftBtn.GameObject.ActiveSelf && !one.rightBtn.GameObject.ActiveSelf);
        // Both arrows are hidden with one introduction, so the handlers are called directly. The
        // index must stay 0 in both directions.
        Step("one: right and left from code", () =>
        {
            one.OnGuidlRightBtnClick();
            one.OnGuidlLeftBtnClick();
        });
        Check("still the first", () => one.idx == 0 && one.singIntroduce._vo.id == 1);
        // The press reaches the second and last page, and the direct call then tries to go past
        // it.
        Step("two: right, right", () =>
        {
            two.rightBtn.Press();
            two.OnGuidlRightBtnClick();
        });
        // Full and empty bars are the values of row 2, so the page really changed its content and
        // not just its number.
        Check("two: the second, only the left arrow", () =>
            two.idx == 1 && two.singIntroduce._vo.id == 2 && two.leftBtn.GameObject.ActiveSelf && !two.rightBtn.GameObject.ActiveSelf &&
            two.singIntroduce.live.FillAmount == 1f && two.singIntroduce.hurt.FillAmount == 0f && two.pageText.Content == "2 / 2");
        Step("two: left, left", () =>
        {
            two.leftBtn.Press();
            two.OnGuidlLeftBtnClick();
        });
        Check("two: the first, only the right arrow", () =>
            two.idx == 0 && two.singIntroduce._vo.id == 1 && !two.leftBtn.GameObject.ActiveSelf && two.rightBtn.GameObject.ActiveSelf);
        Run();
    }
}
