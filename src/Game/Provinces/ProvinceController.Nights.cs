using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

// The nights: their start, their end with upkeep, income and discounts, and the session's end.
public sealed partial class ProvinceController
{
    /// <summary>The night phase starts a night.</summary>
    public void OnNightStarted()
    {
        NightStarted?.Invoke();
        MainBuilding.SetUpgradeReadyState(false);
    }

    /// <summary>
    /// The night's invasion has passed: the night is counted with its duration; before the last night the
    /// buildings pay their upkeep, discounts accrue and a fallen hero is back at once; after it the session
    /// is won. <see cref="NightCompleted"/> comes in both cases, so the night's checkpoint is made.
    /// </summary>
    public void OnNightCompleted()
    {
        Model.Session.Nights++;
        SetInvasionFinishedTime();
        ShowNights();
        if (SurvivedCycles < _invasions.Length)
        {
            TrackCurrentNightStatus();
            Hero.Restore();
            foreach (var building in _sessionBuildings)
                building.Upkeep(this);
            _provinceWindow?.PlayIncomeFeedback(_refreshIncome);
            AccrueDiscounts();
            if (_playerRespawnCanceller != null)
            {
                CancelRespawn();
                _respawnViewModel?.HideWindow();
                RespawnPlayer();
            }
            NightCompleted?.Invoke();
            UpdateCastleNotify();
            return;
        }
        var complete = (_provinceData ?? throw NotConstructed()).Statistics.Complete;
        OnSessionOver((complete & Difficulty) == 0 ? SessionResults.FirstVictory : SessionResults.Victory);
        NightCompleted?.Invoke();
        Model.IsCompleted = true;
    }

    /// <summary>
    /// The most coins a night can have out at once: what its waves have still to drop and the income paid at
    /// its end, as the buildings stand now. Of the coming or running night, or with <paramref name="anyLeft"/>
    /// the largest of the nights left.
    /// </summary>
    public uint NightCoins(bool anyLeft = false)
    {
        var waves = 0L;
        var last = anyLeft ? _invasions.Length : SurvivedCycles + 1;
        for (var night = Math.Max(0, SurvivedCycles); night < last && night < _invasions.Length; night++)
        {
            var coins = 0L;
            foreach (var wave in _invasions[night].Waves)
                coins += Math.Max(0, wave.Coins);
            waves = Math.Max(waves, coins);
        }
        return (uint)Math.Min(waves + Income(), uint.MaxValue);
    }

    private void AccrueDiscounts()
    {
        foreach (var building in _sessionBuildings)
        {
            foreach (var (resource, value, target) in building.Discounts)
                Model.AddDiscount(target, resource, value);
        }
    }

    /// <summary>
    /// Ends the session once: the score, the hero's respawn called off, then <see cref="SessionOver"/>. A second
    /// end (a castle falling after the last night was won, a second result) changes nothing, so rewards are
    /// claimed and the end shown once.
    /// </summary>
    private void OnSessionOver(SessionResults result)
    {
        if (_isSessionOver)
            return;
        var score = CalculateScore(result);
        CancelRespawn();
        _respawnViewModel?.HideWindow();
        _isSessionOver = true;
        if (_state?.PlayerUnit is { } hero)
            hero.DamageContainer.Destroyed -= _onPlayerDestroyed;
        if (result == SessionResults.Defeat)
            SetInvasionFinishedTime();
        _sessionOver.Invoke(score);
    }

    private ScoreData CalculateScore(SessionResults result)
    {
        var boot = (_state ?? throw NotConstructed()).Boot;
        var globalTreasury = boot.GlobalContainer ?? throw new InvalidOperationException("The session's end needs the root's global treasury.");
        var prices = new PriceFactory(boot.Advertisements ?? throw new InvalidOperationException("The session's end needs the root's ad manager."));
        var calculator = new ScoreCalculator(_provinceData!, _model!, _invasions.Length, globalTreasury, prices, boot.GameplayDataModel.ReviveConfig);
        return calculator.CalculateScore(result);
    }
}
