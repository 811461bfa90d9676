namespace ProvinceDefense.Engine.UI;

/// <summary>Children top to bottom.</summary>
public sealed class UiVerticalLayout : UiLinearLayout
{
    private protected override bool IsVertical => true;
}
