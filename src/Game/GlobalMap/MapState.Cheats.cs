using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.GlobalMap;

// The map's developer console actions.
public sealed partial class MapState
{
    public const string AddStarsButtonTemplate = "Add stars to ";

    /// <summary>The pass-all cheats, one a province, one a global currency, then unlocking the research.</summary>
    protected override IEnumerable<ICheat> CreateCheats()
    {
        yield return new PassAllLocationsCheat(this, Difficulties.Normal);
        yield return new PassAllLocationsCheat(this, Difficulties.Hard);
        yield return new PassAllLocationsCheat(this, Difficulties.Hell);
        foreach (var location in Collection.Locations)
            yield return new PassSingleLocationCheat(this, location);
        foreach (var cheat in TreasuryCheatUtils.GetCheats(Treasury, static (treasury, currency) => new GlobalCurrencyCheat(treasury, currency)))
            yield return cheat;
        if (Boot.ResearchTree != null)
            yield return new UnlockAllUpgradesCheat(Boot.ResearchTree);
    }

    /// <summary>Completes every province at every difficulty from Normal up to the mode, easiest first.</summary>
    public sealed class PassAllLocationsCheat : CheatButton
    {
        private readonly MapState _map;
        private readonly Difficulties _mode;

        public PassAllLocationsCheat(MapState map, Difficulties mode) : base(string.Format("Pass all up to: {0}", mode))
        {
            _map = map;
            _mode = mode;
        }

        protected override void Execute()
        {
            for (var difficulty = Difficulties.Normal; difficulty <= _mode; difficulty = (Difficulties)((byte)difficulty << 1))
            {
                foreach (var location in _map.Collection.Locations)
                    _map.CompleteLocation(location, difficulty);
            }
        }
    }

    /// <summary>Completes one province at the hardest difficulty it may be played at now.</summary>
    public sealed class PassSingleLocationCheat : CheatButton
    {
        private readonly MapState _map;
        private readonly IProvinceData _location;

        public PassSingleLocationCheat(MapState map, IProvinceData location) : base(AddStarsButtonTemplate + location.Id)
        {
            _map = map;
            _location = location;
        }

        protected override void Execute() => _map.CompleteLocation(_location, _location.GetCurrentDifficultyLimit());
    }

    /// <summary>Adds the console's gold or tokens amount (its fraction dropped) to the global treasury.</summary>
    public sealed class GlobalCurrencyCheat : TreasuryCheat<GlobalCurrencies, uint>
    {
        public GlobalCurrencyCheat(ITreasury<GlobalCurrencies, uint> treasury, GlobalCurrencies currency) : base(treasury, currency)
        {
        }

        protected override uint ParseValue(GlobalCurrencies currency) => currency switch
        {
            GlobalCurrencies.Gold => (uint)(float)CheatVariables.GoldAmount.Value,
            GlobalCurrencies.Tokens => (uint)(float)CheatVariables.TokensAmount.Value,
            _ => base.ParseValue(currency),
        };
    }
}
