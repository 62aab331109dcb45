using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// A stepped volume control of four marks whose x positions decrease: a pointer right of the first mark is step 0,
/// left of the last step 4, and each step in between lights that many bars and sets the master volume to
/// step × 0.25. Pressing, dragging and releasing on the control all set it. A pointer exactly on a mark falls in no
/// step and changes nothing, so the volume stays within 0 to 1.
/// </summary>
public class AudioSetCtrl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform[] gears = Array.Empty<Transform>();
    public float[] gearsPos = Array.Empty<float>();
    public Image[] images = Array.Empty<Image>();
    public Camera uiCamera;
    public RenderMode canvasRM;
    public Color chooseColor = new(0.78039217f, 0.5529412f, 0.15686275f, 1f);
    public Color offColor = Color.White;
    public int lastGear;

    private Canvas canvas;
    private Vector2 pointer;

    protected override void Awake()
    {
        base.Awake();
        images = new Image[gears.Length];
        for (var i = 0; i < gears.Length; i++)
        {
            images[i] = gears[i]?.Parent?.GameObject.GetComponent<Image>();
        }

        uiCamera = Camera.Main;
        canvas = Canvas.FindRootCanvas(Transform);
        canvasRM = canvas?.RenderMode ?? RenderMode.ScreenSpaceOverlay;
        RecordMarks();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        lastGear = (int)(AudioListener.volume * 4f);
        Paint(lastGear);
    }

    // The volume may change elsewhere (the settings' slider) while the control is open.
    protected override void Update()
    {
        base.Update();
        var gear = (int)(AudioListener.volume * 4f);
        if (gear != lastGear)
        {
            lastGear = gear;
            Paint(gear);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Track(eventData);

    public void OnDrag(PointerEventData eventData) => Track(eventData);

    public void OnPointerUp(PointerEventData eventData) => Track(eventData);

    /// <summary>The step under the pointer: 0 right of the first mark to 4 left of the last; −1 exactly on a mark.</summary>
    public int GetCurGear()
    {
        RecordMarks();
        float x;
        switch (canvasRM)
        {
            case RenderMode.ScreenSpaceOverlay:
                x = pointer.X;
                break;
            case RenderMode.ScreenSpaceCamera when uiCamera != null:
                x = uiCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, canvas?.PlaneDistance ?? 100f)).X;
                break;
            default:
                x = 0f;
                break;
        }

        var n = gearsPos.Length;
        if (n == 0)
        {
            return -1;
        }

        if (x > gearsPos[0])
        {
            return 0;
        }

        for (var i = 1; i < n; i++)
        {
            if (x > gearsPos[i] && x < gearsPos[i - 1])
            {
                return i;
            }
        }

        return x < gearsPos[n - 1] ? n : -1;
    }

    /// <summary>Moves to the step under the pointer: lights its bars and sets the master volume.</summary>
    public void GetCurSoundVolume()
    {
        var gear = GetCurGear();
        if (gear < 0 || gear == lastGear)
        {
            return;
        }

        lastGear = gear;
        Paint(gear);
        Game.Comforts.ComfortSettings.SetVolume(gear * 0.25f);
    }

    /// <summary>Sets the control as a pointer at a screen point would (scripts, tests).</summary>
    public void PointAt(Vector2 screenPoint)
    {
        pointer = screenPoint;
        GetCurSoundVolume();
    }

    private void Track(PointerEventData eventData)
    {
        if (eventData != null)
        {
            PointAt(eventData.Position);
        }
    }

    // Taken at each use rather than once at creation, so a resized window still lines the marks up.
    private void RecordMarks()
    {
        if (gearsPos.Length != gears.Length)
        {
            gearsPos = new float[gears.Length];
        }

        for (var i = 0; i < gears.Length; i++)
        {
            if (gears[i] == null)
            {
                continue;
            }

            gearsPos[i] = canvasRM == RenderMode.ScreenSpaceOverlay && UiSystem.ScreenCenterOf(gears[i].GameObject) is { } s
                ? s.X
                : gears[i].Position.X;
        }
    }

    private void Paint(int gear)
    {
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] != null)
            {
                images[i].Color = i < gear ? chooseColor : offColor;
            }
        }
    }
}
