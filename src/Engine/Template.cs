namespace Engine;

/// <summary>
/// A template (prefab) by resource path: instantiating it runs its builder with the lifecycle held back, names the
/// new root after the path, places it, and then wakes the whole tree, so hooks see the fields the builder set.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> builder;

    internal Template(string path, Func<GameObject> builder)
    {
        Path = path;
        this.builder = builder;
    }

    public string Path { get; }

    /// <summary>The last part of the path ("UI/Notice_Panel" gives "Notice_Panel").</summary>
    public string ShortName => Path[(Path.LastIndexOf('/') + 1)..];

    public GameObject? Instantiate() => Build(null, null, null);

    public GameObject? Instantiate(Transform? parent) => Build(parent, null, null);

    public GameObject? Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, position, rotation);

    /// <summary>
    /// A copy that only looks like the template: every component but the transforms, mesh filters and mesh renderers
    /// is removed before the tree wakes, so none of its behaviour runs (a picture of a battlefield, a shop preview).
    /// </summary>
    public GameObject? InstantiateLooks(Transform? parent) => Build(parent, null, null, looksOnly: true);

    /// <summary>
    /// A copy made ahead of need: inactive and asleep (no hook of it has run), at the scene's root. Activating it
    /// wakes it as an instantiation would (a pool makes its objects before a battle needs them).
    /// </summary>
    public GameObject? InstantiateAsleep() => Build(null, null, null, asleep: true);

    private GameObject? Build(Transform? parent, Vector3? position, Quaternion? rotation, bool looksOnly = false, bool asleep = false)
    {
        GameObject? root = null;
        try
        {
            root = World.BuildDormant(() =>
            {
                var go = builder();
                go.Name = Path;
                if (looksOnly)
                {
                    StripToLooks(go.Transform);
                }

                if (asleep)
                {
                    go.SetActive(false);
                }

                if (parent != null)
                {
                    go.Transform.SetParent(parent, false);
                }

                if (position.HasValue)
                {
                    go.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
                }

                return go;
            });
        }
        catch (Exception e)
        {
            Debug.LogError($"Template '{Path}' failed to build: {e}");
        }

        return root;
    }

    // Components that never woke are removed without any hook running.
    private static void StripToLooks(Transform t)
    {
        var comps = t.GameObject.ComponentList;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not (Transform or Rendering.MeshFilter or Rendering.MeshRenderer))
            {
                EngineObject.DestroyImmediate(comps[i]);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            StripToLooks(t.GetChild(i));
        }
    }
}
