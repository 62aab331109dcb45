using Engine.UI;

namespace Game.PlayerSkills;

/// <summary>The crossbow that follows the view; its child "Arrow_Small" is where the player's shots start.</summary>
public class CrossbowCtrl : Component
{
    public const string LaunchPointName = "Arrow_Small";
    public const float AdjustStep = 0.5f;

    public int checkLayer = 10;

    public Transform arrowTr;

    /// <summary>Shows the crossbow's place while a developer adjusts it.</summary>
    public Text text;

    public Transform ArrowTr => arrowTr;

    protected override void Awake()
    {
        base.Awake();
        if (arrowTr == null)
        {
            arrowTr = Transform.Find(LaunchPointName);
        }
    }

    /// <summary>Raises the crossbow by half a unit (a developer's adjustment button).</summary>
    public void AddY() => Move(AdjustStep);

    public void RedeuceY() => Move(-AdjustStep);

    private void Move(float dy)
    {
        Transform.LocalPosition += new Vector3(0f, dy, 0f);
        if (text != null)
        {
            text.Content = Transform.LocalPosition.ToString();
        }
    }
}
