using Engine.UI;

namespace Game.Core;

/// <summary>Feeds the debug console: its strings when it starts, the selected UI object's name, the first string.</summary>
public sealed class Test : Component
{
    public int size = 24;
    public ColorType type;
    public List<string> strs = new();

    protected override void Start()
    {
        base.Start();
        foreach (var s in strs)
        {
            DebugControl.Instance?.AddOneDebug(s, type, size);
        }
    }

    public void OnClickBtn()
    {
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        DebugControl.Instance?.AddOneDebug(selected != null ? selected.Name : string.Empty, type, size);
    }

    public void OnAddStrClick()
    {
        if (strs.Count > 0)
        {
            DebugControl.Instance?.AddOneDebug(strs[0], type, size);
        }
    }
}
