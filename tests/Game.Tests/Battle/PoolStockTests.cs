using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Battle;

/// <summary>
/// Map 1's monster pools, stocked in the count-down's frames: each kind as many as the biggest wave that may bring
/// it, asleep, so the waves wake monsters made ahead instead of building them.
/// </summary>
public sealed class PoolStockTests : SceneTest
{
    private readonly ShippedBattle battle;

    public PoolStockTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    private static ObjectPool PoolOf(int monsterId) =>
        ObjectPoolManager.Instance.Pool(ArConfigManager.AllDataConfig.MonsterData.GetDataById(monsterId).resPath);

    [Fact]
    public void The_count_down_makes_each_kind_its_biggest_wave_one_a_frame_and_the_first_waves_build_none()
    {
        // Map 1: goblins until wave 8 (34 in it), the other four kinds in the last row, in force for ever (40 a wave).
        var plan = new Dictionary<int, int> { [210001] = 34, [210002] = 40, [210003] = 40, [210004] = 40, [210005] = 40 };
        var made = new Dictionary<int, int>();
        var frames = 0;
        Step("open map 1", () => battle.OpenFirstMap());
        Step("through the count-down, a frame at a time", () =>
        {
            var total = plan.Keys.Sum(id => PoolOf(id).Made);
            while (ShippedBattle.Maker.waveView.CountingDownStart)
            {
                Host.Step();
                var now = plan.Keys.Sum(id => PoolOf(id).Made);
                Assert.InRange(now - total, 0, 1);
                total = now;
                frames++;
            }
        });
        Check("every kind has its biggest wave, asleep and waiting", () =>
            plan.All(p => PoolOf(p.Key).Made == p.Value && PoolOf(p.Key).m_PoolQueue.Count == p.Value)
            && plan.Keys.All(id => PoolOf(id).m_PoolQueue.All(go => !go.ActiveSelf)));
        Check("all made within the count-down, one a frame", () => frames >= plan.Values.Sum());
        Step("note what was made", () =>
        {
            foreach (var id in plan.Keys)
            {
                made[id] = PoolOf(id).Made;
            }
        });
        Until("wave 1 is all out", () => ShippedBattle.Maker.CurLevel.remainMonster == 0 && ShippedBattle.Maker.curMonsters.Count == 20, 30);
        Check("its monsters were all made ahead", () => plan.All(p => PoolOf(p.Key).Made == made[p.Key]));
        // The last one's Start, which wakes its HP bar, runs the frame after it came.
        Tick(2);
        Check("each woken with its HP bar on the HP canvas", () =>
            ShippedBattle.Maker.curMonsters.All(go =>
            {
                var bar = go.GetComponent<MonsterCtrl>().tittle;
                return bar != null && bar.Transform.Parent == ArMapCtrl.Instance.HpCanvas && bar.player == go.GetComponent<Engine.Physics.Collider>();
            }));
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }
}
