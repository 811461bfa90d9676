namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The save registry: one provider chain per record type.</summary>
public interface IDataContainer
{
    IProvider<T> RegisterFile<T>(string path, Modes modes)
        where T : class, ISaveData, new();

    IProvider<T>? GetFile<T>()
        where T : class, ISaveData, new();
}
