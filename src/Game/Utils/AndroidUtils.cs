using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Utils;

/// <summary>
/// Starts the game again as a fresh process; on the desktop the same program with the same arguments. A
/// relaunch that fails is logged and the game goes on running with what it holds.
/// </summary>
public static class AndroidUtils
{
    public static void Restart()
    {
        try
        {
            GameApplication.Relaunch();
        }
        catch (Exception e)
        {
            Log.Info("Restart exception=" + e.Message);
        }
    }
}
