/*
 * Records a scripted battle to a file, reads it back and plays it under another seed and purse,
 * expecting the same end; the other tests cover the text format and its refusals. A Reruns script
 * holds actions by frame: Fresh sets the battle up, then RecordTo or BattleTape.Play switches the
 * tape on, then Play runs the frames. ReplayFile turns entries into text and back, and gives null
 * with an error message for text it refuses. The tests work on shared state such as
 * TowerManager.Instance, GameCtrl.Instance and Console.Error.
 */
using Game.Core;
using Game.Replays;
using Game.Towers;

namespace Game.Tests.Replays;

/// <summary>A battle recorded with --record plays back with --replay to the same end; a replay is checked when read.</summary>
public sealed class ReplayTests : GameFixture
{
    /// <summary>
    /// Tower ids go to Build or TowerManager.UseSkill and come out as place commands; Fireball goes
    /// to SkillManager and comes out as a shoot command.
    /// </summary>
    private const int ArrowTower = 610003;
    private const int CannonTower = 610006;
    private const int StormTower = 610007;
    private const int Fireball = 610001;
    private const int Barricade = 610005;

    /// <summary>
    /// Picks the obstacle by its object's name. First throws when there is none, so the script can
    /// call this only after the build at frame 1000 and before the dismantling at 1550 has taken
    /// effect.
    /// </summary>
    private static Game.Battlefield.ObstacleCtrl Obstacle() =>
        TowerManager.Instance.TowerDic.Values.OfType<Game.Battlefield.ObstacleCtrl>().First(o => o.GameObject.Name.Contains("Barricade"));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test its own
    /// file and runs side by side do not collide.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "dragonegg-replay-" + Guid.NewGuid().ToString("N") + ".txt");

    public override void Dispose()
    {
        // File.Delete accepts a file that does not exist, so tests that write nothing need no
        // check here.
        File.Delete(file);
        File.Delete(file + ".part");
        base.Dispose();
    }

    /// <summary>
    /// Counts in the enumeration order of TowerDic, and ElementAt throws past the last tower.
    /// Moving, adding or removing a build in the script can change which towers 0 and 1 are.
    /// </summary>
    private static TowerCtrl Tower(int n) => TowerManager.Instance.TowerDic.Values.OfType<TowerCtrl>().ElementAt(n);

    /// <summary>
    /// Puts the view 22 above the point and 9 back along z, looking at it, so that an action given
    /// no ray of its own is aimed there.
    /// </summary>
    private static void Aim(Vector3 at) =>
        EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>().SetPose(at + new Vector3(0, 22, -9), at);

