namespace ProvinceDefense.Game.ResearchTree;

/// <summary>How a research node looks; <see cref="Unlocked"/> as a default state marks a node owned from the start.</summary>
public enum NodeState : byte
{
    Locked = 0,
    Available = 1,
    NotAvailable = 2,
    Unlocked = 3,
}
