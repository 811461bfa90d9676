using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UCM;

/// <summary>The Hindi body of the GDPR window, prepared around the company name in a short and a long layout.</summary>
public sealed class HindiBlockController : Component
{
    public const int LongNameLength = 12;

    [Authored] private SceneObject? shortCompanyNameBlock;
    [Authored] private SceneObject? longCompanyNameBlock;
    [Authored] private UiText? shortCompanyNameTextView;
    [Authored] private UiText? longCompanyNameTextView;

    /// <summary>Shows the long layout for a name of 12 characters or more, the short one otherwise.</summary>
    public void SetCompanyName(string companyName)
    {
        Engine.Logging.Log.Info("TADAA!");
        var isLong = companyName.Length >= LongNameLength;
        shortCompanyNameBlock?.SetActive(!isLong);
        longCompanyNameBlock?.SetActive(isLong);
        var view = isLong ? longCompanyNameTextView : shortCompanyNameTextView;
        if (view != null)
            view.Text = companyName;
    }
}
