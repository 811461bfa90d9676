/*
 * Checks how a rally gathers allies into rows beyond the leader's attack point, buffs them and
 * keeps them following the leader. Allies are spawned with stub controllers, which keep the
 * movement goal and options the rally hands them. A use or cancel changes the squad, and the
 * layout is worked out on a following frame, so each test steps the engine before it reads goals
 * or rows. Leader movement can also request a new layout. Rows, squadmates and the pending flag
 * are read from the ability itself, the rest from the controllers and the units' statuses.
 */
using System.Numerics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.AI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Rally;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class RallyAbilityTests : EngineTest
{
    private const float Range = 3f;

    private readonly AiKit _kit;
    /// <summary>
    /// The rally gets this province and its events controller; the caves that a released squad
    /// faces are added to its list by the test that needs them.
    /// </summary>
    private readonly ProvinceDouble _province = new() { EventsController = new EventsController() };
    private readonly StatusConfig _haste = Make(StatusTypes.Haste, 20f);
    private readonly RallyAbility _rally;

    public RallyAbilityTests()
    {
        _kit = new AiKit();
        var data = Authored.Attack(("_attackType", AbilityTypes.Rally), ("_range", Range), ("_slot", AbilitySlots.Aura),
            ("_statuses", new[] { new StatusData(_haste) }));
        _rally = new RallyAbility(data, _province, _province.EventsController!, new PoolManager());
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The offset places the attack point relative to the hero. The line from the hero to that
    /// point decides where the rows stand and which way they face.
    /// </summary>
    private (TestAttacker Leader, Unit Hero) Leader(Vector3 at, Vector3 attackOffset)
    {
        var hero = _kit.Spawn(at, Team.Defenders);
        return (new TestAttacker(hero, offset: attackOffset), hero);
    }

    /// <summary>
    /// Melee units come first in the list and the rest get a projectile attack, so an index below
    /// the melee count means a melee unit. They stand half a unit apart at x = -5, behind the
    /// leader: twenty of them run from z = -8 to z = 1.5.
    /// </summary>
    private List<(Unit Unit, StubController Controller)> Allies(int melee, int ranged = 0)
    {
        var result = new List<(Unit, StubController)>();
        for (var i = 0; i < melee + ranged; i++)
        {
            var attack = i < melee ? AiKit.Melee() : AiKit.Melee().Set("_attackType", AbilityTypes.Projectile);
            var unit = _kit.Spawn(new Vector3(-5f, 0f, i * 0.5f - 8f), Team.Defenders, attack: attack);
            result.Add((unit, new StubController(unit)));
        }
        return result;
    }

    /// <summary>
    /// All allies join before the single step, so one layout covers the whole group. Stepping
    /// inside the loop would lay out partial squads on the way.
    /// </summary>
    private void RallyAll(IAttacker leader, IEnumerable<(Unit Unit, StubController Controller)> allies)
    {
        foreach (var (unit, _) in allies)
            Assert.True(_rally.UseAsync(leader, unit, unit.VitalOrgan, CancellationToken.None).Outcome());
        Step(1);
    }

    /// <summary>
    /// Returns the index of the row that holds the unit, or -1 when no row does.
    /// </summary>
    private int RowOf(IEntity unit)
    {
        for (var i = 0; i < _rally.Rows.Count; i++)
        {
            if (_rally.Rows[i].Units.Any(m => ReferenceEquals(m.Unit, unit)))
                return i;
        }
        return -1;
    }

    private static Vector3 Goal(StubController controller) => controller.Goal.Point.Point.Position;

    /// <summary>
    /// Six is the most that stays in one row; seven are split in two. The odd unit lands in the
    /// second row of the melee (3 and 4) but in the first row of the ranged units (5 and 4), so the
    /// counts are not symmetrical.
    /// </summary>
    [Theory]
    [InlineData(6, 0, new[] { 6 })]
    [InlineData(7, 0, new[] { 3, 4 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(10, 9, new[] { 5, 5, 5, 4 })]
    [InlineData(20, 0, new[] { 10, 10 })]
    public void Rows_SplitEachKindInOneOrTwo_MeleeFirst(int melee, int ranged, int[] counts)
    {
        var (leader, _) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var allies = Allies(melee, ranged);
        RallyAll(leader, allies);
        Assert.Equal(counts, _rally.Rows.Select(r => r.Units.Count));
        // The number of melee rows is 2 above six melee units, 1 from one to six and 0 for none.
        // With 10 melee and 9 ranged, rows 0 and 1 must be melee and rows 2 and 3 not.
        Assert.Equal(_rally.Rows.Select(r => r.IsMelee), _rally.Rows.Select((_, i) => i < (melee > 6 ? 2 : melee > 0 ? 1 : 0)));
    }

    [Fact]
    public void SevenMelee_GoToRowsOneAndZeroInTurn_AndFillTheCentreThenLowerThenHigher()
    {
        var (leader, _) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var allies = Allies(7);
        RallyAll(leader, allies);

        Assert.Equal(new[] { 1, 0, 1, 0, 1, 0, 1 }, allies.Select(a => RowOf(a.Unit)));
        // Leader at the origin, attack point 2 along x: the rows stand beyond it, facing back at the leader,
        // so local z (across) runs along world −z. Row 1 is the far one.
        var w = allies[0].Unit.Width;
        // One and a half unit widths beyond the attack point at x = 2; a width of 1 would give
        // 3.5.
        var farRowX = 2f + w + w * 0.5f;
        // Columns are 1.5 widths apart and mirrored about 4.5, with the sign turned for world z.
        // Column 4 lies at +0.75 widths, 3 at +2.25, 5 at -0.75 and 2 at +3.75.
        float Across(int column) => -(column - 4.5f) * 1.5f * w;
        var expected = new[] { Across(4), Across(3), Across(5), Across(2) };
        // Units alternate between the rows beginning with row 1, so the even list positions are
        // its members, in the order in which they took their columns.
        var row1 = new[] { allies[0], allies[2], allies[4], allies[6] };
        for (var i = 0; i < row1.Length; i++)
        {
            var goal = Goal(row1[i].Controller);
            Assert.Equal(farRowX, goal.X, 2);
            Assert.Equal(expected[i], goal.Z, 2);
        }
        Assert.All(allies, a => Assert.Equal(BehavourPatterns.None, a.Controller.Options));
        // Tolerance is twice the ability's range, 6 here; it is cleared again when a unit is
        // released.
        Assert.All(allies, a => Assert.Equal(2f * Range, a.Controller.Goal.Tolerance));
    }

    [Fact]
    public void TwentyMelee_OverflowOnePerRow_ToTheLeadersOwnPosition()
    {
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var allies = Allies(20);
        RallyAll(leader, allies);
        // Twenty units make two rows of ten, but a row offers nine slots, so one unit of each row
        // is left over and gets the leader's position as its goal.
        var atLeader = allies.Count(a => AiKit.Flat(Goal(a.Controller), hero.OriginPosition) < 1e-3f);
        Assert.Equal(2, atLeader);
        Assert.Equal(new[] { 9, 9 }, _rally.Rows.Select(r => r.AvailableSlots.Count));
    }

    [Fact]
    public void ARowBlockedThrough_SendsItsUnitsAndEveryLaterRowsToTheLeader()
    {
        // The field ends at x = 20: the formation beyond the attack point lies off the mesh.
        var (leader, hero) = Leader(new Vector3(19f, 0f, 0f), new Vector3(2f, 0f, 0f));
        // Three melee and two ranged units give one row of each kind, so the check also covers a
        // row that comes after a blocked one.
        var allies = Allies(3, 2);
        RallyAll(leader, allies);
        Assert.All(_rally.Rows, r => Assert.Equal(Row.MaxColumns, r.BlocksCount));
        Assert.All(allies, a => Assert.True(AiKit.Flat(Goal(a.Controller), hero.OriginPosition) < 1e-3f));
    }

    [Fact]
    public void AnAttackPointOnTheLeadersOrigin_LaysOutAlongItsForward_WithoutNaN()
    {
        // With no offset, the vector from leader to attack point has zero length, and normalising
        // it would give NaN. The leader's forward has to replace it, which is why the goals must
        // have a positive z.
        var (leader, _) = Leader(Vector3.Zero, Vector3.Zero);
        leader.ForwardDirection = Vector3.UnitZ;
        var allies = Allies(2);
        RallyAll(leader, allies);
        Assert.All(allies, a =>
        {
            var goal = Goal(a.Controller);
            Assert.True(float.IsFinite(goal.X) && float.IsFinite(goal.Z), goal.ToString());
            Assert.True(goal.Z > 0f);
        });
    }

    [Fact]
    public void ReleasingEveryone_FormsUpFacingTheNearestCave_AndArrivalTakesOnlyTheLeadersStatuses()
    {
        // Seen from the leader at the origin this cave is nearest, about 14.1 away against 15 for
        // the other. From where the first ally spawned, at (-5, 0, -8), the other one would be
        // nearer, so the choice must not be measured from there.
        _province.CaveList.Add(new SpawnPremise(new Vector3(10f, 0f, 10f)));
        _province.CaveList.Add(new SpawnPremise(new Vector3(-15f, 0f, 0f)));
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var allies = Allies(2);
        RallyAll(leader, allies);
        var (unit, controller) = allies[0];
        Assert.Single(unit.StatusTarget!.Statuses, s => ReferenceEquals(s.Owner, hero));
        // The same haste without an owner. It must survive the arrival, which proves that statuses
        // are taken back by owner and not by config alone.
        unit.StatusTarget.Apply(new StatusData(_haste), null);

        foreach (var (ally, _) in allies)
            _rally.Cancel(leader, ally);
        Step(1);

        Assert.Empty(_rally.Squadmates);
        Assert.All(allies, a => Assert.Equal(BehavourPatterns.All, a.Controller.Options));
        Assert.Null(controller.Goal.Tolerance);
        var facing = controller.Goal.Point.Point.Direction;
        Assert.True(facing.X > 0f && MathF.Abs(facing.Z) > 1f, facing.ToString());

        // The leader's buffs last until the released unit reaches its place. Arrival must also
        // detach the handler, or a later arrival could strip buffs given by a new rally.
        controller.Goal.Arrive();
        Assert.DoesNotContain(unit.StatusTarget.Statuses, s => ReferenceEquals(s.Owner, hero));
        Assert.Single(unit.StatusTarget.Statuses);
        Assert.Equal(0, controller.Goal.Handlers);
    }

    [Fact]
    public void AUnitRalliedAgainBeforeItArrives_KeepsTheNewBuffs()
    {
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var (unit, controller) = Allies(1)[0];
        RallyAll(leader, new[] { (unit, controller) });
        // The release leaves a pending arrival that would take the buffs back. Rallying again
        // before it happens has to call that off, so the arrival below must remove nothing.
        _rally.Cancel(leader, unit);
        Step(1);
        Assert.True(_rally.UseAsync(leader, unit, unit.VitalOrgan, CancellationToken.None).Outcome());
        Step(1);
        controller.Goal.Arrive();
        Assert.Contains(unit.StatusTarget!.Statuses, s => ReferenceEquals(s.Owner, hero));
        Assert.Equal(BehavourPatterns.None, controller.Options);
    }

    [Fact]
    public void LeaderMoves_RefreshOnAWarpButNotAForcedMove_AndNotAfterTheSlotIsUnbound()
    {
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        RallyAll(leader, Allies(1));
        Assert.False(_rally.IsRefreshPending);

        hero.Warp(new Vector3(1f, 0f, 0f), Vector3.Zero);
        Assert.True(_rally.IsRefreshPending);
        Step(2);

        // Writing the transform directly is the forced move: the hero changes place without a
        // warp, and no refresh may be requested.
        hero.Transform.Position = new Vector3(3f, 0f, 0f);
        Step(1);
        Assert.False(_rally.IsRefreshPending);

        // The slot goes (the pooled hero is set up again): its movements no longer reach this rally.
        _rally.Cancel(leader, null);
        // A null target dissolves the whole squad, whereas a cancel with a unit releases that one.
        Assert.Empty(_rally.Squadmates);
        hero.Warp(new Vector3(-1f, 0f, 0f), Vector3.Zero);
        Assert.False(_rally.IsRefreshPending);
    }

    [Fact]
    public void AWalkingLeader_IsFollowedEveryFrame_WithoutAllocating_AndAStopLaysTheRowsOutAgain()
    {
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var allies = Allies(1);
        RallyAll(leader, allies);
        var controller = allies[0].Controller;
        hero.GoTo(new Vector3(15f, 0f, 0f));
        // Lets the walk get going first, so that one-time allocations fall outside the measured
        // frames.
        Step(30);

        // The counter covers everything this thread does in the loop, including the goal lookup
        // and the assertion. Anything allocating added to the loop body would fail the test
        // without the rally being at fault.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            Step(1);
            // The squad walks to the leader's origin while it walks, refreshed the frame after it moved.
            Assert.True(Vector3.Distance(Goal(controller), hero.OriginPosition) < 0.5f);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        hero.Stop();
        Step(2);
        Assert.False(_rally.IsRefreshPending);
        // After the stop the ally is sent to its row again, which lies beyond the attack point two
        // units ahead, and no longer to the leader's own position.
        Assert.True(Vector3.Distance(Goal(controller), hero.OriginPosition) > 1f);

        // Unbound while walking and rallied again in the same frame: the new binding is followed, not the old loop's.
        hero.GoTo(new Vector3(-15f, 0f, 0f));
        Step(2);
        _rally.Cancel(leader, null);
        RallyAll(leader, allies);
        Step(30);
        Assert.Single(_rally.Squadmates);
        Assert.True(Vector3.Distance(Goal(controller), hero.OriginPosition) < 0.5f);
    }

    [Fact]
    public void CanApply_OnlyAlliesOtherThanTheLeader()
    {
        var (leader, hero) = Leader(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var ally = Allies(1)[0].Unit;
        // Spawned without naming a team, this unit must count as no ally of the leader.
        var monster = _kit.Spawn(new Vector3(3f, 0f, 3f));
        Assert.True(_rally.CanApply(leader, ally));
        Assert.False(_rally.CanApply(leader, monster));
        Assert.False(_rally.CanApply(leader, hero));
        Assert.False(_rally.CanApply(leader, null));
    }
}
