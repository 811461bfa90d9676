using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Sums over province resource bundles.</summary>
public static class ResourceBundleExtensions
{
    /// <summary>The sum of every entry of the resource; 0 when there is none.</summary>
    public static long Get(this ResourcesBundle<ResourceTypes> bundle, ResourceTypes id)
    {
        long sum = 0;
        foreach (var entry in bundle.Currencies)
        {
            if (entry.Id == id)
                sum += entry.Value;
        }
        return sum;
    }

    /// <summary>
    /// The float amounts of many reward lists summed per resource (in order of first appearance), each total
    /// rounded half away from zero (2.5 gives 3) into one unsigned entry; a total below 0 gives 0.
    /// </summary>
    public static ResourcesBundle<ResourceTypes> Convert(IEnumerable<IEnumerable<OwnKeyValuePair<ResourceTypes, float>>> data)
    {
        var ids = new List<ResourceTypes>();
        var totals = new List<float>();
        foreach (var list in data)
        {
            foreach (var (resource, amount) in list)
            {
                var index = ids.IndexOf(resource);
                if (index < 0)
                {
                    ids.Add(resource);
                    totals.Add(amount);
                }
                else
                {
                    totals[index] += amount;
                }
            }
        }
        var entries = new CurrencyData<ResourceTypes>[ids.Count];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new CurrencyData<ResourceTypes>(ids[i], ToAmount(Math.Round((double)totals[i], MidpointRounding.AwayFromZero)));
        return new ResourcesBundle<ResourceTypes>(entries);
    }

    private static uint ToAmount(double rounded)
    {
        if (!(rounded > 0.0))
            return 0;
        return rounded >= uint.MaxValue ? uint.MaxValue : (uint)rounded;
    }
}
