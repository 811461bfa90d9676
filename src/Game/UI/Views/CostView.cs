using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Buildings.Views;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>The price label on a building's pad: the next level's price, coloured by whether it can be paid.</summary>
public sealed class CostView : BasePaddingView
{
    [Authored] private UiText? _label;
    [Authored] private FeedbackPlayer? _notEnoughFeedbacks;
    [Authored] private Color _validColor = Color.White;
    [Authored] private Color _unValidColor = Color.Red;
    [Authored] private string _labelFormat = TextConverter.Value;

    private string? _shownCost;

    public void Init(string cost, bool isValid)
    {
        if (_label != null)
        {
            // The same text object as last time needs no new label text: a price is shown again at every coin.
            if (!ReferenceEquals(cost, _shownCost))
            {
                _label.Text = TextConverter.Convert(_labelFormat, cost);
                _shownCost = cost;
            }
            _label.Color = isValid ? _validColor : _unValidColor;
        }
        SetActive(true);
    }

    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
            SceneObject.SetActive(isActive);
    }

    public void PlayNotEnoughFeedbacks()
    {
        if (_notEnoughFeedbacks == null)
            return;
        _notEnoughFeedbacks.Initialize();
        _notEnoughFeedbacks.Play();
    }
}
