/*
 * Polls a fixed array of dummies and turns changes of membership in _targets into Detected and
 * Lost events. Polling starts once Initialize arms it and stops with Dispose, after which another
 * Initialize can arm it again. Aura subscribes before it calls Initialize, so dummies already in
 * range reach it on the next Update.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Attacks.Demo;

/// <summary>
/// The range of a preview's attack point: every frame it checks its authored candidates against its radius,
/// cone and filter and reports who joins and who leaves. Preview scenes only; fights use the trigger detector.
/// </summary>
public sealed class PreviewRange : Component, IDetector
{
    [Authored] private TrainingDummy[] _candidates = Array.Empty<TrainingDummy>();
    [Authored] private float _radius = 5f;

    private readonly List<IEntity> _targets = new();
    private Func<IEntity, bool>? _filter;
    private float _viewAngle = 360f;
    private bool _armed;

    public event Action<IEntity>? Detected;
    public event Action<IEntity>? Lost;

    private static readonly IReadOnlyDictionary<EntityType, float> NoDistances = new Dictionary<EntityType, float>();

    public IReadOnlyList<IEntity> Targets => _targets;
    public float Radius => _radius;
    public IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances => NoDistances;

    public void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances)
    {
        // Null keeps the radius already set, at first the authored one.
        if (radius.HasValue)
            _radius = radius.Value;
        _filter = filter;
        _viewAngle = viewAngle;
        _armed = true;
    }

    public void Dispose()
    {
        // Clearing raises no Lost, so a subscriber must undo its own work, as Aura.Disable does
        // from its affected set.
        _targets.Clear();
        _armed = false;
    }

    protected override void Update()
    {
        if (!_armed)
            return;
        foreach (var candidate in _candidates)
        {
            // Activity is tested first, so a dead dummy counts as outside wherever it stands and
            // is reported lost.
            var inside = candidate.Damageable.IsActive && IsInside(candidate);
            var held = _targets.Contains(candidate);
            if (inside && !held)
            {
                // The list changes before the event, so a handler reading Targets already sees the
                // new state.
                _targets.Add(candidate);
                Detected?.Invoke(candidate);
            }
            else if (!inside && held)
            {
                _targets.Remove(candidate);
                Lost?.Invoke(candidate);
            }
        }
    }

    private bool IsInside(IEntity candidate)
    {
        var offset = candidate.OriginPosition - Transform.Position;
        // Height is dropped, so radius and cone are measured on the ground plane.
        offset.Y = 0f;
        if (offset.LengthSquared() > _radius * _radius || (_filter != null && !_filter(candidate)))
            return false;
        // An offset of almost zero length has no direction to normalize, so it counts as inside
        // the cone.
        if (_viewAngle >= 360f || offset.LengthSquared() < 1e-6f)
            return true;
        var forward = Transform.Forward with { Y = 0f };
        var cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(offset));
        // The view angle is the full width: 90 accepts up to 45 degrees either side. The clamp
        // stops rounding just past 1 from making Acos return NaN.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI <= _viewAngle * 0.5f;
    }
}
