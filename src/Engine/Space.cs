namespace Engine;

/// <summary>The frame in which a rotation or translation is given.</summary>
public enum Space
{
    World,
    Self,
}
