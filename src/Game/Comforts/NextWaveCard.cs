using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Comforts;

/// <summary>
/// The card that tells the next wave before it comes: its number, the kinds of monsters with their portraits and how
/// many of each, and a button that calls the wave at once for a coin bonus that grows with the time left (the bonus
/// is on the button, and what it shows is what it pays, once per wave; not while the running wave is still coming
/// out, since a new wave ends the spawning of the one before). It shows while a count-down to a wave runs.
/// </summary>
public class NextWaveCard : UIViewBase
{
    public const string BgPath = "Bg";
    public const string TitlePath = "Bg/Text_Title";
    public const string KindsPath = "Bg/Kinds";
    public const string CallPath = "Bg/Button_Call";
    public const string CallTextPath = "Bg/Button_Call/Text";

    /// <summary>Coins for each second the wave is called before its time.</summary>
    public const float CoinsPerSecond = 0.5f;

    /// <summary>The most kinds a wave of the shipped maps brings; the card with as many rows stays above the skill bar.</summary>
    public const int MostKinds = 5;

    /// <summary>Canvas units of the card's plate: head, a row per kind, the button.</summary>
    public const float HeadHeight = 52f;
    public const float RowHeight = 46f;
    public const float FootHeight = 70f;
    public const float Width = 290f;

    public static readonly PanelChild[] Wiring =
    {
        new(BgPath, typeof(Image)), new(TitlePath, typeof(Text)), new(KindsPath, typeof(RectTransform)),
        new(CallPath, typeof(Button)), new(CallTextPath, typeof(Text)),
    };

    public Image bg;
    public Text title;
    public RectTransform kinds;
    public Button callBtn;
    public Text callText;

    private readonly List<(int Id, int Count)> shownKinds = new();

    // The rows made so far, reused from wave to wave, and the labels already written (a card rebuilt at each wave,
    // and a bonus label written anew at each change, made garbage all through a battle).
    private readonly List<KindRow> rows = new();
    private readonly Dictionary<int, string> callLabels = new();
    private readonly Dictionary<int, string> countLabels = new();
    private readonly Dictionary<int, string> rowNames = new();
    private readonly Dictionary<int, string> kindNames = new();
    private readonly Dictionary<string, GameObject> portraits = new();
    private readonly List<GameObject> frozen = new();
    private int shownWave = -1;
    private int shownBonus = -1;
    private int paidWave = -1;
    private bool relabel;
    private bool shownCallable;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The wave the card tells of, or 0 when it is hidden.</summary>
    public int ShownWave => bg != null && bg.GameObject.ActiveSelf ? shownWave : 0;

    /// <summary>The coins the button offers now.</summary>
    public int ShownBonus => shownBonus;

    /// <summary>The kinds shown, with their counts.</summary>
    public IReadOnlyList<(int Id, int Count)> ShownKinds => shownKinds;

    /// <summary>The bonus for calling a wave <paramref name="secondsLeft"/> before its time.</summary>
    public static int Bonus(float secondsLeft) => secondsLeft > 0f ? (int)(secondsLeft * CoinsPerSecond) : 0;

