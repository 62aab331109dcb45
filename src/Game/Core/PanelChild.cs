namespace Game.Core;

/// <summary>A widget a view finds by child path when it is created, and the component that path must carry.</summary>
public readonly record struct PanelChild(string Path, Type Type);
