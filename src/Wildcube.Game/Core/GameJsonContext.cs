using System.Text.Json.Serialization;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The game's JSON shapes, generated at build time: every content file's record. The records' members are
/// <c>set</c>, not <c>init</c>, so a member a file leaves out keeps the record's own default (generated code fills
/// <c>init</c> members at construction, with the type's zero for those it lacks).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(GameDef))]
[JsonSerializable(typeof(MonsterCatalogueDef))]
[JsonSerializable(typeof(MapDef))]
[JsonSerializable(typeof(TrainerCatalogueDef))]
[JsonSerializable(typeof(TraderCatalogueDef))]
[JsonSerializable(typeof(DisplayCatalogueDef))]
[JsonSerializable(typeof(ShopCatalogueDef))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
