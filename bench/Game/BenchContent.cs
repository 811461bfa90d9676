using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game;

/// <summary>The game's own content folder, found from the bench's build output; a field to fight on.</summary>
public static class BenchContent
{
    public static string Folder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the bench"), "content");
    }

    /// <summary>The game's types registered and a start-up root with its windows bound, stepped by frames of the length given.</summary>
    public static Bootstrapper BindWindows(GameEngine engine, float frame)
    {
        engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        var root = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
        var bound = root.BindUiModule();
        while (!bound.IsCompleted)
            engine.Step(frame);
        bound.GetAwaiter().GetResult();
        return root;
    }

    /// <summary>
    /// Flat walkable ground of the size with its navigation surface, and a session's camera over it (at the
    /// position given), so effects are made where the player would see them.
    /// </summary>
    public static void Field(Vector2 size, Vector3 camera)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(size.X, 10f, size.Y);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.4f;
        var view = new SceneObject("camera");
        view.Transform.Position = camera;
        view.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        CameraUtils.SetTargetCamera(view.AddComponent<Camera>());
    }
}
