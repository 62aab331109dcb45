namespace FScrollPage;

/// <summary>A page that takes part: told its id, its taps, and when it becomes the current page.</summary>
public interface IFScrollItem
{
    void OnScrollInit(FScrollPage page, int ItemID);

    void OnScrollClick();

    void OnScrollPitch();
}
