/*
 * Checks how script paths are split into names, how those names lead to objects in the scene, and
 * how an input script treats paths it cannot read. Parsing either gives the list of names or fails
 * with a reason. Finding builds on it: the first name may lie at any depth, and each further name
 * must be a direct child.
 */
using Engine.Automation;

namespace Engine.Tests.Automation;

/// <summary>Script paths: names joined by "/", a quoted name taken whole.</summary>
public sealed class ScriptPathTests : EngineFixture
{
    /// <summary>
    /// Inside quotes a doubled quote stands for one quote character. A quoted name may also be
    /// empty, whereas an empty name without quotes, as in a//b, is refused.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Button", new[] { "Canvas", "Button" })]
    [InlineData("\"Battlefield/Dragon_Egg\"", new[] { "Battlefield/Dragon_Egg" })]
    [InlineData("\"Maps/Map_1\"/\"Battlefield/Dragon_Egg\"/Body", new[] { "Maps/Map_1", "Battlefield/Dragon_Egg", "Body" })]
    [InlineData("\"say \"\"hi\"\"\"", new[] { "say \"hi\"" })]
    [InlineData("\"\"/x", new[] { "", "x" })]
    public void NamesAreSplitAtSlashesOutsideQuotes(string text, string[] expected)
    {
        // The parser's error is passed as the assertion's message, so a failing case shows its
        // reason.
        Assert.True(ScriptPath.TryParse(text, out var names, out var error), error);
        Assert.Equal(expected, names);
    }

    [Theory]
    [InlineData("\"Maps/Map_1", "引号不成对")]
    [InlineData("Maps\"/Map_1\"", "引号只能包住整个名字")]
    [InlineData("\"Maps\"x/y", "引号只能包住整个名字")]
    [InlineData("a//b", "空的名字")]
    [InlineData("", "路径为空")]
    public void APathThatCannotBeReadSaysWhy(string text, string why)
    {
        Assert.False(ScriptPath.TryParse(text, out _, out var error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void AQuotedPathFindsObjectsNamedWithASlashAnywhereAndUnquotedPathsAreFoundAsBefore()
    {
        var holder = new GameObject("ArObject");
        var map = new GameObject("Maps/Map_1");
        map.Transform.SetParent(holder.Transform);
        var egg = new GameObject("Battlefield/Dragon_Egg");
        egg.Transform.SetParent(map.Transform);
        var body = new GameObject("Body");
        body.Transform.SetParent(egg.Transform);

        Assert.Same(egg, ScriptPath.Find("\"Battlefield/Dragon_Egg\""));
        Assert.Same(body, ScriptPath.Find("\"Maps/Map_1\"/\"Battlefield/Dragon_Egg\"/Body"));
        Assert.Same(body, ScriptPath.Find("\"Battlefield/Dragon_Egg\"/Body"));
        // Body is a grandchild of the map, with the egg between them, so the path must not skip a
        // level.
        Assert.Null(ScriptPath.Find("\"Maps/Map_1\"/Body"));
        // Without quotes this reads as two names, and no object is called just "Battlefield".
        Assert.Null(ScriptPath.Find("Battlefield/Dragon_Egg"));
        Assert.Same(body, ScriptPath.Find("Body"));

        egg.SetActive(false);
        // An inactive object is not found, even by its exact name.
        Assert.Null(ScriptPath.Find("\"Battlefield/Dragon_Egg\""));
    }

    [Fact]
    public void AClickLineWithUnpairedQuotesIsReportedAndLeftOut()
    {
        // The first line fails and is reported by its number, while the other two are still read.
        // A # outside quotes starts a comment, which is cut off with the spaces before it; inside
        // quotes, as in "Tower #2", it belongs to the name.
        var script = InputScript.Parse("click \"Maps/Map_1\nclick \"Maps/Map_1\"/x  # a comment\nclick \"Tower #2\"");
        var error = Assert.Single(script.Errors);
        Assert.Contains("第 1 行", error);
        Assert.Equal(new[] { "\"Maps/Map_1\"/x", "\"Tower #2\"" }, script.Commands.Select(c => c.Text));
    }
}
