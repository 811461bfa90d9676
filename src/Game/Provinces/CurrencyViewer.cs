using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// Mirrors one currency of a treasury into a widget: at once, then on every change of that currency. It stays
/// subscribed for as long as the treasury it watches lives.
/// </summary>
public sealed class CurrencyViewer
{
    private readonly ResourceTypes _type;
    private readonly ICurrencyWidget _widget;
    private readonly ITreasury<ResourceTypes, uint> _treasury;

    public CurrencyViewer(ResourceTypes type, ICurrencyWidget widget, ITreasury<ResourceTypes, uint> treasury)
    {
        _type = type;
        _widget = widget;
        _treasury = treasury;
        _widget.SetCurrency(_treasury.Get(_type));
        _treasury.Changed += OnChanged;
    }

    private void OnChanged(ResourceTypes resource, uint value)
    {
        if (resource == _type)
            _widget.SetCurrency(value);
    }
}
