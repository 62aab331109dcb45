using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Ui;

namespace Game.Content.Skins;

/// <summary>
/// The store's picture of the skin shown: the egg (or, for a tower skin, the battle's arrow tower) dressed in it,
/// turning slowly on a stand far from everything, filmed into the raw image by a camera of its own while the store is open.
/// </summary>
public sealed class SkinPreviewCtrl : Component
{
    public const int Size = 512;

    /// <summary>Where the stand is: far below anything a scene's own camera sees, apart from the map pictures.</summary>
    public static readonly Vector3 Stage = new(0f, -6000f, 0f);

    private static UiTexture picture;

    public RawImage target;

    private GameObject stage;
    private Transform turn;
    private Transform egg;
    private Transform tower;
    private (Renderer[] Body, Renderer[] Trim) towerParts = (Array.Empty<Renderer>(), Array.Empty<Renderer>());
    private int shownId = int.MinValue;

    static SkinPreviewCtrl()
    {
        EngineLoop.RegisterReset(() => picture = null);
    }

    /// <summary>The id of the skin on the stand now (0 for the plain egg).</summary>
    public int ShownId => shownId;

    /// <summary>The stand's egg model, or null.</summary>
    public Transform Egg => egg;

    protected override void Start()
    {
        base.Start();
        picture ??= UiTexture.CreateRenderTarget(Size, Size);
        if (target != null)
        {
            target.Texture = picture;
        }

        stage = new GameObject("Skin_Preview_Stage");
        stage.Transform.Position = Stage;
        turn = Shapes.Node(stage.Transform, "Turn", Vector3.Zero).Transform;
        egg = Resources.Load(ResPaths.DragonEgg)?.InstantiateLooks(turn)?.Transform;
        tower = BuildTower(turn);
        BattlefieldPictures.PutOnPictureLayer(stage.Transform);

        var camGo = Shapes.Node(stage.Transform, "Preview_Camera", new Vector3(0f, 4.6f, -9.4f));
        camGo.Transform.LookAt(Stage + new Vector3(0f, 2.7f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.TargetTexture = picture;
        cam.CullingMask = 1 << BattlefieldPictures.PictureLayer;
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 60f;
        cam.BackgroundColor = new Color(0.09f, 0.1f, 0.15f, 1f);
        Show(StoreSkinNow());
    }

    protected override void Update()
    {
        base.Update();
        if (turn != null)
        {
            turn.LocalRotation = Quaternion.Euler(0f, Time.UnscaledTime * 30f % 360f, 0f);
        }

        var id = StoreSkinNow();
        if (id != shownId)
        {
            Show(id);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (stage.IsAlive())
        {
            Destroy(stage);
        }
    }

    private static int StoreSkinNow() =>
        UIAllManager.UiDics.TryGetValue(StoreViewPanel.PanelName, out var v) && v is StoreViewPanel store && store.curDisplayItem != null
            ? store.curDisplayItem.id
            : 0;

    private void Show(int id)
    {
        shownId = id;
        var look = SkinLooks.Of(id == 0 ? null : id);
        egg?.GameObject.SetActive(!look.ForTowers);
        tower.GameObject.SetActive(look.ForTowers);
        if (look.ForTowers)
        {
            SkinLooks.PaintTower(towerParts, look);
        }
        else if (egg != null)
        {
            SkinLooks.ApplyToEgg(egg, look);
        }
    }

    // The battle's own arrow tower, copied for its looks, hidden until a tower skin is shown.
    private Transform BuildTower(Transform parent)
    {
        var kind = Array.Find(Towers.TowerTemplates.Kinds, k => k.WearsSkins);
        var root = (kind != null ? Resources.Load(kind.Path)?.InstantiateLooks(parent)?.Transform : null) ?? Shapes.Node(parent, "Tower", Vector3.Zero).Transform;
        towerParts = SkinLooks.TowerParts(root);
        root.GameObject.SetActive(false);
        return root;
    }
}
