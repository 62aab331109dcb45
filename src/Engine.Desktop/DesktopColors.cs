namespace Engine.Desktop;

/// <summary>Conversions between the engine's float colours and raylib's bytes.</summary>
internal static class DesktopColors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
