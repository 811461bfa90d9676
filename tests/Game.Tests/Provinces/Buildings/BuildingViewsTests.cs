/*
 * Checks what a player sees of a building, from its facades, ruins and effects to the price label,
 * range ring and preview squads. A test puts together facade templates and a kit, chains the
 * levels that use them, makes a building and lets Init build a level, or leaves it unbuilt when no
 * level is given. Parts a building reads during Init must be set in the author callback, before
 * Init runs. Delayed effects advance with Step, at about 60 steps to a second. The helpers at the
 * end build the small scene objects that these tests attach.
 */
using System.ComponentModel;
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.AI;
using ProvinceDefense.Game.Tests.Units.Effects;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Units.Views;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.Buildings.FacadeKitDoubles;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>What a building shows: its facades and what they bring, effects with their delays, the price label and the previews.</summary>
public sealed class BuildingViewsTests : EngineTest
{
    private readonly BuildingKit _kit;

    public BuildingViewsTests()
    {
        _kit = new BuildingKit();
        // Set before any building exists, since facades take their lighting from the province's
        // day cycle when they are shown.
        _kit.Province.TransitionConfig = DayCycleKit.Config();
    }

    /// <summary>
    /// Gives up the kit's buildings and pools before the base class takes down the engine beneath
    /// them.
    /// </summary>
    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>A building with a Main placement (and more of the given types), effects of the kinds given and a facade kit per level.</summary>
    private Building Make(string id, EntityType type, FacadeKit? kit, Action<Building>? author = null, int levels = 1, params (EffectTypes Kind, float Delay)[] effects)
    {
        return _kit.Make(id, type, author: b =>
        {
            // The defaults are written first and the author callback runs last, so a test can read
            // them or replace them. The merge test keeps this Main placement and adds a Left one
            // beside it.
            b.Set("_placements", new[] { Placement(b.Transform, FacadeTypes.Main) });
            b.Set("_effects", effects.Select(e => new OwnKeyValuePair<EffectTypes, BuildingEffectData>(e.Kind, new BuildingEffectData(e.Delay, Effect(b, e.Kind)))).ToArray());
            author?.Invoke(b);
        });
    }

    private static EffectViewBase Effect(Building building, EffectTypes kind)
    {
        var obj = new SceneObject(kind + " effect");
        obj.Transform.SetParent(building.Transform, keepWorld: false);
        // Starts inactive, so a test that finds the object active knows that the effect was
        // played.
        obj.SetActive(false);
        return obj.AddComponent<EffectViewBase>();
    }

    /// <summary>
    /// Wraps one feedback under a key, in the form that a FeedbacksContainer holds.
    /// </summary>
    private static FeedbackBehaviour Keyed(FeedbackTypes key, FeedbackBase feedback) =>
        new SceneObject(key + " feedback").AddComponent<FeedbackBehaviour>().Set("_key", key).Set("_feedback", feedback);

    private static SceneObject EffectObject(Building building, EffectTypes kind) => building.GetEffect(kind).Effect!.SceneObject;

    /// <summary>
    /// Destroy waits 0.5 seconds and Repair 0.25, about 30 and 15 steps. The delays differ so that
    /// a test can tell which one was used.
    /// </summary>
    private static readonly (EffectTypes, float)[] AllEffects =
        { (EffectTypes.Build, 0f), (EffectTypes.Destroy, 0.5f), (EffectTypes.Upgrade, 0f), (EffectTypes.Repair, 0.25f), (EffectTypes.Victory, 0f) };

