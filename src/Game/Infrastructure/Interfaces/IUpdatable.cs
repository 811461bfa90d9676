namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Takes part in the per-frame dispatcher's pass: called once per rendered frame.</summary>
public interface IUpdatable
{
    void Update();
}
