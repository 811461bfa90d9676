using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// Opens a wall's gates while a defender is at them. Each detector drives at most one gate: without
/// overriding detectors the base detector drives the first animated facade; with them each authored gate
/// drives the animator of its own placement's facade.
/// </summary>
public sealed class WallApproachSystem : BasePlayerApproachSystem
{
    [Authored] private bool _overrideDetectors;
    [Authored] private GatesData[] _data = Array.Empty<GatesData>();

    private readonly List<GatesData> _internalData = new();
    private readonly HashSet<UnitsDetector> _filter = new();

    public IReadOnlyList<GatesData> Gates => _internalData;

    /// <summary>Rebuilds the gates from the building's animated facades.</summary>
    public void SetAnimators(IEnumerable<(FacadePlacement Placement, Animator Animator)> placementData)
    {
        _internalData.Clear();
        _filter.Clear();
        if (_overrideDetectors)
        {
            foreach (var gate in _data)
            {
                foreach (var pair in placementData)
                {
                    if (ReferenceEquals(pair.Placement, gate.Placement))
                        AddGate(gate.Detector, pair);
                }
            }
            return;
        }
        foreach (var pair in placementData)
            AddGate(Detector, pair);
    }

    /// <summary>Each gate is open exactly while its detector holds a defender.</summary>
    public void UpdateGateState()
    {
        foreach (var gate in _internalData)
            gate.Animator?.SetBool(AnimationHashStorage.OpenBooleanHash, gate.Detector is { HeldCount: > 0 });
    }

    protected override void OnInitialized(float? radius)
    {
        if (_overrideDetectors)
        {
            foreach (var gate in _data)
                ArmDetector(gate.Detector, radius);
        }
        base.OnInitialized(radius);
    }

    protected override void OnTargetDetected(IEntity target)
    {
        UpdateGateState();
        base.OnTargetDetected(target);
    }

    protected override void OnTargetLost(IEntity target)
    {
        UpdateGateState();
        base.OnTargetLost(target);
    }

    protected override void OnResurrected()
    {
        UpdateGateState();
        base.OnResurrected();
    }

    public override void Dispose()
    {
        if (_overrideDetectors)
        {
            foreach (var gate in _data)
                DisarmDetector(gate.Detector);
        }
        base.Dispose();
    }

    private void AddGate(UnitsDetector? detector, (FacadePlacement Placement, Animator Animator) pair)
    {
        if (detector == null || !_filter.Add(detector))
            return;
        _internalData.Add(new GatesData(detector, pair.Placement, pair.Animator));
    }
}
