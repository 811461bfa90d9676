/*
 * Checks that a floating text published on the bus reaches the right view and that emitters reuse
 * their texts. A test fills the spawner's three lists with views, then calls Controller, which
 * wires them to the bus and the camera; after that, publishing a FloatingTextData plays the view
 * found under its key. Results are read from the emitter on the view's own object: its last text,
 * its active count and its children. The order matters, since the views must be listed before the
 * controller is set up.
 */
using System.Numerics;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Events;

public sealed class FloatingTextTests : EngineTest
{
    private readonly EventsController _bus = new();
    private readonly FloatingTextSpawner _spawner;
    private readonly Camera _camera;

    public FloatingTextTests()
    {
        _spawner = new SceneObject("texts").AddComponent<FloatingTextSpawner>();
        _camera = new SceneObject("camera").AddComponent<Camera>();
    }

    /// <summary>
    /// Puts player, emitter and view on one object, so that Shown and the tests can get from a view
    /// to its emitter. The player's single step is what makes a text appear when the view plays.
    /// </summary>
    private static FloatingTextItemView View(string name)
    {
        var obj = new SceneObject(name);
        var player = obj.AddComponent<FeedbackPlayer>();
        player.Steps.Add(new FloatingTextStep());
        var emitter = obj.AddComponent<FloatingTextEmitter>();
        var view = obj.AddComponent<FloatingTextItemView>();
        view.Set("_feedbacks", player).Set("_textSpawner", emitter);
        return view;
    }

    /// <summary>
    /// Null means that the emitter has shown nothing yet, whereas an empty string means that it was
    /// played with a text that came out empty. The tests rely on the difference.
    /// </summary>
    private static string? Shown(FloatingTextItemView view) => view.SceneObject.GetComponent<FloatingTextEmitter>()!.LastText;

    private FloatingTextController Controller()
    {
        var controller = new FloatingTextController(_bus, _spawner);
        controller.Init(_camera);
        return controller;
    }

