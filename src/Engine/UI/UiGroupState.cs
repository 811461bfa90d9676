namespace ProvinceDefense.Engine.UI;

/// <summary>What the canvas groups above an element allow: its alpha factor, interaction and pointer blocking.</summary>
public readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksPointer)
{
    public static readonly UiGroupState Open = new(1f, true, true);
}
