/*
 * Pins the stored text of saved records, using WideRecord: the exact JSON that writing gives, how
 * reading treats old, missing and unknown keys, and that a record read back writes equal bytes
 * again. The tests build their own record, so they share nothing and can run in any order.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public sealed class SaveFormatTests
{
    [Fact]
    public void Saved_fields_are_written_compact_base_first_in_declaration_order()
    {
        var record = new WideRecord();
        record.Fill();

        var json = System.Text.Encoding.UTF8.GetString(SaveFormat.Serialize(record));

        Assert.Equal(
            "{\"_level\":4,\"_shade\":3,\"_flag\":true,\"_ratio\":0.5,\"_title\":\"Sea \\u0022Gate\\u0022\"," +
            "\"nested\":{\"name\":\"n\",\"marks\":[1,2]},\"_renamed\":7}",
            json);
    }

    [Fact]
    public void Reading_fills_saved_fields_keeps_defaults_for_missing_ones_and_ignores_unknown_keys()
    {
        // _oldName lands in Renamed, while _cache and skipped leave their fields at 5 and 9;
        // _level is absent, so Level stays 1.
        var json = "{\"_shade\":3,\"_oldName\":7,\"_cache\":1,\"skipped\":1,\"stranger\":[1],\"$type\":\"System.IO.FileInfo\"}"u8;

        var record = SaveFormat.Deserialize<WideRecord>(json)!;

        Assert.Equal(Shade.Red, record.Shade);
        Assert.Equal(7, record.Renamed);
        Assert.Equal(1, record.Level);
        Assert.Equal(5, record.Cache);
        Assert.Equal(9, record.skipped);
    }

    [Fact]
    public void A_round_trip_gives_the_same_text()
    {
        var record = new WideRecord();
        record.Fill();
        var first = SaveFormat.Serialize(record);

        var again = SaveFormat.Serialize(SaveFormat.Deserialize<WideRecord>(first)!);

        Assert.Equal(first, again);
    }
}
