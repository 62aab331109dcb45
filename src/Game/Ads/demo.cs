using Engine.UI;
using Game.Core;

namespace Game.Ads;

/// <summary>A test component: its button asks the gateway for a video and writes the outcome to the on-screen log.</summary>
#pragma warning disable CS8981 // the component's given name
public sealed class demo : Component
#pragma warning restore CS8981
{
    public Button button;

    protected override void Awake()
    {
        base.Awake();
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        var ads = Ad_control.Instance;
        ads.remove_all_self_event();
        ads.add_completed_event(() => Write("demo>>>>>>>>>>Video completed Offer a reward to the player"));
        ads.add_skipped_event(() => Write("demo>>>>>>>>>>Video was skipped Do not reward the player"));
        ads.add_failed_event(() => Write("demo>>>>>>>>>>Video failed to show"));
        ads.show_ad();
    }

    private static void Write(string line) => DebugControl.Instance?.AddOneDebug(line, ColorType.normal, 24);
}
