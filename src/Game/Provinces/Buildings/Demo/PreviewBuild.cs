using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>A building of the preview and the choices recorded on it, oldest first.</summary>
public sealed class PreviewBuild
{
    [Authored] private Building? _building;
    [Authored] private string[] _choices = Array.Empty<string>();

    public Building? Building => _building;
    public IReadOnlyList<string> Choices => _choices;
}
