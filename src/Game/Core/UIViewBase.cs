namespace Game.Core;

/// <summary>
/// Base of every panel: registered in <see cref="UIAllManager"/> under its object's name from its first active
/// frame until it is destroyed; <see cref="Enter"/> runs whenever it is enabled, <see cref="Exit"/> whenever disabled.
/// </summary>
public abstract class UIViewBase : Component
{
    public string _name;

    protected override void Start()
    {
        base.Start();
        _name = Name;
        UIAllManager.Register(_name, this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Enter();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Exit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!string.IsNullOrEmpty(_name))
        {
            UIAllManager.Unregister(_name, this);
        }
    }

    public abstract void Enter();

    public abstract void Exit();

    /// <summary>Changes the panel's own name only; the registry keeps the key it was registered under.</summary>
    public void SetName(string name) => _name = name;
}
