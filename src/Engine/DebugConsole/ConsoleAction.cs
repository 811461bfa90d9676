namespace ProvinceDefense.Engine.DebugConsole;

/// <summary>A labelled button of the developer console.</summary>
public sealed class ConsoleAction
{
    internal ConsoleAction(string label, Action callback)
    {
        Label = label;
        Callback = callback;
    }

    public string Label { get; }
    public Action Callback { get; }
}
