using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Defers the write to the next frame's update phase, so all saves of one frame cost one write.</summary>
public sealed class LazySave<T> : ProviderDecorator<T>
    where T : class, ISaveData, new()
{
    private bool _isInProgress;
    private CancellationTokenSource? _canceller;

    public LazySave(IProvider<T> origin)
        : base(origin)
    {
    }

    /// <summary>True when a write was scheduled; false when one is already pending (it will include this change).</summary>
    public override bool Save()
    {
        if (_isInProgress)
            return false;
        _isInProgress = true;
        CancellationTokenSourceUtils.Cancel(ref _canceller);
        _canceller = new CancellationTokenSource();
        WriteOnNextFrameAsync(_canceller.Token).Forget();
        return true;
    }

    /// <summary>A pending write is done first, so the reload reads back what the record holds now.</summary>
    public override void Reload()
    {
        if (_isInProgress)
        {
            CancellationTokenSourceUtils.Cancel(ref _canceller);
            Origin.Save();
            _isInProgress = false;
        }
        Origin.Reload();
    }

    private async Task WriteOnNextFrameAsync(CancellationToken token)
    {
        try
        {
            await FrameTasks.NextFrame(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch
        {
            // No frame to wait for (no engine running): later saves must not stay blocked behind this one.
            _isInProgress = false;
            throw;
        }
        try
        {
            Origin.Save();
        }
        finally
        {
            _isInProgress = false;
        }
    }
}
