using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Kit;

/// <summary>
/// The menu world: everything the game registers, built tables taken as loaded, a camera and a canvas like the
/// title's in a window of the given size, and markers for the loading and battle scenes. Map selection, the store
/// and the exchange open on its canvas.
/// </summary>
internal sealed class Menus
{
    private readonly HeadlessHost host;

    private Menus(HeadlessHost host, Transform canvas)
    {
        this.host = host;
        Canvas = canvas;
    }

    public Transform Canvas { get; }

    public static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    public static Menus Open(HeadlessHost host, int width = 1280, int height = 720)
    {
        Screen.SetSize(width, height);
        GameContent.RegisterAll();
        SceneManager.Register(SceneNames.Loading, () => _ = new GameObject("Loading_Marker"));
        ArConfigManager.isInitialize = true;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var canvas = UiFactory.CreateCanvas("Title_Canvas", 10);
        _ = AudioManager.Instance;
        return new Menus(host, canvas.Transform);
    }

    /// <summary>Opens map selection and runs until its cards stand in place.</summary>
    public SelectMapViewPanel MapSelection()
    {
        var select = SelectMapViewPanel.Open(Canvas);
        host.RunFrames(2);
        return select;
    }

    public StoreViewPanel Store()
    {
        var store = StoreViewPanel.Open(Canvas);
        host.RunFrames(3);
        return store;
    }

    /// <summary>Centres a card as its arrows would and waits for the move to end.</summary>
    public void Centre(SelectMapViewPanel select, int index)
    {
        select.modelScroll.OnClickSingleCard(index);
        host.RunSeconds(CardScrollPage.MoveTime + 0.05f);
    }

    /// <summary>Whether a one-shot sound of <paramref name="clip"/> is playing now.</summary>
    public static bool Played(AudioClip clip) =>
        clip != null && EngineObject.FindObjectsOfType<AudioSource>().Any(s => s.Name == "One shot audio" && ReferenceEquals(s.Clip, clip));

    /// <summary>The map tables of the unlock story: A owned, B locked for 50 diamonds, C locked for 70.</summary>
    public static Tables ThreeMaps(int trialsOfB = 0) =>
        Tables.Small(maps: 0)
            .Map(new MapVo(Tables.FirstMap, "MapCards/Map_1", true, 0, "Maps/Map_1", 10, 0))
            .Map(new MapVo(Tables.FirstMap + 1, "MapCards/Map_2", false, 50, "Maps/Map_2", 11, trialsOfB))
            .Map(new MapVo(Tables.FirstMap + 2, "MapCards/Map_3", false, 70, "Maps/Map_3", 12, 0));
}
