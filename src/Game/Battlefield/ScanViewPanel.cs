using Engine.UI;
using Game.Core;

namespace Game.Battlefield;

/// <summary>The scan panel "Scan_Panel": a hint to sweep the view over a surface ("Down_Notice") and one to place ("Up_Tip").</summary>
public sealed class ScanViewPanel : UIViewBase
{
    public const string DownNoticePath = "Down_Notice";
    public const string UpTipPath = "Up_Tip";

    /// <summary>The widgets the panel finds.</summary>
    public static readonly PanelChild[] Wiring = { new(DownNoticePath, typeof(Image)), new(UpTipPath, typeof(Image)) };

    public Image down_Notice;
    public Image up_tip;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        down_Notice = Child<Image>(DownNoticePath);
        up_tip = Child<Image>(UpTipPath);
    }

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }
}
