using Engine.UI;

namespace FScrollPage;

/// <summary>
/// A page of a paged scroll view: pressing it begins a drag of the view, releasing ends it, and a release within
/// 2 pixels of the press is a tap that settles the view on this page.
/// </summary>
public class FScrollItem : Component, IFScrollItem, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far the pointer may move between press and release for a tap.</summary>
    public const float TapPixels = 2f;

    public FScrollPage scrollPage;
    public int ItemID;
    public Vector2 lastPointer;

    public virtual void OnScrollInit(FScrollPage page, int itemID)
    {
        scrollPage = page;
        ItemID = itemID;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (scrollPage == null)
        {
            return;
        }

        if (scrollPage.isScroll)
        {
            scrollPage.OnScrollUp();
        }

        if ((eventData.Position - lastPointer).Length() <= TapPixels)
        {
            OnScrollClick();
            scrollPage.MoveToItemID(ItemID);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (scrollPage != null && !scrollPage.isScroll)
        {
            scrollPage.OnScrollDown();
        }

        lastPointer = eventData.Position;
    }

    public virtual void OnScrollClick()
    {
    }

    public virtual void OnScrollPitch()
    {
    }
}
