using System.Collections;
using System.Reflection;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;
using Game.Tests.Battlefield;

namespace Game.Tests.Battle;

/// <summary>Battle after battle, nothing a destroyed object held stays reachable from the engine's static lists.</summary>
public sealed class BattleLeakTests : BattleFixture
{
    private static NoticeViewPanel OpenNotice() =>
        EngineObject.FindObjectsOfType<NoticeViewPanel>().FirstOrDefault(n => n.IsActiveAndEnabled);

    private void PlayAndLose()
    {
        MainPlayerCtrl.Instance.resurgenceNum = 0;
        SceneManager.LoadSceneImmediate(BattleScene.DevName);
        Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive() && ArMapCtrl.Instance.IsAlive(), 300), "no battlefield");
        var maker = MonsterMaker.Instance;
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 3, 30 * 60), "no wave");
        foreach (var go in maker.curMonsters.ToArray().Take(2))
        {
            go.GetComponent<MonsterCtrl>()?.UnderAttack(1_000_000f);
        }

        Frames(30 * 3);
        ArMapCtrl.Instance.Egg_Control.be_attack(1_000_000);
        Assert.True(Host.RunUntil(() => OpenNotice() != null, 1200), "no game-over notice");
        OpenNotice().yes.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name && Time.TimeScale == 1f, 1200), "not back at the start");
        Frames(5);
    }

    /// <summary>Every static collection of the engine, by "Type.field", with what it holds.</summary>
    private static Dictionary<string, ICollection> EngineStatics()
    {
        var found = new Dictionary<string, ICollection>();
        foreach (var type in typeof(EngineLoop).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.GetValue(null) is ICollection c)
                {
                    found[type.FullName + "." + field.Name] = c;
                }
            }
        }

        return found;
    }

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
        PlayAndLose();
        var after1 = EngineStatics().ToDictionary(kv => kv.Key, kv => kv.Value.Count);
        PlayAndLose();
        PlayAndLose();

        var statics = EngineStatics();
        Assert.Empty(DestroyedHeld(statics));
        var grown = statics.Where(kv => after1.TryGetValue(kv.Key, out var n) && kv.Value.Count > n)
            .Select(kv => $"{kv.Key}: {after1[kv.Key]} -> {kv.Value.Count}").ToList();
        Assert.Empty(grown);
    }
}
