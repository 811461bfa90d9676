using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>A day and night transition that lives on a scene object.</summary>
public abstract class IlluminationBase : Component, ICycleTransition
{
    public event Action<GameplayStateTypes>? Transited;

    /// <summary>An illumination reports only where it arrives, never where it sets off.</summary>
    public event Action<GameplayStateTypes>? TransitStarted
    {
        add { }
        remove { }
    }

    public GameplayStateTypes CurrentPhase { get; private set; }

    public abstract IInitializeable<DayCycleConfig>? Initializer { get; }

    public abstract void SwitchTo(GameplayStateTypes phase);

    public abstract void ForceSwitchTo(GameplayStateTypes phase);

    public virtual void Dispose()
    {
    }

    protected void OnTransited(GameplayStateTypes phase)
    {
        CurrentPhase = phase;
        Transited?.Invoke(phase);
    }
}
