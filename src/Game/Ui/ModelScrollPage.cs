/*
 * Lays out the map cards by their index distance from the centre card. Clicks and finished swipes
 * both go through OnClickSingleCard, which picks the centre and starts CardMove; when the last
 * card arrives, the owning panel is told which map is centred. InitData must have measured the
 * margin before cards are placed.
 */
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The map carousel: the centred card full size at the screen's centre, the others beside it, raised, smaller and
/// dimmed with their distance. Cards move, not the container; a drag is a swipe to the next or previous card.
/// </summary>
public class ModelScrollPage : CardScrollPage
{
    /// <summary>Screen pixels a drag must travel to count as a swipe.</summary>
    public const float SwipePixels = 40f;

    public float margin;
    public float minScale = 0.3f;
    public SelectMapViewPanel viewPanel;

    /// <summary>
    /// Position tweens still to finish; movedAll waits until this reaches zero.
    /// </summary>
    private int moving;
    private Action movedAll;

    public override void InitData()
    {
        base.InitData();
        if (cards.Length > 0)
        {
            // A 1920 wide screen and a 400 wide first card give 960 - 200 - 50 = 710.
            margin = Screen.Width / 2 - 0.5f * cards[0].cardObject.rectTransform.Rect.Width - 50f;
        }
    }

    public override void OnClickSingleCard(int idx)
    {
        if (cards.Length == 0)
        {
            return;
        }

        // A swipe past either end is clamped, so the end card is centred again and the callback
        // still runs.
        centerIdx = Math.Clamp(idx, 0, cards.Length - 1);
        centerCard = cards[centerIdx];
        CardMove(MoveTime, () =>
        {
            if (viewPanel != null)
            {
                viewPanel.OnSelectMap(CenterMap);
                viewPanel.LookUnlockMapEvent(centerIdx);
            }
        });
        PlayCardChange();
    }

    public override void CardMove(float tweenTime, Action complete)
    {
        if (centerCard == null)
        {
            Debug.LogError("中心卡牌不可为空");
            return;
        }

        SetCardsSlib();
        var c = centerCard.cardObject.realIdx;
        movedAll = complete;
        moving = cards.Length;
        foreach (var card in cards)
        {
            var h = Math.Abs(card.cardObject.realIdx - c);
            Vector3 target;
            float scale;
            if (h == 0)
            {
                target = centerpos;
                scale = 1f;
                card.Select();
            }
            else
            {
                var side = card.cardObject.realIdx < c ? -margin : margin;
                // Both offsets grow with distance: two cards away means twice the margin sideways
                // and 400 up.
                target = ZelvoUtil.GetScreenPos(uiCamera, m_canvas, screenCenterPos + new Vector3(side, 200f, 0f) * h);
                // With the default minimum, distances 1 to 4 give 0.8, 0.6, 0.4 and 0.3.
                scale = MathF.Max(minScale, 1f - 0.2f * h);
                card.NoSelect();
            }

            var t = card.Transform;
            Tweens.Kill(t);
            if (tweenTime <= 0f)
            {
                t.Position = target;
                t.LocalScale = new Vector3(scale, scale, scale);
                continue;
            }

            // Only the move reports back, so each card is counted once.
            t.DoMove(target, tweenTime).SetUpdate(true).OnComplete(OneMoved);
            t.DoScale(new Vector3(scale, scale, scale), tweenTime).SetUpdate(true);
        }

        // Cards placed at once start no tween, so the callback has to be run here.
        if (tweenTime <= 0f)
        {
            moving = 0;
            movedAll = null;
            complete?.Invoke();
        }
    }

    // A drag moves nothing by itself; its end is a swipe.
    public override void OnDrag(PointerEventData eventData)
    {
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        lastMousePos = Vector3.Zero;
        delta = Vector3.Zero;
        var dx = eventData.Position.X - startDrag.X;
        if (dx <= -SwipePixels)
        {
            OnClickSingleCard(centerIdx + 1);
        }
        else if (dx >= SwipePixels)
        {
            OnClickSingleCard(centerIdx - 1);
        }
    }

    private void OneMoved()
    {
        if (--moving == 0)
        {
            var done = movedAll;
            // Cleared before the call, so a callback that starts another move keeps the new one's
            // callback.
            movedAll = null;
            done?.Invoke();
        }
    }
}
