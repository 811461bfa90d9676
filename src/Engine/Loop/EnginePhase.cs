namespace ProvinceDefense.Engine.Loop;

/// <summary>The phases of one frame, in the order <see cref="GameEngine.Step"/> runs them.</summary>
public enum EnginePhase
{
    Idle,
    Input,
    FixedStep,
    Update,
    LastUpdate,
    LateUpdate,
    PostLateUpdate,
    Render,
}
