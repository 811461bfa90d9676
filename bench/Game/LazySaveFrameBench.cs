/*
 * Checks and times how repeated changes to many records collapse into few file writes. Each record
 * sits behind its own chain of SaveFile, LazySave and AutoSave, and a static hook on AtomicFile
 * counts the writes. The run throws unless the count equals frames times records.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Bench.Game;

/// <summary>A frame in which 100 records change (three times each): one write per record, on the next frame.</summary>
public sealed class LazySaveFrameBench : IBenchmark
{
    private const int Records = 100;

    public string Name => "game.saves.frame-100-records";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder();
        using var engine = new GameEngine();
        var writes = 0;
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            var records = new BenchEntry[Records];
            for (var i = 0; i < Records; i++)
            {
                // One chain per record, as the registry builds for the Deafault mode.
                IProvider<DataContainer<string, BenchEntry>> chain =
                    new AutoSave<DataContainer<string, BenchEntry>>(new LazySave<DataContainer<string, BenchEntry>>(new SaveFile<DataContainer<string, BenchEntry>>("record_" + i)));
                records[i] = chain.Data.Get("entry");
            }
            // Lets writes caused by creating the records happen now, before the counter is reset.
            engine.Step(1f / 60f);

            writes = 0;
            var frames = 0;
            report.Measure("100 records changed, written next frame", warmup: 10, iterations: 100, () =>
            {
                foreach (var entry in records)
                {
                    // Three changes tell the cases apart: one write per change would give 300 a
                    // frame instead of 100.
                    entry.Bump();
                    entry.Bump();
                    entry.Bump();
                }
                engine.Step(1f / 60f);
                frames++;
            }, unit: "frame");
            report.Print($"writes per frame: {writes / (double)frames:F1}");
            // Both counters include warm-up frames, so 110 frames must give 11,000 writes.
            if (writes != frames * Records)
                throw new InvalidOperationException($"Expected {frames * Records} writes, saw {writes}.");
        }
        finally
        {
            // The hook is static and would otherwise go on counting in later benchmarks.
            AtomicFile.BeforeReplace = null;
        }
    }
}
