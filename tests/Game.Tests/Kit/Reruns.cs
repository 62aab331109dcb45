using Engine.Hosting;
using Game.Monsters;
using Game.Replays;
using Game.Towers;

namespace Game.Tests.Kit;

/// <summary>
/// The same shipped battle played more than once in one test (at two speeds, recorded then replayed): each run
/// starts from a reset engine, one seed and an emptied data folder, and its inputs act at battle frames counted from
/// the frame start (<see cref="EngineLoop.FrameStarted"/>), so "the same inputs in game time" is exact.
/// </summary>
internal sealed class Reruns
{
    private readonly HeadlessHost host;
    private readonly string dataDir;
    private readonly SortedDictionary<int, List<Action>> inputs = new();
    private int frame;

    public Reruns(HeadlessHost host, string dataDir)
    {
        this.host = host;
        this.dataDir = dataDir;
    }

    /// <summary>Frames since the battle opened (every frame, the extra frames of a faster speed included).</summary>
    public int Frame => frame;

    /// <summary>Runs <paramref name="action"/> at the start of battle frame <paramref name="at"/> of every run.</summary>
    public Reruns At(int at, Action action)
    {
        if (!inputs.TryGetValue(at, out var list))
        {
            inputs[at] = list = new List<Action>();
        }

        list.Add(action);
        return this;
    }

    /// <summary>A fresh world with the shipped battle (nothing of an earlier run stays), seeded with <paramref name="seed"/>.</summary>
    public ShippedBattle Fresh(int seed)
    {
        EngineLoop.Reset();
        GameRandom.Seed(seed);
        foreach (var entry in Directory.GetFileSystemEntries(dataDir))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, true);
            }
            else
            {
                File.Delete(entry);
            }
        }

        Application.PersistentDataPath = dataDir;
        Engine.Platform.PlayerPrefs.FilePath = Path.Combine(dataDir, Engine.Platform.PlayerPrefs.FileName);
        return Battles.Shipped(host);
    }

    /// <summary>Opens map 1's developer battle, then plays the inputs frame by frame until battle frame <paramref name="frames"/>.</summary>
    public Outcome Play(ShippedBattle battle, int frames, Action opened = null)
    {
        battle.OpenFirstMap();
        // The view sways on real time, which the extra frames of a faster speed do not have: a still hand aims the
        // same at every speed (a replay keeps the view's pose of each tap instead).
        EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>().sway = 0f;
        opened?.Invoke();
        frame = 0;
        void OnFrame()
        {
            frame++;
            if (inputs.TryGetValue(frame, out var list))
            {
                foreach (var a in list)
                {
                    a();
                }
            }
        }

        EngineLoop.FrameStarted += OnFrame;
        try
        {
            while (frame < frames && !Application.IsQuitRequested)
            {
                host.Step();
            }
        }
        finally
        {
            EngineLoop.FrameStarted -= OnFrame;
        }

        return Outcome.Now();
    }

    /// <summary>How a battle stands, down to the bits of every monster's position and every tower's health.</summary>
    public sealed record Outcome(BattleSummary Summary, string Monsters, string Towers)
    {
        public static Outcome Now()
        {
            if (!MonsterMaker.Instance.IsAlive() || !TowerManager.Instance.IsAlive())
            {
                return new Outcome(BattleSummary.Capture(), string.Empty, string.Empty);
            }

            var monsters = string.Join(";", MonsterMaker.Instance.curMonsters.Select(m => Bits(m.Transform.Position)));
            var towers = string.Join(";", TowerManager.Instance.TowerDic.Select(t =>
                t.Key.Name + "@" + Bits(t.Key.Transform.Position) + "#" + (t.Value.TowerInfo?.hp ?? 0)));
            return new Outcome(BattleSummary.Capture(), monsters, towers);
        }

        private static string Bits(Vector3 v) =>
            BitConverter.SingleToInt32Bits(v.X).ToString("x") + "," + BitConverter.SingleToInt32Bits(v.Y).ToString("x") + "," +
            BitConverter.SingleToInt32Bits(v.Z).ToString("x");
    }
}
