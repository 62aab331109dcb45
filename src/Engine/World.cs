/*
 * Drives objects and components through waking, enabling, starting, updating, disabling and
 * destruction. Activation walks a tree and hands its components to AwakeAndEnable; enabled ones
 * wait in PendingStart until RunPendingStarts starts them and puts them on the update lists that
 * the Run methods walk. Flags on the components record which steps have happened, and they are set
 * before the matching hook runs because a hook can call back into this class. Destruction is
 * either queued for ProcessDestroyQueue or done at once by DestroyNow. The state is static and
 * unlocked, so callers have to stay on one thread.
 */
namespace Engine;

/// <summary>
/// The engine's scene state: scenes and roots, the lifecycle of components, update lists, deferred destruction and
/// the dormant objects of a template or scene being built.
/// </summary>
internal static class World
{
    /// <summary>
    /// Each list keeps its position number in its own field on the component, so one component can
    /// be on all three lists at once.
    /// </summary>
    private static readonly UpdateList Updaters = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private static readonly UpdateList LateUpdaters = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    private static readonly UpdateList FixedUpdaters = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
    private static readonly List<Component> PendingStart = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    /// <summary>
    /// At is an absolute game time, which is why ShiftGameTime has to correct it when the clock is
    /// restarted.
    /// </summary>
    private static readonly List<(EngineObject Target, float At)> DelayedDestroy = new();
    /// <summary>
    /// Objects registered while buildDepth is above zero; they stay non-live, and so without hooks,
    /// until WakeDormant takes them out.
    /// </summary>
    private static readonly List<GameObject> Dormant = new();

    private const int MaxTeardownPasses = 8;
    /// <summary>
    /// A stack of lists rather than one shared list, because a hook run during a tree walk can
    /// start another walk that needs its own.
    /// </summary>
    private static readonly Stack<List<GameObject>> ListPool = new();
    /// <summary>
    /// Held in fields so that the per-frame walks do not create a delegate each time.
    /// </summary>
    private static readonly Action<Component> CallUpdate = c => Call(c, Hook.Update);
    private static readonly Action<Component> CallLateUpdate = c => Call(c, Hook.LateUpdate);
    private static readonly Action<Component> CallFixedUpdate = c => Call(c, Hook.FixedUpdate);
    private static int sceneHandles;
    private static int buildDepth;

    internal static Scene ActiveScene { get; private set; } = new("Untitled", ++sceneHandles);

    internal static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", ++sceneHandles);

    internal static bool InFixedStep { get; set; }

    internal static int UpdaterCount => Updaters.Count;

    /// <summary>
    /// Enters a new object as an active root of the active scene. Inside a builder it is marked
    /// non-live, which makes WakeComponents and OnEnabledChanged pass over it for now.
    /// </summary>
    internal static void Register(GameObject go)
    {
        go.ActiveInHierarchy = true;
        if (buildDepth > 0)
        {
            go.IsLive = false;
            Dormant.Add(go);
        }
        else
        {
            go.IsLive = true;
        }

        ActiveScene.AddRoot(go);
        // Transforms get no Awake hook, since AwakeAndEnable skips them, so the flag is set here
        // directly.
        go.Transform.Awoken = true;
    }

    /// <summary>Runs a builder with the lifecycle held back, then wakes everything it made, parents first.</summary>
    internal static T BuildDormant<T>(Func<T> builder)
    {
        // Builders can nest. An inner call only lowers the depth again, and the outermost call
        // wakes the objects of all levels together.
        buildDepth++;
        var start = Dormant.Count;
        T result;
        try
        {
            result = builder();
        }
        finally
        {
            // Lowered even when the builder throws, or later objects would go on being registered
            // as dormant.
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            WakeDormant(start);
        }

        return result;
    }

    internal static void BuildDormant(Action builder) => BuildDormant<bool>(() =>
    {
        builder();
        return true;
    });

