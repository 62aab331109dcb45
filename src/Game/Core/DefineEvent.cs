namespace Game.Core;

/// <summary>An empty marker component placed by the scene editor.</summary>
public sealed class DefineEvent : Component
{
}
