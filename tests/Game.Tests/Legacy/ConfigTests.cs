/*
 * Writes values into PlayerPrefs, calls Config.Load and reads back the static Config fields. The
 * fields outlive a single load, so the tests set them to a known value before the load they judge.
 */
using Engine.Platform;
using Game.Legacy;

namespace Game.Tests.Legacy;

/// <summary>The earlier modes' static settings: their defaults and what loading reads from the settings store.</summary>
public sealed class ConfigTests : GameFixture
{
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("true", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("yes", false)]
    public void Is_ad_is_the_stored_boolean_text_and_false_without_one(string stored, bool isAd)
    {
        // Null stands for a key that is not written here, a different case from a stored empty
        // text.
        if (stored != null)
        {
            PlayerPrefs.SetString(Config.IsAdKey, stored);
        }

        // Starting from the opposite value makes a load that leaves the field untouched fail.
        Config.is_ad = !isAd;
        Config.Load();
        Assert.Equal(isAd, Config.is_ad);
    }

    [Fact]
    public void The_defaults_and_a_stored_wave_document()
    {
        Assert.Equal(("v2.0.2", 7, 0, 1000), (Config.version_code, Config.lock_days, Config.fireworks_index, Config.egg_health));
        Assert.Equal(new[] { 2, 1, 1 }, Config.enemy_health);
        Assert.Equal((0, 0, false), (Config.map_account, Config.map_index, Config.isAR));
        PlayerPrefs.SetString(Config.EnemyCreateKey, "{\"maps\":[{\"levels\":[]}]}");
        Config.Load();
        Assert.Single(Config.json_data_enemy_create["maps"]!.AsArray());

        // Clearing the earlier document makes the null below meaningful: the cut-off JSON yields
        // no document and one logged error, and Load does not throw.
        Config.json_data_enemy_create = null;
        PlayerPrefs.SetString(Config.EnemyCreateKey, "{\"maps\":");
        Config.Load();
        Assert.Null(Config.json_data_enemy_create);
        Assert.Single(Log.Errors);
    }
}
