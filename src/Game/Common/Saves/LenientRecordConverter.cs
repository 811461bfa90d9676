using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Reads a saved record field by field, for records a player may edit by hand: a field whose value cannot be
/// read (a number out of range, a text where a number belongs) keeps what the record's constructor gave it,
/// and so does a field read as null where the constructor made a part; each such field is logged. A record
/// whose <see cref="SavedKeyAttribute"/> field cannot be read, or that is not an object, is read as null (a
/// keyed collection then skips it with a warning). Names the record does not save are ignored. The written
/// form is the plain saved form: the saved fields, base class first, in declaration order.
/// </summary>
public sealed class LenientRecordConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => !typeToConvert.IsAbstract && !typeToConvert.IsInterface;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T>
    {
        private static readonly FieldInfo[] Fields = SavedFields.Of(typeof(T));
        private static readonly string Name = typeof(T).Name.Split('`')[0];

        // A null record of a class is passed on as null by the reader itself; one of a value type arrives here.
        public override bool HandleNull => typeof(T).IsValueType;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                Log.Warning($"{Name}: a saved record is null; it reads as empty.");
                return default;
            }
            using var document = JsonDocument.ParseValue(ref reader);
            var element = document.RootElement;
            if (element.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{Name}: the saved record is {element.ValueKind}, not an object; it is skipped.");
                return default;
            }
            var record = Activator.CreateInstance(typeof(T), nonPublic: true)!;
            foreach (var property in element.EnumerateObject())
            {
                var field = Find(property.Name);
                if (field == null)
                    continue;
                object? value;
                try
                {
                    value = property.Value.Deserialize(field.FieldType, options);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
                {
                    if (field.IsDefined(typeof(SavedKeyAttribute)))
                    {
                        Log.Warning($"{Name}: the saved key {property.Name} {Shorten(property.Value)} could not be read ({Reason(e)}); the record is skipped.");
                        return default;
                    }
                    Log.Warning($"{Name}: the saved {property.Name} {Shorten(property.Value)} could not be read ({Reason(e)}); it keeps {Describe(field.GetValue(record))}.");
                    continue;
                }
                if (value == null && field.GetValue(record) != null)
                {
                    Log.Warning($"{Name}: the saved {property.Name} is null; it keeps {Describe(field.GetValue(record))}.");
                    continue;
                }
                field.SetValue(record, value);
            }
            if (record is IJsonOnDeserialized loaded)
                loaded.OnDeserialized();
            return (T)record;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var field in Fields)
            {
                writer.WritePropertyName(AuthoredFields.NameOf(field));
                JsonSerializer.Serialize(writer, field.GetValue(value), field.FieldType, options);
            }
            writer.WriteEndObject();
        }

        private static FieldInfo? Find(string name)
        {
            foreach (var field in Fields)
            {
                if (AuthoredFields.NameOf(field) == name)
                    return field;
            }
            foreach (var field in Fields)
            {
                foreach (var alias in field.GetCustomAttributes<FormerlyNamedAttribute>())
                {
                    if (alias.OldName == name)
                        return field;
                }
            }
            return null;
        }

        // The reader's position is that of the field's own value, so it tells nothing.
        private static string Reason(Exception e)
        {
            var end = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            return end < 0 ? e.Message : e.Message[..end];
        }

        private static string Shorten(JsonElement value)
        {
            var text = value.GetRawText();
            return text.Length <= 40 ? text : text[..40] + "…";
        }

        private static string Describe(object? value) => value switch
        {
            null => "none",
            string text => $"\"{text}\"",
            System.Collections.ICollection collection => $"{collection.Count} entries",
            _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString() ?? string.Empty,
            _ => "its default",
        };
    }
}
