using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The pause menu: the game stays paused while it is open and gets back the state it had when it closes. Settings
/// (one overlay at a time), back to the main menu (only while paused) and restart (both after a confirmation, and
/// one scene load however often they are pressed), and back to the game.
/// </summary>
public class SetViewPanel : UIViewBase, IEscapeClosable
{
    public const string GameSetPath = "Bg/Button_GameSet";
    public const string HomePath = "Bg/Button_KeyCode";
    public const string RestartPath = "Bg/Button_GameRestart";
    public const string BackPath = "Bg/Button_Back";

    /// <summary>The widgets the menu finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(GameSetPath, typeof(Button)), new(HomePath, typeof(Button)), new(RestartPath, typeof(Button)), new(BackPath, typeof(Button)),
    };

    public Button gameSetBtn;
    public Button homeBtn;
    public Button restartBtn;
    public Button backBtn;

    /// <summary>The settings overlay while it is open; cleared when it goes.</summary>
    public GameSetViewPanel gameSetViewCtrl;

    private NoticeViewPanel notice;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        gameSetBtn = Child<Button>(GameSetPath);
        homeBtn = Child<Button>(HomePath);
        restartBtn = Child<Button>(RestartPath);
        backBtn = Child<Button>(BackPath);
        gameSetBtn?.OnClick.AddListener(OnGameSetClick);
        homeBtn?.OnClick.AddListener(OnHomeClick);
        restartBtn?.OnClick.AddListener(OnGameRestartClick);
        backBtn?.OnClick.AddListener(OnBackBtnClick);
        GameCtrl.Instance.PauseWhile(GameObject, "暂停菜单");
    }

    public override void Enter() => EscapeStack.Push(this);

    public override void Exit() => EscapeStack.Remove(this);

    /// <summary>Opens the settings over the menu unless they are open already.</summary>
    public void OnGameSetClick()
    {
        UiSounds.Tap();
        if (gameSetViewCtrl.IsAlive() && !gameSetViewCtrl.GameObject.IsDestroyPending)
        {
            return;
        }

        gameSetViewCtrl = null;
        var go = ZelvoUtil.Load(ResPaths.GameSetPanel, Transform);
        var overlay = go?.GetComponent<GameSetViewPanel>();
        if (overlay == null)
        {
            return;
        }

        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        gameSetViewCtrl = overlay;
        overlay.Closed += () =>
        {
            if (ReferenceEquals(gameSetViewCtrl, overlay))
            {
                gameSetViewCtrl = null;
            }
        };
    }

    /// <summary>Back to the main menu after a confirmation; only while the game is paused.</summary>
    public void OnHomeClick()
    {
        if (GameCtrl.Instance.GameState != GameState.Stop)
        {
            return;
        }

        UiSounds.Tap();
        Confirm(ZelvoUtil.GetCorrectLanguage("是否确定要返回主菜单？", "Are you sure you want to return to the main menu?"),
            () => SceneSwitch.Go(SceneNames.Start));
    }

    /// <summary>Plays the battle again from the start after a confirmation.</summary>
    public void OnGameRestartClick()
    {
        UiSounds.Tap();
        Confirm(ZelvoUtil.GetCorrectLanguage("是否确定要重新开始？", "Are you sure you want to restart the game?"),
            () => SceneSwitch.Go(SceneNames.BattleForThisRun));
    }

    /// <summary>Closes the menu; the game goes on as it was.</summary>
    public void OnBackBtnClick()
    {
        UiSounds.Back();
        Destroy(GameObject);
    }

    public void CloseByEscape() => OnBackBtnClick();

    // One confirmation at a time: a second press while one is open does nothing.
    private void Confirm(string text, Action yes)
    {
        if (notice.IsAlive() && !notice.GameObject.IsDestroyPending)
        {
            return;
        }

        var go = ZelvoUtil.Load(ResPaths.NoticePanel, Transform);
        notice = go?.GetComponent<NoticeViewPanel>();
        if (notice == null)
        {
            return;
        }

        go.Name = "Notice_Panel";
        notice.InitData(text, yes, () => Destroy(go));
    }
}
