using System.Collections;
using Engine.Platform;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Configuration;

/// <summary>
/// Deploys the content files named in the manifest into the data folder (one per frame), converts the
/// spreadsheets, loads the tables and the skill logic, and announces "ALL_CONFIG_INIT". Runs once per process.
/// </summary>
public sealed class ArConfigManager : SingletonComponent<ArConfigManager>
{
    public static AllDataConfig allDataConfig = new();
    public static SkillLogicConfig allLogicConfig = new();
    public static bool isInitialize;

    /// <summary>The terms table (term, Chinese, English), relative to the data folder.</summary>
    public const string TermsFile = "ToPersistent/Localization/Terms.tsv";

    // What the common file systems hold: 255 bytes a name, about 4 KB a path.
    private const int MaxName = 255;
    private const int MaxPath = 4000;

    static ArConfigManager()
    {
        EngineLoop.RegisterReset(() =>
        {
            allDataConfig = new AllDataConfig();
            allLogicConfig = new SkillLogicConfig();
            isInitialize = false;
        });
    }

    public static AllDataConfig AllDataConfig => allDataConfig;

    public static SkillLogicConfig AllLogicConfig => allLogicConfig;

    public static bool IsInitialize => isInitialize;

    /// <summary>True when the current language is "Chinese".</summary>
    public static bool IsChinese() => Localization.CurrentLanguage == "Chinese";

    protected override void Awake()
    {
        base.Awake();
        Localization.CurrentLanguage = Localization.ForcedLanguage ?? "Chinese";
        // The player's lasting settings (a language chosen in the settings wins over the default Chinese).
        Game.Comforts.ComfortSettings.ApplySaved();
    }

    protected override void Start()
    {
        base.Start();
        if (!isInitialize)
        {
            StartCoroutine(DownLoadConfigResource());
        }
    }

    /// <summary>Copies every manifest file into the data folder, one per frame, then loads everything.</summary>
    public IEnumerator DownLoadConfigResource()
    {
        var content = ZelvoTool.Config.AppContentPath();
        var data = ZelvoTool.Config.DataPath;
        var source = content + "files.txt";
        var manifest = data + "files.txt";
        Debug.Log(source);
        try
        {
            if (File.Exists(manifest))
            {
                File.Delete(manifest);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Debug.LogError("部署清单无法替换,部署中止: " + manifest + ": " + e.Message);
            yield break;
        }

        if (!TryCopy(source, manifest))
        {
            yield break;
        }

        yield return WaitForEndOfFrame.Instance;
        string[] lines;
        try
        {
            Directory.CreateDirectory(data + "ToPersistent");
            lines = File.ReadAllLines(manifest);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Debug.LogError("部署清单无法读取: " + manifest + ": " + e.Message);
            yield break;
        }

        var sourceRoot = Path.GetFullPath(content);
        var dataRoot = Path.GetFullPath(data);
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var result = DeployLine(line, content, data, sourceRoot, dataRoot);
            if (result == LineResult.Abort)
            {
                yield break;
            }

            if (result == LineResult.Deployed)
            {
                Debug.Log("下载" + line + "完成>>>>>>>>>");
                yield return WaitForEndOfFrame.Instance;
            }
        }

        yield return new WaitForSeconds(0.1f);
        Debug.Log("下载完成");
        InitAllData();
    }

    /// <summary>Converts the spreadsheets and loads the tables and skill logic; once per process.</summary>
    public void InitAllData()
    {
        if (isInitialize)
        {
            return;
        }

        // The ad service first: its settings were deployed with the content.
        Game.Ads.Ad_control.Instance.InitializeAds();
        ExcleToJson(ZelvoTool.Config.DataPath + "ToPersistent/AllDataConfig");
        LoadTerms();
        try
        {
            allDataConfig = new AllDataConfig();
            allDataConfig.Init();
            allLogicConfig = new SkillLogicConfig();
            allLogicConfig.Init();
        }
        catch (ConfigLoadException e)
        {
            // A broken table leaves the game uninitialised, with empty tables rather than half-loaded ones; the
            // start menu keeps saying the data is not initialised.
            allDataConfig = new AllDataConfig();
            allLogicConfig = new SkillLogicConfig();
            Debug.LogError("配置表加载失败, 所有配置表为空: " + e.Message);
            return;
        }

        Debug.Log("所有配置文件初始化完成>>>>>>>>>>>>");
        isInitialize = true;
        EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
    }

