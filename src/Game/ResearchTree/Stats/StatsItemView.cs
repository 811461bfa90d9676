using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>One stat row: the number, a bar over the row's range and a title. The row checks nothing it is given.</summary>
public class StatsItemView : Component
{
    [Authored] private UiText? _value;
    [Authored] private UiSlider? _slider;
    [Authored] private UiText? _title;

    /// <summary>The perk the row was last set up with, or none.</summary>
    public IPerk? Perk { get; set; }

    public string Title => _title?.Text ?? string.Empty;

    public string ValueText => _value?.Text ?? string.Empty;

    public UiSlider? Slider => _slider;

    public virtual void Init(float value, Range<float> range, IPerk? perk)
    {
        if (_value != null)
            _value.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
        if (_slider != null)
        {
            _slider.MinValue = range.Min;
            _slider.MaxValue = range.Max;
            _slider.Value = value;
        }
        Perk = perk;
    }

    public void ChangeTitle(string title)
    {
        if (_title != null)
            _title.Text = title;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
