namespace Engine.UI;

/// <summary>Called when the pointer enters the object's graphics.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
