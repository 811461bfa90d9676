using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>How <see cref="RecordReader{T}"/> reads each kind of value, and which records it can read at all.</summary>
internal static class RecordReaders
{
    public delegate bool ReadValue<TValue>(ref Utf8JsonReader reader, out TValue value);

    // The records being built, under the lock: one that holds itself is left to the contract.
    private static readonly HashSet<Type> Building = new();

    /// <summary>A RecordReader of the type, or null. Only the record read first may have a deserialized callback: the caller makes it once the whole record is read.</summary>
    public static object? Create(Type type, JsonSerializerOptions reading, bool root)
    {
        lock (Building)
        {
            if (!Building.Add(type))
                return null;
            try
            {
                return Build(type, reading, root);
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
            {
                // A type the contract cannot describe fails there, when it is read, as before.
                return null;
            }
            finally
            {
                Building.Remove(type);
            }
        }
    }

    private static object? Build(Type type, JsonSerializerOptions reading, bool root)
    {
        // What the type shows of itself is looked at first: describing a part costs more than the part's read.
        if (type.IsValueType || type.IsAbstract || type.IsInterface || !ReadsLikeTheDefaults(reading) || typeof(IJsonOnDeserializing).IsAssignableFrom(type)
            || (!root && typeof(IJsonOnDeserialized).IsAssignableFrom(type)))
            return null;
        var info = reading.GetTypeInfo(type);
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is not { } create || !IsObjectReader(info.Converter)
            || info.PolymorphismOptions != null || info.NumberHandling != null || info.UnmappedMemberHandling is not (null or JsonUnmappedMemberHandling.Skip)
            || info.OnDeserializing != null || (info.OnDeserialized != null && !root))
            return null;
        // The fields under the names the contract reads them by, in its order; any difference leaves the record to it.
        var properties = new List<(string Name, FieldInfo Field)>();
        foreach (var field in SavedFields.Of(type))
        {
            properties.Add((AuthoredFields.NameOf(field), field));
            foreach (var alias in field.GetCustomAttributes<FormerlyNamedAttribute>())
                properties.Add((alias.OldName, field));
        }
        if (properties.Count != info.Properties.Count)
            return null;
        var values = new Dictionary<FieldInfo, Delegate>();
        for (var i = 0; i < properties.Count; i++)
        {
            var (name, field) = properties[i];
            var property = info.Properties[i];
            if (property.Name != name || property.PropertyType != field.FieldType || property.Set == null || property.IsRequired || property.IsExtensionData
                || property.NumberHandling != null || property.ObjectCreationHandling is not (null or JsonObjectCreationHandling.Replace)
                || (property.CustomConverter != null && !IsEntryList(property.CustomConverter)))
                return null;
            if (!values.ContainsKey(field))
            {
                if (ValueReaderOf(field.FieldType, reading) is not { } read)
                    return null;
                values.Add(field, read);
            }
        }
        var build = typeof(RecordReader<>).MakeGenericType(type).GetMethod(nameof(RecordReader<object>.Build), BindingFlags.NonPublic | BindingFlags.Static)!;
        return build.Invoke(null, [create, properties, values]);
    }

    private static bool IsEntryList(JsonConverter converter) =>
        converter.GetType().IsGenericType && converter.GetType().GetGenericTypeDefinition() == typeof(EntryListConverter<>);

    private static bool ReadsLikeTheDefaults(JsonSerializerOptions options) =>
        options.NumberHandling == JsonNumberHandling.Strict && !options.PropertyNameCaseInsensitive && options.ReferenceHandler == null
        && options.UnmappedMemberHandling == JsonUnmappedMemberHandling.Skip && options.AllowDuplicateProperties && !options.RespectNullableAnnotations
        && options.PreferredObjectCreationHandling == JsonObjectCreationHandling.Replace && options.ReadCommentHandling == JsonCommentHandling.Disallow
        && !options.AllowTrailingCommas && options.PropertyNamingPolicy == null;

    // The contract's own reader of plain objects; a converter of a type's own reads it otherwise.
    private static bool IsObjectReader(JsonConverter converter)
    {
        var type = converter.GetType();
        return type.Assembly == typeof(JsonSerializer).Assembly && type.IsGenericType && type.GetGenericTypeDefinition().Name == "ObjectDefaultConverter`1";
    }

    private static bool IsBuiltIn(JsonConverter converter) => converter.GetType().Assembly == typeof(JsonSerializer).Assembly;