    [Fact]
    public void A_recorded_battle_replays_to_the_same_end_and_refuses_the_viewers_taps()
    {
        // Shared by two steps of the script: frame 900 stores the token and frame 940 hands the
        // same one back to Release.
        PauseToken pause = null;
        var recording = new Reruns(Host, DataDir)
            .At(1, () => ShippedBattle.Build(ArrowTower, ShippedBattle.DaisTop(3)))
            .At(3, () => ShippedBattle.Build(CannonTower, ShippedBattle.FieldPoint(0, -1.5f)))
            // The next-wave card's early call, for its bonus.
            .At(5, () => EngineObject.FindObjectOfType<Game.Comforts.NextWaveCard>().CallEarly())
            // Planning in a pause: a storm tower and five attack levels while nothing moves.
            .At(900, () => pause = GameCtrl.Instance.Pause("test"))
            .At(905, () => ShippedBattle.Build(StormTower, ShippedBattle.DaisTop(5)))
            .At(910, () =>
            {
                // The order matters: the click on the tower opens the panel that
                // TowerPanelCtrl.Open then returns, and its button opens the upgrade view that
                // OpenUpgrade returns. The whole sequence is expected as one upgrade command.
                Tower(0).OnClickThisTower();
                TowerPanelCtrl.Open.OnHigerBtnClick();
                TowerPanelCtrl.Open.OpenUpgrade.OnAddFiveBtnClick();
            })
            .At(940, () => GameCtrl.Instance.Release(pause))
            .At(1000, () => ShippedBattle.Build(Barricade, ShippedBattle.FieldPoint(-4, 4)))
            .At(1100, () =>
            {
                Obstacle().OnClickThisTower();
                Game.Battlefield.ObstacleViewPanel.Open.OnAddFiveBtnClick();
            })
            // A click on the battlefield aims along its own ray, not the view's centre.
            .At(1200, () => TowerManager.Instance.UseSkill(ArrowTower,
                new Ray(ShippedBattle.FieldPoint(4, 4) + new Vector3(0.3f, 20f, -6f), -new Vector3(0.3f, 20f, -6f))))
            .At(1300, () =>
            {
                // UseSkill gets no ray here, so the view has to be moved first, in the same step.
                Aim(ShippedBattle.FieldPoint(0, 8));
                Game.PlayerSkills.SkillManager.Instance.UseSkill(Fireball);
            })
            .At(1500, () =>
            {
                Tower(1).OnClickThisTower();
                TowerPanelCtrl.Open.OnRecycleBtnClick();
            })
            .At(1550, () =>
            {
                Obstacle().OnClickThisTower();
                Game.Battlefield.ObstacleViewPanel.Open.OnRecycleBtnClick();
            })
            .At(1600, () =>
            {
                // The egg's panel is looked up by type, so the click that brings it up must come
                // first.
                ArMapCtrl().Egg_Control.OnClickThisTower();
                EngineObject.FindObjectOfType<Game.Battlefield.EggViewPanel>().OnAddOneBtnClick();
            })
            .At(2200, () => EngineObject.Destroy(ArMapCtrl().GameObject));
        var battle = recording.Fresh(5);
        // Recording starts after Fresh has made the battle and before its first frame runs, so the
        // tape sees the script from its first action on.
        BattleTape.RecordTo(file);
        // The script destroys the map at frame 2200, which ends the recording; 2202 lets the run
        // go just past that frame.
        recording.Play(battle, 2202);
        Assert.True(File.Exists(file), "no replay was saved");
        Assert.True(!Log.Errors.Any(), string.Join("\n", Log.Errors));
        Assert.False(File.Exists(file + ".part"));

        var saved = ReplayFile.Load(file, out var error);
        Assert.True(saved != null, error);
        var end = saved.End!.Value;
        Assert.Equal(2200, end.Frame);
        Assert.True(end.Summary.Kills > 0 && end.Summary.MonstersOut > 0, "not much of a battle: " + end.Summary);
        // View entries are left out because they follow the camera, not the script; one of them is
        // checked on its own below.
        var acts = saved.Entries.Where(e => e.Kind != ReplayEntryKind.View).ToList();
        // Hold and go are entry kinds of their own, while the rest are commands, so both are
        // lowered to one list of names that can be compared in order.
        Assert.Equal(new[] { "place", "place", "callwave", "hold", "place", "upgrade", "go", "place", "reinforce", "place", "shoot", "recycle", "dismantle", "egg" },
            acts.Select(e => e.Kind == ReplayEntryKind.Command ? e.Command.Kind.ToString().ToLowerInvariant() : e.Kind.ToString().ToLowerInvariant()));
        // Each tap acts at the start of the frame after it, where a replay acts too; the view moves there as well.
        // The test pauses and resumes in the frame start, after the tape has looked: the frames they held are written
        // late, after that frame's commands, as they happened.
        Assert.Equal(new[] { 2, 4, 6, 900, 906, 911, 940, 1001, 1101, 1201, 1301, 1501, 1551, 1601 }, acts.Select(e => e.Frame));
        // Entry 9 is the tower placed at frame 1201 with an explicit ray; entry 1 is the cannon
        // tower built without one.
        Assert.True(acts[9].Command.HasAim && !acts[1].Command.HasAim);
        Assert.True(end.Summary.Wave >= 2, "the early call did not bring wave 2 on: " + end.Summary);
        // Frame 906 lies inside the pause from 900 to 940, so this also shows that view moves are
        // kept while the battle is held.
        Assert.Contains(saved.Entries, e => e.Kind == ReplayEntryKind.View && e.Frame == 906);

        // Another seed, another profile: the replay brings its own.
        var viewer = new Reruns(Host, DataDir).At(300, () => ShippedBattle.Build(StormTower, ShippedBattle.DaisTop(1)));
        var again = viewer.Fresh(99);
        // Set after Fresh and before the tape starts, so the purse is plainly wrong unless the
        // replay puts its own coins in place.
        ShippedBattle.Player.Coin = 12;
        BattleTape.Play(saved);
        // Runs beyond the recorded end at frame 2200, so that the comparison with the saved
        // summary is reached.
        viewer.Play(again, 2300);
        // The viewer's own tap at frame 300 built nothing: the coins and the towers are the recording's.
        Assert.True(BattleTape.Matched, "the replay did not end as recorded: " + string.Join("\n", Log.Errors));
        Assert.True(Log.Contains("the replay ended as recorded"));
    }

