/*
 * Turns a click on a stat row's info button into a hint request. While the component is enabled,
 * the click raises Requested with the component itself as the argument, and a handler reads the
 * text, parent and position back from it. SetRoot and SetHintDescription raise nothing; they only
 * change what later reads return.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>A stat row with an info button: the row is its own hint placement and request.</summary>
public sealed class StatsItemViewWithHint : Component, IHintable, IHintPlacement, IRequest
{
    [Authored] private UiButton? _tagButton;
    [Authored] private UiNode? _hintPlacementRoot;
    [Authored] private StatsItemView? _statsItemView;
    [Authored] private UiNode? _rootParent;
    [Authored] private string _hintDescription = string.Empty;

    /// <summary>
    /// Held in a field so that OnEnable and OnDisable pass the same delegate instance.
    /// </summary>
    private readonly Action _showHint;

    public StatsItemViewWithHint() => _showHint = ShowHint;

    public event Action<IRequest>? Requested;

    public StatsItemView? StatsItemView => _statsItemView;

    public IEnumerable<IHintPlacement> Placements
    {
        get { yield return this; }
    }

    public UiNode? Parent => _rootParent;

    public string Description => _hintDescription;

    /// <summary>
    /// Worked out on each read, so it uses the root last given to SetRoot.
    /// </summary>
    Vector2 IRequest.Position => HintAnchor.Position(_hintPlacementRoot, _rootParent);

    public void SetRoot(UiNode? rootParent) => _rootParent = rootParent;

    public void SetHintDescription(string text) => _hintDescription = text ?? string.Empty;

    public void ShowHint() => Requested?.Invoke(this);

    protected override void OnEnable() => _tagButton?.OnClick.AddListener(_showHint);

    protected override void OnDisable() => _tagButton?.OnClick.RemoveListener(_showHint);
}
