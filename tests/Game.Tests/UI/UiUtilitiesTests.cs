/*
 * Checks the small helpers the UI is built from: text caches, placeholder text, tabs, star
 * counters, badges, canvas group switches and rectangle snapshots. The constructor adds JSON
 * templates to the temporary content of WindowTest, which must happen before the first load; the
 * tests then load a template, or build bare scene objects in code, and read the resulting scene
 * state.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Cache;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class UiUtilitiesTests : WindowTest
{
    public UiUtilitiesTests()
    {
        // In "Label" the one object carries the text and the TextItem that refers back to it by
        // id. In "TwoTabs" each view object holds both the TabView and its UiButton, so "_view"
        // and "_tabButton" name the same id, and clicking the view's button is how a tab is
        // switched.
        Content
            .Add("Label", """
                { "kind": "template", "root": { "name": "Label", "id": "label",
                  "components": [ { "type": "UiNode" }, { "type": "UiText" }, { "type": "TextItem", "_rectTransform": { "$ref": "label" }, "_label": { "$ref": "label" } } ] } }
                """)
            .Add("TwoTabs", """
                { "kind": "template", "root": { "name": "Tabs",
                  "components": [ { "type": "Tabs", "_tabs": [
                    { "_view": { "$ref": "towersView" }, "_content": { "$ref": "towersContent" }, "_tabButton": { "$ref": "towersView" },
                      "_lockStateObject": { "$ref": "towersLock" }, "_unLockStateObject": { "$ref": "towersOpen" }, "_type": "Towers" },
                    { "_view": { "$ref": "unitsView" }, "_content": { "$ref": "unitsContent" }, "_tabButton": { "$ref": "unitsView" },
                      "_lockStateObject": { "$ref": "unitsLock" }, "_unLockStateObject": { "$ref": "unitsOpen" }, "_type": "Units" } ] } ],
                  "children": [
                    { "name": "TowersView", "id": "towersView", "components": [ { "type": "UiButton" },
                        { "type": "TabView", "_button": { "$ref": "towersView" }, "_activeState": { "$ref": "towersCurrent" } } ],
                      "children": [ { "name": "Current", "id": "towersCurrent" }, { "name": "Lock", "id": "towersLock" }, { "name": "Open", "id": "towersOpen" } ] },
                    { "name": "UnitsView", "id": "unitsView", "components": [ { "type": "UiButton" },
                        { "type": "TabView", "_button": { "$ref": "unitsView" }, "_activeState": { "$ref": "unitsCurrent" } } ],
                      "children": [ { "name": "Current", "id": "unitsCurrent" }, { "name": "Lock", "id": "unitsLock" }, { "name": "Open", "id": "unitsOpen" } ] },
                    { "name": "TowersContent", "id": "towersContent" },
                    { "name": "UnitsContent", "id": "unitsContent" } ] } }
                """);
    }

    [Fact]
    public void ATextCache_MakesOneLabelPerText_AndTheFactoryKeepsOneCachePerRoot()
    {
        var source = Engine.Content.LoadTemplate("Label").GetComponent<TextItem>()!;
        var root = new SceneObject("labels").AddComponent<UiNode>();
        // The root alone finds an existing cache. The source label matters when the cache is first
        // made, which is why the later call for the same root can pass null and still get this
        // one.
        var cache = TextCacheFactory.Get(root, source);

        var first = cache.Get("+5");
        // Switched off on purpose: asking for "+5" again must return this label without turning it
        // back on, so a caller that wants it visible has to enable it.
        first.Enable(false);
        var again = cache.Get("+5");
        cache.Get("-3");

        Assert.Same(first, again);
        Assert.False(again.SceneObject.ActiveSelf, "a cached label comes back as it is");
        // Three Get calls with two different texts, "+5" twice and "-3" once, leave two labels
        // under the root.
        Assert.Equal(2, root.Transform.Children.Count);
        Assert.Equal("+5", first.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Same(cache, TextCacheFactory.Get(root, null!));
        cache.HideAll();
        Assert.All(root.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The second row has the placeholder twice and both are replaced; the third has none, and its
    /// text comes back unchanged with the value ignored.
    /// </summary>
    [Theory]
    [InlineData("Reset for 'value'", 150, "Reset for 150")]
    [InlineData("'value' of 'value'", 2.5f, "2.5 of 2.5")]
    [InlineData("No placeholder", 7, "No placeholder")]
    public void Convert_ReplacesEveryPlaceholder(string source, object value, string expected) =>
        Assert.Equal(expected, TextConverter.Convert(source, value));

    [Fact]
    public void Tabs_SwitchByClick_RaiseChangedOnlyOnARealSwitch_AndLockLooksFollowTheState()
    {
        var tabs = SceneObject.Instantiate(Engine.Content.LoadTemplate("TwoTabs")).GetComponent<Tabs>()!;
        var changes = 0;
        // Attached before Init, so a Changed raised during Init would also count towards the 1
        // expected after the clicks.
        tabs.Changed += () => changes++;
        tabs.Init();
        var units = tabs.Collection[1];

        units.View!.Button.Click();
        // This click is on the tab that is already current, so it must not raise Changed a second
        // time.
        units.View.Button.Click();

        Assert.Equal(1, changes);
        Assert.Equal(units, tabs.Current);
        Assert.True(units.Content!.ActiveSelf);
        Assert.False(tabs.Collection[0].Content!.ActiveSelf);
        Assert.True(units.View.Transform.Find("Current")!.SceneObject.ActiveSelf);

        // Locking a tab that is not current swaps its lock and open objects and disables its
        // button, but leaves the current tab alone.
        tabs.SetTabState(ResearchTreeType.Towers, isUnlocked: false);
        var towers = tabs.Collection[0];
        Assert.Equal((true, false, false), (towers.LockStateObject!.ActiveSelf, towers.UnlockStateObject!.ActiveSelf, towers.TabButton!.Interactable));
        Assert.Equal(units, tabs.Current);

        // The template has no Kingdom tab. A forced switch to it still raises Changed, taking the
        // count from 1 to 2, and closes the content of the units tab.
        tabs.ForceSwitchTab(ResearchTreeType.Kingdom);
        Assert.Equal(2, changes);
        Assert.False(units.Content.ActiveSelf);
        // SetTabState needs a tab of the given type and throws when there is none, unlike the
        // forced switch above.
        Assert.Throws<NullReferenceException>(() => tabs.SetTabState(ResearchTreeType.Kingdom, true));
    }

    /// <summary>
    /// A count above the number of stars is allowed: 5 with three stars lights all three, and 0
    /// lights none.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Stars_LightTheFirstCount(int count, bool[] lit)
    {
        // Adding content here is still in time, because nothing has been loaded yet in this test.
        Content.Add("Stars", """
            { "kind": "template", "root": { "components": [ { "type": "StarsCounter", "_stars": [ { "$ref": "a" }, { "$ref": "b" }, { "$ref": "c" } ] } ],
              "children": [ { "name": "a", "id": "a" }, { "name": "b", "id": "b" }, { "name": "c", "id": "c" } ] } }
            """);
        var stars = SceneObject.Instantiate(Engine.Content.LoadTemplate("Stars")).GetComponent<StarsCounter>()!;

        stars.Show(count);

        // The children stand in the same order as the "_stars" list, so the flags can be compared
        // by position.
        Assert.Equal(lit, stars.Transform.Children.Select(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ABrokenBadge_IsLoggedAndStillRemembersTheRequest()
    {
        using var log = new LogRecorder();
        // None of the badge's fields are set, so Enable fails inside. The exception is caught and
        // logged under object name, type, method and argument, and IsActive keeps the requested
        // value.
        var badge = new SceneObject("badge").AddComponent<NotificationView>();

        badge.Enable(true);

        Assert.True(badge.IsActive);
        Assert.StartsWith("badge.NotificationView.Enable(True) caused exception\n", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ACanvasGroupSwitch_SetsAlphaAndOptionallyThePointer(bool status, bool changeInteractable)
    {
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        // Neither of the two expected results is 0.5, so an alpha that was left untouched would
        // fail in every row.
        group.Alpha = 0.5f;

        group.SetActive(status, changeInteractable);

        Assert.Equal(status ? 1f : 0f, group.Alpha);
        // Without changeInteractable both pointer flags keep the true that a new group starts
        // with, even when alpha drops to 0.
        Assert.Equal(changeInteractable ? status : true, group.Interactable);
        Assert.Equal(changeInteractable ? status : true, group.BlocksPointer);
    }

    [Fact]
    public void RectangleSnapshots_CopyAndApply_AndGetNewAnchorGivesAPointInTheParent()
    {
        var parent = new SceneObject("parent").AddComponent<UiNode>();
        parent.SizeDelta = new Vector2(400f, 200f);
        var rect = new SceneObject("rect").AddComponent<UiNode>();
        rect.Transform.SetParent(parent.Transform, keepWorld: false);
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.AnchoredPosition = new Vector2(30f, 10f);
        // The scale doubles the half size of 50 x 25 to 100 x 50. With the offset of (30, 10), the
        // top-right corner lies at 30 + 100 = 130 and 10 + 50 = 60 in the parent.
        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var copy = new SceneObject("copy").AddComponent<UiNode>();
        // The copy needs the same parent as the source, since a rectangle's anchored position and
        // size are worked out against its parent.
        copy.Transform.SetParent(parent.Transform, keepWorld: false);
        copy.ApplyRectTransformData(rect.CopyRectTransformData());

        Assert.Equal(rect.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(rect.Rect, copy.Rect);
        Assert.Equal(rect.Transform.LocalScale, copy.Transform.LocalScale);
        // Top-right corner of a centred 100 x 50 rectangle scaled by 2, placed at (30, 10).
        Assert.Equal(new Vector3(130f, 60f, 0f), rect.GetNewAnchor(Vector2.One));
    }
}
