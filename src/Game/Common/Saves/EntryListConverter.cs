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
        var converter = (JsonConverter<T>)info.Converter;
        var entries = new List<T>();
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The reader is a value: this copy is where the entry starts, to come back to if it cannot be read.
            var start = reader;
            if (TryRead(ref reader, converter, info, out var entry, out var error))
            {
                entries.Add(entry!);
            }
            else
            {
                reader = start;
                // The entry is whole JSON (a file that is not fails as a whole here); only its values can be wrong.
                using var text = JsonDocument.ParseValue(ref reader);
                Log.Warning($"Dropped the unreadable saved {typeof(T).Name} entry {index} ({text.RootElement.GetRawText()}): {error!.Message}");
                SaveFormat.DroppedEntries++;
            }
            index++;
        }
        return entries;
    }

    // The entry's own converter reads it in one pass; the serializer, which first finds where the entry ends
    // and then reads it, runs only for an entry that failed, to say what was wrong and where.
    private static bool TryRead(ref Utf8JsonReader reader, JsonConverter<T> converter, JsonTypeInfo<T> info, out T? entry, out Exception? error)
    {
        error = null;
        if (reader.TokenType == JsonTokenType.Null && !converter.HandleNull)
        {
            entry = default;
            return true;
        }
        var start = reader;
        try
        {
            entry = converter.Read(ref reader, typeof(T), info.Options);
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            reader = start;
        }
        try
        {
            entry = JsonSerializer.Deserialize(ref reader, info);
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            entry = default;
            error = e;
            return false;
        }
    }

    private static bool IsUnreadable(Exception e) => e is JsonException or InvalidOperationException or FormatException;

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, (JsonTypeInfo<List<T>>)options.GetTypeInfo(typeof(List<T>)));
}
