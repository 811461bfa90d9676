/*
 * Checks that `AnalyticsNames` gives an enum value the same text as formatting its `ToString()`
 * result, and that the text is kept and handed out again. The values cover plain members, a
 * combination of flags and a zero cast to `BiomeTypes`.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class AnalyticsNamesTests
{
    // Each value keeps its own name, a combination of flags included, however the values are asked for.
    [Fact]
    public void EveryValue_GetsTheAnalyticsFormOfItsOwnName_MadeOnce()
    {
        var asked = new (Enum Value, Func<string> Name)[]
        {
            (Results.GameClosed, () => AnalyticsNames<Results>.Of(Results.GameClosed)),
            (Results.Win, () => AnalyticsNames<Results>.Of(Results.Win)),
            (Results.GlobalMap, () => AnalyticsNames<Results>.Of(Results.GlobalMap)),
            (Difficulties.Normal, () => AnalyticsNames<Difficulties>.Of(Difficulties.Normal)),
            (Difficulties.Normal | Difficulties.Hard, () => AnalyticsNames<Difficulties>.Of(Difficulties.Normal | Difficulties.Hard)),
            ((BiomeTypes)0, () => AnalyticsNames<BiomeTypes>.Of(0)),
        };

        // Running the list forwards and then backwards asks for the values in two orders, so a
        // name stored under the wrong value would show up.
        foreach (var (value, name) in asked.Concat(asked.Reverse()))
        {
            var first = name();
            Assert.Equal(value.ToString().ToAnalyticsFormat(), first);
            // Compares references, not text: a second call that formatted the name again would
            // fail.
            Assert.Same(first, name());
        }
    }
}
