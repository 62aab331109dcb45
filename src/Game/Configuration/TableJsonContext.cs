using System.Text.Json.Serialization;

namespace Game.Configuration;

/// <summary>
/// The readers of the table rows, made when the game is compiled: a start that loads the tables reads them without
/// first reflecting over every row type. The options are those of <see cref="TableJson.Options"/>.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(List<SkillVo>))]
[JsonSerializable(typeof(List<MonsterVo>))]
[JsonSerializable(typeof(List<TowerVo>))]
[JsonSerializable(typeof(List<ClutterData>))]
[JsonSerializable(typeof(List<StoreItemVo>))]
[JsonSerializable(typeof(List<StoreVo>))]
[JsonSerializable(typeof(List<IntroduceVo>))]
[JsonSerializable(typeof(List<LevelVo>))]
[JsonSerializable(typeof(List<PlayerSkillVo>))]
[JsonSerializable(typeof(List<DiamondVo>))]
[JsonSerializable(typeof(List<MapVo>))]
[JsonSerializable(typeof(List<AdVo>))]
internal sealed partial class TableJsonContext : JsonSerializerContext
{
}
