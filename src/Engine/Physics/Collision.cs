namespace Engine.Physics;

/// <summary>
/// A solid contact as seen from one side. The physics world reuses these objects: read what you need inside the
/// notification and do not keep the object.
/// </summary>
public sealed class Collision
{
    private ContactPoint contact;

    /// <summary>The collider touched (the other side).</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this side at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount => 1;

    public ContactPoint GetContact(int index)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return contact;
    }

    /// <summary>Copies the contact points into <paramref name="contacts"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] contacts)
    {
        if (contacts is null || contacts.Length == 0)
        {
            return 0;
        }

        contacts[0] = contact;
        return 1;
    }

    internal void Set(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contact = new ContactPoint(point, normal, self, other);
    }
}
