namespace ProvinceDefense.Game.Pools;

public interface IPool<T> : IDisposablePool where T : class, IObject
{
    /// <summary>An object now, or null when making one failed (the failure is logged).</summary>
    T? Take();

    /// <summary>
    /// An object from the request server, which serves a few per frame; cancellation ends the wait. Await
    /// it once (or turn it into a task with AsTask): the wait is reused after its outcome is read.
    /// </summary>
    ValueTask<T> TakeAsync(CancellationToken token = default);

    /// <summary>Pre-fills, one refill per frame, until at least <paramref name="size"/> objects are parked.</summary>
    Task InitAsync(uint size);

    /// <summary>
    /// Makes objects now until at least <paramref name="size"/> are parked, for a burst whose size is known
    /// ahead; false (logged) when making them failed.
    /// </summary>
    bool Reserve(uint size);

    /// <summary>
    /// The objects parked now, oldest first: the next takes hand them out in this order. The pool's own
    /// queue, for loading to ready them: read it, never change it.
    /// </summary>
    IReadOnlyCollection<T> Parked { get; }
}