    private static Game.Battlefield.ArMapCtrl ArMapCtrl() => Game.Battlefield.ArMapCtrl.Instance;

    [Fact]
    public void A_replay_written_and_read_again_is_the_same()
    {
        // The values are picked to strain the text form: a negative seed, a frame time and
        // rotations without a short decimal form, and below a coordinate of 1e-7. Several entries
        // share frames 7, 8 and 9, since frames may repeat but not go back.
        var replay = new ReplayFile
        {
            ContentVersion = "0123456789abcdef", Seed = -42, Map = 110001, Coins = 5000, FrameTime = 1f / 45f,
            FieldPosition = new Vector3(1.1f, 15.2f, -0.3f), FieldRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f),
        };
        replay.Entries.Add(ReplayEntry.Of(2, new BattleCommand(BattleCommandKind.Place, 610003, ViewPosition: new Vector3(0.1f, 30f, -9f),
            ViewRotation: Quaternion.CreateFromYawPitchRoll(0.1f, 1.1f, 0.01f))));
        replay.Entries.Add(ReplayEntry.Of(3, new BattleCommand(BattleCommandKind.Shoot, 610001, ViewPosition: Vector3.One, ViewRotation: Quaternion.Identity,
            AimOrigin: new Vector3(1f, 30f, 2.5f), AimDirection: Vector3.Normalize(new Vector3(0.1f, -1f, 0.3f)))));
        replay.Entries.Add(ReplayEntry.Of(4, new BattleCommand(BattleCommandKind.CallWave, 0)));
        replay.Entries.Add(new ReplayEntry(7, ReplayEntryKind.Hold));
        replay.Entries.Add(ReplayEntry.ViewAt(7, new Vector3(1e-7f, 33.345963f, -9f), Quaternion.CreateFromYawPitchRoll(0.2f, 0.9f, -0.003f)));
        replay.Entries.Add(ReplayEntry.Of(7, new BattleCommand(BattleCommandKind.Upgrade, 4, UpgradePath.Split, 3)));
        replay.Entries.Add(ReplayEntry.Of(8, new BattleCommand(BattleCommandKind.Recycle, 3)));
        replay.Entries.Add(ReplayEntry.Of(8, new BattleCommand(BattleCommandKind.Reinforce, 5, Levels: 5)));
        replay.Entries.Add(ReplayEntry.Of(8, new BattleCommand(BattleCommandKind.Dismantle, 5)));
        replay.Entries.Add(ReplayEntry.Of(9, new BattleCommand(BattleCommandKind.Egg, 0, Levels: 5)));
        replay.Entries.Add(new ReplayEntry(9, ReplayEntryKind.Go));
        replay.End = (12, new BattleSummary(3, 4900, 1800, 1, 4));

