using Engine.Physics;
using Engine.Tweening;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>
/// The falling rock of a collapsing mountain: it swings from where it stands to its resting pose (local rotation
/// zero), crushing every monster, tower and obstacle it touches on the way.
/// </summary>
public class CollapseCtrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>What the rock does to what it falls on.</summary>
    public const float CrushDamage = 5000f;

    public const string MonsterTag = "Monster";

    private Quaternion raised;
    private Tween fall;

    protected override void Awake()
    {
        base.Awake();
        // The pose it falls from, taken as the battlefield set it: a rebuilt mountain's rock falls from there again.
        raised = Transform.LocalRotation;
    }

    /// <summary>Falls from its raised pose to rest over <paramref name="time"/> seconds, then calls <paramref name="call"/>.</summary>
    public void StartCollapse(float time, Action call)
    {
        fall?.Kill();
        Tweens.Kill(Transform);
        Transform.LocalRotation = raised;
        fall = Transform.DoLocalRotateQuaternion(Quaternion.Identity, MathF.Max(0f, time)).SetEase(Ease.InQuad).OnComplete(call);
    }

    public void OnTriggerEnter(Collider other) => Crush(other);

    public void OnCollisionEnter(Collision collision) => Crush(collision.Collider);

    private void Crush(Collider other)
    {
        if (other == null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var go = other.GameObject;
        if (go.Tag == MonsterTag)
        {
            go.GetComponent<Monsters.MonsterCtrl>()?.UnderAttack(CrushDamage, this);
        }
        else if (go.Tag == TowerCtrl.TowerTag && go.GetComponent<PlaceBaseCtrl>() is TowerCtrl or ObstacleCtrl)
        {
            go.GetComponent<PlaceBaseCtrl>().UnderAttack(CrushDamage);
        }
    }
}
