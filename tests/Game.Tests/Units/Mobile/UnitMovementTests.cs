/*
 * Checks how a unit moves and what it tells others about it: going, stopping and warping, the
 * Moved and Stayed events, and the prediction, length and validity of its path. Take places a
 * pooled unit and initialises it with a speed of 3, then each test gives an order and runs frames
 * with Step, since moves are reported frame by frame. A place remembered by an earlier Stop, Warp
 * or walk decides whether a later push is reported. Path checks read the sample data held by the
 * shared _province, so tests that validate paths set it first.
 */
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Testing;
using Path = ProvinceDefense.Game.Units.Path;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

public sealed class UnitMovementTests : EngineTest
{
    private readonly UnitKit _kit = new();
    private readonly PoolManager _pools = new();
    private readonly TestProvince _province = new();

    public UnitMovementTests() => UnitKit.Field();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The area mask is applied only to the template made here; a caller that passes its own
    /// template gets that template's mask. The position is set before Init, so the life begins at
    /// the right place.
    /// </summary>
    private Unit Take(Team team = Team.Raiders, EntityType type = EntityType.Mob, int areaMask = ~0, Vector3? at = null, Unit? template = null)
    {
        template ??= UnitKit.Template(author: u => u.Agent!.AreaMask = areaMask);
        var unit = _pools.Get(template).Take()!;
        unit.Transform.Position = at ?? Vector3.Zero;
        unit.Init(team, UnitKit.Config(type: type, speed: 3f), _pools, _province, preview: false);
        return unit;
    }

    [Fact]
    public void Stop_OnADisabledAgent_StillRecordsThePlace_AndReportsStayed()
    {
        var unit = Take();
        unit.GoTo(new Vector3(5f, 0f, 0f));
        // Switched off before Stop, so recording the place and reporting Stayed can't depend on a
        // working agent.
        unit.Agent!.Enabled = false;
        var stayed = 0;
        unit.Stayed += () => stayed++;
        unit.Stop();
        Assert.False(unit.IsMoving);
        Assert.Equal(1, stayed);
    }

    [Fact]
    public void AUnitAtRest_ReportsAForcedMoveOncePerFrameItWasPushed_AndADeadOneNever()
    {
        var unit = Take();
        // Stop makes the unit remember its place. Without that, the push below would have nothing
        // to be compared with.
        unit.Stop();
        var moves = new List<MovementSources>();
        unit.Moved += (_, source) => moves.Add(source);
        Step(3);
        Assert.Empty(moves);

        unit.Agent!.Move(new Vector3(0.5f, 0f, 0f));
        // Three frames but a single push, so there must be one report and not one per frame.
        Step(3);
        Assert.Equal(new[] { MovementSources.Forced }, moves);

        UnitKit.Kill(unit);
        // Moved through the transform, because death switches the agent off.
        unit.Transform.Position += new Vector3(1f, 0f, 0f);
        Step(3);
        Assert.Single(moves);
    }

