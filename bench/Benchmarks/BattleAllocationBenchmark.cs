using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Monsters;

namespace Benchmarks;

/// <summary>
/// Bytes allocated per physics step in the developer's battle after wave 1, pools warm: towers of every kind the
/// skill bar builds standing round the egg and shooting, the wave director spawning one monster a second, every
/// monster hit once a second besides (HP bars up, deaths, coins flying to the HUD, monsters back to their pools),
/// monsters striking the egg and the towers, which cannot fall. One operation is one frame of 0.02 s (one step). Goal: 0 B.
/// </summary>
[MemoryDiagnoser]
public class BattleAllocationBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Open(stopWaves: false);
        // Waves without end: a won map would pause the battle behind its notice and measure nothing.
        Game.Configuration.MainPlayerCtrl.Instance.MapVo.maxWave = int.MaxValue;
        BuildTowers();
        // The count-down, wave 1 and into wave 2, hitting as the benchmark does, so every pool has what it needs.
        for (var i = 0; i < 50 * 90; i++)
        {
            Step();
        }
    }

    /// <summary>Two rings of towers round the egg, each placed by its skill-bar button where a ray meets the ground.</summary>
    private static void BuildTowers()
    {
        var buttons = Game.Towers.TowerManager.Instance.SkillDic.Values.OfType<Game.Towers.TowerSkillCtrl>().ToList();
        if (buttons.Count == 0)
        {
            throw new InvalidOperationException("the skill bar has no tower buttons");
        }

        var egg = Game.Battlefield.ArMapCtrl.Instance.Egg_Control.Transform.Position;
        var placed = 0;
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            var radius = i % 2 == 0 ? 5f : 8f;
            var from = egg + new System.Numerics.Vector3(MathF.Cos(angle) * radius, 30f, MathF.Sin(angle) * radius);
            if (!Engine.Physics.Physics.Raycast(new Engine.Ray(from, -System.Numerics.Vector3.UnitY), out var hit, 60f, Engine.Physics.Physics.AllLayers))
            {
                continue;
            }

            var button = buttons[i % buttons.Count];
            var tower = button.IsOnPlaneCreate(hit.Collider.GameObject) ? button.CreateTower(hit) : null;
            if (tower == null)
            {
                continue;
            }

            // Struck but never felled, like the egg: the towers stay in play for the whole measurement (they fell by
            // wave 11 before, and the hours measured after had none).
            var ctrl = tower.GetComponentInChildren<Game.Battlefield.PlaceBaseCtrl>();
            if (ctrl?.TowerInfo != null)
            {
                ctrl.TowerInfo.hp = 1e9f;
                if (ctrl.placeData != null)
                {
                    ctrl.placeData.maxHp = 1e9f;
                }
            }

            placed++;
        }

        if (placed < 6)
        {
            throw new InvalidOperationException("only " + placed + " towers could be placed");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Time.TimeScale == 0f)
        {
            var why = string.Join(", ", EngineObject.FindObjectsOfType<Component>().Where(c => c.GetType().Name.Contains("Panel") && c.IsActiveAndEnabled).Select(c => c.GetType().Name));
            throw new InvalidOperationException("the battle stopped while it was measured (" + Game.Core.GameCtrl.Instance.GameState + ", open: " + why + ")");
        }

        BenchBattle.Close();
    }

    [Benchmark]
    public void Step()
    {
        if (++frame % 50 == 0)
        {
            var monsters = MonsterMaker.Instance.curMonsters;
            for (var i = 0; i < monsters.Count; i++)
            {
                monsters[i].GetComponent<MonsterCtrl>()?.UnderAttack(40f);
            }
        }

        host.Step();
    }
}
