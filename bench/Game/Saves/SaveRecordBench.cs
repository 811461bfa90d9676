using System.Diagnostics;
using System.Text.Json;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Bench.Game.Saves;

/// <summary>
/// One keyed record of 1,000 entries written and read by the game's save path and by a source-generated
/// System.Text.Json context of the same shape, in the same run. The two sides take turns, round after
/// round, so a loaded machine slows both alike; the best round of each gives the ratio. "serialize to bytes"
/// is like for like; "save to its file" is each in its ordinary use: the game's save (its reused buffer, the
/// atomic replace) against the generated writer's bytes put through the same atomic replace.
/// </summary>
public sealed class SaveRecordBench : IBenchmark
{
    private const int Entries = 1000;
    private const int Rounds = 16;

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
        // Each side goes first in every other round, so neither gains from following the other.
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
                ours.Add(savePath, iterations);
            theirs.Add(sourceGenerated, iterations);
            if (round % 2 == 1)
                ours.Add(savePath, iterations);
        }
        report.Print($"{label}: save path {ours}; source-generated {theirs}; ratio {ours.Ratio(theirs)}");
    }

    /// <summary>
    /// The rounds of one side: best and worst wall time, best processor time of this thread (the fair figure
    /// on a loaded machine) and bytes allocated, each per operation.
    /// </summary>
    private sealed class Sample
    {
        private double _bestWall = double.MaxValue;
        private double _worstWall;
        private double _bestCpu = double.MaxValue;
        private double _bytes;

        public void Add(Action action, int iterations)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = new Stopwatch();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadClock.Now();
            watch.Start();
            for (var i = 0; i < iterations; i++)
                action();
            watch.Stop();
            var cpuAfter = ThreadClock.Now();
            _bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)iterations;
            var wall = watch.Elapsed.TotalMilliseconds * 1000.0 / iterations;
            _bestWall = Math.Min(_bestWall, wall);
            _worstWall = Math.Max(_worstWall, wall);
            if (cpu != null && cpuAfter != null)
                _bestCpu = Math.Min(_bestCpu, (cpuAfter.Value - cpu.Value) / iterations);
        }

        public string Ratio(Sample other) => HasCpu && other.HasCpu
            ? $"{_bestCpu / other._bestCpu:F2} (processor), {_bestWall / other._bestWall:F2} (wall)"
            : $"{_bestWall / other._bestWall:F2} (wall)";

        public override string ToString() =>
            (HasCpu ? $"{_bestCpu:F0} us processor, " : "") + $"{_bestWall:F0} us wall (worst {_worstWall:F0}), {_bytes:N0} bytes";

        private bool HasCpu => _bestCpu < double.MaxValue;
    }
}
