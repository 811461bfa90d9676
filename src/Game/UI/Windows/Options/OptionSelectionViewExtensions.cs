using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.UI.Windows.Options;

public static class OptionSelectionViewExtensions
{
    /// <summary>
    /// The player's answer: the confirmed option, or none after a cancel, tested once a frame; then the
    /// window hides. A confirm and a cancel in one frame give the option. A cancelled token ends the wait
    /// with its cancellation and leaves the window as it is.
    /// </summary>
    public static async Task<IUpgradeData?> AwaitAsync(this OptionSelectionView view, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(view);
        IUpgradeData? choice = null;
        var confirmed = false;
        var canceled = false;
        Action<IUpgradeData?> onConfirmed = data =>
        {
            choice = data;
            confirmed = true;
        };
        Action onCanceled = () => canceled = true;
        view.Confirmed += onConfirmed;
        view.Canceled += onCanceled;
        try
        {
            while (!confirmed && !canceled)
                await FrameTasks.Yield(token);
            view.Hide();
            return confirmed ? choice : null;
        }
        finally
        {
            view.Confirmed -= onConfirmed;
            view.Canceled -= onCanceled;
        }
    }
}
