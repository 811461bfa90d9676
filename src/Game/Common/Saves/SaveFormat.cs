using System.Buffers;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// The one JSON contract of every save file: compact, the saved fields under their declared names,
/// enumerations as numbers, floating values finite. The reader builds only the declared types of the
/// record being read; nothing in a file can name a type.
/// </summary>
public static class SaveFormat
{
    /// <summary>The contract as its own object reader reads it; records are read and written through <see cref="Options"/>.</summary>
    internal static JsonSerializerOptions Reading { get; } = CreateReading();

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static JsonTypeInfo<T> InfoOf<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    public static byte[] Serialize<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, InfoOf<T>());

    /// <summary>
    /// The record's bytes, in a buffer the next call on this thread writes over: a save copies them to its
    /// file at once, so one buffer serves every write of the run and a write leaves no garbage.
    /// </summary>
    internal static ReadOnlyMemory<byte> SerializeToBuffer<T>(T record)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>();
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder, MaxDepth = Options.MaxDepth == 0 ? 64 : Options.MaxDepth });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, record, InfoOf<T>());
        return buffer.WrittenMemory;
    }

    /// <summary>Compiles the writers of a record type and of the records it holds now, not on its first save.</summary>
    internal static void PrepareWriter<T>()
    {
        if (Options.GetTypeInfo(typeof(T)).Converter is IRecordConverter record)
            record.Prepare(Options);
    }

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8) => Deserialize<T>(utf8, out _);

    /// <summary>The record, and how many entries of its lists marked <see cref="DropsUnreadableEntriesAttribute"/> were dropped.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8, out int dropped)
    {
        DroppedEntries = 0;
        try
        {
            return JsonSerializer.Deserialize(utf8, InfoOf<T>());
        }
        finally
        {
            dropped = DroppedEntries;
        }
    }

    // Saves run on the main thread; the count only travels from the list reader back to the call above.
    [ThreadStatic] internal static int DroppedEntries;

    private static JsonSerializerOptions CreateReading()
    {
        var reading = ContractOptions();
        reading.MakeReadOnly();
        return reading;
    }

    // The same contract, but records are written field by field, and read in one pass where they can be, by their own converter.
    private static JsonSerializerOptions CreateOptions()
    {
        var options = ContractOptions();
        options.Converters.Add(new SavedRecordConverter(Reading));
        options.MakeReadOnly();
        return options;
    }

    private static JsonSerializerOptions ContractOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UseSavedFields);
        return new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = false,
            IncludeFields = true,
            Converters = { new SavedVector3Converter(), new FiniteSingleConverter(), new FiniteDoubleConverter() },
        };
    }

    private static JsonConverter EntryListConverterOf(FieldInfo field)
    {
        var type = field.FieldType;
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
            throw new InvalidOperationException($"{field.DeclaringType?.Name}.{field.Name}: only a List can drop unreadable entries.");
        return (JsonConverter)Activator.CreateInstance(typeof(EntryListConverter<>).MakeGenericType(type.GetGenericArguments()))!;
    }

    private static readonly MethodInfo PropertyOfMethod =
        typeof(SaveFormat).GetMethod(nameof(PropertyOf), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static void UseSavedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        info.Properties.Clear();
        foreach (var field in SavedFields.Of(info.Type))
        {
            var converter = field.IsDefined(typeof(DropsUnreadableEntriesAttribute)) ? EntryListConverterOf(field) : null;
            var property = PropertyOfMethod.MakeGenericMethod(field.FieldType);
            info.Properties.Add((JsonPropertyInfo)property.Invoke(null, [info.Options, field, AuthoredFields.NameOf(field), true, converter])!);
            // Older names are read into the field but never written.
            foreach (var alias in field.GetCustomAttributes<FormerlyNamedAttribute>())
                info.Properties.Add((JsonPropertyInfo)property.Invoke(null, [info.Options, field, alias.OldName, false, converter])!);
        }
    }

    // The typed setter keeps numbers unboxed on their way from the file. Records are written by their
    // RecordWriter; the getter serves only a record declared by an abstract type, which has none.
    private static JsonPropertyInfo PropertyOf<TField>(JsonSerializerOptions options, FieldInfo field, string name, bool written, JsonConverter? converter) =>
        JsonMetadataServices.CreatePropertyInfo(options, new JsonPropertyInfoValues<TField>
        {
            IsProperty = false,
            IsPublic = true,
            DeclaringType = field.DeclaringType!,
            PropertyName = name,
            JsonPropertyName = name,
            Getter = written ? FieldAccessors.Getter<TField>(field) : null,
            Setter = FieldAccessors.Setter<TField?>(field),
            Converter = (JsonConverter<TField>?)converter,
        });
}
