/*
 * Polls the older mode's battle and copies its numbers to the screen. Awake finds the widgets by
 * path once; after that Update reads Normal_game_control, Enemy_manager and Tower_manager through
 * their static instances, so nothing has to notify this component when a value changes. A source
 * that is missing or destroyed leaves its plate as it last stood. Commands go the other way: the
 * home button asks the game controller, and the tower button or its key asks the tower manager.
 */
using System.Globalization;
using Engine.Input;
using Engine.UI;
using Game.Core;

namespace Game.Legacy;

/// <summary>
/// The older mode's head-up display: the egg's health, the wave and the enemies still standing, the tower button
/// with its wait (also the T key), and the home button. The stick and the dragon's buttons sit on it too; the scene
/// binds them to the dragon.
/// </summary>
public sealed class Normal_game_hud : Component, IPanelChildren
{
    public const string HomePath = "Button_Home";
    public const string EggFillPath = "Egg_Plate/Track/Fill";
    public const string EggTextPath = "Egg_Plate/Text_Hp";
    public const string WavePath = "Wave_Plate/Text_Wave";
    public const string EnemiesPath = "Wave_Plate/Text_Enemies";
    public const string StickPath = Joystick.ObjectName;
    public const string FirePath = "Button_Fire";
    public const string FireSecondPath = "Button_Fire_2";
    public const string UpPath = "Button_Up";
    public const string DownPath = "Button_Down";
    public const string TowerPath = "Button_Tower";
    public const string TowerMaskPath = "Button_Tower/Mask";
    public const string TowerTimePath = "Button_Tower/Text_Time";
    public const string KeysPath = "Text_Keys";

    /// <summary>
    /// Pairs each path with the component type expected there. Awake looks up part of this list
    /// with the same constants and types, so a changed entry must still agree with its lookup.
    /// </summary>
    public static readonly PanelChild[] Wiring =
    {
        new(HomePath, typeof(Button)), new(EggFillPath, typeof(Image)), new(EggTextPath, typeof(Text)), new(WavePath, typeof(Text)),
        new(EnemiesPath, typeof(Text)), new(StickPath, typeof(Joystick)), new(FirePath, typeof(Press_button)),
        new(FireSecondPath, typeof(Press_button)), new(UpPath, typeof(Press_button)), new(DownPath, typeof(Press_button)),
        new(TowerPath, typeof(Button)), new(TowerMaskPath, typeof(Image)), new(TowerTimePath, typeof(Text)), new(KeysPath, typeof(Text)),
    };

    public KeyCode build_key = KeyCode.T;

    private Button home;
    private Image eggFill;
    private Text eggText;
    private Text wave;
    private Text enemies;
    private Button towerButton;
    private Image towerMask;
    private Text towerTime;

