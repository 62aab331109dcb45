using System.Collections;
using Game.Battlefield;
using Game.Core;

namespace Game.Legacy;

/// <summary>
/// The older mode's waves: each wave's enemies come out at their spawn points after their own delays; once every one
/// of them has fallen, the next wave follows <see cref="level_interval"/> seconds later, announced with a toast.
/// After the last wave of the map the player is congratulated and the map starts again from its first wave.
/// </summary>
/// <remarks>
/// A restart stops every spawn and next-wave routine of the game before (<see cref="stop_rounds"/>), and a wave counts
/// as cleared when its count of standing enemies is 0 or less, so a stray fall can never hold the next wave back.
/// </remarks>
public sealed class Enemy_manager : Component
{
    public const string ToastChinese = "第{0}波敌军来袭";
    public const string ToastEnglish = "Wave {0} is coming";
    public const float ToastSeconds = 2f;
    public const string NextRoundRoutine = nameof(show_next_round_enemy);

    public static Enemy_manager instance;

    /// <summary>The wave now, from 0.</summary>
    public int level_index;

    public int map_index;

    /// <summary>The enemy templates the wave document names by index.</summary>
    public Template[] enemy_array = Array.Empty<Template>();

    /// <summary>The spawn points the wave document names by index.</summary>
    public Transform[] born_position = Array.Empty<Transform>();

    /// <summary>Enemies of the wave now that have not fallen; −1 while a wave is being prepared.</summary>
    public int this_level_still_alive = -1;

    /// <summary>Seconds between the last fall of a wave and the next wave.</summary>
    public float level_interval = 5f;

    /// <summary>Waves of the map.</summary>
    public int this_map_enemy_account;

    private WaveDocument waves;
    private bool waveRunning;
    private string loadError;

    static Enemy_manager()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    /// <summary>The waves of the map in play, or null before they are read (or when they could not be).</summary>
    public WaveMap Map => waves != null && map_index >= 0 && map_index < waves.maps.Count ? waves.maps[map_index] : null;

    /// <summary>Why the wave document could not be used, or null.</summary>
    public string LoadError => loadError;

    /// <summary>Whether a wave is out on the field (its enemies not all fallen).</summary>
    public bool IsWaveRunning => waveRunning;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        base.Start();
        load_waves();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Reads the waves once: the document from the settings store when it passes the checks, else the bundled one.
    /// False, with <see cref="LoadError"/>, when neither can be used or the map is not in it.
    /// </summary>
    public bool load_waves()
    {
        if (waves != null)
        {
            return true;
        }

        if (loadError != null)
        {
            return false;
        }

        var spawns = born_position?.Length ?? 0;
        var kinds = enemy_array?.Length ?? 0;
        var errors = new List<string>();
        var stored = Config.json_data_enemy_create;
        if (stored != null)
        {
            waves = WaveDocument.Read(stored, Config.EnemyCreateKey, spawns, kinds, errors);
            if (waves == null)
            {
                foreach (var e in errors)
                {
                    Debug.LogError("关卡数据有误, 改用内置关卡: " + e);
                }

                errors.Clear();
            }
        }

        if (waves == null)
        {
            var text = Resources.TryLoad<string>(ResPaths.EnemyCreateData);
            waves = WaveDocument.Parse(text, ResPaths.EnemyCreateData, spawns, kinds, errors);
            if (waves != null)
            {
                Config.json_data_enemy_create = System.Text.Json.Nodes.JsonNode.Parse(text);
            }
        }

        if (waves != null && Map == null)
        {
            errors.Add(ResPaths.EnemyCreateData + " maps: 没有第 " + map_index + " 张地图");
            waves = null;
        }

        if (waves == null)
        {
            foreach (var e in errors)
            {
                Debug.LogError("关卡数据无法使用: " + e);
            }

            loadError = errors.Count > 0 ? errors[0] : ResPaths.EnemyCreateData;
            return false;
        }

        this_map_enemy_account = Map.levels.Count;
        Config.map_account = waves.maps.Count;
        return true;
    }

    /// <summary>Sends out the wave at <see cref="level_index"/>: each enemy after its delay, the toast, the count.</summary>
    public void create_a_round_enemy()
    {
        var map = Map;
        if (map == null || map.levels.Count == 0)
        {
            return;
        }

        level_index = Math.Clamp(level_index, 0, map.levels.Count - 1);
        var level = map.levels[level_index];
        // Counted first: an enemy without a delay is out before this returns.
        this_level_still_alive = level.enemies.Count;
        waveRunning = true;
        foreach (var entry in level.enemies)
        {
            StartCoroutine(create_one_enemy(entry));
        }

        var n = (level_index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Canvas_toast.toast(ZelvoUtil.GetCorrectLanguage(string.Format(ToastChinese, n), string.Format(ToastEnglish, n)), ToastSeconds);
    }

    /// <summary>One enemy: after its delay, at one of its spawn points, from one of its templates, at a speed of its range.</summary>
    public IEnumerator create_one_enemy(WaveEnemy entry)
    {
        var delay = Between(entry.time);
        // A delay of nothing spawns at once, in the wave's first frame.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var at = born_position[entry.position_index[GameRandom.Range(0, entry.position_index.Length)]];
        var template = enemy_array[entry.type_index[GameRandom.Range(0, entry.type_index.Length)]];
        var speed = Between(entry.speed);
        var freeness = Between(entry.freeness);
        var go = template != null && at != null ? template.Instantiate(at.Position, at.Rotation) : null;
        go?.GetComponent<Enemy_control>()?.set_speed_and_freeness(speed, freeness);
    }

    /// <summary>Waits <see cref="level_interval"/>, then the next wave.</summary>
    public IEnumerator show_next_round_enemy()
    {
        yield return new WaitForSeconds(level_interval);
        level_index++;
        create_a_round_enemy();
    }

    /// <summary>Stops every spawn and next-wave routine; no wave is out any more.</summary>
    public void stop_rounds()
    {
        StopAllCoroutines();
        waveRunning = false;
        this_level_still_alive = -1;
    }

    protected override void Update()
    {
        base.Update();
        if (!waveRunning || this_level_still_alive > 0)
        {
            return;
        }

        waveRunning = false;
        this_level_still_alive = -1;
        if (level_index >= this_map_enemy_account - 1)
        {
            Canvas_confirm_box.confirm_box(
                ZelvoUtil.GetCorrectLanguage(Normal_game_control.TitleChinese, Normal_game_control.TitleEnglish),
                ZelvoUtil.GetCorrectLanguage("恭喜你打通了整个地图,返回主页去下一个地图保卫龙谷吧",
                    "Congratulations, you cleared the whole map! Go back to the home page and defend the Dragon Valley on the next map"),
                ZelvoUtil.GetCorrectLanguage("cancel", "cancel"),
                ZelvoUtil.GetCorrectLanguage("重新开始", "Restart"),
                true, () => { }, () => { });
            level_index = -1;
        }

        StartCoroutine(show_next_round_enemy(), NextRoundRoutine);
    }

    private static float Between(float[] range) => range[0] >= range[1] ? range[0] : GameRandom.Range(range[0], range[1]);
}
