using System.Collections;
using Engine.UI;

namespace Game.Core;

/// <summary>Fade routines over an object with a canvas group: shown in game time, hidden in real time.</summary>
public static class Canvas_group_fade
{
    public static float fade_time = 0.31415927f;

    /// <summary>Activates <paramref name="obj"/> and raises its alpha from 0 to 1.</summary>
    public static IEnumerator show(GameObject obj) => CanvasFades.Run(obj, 0f, 1f, fade_time, false, true, false, false);

    /// <summary>Lowers the alpha from 1 to 0 in real time, then deactivates and, when asked, destroys.</summary>
    public static IEnumerator hide(GameObject obj, bool is_destory) =>
        CanvasFades.Run(obj, 1f, 0f, fade_time, true, false, true, is_destory);

    /// <summary>Moves the alpha from <paramref name="from"/> to <paramref name="to"/>; activates for 1, deactivates after 0.</summary>
    public static IEnumerator fade(GameObject obj, float from, float to) =>
        CanvasFades.Run(obj, from, to, fade_time, false, to == 1f, to == 0f, false);
}
