namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Takes part in the per-frame dispatcher's pass: called once per physics step.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
