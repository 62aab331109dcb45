/*
 * Changes an object's component list in one of several ways and checks that lookups by base and
 * derived type still give the first match. The case's string selects the change. Lookups before it
 * set up an answer that could go stale, and those after it must agree with the list, both at once
 * and a frame later.
 */
namespace Engine.Tests.Scene;

/// <summary>GetComponent answers a repeated lookup from its last find: the answer must follow every change of the list.</summary>
public sealed class GetComponentTests : EngineFixture
{
    private class Base : Component
    {
    }

    private sealed class Derived : Base
    {
    }

    private sealed class Other : Component
    {
    }

    [Theory]
    [InlineData("first destroyed now")]
    [InlineData("first destroyed at the frame's end")]
    [InlineData("another kind looked up between")]
    [InlineData("one added after")]
    [InlineData("the only one destroyed")]
    public void TheFirstStandingComponentOfAKindIsFoundAfterEachChange(string change)
    {
        var go = new GameObject("holder");
        var first = go.AddComponent<Derived>();
        // A plain Base, so it can replace first in a lookup of Base but not in one of Derived.
        var second = change == "the only one destroyed" ? null : go.AddComponent<Base>();
        Assert.Same(first, go.GetComponent<Base>());
        Assert.Same(first, go.GetComponent<Derived>());
        // Tells whether the change removes first, which decides the expected answers below.
        var gone = true;
        switch (change)
        {
            case "first destroyed now":
            case "the only one destroyed":
                EngineObject.DestroyImmediate(first);
                break;
            case "first destroyed at the frame's end":
                EngineObject.Destroy(first);
                // Destroy takes effect at the end of the frame, so until then the component is
                // still found.
                Assert.Same(first, go.GetComponent<Base>());
                Frames(1);
                break;
            case "another kind looked up between":
                go.AddComponent<Other>();
                // A find of another type in between must not disturb the answer for Base.
                Assert.NotNull(go.GetComponent<Other>());
                gone = false;
                break;
            case "one added after":
                go.AddComponent<Derived>();
                gone = false;
                break;
        }

        // When the only component was destroyed second is null, so this then expects no match.
        Assert.Same(gone ? second : first, go.GetComponent<Base>());
        Assert.Same(gone ? null : first, go.GetComponent<Derived>());
        Frames(1);
        Assert.Same(gone ? second : first, go.GetComponent<Base>());
    }
}
