namespace Game.Monsters;

/// <summary>Runs the waves of one battle.</summary>
public class MonsterMaker : Component
{
    public static MonsterMaker _instance;

    /// <summary>The birth points (set by the battlefield template).</summary>
    public Transform[] bornPoint = Array.Empty<Transform>();

    public static MonsterMaker Instance => _instance;

    /// <summary>The monsters near a point, by horizontal distance.</summary>
    public virtual GameObject[] OverlapSphere(Transform ori, float r) => Array.Empty<GameObject>();
}
