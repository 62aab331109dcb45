using Engine.Ar;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Legacy;

namespace Game.Tests.Kit;

/// <summary>
/// The fireworks showcase in tests: everything the game registers, the shipped terms, the content taken as deployed,
/// a marker for the start scene, and the remote configuration's server file written as asked. Opens the menu
/// ("main_ui") and the AR show of a firework, and gives handles on the menu's locks and boxes.
/// </summary>
internal sealed class Showcase
{
    private readonly HeadlessHost host;

    private Showcase(HeadlessHost host) => this.host = host;

    public static string ServerFile => ZelvoTool.Config.DataPath + Main_ui_control.RemoteSettingsFile;

    /// <summary>The menu open now.</summary>
    public static Main_ui_control Menu => EngineObject.FindObjectOfType<Main_ui_control>();

    /// <summary>
    /// The showcase's world. <paramref name="server"/> is the text of the remote configuration's server file (null: no
    /// server). The game runs in <paramref name="language"/> (the command line's choice), not the machine's.
    /// </summary>
    public static Showcase Prepare(HeadlessHost host, string server = IsAd, string language = "Chinese")
    {
        Screen.SetSize(1280, 720);
        GameContent.RegisterAll();
        SceneManager.Register(SceneNames.Start, () => _ = new GameObject("Start_Marker"));
        ArConfigManager.isInitialize = true;
        Localization.LoadTermsFile(Path.Combine(Application.ContentPath, "ToPersistent", "Localization", "Terms.tsv"));
        Localization.ForcedLanguage = language;
        RemoteConfig.ResponseSeconds = 0.3f;
        Server(server);
        return new Showcase(host);
    }

    /// <summary>A server that says fireworks lock.</summary>
    public const string IsAd = "{\"is_ad\": true}";

    /// <summary>A server that says fireworks do not lock.</summary>
    public const string NoAd = "{\"is_ad\": false}";

    /// <summary>Writes (or, with null, removes) the remote configuration's server file.</summary>
    public static void Server(string text)
    {
        var path = ServerFile;
        if (text == null)
        {
            File.Delete(path);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The rewarded-video gateway initialised from the settings, with videos ready at once that run
    /// <paramref name="seconds"/>, and a wait of <paramref name="timeout"/> real seconds for a video that never comes.
    /// </summary>
    public static Game.Ads.Ad_control Videos(float seconds = 1f, float timeout = 1f)
    {
        RewardedVideo.LoadSeconds = 0f;
        RewardedVideo.VideoSeconds = seconds;
        PlayerPrefs.SetString(Game.Ads.AdSettings.StorePrefix + Game.Ads.AdSettings.GameIdIos, Offers.TestGameId);
        PlayerPrefs.SetString(Game.Ads.AdSettings.StorePrefix + Game.Ads.AdSettings.GameIdAndroid, Offers.TestGameId);
        var ad = Game.Ads.Ad_control.Instance;
        ad.InitializeAds();
        ad.timeout = timeout;
        return ad;
    }

    /// <summary>Listeners on the gateway's three lists.</summary>
    public static int GatewayListeners()
    {
        var ad = Game.Ads.Ad_control.instcance;
        return ad == null ? 0 : ad.completed_event.Count + ad.skipped_event.Count + ad.failed_event.Count;
    }

    /// <summary>The text of the toast showing now, or null.</summary>
    public static string Toast() =>
        EngineObject.FindObjectsOfType<Canvas_toast>().Where(t => t.IsActiveAndEnabled)
            .Select(t => t.Transform.Find("Text").GameObject.GetComponent<Engine.UI.Text>().Content).FirstOrDefault();

    /// <summary>Opens "main_ui" and, unless told not to, runs until the remote configuration has answered.</summary>
    public Main_ui_control OpenMenu(bool awaitRemote = true)
    {
        SceneManager.LoadSceneImmediate(SceneNames.MainUi);
        host.Step();
        if (awaitRemote)
        {
            Assert.True(GameClock.Until(host, () => RemoteConfig.PendingCount == 0, 10f), "the remote configuration did not answer");
            host.Step();
        }

        return Menu;
    }

    /// <summary>Whether firework <paramref name="index"/>'s lock covers it.</summary>
    public static bool Locked(int index) => Menu.lock_btns[index].ActiveSelf;

    /// <summary>Which of the fireworks are locked, e.g. "..LLLL".</summary>
    public static string Locks() => string.Concat(Menu.lock_btns.Select(b => b.ActiveSelf ? 'L' : '.'));

    public static void Save(int index, string value) => PlayerPrefs.SetString(Main_ui_control.Key(index), value);

    public static string Saved(int index) => PlayerPrefs.GetString(Main_ui_control.Key(index), null);

    /// <summary>The confirmation box open now, or null.</summary>
    public static Canvas_confirm_box Box() =>
        EngineObject.FindObjectsOfType<Canvas_confirm_box>().FirstOrDefault(b => b.IsActiveAndEnabled && !b.GameObject.IsDestroyPending);

    /// <summary>The texts of the box open now: title, content, cancel (null when it is not offered) and confirm.</summary>
    public static (string Title, string Content, string Cancel, string Confirm) BoxTexts()
    {
        var b = Box();
        return (b.title.Content, b.content.Content, b.cancel.GameObject.ActiveSelf ? b.cancel.GetComponentInChildren<Engine.UI.Text>().Content : null,
            b.confirm.GetComponentInChildren<Engine.UI.Text>().Content);
    }

    /// <summary>
    /// Opens the AR show of firework <paramref name="index"/> as the menu's choice would, waits for the device check,
    /// and sets the firework down on the table as the place button would.
    /// </summary>
    public FireworkLauncher OpenShow(int index)
    {
        Place(OpenShowScene(index));
        return EngineObject.FindObjectOfType<FireworkLauncher>();
    }

    /// <summary>Opens the AR show of firework <paramref name="index"/> and waits for the device check; nothing is placed yet.</summary>
    public Main_control OpenShowScene(int index)
    {
        Config.fireworks_index = index;
        SceneManager.LoadSceneImmediate(SceneNames.FireworksShow);
        host.Step();
        Assert.True(GameClock.Until(host, () => ArSession.State != ArSessionState.CheckingAvailability && ArSession.State != ArSessionState.None, 5f),
            "the device check did not end");
        return EngineObject.FindObjectOfType<Main_control>();
    }

    /// <summary>Sets the scene's firework down in the middle of the table, as the place button would.</summary>
    public void Place(Main_control main)
    {
        main.placementPose = new Pose(ArRoom.TableCentre, Quaternion.Identity);
        main.placementPoseIsValid = true;
        main.change_to_object_is_placed();
        host.Step();
    }
}
