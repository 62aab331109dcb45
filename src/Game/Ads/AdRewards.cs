using Game.Configuration;
using Game.Core;

namespace Game.Ads;

/// <summary>
/// Pays what an offer promises once its video was watched to the end, and saves the profile at once, so a game killed
/// right after the video keeps the reward.
/// </summary>
public static class AdRewards
{
    /// <summary>
    /// Pays <paramref name="ad"/>'s reward; <paramref name="arg"/> is the offer's extra value (the map id of a trial
    /// offer, the diamonds a "NotEnoughDimand" offer promised). An offer missing the value it needs pays nothing and
    /// says so. True when something was paid (or nothing was due).
    /// </summary>
    public static bool Pay(AdVo ad, object arg)
    {
        if (ad == null)
        {
            return false;
        }

        var player = MainPlayerCtrl.Instance;
        switch ((HandlerEvent)ad.handlerEvent)
        {
            case HandlerEvent.None:
                return true;
            case HandlerEvent.GetResurgenceNum:
                player.resurgenceNum += ad.getNum;
                break;
            case HandlerEvent.GetCoinNum:
                player.Coin += ad.getNum;
                break;
            case HandlerEvent.GetDiamondNum:
                if (ad.triggerEvent == (int)TriggerEvent.NotEnoughDimand)
                {
                    // The offer promised what the purchase lacked; without that amount there is nothing to pay.
                    if (arg is not int promised || promised <= 0)
                    {
                        Debug.LogError("钻石不足广告没有有效的钻石数量, 不发放奖励: " + ad.id + " (" + (arg ?? "null") + ")");
                        return false;
                    }

                    player.Diamond += promised;
                }
                else
                {
                    player.Diamond += ad.getNum;
                }

                break;
            case HandlerEvent.GetMapExperienceNum:
                if (arg is not int mapId)
                {
                    Debug.LogError("试玩广告没有地图编号, 不发放奖励: " + ad.id + " (" + (arg ?? "null") + ")");
                    return false;
                }

                if (player.GetPlayerMap(mapId) == null)
                {
                    Debug.LogError("试玩广告的地图不在玩家存档中, 不发放奖励: " + mapId);
                    return false;
                }

                player.AddTryPlayNum(mapId, ad.getNum);
                break;
            default:
                Debug.LogError("未知的广告奖励类型: " + ad.handlerEvent + " (广告 " + ad.id + ")");
                return false;
        }

        player.SaveData();
        Debug.Log("广告奖励已发放: " + ad.id + " " + (HandlerEvent)ad.handlerEvent);
        return true;
    }
}
