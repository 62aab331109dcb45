using Engine.Hosting;
using Game.Battlefield;
using Game.Configuration;
using Game.Content.Hosting;
using Game.Monsters;
using Game.PlayerSkills;

namespace BalanceLab;

/// <summary>
/// Plays one battle of the shipped content in this process, headless and as fast as it runs: a fresh profile in
/// its own data folder, the seed given, the map's battle opened as the game opens it, the strategy acting through
/// the player's buttons every <see cref="ActSeconds"/>, until the map is won, the egg falls or the last wave's time
/// runs out.
/// </summary>
public static class BattleRun
{
    /// <summary>Game seconds per frame, as the whole-battle tests run.</summary>
    public const float FrameTime = 1f / 20f;

    public const float ActSeconds = 0.5f;

    public const float SampleSeconds = 5f;

    /// <summary>The maps of the table, in its order (map 1 first): id, battlefield and waves.</summary>
    public static List<(int Id, string Name, int MaxWave)> Maps() =>
        ArConfigManager.AllDataConfig.MapData.GetAllData().Select(m => (m.id, m.SceneName, m.maxWave)).ToList();

    /// <summary>Readies the engine for a battle: reset, seeded, quiet, its data in <paramref name="dataDir"/>.</summary>
    public static HeadlessHost Begin(int seed, string dataDir)
    {
        Debug.ConsoleEnabled = false;
        GameRandom.Seed(seed);
        EngineLoop.Reset();
        Application.IsEditor = false;
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        Engine.Platform.PlayerPrefs.FilePath = Path.Combine(dataDir, Engine.Platform.PlayerPrefs.FileName);
        return new HeadlessHost(FrameTime);
    }

    /// <summary>Plays map number <paramref name="map"/> (from 1) with the strategy; never throws: a fault is a failed result.</summary>
    public static BattleResult Play(int map, string strategyName, int seed, string dataDir)
    {
        var result = new BattleResult { Map = map, Strategy = strategyName, Seed = seed, Outcome = "failed" };
        var errors = new List<string>();
        void OnLine(LogEntry e)
        {
            if (e.Level == LogLevel.Error)
            {
                errors.Add(e.Message);
            }
        }

        Debug.LineWritten += OnLine;
        try
        {
            // A folder played in before holds that battle's profile (its coins left, its maps): each battle starts
            // from a new player's.
            var profile = Path.Combine(dataDir, Engine.Platform.PlayerPrefs.FileName);
            if (File.Exists(profile))
            {
                File.Delete(profile);
            }

            var host = Begin(seed, dataDir);
            var strategy = Strategies.Create(strategyName) ?? throw new ArgumentException("unknown strategy: " + strategyName);
            if (!HeadlessBattle.Prepare(host))
            {
                throw new InvalidOperationException("the tables did not load");
            }

            var maps = Maps();
            if (map < 1 || map > maps.Count)
            {
                throw new ArgumentException("unknown map: " + map);
            }

            (result.MapId, result.MapName, result.MaxWave) = maps[map - 1];
            var profileMap = HeadlessBattle.ProfileMap(result.MapId) ?? throw new InvalidOperationException("the profile has no map " + result.MapId);
            if (!HeadlessBattle.Open(host, profileMap))
            {
                throw new InvalidOperationException("no battlefield was placed");
            }

            Fight(host, strategy, result);
        }
        catch (Exception e)
        {
            result.Outcome = "failed";
            result.Error = e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace;
        }
        finally
        {
            Debug.LineWritten -= OnLine;
            result.LoggedErrors = errors.Count;
            result.FirstLoggedError = errors.FirstOrDefault();
            try
            {
                EngineLoop.Reset();
            }
            catch (Exception e)
            {
                result.Outcome = "failed";
                result.Error ??= "the engine did not reset: " + e.Message;
            }
        }

        return result;
    }

