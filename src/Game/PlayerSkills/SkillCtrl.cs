using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.PlayerSkills;

/// <summary>
/// A button of the skill bar, bound to its row of the player-skill table: a cooldown shown as a shrinking mask and,
/// on shooting buttons (those with an experience bar), experience and a level.
/// </summary>
public class SkillCtrl : Component
{
    public const string MaskPath = "Mask";
    public const string ExpPath = "Image_SkillProgress";
    public const string LevelPath = "Text_Lv";

    /// <summary>Row in the player-skill table (set in the scene editor).</summary>
    public int id;

    public PlayerSkillVo m_skill;

    public Cool cool;

    /// <summary>Seconds of cooldown left.</summary>
    public float residueTime;

    public Image mask;

    public float curExp;

    public Image expImage;

    public Text skillLv;

    private Button button;

    public bool IsUsed => cool != null && cool.isUsed;

    public PlayerSkillVo Skill => m_skill;

    public float CurLevelNeedExp => NeedFor(m_skill != null ? m_skill.curLevel : 0);

    protected override void Awake()
    {
        base.Awake();
        SetUpAtCreation();
    }

    protected override void Start()
    {
        base.Start();
        SetUpWhenFirstActive();
    }

    protected override void Update()
    {
        base.Update();
        if (cool == null || !cool.isUsed)
        {
            return;
        }

        residueTime -= Time.DeltaTime;
        if (residueTime <= 0f || cool.time <= 0f)
        {
            residueTime = 0f;
            SetFill(mask, 0f);
            cool.isUsed = false;
            return;
        }

        SetFill(mask, residueTime / cool.time);
    }

    /// <summary>Finds the mask and the experience bar, copies the button's row and readies its cooldown.</summary>
    protected virtual void SetUpAtCreation()
    {
        mask = Transform.Find(MaskPath)?.GameObject.GetComponent<Image>();
        expImage = Transform.Find(ExpPath)?.GameObject.GetComponent<Image>();
        if (expImage != null)
        {
            skillLv = Transform.Find(LevelPath)?.GameObject.GetComponent<Text>();
        }

        var row = ArConfigManager.AllDataConfig.PlayerSkillData.GetDataById(id);
        m_skill = row != null ? new PlayerSkillVo(row) : null;
        cool = new Cool(m_skill != null ? m_skill.coolTime : 0f);
        SetFill(mask, 0f);
        button = GetComponent<Button>();
        var image = GetComponent<Image>();
        if (image != null)
        {
            image.AlphaHitTestMinimumThreshold = 0.1f;
        }
    }

    /// <summary>Binds the tap and joins the shooting buttons of the skill manager.</summary>
    protected virtual void SetUpWhenFirstActive()
    {
        BindClick();
        var manager = SkillManager.Instance;
        if (manager.IsAlive())
        {
            manager.SkillDic[id] = this;
        }
        else
        {
            Debug.LogError("技能按钮 " + id + " 找不到技能管理器");
        }
    }

    public virtual void OnClick()
    {
        if (m_skill != null && SkillManager.Instance.IsAlive())
        {
            SkillManager.Instance.UseSkill(m_skill.id);
        }
    }

    /// <summary>Starts the cooldown: the mask fills and shrinks as it runs out.</summary>
    public void UseSkillSuccee()
    {
        if (cool == null)
        {
            return;
        }

        cool.isUsed = true;
        residueTime = cool.time;
        SetFill(mask, 1f);
    }

    /// <summary>
    /// Experience for a kill by this button's shot. Past the need of the level (300 a level above 200) the level
    /// rises, and what is left is lowered by the need of the level just reached.
    /// </summary>
    public void AddExp(float addExp)
    {
        if (expImage == null || m_skill == null)
        {
            return;
        }

        curExp += addExp;
        while (curExp > NeedFor(m_skill.curLevel))
        {
            m_skill.curLevel++;
            if (skillLv != null)
            {
                skillLv.Content = "Lv: " + m_skill.curLevel;
            }

            SetFill(expImage, 0f);
            curExp = MathF.Max(0f, curExp - NeedFor(m_skill.curLevel));
            BattleUi.PlayAtCamera(AudioManager.Instance.eventLvUp);
        }

        SetFill(expImage, curExp / NeedFor(m_skill.curLevel));
    }

    protected void BindClick()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    private static float NeedFor(int level) => level * 300f + 200f;

    private static void SetFill(Image image, float amount)
    {
        if (image != null)
        {
            image.FillAmount = amount;
        }
    }
}
