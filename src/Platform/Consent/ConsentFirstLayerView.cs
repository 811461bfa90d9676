/*
 * Turns two buttons into a single yes-or-no answer. Awake wires the buttons, Show fills in the
 * services and opens a new round, and the first press raises Answered.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Platform.Consent;

/// <summary>The consent-management first layer of the simulated SDK: the services, "accept all" and "reject all".</summary>
public sealed class ConsentFirstLayerView : Component
{
    [Authored] private UiText? _services;
    [Authored] private UiButton? _acceptAll;
    [Authored] private UiButton? _rejectAll;

    /// <summary>
    /// Lets one answer through per Show, so a second press is dropped until Show clears it.
    /// </summary>
    private bool _answered;

    public event Action<bool>? Answered;

    public UiButton? AcceptAllButton => _acceptAll;

    public UiButton? RejectAllButton => _rejectAll;

    public void Show(IReadOnlyList<string> services)
    {
        _answered = false;
        if (_services != null)
            _services.Text = string.Join("\n", services);
    }

    public void AcceptAll() => Answer(true);

    public void RejectAll() => Answer(false);

    protected override void Awake()
    {
        _acceptAll?.OnClick.AddListener(AcceptAll);
        _rejectAll?.OnClick.AddListener(RejectAll);
    }

    private void Answer(bool accepted)
    {
        if (_answered)
            return;
        // Set before the event, so a handler that calls back into this view cannot answer twice.
        _answered = true;
        Answered?.Invoke(accepted);
    }
}
