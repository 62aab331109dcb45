using System.Collections;
using Engine.Ar;
using Engine.Platform;

namespace Game.Battlefield;

/// <summary>
/// Checks the device's AR support when the battle scene opens: an unsupported device gets a must-confirm box that
/// leads to the fireworks menu; otherwise the AR session is switched on.
/// </summary>
public sealed class Device_check : Component
{
    public const string MenuScene = Game.Core.SceneNames.MainUi;

    public ArSession m_Session;

    /// <summary>Longest wait (real seconds) for the terms table before the unsupported-device box shows.</summary>
    public const float TermsWaitSeconds = 5f;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(CheckRoutine(), "CheckRoutine");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ArSession.StateChanged -= ARSession_stateChanged;
    }

    private IEnumerator CheckRoutine()
    {
        ArSession.StateChanged += ARSession_stateChanged;
        if (ArSession.State is ArSessionState.None or ArSessionState.CheckingAvailability)
        {
            yield return ArSession.CheckAvailability();
        }

        if (ArSession.State == ArSessionState.Unsupported)
        {
            // The box's texts come from the terms table: a battle opened straight from the command line may come
            // before the tables have loaded, so give them a few seconds.
            var until = Time.UnscaledTime + TermsWaitSeconds;
            while (!Game.Configuration.ArConfigManager.IsInitialize && Time.UnscaledTime < until)
            {
                yield return null;
            }

            Canvas_confirm_box.confirm_box(
                Localization.Translate("提示"),
                Localization.Translate("对不起，您的设备不支持AR功能，请更换其他设备"),
                Localization.Translate("取消"),
                Localization.Translate("确定"),
                true,
                () => Game.Ui.SceneSwitch.Go(MenuScene),
                () => { });
        }
        else if (m_Session.IsAlive())
        {
            m_Session.Enabled = true;
        }
        else
        {
            Debug.LogError("Device_check: 没有设置AR会话 m_Session");
        }
    }

    public void ARSession_stateChanged(ArSessionState state)
    {
    }
}
