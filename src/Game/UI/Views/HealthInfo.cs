using System.Globalization;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// An entity's health bar: remaining over maximum health as a text, a main fill that jumps to each new
/// value and a trailing fill that slides after it. It shows only while the entity is damaged and, with
/// <c>_disableOnLerpCompletion</c>, only until the trailing fill has caught up.
/// </summary>
public sealed class HealthInfo : Component
{
    public const float LerpThreshold = 0.01f;
    private const int MaxSharedTexts = 8192;

    // A tutorial night shows about 70 values: room for a few nights from the first bar on (made while
    // loading), so the share does not grow in a fight.
    private const int ReservedTexts = 256;

    // Main thread only, like all UI.
    private static readonly Dictionary<(int Remaining, float Maximum), string> Texts = new(ReservedTexts);

    [Authored] private float _smoothingSpeed = 1f;
    [Authored] private bool _disableOnLerpCompletion = true;
    [Authored] private CanvasGroup? _canvasGroup;
    [Authored] private UiImage? _fillMain;
    [Authored] private UiImage? _fillLerp;
    [Authored] private UiText? _healthText;
    [Authored] private FeedbackPlayer? _showFeedback;
    [Authored] private FeedbackPlayer? _hideFeedback;
    [Authored] private FeedbackPlayer? _forceHideFeedback;

    private readonly Action<float, float> _onDamageUpdated;
    private readonly Action _onResurrected;
    private readonly Action<IDamageable> _onDestroyed;
    private IDamageable? _damageContainer;
    private bool _useForceHide;
    // The slide only polls its token, so one cancellation serves every slide of the bar's life.
    private readonly FrameCancellation _lerp = new();
    // Whether the current run of _lerp has started a slide that nothing cancelled since.
    private bool _lerpStarted;
    // The slide in progress, by number: a cancelled one still ends at its next step and must not end a newer one.
    private int _slides;
    private int _slideRunning;
    private float _targetFillValue;
    private bool _visibleStatus;

    public HealthInfo()
    {
        _onDamageUpdated = UpdateHealthInfo;
        _onResurrected = Reset;
        _onDestroyed = OnDestroyed;
    }

    /// <summary>Whether the bar counts as shown (its feedbacks may still be fading).</summary>
    public bool IsShown => _visibleStatus;

    /// <summary>Binds the bar to a container (moving the subscriptions off the previous one), hidden and drawn as undamaged.</summary>
    public void Init(IDamageable damageContainer, bool useForceHide)
    {
        Reset();
        SetVisibility(false);
        Unbind();
        _damageContainer = damageContainer;
        _useForceHide = useForceHide;
        damageContainer.AccumulatedDamageUpdated += _onDamageUpdated;
        damageContainer.Resurrected += _onResurrected;
        damageContainer.Destroyed += _onDestroyed;
        UpdateHealthInfo(0f, damageContainer.DamageThreshold);
    }

    /// <summary>Stops the slide and fills the trailing bar; the main fill and the text stay.</summary>
    public void Reset()
    {
        CancelLerp();
        if (_fillLerp != null)
            _fillLerp.FillAmount = 1f;
    }

    public void SetVisibility(bool visible)
    {
        if (visible == _visibleStatus)
        {
            // A fade still running would undo the correction on the next frame (a pooled unit taken
            // again would show its old bar fading out), so the correction ends it.
            if (NeedsCorrection(visible))
            {
                _showFeedback?.StopFeedbacks();
                _hideFeedback?.StopFeedbacks();
                CorrectAlpha(visible);
            }
            return;
        }
        if (visible)
        {
            _hideFeedback?.StopFeedbacks();
            if (_showFeedback != null)
                _showFeedback.Play();
            else
                CorrectAlpha(true);
        }
        else
        {
            CancelLerp();
            _showFeedback?.StopFeedbacks();
            if (_hideFeedback != null)
                _hideFeedback.Play();
            else
                CorrectAlpha(false);
        }
        _visibleStatus = visible;
    }

