using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>A note left on a scene object for whoever edits the scene; it does nothing.</summary>
public sealed class Comment : Component
{
    public string note = "Заметка";
}
