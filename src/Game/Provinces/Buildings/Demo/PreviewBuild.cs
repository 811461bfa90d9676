using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.AI.Demo;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>A building of the preview and the choices recorded on it, oldest first.</summary>
public sealed class PreviewBuild
{
    [Authored] private Building? _building;
    [Authored] private string[] _choices = Array.Empty<string>();

    public Building? Building => _building;
    public IReadOnlyList<string> Choices => _choices;

    /// <summary>A building's session model with the choices the list records for it, set up as the province would.</summary>
    public static void SetUp(IReadOnlyList<PreviewBuild> builds, Building building, Building? castle, ArenaProvince province, IPoolManager pools)
    {
        var model = new BuildingModel(building.Id);
        foreach (var build in builds)
        {
            if (build.Building != building)
                continue;
            foreach (var choice in build.Choices)
                model.Upgrade(choice);
        }
        province.AddBuilding(building);
        building.Init(province, model, pools, castle);
    }
}
