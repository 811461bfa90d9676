namespace ProvinceDefense.Engine.UI;

public enum UiInputContentType
{
    Standard,

    /// <summary>Digits, with a minus sign first.</summary>
    Integer,

    /// <summary>Digits, one decimal point and a minus sign first.</summary>
    Decimal,
}
