using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>The first layer again, from the settings window: no wait for the SDK, no country check, one at a time.</summary>
public sealed class SettingsCmpStep : BaseStep
{
    private static readonly PerEngine<Flag> Showing = new(_ => new Flag());

    /// <summary>A settings CMP is showing or about to, anywhere in the run.</summary>
    public static bool isShowing
    {
        get => Showing.Value.Value;
        private set => Showing.Value.Value = value;
    }

    public override bool IsStepReadyToDo(UserConsentContext context) => context.ConsentSdkReadyStatus is { Consents.Count: > 0 };

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        if (isShowing)
        {
            UserConsentManager.Log("Another instance of settings is showing, or preparing to show!");
            return;
        }
        isShowing = true;
        try
        {
            UserConsentManager.Log("Show CMP not from start flow!");
            await FirstLayerRequest.AskAsync(context);
        }
        finally
        {
            isShowing = false;
        }
    }

    private sealed class Flag
    {
        public bool Value;
    }
}
