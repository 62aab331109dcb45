namespace Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at word boundaries (and between CJK characters).</summary>
    Wrap,

    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}
