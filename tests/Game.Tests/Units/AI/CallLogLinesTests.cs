/*
 * Checks that CallLogLines.For builds the same text as string.Format for an owner, a call name and
 * an argument, and that it can hand back a kept string without allocating. The tests build
 * components on fresh scene objects and compare lines before and after names, targets or state
 * change. Marker and Other differ in type alone, so two objects can share a name yet need
 * different lines. OwnText overrides ToString with a changeable number, so a line kept by name and
 * type would go stale.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class CallLogLinesTests : EngineTest
{
    private static T Make<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public static TheoryData<string> Cases => new() { "component target", "no target", "target not a component", "own text" };

    /// <summary>
    /// Objects are built when the test body asks for them, so the theory data stays plain strings.
    /// "own text" falls to the default arm, as would a misspelt name.
    /// </summary>
    private static (object Owner, object? Argument) Case(string name) => name switch
    {
        "component target" => (Make<Marker>("Swordsman"), Make<Marker>("Wolf")),
        "no target" => (Make<Marker>("Swordsman"), null),
        "target not a component" => (Make<Marker>("Swordsman"), new Uri("https://example.org/wolf")),
        _ => (Make<Marker>("Swordsman"), Make<OwnText>("Wolf")),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_line_reads_as_string_format_writes_it_the_first_time_and_every_time_after(string name)
    {
        var (owner, argument) = Case(name);
        // A null argument formats as nothing, so the "no target" case expects empty brackets.
        var expected = string.Format("{0}.{1}({2})", owner, "OnStateFinished", argument);

        Assert.Equal(expected, CallLogLines.For(owner, "OnStateFinished", argument));
        // The repeat call covers the path where a line may already be kept.
        Assert.Equal(expected, CallLogLines.For(owner, "OnStateFinished", argument));
    }

    [Fact]
    public void Another_pair_of_the_same_names_gets_the_kept_line_without_allocating()
    {
        // A table already full from earlier tests on this thread would keep nothing.
        CallLogLines.Forget();
        var first = CallLogLines.For(Make<Marker>("Goblin"), "OnStateFinished", Make<Marker>("Archer"));
        // New objects with the old names: a match by reference would miss. They are made before
        // the measured call so their own allocations stay out of the count.
        var owner = Make<Marker>("Goblin");
        var target = Make<Marker>("Archer");
        string? again = null;

        var bytes = Bytes.Of(() => again = CallLogLines.For(owner, "OnStateFinished", target));

        Assert.Same(first, again);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_renamed_object_a_destroyed_one_and_a_text_of_its_own_are_written_as_they_read_now()
    {
        var owner = Make<Marker>("Ogre");
        var target = Make<OwnText>("Keep");
        Assert.Equal("Ogre (Marker).Call(Keep at 0)", CallLogLines.For(owner, "Call", target));

        owner.SceneObject.Name = "Old ogre";
        target.Hits = 3;
        Assert.Equal("Old ogre (Marker).Call(Keep at 3)", CallLogLines.For(owner, "Call", target));

        SceneObject.Destroy(owner.SceneObject);
        Step();
        // The expected text is formatted after the destruction, from the same dead owner, so the
        // test doesn't spell out how a destroyed object reads.
        Assert.Equal(string.Format("{0}.{1}({2})", owner, "Call", null), CallLogLines.For(owner, "Call", null));
    }

    [Fact]
    public void One_unit_retargeting_among_targets_of_one_name_or_type_gets_each_targets_own_line()
    {
        var owner = Make<Marker>("Swordsman");
        var wolf = Make<Marker>("Wolf");
        var bear = Make<Marker>("Bear");
        var otherWolf = Make<Other>("Wolf");
        // The order matters: wolf returns last, after another name, no target and another type
        // have each been asked for with the same owner.
        foreach (var (target, expected) in new (Component?, string)[]
        {
            (wolf, "Swordsman (Marker).Call(Wolf (Marker))"),
            (bear, "Swordsman (Marker).Call(Bear (Marker))"),
            (null, "Swordsman (Marker).Call()"),
            (otherWolf, "Swordsman (Marker).Call(Wolf (Other))"),
            (wolf, "Swordsman (Marker).Call(Wolf (Marker))"),
        })
            Assert.Equal(expected, CallLogLines.For(owner, "Call", target));

        // Braces in a name would be taken for a placeholder if a finished line were ever passed
        // through formatting again.
        wolf.SceneObject.Name = "Old {0} wolf";
        Assert.Equal("Swordsman (Marker).Call(Old {0} wolf (Marker))", CallLogLines.For(owner, "Call", wolf));
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    private sealed class OwnText : Component
    {
        public int Hits { get; set; }

        public override string ToString() => $"{SceneObject.Name} at {Hits}";
    }
}
