/*
 * Draws one status on an icon that is reused for one status after another. StatusDisplayController
 * takes it from a pool, resets the counter, calls InitStatus, then passes a new fill to UpdateView
 * every frame until Release. A repeated add of the same status raises the count and runs
 * InitStatus again, which refills the icon but keeps the count.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>One pooled status icon: the status's sprite in the buff or debuff colour, and a fill that empties as the status runs out.</summary>
public sealed class StatusUiView : Component, IObject
{
    [Authored] private UiImage? _statusImage;
    [Authored] private UiImage? _statusRemainDurationImage;
    [Authored] private UiText? _statusCounter;
    [Authored] private StatusesUiSettings? _statusesUiSettings;

    private int _statusesCount;

    public event Action? Released;

    public InitType InitType => InitType.OnInit;

    public int StatusesCount => _statusesCount;

    public UiImage? StatusImage => _statusImage;
    public UiImage? RemainDurationImage => _statusRemainDurationImage;

    public void Init() => _statusesCount = 0;

    /// <summary>
    /// Listeners of Released run first, while the icon is still active; only then is it switched
    /// off.
    /// </summary>
    public void Release()
    {
        Released?.Invoke();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The status's config must be set when there is a status image, since it is read without a
    /// check. If no colour comes back, both images keep the colour they had. The count is not
    /// touched here, so a fresh use needs ResetCounter first.
    /// </summary>
    public void InitStatus(IStatus status)
    {
        UpdateStatusCounter();
        UpdateView(1f);
        var color = _statusesUiSettings?.GetStatusColor(status);
        if (_statusImage != null)
        {
            _statusImage.Sprite = status.StatusData.Config.Visuals.StatusImage;
            if (color is { } c)
                _statusImage.Color = c;
        }
        if (_statusRemainDurationImage != null && color is { } fill)
            _statusRemainDurationImage.Color = fill;
    }

    /// <summary>The counter shows only from a count of 2.</summary>
    public void UpdateStatusCounter()
    {
        if (_statusCounter == null)
            return;
        var shown = _statusesCount >= 2;
        _statusCounter.SceneObject.SetActive(shown);
        if (shown)
            _statusCounter.Text = _statusesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void IncreaseStatusesCount() => _statusesCount++;

    public void DecreaseStatusesCount() => _statusesCount--;

    public void ResetCounter() => _statusesCount = 0;

    /// <summary>The part of the duration still to run, 0 to 1.</summary>
    public void UpdateView(float normalizeDurationValue)
    {
        // Written as given, without clamping: at an active time of 3 out of a duration of 12, the
        // controller passes 1 - 3 / 12 = 0.75.
        if (_statusRemainDurationImage != null)
            _statusRemainDurationImage.FillAmount = normalizeDurationValue;
    }
}
