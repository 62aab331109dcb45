/*
 * Ties a card to its carousel: the carousel's Init calls the card's Init, which records its place,
 * and a tap sends that place back for centring.
 */
using Engine.UI;

namespace Game.Ui;

/// <summary>One card of a carousel: a tap centres it; <see cref="Select"/> and <see cref="NoSelect"/> tint its map card.</summary>
public class CardItem : Component, IPointerClickHandler
{
    public static readonly Color NoSelectColor = new(0.4f, 0.4f, 0.4f, 0.6f);

    public CardObject cardObject;
    public Color noSelect = NoSelectColor;

    private CardScrollPage m_parentScroll;

    public CardScrollPage ParentScroll => m_parentScroll;

    public virtual void Init(CardScrollPage parentScroll)
    {
        // Read before the carousel reorders siblings to draw the centred card on top; realIdx
        // keeps this value, which a tap passes as the index into the carousel's cards.
        var index = Transform.GetSiblingIndex();
        cardObject = new CardObject
        {
            siblingIdx = index,
            realIdx = index,
            singleMapCtrl = GetComponent<SingleMapCtrl>(),
            rectTransform = UiFactory.RectOf(GameObject),
        };
        m_parentScroll = parentScroll;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_parentScroll != null && cardObject != null)
        {
            m_parentScroll.OnClickSingleCard(cardObject.realIdx);
        }
    }

    /// <summary>
    /// Does nothing before Init has run or when the card has no SingleMapCtrl.
    /// </summary>
    public void Select() => cardObject?.singleMapCtrl?.UpdateUI(Color.White);

    public void NoSelect() => cardObject?.singleMapCtrl?.UpdateUI(noSelect);
}
