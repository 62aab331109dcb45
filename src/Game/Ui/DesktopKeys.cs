using Engine.Input;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The desktop's keys for the menus, for the whole run: Esc closes the topmost open overlay (a notice that wants a
/// choice stays); with none open it opens the pause menu in a battle, asks whether to go home in the older mode and
/// asks to quit on the main menu.
/// </summary>
public sealed class DesktopKeys : SingletonComponent<DesktopKeys>
{
    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnEscape();
        }
    }

    /// <summary>What Esc does now.</summary>
    public static void OnEscape()
    {
        if (EscapeStack.CloseTop())
        {
            return;
        }

        // The older mode asks whether to leave for the home page.
        var legacy = Game.Legacy.Normal_game_control.instance;
        if (legacy.IsAlive() && legacy.IsActiveAndEnabled)
        {
            legacy.ask_back_to_menu();
            return;
        }

        var hud = FindObjectOfType<MainViewPanel>();
        if (hud != null && hud.IsActiveAndEnabled)
        {
            hud.OnSetClick();
            return;
        }

        // The key that skipped the intro and brought the menu does not also ask to quit.
        var menu = FindObjectOfType<StartSceneMainPanel>();
        if (menu != null && menu.IsActiveAndEnabled && menu.ShownFrame != Time.FrameCount)
        {
            menu.OnQuitClick();
        }
    }
}
