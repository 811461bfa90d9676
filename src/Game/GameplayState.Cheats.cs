/*
 * Yields the session's cheats one at a time as the caller enumerates them, so each is built, and
 * its needs checked, only when reached.
 */
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game;

// The session's developer cheats, built while the console is on.
public sealed partial class GameplayState
{
    protected override IEnumerable<ICheat> CreateCheats()
    {
        // With no province, or one of another type, the sequence is empty; SceneProvince would
        // throw instead.
        if (Province is not ProvinceController province)
            yield break;
        yield return new SelectNightCheat(province);
        yield return new SelectWaveCheat(province);
        // A missing window service throws here mid-enumeration, after the two cheats above were
        // handed out.
        yield return new SwitchWaveInfoCheat(Boot.WindowsService ?? throw new InvalidOperationException("The session's cheats need the root's window service."));
        yield return new BuildEverythingCheat(province);
        foreach (var cheat in TreasuryCheatUtils.GetCheats(province.Treasury, static (treasury, currency) => new GameplayResourcesCheat(treasury, currency)))
            yield return cheat;
    }

    /// <summary>"Build Everything": asks the province to build every building.</summary>
    public sealed class BuildEverythingCheat : CheatButton
    {
        private readonly IProvince _province;

        /// <summary>
        /// Null fails at construction, so Execute can call the province unchecked.
        /// </summary>
        public BuildEverythingCheat(IProvince province) : base("Build Everything") =>
            _province = province ?? throw new ArgumentNullException(nameof(province));

        protected override void Execute() => _province.BuildEverything();
    }
}
