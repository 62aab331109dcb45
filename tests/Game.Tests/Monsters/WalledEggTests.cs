using Engine.Navigation;
using Game.Battlefield;
using Game.Monsters;

namespace Game.Tests.Monsters;

/// <summary>Monsters whose way to the egg is walled off: what they choose to break, and how they keep to it.</summary>
public sealed class WalledEggTests : SceneTest
{
    private const float Hp = 60f;

    // Lava across the whole field at z 3.5 to 6.5, crossed by two bridges at x = -17 and 17, each closed at its south
    // end by a tower; a third tower stands just across the lava from the middle, out of a near monster's reach from
    // the bank. A wall runs north from the lava at x = 8 to z = 17, so from the west of it the east bridge is a long
    // walk round the wall's end though it is near in a straight line.
    private SmallBattle Field(out TestTower west, out TestTower east, out TestTower across)
    {
        var f = Battles.Small();
        Host.FrameTime = 1f / 30f;
        Cut(f, new Vector3(-19.25f, 0.5f, 5), new Vector3(1.5f, 1, 3));
        Cut(f, new Vector3(0, 0.5f, 5), new Vector3(31, 1, 3));
        Cut(f, new Vector3(19.25f, 0.5f, 5), new Vector3(1.5f, 1, 3));
        Cut(f, new Vector3(8, 0.5f, 11.75f), new Vector3(1, 1, 10.5f));
        west = Plug(new Vector3(-17, 0, 3));
        east = Plug(new Vector3(17, 0, 3));
        across = Plug(new Vector3(0, 0, 1.5f));
        return f;
    }

    private static void Cut(SmallBattle f, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Lava");
        go.Transform.SetParent(f.Root.Transform, false);
        go.Transform.Position = centre;
        go.AddComponent<NavMeshObstacle>().Size = size;
    }

    // A tower that cuts the ground under it, as the game's towers do; the cut goes with it when it falls.
    private static TestTower Plug(Vector3 at)
    {
        var tower = Units.PooledTower(at, hp: Hp);
        var cut = tower.GetComponent<NavMeshObstacle>() ?? tower.GameObject.AddComponent<NavMeshObstacle>();
        cut.Size = new Vector3(2, 3, 2);
        cut.Center = new Vector3(0, 1.5f, 0);
        return tower;
    }

    [Fact]
    public void AMonsterWalledOffFromTheEggBreaksTheTowerNearestByItsWalkAndKeepsToIt()
    {
        Field(out var west, out var east, out var across);
        MonsterCtrl orc = null;
        var chosen = new List<PlaceBaseCtrl>();
        Tick(2);
        Check("no way to the egg", () => Status(new Vector3(6, 0, 8)) == NavMeshPathStatus.Partial);
        Step("an orc comes for the egg west of the wall, the east bridge 11 away in a straight line", () =>
            orc = SmallBattle.Spawn("Monsters/Orc", new Vector3(6, 0, 8)));
        // Straight-line nearest, it went to the bank across from the middle tower, then for the east bridge the long
        // way round; in a field of such dead ends it swapped between them for ever.
        Until("it strikes the tower on the west bridge", () =>
        {
            if (orc.monsterState is MonsterRunState { ackTransform: PlaceBaseCtrl p } && !chosen.Contains(p))
            {
                chosen.Add(p);
            }

            return west.Health < Hp;
        }, 25f);
        Check("the only tower it went for", () => chosen.Count == 1 && ReferenceEquals(chosen[0], west));
        Check("the others untouched", () => east.Health == Hp && across.Health == Hp);
        Until("it brings it down and crosses the bridge", () => west.deaths == 1 && orc.Transform.Position.Z < 2f, 40f);
        Run();
    }

    [Fact]
    public void TheTowerChosenByWalkIsTheOneWhoseGroundWithinReachIsNearestAlongThePath()
    {
        Field(out var west, out var east, out var across);
        Host.RunFrames(2);
        var registry = Game.Towers.TowerManager.Instance;
        var from = new Vector3(6, 0, 8);
        Assert.Same(across, registry.CloseTransformNoRadius(from));
        // A near monster's reach: only the bridges' towers can be struck from the ground; the west one is the shorter
        // walk, the east one lies beyond the wall's end.
        Assert.Same(west, registry.CloseTransformByWalk(from, 2f, false, null, out var spot));
        Assert.True(Vector3.Distance(spot, new Vector3(-17, 0, 4.6f)) < 1f, spot.ToString());
        Assert.Same(east, registry.CloseTransformByWalk(from, 2f, false, [west], out _));
        // A reach that spans the lava: the middle tower from the bank.
        Assert.Same(across, registry.CloseTransformByWalk(from, 6f, false, null, out spot));
        Assert.True(spot.Z > 6.5f, spot.ToString());
        Assert.Null(registry.CloseTransformByWalk(from, 2f, false, [west, east], out _));
    }

    [Fact]
    public void AMonsterOnItsWayToBreakATowerMarchesOnWhenAnotherFallsAndOpensTheWay()
    {
        var f = Field(out var west, out var east, out _);
        MonsterCtrl orc = null;
        Tick(2);
        Step("an orc comes for the egg west of the wall", () => orc = SmallBattle.Spawn("Monsters/Orc", new Vector3(6, 0, 8)));
        Until("it makes for the west bridge", () => orc.monsterState is MonsterRunState { ackTransform: var t } && ReferenceEquals(t, west), 2f);
        Step("the east bridge's tower falls", () => east.UnderAttack(Hp));
        Until("the way round the wall is open: it marches on the egg", () =>
            orc.monsterState is MonsterRunState { ackTransform: var t } && ReferenceEquals(t, f.Egg) && orc.Agent.PathStatus == NavMeshPathStatus.Complete, 6f);
        Check("leaving the west bridge's tower whole", () => west.Health == Hp);
        Until("it strikes the egg", () => f.EggHits.Count > 0, 60f);
        Run();
    }

    private static NavMeshPathStatus Status(Vector3 from)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, Vector3.Zero, NavMesh.AllAreas, path);
        return path.Status;
    }
}
