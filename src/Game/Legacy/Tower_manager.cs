using Game.Core;

namespace Game.Legacy;

/// <summary>
/// Builds the older mode's towers at the aiming mark, only on the ground (the mark no higher than
/// <see cref="MaxHeight"/>), and clears them all. Building waits <see cref="build_cooldown"/> seconds after each tower.
/// </summary>
public sealed class Tower_manager : Component
{
    /// <summary>The highest the mark may be for a tower to stand there.</summary>
    public const float MaxHeight = 0.8f;

    public const string GroundOnlyChinese = "防御塔必须房在在地面上";
    public const string GroundOnlyEnglish = "Towers must stand on the ground";
    public const float ToastSeconds = 2f;

    public static Tower_manager instance;

    /// <summary>The tower template.</summary>
    public Template tower;

    /// <summary>Seconds of game time after a tower before the next may be built (0: none).</summary>
    public float build_cooldown;

    private float readyAt;

    static Tower_manager()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    /// <summary>How much of the wait for the next tower is left, 1 just after building to 0 when ready.</summary>
    public float CooldownLeft => build_cooldown <= 0f ? 0f : Math.Clamp((readyAt - Time.GameTime) / build_cooldown, 0f, 1f);

    /// <summary>Seconds until the next tower may be built.</summary>
    public float SecondsLeft => MathF.Max(0f, readyAt - Time.GameTime);

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        base.Update();
        // The mark blinks red where no tower can stand.
        var mark = Cross_control.Current;
        if (mark == null)
        {
            return;
        }

        var high = mark.Transform.Position.Y > MaxHeight;
        if (high && !mark.IsBlinking)
        {
            mark.start_shink();
        }
        else if (!high && mark.IsBlinking)
        {
            mark.stop_shink();
        }
    }

    /// <summary>
    /// A tower at the aiming mark, a child of this manager; above <see cref="MaxHeight"/> none, with the toast. Returns
    /// whether one was built.
    /// </summary>
    public bool create_tower()
    {
        var mark = Cross_control.Current != null ? Cross_control.Current.GameObject : GameObject.FindWithTag(Cross_control.CrossTag);
        if (mark == null || tower == null)
        {
            return false;
        }

        if (mark.Transform.Position.Y > MaxHeight)
        {
            Canvas_toast.toast(ZelvoUtil.GetCorrectLanguage(GroundOnlyChinese, GroundOnlyEnglish), ToastSeconds);
            return false;
        }

        var built = tower.Instantiate(mark.Transform.Position, mark.Transform.Rotation, Transform);
        return built != null;
    }

    /// <summary>The build button and key: a tower when the wait is over; refused with the fail sound while it runs.</summary>
    public bool try_create_tower()
    {
        if (SecondsLeft > 0f)
        {
            UiSounds.Fail();
            return false;
        }

        if (!create_tower())
        {
            return false;
        }

        readyAt = Time.GameTime + build_cooldown;
        return true;
    }

    /// <summary>Destroys every tower (objects tagged "tower").</summary>
    public void clear_all_tower()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(Tower_control.TowerTag))
        {
            Destroy(go);
        }

        readyAt = 0f;
    }
}
