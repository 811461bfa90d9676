/*
 * Measures the open research screen, first idle with a node selected and then with its tree
 * dragged by a fed pointer. The tree, treasury, provinces and controller are built over one
 * in-memory record container, and the window is shown and stepped before a node is selected. The
 * drag reuses the screen the idle run leaves behind. The content's horizontal travel is tracked so
 * that a drag which moved nothing fails, and both allocation figures are checked last.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Bench.Game.UI;

/// <summary>The open research screen over the content's trees, a node selected: idle, and its tree dragged back and forth.</summary>
public sealed class ResearchTreeBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "game.ui.research-tree";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        var root = BenchContent.BindWindows(engine, Frame);
        // One container is shared by the treasury, provinces, tree and controller, so they all
        // work on the same records.
        var records = new MemoryDataContainer();
        var cheats = engine.Content.Load<CheatsConfig>("CheatsConfig");
        var config = engine.Content.Load<ResearchTreesConfig>(ResearchTreesConfig.AddressName);
        var provinces = new ProvinceCollection(cheats, engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig"), records);
        var treasury = records.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        treasury.Add(GlobalCurrencies.Gold, 500);
        var tree = new ResearchTreeImplementation(config, records, cheats);
        var controller = new ResearchTreeController(tree, config, root.WindowsService!, treasury, records, provinces, new PreviewAnalytics(), cheats);
        var window = root.WindowsService!.GetWindow<ResearchTreeWindow>();
        window.Show();
        for (var i = 0; i < 30; i++)
            engine.Step(Frame);
        // The panel opens the tree's padding, so the content is wider than its view and can be dragged.
        controller.OnSelected(controller.GetNodeDataById("tower_2"));
        // Half a second of frames after the selection, so the idle run does not begin on the
        // panel's first frame.
        for (var i = 0; i < 30; i++)
            engine.Step(Frame);

        var (_, idleBytes) = report.Measure("open research screen, a node selected, idle", warmup: 60, iterations: 600, () => engine.Step(Frame), unit: "frame");

        // The Towers tree's content, which the drag is expected to move; its anchored position is
        // the evidence.
        var content = window.GetAnchor(ResearchTreeType.Towers).ScrollRect!.Content!;
        var pointer = UiSystem.Current.Pointer;
        var start = new Vector2(Screen.Width * 0.35f, Screen.Height * 0.2f);
        pointer.Feed(start, held: true);
        engine.Step(Frame);
        var frame = 0;
        // Starting at the opposite extremes lets the first frame set both bounds.
        var least = float.MaxValue;
        var most = float.MinValue;
        var (_, dragBytes) = report.Measure("open research screen, its tree dragged", warmup: 60, iterations: 600, () =>
        {
            // Back and forth across the tree, 8 px a frame.
            var x = (frame++ / 40 % 2 == 0 ? -1f : 1f) * 8f;
            // The first 40 frames go 320 px left and the next 40 come back, so the pointer never
            // strays further than that from its start.
            pointer.Feed(pointer.Position + new Vector2(x, 0f), held: true);
            engine.Step(Frame);
            least = MathF.Min(least, content.AnchoredPosition.X);
            most = MathF.Max(most, content.AnchoredPosition.X);
        }, unit: "frame");
        pointer.Feed(pointer.Position, held: false);
        engine.Step(Frame);
        report.Print($"the tree's content moved between x {least:F0} and {most:F0}");
        // A press that missed the scroll area would measure an undragged screen, so travel under
        // one unit counts as failure.
        if (most - least < 1f)
            throw new InvalidOperationException("The drag did not scroll the research tree.");
        // The limit is an average: over 600 frames, half a byte each allows 300 bytes in total.
        if (idleBytes > 0.5 || dragBytes > 0.5)
            throw new InvalidOperationException($"The open research screen allocates {idleBytes:F1} bytes an idle frame and {dragBytes:F1} a dragged one.");
    }
}
