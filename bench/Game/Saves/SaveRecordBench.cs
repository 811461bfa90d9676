using System.Text.Json;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Bench.Game.Saves;

/// <summary>
/// One keyed record of 1,000 entries written and read by the game's save path and by a source-generated
/// System.Text.Json context of the same shape, in the same run. The two sides take turns, round after
/// round, so a loaded machine slows both alike; the best round of each gives the ratio.
/// </summary>
public sealed class SaveRecordBench : IBenchmark
{
    private const int Entries = 1000;
    private const int Rounds = 7;

    public string Name => "game.saves.record-1000";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder();
        var file = new SaveFile<DataContainer<string, BenchEntry>>("global_map");
        var record = file.Data;
        var mirror = new MirrorRecord();
        for (var i = 0; i < Entries; i++)
        {
            record.Get("province_" + i).Set(i % 4, i * 37, i * 1.25f, i % 3 == 0);
            mirror._entries.Add(new MirrorEntry { _id = "province_" + i, _stars = i % 4, _bestScore = i * 37, _playTime = i * 1.25f, _completed = i % 3 == 0 });
        }
        var context = MirrorContext.Default.MirrorRecord;
        var ours = SaveFormat.Serialize(record);
        var theirs = JsonSerializer.SerializeToUtf8Bytes(mirror, context);
        if (!ours.AsSpan().SequenceEqual(theirs))
            throw new InvalidOperationException("The source-generated writer does not put out the save path's bytes; the comparison would be unfair.");
        report.Print($"record: {Entries:N0} entries, {ours.Length:N0} bytes, the same from both writers");

        Compare(report, "serialize to bytes", iterations: 100,
            () => SaveFormat.Serialize(record),
            () => JsonSerializer.SerializeToUtf8Bytes(mirror, context));

        var first = record.Entries[0];
        var theirFile = Path.Combine(folder.Path, "mirror.json");
        Compare(report, "save to its file", iterations: 50,
            () =>
            {
                first.Bump();
                if (!file.Save())
                    throw new InvalidOperationException("The save failed.");
            },
            () => AtomicFile.WriteAllBytes(theirFile, JsonSerializer.SerializeToUtf8Bytes(mirror, context)));

        Compare(report, "read from bytes", iterations: 50,
            () => Check(SaveFormat.Deserialize<DataContainer<string, BenchEntry>>(ours)!.Entries.Count),
            () => Check(JsonSerializer.Deserialize(theirs, context)!._entries.Count));

        Compare(report, "load from its file", iterations: 50,
            () => Check(new SaveFile<DataContainer<string, BenchEntry>>("global_map").Data.Entries.Count),
            () => Check(JsonSerializer.Deserialize(File.ReadAllBytes(theirFile), context)!._entries.Count));
    }

    private static void Check(int count)
    {
        if (count != Entries)
            throw new InvalidOperationException("The record did not read back whole.");
    }

    private static void Compare(BenchReport report, string label, int iterations, Action savePath, Action sourceGenerated)
    {
        var ours = new Sample();
        var theirs = new Sample();
        for (var i = 0; i < 5; i++)
        {
            savePath();
            sourceGenerated();
        }
        for (var round = 0; round < Rounds; round++)
        {
            ours.Add(BenchReport.Time(savePath, iterations));
            theirs.Add(BenchReport.Time(sourceGenerated, iterations));
        }
        report.Print($"{label}: save path {ours}; source-generated {theirs}; ratio {ours.Best / theirs.Best:F2}");
    }

    /// <summary>The best and worst round of one side, and its bytes allocated per operation.</summary>
    private sealed class Sample
    {
        public double Best { get; private set; } = double.MaxValue;

        private double _worst;
        private double _bytes;

        public void Add((double Micros, double Bytes) round)
        {
            Best = Math.Min(Best, round.Micros);
            _worst = Math.Max(_worst, round.Micros);
            _bytes = round.Bytes;
        }

        public override string ToString() => $"{Best:F0} us (worst {_worst:F0}), {_bytes:N0} bytes";
    }
}
