namespace ProvinceDefense.Game.UI;

/// <summary>A view that shows one currency amount.</summary>
public interface ICurrencyWidget
{
    void SetCurrency(uint value);
}
