namespace Game.Content.Templates;

/// <summary>The colours and sizes the game's panels share, so screens look of a piece.</summary>
public static class UiPalette
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>Opaque: nothing behind a panel shows through its texts.</summary>
    public static readonly Color Panel = new(0.12f, 0.15f, 0.21f, 1f);
    public static readonly Color PanelEdge = new(0.96f, 0.76f, 0.32f, 1f);
    public static readonly Color TextMain = new(0.97f, 0.96f, 0.92f, 1f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.75f);
    /// <summary>For texts standing on the bright battlefield without a plate.</summary>
    public static readonly Color TextShadowStrong = new(0f, 0f, 0f, 0.95f);
    public static readonly Color Confirm = new(0.27f, 0.66f, 0.36f, 1f);
    public static readonly Color Cancel = new(0.78f, 0.32f, 0.29f, 1f);
    public static readonly Color Neutral = new(0.32f, 0.36f, 0.45f, 1f);
    public static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.82f);
    public static readonly Color HintText = new(1f, 0.93f, 0.62f, 1f);

    /// <summary>
    /// Canvas units from the top of the screen that the HUD's row and the wave texts take: the wave number and the start
    /// count-down stand in this band at the top centre, and nothing else of the battle's UI enters it.
    /// </summary>
    public const float CentreTextsBottom = 204f;

    /// <summary>
    /// The HUD's top row: its badges and round buttons stand this far from the top edge and are this tall. The help
    /// and pause buttons take <see cref="HudButtonsWidth"/> from the right edge; the wave's time left stands beside them.
    /// </summary>
    public const float HudRowTop = 17f;
    public const float HudRowHeight = 58f;
    public const float HudButtonsWidth = 150f;

    /// <summary>Where the side panels of battlefield units start, from the top: under the wave texts.</summary>
    public const float SidePanelTop = 212f;

    /// <summary>Canvas orders: panels below notices, hints and toasts above, the busy indicator and console on top.</summary>
    public const int NoticeOrder = 500;
    public const int ToastOrder = 1000;
    public const int LoadingOrder = 1100;
    public const int ConsoleOrder = 2000;
}
