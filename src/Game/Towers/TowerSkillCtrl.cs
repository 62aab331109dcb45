/*
 * Decides which surfaces accept a tower and builds it there for TowerManager.LaunchTower, which
 * calls IsOnPlaneCreate before CreateTower. A null result means no coins or cooldown are taken.
 */
using Engine.Physics;
using Game.Core;
using Game.PlayerSkills;

namespace Game.Towers;

/// <summary>The button that places a tower: on the battlefield's plane, or centred on a dais as a dais tower.</summary>
public class TowerSkillCtrl : PlaceSkillCtrl
{
    public override bool IsOnPlaneCreate(GameObject go) =>
        go != null && (go.Layer == AppConst.PLANE_LAYER || go.Layer == AppConst.DAIS_LAYER);

    public override GameObject CreateTower(RaycastHit hit)
    {
        if (m_skill == null || hit.Collider == null)
        {
            return null;
        }

        var surface = hit.Collider.GameObject;
        var onDais = surface.Layer == AppConst.DAIS_LAYER;
        // A dais tower takes the dais's own position, wherever on it the ray hit.
        var at = onDais ? surface.Transform.Position : hit.Point;
        var turn = ContainerRotation(out var parent);
        var go = ObjectPoolManager.Instance.GetGoByPos(m_skill.pathname, at, turn);
        if (go == null)
        {
            return null;
        }

        if (parent != null)
        {
            go.Transform.SetParent(parent, true);
        }

        go.Transform.Position = at;
        var tower = go.GetComponent<TowerCtrl>();
        if (tower != null)
        {
            // Written for both cases, so a reused object cannot keep an old value; CloseTransform
            // measures dais towers horizontally.
            tower.isDaisTower = onDais;
        }

        return go;
    }
}
