using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

public sealed class ArmorContentTests : EngineTest
{
    public ArmorContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(ArmorConfig).Assembly);
    }

    /// <summary>A damage type without a factor would make every hit on an armored entity exactly 1.</summary>
    [Fact]
    public void ArmorConfig_HasAPositiveFactorForEveryDamageType()
    {
        var config = Engine.Content.Load<ArmorConfig>("ArmorConfig");
        foreach (var type in Enum.GetValues<DamageTypes>())
            Assert.True(config.Get(type) > 0f, $"ArmorConfig has no factor for {type}");
    }
}
