using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The engine's physics state: live colliders in a spatial grid, rigid bodies, and the contacts of the last step.
/// Queries see every collider as it stands at the moment of the query.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> Colliders = new();
    private static readonly SlotList<Rigidbody> Bodies = new(static rb => rb.BodySlot, static (rb, slot) => rb.BodySlot = slot);
    private static readonly List<Collider> Candidates = new(64);
    private static readonly List<Collider> Found = new(64);
    private static readonly List<Collider> OwnColliders = new(8);
    private static readonly List<PendingContact> Enters = new(32);
    private static readonly List<PendingContact> Exits = new(32);
    private static readonly Collision CollisionA = new();
    private static readonly Collision CollisionB = new();
    private static Dictionary<long, PendingContact> previous = new();
    private static Dictionary<long, PendingContact> current = new();
    private static SpatialGrid grid = new(4f);
    private static readonly SphereGrid spheres = new();
    private static int keyCounter;
    private static long seqCounter;
    private static int stamp;

    /// <summary>Longest move in one step that is swept for contacts.</summary>
    private const float MaxSweep = 6f;

    static PhysicsWorld()
    {
        EngineLoop.PhysicsStep += Step;
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>Changes whenever a rigid body comes or goes, so colliders look up their body again.</summary>
    internal static int BodyEpoch { get; private set; }

    internal static int ColliderCount => Colliders.Count;

    internal static void Add(Collider c)
    {
        if (c.IsLive)
        {
            return;
        }

        c.Key = ++keyCounter;
        if (keyCounter == int.MaxValue)
        {
            keyCounter = 0;
        }

        c.Seq = ++seqCounter;
        c.ListIndex = Colliders.Count;
        Colliders.Add(c);
        var t = c.GameObject.Transform;
        if (t.LiveCollider == null)
        {
            t.LiveCollider = c;
        }
        else
        {
            (t.MoreLiveColliders ??= new List<Collider>(1)).Add(c);
        }
        c.Refresh();
        grid.Insert(c);
        spheres.Add(c);
    }

    internal static void Remove(Collider c)
    {
        if (!c.IsLive)
        {
            return;
        }

        grid.Remove(c);
        spheres.Remove(c);
        var i = c.ListIndex;
        var last = Colliders.Count - 1;
        if (i >= 0 && i <= last && Colliders[i] == c)
        {
            Colliders[i] = Colliders[last];
            Colliders[i].ListIndex = i;
            Colliders.RemoveAt(last);
        }

        var t = c.GameObject.Transform;
        if (t.LiveCollider == c)
        {
            var more = t.MoreLiveColliders;
            t.LiveCollider = more is { Count: > 0 } ? more[0] : null;
            if (t.LiveCollider != null)
            {
                more!.RemoveAt(0);
            }
        }
        else
        {
            t.MoreLiveColliders?.Remove(c);
        }

        c.ListIndex = -1;
        c.Key = 0;
    }

    internal static void AddBody(Rigidbody rb)
    {
        if (Bodies.Add(rb))
        {
            rb.GameObject.EnabledBodies++;
        }

        BodyEpoch++;
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        if (Bodies.Remove(rb))
        {
            rb.GameObject.EnabledBodies--;
        }

        BodyEpoch++;
    }

    internal static void ShapeChanged(Collider c) => Moved(c);

    /// <summary>A live collider's layer or trigger flag changed: the grid's entries follow.</summary>
    internal static void EntryChanged(Collider c)
    {
        if (c.IsLive)
        {
            grid.Rewrite(c);
            spheres.Rewrite(c);
        }
    }

    /// <summary>Queues colliders whose transform moved (or whose shape changed) for the next sync.</summary>
    internal static void Moved(Collider first, List<Collider>? more)
    {
        Moved(first);
        for (var i = 0; more != null && i < more.Count; i++)
        {
            Moved(more[i]);
        }
    }

    private static void Moved(Collider c)
    {
        if (!c.SyncQueued)
        {
            c.SyncQueued = true;
            Queued.Add(c);
        }
    }

    /// <summary>
    /// Brings the world shape and grid cells of every collider that moved since the last sync up to date, in the
    /// order of the collider list (so the grid's cells fill as a walk of the whole list would fill them); free when
    /// nothing moved, so a query after a query costs no walk.
    /// </summary>
    internal static void Sync()
    {
        var n = Queued.Count;
        if (n == 0)
        {
            return;
        }

        if (n * 4 >= Colliders.Count)
        {
            for (var i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                if (c.SyncQueued)
                {
                    c.SyncQueued = false;
                    // Bounds may have been refreshed by a direct read since the last sync: compare cells, not bounds.
                    c.Refresh();
                    grid.Update(c);
                    spheres.Touch(c);
                }
            }

            // Those no longer in the list.
            for (var i = 0; i < n; i++)
            {
                Queued[i].SyncQueued = false;
            }
        }
        else
        {
            if (n > 1)
            {
                Queued.Sort(ByListIndex);
            }

            for (var i = 0; i < n; i++)
            {
                var c = Queued[i];
                c.SyncQueued = false;
                var at = c.ListIndex;
                if (at >= 0 && at < Colliders.Count && Colliders[at] == c)
                {
                    c.Refresh();
                    grid.Update(c);
                    spheres.Touch(c);
                }
            }
        }

        Queued.Clear();
    }

    private static readonly List<Collider> Queued = new(256);
    private static readonly Comparison<Collider> ByListIndex = static (a, b) => a.ListIndex.CompareTo(b.ListIndex);

    private static bool Accepts(Collider c, int layerMask) =>
        (layerMask & (1 << (c.Layer & 31))) != 0 && c.Layer is >= 0 and < 32 && (!c.IsTrigger || Physics.QueriesHitTriggers);

    /// <summary>
    /// Casts a ray (unit direction) through the grid. With <paramref name="all"/> null it stops at the nearest hit;
    /// otherwise every hit is added to <paramref name="all"/>.
    /// </summary>
    internal static bool Raycast(Vector3 o, Vector3 d, float maxDistance, int layerMask, out RaycastHit nearest, List<RaycastHit>? all)
    {
        nearest = default;
        Sync();
        var s = ++stamp;
        var best = maxDistance;
        var hitAny = false;
        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            TestRay(large[i], o, d, s, layerMask, ref best, ref hitAny, ref nearest, all);
        }

        if (grid.HasCells)
        {
            var cs = grid.CellSize;
            var x0 = grid.MinCx * cs;
            var x1 = (grid.MaxCx + 1) * cs;
            var z0 = grid.MinCz * cs;
            var z1 = (grid.MaxCz + 1) * cs;
            var tEnter = 0f;
            var tExit = maxDistance;
            if (ClipSlab(o.X, d.X, x0, x1, ref tEnter, ref tExit) && ClipSlab(o.Z, d.Z, z0, z1, ref tEnter, ref tExit))
            {
                var p = o + d * tEnter;
                var cx = Math.Clamp(grid.Cell(p.X), grid.MinCx, grid.MaxCx);
                var cz = Math.Clamp(grid.Cell(p.Z), grid.MinCz, grid.MaxCz);
                var stepX = d.X > 0 ? 1 : -1;
                var stepZ = d.Z > 0 ? 1 : -1;
                var tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cs - o.X) / d.X;
                var tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
                var tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.X);
                var tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
                var guard = (grid.MaxCx - grid.MinCx + 2) + (grid.MaxCz - grid.MinCz + 2) + 4;
                while (guard-- > 0)
                {
                    var cell = grid.TryGetCell(cx, cz);
                    if (cell != null)
                    {
                        for (var i = 0; i < cell.Count; i++)
                        {
                            // Layer and trigger from the cell's entry: a collider on another layer is not read.
                            if ((cell.LayerBit(i) & layerMask) != 0 && ((cell.Flags(i) & CellEntry.TriggerFlag) == 0 || Physics.QueriesHitTriggers))
                            {
                                TestRay(cell.Collider(i), o, d, s, layerMask, ref best, ref hitAny, ref nearest, all);
                            }
                        }
                    }

                    var cellExit = MathF.Min(tMaxX, tMaxZ);
                    if ((all is null && hitAny && best <= cellExit) || cellExit > tExit)
                    {
                        break;
                    }

                    if (tMaxX < tMaxZ)
                    {
                        cx += stepX;
                        tMaxX += tDeltaX;
                        if (cx < grid.MinCx || cx > grid.MaxCx)
                        {
                            break;
                        }
                    }
                    else
                    {
                        cz += stepZ;
                        tMaxZ += tDeltaZ;
                        if (cz < grid.MinCz || cz > grid.MaxCz)
                        {
                            break;
                        }
                    }
                }
            }
        }

        return hitAny;
    }

    private static bool ClipSlab(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }

        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int s, int layerMask, ref float best, ref bool hitAny, ref RaycastHit nearest, List<RaycastHit>? all)
    {
        if (c.Stamp == s)
        {
            return;
        }

        c.Stamp = s;
        if (!Accepts(c, layerMask))
        {
            return;
        }

        var limit = all is null ? best : best;
        if (!c.CachedBounds.IntersectRay(new Ray(o, d), out var tb) || tb > limit)
        {
            return;
        }

        if (!c.RaycastWorld(o, d, limit, out var t, out var n))
        {
            return;
        }

        var hit = new RaycastHit { Point = o + d * t, Normal = n, Distance = t, Collider = c };
        if (all != null)
        {
            all.Add(hit);
            hitAny = true;
            return;
        }

        if (!hitAny || t < best || (t == best && c.Seq < nearest.Collider.Seq))
        {
            best = t;
            nearest = hit;
            hitAny = true;
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the colliders meeting the sphere, oldest first.</summary>
    internal static void OverlapSphere(Vector3 c, float r, int layerMask, List<Collider> into)
    {
        into.Clear();
        var n = CollectSphere(c, r, layerMask);
        if (ordered.Length < n)
        {
            ordered = new Collider[n * 2];
        }

        sphereHits.WriteOrdered(n, ordered, spheres.Colliders);
        for (var i = 0; i < n; i++)
        {
            into.Add(ordered[i]);
            ordered[i] = null!;
        }
    }

    /// <summary>The first colliders meeting the sphere, oldest first, written into <paramref name="results"/>; how many.</summary>
    internal static int OverlapSphere(Vector3 c, float r, int layerMask, Collider[] results) =>
        sphereHits.WriteOrdered(CollectSphere(c, r, layerMask), results, spheres.Colliders);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, Collider[])"/> in no particular order when all fit.</summary>
    internal static int OverlapSphereAnyOrder(Vector3 c, float r, int layerMask, Collider[] results) =>
        sphereHits.WriteAnyOrder(CollectSphere(c, r, layerMask), results, spheres.Colliders);

    // Tested exactly while the cells are walked, then put in registration order, so the result does not depend on
    // the grid's layout.
    private static int CollectSphere(Vector3 c, float r, int layerMask)
    {
        Sync();
        return spheres.Collect(c, r, layerMask, Physics.QueriesHitTriggers, sphereHits);
    }

    private static readonly SphereHits sphereHits = new();
    private static Collider[] ordered = new Collider[64];

    internal static List<Collider> FoundBuffer => Found;

    /// <summary>One physics step: bodies move and settle, then contacts are found and reported.</summary>
    internal static void Step()
    {
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < Bodies.Count; i++)
        {
            Bodies[i].Integrate(dt);
        }

        Sync();
        DetectContacts();
        Deliver();
    }

    /// <summary>Pushes a dynamic body's colliders out of the static and kinematic colliders around them.</summary>
    internal static void Resolve(Rigidbody rb, float dt)
    {
        rb.GameObject.GetComponentsInChildren(OwnColliders);
        ResolveOwn(rb, dt);
        // Scratch lists keep no colliders between steps: a scene unloaded since must be free to go.
        OwnColliders.Clear();
        Candidates.Clear();
    }

    private static void ResolveOwn(Rigidbody rb, float dt)
    {
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var bestDepth = 0f;
            var bestNormal = Vector3.Zero;
            for (var k = 0; k < OwnColliders.Count; k++)
            {
                var own = OwnColliders[k];
                if (!own.IsLive || own.IsTrigger || own.AttachedRigidbody != rb)
                {
                    continue;
                }

                own.Refresh();
                if (!own.TryGetConvex(out var cv))
                {
                    continue;
                }

                var box = own.CachedBounds;
                box = box.Expanded(1f);
                Candidates.Clear();
                grid.Query(box, ++stamp, Candidates);
                for (var i = 0; i < Candidates.Count; i++)
                {
                    var other = Candidates[i];
                    if (other == own || other.IsTrigger || !other.IsLive)
                    {
                        continue;
                    }

                    var orb = other.AttachedRigidbody;
                    if (orb == rb || (orb != null && !orb.IsKinematic) || Physics.GetIgnoreLayerCollision(own.Layer, other.Layer))
                    {
                        continue;
                    }

                    other.Refresh();
                    if (!other.CachedBounds.Intersects(box))
                    {
                        continue;
                    }

                    ProbeShape(cv, other, ref bestDepth, ref bestNormal);
                }
            }

            if (bestDepth <= 1e-5f)
            {
                return;
            }

            rb.ApplyContact(bestNormal, bestDepth, dt);
        }
    }

    private static void ProbeShape(in Convex cv, Collider other, ref float bestDepth, ref Vector3 bestNormal)
    {
        switch (cv.Kind)
        {
            case Convex.SphereKind:
                Probe(other, cv.A, cv.Radius, ref bestDepth, ref bestNormal);
                break;
            case Convex.CapsuleKind:
                Probe(other, cv.A, cv.Radius, ref bestDepth, ref bestNormal);
                Probe(other, cv.B, cv.Radius, ref bestDepth, ref bestNormal);
                Probe(other, (cv.A + cv.B) * 0.5f, cv.Radius, ref bestDepth, ref bestNormal);
                break;
            case Convex.BoxKind:
                var h = cv.Half;
                Probe(other, cv.A, MathF.Min(h.X, MathF.Min(h.Y, h.Z)), ref bestDepth, ref bestNormal);
                for (var sx = -1; sx <= 1; sx += 2)
                {
                    for (var sy = -1; sy <= 1; sy += 2)
                    {
                        for (var sz = -1; sz <= 1; sz += 2)
                        {
                            var p = cv.A + cv.AxisX * (h.X * sx) + cv.AxisY * (h.Y * sy) + cv.AxisZ * (h.Z * sz);
                            Probe(other, p, 0f, ref bestDepth, ref bestNormal);
                        }
                    }
                }

                break;
        }
    }

    private static void Probe(Collider other, Vector3 c, float r, ref float bestDepth, ref Vector3 bestNormal)
    {
        if (other.PenetrationSphere(c, r, out var n, out var depth) && depth > bestDepth)
        {
            bestDepth = depth;
            bestNormal = n;
        }
    }

    private static void DetectContacts()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Enters.Clear();
        Exits.Clear();
        for (var i = 0; i < Colliders.Count; i++)
        {
            var a = Colliders[i];
            var box = a.CachedBounds;
            // Only a collider's own test reads where it was, so it is written as the walk passes.
            var hadPrevious = a.HasPreviousCenter;
            var previousCenter = a.PreviousCenter;
            a.PreviousCenter = box.Center;
            a.HasPreviousCenter = true;
            var rbA = a.AttachedRigidbody;
            if (rbA == null)
            {
                continue;
            }

            // A body that moved further than its own size since the last step is swept, so it cannot pass
            // through what lay between (a jump of more than a few units is a teleport, not a flight).
            var sweep = Vector3.Zero;
            if (hadPrevious)
            {
                var moved = box.Center - previousCenter;
                var len = moved.Length();
                var ext = box.Extents;
                var size = MathF.Max(0.02f, MathF.Min(ext.X, MathF.Min(ext.Y, ext.Z)));
                if (len > size && len <= MaxSweep)
                {
                    sweep = moved;
                    box = box.Encapsulate(new Bounds(previousCenter, box.Extents));
                }
            }

            Candidates.Clear();
            grid.QueryTouching(box, Physics.CollidingLayers(a.Layer), ++stamp, Candidates);
            for (var j = 0; j < Candidates.Count; j++)
            {
                var b = Candidates[j];
                if (b == a || !box.Intersects(b.CachedBounds))
                {
                    continue;
                }

                var rbB = b.AttachedRigidbody;
                // Each pair of bodies is looked at once, from its older collider.
                if (rbB == rbA || (rbB != null && b.Seq < a.Seq) || Physics.GetIgnoreLayerCollision(a.Layer, b.Layer))
                {
                    continue;
                }

                if (!(sweep == Vector3.Zero ? Overlaps(a, b) : SweptOverlaps(a, b, sweep)))
                {
                    continue;
                }

                var first = a.Seq < b.Seq ? a : b;
                var second = first == a ? b : a;
                var key = ((long)first.Key << 32) | (uint)second.Key;
                var pc = new PendingContact(first, second, first.Key, second.Key, a.IsTrigger || b.IsTrigger);
                if (current.TryAdd(key, pc) && !previous.ContainsKey(key))
                {
                    Enters.Add(pc);
                }
            }
        }

        Candidates.Clear();
        foreach (var pair in previous)
        {
            if (!current.ContainsKey(pair.Key))
            {
                Exits.Add(pair.Value);
            }
        }
    }

    /// <summary>Overlap anywhere along the last step's move of <paramref name="a"/>, sampled at half its size.</summary>
    private static bool SweptOverlaps(Collider a, Collider b, Vector3 moved)
    {
        if (!FarApart(a.CachedBounds, Vector3.Zero, b.CachedBounds) && Overlaps(a, b))
        {
            return true;
        }

        if (!a.TryGetConvex(out var ca))
        {
            return false;
        }

        var ext = a.CachedBounds.Extents;
        var size = MathF.Max(0.02f, MathF.Min(ext.X, MathF.Min(ext.Y, ext.Z)));
        var samples = Math.Clamp((int)MathF.Ceiling(moved.Length() / size), 1, 64);
        var bc = b.TryGetConvex(out var cb);
        for (var s = 1; s <= samples; s++)
        {
            var back = -moved * (s / (float)samples);
            var moved2 = ca.Translated(back);
            if (bc)
            {
                if (!FarApart(a.CachedBounds, back, b.CachedBounds) && Gjk.Intersects(moved2, cb))
                {
                    return true;
                }
            }
            else if (b is MeshCollider mesh)
            {
                var box = new Bounds(a.CachedBounds.Center + back, a.CachedBounds.Extents);
                for (var t = 0; t < mesh.TriangleCount; t++)
                {
                    if (!mesh.TriangleOverlaps(t, box))
                    {
                        continue;
                    }

                    mesh.GetTriangle(t, out var p, out var q, out var r);
                    if (Gjk.Intersects(Convex.Triangle(p, q, r), moved2))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    // Solids inside boxes that lie clearly apart (by far more than the contact test's rounding) do not meet: most
    // of a fast body's samples along its way are this far from what its whole way's box met.
    private static bool FarApart(Bounds a, Vector3 shift, Bounds b)
    {
        var gap = Vector3.Abs(a.Center + shift - b.Center) - (a.Extents + b.Extents);
        var room = 1e-3f * (1f + a.Extents.Length() + b.Extents.Length());
        return gap.X > room || gap.Y > room || gap.Z > room;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var ac = a.TryGetConvex(out var ca);
        var bc = b.TryGetConvex(out var cb);
        if (ac && bc)
        {
            return Gjk.Intersects(ca, cb);
        }

        if (ac == bc)
        {
            // Two meshes never touch: meshes are static ground.
            return false;
        }

        var mesh = (MeshCollider)(ac ? b : a);
        var convex = ac ? ca : cb;
        var box = (ac ? a : b).CachedBounds;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (!mesh.TriangleOverlaps(t, box))
            {
                continue;
            }

            mesh.GetTriangle(t, out var p, out var q, out var r);
            if (Gjk.Intersects(Convex.Triangle(p, q, r), convex))
            {
                return true;
            }
        }

        return false;
    }

    private static void Deliver()
    {
        // Handlers may enable, disable or pool objects: contacts are read from the lists made before any ran.
        for (var i = 0; i < Enters.Count; i++)
        {
            var pc = Enters[i];
            // A side that was pooled or reused since the contact was found takes no part in it any more.
            if (pc.A.Key != pc.KeyA || pc.B.Key != pc.KeyB)
            {
                continue;
            }

            ContactGeometry(pc.A, pc.B, out var point, out var normal);
            Notify(pc, pc.A, pc.KeyA, pc.B, point, normal, enter: true);
            Notify(pc, pc.B, pc.KeyB, pc.A, point, -normal, enter: true);
        }

        for (var i = 0; i < Exits.Count; i++)
        {
            var pc = Exits[i];
            if (pc.A.Key != pc.KeyA || pc.B.Key != pc.KeyB)
            {
                continue;
            }

            ContactGeometry(pc.A, pc.B, out var point, out var normal);
            Notify(pc, pc.A, pc.KeyA, pc.B, point, normal, enter: false);
            Notify(pc, pc.B, pc.KeyB, pc.A, point, -normal, enter: false);
        }
    }

    private static void ContactGeometry(Collider a, Collider b, out Vector3 point, out Vector3 normal)
    {
        var pa = a.ClosestPointWorld(b.CachedBounds.Center);
        var pb = b.ClosestPointWorld(pa);
        point = (pa + pb) * 0.5f;
        normal = (a.CachedBounds.Center - pb).Normalized;
        if (normal == Vector3.Zero)
        {
            normal = (a.CachedBounds.Center - b.CachedBounds.Center).Normalized;
        }

        if (normal == Vector3.Zero)
        {
            normal = Vector3.UnitY;
        }
    }

    // An object's components that hear contacts, in their order, kept while its component list stays as it was. A
    // list changed while a delivery walks (a handler may add or remove components) gets a new one, so the walk goes
    // on over what it started with.
    private static List<Component> HearersOf(GameObject go)
    {
        var hearers = go.ContactHearers;
        if (hearers != null && go.ContactHearersVersion == go.ComponentsVersion)
        {
            return hearers;
        }

        if (hearers == null || hearing > 0 || hearers == NoHearers)
        {
            hearers = HearsAny(go.ComponentList) ? new List<Component>(2) : NoHearers;
        }
        else
        {
            hearers.Clear();
        }

        var own = go.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].Hooks.HearsContacts)
            {
                hearers.Add(own[i]);
            }
        }

        go.ContactHearers = hearers;
        go.ContactHearersVersion = go.ComponentsVersion;
        return hearers;
    }

    private static void Notify(in PendingContact pc, Collider self, int selfKey, Collider other, Vector3 point, Vector3 normal, bool enter)
    {
        if (self.Key != selfKey || !self.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Only components that hear contacts are walked: a crowd's monsters carry many that do not.
        var own = HearersOf(self.GameObject);
        var rb = self.AttachedRigidbody;
        var body = rb != null && rb.GameObject != self.GameObject ? HearersOf(rb.GameObject) : null;
        if (own.Count == 0 && (body == null || body.Count == 0))
        {
            return;
        }

        Collision? collision = null;
        if (!pc.IsTrigger)
        {
            collision = self == pc.A ? CollisionA : CollisionB;
            var rel = (other.AttachedRigidbody?.Velocity ?? Vector3.Zero) - (rb?.Velocity ?? Vector3.Zero);
            collision.Set(self, other, point, normal, rel);
        }

        hearing++;
        try
        {
            for (var i = 0; i < own.Count; i++)
            {
                Hear(own[i], pc.IsTrigger, enter, other, collision);
            }

            for (var i = 0; body != null && i < body.Count; i++)
            {
                Hear(body[i], pc.IsTrigger, enter, other, collision);
            }
        }
        finally
        {
            hearing--;
        }
    }

    // Deliveries under way: while one walks an object's hearers, a changed list is not cleared under it.
    private static int hearing;

    // The list of every object none of whose components hears contacts: never filled.
    private static readonly List<Component> NoHearers = new(0);

    private static bool HearsAny(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Hooks.HearsContacts)
            {
                return true;
            }
        }

        return false;
    }

    private static void Hear(Component comp, bool trigger, bool enter, Collider other, Collision? collision)
    {
        if (!comp.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            if (trigger)
            {
                if (enter && comp is ITriggerEnterHandler te)
                {
                    te.OnTriggerEnter(other);
                }
                else if (!enter && comp is ITriggerExitHandler tx)
                {
                    tx.OnTriggerExit(other);
                }
            }
            else if (enter && comp is ICollisionEnterHandler ce)
            {
                ce.OnCollisionEnter(collision!);
            }
            else if (!enter && comp is ICollisionExitHandler cx)
            {
                cx.OnCollisionExit(collision!);
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void Reset()
    {
        Colliders.Clear();
        for (var i = 0; i < Bodies.Count; i++)
        {
            Bodies[i].GameObject.EnabledBodies--;
        }

        Bodies.Clear();
        grid.Clear();
        spheres.Clear();
        previous.Clear();
        current.Clear();
        Enters.Clear();
        Exits.Clear();
        Candidates.Clear();
        OwnColliders.Clear();
        for (var i = 0; i < Queued.Count; i++)
        {
            Queued[i].SyncQueued = false;
        }

        Queued.Clear();
        BodyEpoch++;
        Physics.ResetSettings();
    }

    private readonly record struct PendingContact(Collider A, Collider B, int KeyA, int KeyB, bool IsTrigger);
}
