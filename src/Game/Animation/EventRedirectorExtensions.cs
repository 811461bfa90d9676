using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Animation;

/// <summary>Attack animations: played at the ability's speed, never shorter than a ninth of a second, timed by their "Attack" event.</summary>
public static class EventRedirectorExtensions
{
    public const float NormalizedDelay = 0.9f;
    public const float MinAnimationDuration = 1f / 9f;

    /// <summary>The redirector of the attack point's animator, added on first use; none without an animator.</summary>
    public static IEventRedirector? GetRedirector(this IAttacker attacker)
    {
        var animator = attacker.Animator;
        if (animator == null)
            return null;
        if (ComponentCache<AnimationEventRedirector>.TryGet(animator.SceneObject, out var cached))
            return cached;
        var redirector = animator.SceneObject.AddComponent<AnimationEventRedirector>();
        redirector.Setup(animator);
        ComponentCache<AnimationEventRedirector>.Register(animator.SceneObject, redirector);
        return redirector;
    }

    /// <summary>
    /// Plays one attack: <paramref name="onCasted"/> runs at each "Attack" event that comes within 90 % of
    /// the played length. Completes when that time is up or the token is cancelled; never throws.
    /// </summary>
    public static async Task PlayAttackAsync(this IEventRedirector bus, IAbilityData parameters, Action onCasted, FrameToken token,
        bool autoStop = true)
    {
        var animator = bus.Animator;
        AnimationTrigger? trigger = null;
        try
        {
            var speed = PlaybackSpeed(parameters);
            var length = CalculateAttackLoopDuration(animator!);
            var duration = length / speed;
            float wait;
            if (duration < MinAnimationDuration)
            {
                animator!.SetFloat(AnimationHashStorage.AttackSpeedModifierHash, length / MinAnimationDuration);
                wait = NormalizedDelay * MinAnimationDuration;
            }
            else
            {
                animator!.SetFloat(AnimationHashStorage.AttackSpeedModifierHash, speed);
                wait = duration * NormalizedDelay;
            }
            trigger = AnimationTrigger.ObserveAttack(bus, onCasted);
            animator.SetBool(AnimationHashStorage.AttackBoolHash, true);
            // A delay never fails: its cancellation is the only way it ends early, and ends it quietly.
            await FrameTasks.Delay(wait, scaled: true, token, cancelImmediately: true).ConfigureAwait(FrameTasks.Quietly);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error(string.Format("{0}:\n{1}", animator?.SceneObject.Name, e));
        }
        finally
        {
            trigger?.Release();
            if (autoStop)
                animator?.SetBool(AnimationHashStorage.AttackBoolHash, false);
        }
    }

    /// <summary>
    /// The ability's attack animation speed, or 1 when it is not a positive number: content refuses such a
    /// speed, and dividing by it would make the attack wait for ever.
    /// </summary>
    public static float PlaybackSpeed(IAbilityData parameters)
    {
        var speed = parameters.AttackAnimationSpeed;
        return speed > 0f ? speed : 1f;
    }

    public static void StopAttackAnimation(this IEventRedirector bus) => bus.Animator?.SetBool(AnimationHashStorage.AttackBoolHash, false);

    /// <summary>The attack loop length of the attack point's animator; 0 without one.</summary>
    public static float GetAttackDuration(this IAttacker attacker) =>
        attacker.Animator == null ? 0f : CalculateAttackLoopDuration(attacker.Animator);

    /// <summary>The summed length of the animator's attack clips.</summary>
    public static float CalculateAttackLoopDuration(Animator animator)
    {
        var total = 0f;
        var clips = animator.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].IsAttack())
                total += clips[i].Length;
        }
        return total;
    }
}
