namespace Engine.Automation;

/// <summary>What a script acts on: the host's input source, its widgets, its screenshots.</summary>
public interface IScriptDriver
{
    /// <summary>The centre of the widget (or object) at a path in screen pixels, origin bottom-left; false when there is none.</summary>
    bool TryGetScreenPoint(string path, out Vector2 point);

    /// <summary>Puts the pointer (the mouse, the first touch) at a point with its button up or down.</summary>
    void SetPointer(Vector2 point, bool pressed);

    /// <summary>The same with a mouse button of its own (0 left, 1 right); drivers without buttons use the first.</summary>
    void SetPointer(Vector2 point, bool pressed, int button) => SetPointer(point, pressed);

    /// <summary>Puts a key down or up; false when the key's name is unknown.</summary>
    bool SetKey(string key, bool down);

    void Scroll(float amount);

    void Screenshot(string file);

    void Quit();
}
