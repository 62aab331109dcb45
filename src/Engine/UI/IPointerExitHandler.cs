namespace Engine.UI;

/// <summary>Called when the pointer leaves the object's graphics.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
