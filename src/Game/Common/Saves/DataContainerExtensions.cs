namespace ProvinceDefense.Game.Common.Saves;

public static class DataContainerExtensions
{
    /// <summary>Registers the record and reads it at once (from its file, or made with its defaults).</summary>
    public static T Register<T>(this IDataContainer container, string path, Modes modes)
        where T : class, ISaveData, new() =>
        container.RegisterFile<T>(path, modes).Data;

    /// <summary>The live record, or none (after the registry's warning) when the type was never registered.</summary>
    public static T? Get<T>(this IDataContainer container)
        where T : class, ISaveData, new() =>
        container.GetFile<T>()?.Data;
}
