using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.Hints;

/// <summary>
/// A panel of clips that becomes visible only once every active clip is prepared, so the player never sees
/// an empty frame. A clip that does not report prepared within <c>_prepareTimeout</c> seconds of real time
/// is waited for no longer: the panel shows anyway, with a warning.
/// </summary>
public sealed class HintPanel : Component, IAuthoredCheck
{
    [Authored] private CanvasGroup? _group;
    [Authored] private HintVideoPlayer[] _players = Array.Empty<HintVideoPlayer>();
    [Authored] private float _prepareTimeout = 3f;

    private int _generation;

    public CanvasGroup? Group => _group;

    public async Task ShowAsync()
    {
        var generation = ++_generation;
        SceneObject.SetActive(true);
        if (_group != null)
            _group.Alpha = 0f;
        var plays = new Task[_players.Length];
        for (var i = 0; i < _players.Length; i++)
            plays[i] = PlayAsync(_players[i], generation);
        await Task.WhenAll(plays);
        // A later show restarted the panel; this one changes nothing any more.
        if (generation == _generation && _group != null)
            _group.Alpha = 1f;
    }

    public async Task PlayAsync(HintVideoPlayer player, int generation)
    {
        if (!player.Enabled || !player.SceneObject.ActiveInHierarchy)
            return;
        var ready = false;
        void OnPrepared()
        {
            player.PrepareCompleted -= OnPrepared;
            ready = true;
        }
        player.PrepareCompleted += OnPrepared;
        player.Play();
        var deadline = Time.UnscaledNow + _prepareTimeout;
        while (!ready && generation == _generation && Time.UnscaledNow < deadline)
            await FrameTasks.NextFrame();
        if (ready || generation != _generation)
            return;
        player.PrepareCompleted -= OnPrepared;
        Log.Warning($"{nameof(HintPanel)} {SceneObject.Name}: the clip {player.SceneObject.Name} was not prepared after {_prepareTimeout} s; the panel shows without waiting for it.");
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        if (_group == null)
            return $"{nameof(_group)} is missing";
        if (!float.IsFinite(_prepareTimeout) || _prepareTimeout <= 0f)
            return $"{nameof(_prepareTimeout)}: {_prepareTimeout} is not a positive number of seconds";
        return null;
    }
}
