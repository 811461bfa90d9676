namespace ProvinceDefense.Game.Units;

/// <summary>Holds one object until its health is destroyed.</summary>
public interface IEntityObserver<T> where T : class
{
    T? Entity { get; }

    void Observe(T target);

    void Dispose();
}
