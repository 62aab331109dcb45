namespace Game.Ui;

/// <summary>
/// The start scene's switch between the intro and the main menu: a start scene reached through a scene switch
/// (back from a battle) opens on the main menu; opened directly (the game starting) it plays the intro first, whose
/// end (<see cref="OnVideoEnd"/>, wired in the scene) shows the menu.
/// </summary>
public class StartSceneCtrl : Component
{
    public GameObject video;
    public GameObject mainPanel;

    protected override void Awake()
    {
        base.Awake();
        if (SceneSwitch.InProgress && video != null)
        {
            ShowMainPanel();
        }
    }

    /// <summary>The intro has ended (played out, skipped or failed): the menu comes.</summary>
    public void OnVideoEnd() => ShowMainPanel();

    private void ShowMainPanel()
    {
        if (video.IsAlive())
        {
            video.SetActive(false);
        }

        if (mainPanel.IsAlive())
        {
            mainPanel.SetActive(true);
        }
    }
}
