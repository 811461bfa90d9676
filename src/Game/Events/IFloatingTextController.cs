using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Events;

/// <summary>The session's floating texts: shown from the bus once set up with the main camera.</summary>
public interface IFloatingTextController : IDisposable
{
    void Init(Camera mainCamera);
}
