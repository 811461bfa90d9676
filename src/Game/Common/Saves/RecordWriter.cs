using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>A converter whose records a <see cref="RecordWriter{T}"/> writes; the writers of other records call it directly.</summary>
internal interface IRecordConverter
{
    /// <summary>The <see cref="RecordWriter{T}"/> of the converter's type.</summary>
    object Writer { get; }

    /// <summary>Builds the writer now, with those of the records it holds, instead of on the first write.</summary>
    void Prepare(JsonSerializerOptions options);
}

/// <summary>A field writer that can look up its value's writer ahead of the first write.</summary>
internal interface IFieldWriter
{
    void Prepare();
}

/// <summary>
/// Writes a record's saved fields, base class first in declaration order, through one method compiled for
/// the type, as a generated writer would: a plain value (a number, a flag, a text) in one writer call, a
/// record or a list of records through its own compiled writer, anything else through the serializer. The
/// general object writer costs a state machine and a metadata walk per value.
/// </summary>
internal sealed class RecordWriter<T>
{
    private delegate void WriteValue<in TValue>(Utf8JsonWriter writer, TValue value, JsonSerializerOptions options);

    // The encoded field names, read by the compiled writer from a static field as a generated writer does;
    // they are the same for every writer of the type.
    private static JsonEncodedText[] Names = [];

    // Compiled on the first write, or by Prepare when the record's file is registered: a record may hold
    // itself, and the writers of its fields need their converters.
    private Action<Utf8JsonWriter, T, JsonSerializerOptions>? _write;
    private object[] _fieldWriters = [];

    public void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        (_write ??= Compile(options))(writer, value, options);

    /// <summary>
    /// Compiles the writer and those of every record below it, so a first save mid-game (a reward landing
    /// at night) costs what any later one does. What is written does not change: these are the same writers.
    /// </summary>
    public void Prepare(JsonSerializerOptions options)
    {
        if (_write != null)
            return;
        // Set before the fields are prepared, so a record that holds itself stops here.
        _write = Compile(options);
        foreach (var field in _fieldWriters)
            ((IFieldWriter)field).Prepare();
    }

    /// <summary>A list of these records, written as the list writer would, without its state per entry.</summary>
    public void WriteList(Utf8JsonWriter writer, List<T> list, JsonSerializerOptions options)
    {
        var write = _write ??= Compile(options);
        writer.WriteStartArray();
        foreach (var entry in CollectionsMarshal.AsSpan(list))
        {
            if (entry is null)
                writer.WriteNullValue();
            else
                write(writer, entry, options);
        }
        writer.WriteEndArray();
    }

