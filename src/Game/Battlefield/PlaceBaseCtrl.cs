using Engine.Animation;
using Game.Configuration;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>Base of every placed object (towers, obstacles, mountains): health, HP bar and a death notice.</summary>
public abstract class PlaceBaseCtrl : Targetable_Enity
{

    private static readonly List<PlaceBaseCtrl> placed = new();

    static PlaceBaseCtrl()
    {
        EngineLoop.RegisterReset(placed.Clear);
    }

    public Animator m_ani;

    /// <summary>Playback speed of the animation state at the moment of death; 1 until then.</summary>
    public float aniSpd = 1f;

    /// <summary>Length of the death clip (the controller's second clip).</summary>
    public float aniTime;

    public PlaceObjectData placeData;

    public TowerVo towerInfo;

    public UITittle_Ctrl tittle;

    /// <summary>Heard once per death: every listener is dropped after the call.</summary>
    public event Action deathAc;

    /// <summary>
    /// The placed objects enabled now, in the order they came; the monsters look for towers here until the tower
    /// registry takes this over.
    /// </summary>
    public static IReadOnlyList<PlaceBaseCtrl> Placed => placed;

    public PlaceObjectData PlaceData => placeData;

    public TowerVo TowerInfo
    {
        get => towerInfo;
        set => towerInfo = value;
    }

    public UITittle_Ctrl Tittle => tittle;

    /// <summary>Takes a hit of <paramref name="vaule"/> health.</summary>
    public abstract void UnderAttack(float vaule);

    public abstract bool IsDeath();

    public abstract void TowerDeath();

    protected override void Awake()
    {
        base.Awake();
        m_ani = GetComponentInChildren<Animator>();
        var clips = m_ani?.Controller?.AnimationClips;
        aniTime = clips != null && clips.Count > 1 ? clips[1].Length : 0f;
        placeData = new PlaceObjectData();
    }

    protected override void Start()
    {
        base.Start();
        var canvas = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.HpCanvas : null;
        if (canvas == null)
        {
            return;
        }

        tittle = ZelvoUtil.Load(ResPaths.Tittle, canvas)?.GetComponent<UITittle_Ctrl>();
        tittle?.SetTittle(GameObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!placed.Contains(this))
        {
            placed.Add(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        placed.Remove(this);
    }

    /// <summary>Tells every death listener once, then forgets them all.</summary>
    protected void InvokeDeathAc()
    {
        deathAc?.Invoke();
        deathAc = null;
    }

    /// <summary>
    /// Returns the object to its pool when the death clip has played: its length over the square of the current
    /// state's speed, as the placed objects have always timed it.
    /// </summary>
    protected void ReturnToPoolAfterDeathClip()
    {
        if (m_ani != null)
        {
            aniSpd = m_ani.GetCurrentAnimatorStateInfo(0).Speed;
        }

        var speed = aniSpd == 0f ? 1f : aniSpd;
        var go = GameObject;
        AnimationManager.Instance.WaitForTimes(aniTime / (speed * speed), () => ObjectPoolManager.Instance.RemoveGo(go));
    }
}
