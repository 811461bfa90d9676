using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>What the preview's scripted player does on one day: the ids of the buildings it raises, in order.</summary>
public sealed class PreviewDay
{
    [Authored] private string[] _builds = Array.Empty<string>();

    public IReadOnlyList<string> Builds => _builds;
}
