using System.Numerics;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>The list's scrolling: the selected row is kept among the five visible rows.</summary>
public sealed partial class MonsterBookWindow
{
    private const int _maxVisibleElemetsInScroll = 5;
    private const float SmoothScrollSeconds = 0.3f;

    private Vector2 _scrollStart;
    private Vector2 _scrollEnd;
    private float _scrollElapsed;
    private bool _isScrolling;

    public bool IsScrolling => _isScrolling;

    public UiNode? ContentPanel => _contentPanel;

    /// <summary>
    /// Scrolls so the item at the index becomes the top row when it is above the view, or the last of the
    /// visible rows when it is at or below that; otherwise nothing moves.
    /// </summary>
    public void CenterOnItem(UiNode item, int index)
    {
        ArgumentNullException.ThrowIfNull(item);
        var content = _contentPanel;
        if (content == null)
            return;
        var pitch = item.Height + (_verticalLayoutGroup?.Spacing ?? 0f);
        if (!(pitch > 0f))
            return;
        var top = content.AnchoredPosition.Y / pitch;
        float targetY;
        if (top > index)
            targetY = pitch * index;
        else if (index - top >= _maxVisibleElemetsInScroll - 1)
            targetY = pitch * (index - (_maxVisibleElemetsInScroll - 1));
        else
            return;
        var target = GetClampedContentPosition(new Vector3(0f, targetY, 0f));
        if (!SceneObject.ActiveInHierarchy)
        {
            content.AnchoredPosition = new Vector2(target.X, target.Y);
            return;
        }
        SmoothScroll(content.AnchoredPosition, new Vector2(target.X, target.Y));
    }

    /// <summary>
    /// The target with its height kept within the content's scroll range, 0 up to the content's height less
    /// the viewport's (0 when the content fits). The content is laid out first: rows shown since the last
    /// frame's layout count.
    /// </summary>
    public Vector3 GetClampedContentPosition(Vector3 target)
    {
        var content = _contentPanel;
        if (content == null)
            return target;
        UiSystem.Current.RebuildNow(content);
        var viewport = _scrollRect != null ? _scrollRect.Viewport : content.ParentNode ?? content;
        var range = MathF.Max(0f, content.Height - viewport.Height);
        return new Vector3(target.X, Math.Clamp(target.Y, 0f, range), target.Z);
    }

    /// <summary>Moves the content over 0.3 s of unscaled time, one step now and one every frame after.</summary>
    public void SmoothScroll(Vector2 start, Vector2 end)
    {
        _scrollStart = start;
        _scrollEnd = end;
        _scrollElapsed = 0f;
        _isScrolling = true;
        StepSmoothScroll();
    }

    private void StepSmoothScroll()
    {
        if (!_isScrolling || _contentPanel == null)
            return;
        if (_scrollElapsed < SmoothScrollSeconds)
        {
            _contentPanel.AnchoredPosition = Vector2.Lerp(_scrollStart, _scrollEnd, Math.Clamp(_scrollElapsed / SmoothScrollSeconds, 0f, 1f));
            _scrollElapsed += Time.UnscaledDeltaTime;
            return;
        }
        _contentPanel.AnchoredPosition = _scrollEnd;
        _isScrolling = false;
    }
}