    [Fact]
    public void EveryView_GetsAChannelOfItsOwn_AcrossTheThreeListsInOrder()
    {
        // Channels run on from list to list: the two damage types get 0 and 1, the three tags 2 to
        // 4 and the building view 5. A restart at 0 in any list would let two views share a
        // channel.
        var views = Enumerable.Range(0, 6).Select(i => View("view " + i)).ToArray();
        _spawner.DamageTypeFeedbacks.AddRange(new[] { new OwnKeyValuePair<DamageTypes, FloatingTextItemView>(DamageTypes.Physical, views[0]), new(DamageTypes.Magic, views[1]) });
        _spawner.DamageTagFeedbacks.AddRange(new[]
        {
            new OwnKeyValuePair<DamageTags, FloatingTextItemView>(DamageTags.Arrow, views[2]), new(DamageTags.Evasion, views[3]), new(DamageTags.Shrapnel, views[4]),
        });
        _spawner.BuildingFeedbacks.Add(new(BuildingFeedbacks.MaxLevel, views[5]));

        Controller();

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, views.Select(v => v.Channel));
        Assert.All(views, v => Assert.Same(_camera, v.SceneObject.GetComponent<FloatingTextEmitter>()!.TargetCamera));
        // View and emitter must agree on the channel, or a view would play without its own emitter
        // answering.
        Assert.All(views, v => Assert.Equal(v.Channel, v.SceneObject.GetComponent<FloatingTextEmitter>()!.Channel));
    }

    [Fact]
    public void ADamageNumber_PlaysTheViewOfItsDamageType_WithTheValueAsItsNumber()
    {
        var physical = View("physical");
        var magic = View("magic");
        _spawner.DamageTypeFeedbacks.AddRange(new[] { new OwnKeyValuePair<DamageTypes, FloatingTextItemView>(DamageTypes.Physical, physical), new(DamageTypes.Magic, magic) });
        Controller();

        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Magic), new Vector3(1f, 2f, 3f), 17f));

        Assert.Equal("17", Shown(magic));
        Assert.Null(Shown(physical));
        var emitter = magic.SceneObject.GetComponent<FloatingTextEmitter>()!;
        Assert.Equal(1, emitter.ActiveCount);
        // Two seconds outlast the text, so the active count falls back to 0.
        Step(120);
        Assert.Equal(0, emitter.ActiveCount);
    }

    /// <summary>
    /// The texts made at start are hidden until shown, a burst up to their number takes no new object, one
    /// past it makes another, and a text shown again after it faded carries the new value.
    /// </summary>
    [Fact]
    public void TextsMadeAhead_StayHiddenUntilShown_AndABurstReusesThem()
    {
        var physical = View("physical");
        _spawner.DamageTypeFeedbacks.Add(new(DamageTypes.Physical, physical));
        Controller();
        var emitter = physical.SceneObject.GetComponent<FloatingTextEmitter>()!;
        // The number made ahead is read and not fixed here, so it can be changed freely as long as
        // it stays above one.
        var ahead = emitter.Transform.ChildCount;
        Assert.True(ahead > 1);
        Assert.All(emitter.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(0, emitter.ActiveCount);

        // A burst of exactly that number uses up all hidden texts without adding a child; the one
        // published after it finds none free and makes the extra object.
        for (var i = 0; i < ahead; i++)
            _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Physical), Vector3.Zero, 10f + i));

        Assert.Equal(ahead, emitter.Transform.ChildCount);
        Assert.Equal(ahead, emitter.ActiveCount);
        Assert.All(emitter.Transform.Children, c => Assert.True(c.SceneObject.ActiveSelf));
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Physical), Vector3.Zero, 99f));
        Assert.Equal(ahead + 1, emitter.Transform.ChildCount);

        Step(120);
        Assert.Equal(0, emitter.ActiveCount);
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Physical), Vector3.Zero, 7f));
        // After the fade, ahead + 1 texts are free. The next one must take one of them, leaving
        // the child count as it was, and must carry 7 instead of the value it showed before.
        var shown = emitter.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(ahead + 1, emitter.Transform.ChildCount);
        Assert.Equal("7", Assert.Single(shown).SceneObject.GetComponent<ProvinceDefense.Engine.UI.UiText>()!.Text);
    }

    /// <summary>Each value's text is made once and is the format's text of that value, -0 apart from 0; another format starts afresh.</summary>
    [Fact]
    public void AnEmittersTexts_AreTheFormatsText_MadeOncePerValue()
    {
        // Zero has to be shown here because 0 and -0 are among the values; without this setting a
        // zero comes out as an empty text, as the evasion test below expects.
        var emitter = new SceneObject("emitter").AddComponent<FloatingTextEmitter>().Set("_showZero", true);
        string Show(float value)
        {
            emitter.Spawn(Vector3.Zero, value);
            return emitter.LastText!;
        }
        // These are the awkward values for a lookup: 0 equals -0 under == although their texts may
        // differ, NaN does not equal itself, and 2.5 and 3.5 lie halfway between two whole
        // numbers.
        var values = new[] { 17f, 0f, -0f, 2.5f, 3.5f, -4f, 1e9f, float.NaN };
        var first = values.Select(Show).ToArray();

        Assert.Equal(values.Select(v => string.Format("{0:0}", v)), first);
        Assert.Equal(first, values.Select(Show));
        // Compares references, not just contents: asking for a value again has to return the
        // string made the first time.
        Assert.All(values.Zip(first), p => Assert.Same(p.Second, Show(p.First)));
        // A text kept from the old format would give 17 here, so changing the format must drop
        // what was made before.
        emitter.Set("_format", "{0:0.0}");
        Assert.Equal("17.0", Show(17f));
    }

    [Fact]
    public void ATagKeyedText_IsLookedUpInTheTagList_AndADamageTypeWithoutAViewShowsNothing()
    {
        var physical = View("physical");
        var evasion = View("evasion");
        _spawner.DamageTypeFeedbacks.Add(new(DamageTypes.Physical, physical));
        _spawner.DamageTagFeedbacks.Add(new(DamageTags.Evasion, evasion));
        Controller();

        // Only this first publish has a view. Pure is in no list, the pair of tags matches no
        // entry because the lookup wants the exact key, and the default key names nothing.
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTags.Evasion), Vector3.Zero, 0f));
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Pure), Vector3.Zero, 9f));
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTags.Evasion | DamageTags.Arrow), Vector3.Zero, 5f));
        _bus.Publish(new FloatingTextData(default, Vector3.Zero, 3f));

        // Still the empty text of the value 0: had the combined tags reached this view, it would
        // read 5.
        Assert.Equal("", Shown(evasion));
        Assert.Null(Shown(physical));
    }

    [Fact]
    public void WithTwoViewsKeyedAlike_OnlyTheFirstPlays()
    {
        var first = View("first");
        var second = View("second");
        _spawner.BuildingFeedbacks.AddRange(new[]
        {
            new OwnKeyValuePair<BuildingFeedbacks, FloatingTextItemView>(BuildingFeedbacks.NotEnoughMoney, first), new(BuildingFeedbacks.NotEnoughMoney, second),
        });
        Controller();

        // Both views have the same key, and the search stops at the first in list order.
        _bus.Publish(new FloatingTextData(new FeedbackType(BuildingFeedbacks.NotEnoughMoney), Vector3.Zero, 0f));

        Assert.NotNull(Shown(first));
        Assert.Null(Shown(second));
    }

    [Fact]
    public void AfterDispose_PublishedTextsAreNoLongerShown()
    {
        var physical = View("physical");
        _spawner.DamageTypeFeedbacks.Add(new(DamageTypes.Physical, physical));
        var controller = Controller();

        // Disposing ends the subscription, so the publish below finds no listener and the view's
        // emitter stays untouched.
        controller.Dispose();
        _bus.Publish(new FloatingTextData(new FeedbackType(DamageTypes.Physical), Vector3.Zero, 4f));

        Assert.Null(Shown(physical));
    }
}
