using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows.RateUsModule;

/// <summary>
/// The rate-us window: a row of stars and a close button. Choosing star k lights stars 1 to k and raises
/// <see cref="RatingSelected"/> with k; closing raises nothing. The stars keep their state between showings.
/// </summary>
public sealed class RateUsWindow : BaseUiWindow, IAuthoredCheck
{
    [Authored] private RateUsItemView[] _rateUsItemViews = Array.Empty<RateUsItemView>();
    [Authored] private UiButton? _closeButton;

    private bool _bound;

    public event Action<int>? RatingSelected;

    public IReadOnlyList<RateUsItemView> Items => _rateUsItemViews;

    public UiButton? CloseButton => _closeButton;

    public override void Hide() => base.Hide();

    /// <summary>Lights the first <paramref name="rating"/> stars, darkens the others, and reports the rating.</summary>
    public void ShowRate(int rating)
    {
        for (var i = 0; i < _rateUsItemViews.Length; i++)
            _rateUsItemViews[i].StarGO.SetActive(i <= rating - 1);
        RatingSelected?.Invoke(rating);
    }

    public string? CheckAuthored()
    {
        for (var i = 0; i < _rateUsItemViews.Length; i++)
        {
            if (_rateUsItemViews[i] == null)
                return $"{nameof(_rateUsItemViews)}[{i}] is missing";
        }
        return _rateUsItemViews.Length == 0 ? $"{nameof(_rateUsItemViews)} is empty: the window offers no rating" : null;
    }

    protected override void Start()
    {
        _closeButton?.OnClick.AddListener(Hide);
        InitializeItemViews();
    }

    /// <summary>Binds star i to the rating i + 1, once, and darkens every star.</summary>
    private void InitializeItemViews()
    {
        if (_bound)
            return;
        _bound = true;
        for (var i = 0; i < _rateUsItemViews.Length; i++)
        {
            var rating = i + 1;
            _rateUsItemViews[i].Button.OnClick.AddListener(() => ShowRate(rating));
            _rateUsItemViews[i].StarGO.SetActive(false);
        }
    }
}