        var read = ReplayFile.Parse(replay.ToText(), out var error);
        Assert.True(read != null, error);
        // Equal text alone would miss a value that is dropped in writing, so the entries and the
        // field rotation are compared as objects too.
        Assert.Equal(replay.ToText(), read.ToText());
        Assert.Equal(replay.Entries, read.Entries);
        Assert.Equal(replay.FieldRotation, read.FieldRotation);
    }

    private const string Header = "dragonegg-replay 1\ncontent 0123456789abcdef\nseed 1\nmap 110001\ncoins 5000\nframe 0.022222223\nfield 0 15.2 0 0 0 0 1\n";

    [Theory]
    [InlineData("hello\n", 1, "not a Dragon Egg Defense replay")]
    [InlineData("dragonegg-replay 2\n", 1, "unsupported replay format")]
    [InlineData("dragonegg-replay 1\ncontent ../../etc/passwd\n", 2, "hexadecimal")]
    [InlineData("dragonegg-replay 1\ncontent 0123456789abcdef\nseed one\n", 3, "seed")]
    [InlineData(Header + "5 place 610003 0 30 0 0 0 0 1\n4 recycle 1\n", 9, "frames must not go back")]
    [InlineData(Header + "5 run /bin/sh\n", 8, "unknown action")]
    [InlineData(Header + "5 place Towers/Arrow_Tower 0 30 0 0 0 0 1\n", 8, "aimed action")]
    [InlineData(Header + "5 place 610003 NaN 30 0 0 0 0 1\n", 8, "aimed action")]
    [InlineData(Header + "5 shoot 610001 0 30 0 0 0 0 3\n", 8, "aimed action")]
    [InlineData(Header + "5 upgrade 0 faster 5\n", 8, "upgrade")]
    [InlineData(Header + "5 upgrade 0 attack 1000\n", 8, "upgrade")]
    [InlineData(Header + "5 egg 3\n", 8, "egg purchase")]
    [InlineData(Header + "0 recycle 1\n", 8, "frame")]
    [InlineData(Header + "end 9 1 2 3 4 5\n10 recycle 1\n", 9, "lines after the end")]
    [InlineData("dragonegg-replay 1\ncontent 0123456789abcdef\n", 0, "incomplete")]
    public void A_damaged_or_foreign_replay_is_refused_naming_its_line(string text, int line, string says)
    {
        Assert.Null(ReplayFile.Parse(text, out var error));
        Assert.Contains(says, error);
        if (line > 0)
        {
            Assert.Contains($"replay line {line}:", error);
        }
    }

    [Fact]
    public void A_replay_of_other_content_or_a_missing_one_is_refused_in_both_languages()
    {
        // The replaced id still has 16 hexadecimal digits, so the file is well formed and is
        // refused for its content alone.
        File.WriteAllText(file, Header.Replace("0123456789abcdef", "deadbeefdeadbeef") + "end 9 0 5000 2000 1 0\n");
        var err = new StringWriter();
        var was = Console.Error;
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // when an assertion fails.
        Console.SetError(err);
        try
        {
            Assert.Equal(2, global::App.GameLauncher.Run(new[] { "--headless", "--replay", file }));
            Assert.Equal(2, global::App.GameLauncher.Run(new[] { "--headless", "--replay", file + ".missing" }));
        }
        finally
        {
            Console.SetError(was);
        }

        var text = err.ToString();
        Assert.Contains("这段录像来自另一个内容版本", text);
        Assert.Contains("recorded with other content (replay deadbeefdeadbeef, this game " + ContentVersion.Current + ")", text);
        Assert.Contains("录像文件不存在 / the replay file does not exist", text);
        // Pins the form of the id to that of the content line in a replay: 16 lowercase
        // hexadecimal digits.
        Assert.Matches("^[0-9a-f]{16}$", ContentVersion.Current);
    }
}
