/*
 * Checks that a clip's sound kind follows from words in its name, first through
 * ClipNames.KindForName alone and then through AudioManager once the game's content is registered.
 */
using Engine.Audio;
using Game.Content;
using Game.Content.Audio;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The game's clip names say what kind of sound the synthesiser makes for them.</summary>
public sealed class ClipNameTests : GameFixture
{
    /// <summary>
    /// Hit_Explosion holds two telling words and must come out as Explosion; a name with none falls
    /// back to Blip.
    /// </summary>
    [Theory]
    [InlineData("Audios/tower_10_Boom", SoundKind.Explosion)]
    [InlineData("Audios/beAttack", SoundKind.Hit)]
    [InlineData("Audios/arrowLunch", SoundKind.Launch)]
    [InlineData("Audios/Hit_Arrow", SoundKind.Hit)]
    [InlineData("Audios/Hit_Explosion", SoundKind.Explosion)]
    [InlineData("Audios/Monster_Spawn", SoundKind.PowerUp)]
    [InlineData("Audios/whatever", SoundKind.Blip)]
    public void NamesSuggestAKind(string name, SoundKind kind) => Assert.Equal(kind, ClipNames.KindForName(name));

    [Fact]
    public void WithTheContentRegisteredAClipAskedForByNameIsMadeOfItsKind()
    {
        GameContent.RegisterAll();
        const string path = "Audios/Hit_Fuzzy_Test";
        // With nothing registered under the path, the clip has to be made on request from the word
        // "Hit".
        Resources.Unregister(path);
        Assert.Equal(SoundRecipes.Make(path, SoundKind.Hit).Samples, AudioManager.GetOrMakeClip(path).Samples);
    }
}
