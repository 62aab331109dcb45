namespace Game.Content.Legacy;

/// <summary>
/// An enemy model's moving parts, found once so the clips do no look-ups: legs in two opposite phases, the arms (the
/// right one swings the weapon), the head, and the pieces of the broken model with where each flies when it falls.
/// </summary>
public sealed class EnemyRig : Component
{
    public Transform model;
    public Transform head;
    public Transform armL;
    public Transform armR;

    /// <summary>Legs that step together, and the ones that step the other way.</summary>
    public Transform[] legsA = Array.Empty<Transform>();

    public Transform[] legsB = Array.Empty<Transform>();

    /// <summary>How far the legs swing, degrees; a spider's legs swing sideways.</summary>
    public float stride = 35f;

    public bool sidewaysLegs;

    public float height = 2f;

    public Transform[] pieces = Array.Empty<Transform>();
    public Vector3[] pieceStart = Array.Empty<Vector3>();
    public Quaternion[] pieceTurn = Array.Empty<Quaternion>();
    public Vector3[] pieceFly = Array.Empty<Vector3>();
    public Vector3[] pieceSpin = Array.Empty<Vector3>();
    public float[] pieceRest = Array.Empty<float>();
}
