using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// A row of rewards from a pool of items: every reward above 0 in bundle order, the gold of a first victory
/// marked as first. <see cref="ActiveElements"/> lists the items shown, as the places of the screen's hints.
/// </summary>
public sealed class RewardsContainer : PooledViewContainer<RewardItem, (CurrencyData<GlobalCurrencies> Reward, bool First)>
{
    private readonly List<IHintPlacement> _activeElements = new();

    public IReadOnlyList<IHintPlacement> ActiveElements => _activeElements;

    /// <summary>Makes one item per global currency ahead of use.</summary>
    public Task InitAsync() => InitAsync((uint)Enum.GetValues<GlobalCurrencies>().Length);

    public void Setup(ResourcesBundle<GlobalCurrencies> rewards, SessionResults result)
    {
        var shown = new List<(CurrencyData<GlobalCurrencies>, bool)>();
        foreach (var reward in rewards.Currencies)
        {
            if (reward.Value > 0)
                shown.Add((reward, result == SessionResults.FirstVictory && reward.Id.IsSoft()));
        }
        Setup(shown);
    }

    protected override void OnBeforeSetup()
    {
        _activeElements.Clear();
        base.OnBeforeSetup();
    }

    protected override void SetupView(RewardItem view, (CurrencyData<GlobalCurrencies> Reward, bool First) data)
    {
        view.Setup(data.Reward, data.First);
        _activeElements.Add(view);
    }
}
