/*
 * Keeps an object's pose as local values and works out its world matrices only when they are read.
 * Setters end in MarkDirty, which marks the transform and its descendants as stale; a world getter
 * calls Refresh, which brings the ancestors up to date first and then caches the result. World
 * setters convert through the parent and store local values, so the local fields are the only
 * source of the pose. Hierarchy changes go through SetParent, which keeps the child lists, the
 * scene's root list, the pose and the active state in step.
 */
namespace Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent, with the children in sibling order.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// Stale flag for localToWorld and worldRotation. While it is set on a transform it is set on
    /// all its descendants too; Refresh keeps this true by cleaning parents before children.
    /// </summary>
    private bool dirty = true;
    /// <summary>
    /// Kept apart from dirty so that the matrix inversion is paid for only when worldToLocal is
    /// asked for.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>Set whenever the pose changes; cleared by whoever reads it.</summary>
    public bool HasChanged { get; set; }

    /// <summary>Counts changes of this transform's world pose (its own or a parent's), so caches of the pose can tell they are stale.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>Counts every pose change anywhere: when it has not moved, no cached pose needs checking.</summary>
    internal static int PoseEpoch { get; private set; }

    /// <summary>The collider on this object in the physics world (the first, when it has more): a move queues it for the next sync.</summary>
    internal Physics.Collider? LiveCollider { get; set; }

    /// <summary>The object's other colliders in the physics world, when it has more than one.</summary>
    internal List<Physics.Collider>? MoreLiveColliders { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised on each write, so repeated small rotations do not build up a length error
            // that would scale the matrix.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // The world point is turned into the parent's space, so the parent's scale counts: under
        // an unrotated parent at the origin with scale 2, world x = 4 is stored as local x = 2.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Refresh builds world = parent * local, so local is the inverse of the parent's rotation
        // times the wanted world rotation; the order of the factors matters.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                // A matrix flattened by a zero scale has no inverse. Identity is used then, so
                // points and vectors pass through the inverse transforms unchanged.
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                {
                    worldToLocal = Matrix4x4.Identity;
                }

                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.UnitX;
        // Replaces the whole rotation with one computed from the unrotated X axis, so any earlier
        // roll about the new direction is lost. Up does the same from the Y axis.
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.UnitY;
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Without a parent the world and local values are the same, so both are written with a
        // single MarkDirty. Under a parent the two setters do the conversion.
        if (parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
            MarkDirty();
            return;
        }

        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>
    /// Directions are only rotated, so they keep their length; TransformVector also applies scale,
    /// and TransformPoint applies scale and position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // A Self translation follows the object's rotation but not its scale: moving by 1 along
        // its own Z covers one world unit at any scale.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // Multiplying on the right turns about the object's own axes; the world branch
            // multiplies on the left to turn about the world's.
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * Quaternion.AngleAxis(angle, axis);
        }
        else
        {
            Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
        }
    }

    /// <summary>Turns the object about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        var pos = Position;
        // The offset from the pivot is rotated and added back: at x = 2, half a turn about Y
        // through x = 1 turns the offset 1 into -1 and lands at x = 0. The rotation is then turned
        // by the same amount.
        Position = point + q * (pos - point);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Walks up from this transform itself, so it is true for the transform as well as for its
    /// ancestors. SetParent relies on this to refuse making an object its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A descendant by name or by path of names ("Bg/Btns/Button_Yes"), inactive ones included; null when absent.
    /// </summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        var start = 0;
        // Each pass matches one name among the direct children of current. "Bg/Btns" takes
        // characters 0 to 2, then 3 to 7, and stops. The first child with a matching name is taken
        // without going back, so a later sibling of the same name is not searched. A trailing
        // slash leaves an empty last name to match.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            start = end + 1;
            if (end == path.Length)
            {
                break;
            }
        }

        return current;
    }

    /// <summary>A descendant at any depth with this name, breadth first; null when absent.</summary>
    public Transform? FindDeep(string name)
    {
        // Starts from the children, so this transform is not itself a candidate, and nearer levels
        // are searched before deeper ones.
        var queue = new Queue<Transform>(children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.GameObject.Name == name)
            {
                return t;
            }

            foreach (var c in t.children)
            {
                queue.Enqueue(c);
            }
        }

        return null;
    }

    /// <summary>
    /// A root has its place in its scene's root list, and reports 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? GameObject.OwnScene?.RootList.IndexOf(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.OwnScene?.MoveRoot(GameObject, index);
            return;
        }

        var list = parent.children;
        list.Remove(this);
        // The index is clamped after the removal, so it means the final place: moving A to 2 in A,
        // B, C gives B, C, A. It also lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || IsDestroyed)
        {
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            Debug.LogError($"Cannot make {Name} a child of its own descendant {newParent.Name}");
            return;
        }

        // The world pose must be read before the links change, since afterwards these getters
        // would answer for the new parent.
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        // Active state and scene are also taken before the unlinking: the first is compared at the
        // end, the second receives the object if it becomes a root.
        var wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            GameObject.OwnScene?.RemoveRoot(GameObject);
            GameObject.OwnScene = null;
        }

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
        }
        else
        {
            (scene ?? World.ActiveScene).AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale so LossyScale stays the same: a world scale of 2
            // under a parent of 4 is stored as 0.5. An axis where the parent's scale is 0 takes
            // the world scale undivided.
            localScale = new Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
            MarkDirty();
            Rotation = rot;
            Position = pos;
        }
        else
        {
            // The local values did not change, but the world pose did with the parent, so the
            // cached matrices must still be dropped.
            MarkDirty();
        }

        // Activation comes last, when links and pose are final, and only if the effective state
        // flipped; moving between two active parents triggers neither call.
        var nowActive = GameObject.ActiveSelf && (newParent is null || newParent.GameObject.ActiveInHierarchy);
        if (nowActive && !wasActive)
        {
            World.ActivateTree(GameObject);
        }
        else if (!nowActive && wasActive)
        {
            World.DeactivateTree(GameObject);
        }
    }

    private void MarkDirty()
    {
        // These run before the early return, so each change is counted here even when the pose has
        // not been read since the last one.
        HasChanged = true;
        PoseVersion++;
        PoseEpoch++;
        if (dirty)
        {
            // Every descendant of a dirty transform is already dirty, and its colliders were queued when it became so
            // (a collider's sync reads its transform, which leaves it clean).
            return;
        }

        dirty = true;
        if (LiveCollider != null)
        {
            Physics.PhysicsWorld.Moved(LiveCollider, MoreLiveColliders);
        }

        inverseDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // The left factor applies first: scale, then rotation, then translation, then the parent's
        // matrix. Another order would make the scale or rotation act on the position.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent through its property refreshes it first, and so on up to the
            // root.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }

        dirty = false;
        inverseDirty = true;
    }
}
