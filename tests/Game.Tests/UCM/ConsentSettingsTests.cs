/*
 * Checks how the consent manager reacts to settings and localisation it cannot work with. Each
 * test writes its own small config files and then touches the manager, which loads them on first
 * access and throws if they are unusable. The last test uses settings that do load but whose steps
 * cannot do their work, and follows the flow to its end.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UCM;

namespace ProvinceDefense.Game.Tests.UCM;

/// <summary>Consent settings that are missing or broken, each in a content folder of its own.</summary>
public sealed class ConsentSettingsTests : ConsentTest
{
    /// <summary>
    /// A complete English entry, so that tests about the settings do not fail on the localisation
    /// instead.
    /// </summary>
    private const string English = """
        { "kind": "config", "localizations": [ { "languageIso": "en-US", "GDPRHeader": "H", "GDPRDescription": "D", "GDPRAcceptButton": "A", "GDPRTermsButton": "T", "GDPRPrivacyButton": "P" } ] }
        """;

    private readonly TempContent _content;

    public ConsentSettingsTests() : this(new TempContent())
    {
    }

    /// <summary>
    /// The base constructor needs the folder's path, so the folder must exist before it runs.
    /// Passing it through this second constructor allows that and keeps the reference for cleanup.
    /// </summary>
    private ConsentSettingsTests(TempContent content) : base(content.Root) => _content = content;

    public override void Dispose()
    {
        // The engine shuts down before the folder it reads from is removed.
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void WithoutSettings_TheManagerIsRefused_EveryTimeItIsAskedFor()
    {
        _content.Add("UserConsentLocalization", English);

        var first = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
        // Asking again must fail in the same way: the first failure leaves no half-built manager
        // behind to be returned.
        var second = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);

        Assert.Equal("[Quillon User Consent Manager] Can't find User Consent Settings under Resources folder!", first.Message);
        Assert.Equal(first.Message, second.Message);
    }

    /// <summary>
    /// Each row lacks one of the two required steps. The second shows that an AttStep does not make
    /// up for a missing GdprStep.
    /// </summary>
    [Theory]
    [InlineData("""[ { "type": "GdprStep" } ]""")]
    [InlineData("""[ { "type": "CmpStep" }, { "type": "AttStep" } ]""")]
    public void WithoutTheGdprOrTheCmpStep_TheManagerIsRefused(string steps)
    {
        _content.Add("UserConsentLocalization", English).Add("UserConsentSettings", $$"""{ "kind": "config", "steps": {{steps}} }""");

        var error = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);

        Assert.Equal("[Quillon User Consent Manager] Can't find GDPR or CMP step in User Consent Settings! They are necessary!", error.Message);
    }

    [Fact]
    public void ALocalisationWithoutEnglish_IsRefusedAtLoad()
    {
        _content.Add("UserConsentSettings", """{ "kind": "config", "steps": [ { "type": "GdprStep" }, { "type": "CmpStep" } ] }""")
            .Add("UserConsentLocalization", """{ "kind": "config", "localizations": [ { "languageIso": "de" } ] }""");

        // The exception type is left open here; only the message matters.
        var error = Assert.ThrowsAny<Exception>(() => UserConsentManager.Instance);

        Assert.Contains("no English entry", error.Message);
    }

    [Fact]
    public void AStepThatFails_IsLogged_AndTheFlowStillFinishes()
    {
        // No window template and no SDK settings id: the GDPR step throws, the CMP step waits for a SDK never started.
        _content.Add("UserConsentLocalization", English)
            .Add("UserConsentSettings", """{ "kind": "config", "steps": [ { "type": "GdprStep" }, { "type": "CmpStep" } ] }""");
        var finished = StartFlow();

        // 300 frames of 0.1 seconds give 30 seconds, enough to outlast the twenty seconds the CMP
        // step waits for an SDK that is not ready.
        StepUntil(finished, frames: 300, dt: 0.1f);

        // The failure is caught per step and logged as an error, and the flow moves on to the next
        // one.
        Assert.Contains(Logs.Messages(LogLevel.Error), l => l.StartsWith("[Quillon User Consent Manager] GdprStep failed, the flow goes on"));
        Assert.Contains(Logs.Messages(LogLevel.Error), l => l.Contains("consent SDK settings id"));
        Assert.Contains("[Quillon User Consent Manager] UCM flow finished!", Logs.Messages(LogLevel.Info));
    }
}