    // One method that writes the whole object: a plain value (a number, a flag, a text) in one writer call,
    // any other through the writer of its field. Emitted directly: an expression tree costs several
    // milliseconds per record type to compile, and start-up writes a handful of records.
    private Action<Utf8JsonWriter, T, JsonSerializerOptions> Compile(JsonSerializerOptions options)
    {
        var fields = SavedFields.Of(typeof(T));
        var names = new JsonEncodedText[fields.Length];
        var fieldWriters = new List<object>();
        // The field writers come in as the bound first argument; the names from the static field, as a generated writer reads them.
        var method = new DynamicMethod("Write" + typeof(T).Name, typeof(void),
            [typeof(object[]), typeof(Utf8JsonWriter), typeof(T), typeof(JsonSerializerOptions)], typeof(RecordWriter<T>).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Callvirt, WriterMethod(nameof(Utf8JsonWriter.WriteStartObject)));
        var namesField = typeof(RecordWriter<T>).GetField(nameof(Names), BindingFlags.NonPublic | BindingFlags.Static)!;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var name = names[i] = JsonEncodedText.Encode(AuthoredFields.NameOf(field), options.Encoder);
            if (PlainWriterOf(field.FieldType) is { } plain)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldsfld, namesField);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldelem, typeof(JsonEncodedText));
                LoadField(il, field);
                if (field.FieldType == typeof(float))
                    il.Emit(OpCodes.Call, typeof(FiniteSingleConverter).GetMethod(nameof(FiniteSingleConverter.Writable))!);
                else if (field.FieldType == typeof(double))
                    il.Emit(OpCodes.Call, typeof(FiniteDoubleConverter).GetMethod(nameof(FiniteDoubleConverter.Writable))!);
                il.Emit(OpCodes.Callvirt, plain);
            }
            else
            {
                var writerType = typeof(FieldWriter<>).MakeGenericType(typeof(T), field.FieldType);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldc_I4, fieldWriters.Count);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Castclass, writerType);
                il.Emit(OpCodes.Ldarg_1);
                LoadField(il, field);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Callvirt, writerType.GetMethod(nameof(FieldWriter<int>.Write))!);
                fieldWriters.Add(Activator.CreateInstance(writerType, name, options)!);
            }
        }
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Callvirt, WriterMethod(nameof(Utf8JsonWriter.WriteEndObject)));
        il.Emit(OpCodes.Ret);
        Names = names;
        _fieldWriters = fieldWriters.ToArray();
        return (Action<Utf8JsonWriter, T, JsonSerializerOptions>)method.CreateDelegate(typeof(Action<Utf8JsonWriter, T, JsonSerializerOptions>), _fieldWriters);
    }

    // The record's field; a value-type record is read in place.
    private static void LoadField(ILGenerator il, FieldInfo field)
    {
        il.Emit(typeof(T).IsValueType ? OpCodes.Ldarga_S : OpCodes.Ldarg_S, (byte)2);
        il.Emit(OpCodes.Ldfld, field);
    }

    private static MethodInfo WriterMethod(string name) => typeof(Utf8JsonWriter).GetMethod(name, Type.EmptyTypes)!;

    // The writer's own call for a name and a value of the type, as the type's converter writes it.
    private static MethodInfo? PlainWriterOf(Type type)
    {
        var name = type == typeof(bool) ? nameof(Utf8JsonWriter.WriteBoolean)
            : type == typeof(string) ? nameof(Utf8JsonWriter.WriteString)
            : type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(float) || type == typeof(double) ? nameof(Utf8JsonWriter.WriteNumber)
            : null;
        return name == null ? null : typeof(Utf8JsonWriter).GetMethod(name, [typeof(JsonEncodedText), type]);
    }

    private sealed class FieldWriter<TField>(JsonEncodedText name, JsonSerializerOptions options) : IFieldWriter
    {
        private readonly JsonTypeInfo<TField> _info = (JsonTypeInfo<TField>)options.GetTypeInfo(typeof(TField));
        private WriteValue<TField>? _direct;
        private bool _resolved;

        public void Write(Utf8JsonWriter writer, TField value, JsonSerializerOptions options)
        {
            writer.WritePropertyName(name);
            if (value is null)
            {
                writer.WriteNullValue();
                return;
            }
            if (!_resolved)
                Resolve();
            if (_direct != null)
                _direct(writer, value, options);
            else
                JsonSerializer.Serialize(writer, value, _info);
        }

        public void Prepare()
        {
            if (!_resolved)
                Resolve();
            var records = _info.Converter as IRecordConverter ?? ListEntriesOf(_info);
            records?.Prepare(options);
        }

        private void Resolve()
        {
            _direct = DirectWriterOf(_info);
            _resolved = true;
        }

        // A value that cannot be more than its declared type (an enumeration, a vector, a record, a list of
        // records) goes to its converter directly; anything else (a list of texts, a dictionary) takes the whole writer.
        private static WriteValue<TField>? DirectWriterOf(JsonTypeInfo<TField> info)
        {
            if (info.Converter is IRecordConverter record)
                return ((RecordWriter<TField>)record.Writer).Write;
            if (typeof(TField).IsValueType)
                return ((JsonConverter<TField>)info.Converter).Write;
            if (ListEntriesOf(info) is not { } entries)
                return null;
            return (WriteValue<TField>)Delegate.CreateDelegate(typeof(WriteValue<TField>), entries.Writer, nameof(WriteList));
        }

        // The converter of a list's records, when the value is a list of records.
        private static IRecordConverter? ListEntriesOf(JsonTypeInfo<TField> info)
        {
            if (!typeof(TField).IsGenericType || typeof(TField).GetGenericTypeDefinition() != typeof(List<>))
                return null;
            return info.Options.GetTypeInfo(typeof(TField).GetGenericArguments()[0]).Converter as IRecordConverter;
        }
    }
}
