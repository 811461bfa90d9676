using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// Centres a horizontal scroll content while it fits its viewport and starts it at the left edge once it
/// overflows, by the content's pivot (the content stretches across the viewport, so the pivot places it).
/// It checks once each time it is enabled, or on <see cref="UpdateLayout"/>, after the frame's layout.
/// </summary>
public sealed class HorizontalScrollContentCenter : Component
{
    private const float PivotTolerance = 1e-10f;

    [Authored] private Vector2 _contentFits = new(0.5f, 0.5f);
    [Authored] private Vector2 _contentOverflowing = new(0f, 0.5f);

    private UiScrollView? _scrollRect;
    private UiNode? _contentRect;
    private UiNode? _viewportRect;
    private CancellationTokenSource? _cancellationTokenSource;

    /// <summary>Checks again (for a list that changed while enabled), dropping a check still pending.</summary>
    public void UpdateLayout()
    {
        CleanupToken();
        CheckContentFitting(CreateNewToken()).Forget();
    }

    public CancellationToken CreateNewToken()
    {
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        return source.Token;
    }

    public void CleanupToken() => CancellationTokenSourceUtils.Cancel(ref _cancellationTokenSource);

    /// <summary>Waits for the end of the frame, after its layout, then sets the pivot.</summary>
    public async Task CheckContentFitting(CancellationToken token)
    {
        await FrameTasks.EndOfFrame(token).ConfigureAwait(FrameTasks.Quietly);
        if (token.IsCancellationRequested || _contentRect == null || _contentRect.IsDestroyed || _viewportRect == null)
            return;
        var fits = _contentRect.Width <= _viewportRect.Width;
        var pivot = fits ? _contentFits : _contentOverflowing;
        if (Vector2.DistanceSquared(_contentRect.Pivot, pivot) >= PivotTolerance)
            _contentRect.Pivot = pivot;
        var anchored = _contentRect.AnchoredPosition;
        if (anchored.X > 0f)
            _contentRect.AnchoredPosition = new Vector2(0f, anchored.Y);
    }

    /// <summary>The scroll view of the same object, with its content and viewport.</summary>
    protected override void Awake()
    {
        _scrollRect = GetComponent<UiScrollView>();
        if (_scrollRect == null)
            return;
        _contentRect = _scrollRect.Content;
        _viewportRect = _scrollRect.Viewport;
    }

    protected override void OnEnable() => CheckContentFitting(CreateNewToken()).Forget();

    protected override void OnDisable() => CleanupToken();
}