    private static void WakeDormant(int start)
    {
        // The objects are copied out and removed from Dormant before any hook runs, since a hook
        // may start a build of its own that adds to that list.
        var made = Rent();
        for (var i = start; i < Dormant.Count; i++)
        {
            made.Add(Dormant[i]);
        }

        Dormant.RemoveRange(start, Dormant.Count - start);
        var tops = Rent();
        foreach (var go in made)
        {
            var parent = go.Transform.Parent;
            // A top is an object with no parent or with a parent that was live before the build.
            // For a new A with child B, A is a top and B is reached through A. This has to be
            // decided before the loop below marks objects live, or B would count as a top too and
            // be walked twice.
            if (!go.IsDestroyed && (parent is null || parent.GameObject.IsLive))
            {
                tops.Add(go);
            }
        }

        // All objects go live before the first hook, so a hook can find and use the others built
        // with it.
        foreach (var go in made)
        {
            go.IsLive = true;
        }

        foreach (var top in tops)
        {
            // Checked again because the hooks of an earlier top may have destroyed or deactivated
            // this one.
            if (!top.IsDestroyed && top.ActiveInHierarchy)
            {
                RunActivation(top);
            }
        }

        Return(made);
        Return(tops);
    }

    /// <summary><paramref name="go"/> has just become active in the hierarchy.</summary>
    internal static void ActivateTree(GameObject go)
    {
        // The nodes are gathered and flagged before any component wakes, so hooks see the whole
        // tree as active. The caller must already know that the parents of the object are active,
        // as that isn't tested here.
        var nodes = Rent();
        CollectActivating(go, nodes);
        foreach (var n in nodes)
        {
            n.ActiveInHierarchy = true;
        }

        foreach (var n in nodes)
        {
            WakeComponents(n);
        }

        Return(nodes);
    }

    private static void RunActivation(GameObject top)
    {
        var nodes = Rent();
        CollectActive(top, nodes);
        foreach (var n in nodes)
        {
            WakeComponents(n);
        }

        Return(nodes);
    }

    private static void WakeComponents(GameObject n)
    {
        // Still being built; WakeDormant comes back to this object later.
        if (!n.IsLive)
        {
            return;
        }

        var comps = n.ComponentList;
        // Indexed, with the count read anew each turn, because an Awake hook may add components,
        // and those are then woken in the same loop. Each component gets Awake and OnEnable before
        // the next one gets Awake.
        for (var i = 0; i < comps.Count; i++)
        {
            // A hook of an earlier component may have switched the object off or destroyed it,
            // which ends the waking here.
            if (!n.ActiveInHierarchy || n.IsDestroyed)
            {
                return;
            }

            AwakeAndEnable(comps[i]);
        }
    }

    private static void CollectActivating(GameObject go, List<GameObject> into)
    {
        // Goes by ActiveSelf because ActiveInHierarchy is not yet set at this point. An object
        // switched off itself cuts off its whole subtree.
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        into.Add(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActivating(children[i].GameObject, into);
        }
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        // Relies on flags that are already set, so DeactivateTree has to collect before it clears
        // them.
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        into.Add(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActive(children[i].GameObject, into);
        }
    }

    /// <summary><paramref name="go"/> has just stopped being active in the hierarchy.</summary>
    internal static void DeactivateTree(GameObject go)
    {
        var nodes = Rent();
        CollectActive(go, nodes);
        foreach (var n in nodes)
        {
            n.ActiveInHierarchy = false;
        }

        foreach (var n in nodes)
        {
            if (!n.IsLive)
            {
                continue;
            }

            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                // The second test covers an earlier OnDisable hook that switched the object back
                // on; its components then stay enabled.
                if (c.EnableCalled && !n.ActiveInHierarchy)
                {
                    DoDisable(c);
                }

                // Also reached for components that were not enabled, as they may have coroutines
                // running.
                c.StopAllCoroutines();
            }
        }

