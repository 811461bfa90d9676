using System.Globalization;
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Platform.Attribution;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>
/// An analytics sink over the attribution SDK: values become texts (single-precision numbers with two
/// decimals). Nothing in the game sends through it.
/// </summary>
public sealed class AttributionWrapper : IAnalytics
{
    private readonly IAttributionSdk _sdk;

    public AttributionWrapper(IAttributionSdk sdk)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public IInitializer? Initializer => null;

    /// <summary><paramref name="doSendBuffer"/> means nothing to this SDK.</summary>
    public void SendEvent(string? eventName, IReadOnlyDictionary<string, object?>? parameters, bool doSendBuffer)
    {
        var values = new Dictionary<string, string>();
        if (parameters != null)
        {
            foreach (var (key, value) in parameters)
                values[key] = TextOf(value);
        }
        _sdk.SendEvent(eventName ?? string.Empty, values);
        var message = new StringBuilder().Append(nameof(AttributionWrapper)).Append(" sent event ").Append(eventName).Append(':');
        foreach (var (key, value) in values)
            message.Append('\n').Append(key).Append(" = ").Append(value);
        Log.Info(message.ToString());
    }

    private static string TextOf(object? value) => value switch
    {
        string text => text,
        float number => number.ToString("0.00", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
