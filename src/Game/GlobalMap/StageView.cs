using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The map object of a real province: its clouds, then its marker indicator with the name and stars, and a
/// glow while selected. A failure while showing a status is logged and leaves the rest of the map working.
/// </summary>
public sealed class StageView : StageBase
{
    [Authored] private string _id = string.Empty;
    [Authored] private MarkerView? _indicator;
    [Authored] private SceneObject? _glow;

    public override string Id => _id;

    public override IStarsView? Stars => _indicator?.Info?.Stars;

    public MarkerView? Indicator => _indicator;

    protected override IEnumerable<IStatusView> Nested
    {
        get
        {
            foreach (var cloud in Clouds)
                yield return cloud;
            yield return _indicator ?? throw new InvalidOperationException($"{SceneObject.Name} has no {nameof(_indicator)}.");
        }
    }

    public override void Select()
    {
        _indicator?.PlayFeedback();
        _glow?.SetActive(true);
        base.Select();
    }

    public override void Deselect()
    {
        _glow?.SetActive(false);
        base.Deselect();
    }

    public override void Show(Status status)
    {
        try
        {
            base.Show(status);
            Refresh(status);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("{0}({1}).{2}({3})\n{4}", SceneObject.Name, Id, nameof(Show), status, e));
        }
    }

    public override void Transit(Status status, CancellationToken cancellation)
    {
        Refresh(status);
        base.Transit(status, cancellation);
    }

    /// <summary>A province that can be played shows its name and stars.</summary>
    public void Refresh(Status status)
    {
        if (status is not (Status.Available or Status.Conquered))
            return;
        ShowHeader(Data.Parameters.Name);
        Stars?.Show(Data.Stars);
    }

    public void ShowHeader(string name) => _indicator?.SetHeader(name);

    /// <summary>Texts are shown as written.</summary>
    public static string Localize(string key) => key;

    public override void Copy(StageBase prototype)
    {
        base.Copy(prototype);
        if (prototype is StageView view)
            _id = view._id;
    }

    public override string? CheckAuthored()
    {
        if (_indicator == null)
            return "_indicator: names no marker view";
        return base.CheckAuthored();
    }
}
