/*
 * Drives the star rating window through its buttons and checks two results side by side: which
 * star objects are active, and which numbers RatingSelected raises. Each test subscribes first,
 * then shows the window and steps before it clicks.
 */
namespace ProvinceDefense.Game.Tests.RateUsModule;

public sealed class RateUsWindowTests : RateUsTest
{
    /// <summary>
    /// Read again at each access, so an assertion sees the stars as the latest click left them.
    /// </summary>
    private bool[] Lit => Window.Items.Select(i => i.StarGO.ActiveSelf).ToArray();

    [Fact]
    public void TheStarsStartDark_AndChoosingTheThirdOfFive_LightsTheFirstThree()
    {
        var ratings = new List<int>();
        Window.RatingSelected += ratings.Add;
        Assert.Equal(5, Window.Items.Count);
        Assert.All(Lit, Assert.False);
        Window.Show();
        Step();

        Window.Items[2].Button.Click();

        Assert.Equal(new[] { true, true, true, false, false }, Lit);
        // The event counts stars from one: index 2 is rating 3.
        Assert.Equal(new[] { 3 }, ratings);
    }

    [Fact]
    public void ALowerStarAfterAHigherOne_DarkensTheStarsAbove()
    {
        var ratings = new List<int>();
        Window.RatingSelected += ratings.Add;
        Window.Show();
        Step();

        Window.Items[4].Button.Click();
        Window.Items[1].Button.Click();

        Assert.Equal(new[] { true, true, false, false, false }, Lit);
        Assert.Equal(new[] { 5, 2 }, ratings);
    }

    [Fact]
    public void TheCloseButton_HidesTheWindow_WithoutARating()
    {
        var ratings = new List<int>();
        Window.RatingSelected += ratings.Add;
        Window.Show();
        Step();

        Window.CloseButton!.Click();
        Step(30);

        Assert.False(Window.IsVisible);
        Assert.Empty(ratings);
    }
}
