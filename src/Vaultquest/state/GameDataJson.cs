using System.Text.Json.Serialization;

namespace Quillhaven;

/// <summary>
/// The saved game's JSON writer, made at build time: one member per field in declared order, as the
/// reflection-based serializer writes it, without the tens of milliseconds that one spends warming up on the
/// first save of a run.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameData))]
sealed partial class GameDataJson : JsonSerializerContext;
