/*
 * Checks that adding an AudioManager fills its clip fields with made clips that Resources can
 * load, and that playing a clip leaves a sound object in the scene unless muted.
 */
using Engine.Audio;
using Game.Core;

namespace Game.Tests.Core;

public sealed class AudioManagerTests : GameFixture
{
    [Fact]
    public void Every_clip_field_gets_a_made_clip_registered_under_Audios()
    {
        var given = new AudioClip("given", new float[10], 1000);
        var go = new GameObject("Audio");
        var manager = go.AddComponent<AudioManager>();
        Assert.Same(manager, AudioManager.Instance);
        // Walks the manager's own ClipKinds table, so a new entry is covered without changing the
        // test. GetField sees public fields only, so an entry must name one.
        foreach (var (field, _) in AudioManager.ClipKinds)
        {
            var clip = (AudioClip)typeof(AudioManager).GetField(field)!.GetValue(manager)!;
            Assert.NotNull(clip);
            Assert.Same(clip, Resources.Load<AudioClip>("Audios/" + field));
            Assert.True(clip.Length > 0.02f, field);
        }

        manager.tapBtn = given;
        // Only empty fields are filled: a clip that was already set must survive.
        manager.FillMissingClips();
        Assert.Same(given, manager.tapBtn);
        Assert.Same(AudioManager.GetOrMakeClip("Audios/skill_fire"), Resources.Load<AudioClip>("Audios/skill_fire"));
        // The same path given twice must be accepted.
        AudioManager.RegisterClips(new[] { "Audios/Hit_Arrow", "Audios/Hit_Arrow" });
        Assert.Equal(SoundKind.Hit, Game.Content.Audio.ClipNames.KindForName("Audios/Hit_Arrow"));
        Assert.NotNull(Resources.TryLoad<AudioClip>("Audios/Hit_Arrow"));
    }

    [Fact]
    public void PlayAClip_plays_at_the_position_unless_muted()
    {
        var manager = AudioManager.Instance;
        manager.PlayAClip(manager.tapBtn, new Vector3(1, 2, 3));
        var shot = GameObject.Find("One shot audio");
        Assert.NotNull(shot);
        Assert.Equal(new Vector3(1, 2, 3), shot!.Transform.Position);
        Assert.Equal(1f, shot.GetComponent<AudioSource>()!.SpatialBlend);
        // Removed at once, so that the search by name below can't find this first shot.
        EngineObject.DestroyImmediate(shot);

        AudioManager.isMute = true;
        manager.PlayAClip(manager.tapBtn, Vector3.Zero);
        manager.PlayAClip(null, Vector3.Zero);
        Assert.Null(GameObject.Find("One shot audio"));
    }
}
