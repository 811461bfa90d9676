using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A province's authored parameters.</summary>
public sealed class ProvinceParameters
{
    [Authored] private string _id = string.Empty;

    /// <summary>The province id, which is also the name of its gameplay scene.</summary>
    public string Id => _id;
}