        Return(nodes);
    }

    internal static void AwakeAndEnable(Component c)
    {
        if (c.IsDestroyed || c is Transform)
        {
            return;
        }

        if (!c.Awoken)
        {
            // Set before the hook, so a nested activation does not run Awake twice. An Awake that
            // throws still counts as done, because Call catches the exception.
            c.Awoken = true;
            Call(c, Hook.Awake);
        }

        // Read after Awake, which may have disabled or destroyed the component or already caused
        // it to be enabled.
        if (c.Enabled && !c.EnableCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            DoEnable(c);
        }
    }

    internal static void OnEnabledChanged(Component c)
    {
        var go = c.GameObject;
        // Nothing is lost by ignoring the change here: AwakeAndEnable reads Enabled when the
        // object wakes or becomes active.
        if (!go.IsLive || !go.ActiveInHierarchy || !c.Awoken)
        {
            return;
        }

        // Acts only where the wanted state and the last hook run differ, so repeating the same
        // value runs no hook.
        if (c.Enabled && !c.EnableCalled)
        {
            DoEnable(c);
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            DoDisable(c);
        }
    }

    private static void DoEnable(Component c)
    {
        c.EnableCalled = true;
        Call(c, Hook.OnEnable);
        // OnEnable may have disabled or destroyed its own component, which must then not join any
        // list.
        if (!c.EnableCalled || c.IsDestroyed)
        {
            return;
        }

        // A component enabled again after its Start goes straight back to updates. A new one is
        // queued first, so it gets no update before Start. StartQueued stops a second entry when
        // it is switched off and on while waiting.
        if (c.Started)
        {
            AddToUpdates(c);
        }
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            PendingStart.Add(c);
        }
    }

    private static void DoDisable(Component c)
    {
        c.EnableCalled = false;
        // Leaves the lists before the hook, so an update walk under way passes it over. An entry
        // in PendingStart stays and is skipped there because EnableCalled is false.
        RemoveFromUpdates(c);
        Call(c, Hook.OnDisable);
    }

    private static void AddToUpdates(Component c)
    {
        // Only lists whose hook the component has are joined, which keeps empty calls out of the
        // frame.
        var h = c.Hooks;
        if (h.HasUpdate)
        {
            Updaters.Add(c);
        }

        if (h.HasLateUpdate)
        {
            LateUpdaters.Add(c);
        }

        if (h.HasFixedUpdate)
        {
            FixedUpdaters.Add(c);
        }
    }

    private static void RemoveFromUpdates(Component c)
    {
        // Called without knowing which lists hold the component, even for ones that were never
        // enabled, so Remove has to accept a component that is absent.
        Updaters.Remove(c);
        LateUpdaters.Remove(c);
        FixedUpdaters.Remove(c);
    }

    /// <summary>Runs the first-active hook of every component that became enabled and active since the last call.</summary>
    internal static void RunPendingStarts()
    {
        // Start hooks can enable further components; these are handled by the next pass of the
        // same call. The limit of 16 passes stops an endless chain from hanging the frame, and
        // what remains waits for the next call.
        for (var pass = 0; pass < 16 && PendingStart.Count > 0; pass++)
        {
            var n = PendingStart.Count;
            for (var i = 0; i < n; i++)
            {
                var c = PendingStart[i];
                // Cleared even when the entry is skipped, so a component disabled in the meantime
                // can queue again once it is enabled.
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started || !c.EnableCalled)
                {
                    continue;
                }

                c.Started = true;
                if (c.Hooks.HasStart)
                {
                    Call(c, Hook.Start);
                }

                // Start may have disabled or destroyed the component.
                if (c.EnableCalled && !c.IsDestroyed)
                {
                    AddToUpdates(c);
                }
            }

            // Removes just the entries of this pass; those added by its hooks lie behind them and
            // move to the front.
            PendingStart.RemoveRange(0, n);
        }
    }

    /// <summary>
    /// The walk fixes its length before the first call, so a component that joins during it is
    /// first called in the next walk.
    /// </summary>
    internal static void RunFixedUpdates() => FixedUpdaters.Walk(CallFixedUpdate);

    internal static void RunUpdates() => Updaters.Walk(CallUpdate);

    internal static void RunLateUpdates() => LateUpdaters.Walk(CallLateUpdate);

    internal static void ScheduleDestroy(EngineObject obj, float delay)
    {
        // At game time 12 a delay of 2.5 is stored as 14.5. Zero, negative, NaN and infinite
        // delays go to the immediate queue. A delayed target is not marked pending, so it can
        // still be destroyed sooner.
        if (delay > 0f && float.IsFinite(delay))
        {
            DelayedDestroy.Add((obj, Time.GameTime + delay));
            return;
        }

        if (obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        DestroyQueue.Add(obj);
    }

    /// <summary>Moves the delayed destructions by <paramref name="seconds"/> of game time (the game clock was restarted).</summary>
    internal static void ShiftGameTime(float seconds)
    {
        // If the clock goes from 100 back to 0, the shift is -100, and an entry due at 103 becomes
        // due at 3, still three seconds away.
        for (var i = 0; i < DelayedDestroy.Count; i++)
        {
            DelayedDestroy[i] = (DelayedDestroy[i].Target, DelayedDestroy[i].At + seconds);
        }
    }

    /// <summary>Carries out the destructions asked for during the frame (and delayed ones that are due).</summary>
    internal static void ProcessDestroyQueue()
    {
        // Runs backwards because entries are removed on the way; targets due together are
        // therefore queued in reverse order of their requests.
        for (var i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].At <= Time.GameTime + 1e-4f)
            {
                var target = DelayedDestroy[i].Target;
                DelayedDestroy.RemoveAt(i);
                if (!target.IsDestroyPending && !target.IsDestroyed)
                {
                    target.IsDestroyPending = true;
                    DestroyQueue.Add(target);
                }
            }
        }

        // The count is read each turn, so destructions requested by hooks in this loop are carried
        // out in the same call.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyNow(DestroyQueue[i]);
        }

        DestroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // An object can be queued and also go down with its parent; the second attempt ends here.
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        switch (obj)
        {
            case Transform t:
                Debug.LogError($"Destroying the transform of {t.Name} is not permitted; destroy the object instead");
                // The refusal withdraws the mark, as the transform lives on with its object.
                t.IsDestroyPending = false;
                return;
            case Component c:
                DestroyComponent(c);
                return;
            case GameObject go:
                DestroyObject(go);
                return;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.EnableCalled)
        {
            DoDisable(c);
        }

        c.StopAllCoroutines();
        // A component that was never woken gets no OnDestroy, so the hook can rely on Awake having
        // been called.
        if (c.Awoken)
        {
            Call(c, Hook.OnDestroy);
        }

        // Repeated after DoDisable because the OnDestroy hook could have put the component back on
        // a list.
        RemoveFromUpdates(c);
        c.IsDestroyed = true;
        c.GameObject.DetachComponent(c);
    }

    private static void DestroyObject(GameObject go)
    {
        var nodes = Rent();
        CollectAll(go, nodes);
        // The whole tree is marked first, so ScheduleDestroy ignores immediate requests that hooks
        // make for these objects.
        foreach (var n in nodes)
        {
            n.IsDestroyPending = true;
        }

        // Disabling is a separate pass over the tree, so these OnDisable hooks run while none of
        // the collected objects is destroyed yet.
        foreach (var n in nodes)
        {
            if (!n.IsLive || !n.ActiveInHierarchy)
            {
                continue;
            }

            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i].EnableCalled)
                {
                    DoDisable(comps[i]);
                }
            }
        }

        foreach (var n in nodes)
        {
            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                c.StopAllCoroutines();
                if (c.Awoken && c is not Transform)
                {
                    Call(c, Hook.OnDestroy);
                }

                RemoveFromUpdates(c);
                c.IsDestroyPending = true;
                // Set after the hook, so OnDestroy still sees its own component as not destroyed.
                c.IsDestroyed = true;
            }

            n.ActiveInHierarchy = false;
            n.IsDestroyed = true;
        }

        // Only the top is unlinked from its parent or scene; the objects below it stay linked to
        // each other and leave with it.
        var parent = go.Transform.Parent;
        if (parent != null)
        {
            parent.ChildList.Remove(go.Transform);
        }
        else
        {
            go.OwnScene?.RemoveRoot(go);
        }

        Return(nodes);
    }

    /// <summary>
    /// Unlike the other collectors it takes inactive objects too, parents before children.
    /// </summary>
    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectAll(children[i].GameObject, into);
        }
    }

    /// <summary>
    /// Expects an object without a parent, since it is entered as a root and no parent link is
    /// changed.
    /// </summary>
    internal static void MoveToPersistent(GameObject root)
    {
        if (root.OwnScene == PersistentScene)
        {
            return;
        }

        root.OwnScene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    /// <summary>Destroys every object of the active scene (not the persistent ones) and opens a new, empty scene.</summary>
    internal static void ReplaceActiveScene(string name)
    {
        var old = ActiveScene;
        // Hooks run by the teardown may make objects (an effect, a pooled unit); they land in the old scene and must
        // go with it, or they would live on unreachable, held by the engine's lists.
        for (var pass = 0; old.RootCount > 0 && pass < MaxTeardownPasses; pass++)
        {
            foreach (var root in old.GetRootGameObjects())
            {
                DestroyNow(root);
            }
        }

        if (old.RootCount > 0)
        {
            Debug.LogError($"Scene '{old.Name}' kept making objects while it was unloaded; {old.RootCount} are left behind");
        }

        old.IsLoaded = false;
        ActiveScene = new Scene(name, ++sceneHandles);
    }

    /// <summary>Walks the live objects of the loaded scenes depth first; the visitor returns false to stop.</summary>
    internal static void ForEachObject(bool includeInactive, Func<GameObject, bool> visit)
    {
        // A visitor that stops in the active scene also prevents the walk of the persistent one.
        if (!Walk(ActiveScene, includeInactive, visit))
        {
            return;
        }

        Walk(PersistentScene, includeInactive, visit);
    }

    private static bool Walk(Scene scene, bool includeInactive, Func<GameObject, bool> visit)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!WalkNode(roots[i], includeInactive, visit))
            {
                return false;
            }
        }

        return true;
    }

    private static bool WalkNode(GameObject go, bool includeInactive, Func<GameObject, bool> visit)
    {
        // Returning true here skips this object and its children but lets the walk go on; false is
        // kept for a visitor that wants to stop.
        if (go.IsDestroyed || !go.IsLive || (!includeInactive && !go.ActiveInHierarchy))
        {
            return true;
        }

        if (!visit(go))
        {
            return false;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!WalkNode(children[i].GameObject, includeInactive, visit))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Visits roots only and, unlike ForEachObject with its flag off, includes inactive ones.
    /// </summary>
    internal static void ForEachRoot(Func<GameObject, bool> visit)
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootList)
            {
                if (!root.IsDestroyed && root.IsLive && !visit(root))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Sends a notice to every live component of the loaded scenes.</summary>
    internal static void Broadcast(Hook hook, bool flag = false)
    {
        // Receivers are collected before the first call, so hooks can make or destroy objects
        // without disturbing the walk. Inactive objects, disabled components and transforms are
        // left out.
        var comps = new List<Component>();
        ForEachObject(false, go =>
        {
            foreach (var c in go.ComponentList)
            {
                if (c.IsActiveAndEnabled && c is not Transform)
                {
                    comps.Add(c);
                }
            }

            return true;
        });
        foreach (var c in comps)
        {
            Call(c, hook, flag);
        }
    }

    /// <summary>Destroys everything, hooks included, and starts from a clean, empty scene.</summary>
    /// <summary>True while <see cref="Reset"/> destroys everything: destruction hooks then report to no one.</summary>
    internal static bool IsResetting { get; private set; }

    internal static void Reset()
    {
        // Requests still waiting are dropped, since the roots are destroyed here anyway. The
        // queues are cleared again further down because the hooks run in between can fill them.
        DestroyQueue.Clear();
        DelayedDestroy.Clear();
        IsResetting = true;
        try
        {
            foreach (var scene in new[] { ActiveScene, PersistentScene })
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    DestroyNow(root);
                }
            }
        }
        finally
        {
            IsResetting = false;
        }

        Updaters.Clear();
        LateUpdaters.Clear();
        FixedUpdaters.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
        DelayedDestroy.Clear();
        Dormant.Clear();
        buildDepth = 0;
        InFixedStep = false;
        // The handle counter is not set back, so new scenes do not reuse the handles of earlier
        // ones.
        ActiveScene = new Scene("Untitled", ++sceneHandles);
        PersistentScene = new Scene("DontDestroyOnLoad", ++sceneHandles);
    }

    /// <summary>
    /// Hooks run through this one method so that an exception ends only that hook; callers count on
    /// it to finish their lists and flags afterwards. The flag reaches OnApplicationPause alone.
    /// </summary>
    internal static void Call(Component c, Hook hook, bool flag = false)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake:
                    c.Awake();
                    break;
                case Hook.OnEnable:
                    c.OnEnable();
                    break;
                case Hook.Start:
                    c.Start();
                    break;
                case Hook.Update:
                    c.Update();
                    break;
                case Hook.LateUpdate:
                    c.LateUpdate();
                    break;
                case Hook.FixedUpdate:
                    c.FixedUpdate();
                    break;
                case Hook.OnDisable:
                    c.OnDisable();
                    break;
                case Hook.OnDestroy:
                    c.OnDestroy();
                    break;
                case Hook.ApplicationPause:
                    c.OnApplicationPause(flag);
                    break;
                case Hook.ApplicationQuit:
                    c.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            // A failing component is reported and the frame goes on.
            Debug.LogException(e);
        }
    }

    private static List<GameObject> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<GameObject>(16);

    /// <summary>
    /// Emptied so the pool keeps no objects alive. The caller must not touch the list afterwards or
    /// return it twice, or two walks would share it.
    /// </summary>
    private static void Return(List<GameObject> list)
    {
        list.Clear();
        ListPool.Push(list);
    }

    /// <summary>
    /// A new value also needs a case in Call, which does nothing for values it does not list.
    /// </summary>
    internal enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
        ApplicationPause,
        ApplicationQuit,
    }
}
