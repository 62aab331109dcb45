using Engine.Particles;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// A particle effect with a fixed life: each hand-out restarts its particles and gives the object back after 3 s;
/// going back it takes normal gravity and a fresh start speed of 4 to 6.
/// </summary>
public class EffectMove_Ctrl : Component
{
    public const float LifeSeconds = 3f;

    public Transform targetTransform;

    public float speed;

    public ParticleSystem particleSys;

    public Particle[] particles;

    public Vector3 tartPos;

    public bool isPlay;

    private int life;
    private Action<int> giveBack;

    protected override void Awake()
    {
        base.Awake();
        particleSys = GetComponent<ParticleSystem>();
        if (particleSys != null)
        {
            particles = new Particle[Math.Max(1, particleSys.MaxParticles)];
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        life++;
        var at = life;
        if (particleSys != null)
        {
            particleSys.Stop(true, true);
            particleSys.Play(true);
        }

        AnimationManager.Instance.WaitForTimes(LifeSeconds, giveBack ??= GiveBack, at);
    }

    // The life's end: back to the pool unless handed out again meanwhile.
    private void GiveBack(int at)
    {
        var go = GameObject;
        if (go.IsAlive() && at == life && go.ActiveSelf)
        {
            ObjectPoolManager.Instance.RemoveGo(go);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPlay = false;
        if (particleSys != null)
        {
            particleSys.GravityModifier = 1f;
            particleSys.StartSpeed = GameRandom.Range(4f, 6f);
        }
    }
}