    [Fact]
    public void TheBuilding_MergesWhatItsFacadesBring_AfterItsOwn()
    {
        // The main facade brings two guns, feedbacks, a surface and an animator, the wing only
        // feedbacks and lighting. The building has a gun, an organ and feedbacks of its own, which
        // lets the order of merging show.
        var main = Template("keep", underlight: true);
        Attacker(main, "gun a");
        Attacker(main, "gun b");
        var mainFeedbacks = main.SceneObject.AddComponent<FeedbacksContainer>();
        main.Set("_feedbacks", mainFeedbacks).Set("_surfaceData", new SurfaceData(SurfaceTypes.Stone)).Set("_animator", main.SceneObject.AddComponent<Animator>());
        var wing = Template("wing", underlight: true);
        wing.Set("_feedbacks", wing.SceneObject.AddComponent<FeedbacksContainer>());
        var kit = Kit((FacadeTypes.Main, main), (FacadeTypes.Left, wing));
        var nodes = _kit.Chain("keep", EntityType.Castle, 1, kits: _ => kit);
        // These objects are created inside the author callback and kept here for the comparisons
        // after Init.
        Transform? ownOrgan = null, organ = null;
        BaseAttacker? own = null;
        FeedbacksContainer? ownFeedbacks = null;
        var building = Make("keep", EntityType.Castle, kit, b =>
        {
            var left = Placement(b.Transform, FacadeTypes.Left);
            organ = new SceneObject("tower organ").Transform;
            // An inactive organ is authored next to the active one. It must be missing from the
            // predetermined organs below.
            var hidden = new SceneObject("hidden organ");
            hidden.SetActive(false);
            left.Set("_organs", new[] { organ, hidden.Transform });
            b.Set("_placements", new[] { b.Placements[0], left });
            ownOrgan = new SceneObject("gate organ").Transform;
            own = new SceneObject("own gun").AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Auto);
            ownFeedbacks = b.SceneObject.AddComponent<FeedbacksContainer>();
            b.Set("_vitalOrgans", new[] { ownOrgan }).Set("_attackPoints", new[] { own }).Set("_feedbacks", ownFeedbacks);
        });
        _kit.Init(building, null, nodes[0].Id);

