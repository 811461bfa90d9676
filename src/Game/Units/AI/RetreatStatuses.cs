namespace ProvinceDefense.Game.Units.AI;

public enum RetreatStatuses : byte
{
    /// <summary>May start a retreat.</summary>
    Able = 0,

    /// <summary>Waiting until the unit can break off.</summary>
    Preparing = 1,

    /// <summary>Fleeing, or waiting for the cooldown to pass.</summary>
    Cooldown = 2,
}
