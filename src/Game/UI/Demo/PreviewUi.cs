using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>What a preview scene that builds the UI as start-up does must undo when it goes.</summary>
public static class PreviewUi
{
    /// <summary>The next scene finds neither the preview's UI (kept across loads) nor its pause.</summary>
    public static void TearDown(Bootstrapper? root)
    {
        if (!GameEngine.TryGetCurrent(out _))
            return;
        Time.TimeScale = 1f;
        if (root?.UiRoot != null && SceneObject.Exists(root.UiRoot.SceneObject))
            SceneObject.Destroy(root.UiRoot.SceneObject);
    }
}
