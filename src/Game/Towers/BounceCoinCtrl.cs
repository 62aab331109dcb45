using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// The coin a fallen monster drops: it jumps up spinning and bounces on the battlefield for 3 s, then flies to the
/// coin counter of the HUD and goes back to its pool there.
/// </summary>
public class BounceCoinCtrl : Component
{
    public const float BounceSeconds = 3f;
    public const float FlySpeed = 60f;
    public const float ArriveDistance = 0.1f;

    public Rigidbody m_rigi;

    public Transform targetTransform;

    public Vector3 tartPos;

    public bool isPlay;

    private int life;
    private Action<int> bounced;

    protected override void Awake()
    {
        base.Awake();
        m_rigi = GetComponent<Rigidbody>();
        // A coin dropped where a monster fell must not stick in the fallen one, or in the monsters and towers around.
        Physics.IgnoreLayerCollision(GameObject.Layer, AppConst.MONSTER_LAYER);
        Physics.IgnoreLayerCollision(GameObject.Layer, AppConst.TOWER_LAYER);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        life++;
        var at = life;
        var cam = Camera.Main;
        if (cam != null)
        {
            Transform.Rotation = Quaternion.LookRotation(-cam.Transform.Forward, cam.Transform.Up);
        }

        if (m_rigi != null)
        {
            m_rigi.IsKinematic = false;
            var r1 = GameRandom.Range(0f, 1f);
            var r2 = GameRandom.Range(0f, 1f);
            m_rigi.AddForce(new Vector3((r1 - 0.5f) * 200f, 500f, (r2 - 0.5f) * -200f));
        }

        AnimationManager.Instance.WaitForTimes(BounceSeconds, bounced ??= Bounced, at);
    }

    // The bounce is over: the coin flies to the counter, unless handed out again meanwhile.
    private void Bounced(int at)
    {
        if (at != life || !GameObject.IsAlive() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        isPlay = true;
        if (m_rigi != null)
        {
            m_rigi.IsKinematic = true;
        }

        var map = ArMapCtrl.Instance;
        targetTransform = map.IsAlive() ? map.CoinCollect : null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_rigi != null)
        {
            m_rigi.IsKinematic = false;
        }

        isPlay = false;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var up = cam.Transform.Up;
        if (!ZelvoUtil.IsParallel(Transform.Up, up))
        {
            Transform.Up = up;
        }

        // Its flight to the counter lasts as long as the view makes it: the spin draws from the looks' own source.
        Transform.Rotate(up, (int)GameRandom.LooksRange(180, 240) * Time.FixedDeltaTime, Engine.Space.World);
    }

    protected override void Update()
    {
        base.Update();
        var cam = Camera.Main;
        if (!isPlay || !targetTransform.IsAlive() || cam == null)
        {
            return;
        }

        // The counter is on the screen: the coin heads for the point under it at the coin's own depth.
        var screen = targetTransform.Position;
        var depth = Vector3.Dot(Transform.Position - cam.Transform.Position, cam.Transform.Forward);
        tartPos = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
        Transform.Position = Vector3.MoveTowards(Transform.Position, tartPos, FlySpeed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, tartPos) < ArriveDistance)
        {
            ObjectPoolManager.Instance.RemoveGo(GameObject);
        }
    }
}
