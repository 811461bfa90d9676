using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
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

    private sealed class Converter<T> : JsonConverter<T>, IRecordConverter
    {
        private static readonly FieldReader[] Readers = ReadersOf(SavedFields.Of(typeof(T)));
        private static readonly string Name = typeof(T).Name.Split('`')[0];
        private readonly RecordWriter<T> _writer = new();

        public object Writer => _writer;

        public void Prepare(JsonSerializerOptions options) => _writer.Prepare(options);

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
                bool read;
                try
                {
                    read = field.TryRead(property.Value, record, options);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
                {
                    if (field.Info.IsDefined(typeof(SavedKeyAttribute)))
                    {
                        Log.Warning($"{Name}: the saved key {property.Name} {Shorten(property.Value)} could not be read ({Reason(e)}); the record is skipped.");
                        return default;
                    }
                    Log.Warning($"{Name}: the saved {property.Name} {Shorten(property.Value)} could not be read ({Reason(e)}); it keeps {Describe(field.Info.GetValue(record))}.");
                    continue;
                }
                if (!read)
                    Log.Warning($"{Name}: the saved {property.Name} is null; it keeps {Describe(field.Info.GetValue(record))}.");
            }
            if (record is IJsonOnDeserialized loaded)
                loaded.OnDeserialized();
            return (T)record;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => _writer.Write(writer, value, options);

        private static FieldReader? Find(string name)
        {
            foreach (var reader in Readers)
            {
                if (AuthoredFields.NameOf(reader.Info) == name)
                    return reader;
            }
            foreach (var reader in Readers)
            {
                foreach (var alias in reader.Info.GetCustomAttributes<FormerlyNamedAttribute>())
                {
                    if (alias.OldName == name)
                        return reader;
                }
            }
            return null;
        }

        private static FieldReader[] ReadersOf(FieldInfo[] fields)
        {
            var readers = new FieldReader[fields.Length];
            for (var i = 0; i < fields.Length; i++)
                readers[i] = (FieldReader)Activator.CreateInstance(typeof(FieldReader<>).MakeGenericType(typeof(T), fields[i].FieldType), fields[i])!;
            return readers;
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

        private abstract class FieldReader(FieldInfo info)
        {
            public FieldInfo Info { get; } = info;

            /// <summary>Reads the value into the record; false, leaving the field, for a null where the record holds a part.</summary>
            public abstract bool TryRead(JsonElement value, object record, JsonSerializerOptions options);
        }

        // Typed, so a number goes from the file into its field unboxed.
        private sealed class FieldReader<TField>(FieldInfo info) : FieldReader(info)
        {
            private readonly Func<object, TField> _get = FieldAccessors.Getter<TField>(info);
            private readonly Action<object, TField?> _set = FieldAccessors.Setter<TField?>(info);

            public override bool TryRead(JsonElement value, object record, JsonSerializerOptions options)
            {
                var read = value.Deserialize((JsonTypeInfo<TField>)options.GetTypeInfo(typeof(TField)));
                if (read is null && _get(record) is not null)
                    return false;
                _set(record, read);
                return true;
            }
        }
    }
}
