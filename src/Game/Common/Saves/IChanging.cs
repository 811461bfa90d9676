namespace ProvinceDefense.Game.Common.Saves;

/// <summary>An entry of a keyed saved collection; it raises <see cref="Changed"/> with its id on each change.</summary>
public interface IChanging<TKey>
{
    event Action<TKey> Changed;

    TKey Id { get; set; }
}
