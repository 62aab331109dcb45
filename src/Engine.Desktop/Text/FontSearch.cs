/*
 * Turns a list of known font paths into the ordered list of those present on this machine, for a
 * caller that tries them in turn. An environment variable is read first and can end the search at
 * once; then the fixed candidates are tested in array order. On request, font folders are walked
 * for files whose names suggest Chinese glyphs, and these are merged in by file type. Only paths
 * and names are examined, no font is opened, and nothing is cached, so each call searches the disk
 * again.
 */
namespace Engine.Desktop.Text;

/// <summary>
/// Where fonts are looked for, in order. Single-face files come before collections (.ttc), which have to be taken
/// apart first. The environment variables DRAGONEGG_CJK_FONT and DRAGONEGG_LATIN_FONT name a file to try first, or
/// "none" to try nothing (to see the game without such a font).
/// </summary>
public static class FontSearch
{
    /// <summary>Fonts with Chinese characters.</summary>
    public static readonly string[] CjkCandidates =
    {
        // Linux: single faces
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
        "/usr/share/fonts/truetype/noto/NotoSansSC-Regular.ttf",
        "/usr/share/fonts/noto-cjk/NotoSansSC-Regular.otf",
        "/usr/share/fonts/google-noto-cjk/NotoSansSC-Regular.otf",
        "/usr/share/fonts/adobe-source-han-sans/SourceHanSansSC-Regular.otf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
        // macOS and Windows: single faces
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\Deng.ttf",
        @"C:\Windows\Fonts\simkai.ttf",
        // Collections, last
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-zenhei/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simsun.ttc",
    };

    /// <summary>Fonts for Latin letters, digits and Western punctuation.</summary>
    public static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>The candidates that exist, the environment's choice first; then CJK-looking files found under the font folders.</summary>
    public static List<string> Existing(string[] candidates, string envVar, bool scanForCjk)
    {
        var found = new List<string>();
        var env = Environment.GetEnvironmentVariable(envVar);
        // Returning here skips the folder scan as well as the candidates, so the list is empty.
        // Case is ignored: "None" works too.
        if (string.Equals(env, "none", StringComparison.OrdinalIgnoreCase))
        {
            return found;
        }

        // A variable that is unset, empty or names a missing file adds nothing, and the search
        // goes on with the candidates.
        if (!string.IsNullOrEmpty(env) && File.Exists(env))
        {
            found.Add(env);
        }

        foreach (var c in candidates)
        {
            // The Contains test keeps a path from being listed twice when the variable names one
            // of the candidates.
            if (File.Exists(c) && !found.Contains(c))
            {
                found.Add(c);
            }
        }

        if (scanForCjk)
        {
            // Hits are gathered apart from the list because the two kinds are merged at different
            // places once every root has been walked.
            var singles = new List<string>();
            var collections = new List<string>();
            foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts") })
            {
                if (!Directory.Exists(root))
                {
                    continue;
                }

                // The try surrounds one root's walk: a failure ends that walk, keeps what it had
                // already gathered, and lets the next root run.
                try
                {
                    foreach (var f in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
                    {
                        // Lower case lets the plain substring and extension tests below match any
                        // spelling: "NotoSansSC-Regular.otf" becomes "notosanssc-regular.otf" and
                        // matches "sc-".
                        var name = Path.GetFileName(f).ToLowerInvariant();
                        var cjkName = name.Contains("cjk") || name.Contains("wqy") || name.Contains("fallback") ||
                                      name.Contains("sc-") || name.Contains("hans") || name.Contains("uming") || name.Contains("ukai");
                        if (!cjkName || found.Contains(f))
                        {
                            continue;
                        }

                        // Files with a matching name but another extension fall through both
                        // branches and are dropped.
                        if (name.EndsWith(".ttc", StringComparison.Ordinal))
                        {
                            collections.Add(f);
                        }
                        else if (name.EndsWith(".ttf", StringComparison.Ordinal) || name.EndsWith(".otf", StringComparison.Ordinal))
                        {
                            singles.Add(f);
                        }
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder only narrows the search.
                }
            }

            // The file system promises no order of enumeration; sorting by full path gives the
            // same order on each run, whatever the culture.
            singles.Sort(StringComparer.Ordinal);
            collections.Sort(StringComparer.Ordinal);
            // Keep single faces ahead of every collection.
            var firstCollection = found.FindIndex(p => p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));
            // FindIndex gives -1 when no collection is listed, and the singles then go at the end.
            // With [a.ttf, b.ttc] and one single c.otf the index is 1, giving [a.ttf, c.otf,
            // b.ttc].
            found.InsertRange(firstCollection < 0 ? found.Count : firstCollection, singles);
            found.AddRange(collections);
        }

        return found;
    }
}
