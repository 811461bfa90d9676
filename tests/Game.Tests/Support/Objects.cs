using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>Builds object trees as a template would.</summary>
public static class Objects
{
    /// <summary>A new object under the parent, at its origin.</summary>
    public static SceneObject Child(this SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }
}
