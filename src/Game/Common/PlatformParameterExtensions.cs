using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common;

public static class PlatformParameterExtensions
{
    /// <summary>
    /// The parameters of the first entry for the running platform; without one (or when its parameters
    /// are missing) a warning and none, which the caller copes with.
    /// </summary>
    public static M? Get<M>(this IEnumerable<PlatformParameter<M>>? options)
    {
        var platform = GameApplication.Platform;
        if (options != null)
        {
            foreach (var option in options)
            {
                if (option.Platform != platform)
                    continue;
                if (option.Parameters is not null)
                    return option.Parameters;
                break;
            }
        }
        Log.Warning(string.Format("{0} not found for {1}", typeof(M).Name, platform));
        return default;
    }
}
