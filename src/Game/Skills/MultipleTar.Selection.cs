using Engine.Physics;
using Game.Core;

namespace ZelvoSkillSysytem;

// Area selection: the colliders of the chosen unit kinds inside a sphere around the centre unit, layer by layer.
public partial class MultipleTar
{
    // The layer buffer of one query, reused; a selection runs on every timer tick.
    private static Collider[] layerBuffer = new Collider[64];

    // Lists lent to the operations that walk a selection; an operation run inside the walk borrows its own.
    private static readonly Stack<List<Collider>> SpareLists = new();

    /// <summary>
    /// The colliders of the selection, towers first, then monsters, each layer in the order the query reports
    /// them; an empty array when nothing is there, and null (with a log line) when there is no centre unit.
    /// </summary>
    public Collider[] GetMultipleTar(Entity_Skill sender)
    {
        var found = RentList();
        try
        {
            return GetMultipleTar(sender, found) ? (found.Count == 0 ? [] : found.ToArray()) : null;
        }
        finally
        {
            ReturnList(found);
        }
    }

    /// <summary>As <see cref="GetMultipleTar(Entity_Skill)"/> into <paramref name="into"/> (cleared first); false for no centre unit.</summary>
    public bool GetMultipleTar(Entity_Skill sender, List<Collider> into) => GetMultipleTar(sender, into, true);

    /// <summary>
    /// As <see cref="GetMultipleTar(Entity_Skill, List{Collider})"/>; unless <paramref name="ordered"/>, each layer's
    /// colliders come in no particular order (for an operation that does the same to each alone, a heal say).
    /// </summary>
    public bool GetMultipleTar(Entity_Skill sender, List<Collider> into, bool ordered)
    {
        into.Clear();
        var center = GetTar(sender, target);
        if (!center.IsAlive())
        {
            if (Debug.IsWritten)
            {
                Debug.Log("当前获取中心位置为空，请检查:  " + (sender?.LogicBase != null ? sender.LogicBase.id : 0));
            }

            return false;
        }

        var radius = radio != null ? radio.ReadNumber(sender) : 0f;
        GetUnitTyper(specifyFilter, center.Transform.Position, radius, into, ordered);
        return true;
    }

    /// <summary>A list to pass to <see cref="GetMultipleTar(Entity_Skill, List{Collider})"/>; give it back with <see cref="ReturnList"/>.</summary>
    public static List<Collider> RentList() => SpareLists.Count > 0 ? SpareLists.Pop() : new List<Collider>(16);

    public static void ReturnList(List<Collider> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    /// <summary>Runs one sphere query per layer the flags name (Tower, then Monster; Hero has no layer) and joins them.</summary>
    public static Collider[] GetUnitTyper(UnitType flags, Vector3 center, float radius)
    {
        var found = RentList();
        GetUnitTyper(flags, center, radius, found);
        var result = found.Count == 0 ? [] : found.ToArray();
        ReturnList(found);
        return result;
    }

    /// <summary>As <see cref="GetUnitTyper(UnitType, Vector3, float)"/>, added to <paramref name="into"/>.</summary>
    public static void GetUnitTyper(UnitType flags, Vector3 center, float radius, List<Collider> into) =>
        GetUnitTyper(flags, center, radius, into, true);

    private static void GetUnitTyper(UnitType flags, Vector3 center, float radius, List<Collider> into, bool ordered)
    {
        if ((flags & UnitType.Tower) != 0)
        {
            Query(center, radius, AppConst.TOWER_LAYER, into, ordered);
        }

        if ((flags & UnitType.Monster) != 0)
        {
            Query(center, radius, AppConst.MONSTER_LAYER, into, ordered);
        }
    }

    private static void Query(Vector3 center, float radius, int layer, List<Collider> into, bool ordered)
    {
        var n = Overlap(center, radius, layer, ordered);
        while (n == layerBuffer.Length)
        {
            layerBuffer = new Collider[layerBuffer.Length * 2];
            n = Overlap(center, radius, layer, ordered);
        }

        for (var i = 0; i < n; i++)
        {
            into.Add(layerBuffer[i]);
            layerBuffer[i] = null;
        }
    }

    private static int Overlap(Vector3 center, float radius, int layer, bool ordered) => ordered
        ? Physics.OverlapSphereNonAlloc(center, radius, layerBuffer, 1 << layer)
        : Physics.OverlapSphereNonAllocAnyOrder(center, radius, layerBuffer, 1 << layer);

    /// <summary>The unit on a selected collider's object, or null when the object carries none.</summary>
    public static Targetable_Enity UnitOf(Collider collider) =>
        collider.IsAlive() ? collider.GameObject.GetComponent<Targetable_Enity>() : null;
}
