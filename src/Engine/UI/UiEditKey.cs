namespace ProvinceDefense.Engine.UI;

/// <summary>Editing keys an input field understands, fed by the input layer.</summary>
public enum UiEditKey
{
    Backspace,
    Delete,
    Submit,
    Cancel,
}
