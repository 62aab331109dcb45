using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using Game.Towers;

namespace Game.Battlefield;

/// <summary>
/// A powder keg: a player's shot or a tower's shot sets it off, and its blast hurts every monster and placed
/// object within its radius (never the egg). It explodes once however many shots arrive together. A tap shows its
/// blast on the keg panel.
/// </summary>
public class Powder_keg_control : Component
{
    public const string KegTag = "powder_keg";
    public const string EnemyTag = "enemy";
    public const string MonsterTag = "Monster";
    public const string TowerTag = "tower";
    public const string PlayerHitTag = "PlayerHit";
    public const string PanelName = "PowderKeg_Panel";
    public const int KegRowId = 310003;

    /// <summary>Seconds from the blast until the keg leaves the field.</summary>
    public const float GoneAfter = 1f;

    /// <summary>The explosion, hidden until it goes off.</summary>
    public GameObject particle_boom;

    /// <summary>The idle spark on the fuse.</summary>
    public GameObject particle_normal;

    public GameObject powder_keg_model;

    public AudioClip putTower;

    public AudioClip destroy;

    public bool is_booming;

    /// <summary>Row in the tower table.</summary>
    public int id = KegRowId;

    public TowerVo towerInfo;

    private readonly List<GameObject> nearMonsters = new();
    private readonly List<PlaceBaseCtrl> nearPlaced = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly Collider[] nearColliders = new Collider[64];
    private int life;

    public TowerVo TowerInfo => towerInfo;

    /// <summary>Heard once when it explodes (its panel closes).</summary>
    public event Action boomAc;

    protected override void Awake()
    {
        base.Awake();
        var click = GetComponent<OnClickObject3D>();
        click?.onClickEvent.AddListener(OnClickThisTower);
    }

    /// <summary>Placed (or handed out again by its pool): armed, whole, with a fresh copy of its row.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        life++;
        is_booming = false;
        boomAc = null;
        particle_boom?.SetActive(false);
        particle_normal?.SetActive(true);
        powder_keg_model?.SetActive(true);
        var col = GetComponent<Collider>();
        if (col != null)
        {
            col.Enabled = true;
        }

        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        if (row == null)
        {
            Debug.LogError("火药桶在防御塔表中没有这一行: " + id);
        }

        towerInfo = row != null ? new TowerVo(row) : null;
        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            AudioManager.Instance.PlayAClip(putTower, Transform.Position);
        }
    }

    /// <summary>
    /// Explodes, once: the blast hurts the monsters (horizontal distance) and the placed objects (nearest point of
    /// their colliders) within its radius, and the older mode's enemies. A second call does nothing. A second later
    /// the keg leaves: back to its pool when it came from one, else destroyed.
    /// </summary>
    public void boom()
    {
        if (is_booming)
        {
            return;
        }

        is_booming = true;
        var blast = boomAc;
        boomAc = null;
        particle_normal?.SetActive(false);
        if (particle_boom != null)
        {
            particle_boom.SetActive(true);
            particle_boom.GetComponentsInChildren(particles);
            AnimationManager.Instance.PlayParticlesSystem(particles);
            particles.Clear();
        }

        var radius = towerInfo?.checkRadius ?? 0f;
        // A battle without a wave director or a registry (the older mode) skips that part of the blast.
        var maker = MonsterMaker.Instance;
        if (maker.IsAlive())
        {
            maker.OverlapSphere(Transform, radius, nearMonsters);
            for (var i = 0; i < nearMonsters.Count; i++)
            {
                Hurt(nearMonsters[i]);
            }

            nearMonsters.Clear();
        }

        var registry = TowerManager.Instance;
        if (registry.IsAlive())
        {
            registry.OverlapSphere(Transform, radius, true, nearPlaced);
            for (var i = 0; i < nearPlaced.Count; i++)
            {
                if (nearPlaced[i].IsAlive())
                {
                    Hurt(nearPlaced[i].GameObject);
                }
            }

            nearPlaced.Clear();
        }

        var count = Physics.OverlapSphereNonAlloc(Transform.Position, radius, nearColliders);
        for (var i = 0; i < count; i++)
        {
            var c = nearColliders[i];
            nearColliders[i] = null;
            if (c.IsAlive() && c.GameObject.Tag == EnemyTag)
            {
                Hurt(c.GameObject);
            }
        }

        powder_keg_model?.SetActive(false);
        var own = GetComponent<Collider>();
        if (own != null)
        {
            own.Enabled = false;
        }

        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            AudioManager.Instance.PlayAClip(destroy, Transform.Position);
        }

        blast?.Invoke();
        var go = GameObject;
        var armed = life;
        AnimationManager.Instance.WaitForTimes(GoneAfter, () => Leave(go, armed));
    }

    /// <summary>
    /// The blast on one object: an older mode's enemy (tag "enemy"), a monster (whole points), or a placed object
    /// tagged "tower" or "PlayerHit" (towers, obstacles, rubble, intact mountains). Anything else, the egg among
    /// them, is untouched.
    /// </summary>
    public void Hurt(GameObject item)
    {
        if (item == null || item.IsDestroyed || towerInfo == null)
        {
            return;
        }

        var attack = towerInfo.attack;
        var tag = item.Tag;
        if (tag == EnemyTag)
        {
            item.GetComponent<ILegacyEnemy>()?.be_attack((int)attack);
        }
        else if (tag == MonsterTag)
        {
            item.GetComponent<MonsterCtrl>()?.UnderAttack((int)attack, this);
        }
        else if (tag == TowerTag || tag == PlayerHitTag)
        {
            item.GetComponent<PlaceBaseCtrl>()?.UnderAttack(attack);
        }
    }

    /// <summary>A tap shows the keg on its panel; an exploded keg ignores taps.</summary>
    public void OnClickThisTower()
    {
        if (is_booming)
        {
            return;
        }

        var panel = PowderKegViewPanel.Open ?? UIAllManager.Instance.GetAUIView(PanelName) as PowderKegViewPanel;
        if (panel == null)
        {
            var go = ZelvoUtil.Load(ResPaths.PowderKegPanel, BattleUi.UiCanvas);
            if (go == null)
            {
                return;
            }

            go.Name = PanelName;
            panel = go.GetComponent<PowderKegViewPanel>();
        }

        panel?.UpdateUIEvent(this);
    }

    // Only the life that exploded leaves: a keg handed out again meanwhile stays.
    private static void Leave(GameObject go, int armed)
    {
        if (!go.IsAlive() || go.IsDestroyPending)
        {
            return;
        }

        var keg = go.GetComponent<Powder_keg_control>();
        if (keg == null || keg.life != armed || !go.ActiveSelf)
        {
            return;
        }

        var pools = ObjectPoolManager.Instance;
        if (pools.Owns(go))
        {
            pools.RemoveGo(go);
        }
        else
        {
            Destroy(go);
        }
    }
}
