namespace Game.Content.Pictures;

/// <summary>The small pictures on the menus' buttons.</summary>
public enum IconKind
{
    Pause,
    Help,
    Play,
    Gear,
    Home,
    Restart,
    Speaker,
    Left,
    Right,
    Close,
    Power,
    Store,
    Screen,
    Sword,
    Up,
    Down,
}
