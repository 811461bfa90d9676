using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Events;

/// <summary>
/// The session's coins, and its treasury as every other part sees it. A drop on the bus is credited to the
/// run's saved treasury at once and scattered as coins worth 1 each, one a frame, drop after drop; the
/// amount this treasury reports rises only as the hero picks coins up, so the counter and every price
/// follow what the player has collected. At a night's end the coins still lying fly to the hero.
/// </summary>
public sealed class CoinsController : ITreasury<ResourceTypes, uint>, IDisposable
{
    /// <summary>The most coins <see cref="Reserve"/> parks: every coin is a scene object, made in one frame.</summary>
    public const uint MaxReserved = 1024;

    private readonly CoinsConfig _config;
    private readonly List<Coin> _coins = new();
    private readonly List<Coin> _lying = new();
    private readonly IEventsController _eventsController;
    private readonly Queue<CoinCreationTask> _creationQueue = new();
    private readonly ITreasury<ResourceTypes, uint> _innerTreasury;
    private readonly IPoolManager _poolManager;
    private readonly Dictionary<ResourceTypes, uint> _curencies = new();
    private CancellationTokenSource? _tokenSource;
    private bool _isProcessingQueue;

    private readonly Action<CoinsData> _schedule;
    private readonly Action<Coin, IEntity> _onCoinCollision;
    private readonly Func<bool> _isProcessing;

    public CoinsController(ITreasury<ResourceTypes, uint> innerTreasury, IPoolManager poolManager, IEventsController eventsController, CoinsConfig config)
    {
        _innerTreasury = innerTreasury ?? throw new ArgumentNullException(nameof(innerTreasury));
        _poolManager = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _tokenSource = new CancellationTokenSource();
        _schedule = Schedule;
        _onCoinCollision = OnCoinCollision;
        _isProcessing = () => _isProcessingQueue;
        _eventsController.Subscribe(_schedule);
    }

    /// <summary>A resource's shown amount changed: the resource and its new amount.</summary>
    public event Action<ResourceTypes, uint>? Changed;

    /// <summary>The coins lying (or flying) now, for tests and the bench.</summary>
    public int CoinsOnGround
    {
        get
        {
            lock (_coins)
                return _coins.Count;
        }
    }

    /// <summary>True while drops are still being turned into coins.</summary>
    public bool IsProcessingQueue => _isProcessingQueue;

    /// <summary>The shown amount; the first read of a resource starts it at the saved amount.</summary>
    public uint Get(ResourceTypes type)
    {
        if (_curencies.TryGetValue(type, out var value))
            return value;
        value = _innerTreasury.Get(type);
        _curencies[type] = value;
        return value;
    }

    public void Add(ResourceTypes type, uint value)
    {
        _innerTreasury.Add(type, value);
        SetCurrent(type, unchecked(Get(type) + value));
    }

    public void Spend(ResourceTypes type, uint value)
    {
        _innerTreasury.Spend(type, value);
        SetCurrent(type, unchecked(Get(type) - value));
    }

    /// <summary>
    /// Parks coins for a burst of drops known ahead (a night's), up to <see cref="MaxReserved"/>, so the drops
    /// make no coin while the night runs; a larger burst makes the rest as it comes.
    /// </summary>
    public void Reserve(uint coins) =>
        _poolManager.Get(_config.GetPrefab(ResourceTypes.Coins)).Reserve(Math.Min(coins, MaxReserved));

    /// <summary>Adds to the saved treasury only; the shown amount follows as coins are picked up.</summary>
    public void AddSilently(ResourceTypes type, uint value) => _innerTreasury.Add(type, value);

    /// <summary>The night's end: once every drop has its coins, the coins lying then fly to the hero.</summary>
    public void Cleanup(IEntity player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var source = _tokenSource;
        if (source == null)
            return;
        FinishNightAsync(player, source.Token).Forget();
    }

    public void Dispose()
    {
        _eventsController.Unsubscribe(_schedule);
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        lock (_coins)
        {
            foreach (var coin in _coins)
                coin.Release();
            _coins.Clear();
        }
        _creationQueue.Clear();
    }

    private void Schedule(CoinsData data)
    {
        for (var i = 0; i < data.Count; i++)
            AddSilently(data[i].Id, data[i].Value);
        _creationQueue.Enqueue(new CoinCreationTask(data));
        var source = _tokenSource;
        if (!_isProcessingQueue && source != null)
            ProcessCreationQueue(source.Token).Forget();
    }

