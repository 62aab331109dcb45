namespace Engine;

/// <summary>A component that shows a line of text (labels, count-downs).</summary>
public interface IHasText
{
    string Text { get; set; }
}
