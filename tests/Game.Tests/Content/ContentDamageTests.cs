/*
 * Breaks one value in a private copy of the game's content and checks that loading the Arena scene
 * reports it precisely. For each table row, Damaged rewrites one JSON file, then a new engine
 * pointed at the copy reads the scene and must throw a ContentException whose file, path and
 * problem match the row. A control test loads the untouched copy, so a failure in the table can be
 * put down to the damage.
 */
using System.Text.Json.Nodes;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>
/// Damaged copies of the game's content: each one used to load and break only at run time (an exception
/// a frame, a fight that never ended, a false verdict); now loading the arena fails naming file, path and problem.
/// </summary>
public sealed class ContentDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test object for each row, so every row starts from a fresh copy and damage
    /// never piles up.
    /// </summary>
    private readonly TempContent _content = TempContent.CopyOf(TempContent.GameContent);

    public ContentDamageTests() => Log.ConsoleOutput = false;

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Values are JSON text, which is why the template name carries its own quotes. The expected
    /// path depends on what was refused: _movementSpeed itself when that number cannot be accepted,
    /// the owning object, such as _attacks[0], when a rule of that object fails, and an empty path
    /// when the object is the file's root.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damage => new()
    {
        // file, the value's place in it, the damaged value, the path the error names, what it says
        { "Scenes/Arena.json", "objects[1].components[0]._cellSize", "0", "objects[1].components[0]", "a navigation surface needs a _cellSize and a _size above 0" },
        { "Scenes/Arena.json", "objects[1].components[0]._cellSize", "0.001", "objects[1].components[0]", "makes 1440000000 cells; a surface may have 1048576" },
        { "Units/so_goblin.json", "_attacks[0]._range", "-1", "_attacks[0]", "_range cannot be below 0 (is -1)" },
        { "Units/so_goblin.json", "_attacks", "null", "_attacks", "null is not a list" },
        { "Units/so_goblin.json", "_movementSpeed", "1e39", "_movementSpeed", "1e39 does not fit a Single" },
        { "Units/so_goblin.json", "_movementSpeed", "3e38", "_movementSpeed", "3e38 is beyond ±1e9" },
        { "Units/so_goblin.json", "_maxHealth", "0", "", "_maxHealth must be above 0 (is 0)" },
        { "Units/so_goblin.json", "_maxHealth", "-5", "", "_maxHealth must be above 0 (is -5)" },
        { "Units/so_goblin.json", "_attacks[0]._cooldown", "-1", "_attacks[0]", "_cooldown cannot be below 0 (is -1)" },
        { "Combat/Abilities/HeroGroundStrike.json", "_cooldown", "0", "", "_cooldown must be above 0 (is 0)" },
        { "Combat/Abilities/ArcherAttack.json", "_projectileData._lifeTime", "0", "_projectileData", "_lifeTime must be above 0 (is 0)" },
        { "Units/GoblinUnit.json", "root.components[6]._dissolveDuration", "-1", "root.components[6]", "_dissolveDuration must be 0 or more seconds (is -1)" },
        { "Units/GoblinUnit.json", "root.components[6]._threshold", "2", "root.components[6]", "_threshold 2 is never reached" },
        { "Units/GoblinUnit.json", "root.components[2]._acceleration", "0", "root.components[2]", "needs an _acceleration above 0" },
        { "Units/GoblinUnit.json", "root.components[1]._radius", "-1", "root.components[1]", "_radius cannot be below 0 (is -1)" },
        { "Scenes/Arena.json", "objects[5].components[3]._health", "0", "objects[5].components[3]", "_health must be above 0 (is 0)" },
        { "Units/GoblinUnit.json", "root.children[0].template", "\"GoblinUnit\"", "root.children[0].template", "the template \"GoblinUnit\" contains itself" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_fails_the_load_naming_file_path_and_problem(string file, string place, string value, string path, string problem)
    {
        Damaged(file, place, value);
        using var engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);

        // The error must surface through the scene even when the damage is in a unit or ability
        // file, so those rows also rely on Arena reaching these files.
        var error = Assert.Throws<ContentException>(() => engine.Content.ReadSceneObjects("Arena"));

        // The table writes paths with forward slashes, so the separators are made equal first.
        Assert.EndsWith(file, error.File.Replace('\\', '/'));
        Assert.Equal(path, error.PathInFile);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void The_undamaged_copy_loads()
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);

        Assert.NotEmpty(engine.Content.ReadSceneObjects("Arena"));
    }

    // Sets the value at a dotted path with [index] steps, as the error messages write paths.
    private void Damaged(string file, string place, string value)
    {
        var full = System.IO.Path.Combine(_content.Root, file);
        var root = JsonNode.Parse(File.ReadAllText(full))!;
        // Putting a dot before each bracket makes an index a step of its own: "_attacks[0]._range"
        // becomes "_attacks.[0]._range" and splits into "_attacks", "[0]" and "_range". Dropping
        // empty entries covers a path that begins with a bracket.
        var steps = place.Replace("[", ".[").Split('.', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        // Stops one step short, because the last step is assigned on its parent node.
        for (var i = 0; i < steps.Length - 1; i++)
            node = Step(node, steps[i]);
        var last = steps[^1];
        // JSON null parses to a null node, and assigning that writes null into the file rather
        // than removing the key.
        var replacement = JsonNode.Parse(value);
        if (last.StartsWith('['))
            node.AsArray()[int.Parse(last[1..^1])] = replacement;
        else
            node.AsObject()[last] = replacement;
        File.WriteAllText(full, root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])]! : node.AsObject()[step]!;
}
