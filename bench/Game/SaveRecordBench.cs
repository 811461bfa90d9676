/*
 * Fills one record through SaveFile, then times saving it and reading it back. The read part
 * depends on the save part, which leaves the file it loads.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Bench.Game;

/// <summary>Writing and reading one keyed record of 1,000 entries.</summary>
public sealed class SaveRecordBench : IBenchmark
{
    public string Name => "game.saves.record-1000";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder();
        var file = new SaveFile<DataContainer<string, BenchEntry>>("global_map");
        var record = file.Data;
        // Values vary by index: entry 5 gets 1, 185, 6.25 and false.
        for (var i = 0; i < 1000; i++)
            record.Get("province_" + i).Set(i % 4, i * 37, i * 1.25f, i % 3 == 0);

        var first = record.Entries[0];
        report.Measure("save a record of 1,000 entries", warmup: 20, iterations: 200, () =>
        {
            // Runs before each save, so its cost is part of the figure.
            first.Bump();
            file.Save();
        }, unit: "save");
        report.Print($"file size: {new FileInfo(file.FilePath).Length:N0} bytes");

        report.Measure("read the same record", warmup: 5, iterations: 100, () =>
        {
            // A new SaveFile each time, so no data loaded by an earlier iteration is reused.
            var reader = new SaveFile<DataContainer<string, BenchEntry>>("global_map");
            if (reader.Data.Entries.Count != 1000)
                throw new InvalidOperationException("The record did not read back whole.");
        }, unit: "read");
    }
}
