/*
 * Checks that the shipped maps can carry a battle: the parts and layers are there, monsters find a
 * way from their birth points to the egg, attackers have ground to stand on round it, and
 * obstacles are cut out of the navigation mesh. Maps gives the theories one row per entry of
 * MapLayouts.All, so a new layout is covered without a change here. These tests instantiate a
 * template and run two frames before they query it. One test goes from the map table to the
 * templates instead.
 */
using Engine.Navigation;
using Engine.Physics;
using Game.Battlefield;
using Game.Content.Maps;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Battlefield;

public sealed class MapTemplateTests : SceneTest
{
    public MapTemplateTests() => Battles.Shipped(Host);

    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var m in MapLayouts.All)
        {
            data.Add(m.Path);
        }

        return data;
    }

    [Fact]
    public void EveryMapOfTheTableHasATemplate()
    {
        var maps = Path.Combine(AppContext.BaseDirectory, "content", "ToPersistent", "AllDataConfig", "Meta", "MapVo.csv");
        // Read with the converter's own encoding, since the table is not UTF-8 and its Chinese
        // text would come out garbled.
        var text = File.ReadAllText(maps, Game.Configuration.SpreadsheetConverter.Gb2312);
        var names = new List<string>();
        // The data begins on the fourth line; the three above it are skipped.
        foreach (var line in text.Split('\n').Skip(3))
        {
            var cells = line.TrimEnd('\r').Split(',');
            // Guards the index below: the empty text after the last line break splits into a
            // single cell and is passed over.
            if (cells.Length > 5)
            {
                names.Add(cells[5]);
            }
        }

        // Assert.All passes on an empty list, so the count makes sure that rows were really read.
        Assert.Equal(6, names.Count);
        Assert.All(names, n => Assert.NotNull(Resources.Load(n)));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void ABattlefieldHoldsWhatTheBattleNeeds(string path)
    {
        var field = Resources.Load(path)!.Instantiate(new Vector3(0, 15.2f, 32f), Quaternion.Identity);
        Frames(2);
        Assert.Equal(Main_control.ArObjectTag, field.Tag);
        var ground = field.Transform.Find("Ground").GameObject;
        Assert.Equal(AppConst.PLANE_LAYER, ground.Layer);
        Assert.NotNull(ground.GetComponent<BoxCollider>());
        var surface = field.GetComponent<NavMeshSurface>();
        // The mask is a set of bits, so equality means that the mesh is built from the ground's
        // layer and from no other.
        Assert.Equal(1 << AppConst.PLANE_LAYER, surface.LayerMask);
        Assert.True(surface.HasData);

        var root = field.GetComponent<ArMapCtrl>();
        Assert.NotNull(root.Crystal);
        Assert.NotNull(root.Egg_Control);
        Assert.NotNull(root.UiCanvas);
        Assert.NotNull(root.HpCanvas);
        Assert.Same(field.Transform.Find("ObjectPool").GameObject, root.ObjectPool);
        Assert.InRange(root.MountainArrs.Length, 2, 4);
        var daises = field.Transform.Find("Daises");
        Assert.True(daises.ChildCount >= 4);
        for (var i = 0; i < daises.ChildCount; i++)
        {
            Assert.Equal(AppConst.DAIS_LAYER, daises.GetChild(i).GameObject.Layer);
        }

        var maker = field.GetComponentInChildren<MonsterMaker>();
        Assert.InRange(maker.bornPoint.Length, 3, 4);
        Assert.Empty(NewErrors);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void FromEveryBirthPointAPathReachesTheEgg(string path)
    {
        // Moved and turned by 30 degrees, so a path is found only if the mesh and the birth points
        // follow the map's pose.
        var field = Resources.Load(path)!.Instantiate(new Vector3(0, 15.2f, 32f), Quaternion.Euler(0, 30, 0));
        Frames(2);
        var egg = GameObject.FindWithTag(ArMapCtrl.EggTag)!.Transform.Position;
        var route = new NavMeshPath();
        foreach (var born in field.GetComponentInChildren<MonsterMaker>().bornPoint)
        {
            // Monsters start at the walkable point nearest their gate.
            Assert.True(NavMesh.SamplePosition(born.Position, out var start, 10f, NavMesh.AllAreas), born.Parent.Name + " has no ground near it");
            // The pedestal is cut out of the ground: monsters walk to its foot.
            Assert.True(NavMesh.SamplePosition(egg, out var foot, 6f, NavMesh.AllAreas));
            Assert.True(NavMesh.CalculatePath(start.Position, foot.Position, NavMesh.AllAreas, route));
            // CalculatePath can also succeed with a partial path that stops short, so the status
            // is checked separately.
            Assert.True(route.Status == NavMeshPathStatus.Complete, $"{born.Parent.Name}: {route.Status}, ends at {route.Corners[^1]}, egg at {egg}");
            var end = route.Corners[^1];
            // Height is left out: what counts is how far from the egg, measured over the ground,
            // the monster stops.
            var flat = new Vector2(end.X - egg.X, end.Z - egg.Z);
            Assert.True(flat.Length() < 4.5f, $"{born.Parent.Name}: the path ends {flat.Length()} from the egg");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void AttackersCanStandAllRoundTheEggWithinItsReach(string path)
    {
        Resources.Load(path)!.Instantiate(Vector3.Zero, Quaternion.Identity);
        Frames(2);
        var egg = GameObject.FindWithTag(ArMapCtrl.EggTag)!.Transform.Position;
        Assert.Equal(BattlefieldBuilder.GroundTop, egg.Y, 3);
        for (var i = 0; i < 8; i++)
        {
            // Eight directions 45 degrees apart, starting at +z; i = 2 gives a quarter turn, which
            // is +x.
            var a = i * MathF.PI / 4;
            // The spots lie 2.8 from the egg. With the search radius of 0.4 a hit is at most 3.2
            // away, inside the 3.4 allowed below.
            var spot = egg + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 2.8f;
            Assert.True(NavMesh.SamplePosition(spot, out var hit, 0.4f, NavMesh.AllAreas), $"no ground {i * 45} degrees round the egg");
            Assert.True(Vector3.Distance(hit.Position, egg) < 3.4f);
        }
    }

    [Fact]
    public void ObstaclesAreCutOutOfTheWalkableGround()
    {
        Resources.Load("Maps/Map_3")!.Instantiate(Vector3.Zero, Quaternion.Identity);
        Frames(2);
        foreach (var rock in GameObject.FindObjectsOfType<NavMeshObstacle>())
        {
            var at = rock.Transform.Position;
            // Fails only if walkable ground lies within 0.05 of the rock's middle. The search
            // radius is kept that small so that ground beside the rock does not count.
            Assert.False(NavMesh.SamplePosition(at + new Vector3(0, BattlefieldBuilder.GroundTop, 0), out var hit, 0.05f, NavMesh.AllAreas) &&
                         Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(at.X, at.Z)) < 0.05f, rock.Name + " stands on walkable ground");
        }
    }
}
