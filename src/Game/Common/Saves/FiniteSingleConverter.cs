using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Floating values in save files are finite, both ways: the reader would take 1e300 as an infinity into a
/// float, which the writer then refuses for good, so such a number makes the file unreadable like any
/// other bad value; and no write puts out a number that could not be read back.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetSingle();
        return float.IsFinite(value) ? value : throw new JsonException($"{Encoding.UTF8.GetString(reader.ValueSpan)} does not fit a Single.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(Writable(value));

    /// <summary>The value, if it is finite; no write puts out a number that could not be read back.</summary>
    public static float Writable(float value) => float.IsFinite(value) ? value : Refuse(value);

    // Apart, so the check above stays small enough to be inlined into every record's writer.
    private static float Refuse(float value) => throw new JsonException($"{value} is not a finite number; it would not be read back.");
}
