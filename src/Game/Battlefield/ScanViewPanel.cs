using Engine.UI;
using Game.Core;

namespace Game.Battlefield;

/// <summary>The scan panel "Scan_Panel": a hint to sweep the view over a surface ("Down_Notice") and one to place ("Up_Tip").</summary>
public sealed class ScanViewPanel : UIViewBase
{
    public Image down_Notice;
    public Image up_tip;

    protected override void Awake()
    {
        base.Awake();
        down_Notice = Transform.Find("Down_Notice")?.GameObject.GetComponent<Image>();
        up_tip = Transform.Find("Up_Tip")?.GameObject.GetComponent<Image>();
        if (down_Notice == null || up_tip == null)
        {
            Debug.LogError("扫描面板缺少图片: " + Name);
        }
    }

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }
}
