using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.ResearchTree.Demo;

/// <summary>
/// Opens the research screen over its scene without the game's start-up: the UI as start-up builds it, the
/// content's trees and every record held in memory (a preview must not touch the player's save), some gold,
/// the listed purchases and won provinces, the links drawn as asked, a tab and optionally a selected node.
/// The close button hides the screen.
/// </summary>
public sealed class ResearchTreePreview : Component
{
    [Authored] private ConnectionType _connectionType;
    [Authored] private uint _gold;
    [Authored] private string[] _bought = Array.Empty<string>();
    [Authored] private string[] _won = Array.Empty<string>();
    [Authored] private ResearchTreeType _tab;
    [Authored] private string _select = string.Empty;

    private Bootstrapper? _root;

    public ResearchTreeController? Controller { get; private set; }

    public GlobalTreasury? Treasury { get; private set; }

    public MemoryDataContainer Records { get; } = new();

    protected override void Start() => OpenAsync().Forget();

    /// <summary>The next scene finds none of the preview's UI, which is kept across loads.</summary>
    protected override void OnDestroy()
    {
        if (!GameEngine.TryGetCurrent(out _))
            return;
        if (_root?.UiRoot != null && SceneObject.Exists(_root.UiRoot.SceneObject))
            SceneObject.Destroy(_root.UiRoot.SceneObject);
    }

    private async Task OpenAsync()
    {
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var content = GameEngine.Current.Content;
        var cheats = content.Load<CheatsConfig>("CheatsConfig");
        var config = content.Load<ResearchTreesConfig>(ResearchTreesConfig.AddressName);
        var provinces = new ProvinceCollection(cheats, content.Load<SceneTransitionConfig>("SceneTransitionConfig"), Records);
        foreach (var id in _won)
            provinces[id].Statistics.Complete |= Difficulties.Normal;
        var treasury = Treasury = Records.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        treasury.Add(GlobalCurrencies.Gold, _gold);
        var tree = new ResearchTreeImplementation(config, Records, cheats);
        foreach (var id in _bought)
        {
            var progress = tree.Get(id);
            progress.Rank = progress.Node.MaxPurchases;
        }
        var windows = root.WindowsService!;
        var window = windows.GetWindow<ResearchTreeWindow>();
        window.ConnectionType = _connectionType;
        Controller = new ResearchTreeController(tree, config, windows, treasury, Records, provinces, new PreviewAnalytics(), cheats);
        window.Close.OnClick.AddListener(window.Hide);
        window.Show();
        window.ForceSwitchTab(_tab);
        if (_select.Length == 0)
            return;
        // The selection scrolls by where the node is laid out, so it waits for the open screen's layout.
        await FrameTasks.DelayFrames(2);
        Controller.OnSelected(Controller.GetNodeDataById(_select));
    }
}
