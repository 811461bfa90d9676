using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Reads a record in one pass straight into its fields, as a generated reader would: plain values (numbers,
/// flags, texts, enumerations), records of them and lists of either. The contract's own object reader costs a
/// state machine and a scan ahead per nested record. It reads a file only where the contract reads it the same
/// way: at any value the contract would refuse, drop or log, it gives up, leaving nothing seen, and the caller
/// reads the record through the contract, which reports the fault as it always has.
/// </summary>
internal sealed class RecordReader<T>
{
    private readonly Func<object> _create;
    private readonly byte[][] _names;
    private readonly FieldReader[] _fields;

    private RecordReader(Func<object> create, byte[][] names, FieldReader[] fields)
    {
        _create = create;
        _names = names;
        _fields = fields;
    }

    /// <summary>
    /// The reader of the record type under the reading contract, or null when the contract reads the type in a
    /// way this reader does not repeat (a converter of its own, a part it cannot read, a callback on its parts).
    /// </summary>
    public static RecordReader<T>? Create(JsonSerializerOptions reading) => (RecordReader<T>?)RecordReaders.Create(typeof(T), reading, root: true);

    /// <summary>
    /// The record, or false with the reader anywhere inside it when the contract has to read it; a file that is
    /// not JSON gives up the same way. The record's own deserialized callback is the caller's to make.
    /// </summary>
    public bool TryRead(ref Utf8JsonReader reader, [NotNullWhen(true)] out T? record)
    {
        try
        {
            return TryReadValue(ref reader, out record) && record != null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            record = default;
            return false;
        }
    }

    internal bool TryReadValue(ref Utf8JsonReader reader, out T? record)
    {
        record = default;
        if (reader.TokenType == JsonTokenType.Null)
            return true;
        if (reader.TokenType != JsonTokenType.StartObject)
            return false;
        var value = _create();
        var next = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                record = (T)value;
                return true;
            }
            var field = Find(ref reader, ref next);
            if (!reader.Read())
                return false;
            if (field == null)
            {
                if (!reader.TrySkip())
                    return false;
            }
            else if (!field.TryRead(ref reader, value))
            {
                return false;
            }
        }
        return false;
    }

    // A file written by the game lists the fields in order, so the one after the last is tried first.
    private FieldReader? Find(ref Utf8JsonReader reader, ref int next)
    {
        var names = _names;
        if (next < names.Length && reader.ValueTextEquals(names[next]))
            return _fields[next++];
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
            {
                next = i + 1;
                return _fields[i];
            }
        }
        return null;
    }

    private abstract class FieldReader
    {
        public abstract bool TryRead(ref Utf8JsonReader reader, object record);
    }

    private sealed class FieldReader<TField>(Action<object, TField> set, RecordReaders.ReadValue<TField> read) : FieldReader
    {
        public override bool TryRead(ref Utf8JsonReader reader, object record)
        {
            if (!read(ref reader, out var value))
                return false;
            set(record, value);
            return true;
        }
    }

    /// <summary>The reader of the fields under their names (a field read under several has one entry for each), each value read as given.</summary>
    internal static RecordReader<T> Build(Func<object> create, List<(string Name, FieldInfo Field)> properties, Dictionary<FieldInfo, Delegate> values)
    {
        var names = new byte[properties.Count][];
        var fields = new FieldReader[properties.Count];
        for (var i = 0; i < properties.Count; i++)
        {
            var (name, field) = properties[i];
            names[i] = Encoding.UTF8.GetBytes(name);
            var readerType = typeof(FieldReader<>).MakeGenericType(typeof(T), field.FieldType);
            var setter = typeof(FieldAccessors).GetMethod(nameof(FieldAccessors.Setter))!.MakeGenericMethod(field.FieldType).Invoke(null, [field])!;
            fields[i] = (FieldReader)Activator.CreateInstance(readerType, setter, values[field])!;
        }
        return new RecordReader<T>(create, names, fields);
    }
}
