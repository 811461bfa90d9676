/*
 * Measures the open monster book in two states: its model dragged by a held pointer, then spinning
 * on after release. Input is fed straight to the UI system's pointer, and each feed takes effect
 * through the engine step that follows it. The spin phase depends on the drag before it, because
 * the pointer is still held when the flick is made. Both allocation figures are checked at the
 * end, after both have been reported.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.MonsterBook;

namespace ProvinceDefense.Bench.Game.UI;

/// <summary>The open monster book with its model turning, under a drag and spinning on after release: the frame's cost and its allocations.</summary>
public sealed class MonsterBookBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Does nothing, so a pause request from the book has no effect on the measured frames.
    /// </summary>
    private sealed class NoPause : IPauseController
    {
        public void Init(IMenu gameplayState)
        {
        }

        public void ExternalPauseSwitchRequest(bool pauseState)
        {
        }
    }

    public string Name => "game.ui.monster-book";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        var root = BenchContent.BindWindows(engine, Frame);
        var config = engine.Content.Load<MonsterBookConfig>(MonsterBookConfig.AddressName);
        var data = new MonsterManualData();
        foreach (var row in config.MonsterDatas)
            data.AddMonsterSeenOnPreview(row.UnitConfig!.Id);
        var book = new MonsterBookController(root, config, data, new NoPause());
        book.OpenBookAndSelectMonster("ogre");
        var rotator = root.WindowsService!.GetWindow<MonsterBookWindow>().SwipeRotator!;
        var pointer = UiSystem.Current.Pointer;
        var centre = new Vector2(Screen.Width / 2f - 100f, Screen.Height / 2f);
        for (var i = 0; i < 30; i++)
            engine.Step(Frame);

        // The press gets a frame of its own before the pointer moves.
        pointer.Feed(centre, held: true);
        engine.Step(Frame);
        var frame = 0;
        var (_, dragBytes) = report.Measure("open book, model turned by a drag", warmup: 60, iterations: 600, () =>
        {
            // Back and forth across the preview, 6 px a frame.
            var x = (frame++ / 40 % 2 == 0 ? 1f : -1f) * 6f;
            // Frames 0 to 39 move 240 px right and 40 to 79 move the same way back, so the pointer
            // stays near the preview however long the run.
            pointer.Feed(pointer.Position + new Vector2(x, 0f), held: true);
            engine.Step(Frame);
        }, unit: "frame");

        // A single 150 px jump, 25 times the drag's step, gives the model its speed before
        // release.
        pointer.Feed(pointer.Position + new Vector2(150f, 0f), held: true);
        engine.Step(Frame);
        pointer.Feed(pointer.Position, held: false);
        engine.Step(Frame);
        // Kept short because the spin slows down; the velocity printed next shows how much was
        // left.
        var (_, spinBytes) = report.Measure("open book, model spinning on after release", warmup: 10, iterations: 150, () => engine.Step(Frame), unit: "frame");
        report.Print($"spin left after the run: {rotator.Velocity.Length():F2} px a frame");
        if (dragBytes > 0.5 || spinBytes > 0.5)
            throw new InvalidOperationException($"The open book allocates {dragBytes:F1} bytes a dragged frame and {spinBytes:F1} a spinning one.");
    }
}
