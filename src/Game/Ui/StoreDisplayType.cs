namespace Game.Ui;

/// <summary>Which skins the store lists: all of them, those not owned, or those owned.</summary>
public enum StoreDisplayType
{
    All = 0,
    NoHave = 1,
    Have = 2,
}
