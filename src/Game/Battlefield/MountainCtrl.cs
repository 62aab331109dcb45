using Engine.Audio;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Game.Configuration;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// A mountain of the battlefield. Intact, only the player's shots and blasts wear it down; at 0 health it
/// collapses, its falling rock crushing the monsters and placed objects under it, and leaves rubble that monsters
/// attack. When the rubble is gone too the mountain waits, inactive, for the rebuild of every fifth wave.
/// </summary>
public class MountainCtrl : PlaceBaseCtrl, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string IntactTag = "PlayerHit";
    public const string RubbleTag = "tower";

    /// <summary>Intact, it is something to aim the shots at; rubble stands with the placed objects.</summary>
    public const int IntactLayer = AppConst.HIT_LAYER;

    public const int RubbleLayer = AppConst.TOWER_LAYER;

    /// <summary>
    /// The rubble's cut in the mesh is this much narrower than its collider, as a tower's is, so attackers stand
    /// within reach of it all round.
    /// </summary>
    public const float RubbleCut = 0.8f;

    /// <summary>Row in the tower table (set in the battlefield).</summary>
    public int id;

    public BoxCollider destructibleCollider;

    public BoxCollider brokenCollider;

    /// <summary>The falling rock, a child: hidden except while collapsing.</summary>
    public CollapseCtrl collapse;

    public NavMeshObstacle navObstacle;

    public MountainState m_state;

    /// <summary>The rumble of the collapse (set in the battlefield).</summary>
    public AudioClip collapseSound;

    private string collapseState;

    public NavMeshObstacle NavObstacle => navObstacle;

    /// <summary>Length of the collapse clip (the controller's first).</summary>
    public float CollapseClipLength => aniTime;

    /// <summary>
    /// Mountains keep no bill of coins; the death clip is the collapse, the first clip of the controller.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var clips = m_ani?.Controller?.AnimationClips;
        aniTime = clips != null && clips.Count > 0 ? clips[0].Length : 0f;
        collapseState = m_ani?.Controller?.DefaultState;
        navObstacle = GetComponent<NavMeshObstacle>();
        collapse = GetComponentInChildren<CollapseCtrl>(true);
        collapse?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        if (row == null)
        {
            Debug.LogError("山体在防御塔表中没有这一行: " + id);
        }

        towerInfo = row != null ? new TowerVo(row) : null;
        placeData.maxHp = towerInfo?.hp ?? 0f;
        collapse?.GameObject.SetActive(false);
        SetState(new Mountain_Destructible(this));
    }

    protected override void Update()
    {
        base.Update();
        m_state?.Update();
        // A developer's key: every intact mountain collapses, once per press.
        if (Application.IsEditor && Input.GetKeyDown(DevKeys.CollapseMountains) && m_state is Mountain_Destructible intact)
        {
            intact.Destroy();
        }
    }

    /// <summary>Takes <paramref name="state"/> and enters it at once.</summary>
    public void SetState(MountainState state)
    {
        m_state = state;
        m_state?.Enter();
    }

    /// <summary>Never destroyed as towers are: it collapses, then its rubble goes.</summary>
    public override bool IsDeath() => false;

    public override void UnderAttack(float vaule) => m_state?.UnderAttack(vaule);

    /// <summary>The rubble is gone: listeners hear of it once, and the mountain waits, inactive, for the next rebuild.</summary>
    public override void TowerDeath()
    {
        if (towerInfo != null)
        {
            towerInfo.hp = 0f;
        }

        InvokeDeathAc();
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other) => m_state?.OnContact(other);

    public void OnCollisionEnter(Collision collision) => m_state?.OnContact(collision.Collider);

    /// <summary>
    /// Makes <paramref name="on"/> the mountain's collider (the one units and queries measure), switches
    /// <paramref name="off"/> off, fits the cut in the navigation mesh to it (across, <paramref name="cut"/> of its
    /// width), and takes the tag and layer of the form.
    /// </summary>
    public void UseCollider(BoxCollider on, BoxCollider off, string tag, int layer, float cut = 1f)
    {
        if (off != null)
        {
            off.Enabled = false;
        }

        if (on != null)
        {
            on.Enabled = true;
            Collider = on;
            if (navObstacle != null)
            {
                navObstacle.Size = new Vector3(on.Size.X * cut, on.Size.Y, on.Size.Z * cut);
                navObstacle.Center = on.Center;
            }
        }

        // Its size is measured again for the new collider.
        maxColliderDistance = 0f;
        GameObject.Tag = tag;
        GameObject.Layer = layer;
    }

    /// <summary>The intact pose: the collapse clip held at its first frame, the animator stopped.</summary>
    public void FreezeAtFirstFrame()
    {
        if (m_ani == null)
        {
            return;
        }

        m_ani.Enabled = true;
        if (collapseState != null)
        {
            m_ani.Play(collapseState, 0, 0f);
        }

        m_ani.Evaluate(0f);
        m_ani.Enabled = false;
    }

    /// <summary>Full health again from a fresh copy of the row (the rubble's).</summary>
    public void TakeFreshRow()
    {
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        towerInfo = row != null ? new TowerVo(row) : null;
        placeData.maxHp = towerInfo?.hp ?? 0f;
    }

    /// <summary>The HP bar shows what is left.</summary>
    public void ShowHealth()
    {
        if (towerInfo != null && placeData.maxHp > 0f)
        {
            tittle?.UpdateHpUI(towerInfo.hp / placeData.maxHp);
        }
    }

    public void PlayCollapseSound()
    {
        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            AudioManager.Instance.PlayAClip(collapseSound, Transform.Position);
        }
    }
}
