using Engine.Input;

namespace Game.Core;

/// <summary>
/// The keys of a developer run (--dev). They are keys of their own: none of them moves the player's view, so a
/// developer walking round the table never skips a wave by accident.
/// </summary>
public static class DevKeys
{
    /// <summary>Ends the running wave and starts the next one.</summary>
    public const KeyCode NextWave = KeyCode.N;

    /// <summary>1 to 4: monsters come only from that birth point.</summary>
    public const KeyCode FirstBirthPoint = KeyCode.Alpha1;

    /// <summary>5 to 8: only the monster of that place in the wave director's forced ids spawns.</summary>
    public const KeyCode FirstForcedMonster = KeyCode.Alpha5;

    /// <summary>Breaks the egg at once (the resurrection offer and the game over follow as after a real loss).</summary>
    public const KeyCode BreakEgg = KeyCode.B;

    /// <summary>
    /// Brings every intact mountain down at once, once per press. (Not "A": that key walks the handheld view.)
    /// </summary>
    public const KeyCode CollapseMountains = KeyCode.M;

    /// <summary>Shows or hides the developer's overlay of frame costs.</summary>
    public const KeyCode Overlay = KeyCode.F3;

    /// <summary>Every developer key.</summary>
    public static IReadOnlyList<KeyCode> All { get; } =
    [
        NextWave, FirstBirthPoint, FirstBirthPoint + 1, FirstBirthPoint + 2, FirstBirthPoint + 3,
        FirstForcedMonster, FirstForcedMonster + 1, FirstForcedMonster + 2, FirstForcedMonster + 3, BreakEgg, CollapseMountains,
        Overlay,
    ];
}