    /// <summary>Reads the terms table into the localization service; a missing table leaves every term untranslated.</summary>
    public static void LoadTerms()
    {
        var path = ZelvoTool.Config.DataPath + TermsFile;
        var n = Localization.LoadTermsFile(path);
        Debug.Log("多语言词条加载完成: " + n + "条");
    }

    /// <summary>The spreadsheet converter: every table under <paramref name="dataPath"/> into the JSON folder.</summary>
    public void ExcleToJson(string dataPath)
    {
        try
        {
            SpreadsheetConverter.ConvertAll(dataPath, ZelvoTool.Config.JSON_CONFIG);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("表格转换失败: " + e.Message);
        }
    }

    internal enum LineResult
    {
        Deployed,
        Refused,
        Abort,
    }

    /// <summary>
    /// Deploys one manifest line. A line that would leave the folders, or that the file system cannot take (a file
    /// used as a folder, a folder named as a file, a name too long), is refused with an error naming it; a missing
    /// source ends the deployment.
    /// </summary>
    internal static LineResult DeployLine(string line, string content, string data, string sourceRoot, string dataRoot)
    {
        var from = content + "ToPersistent" + line;
        var to = data + "ToPersistent" + line;
        // A line must stay inside the content folder and the data folder: "..", rooted or drive paths are refused.
        if (!IsSafeLine(line) || !IsInside(from, sourceRoot) || !IsInside(to, dataRoot))
        {
            Debug.LogError("部署清单中的路径越界,已拒绝: " + line);
            return LineResult.Refused;
        }

        var problem = PathProblem(from, sourceRoot) ?? PathProblem(to, dataRoot);
        if (problem != null)
        {
            Debug.LogError("部署清单中的路径无法使用(" + problem + "),已拒绝: " + line);
            return LineResult.Refused;
        }

        try
        {
            var dir = Path.GetDirectoryName(to);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (File.Exists(to))
            {
                File.Delete(to);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Debug.LogError("部署清单中的路径无法写入(" + e.Message + "),已拒绝: " + line);
            return LineResult.Refused;
        }

        if (!File.Exists(from))
        {
            return TryCopy(from, to) ? LineResult.Deployed : LineResult.Abort;
        }

        try
        {
            File.Copy(from, to, true);
            return LineResult.Deployed;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Debug.LogError("部署清单中的文件无法复制(" + e.Message + "),已拒绝: " + line);
            return LineResult.Refused;
        }
    }

    /// <summary>Why the file system cannot hold <paramref name="path"/> below <paramref name="root"/>, or null.</summary>
    private static string PathProblem(string path, string root)
    {
        var full = Path.GetFullPath(path);
        if (full.Length > MaxPath)
        {
            return "路径过长";
        }

        if (Directory.Exists(full))
        {
            return "这是一个文件夹";
        }

        var rest = full.Substring(root.TrimEnd(Path.DirectorySeparatorChar).Length).Trim(Path.DirectorySeparatorChar);
        var prefix = root.TrimEnd(Path.DirectorySeparatorChar);
        var parts = rest.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (var i = 0; i < parts.Length; i++)
        {
            if (System.Text.Encoding.UTF8.GetByteCount(parts[i]) > MaxName)
            {
                return "名称过长";
            }

            prefix += Path.DirectorySeparatorChar + parts[i];
            if (i < parts.Length - 1 && File.Exists(prefix))
            {
                return "把文件 " + prefix + " 当作文件夹";
            }
        }

        return null;
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static bool TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("部署文件失败,部署中止: " + from + ": " + e.Message);
            return false;
        }
    }

    private static bool IsSafeLine(string line)
    {
        if (line.Contains(':', StringComparison.Ordinal) || line.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var part in line.Split('/', '\\'))
        {
            if (part == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsInside(string path, string root)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }

        var r = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(r, StringComparison.Ordinal) && full.Length > r.Length;
    }
}
