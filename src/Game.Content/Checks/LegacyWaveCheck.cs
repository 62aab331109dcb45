using Game.Configuration.Checks;
using Game.Core;
using Game.Legacy;

namespace Game.Content.Checks;

/// <summary>
/// The older mode's bundled wave document passes the checks the mode reads it with, against the scene's caves and
/// enemy templates, so the copy the game falls back on is never the one that fails.
/// </summary>
public sealed class LegacyWaveCheck : IContentCheck
{
    public const string Source = "src/Game.Content/Legacy/enemy_create_data.json";

    public string Name => "经典模式关卡";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var errors = new List<string>();
        var text = Resources.TryLoad<string>(ResPaths.EnemyCreateData);
        if (WaveDocument.Parse(text, ResPaths.EnemyCreateData, LegacyScene.Caves.Length, ResPaths.LegacyEnemies.Count, errors) != null)
        {
            return;
        }

        foreach (var e in errors)
        {
            problems.Add(new ContentProblem(Source, 0, 0, e));
        }
    }
}
