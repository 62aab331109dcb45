using Game.Configuration;

namespace Game.Ads;

/// <summary>
/// An offer played straight away, without the offer panel: its video is requested at once and, watched to the end,
/// pays the offer like the panel would. It listens only for its own video and then lets go of the gateway.
/// </summary>
internal sealed class PanelFreeOffer
{
    private readonly AdVo ad;
    private readonly Ad_control ads;

    private PanelFreeOffer(AdVo ad, Ad_control ads)
    {
        this.ad = ad;
        this.ads = ads;
    }

    public static void Show(AdVo ad)
    {
        var ads = Ad_control.Instance;
        if (ads.IsBusy)
        {
            Debug.Log("广告请求进行中, 不再直接播放广告: " + ad.id);
            return;
        }

        var offer = new PanelFreeOffer(ad, ads);
        ads.add_completed_event(offer.Completed);
        ads.add_skipped_event(offer.Done);
        ads.add_failed_event(offer.Done);
        if (!ads.show_ad())
        {
            offer.Done();
        }
    }

    private void Completed()
    {
        Done();
        AdRewards.Pay(ad, null);
    }

    private void Done()
    {
        ads.remove_completed_event(Completed);
        ads.remove_skipped_event(Done);
        ads.remove_failed_event(Done);
    }
}
