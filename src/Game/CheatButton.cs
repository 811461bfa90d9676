using ProvinceDefense.Engine.DebugConsole;

namespace ProvinceDefense.Game;

/// <summary>A developer-console button: while enabled, the console shows it under its label and runs <see cref="Execute"/>.</summary>
public abstract class CheatButton : ICheat
{
    private readonly Action _execute;

    protected CheatButton(string label)
    {
        Label = label;
        _execute = Execute;
    }

    public string Label { get; }

    public void Enable() => DeveloperConsole.RegisterAction(Label, _execute);

    public void Disable() => DeveloperConsole.UnregisterAction(_execute);

    protected abstract void Execute();
}
