using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game;

/// <summary>
/// The application state of a province stage: one session. Whoever assembles the session sets the session
/// objects it makes; the session's end and the pause menu use the run operations and the menu side.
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

    public PlayerController? PlayerController { get; set; }

    protected override IEnumerable<ICheat> CreateCheats() => Array.Empty<ICheat>();
}
