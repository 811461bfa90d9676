/*
 * Covers the shared parts of the unit AI: how ControllerBase limits behaviour patterns, how the
 * pattern and restraint checks read their input, and how a BotState reports its end. Two minimal
 * subclasses, Controller and Waiting, fill in the abstract members with nulls so that the base
 * class behaviour is what gets tested. Units come from an AiKit that lives as long as one test.
 */
using System.Numerics;
using System.Text;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class ControllerTests : EngineTest
{
    private readonly AiKit _kit;

    public ControllerTests() => _kit = new AiKit();

    public override void Dispose()
    {
        // The kit was built after the base constructor had run, so it is torn down before the
        // base.
        _kit.Dispose();
        base.Dispose();
    }

    private sealed class Controller : ControllerBase
    {
        public Controller(Unit unit) : base(unit)
        {
        }

        public override ITargeting? Targeting => null;
        public override IDestination? Destination => null;
        public override IGizmos? Gizmos => null;
    }

    private sealed class Waiting : BotState<IEntity>
    {
        public Waiting(IEntity unit) : base(unit)
        {
        }

        public override IStateInfo? Debug => null;
        public override IDestination? Destination => null;
        public override void Enter() { }
        /// <summary>
        /// Opens the inherited OnFinished to the test, which can then raise the end of the state at
        /// a chosen moment.
        /// </summary>
        public void Finish() => OnFinished();
    }

    [Fact]
    public void Options_AreTheTemplatePatternsUnderTheMask_AndTheControllerRegistersItself()
    {
        var unit = _kit.Spawn(Vector3.Zero, patterns: BehavourPatterns.CanRetaliate | BehavourPatterns.CanAttack);
        var controller = new Controller(unit);
        // The test never assigns Behaviour, so constructing the controller must have done it.
        Assert.Same(controller, unit.Behaviour);
        Assert.Same(controller, controller.Debug);
        // Comparing with a number ties the test to the enum's numeric values as well as to the
        // template's two patterns.
        Assert.Equal((BehavourPatterns)3, controller.Options);
        // The result is the overlap of mask and template: CanRetreat is in the mask but not in the
        // template, so CanAttack alone is left.
        controller.SetPatterns(BehavourPatterns.CanAttack | BehavourPatterns.CanRetreat);
        Assert.Equal(BehavourPatterns.CanAttack, controller.Options);
        controller.SetPatterns(BehavourPatterns.None);
        Assert.Equal(BehavourPatterns.None, controller.Options);
        var text = new StringBuilder();
        controller.Summarize(text);
        Assert.Equal("Patterns = None", text.ToString());
    }

    [Fact]
    public void UnitWithoutTemplate_IsLimitedByTheMaskAlone()
    {
        var unit = _kit.Bare();
        Assert.Null(unit.Config);
        var controller = new Controller(unit);
        // With no Config there is no template to intersect with, so both patterns pass through
        // unchanged.
        controller.SetPatterns(BehavourPatterns.CanAgro | BehavourPatterns.LockTarget);
        Assert.Equal(BehavourPatterns.CanAgro | BehavourPatterns.LockTarget, controller.Options);
    }

    [Theory]
    [InlineData(BehavourPatterns.None, false, false, false, false)]
    [InlineData(BehavourPatterns.CanRetaliate, true, false, false, false)]
    [InlineData(BehavourPatterns.CanAttack | BehavourPatterns.CanAgro, false, true, false, true)]
    [InlineData(BehavourPatterns.CanRetreat | BehavourPatterns.LockTarget, false, false, true, false)]
    [InlineData(BehavourPatterns.All, true, true, true, true)]
    public void PatternTests_ReadTheirBits(BehavourPatterns options, bool retaliate, bool attack, bool retreat, bool agro)
    {
        // LockTarget has no check among these four, so the row that pairs it with CanRetreat
        // expects retreat alone.
        Assert.Equal((retaliate, attack, retreat, agro), (options.CanRetaliate(), options.CanAttack(), options.CanRetreat(), options.CanAgro()));
    }

    [Fact]
    public void MissingRestraints_AllowEverything()
    {
        IRestains? none = null;
        Assert.True(none.CanAgro());
        Assert.True(none.CanAttack());
        Assert.True(none.CanRetaliate());
        Assert.True(none.CanRetreat());
    }

    [Fact]
    public void ExitedState_NeverReportsAgain_AndSummarizesByItsName()
    {
        var state = new Waiting(new TestEntity());
        var calls = 0;
        state.Finished += () => calls++;
        state.Finish();
        // One finish before the exit and one after it: the count of 1 shows that the first is
        // delivered and the second is dropped.
        state.Exit();
        state.Finish();
        Assert.Equal(1, calls);
        var text = new StringBuilder();
        state.Summarize(text);
        Assert.Equal("Waiting", text.ToString());
    }
}
