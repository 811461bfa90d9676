namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Takes part in the per-frame dispatcher's pass: called once per frame after all frame updates.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
