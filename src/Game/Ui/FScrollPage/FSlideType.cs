namespace FScrollPage;

/// <summary>The direction the pages of a paged scroll view run in.</summary>
public enum FSlideType
{
    Horizontal = 0,
    Vertical = 1,
}