    private static void Fight(HeadlessHost host, Strategy strategy, BattleResult result)
    {
        var maker = MonsterMaker.Instance;
        var egg = ArMapCtrl.Instance.Egg_Control;
        var player = MainPlayerCtrl.Instance;
        var hands = new BotHands();
        var tally = new HitTally();
        MonsterCtrl.Hurt += tally.OnHurt;
        var start = Time.GameTime;
        result.CoinsAtStart = player.Coin;
        // The longest a map can last: its count-down and every wave's whole limit, and a margin.
        var limit = MonsterMaker.StartCountDown + result.MaxWave * 180f + 60f;
        var frameLimit = (int)(limit / FrameTime) * 4;
        var wave = 1;
        var waveStart = start + MonsterMaker.StartCountDown;
        var spawnedBefore = 0;
        var nextAct = start;
        var nextSample = start;
        var frames = 0;
        try
        {
            while (true)
            {
                var now = Time.GameTime;
                if (now >= nextSample)
                {
                    result.EggSeries.Add(Math.Max(0, egg.health));
                    result.CoinSeries.Add(player.Coin);
                    nextSample += SampleSeconds;
                }

                var level = maker.CurLevel;
                if (level.level != wave)
                {
                    result.WaveSeconds.Add(Round(now - waveStart));
                    spawnedBefore += SpawnedIn(maker, wave);
                    wave = level.level;
                    waveStart = now;
                }

                if (maker.IsWon)
                {
                    result.Outcome = "won";
                    break;
                }

                if (egg.health <= 0 || maker.IsLost)
                {
                    result.Outcome = "lost";
                    result.LostBy = "egg";
                    result.LostWave = wave;
                    break;
                }

                if (wave > result.MaxWave)
                {
                    // The last wave's time ran out before it was cleared: a player may still win by clearing a
                    // wave of the overtime, but the map was meant to be held in time, so the lab counts it lost by time.
                    result.Outcome = "lost";
                    result.LostBy = "time";
                    result.Left = MonstersLeft(maker);
                    result.LostWave = result.MaxWave;
                    break;
                }

                if (now - start > limit || frames > frameLimit || !HeadlessBattle.InBattle)
                {
                    throw new InvalidOperationException($"no outcome after {now - start:0} s of game time in wave {wave}");
                }

                if (now >= nextAct)
                {
                    // A panel opened in the last turn closes now, a turn later, as a player's next tap would.
                    BotHands.ClosePanels();
                    strategy.Act(hands);
                    nextAct += ActSeconds;
                }

                host.Step();
                frames++;
            }
        }
        finally
        {
            MonsterCtrl.Hurt -= tally.OnHurt;
        }

        var end = Time.GameTime;
        if (result.Outcome == "won")
        {
            result.WaveSeconds.Add(Round(end - waveStart));
        }
        else if (result.LostWave == wave)
        {
            result.WaveSeconds.Add(Round(end - waveStart));
        }

        result.Spawned = spawnedBefore + SpawnedIn(maker, Math.Min(wave, result.MaxWave + 1));
        result.WavesSurvived = result.Won ? result.MaxWave : result.LostWave - 1;
        result.EggLeft = Math.Max(0, egg.health);
        result.EggMax = (int)egg.TowerInfo.hp;
        result.EggSeries.Add(result.EggLeft);
        result.CoinSeries.Add(player.Coin);
        result.CoinsLeft = player.Coin;
        result.CoinsSpent = hands.Spent;
        result.CoinsEarned = player.Coin - result.CoinsAtStart + hands.Spent;
        result.GameSeconds = Round(end - start);
        result.Kills = tally.Kills;
        result.Sources = tally.Sources;
    }

    // Where the monsters that outlived the last wave stand, in the battlefield's own units, and what they were doing.
    private static List<string> MonstersLeft(MonsterMaker maker)
    {
        var field = ArMapCtrl.Instance.Transform;
        var left = new List<string>();
        foreach (var go in maker.curMonsters)
        {
            if (!go.IsAlive())
            {
                continue;
            }

            var m = go.GetComponent<MonsterCtrl>();
            var p = field.InverseTransformPoint(go.Transform.Position);
            var name = go.Name[(go.Name.LastIndexOf('/') + 1)..];
            var state = m?.monsterState?.GetType().Name.Replace("Monster", "", StringComparison.Ordinal).Replace("State", "", StringComparison.Ordinal).ToLowerInvariant() ?? "none";
            left.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} at ({p.X:0.0}, {p.Z:0.0}) {state}, health {m?.MonsterInfo?.hp ?? 0:0}"));
        }

        return left;
    }

    private static int SpawnedIn(MonsterMaker maker, int wave) =>
        maker.CurLevel.level == wave ? maker.CurLevel.monsterSum - maker.CurLevel.remainMonster : maker.CurLevelSumMonster(wave);

    private static float Round(float seconds) => MathF.Round(seconds, 2);
}
