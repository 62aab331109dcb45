namespace Game.Content.Templates;

/// <summary>How a text line of a battlefield unit's panel looks.</summary>
public enum PanelLine
{
    /// <summary>A value the view writes: bright.</summary>
    Value,

    /// <summary>A fixed explanation: smaller and grey.</summary>
    Note,

    /// <summary>What a purchase adds: bright green.</summary>
    Gain,
}
