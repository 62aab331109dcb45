/*
 * Presses a button carrying the demo component and looks for the finished video's message in the
 * debug console's text.
 */
using Game.Ads;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>The gateway's test component: one press, one video, its outcome in the on-screen log.</summary>
public sealed class GatewayDemoTests : SceneTest
{
    [Fact]
    public void The_demo_button_shows_a_video_and_logs_how_it_ended()
    {
        Game.Content.GameContent.RegisterAll();
        Offers.Install(videoSeconds: 0.5f);
        var console = ZelvoUtil.Load(ResPaths.DebugConsole, null).GetComponent<DebugControl>();
        var button = Engine.UI.UiFactory.CreateButton("Demo", null, "demo", new Vector2(100, 40), Color.White, Color.Black);
        button.GameObject.AddComponent<demo>();
        // The frame lets the added component start before the press; the full second afterwards
        // outlasts the half-second video.
        Frames(1);
        button.Press();
        Host.RunSeconds(1f);
        Assert.Contains("demo>>>>>>>>>>Video completed Offer a reward to the player", console.txt.Content);
    }
}
