using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Reads a saved list entry by entry, dropping (and counting) the ones that cannot be read.</summary>
internal sealed class EntryListConverter<T> : JsonConverter<List<T>>
{
    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Expected a list of {typeof(T).Name} entries.");
        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        var entries = new List<T>();
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The reader is a value: this copy is where the entry starts, to come back to if it cannot be read.
            var start = reader;
            try
            {
                entries.Add(JsonSerializer.Deserialize(ref reader, info)!);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                reader = start;
                // The entry is whole JSON (a file that is not fails as a whole here); only its values can be wrong.
                using var entry = JsonDocument.ParseValue(ref reader);
                Log.Warning($"Dropped the unreadable saved {typeof(T).Name} entry {index} ({entry.RootElement.GetRawText()}): {e.Message}");
                SaveFormat.DroppedEntries++;
            }
            index++;
        }
        return entries;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, (JsonTypeInfo<List<T>>)options.GetTypeInfo(typeof(List<T>)));
}
