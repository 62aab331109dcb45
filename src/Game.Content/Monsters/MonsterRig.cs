namespace Game.Content.Monsters;

/// <summary>The moving parts of a monster model, found once so the pose functions do no look-ups per frame.</summary>
public sealed class MonsterRig : Component
{
    public Transform model;
    public Transform legL;
    public Transform legR;
    public Transform armL;
    public Transform armR;
    public Transform head;

    /// <summary>Extra legs (a mount's hind legs), swung in the opposite phase.</summary>
    public Transform legBackL;
    public Transform legBackR;

    /// <summary>A throwing arm (the catapult's), swung instead of a weapon arm when set.</summary>
    public Transform thrower;

    /// <summary>Height of the standing model; the fall sinks it by a part of this.</summary>
    public float height = 2f;

    /// <summary>The pitch each moving part was last given (by <see cref="Bone"/>), so an unchanged one is not set again.</summary>
    internal readonly float[] pitches = [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN];

    /// <summary>The moving parts in the order of <see cref="pitches"/>.</summary>
    internal enum Bone
    {
        LegL,
        LegR,
        LegBackL,
        LegBackR,
        ArmL,
        ArmR,
        Thrower,
    }
}
