/*
 * Sets up a server file, a cache file and a default for the same key, fetches, and tells from the
 * answer's origin, value and delay which source was used. `Fetch` asks once and runs the host
 * until the callback has filled `answers`. The sources are given different values for `is_ad`
 * where it matters, so a wrong source shows up as a wrong value. Paths and delays are static
 * settings, set in the constructor before any fetch.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// The stand-in remote configuration: a later answer from the server file (kept as the cache), from the cache when
/// the server cannot be reached or read, from the defaults without either, and after its timeout when the server is
/// set never to answer.
/// </summary>
public sealed class RemoteConfigTests : EngineFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dragonegg-remote", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the fetch callback. `Fetch` insists that it starts out empty, so clear it between
    /// two fetches in one test.
    /// </summary>
    private readonly List<RemoteConfigResponse> answers = new();

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        PlayerPrefs.FilePath = Path.Combine(dir, PlayerPrefs.FileName);
        RemoteConfig.ServerFile = Path.Combine(dir, "server.json");
        // Far enough below the timeout of 2 seconds that the elapsed time alone tells an answer
        // from a timeout.
        RemoteConfig.ResponseSeconds = 0.5f;
        RemoteConfig.TimeoutSeconds = 2f;
        RemoteConfig.SetDefault("is_ad", true);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, true);
    }

    private void Server(string text) => File.WriteAllText(RemoteConfig.ServerFile!, text);

    /// <summary>Fetches once and runs until the answer; returns the seconds it took.</summary>
    private float Fetch()
    {
        RemoteConfig.FetchConfigs(answers.Add);
        // The callback must not run inside the call, even though the server file is there to be
        // read.
        Assert.Empty(answers);
        var start = Time.UnscaledTime;
        // The limit ends the wait if no answer comes, and the next assertion then fails instead of
        // the test hanging.
        Host.RunUntil(() => answers.Count > 0, 600);
        Assert.Single(answers);
        return Time.UnscaledTime - start;
    }

    [Fact]
    public void The_server_answers_a_moment_later_and_is_kept_as_the_cache()
    {
        // Starts with a comment line, which strict JSON forbids but the server file may contain.
        Server("// the server\n{ \"is_ad\": false, \"text\": \"hello\", \"n\": 3 }");
        var took = Fetch();
        var a = answers[0];
        Assert.InRange(took, 0.49f, 0.6f);
        Assert.Equal(RemoteConfigOrigin.Server, a.Origin);
        Assert.True(a.TryGetBool("is_ad", out var isAd));
        Assert.False(isAd);
        Assert.Equal("hello", a.GetString("text"));
        Assert.Equal("3", a.GetString("n"));
        // The number 3 can be read as text but does not count as a bool.
        Assert.False(a.TryGetBool("n", out _));
        Assert.False(a.HasKey("missing"));

        // The server goes away: the cache answers with what it said last.
        File.Delete(RemoteConfig.ServerFile!);
        answers.Clear();
        Fetch();
        Assert.Equal(RemoteConfigOrigin.Cache, answers[0].Origin);
        // Both the default passed here and the one registered in the constructor are true, so
        // false can only come from the cache.
        Assert.False(answers[0].GetBool("is_ad", true));
    }

    /// <summary>
    /// No server file, one cut off in the middle, and one whose root is an array.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"is_ad\": fal")]
    [InlineData("[true]")]
    public void Without_a_readable_server_or_a_cache_the_defaults_answer(string? server)
    {
        if (server != null)
        {
            Server(server);
        }

        Fetch();
        Assert.Equal(RemoteConfigOrigin.Default, answers[0].Origin);
        Assert.True(answers[0].GetBool("is_ad"));
        Assert.NotEmpty(Log.Warnings);
        // An answer that could not be read must not be kept as the cache.
        Assert.False(File.Exists(RemoteConfig.CachePath));
    }

    [Fact]
    public void A_server_set_never_to_answer_gives_the_cache_after_the_timeout()
    {
        // The cache holds the bool as the text "False", which must still read as a bool. The
        // server says true, so a false answer proves it was not used.
        File.WriteAllText(RemoteConfig.CachePath, "{\"is_ad\": \"False\"}");
        Server("{\"is_ad\": true}");
        PlayerPrefs.SetInt(RemoteConfig.TimeoutKey, 1);
        var took = Fetch();
        Assert.InRange(took, 1.99f, 2.1f);
        Assert.Equal(RemoteConfigOrigin.Cache, answers[0].Origin);
        Assert.True(answers[0].TryGetBool("is_ad", out var isAd));
        Assert.False(isAd);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        Server("{}");
        // Registered before the listener inside `Fetch`, so its exception comes up while another
        // listener is still waiting for the same answer.
        RemoteConfig.FetchConfigs(_ => throw new InvalidOperationException("broken listener"));
        Fetch();
        Assert.Contains(Log.Errors, e => e.Contains("broken listener"));
        Assert.Equal(0, RemoteConfig.PendingCount);
    }
}
