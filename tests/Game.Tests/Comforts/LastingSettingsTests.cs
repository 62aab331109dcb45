/*
 * Changes the comfort settings, starts the engine again on the same data folder and checks what
 * came back. Restart does this within one process by resetting the engine and pointing the storage
 * paths at the old folder, and KeysOnDisk shows which keys the settings added to the file. The
 * last test leaves storage aside: it checks that reduced flashes weaken the egg's red flash and
 * remove the flash part of explosions, with RecordingPass standing in for the screen.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game.Battlefield;
using Game.Comforts;
using Game.Configuration;
using Game.Core;
using Game.Ui;
using Widgets = Game.Content.Ui.Widgets;

namespace Game.Tests.Comforts;

/// <summary>Volume, language, reduced flashes and larger text survive a restart, under keys of their own.</summary>
public sealed class LastingSettingsTests : SceneTest
{
    // A new run of the game on the same data folder: the engine and every static start again, the file stays.
    private void Restart()
    {
        Frames(1);
        // The reset comes first because it also clears the static paths. Both must point to
        // DataDir again before the battle is set up, or the saved settings would not be found.
        EngineLoop.Reset();
        Application.PersistentDataPath = DataDir;
        PlayerPrefs.FilePath = Path.Combine(DataDir, PlayerPrefs.FileName);
        Battles.Shipped(Host);
    }

    /// <summary>
    /// Top-level names in the JSON file, or an empty set when nothing has been saved yet.
    /// </summary>
    private static HashSet<string> KeysOnDisk()
    {
        return File.Exists(PlayerPrefs.FilePath)
            ? System.Text.Json.JsonDocument.Parse(File.ReadAllText(PlayerPrefs.FilePath)).RootElement.EnumerateObject().Select(p => p.Name).ToHashSet()
            : new HashSet<string>();
    }

    [Fact]
    public void What_the_player_set_in_the_settings_is_there_after_a_restart_and_nothing_else_moved()
    {
        Battles.Shipped(Host);
        var settings = ZelvoUtil.Load(ResPaths.GameSetPanel, null).GetComponent<GameSetViewPanel>();
        Frames(1);
        // Forces a file with whatever is stored so far, so that the comparison below shows only
        // what the settings add. Merely opening the overlay must not write a comfort key.
        PlayerPrefs.Save();
        var before = KeysOnDisk();
        Assert.DoesNotContain(before, k => k.StartsWith("comfort.", StringComparison.Ordinal));

        settings.slider.Value = 0.35f;
        settings.languageBtn.Press();
        settings.flashesBtn.Press();
        settings.largerTextBtn.Press();
        Frames(1);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal(ComfortSettings.LargerTextScale, Text.SizeScale);
        // Nothing calls Save after the presses, so the settings have to reach the file by
        // themselves within the frame.
        var after = KeysOnDisk();
        // The keys found are sorted by ordinal value, so the expected array has to be kept in that
        // order too.
        Assert.Equal(
            new[] { ComfortSettings.LanguageKey, ComfortSettings.LargerTextKey, ComfortSettings.ReducedFlashesKey, ComfortSettings.VolumeKey },
            after.Except(before).OrderBy(k => k, StringComparer.Ordinal));
        Assert.Empty(before.Except(after));

        Restart();
        Assert.Equal(0.35f, AudioListener.volume, 3);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.True(ComfortSettings.ReducedFlashes);
        Assert.True(ComfortSettings.LargerText);
        Assert.Equal(ComfortSettings.LargerTextScale, Text.SizeScale);

        // The overlay opened again shows what is in force.
        settings = ZelvoUtil.Load(ResPaths.GameSetPanel, null).GetComponent<GameSetViewPanel>();
        Frames(1);
        Assert.Equal(0.35f, settings.slider.Value, 3);
        Assert.Equal("Reduced flashes: on", Widgets.LabelOf(settings.flashesBtn).Content);
        Assert.Equal("Larger text: on", Widgets.LabelOf(settings.largerTextBtn).Content);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void The_command_lines_language_wins_over_the_saved_one_and_a_player_who_never_chose_starts_as_before()
    {
        Battles.Shipped(Host);
        Assert.Equal("Chinese", Localization.CurrentLanguage);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1f, Text.SizeScale);
        Assert.False(ComfortSettings.ReducedFlashes);
        ComfortSettings.SetLanguage("English");
        Restart();
        Assert.Equal("English", Localization.CurrentLanguage);

        Frames(1);
        // Restart's steps are written out here because ForcedLanguage has to be set between the
        // reset, which would clear it, and the set-up, which reads it. The file still says
        // English, so Chinese can only win by being forced.
        EngineLoop.Reset();
        Application.PersistentDataPath = DataDir;
        PlayerPrefs.FilePath = Path.Combine(DataDir, PlayerPrefs.FileName);
        Localization.ForcedLanguage = "Chinese";
        Battles.Shipped(Host);
        Assert.Equal("Chinese", Localization.CurrentLanguage);
    }

    [Fact]
    public void Reduced_flashes_tone_down_the_eggs_red_flash_and_take_the_explosions_flash()
    {
        Battles.Shipped(Host);
        var pass = new RecordingPass();
        var blood = new GameObject("cam").AddComponent<BloodScreen>();
        blood.BeDamage();
        Host.RunSeconds(BloodScreen.RiseSeconds);
        blood.Render(pass);
        var full = pass.Strongest;
        ComfortSettings.SetReducedFlashes(true);
        // The pass keeps the maximum it has seen, so without this the full flash would hide the
        // weaker one. No frame runs between the two renders, which leaves the scale as the only
        // difference.
        pass.Strongest = 0f;
        blood.Render(pass);
        Assert.True(full > 0f);
        Assert.Equal(full * ComfortSettings.ReducedFlashScale, pass.Strongest, 3);

        var boom = ObjectPoolManager.Instance.GetGoByPos(ResPaths.FireExplosion, Vector3.Zero, Quaternion.Identity);
        Assert.False(boom.Transform.Find(FlashDamper.FlashPart).GameObject.ActiveSelf);
        Assert.True(boom.Transform.Find("Embers").GameObject.ActiveSelf);
        // Goes back to the pool with its flash switched off. The last lines take an explosion
        // again and need the flash back on, so the damper must restore it as well as remove it.
        ObjectPoolManager.Instance.RemoveGo(boom);
        // A keg's blast, shown when it goes off, loses its flash the same way.
        var keg = Resources.Load(Game.Content.Battlefield.FurnitureTemplates.KegPath).Instantiate(null);
        var blast = keg.GetComponent<Powder_keg_control>().particle_boom;
        blast.SetActive(true);
        Assert.False(blast.Transform.Find(FlashDamper.FlashPart).GameObject.ActiveSelf);
        ComfortSettings.SetReducedFlashes(false);
        boom = ObjectPoolManager.Instance.GetGoByPos(ResPaths.FireExplosion, Vector3.Zero, Quaternion.Identity);
        Assert.True(boom.Transform.Find(FlashDamper.FlashPart).GameObject.ActiveSelf);
    }

    private sealed class RecordingPass : Engine.Rendering.IFullScreenPass
    {
        public float Strongest;

        public int Width => 1280;

        public int Height => 720;

        /// <summary>
        /// Only the alpha of the vignette is recorded; Fill is ignored and cannot affect the
        /// measured strength.
        /// </summary>
        public void Vignette(Color colour, float clearMiddle) => Strongest = MathF.Max(Strongest, colour.a);

        public void Fill(Color colour)
        {
        }
    }
}
