using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// Watches a detector for defending units around its building. A set-up waits one frame, so two set-ups
/// within a frame subscribe once; the building's destruction lets every unit go.
/// </summary>
public abstract class BasePlayerApproachSystem : Component, IUnitApproachable
{
    private const float FullCircle = 360f;

    [Authored] private UnitsDetector? _detector;

    private readonly Action<IEntity> _onDetected;
    private readonly Action<IEntity> _onLost;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action _onResurrected;
    private CancellationTokenSource? _tokenSource;
    private bool _subscribed;

    protected BasePlayerApproachSystem()
    {
        _onDetected = OnTargetDetected;
        _onLost = OnTargetLost;
        _onDestroyed = OnDestroyed;
        _onResurrected = OnResurrected;
    }

    public event Action<IEntity>? Approached;
    public event Action<IEntity>? Retreated;

    public UnitsDetector? Detector => _detector;
    public IDamageable? Owner { get; private set; }

    /// <summary>A defender unit: the hero or a squad member.</summary>
    public static bool DetectCondition(IEntity target) => target.Team == Team.Defenders && target.Type.IsUnit();

    public virtual void Init(float? radius, IDamageable owner)
    {
        Dispose();
        Owner = owner;
        _tokenSource = new CancellationTokenSource();
        InitAsync(radius, owner, _tokenSource.Token).Forget();
    }

    private async Task InitAsync(float? radius, IDamageable owner, CancellationToken token)
    {
        if (!await FrameTasks.TryYield(token))
            return;
        ArmDetector(_detector, radius);
        owner.Destroyed += _onDestroyed;
        owner.Resurrected += _onResurrected;
        _subscribed = true;
        OnInitialized(radius);
    }

    /// <summary>Arms a detector of this system with the defenders' filter, around the owner, all round.</summary>
    protected void ArmDetector(UnitsDetector? detector, float? radius)
    {
        if (detector == null)
            return;
        detector.Initialize(radius, DetectCondition, Owner, FullCircle, null);
        detector.Detected -= _onDetected;
        detector.Lost -= _onLost;
        detector.Detected += _onDetected;
        detector.Lost += _onLost;
    }

    protected void DisarmDetector(UnitsDetector? detector)
    {
        if (detector == null)
            return;
        detector.Detected -= _onDetected;
        detector.Lost -= _onLost;
        detector.Dispose();
    }

    private void Unsubscribe(UnitsDetector? detector)
    {
        if (detector == null)
            return;
        detector.Detected -= _onDetected;
        detector.Lost -= _onLost;
    }

    protected virtual void OnInitialized(float? radius)
    {
    }

    protected virtual void OnTargetDetected(IEntity target) => Approached?.Invoke(target);

    protected virtual void OnTargetLost(IEntity target) => Retreated?.Invoke(target);

    /// <summary>The destroyed building lets every unit go, without reporting them lost.</summary>
    protected virtual void OnDestroyed(IDamageable damageable) => _detector?.ClearTargets();

    protected virtual void OnResurrected()
    {
    }

    public virtual void Dispose()
    {
        DisarmDetector(_detector);
        ReleaseOwner();
    }

    /// <summary>The detector goes with the scene: only the subscriptions and a pending set-up are undone.</summary>
    protected override void OnDestroy()
    {
        Unsubscribe(_detector);
        ReleaseOwner();
        base.OnDestroy();
    }

    private void ReleaseOwner()
    {
        if (Owner != null && _subscribed)
        {
            Owner.Destroyed -= _onDestroyed;
            Owner.Resurrected -= _onResurrected;
        }
        _subscribed = false;
        _tokenSource?.Cancel();
    }
}
