using Engine.UI;
using Game.Core;

namespace Game.PlayerSkills;

/// <summary>
/// The skill bar at the bottom of the battle screen: the fireball and the crossbow arrow, the tower buttons, the keg
/// and obstacle buttons; and, in a developer's run, the crossbow's adjustment buttons.
/// </summary>
public class SkillViewPanel : UIViewBase
{
    public const string FirePath = "Button_Fire";
    public const string ArrowPath = "Button_Arrow";
    public const string TowerPath = "Button_Tower";
    public const string BucketPath = "Button_Bucket";
    public const string ObstaclePath = "Button_Obstacle";
    public const string CrossbowUpPath = "Dev/Button_Crossbow_Up";
    public const string CrossbowDownPath = "Dev/Button_Crossbow_Down";
    public const string CrossbowTextPath = "Dev/Text_Crossbow";

    /// <summary>The widgets the bar finds; its template is built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(FirePath, typeof(Button)),
        new(ArrowPath, typeof(Button)),
        new(TowerPath, typeof(Button)),
        new(BucketPath, typeof(Button)),
        new(ObstaclePath, typeof(Button)),
        new(CrossbowUpPath, typeof(Button)),
        new(CrossbowDownPath, typeof(Button)),
        new(CrossbowTextPath, typeof(Text)),
    };

    public Button fire;
    public Button arrow;
    public Button tower;
    public Button bucket;
    public Button obstacle;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        fire = Child<Button>(FirePath);
        arrow = Child<Button>(ArrowPath);
        tower = Child<Button>(TowerPath);
        bucket = Child<Button>(BucketPath);
        obstacle = Child<Button>(ObstaclePath);
        // The crossbow's adjustment is a developer's tool.
        var dev = Transform.Find("Dev");
        dev?.GameObject.SetActive(Application.IsEditor);
        if (Application.IsEditor)
        {
            Child<Button>(CrossbowUpPath)?.OnClick.AddListener(() => SkillManager.Instance?.CrossbowCtrl?.AddY());
            Child<Button>(CrossbowDownPath)?.OnClick.AddListener(() => SkillManager.Instance?.CrossbowCtrl?.RedeuceY());
        }
    }

    protected override void Start()
    {
        base.Start();
        var crossbow = SkillManager.Instance.IsAlive() ? SkillManager.Instance.CrossbowCtrl : null;
        if (crossbow != null && crossbow.text == null)
        {
            crossbow.text = Transform.Find(CrossbowTextPath)?.GameObject.GetComponent<Text>();
        }
    }

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }
}
