namespace Game.Legacy;

/// <summary>How the dragon flies; each value's name is also the dragon animator's flag of that state.</summary>
public enum Dragon_movement_statu
{
    flying_up = 0,
    flying_down = 1,
    flying_left = 2,
    flying_right = 3,
    flying_forward = 4,
    flying_backward = 5,
    idle = 6,
}
