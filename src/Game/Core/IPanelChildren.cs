namespace Game.Core;

/// <summary>
/// A view that finds its widgets by child path. Its paths are declared once, in a table that its template's builder
/// uses too; a test builds every template and checks that each declared child is there with its component.
/// </summary>
public interface IPanelChildren
{
    IReadOnlyList<PanelChild> Children { get; }
}
