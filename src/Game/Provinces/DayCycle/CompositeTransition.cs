using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// Day and night transitions switched together: <see cref="Transited"/> comes once every child has reached the
/// phase. The children are read anew at every operation, so a transition that joins the sequence later (the
/// facade of a new building level) takes part from the next one on. A newer switch or a force ends the wait of
/// an older switch, which then reports nothing: its overtaken children would never report the older phase.
/// </summary>
public sealed class CompositeTransition : ICycleTransition, IInitializeable<DayCycleConfig>
{
    private readonly IEnumerable<ICycleTransition> _transitions;
    private CancellationTokenSource? _switchCanceller;

    public CompositeTransition(IEnumerable<ICycleTransition> transitions) => _transitions = transitions;

    public event Action<GameplayStateTypes>? Transited;

    public event Action<GameplayStateTypes>? TransitStarted;

    public GameplayStateTypes CurrentPhase { get; private set; }

    public IInitializeable<DayCycleConfig> Initializer => this;

    /// <summary>Hands the config to every child that takes one.</summary>
    public void Init(DayCycleConfig config)
    {
        foreach (var transition in _transitions)
            transition.Initializer?.Init(config);
    }

    public void SwitchTo(GameplayStateTypes phase)
    {
        CancellationTokenSourceUtils.Cancel(ref _switchCanceller);
        _switchCanceller = new CancellationTokenSource();
        TransitStarted?.Invoke(phase);
        var switching = SwitchChildrenAsync(phase, _switchCanceller.Token);
        CurrentPhase = phase;
        switching.Forget();
    }

    public void ForceSwitchTo(GameplayStateTypes phase)
    {
        CancellationTokenSourceUtils.Cancel(ref _switchCanceller);
        foreach (var transition in _transitions)
            transition.ForceSwitchTo(phase);
        CurrentPhase = phase;
        Transited?.Invoke(phase);
    }

    public void Dispose()
    {
        CancellationTokenSourceUtils.Cancel(ref _switchCanceller);
        foreach (var transition in _transitions)
            transition.Dispose();
    }

    private async Task SwitchChildrenAsync(GameplayStateTypes phase, CancellationToken token)
    {
        var switches = new List<Task>();
        foreach (var transition in _transitions)
            switches.Add(transition.SwitchAsync(phase, token));
        await Task.WhenAll(switches);
        if (token.IsCancellationRequested)
            return;
        CurrentPhase = phase;
        Transited?.Invoke(phase);
    }
}
