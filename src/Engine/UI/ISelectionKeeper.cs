namespace Engine.UI;

/// <summary>Marks objects (a debug console) whose presses keep the current selection instead of clearing it.</summary>
public interface ISelectionKeeper
{
}
