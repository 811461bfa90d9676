using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>
/// One spawn-point entry of a wave as a timed stream of units. The wait before every unit is drawn once,
/// at the first question, and kept for the wave's life, so the night countdown and the spawning agree.
/// </summary>
public sealed class Spawner
{
    private const string MissingDelayFormat = "Could not get delay for [{0}x{1}]:{2}";

    private Dictionary<UnitsBatch, List<float>>? _spawnDelayData;

    public Spawner(SpawnConfig config) => Config = config;

    public SpawnConfig Config { get; }

    /// <summary>The wait in seconds before unit <paramref name="index"/> of the batch; 0, with a warning, when there is none.</summary>
    public float GetDelay(UnitsBatch batch, int index)
    {
        _spawnDelayData ??= CacheDelays();
        if (index >= 0 && _spawnDelayData.TryGetValue(batch, out var delays) && index < delays.Count)
            return delays[index];
        Log.Warning(string.Format(MissingDelayFormat, batch.UnitConfig?.Id, batch.Count, index));
        return 0f;
    }

    /// <summary>The batch's whole spawning time: the sum of the waits before each of its units.</summary>
    public float GetDelay(UnitsBatch batch)
    {
        var sum = 0f;
        for (var i = 0; i < batch.Count; i++)
            sum += GetDelay(batch, i);
        return sum;
    }

    /// <summary>
    /// Spawns the batches in order, one unit at a time after its wait, at the scene's spawn point of the
    /// entry, and hands each unit to <paramref name="spawned"/> before the next wait. A cancellation between
    /// two units ends the pass quietly, one during a wait ends it cancelled. A unit whose wait or take had to
    /// wait is handed over through the frame's synchronization context, where the pass's units always came
    /// in, so everything else the frame resumes keeps its place around it. Its state lives in a reused box:
    /// an async stream made an iterator, its box and a posted callback per unit at every wave.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public async ValueTask SpawnAsync(IPoolManager context, IProvince province, Action<Unit> spawned, CancellationToken token)
    {
        var point = province.GetEnemySpawner(Config.PointId);
        // By index, as the batch's templates are one config repeated: their enumerators were boxes at every wave.
        var batches = Config.Units;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.UnitConfig is not IUnitTemplate template)
                continue;
            for (var index = 0; index < batch.Count; index++)
            {
                if (token.IsCancellationRequested)
                    break;
                var wait = FrameTasks.TryDelay(GetDelay(batch, index), scaled: true, token);
                var waited = !wait.GetAwaiter().IsCompleted;
                if (!await wait)
                {
                    if (waited)
                        await ContextHop.Post();
                    throw new OperationCanceledException(token);
                }
                if (point == null)
                {
                    if (waited)
                        await ContextHop.Post();
                    throw new InvalidOperationException($"The scene has no {nameof(SpawnPoint)} {Config.PointId} to spawn {template.Id} at.");
                }
                var take = point.SpawnAsync(template, context, province, preview: false, CancellationToken.None);
                waited |= !take.IsCompleted;
                Unit unit;
                try
                {
                    unit = await take;
                }
                catch
                {
                    if (waited)
                        await ContextHop.Post();
                    throw;
                }
                if (waited)
                    await ContextHop.Post();
                spawned(unit);
            }
        }
    }

    private Dictionary<UnitsBatch, List<float>> CacheDelays()
    {
        var cache = new Dictionary<UnitsBatch, List<float>>();
        foreach (var batch in Config.Units)
        {
            var delays = new List<float>((int)Math.Min(batch.Count, 1024u));
            for (var i = 0; i < batch.Count; i++)
                delays.Add(GetRandomRange(i == 0 && Config.UseOverrideRange ? Config.OverrideRange : batch.SpawnRange));
            cache[batch] = delays;
        }
        return cache;
    }

    /// <summary>A uniform draw rounded to a tenth of a second, ties to even (0.75 gives 0.8, 2.25 gives 2.2).</summary>
    private static float GetRandomRange(Range<float> range) => (float)Math.Round((double)range.Random(), 1, MidpointRounding.ToEven);
}
