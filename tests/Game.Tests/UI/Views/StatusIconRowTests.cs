/*
 * Checks the row of status icons that StatusDisplayController keeps for one entity. The
 * constructor builds an icon template and a canvas in code, sets their fields by name and binds
 * the row to the entity's status container and a pool manager. From there the tests act on the
 * container by applying, removing or outliving statuses, and read the outcome from
 * CurrentStatuses, which maps each shown status to its icon.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Views;

public sealed class StatusIconRowTests : EngineTest
{
    private static readonly Color Buff = new(0f, 1f, 0f);
    private static readonly Color Debuff = new(1f, 0f, 0f);

    private readonly PoolManager _pools = new();
    private readonly StatusUiView _template;
    private readonly StatusDisplayController _row;
    private readonly TestEntity _entity;

    public StatusIconRowTests()
    {
        _entity = new TestEntity();
        var settings = new StatusesUiSettings()
            .Set("_buffData", new StatusImpactUiData(Buff)).Set("_debuffData", new StatusImpactUiData(Debuff));
        var icon = new SceneObject("status icon");
        icon.AddComponent<UiNode>();
        var image = icon.AddComponent<UiImage>();
        var fill = Child(icon, "fill").AddComponent<UiImage>();
        var counter = Child(icon, "counter").AddComponent<UiText>();
        _template = icon.AddComponent<StatusUiView>().Set("_statusImage", image).Set("_statusRemainDurationImage", fill)
            .Set("_statusCounter", counter).Set("_statusesUiSettings", settings);
        // The template itself stays switched off; an icon the row shows from it is active, as the
        // expiry test asserts.
        icon.SetActive(false);

        var canvas = new SceneObject("unit canvas");
        canvas.AddComponent<UiNode>();
        var holder = Child(canvas, "statuses");
        _row = canvas.AddComponent<StatusDisplayController>().Set("_statusHolder", holder.Transform).Set("_statusView", _template);
        // Comes last, because Init receives only the container and the pools; the holder and the
        // icon template must already be set on the row.
        _row.Init(_entity.Statuses, _pools);
    }

    /// <summary>
    /// The pools belong to this class, so it disposes of them itself, ahead of the base class.
    /// </summary>
    public override void Dispose()
    {
        _pools.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Makes a UI node under the parent. With keepWorld false the child keeps its local placement
    /// instead of its world one.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiNode>();
        return obj;
    }

    /// <summary>
    /// The defaults describe a status that does get an icon, so a test changes only what it is
    /// about. ResetDuration makes a repeated application restart the time, which the fill test
    /// relies on.
    /// </summary>
    private static StatusConfig Timed(StatusTypes type, float value = 0f, float duration = 4f, string icon = "status_icon", bool hasDuration = true) =>
        StatusConfigs.Make(type, value, ("_hasDuration", hasDuration), ("_duration", duration), ("_visuals", new StatusUiData(icon)),
            ("_strategies", UpdateStrategies.ResetDuration));

    /// <summary>
    /// Only the last row earns an icon. Having no duration, a duration of 0 and a duration of -1
    /// each rule it out, even though the status itself is applied.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, "status_icon", false)]
    [InlineData(true, 0f, "status_icon", false)]
    [InlineData(true, -1f, "status_icon", false)]
    [InlineData(true, 4f, "", false)]
    [InlineData(true, 4f, "status_icon", true)]
    public void OnlyATimedStatusWithASprite_GetsAnIcon(bool hasDuration, float duration, string sprite, bool shown)
    {
        var config = Timed(StatusTypes.Stun, duration: duration, icon: sprite, hasDuration: hasDuration);

        _entity.Statuses.Apply(new StatusData(config), null);

        Assert.Equal(shown ? 1 : 0, _row.CurrentStatuses.Count);
        // Removal must also work for a status that never had an icon; the row ends up empty in
        // every case.
        _entity.Statuses.Remove(config, null);
        Assert.Empty(_row.CurrentStatuses);
    }

    [Fact]
    public void TheFill_EmptiesWithTheStatusTime_AndAFreshApplicationFillsItAgain()
    {
        var stun = Timed(StatusTypes.Stun);
        _entity.Statuses.Apply(new StatusData(stun), null);
        var icon = Assert.Single(_row.CurrentStatuses).Value;
        Assert.Equal(1f, icon.RemainDurationImage!.FillAmount);
        Assert.Equal("status_icon", icon.StatusImage!.Sprite);

        // 120 frames are 2 seconds at 60 frames a second, half of the 4 second duration, so the
        // fill is at 0.5.
        Step(120);
        Assert.Equal(0.5f, icon.RemainDurationImage.FillAmount, 2);

        _entity.Statuses.Apply(new StatusData(stun), null);
        // One frame lets the icon take up the restarted time. That frame may already count, giving
        // about 1 - (1/60)/4 = 0.996, so the check uses one decimal.
        Step();
        Assert.Equal(1f, icon.RemainDurationImage.FillAmount, 1);
        // The second application keeps the icon already in the row; it neither adds another nor
        // swaps it for one from the pool.
        Assert.Same(icon, Assert.Single(_row.CurrentStatuses).Value);
    }

    [Fact]
    public void ADebuff_ColoursIconAndFillInTheDebuffColour_ABuffInTheBuffColour_AndNoCounterShows()
    {
        _entity.Statuses.Apply(new StatusData(Timed(StatusTypes.Stun)), null);
        _entity.Statuses.Apply(new StatusData(Timed(StatusTypes.Haste, value: 20f)), null);

        // Keyed by the status type's name; ToDictionary would throw if the row held two icons for
        // one type.
        var colours = _row.CurrentStatuses.ToDictionary(p => p.Key.Type, p => (p.Value.StatusImage!.Color, p.Value.RemainDurationImage!.Color));
        Assert.Equal((Debuff, Debuff), colours["Stun"]);
        Assert.Equal((Buff, Buff), colours["Haste"]);
        // The counter is the only UiText under an icon, and it is switched off, so the search has
        // to include inactive objects.
        Assert.All(_row.CurrentStatuses.Values, v => Assert.False(v.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnExpiredStatus_GivesItsIconBackToThePool()
    {
        _entity.Statuses.Apply(new StatusData(Timed(StatusTypes.Stun, duration: 1f)), null);
        var icon = Assert.Single(_row.CurrentStatuses).Value;
        Assert.True(icon.SceneObject.ActiveSelf);

        // 70 frames are about 1.17 seconds, just past the 1 second duration.
        Step(70);

        Assert.Empty(_row.CurrentStatuses);
        Assert.False(icon.SceneObject.ActiveSelf);
        // A returned icon must also leave the row's holder, whether it gets another parent or
        // none.
        Assert.NotEqual("statuses", icon.Transform.Parent?.SceneObject.Name);
    }

    [Fact]
    public void ARowGivenTheContainerOfTheEntitysNextLife_DropsTheIconsAndTheEarsOfTheLast()
    {
        var old = _entity.Statuses;
        var stun = Timed(StatusTypes.Stun);
        old.Apply(new StatusData(stun), null);
        var icon = Assert.Single(_row.CurrentStatuses).Value;

        var next = new TestEntity().Statuses;
        // A second Init on the same row must give the old icons back to the pool and stop
        // listening to the old container.
        _row.Init(next, _pools);

        Assert.Empty(_row.CurrentStatuses);
        Assert.False(icon.SceneObject.ActiveSelf);
        // Silence has not been applied before, so if the row still listened to the old container
        // this would add a new icon.
        old.Apply(new StatusData(Timed(StatusTypes.Silence)), null);
        Assert.Empty(_row.CurrentStatuses);
        next.Apply(new StatusData(stun), null);
        Assert.Single(_row.CurrentStatuses);
    }
}
