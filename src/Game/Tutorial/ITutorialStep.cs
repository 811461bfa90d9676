using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>One running tutorial step.</summary>
public interface ITutorialStep : IState
{
    /// <summary>The step is done.</summary>
    event Action? Finished;

    /// <summary>The step asks to have its completion recorded before it is done.</summary>
    event Action? SaveRequested;

    /// <summary>Puts the step's text into the tutorial window.</summary>
    void ShowDescription();

    /// <summary>Ends the step at once, also when it was never completed; raises <see cref="Finished"/> again.</summary>
    void ForceFinish();
}
