using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tideflat.Game.Core;

/// <summary>
/// Whole numbers in the save file may have been written in any JSON number form (5, 5.0, 5e0):
/// the reader takes them all. A number with a fraction is cut to its whole part; one that does not
/// fit the field makes the file unreadable rather than silently wrong.
/// </summary>
internal static class SaveJsonNumbers
{
    public static long ReadWhole(ref Utf8JsonReader reader, long min, long max)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("Expected a number, found " + reader.TokenType);
        }

        if (reader.TryGetInt64(out long exact))
        {
            return exact >= min && exact <= max ? exact : throw new JsonException("Number out of range: " + exact);
        }

        double value = reader.GetDouble();
        if (!double.IsFinite(value))
        {
            throw new JsonException("Number out of range.");
        }

        double whole = Math.Truncate(value);
        return whole >= min && whole <= max ? (long)whole : throw new JsonException("Number out of range: " + value);
    }
}

internal sealed class LenientInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => (int)SaveJsonNumbers.ReadWhole(ref reader, int.MinValue, int.MaxValue);

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class LenientUInt32Converter : JsonConverter<uint>
{
    public override uint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => (uint)SaveJsonNumbers.ReadWhole(ref reader, uint.MinValue, uint.MaxValue);

    public override void Write(Utf8JsonWriter writer, uint value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class LenientLanguageConverter : JsonConverter<Language>
{
    public override Language Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => (Language)SaveJsonNumbers.ReadWhole(ref reader, int.MinValue, int.MaxValue);

    public override void Write(Utf8JsonWriter writer, Language value, JsonSerializerOptions options) => writer.WriteNumberValue((int)value);
}

/// <summary>
/// Floats read as the standard reader reads them (a number too large becomes infinity and is brought
/// into range after loading), and are written so that writing can never fail: JSON has no form for
/// infinity or "not a number", so those go out as the nearest number it has.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : throw new JsonException("Expected a number, found " + reader.TokenType);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNumberValue(float.IsNaN(value) ? 0f : float.IsPositiveInfinity(value) ? float.MaxValue : float.MinValue);
        }
    }
}