        var facades = building.Placements.Select(p => (Facade)p.Current!).ToArray();
        // The building's own attacker comes first, then those of the facades in placement order.
        // The wing has none and adds nothing.
        Assert.Equal(new object[] { own! }.Concat(facades[0].Attackers), building.GetProxyAttackers().Cast<object>());
        Assert.Equal(new[] { "gun a", "gun b" }, facades[0].Attackers.Select(a => a.SceneObject.Name));
        Assert.Equal(new object[] { ownFeedbacks!, facades[0].Feedbacks!, facades[1].Feedbacks! }, building.Feedbacks.Cast<object>().ToArray());
        // Playing a key reaches the same containers as walking them: its own and every facade's.
        var played = new[] { new TestFeedback(), new TestFeedback(), new TestFeedback() };
        var containers = building.Feedbacks.Cast<FeedbacksContainer>().ToArray();
        // Each container gets the played key and a second one, Death, so playing Selected must
        // pick by key. Spawn is in none of them, so Play returns false.
        for (var i = 0; i < containers.Length; i++)
            containers[i].Set("_feedbacks", new[] { Keyed(FeedbackTypes.Selected, played[i]), Keyed(FeedbackTypes.Death, new TestFeedback()) });
        Assert.True(((IFeedbackContainer)building).Play(FeedbackTypes.Selected));
        Assert.False(((IFeedbackContainer)building).Play(FeedbackTypes.Spawn));
        Assert.Equal(new[] { 1, 1, 1 }, played.Select(f => f.Plays));
        var collected = new List<IFeedback>();
        ((IFeedbackContainer)building).Collect(FeedbackTypes.Selected, collected);
        Assert.Equal(played, collected);
        Assert.Equal(facades.SelectMany(f => f.Illumination), building.Illuminations);
        Assert.Equal(new[] { ownOrgan!, organ! }, building.GetPredeterminedOrgans());
        // Only the main facade was given a surface and an animator, so the building must pass on
        // those.
        Assert.Equal(SurfaceTypes.Stone, building.Surface!.Type);
        Assert.Same(facades[0].Animator, building.Animator);
        // Found before the measurement starts, because the LINQ search allocates and would spoil
        // the count. The counter covers this thread alone, so work on other threads does not
        // disturb it.
        var organPosition = building.VitalOrgans.First(o => ((TransformPoint)o.Point).Source == organ);
        // Asked at every hit on a building: finding the facade allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hitContainer = building.GetContainer(organPosition);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The organ was authored on the Left placement, so a hit there answers with the wing's
        // feedbacks. The building's own organ belongs to no facade and gives null.
        Assert.Same(facades[1].Feedbacks, hitContainer);
        Assert.Null(building.GetContainer(building.VitalOrgans.First(o => ((TransformPoint)o.Point).Source == ownOrgan)));
        // Each facade's lighting took the province's day cycle: forced to night, its underlight glows.
        foreach (var illumination in building.Illuminations)
            illumination.ForceSwitchTo(GameplayStateTypes.Night);
        Assert.Equal(2f, facades[0].View().GetComponent<ShapeRenderer>()!.Material.GetFloat(Material.EmissionIntensityProperty));
    }

    [Fact]
    public void ADestroyedBuilding_PlaysItsEffectAtOnce_AndShowsItsRuinsAfterTheDelay_AndARepairTheViewAfterItsOwn()
    {
        var kit = Kit((FacadeTypes.Main, Template("hut", singleRuin: true, underlight: true)));
        var nodes = _kit.Chain("hut", EntityType.Field, 1, _ => new IntegretyPerk(100f), _ => kit);
        var hut = _kit.Init(Make("hut", EntityType.Field, kit, effects: AllEffects), null, nodes[0].Id);
        var facade = hut.Placements[0].Current!;
        // Forced to night first, so that finding Day after Restore proves that the repair reset
        // the lighting.
        Single(hut.Illuminations).ForceSwitchTo(GameplayStateTypes.Night);

        AiKit.Kill(hut);
        Assert.True(EffectObject(hut, EffectTypes.Destroy).ActiveSelf);
        // The ruins are due after 0.5 seconds, about 30 steps: at 29 the intact view still shows,
        // at 31 it is gone.
        Step(29);
        Assert.True(facade.View().ActiveSelf);
        Step(2);
        Assert.False(facade.View().ActiveSelf);

        hut.Restore();
        Assert.True(EffectObject(hut, EffectTypes.Repair).ActiveSelf);
        Assert.Equal(GameplayStateTypes.Day, Single(hut.Illuminations).CurrentPhase);
        // The same check for the repair delay of 0.25 seconds, about 15 steps: still in ruins at
        // 14, whole again at 16.
        Step(14);
        Assert.False(facade.View().ActiveSelf);
        Step(2);
        Assert.True(facade.View().ActiveSelf);
    }

    // The visibility after the destruction's delay could not be cancelled: a repair inside it ended in ruins.
    [Fact]
    public void ARepairWithinTheDestroyDelay_AndADisposal_CancelThePendingRuins_AndTheDisposalReleasesTheFacades()
    {
        var kit = Kit((FacadeTypes.Main, Template("hut", singleRuin: true)));
        var nodes = _kit.Chain("hut", EntityType.Field, 1, _ => new IntegretyPerk(100f), _ => kit);
        var hut = _kit.Init(Make("hut", EntityType.Field, kit, effects: AllEffects), null, nodes[0].Id);
        var facade = hut.Placements[0].Current!;

        AiKit.Kill(hut);
        // Ten steps lie inside the destroy delay of about 30, so the ruins are still pending when
        // the repair comes. The next 60 steps outlast both delays.
        Step(10);
        hut.Restore();
        Step(60);
        Assert.True(facade.View().ActiveSelf, "the repaired building ended in ruins");

        AiKit.Kill(hut);
        // Disposing right after the kill leaves the change to ruins pending. If it were not
        // cancelled, it would reach a facade that has already gone back to the pool.
        hut.Dispose();
        Step(60);
        Assert.True(facade.View().ActiveSelf, "the disposed building still turned to ruins");
        // The session's end gave the facade back to its pool, before the scene that holds the building unloads.
        Assert.Null(hut.Placements[0].Current);
        Assert.False(((Facade)facade).SceneObject.ActiveSelf);
        // Taking from the pool hands out the very same facade, which proves that it was returned
        // and not merely hidden.
        Assert.Same(facade, _kit.Pools.Get(kit.GetPrefab(FacadeTypes.Main)!).Take());
    }

    // A kind the building lacked threw inside the destruction.
    [Fact]
    public void AMissingEffectKind_IsLogged_AndTheStatusShowsAtOnce()
    {
        var kit = Kit((FacadeTypes.Main, Template("hut", singleRuin: true)));
        var nodes = _kit.Chain("hut", EntityType.Field, 1, _ => new IntegretyPerk(100f), _ => kit);
        // The building is given a Build effect and nothing else, so its destruction finds no
        // effect data.
        var hut = _kit.Init(Make("hut", EntityType.Field, kit, effects: (EffectTypes.Build, 0f)), null, nodes[0].Id);
        // Opened after Init, so the exact list of errors below holds only what the destruction
        // logs.
        using var log = new LogRecorder();

        AiKit.Kill(hut);

        // With no effect data there is no delay to wait for, so the ruins show without a single
        // step.
        Assert.False(hut.Placements[0].Current!.View().ActiveSelf);
        Assert.Equal(new[] { "Effect data with type: Destroy not found" }, log.Messages(LogLevel.Error));
        // Asking for a missing kind directly throws, while the destruction logs a message of the
        // same form and carries on.
        var failure = Assert.Throws<InvalidEnumArgumentException>(() => hut.GetEffect(EffectTypes.Victory));
        Assert.Equal("Effect data with type: Victory not found", failure.Message);
    }

    /// <summary>
    /// The format column picks the case and is not used as the label's format: "max" gives the
    /// tower a single level, and "req" asks for a castle of level two while it stands at one. A
    /// null label means that the price stays hidden.
    /// </summary>
    [Theory]
    [InlineData("affordable", 50u, true, "'value' c", "30 c")]
    [InlineData("too dear", 10u, true, "'value' c", "30 c")]
    [InlineData("no price", 50u, false, "'value' c", null)]
    [InlineData("top level", 50u, true, "max", null)]
    [InlineData("castle too low", 50u, true, "req", null)]
    public void ThePriceLabel_ShowsTheNextLevelsPrice_OnlyWhenItCanBeBought(string _, uint coins, bool priced, string format, string? label)
    {
        var levels = format == "max" ? 1 : 2;
        var nodes = _kit.Chain("tower", EntityType.Tower, levels);
        var castleNodes = _kit.Chain("castle", EntityType.Castle, 1);
        var castle = _kit.Init(_kit.Make("castle", EntityType.Castle), null, castleNodes[0].Id);
        CostView? cost = null;
        var tower = _kit.Make("tower", EntityType.Tower, author: b => b.Set("_costView", cost = CostLabel(b)));
        // Added before Init, because the label is first worked out there. The castle passed to
        // Init is at level one, so the requirement of two is not met.
        if (format == "req")
            BuildingKit.Require(tower, 1, new Requirement(2, EntityType.Castle));
        _kit.Province.Coins.Add(ResourceTypes.Coins, coins);
        // A null price stands for an upgrade that cannot be bought, whatever the player owns.
        _kit.Province.UpgradeCost = _ => priced ? new ResourcesPrice<ResourceTypes>(_kit.Province.Coins, new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, 30u)) : null;

        _kit.Init(tower, castle, nodes[0].Id);

        var text = cost!.GetComponentInChildren<Engine.UI.UiText>(includeInactive: true)!;
        Assert.Equal(label != null, cost.SceneObject.ActiveSelf);
        if (label == null)
            return;
        Assert.Equal(label, text.Text);
        // The price is 30: with 50 coins the text is white, with 10 it is red. Adding 100 lifts
        // the poor case to 110, so its colour must turn without another call to the tower.
        Assert.Equal(coins >= 30u ? Color.White : Color.Red, text.Color);
        // The coins change: the label follows.
        _kit.Province.Coins.Add(ResourceTypes.Coins, 100u);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void AKitThatRetypesLinkedBuildings_ShowsTheirOwnLastKit_AtTheNewType()
    {
        var segment = Kit((FacadeTypes.Main, Template("segment")), (FacadeTypes.Corner, Template("corner")));
        // The second argument is the type that this kit forces on linked buildings. The gate's own
        // placement stays Main and gets the gatehouse.
        var gate = new FacadeKit(new[] { new FacadeKit.Part(FacadeTypes.Main, Template("gatehouse")) }, FacadeTypes.Corner);
        var wallNodes = _kit.Chain("wall", EntityType.Wall, 1, kits: _ => segment);
        var gateNodes = _kit.Chain("gate", EntityType.Castle, 1, kits: _ => gate);
        var wall = _kit.Init(Make("wall", EntityType.Wall, segment), null, wallNodes[0].Id);
        // Never built, so it has no kit to show. Its placement still takes the new type, but stays
        // empty.
        var bare = _kit.Make("bare", EntityType.Wall, author: b => b.Set("_placements", new[] { Placement(b.Transform, FacadeTypes.Main) }));
        var keep = Make("gate", EntityType.Castle, gate);
        // Linked before Init, since showing the gate's facade is what retypes the linked
        // buildings. The wall must be built by then to have a last kit.
        BuildingKit.Link(keep, 0, 1, wall, bare);

        _kit.Init(keep, null, gateNodes[0].Id);

        Assert.Equal(FacadeTypes.Corner, wall.Placements[0].Type);
        // The corner piece comes from the wall's own kit, as the gate's kit has no Corner part.
        Assert.StartsWith("corner", ((Facade)wall.Placements[0].Current!).SceneObject.Name);
        Assert.Equal(FacadeTypes.Corner, bare.Placements[0].Type);
        Assert.Null(bare.Placements[0].Current);
        Assert.StartsWith("gatehouse", ((Facade)keep.Placements[0].Current!).SceneObject.Name);
    }

    [Fact]
    public void ShowFacade_OfAnUnbuiltBuilding_ShowsTheFirstOptionsKit_AndOfABuiltOneItsOwnFacades()
    {
        var first = Kit((FacadeTypes.Main, Template("first")));
        var second = Kit((FacadeTypes.Main, Template("second")));
        // Two options for the first level, each with its own kit. The field is made without a
        // level, so a preview has to choose between them.
        _kit.Tree.Add(new TestNode("plain", EntityType.Field, 1, isDefault: true) { Kit = first }, new TestNode("rich", EntityType.Field, 1) { Kit = second });
        var field = _kit.Init(Make("field", EntityType.Field, null));

        field.ShowFacade(VisibilityStatus.Preview);

        var shown = (Facade)field.Placements[0].Current!;
        Assert.StartsWith("first", shown.SceneObject.Name);
        field.ShowFacade(VisibilityStatus.Ruined);
        // The second call changes the state of the facade already shown. Taking another one from
        // the pool would lose the preview's instance.
        Assert.Same(shown, field.Placements[0].Current);
        Assert.False(shown.View().ActiveSelf);
    }

    // The build preview's range came from a research tree the game never finds: always 0.
    [Fact]
    public void TheBuildPreview_ShowsTheLevelOneRange_InPlaceOfTheBuildSpotsIcon()
    {
        var arrows = new CompositePerk(new AttackPerk(new Dictionary<AbilitySlots, IAbilityData> { [AbilitySlots.Auto] = new FakeAbilityData { Range = 7f } }));
        // The tower is initialised without a level below, so the range must come from the perk of
        // its first level and not from abilities it already has.
        _kit.Chain("tower", EntityType.Tower, 1, _ => arrows);
        var icon = new SceneObject("icon");
        var ring = new SceneObject("ring");
        var tower = _kit.Make("tower", EntityType.Tower, author: b => b
            .Set("_buildingPreview", new SceneObject("preview").AddComponent<BuildingPreview>())
            .Set("_padding", Padding(icon))
            .Set("_attackRadiusView", new SceneObject("range").AddComponent<RadiusView>().Set("_view", ring.Transform)));
        _kit.Init(tower);
        // Passes if there is no active preview, whether it is missing or merely switched off.
        Assert.False(tower.GetComponentInChildren<BuildingPreview>(includeInactive: true) is { SceneObject.ActiveSelf: true });

        tower.PreviewBuild(true);
        Assert.False(icon.ActiveSelf);
        // The ring is scaled to the diameter, so a range of 7 gives 14.
        Assert.Equal(14f, ring.Transform.LocalScale.X);

        tower.PreviewBuild(false);
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void TheDayFlag_ReachesTheFirstFacadesAnimator_OnceBuilt_AndDeselectingASiteLogsItsFeedback()
    {
        var template = Template("gatehouse");
        // The controller needs this bool, because the building sets the day flag through the hash
        // in AnimationHashStorage.DayHash.
        var controller = new AnimatorController(new[] { new AnimatorParameter("day_b", AnimatorParameterType.Bool) },
            new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") }, defaultState: "Idle");
        template.Set("_animator", template.SceneObject.AddComponent<Animator>().Set("_controller", controller));
        var kit = Kit((FacadeTypes.Main, template));
        var nodes = _kit.Chain("gate", EntityType.Wall, 1, kits: _ => kit);
        var site = _kit.Init(Make("site", EntityType.Wall, kit));
        using var log = new LogRecorder();
        // An unbuilt site has no facade and so no animator. The call must get through without one.
        site.OnDayEntered(true);
        site.Deselect();
        Assert.Contains("site.Deselect(type=PaddingDeselected)", log.Messages(LogLevel.Info));

        // The second building is built from the start, so its facade's animator is there to
        // receive the flag on entering the day and to lose it on leaving.
        var gate = _kit.Init(Make("gate", EntityType.Wall, kit), null, nodes[0].Id);
        var animator = gate.Animator!;
        gate.OnDayEntered(true);
        Assert.True(animator.GetBool(AnimationHashStorage.DayHash));
        gate.OnDayExited();
        Assert.False(animator.GetBool(AnimationHashStorage.DayHash));
    }

    [Fact]
    public void ThePaddingSkins_AreThePlacementsThenTheBuildSpots()
    {
        var placementSkin = new SceneObject("foundation").AddComponent<PaddingSkin>();
        var padding = Padding(new SceneObject("icon"));
        var spotSkin = padding.SceneObject.AddComponent<PaddingSkin>();
        // The build spot offers its skin through the padding view, while the foundation's skin
        // sits on the building itself. The foundation must come first.
        padding.Set("_skin", spotSkin);
        var building = _kit.Make("b", EntityType.Field, author: b => b.Set("_placement", placementSkin).Set("_padding", padding));

        Assert.Equal(new IPaddingSkin[] { placementSkin, spotSkin }, building.PaddingSkins);
        // A building with neither a placement skin nor padding gives an empty sequence, not null.
        Assert.Empty(_kit.Make("c", EntityType.Field).PaddingSkins);
    }

    [Fact]
    public void AnOptionsPreview_ShowsItsRangeAndItsSquad_AndLeavesTheBuildingsOwnAbilities()
    {
        var arrows = new CompositePerk(new AttackPerk(new Dictionary<AbilitySlots, IAbilityData> { [AbilitySlots.Auto] = new FakeAbilityData { Range = 4f } }));
        var volley = new CompositePerk(new AttackPerk(new Dictionary<AbilitySlots, IAbilityData> { [AbilitySlots.Auto] = new FakeAbilityData { Range = 9f } }),
            new SpawnPerk(_kit.Squad(), 5f), new UnitsMultiplierPerk(2));
        // Level one has a range of 4 and no squad, level two a range of 9 and two units. Whatever
        // the preview shows can thus be traced to one level.
        var nodes = _kit.Chain("tower", EntityType.Tower, 2, level => level == 1 ? arrows : volley);
        var ring = new SceneObject("ring");
        var tower = _kit.Make("tower", EntityType.Tower, author: b =>
        {
            b.Set("_attackRadiusView", new SceneObject("range").AddComponent<RadiusView>().Set("_view", ring.Transform));
            b.Set("_attackPoints", new[] { new SceneObject("gun").AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Auto) });
            BuildingKit.Posts(b, 2);
        });
        _kit.Init(tower, null, nodes[0].Id);
        var option = Assert.Single(tower.CurrentOptions);
        // The ability of the built level, kept to prove by identity that the preview did not
        // replace it.
        var own = tower.Abilities.Single();

        tower.ShowUpgradePreview(option);
        Step(10);

        // Twice the previewed range of 9. The tower's own range of 4 would have given 8.
        Assert.Equal(18f, ring.Transform.LocalScale.X);
        Assert.Same(own, tower.Abilities.Single());
        Assert.Equal(2, tower.Slaves.Count());
        // Without an option there is nothing to preview, so the list is empty.
        Assert.Empty(tower.PreviewAbilities(null));
        tower.OnUpgradeSelectionStarted();
        // Starting the selection clears the ring that the earlier preview left, by scaling it to
        // zero.
        Assert.Equal(0f, ring.Transform.LocalScale.X);
    }

    // A cancelled choice rebuilt the level without its research bonuses: the squad lost its unit bonus until night's end.
    [Fact]
    public void ResettingTheView_RebuildsTheSquadWithItsResearchBonus()
    {
        var squad = new CompositePerk(new IntegretyPerk(100f), new SpawnPerk(_kit.Squad(health: 10f), 5f), new UnitsMultiplierPerk(1));
        var nodes = _kit.Chain("barracks", EntityType.Barracks, 1, _ => squad);
        // This node carries a bonus of the Units tree and is no building level: its type is None,
        // so the barracks cannot take it as an upgrade.
        _kit.Tree.Add(new TestNode("drill", EntityType.None, 99) { Bonus = new SturdyUnits(15f), TreeType = ProvinceDefense.Game.ResearchTree.ResearchTreeType.Units });
        var barracks = _kit.Make("barracks", EntityType.Barracks, author: b => BuildingKit.Posts(b, 1));
        _kit.Init(barracks, null, nodes[0].Id);
        Step(10);
        // The squad's 10 health plus the researched 15. Seeing 25 here first makes sure that the
        // bonus was there before the reset.
        Assert.Equal(25f, barracks.SpawnSlots[0].Unit!.DamageContainer.DamageThreshold);

        // The rebuilt squad needs some steps to spawn again, so the slot is read after them.
        // Without the research it would show 10.
        barracks.ResetView();
        Step(10);

        Assert.Equal(25f, barracks.SpawnSlots[0].Unit!.DamageContainer.DamageThreshold);
    }

    /// <summary>A unit bonus of the Units tree: every squad gains health.</summary>
    private sealed class SturdyUnits : ProvinceDefense.Game.ResearchTree.IExtra
    {
        private readonly float _health;

        public SturdyUnits(float health) => _health = health;

        /// <summary>
        /// Refuses buildings, so the barracks keeps its own 100 integrity and only the units gain.
        /// </summary>
        public bool CanApply(IUpgradeData building) => false;

        public bool CanApply(IUnitTemplate template) => true;

        /// <summary>
        /// At level zero the research is not taken, so it gives an empty list and not a perk worth
        /// nothing.
        /// </summary>
        public IEnumerable<IPerk> GetPerks(int level) => level > 0 ? new IPerk[] { new IntegretyPerk(_health) } : Array.Empty<IPerk>();
    }

    private static BaseAttacker Attacker(Facade facade, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(facade.Transform, keepWorld: false);
        var attacker = obj.AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Auto);
        // Appends to the array the facade already has, so attackers keep the order in which they
        // were added. The merge test relies on "gun a" coming before "gun b".
        facade.Set("_attackers", facade.Attackers.Append(attacker).ToArray());
        return attacker;
    }

    private static CostView CostLabel(Building building)
    {
        var obj = new SceneObject("cost");
        obj.Transform.SetParent(building.Transform, keepWorld: false);
        var label = new SceneObject("label").AddComponent<Engine.UI.UiText>();
        label.Transform.SetParent(obj.Transform, keepWorld: false);
        // The word 'value' in the format, quotes included, gives way to the price, so 30 reads "30
        // c". The two colours tell an affordable price from one that is too high.
        return obj.AddComponent<CostView>().Set("_label", label).Set("_labelFormat", "'value' c").Set("_validColor", Color.White).Set("_unValidColor", Color.Red);
    }

    private static PaddingView Padding(SceneObject icon)
    {
        var padding = new SceneObject("padding").AddComponent<PaddingView>();
        var show = new SceneObject("icon in").AddComponent<Engine.Feedbacks.FeedbackPlayer>();
        // The two players switch the same icon on and off, so its active state tells which one ran
        // last.
        show.Steps.Add(new Engine.Feedbacks.ActivateStep { Target = icon, Activate = true });
        var hide = new SceneObject("icon out").AddComponent<Engine.Feedbacks.FeedbackPlayer>();
        hide.Steps.Add(new Engine.Feedbacks.ActivateStep { Target = icon, Activate = false });
        return padding.Set("_showIconFeedbacks", show).Set("_hideIconFeedbacks", hide);
    }

    /// <summary>
    /// Fails unless there is exactly one transition, so a test cannot go on with the wrong facade's
    /// lighting.
    /// </summary>
    private static ICycleTransition Single(IEnumerable<ICycleTransition> transitions) => Assert.Single(transitions);
}
