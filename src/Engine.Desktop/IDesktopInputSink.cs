namespace Engine.Desktop;

/// <summary>Reads the window's mouse and keyboard into the engine's input once per frame.</summary>
public interface IDesktopInputSink
{
    void ReadFrame();
}
