/*
 * Plays three lost battles and looks through the engine's static fields for objects that outlive
 * them. PlayAndLose takes one battle from its opening to the start scene. EngineStatics gathers
 * the collections by reflection and DestroyedHeld searches their items. The sizes after the first
 * battle are the baseline, and after the third no list may be longer or yield a destroyed object.
 */
using System.Collections;
using System.Reflection;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Battle;

/// <summary>Battle after battle, nothing a destroyed object held stays reachable from the engine's static lists.</summary>
public sealed class BattleLeakTests : SceneTest
{
    private readonly ShippedBattle battle;

    public BattleLeakTests() => battle = Battles.Shipped(Host);

    private static NoticeViewPanel ActiveNotice() =>
        EngineObject.FindObjectsOfType<NoticeViewPanel>().FirstOrDefault(n => n.IsActiveAndEnabled);

    /// <summary>
    /// One full round: open, wait for monsters, kill two, lose the egg, refuse the revival and
    /// confirm the notice. It must end in the start scene at normal speed, since the next round
    /// begins from there.
    /// </summary>
    private void PlayAndLose()
    {
        Step("open the developer's battle", () => { MainPlayerCtrl.Instance.resurgenceNum = 0; battle.Open(BattleScene.DevName); });
        Until("a battlefield", () => ShippedBattle.InBattle, 10);
        Until("a wave", () => ShippedBattle.Maker.curMonsters.Count > 3, 60);
        Step("kill two", () =>
        {
            // ToArray copies the list first, because killing a monster may remove it from
            // curMonsters, and changing a list while it is being enumerated throws.
            foreach (var go in ShippedBattle.Maker.curMonsters.ToArray().Take(2))
            {
                go.GetComponent<MonsterCtrl>()?.UnderAttack(1_000_000f);
            }
        });
        Wait(3);
        Step("the egg falls", () => ShippedBattle.Egg.be_attack(1_000_000));
        Until("the offer", () => Offers.Open() != null, 5);
        Step("watch it", () => Offers.Open().look.Press());
        Until("the video", () => Offers.Video() != null, 5);
        // A video closed early earns no revival, so the battle goes on to the game-over notice
        // instead of resuming.
        Step("close it early", () => Offers.Video().Close());
        Until("the game-over notice", () => ActiveNotice() != null, 40);
        Step("confirm", () => ActiveNotice().yes.Press());
        Until("back at the start", () => SceneManager.ActiveSceneName == StartScene.Name && Time.TimeScale == 1f, 40);
        // A few extra frames let delayed destruction finish before anything is counted.
        Step("settle", () => Frames(5));
    }

    /// <summary>Every static collection of the engine, by "Type.field", with what it holds.</summary>
    private static Dictionary<string, ICollection> EngineStatics()
    {
        var found = new Dictionary<string, ICollection>();
        foreach (var type in typeof(EngineLoop).Assembly.GetTypes())
        {
            // Static fields of an open generic type cannot be read through reflection; GetValue
            // would throw.
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Picks up fields whose value implements the non-generic ICollection, such as
                // lists and arrays. Null fields fail the test and are left out.
                if (field.GetValue(null) is ICollection c)
                {
                    found[type.FullName + "." + field.Name] = c;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Yields one line per find, naming the field and the object, so a failing assertion says where
    /// the reference is held.
    /// </summary>
    private static IEnumerable<string> DestroyedHeld(Dictionary<string, ICollection> statics)
    {
        foreach (var (name, c) in statics)
        {
            foreach (var item in c)
            {
                var o = item is DictionaryEntry e ? e.Value : item;
                if (o is EngineObject eo && eo.IsDestroyed)
                {
                    yield return name + " holds " + eo;
                }
            }
        }
    }

    [Fact]
    public void StaticListsHoldNoDestroyedObjectAndReturnToTheirSizeBattleAfterBattle()
    {
        Host.FrameTime = 1f / 30f;
        SceneManager.LoadSceneImmediate(StartScene.Name);
        Dictionary<string, int> after1 = null;
        PlayAndLose();
        // The first battle may fill lists that rightly stay filled, so it serves as a warm-up. The
        // counts are stored as numbers because the collections themselves are live and would
        // change along with later battles.
        Step("count the lists", () => after1 = EngineStatics().ToDictionary(kv => kv.Key, kv => kv.Value.Count));
        PlayAndLose();
        PlayAndLose();
        Run();

        var statics = EngineStatics();
        Assert.Empty(DestroyedHeld(statics));
        // Only growth counts: 12 -> 14 is reported, a shorter list is not. A field absent from the
        // first snapshot has no baseline and is passed over.
        var grown = statics.Where(kv => after1.TryGetValue(kv.Key, out var n) && kv.Value.Count > n)
            .Select(kv => $"{kv.Key}: {after1[kv.Key]} -> {kv.Value.Count}").ToList();
        Assert.Empty(grown);
    }
}
