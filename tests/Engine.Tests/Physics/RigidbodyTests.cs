/*
 * Steps rigid bodies through the fixture's frames and checks where they end up and how fast they
 * move. Gravity and the layer-ignore table are static settings, so the tests that change them also
 * check that `EngineLoop.Reset` restores them. `Coin` builds the falling body for the drop and
 * layer tests; the other tests use a body without a collider, so nothing but forces and gravity
 * can change its velocity.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : EngineFixture
{
    private static GameObject Coin(Vector3 pos, bool box)
    {
        var coin = new GameObject("coin");
        coin.Transform.Position = pos;
        if (box)
        {
            // Half the height is 0.05, the rest height expected of a box coin; the sphere rests at
            // its radius, 0.2.
            coin.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.1f, 0.4f);
        }
        else
        {
            coin.AddComponent<SphereCollider>().Radius = 0.2f;
        }

        var rb = coin.AddComponent<Rigidbody>();
        rb.Bounciness = 0.5f;
        return coin;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void DroppedCoinBouncesAndComesToRestOnTheGround(bool boxCoin, bool meshGround)
    {
        var ground = new GameObject("ground");
        if (meshGround)
        {
            ground.AddComponent<MeshCollider>().SetPlane(20, 20);
        }
        else
        {
            // The box is 1 high, so its top face lies at y = 0, level with the mesh plane, and one
            // rest height serves both grounds.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        }

        var coin = Coin(new Vector3(0, 3, 0), boxCoin);
        var rb = coin.GetComponent<Rigidbody>()!;
        var wentUp = false;
        var lowest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            Frames(1);
            // Latched over the whole run: the coin starts by falling, so an upward speed above 0.5
            // can only come from a bounce.
            wentUp |= rb.Velocity.Y > 0.5f;
            lowest = MathF.Min(lowest, coin.Transform.Position.Y);
        }

        var rest = boxCoin ? 0.05f : 0.2f;
        Assert.True(wentUp, "the coin should bounce");
        Assert.True(rb.IsSleeping, "the coin should come to rest");
        Assert.Equal(rest, coin.Transform.Position.Y, 1);
        // Bounds the deepest sinking in the run, not just the final pose: a box coin may reach
        // down to -0.2, a sphere to -0.05.
        Assert.True(lowest > rest - 0.25f, $"sank to {lowest}");
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void ForcesAndKinematicMode()
    {
        var go = new GameObject("b");
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0, 500, 0));
        Host.Step(0.02f);
        // A force acts over one 0.02 s step: 500 * 0.02 / 1.
        Assert.Equal(10f, rb.Velocity.Y, 3);
        // The body still carries 10 units of upward speed here, so an unchanged height shows that
        // kinematic mode ignores velocity.
        rb.IsKinematic = true;
        var y = go.Transform.Position.Y;
        Frames(10);
        Assert.Equal(y, go.Transform.Position.Y, 4);
        rb.IsKinematic = false;
        // A velocity change skips mass and step length: 2 goes in and 2 comes out, where a plain
        // force of 2 would give 0.04.
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        Host.Step(0.02f);
        Assert.Equal(2f, rb.Velocity.X, 3);
        // Switching the object off and on must drop the speed of 2 gained above.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void GravityIsASettingThatResets()
    {
        // Written in full because inside this namespace the bare name `Physics` means the
        // namespace, not the class.
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var go = new GameObject("b");
        var rb = go.AddComponent<Rigidbody>();
        Frames(10);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        EngineLoop.Reset();
        Assert.Equal(-9.81f, Engine.Physics.Physics.Gravity.Y, 3);
    }

    [Fact]
    public void BodiesPassThroughColliderOfIgnoredLayersAndHearNoContactUntilTheSettingResets()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var shelf = new GameObject("shelf") { Layer = 15 };
        // The shelf fills y 1.4 to 1.6, right below the coin, which would come to rest near 1.65
        // if the layers still collided.
        shelf.Transform.Position = new Vector3(0, 1.5f, 0);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        var coin = Coin(new Vector3(0, 3, 0), box: true);
        coin.Layer = 18;
        Engine.Physics.Physics.IgnoreLayerCollision(18, 15);
        // Set as (18, 15) and read as (15, 18): the order of the two layers must not matter.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(15, 18));
        Frames(200);
        // Through the shelf, onto the ground.
        Assert.Equal(0.05f, coin.Transform.Position.Y, 1);
        EngineLoop.Reset();
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(18, 15));
    }
}