    /// <summary>
    /// Looked up on Component itself, because a private base field isn't found through a derived
    /// type.
    /// </summary>
    private static readonly FieldInfo UpdateParked = typeof(Component).GetField("UpdateParked", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static bool Parked(Unit unit) => (bool)UpdateParked.GetValue(unit)!;

    [Theory]
    [InlineData("walk")]
    [InlineData("stop")]
    [InlineData("warp")]
    [InlineData("moving")]
    public void AUnitWithNothingToReport_LeavesTheUpdateList_AndEachWayBackReportsAsBefore(string wake)
    {
        // Kept in a local, because the second Take must go to the same pool to get this body back.
        var template = UnitKit.Template();
        var unit = Take(template: template);
        var moves = new List<MovementSources>();
        unit.Moved += (_, source) => moves.Add(source);
        Step(2);
        Assert.True(Parked(unit));
        // Pushed before any place was remembered: nothing to report, parked or not.
        unit.Agent!.Move(new Vector3(0.5f, 0f, 0f));
        Step(2);
        Assert.Empty(moves);

        switch (wake)
        {
            case "walk":
                unit.GoTo(new Vector3(5f, 0f, 0f));
                Step(3);
                Assert.Equal(new[] { MovementSources.Free, MovementSources.Free, MovementSources.Free }, moves);
                break;
            case "moving":
                // Marks the unit as moving without a destination, which is enough for a Free
                // report each frame.
                unit.SetMoving();
                Step(2);
                Assert.Equal(new[] { MovementSources.Free, MovementSources.Free }, moves);
                break;
            case "stop":
                // The same push as before went unreported; now that Stop has recorded a place, it
                // counts as Forced.
                unit.Stop();
                unit.Agent.Move(new Vector3(0.5f, 0f, 0f));
                Step(2);
                Assert.Equal(new[] { MovementSources.Forced }, moves);
                break;
            case "warp":
                // Warp reports by itself at once, and it records the new place, so the push after
                // it is reported too.
                unit.Warp(new Vector3(-3f, 0f, 0f), Vector3.Zero);
                unit.Agent.Move(new Vector3(0.5f, 0f, 0f));
                Step(2);
                Assert.Equal(new[] { MovementSources.Warp, MovementSources.Forced }, moves);
                break;
        }
        Assert.False(Parked(unit));

        // Dead, it forgets its place and parks again; a pooled life starts the same way.
        UnitKit.Kill(unit);
        Step(2);
        Assert.True(Parked(unit));
        unit.Release();
        var again = Take(template: template);
        Assert.Same(unit, again);
        again.GoTo(new Vector3(5f, 0f, 0f));
        // The handler added in the first life is still attached and fills the list for this life
        // as well, so older entries are dropped first.
        moves.Clear();
        Step();
        Assert.Equal(new[] { MovementSources.Free }, moves);
    }

    [Fact]
    public void AWalkingUnit_ReportsFreeMovesEveryFrame_AndWarpReportsAWarp()
    {
        var unit = Take();
        var moves = new List<MovementSources>();
        unit.Moved += (_, source) => moves.Add(source);
        unit.GoTo(new Vector3(5f, 0f, 0f));
        Step(4);
        Assert.Equal(4, moves.Count(m => m == MovementSources.Free));
        unit.Warp(new Vector3(-5f, 0f, 2f), Vector3.Zero);
        Assert.Equal(MovementSources.Warp, moves[^1]);
        Assert.Equal(new Vector3(-5f, 0f, 2f), unit.OriginPosition);
    }

    [Fact]
    public void Prediction_FollowsTheRestOfThePath_ButStaysPutForNoTimeAndForDefendingChampions()
    {
        var unit = Take();
        unit.GoTo(new Vector3(10f, 0f, 0f));
        Step(2);
        var here = unit.OriginPosition;
        var ahead = unit.PredictPosition(1f);
        // One second at a speed of 3 leads about 3 units ahead.
        Assert.InRange(ahead.X - here.X, 2.8f, 3.2f);
        Assert.Equal(here, unit.PredictPosition(0f));
        // 100 seconds would cover 300 units, so the prediction has to stop at the goal, at X 10.
        Assert.InRange(unit.PredictPosition(100f).X, 9.9f, 10.1f);

        var hero = Take(Team.Defenders, EntityType.Champion, at: new Vector3(0f, 0f, 5f));
        hero.GoTo(new Vector3(10f, 0f, 5f));
        Step(2);
        // The champion is walking as well, so only its team and type explain why the prediction
        // stays at its own position.
        Assert.Equal(hero.OriginPosition, hero.PredictPosition(1f));
    }

    [Fact]
    public void MeasuresWithoutAPath_AgreeWithThePathsTheyStandFor()
    {
        // A wall makes the walk turn corners, so every leg and split matters.
        UnitKit.Wall(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 8f));
        Step();
        var unit = Take(at: new Vector3(-2f, 0f, 0f));
        var goal = new Vector3(8f, 0f, 0f);
        // The length measured without building a path must equal the path's own distance exactly,
        // with no tolerance.
        Assert.Equal(unit.GetPath(goal)!.Value.GetDistance(), unit.GetPathLength(goal));
        unit.GoTo(goal);
        _province.Nav.NavMeshSampleData = new NavMeshSampleData(1 << (int)NavMeshAreas.Wall_1, 0.5f, 0.5f);
        // Six rounds of 15 frames are about 1.5 seconds, or 4.5 units of a walk of at least 10, so
        // different stretches of the path get compared.
        for (var frame = 0; frame < 90; frame += 15)
        {
            Step(15);
            if (unit.Path is not { } rest)
                break;
            // Only the first round must still have a corner ahead; later ones may be on the last
            // leg.
            Assert.True(rest.Count > 1 || frame > 0, "the walk should turn a corner");
            Assert.Equal(unit.ValidatePath(rest), unit.ValidateRemainingPath());
            foreach (var time in new[] { 0.1f, 0.7f, 1.5f, 4f, 30f })
            {
                // Works out the expected place the long way: find the point, split the path there
                // and take the end of the last leg before it. The times run from 0.3 units ahead
                // to 90, far beyond the goal.
                var point = rest.GetPoint(unit.Agent!.Speed * time);
                var before = rest.Split(point).Before;
                Assert.Equal(before[before.Count - 1].End, unit.PredictPosition(time));
            }
        }
    }

