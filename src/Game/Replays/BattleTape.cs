using System.Text;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Replays;

/// <summary>
/// Records a battle or plays one back. Armed before the battle (<see cref="RecordTo"/>, <see cref="Play"/>), it
/// starts when the battle does (the seed, the starting coins and a steady frame length are set there) and counts
/// the battle's frames from then. Every frame starts at <see cref="EngineLoop.FrameStarted"/>, and that is the one
/// moment the battle's commands act while a tape runs: a recording holds each tap until the next frame starts and
/// writes it with that frame, a replay carries out the frame's lines there, so both act at the same instant of the
/// same frame. Frames in which game time stood still are kept too ("hold" and "go"), so planning in a pause replays
/// as it was played. The tape stops when the map is won, the egg falls or the battle is left, and writes (or checks)
/// how the battle stood.
/// </summary>
public static class BattleTape
{
    private static readonly List<(BattleCommand Command, GameObject Target)> Waiting = new();
    private static string recordPath;
    private static string tempPath;
    private static StreamWriter writer;
    private static ReplayFile playing;
    private static int next;
    private static bool running;
    private static bool finished;
    private static bool held;
    private static bool executing;
    private static int frame;
    private static BattleSummary last;
    private static PauseToken hold;
    private static Transform view;
    private static Vector3 viewPosition;
    private static Quaternion viewRotation;
    private static bool viewMoved;

    static BattleTape()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>Raised when a replay has played to its end: whether it ended as recorded, and how it ended.</summary>
    public static event Action<bool, BattleSummary> ReplayEnded;

    /// <summary>Raised when a recording was saved, with its path.</summary>
    public static event Action<string> Saved;

    /// <summary>The replay armed or playing, or null.</summary>
    public static ReplayFile Playing => playing;

    public static bool IsRecording => running && recordPath != null;

    public static bool IsReplaying => running && playing != null;

    /// <summary>
    /// True while a tape runs: the view then moves only at the start of a frame (<see cref="MoveView"/>), so the
    /// camera stands still through each frame's updates, and where it stands is kept with the frame: what the battle
    /// does with the view (the aim, coins flying to the counter) replays the same. A replay shows the recorded view.
    /// </summary>
    public static bool HoldsTheView => running;

    /// <summary>The view asks to stand at this pose from the next frame start (a replay keeps its own).</summary>
    public static void MoveView(Transform viewTransform, Vector3 position, Quaternion rotation)
    {
        view = viewTransform;
        viewPosition = position;
        viewRotation = rotation;
        viewMoved = true;
    }

    /// <summary>Frames of the battle since it started (0 before).</summary>
    public static int Frame => frame;

    /// <summary>Whether the last replay ended as recorded; null before one ended.</summary>
    public static bool? Matched { get; private set; }

    /// <summary>Records the next battle into <paramref name="path"/> (written whole when the battle ends).</summary>
    public static void RecordTo(string path)
    {
        Reset();
        recordPath = Path.GetFullPath(path);
    }

    /// <summary>Plays <paramref name="file"/> back in the next battle.</summary>
    public static void Play(ReplayFile file)
    {
        Reset();
        playing = file;
    }

    /// <summary>
    /// The battle's actions ask first: true when the tape took the action, and the caller does nothing now. A
    /// recording holds it for the start of the next frame; a replay refuses the viewer's own. <paramref name="target"/>
    /// is the tower or object it acts on.
    /// </summary>
    public static bool Takes(BattleCommand command, GameObject target = null)
    {
        if (executing || !running)
        {
            return false;
        }

        if (playing != null)
        {
            if (HintManager.IsCreate && HintManager.sInstance.IsAlive())
            {
                HintManager.Instance.AddHint("回放中，不能操作", "A replay is playing: it cannot be changed", 1f);
            }

            return true;
        }

        Waiting.Add((command, target));
        return true;
    }

