namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Copies the saved state of another object into this one, which stays the same object.</summary>
public interface IPrototype<in T>
{
    void Replicate(T data);
}
