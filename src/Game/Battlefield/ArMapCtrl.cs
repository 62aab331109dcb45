namespace Game.Battlefield;

/// <summary>The battlefield root: it gathers the handles the battle uses.</summary>
public class ArMapCtrl : Component
{
    public static ArMapCtrl _instance;

    public Egg_control egg_Control;

    public static ArMapCtrl Instance => _instance;

    public Egg_control Egg_Control => egg_Control;
}