    /// <summary>The container's accumulated damage (0..maximum) and its maximum changed.</summary>
    public void UpdateHealthInfo(float damageTaken, float damageThreshold)
    {
        var remaining = damageThreshold - damageTaken;
        // A container without health would divide by zero; it shows as empty.
        _targetFillValue = damageThreshold > 0f ? remaining / damageThreshold : 0f;
        if (_healthText != null)
            _healthText.Text = Text((int)MathF.Ceiling(remaining), damageThreshold);
        if (_fillMain != null)
            _fillMain.FillAmount = _targetFillValue;
        if (damageTaken <= 0f)
        {
            if (_fillLerp != null)
                _fillLerp.FillAmount = _targetFillValue;
            SetVisibility(false);
            return;
        }
        SetVisibility(true);
        // A slide still running takes the new target where it stands: the step a restarted slide would take
        // at once is taken here, and the hit costs no new source or task.
        if (_lerpStarted && _slideRunning != 0)
        {
            SlideOnce(_disableOnLerpCompletion, _lerp.Token);
            return;
        }
        _lerpStarted = true;
        LerpFillValueAsync(_disableOnLerpCompletion, _lerp.Token).Forget();
    }

    public void CancelLerp()
    {
        if (!_lerpStarted)
            return;
        _lerpStarted = false;
        _lerp.Cancel();
    }

    /// <summary>
    /// Slides the trailing fill towards the target, a share of the gap each frame by scaled time (so it
    /// holds still while paused), from either side; it stops within <see cref="LerpThreshold"/> of it.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public async ValueTask LerpFillValueAsync(bool doHide, FrameToken token)
    {
        // Started at every hit that finds the bar still: a reused box, where a task was garbage per hit.
        var slide = _slideRunning = ++_slides;
        try
        {
            while (SlideOnce(doHide, token))
            {
                // No token on the yield: a cancelled slide is noticed in the next step, without an exception.
                await FrameTasks.TryYield();
            }
        }
        finally
        {
            if (_slideRunning == slide)
                _slideRunning = 0;
        }
    }

    /// <summary>One step of the slide; false when it is over (cancelled, arrived, or its fill is gone).</summary>
    private bool SlideOnce(bool doHide, FrameToken token)
    {
        if (_fillLerp == null || !SceneObject.Exists(_fillLerp.SceneObject) || token.IsCancellationRequested)
            return false;
        var fill = _fillLerp.FillAmount;
        if (MathF.Abs(fill - _targetFillValue) <= LerpThreshold)
        {
            if (doHide)
                SetVisibility(false);
            return false;
        }
        _fillLerp.FillAmount = fill + (_targetFillValue - fill) * Math.Clamp(Time.DeltaTime * _smoothingSpeed, 0f, 1f);
        return true;
    }

    public void OnDestroyed(IDamageable damageable)
    {
        if (_useForceHide)
            ForceHide();
        else
            SetVisibility(false);
    }

    /// <summary>A hard hide for entities without a death animation; the alpha is left to the force-hide feedback.</summary>
    public void ForceHide()
    {
        CancelLerp();
        _showFeedback?.StopFeedbacks();
        _hideFeedback?.StopFeedbacks();
        _forceHideFeedback?.Play();
        _visibleStatus = false;
    }

    protected override void OnDestroy()
    {
        CancelLerp();
        Unbind();
    }

    private void Unbind()
    {
        if (_damageContainer == null)
            return;
        _damageContainer.AccumulatedDamageUpdated -= _onDamageUpdated;
        _damageContainer.Resurrected -= _onResurrected;
        _damageContainer.Destroyed -= _onDestroyed;
        _damageContainer = null;
    }

    /// <summary>
    /// "{remaining} / {maximum}", the maximum in its shortest form. Bars share the texts they have made,
    /// so a hit allocates only the first time its value shows; the share stops growing at its cap.
    /// </summary>
    private static string Text(int remaining, float maximum)
    {
        var key = (remaining, maximum);
        if (Texts.TryGetValue(key, out var text))
            return text;
        text = string.Create(CultureInfo.InvariantCulture, $"{remaining} / {maximum}");
        if (Texts.Count < MaxSharedTexts)
            Texts.Add(key, text);
        return text;
    }

    private bool NeedsCorrection(bool visible) =>
        _canvasGroup != null && (visible ? _canvasGroup.Alpha < 1f : _canvasGroup.Alpha > 0f);

    private void CorrectAlpha(bool visible)
    {
        if (NeedsCorrection(visible))
            _canvasGroup!.Alpha = visible ? 1f : 0f;
    }
}
