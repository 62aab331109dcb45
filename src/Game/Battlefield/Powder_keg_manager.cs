namespace Game.Battlefield;

/// <summary>
/// The kegs that stand on a battlefield from the start, at fixed spots: made from the keg template when the battle
/// starts (and by the older mode at each of its games), cleared all at once.
/// </summary>
public class Powder_keg_manager : Component
{
    public static Powder_keg_manager instance;

    /// <summary>The keg template (set in the battlefield).</summary>
    public Template powder_keg;

    /// <summary>Where the kegs stand (set in the battlefield); none means no kegs.</summary>
    public Transform[] init_positins = Array.Empty<Transform>();

    /// <summary>Makes the kegs in the first frame (the main battle); the older mode calls <see cref="init_create_powder_kegs"/> itself.</summary>
    public bool createOnStart = true;

    static Powder_keg_manager()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        base.Start();
        if (createOnStart)
        {
            init_create_powder_kegs();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A keg at each spot, at its position and turn, under this manager.</summary>
    public void init_create_powder_kegs()
    {
        if (init_positins == null || init_positins.Length == 0)
        {
            return;
        }

        if (powder_keg == null)
        {
            Debug.LogError("火药桶管理器没有火药桶模板");
            return;
        }

        foreach (var spot in init_positins)
        {
            if (spot == null || spot.IsDestroyed)
            {
                continue;
            }

            powder_keg.Instantiate(spot.Position, spot.Rotation, Transform);
        }
    }

    /// <summary>Destroys every keg on the field (tagged "powder_keg").</summary>
    public void clear_all_powder_kegs()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(Powder_keg_control.KegTag))
        {
            Destroy(go);
        }
    }
}
