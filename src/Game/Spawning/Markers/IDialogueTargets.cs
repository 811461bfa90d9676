using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// What the marker over the hero's target reads of the dialogue side by day: the town characters whose
/// zone the hero stands in, each by its scene transform (a character stands where its transform is).
/// </summary>
public interface IDialogueTargets
{
    /// <summary>The hero came up to a character.</summary>
    event Action<Transform>? NpcTriggered;

    /// <summary>The hero moved away from a character, or a day or night transition started.</summary>
    event Action<Transform>? NpcUnTriggered;

    /// <summary>The characters whose zone the hero stands in, in order of arrival.</summary>
    IReadOnlyList<Transform> Currents { get; }

    /// <summary>Of those, the one nearest to the hero; none when empty.</summary>
    Transform? Current { get; }
}
