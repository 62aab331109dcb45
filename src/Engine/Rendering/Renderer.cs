namespace Engine.Rendering;

/// <summary>Base of components that draw their object with materials.</summary>
public abstract class Renderer : Component
{
    private Material[] materials = Array.Empty<Material>();

    /// <summary>The renderer's materials (its own, changeable per object).</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? Array.Empty<Material>();
    }

    /// <summary>The first material, or null.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                materials = Array.Empty<Material>();
            }
            else if (materials.Length == 0)
            {
                materials = new[] { value };
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>Whether the renderer is drawn at all (besides being enabled).</summary>
    public bool Visible { get; set; } = true;
}
