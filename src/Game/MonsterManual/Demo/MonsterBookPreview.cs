using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.MonsterManual.Demo;

/// <summary>
/// Opens the monster book over its scene without the game's start-up: the UI as start-up builds it, a
/// record held in memory only (a preview must not touch the player's save) with the listed monsters met,
/// some of them already looked at, and the book opened on one of them, a chip's hint shown.
/// </summary>
public sealed class MonsterBookPreview : Component
{
    [Authored] private string[] _met = Array.Empty<string>();
    [Authored] private string[] _lookedAt = Array.Empty<string>();
    [Authored] private string _open = string.Empty;
    [Authored] private EntityType _hintedTag;

    public MonsterBookController? Controller { get; private set; }

    private Bootstrapper? _root;

    protected override void Start() => OpenAsync().Forget();

    protected override void OnDestroy() => PreviewUi.TearDown(_root);

    private async Task OpenAsync()
    {
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var data = new MonsterManualData();
        foreach (var id in _met)
            data.AddMonsterSeenOnPreview(id);
        foreach (var id in _lookedAt)
            data.AddMonsterShownOnMonsterManual(id);
        var config = GameEngine.Current.Content.Load<MonsterBookConfig>(MonsterBookConfig.AddressName);
        Controller = new MonsterBookController(root, config, data, new TimeScalePause());
        if (_open.Length == 0)
            return;
        Controller.OpenBookAndSelectMonster(_open);
        // A chip's hint points where the chip is laid out, so it is asked for once the open book has its layout.
        await FrameTasks.DelayFrames(2);
        if (Controller.Tags.TryGetValue(_hintedTag, out var chip))
            chip.ShowHint();
    }
}
