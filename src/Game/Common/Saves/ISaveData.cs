namespace ProvinceDefense.Game.Common.Saves;

/// <summary>A saved record; it raises <see cref="Changed"/> on every change of its saved state.</summary>
public interface ISaveData
{
    event Action Changed;
}
