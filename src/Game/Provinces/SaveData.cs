using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// One copy of a province run: accrued discounts per building type, the province treasury, the session
/// statistics, the model of every building looked up, resources still to be credited, the tutorial progress and
/// whether the last night was survived. Changes of the statistics, the treasury, the tutorial progress, the
/// pending resources and the completion flag are announced as <see cref="Changed"/>; building upgrades and
/// discounts are not.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public sealed class SaveData : IPrototype<SaveData>, IDisposable, IJsonOnDeserialized
{
    [Saved] private DataContainer<EntityType, Discount> _discounts = new();
    [Saved] private Treasury<ResourceTypes> _treasury = new();
    [Saved] private PlayerSessionStatistics _session = new();
    [Saved] private List<BuildingModel> _buildings = new();
    [Saved] private List<CurrencyData<ResourceTypes>> _unAccruedResources = new();
    [Saved] private TutorialModel _tutorialModel = new();
    [Saved] private bool _isCompleted;

    public SaveData()
    {
        Forward();
    }

    public event Action? Changed;

    public ITreasury<ResourceTypes, uint> Treasury => _treasury;
    public PlayerSessionStatistics Session => _session;
    public IReadOnlyList<BuildingModel> Buildings => _buildings;
    public IReadOnlyList<CurrencyData<ResourceTypes>> UnAccruedResources => _unAccruedResources;
    public TutorialModel TutorialModel => _tutorialModel;

    /// <summary>Every write announces a change, the same value too.</summary>
    public bool IsCompleted
    {
        get => _isCompleted;
        set
        {
            _isCompleted = value;
            OnChanged();
        }
    }

    /// <summary>
    /// Copies the other's buildings (as new copies), pending resources, discounts, treasury and statistics. The
    /// tutorial progress and the completion flag stay this copy's own.
    /// </summary>
    public void Replicate(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ReferenceEquals(data, this))
            return;
        _buildings.Clear();
        _buildings.AddRange(data._buildings.Clone());
        ReplicateParts(data);
    }

    /// <summary>
    /// <see cref="Replicate(SaveData)"/> for a new copy that takes the place of <paramref name="replaced"/>, a copy
    /// being dropped: its building list and models are copied over, one for one, instead of made anew, and it is
    /// left with none. The night's checkpoint is made this way over the one before at every night's end.
    /// </summary>
    public void Replicate(SaveData data, SaveData replaced)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(replaced);
        if (ReferenceEquals(data, this))
            return;
        if (ReferenceEquals(replaced, this) || ReferenceEquals(replaced, data))
        {
            Replicate(data);
            return;
        }
        (_buildings, replaced._buildings) = (replaced._buildings, _buildings);
        replaced._buildings.Clear();
        var sources = data._buildings;
        for (var i = 0; i < sources.Count; i++)
        {
            if (i < _buildings.Count)
                _buildings[i].Replicate(sources[i]);
            else
                _buildings.Add(sources[i].Clone());
        }
        if (_buildings.Count > sources.Count)
            _buildings.RemoveRange(sources.Count, _buildings.Count - sources.Count);
        ReplicateParts(data);
    }

    private void ReplicateParts(SaveData data)
    {
        _unAccruedResources.Clear();
        _unAccruedResources.AddRange(data._unAccruedResources);
        _discounts.Replicate(data._discounts);
        _treasury.Replicate(data._treasury);
        _session.Replicate(data._session);
    }

    /// <summary>The run's model of a building, made (level 0) and kept when the building has none yet.</summary>
    public BuildingModel GetBuildingData(string id)
    {
        foreach (var building in _buildings)
        {
            if (string.Equals(building.Id, id, StringComparison.Ordinal))
                return building;
        }
        var created = new BuildingModel(id);
        _buildings.Add(created);
        return created;
    }

    /// <summary>Accrues a discount for the building types; a total that would pass 2^32 − 1 stops there.</summary>
    public void AddDiscount(EntityType building, ResourceTypes resource, uint value)
    {
        var discount = _discounts.Get(building);
        var room = uint.MaxValue - discount.Peek(resource);
        discount.Add(resource, Math.Min(value, room));
    }

    /// <summary>
    /// The discounts that apply to a building type (those whose key bits are all set in it), summed per resource
    /// in order of first appearance; a sum past 2^32 − 1 stops there.
    /// </summary>
    public IReadOnlyList<CurrencyData<ResourceTypes>> GetDiscount(EntityType type)
    {
        // Asked for every building at every coin picked up, mostly with no discount at all: nothing is made
        // until a discount applies, and the lists are walked by index (no boxed enumerators).
        List<ResourceTypes>? ids = null;
        List<ulong>? sums = null;
        var discounts = _discounts.Entries;
        for (var d = 0; d < discounts.Count; d++)
        {
            var discount = discounts[d];
            if ((type & discount.Id) != discount.Id)
                continue;
            var entries = discount.Entries;
            for (var e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                ids ??= new List<ResourceTypes>();
                sums ??= new List<ulong>();
                var index = ids.IndexOf(entry.Id);
                if (index < 0)
                {
                    ids.Add(entry.Id);
                    sums.Add(entry.Value);
                }
                else
                {
                    sums[index] += entry.Value;
                }
            }
        }
        if (ids == null || sums == null)
            return Array.Empty<CurrencyData<ResourceTypes>>();
        var result = new CurrencyData<ResourceTypes>[ids.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = new CurrencyData<ResourceTypes>(ids[i], (uint)Math.Min(sums[i], uint.MaxValue));
        return result;
    }

    /// <summary>
    /// <see cref="GetDiscount"/>'s amount for one resource (0 when it has none), without making the list;
    /// <paramref name="any"/> tells whether that list would hold any entry at all.
    /// </summary>
    public uint GetDiscount(EntityType type, ResourceTypes resource, out bool any)
    {
        any = false;
        var sum = 0ul;
        var discounts = _discounts.Entries;
        for (var d = 0; d < discounts.Count; d++)
        {
            var discount = discounts[d];
            if ((type & discount.Id) != discount.Id)
                continue;
            var entries = discount.Entries;
            for (var e = 0; e < entries.Count; e++)
            {
                any = true;
                if (entries[e].Id == resource)
                    sum += entries[e].Value;
            }
        }
        return (uint)Math.Min(sum, uint.MaxValue);
    }

    public void AddResources(ResourceTypes id, uint value) => ChangeResources(id, value);

    public void RemoveResources(ResourceTypes id, uint value) => ChangeResources(id, -(long)value);

    public void ClearResources()
    {
        _unAccruedResources.Clear();
        OnChanged();
    }

    /// <summary>Stops forwarding the parts' changes.</summary>
    public void Dispose()
    {
        _session.Changed -= OnChanged;
        _treasury.Changed -= OnTreasuryChanged;
        _tutorialModel.Changed -= OnTutorialChanged;
    }

    // A pending amount stays within 0 … 2^32 − 1; the change is counted in 64 bits so no amount turns negative.
    private void ChangeResources(ResourceTypes id, long change)
    {
        var index = IndexOfResource(id);
        if (index >= 0)
        {
            var amount = Math.Clamp(_unAccruedResources[index].Value + change, 0L, uint.MaxValue);
            _unAccruedResources[index] = new CurrencyData<ResourceTypes>(id, (uint)amount);
        }
        else if (change > 0)
        {
            _unAccruedResources.Add(new CurrencyData<ResourceTypes>(id, (uint)change));
        }
        OnChanged();
    }

    private int IndexOfResource(ResourceTypes id)
    {
        for (var i = 0; i < _unAccruedResources.Count; i++)
        {
            if (_unAccruedResources[i].Id == id)
                return i;
        }
        return -1;
    }

    // The reader replaces the parts the constructor made and subscribed to; the loaded ones are subscribed instead.
    void IJsonOnDeserialized.OnDeserialized()
    {
        var buildings = _buildings.RemoveAll(b => b == null);
        if (buildings > 0)
            Log.Warning($"{nameof(SaveData)}: dropped {buildings} empty saved building records.");
        var resources = _unAccruedResources.RemoveAll(r => !Enum.IsDefined(r.Id));
        if (resources > 0)
            Log.Warning($"{nameof(SaveData)}: dropped {resources} pending resources of a currency the game does not have.");
        Forward();
    }

    private void Forward()
    {
        Dispose();
        _session.Changed += OnChanged;
        _treasury.Changed += OnTreasuryChanged;
        _tutorialModel.Changed += OnTutorialChanged;
    }

    private void OnTreasuryChanged(ResourceTypes resource, uint amount) => OnChanged();

    private void OnTutorialChanged(string id) => OnChanged();

    private void OnChanged() => Changed?.Invoke();
}
