using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>The battlefield root: it gathers the handles the battle uses.</summary>
public class ArMapCtrl : Component
{
    public static ArMapCtrl _instance;

    public Vector3 lastPos;
    public Egg_control egg_Control;
    public GameObject objectPool;
    public Targetable_Enity crystal;
    public Transform uiCanvas;
    public Transform hpCanvas;
    public Transform coinCollect;
    public MountainCtrl[] mountainArrs = Array.Empty<MountainCtrl>();

    public static ArMapCtrl Instance => _instance;

    public Egg_control Egg_Control => egg_Control;

    public GameObject ObjectPool => objectPool;

    public Targetable_Enity Crystal => crystal;

    public Transform UiCanvas => uiCanvas;

    public Transform HpCanvas => hpCanvas;

    public Transform CoinCollect
    {
        get => coinCollect;
        set => coinCollect = value;
    }

    public MountainCtrl[] MountainArrs => mountainArrs;
}
