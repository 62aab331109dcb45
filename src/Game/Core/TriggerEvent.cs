namespace Game.Core;

/// <summary>Situations in which a rewarded advertisement may be offered; the value's name is its event name.</summary>
public enum TriggerEvent
{
    StartFight = 0,
    EggBoom = 1,
    LookUnlockMap = 2,
    NotEnoughDimand = 3,
    GameFailedAndResurGenceAndDimandNotEnough = 4,
    PlayerResurGence = 5,
    SuccessShowAdPanel = 6,
}
