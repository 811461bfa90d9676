/*
 * Holds the one-pass RecordReader to the JSON contract of SaveFormat: it either reads the record
 * the contract would read or gives up, and then the contract decides. The large theory sends each
 * text through both readers and through SaveFormat.Deserialize, and compares the results as
 * rewritten JSON. The other tests check which record types get a one-pass reader at all, and that
 * load checks and callbacks do not run twice when the first reader gives up midway. The small
 * record types supply the shapes these tests need.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Tests.Common.Currencies;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>
/// Based on int, unlike the byte-sized Shade, so the two have different limits: -9 is accepted here
/// although no member has it, while -1 and 256 do not fit Shade.
/// </summary>
public enum Kind
{
    First,
    Second,
}

/// <summary>
/// Keeps a protected saved field in a base class, so a reader of ReadableRecord has to reach
/// inherited fields too.
/// </summary>
public class StampedRecord
{
    [Saved] protected long _stamp;
}

public sealed class PartRecord
{
    public string name = "";
    public int size;
}

/// <summary>Every kind of value the one-pass reader reads itself, under a base class, with a read-only field and a former name.</summary>
// The fields are only read and written by the save contract.
#pragma warning disable CS0169, CS0414
public sealed class ReadableRecord : StampedRecord
{
    [Saved] private readonly int _count;
    [Saved] private uint _coins;
    [Saved, FormerlyNamed("_oldTitle")] private string? _title = "untitled";
    [Saved] private float _ratio;
    [Saved] private double _scale;
    [Saved] private bool _flag;
    [Saved] private Shade _shade;
    [Saved] private Kind _kind;
    /// <summary>
    /// Starts as an object, not null, so that a null read from the file can be told from a member
    /// the file leaves out.
    /// </summary>
    [Saved] private PartRecord? _part = new();
    [Saved] private List<PartRecord?>? _parts = new();
    [Saved] private List<int> _marks = new();
    /// <summary>
    /// The contract drops a bad entry of this list and keeps the rest. The one-pass reader leaves
    /// that decision to it and gives up, as in the case where size is "big".
    /// </summary>
    [Saved, DropsUnreadableEntries] private List<PartRecord?> _kept = new();
    /// <summary>
    /// Not marked as saved, so a "_cache":1 in the file must be ignored. It also shows that field
    /// initialisers ran on a record the one-pass reader made.
    /// </summary>
    private int _cache = 5;

    public int Cache => _cache;
}
#pragma warning restore CS0169, CS0414

public sealed class RecordReaderTests : DataFolderTest
{
    /// <summary>
    /// Comes from the same options that RecordReader.Create receives, so both readers work from the
    /// same saved fields and names.
    /// </summary>
    private static readonly JsonTypeInfo<ReadableRecord> Contract = (JsonTypeInfo<ReadableRecord>)SaveFormat.Reading.GetTypeInfo(typeof(ReadableRecord));

    // Each file read three ways: by the contract's own object reader, by the one-pass reader, and by the save
    // path. The one-pass reader reads the record the contract reads, or gives up; the save path always ends
    // with the contract's record, or fails where it fails.
    [Theory]
    [InlineData(true, "{\"_stamp\":9,\"_count\":3,\"_coins\":7,\"_title\":\"Sea \\u0022Gate\\u0022\",\"_ratio\":0.5,\"_scale\":2.25,\"_flag\":true,\"_shade\":3,\"_kind\":1,"
        + "\"_part\":{\"name\":\"p\",\"size\":2},\"_parts\":[{\"name\":\"q\",\"size\":1}],\"_marks\":[1,2],\"_kept\":[{\"name\":\"k\",\"size\":4}]}")]
    [InlineData(true, "{}")]
    [InlineData(true, "{\"_count\":1,\"stranger\":{\"a\":[1,{\"b\":2}]},\"_count\":2,\"_cache\":1,\"_flag\":true,\"$type\":\"System.IO.FileInfo\",\"_stamp\":4}")]
    [InlineData(true, "{\"_oldTitle\":\"old\"}")]
    [InlineData(true, "{\"_title\":\"new\",\"_oldTitle\":\"old\"}")]
    [InlineData(true, "{\"\\u005fcount\":5,\"_Count\":6}")]
    [InlineData(true, "{\"_title\":null,\"_part\":null,\"_parts\":[null,{\"name\":\"a\"}],\"_kept\":[null],\"_marks\":[]}")]
    [InlineData(true, "{\"_parts\":null}")]
    [InlineData(true, "{\"_shade\":7,\"_kind\":-9}")]
    [InlineData(true, "{\"_stamp\":-9223372036854775808,\"_coins\":4294967295,\"_count\":-2147483648,\"_ratio\":3.4e38,\"_scale\":-1.5e308}")]
    [InlineData(false, "{\"_count\":2147483648}")]
    [InlineData(false, "{\"_count\":1.5}")]
    [InlineData(false, "{\"_count\":1e2}")]
    [InlineData(false, "{\"_count\":\"5\"}")]
    [InlineData(false, "{\"_count\":null}")]
    [InlineData(false, "{\"_coins\":-1}")]
    [InlineData(false, "{\"_flag\":1}")]
    [InlineData(false, "{\"_ratio\":1e300}")]
    [InlineData(false, "{\"_scale\":1e309}")]
    [InlineData(false, "{\"_shade\":256}")]
    [InlineData(false, "{\"_shade\":-1}")]
    [InlineData(false, "{\"_kind\":\"Second\"}")]
    [InlineData(false, "{\"_title\":5}")]
    [InlineData(false, "{\"_part\":[1]}")]
    [InlineData(false, "{\"_part\":{\"size\":true}}")]
    [InlineData(false, "{\"_parts\":{}}")]
    [InlineData(false, "{\"_marks\":[1,null]}")]
    [InlineData(false, "{\"_kept\":[{\"name\":\"a\"},{\"name\":\"b\",\"size\":\"big\"}]}")]
    [InlineData(false, "{\"_count\":1")]
    [InlineData(false, "{\"_count\":1,}")]
    [InlineData(false, "{/* note */\"_count\":1}")]
    [InlineData(false, "[1]")]
    public void Reads_what_the_contract_reads_and_gives_up_wherever_the_contract_would_refuse_drop_or_fail(bool readsItself, string json)
    {
        // The flag tells whether the one-pass reader should finish by itself. It does so with
        // unknown, repeated and escaped member names and with enum numbers that have no member. It
        // gives up on values that do not fit: 2147483648 is one more than the int _count can hold,
        // and 1.5 and 1e2 are not written as plain integers.
        var bytes = Encoding.UTF8.GetBytes(json);
        var contract = ReadOrNull(() => JsonSerializer.Deserialize(bytes, Contract));
        var reader = new Utf8JsonReader(bytes);
        var read = false;
        ReadableRecord? record = null;
        // TryRead expects the reader to stand on the first token already, hence the Read before
        // it.
        if (reader.Read())
            read = RecordReader<ReadableRecord>.Create(SaveFormat.Reading)!.TryRead(ref reader, out record);

        Assert.Equal(readsItself, read);
        if (read)
        {
            // A finished read must stop on the record's own closing brace with all bytes consumed;
            // System.Text.Json expects a converter to leave its reader there.
            Assert.Equal((JsonTokenType.EndObject, bytes.Length), (reader.TokenType, (int)reader.BytesConsumed));
            // The fields are private, so the records are compared by the text they are saved as.
            // That text leaves out _cache, which therefore gets a check of its own.
            Assert.Equal(TextOf(contract), TextOf(record));
            Assert.Equal(5, record!.Cache);
        }
        // Runs for each case, also where the one-pass reader gave up: the save path must then
        // start the record over with the contract and not keep a half-filled one.
        Assert.Equal(TextOf(contract), TextOf(ReadOrNull(() => SaveFormat.Deserialize<ReadableRecord>(bytes))));
    }

    [Fact]
    public void A_record_is_read_by_the_contract_when_it_or_a_part_is_more_than_plain_values()
    {
        // Create answers for the type alone, before any file is read. Null means that the contract
        // reads the whole record.
        Assert.NotNull(RecordReader<DataContainer<string, Stat>>.Create(SaveFormat.Reading));
        Assert.NotNull(RecordReader<CoinTreasury>.Create(SaveFormat.Reading));
        Assert.NotNull(RecordReader<WideRecord>.Create(SaveFormat.Reading));
        // A record that holds itself (and a vector, a dictionary, a nullable number), a lenient part, and a part
        // with a callback of its own (only the record read first may have one: it is called once, at the end).
        Assert.Null(RecordReader<KindsRecord>.Create(SaveFormat.Reading));
        Assert.Null(RecordReader<ChainRecord>.Create(SaveFormat.Reading));
        // Having no one-pass reader costs the type nothing in what it can load: three nested
        // records still come back.
        Assert.Equal(3, SaveFormat.Deserialize<ChainRecord>("{\"value\":1,\"next\":{\"value\":2,\"next\":{\"value\":3}}}"u8)!.next!.next!.value);
        Assert.Null(RecordReader<DataContainer<(string, ProvinceDefense.Game.Provinces.Difficulties), ProvinceDefense.Game.Provinces.ProvinceModel>>.Create(SaveFormat.Reading));
        Assert.Null(RecordReader<HoldsCalledBack>.Create(SaveFormat.Reading));
        Assert.NotNull(RecordReader<CalledBack>.Create(SaveFormat.Reading));
    }

    [Fact]
    public void A_collections_load_checks_log_once_whichever_reader_reads_the_file()
    {
        // Both texts hold the id a twice. The damaged one puts an entry with an unreadable number
        // between them, which makes the one-pass reader give up.
        var clean = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_id\":\"a\",\"_stars\":9}]}"u8.ToArray();
        var damaged = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_id\":\"b\",\"_stars\":\"x\"},{\"_id\":\"a\",\"_stars\":9}]}"u8.ToArray();

        foreach (var (json, drops) in new[] { (clean, 0), (damaged, 1) })
        {
            Logs.Clear();
            var collection = SaveFormat.Deserialize<DataContainer<string, Stat>>(json, out var dropped)!;

            // In the damaged text b is dropped as unreadable and the second a as a duplicate, so
            // three entries become one. Only b counts in dropped, which is why it is 1 and not 2.
            Assert.Equal((drops, 1), (dropped, collection.Entries.Count));
            // Had the abandoned first pass already run the load checks, this warning would appear
            // twice.
            Assert.Equal(1, Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("duplicate id a", StringComparison.Ordinal)));
            Assert.Equal(drops, Logs.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Dropped the unreadable", StringComparison.Ordinal)));
        }
    }

    // Both ways through the converter: read in one pass, and given up on (an entry the list drops) and read by the contract.
    [Theory]
    [InlineData("{\"marks\":[1,2]}", 0)]
    [InlineData("{\"marks\":[1,\"x\",2]}", 1)]
    public void The_records_callback_runs_exactly_once_whichever_reader_reads_it(string json, int drops)
    {
        var record = SaveFormat.Deserialize<CountedRecord>(Encoding.UTF8.GetBytes(json), out var dropped)!;

        // The count lives on the returned record, so it would be 2 if the converter and the
        // contract each ran the callback on it. Both texts leave the marks 1 and 2, the second
        // after losing "x".
        Assert.Equal((drops, 1, 2), (dropped, record.calls, record.marks.Count));
    }

    /// <summary>
    /// Turns only a JsonException into null, the sign of a refused text. Any other exception fails
    /// the test and cannot pass for agreement between the readers.
    /// </summary>
    private static T? ReadOrNull<T>(Func<T?> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The text for null is not JSON, so a failed read can match only another failed read.
    /// </summary>
    private static string TextOf(ReadableRecord? record) => record == null ? "(fails)" : Encoding.UTF8.GetString(SaveFormat.Serialize(record));
}

public sealed class CalledBack : System.Text.Json.Serialization.IJsonOnDeserialized
{
    public int calls;

    public void OnDeserialized() => calls++;
}

public sealed class CountedRecord : System.Text.Json.Serialization.IJsonOnDeserialized
{
    public int calls;
    /// <summary>
    /// Lets one type take both ways: plain numbers suit the one-pass reader, and one bad entry
    /// hands the record to the contract.
    /// </summary>
    [DropsUnreadableEntries] public List<int> marks = new();

    public void OnDeserialized() => calls++;
}

/// <summary>
/// Refers to its own type, which rules out a one-pass reader however short the chain in the file
/// is.
/// </summary>
public sealed class ChainRecord
{
    public int value;
    public ChainRecord? next;
}

public sealed class HoldsCalledBack
{
    public CalledBack? part;
}
