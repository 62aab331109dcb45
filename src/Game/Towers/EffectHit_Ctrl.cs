/*
 * Turns trigger and collision contacts into pooled hit effects. Both handlers work out a contact
 * point and hand it to Spawn, which drops colliders with other tags and moves the pooled object to
 * that point. The pool path is built once in Awake, so a hitPerfab assigned later does not change
 * it.
 */
using Engine.Physics;
using Game.Core;

namespace Game.Towers;

/// <summary>Where its object touches a monster or a hit collider, a hit effect ("Effects/" + the template's name) appears.</summary>
public class EffectHit_Ctrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string EffectFolder = "Effects/";

    public Template hitPerfab;

    private string hitPath;

    protected override void Awake()
    {
        base.Awake();
        hitPath = hitPerfab != null ? EffectFolder + hitPerfab.ShortName : null;
    }

    /// <summary>
    /// A trigger reports no contact points, so the other collider's point nearest this object is
    /// used.
    /// </summary>
    public void OnTriggerEnter(Collider other) => Spawn(other, other != null ? other.ClosestPoint(Transform.Position) : Vector3.Zero);

    public void OnCollisionEnter(Collision collision) =>
        Spawn(collision.Collider, collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);

    private void Spawn(Collider other, Vector3 at)
    {
        if (other == null || hitPath == null)
        {
            return;
        }

        var tag = other.GameObject.Tag;
        if (tag != ProjectileTags.Monster && tag != ProjectileTags.Hit)
        {
            return;
        }

        var go = ObjectPoolManager.Instance.GetGoByName(hitPath);
        if (go != null)
        {
            go.Transform.Position = at;
        }
    }
}
