namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>
/// Registration with the per-frame dispatcher: an object is called in the pass of every dispatcher
/// interface it implements (<see cref="IUpdatable"/>, <see cref="IFixedUpdatable"/>,
/// <see cref="ILateUpdatable"/>, <see cref="IFocusable"/>, <see cref="IGizmos"/>).
/// </summary>
public interface IEntityUpdater
{
    /// <summary>Appends the object to the list of each interface it implements; no duplicate check.</summary>
    void AddEntity<T>(T entity) where T : class;

    /// <summary>Removes the object's first registration from each list.</summary>
    void RemoveEntity<T>(T entity) where T : class;

    /// <summary>Empties every list; new registrations work at once.</summary>
    void Dispose();
}
