using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// A building of the province session as the day and night phases and the waves see it: the hero's
/// interaction zone, what may be done with it, its looks by day and night. It is an entity and the
/// building the perks and build tokens see, so the session's one list of buildings serves both.
/// </summary>
public interface IGameplayBuilding : IEntity, IProvinceBuilding
{
    /// <summary>The building's kind mask, as an entity and as the perks see it alike.</summary>
    new EntityType Type { get; }

    /// <summary>Whether the hero may build or upgrade it now.</summary>
    bool AllowToInteract { get; }

    /// <summary>Whether it produces at the night's end.</summary>
    bool CanProduce { get; set; }

    /// <summary>The detector of the hero's interaction zone; its targets are the units inside.</summary>
    IDetector? PlayerInteractionDetector { get; }

    /// <summary>The hero entered (true) or left (false) the interaction zone.</summary>
    event Action<IGameplayBuilding, bool>? PlayerInteractionAvailable;

    /// <summary>A new level has been applied, with its combined perk.</summary>
    event Action<IGameplayBuilding, IPerk>? Upgraded;

    /// <summary>No option is offered for the next level, or the tutorial's level lock is reached.</summary>
    bool IsMaxLevel();

    /// <summary>The unmet requirements of the next level; none at the maximum level.</summary>
    IEnumerable<Requirement> GetRequirements();

    void PlayFeedback(BuildingFeedbacks kind);

    /// <summary>The not-enough-money feedback and the cost label's own.</summary>
    void ShowNotValidCostFeedbacks();

    void PreviewBuild(bool isVisible);

    void Select();

    void Deselect();

    /// <summary>The build-spot marks and the day look on when <paramref name="status"/> is true, both off otherwise.</summary>
    void OnDayEntered(bool status);

    void OnDayExited();

    void OnNightEntered();

    void OnNightExited();
}
