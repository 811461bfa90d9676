using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game;

/// <summary>
/// The application state of a province stage: one session. Whoever assembles the session sets the session
/// objects it makes (the hero and its controller, the teleport, the phases, the HUD), which the province
/// controller reads; the session's end and the pause menu use the run operations and the menu side.
/// </summary>
public sealed partial class GameplayState : ApplicationState
{
    /// <summary>Finds the scene's province, which exists once the stage scene has loaded.</summary>
    public GameplayState(Bootstrapper boot) : base(boot)
    {
        Province = GameEngine.Current.Scenes.FindObjectOfType<ISessionProvince>();
    }

    /// <summary>The scene's province session; none in a scene without one.</summary>
    public ISessionProvince? Province { get; }

    /// <summary>The hero, taken from its pool.</summary>
    public Unit? PlayerUnit { get; set; }

    public PlayerController? PlayerController { get; set; }

    public ITeleport? Teleport { get; set; }

    /// <summary>The day and night phases; none before the day cycle is bound.</summary>
    public PhaseController? PhaseController { get; set; }

    /// <summary>The HUD windows the session drives, gathered from the window registry.</summary>
    public IProvinceWindows? Hud { get; set; }

    public IGameplayPhase? CurrentPhase => PhaseController?.CurrentState;

    public IResearchTree? ResearchTree => Boot.ResearchTree;

    public override void Exit()
    {
        (Province as ProvinceController)?.CancelRespawn();
        base.Exit();
    }
}
