/*
 * Presets over CanvasFades.Run with one shared duration, all counted in game time, so a time scale
 * of 0 holds them.
 */
using System.Collections;

namespace Game.Core;

/// <summary>The toast's fade routines: as <see cref="Canvas_group_fade"/>, with hiding in game time.</summary>
public static class Canvas_grounp_fade
{
    public static float fade_time = 0.31415927f;

    public static IEnumerator show(GameObject obj) => CanvasFades.Run(obj, 0f, 1f, fade_time, false, true, false, false);

    public static IEnumerator hide(GameObject obj, bool is_destory) =>
        CanvasFades.Run(obj, 1f, 0f, fade_time, false, false, true, is_destory);

    /// <summary>
    /// Exact ends alone switch activity: 1 to 0.5 leaves the object as it was.
    /// </summary>
    public static IEnumerator fade(GameObject obj, float from, float to) =>
        CanvasFades.Run(obj, from, to, fade_time, false, to == 1f, to == 0f, false);
}
