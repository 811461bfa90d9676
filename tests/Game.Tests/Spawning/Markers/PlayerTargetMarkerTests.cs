/*
 * Drives the target marker's controller through doubles for targeting, dialogue and phase changes,
 * with the real view and config from the content. Events decide whether the marker is shown and
 * what it follows, while Update moves it to that target's position plus the config's offset. The
 * tests therefore raise an event, call Update where a position matters, and then read the view.
 * The doubles at the end raise their events synchronously, so a result can be checked on the next
 * line.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>The world-space marker over the hero's target by night and the character he can talk to by day.</summary>
public sealed class PlayerTargetMarkerTests : EngineTest
{
    private readonly Journal _journal = new();
    private readonly TransitionDouble _transition;
    private readonly TargetingDouble _targeting = new();
    private readonly DialogueDouble _dialogue = new();
    private readonly MarkersKit _kit;
    private readonly PlayerTargetMarkerController _marker;
    private readonly PlayerTargetMarkerView _view;

    public PlayerTargetMarkerTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        _transition = new TransitionDouble(_journal);
        var config = Engine.Content.Load<PlayerTargetMarkerConfig>(nameof(PlayerTargetMarkerConfig));
        _marker = new PlayerTargetMarkerController(new HeroDouble(_kit.Hero, _targeting), config, _kit.Province, _dialogue, _transition);
        _view = _marker.View;
    }

    public override void Dispose()
    {
        // The marker is disposed first, while the province and hero it was built on still exist.
        _marker.Dispose();
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Read from the content and not written out as numbers, so the expected positions follow a
    /// change to the config.
    /// </summary>
    private Vector3 Offset => Engine.Content.Load<PlayerTargetMarkerConfig>(nameof(PlayerTargetMarkerConfig)).PosOffset;

    private bool Looks(string look) => _view.Transform.Find(look)!.SceneObject.ActiveSelf;

    [Fact]
    public void By_night_it_shows_over_the_found_target_keeps_following_it_hidden_once_lost_and_shows_again_on_the_next()
    {
        // Night has to be switched to explicitly, since a new marker starts with the day look, as
        // the day test shows.
        _transition.SwitchTo(GameplayStateTypes.Night);
        Assert.True(Looks("Enemy look") && !Looks("Npc look"));
        var goblin = UnitKit.Template("goblin");
        goblin.Transform.Position = new Vector3(4f, 0f, 2f);

        _targeting.Find(goblin);
        _marker.Update();
        Assert.True(_view.IsShown);
        Assert.Equal(goblin.MarkerPosition + Offset, _view.Transform.Position);

        _targeting.Lose();
        goblin.Transform.Position = new Vector3(6f, 0f, 2f);
        // Losing the target only hides the marker: Update still moves it to the goblin's new place
        // at x = 6, so it is in position when shown again.
        _marker.Update();
        Assert.False(_view.IsShown);
        Assert.Equal(goblin.MarkerPosition + Offset, _view.Transform.Position);
        _targeting.Find(goblin);
        // No Update in between: the event alone shows the marker.
        Assert.True(_view.IsShown);
    }

    [Fact]
    public void By_day_it_follows_the_only_character_in_reach_or_the_nearest_of_several_and_hides_when_none_is_left()
    {
        var smith = new SceneObject("smith").Transform;
        smith.Position = new Vector3(2f, 0f, 0f);
        var farmer = new SceneObject("farmer").Transform;
        farmer.Position = new Vector3(-3f, 0f, 0f);
        Assert.True(Looks("Npc look") && !Looks("Enemy look"));

        _dialogue.Come(smith);
        _marker.Update();
        Assert.True(_view.IsShown);
        Assert.Same(smith, _marker.CurrentNpc);
        _dialogue.Come(farmer);
        _dialogue.Nearest = farmer;
        // Setting Nearest raises no event, so the news is repeated for the last character to
        // signal the marker with the nearest one in place.
        _dialogue.Come(null);
        Assert.Same(farmer, _marker.CurrentNpc);
        _marker.Update();
        Assert.Equal(farmer.Position + Offset, _view.Transform.Position);

        // Leaving also clears Nearest, so the choice falls back to the smith, the only one still
        // in reach.
        _dialogue.Leave(farmer);
        Assert.Same(smith, _marker.CurrentNpc);
        _dialogue.Leave(smith);
        Assert.Null(_marker.CurrentNpc);
        Assert.False(_view.IsShown);
    }

    [Fact]
    public void A_phase_neither_day_nor_night_is_refused_and_after_disposal_nothing_reaches_the_marker()
    {
        // The value 7 is neither day nor night; the exception thrown by the marker's handler
        // travels back through the transition to this call.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _transition.ForceSwitchTo((GameplayStateTypes)7));
        Assert.Equal("phase", error.ParamName);
        _transition.SwitchTo(GameplayStateTypes.Night);
        _targeting.Find(UnitKit.Template("goblin"));

        _marker.Dispose();
        // Each of these calls would hide the marker, change its look or give it a character if it
        // were still listening.
        _targeting.Lose();
        _kit.Province.EndSession();
        _transition.SwitchTo(GameplayStateTypes.Day);
        _dialogue.Come(new SceneObject("smith").Transform);

        // Disposal leaves the view as it was, shown and with the enemy look, so any change here
        // would mean an event got through.
        Assert.True(_view.IsShown);
        Assert.True(Looks("Enemy look"));
        Assert.Null(_marker.CurrentNpc);
        Assert.Equal((0, 0), (_targeting.Listeners, _dialogue.Listeners));
    }

    private sealed class TargetingDouble : ITargeting
    {
        public event Action<IEntity>? FoundTarget;
        public event Action? LostTarget;

        /// <summary>
        /// An event without subscribers is null and counts as 0, so a total of 0 means both
        /// handlers were removed.
        /// </summary>
        public int Listeners => (FoundTarget?.GetInvocationList().Length ?? 0) + (LostTarget?.GetInvocationList().Length ?? 0);

        public void Find(IEntity target) => FoundTarget?.Invoke(target);

        public void Lose() => LostTarget?.Invoke();
    }

    private sealed class DialogueDouble : IDialogueTargets
    {
        /// <summary>
        /// Kept in order of arrival, which matters because Current falls back to the first entry.
        /// </summary>
        private readonly List<Transform> _currents = new();

        public event Action<Transform>? NpcTriggered;
        public event Action<Transform>? NpcUnTriggered;

        public IReadOnlyList<Transform> Currents => _currents;
        public Transform? Nearest { get; set; }
        /// <summary>
        /// The nearest wins when one is set; otherwise the earliest arrival still in reach, or null
        /// when the list is empty.
        /// </summary>
        public Transform? Current => Nearest ?? (_currents.Count > 0 ? _currents[0] : null);

        public int Listeners => (NpcTriggered?.GetInvocationList().Length ?? 0) + (NpcUnTriggered?.GetInvocationList().Length ?? 0);

        /// <summary>The hero comes up to a character; none only repeats the news for the last one.</summary>
        public void Come(Transform? npc)
        {
            // Added before the event is raised, so a handler reading Currents already finds the
            // newcomer. Passing null needs at least one character in the list, or taking the last
            // entry throws.
            if (npc != null)
                _currents.Add(npc);
            NpcTriggered?.Invoke(npc ?? _currents[^1]);
        }

        public void Leave(Transform npc)
        {
            // The list and Nearest are both updated before the event, so a handler choosing the
            // next character cannot pick the one who just left.
            _currents.Remove(npc);
            if (Nearest == npc)
                Nearest = null;
            NpcUnTriggered?.Invoke(npc);
        }
    }

    /// <summary>
    /// Carries just the unit and its targeting. Destination and Resetter are null, and reading
    /// Debug throws, so a test fails loudly if the marker comes to depend on it.
    /// </summary>
    private sealed class HeroDouble : IBehaviour
    {
        public HeroDouble(Unit unit, ITargeting targeting)
        {
            Unit = unit;
            Targeting = targeting;
        }

        public ITargeting? Targeting { get; }
        public IDestination? Destination => null;
        public IStateInfo Debug => throw new NotSupportedException();
        public IReseteable? Resetter => null;
        public Unit Unit { get; }

        public void SetPatterns(BehavourPatterns mask)
        {
        }
    }
}
