using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A badge that tells something new is behind a tab or a button.</summary>
public sealed class NotificationView : Component
{
    [Authored] private SceneObject? _root;

    /// <summary>The last requested state, even when showing it failed.</summary>
    public bool IsActive { get; private set; }

    public void Enable(bool isActive)
    {
        try
        {
            _root!.SetActive(isActive);
        }
        catch (Exception e)
        {
            // A badge is decoration: a broken one is reported, never allowed to stop its caller.
            Log.Error(string.Format("{0}.{1}.{2}({3}) caused exception\n{4}", SceneObject.Name, GetType().Name, nameof(Enable), isActive, e));
        }
        IsActive = isActive;
    }
}