    protected override void Awake()
    {
        base.Awake();
        bg = Child<Image>(BgPath);
        title = Child<Text>(TitlePath);
        kinds = Child<RectTransform>(KindsPath);
        callBtn = Child<Button>(CallPath);
        callText = Child<Text>(CallTextPath);
        callBtn?.OnClick.AddListener(() => CallEarly());
        Show(false);
    }

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }

    protected override void OnLanguageChanged()
    {
        relabel = true;
        callLabels.Clear();
        kindNames.Clear();
    }

    // The button's label for a bonus, in the current language.
    private string CallLabel(int bonus)
    {
        if (!callLabels.TryGetValue(bonus, out var label))
        {
            label = ZelvoUtil.GetCorrectLanguage("立即召唤  +" + bonus + " 金币", "Call now  +" + bonus + " coins");
            callLabels[bonus] = label;
        }

        return label;
    }

    protected override void Update()
    {
        base.Update();
        FreezePortraits();
        var maker = MonsterMaker.Instance;
        var view = maker.IsAlive() ? maker.waveView : null;
        var next = NextWave(maker, view);
        if (next <= 0)
        {
            Show(false);
            return;
        }

        Show(true);
        if (next != shownWave || relabel)
        {
            shownWave = next;
            WavePreview.Of(maker, next, shownKinds);
            BuildRows();
            SetTitle(maker);
        }

        var bonus = Bonus(view.TimeToNextWave);
        var callable = Callable(maker, view);
        if (bonus != shownBonus || callable != shownCallable || relabel)
        {
            shownBonus = bonus;
            shownCallable = callable;
            if (callBtn != null)
            {
                callBtn.Interactable = callable;
            }

            if (callText != null)
            {
                callText.Content = callable ? CallLabel(bonus) : ZelvoUtil.GetCorrectLanguage("本波还在出怪", "Wave still coming");
            }
        }

        relabel = false;
    }

    /// <summary>
    /// Calls the wave told now: the bonus the button shows is paid and the count-down ends, so the wave comes on the
    /// next frame. Refused (false) when no wave is told, while the running wave is still coming out, while the game is
    /// paused, and for a wave already called.
    /// </summary>
    public bool CallEarly()
    {
        // A battle being recorded calls it at the start of the next frame (false now); a replay calls its own.
        if (Game.Replays.BattleTape.Takes(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.CallWave, 0)))
        {
            return false;
        }

        var maker = MonsterMaker.Instance;
        var view = maker.IsAlive() ? maker.waveView : null;
        var next = NextWave(maker, view);
        if (next <= 0 || next != shownWave || paidWave == next || !Callable(maker, view) || (GameCtrl.IsCreate && GameCtrl.Instance.IsPaused))
        {
            return false;
        }

        paidWave = next;
        var bonus = shownBonus > 0 ? shownBonus : 0;
        UiSounds.Tap();
        if (bonus > 0)
        {
            MainPlayerCtrl.Instance.Coin += bonus;
        }

        HintManager.Instance.AddHint("提前召唤第" + next + "波,获得" + bonus + "金币", "Wave " + next + " called early: +" + bonus + " coins", 1.5f);
        view.EndCountDownNow();
        return true;
    }

    // The next wave may come once the running one is all out: starting a wave stops the spawning of the one before.
    private static bool Callable(MonsterMaker maker, WaveViewPanel view) =>
        view.CountingDownStart || maker.CurLevel == null || maker.CurLevel.remainMonster <= 0;

    // The wave a count-down runs towards, or 0 when none is told (no count-down, the battle over, past the last wave).
    private static int NextWave(MonsterMaker maker, WaveViewPanel view)
    {
        if (!maker.IsAlive() || maker.BattleOver || !view.IsAlive() || !view.CountingDown || maker.CurLevel == null)
        {
            return 0;
        }

        if (GameCtrl.IsCreate && GameCtrl.Instance.GameState == GameState.GameOver)
        {
            return 0;
        }

        var next = view.CountingDownStart ? maker.CurLevel.level : maker.CurLevel.level + 1;
        var last = maker.LastWave;
        return last > 0 && next > last ? 0 : next;
    }

    private void SetTitle(MonsterMaker maker)
    {
        if (title == null)
        {
            return;
        }

        var last = maker.LastWave;
        var total = 0;
        foreach (var k in shownKinds)
        {
            total += k.Count;
        }

        // Written in place (a new wave number each wave makes no string); a change of language writes it again.
        Span<char> text = stackalloc char[80];
        var inv = CultureInfo.InvariantCulture;
        var chinese = Localization.CurrentLanguage == "Chinese";
        int n;
        var written = last > 0
            ? chinese
                ? text.TryWrite(inv, $"下一波 {shownWave}/{last} · {total}只", out n)
                : text.TryWrite(inv, $"Next wave {shownWave}/{last}: {total} foes", out n)
            : chinese
                ? text.TryWrite(inv, $"下一波 {shownWave} · {total}只", out n)
                : text.TryWrite(inv, $"Next wave {shownWave}: {total} foes", out n);
        title.SetContent(written ? text[..n] : ReadOnlySpan<char>.Empty);
    }

    // One row per kind: portrait, name, count. Rows are written again only when the wave or the language changes;
    // a row made once is kept (hidden when a wave brings fewer kinds).
    private void BuildRows()
    {
        if (kinds == null)
        {
            return;
        }

        foreach (var go in portraits.Values)
        {
            // Portraits are kept for the card's life (their pictures cost a render each).
            go.Transform.SetParent(Transform, false);
            go.SetActive(false);
        }

        var evenly = shownKinds.Count > 1;
        for (var i = 0; i < shownKinds.Count; i++)
        {
            var (id, count) = shownKinds[i];
            if (i == rows.Count || !rows[i].Rect.IsAlive())
            {
                var made = MakeRow(i);
                if (i == rows.Count)
                {
                    rows.Add(made);
                }
                else
                {
                    rows[i] = made;
                }
            }

            var row = rows[i];
            row.Rect.GameObject.Name = RowName(id);
            row.Rect.GameObject.SetActive(true);
            PutPortrait(id, row.Slot.Transform);
            row.Name.Content = KindName(id);
            row.Count.Content = CountLabel(evenly, count);
        }

        for (var i = shownKinds.Count; i < rows.Count; i++)
        {
            if (rows[i].Rect.IsAlive())
            {
                rows[i].Rect.GameObject.SetActive(false);
            }
        }

        if (bg != null)
        {
            var height = HeadHeight + shownKinds.Count * RowHeight + FootHeight;
            bg.RectTransform.SizeDelta = new Vector2(Width, height);
        }
    }

    private KindRow MakeRow(int i)
    {
        var row = UiFactory.CreateRect("Kind", kinds.Transform, new Vector2(Width - 24f, RowHeight - 4f));
        row.Place(new Vector2(0f, 1f), new Vector2(Width - 24f, RowHeight - 4f), new Vector2(0f, -i * RowHeight));
        var slot = UiFactory.CreateImage("Portrait", row.Transform, new Color(0.02f, 0.03f, 0.06f, 0.7f), new Vector2(42, 42));
        slot.Shape = ImageShape.RoundedRectangle;
        slot.CornerRadius = 10;
        slot.RaycastTarget = false;
        slot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(42, 42), Vector2.Zero);
        var name = UiFactory.CreateText("Text_Name", row.Transform, string.Empty, 21, new Color(0.97f, 0.96f, 0.92f, 1f), TextAnchor.MiddleLeft,
            new Vector2(Width - 24f - 56f - 70f, 40f));
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(Width - 24f - 56f - 70f, 40f), new Vector2(54f, 0f));
        name.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        var number = UiFactory.CreateText("Text_Count", row.Transform, string.Empty, 22, new Color(1f, 0.85f, 0.45f, 1f),
            TextAnchor.MiddleRight, new Vector2(66f, 40f));
        number.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(66f, 40f), Vector2.Zero);
        number.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        return new KindRow(row, slot, name, number);
    }

    // A kind's name in the current language, found once (a change of language forgets them).
    private string KindName(int id)
    {
        if (!kindNames.TryGetValue(id, out var name))
        {
            name = NameOf(id);
            kindNames[id] = name;
        }

        return name;
    }

    private string RowName(int id)
    {
        if (!rowNames.TryGetValue(id, out var name))
        {
            name = "Kind_" + id;
            rowNames[id] = name;
        }

        return name;
    }

    // "≈7" when the wave's size is shared among kinds, "×7" for a kind alone.
    private string CountLabel(bool evenly, int count)
    {
        var key = count * 2 + (evenly ? 1 : 0);
        if (!countLabels.TryGetValue(key, out var label))
        {
            label = (evenly ? "≈" : "×") + count;
            countLabels[key] = label;
        }

        return label;
    }

    private sealed record KindRow(RectTransform Rect, Image Slot, Text Name, Text Count);

    // The help's live portrait of the kind, photographed once and then held still.
    private void PutPortrait(int monsterId, Transform slot)
    {
        var path = PortraitPath(monsterId);
        if (path == null)
        {
            return;
        }

        if (!portraits.TryGetValue(path, out var picture) || !picture.IsAlive())
        {
            if (!Resources.Exists(path))
            {
                return;
            }

            picture = ZelvoUtil.Load(path, slot);
            if (picture == null)
            {
                return;
            }

            portraits[path] = picture;
            frozen.Add(picture);
        }

        picture.Transform.SetParent(slot, false);
        picture.SetActive(true);
        var rt = picture.GetComponent<RectTransform>();
        rt?.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero);
    }

    // A portrait's camera draws it on the frames after it was made; then it stops, and the picture stays.
    private void FreezePortraits()
    {
        for (var i = frozen.Count - 1; i >= 0; i--)
        {
            var picture = frozen[i];
            if (!picture.IsAlive())
            {
                frozen.RemoveAt(i);
                continue;
            }

            var image = picture.GetComponent<RawImage>();
            var seen = picture.GetComponent<PortraitAge>() ?? picture.AddComponent<PortraitAge>();
            if (++seen.frames < 3 || image?.Texture == null)
            {
                continue;
            }

            // Backwards: a camera switched off leaves the list of cameras.
            var cameras = Camera.AllCameras;
            for (var c = cameras.Count - 1; c >= 0; c--)
            {
                if (c < cameras.Count && ReferenceEquals(cameras[c].TargetTexture, image.Texture))
                {
                    cameras[c].Enabled = false;
                }
            }

            frozen.RemoveAt(i);
        }
    }

    /// <summary>The introduction's picture of a monster kind ("Introduce/…"), or null.</summary>
    public static string PortraitPath(int monsterId) => IntroOf(monsterId)?.display;

    /// <summary>A monster kind's name in the current language: its introduction's, else its template's.</summary>
    public static string NameOf(int monsterId)
    {
        var intro = IntroOf(monsterId);
        if (intro != null && !string.IsNullOrEmpty(intro.name))
        {
            return Localization.Translate(intro.name);
        }

        var row = ArConfigManager.AllDataConfig?.MonsterData?.GetDataById(monsterId);
        var path = row?.resPath ?? monsterId.ToString(CultureInfo.InvariantCulture);
        return path[(path.LastIndexOf('/') + 1)..].Replace('_', ' ');
    }

    private static IntroduceVo IntroOf(int monsterId)
    {
        var config = ArConfigManager.AllDataConfig;
        var row = config?.MonsterData?.GetDataById(monsterId);
        if (row == null || string.IsNullOrEmpty(row.resPath) || config.IntroduceData == null)
        {
            return null;
        }

        // "Introduce/" and the template's last part, matched in place: the card asks at every wave.
        const string folder = "Introduce/";
        var tail = row.resPath.AsSpan(row.resPath.LastIndexOf('/') + 1);
        foreach (var intro in config.IntroduceData.GetAllData())
        {
            var display = intro.display;
            if (display != null && display.Length == folder.Length + tail.Length &&
                display.StartsWith(folder, StringComparison.Ordinal) && display.AsSpan(folder.Length).SequenceEqual(tail))
            {
                return intro;
            }
        }

        return null;
    }

    private void Show(bool on)
    {
        if (bg != null && bg.GameObject.ActiveSelf != on)
        {
            bg.GameObject.SetActive(on);
        }
    }
}
