/*
 * Covers an object born during teardown: loading "Menu" disables the unit of "Field", whose
 * OnDisable creates a particle object while its scene is going away. That object must be destroyed
 * too and must leave the particle system's static list.
 */
using Engine.Particles;

namespace Engine.Tests.Scene;

/// <summary>What the hooks of a scene being unloaded make goes with that scene.</summary>
public sealed class SceneTeardownTests : EngineFixture
{
    private sealed class LeavesSmoke : Component
    {
        /// <summary>
        /// Static because the component dies with its scene; the test empties it first, since it
        /// outlives a run.
        /// </summary>
        public static readonly List<GameObject> Made = new();

        protected internal override void OnDisable()
        {
            base.OnDisable();
            var smoke = new GameObject("Smoke");
            smoke.AddComponent<ParticleSystem>();
            Made.Add(smoke);
        }
    }

    [Fact]
    public void ObjectsMadeWhileASceneIsUnloadedAreDestroyedWithItAndHeldByNoList()
    {
        LeavesSmoke.Made.Clear();
        SceneManager.Register("Field", () => new GameObject("Unit").AddComponent<LeavesSmoke>());
        SceneManager.Register("Menu", () => new GameObject("Title"));
        SceneManager.LoadSceneImmediate("Field");
        Frames(1);

        SceneManager.LoadSceneImmediate("Menu");
        Frames(1);

        var smoke = Assert.Single(LeavesSmoke.Made);
        Assert.True(smoke.IsDestroyed);
        Assert.Empty(ParticleSystem.AllAlive);
        Assert.Empty(Log.Errors);
    }
}
