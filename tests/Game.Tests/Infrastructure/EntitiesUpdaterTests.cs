/*
 * Exercises EntitiesUpdater, which calls registered objects back in each engine pass according to
 * the interfaces they implement. The test entities write their name and the pass to one shared
 * journal, so its order shows exactly who was called and when. The constructor initialises the
 * updater before any registration and hooks GlobalExceptions, whose error lines reveal exceptions
 * thrown inside a pass. Step drives the frame passes, and SetFocus triggers the focus pass
 * directly.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Infrastructure;

public class EntitiesUpdaterTests : EngineTest
{
    private readonly List<string> _journal = new();
    private readonly EntitiesUpdater _updater;
    private readonly LogRecorder _log = new();

    public EntitiesUpdaterTests()
    {
        _updater = new SceneObject("EntitiesUpdater").AddComponent<EntitiesUpdater>();
        // Has to come before the first AddEntity, which throws on an updater that was not
        // initialised.
        _updater.Initialize(5);
        GlobalExceptions.Initialize();
    }

    public override void Dispose()
    {
        // The exception hook is global, so it is removed before the recorder and the engine go
        // away.
        GlobalExceptions.Cleanup();
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EachPassCallsItsEntitiesInRegistrationOrder()
    {
        _updater.AddEntity(new Everything("a", _journal));
        _updater.AddEntity(new Everything("b", _journal));

        // A frame exactly as long as one fixed step yields a single fixed pass, so each entity has
        // one "fixed" entry.
        Step(1, Engine.Time.FixedDeltaTime);
        Engine.SetFocus(false);
        Engine.SetFocus(true);

        // Entries are grouped by pass, not by entity: "b update" comes before "a late" because a
        // pass visits the full list before the next pass starts.
        Assert.Equal(
            new[]
            {
                "a fixed", "b fixed", "a update", "b update", "a late", "b late", "a gizmos", "b gizmos",
                "a focus False", "b focus False", "a focus True", "b focus True",
            },
            _journal);
    }

    [Fact]
    public void OneAddAndOneRemoveCoverEveryInterfaceAnObjectImplements()
    {
        var both = new UpdateAndLate("x", _journal);
        _updater.AddEntity(both);
        Step();
        Assert.Equal(new[] { "x update", "x late" }, _journal);

        _journal.Clear();
        _updater.RemoveEntity(both);
        Step();
        Assert.Empty(_journal);
    }

    [Fact]
    public void AnObjectAddedTwiceRunsTwiceUntilOneRemoveLeavesOneRegistration()
    {
        var entity = new UpdateAndLate("x", _journal);
        _updater.AddEntity(entity);
        _updater.AddEntity(entity);
        Step();
        // The object sits twice in each list, so both updates run before both late updates.
        Assert.Equal(new[] { "x update", "x update", "x late", "x late" }, _journal);

        _journal.Clear();
        // Takes one registration out of each list the object is in: two entries per pass become
        // one.
        _updater.RemoveEntity(entity);
        Step();
        Assert.Equal(new[] { "x update", "x late" }, _journal);
    }

    [Fact]
    public void RemovingOrAddingSomethingUnknownChangesNothing()
    {
        var entity = new UpdateAndLate("x", _journal);
        _updater.AddEntity(entity);

        // Same type and journal but another instance, so removal must match the object itself and
        // leave the registered one alone.
        _updater.RemoveEntity(new UpdateAndLate("stranger", _journal));
        // A string implements none of the entity interfaces, so it lands in no list and raises no
        // error.
        _updater.AddEntity("not an entity");
        Step();

        Assert.Equal(new[] { "x update", "x late" }, _journal);
    }

    [Fact]
    public void AfterDisposeNothingIsCalledUntilNewRegistrationsArrive()
    {
        _updater.AddEntity(new Everything("a", _journal));
        _updater.Dispose();
        Step();
        Engine.SetFocus(false);
        Assert.Empty(_journal);

        // Dispose empties the lists but leaves the updater usable, so no second Initialize is
        // needed.
        _updater.AddEntity(new UpdateAndLate("b", _journal));
        Step();
        Assert.Equal(new[] { "b update", "b late" }, _journal);
    }

    [Fact]
    public void AnEntityThatChangesTheListStopsThatPassWithAnErrorAndTheNextPassSeesTheNewList()
    {
        var victim = new UpdateAndLate("victim", _journal);
        // Removes the victim from the list while the update pass is still enumerating it, and
        // again on the following frame.
        _updater.AddEntity(new Callback("remover", _journal, () => _updater.RemoveEntity(victim)));
        _updater.AddEntity(victim);
        _updater.AddEntity(new Callback("bystander", _journal, () => { }));

        Step();

        // The pass stopped right after the remover: the bystander missed it.
        Assert.Equal(new[] { "remover update" }, _journal);
        // A List enumerator throws this exception when the list has changed since the enumeration
        // began; it surfaces as the pass moves on to the next entity.
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("GlobalExceptions Exception log: InvalidOperationException"));

        _journal.Clear();
        Step();
        // This time the victim is already gone, so the second removal changes nothing and the pass
        // reaches the bystander.
        Assert.Equal(new[] { "remover update", "bystander update" }, _journal);
    }

    [Fact]
    public void AThrowingEntityStopsThePassAndTheGameGoesOn()
    {
        _updater.AddEntity(new Callback("thrower", _journal, () => throw new InvalidOperationException("boom")));
        _updater.AddEntity(new UpdateAndLate("after", _journal));

        Step(2);

        // The exception ends only the update pass, so "after update" is missing while the late
        // pass still runs. The thrower stays registered and throws again in the second frame.
        Assert.Equal(new[] { "thrower update", "after late", "thrower update", "after late" }, _journal);
        Assert.Equal(2, _log.Messages(LogLevel.Error).Count(m => m.Contains("boom")));
    }

    [Fact]
    public void RegistrationBeforeInitializeIsAClearError()
    {
        // A separate updater, because the one from the constructor is already initialised.
        var updater = new SceneObject("uninitialised").AddComponent<EntitiesUpdater>();

        var error = Assert.Throws<InvalidOperationException>(() => updater.AddEntity(new UpdateAndLate("x", _journal)));
        Assert.Contains("Initialize", error.Message);
    }

    private class Named
    {
        protected Named(string name, List<string> journal)
        {
            Name = name;
            Journal = journal;
        }

        protected string Name { get; }
        protected List<string> Journal { get; }
    }

    /// <summary>
    /// Implements all five entity interfaces, so one registration puts it in each pass.
    /// </summary>
    private sealed class Everything : Named, IUpdatable, IFixedUpdatable, ILateUpdatable, IFocusable, IGizmos
    {
        public Everything(string name, List<string> journal) : base(name, journal)
        {
        }

        public void Update() => Journal.Add(Name + " update");
        public void FixedUpdate() => Journal.Add(Name + " fixed");
        public void LateUpdate() => Journal.Add(Name + " late");
        public void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Name} focus {hasFocus}");
        public void DrawGizmos() => Journal.Add(Name + " gizmos");
    }

    private sealed class UpdateAndLate : Named, IUpdatable, ILateUpdatable
    {
        public UpdateAndLate(string name, List<string> journal) : base(name, journal)
        {
        }

        public void Update() => Journal.Add(Name + " update");
        public void LateUpdate() => Journal.Add(Name + " late");
    }

    private sealed class Callback : Named, IUpdatable
    {
        private readonly Action _action;

        public Callback(string name, List<string> journal, Action action) : base(name, journal) => _action = action;

        public void Update()
        {
            // Written before the action runs, so the journal shows the call even when the action
            // throws or changes the list.
            Journal.Add(Name + " update");
            _action();
        }
    }
}