    /// <summary>The battle is about to announce its start (before anything draws on the seed).</summary>
    public static void BattleStarting(ArMapCtrl map)
    {
        if (running || finished || (recordPath == null && playing == null) || !map.IsAlive())
        {
            return;
        }

        frame = 0;
        next = 0;
        held = false;
        Matched = null;
        Waiting.Clear();
        var player = MainPlayerCtrl.Instance;
        if (playing != null)
        {
            GameRandom.Seed(playing.Seed);
            Time.SteadyFrameTime = playing.FrameTime;
            player.Coin = playing.Coins;
        }
        else if (!StartRecording(map, player))
        {
            recordPath = null;
            return;
        }

        EngineLoop.RestartGameClock(Time.SteadyFrameTime ?? 0f);
        running = true;
        last = BattleSummary.Capture();
        EngineLoop.FrameStarted += OnFrameStarted;
    }

    private static bool StartRecording(ArMapCtrl map, MainPlayerCtrl player)
    {
        var seed = GameRandom.Seeded ?? Environment.TickCount;
        GameRandom.Seed(seed);
        var frameTime = Time.SteadyFrameTime ?? 1f / Math.Max(1, Application.TargetFrameRate);
        Time.SteadyFrameTime = frameTime;
        var header = new ReplayFile
        {
            ContentVersion = ContentVersion.Current,
            Seed = seed,
            Map = player.MapVo != null ? player.MapVo.id : 0,
            Coins = player.Coin,
            FrameTime = frameTime,
            FieldPosition = map.Transform.Position,
            FieldRotation = map.Transform.Rotation,
        };
        try
        {
            var folder = Path.GetDirectoryName(recordPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Written beside the file and renamed over it at the end: a battle cut short never leaves half a replay.
            tempPath = recordPath + ".part";
            writer = new StreamWriter(tempPath, false, new UTF8Encoding(false)) { NewLine = "\n" };
            writer.Write(header.HeaderText());
            writer.Flush();
            Debug.Log("录像开始 (recording the battle): " + recordPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("录像文件无法写入 (the replay cannot be written): " + recordPath + ": " + e.Message);
            Time.SteadyFrameTime = null;
            CloseWriter();
            return false;
        }
    }

    /// <summary>Ends a recording or replay now (the game is quitting): a recording is saved as far as it went.</summary>
    public static void Stop() => Finish();

    private static void OnFrameStarted()
    {
        var map = ArMapCtrl.Instance;
        if (!map.IsAlive())
        {
            Finish();
            return;
        }

        if (playing != null)
        {
            PlayFrame();
        }
        else
        {
            RecordFrame();
        }
    }

    private static void RecordFrame()
    {
        // A pause taken or given back after this moment of the last frame (later in its frame start) still held or
        // moved that frame: it is written for it, after its commands, as it happened.
        var moved = Time.DeltaTime > 0f;
        if (frame > 0 && moved == held)
        {
            held = !moved;
            Write(ReplayFile.EntryLine(new ReplayEntry(frame, held ? ReplayEntryKind.Hold : ReplayEntryKind.Go)));
        }

        frame++;
        var stopped = Time.TimeScale <= 0f;
        if (stopped != held)
        {
            held = stopped;
            Write(ReplayFile.EntryLine(new ReplayEntry(frame, stopped ? ReplayEntryKind.Hold : ReplayEntryKind.Go)));
        }

        if (viewMoved && view.IsAlive())
        {
            viewMoved = false;
            if (view.Position != viewPosition || view.Rotation != viewRotation)
            {
                view.SetPositionAndRotation(viewPosition, viewRotation);
                // What the transform holds, bit for bit, is what the replay sets.
                Write(ReplayFile.EntryLine(ReplayEntry.ViewAt(frame, view.Position, view.Rotation)));
            }
        }

        // By index: a command may lead to another (it is then the next frame's).
        var count = Waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var (command, target) = Waiting[i];
            var c = BattleCommands.WithView(command);
            if (target != null)
            {
                var index = BattleCommands.IndexOf(target);
                if (index < 0)
                {
                    // Gone from the battle meanwhile: the tap finds nothing, in the recording as in a replay.
                    continue;
                }

                c = c with { Id = index };
            }

            Write(ReplayFile.EntryLine(ReplayEntry.Of(frame, c)));
            Execute(c);
        }

        Waiting.RemoveRange(0, count);
        writer?.Flush();
        EndIfOver();
    }

    private static void PlayFrame()
    {
        // A pause of the viewer's own (the pause menu) stops the tape where it is.
        if (GameCtrl.Instance.PauseCount > (hold != null ? 1 : 0))
        {
            return;
        }

        frame++;
        var entries = playing.Entries;
        while (next < entries.Count && entries[next].Frame <= frame)
        {
            var e = entries[next++];
            switch (e.Kind)
            {
                case ReplayEntryKind.Hold:
                    hold ??= GameCtrl.Instance.Pause("录像中的暂停");
                    break;
                case ReplayEntryKind.Go:
                    ReleaseHold();
                    break;
                case ReplayEntryKind.View:
                    var cam = Engine.Rendering.Camera.Main;
                    cam?.Transform.SetPositionAndRotation(e.Command.ViewPosition, e.Command.ViewRotation);
                    break;
                default:
                    Execute(e.Command);
                    break;
            }
        }

        last = BattleSummary.Capture();
        if (playing.End is { } end ? frame >= end.Frame : next >= entries.Count && IsOver())
        {
            Finish();
        }
    }

    private static void Execute(in BattleCommand c)
    {
        executing = true;
        try
        {
            BattleCommands.Execute(c);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            executing = false;
        }
    }

    private static void EndIfOver()
    {
        last = BattleSummary.Capture();
        if (IsOver())
        {
            Finish();
        }
    }

    private static bool IsOver()
    {
        var maker = MonsterMaker.Instance;
        return (maker.IsAlive() && maker.IsWon) || last.EggHealth <= 0;
    }

    private static void Finish()
    {
        if (!running)
        {
            return;
        }

        running = false;
        finished = true;
        viewMoved = false;
        view = null;
        EngineLoop.FrameStarted -= OnFrameStarted;
        Time.SteadyFrameTime = null;
        Waiting.Clear();
        if (playing != null)
        {
            ReleaseHold();
            var expected = playing.End?.Summary;
            Matched = expected == null || expected.Value == last;
            if (Matched == true)
            {
                Debug.Log($"回放结束, 与录像一致 (the replay ended as recorded) at frame {frame}: {last}");
            }
            else
            {
                Debug.LogError($"回放结束, 与录像不一致 (the replay did not end as recorded) at frame {frame}: {last}; recorded {expected}");
            }

            if (HintManager.IsCreate && HintManager.sInstance.IsAlive())
            {
                if (Matched == true)
                {
                    HintManager.Instance.AddHint("回放结束：与录像一致", "The replay ended as recorded", 3f);
                }
                else
                {
                    HintManager.Instance.AddHint("回放结束：与录像不一致", "The replay did not end as recorded", 3f);
                }
            }

            ReplayEnded?.Invoke(Matched == true, last);
            return;
        }

        Write(ReplayFile.EndLine(frame, last));
        var saved = CloseWriter();
        if (!saved)
        {
            return;
        }

        try
        {
            File.Move(tempPath, recordPath, true);
            Debug.Log($"录像已保存 (replay saved): {recordPath}; {last}");
            Saved?.Invoke(recordPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("录像文件无法保存 (the replay cannot be saved): " + recordPath + ": " + e.Message);
        }
    }

    private static void Write(string line)
    {
        if (writer == null)
        {
            return;
        }

        try
        {
            writer.Write(line);
            writer.Write('\n');
        }
        catch (IOException e)
        {
            Debug.LogError("录像文件写入失败 (the replay could not be written): " + e.Message);
            CloseWriter();
        }
    }

    private static bool CloseWriter()
    {
        if (writer == null)
        {
            return false;
        }

        try
        {
            writer.Dispose();
            return true;
        }
        catch (IOException e)
        {
            Debug.LogError("录像文件写入失败 (the replay could not be written): " + e.Message);
            return false;
        }
        finally
        {
            writer = null;
        }
    }

    private static void ReleaseHold()
    {
        if (hold != null && GameCtrl.IsCreate && GameCtrl.sInstance.IsAlive())
        {
            GameCtrl.Instance.Release(hold);
        }

        hold = null;
    }

    private static void Reset()
    {
        if (running)
        {
            EngineLoop.FrameStarted -= OnFrameStarted;
        }

        CloseWriter();
        running = false;
        finished = false;
        recordPath = null;
        tempPath = null;
        playing = null;
        hold = null;
        view = null;
        viewMoved = false;
        held = false;
        frame = 0;
        next = 0;
        Matched = null;
        Waiting.Clear();
    }
}
