/*
 * Checks which template paths Resources.TemplatesRegisteredBy reports for the registrations made
 * while its callback runs, including when one recording is nested in another. Dispose clears the
 * static registry after a test.
 */
namespace Engine.Tests.Scene;

public sealed class TemplateRecordingTests : EngineFixture
{
    public override void Dispose()
    {
        Resources.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_recording_lists_what_its_call_registered_and_an_outer_one_includes_an_inner_one()
    {
        Resources.RegisterTemplate("Before/Old", () => new GameObject("old"));
        Resources.RegisterAsset("Audios/Clip", new object());
        IReadOnlySet<string> inner = null!;
        var outer = Resources.TemplatesRegisteredBy(() =>
        {
            Resources.RegisterTemplate("A/One", () => new GameObject("a"));
            inner = Resources.TemplatesRegisteredBy(() => Resources.RegisterTemplate("B/Two", () => new GameObject("b")));
            // Registered again inside the call: it is this call's too.
            Resources.RegisterTemplate("Before/Old", () => new GameObject("old"));
        });

        Assert.Equal(new[] { "B/Two" }, inner);
        // Sorted first, because a set promises no order. "B/Two" appears although the inner
        // recording has already reported it.
        Assert.Equal(new[] { "A/One", "B/Two", "Before/Old" }, outer.OrderBy(p => p, StringComparer.Ordinal));
        var after = Resources.TemplatesRegisteredBy(() => { });
        Assert.Empty(after);
    }
}
