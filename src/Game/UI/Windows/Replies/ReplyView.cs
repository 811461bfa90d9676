/*
 * Fills one bubble with a line's portrait, name, text and place. ReplyWindow activates the bubble
 * before calling Setup, which overwrites what the previous line left, and its skip button reaches
 * Skip.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.Replies;

/// <summary>A reply bubble of one alignment: portrait, name and the line typed out, placed where its position says.</summary>
public sealed class ReplyView : Component
{
    [Authored] private UiImage? _replyOwnerImage;
    [Authored] private UiNode? _replyRectTransform;
    [Authored] private UiText? _replyText;
    [Authored] private UiText? _replyOwnerTitle;
    [Authored] private UiTypewriter? _typewriter;

    public UiText? ReplyText => _replyText;
    public UiText? ReplyOwnerTitle => _replyOwnerTitle;
    public UiImage? ReplyOwnerImage => _replyOwnerImage;
    public UiNode? ReplyRect => _replyRectTransform;
    public UiTypewriter? Typewriter => _typewriter;

    public void Setup(string? replyOwnerSprite, string? replyOwnerName, string? replyText, Vector3 anchoredPosition)
    {
        if (_replyOwnerTitle != null)
            _replyOwnerTitle.Text = replyOwnerName ?? string.Empty;
        // The typewriter takes the line when there is one; otherwise the text appears whole and
        // Skip has nothing to finish.
        if (_typewriter != null)
            _typewriter.Show(replyText ?? string.Empty);
        else if (_replyText != null)
            _replyText.Text = replyText ?? string.Empty;
        // Null is passed on, so the last speaker's sprite is not kept.
        if (_replyOwnerImage != null)
            _replyOwnerImage.Sprite = replyOwnerSprite;
        // Z is dropped: (10, 20, 5) places the bubble at (10, 20).
        if (_replyRectTransform != null)
            _replyRectTransform.AnchoredPosition = new Vector2(anchoredPosition.X, anchoredPosition.Y);
    }

    /// <summary>Shows the rest of the line at once.</summary>
    public void Skip() => _typewriter?.CompleteNow();
}
