using System.Collections;
using Engine.Input;
using Engine.Rendering;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Navigation;

namespace Game.Monsters;

/// <summary>
/// Runs the waves of one battle: a 20 s start count-down, then each wave's monsters one per second at random birth
/// points, a time limit per wave (cut to 10 s when the field is cleared early), the win on the map's last wave, and
/// the monsters near a point for towers and kegs.
/// </summary>
public class MonsterMaker : Component
{
    public const float StartCountDown = 20f;
    public const float FirstSpawnDelay = 0.2f;
    public const float SpawnInterval = 1f;

    /// <summary>The monster ids the developer keys 5 to 8 force.</summary>
    public static readonly int[] EditorIds = { 210002, 210003, 210004, 210005 };

    public static MonsterMaker _instance;

    static MonsterMaker()
    {
        EngineLoop.RegisterReset(() => _instance = null);
    }

    /// <summary>Sum of the coins of every monster killed in this battle.</summary>
    public int killMonsterCoin;

    /// <summary>Monsters killed in this battle.</summary>
    public int killCount;

    /// <summary>The birth points (set by the battlefield template).</summary>
    public Transform[] bornPoint = Array.Empty<Transform>();

    public Transform monsterParent;

    public WaveViewPanel waveView;

    public GameLevel curLevel;

    public LevelVo levelVo;

    /// <summary>Every spawned monster not yet removed, of all waves.</summary>
    public List<GameObject> curMonsters = new();

    /// <summary>Planned count per monster id of the running wave: an id planned 0 never spawns.</summary>
    public Dictionary<int, int> everyMonster = new();

    /// <summary>A monster id forced by the developer keys; 0 for none.</summary>
    public int editor_id;

    // The spawning's waits, the same every wave: a spawn a second allocates nothing.
    private static readonly WaitForSeconds FirstSpawnWait = new(FirstSpawnDelay);
    private static readonly WaitForSeconds SpawnWait = new(SpawnInterval);

    private readonly List<int> spawnable = new();
    private readonly List<GameObject> nearBuffer = new();
    private readonly Action gameStart;
    private readonly Action playerResurGence;
    private readonly Action startNextLevel;
    private bool isWon;
    private bool isLost;

    public MonsterMaker()
    {
        gameStart = GameStart;
        playerResurGence = PlayerResurGence;
        startNextLevel = StartNextLevel;
    }

    public static MonsterMaker Instance => _instance;

    public WaveViewPanel WaveView
    {
        get
        {
            if (!waveView.IsAlive())
            {
                var canvas = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.UiCanvas : null;
                var go = ZelvoUtil.Load(ResPaths.WavePanel, canvas);
                if (go != null)
                {
                    go.Name = ResPaths.WavePanel;
                    waveView = go.GetComponent<WaveViewPanel>();
                }
            }

            return waveView;
        }
    }

    public GameLevel CurLevel => curLevel;

    /// <summary>The map's last wave was cleared.</summary>
    public bool IsWon => isWon;

    /// <summary>The egg was lost behind the game-over notice.</summary>
    public bool IsLost => isLost;

    /// <summary>The battle was won or lost: no further wave comes.</summary>
    public bool BattleOver => isWon || isLost;

