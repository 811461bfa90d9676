/*
 * Writes attack records with a zero or negative projectile speed into a temporary content folder
 * and checks that loading them throws an error that names the file, the block and the field. The
 * constructor chain creates the folder first because the engine needs its root, and Dispose shuts
 * the engine down before deleting the folder.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Projectile records that could never fly are refused as the content loads.</summary>
public sealed class ProjectileContentTests : EngineTest
{
    private readonly TempContent _content;

    public ProjectileContentTests() : this(new TempContent())
    {
    }

    /// <summary>
    /// The base constructor needs the root before any field can be assigned, so the folder is
    /// created by the public constructor and passed in.
    /// </summary>
    private ProjectileContentTests(TempContent content) : base(content.Root)
    {
        _content = content;
        Engine.Content.RegisterTypes(typeof(AttackData).Assembly);
        // The projectile asset exists, so the speed is what is left to refuse in the records
        // below.
        _content.Add("Bolt", """{ "kind": "template", "root": { "components": [ { "type": "Projectile" }, { "type": "BoxCollider" } ] } }""");
    }

    [Theory]
    [InlineData("BadBow0", 0f)]
    [InlineData("BadBowNegative", -2f)]
    public void ProjectileThatCannotFly_IsRefusedAtLoad_NamingFileAndRecord(string address, float speed)
    {
        _content.Add(address, $$"""
            { "kind": "config", "type": "AttackData", "_attackType": "Projectile",
              "_projectileData": { "_projectile": { "$asset": "Bolt" }, "_moveSpeed": {{speed}}, "_lifeTime": 2 } }
            """);
        // Load itself must throw, before any attack is made from the record.
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<AttackData>(address));
        Assert.Contains(address + ".json", error.Message);
        Assert.Contains("_projectileData", error.Message);
        Assert.Contains("_moveSpeed", error.Message);
    }

    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }
}
