namespace Engine.UI;

/// <summary>Sizes a layout group or a content size fitter asks of an object, in canvas units (−1: no opinion).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float MinHeight { get; }

    float PreferredWidth { get; }

    float PreferredHeight { get; }

    float FlexibleWidth { get; }

    float FlexibleHeight { get; }
}
