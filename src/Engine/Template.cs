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

    private GameObject? Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject? root = null;
        try
        {
            root = World.BuildDormant(() =>
            {
                var go = builder();
                go.Name = Path;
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
}
