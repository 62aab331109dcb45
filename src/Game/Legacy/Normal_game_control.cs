using System.Collections;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Ui;

namespace Game.Legacy;

/// <summary>
/// The older egg-defence mode's controller: start, playing and game over, each announced with a confirmation box.
/// Confirming the start or a restart clears the field (enemies, towers, kegs made anew), mends the egg and sends
/// out the wave at hand; the egg's fall ends the game with the enemies cheering round it.
/// </summary>
public sealed class Normal_game_control : Component
{
    public const string TitleChinese = "游戏结束";
    public const string TitleEnglish = "Game Over";

    /// <summary>Real seconds the start waits for the tables (the kegs read their row) before it opens anyway.</summary>
    public const float TablesWait = 10f;

    public static Normal_game_control instance;

    public Game_statu game_Statu = Game_statu.game_start;
    public Egg_control egg_control;

    /// <summary>Where the back button and a wave document that cannot be used lead.</summary>
    public string menu_scene = SceneNames.Start;

    private Canvas_confirm_box backBox;

    // Boxes set aside while the home question is open (the start or game-over box), shown again on "stay".
    private readonly List<GameObject> setAside = new();

    static Normal_game_control()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        Config.Load();
    }

    protected override void Start()
    {
        base.Start();
        Config.isAR = false;
        if (egg_control == null)
        {
            egg_control = GameObject.FindWithTag(Enemy_control.EggTag)?.GetComponent<Egg_control>();
        }

        egg_control?.GameOver(change_to_game_over);
        var waves = Enemy_manager.instance;
        if (waves == null || !waves.load_waves())
        {
            ShowBrokenWaves(waves?.LoadError ?? "没有敌人管理器");
            return;
        }

        StartCoroutine(StartWhenReady(), nameof(StartWhenReady));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The start box; its confirm starts the game.</summary>
    public void change_to_game_start()
    {
        // The button's name in the text keeps its space from breaking the line.
        Box("有人要干你的蛋，点击“干他”开始游戏！", "Someone is after your egg! Press “Get\u00A0'em” to start!", "干他", "Get 'em", change_to_gaming);
        game_Statu = Game_statu.game_start;
    }

    /// <summary>Clears the field and sends out the wave at hand.</summary>
    public void change_to_gaming()
    {
        Enemy_manager.instance?.stop_rounds();
        foreach (var enemy in GameObject.FindGameObjectsWithTag(Enemy_control.EnemyTag))
        {
            Destroy(enemy);
        }

        Tower_manager.instance?.clear_all_tower();
        var kegs = Powder_keg_manager.instance;
        if (kegs != null && !kegs.IsDestroyed)
        {
            kegs.clear_all_powder_kegs();
            kegs.init_create_powder_kegs();
        }

        egg_control?.reset_egg();
        game_Statu = Game_statu.gaming;
        Enemy_manager.instance?.create_a_round_enemy();
    }

    /// <summary>The egg has fallen: the waves stop, every enemy cheers, and the box offers to play the wave again.</summary>
    public void change_to_game_over()
    {
        if (game_Statu == Game_statu.game_over)
        {
            return;
        }

        game_Statu = Game_statu.game_over;
        Enemy_manager.instance?.stop_rounds();
        var enemies = Enemy_control.All;
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            enemies[i].game_fail_over();
        }

        Box("你的蛋被打爆了", "Your egg has been smashed", "重新开始", "Restart", change_to_gaming);
    }

    /// <summary>Asks whether to leave for the menu; the battle stands still while the box is open.</summary>
    public void ask_back_to_menu()
    {
        if (backBox.IsAlive() && !backBox.GameObject.IsDestroyPending)
        {
            return;
        }

        UiSounds.Tap();
        // One box at a time: the question stands alone, not over the start or game-over box it would half show.
        setAside.Clear();
        foreach (var other in FindObjectsOfType<Canvas_confirm_box>())
        {
            if (!other.GameObject.IsDestroyPending)
            {
                other.GameObject.SetActive(false);
                setAside.Add(other.GameObject);
            }
        }

        backBox = Canvas_confirm_box.confirm_box(
            ZelvoUtil.GetCorrectLanguage("提示", "Notice"),
            ZelvoUtil.GetCorrectLanguage("返回主页吗？这一局不会保存。", "Back to the home page? This game is not kept."),
            ZelvoUtil.GetCorrectLanguage("继续", "Stay"),
            ZelvoUtil.GetCorrectLanguage("返回主页", "Home"),
            false, back_to_menu, bring_back_boxes);
        GameCtrl.Instance.PauseWhile(backBox.GameObject, "返回主页提示");
    }

    private void bring_back_boxes()
    {
        foreach (var go in setAside)
        {
            if (go.IsAlive())
            {
                go.SetActive(true);
            }
        }

        setAside.Clear();
    }

    /// <summary>Leaves for the menu.</summary>
    public void back_to_menu()
    {
        Time.TimeScale = 1f;
        SceneSwitch.Go(menu_scene);
    }

    private static void Box(string chinese, string english, string confirmChinese, string confirmEnglish, Action confirm) =>
        Canvas_confirm_box.confirm_box(
            ZelvoUtil.GetCorrectLanguage(TitleChinese, TitleEnglish),
            ZelvoUtil.GetCorrectLanguage(chinese, english),
            ZelvoUtil.GetCorrectLanguage("cancel", "Cancel"),
            ZelvoUtil.GetCorrectLanguage(confirmChinese, confirmEnglish),
            true, confirm, () => { });

    // The kegs read their row of the tower table: a mode opened before the tables are loaded waits for them a little.
    private IEnumerator StartWhenReady()
    {
        var until = Time.UnscaledTime + TablesWait;
        while (!ArConfigManager.IsInitialize && Time.UnscaledTime < until)
        {
            yield return null;
        }

        change_to_game_start();
    }

    // The mode cannot run without its waves: the player is told and goes back to the menu, not left on a dead field.
    private void ShowBrokenWaves(string error)
    {
        Debug.LogError("关卡数据无法使用, 返回主页: " + error);
        Canvas_confirm_box.confirm_box(
            ZelvoUtil.GetCorrectLanguage("提示", "Notice"),
            ZelvoUtil.GetCorrectLanguage("关卡数据损坏，无法开始。", "The wave data is damaged; the game cannot start."),
            ZelvoUtil.GetCorrectLanguage("取消", "Cancel"),
            ZelvoUtil.GetCorrectLanguage("返回主页", "Home"),
            true, back_to_menu, back_to_menu);
    }
}
