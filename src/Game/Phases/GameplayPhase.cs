using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Phases;

/// <summary>The base of the day and the night. A phase lives for the session and is entered and left many times.</summary>
public abstract class GameplayPhase : IGameplayPhase
{
    protected GameplayPhase(IProvince province, IPhaseWindows windows, IAudioController audioController)
    {
        Province = province;
        Windows = windows;
        AudioController = audioController;
    }

    public event Action? Passed;

    public IProvince Province { get; }
    public IPhaseWindows Windows { get; }
    public IAudioController AudioController { get; }
    public IGameplayBuilding MainBuilding => Province.MainBuilding;

    public abstract void Enter();

    public abstract void Exit();

    public abstract bool CanSave();

    /// <summary>Raises <see cref="Passed"/>; the controller's switch runs inside this call.</summary>
    protected virtual void OnPassed() => Passed?.Invoke();
}
