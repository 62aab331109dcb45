/*
 * Ties the effect and projectile names in the skill table to the registered templates, and checks
 * what those templates are made of. Register has to run before the paths are read or pooled
 * objects requested. Projectiles are told from plain effects by their mover component; plain
 * effects must switch themselves off and return to the pool.
 */
using Game.Towers;
using Engine.Particles;
using Engine.Physics;
using Game.Content.Effects;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class SkillEffectsTests : GameFixture
{
    [Fact]
    public void EveryEffectPathTheSkillRowsNameIsATemplate()
    {
        SkillEffects.Register();
        var named = ArConfigManagerRows();
        // The table may name fewer paths than are registered, but none that is missing.
        Assert.All(named, path => Assert.Contains(path, SkillEffects.Paths));
        Assert.All(SkillEffects.Paths, path => Assert.NotNull(Resources.Load(path)));
    }

    [Fact]
    public void ProjectilesCarryAMoverAndABodyForContactsAndEffectsGiveThemselvesBack()
    {
        SkillEffects.Register();
        var effects = new List<GameObject>();
        foreach (var path in SkillEffects.Paths)
        {
            var go = ObjectPoolManager.Instance.GetGoByName(path);
            Assert.NotEmpty(go.GetComponentsInChildren<ParticleSystem>());
            if (go.GetComponent<TrackProjectileCtrl>() != null || go.GetComponent<ParabolicCtrl>() != null)
            {
                Assert.True(go.GetComponent<Rigidbody>().IsKinematic, path);
                Assert.True(go.GetComponent<Collider>().IsTrigger, path);
            }
            else
            {
                Assert.NotNull(go.GetComponent<EffectDestroy>());
                effects.Add(go);
            }
        }

        // An exact count, so adding or removing an effect template means changing it here.
        Assert.Equal(10, effects.Count);
        Host.RunSeconds(2f);
        Assert.All(effects, go => Assert.False(go.ActiveSelf, go.Name));
        // Getting the same instance again proves it went back to the pool, since otherwise a
        // different object would be handed out.
        Assert.All(effects, go => Assert.Same(go, ObjectPoolManager.Instance.GetGoByName(go.Name)));
    }

    // The projectile and effect names of the shipped skill rows (arg5 and arg6).
    private static List<string> ArConfigManagerRows()
    {
        var csv = Path.Combine(AppContext.BaseDirectory, "content", "ToPersistent", "AllDataConfig", "Battle", "SkillVo.csv");
        var lines = Game.Configuration.SpreadsheetConverter.Gb2312.GetString(File.ReadAllBytes(csv)).Split("\r\n");
        var names = lines[0].Split(',');
        // Columns are found by header name and may move; a missing one gives -1 and fails at the
        // first row.
        var arg5 = Array.IndexOf(names, "arg5");
        var arg6 = Array.IndexOf(names, "arg6");
        var paths = new List<string>();
        // Data begins on the fourth line, and the length filter drops the empty piece after the
        // final line break.
        foreach (var line in lines.Skip(3).Where(l => l.Length > 0))
        {
            var cells = line.Split(',');
            paths.AddRange(new[] { cells[arg5], cells[arg6] }.Where(c => c.Length > 0));
        }

        // Assert.All passes on an empty list, so an empty result has to fail here.
        Assert.NotEmpty(paths);
        return paths;
    }
}
