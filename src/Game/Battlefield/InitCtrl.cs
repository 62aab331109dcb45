using Game.Core;

namespace Game.Battlefield;

/// <summary>Puts the object back where it was created whenever it is disabled; tells listeners of both moments.</summary>
public class InitCtrl : Component
{
    public Vector3 initPos;
    public Quaternion rotation;
    public NormalAction onEnableAc = new();
    public NormalAction onDisableAc = new();

    protected override void Awake()
    {
        base.Awake();
        initPos = Transform.Position;
        rotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onEnableAc.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Transform.Position = initPos;
        Transform.Rotation = rotation;
        onDisableAc.Invoke();
    }
}
