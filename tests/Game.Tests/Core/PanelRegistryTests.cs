/*
 * Follows UIViewBase panels through UIAllManager, which finds them by name. A panel enters as soon
 * as it is active, is registered on its first frame under its object's name, and leaves the
 * registry when destroyed, not when hidden. ProbePanel counts Enter and Exit to tell these moments
 * apart, and MakePanel puts one on a bare GameObject.
 */
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class PanelRegistryTests : GameFixture
{
    private sealed class ProbePanel : UIViewBase
    {
        public int Entered;
        public int Exited;

        public override void Enter() => Entered++;

        public override void Exit() => Exited++;
    }

    private static ProbePanel MakePanel(string name, bool active = true)
    {
        var go = new GameObject(name);
        // Done before the component is added, because adding it to an active object runs Enter at
        // once.
        if (!active)
        {
            go.SetActive(false);
        }

        return go.AddComponent<ProbePanel>();
    }

    [Fact]
    public void Panels_register_on_their_first_frame_and_leave_when_destroyed()
    {
        var panel = MakePanel("Store_Panel");
        Assert.Equal(1, panel.Entered);
        Assert.False(UIAllManager.UiDics.ContainsKey("Store_Panel"));
        Frames(1);
        Assert.Same(panel, UIAllManager.Instance.GetAUIView("Store_Panel"));
        Assert.Same(panel, UIAllManager.Instance.GetAUIView<ProbePanel>("Store_Panel"));

        panel.GameObject.SetActive(false);
        Assert.Equal(1, panel.Exited);
        // Hiding calls Exit but keeps the entry, so a hidden panel can still be looked up.
        Assert.Same(panel, UIAllManager.Instance.GetAUIView("Store_Panel"));

        EngineObject.Destroy(panel.GameObject);
        Frames(1);
        Assert.Null(UIAllManager.Instance.GetAUIView("Store_Panel"));
        Assert.True(Log.Contains("不存在UI界面Store_Panel"));
    }

    [Fact]
    public void A_second_panel_of_the_same_name_fails_and_its_end_leaves_the_first_registered()
    {
        var first = MakePanel("AD_Panel");
        Frames(1);
        var second = MakePanel("AD_Panel");
        Frames(1);
        Assert.Contains(Log.Errors, e => e.Contains("AD_Panel"));
        Assert.Same(first, UIAllManager.Instance.GetAUIView("AD_Panel"));
        Assert.Equal("AD_Panel", second._name);

        // The refused panel carries the same name, so removal by name alone would take the first
        // panel's entry with it.
        EngineObject.Destroy(second.GameObject);
        Frames(1);
        Assert.Same(first, UIAllManager.Instance.GetAUIView("AD_Panel"));
    }

    [Fact]
    public void A_panel_never_active_leaves_no_entry_and_set_name_keeps_the_key()
    {
        var dormant = MakePanel("Egg_Panel", active: false);
        EngineObject.Destroy(dormant.GameObject);
        Frames(1);
        Assert.Empty(UIAllManager.UiDics);

        var panel = MakePanel("Main_Panel");
        Frames(1);
        // Changes only _name; the entry keeps the key it was registered under.
        panel.SetName("Other");
        Assert.Equal("Other", panel._name);
        Assert.Same(panel, UIAllManager.Instance.GetAUIView("Main_Panel"));
    }

    [Fact]
    public void The_registry_outlives_scene_loads()
    {
        SceneManager.Register("Next", () => { });
        var panel = MakePanel("Main_Panel");
        // Without this the load would destroy the panel, and its end would remove the entry under
        // test.
        EngineObject.DontDestroyOnLoad(panel.GameObject);
        Frames(1);
        SceneManager.LoadScene("Next");
        Frames(2);
        Assert.Same(panel, UIAllManager.Instance.GetAUIView("Main_Panel"));
        _ = UiFactory.RectOf(panel.GameObject);
    }
}
