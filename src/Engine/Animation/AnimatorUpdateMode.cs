namespace ProvinceDefense.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the game is paused.</summary>
    Normal,

    /// <summary>Real time: preview models keep moving during a pause.</summary>
    UnscaledTime,
}
