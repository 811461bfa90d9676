namespace ProvinceDefense.Game.Units;

/// <summary>Holds one fighter (or attack point) while it stands and drops it when it is destroyed.</summary>
public interface IEntityObserver<out T> : IDisposable where T : class
{
    T? Entity { get; }
}
