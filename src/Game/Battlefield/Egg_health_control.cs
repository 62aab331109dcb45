namespace Game.Battlefield;

/// <summary>The egg's health bar.</summary>
public class Egg_health_control : Component
{
}
