using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Events;

/// <summary>Forwards every <see cref="FloatingTextData"/> on the bus to the session's spawner, until disposed.</summary>
public sealed class FloatingTextController : IFloatingTextController
{
    private readonly IEventsController _eventsController;
    private readonly FloatingTextSpawner _textSpawner;
    private readonly Action<FloatingTextData> _spawn;

    public FloatingTextController(IEventsController eventsController, FloatingTextSpawner textSpawner)
    {
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        _textSpawner = textSpawner ?? throw new ArgumentNullException(nameof(textSpawner));
        _spawn = SpawnFloatingText;
        _eventsController.Subscribe(_spawn);
    }

    public void Init(Camera mainCamera) => _textSpawner.Init(mainCamera);

    public void SpawnFloatingText(FloatingTextData data) => _textSpawner.Spawn(data);

    /// <summary>Only stops listening; the spawner stays with the scene it was made in.</summary>
    public void Dispose() => _eventsController.Unsubscribe(_spawn);
}
