using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Writes every record the save contract reads as an object through its <see cref="RecordWriter{T}"/>.
/// Reading goes through its <see cref="RecordReader{T}"/> where that can read the record, else through the
/// contract's own object reader (<paramref name="reading"/>), so a file reads exactly as it always did.
/// </summary>
internal sealed class SavedRecordConverter(JsonSerializerOptions reading) : JsonConverterFactory
{
    // Types with a converter of their own (a record read leniently) are not objects to the reading contract;
    // an abstract type, which no file can be read into, is left to the general writer.
    public override bool CanConvert(Type typeToConvert) =>
        !typeToConvert.IsAbstract && !typeToConvert.IsInterface && reading.GetTypeInfo(typeToConvert).Kind == JsonTypeInfoKind.Object;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert), reading)!;

    private sealed class Converter<T>(JsonSerializerOptions reading) : JsonConverter<T>, IRecordConverter
    {
        private readonly JsonTypeInfo<T> _reader = (JsonTypeInfo<T>)reading.GetTypeInfo(typeof(T));
        private readonly RecordWriter<T> _writer = new();
        // Built on the first read, not with the writer: a record only ever written costs nothing here.
        private RecordReader<T>? _fast;
        private bool _fastBuilt;

        public object Writer => _writer;

        public void Prepare(JsonSerializerOptions options) => _writer.Prepare(options);

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (!_fastBuilt)
            {
                _fast = RecordReader<T>.Create(reading);
                _fastBuilt = true;
            }
            if (_fast != null)
            {
                var start = reader;
                if (_fast.TryRead(ref reader, out var record))
                {
                    _reader.OnDeserialized?.Invoke(record);
                    return record;
                }
                reader = start;
            }
            return JsonSerializer.Deserialize(ref reader, _reader);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => _writer.Write(writer, value, options);
    }
}
