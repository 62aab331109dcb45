using System.Collections;
using System.Globalization;
using Engine.Input;
using Engine.UI;
using Game.Core;

namespace FScrollPage;

/// <summary>
/// A paged scroll view on the viewport: the children of <see cref="Content"/> are equal pages in a row (or a
/// column); a drag moves them and keeps some momentum after release, then the view springs to the page nearest its
/// centre with an overshooting ease. <see cref="NowItemID"/> changes only when a settle completes.
/// </summary>
public class FScrollPage : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Seconds of a settle, and the longest momentum after a release.</summary>
    public const float SettleTime = 0.35f;

    /// <summary>The largest movement of one frame, per axis, in pixels.</summary>
    public const float MaxStep = 60f;

    public bool IsAutoInit;
    public RectTransform Content;
    public Vector2 Margin;
    public Vector2 ScrollSize;
    public FSlideType SlideType;
    public float SlideCoefficient;
    public float PicthScale;
    public List<FScollObject> ScollList = new();
    public bool isScroll;
    public Vector2 moveVector;
    public Vector2 mouseVector;
    public int NowItemID = -1;
    public Vector2 center;
    public int sizeOffset;

    private Routine settling;

    protected override void Start()
    {
        base.Start();
        if (IsAutoInit)
        {
            Init(0);
        }
    }

    /// <summary>Builds the pages from the children of <see cref="Content"/> and settles on <paramref name="defultID"/>.</summary>
    public void Init(int defultID)
    {
        if (Content == null)
        {
            Debug.LogError(Name + " 分页视图没有内容(Content)");
            return;
        }

        DisableLayout();
        ScollList.Clear();
        var contentSize = Content.Rect.Size;
        for (var i = 0; i < Content.Transform.ChildCount; i++)
        {
            var child = Content.Transform.GetChild(i).GameObject;
            var rt = UiFactory.RectOf(child);
            child.GetComponent<IFScrollItem>()?.OnScrollInit(this, i);
            Centre(rt);
            var own = rt.Rect.Size;
            rt.SizeDelta = SlideType == FSlideType.Horizontal ? new Vector2(own.X, contentSize.Y) : new Vector2(contentSize.X, own.Y);
            ScrollSize = rt.SizeDelta;
            if (i == 0)
            {
                // The current page stands at the content's leading edge: left, or top for a column.
                center = SlideType == FSlideType.Horizontal
                    ? new Vector2(0.5f * ScrollSize.X - 0.5f * contentSize.X, 0f)
                    : new Vector2(0f, 0.5f * contentSize.Y - 0.5f * ScrollSize.Y);
            }

            rt.AnchoredPosition = SlideType == FSlideType.Horizontal
                ? new Vector2(center.X + (ScrollSize.X + Margin.X) * i, 0f)
                : new Vector2(0f, center.Y - (ScrollSize.Y + Margin.Y) * i);
            ScollList.Add(new FScollObject(rt, i, rt.AnchoredPosition, rt.AnchoredPosition));
        }

        Settle(defultID);
    }

    /// <summary>
    /// Builds the pages from a table whose keys are page ids in decimal text, in the table's order, centred on the
    /// content; a key that is no whole number is logged and left out. Without a table it builds from the children.
    /// </summary>
    public void Init(int defaultID, IEnumerable<KeyValuePair<string, Component>> table)
    {
        if (table == null)
        {
            Init(defaultID);
            return;
        }

        if (Content == null)
        {
            Debug.LogError(Name + " 分页视图没有内容(Content)");
            return;
        }

        DisableLayout();
        Centre(Content);
        Content.AnchoredPosition = Vector2.Zero;
        ScollList.Clear();
        var g = 0;
        foreach (var (key, page) in table)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Debug.LogError(Name + " 分页编号不是整数,已跳过: " + key);
                continue;
            }

            if (page == null)
            {
                continue;
            }

            var rt = UiFactory.RectOf(page.GameObject);
            (page as IFScrollItem ?? page.GetComponent<IFScrollItem>())?.OnScrollInit(this, id);
            Centre(rt);
            rt.SizeDelta = ScrollSize;
            rt.AnchoredPosition = SlideType == FSlideType.Horizontal
                ? new Vector2((ScrollSize.X + Margin.X) * g, 0f)
                : new Vector2(0f, -(ScrollSize.Y + Margin.Y) * g);
            ScollList.Add(new FScollObject(rt, id, rt.AnchoredPosition, rt.AnchoredPosition));
            g++;
        }

        Settle(defaultID);
    }

    /// <summary>Starts the settle movement to the page with that id (the first page when there is none).</summary>
    public void MoveToItemID(int itemCount)
    {
        if (ScollList.Count == 0)
        {
            return;
        }

        if (settling != null)
        {
            // A settle cut short starts the next one from where the pages stand now.
            StopCoroutine(settling);
            settling = null;
            UpdataPostion();
        }

        settling = StartCoroutine(SettleRoutine(itemCount));
    }

    public void OnScrollDown()
    {
        sizeOffset = 0;
        isScroll = true;
        StopAllCoroutines();
        settling = null;
        moveVector = Vector2.Zero;
    }

    public void OnScrollUp()
    {
        isScroll = false;
        mouseVector = Vector2.Zero;
        StartCoroutine(Momentum());
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isScroll)
        {
            OnScrollDown();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isScroll)
        {
            OnScrollUp();
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isScroll)
        {
            OnScrollUp();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!isScroll)
        {
            return;
        }

        // A touch drags the pages; on the desktop the held mouse does.
        moveVector = Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition : Input.MouseDelta;
        if (SlideType == FSlideType.Horizontal)
        {
            moveVector.Y = 0f;
        }
        else
        {
            moveVector.X = 0f;
        }

        MoveScrollItem(moveVector);
    }

    /// <summary>Every page's target and start become where it stands now.</summary>
    public void UpdataPostion()
    {
        foreach (var page in ScollList)
        {
            page.lastpostion = page.rectTransform.AnchoredPosition;
            page.postion = page.lastpostion;
        }
    }

    /// <summary>The back ease-out of progress <paramref name="t"/>/<paramref name="d"/> from <paramref name="b"/> by <paramref name="c"/>.</summary>
    public static float BackEaseOut(float t, float b, float c, float d) => b + c * BackOut(t / d - 1f);

    /// <summary>The back ease-out of a progress, held at 1 past the end; the start for a progress below 0.</summary>
    public static float getProgress(float timeScale) => BackOut(timeScale < 0f ? -1f : MathF.Min(timeScale, 1f) - 1f);

    /// <summary>Moves every page by one frame's drag; plays the card sound each time a page stride is passed.</summary>
    public void MoveScrollItem(Vector2 delta)
    {
        if (delta == Vector2.Zero)
        {
            return;
        }

        delta = new Vector2(Math.Clamp(delta.X, -MaxStep, MaxStep), Math.Clamp(delta.Y, -MaxStep, MaxStep));
        var step = delta * (1f - SlideCoefficient + 0.1f) * 2f + delta * Time.UnscaledDeltaTime;
        foreach (var page in ScollList)
        {
            page.rectTransform.AnchoredPosition += step;
        }

        if (SlideType != FSlideType.Horizontal || ScollList.Count == 0)
        {
            return;
        }

        var first = ScollList[0];
        var x = first.rectTransform.AnchoredPosition.X;
        var stride = ScrollSize.X + Margin.X;
        if (x < first.lastpostion.X && stride > 0f)
        {
            var k = (int)((first.lastpostion.X - x) / stride);
            if (k != sizeOffset)
            {
                sizeOffset = k;
                var audio = AudioManager.Instance;
                audio.PlayAClip(audio.uiCardChange, Vector3.Zero);
            }
        }
    }

    private static float BackOut(float q) => q * q * (2.70158f * q + 1.70158f) + 1f;

    private static void Centre(RectTransform rt)
    {
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    private void DisableLayout()
    {
        var layout = Content.GameObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (layout != null)
        {
            layout.Enabled = false;
        }
    }

    private void Settle(int id)
    {
        if (ScollList.Count == 0)
        {
            return;
        }

        NowItemID = -1;
        MoveToItemID(id);
    }

    private IEnumerator Momentum()
    {
        var start = Time.UnscaledTime;
        while (moveVector.Length() >= 0.5f && Time.UnscaledTime - start < SettleTime)
        {
            MoveScrollItem(moveVector);
            moveVector *= 1f - (SlideCoefficient * 0.15f + 0.1f);
            yield return null;
        }

        // Nothing to settle on in a view without pages.
        if (ScollList.Count == 0)
        {
            yield break;
        }

        var nearest = ScollList[0];
        var best = float.MaxValue;
        foreach (var page in ScollList)
        {
            var d = (page.rectTransform.AnchoredPosition - center).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = page;
            }
        }

        UpdataPostion();
        MoveToItemID(nearest.countID);
    }

    private IEnumerator SettleRoutine(int id)
    {
        FScollObject target = null;
        foreach (var page in ScollList)
        {
            if (page.countID == id)
            {
                target = page;
            }
        }

        target ??= ScollList[0];
        var v = center - target.lastpostion;
        foreach (var page in ScollList)
        {
            page.postion = page.lastpostion + v;
        }

        var start = Time.UnscaledTime;
        while (true)
        {
            var elapsed = Time.UnscaledTime - start;
            if (elapsed > SettleTime)
            {
                break;
            }

            var eased = getProgress(elapsed / SettleTime);
            foreach (var page in ScollList)
            {
                page.rectTransform.AnchoredPosition = page.lastpostion + v * eased;
            }

            yield return null;
        }

        foreach (var page in ScollList)
        {
            page.rectTransform.AnchoredPosition = page.postion;
            page.lastpostion = page.postion;
        }

        if (target.countID != NowItemID)
        {
            target.rectTransform.GameObject.GetComponent<IFScrollItem>()?.OnScrollPitch();
        }

        NowItemID = target.countID;
        settling = null;
        yield return null;
    }
}