    // A reused box: a task (and the watch on it) per run of drops was garbage at every death.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ProcessCreationQueue(CancellationToken token)
    {
        if (_isProcessingQueue)
            return;
        _isProcessingQueue = true;
        try
        {
            // One method for the whole run of drops, so a drop costs no task of its own.
            while (_creationQueue.Count > 0 && !token.IsCancellationRequested)
            {
                var data = _creationQueue.Dequeue().Data;
                var index = 0;
                for (var e = 0; e < data.Count; e++)
                {
                    var (resource, amount) = (data[e].Id, data[e].Value);
                    var nominal = new CurrencyData<ResourceTypes>(resource, 1);
                    var pool = _poolManager.Get(_config.GetPrefab(resource));
                    for (var i = 0u; i < amount && !token.IsCancellationRequested; i++)
                    {
                        var coin = await pool.TakeAsync();
                        if (token.IsCancellationRequested)
                        {
                            coin.Release();
                            break;
                        }
                        var offset = Vector3.Zero;
                        if (index > 0)
                        {
                            var x = RandomSpread();
                            offset = new Vector3(x, 0f, RandomSpread());
                        }
                        index++;
                        coin.Transform.Position = data.Position + offset;
                        coin.Setup(nominal);
                        coin.Init();
                        if (data.IsBounce)
                            PlayBounce(coin);
                        coin.Collided += _onCoinCollision;
                        lock (_coins)
                            _coins.Add(coin);
                    }
                }
            }
        }
        finally
        {
            _isProcessingQueue = false;
        }
    }

    private float RandomSpread() => EngineRandom.Range(-_config.SpreadRadius, _config.SpreadRadius);

    private void PlayBounce(Coin coin)
    {
        coin.Transform.Position += Vector3.UnitY * _config.SpawnHeight;
        coin.SetFeedbackStatus(FeedbackTypes.Spawn, true);
    }

    private void OnCoinCollision(Coin coin, IEntity entity)
    {
        var data = coin.Data;
        SetCurrent(data.Id, unchecked(Get(data.Id) + data.Value));
        Release(coin);
        entity.PlayFeedback(FeedbackTypes.TakingDrop);
    }

    private void Release(Coin coin)
    {
        coin.Release();
        lock (_coins)
            _coins.Remove(coin);
    }

    private void SetCurrent(ResourceTypes type, uint value)
    {
        _curencies[type] = value;
        Changed?.Invoke(type, value);
    }

    // Reused boxes and waits: a night's end flew every coin on a task of its own.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask FinishNightAsync(IEntity player, CancellationToken token)
    {
        if (!await FrameTasks.TryWaitWhile(_isProcessing, token))
            return;
        lock (_coins)
        {
            _lying.Clear();
            _lying.AddRange(_coins);
        }
        foreach (var coin in _lying)
        {
            coin.StopFeedbacks();
            MoveCoinAsync(coin, player, token).Forget();
        }
        _lying.Clear();
    }

    /// <summary>
    /// The take-off, then the flight until the hero picks the coin up. A coin picked up during its take-off
    /// (and perhaps handed out again meanwhile) is left alone: the flight belongs to the life it began in.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask MoveCoinAsync(Coin coin, IEntity player, CancellationToken token)
    {
        var life = coin.Life;
        coin.SetFeedbackStatus(FeedbackTypes.Spawn, false);
        coin.SetFeedbackStatus(FeedbackTypes.PreMoving, true);
        if (!await FrameTasks.TryDelay(coin.GetFeedbackDuration(FeedbackTypes.PreMoving), scaled: true, token))
            return;
        if (!coin.IsActive || coin.Life != life)
            return;
        coin.SetFeedbackStatus(FeedbackTypes.Moving, true);
        var speed = _config.BaseMoveSpeed;
        var acceleration = _config.Acceleration;
        while (coin.IsActive && coin.Life == life && !token.IsCancellationRequested)
        {
            var dt = Time.DeltaTime;
            speed += acceleration * dt;
            coin.Transform.Position = MoveTowards(coin.Transform.Position, player.OriginPosition, speed * dt);
            if (!await FrameTasks.TryYield(token))
                return;
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        return distance <= maxDistance || distance < 1e-6f ? target : current + toTarget / distance * maxDistance;
    }
}
