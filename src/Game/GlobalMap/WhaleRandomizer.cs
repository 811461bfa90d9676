using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Shows and hides the map's ambient decorations at random intervals. The loops start once, when the
/// component starts, and end for good when it is disabled.
/// </summary>
public sealed class WhaleRandomizer : Component, IAuthoredCheck
{
    [Authored] private WhaleSettings[] _settings = Array.Empty<WhaleSettings>();

    private CancellationTokenSource? _tokenSource;

    protected override void Start()
    {
        _tokenSource = new CancellationTokenSource();
        foreach (var settings in _settings)
        {
            if (settings.Target == null)
            {
                Log.Error("Incorrect whale settings");
                continue;
            }
            LoopAsync(settings, _tokenSource.Token).Forget();
        }
    }

    protected override void OnDisable() => CancellationTokenSourceUtils.Cancel(ref _tokenSource);

    private static async Task LoopAsync(WhaleSettings settings, CancellationToken token)
    {
        var target = settings.Target!;
        while (!token.IsCancellationRequested)
        {
            target.SetActive(false);
            await FrameTasks.Delay(settings.SpawnDelay.Random(), scaled: true, token);
            target.SetActive(true);
            await FrameTasks.Delay(settings.ActiveDuration, scaled: true, token);
        }
    }

    // A loop whose shown time is 0 would never wait, and the frame would never end.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _settings.Length; i++)
        {
            var settings = _settings[i];
            var problem = AuthoredChecks.Positive($"_settings[{i}]._activeDuration", settings.ActiveDuration)
                ?? AuthoredChecks.NotNegative($"_settings[{i}]._spawnDelay._min", settings.SpawnDelay.Min);
            if (problem != null)
                return problem;
            if (settings.SpawnDelay.Max < settings.SpawnDelay.Min)
                return $"_settings[{i}]._spawnDelay: the maximum is below the minimum";
        }
        return null;
    }
}
