using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// The facades an upgrade shows, one template per placement type. A kit may re-type the placements of the
/// buildings linked to its building (a wall's gate turning the next segments), which then show it too.
/// </summary>
public sealed class FacadeKit
{
    public bool hasOverrideConnectingBuildingFacadeType;
    [Authored] private FacadeTypes _overrideFacadeType = FacadeTypes.Main;
    [Authored] private Part[] _parts = { new(FacadeTypes.Main, null) };

    public FacadeKit()
    {
    }

    public FacadeKit(Part[] parts, FacadeTypes? overrideFacadeType = null)
    {
        _parts = parts;
        hasOverrideConnectingBuildingFacadeType = overrideFacadeType.HasValue;
        _overrideFacadeType = overrideFacadeType ?? FacadeTypes.Main;
    }

    public bool HasOverrideConnectingBuildingFacadeType => hasOverrideConnectingBuildingFacadeType;

    public FacadeTypes OverrideFacadeType => _overrideFacadeType;

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>The template of the first part of exactly this type; none when no part has it.</summary>
    public Facade? GetPrefab(FacadeTypes type)
    {
        foreach (var part in _parts)
        {
            if (part.Type == type)
                return part.Prefab;
        }
        return null;
    }

    /// <summary>One facade template of the kit and the placement type it is shown at.</summary>
    public struct Part
    {
        [Authored] private FacadeTypes _type;
        [Authored] private Facade? _prefab;

        public Part(FacadeTypes type, Facade? prefab)
        {
            _type = type;
            _prefab = prefab;
        }

        public readonly FacadeTypes Type => _type;

        public readonly Facade? Prefab => _prefab;
    }
}
