namespace ProvinceDefense.Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class UiHorizontalLayout : UiLinearLayout
{
    private protected override bool IsVertical => false;
}
