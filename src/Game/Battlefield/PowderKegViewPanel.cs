using System.Globalization;
using Engine.UI;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// The panel of the keg tapped last: what its blast does (damage, radius) and its health. It sells nothing (a
/// keg's health is used by nothing) and closes when its keg explodes.
/// </summary>
public class PowderKegViewPanel : UIViewBase
{
    /// <summary>The widgets the panel finds; its template is built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TowerPanelPaths.Title, typeof(Text)),
        new(TowerPanelPaths.TextDes, typeof(Text)),
        new(TowerPanelPaths.TextDes1, typeof(Text)),
        new(TowerPanelPaths.TextDes2, typeof(Text)),
        new(TowerPanelPaths.TextDes3, typeof(Text)),
        new(TowerPanelPaths.Close, typeof(Button)),
    };

    public Powder_keg_control m_tower;
    public Text title;
    public Text damageText;
    public Text radiusText;
    public Text healthText;
    public Button backBtn;

    private static PowderKegViewPanel open;

    private Powder_keg_control heard;

    static PowderKegViewPanel()
    {
        EngineLoop.RegisterReset(() => open = null);
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The keg panel that exists now (made this frame or before, not being destroyed), or null.</summary>
    public static PowderKegViewPanel Open => open.IsAlive() && !open.GameObject.IsDestroyPending ? open : null;

    protected override void Awake()
    {
        base.Awake();
        open = this;
        title = Child<Text>(TowerPanelPaths.Title);
        damageText = Child<Text>(TowerPanelPaths.TextDes1);
        radiusText = Child<Text>(TowerPanelPaths.TextDes2);
        healthText = Child<Text>(TowerPanelPaths.TextDes3);
        backBtn = Child<Button>(TowerPanelPaths.Close);
        backBtn?.OnClick.AddListener(OnBackBtn);
    }

    /// <summary>Shows <paramref name="keg"/> unless it has exploded.</summary>
    public void UpdateUIEvent(Powder_keg_control keg) => SetTower(keg);

    /// <summary>Shows <paramref name="keg"/> unless it has exploded.</summary>
    public void SetTower(Powder_keg_control keg)
    {
        if (!keg.IsAlive() || keg.is_booming)
        {
            return;
        }

        UnitPanels.TakePlace(this);
        StopHearing();
        m_tower = keg;
        keg.boomAc += OnShownKegBoom;
        heard = keg;
        InitUI();
    }

    public override void Enter() => InitUI();

    public override void Exit()
    {
    }

    /// <summary>The keg's blast damage, blast radius and health.</summary>
    public void InitUI()
    {
        var info = m_tower.IsAlive() ? m_tower.TowerInfo : null;
        if (info == null)
        {
            return;
        }

        var language = Engine.Platform.Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(damageText, "爆炸伤害: " + Num(info.attack));
            SetText(radiusText, "爆炸范围: " + Num(info.checkRadius));
            SetText(healthText, "生命值: " + Num(info.hp));
        }
        else if (language == "English")
        {
            SetText(damageText, "Blast damage: " + Num(info.attack));
            SetText(radiusText, "Blast radius: " + Num(info.checkRadius));
            SetText(healthText, "Health: " + Num(info.hp));
        }
    }

    public void OnBackBtn()
    {
        BattleUi.PlayAtCamera(AudioManager.Instance.backBtn);
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHearing();
        if (open == this)
        {
            open = null;
        }
    }

    private void OnShownKegBoom()
    {
        heard = null;
        Close();
    }

    private void Close()
    {
        StopHearing();
        m_tower = null;
        if (open == this)
        {
            open = null;
        }

        if (!GameObject.IsDestroyed)
        {
            Destroy(GameObject);
        }
    }

    private void StopHearing()
    {
        if (heard.IsAlive())
        {
            heard.boomAc -= OnShownKegBoom;
        }

        heard = null;
    }


}
