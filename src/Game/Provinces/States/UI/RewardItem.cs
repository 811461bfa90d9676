using System.Globalization;
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// One reward of a list: the currency's icon, the amount (in short notation from 2000 up) and a first-victory
/// marker. A tap asks the list's info pop-up for the currency's description, while the item is enabled.
/// </summary>
public sealed class RewardItem : Component, IObject, IHintPlacement, IRequest
{
    /// <summary>From this amount up the count is written in short notation.</summary>
    public const uint ShortNotationFrom = 2000;

    [Authored] private UiImage? _icon;
    [Authored] private UiText? _countText;
    [Authored] private UiButton? _button;
    [Authored] private SceneObject? _firstMarker;
    [Authored] private CurrenciesConfig? _configurations;
    [Authored] private UiNode? _hintPlacementRoot;

    private readonly Action _request;
    private string _description = string.Empty;

    public RewardItem() => _request = Request;

    public event Action? Released;

    public event Action<IRequest>? Requested;

    public InitType InitType => InitType.OnInit;

    public UiNode? Parent => _hintPlacementRoot;

    public string Description => _description;

    Vector2 IRequest.Position => Vector2.Zero;

    public UiImage? Icon => _icon;
    public UiText? CountText => _countText;
    public UiButton? Button => _button;
    public SceneObject? FirstMarker => _firstMarker;

    /// <summary>The reward's amount, icon, description and whether it is the first victory's.</summary>
    public void Setup(CurrencyData<GlobalCurrencies> reward, bool isFirstWin)
    {
        var metadata = _configurations?.Get(reward.Id);
        if (metadata == null)
            Log.Warning($"{SceneObject.Name}: no currency record describes {reward.Id}; its reward shows without icon or description.");
        if (_icon != null)
            _icon.Sprite = metadata?.Icon;
        if (_countText != null)
            _countText.Text = CountOf(reward.Value);
        _firstMarker?.SetActive(isFirstWin);
        _description = metadata?.HintText ?? string.Empty;
    }

    /// <summary>1999 as it is, 2000 and up in short notation ("2.5 k").</summary>
    public static string CountOf(uint value) =>
        value < ShortNotationFrom ? value.ToString(CultureInfo.InvariantCulture) : NumberNotationDisplay.ToNumberNotation(value);

    public void Init() => SceneObject.SetActive(true);

    public void Release()
    {
        SceneObject.SetActive(false);
        Released?.Invoke();
    }

    public void Request() => Requested?.Invoke(this);

    protected override void OnEnable() => _button?.OnClick.AddListener(_request);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_request);
}
