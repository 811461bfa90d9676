using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Materials;

namespace ProvinceDefense.Game.Units.Demo;

/// <summary>
/// A preview scene's stand-in for a fight: hits its health once and later kills it, showing the hit
/// feedback on the hit and the death animation on the death.
/// </summary>
public sealed class HitAndDeathPreview : Component
{
    private static readonly DamageTags[] Tags = { DamageTags.Default };

    [Authored] private DamageContainer? _health;
    [Authored] private FeedbackPlayer? _hitFeedback;
    [Authored] private BaseDeathAnimation? _death;
    [Authored] private float _hitAt = 0.3f;
    [Authored] private float _deathAt = 1f;

    protected override void Start()
    {
        if (_health == null)
            return;
        _health.Setup(100f, null, new ArmorConfig(), null, static () => false);
        _health.Damaged += _ => _hitFeedback?.Play();
        _health.Destroyed += _ => _death?.AnimateAsync(CancellationToken.None).Forget();
        RunAsync(_health).Forget();
    }

    private async Task RunAsync(DamageContainer health)
    {
        await FrameTasks.Delay(_hitAt);
        health.TakeDamage(30f, null, 0f, DamageTypes.Physical, null, null, Tags);
        await FrameTasks.Delay(_deathAt - _hitAt);
        health.TakeDamage(health.DamageThreshold, null, 0f, DamageTypes.Pure, null, null, Tags);
    }
}
