using Engine.Animation;
using Game.Configuration;
using Game.Core;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>Base of every placed object (towers, obstacles, mountains): health, HP bar and a death notice.</summary>
public abstract class PlaceBaseCtrl : Targetable_Enity
{
    public Animator m_ani;

    /// <summary>Playback speed of the animation state at the moment of death; 1 until then.</summary>
    public float aniSpd = 1f;

    /// <summary>Length of the death clip (the controller's second clip).</summary>
    public float aniTime;

    public PlaceObjectData placeData;

    public TowerVo towerInfo;

    public UITittle_Ctrl tittle;

    /// <summary>Heard once per death: every listener is dropped after the call.</summary>
    /// <remarks>
    /// Kept in a list rather than a delegate: every monster that turns aside to a tower listens and stops
    /// listening, and a delegate of many listeners is copied whole at each change.
    /// </remarks>
    public event Action deathAc
    {
        add
        {
            if (value != null)
            {
                deathListeners.Add(value);
            }
        }

        remove
        {
            // As a delegate does: the last one added that equals it goes.
            var i = value != null ? deathListeners.LastIndexOf(value) : -1;
            if (i >= 0)
            {
                deathListeners.RemoveAt(i);
            }
        }
    }

    private readonly List<Action> deathListeners = new();

    // The listeners as they stood when a death was told (a listener may stop listening while it is told).
    private static readonly Stack<List<Action>> Telling = new();

    private int lifeSerial;

    public PlaceObjectData PlaceData => placeData;

    public TowerVo TowerInfo
    {
        get => towerInfo;
        set => towerInfo = value;
    }

    public UITittle_Ctrl Tittle => tittle;

    /// <summary>Counts the trips out of the pool, so a timer of an earlier life can tell it is stale.</summary>
    public int LifeSerial => lifeSerial;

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
        lifeSerial++;
        var registry = TowerManager.Instance;
        if (registry.IsAlive())
        {
            registry.TowerDic[GameObject] = this;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var registry = TowerManager.Instance;
        if (registry.IsAlive())
        {
            registry.TowerDic.Remove(GameObject);
        }
    }

    /// <summary>Tells every death listener once, then forgets them all.</summary>
    protected void InvokeDeathAc()
    {
        if (deathListeners.Count == 0)
        {
            return;
        }

        var told = Telling.Count > 0 ? Telling.Pop() : new List<Action>();
        told.AddRange(deathListeners);
        try
        {
            for (var i = 0; i < told.Count; i++)
            {
                told[i]();
            }

            deathListeners.Clear();
        }
        finally
        {
            told.Clear();
            Telling.Push(told);
        }
    }

    /// <summary>
    /// Returns the object to its pool when the death clip has played: its length over the square of the current
    /// state's speed, as the placed objects have always timed it. A speed of 0 or less would never end (or end at
    /// once): it counts as 1. The timer acts only on the life that started it: an object handed out again meanwhile
    /// (and paid for) stays.
    /// </summary>
    protected void ReturnToPoolAfterDeathClip(Action whenReturned = null)
    {
        if (m_ani != null)
        {
            aniSpd = m_ani.GetCurrentAnimatorStateInfo(0).Speed;
        }

        var speed = aniSpd > 0f ? aniSpd : 1f;
        var go = GameObject;
        var life = lifeSerial;
        AnimationManager.Instance.WaitForTimes(aniTime / (speed * speed), () =>
        {
            if (!go.IsAlive() || life != lifeSerial || !go.ActiveSelf)
            {
                return;
            }

            whenReturned?.Invoke();
            ObjectPoolManager.Instance.RemoveGo(go);
        });
    }
}
