namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One part of a province's map object that follows its status: a cloud or the marker indicator.</summary>
public interface IStatusView
{
    /// <summary>Switches to the look of the status at once.</summary>
    void Show(Status status);

    /// <summary>Changes to the look of the status through its transitions.</summary>
    Task TransitAsync(Status status, CancellationToken cancellation);
}
