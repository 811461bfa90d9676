using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The hero's interaction detector and the approach systems of defending units.
public sealed partial class Building
{
    private const float FullCircle = 360f;

    /// <summary>Raises <see cref="PlayerInteractionAvailable"/> for this building.</summary>
    public void OnInteractionAvailable(bool isDetected) => PlayerInteractionAvailable?.Invoke(this, isDetected);

    /// <summary>Only the hero (a defender champion) can interact with a building.</summary>
    private static bool IsHero(IEntity target) => target.Team == Team.Defenders && target.Type.IsChampion();

    private void InitPlayerDetector()
    {
        var detector = _playerInteractionDetector;
        if (detector == null)
            return;
        detector.Detected -= _onPlayerDetected;
        detector.Lost -= _onPlayerLost;
        detector.Initialize(null, IsHero, DamageContainer, FullCircle, null);
        detector.Detected += _onPlayerDetected;
        detector.Lost += _onPlayerLost;
    }

    private void DisposePlayerDetector()
    {
        UnsubscribePlayerDetector();
        _playerInteractionDetector?.Dispose();
    }

    private void UnsubscribePlayerDetector()
    {
        var detector = _playerInteractionDetector;
        if (detector == null)
            return;
        detector.Detected -= _onPlayerDetected;
        detector.Lost -= _onPlayerLost;
    }

    /// <summary>Each level of a built building sets its approach systems up again, one frame later; walls get the gates of its facades.</summary>
    private void InitApproachSystems()
    {
        foreach (var system in _playerApproachSystems)
        {
            if (system == null)
                continue;
            system.Init(null, DamageContainer);
            if (system is WallApproachSystem wall)
                wall.SetAnimators(GetFacadeAnimators());
        }
    }
}
