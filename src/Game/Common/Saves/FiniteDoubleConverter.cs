using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Doubles in save files are finite both ways, as floats are (<see cref="FiniteSingleConverter"/>).</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetDouble();
        return double.IsFinite(value) ? value : throw new JsonException($"{Encoding.UTF8.GetString(reader.ValueSpan)} does not fit a Double.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(Writable(value));

    /// <summary>The value, if it is finite; no write puts out a number that could not be read back.</summary>
    public static double Writable(double value) => double.IsFinite(value) ? value : Refuse(value);

    // Apart, so the check above stays small enough to be inlined into every record's writer.
    private static double Refuse(double value) => throw new JsonException($"{value} is not a finite number; it would not be read back.");
}
