using System.Globalization;

namespace BalanceLab;

/// <summary>
/// The lab's command line. Maps and strategies are checked against the tables and the strategies known once those
/// are loaded (<see cref="LabCommand"/>); here only the shape is read.
/// </summary>
public sealed class LabOptions
{
    public const string Usage =
        "usage: BalanceLab [--maps 1,2|all] [--seeds N] [--strategy none|greedy|planner|all[,...]] [--data-dir DIR] [--out DIR] [--jobs N] [--in-process]";

    /// <summary>The hidden argument a worker process is started with: it plays one battle and prints its result.</summary>
    public const string WorkerFlag = "--worker";

    /// <summary>Map numbers as written (1 is the first row of the map table), or null for all.</summary>
    public List<int> Maps { get; private set; }

    public int Seeds { get; private set; } = 8;

    /// <summary>Strategy names as written, or null for all.</summary>
    public List<string> Strategies { get; private set; }

    /// <summary>Where each battle gets its own data folder (a temporary folder, deleted afterwards, when not given).</summary>
    public string DataDir { get; private set; }

    public string OutDir { get; private set; } = "balance-lab";

    /// <summary>Battles at once; the machine's cores unless given.</summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    /// <summary>Every battle in this process, one after another (slower; for tests and debugging).</summary>
    public bool InProcess { get; private set; }

    /// <summary>A worker's one battle (map number, strategy, seed), or null.</summary>
    public (int Map, string Strategy, int Seed)? Worker { get; private set; }

    public List<string> Errors { get; } = new();

    public static LabOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LabOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                o.Errors.Add(a + " needs a value");
                return null;
            }

            switch (a)
            {
                case "--maps":
                    var maps = Next();
                    if (maps == null)
                    {
                        break;
                    }

                    if (maps == "all")
                    {
                        o.Maps = null;
                        break;
                    }

                    o.Maps = new List<int>();
                    foreach (var piece in maps.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m))
                        {
                            if (!o.Maps.Contains(m))
                            {
                                o.Maps.Add(m);
                            }
                        }
                        else
                        {
                            o.Errors.Add("unknown map: " + piece + " (maps are numbers, 1 for the first; or all)");
                        }
                    }

                    if (o.Maps.Count == 0 && o.Errors.Count == 0)
                    {
                        o.Errors.Add("--maps names no map");
                    }

                    break;
                case "--seeds":
                    o.Seeds = PositiveInt(o, a, Next()) ?? o.Seeds;
                    break;
                case "--strategy":
                case "--strategies":
                    var names = Next();
                    if (names == null)
                    {
                        break;
                    }

                    o.Strategies = names == "all"
                        ? null
                        : names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToList();
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--out":
                    o.OutDir = Next() ?? o.OutDir;
                    break;
                case "--jobs":
                    o.Jobs = PositiveInt(o, a, Next()) ?? o.Jobs;
                    break;
                case "--in-process":
                    o.InProcess = true;
                    break;
                case WorkerFlag:
                    var map = PositiveInt(o, a, Next());
                    var strategy = Next();
                    var seed = Next();
                    if (map is { } m1 && strategy != null && int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s1))
                    {
                        o.Worker = (m1, strategy, s1);
                    }
                    else
                    {
                        o.Errors.Add(WorkerFlag + " needs a map, a strategy and a seed");
                    }

                    break;
                default:
                    o.Errors.Add("unknown option: " + a);
                    break;
            }
        }

        return o;
    }

    private static int? PositiveInt(LabOptions o, string option, string value)
    {
        if (value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            return n;
        }

        if (value != null)
        {
            o.Errors.Add(option + " needs a whole number above 0");
        }

        return null;
    }
}
