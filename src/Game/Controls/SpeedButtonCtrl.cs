using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Battlefield;
using Game.Core;

namespace Game.Controls;

/// <summary>
/// The battle's speed button: 1x, 2x and 3x in turn, by a click, its key or the gamepad. The speed is frames of game
/// time per frame shown (<see cref="Time.Speed"/>), never the time scale, so the pauses and the scale the battle sets
/// keep their meaning and a battle at 3x is the battle at 1x. It belongs to the battle: it starts at 1x and goes back
/// to 1x when the button goes.
/// </summary>
public sealed class SpeedButtonCtrl : Component
{
    public const string ButtonName = "Button_Speed";
    public const string LabelPath = "Text";
    public const string KeyPath = "Key/Text";
    public const KeyCode Key = KeyCode.F;
    public const string KeyName = "F";
    public const int Fastest = 3;

    public Button button;
    public Text label;
    public Text keyLabel;

    private int shownSpeed;
    private string shownLanguage;
    private readonly Action onClick;

    public SpeedButtonCtrl()
    {
        onClick = Cycle;
    }

    /// <summary>The label of a speed in a language: "速度 2×", "Speed 2×".</summary>
    public static string LabelFor(int speed, string language) => (language == "Chinese" ? "速度 " : "Speed ") + speed + "×";

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
        label = Transform.Find(LabelPath)?.GameObject.GetComponent<Text>();
        keyLabel = Transform.Find(KeyPath)?.GameObject.GetComponent<Text>();
        button?.OnClick.AddListener(onClick);
        Time.Speed = 1;
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Key))
        {
            Cycle();
        }

        if (shownSpeed != Time.Speed || shownLanguage != Localization.CurrentLanguage)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Menus and loading screens run at 1x.
        Time.Speed = 1;
    }

    /// <summary>The next speed: 1x, 2x, 3x, then 1x again. While paused it is chosen for the resume.</summary>
    public void Cycle()
    {
        Time.Speed = Time.Speed >= Fastest ? 1 : Time.Speed + 1;
        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            BattleUi.PlayAtCamera(AudioManager.Instance.tapBtn);
        }

        Refresh();
    }

    private void Refresh()
    {
        shownSpeed = Time.Speed;
        shownLanguage = Localization.CurrentLanguage;
        if (label != null)
        {
            label.Content = LabelFor(shownSpeed, shownLanguage);
        }

        if (keyLabel != null)
        {
            keyLabel.Content = KeyName;
        }
    }
}
