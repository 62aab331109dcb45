using System.Collections;
using Engine.Ar;
using Game.Battlefield;
using Game.Configuration;

namespace Game.Content;

/// <summary>
/// Readies a battle scene opened straight away (the developer's battle, a scripted run): waits for the tables,
/// makes the first owned map current when none is, and in the developer's battle sets the battlefield on the table.
/// </summary>
public sealed class BattleBoot : Component
{
    public Main_control main;
    public bool placeOnTable;

    /// <summary>Real seconds to wait for the tables before going on without them.</summary>
    public float configTimeout = 8f;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Boot(), "Boot");
    }

    private IEnumerator Boot()
    {
        var until = Time.UnscaledTime + configTimeout;
        while (!ArConfigManager.IsInitialize && Time.UnscaledTime < until)
        {
            yield return null;
        }

        var player = MainPlayerCtrl.Instance;
        var replay = Game.Replays.BattleTape.Playing;
        if (replay != null)
        {
            // A replay is the recorded map, on the battlefield's recorded place.
            var row = ArConfigManager.AllDataConfig.MapData.GetDataById(replay.Map);
            if (row == null)
            {
                Debug.LogError("录像的地图不存在 (the replay's map is not in the tables): " + replay.Map);
                yield break;
            }

            player.MapVo = new MapVo(row);
        }
        else if (player.MapVo == null)
        {
            player.MapVo = FirstMap(player);
        }

        if (replay != null && main.IsAlive())
        {
            main.placementPose = new Pose(replay.FieldPosition, replay.FieldRotation);
            main.placementPoseIsValid = true;
            main.change_to_object_is_placed();
        }
        else if (placeOnTable && main.IsAlive())
        {
            main.placementPose = new Pose(ArRoom.TableCentre, Quaternion.Identity);
            main.placementPoseIsValid = true;
            main.change_to_object_is_placed();
        }
    }

    private static MapVo FirstMap(MainPlayerCtrl player)
    {
        foreach (var m in player.PlayerVo.maps)
        {
            if (m != null && m.isHave)
            {
                return m;
            }
        }

        foreach (var m in ArConfigManager.AllDataConfig.MapData.GetAllData())
        {
            if (m != null)
            {
                return m;
            }
        }

        return null;
    }
}
