using System.Text.Json.Serialization;

namespace Tideflat.Game.Core;

/// <summary>The save file's JSON: compact, fields in declaration order, enumerations as numbers.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    Converters = [typeof(LenientInt32Converter), typeof(LenientUInt32Converter), typeof(LenientLanguageConverter), typeof(FiniteSingleConverter)])]
[JsonSerializable(typeof(SaveGame))]
internal sealed partial class SaveGameJsonContext : JsonSerializerContext
{
}
