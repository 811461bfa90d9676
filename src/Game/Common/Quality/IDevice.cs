namespace ProvinceDefense.Game.Common.Quality;

public interface IDevice
{
    /// <summary>System memory in megabytes.</summary>
    int Ram { get; }
}
