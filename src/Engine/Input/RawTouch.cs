namespace Engine.Input;

/// <summary>A finger as an input source reports it: an id and where it is.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);
