using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The abilities of a level: an Auto attack runs an ambush through a building controller, an Aura slot an aura,
// each for as long as the abilities of that level last.
public sealed partial class Building
{
    private CancellationTokenSource? _autoAttackTokenSource;

    /// <summary>A new generation of abilities: the attack and aura of the previous one end.</summary>
    public override void CacheAbilities(List<AbilitySlotData> slotData)
    {
        CancellationTokenSourceUtils.Cancel(ref _autoAttackTokenSource);
        _autoAttackTokenSource = new CancellationTokenSource();
        base.CacheAbilities(slotData);
    }

    public override void Init(AbilityInfo abilityInfo)
    {
        base.Init(abilityInfo);
        var token = LifeToken;
        if (abilityInfo.Slot == AbilitySlots.Aura)
            InitAuraAsync(abilityInfo, token).Forget();
        else if (abilityInfo.Slot == AbilitySlots.Auto)
            InitAttackAsync(abilityInfo, token).Forget();
    }

    /// <summary>Once the building stands, keeps an ambush on the attack point until the generation ends.</summary>
    private async Task InitAttackAsync(AbilityInfo ability, CancellationToken token)
    {
        if (!await WaitUntilActiveAsync(token))
            return;
        var controller = new BuildingController(ability.Attacker, this);
        try
        {
            await WaitForCancellationAsync(token);
        }
        finally
        {
            controller.Dispose();
        }
    }

    /// <summary>Once the building stands, keeps the aura on until the generation ends; a destruction leaves it on.</summary>
    private async Task InitAuraAsync(AbilityInfo ability, CancellationToken token)
    {
        if (!await WaitUntilActiveAsync(token))
            return;
        var aura = new Aura(ability, dispelOnLost: true);
        aura.Enable();
        try
        {
            await WaitForCancellationAsync(token);
        }
        finally
        {
            aura.Disable();
        }
    }

    /// <summary>Tested each frame without allocating; false when the generation ended first.</summary>
    private async Task<bool> WaitUntilActiveAsync(CancellationToken token)
    {
        while (!DamageContainer.IsActive)
        {
            if (!await FrameTasks.TryYield(token))
                return false;
        }
        return !token.IsCancellationRequested;
    }

    /// <summary>
    /// Resumes on the frame loop once the token is cancelled. It waits on the cancellation itself rather than
    /// polling, so a standing tower costs nothing a frame.
    /// </summary>
    private static Task WaitForCancellationAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        token.Register(static state => ((TaskCompletionSource)state!).TrySetResult(), done);
        return done.Task;
    }
}
