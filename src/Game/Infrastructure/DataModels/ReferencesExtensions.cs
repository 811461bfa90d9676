namespace ProvinceDefense.Game.Infrastructure.DataModels;

public static class ReferencesExtensions
{
    /// <summary>Loads by the type's short name, e.g. "QualityConfig" or "UiRoot".</summary>
    public static Task<T?> Get<T>(this IReferences manager) where T : class => manager.Get<T>(typeof(T).Name);
}
