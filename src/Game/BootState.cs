using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Infrastructure;

namespace ProvinceDefense.Game;

/// <summary>
/// The state of any scene that is neither the map nor a stage: it sends a new player to the tutorial
/// province and everyone else to the global map.
/// </summary>
public class BootState : ApplicationState
{
    public BootState(Bootstrapper boot) : base(boot)
    {
    }

    public override void Enter()
    {
        base.Enter();
        var transition = Boot.Transition ?? throw new InvalidOperationException("The boot state needs the root's scene transition.");
        var provinces = Boot.Provinces ?? throw new InvalidOperationException("The boot state needs the root's province collection.");
        var tutorial = provinces.Tutorial;
        if (tutorial.Statistics.Complete == 0 && !Boot.GameplayDataModel.CheatsConfig.Settings.ForceUnlockLocations)
        {
            // Raises TransitionStarted at once, so this state exits before Enter returns.
            transition.Load(tutorial.Id);
            return;
        }
        transition.LoadAsync(SceneTypes.GlobalMap, null).Forget();
    }

    protected override IEnumerable<ICheat> CreateCheats() => Array.Empty<ICheat>();
}
