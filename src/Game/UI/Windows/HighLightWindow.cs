using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The tutorial's highlight: a rectangle made to coincide with the target, a shaped hole in the dark mask
/// over it, and four blocking panels placed around it. A target that is not a rectangle is refused before
/// anything shows.
/// </summary>
public sealed class HighLightWindow : BaseUiWindow
{
    public const float HalfPaddingMultiplier = 0.5f;

    // A zero scale is an unset one: the hole then stands a little wider than the target.
    private static readonly Vector3 DefaultScale = new(1.4f);

    [Authored] private InvertedImage? _mask;
    [Authored] private UiNode? _maskTransform;
    [Authored] private HighLightMaskConfig? _config;
    [Authored] private float _padding = 25f;
    [Authored] private UiNode? _blockLeft;
    [Authored] private UiNode? _blockRight;
    [Authored] private UiNode? _blockTop;
    [Authored] private UiNode? _blockBottom;
    [Authored] private UiNode? _anchorLeft;
    [Authored] private UiNode? _anchorRight;
    [Authored] private UiNode? _anchorTop;
    [Authored] private UiNode? _anchorBottom;
    [Authored] private UiNode? _highlightedArea;

    public bool IsActive { get; private set; }

    public float Padding => _padding;
    public UiNode HighlightedArea => Require(_highlightedArea, nameof(_highlightedArea));
    public UiNode MaskTransform => Require(_maskTransform, nameof(_maskTransform));
    public InvertedImage Mask => Require(_mask, nameof(_mask));
    public UiNode AnchorLeft => Require(_anchorLeft, nameof(_anchorLeft));
    public UiNode AnchorRight => Require(_anchorRight, nameof(_anchorRight));
    public UiNode AnchorTop => Require(_anchorTop, nameof(_anchorTop));
    public UiNode AnchorBottom => Require(_anchorBottom, nameof(_anchorBottom));
    public UiNode BlockLeft => Require(_blockLeft, nameof(_blockLeft));
    public UiNode BlockRight => Require(_blockRight, nameof(_blockRight));
    public UiNode BlockTop => Require(_blockTop, nameof(_blockTop));
    public UiNode BlockBottom => Require(_blockBottom, nameof(_blockBottom));

    public override void Init(int order)
    {
        ResetBlocks();
        base.Init(order);
    }

    /// <summary>
    /// Lays the mask over the target. False, with an error naming the target, when it is none or not a UI
    /// rectangle: the window stays as it was. An unknown mask type throws before anything changes.
    /// </summary>
    public bool Highlight(Transform? target, MaskImageType maskType, Vector3 maskScale, bool setGlobalPosition, bool withPadding)
    {
        var rect = target?.SceneObject.GetComponent<UiNode>();
        var shape = Require(_config, nameof(_config)).Get(maskType);
        if (rect == null)
        {
            Log.Error($"HighLightWindow: the target {target?.SceneObject.Name ?? "(none)"} is not a UI rectangle; nothing is highlighted.");
            return false;
        }
        MaskTransform.Transform.LocalScale = Vector3.DistanceSquared(maskScale, Vector3.Zero) < 1e-10f ? DefaultScale : maskScale;
        Show();
        rect.LayOutCanvas();
        var area = HighlightedArea;
        area.ApplyRectTransformData(rect.CopyRectTransformData());
        MatchSize(area, rect);
        if (setGlobalPosition)
            area.PlaceAt(rect.Transform.Position);
        if (withPadding)
            area.SizeDelta += new Vector2(_padding, _padding);
        float hp = 0f, hw = 0f, hh = 0f;
        if (withPadding)
        {
            hp = _padding * HalfPaddingMultiplier;
            hw = area.Width * 0.5f;
            hh = area.Height * 0.5f;
        }
        AnchorLeft.AnchoredPosition = new Vector2(-hw - hp, 0f);
        AnchorRight.AnchoredPosition = new Vector2(hw + hp, 0f);
        AnchorTop.AnchoredPosition = new Vector2(0f, hh + hp);
        AnchorBottom.AnchoredPosition = new Vector2(0f, -hh - hp);
        Place(BlockLeft, AnchorLeft);
        Place(BlockRight, AnchorRight);
        Place(BlockTop, AnchorTop);
        Place(BlockBottom, AnchorBottom);
        ResetBlocks();
        Mask.Cut(MaskTransform, shape);
        IsActive = true;
        return true;
    }

    public override void Hide()
    {
        base.Hide();
        IsActive = false;
    }

    /// <summary>
    /// The copied size delta means the target's size only where its anchors coincide; a stretched target is
    /// sized by its parent, so the area takes the target's drawn size in its own units instead.
    /// </summary>
    private static void MatchSize(UiNode area, UiNode target)
    {
        if (target.AnchorMin == target.AnchorMax)
            return;
        var targetScale = target.Transform.LossyScale;
        var areaScale = area.Transform.LossyScale;
        area.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        area.SizeDelta = new Vector2(
            target.Width * targetScale.X / (areaScale.X == 0f ? 1f : areaScale.X),
            target.Height * targetScale.Y / (areaScale.Y == 0f ? 1f : areaScale.Y));
    }

    private static void Place(UiNode block, UiNode anchor)
    {
        block.Transform.SetParent(anchor.Transform, keepWorld: false);
        block.Transform.LocalPosition = Vector3.Zero;
    }

    private void ResetBlocks()
    {
        if (_highlightedArea == null)
            return;
        var area = _highlightedArea.Transform;
        _blockLeft?.Transform.SetParent(area, keepWorld: true);
        _blockRight?.Transform.SetParent(area, keepWorld: true);
        _blockTop?.Transform.SetParent(area, keepWorld: true);
        _blockBottom?.Transform.SetParent(area, keepWorld: true);
    }

    private T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The window {SceneObject.Name} (HighLightWindow) has no {field}.");
}
