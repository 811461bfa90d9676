/*
 * Works from the map window's events more than from Enter: the constructor subscribes to
 * StateShown, and OnMapShown then hooks the map state, reads the completion at the trigger index
 * and hands it to TryShowTutorial. LocationCompletionUpdated leads to the same method, so a
 * completion reported while the map is open needs no new showing. TryShowTutorial shows the
 * research tree button and starts PointOutAsync, which highlights and masks it after a short
 * delay. Pressing the button runs OnFinished, which removes the subscriptions and cancels the
 * delay.
 */
using System.Globalization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>
/// Waits on the map until the province at an index of the saved statistics has been won, then leads the
/// player to the research tree button. An index beyond the statistics shows nothing and warns once.
/// </summary>
public sealed class GlobalMapStep : BaseTutorialStep<GlobalMapStepParameters>
{
    public const string NoProvinceFormat = "GlobalMapStep {0}: _levelToTriggerAction {1} names no saved province ({2} saved); the step shows nothing.";

    private readonly MapView _mapView;
    private readonly CheatsConfig? _cheatsConfig;
    private readonly Action _onMapShown;
    private readonly Action<Difficulties> _onCompletionUpdated;
    private readonly Action _onButtonDown;
    private MapState? _mapState;
    private IProvinceCollection? _globalSaves;
    private CancellationTokenSource? _tokenSource;
    /// <summary>
    /// CompletedAtTrigger runs again with each showing of the map; this keeps its warning to one
    /// per step.
    /// </summary>
    private bool _warned;
    private bool _buttonSubscribed;

    public GlobalMapStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _mapView = WindowsService.GetWindow<MapView>();
        _cheatsConfig = services.CheatsConfig;
        _onMapShown = OnMapShown;
        _onCompletionUpdated = TryShowTutorial;
        _onButtonDown = OnFinished;
        _mapView.StateShown += _onMapShown;
    }

    private bool SkipTutorial => _cheatsConfig?.Settings.SkipResearchTreeTutorial ?? false;

    public override void Enter()
    {
        base.Enter();
        // With the cheat on, the button stays in view and OnMapShown returns early, so no tutorial
        // is pointed out.
        if (SkipTutorial)
            _mapView.ResearchTree?.Show();
        else
            _mapView.ResearchTree?.Hide();
    }

    protected override void OnFinished()
    {
        // Still null if no showing of the map has supplied a state yet.
        if (_mapState != null)
            _mapState.LocationCompletionUpdated -= _onCompletionUpdated;
        _mapView.StateShown -= _onMapShown;
        var button = _mapView.ResearchTree;
        if (button != null && _buttonSubscribed)
            button.OnDown -= _onButtonDown;
        _buttonSubscribed = false;
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
        HideMask();
        button?.HideHighlight();
        Replies?.TutorialStepFinished();
        base.OnFinished();
    }

    private void OnMapShown()
    {
        if (SkipTutorial)
        {
            _mapView.ResearchTree?.Show();
            return;
        }
        // No runner describes a map step: the step puts its own text with the panel's state.
        ShowDescription();
        _mapView.ResearchTree?.HideHighlight();
        HideMask();
        // The first state found is kept, so later showings do not add a second subscription.
        if (_mapState == null && _mapView.State != null)
        {
            _mapState = _mapView.State;
            _mapState.LocationCompletionUpdated += _onCompletionUpdated;
        }
        // The provinces from the services come before those of the map state. The first one found
        // is kept; while there is none, each showing looks again.
        _globalSaves ??= Services.Provinces ?? _mapState?.Boot.Provinces;
        var won = CompletedAtTrigger();
        // The map's entry shows the button: until the province is won it stays the tutorial's to show.
        if (won == 0)
            _mapView.ResearchTree?.Hide();
        TryShowTutorial(won);
    }

    private Difficulties CompletedAtTrigger()
    {
        var index = Parameters.LevelToTriggerAction;
        var count = 0;
        if (_globalSaves != null)
        {
            foreach (var location in _globalSaves.Locations)
            {
                // The index counts from zero in the order of the saved locations: with index 2 and
                // three saved, the third is returned. With index 5 the loop ends with count at 3,
                // which is the number the warning reports.
                if (count++ == index)
                    return location.Statistics.Complete;
            }
        }
        if (!_warned)
        {
            _warned = true;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, NoProvinceFormat, Data.Id, index, count));
        }
        return 0;
    }

    /// <summary>
    /// Zero means no difficulty has been completed, so the map is left alone.
    /// </summary>
    private void TryShowTutorial(Difficulties difficulties)
    {
        if (difficulties == 0)
            return;
        _mapState?.Selected?.TryHide();
        _mapState?.OnPaused();
        Window.Show();
        var button = _mapView.ResearchTree;
        if (button != null)
        {
            button.Show();
            // A second showing of the map shows the tutorial again; one press still finishes it once.
            if (!_buttonSubscribed)
                button.OnDown += _onButtonDown;
            _buttonSubscribed = true;
        }
        // A newer call replaces a pending one, so the button is not pointed out twice for two
        // calls in quick succession.
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = new CancellationTokenSource();
        PointOutAsync(_tokenSource.Token).Forget();
    }

    private async Task PointOutAsync(CancellationToken token)
    {
        await FrameTasks.Delay(0.1f, scaled: true, token).ConfigureAwait(FrameTasks.Quietly);
        // A finish or a newer call may have come during the delay; going on would put the mask
        // back after it was hidden.
        if (token.IsCancellationRequested)
            return;
        var button = _mapView.ResearchTree;
        ShowHighlight(button);
        ShowMask(button, setGlobal: true, withPadding: false);
        Replies.TryShowTutorialReply(Data);
    }
}
