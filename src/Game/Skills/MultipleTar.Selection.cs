using Engine.Physics;
using Game.Core;

namespace ZelvoSkillSysytem;

// Area selection: the colliders of the chosen unit kinds inside a sphere around the centre unit, layer by layer.
public partial class MultipleTar
{
    // The layers of one selection, reused; a selection runs on every timer tick.
    private static readonly List<Collider> Found = new();
    private static Collider[] layerBuffer = new Collider[64];

    /// <summary>
    /// The colliders of the selection, towers first, then monsters, each layer in the order the query reports
    /// them; an empty array when nothing is there, and null (with a log line) when there is no centre unit.
    /// </summary>
    public Collider[] GetMultipleTar(Entity_Skill sender)
    {
        var center = GetTar(sender, target);
        if (!center.IsAlive())
        {
            Debug.Log("当前获取中心位置为空，请检查:  " + (sender?.LogicBase != null ? sender.LogicBase.id : 0));
            return null;
        }

        var radius = radio != null ? radio.ReadNumber(sender) : 0f;
        return GetUnitTyper(specifyFilter, center.Transform.Position, radius);
    }

    /// <summary>Runs one sphere query per layer the flags name (Tower, then Monster; Hero has no layer) and joins them.</summary>
    public static Collider[] GetUnitTyper(UnitType flags, Vector3 center, float radius)
    {
        Found.Clear();
        var layers = ZelvoUtil.GetUnitTypes(flags);
        for (var i = 0; i < layers.Count; i++)
        {
            Query(center, radius, layers[i]);
        }

        if (Found.Count == 0)
        {
            return [];
        }

        var result = Found.ToArray();
        Found.Clear();
        return result;
    }

    private static void Query(Vector3 center, float radius, int layer)
    {
        var n = Physics.OverlapSphereNonAlloc(center, radius, layerBuffer, 1 << layer);
        while (n == layerBuffer.Length)
        {
            layerBuffer = new Collider[layerBuffer.Length * 2];
            n = Physics.OverlapSphereNonAlloc(center, radius, layerBuffer, 1 << layer);
        }

        for (var i = 0; i < n; i++)
        {
            Found.Add(layerBuffer[i]);
            layerBuffer[i] = null;
        }
    }

    /// <summary>The unit on a selected collider's object, or null when the object carries none.</summary>
    public static Targetable_Enity UnitOf(Collider collider) =>
        collider.IsAlive() ? collider.GameObject.GetComponent<Targetable_Enity>() : null;
}
