namespace Engine.UI;

/// <summary>Called when a press on the object may become a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
