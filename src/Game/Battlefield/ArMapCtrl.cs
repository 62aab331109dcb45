using Engine.Rendering;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>
/// The battlefield root: it gathers the handles the battle uses, restores the mountains every fifth wave, reports
/// moves of the battlefield and announces the start of the battle.
/// </summary>
public class ArMapCtrl : Component
{
    public const string ObjectPoolName = "ObjectPool";
    public const string UiCanvasTag = "UICanvas";
    public const string EggTag = "egg";
    public const string CoinButtonPath = "Image_Coin/Button_Add_Coin";

    /// <summary>Moves of the battlefield up to this distance are not reported.</summary>
    public const float MoveThreshold = 3f;

    public static ArMapCtrl _instance;

    public Vector3 lastPos;
    public Egg_control egg_Control;
    public GameObject objectPool;
    public Targetable_Enity crystal;
    public Transform uiCanvas;
    public Transform hpCanvas;
    public Transform coinCollect;
    public MountainCtrl[] mountainArrs = Array.Empty<MountainCtrl>();

    static ArMapCtrl()
    {
        EngineLoop.RegisterReset(() => _instance = null);
    }

    public static ArMapCtrl Instance => _instance;

    public Egg_control Egg_Control => egg_Control;

    public GameObject ObjectPool => objectPool;

    public Targetable_Enity Crystal => crystal;

    public Transform UiCanvas => uiCanvas;

    public Transform HpCanvas => hpCanvas;

    public Transform CoinCollect
    {
        get
        {
            if (!coinCollect.IsAlive())
            {
                coinCollect = FindCoinButton();
            }

            return coinCollect;
        }
        set => coinCollect = value;
    }

    public MountainCtrl[] MountainArrs => mountainArrs;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        Application.TargetFrameRate = 45;
        GameCtrl.Instance.GameState = GameState.Playing;
        uiCanvas = GameObject.FindWithTag(UiCanvasTag)?.Transform;
        hpCanvas = ZelvoUtil.Load(ResPaths.HpCanvas, null)?.Transform;
        objectPool = GameObject.Find(ObjectPoolName) ?? new GameObject(ObjectPoolName);
        crystal = GameObject.FindWithTag(EggTag)?.GetComponent<Targetable_Enity>();
        egg_Control = FindObjectOfType<Egg_control>();
        var mountains = FindObjectsOfType<MountainCtrl>();
        mountainArrs = new MountainCtrl[mountains.Count];
        for (var i = 0; i < mountains.Count; i++)
        {
            mountainArrs[i] = mountains[i];
        }

        egg_Control?.GameOver(GameOver);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Instance.AddEvent(EventManager.NEXT_LEVEL, UpgradeLevel);
        lastPos = Transform.Position;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.IsCreate && EventManager.sInstance.IsAlive())
        {
            EventManager.Instance.RemoveEvent(EventManager.NEXT_LEVEL, UpgradeLevel);
        }
    }

    protected override void Start()
    {
        base.Start();
        var camera = Camera.Main;
        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            AudioManager.Instance.PlayAClip(AudioManager.Instance.eventStart, camera != null ? camera.Transform.Position : Transform.Position);
        }

        // A battle recorded or replayed takes its seed before anything of the battle draws on it.
        Game.Replays.BattleTape.BattleStarting(this);
        EventManager.Instance.DispatchEvent(EventManager.START_GAME);
        coinCollect = FindCoinButton();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var pos = Transform.Position;
        if (Vector3.Distance(lastPos, pos) > MoveThreshold)
        {
            lastPos = pos;
            EventManager.Instance.DispatchEvent(EventManager.SCENE_POS_CHANGE);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this)
        {
            _instance = null;
        }

        // The floating bars' canvas lives at the scene's root; it goes with its battlefield.
        if (hpCanvas.IsAlive())
        {
            Destroy(hpCanvas.GameObject);
        }
    }

    /// <summary>Every fifth wave rebuilds the mountains that have fallen.</summary>
    public void UpgradeLevel(int curLevel)
    {
        if (curLevel % 5 != 0)
        {
            return;
        }

        foreach (var m in mountainArrs)
        {
            if (m.IsAlive() && !m.GameObject.ActiveInHierarchy)
            {
                m.GameObject.SetActive(true);
            }
        }
    }

    public void GameOver()
    {
        Debug.Log("游戏结束");
    }

    // The HUD registers itself as "Main_Panel"; the coin button sits at a fixed place in it.
    private static Transform FindCoinButton()
    {
        if (!UIAllManager.UiDics.TryGetValue(AppConst.MAIN_PANEL, out var view) || !view.IsAlive())
        {
            return null;
        }

        return view.Transform.Find(CoinButtonPath);
    }
}
