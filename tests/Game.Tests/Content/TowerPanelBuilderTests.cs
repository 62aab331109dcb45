using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>The one builder of the battlefield units' panels makes any table of the family: the egg's, and the coming ones.</summary>
public sealed class TowerPanelBuilderTests : GameFixture
{
    /// <summary>A panel of the family that finds nothing itself; the test reads its tree.</summary>
    private sealed class StubPanel : UIViewBase
    {
        public override void Enter()
        {
        }

        public override void Exit()
        {
        }
    }

    private static readonly Dictionary<string, PanelChild[]> Tables = new()
    {
        // As the obstacle panel finds them: two buy buttons and a recycle button.
        ["obstacle"] =
        [
            new(TowerPanelPaths.TextDes, typeof(Text)), new(TowerPanelPaths.TextDes1, typeof(Text)), new(TowerPanelPaths.TextDes2, typeof(Text)),
            new(TowerPanelPaths.TextDes3, typeof(Text)), new(TowerPanelPaths.AddOne, typeof(Button)), new(TowerPanelPaths.CostOne, typeof(Text)),
            new(TowerPanelPaths.AddFive, typeof(Button)), new(TowerPanelPaths.CostFive, typeof(Text)), new(TowerPanelPaths.Recycle, typeof(Button)),
            new(TowerPanelPaths.Close, typeof(Button)),
        ],
        // As the tower info panel finds them: six lines, four buttons and the tower's head picture.
        ["tower info"] =
        [
            new(TowerPanelPaths.TextDes, typeof(Text)), new(TowerPanelPaths.TextDes1, typeof(Text)), new(TowerPanelPaths.TextDes2, typeof(Text)),
            new(TowerPanelPaths.TextDes3, typeof(Text)), new(TowerPanelPaths.TextDes4, typeof(Text)), new(TowerPanelPaths.TextDes5, typeof(Text)),
            new("Bg/Button_Higer", typeof(Button)), new("Bg/Button_Fast", typeof(Button)), new("Bg/Button_More", typeof(Button)),
            new(TowerPanelPaths.Recycle, typeof(Button)), new(TowerPanelPaths.HeadImage, typeof(Image)),
        ],
        // As an upgrade panel finds them: two lines, the buy buttons and the badge of the maximum level.
        ["upgrade"] =
        [
            new(TowerPanelPaths.TextDes1, typeof(Text)), new(TowerPanelPaths.TextDes2, typeof(Text)), new(TowerPanelPaths.AddOne, typeof(Button)),
            new(TowerPanelPaths.AddFive, typeof(Button)), new(TowerPanelPaths.CostOne, typeof(Text)), new(TowerPanelPaths.CostFive, typeof(Text)),
            new(TowerPanelPaths.Close, typeof(Button)), new(TowerPanelPaths.MaxImage, typeof(Image)),
        ],
        // As the keg panel finds them: lines straight on the plate and in an effect column.
        ["keg"] =
        [
            new(TowerPanelPaths.HeadImage, typeof(Image)), new("Bg/Level_Text1", typeof(Text)), new("Bg/Level_Text2", typeof(Text)),
            new("Bg/Effect/Effect_Text", typeof(Text)), new("Bg/Effect/Effect_Text2", typeof(Text)), new(TowerPanelPaths.AddOne, typeof(Button)),
            new(TowerPanelPaths.AddFive, typeof(Button)), new(TowerPanelPaths.Close, typeof(Button)),
        ],
    };

    public static TheoryData<string> Panels() => new(Tables.Keys);

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_table_of_the_family_builds_into_a_readable_plate(string panel)
    {
        Screen.SetSize(1024, 600);
        var canvas = UiFactory.CreateCanvas("UICanvas");
        var built = new TowerPanelBuilder("Test_Panel", "测试", "Test")
            .Line(TowerPanelPaths.TextDes, PanelLine.Note, "说明", "About", rows: 2)
            .Build<StubPanel>(Tables[panel]);
        built.Transform.SetParent(canvas.Transform, false);
        Frames(1);
        Assert.Empty(Log.Errors);

        var plate = Rect(built.Transform.Find(TowerPanelPaths.Bg));
        var scale = canvas.ScaleFactor;
        Assert.True(plate.YMax <= Screen.Height - UiPalette.SidePanelTop * scale + 0.5f, $"{plate} enters the wave texts' band");
        Assert.True(plate.XMax <= Screen.Width && plate.YMin >= 0, $"{plate} runs off the screen");
        var widgets = new List<(string Path, Rect Rect)>();
        foreach (var child in Tables[panel])
        {
            var t = built.Transform.Find(child.Path);
            Assert.True(t != null && t.GameObject.GetComponent(child.Type) != null, child.Path);
            var r = Rect(t);
            Assert.True(Inside(plate, r), $"{child.Path} {r} outside the plate {plate}");
            if (t.GameObject.ActiveSelf && PanelTree.ParentOf(child.Path) is TowerPanelPaths.Bg or TowerPanelPaths.DesRoot or "Bg/Effect")
            {
                widgets.Add((child.Path, r));
            }
        }

        // Siblings on the plate never cover each other.
        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                Assert.False(widgets[i].Rect.Overlaps(widgets[j].Rect), $"{widgets[i].Path} {widgets[i].Rect} covers {widgets[j].Path} {widgets[j].Rect}");
            }
        }
    }

    private static Rect Rect(Transform t) => t.GameObject.GetComponent<RectTransform>().ScreenRect;

    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
