using Game.Configuration;
using Game.Core;

namespace Game.Ads;

/// <summary>
/// Draws a rewarded-video offer when a situation arises (before a fight, a broken egg, a locked map looked at,
/// diamonds short) from the advertisement table grouped by situation, and shows it on the offer panel. Placed in the
/// first scene: it must hear "ALL_CONFIG_INIT".
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    public GameObject adPanel;
    public Dictionary<TriggerEvent, List<AdVo>> dicAd = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        var ev = EventManager.Instance;
        ev.AddEvent(EventManager.ALL_CONFIG_INIT, InitData);
        ev.AddEvent(nameof(TriggerEvent.StartFight), ShowAd);
        ev.AddEvent(nameof(TriggerEvent.EggBoom), ShowAd);
        ev.AddEvent(nameof(TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough), ShowAd);
        ev.AddEvent(nameof(TriggerEvent.LookUnlockMap), ShowAdNeedT);
        ev.AddEvent(nameof(TriggerEvent.NotEnoughDimand), ShowAdNeedT);
        // Enabled after the tables were loaded (a manager made late): the table is built now, not never.
        if (ArConfigManager.IsInitialize && dicAd.Count == 0)
        {
            InitData();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var ev = EventManager.sInstance;
        if (!ev.IsAlive())
        {
            return;
        }

        ev.RemoveEvent(EventManager.ALL_CONFIG_INIT, InitData);
        ev.RemoveEvent(nameof(TriggerEvent.StartFight), ShowAd);
        ev.RemoveEvent(nameof(TriggerEvent.EggBoom), ShowAd);
        ev.RemoveEvent(nameof(TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough), ShowAd);
        ev.RemoveEvent(nameof(TriggerEvent.LookUnlockMap), ShowAdNeedT);
        ev.RemoveEvent(nameof(TriggerEvent.NotEnoughDimand), ShowAdNeedT);
    }

    /// <summary>Groups the advertisement table by situation, rows in table order.</summary>
    public void InitData()
    {
        dicAd.Clear();
        foreach (var row in ArConfigManager.AllDataConfig.AdData.GetAllData())
        {
            if (row == null)
            {
                continue;
            }

            var trigger = (TriggerEvent)row.triggerEvent;
            if (!dicAd.TryGetValue(trigger, out var list))
            {
                list = new List<AdVo>();
                dicAd[trigger] = list;
            }

            list.Add(row);
        }
    }

    /// <summary>
    /// Draws an offer for <paramref name="trigger"/>: each row by its own chance, a later success winning over an
    /// earlier one; null when none is drawn. An offer panel already open goes.
    /// </summary>
    public AdVo IsSuccessShowAdPanel(TriggerEvent trigger)
    {
        if (!dicAd.TryGetValue(trigger, out var list) || list.Count == 0)
        {
            Debug.LogError("广告触发不存在 " + trigger + "事件");
            return null;
        }

        CloseAdPanel();
        if (list.Count == 1)
        {
            return GameRandom.Value <= list[0].triggerRange ? list[0] : null;
        }

        AdVo candidate = null;
        foreach (var row in list)
        {
            if (GameRandom.Value <= row.triggerRange)
            {
                candidate = row;
            }
        }

        return candidate;
    }

    /// <summary>Offers a video for <paramref name="trigger"/> when one is drawn.</summary>
    public void ShowAd(TriggerEvent trigger)
    {
        // A lost battle offers nothing more: the egg tells of its end once again as the game-over notice shows.
        if (trigger == TriggerEvent.EggBoom && GameCtrl.Instance.GameState == GameState.GameOver)
        {
            return;
        }

        var ad = IsSuccessShowAdPanel(trigger);
        if (ad == null)
        {
            return;
        }

        if (trigger == TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough)
        {
            PanelFreeOffer.Show(ad);
        }
        else
        {
            ShowPanel(ad, null);
        }

        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.SuccessShowAdPanel));
    }

    /// <summary>Offers a video for <paramref name="trigger"/> with its extra value (a map id, a diamond amount).</summary>
    public void ShowAdNeedT(TriggerEvent trigger, object arg)
    {
        var ad = IsSuccessShowAdPanel(trigger);
        if (ad != null)
        {
            ShowPanel(ad, arg);
        }
    }

    private void ShowPanel(AdVo ad, object arg)
    {
        var go = ZelvoUtil.Load(ResPaths.AdPanel, HintManager.Instance.Transform);
        var panel = go?.GetComponent<AdViewPanel>();
        if (panel == null)
        {
            Debug.LogError("广告面板模板不存在: " + ResPaths.AdPanel);
            return;
        }

        go.Name = AdViewPanel.PanelName;
        adPanel = go;
        panel.InitData(ad, arg);
    }

    private void CloseAdPanel()
    {
        if (adPanel.IsAlive())
        {
            var panel = adPanel.GetComponent<AdViewPanel>();
            if (panel != null)
            {
                panel.Close();
            }
            else
            {
                Destroy(adPanel);
            }
        }

        adPanel = null;
    }
}