    [Fact]
    public void PathStaled_IsRaisedOnlyForAreasInTheAgentsMask()
    {
        var unit = Take(areaMask: 1 | (1 << (int)NavMeshAreas.Wall_1));
        var staled = 0;
        unit.PathStaled += () => staled++;
        // Wall_2 isn't in the mask, so this change must go unnoticed, and the one report comes
        // from Wall_1 below.
        _province.Nav.ChangeCost(NavMeshAreas.Wall_2, 10f);
        _province.Nav.ChangeCost(NavMeshAreas.Wall_1, 10f);
        Assert.Equal(1, staled);
    }

    [Theory]
    [InlineData(Team.Defenders, ~0)]
    [InlineData(Team.Raiders, 8)]
    public void DefendersAndFlyers_AreAlwaysValid_WithoutSampling(Team team, int areaMask)
    {
        var unit = Take(team, areaMask: areaMask);
        // Any read of the sample data would fail: none is there.
        _province.Nav.NavMeshSampleData = null!;
        var sample = unit.ValidatePath(new Vector3(10f, 0f, 0f));
        Assert.Equal(new PathSample(true, null), sample);
        Assert.True(unit.IgnoresWalls);
    }

    [Fact]
    public void OnlyAWallBuildingOnTheWay_MakesThePathInvalid()
    {
        var unit = Take(at: new Vector3(-5f, 0f, 0f));
        _province.Nav.NavMeshSampleData = new NavMeshSampleData(1 << (int)NavMeshAreas.Wall_1, 0.5f, 0.5f);
        // The rock is of type Wall but no building, and the tower is a building but no wall. Each
        // meets one of the two conditions, so neither may block the path.
        var rock = Blocker("rock", new Vector3(-2f, 0f, 0f), EntityType.Wall, building: false);
        var tower = Blocker("tower", new Vector3(0f, 0f, 0f), EntityType.Tower, building: true);
        // Runs straight through all three spots at a height of 0.5, inside boxes that reach from 0
        // to 2.
        var path = new Path(new[] { new Vector3(-5f, 0.5f, 0f), new Vector3(5f, 0.5f, 0f) });
        Assert.Equal(new PathSample(true, null), unit.ValidatePath(path));

        // Stands last on the way, so the check has to pass over the rock and the tower and still
        // name this one.
        var wall = Blocker("wall", new Vector3(2f, 0f, 0f), EntityType.Wall, building: true);
        Assert.Equal(new PathSample(false, wall), unit.ValidatePath(path));
        _ = (rock, tower);
    }

    [Fact]
    public void GetIndex_IsTheLowestSetBit()
    {
        Assert.Equal(0, Unit.GetIndex(1));
        Assert.Equal(3, Unit.GetIndex(8));
        // Bits 5 and 6 are set, and the lower one wins.
        Assert.Equal(5, Unit.GetIndex(32 | 64));
        using var log = new LogRecorder();
        // Zero has no set bit: the result is 0, the same as for 1, and only the logged error tells
        // them apart.
        Assert.Equal(0, Unit.GetIndex(0));
        Assert.Contains(("Could not turn 0 into index", ProvinceDefense.Engine.Logging.LogLevel.Error), log.Lines);
    }

    private static Blocking Blocker(string name, Vector3 at, EntityType type, bool building)
    {
        var obj = new SceneObject(name) { Layer = Layers.Units };
        // The given point lies on the ground; raising it by half the box's height of 2 puts the
        // bottom at ground level.
        obj.Transform.Position = at + new Vector3(0f, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var entity = obj.AddComponent<Blocking>();
        entity.Kind = type;
        entity.IsBuilding = building;
        entity.Set("_damageContainer", obj.AddComponent<DamageContainer>());
        return entity;
    }

    /// <summary>A building-like entity standing in the way.</summary>
    private sealed class Blocking : EntityBase, IBuilding
    {
        public EntityType Kind { get; set; }
        public bool IsBuilding { get; set; }
        public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
        public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();
        public override float Height => 2f;
        public override float Width => 1f;
        public override AgroData AgroData { get; } = new();
        public override IMovable? Movements => null;
        /// <summary>
        /// The class implements IBuilding in every case, so Facility is what tells a building from
        /// a plain obstacle.
        /// </summary>
        public override IBuilding? Facility => IsBuilding ? this : null;
        public override EntityType Type => Kind;
        public override Team Team => Team.Defenders;
        public override ISurface? Surface => null;
        /// <summary>
        /// Converts to a token that is never cancelled, as nothing here ends an attack.
        /// </summary>
        public override FrameToken GetAttackToken() => CancellationToken.None;
        protected override void OnDestroyed(IDamageable damageable) { }
        protected override void OnResurrected() { }
    }
}
