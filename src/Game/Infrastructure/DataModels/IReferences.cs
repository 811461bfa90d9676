namespace ProvinceDefense.Game.Infrastructure.DataModels;

/// <summary>Loads a config asset or a template by its address name.</summary>
public interface IReferences
{
    /// <summary>
    /// The <typeparamref name="T"/> at <paramref name="name"/>. For a component type: that component of
    /// the template (not a live copy), or null when the template has none. A missing address faults the task.
    /// </summary>
    Task<T?> Get<T>(string name) where T : class;
}
