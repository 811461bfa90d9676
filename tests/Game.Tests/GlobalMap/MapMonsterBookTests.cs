/*
 * Follows the monster book from the map: the HUD button with its badge, the window, and the record
 * of monsters met and looked at. MapTest supplies the booted game, the map and the helpers for
 * clicks and frames. The tests put monsters on record, by Meet or by the cheat, then compare
 * button and badge as one pair at each stage.
 */
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.MonsterBook;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>The monster book as the player reaches it from the map's HUD, over the game's content.</summary>
public sealed class MapMonsterBookTests : MapTest
{
    private MonsterManualData Manual => Boot.MonsterManualData!;

    private MonsterBookController Controller => Boot.MonsterBookController!;

    private MapView Hud => Window<MapView>();

    private MonsterBookWindow Book => Window<MonsterBookWindow>();

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is hidden, so the pair tells what the player
    /// can see.
    /// </summary>
    private (bool Button, bool Badge) Shown => (Hud.MonsterManualButton!.SceneObject.ActiveInHierarchy, Hud.MonsterBookNotification!.ActiveInHierarchy);

    /// <summary>As a battle leaves the record: the monsters met, the book's list rebuilt.</summary>
    private void Meet(params string[] ids)
    {
        foreach (var id in ids)
            Manual.AddMonsterSeenOnPreview(id);
        Controller.UpdateMonsterBookState();
    }

    [Fact]
    public void WithNoMonsterMet_TheMapShowsNoBookButton()
    {
        EnterMap();

        Assert.Equal((false, false), Shown);
    }

    [Fact]
    public void TheCheatThatMeetsEveryMonster_ShowsTheButtonWithItsBadge_AndListsThemAllInTheBook()
    {
        EnterMap();
        var cheats = Window<CheatsWindow>();
        cheats.InitGlobalCheats(Boot);

        cheats.UnlockAllMonsters();

        Assert.Equal((true, true), Shown);
        var configured = Controller.MonsterBookConfig.MonsterDatas.Select(row => row.UnitConfig!.Id).ToList();
        Assert.All(configured, id => Assert.True(Manual.IsMonsterSeen(id)));
        // Indices maps an id to its place in the book; sorted by place, the ids must follow the
        // order of the config rows.
        Assert.Equal(configured, Controller.Indices.OrderBy(pair => pair.Value).Select(pair => pair.Key));
    }

    [Fact]
    public void TheButton_OpensTheBookOverAPausedMap_AndClosingIt_ClearsTheBadgeOnceEveryMonsterWasLookedAt()
    {
        Meet("wolf", "goblin");
        EnterMap();
        Assert.Equal((true, true), Shown);

        Click(Hud.MonsterManualButton!);
        Step(20);
        Assert.True(Book.IsVisible);
        Assert.True(Map.IsPaused);
        // The goblin comes up first although the wolf was recorded first, so this opening looks at
        // the goblin alone.
        Assert.Equal("goblin", Controller.CurrentMonsterSelected);

        Click(Book.CloseButton!);
        Step(20);
        // The wolf was never selected, so the badge stays.
        Assert.False(Book.IsVisible);
        Assert.False(Map.IsPaused);
        Assert.Equal((true, true), Shown);

        Click(Hud.MonsterManualButton!);
        Step(20);
        // Moves the selection on to the wolf, the one monster not yet looked at.
        Controller.MoveScrollDown();
        Click(Book.CloseButton!);
        Step(20);

        Assert.Equal("wolf", Controller.CurrentMonsterSelected);
        Assert.Equal((true, false), Shown);
        Assert.False(Manual.HasAnyUnInspectedMonsters);
    }
}