    /// <summary>
    /// The last values written to the texts. They start at a number the Show methods do not
    /// produce; starting at 0 would leave "Get ready", whose wave number is 0, unwritten.
    /// </summary>
    private int shownHealth = int.MinValue;
    private int shownWave = int.MinValue;
    private int shownAlive = int.MinValue;
    private int shownSeconds = int.MinValue;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        // A lookup that yields null is tolerated: the listeners below and the Show methods check
        // each widget before using it.
        home = UIViewBase.FindChild<Button>(this, HomePath);
        eggFill = UIViewBase.FindChild<Image>(this, EggFillPath);
        eggText = UIViewBase.FindChild<Text>(this, EggTextPath);
        wave = UIViewBase.FindChild<Text>(this, WavePath);
        enemies = UIViewBase.FindChild<Text>(this, EnemiesPath);
        towerButton = UIViewBase.FindChild<Button>(this, TowerPath);
        towerMask = UIViewBase.FindChild<Image>(this, TowerMaskPath);
        towerTime = UIViewBase.FindChild<Text>(this, TowerTimePath);
        home?.OnClick.AddListener(OnHome);
        towerButton?.OnClick.AddListener(OnBuild);
    }

    protected override void Update()
    {
        base.Update();
        // Read before the plates are refreshed, so whatever a build changes at once can show in
        // the same frame.
        if (Input.GetKeyDown(build_key))
        {
            OnBuild();
        }

        ShowEgg();
        ShowWave();
        ShowTower();
    }

    /// <summary>The tower button: a tower at the mark, once the wait is over.</summary>
    public void OnBuild() => Tower_manager.instance?.try_create_tower();

    /// <summary>
    /// A tap while the leave question is already open is ignored by ask_back_to_menu.
    /// </summary>
    private void OnHome() => Normal_game_control.instance?.ask_back_to_menu();

    // Texts change only when their numbers do, so a quiet frame writes nothing.
    private void ShowEgg()
    {
        var egg = Normal_game_control.instance?.egg_control;
        // The maximum comes from TowerInfo. Until that is there nothing is recorded as shown, so
        // the next frame tries again.
        if (egg == null || egg.IsDestroyed || egg.TowerInfo == null)
        {
            return;
        }

        var health = Math.Max(0, egg.health);
        if (health == shownHealth)
        {
            return;
        }

        shownHealth = health;
        // At least 1, so the division below cannot be by zero, and a float, so it keeps its
        // fraction: health 30 of 120 fills 0.25 and reads "30/120".
        var max = Math.Max(1f, egg.TowerInfo.hp);
        if (eggFill != null)
        {
            eggFill.FillAmount = Math.Clamp(health / max, 0f, 1f);
        }

        if (eggText != null)
        {
            eggText.Content = health.ToString(CultureInfo.InvariantCulture) + "/" + ((int)max).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowWave()
    {
        var waves = Enemy_manager.instance;
        if (waves == null || waves.IsDestroyed)
        {
            return;
        }

        // Between two waves the plate says which one was beaten: the wave index moves on only when the next comes.
        var game = Normal_game_control.instance;
        var playing = game != null && !game.IsDestroyed && game.game_Statu == Game_statu.gaming;
        // The sign carries the state. With level_index 2, a running wave gives 3 ("Wave 3"), the
        // pause after it gives -3 ("Wave 3 beaten"), and anything else gives 0 ("Get ready"). The
        // added 1 keeps the first wave, index 0, apart from that 0.
        var n = waves.IsWaveRunning ? waves.level_index + 1 : playing && waves.level_index >= 0 ? -(waves.level_index + 1) : 0;
        if (n != shownWave && wave != null)
        {
            shownWave = n;
            var total = waves.this_map_enemy_account.ToString(CultureInfo.InvariantCulture);
            var at = Math.Abs(n).ToString(CultureInfo.InvariantCulture);
            wave.Content = n > 0
                ? ZelvoUtil.GetCorrectLanguage("第 " + at + "/" + total + " 波", "Wave " + at + "/" + total)
                : n < 0
                    ? ZelvoUtil.GetCorrectLanguage("第 " + at + " 波已击退", "Wave " + at + " beaten")
                    : ZelvoUtil.GetCorrectLanguage("准备迎敌", "Get ready");
        }

        // -1 means no wave is running, which keeps it distinct from a running wave with 0 enemies
        // left.
        var alive = waves.IsWaveRunning ? Math.Max(0, waves.this_level_still_alive) : -1;
        if (alive != shownAlive && enemies != null)
        {
            shownAlive = alive;
            var k = alive.ToString(CultureInfo.InvariantCulture);
            enemies.Content = alive >= 0
                ? ZelvoUtil.GetCorrectLanguage("剩余敌军 " + k, "Enemies left " + k)
                : ZelvoUtil.GetCorrectLanguage("下一波即将来袭", "Next wave soon");
        }
    }

    private void ShowTower()
    {
        var towers = Tower_manager.instance;
        if (towers == null || towers.IsDestroyed)
        {
            return;
        }

        if (towerMask != null)
        {
            towerMask.FillAmount = towers.CooldownLeft;
        }

        // Rounded up, so 0.2 seconds left still reads 1 and the text empties only when no time
        // remains.
        var seconds = (int)MathF.Ceiling(towers.SecondsLeft);
        if (seconds != shownSeconds && towerTime != null)
        {
            shownSeconds = seconds;
            towerTime.Content = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }
}
