using Engine.UI;

namespace Game.Ui;

/// <summary>What a carousel knows of one card: its places among its siblings and in the carousel, and its map.</summary>
public sealed class CardObject
{
    public int siblingIdx;
    public int realIdx;
    public SingleMapCtrl singleMapCtrl;
    public RectTransform rectTransform;
}