    /// <summary>The map's last wave.</summary>
    public int LastWave => MaxWave();

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        Game.Comforts.BattleStats.Begin();
        var sum = CurLevelSumMonster(1);
        curLevel = new GameLevel(1, sum, sum);
        levelVo = GetUpgradeLevel(1);
    }

    protected override void Start()
    {
        base.Start();
        if (monsterParent == null && ArMapCtrl.Instance.IsAlive() && ArMapCtrl.Instance.ObjectPool != null)
        {
            monsterParent = ArMapCtrl.Instance.ObjectPool.Transform;
        }

        if (ArMapCtrl.Instance.IsAlive())
        {
            ArMapCtrl.Instance.Egg_Control?.GameOver(OnEggLost);
        }
    }

    // Behind the game-over notice the battle is over: no further waves come and the lost map cannot be won.
    private void OnEggLost()
    {
        isLost = true;
        Game.Comforts.BattleStats.Current?.End(false);
        StopAllCoroutines();
        if (waveView.IsAlive())
        {
            waveView.StopCountDowns();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Instance.AddEvent(EventManager.START_GAME, gameStart);
        EventManager.Instance.AddEvent(nameof(TriggerEvent.PlayerResurGence), playerResurGence);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.IsCreate)
        {
            EventManager.Instance.RemoveEvent(EventManager.START_GAME, gameStart);
            EventManager.Instance.RemoveEvent(nameof(TriggerEvent.PlayerResurGence), playerResurGence);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopAllCoroutines();
        // The panel lives on the UI canvas, outside the battlefield: a battlefield reset must not leave its
        // count-downs running for a director that is gone.
        if (waveView.IsAlive())
        {
            Destroy(waveView.GameObject);
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    // Developer keys, only in a developer run (--dev): a player's keyboard must never skip or bend waves. They are
    // keys of their own, apart from the ones that move the view.
    protected override void Update()
    {
        base.Update();
        StockPools();
        if (!Application.IsEditor)
        {
            return;
        }

        if (Input.GetKeyDown(DevKeys.NextWave))
        {
            StartNextLevel();
        }

        for (var i = 0; i < 4; i++)
        {
            if (Input.GetKeyDown(DevKeys.FirstBirthPoint + i) && bornPoint.Length >= 2 && i < bornPoint.Length)
            {
                bornPoint = new[] { bornPoint[i] };
            }

            if (Input.GetKeyDown(DevKeys.FirstForcedMonster + i))
            {
                editor_id = EditorIds[i];
            }
        }
    }

    public void GameStart()
    {
        PrewarmKinds();
        PlanStock();
        StartMaker(true);
    }

    // One monster of every kind the map's waves bring is made, asleep, at the start of the count-down: the first of a
    // kind no longer builds its model and synthesises its sounds in the middle of a wave.
    private void PrewarmKinds()
    {
        var rows = MainPlayerCtrl.Instance.LevelLists;
        var table = ArConfigManager.AllDataConfig?.MonsterData;
        if (rows == null || table == null || !ObjectPoolManager.IsCreate)
        {
            return;
        }

        foreach (var level in rows)
        {
            if (level?.monsters == null)
            {
                continue;
            }

            foreach (var id in level.monsters)
            {
                var row = table.GetDataById(id);
                if (row != null)
                {
                    ObjectPoolManager.Instance.Prewarm(row.resPath, 1);
                }
            }
        }
    }

    // From the count-down on, one monster a frame is made asleep until every kind of the map has as many as the
    // biggest wave that may bring it: a wave draws each of its monsters among its kinds at random, so any one kind
    // may make the whole of it. The count-down's quiet frames make them (one object a frame keeps every frame short),
    // and a crowd bigger than any before wakes monsters made then instead of building them and their HP bars in the
    // middle of a wave.
    private void StockPools()
    {
        if (BattleOver || !waveView.IsAlive() || !waveView.CountingDown || !ObjectPoolManager.IsCreate)
        {
            return;
        }

        for (var i = 0; i < stockPlan.Count; i++)
        {
            var (pool, total) = stockPlan[i];
            if (pool.Stock(total))
            {
                return;
            }
        }

        // Then the pools that grow with the crowd (shots, hits, coins, effects): those a request found empty.
        foreach (var pool in ObjectPoolManager.Instance.opDic.Values)
        {
            if (pool.StockWanted())
            {
                return;
            }
        }
    }

    private readonly List<(ObjectPool Pool, int Total)> stockPlan = new();

    // Each kind's most at once: the biggest wave of the rows that bring it (a row is in force up to the next row's
    // wave; the last one for ever, so its kinds may come in waves of the largest size).
    private void PlanStock()
    {
        stockPlan.Clear();
        var rows = MainPlayerCtrl.Instance.LevelLists;
        var table = ArConfigManager.AllDataConfig?.MonsterData;
        if (rows == null || table == null || !ObjectPoolManager.IsCreate)
        {
            return;
        }

        foreach (var row in rows)
        {
            if (row?.monsters == null || row.percents == null)
            {
                continue;
            }

            var next = int.MaxValue;
            foreach (var other in rows)
            {
                if (other != null && other.level > row.level && other.level < next)
                {
                    next = other.level;
                }
            }

            var size = WaveSize(next == int.MaxValue ? int.MaxValue / 4 : Math.Max(row.level, next - 1));
            for (var i = 0; i < row.monsters.Count && i < row.percents.Count; i++)
            {
                // A kind planned 0 never spawns.
                var kind = (int)(row.percents[i] * size) > 0 ? table.GetDataById(row.monsters[i]) : null;
                var pool = kind != null ? ObjectPoolManager.Instance.Pool(kind.resPath) : null;
                if (pool == null)
                {
                    continue;
                }

                var at = stockPlan.FindIndex(p => p.Pool == pool);
                if (at < 0)
                {
                    stockPlan.Add((pool, size));
                }
                else if (stockPlan[at].Total < size)
                {
                    stockPlan[at] = (pool, size);
                }
            }
        }
    }

    public void StartMaker(bool isCountDown)
    {
        if (waveView.IsAlive())
        {
            waveView.StopCountDowns();
        }

        if (isCountDown)
        {
            WaveView?.CountDownWave(StartCountDown, () =>
            {
                StopAllCoroutines();
                WaveView?.CountDownCurLevel(NextWaveSumCountDown(curLevel.level), startNextLevel);
                StartReusableCoroutine(Spawner.Take(this));
            });
            return;
        }

        StopAllCoroutines();
        WaveView?.CountDownCurLevel(NextWaveSumCountDown(curLevel.level), startNextLevel);
        StartReusableCoroutine(Spawner.Take(this));
    }

    public void StartNextLevel()
    {
        if (isLost)
        {
            return;
        }

        // A wave's end is the battle's safe point for the coins its kills earned.
        if (MainPlayerCtrl.sInstance.IsAlive())
        {
            MainPlayerCtrl.sInstance.SaveIfMoneyChanged();
        }

        var w = curLevel.level + 1;
        var sum = CurLevelSumMonster(w);

        // The running wave is written over, not made anew: nothing keeps the last one.
        curLevel.level = w;
        curLevel.monsterSum = sum;
        curLevel.remainMonster = sum;
        levelVo = GetUpgradeLevel(w);
        EventManager.Instance.DispatchEvent(EventManager.NEXT_LEVEL, w);
        StartMaker(false);
    }

    /// <summary>The wave's plan per monster id; false when the wave cannot spawn.</summary>
    private bool PlanWave()
    {
        everyMonster.Clear();
        var sum = CurLevelSumMonster(curLevel.level);
        if (levelVo == null || levelVo.monsters == null || levelVo.percents == null
            || levelVo.monsters.Count != levelVo.percents.Count)
        {
            Debug.LogError("怪物种类和比例不一样");
            StopAllCoroutines();
            return false;
        }

        for (var i = 0; i < levelVo.monsters.Count; i++)
        {
            if (!everyMonster.TryAdd(levelVo.monsters[i], (int)(levelVo.percents[i] * sum)))
            {
                Debug.LogError("同一波中怪物编号重复: " + levelVo.monsters[i]);
                return false;
            }
        }

        return true;
    }

    /// <summary>Spawns the wave's next monster; false when none is left or none can come.</summary>
    private bool SpawnNext()
    {
        if (curLevel.remainMonster <= 0 || !TryDraw(out var id, out var pos))
        {
            return false;
        }

        var row = ArConfigManager.AllDataConfig.MonsterData.GetDataById(id);
        var go = row != null ? ObjectPoolManager.Instance.GetGoByPos(row.resPath, pos, Quaternion.Identity) : null;
        if (go == null)
        {
            Debug.LogError("怪物无法生成,编号: " + id);
            return false;
        }

        if (monsterParent != null)
        {
            go.Transform.SetParent(monsterParent, true);
        }

        curLevel.remainMonster -= 1;
        curMonsters.Add(go);
        return true;
    }

    /// <summary>
    /// A wave's spawning: the plan, the first wait, the wave's number shown, then a monster a wait. Its bodies are
    /// reused, so a wave's start makes none.
    /// </summary>
    private sealed class Spawner : IReusableRoutine
    {
        private static readonly Stack<Spawner> Spare = new();

        private MonsterMaker maker;
        private int step;

        public object Current { get; private set; }

        public static Spawner Take(MonsterMaker maker)
        {
            var s = Spare.Count > 0 ? Spare.Pop() : new Spawner();
            s.maker = maker;
            s.step = 0;
            s.Current = null;
            return s;
        }

        public bool MoveNext()
        {
            var m = maker;
            switch (step)
            {
                case 0:
                    if (!m.PlanWave())
                    {
                        return End();
                    }

                    step = 1;
                    Current = FirstSpawnWait;
                    return true;
                case 1:
                    m.WaveView?.ShowLevel(m.curLevel.level, MaxWave());
                    step = 2;
                    goto default;
                default:
                    if (!m.SpawnNext())
                    {
                        return End();
                    }

                    Current = SpawnWait;
                    return true;
            }
        }

        private bool End()
        {
            Current = null;
            step = -1;
            return false;
        }

        public void Ended()
        {
            maker = null;
            Current = null;
            Spare.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// Draws a birth point and a monster id that may spawn. A wave in which no id may spawn (every planned count 0,
    /// or a forced id without a count) is reported and spawns nothing more, instead of drawing for ever.
    /// </summary>
    private bool TryDraw(out int id, out Vector3 pos)
    {
        id = 0;
        pos = Vector3.Zero;
        if (bornPoint == null || bornPoint.Length == 0)
        {
            Debug.LogError("没有设置怪物出生点");
            return false;
        }

        if (editor_id != 0)
        {
            if (!everyMonster.TryGetValue(editor_id, out var forced) || forced <= 0)
            {
                Debug.LogError("本波没有这个怪物: " + editor_id);
                return false;
            }
        }

        spawnable.Clear();
        foreach (var m in levelVo.monsters)
        {
            if (everyMonster.TryGetValue(m, out var n) && n > 0)
            {
                spawnable.Add(m);
            }
        }

        if (spawnable.Count == 0)
        {
            Debug.LogError("第" + curLevel.level + "波没有可生成的怪物,请检查比例");
            return false;
        }

        // Redraw until the id may spawn: every listed id is equally likely, those planned 0 are skipped.
        do
        {
            var point = bornPoint[GameRandom.Range(0, bornPoint.Length)];
            pos = point != null ? MapManager.GetPosByPos(point.Position, 10f) : Vector3.Zero;
            id = levelVo.monsters[GameRandom.Range(0, levelVo.monsters.Count)];
            if (editor_id != 0)
            {
                id = editor_id;
            }
        }
        while (!everyMonster.TryGetValue(id, out var planned) || planned <= 0);

        return true;
    }

    /// <summary>Called by a dead monster 1.8 s after its death.</summary>
    public void RemoveCurLevelMonster(GameObject go, int coin)
    {
        if (!curMonsters.Remove(go))
        {
            return;
        }

        killMonsterCoin += coin;
        killCount++;
        if (isLost || curLevel.remainMonster > 0 || curMonsters.Count > 0)
        {
            return;
        }

        // A last wave whose time ran out goes on into further waves; clearing any of them still wins the map, or a
        // battle that overran its last wave could never be won.
        if (curLevel.level >= MaxWave())
        {
            GameSuccess();
        }
        else
        {
            WaveView?.PlanToNextWave();
        }
    }

    /// <summary>The egg was resurrected: the field is cleared and half the kill coins are paid back.</summary>
    public void PlayerResurGence()
    {
        foreach (var go in curMonsters)
        {
            ObjectPoolManager.Instance.RemoveGo(go);
        }

        curMonsters.Clear();
        MainPlayerCtrl.Instance.Coin += (int)(killMonsterCoin * 0.5f);
        WaveView?.PlanToNextWave();
    }

    /// <summary>The monsters of the wave active in the scene within <paramref name="r"/> of <paramref name="ori"/>, horizontally.</summary>
    public virtual GameObject[] OverlapSphere(Transform ori, float r)
    {
        OverlapSphere(ori, r, nearBuffer);
        var found = nearBuffer.ToArray();
        nearBuffer.Clear();
        return found;
    }

    /// <summary>As <see cref="OverlapSphere(Transform, float)"/>, into a list the caller keeps (cleared first).</summary>
    public void OverlapSphere(Transform ori, float r, List<GameObject> results)
    {
        results.Clear();
        if (ori == null)
        {
            return;
        }

        var o = ori.Position;
        foreach (var go in curMonsters)
        {
            if (!go.IsAlive() || !go.ActiveInHierarchy)
            {
                continue;
            }

            var p = go.Transform.Position;
            var dx = p.X - o.X;
            var dz = p.Z - o.Z;
            if (dx * dx + dz * dz <= r * r)
            {
                results.Add(go);
            }
        }
    }

    public int CurLevelSumMonster(int level)
    {
        var sum = WaveSize(level);
        if (Debug.IsWritten)
        {
            Debug.Log("当前" + level + "波数,怪物数量 " + sum);
        }

        return sum;
    }

    /// <summary>How many monsters wave <paramref name="level"/> brings (what <see cref="CurLevelSumMonster"/> logs).</summary>
    public static int WaveSize(int level) => Math.Min(2 * level + 18, 40);

    public int NextWaveSumCountDown(int level)
    {
        var time = level <= 3 ? 60 : Math.Min(10 * level + 30, 180);
        if (Debug.IsWritten)
        {
            Debug.Log("当前" + level + "波数,倒计时 " + time);
        }

        return time;
    }

    /// <summary>The last of the current map's rows for wave <paramref name="level"/>; the composition in force when there is none.</summary>
    public LevelVo GetUpgradeLevel(int level)
    {
        LevelVo found = null;
        var rows = MainPlayerCtrl.Instance.LevelLists;
        if (rows != null)
        {
            foreach (var row in rows)
            {
                if (row != null && row.level == level)
                {
                    found = row;
                }
            }
        }

        return found ?? levelVo;
    }

    /// <summary>The map is won: the battle freezes, the next map unlocks, and a notice leads back to the menu.</summary>
    public void GameSuccess()
    {
        if (isWon)
        {
            return;
        }

        isWon = true;
        Game.Comforts.BattleStats.Current?.End(true);
        var cam = Camera.Main;
        AudioManager.Instance.PlayAClip(AudioManager.Instance.eventWin, cam != null ? cam.Transform.Position : Vector3.Zero);

        var player = MainPlayerCtrl.Instance;
        var maps = player.PlayerVo.maps;
        var current = player.MapVo != null ? player.GetPlayerMap(player.MapVo.id) : null;
        var index = current != null ? maps.IndexOf(current) : -1;
        string text;
        if (index >= 0 && index < maps.Count - 1)
        {
            maps[index + 1].isHave = true;
            player.SaveData();
            text = ZelvoUtil.GetCorrectLanguage("恭喜您,通过闯关成功,并解锁下一关卡,点击确定返回主页。",
                "Congratulations, you successfully passed the level and unlocked the next level, click OK to return to the home page.");
        }
        else
        {
            // The last map has no next one to unlock: still the player deserves the word and a way home.
            text = ZelvoUtil.GetCorrectLanguage("恭喜您,已通过全部关卡,点击确定返回主页。",
                "Congratulations, you have passed all the levels, click OK to return to the home page.");
        }

        var canvas = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.UiCanvas : null;
        var notice = ZelvoUtil.Load(ResPaths.NoticePanel, canvas)?.GetComponent<NoticeViewPanel>();
        if (notice == null)
        {
            BackToMenu();
            return;
        }

        notice.InitData(text, BackToMenu, null);
        Game.Comforts.BattleReport.AttachTo(notice);
        // The battle is frozen behind it: closing the notice any other way would leave the player stuck.
        notice.HideCloseBtn();
        GameCtrl.Instance.PauseWhile(notice.GameObject, "胜利提示");
    }

    private static void BackToMenu()
    {
        Time.TimeScale = 1f;
        Game.Ui.SceneSwitch.Go(SceneNames.Start);
    }

    private static int MaxWave()
    {
        var map = MainPlayerCtrl.Instance.MapVo;
        return map != null ? map.maxWave : 0;
    }
}
