/*
 * Holds one pad reading in two arrays indexed by the enums' numeric values, so those values must
 * run from 0 without gaps. CopyFrom copies elements, so two states never share arrays.
 */
namespace Engine.Input;

/// <summary>One reading of the first gamepad, filled by an <see cref="IGamepadSource"/>.</summary>
public sealed class GamepadState
{
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    public bool Connected { get; set; }

    public bool[] Buttons { get; } = new bool[ButtonCount];

    public float[] Axes { get; } = new float[AxisCount];

    public void Set(GamepadButton button, bool down) => Buttons[(int)button] = down;

    /// <summary>
    /// Math.Clamp lets NaN through, so non-finite values are stored as 0; 1.5 becomes 1.
    /// </summary>
    public void Set(GamepadAxis axis, float value) => Axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void Clear()
    {
        Connected = false;
        Array.Clear(Buttons);
        Array.Clear(Axes);
    }

    internal void CopyFrom(GamepadState o)
    {
        Connected = o.Connected;
        Array.Copy(o.Buttons, Buttons, Buttons.Length);
        Array.Copy(o.Axes, Axes, Axes.Length);
    }
}
