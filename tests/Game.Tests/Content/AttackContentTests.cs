/*
 * Writes attack records with a zero or negative animation speed into temporary content and checks
 * the ContentException that loading them raises. One test loads an AttackData by itself, the other
 * an attack nested in a UnitConfig, and both look for the file name and the field in the message.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Attack records whose cast could never end are refused as the content loads.</summary>
public sealed class AttackContentTests : TempContentTest
{
    [Theory]
    [InlineData("Frozen", "0")]
    [InlineData("Backwards", "-1.5")]
    public void AnAttackAnimationSpeedThatIsNoPositiveNumber_IsRefused_NamingFileAndField(string address, string speed)
    {
        // The speed is pasted in as raw text, so "-1.5" serves both as the JSON number and as the
        // expected "(is -1.5)".
        Content.Add(address, $$"""{ "kind": "config", "type": "AttackData", "_attackAnimationSpeed": {{speed}} }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<AttackData>(address));

        Assert.Contains(address + ".json", error.Message);
        Assert.Contains($"_attackAnimationSpeed must be a positive number (is {speed})", error.Message);
    }

    [Fact]
    public void AUnitsOwnAttackRecord_IsCheckedToo()
    {
        Content.Add("so_statue", """{ "kind": "config", "type": "UnitConfig", "_attacks": [ { "_slot": "Auto", "_attackAnimationSpeed": 0 } ] }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<UnitConfig>("so_statue"));

        Assert.Contains("so_statue.json", error.Message);
        Assert.Contains("_attacks", error.Message);
        Assert.Contains("_attackAnimationSpeed", error.Message);
    }
}
