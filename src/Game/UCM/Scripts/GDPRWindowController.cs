/*
 * Fills the consent window with the texts, images and click handlers its caller passes in.
 * Initialize does this in one pass: it settles the images, then the layout for the script in use,
 * and last writes the labels and attaches the buttons. Hindi swaps the ordinary body label for a
 * prepared block, while Thai keeps that label and changes sizes. Authored references may be
 * missing, and the steps that need them are then skipped.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Platform.Store;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The consent package's GDPR window: header, body naming the company, terms and privacy links and one
/// accept button (there is no decline). The desktop UI draws every script the texts use with one merged
/// typeface, so the window changes sizes and wrapping per language, not fonts.
/// </summary>
public sealed class GDPRWindowController : Component
{
    /// <summary>
    /// The title and body values cap a best-fit size, whereas the link value is set outright as the
    /// font size.
    /// </summary>
    public const float ThaiTitleMaxSize = 80f;
    public const float ThaiBodyMaxSize = 60f;
    public const float ThaiLinkFontSize = 80f;

    [Authored] private UiText? _headerText;
    [Authored] private UiText? _gdprText;
    [Authored] private UiText? _termsText;
    [Authored] private UiText? _privacyText;
    [Authored] private UiText? _acceptText;
    [Authored] private UiButton? _acceptButton;
    [Authored] private UiButton? _termsButton;
    [Authored] private UiButton? _privacyButton;
    [Authored] private HindiBlockController? hindiBlockController;
    [Authored] private UiImage? logoImage;
    [Authored] private UiImage? sharkImage;

    public UiText? HeaderText => _headerText;
    public UiText? GdprText => _gdprText;
    public UiText? TermsText => _termsText;
    public UiText? PrivacyText => _privacyText;
    public UiText? AcceptText => _acceptText;
    public UiButton? AcceptButton => _acceptButton;
    public UiButton? TermsButton => _termsButton;
    public UiButton? PrivacyButton => _privacyButton;
    public HindiBlockController? HindiBlock => hindiBlockController;
    public UiImage? SharkImage => sharkImage;

    /// <summary>
    /// Call this once per window: each call adds further click listeners, and a shark image hidden
    /// for lack of a logo is not shown again by a later call.
    /// </summary>
    public void Initialize(Action onAccept, string headerText, string mainText, string termsText, string privacyText, string termsLink, string privacyLink,
        string acceptText, bool isHindi, bool isOverflow, bool isThai, string companyName, string? companyLogo, string? sharkLogo, string? languageCode)
    {
        // An empty company logo keeps the authored sprite, unlike an empty shark logo, which hides
        // its image.
        if (logoImage != null && !string.IsNullOrEmpty(companyLogo))
            logoImage.Sprite = companyLogo;
        if (sharkImage != null)
        {
            if (string.IsNullOrEmpty(sharkLogo))
                sharkImage.SceneObject.SetActive(false);
            else
                sharkImage.Sprite = sharkLogo;
        }
        if (isHindi)
        {
            // The conversion must come before the labels are written below; among other changes it
            // puts the short i sign ahead of its consonant as "f". The main text stays unconverted
            // because its label is hidden in this branch.
            headerText = UnicodeToKruti.Convert(headerText);
            termsText = UnicodeToKruti.Convert(termsText);
            privacyText = UnicodeToKruti.Convert(privacyText);
            acceptText = UnicodeToKruti.Convert(acceptText);
            if (hindiBlockController != null)
            {
                hindiBlockController.SceneObject.SetActive(true);
                hindiBlockController.SetCompanyName(companyName);
            }
            _gdprText?.SceneObject.SetActive(false);
        }
        else
        {
            hindiBlockController?.SceneObject.SetActive(false);
            // Thai sizes apply only when the Hindi flag is off, even if both flags are set.
            if (isThai)
                UseThaiSizes();
        }
        if (isOverflow && _gdprText != null)
            _gdprText.Wrap = false;
        SetText(_headerText, headerText);
        SetText(_gdprText, mainText);
        SetText(_termsText, termsText);
        SetText(_privacyText, privacyText);
        SetText(_acceptText, acceptText);
        _acceptButton?.OnClick.AddListener(onAccept);
        _termsButton?.OnClick.AddListener(() => UrlOpener.OpenUrl(termsLink));
        _privacyButton?.OnClick.AddListener(() => UrlOpener.OpenUrl(privacyLink));
    }

    /// <summary>
    /// Adds to the accept handler given to Initialize instead of replacing it; without an accept
    /// button the listener is dropped.
    /// </summary>
    public void AddOnClickListener(Action listener) => _acceptButton?.OnClick.AddListener(listener);

    private void UseThaiSizes()
    {
        FitUpTo(_headerText, ThaiTitleMaxSize);
        FitUpTo(_acceptText, ThaiTitleMaxSize);
        FitUpTo(_gdprText, ThaiBodyMaxSize);
        if (_termsText != null)
            _termsText.FontSize = ThaiLinkFontSize;
        if (_privacyText != null)
            _privacyText.FontSize = ThaiLinkFontSize;
    }

    private static void FitUpTo(UiText? label, float maxSize)
    {
        if (label == null)
            return;
        label.BestFit = true;
        label.MaxSize = maxSize;
    }

    private static void SetText(UiText? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
