namespace ProvinceDefense.Game.Common.Saves;

/// <summary>One saved record's provider: the live record, its change notice, writing and reloading.</summary>
public interface IProvider<out T>
    where T : class, ISaveData, new()
{
    /// <summary>Raised once for each change of the live record and once after each reload.</summary>
    event Action Changed;

    /// <summary>The live record, read from its file (or made with its defaults) on first use.</summary>
    T Data { get; }

    /// <summary>Asks for a write; what the result means depends on the link of the chain.</summary>
    bool Save();

    /// <summary>Copies the file's state into the live record.</summary>
    void Reload();
}
