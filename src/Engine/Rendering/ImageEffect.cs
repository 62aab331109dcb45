namespace Engine.Rendering;

/// <summary>
/// A full-screen pass drawn after the 3-D scene and before the UI while the component is enabled on an active
/// object; passes run by <see cref="Order"/>, then in the order they were enabled.
/// </summary>
public abstract class ImageEffect : Component
{
    private static readonly List<ImageEffect> Live = new();
    private static readonly List<ImageEffect> Sorted = new();
    private static bool dirty;

    static ImageEffect()
    {
        EngineLoop.RegisterReset(() =>
        {
            Live.Clear();
            Sorted.Clear();
            dirty = false;
        });
    }

    /// <summary>Lower orders draw first.</summary>
    public int Order { get; set; }

    /// <summary>The enabled effects in drawing order (the list is reused).</summary>
    public static IReadOnlyList<ImageEffect> InDrawOrder
    {
        get
        {
            if (dirty)
            {
                Sorted.Clear();
                Sorted.AddRange(Live);
                // Stable by enabling order within an order value.
                for (var i = 1; i < Sorted.Count; i++)
                {
                    var e = Sorted[i];
                    var j = i - 1;
                    while (j >= 0 && Sorted[j].Order > e.Order)
                    {
                        Sorted[j + 1] = Sorted[j];
                        j--;
                    }

                    Sorted[j + 1] = e;
                }

                dirty = false;
            }

            return Sorted;
        }
    }

    /// <summary>Draws the effect.</summary>
    public abstract void Render(IFullScreenPass pass);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!Live.Contains(this))
        {
            Live.Add(this);
            dirty = true;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Live.Remove(this))
        {
            dirty = true;
        }
    }
}
