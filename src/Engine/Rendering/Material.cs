namespace Engine.Rendering;

/// <summary>How a surface is drawn: a colour (with alpha for transparency), a texture and a place in the draw order.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy, so that one object's colour changes leave the shared material alone.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        RenderQueue = other.RenderQueue;
        Transparent = other.Transparent;
        Emission = other.Emission;
        TexturePath = other.TexturePath;
        Unlit = other.Unlit;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Draw order: lower first; 3000 and up are drawn after opaque surfaces, back to front.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Drawn with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Light the surface gives off by itself, added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Resource path of a texture, or null.</summary>
    public string? TexturePath { get; set; }
}
