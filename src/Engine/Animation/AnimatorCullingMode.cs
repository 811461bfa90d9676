namespace ProvinceDefense.Engine.Animation;

/// <summary>What an animator does while its object is outside the main camera's view.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,

    /// <summary>Keeps the state machine and events running; only the pose would be skipped.</summary>
    CullUpdateTransforms,

    /// <summary>Stops entirely: no time passes, no transitions, no events.</summary>
    CullCompletely,
}
