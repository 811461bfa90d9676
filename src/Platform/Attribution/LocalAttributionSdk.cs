/*
 * Holds attribution state in memory and appends reports to one list. The setup calls only set
 * flags and values; Start checks them and marks the SDK started once Init has run and any wait for
 * a user id is over. SetCustomerUserIdAndStart goes through the same checks. Events and ad revenue
 * are recorded whether or not Start has succeeded.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Platform.Logging;

namespace ProvinceDefense.Platform.Attribution;

/// <summary>
/// The attribution SDK of this build: it only logs and records what it is told. The customer user id is
/// kept for the game to read back but logged masked.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string RevenueRecordName = "ad_revenue";
    private const string Prefix = "[LocalAttributionSdk] ";

    private readonly List<AttributionRecord> _records = new();

    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }
    public bool IsDebug { get; private set; }
    public bool IsWaitingForCustomerUserId { get; private set; }
    public bool IsStarted { get; private set; }
    public string? CustomerUserId { get; private set; }

    /// <summary>Events and ad revenues in the order they came.</summary>
    public IReadOnlyList<AttributionRecord> Records => _records;

    public void Init(string devKey, string? appId)
    {
        IsInitialized = true;
        AppId = appId;
        // Only whether the dev key is empty reaches the log; the key itself is neither logged nor
        // kept.
        Log.Info(Prefix + $"Initialised: dev key {(string.IsNullOrEmpty(devKey) ? "empty" : "set")}, app id \"{appId}\"");
    }

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void WaitForCustomerUserId(bool wait) => IsWaitingForCustomerUserId = wait;

    public void Start()
    {
        if (!IsInitialized)
        {
            Log.Warning(Prefix + "Start before initialisation is ignored.");
            return;
        }
        // After Init and WaitForCustomerUserId(true), Start returns here with IsStarted still
        // false; SetCustomerUserIdAndStart then passes. Turning the wait off does not start
        // anything by itself, so Start has to be called again.
        if (IsWaitingForCustomerUserId && CustomerUserId == null)
        {
            Log.Info(Prefix + "Start waits for the customer user id.");
            return;
        }
        IsStarted = true;
        Log.Info(Prefix + "Started");
    }

    public void SetCustomerUserIdAndStart(string id)
    {
        // Must be set before Start, which tests it. If Init has not run, Start refuses but the id
        // stays for a later Start.
        CustomerUserId = id;
        Log.Info(Prefix + $"Customer user id {UserIdMask.Mask(id)}");
        Start();
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        // Copied so that later changes to the caller's dictionary cannot alter the record.
        _records.Add(new AttributionRecord(name, new Dictionary<string, string>(values)));
        Log.Info(Prefix + $"Event {name} ({values.Count} values)");
    }

    public void LogAdRevenue(string network, string mediationNetwork, string currency, double value, IReadOnlyDictionary<string, string> extra)
    {
        // The indexers run after the copy of extra, so these four keys replace entries of the same
        // name instead of throwing. The invariant culture keeps a point as decimal separator: 0.25
        // is recorded as "0.25" everywhere.
        var values = new Dictionary<string, string>(extra)
        {
            ["network"] = network,
            ["mediation_network"] = mediationNetwork,
            ["currency"] = currency,
            ["value"] = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        };
        _records.Add(new AttributionRecord(RevenueRecordName, values));
        Log.Info(Prefix + $"Ad revenue {values["value"]} {currency} from {network} through {mediationNetwork}");
    }
}
