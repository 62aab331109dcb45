using System.Collections;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// A carousel of cards under its container: one card is centred; taps, arrows and drags centre another, moving the
/// container in <see cref="MoveTime"/>. The centred card is drawn above the others.
/// </summary>
public class CardScrollPage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of a move from one centred card to another.</summary>
    public const float MoveTime = 0.35f;

    public int centerIdx;
    public bool isAutoInit;
    public CardItem[] cards = Array.Empty<CardItem>();
    public CardItem centerCard;
    public Vector3 centerpos;
    public Vector3 screenCenterPos;
    public RectTransform rectTransform;
    public Rect cardSize;
    public Vector2 startDrag;
    public Camera uiCamera;
    public Canvas m_canvas;
    public float scaleFactor = 1f;
    public RenderMode canvasRM;
    public Vector3 lastMousePos;
    public Vector3 delta;

    private Vector2 laidOutFor;
    private bool initialised;

    public CardItem CenterCard => centerCard;

    /// <summary>The card centred now, or null.</summary>
    public SingleMapCtrl CenterMap => centerCard?.cardObject?.singleMapCtrl;

    protected override void Awake()
    {
        base.Awake();
        TakeScreenCentre();
    }

    protected override void Start()
    {
        base.Start();
        if (isAutoInit)
        {
            Init();
        }
    }

    // A window that changes size (full screen) lays the cards out again around its new centre.
    protected override void Update()
    {
        base.Update();
        if (initialised && centerCard != null && laidOutFor != new Vector2(Screen.Width, Screen.Height))
        {
            TakeScreenCentre();
            InitData();
            CardMove(0f, null);
        }
    }

    /// <summary>Collects and sets up the cards and places them around the centred one; with no cards it does nothing.</summary>
    public void Init()
    {
        uiCamera = Camera.Main;
        m_canvas = Canvas.FindRootCanvas(Transform);
        canvasRM = m_canvas != null ? m_canvas.RenderMode : RenderMode.ScreenSpaceOverlay;
        rectTransform = UiFactory.RectOf(GameObject);
        cards = GameObject.GetComponentsInChildren<CardItem>().ToArray();
        foreach (var card in cards)
        {
            card.Init(this);
        }

        scaleFactor = m_canvas != null ? m_canvas.Transform.LocalScale.X : 1f;
        initialised = true;
        if (cards.Length == 0)
        {
            centerCard = null;
            return;
        }

        // A start index from the scene may name a card that is not there.
        centerIdx = Math.Clamp(centerIdx, 0, cards.Length - 1);
        centerCard = cards[centerIdx];
        InitData();
        PlaceNow();
        // Placed again once the frame's layout has run, as the layout may have moved the cards meanwhile.
        StartCoroutine(PlaceAtEndOfFrame());
    }

    public virtual void InitData()
    {
        if (cards.Length == 0)
        {
            return;
        }

        var first = cards[0].cardObject.rectTransform.Rect;
        switch (canvasRM)
        {
            case RenderMode.ScreenSpaceCamera:
                cardSize = new Rect(first.X, first.Y, first.Width * scaleFactor, first.Height * scaleFactor);
                centerpos = uiCamera != null && m_canvas != null
                    ? uiCamera.ScreenToWorldPoint(new Vector3(screenCenterPos.X, screenCenterPos.Y, m_canvas.PlaneDistance))
                    : Vector3.Zero;
                break;
            case RenderMode.ScreenSpaceOverlay:
                cardSize = first;
                centerpos = screenCenterPos;
                break;
        }
    }

    /// <summary>Centres the card at <paramref name="idx"/> (kept within the cards) with the move and its sound.</summary>
    public virtual void OnClickSingleCard(int idx)
    {
        if (cards.Length == 0)
        {
            return;
        }

        centerIdx = Math.Clamp(idx, 0, cards.Length - 1);
        centerCard = cards[centerIdx];
        CardMove(MoveTime, null);
        PlayCardChange();
    }

    /// <summary>Moves the container so that the centred card stands at <see cref="centerpos"/>, over <paramref name="tweenTime"/> seconds.</summary>
    public virtual void CardMove(float tweenTime, Action complete)
    {
        if (centerCard == null)
        {
            Debug.LogError("中心卡牌不可为空");
            return;
        }

        var t = Transform;
        var p = t.Position;
        var target = new Vector3(centerpos.X + p.X - centerCard.Transform.Position.X, p.Y, p.Z);
        Tweens.Kill(t);
        SetCardsSlib();
        SizeUpdate();
        if (tweenTime <= 0f)
        {
            t.Position = target;
            complete?.Invoke();
            return;
        }

        t.DoMove(target, tweenTime).SetUpdate(true).OnComplete(complete);
    }

    /// <summary>Cards up to the centred one go to the top of the draw order in turn, the rest below: the centred card is on top.</summary>
    public virtual void SetCardsSlib()
    {
        if (centerCard == null)
        {
            return;
        }

        var c = centerCard.cardObject.realIdx;
        foreach (var card in cards)
        {
            if (card.cardObject.realIdx <= c)
            {
                card.Transform.SetAsLastSibling();
            }
            else
            {
                card.Transform.SetAsFirstSibling();
            }
        }
    }

    public virtual void SizeUpdate()
    {
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        startDrag = eventData.Position;
        Tweens.Kill(Transform);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (centerCard == null)
        {
            return;
        }

        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + eventData.Delta.X * scaleFactor, p.Y, p.Z);
        lastMousePos = new Vector3(eventData.Position, 0f);
        delta = new Vector3(eventData.Delta, 0f);
        PickByOffset(0.5f);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        lastMousePos = Vector3.Zero;
        delta = Vector3.Zero;
        if (centerCard == null)
        {
            return;
        }

        PickByOffset(0.25f);
        CardMove(MoveTime, null);
        PlayCardChange();
    }

    protected void PlayCardChange()
    {
        var audio = AudioManager.Instance;
        audio.PlayAClip(audio.uiCardChange, uiCamera.IsAlive() ? uiCamera.Transform.Position : Vector3.Zero);
    }

    private void PickByOffset(float share)
    {
        var d = centerpos.X - centerCard.Transform.Position.X;
        var width = cardSize.Width;
        var idx = centerCard.cardObject.realIdx;
        var next = idx;
        if (d >= share * width)
        {
            next = Math.Min(idx + 1, cards.Length - 1);
        }
        else if (d <= -share * width)
        {
            next = Math.Max(idx - 1, 0);
        }

        if (next != idx)
        {
            centerIdx = next;
            centerCard = cards[next];
            SetCardsSlib();
            PlayCardChange();
        }
    }

    private void TakeScreenCentre()
    {
        screenCenterPos = new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
        laidOutFor = new Vector2(Screen.Width, Screen.Height);
    }

    private void PlaceNow()
    {
        var layout = GameObject.GetComponent<HorizontalLayoutGroup>();
        if (layout != null)
        {
            layout.Enabled = false;
        }

        CardMove(0f, null);
    }

    private IEnumerator PlaceAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (centerCard != null)
        {
            PlaceNow();
        }
    }
}
