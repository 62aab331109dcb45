using Engine.Rendering;
using Game.Battlefield;

namespace Game.Tests.Battlefield;

/// <summary>The red flash says the egg was struck without hiding the battlefield, even under a stream of strikes.</summary>
public sealed class BloodFlashTests : SceneTest
{
    private readonly SmallBattle battle;

    public BloodFlashTests()
    {
        battle = Battles.Small(realEgg: true);
        Frames(1);
    }

    private Egg_control Egg => battle.Egg;

    private BloodScreen Flash => battle.Flash;

    /// <summary>What the flash draws over the picture, the strongest of each kind seen.</summary>
    private sealed class RecordingPass : IFullScreenPass
    {
        public int Width => 1280;

        public int Height => 720;

        public float MaxFill { get; private set; }

        public float MaxEdge { get; private set; }

        public float Inner { get; private set; } = 1f;

        public int Drawn { get; set; }

        public void Fill(Color color)
        {
            MaxFill = MathF.Max(MaxFill, color.a);
            Drawn++;
        }

        public void Vignette(Color color, float inner)
        {
            MaxEdge = MathF.Max(MaxEdge, color.a);
            Inner = MathF.Min(Inner, inner);
        }
    }

    [Fact]
    public void Strikes_every_half_second_leave_the_field_readable_and_the_flash_fades_quickly_after()
    {
        var pass = new RecordingPass();
        var frames = 0;
        var drawnFrames = 0;
        for (var t = 0; t < 300; t++)
        {
            if (t % 30 == 0)
            {
                Egg.be_attack(1);
            }

            Frames(1);
            var before = pass.Drawn;
            Flash.Render(pass);
            frames++;
            drawnFrames += pass.Drawn > before ? 1 : 0;
        }

        // The tint stays light and the clear middle wide, whatever the strikes.
        Assert.InRange(pass.MaxEdge, 0.2f, 0.6f);
        Assert.InRange(pass.MaxFill, 0.01f, 0.06f);
        Assert.True(pass.Inner >= 0.75f, $"the edges cover {1 - pass.Inner:P0} of the screen");
        // Each strike is still felt.
        Assert.True(drawnFrames > frames / 2, $"flash drawn in {drawnFrames} of {frames} frames");

        // Half a second after the last strike the picture is clear again.
        Host.RunSeconds(0.6f);
        Assert.False(Flash.isDamage);
        Assert.Equal(0f, Flash.m_Alpha);
    }
}
