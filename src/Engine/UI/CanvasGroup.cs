using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Group settings for a subtree: alpha multiplies down the tree, and interactability and pointer blocking
/// are and-ed down it, unless a group ignores its parents' groups. A group with alpha 0 that still blocks
/// the pointer keeps blocking: hiding and blocking are separate switches. Tweens and fade steps drive its alpha.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, Tweens.IFadeable
{
    [Authored] private float _alpha = 1f;
    [Authored] private bool _interactable = true;
    [Authored] private bool _blocksPointer = true;
    [Authored] private bool _ignoreParentGroups;
    private bool _countedAsIgnoring;

    /// <summary>Enabled groups that ignore their parents' groups; while there are none, a hidden subtree can be skipped without a look inside.</summary>
    internal static int IgnoringCount { get; private set; }

    public float Alpha
    {
        get => _alpha;
        set
        {
            var old = _alpha;
            _alpha = Math.Clamp(value, 0f, 1f);
            // Layout skips what this group hides, so only showing or hiding matters to it, not a fade. Drawing
            // hides by the alpha of every group above multiplied, which any change can move across hidden.
            if (old <= UiSystem.HiddenAlpha != _alpha <= UiSystem.HiddenAlpha)
                MarkLayoutStale();
            else if (old != _alpha && IsEnabledCalled)
                Node.MarkDrawCheckStale();
        }
    }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public bool BlocksPointer
    {
        get => _blocksPointer;
        set
        {
            if (_blocksPointer == value)
                return;
            _blocksPointer = value;
            MarkLayoutStale();
        }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value)
                return;
            _ignoreParentGroups = value;
            Recount();
            MarkLayoutStale();
        }
    }

    /// <summary>The combined group state at an object (its own groups included), walking up its parents.</summary>
    public static UiGroupState Resolve(SceneObject? obj)
    {
        var state = UiGroupState.Open;
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled)
                continue;
            state = new UiGroupState(state.Alpha * group._alpha, state.Interactable && group._interactable, state.BlocksPointer && group._blocksPointer);
            if (group._ignoreParentGroups)
                break;
        }
        return state;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Recount();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Recount();
    }

    private void Recount()
    {
        var ignoring = _ignoreParentGroups && IsActiveAndEnabled;
        if (ignoring == _countedAsIgnoring)
            return;
        _countedAsIgnoring = ignoring;
        IgnoringCount += ignoring ? 1 : -1;
    }

    /// <summary>This group applied under a parent state.</summary>
    internal UiGroupState Apply(UiGroupState parent) => _ignoreParentGroups
        ? new UiGroupState(_alpha, _interactable, _blocksPointer)
        : new UiGroupState(parent.Alpha * _alpha, parent.Interactable && _interactable, parent.BlocksPointer && _blocksPointer);
}
