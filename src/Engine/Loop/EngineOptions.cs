namespace ProvinceDefense.Engine.Loop;

/// <summary>How an engine is set up: where content lives and whether a window draws it.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder; found next to the program or above it when not given.</summary>
    public string? ContentRoot { get; init; }

    public bool Headless { get; init; } = true;
}
