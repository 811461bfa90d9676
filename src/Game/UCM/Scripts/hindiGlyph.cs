using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UCM;

/// <summary>A prepared Hindi label: at its start its Unicode text becomes Kruti Dev codes.</summary>
public sealed class hindiGlyph : Component
{
    [Authored] private UiText? hindiText;

    protected override void Start()
    {
        if (hindiText != null)
            hindiText.Text = UnicodeToKruti.Convert(hindiText.Text);
    }
}