    /// <summary>The reader of a value of the type as the contract reads it, or null.</summary>
    private static Delegate? ValueReaderOf(Type type, JsonSerializerOptions reading)
    {
        if (type.IsDefined(typeof(JsonConverterAttribute)))
            return null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The entries first: a list of records the contract reads itself is told apart without describing the list.
            var entry = type.GetGenericArguments()[0];
            if (ValueReaderOf(entry, reading) is not { } entries || !IsBuiltIn(reading.GetTypeInfo(type).Converter))
                return null;
            var list = Activator.CreateInstance(typeof(ListReader<>).MakeGenericType(entry), entries)!;
            return Delegate.CreateDelegate(typeof(ReadValue<>).MakeGenericType(type), list, "TryRead");
        }
        if (PlainReaderOf(type) is not { } plain)
            return RecordReaderOf(type, reading);
        var converter = reading.GetTypeInfo(type).Converter;
        var expected = type == typeof(float) ? converter is FiniteSingleConverter : type == typeof(double) ? converter is FiniteDoubleConverter : IsBuiltIn(converter);
        return expected ? plain : null;
    }

    // A value the contract reads with one converter call: a number, a flag, a text or an enumeration; null for anything else.
    private static Delegate? PlainReaderOf(Type type)
    {
        if (type == typeof(int))
            return (ReadValue<int>)ReadInt32;
        if (type == typeof(uint))
            return (ReadValue<uint>)ReadUInt32;
        if (type == typeof(long))
            return (ReadValue<long>)ReadInt64;
        if (type == typeof(float))
            return (ReadValue<float>)ReadSingle;
        if (type == typeof(double))
            return (ReadValue<double>)ReadDouble;
        if (type == typeof(bool))
            return (ReadValue<bool>)ReadBoolean;
        if (type == typeof(string))
            return (ReadValue<string?>)ReadString;
        if (!type.IsEnum)
            return null;
        var underlying = Enum.GetUnderlyingType(type);
        Delegate? number = underlying == typeof(int) ? (ReadValue<int>)ReadInt32 : underlying == typeof(byte) ? (ReadValue<byte>)ReadByte : null;
        if (number == null)
            return null;
        var reader = Activator.CreateInstance(typeof(EnumReader<,>).MakeGenericType(type, underlying), number)!;
        return Delegate.CreateDelegate(typeof(ReadValue<>).MakeGenericType(type), reader, "TryRead");
    }

    private static Delegate? RecordReaderOf(Type type, JsonSerializerOptions reading)
    {
        if (Create(type, reading, root: false) is not { } record)
            return null;
        return Delegate.CreateDelegate(typeof(ReadValue<>).MakeGenericType(type), record, "TryReadValue");
    }

    // Each as the contract's converter reads it: a number only from a number token that fits the type,
    // a text from a text or a null, a float or double only when finite.
    private static bool ReadInt32(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool ReadUInt32(ref Utf8JsonReader reader, out uint value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetUInt32(out value);
    }

    private static bool ReadInt64(ref Utf8JsonReader reader, out long value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out value);
    }

    private static bool ReadSingle(ref Utf8JsonReader reader, out float value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool ReadDouble(ref Utf8JsonReader reader, out double value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out value) && double.IsFinite(value);
    }

    private static bool ReadBoolean(ref Utf8JsonReader reader, out bool value)
    {
        value = reader.TokenType == JsonTokenType.True;
        return value || reader.TokenType == JsonTokenType.False;
    }

    private static bool ReadString(ref Utf8JsonReader reader, out string? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Null)
            return true;
        if (reader.TokenType != JsonTokenType.String)
            return false;
        value = reader.GetString();
        return true;
    }

    private static bool ReadByte(ref Utf8JsonReader reader, out byte value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetByte(out value);
    }

    /// <summary>An enumeration as the contract reads it: the number of its underlying type, named or not.</summary>
    private sealed class EnumReader<TEnum, TNumber>(ReadValue<TNumber> number)
        where TEnum : struct, Enum
        where TNumber : struct
    {
        public bool TryRead(ref Utf8JsonReader reader, out TEnum value)
        {
            value = default;
            if (!number(ref reader, out var read))
                return false;
            value = Unsafe.As<TNumber, TEnum>(ref read);
            return true;
        }
    }

    /// <summary>A list as the contract reads it: null, or an array of entries each read as the entry type is.</summary>
    private sealed class ListReader<TEntry>(ReadValue<TEntry> entries)
    {
        public bool TryRead(ref Utf8JsonReader reader, out List<TEntry>? list)
        {
            list = null;
            if (reader.TokenType == JsonTokenType.Null)
                return true;
            if (reader.TokenType != JsonTokenType.StartArray)
                return false;
            var read = new List<TEntry>();
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    list = read;
                    return true;
                }
                if (!entries(ref reader, out var entry))
                    return false;
                read.Add(entry);
            }
            return false;
        }
    }
}
