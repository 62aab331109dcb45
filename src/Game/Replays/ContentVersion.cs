using System.Security.Cryptography;
using System.Text;

namespace Game.Replays;

/// <summary>
/// The version of the content a battle is played with: a hash of the tables and the skill logic files (what decides
/// a battle), by their paths and bytes. A replay of other content would not be the same battle.
/// </summary>
public static class ContentVersion
{
    /// <summary>The folders of the read-only content folder that decide a battle.</summary>
    public static readonly string[] Folders = { "AllDataConfig", "SkillLogicConfig" };

    private static string cached;
    private static string cachedFor;

    /// <summary>The version of the game's own content folder (worked out once per folder).</summary>
    public static string Current
    {
        get
        {
            var root = Path.Combine(Application.ContentPath, "ToPersistent");
            if (cached == null || cachedFor != root)
            {
                cached = Of(root);
                cachedFor = root;
            }

            return cached;
        }
    }

    /// <summary>Sixteen hex digits from the files under <paramref name="root"/>'s battle folders ("0..." when none).</summary>
    public static string Of(string root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = new List<string>();
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(root, folder);
            if (Directory.Exists(dir))
            {
                files.AddRange(Directory.GetFiles(dir, "*", SearchOption.AllDirectories));
            }
        }

        var named = new List<(string Name, string Path)>();
        foreach (var f in files)
        {
            named.Add((Path.GetRelativePath(root, f).Replace('\\', '/'), f));
        }

        named.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var (name, path) in named)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            hash.AppendData(new byte[] { 0 });
            hash.AppendData(File.ReadAllBytes(path));
            hash.AppendData(new byte[] { 0 });
        }

        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }
}
