namespace ProvinceDefense.Game;

/// <summary>How start-up ended.</summary>
public enum InitializationTypes
{
    Success = 0,
    Failure = 10,
}
