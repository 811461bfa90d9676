/*
 * Compares the JSON that SaveFormat.Serialize gives for a KindsRecord with an exact text, then
 * reads that text back and writes it again, so that writing and reading have to agree.
 * KindsRecord, Point and Loose bring in private marked fields, public fields, nested records,
 * collections and a value with a converter of its own. A second test hides numbers without a JSON
 * form in the record and expects the write to be refused as a whole.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>A record that holds a record of its own type, a value-type record and one read leniently.</summary>
public sealed class KindsRecord
{
    [Saved] private readonly long _stamp;
    [Saved] private string? _note;
    public uint count;
    public double scale;
    public int? bonus;
    public Shade shade;
    public Vector3 at;
    public List<string>? tags;
    public Dictionary<string, int>? totals;
    public KindsRecord? next;
    public List<KindsRecord?>? children;
    public Point point;
    public List<Loose> loose = new();

    /// <summary>
    /// Must be declared because the constructor below removes the implicit one, and the tests also
    /// create records without a stamp or note.
    /// </summary>
    public KindsRecord()
    {
    }

    public KindsRecord(long stamp, string? note)
    {
        _stamp = stamp;
        _note = note;
    }

    public long Stamp => _stamp;
    public string? Note => _note;
}

public struct Point
{
    [Saved] private int _x;
    public float y;

    public Point(int x, float y)
    {
        _x = x;
        this.y = y;
    }

    public readonly int X => _x;
}

/// <summary>
/// Goes through its own converter when read, yet its form in the file is an ordinary object such as
/// {"_size":9}.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public readonly struct Loose
{
    [Saved] private readonly int _size;

    public Loose(int size)
    {
        _size = size;
    }

    public int Size => _size;
}

public sealed class RecordWriterTests
{
    private static string Write<T>(T record) => Encoding.UTF8.GetString(SaveFormat.Serialize(record));

    [Fact]
    public void Every_kind_of_saved_value_is_written_in_the_contract_form_and_reads_back()
    {
        var record = new KindsRecord(638000000000000000, "a \"quoted\" é")
        {
            count = uint.MaxValue,
            scale = 0.1,
            bonus = null,
            shade = Shade.Red,
            at = new Vector3(1.5f, 0f, -2f),
            tags = ["a", "b"],
            totals = new() { ["gold"] = 3 },
            next = new KindsRecord(1, null) { bonus = 7 },
            children = [null, new KindsRecord(2, "c")],
            point = new Point(4, 0.25f),
            loose = [new Loose(9)],
        };
        // The part of a nested record in which nothing was set: nulls, zeros and empty lists are
        // written out, not skipped. The text for next swaps in the bonus of 7 through Replace.
        const string Empty = "\"count\":0,\"scale\":0,\"bonus\":null,\"shade\":0,\"at\":{\"x\":0,\"y\":0,\"z\":0},\"tags\":null,\"totals\":null," +
            "\"next\":null,\"children\":null,\"point\":{\"_x\":0,\"y\":0},\"loose\":[]";

        var json = Write(record);

        Assert.Equal(
            "{\"_stamp\":638000000000000000,\"_note\":\"a \\u0022quoted\\u0022 \\u00E9\",\"count\":4294967295,\"scale\":0.1,\"bonus\":null," +
            "\"shade\":3,\"at\":{\"x\":1.5,\"y\":0,\"z\":-2},\"tags\":[\"a\",\"b\"],\"totals\":{\"gold\":3}," +
            "\"next\":{\"_stamp\":1,\"_note\":null," + Empty.Replace("\"bonus\":null", "\"bonus\":7") + "}," +
            "\"children\":[null,{\"_stamp\":2,\"_note\":\"c\"," + Empty + "}]," +
            "\"point\":{\"_x\":4,\"y\":0.25},\"loose\":[{\"_size\":9}]}",
            json);
        var back = SaveFormat.Deserialize<KindsRecord>(Encoding.UTF8.GetBytes(json))!;
        Assert.Equal(638000000000000000, back.Stamp);
        Assert.Equal("a \"quoted\" é", back.Note);
        Assert.Equal(7, back.next!.bonus);
        Assert.Null(back.children![0]);
        Assert.Equal("c", back.children[1]!.Note);
        Assert.Equal(4, back.point.X);
        Assert.Equal(9, back.loose[0].Size);
        // Writing the loaded record again also covers the fields that are not checked one by one
        // above.
        Assert.Equal(json, Write(back));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0.0)]
    [InlineData(float.NaN, 0.0)]
    [InlineData(0f, double.NegativeInfinity)]
    public void A_record_holding_a_number_that_could_not_be_read_back_is_not_written(float y, double scale)
    {
        // The float sits inside a struct in a list entry and the double at the top level, so the
        // check has to work at any of these depths and for both types.
        var record = new KindsRecord { scale = scale, children = [new KindsRecord { point = new Point(1, y) }] };

        var error = Assert.Throws<JsonException>(() => SaveFormat.Serialize(record));

        Assert.Contains("is not a finite number", error.Message);
    }
}
