/*
 * Lets effect tests see what was taken from a pool without real pooling. Each Get builds a new
 * Pool, but they all append to the owner's one Taken list, so the order of takes is kept across
 * templates. Only the synchronous Take hands anything out; TakeAsync, InitAsync and Reserve throw,
 * and Parked stays empty.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.Tests.Units.Effects;

/// <summary>Pools that hand out fresh copies of the template and remember what was taken, and when.</summary>
public sealed class RecordingPools : IPoolManager
{
    public List<(Component Template, Component Taken, double At)> Taken { get; } = new();

    public IPool<T> Get<T>(T template) where T : Component, IObject => new Pool<T>(this, template);

    public void Dispose()
    {
    }

    private sealed class Pool<T> : IPool<T> where T : Component, IObject
    {
        private readonly RecordingPools _owner;
        private readonly T _template;

        public Pool(RecordingPools owner, T template)
        {
            _owner = owner;
            _template = template;
        }

        public T? Take()
        {
            var copy = SceneObject.Instantiate(_template);
            // Keeps the template beside the copy, because a test can only recognise the effect by
            // its template; the time is the engine's current time.
            _owner.Taken.Add((_template, copy, GameEngine.Current.Time.Now));
            return copy;
        }

        public ValueTask<T> TakeAsync(CancellationToken token = default) => throw new NotSupportedException();

        public Task InitAsync(uint size) => throw new NotSupportedException();

        public bool Reserve(uint size) => throw new NotSupportedException();

        public IReadOnlyCollection<T> Parked => Array.Empty<T>();

        public void Dispose()
        {
        }
    }
}
