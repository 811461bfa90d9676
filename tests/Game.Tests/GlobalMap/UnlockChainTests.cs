using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.UI.Windows;
using static ProvinceDefense.Game.Tests.GlobalMap.ProvinceFixtures;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class UnlockChainTests : DataFolderTest
{
    private ProvinceCollection Collection(params ProvinceParameters[] provinces) => Collection(NoCheats(), provinces);

    private ProvinceCollection Collection(CheatsConfig cheats, params ProvinceParameters[] provinces) => new(cheats, Catalogue(provinces), Registry);

    private static (string, Status)[] Statuses(ProvinceCollection provinces) => provinces.Locations.Select(p => (p.Id, p.Status)).ToArray();

    [Fact]
    public void Winning_the_head_of_a_chain_opens_the_next_province_and_shows_the_one_after_with_an_event_on_each()
    {
        var provinces = Collection(Province("A"), Province("B", "A"), Province("C", "B"));
        var events = new List<string>();
        foreach (var province in provinces.Locations)
            province.StatusChanged += s => events.Add(province.Id + " " + s);
        Assert.Equal(new[] { ("A", Status.Available), ("B", Status.PartlyVisible), ("C", Status.Hidden) }, Statuses(provinces));

        provinces["A"].Statistics.Complete = Difficulties.Normal;

        Assert.Equal(new[] { ("A", Status.Conquered), ("B", Status.Available), ("C", Status.PartlyVisible) }, Statuses(provinces));
        // One event each; the provinces further down the chain hear theirs first.
        Assert.Equal(new[] { "C PartlyVisible", "B Available", "A Conquered" }, events);
    }

    [Fact]
    public void A_province_locked_by_two_opens_when_either_is_won()
    {
        var provinces = Collection(Province("A"), Province("B"), Province("C", "A", "B"));

        provinces["B"].Statistics.Complete = Difficulties.Hard;

        Assert.Equal(new[] { ("A", Status.Available), ("B", Status.Conquered), ("C", Status.Available) }, Statuses(provinces));
    }

    [Fact]
    public void The_unlock_cheat_makes_every_province_available_without_an_event()
    {
        var provinces = Collection(Cheats(forceUnlock: true), Province("A"), Province("B", "A"), Province("C", "B"));
        var events = 0;
        foreach (var province in provinces.Locations)
            province.StatusChanged += _ => events++;

        Assert.All(provinces.Locations, p => Assert.Equal(Status.Available, p.Status));
        Assert.Equal(Status.Available, provinces.Status);
        Assert.Equal(0, events);
    }

    [Theory]
    // Authored already in unlock order: kept as it is.
    [InlineData("A,B:A,C:B,D:A", "A,B,C,D")]
    // Each province moves after the provinces that lock it; the others keep their authored order.
    [InlineData("C:B,B:A,X,A", "X,A,B,C")]
    [InlineData("B:A,C,A", "C,A,B")]
    // An id that names no province holds nothing back; a cycle, where nothing else is ready, keeps its authored order.
    [InlineData("Y:X,X:Y,Z:ghost", "Z,Y,X")]
    public void Provinces_come_after_the_provinces_that_lock_them_and_otherwise_in_authored_order(string authored, string expected)
    {
        var parameters = authored.Split(',').Select(p => p.Split(':')).Select(p => Province(p[0], p.Skip(1).ToArray())).ToArray();

        var provinces = Collection(parameters);

        Assert.Equal(expected, string.Join(",", provinces.Locations.Select(p => p.Id)));
    }

    [Theory]
    // A is the root, B and C are both unlocked by A. The difficulty each was won at (- for none), then Last.
    [InlineData("-", "-", "-", "A")]
    // The deepest reached province still to win comes first.
    [InlineData("Normal", "-", "-", "B")]
    [InlineData("Normal", "Hell", "-", "C")]
    // All won: back to an earlier province with fewer stars than the deepest ones.
    [InlineData("Hard", "Hell", "Hell", "A")]
    // All won with the same stars: at 2 or fewer the first one, above 2 the last of the deepest.
    [InlineData("Hard", "Hard", "Hard", "A")]
    [InlineData("Hell", "Hell", "Hell", "C")]
    public void The_map_focuses_on_the_province_to_play_next(string a, string b, string c, string last)
    {
        var provinces = Collection(Province("A"), Province("B", "A"), Province("C", "A"));
        foreach (var (id, won) in new[] { ("A", a), ("B", b), ("C", c) })
        {
            if (won != "-")
                provinces[id].Statistics.Complete = Enum.Parse<Difficulties>(won);
        }

        Assert.Equal(last, provinces.Last.Id);
    }

    [Fact]
    public void Provinces_locked_only_in_a_cycle_have_no_depth_and_are_never_the_focus()
    {
        var provinces = Collection(Cheats(forceUnlock: true), Province("R"), Province("X", "Y"), Province("Y", "X"));
        provinces["R"].Statistics.Complete = Difficulties.Hell;

        Assert.Null(provinces.GetDepth(provinces["X"]));
        Assert.Equal("R", provinces.Last.Id);
        // With no province that leads back to a root, the focus is the first province.
        var cycle = new ProvinceCollection(NoCheats(), Catalogue(Province("X", "Y"), Province("Y", "X")), new Game.Common.Saves.DataContainer());
        Assert.Equal("X", cycle.Last.Id);
    }

    [Fact]
    public void The_depth_is_the_shortest_path_to_a_root_and_an_unknown_locking_id_is_logged()
    {
        var provinces = Collection(Province("A"), Province("B", "A"), Province("C", "B", "ghost", "A"));

        Assert.Equal(2, provinces.GetDepth(provinces["C"]));
        Assert.Contains((LogLevel.Error, "Could not find previous location ghost for <b>C</b>"), Logs);
    }
}
