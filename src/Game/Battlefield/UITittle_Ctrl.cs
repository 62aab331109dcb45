using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Monsters;

namespace Game.Battlefield;

/// <summary>
/// A floating HP bar: follows its unit on the screen, shows on a hit and hides two seconds after the last one.
/// </summary>
public class UITittle_Ctrl : Component, IPanelChildren
{
    public const string BodyPath = "Image_Hp_bg";
    public const string BarPath = "Image_Hp_bg/Image_Hp_bar";

    /// <summary>The widgets the bar finds.</summary>
    public static readonly PanelChild[] Wiring = { new(BodyPath, typeof(Image)), new(BarPath, typeof(Image)) };

    public const float ShowSeconds = 2f;

    /// <summary>The fill image.</summary>
    public Image hp;

    /// <summary>The collider of the unit the bar belongs to; empty until <see cref="SetTittle"/>.</summary>
    public Collider player;

    public float countDown = ShowSeconds;

    private GameObject body;

    /// <summary>Whether the bar is drawn now.</summary>
    public bool IsShown => body != null && body.ActiveSelf;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        hp = UIViewBase.FindChild<Image>(this, BarPath);
        body = UIViewBase.FindChild<Image>(this, BodyPath)?.GameObject;
        Hide();
    }

    /// <summary>Attaches the bar to <paramref name="go"/>, once.</summary>
    public void SetTittle(GameObject go)
    {
        if (player != null || go == null)
        {
            return;
        }

        player = go.GetComponent<Collider>();
        if (player == null)
        {
            Debug.LogError(go.Name + "无碰撞体请检查");
            return;
        }

        var monster = go.GetComponent<MonsterCtrl>();
        if (monster != null)
        {
            monster.death += Disposer;
            return;
        }

        var placed = go.GetComponent<PlaceBaseCtrl>();
        if (placed != null)
        {
            placed.deathAc += Disposer;
        }
    }

    /// <summary>Shows a health fraction; one outside (0, 1] hides the bar.</summary>
    public void UpdateHpUI(float percent)
    {
        if (!(percent > 0f) || percent > 1f)
        {
            OnDispose();
            return;
        }

        if (body != null && !body.ActiveSelf)
        {
            body.SetActive(true);
        }

        countDown = ShowSeconds;
        if (hp != null)
        {
            hp.FillAmount = percent;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!player.IsAlive() || countDown <= 0f)
        {
            Hide();
            return;
        }

        if (!IsShown)
        {
            return;
        }

        var cam = Camera.Main;
        var owner = player.Transform.Position;
        if (cam != null)
        {
            var head = new Vector3(owner.X, owner.Y + player.Bounds.Size.Y + 1f, owner.Z);
            var screen = cam.WorldToScreenPoint(head);
            // Behind the camera there is nothing to point at.
            if (screen.Z > 0f)
            {
                Transform.Position = OnCanvas(new Vector3(screen.X, screen.Y, 0f));
            }
        }

        countDown -= Time.DeltaTime;
        if (countDown <= 0f)
        {
            Hide();
        }
    }

    // One delegate for the bar's life: a method group would make a new one at every hit that hides the bar.
    private Action disposer;

    private Action Disposer => disposer ??= OnDispose;

    /// <summary>Hides the bar and lets go of the owner's death notice.</summary>
    public void OnDispose()
    {
        Hide();
        if (player == null)
        {
            return;
        }

        var monster = player.GameObject.GetComponent<MonsterCtrl>();
        if (monster != null)
        {
            monster.death -= Disposer;
            return;
        }

        var placed = player.GameObject.GetComponent<PlaceBaseCtrl>();
        if (placed != null)
        {
            placed.deathAc -= Disposer;
        }
    }

    // Screen pixels on an overlay canvas; the point of the canvas plane under them on a camera canvas.
    private Vector3 OnCanvas(Vector3 screen)
    {
        var canvas = Canvas.FindRootCanvas(Transform);
        if (canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera.IsAlive())
        {
            return Game.Core.ZelvoUtil.GetScreenPos(canvas.WorldCamera, canvas, screen);
        }

        return screen;
    }

    private void Hide()
    {
        if (body != null && body.ActiveSelf)
        {
            body.SetActive(false);
        }
    }
}
