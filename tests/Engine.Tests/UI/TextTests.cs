using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class TextTests : UiTestBase
{
    // Fixed-width metrics: a character is half the font size wide, a line 1.25 font sizes high.
    private UiText MakeText(string content, float fontSize = 20, Vector2? size = null)
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Label", size ?? new Vector2(1000, 500));
        var text = node.SceneObject.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Text = content;
        Step();
        return text;
    }

    /// <summary>
    /// A line is as high as its largest font needs: 60 * 1.25 = 75 in the nested case, where
    /// closing the inner tag returns to size 30. Bold adds no width, an icon is as wide as the font
    /// size, and an unknown tag is kept as ten literal characters with the x. With a line break,
    /// the width is that of the widest line and the heights add up.
    /// </summary>
    public static TheoryData<string, float, float> SizeCases => new()
    {
        { "<size=40>AB</size>C", 2 * 20 + 10, 50 },
        { "AB<size=10>CD</size>", 2 * 10 + 2 * 5, 25 },
        { "<size=30><size=60>A</size>B</size>C", 30 + 15 + 10, 75 },
        { "<b>bold</b> plain", 10 * 10, 25 },
        { "<color=#FF0000>red</color>", 3 * 10, 25 },
        { "<icon=coin> 12", 20 + 3 * 10, 25 },
        { "<unknown>x", 10 * 10, 25 },
        { "a\n<size=40>b</size>", 20, 25 + 50 },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void Rich_text_is_measured_with_its_tags(string content, float width, float height)
    {
        var text = MakeText(content);
        Assert.Equal(width, text.PreferredWidth, 3);
        Assert.Equal(height, text.GetPreferredHeight(1000), 3);
    }

    [Fact]
    public void Runs_carry_size_bold_colour_and_icons()
    {
        var text = MakeText("Nights <size=44>3</size> <b>of</b> <color=yellow>5</color> <icon=coin>");
        var runs = text.Runs;

        // Start and Length index into Text, so the substring shows which characters a run covers;
        // the icon run is filtered out first.
        var three = runs.Single(r => r.Icon == null && text.Text.Substring(r.Start, r.Length) == "3");
        Assert.Equal(44f, three.Size);
        Assert.Contains(runs, r => r.Bold && text.Text.Substring(r.Start, r.Length) == "of");
        Assert.Contains(runs, r => r.Color == Color.Yellow);
        var icon = runs.Single(r => r.Icon != null);
        Assert.Equal("coin", icon.Icon);
        // Every run of the line sits on the tallest one's baseline.
        Assert.All(runs, r => Assert.Equal(44f * 1.25f, r.Top + r.Height, 3));
        // Tags do not count towards the visible characters, while the icon counts as one: 14 + 1 =
        // 15.
        Assert.Equal("Nights 3 of 5 ".Length + 1, text.VisibleCharacterCount);
    }

    [Fact]
    public void Words_wrap_at_the_width_and_truncation_drops_lines_that_do_not_fit()
    {
        // Ten characters of 10 px fit on a 100 px line.
        var text = MakeText("aaaa bbbb cccc dddd", size: new Vector2(100, 50));
        // Two four-letter words and the space between them take 90 px; a third word would need
        // 140. That leaves two lines of 25 px. Cutting the height to 30 later leaves room for only
        // one.
        Assert.Equal(new Vector2(90, 50), text.MeasuredSize);
        Assert.Equal(2, text.Runs.Select(r => r.Top).Distinct().Count());

        text.VerticalOverflow = UiVerticalOverflow.Truncate;
        text.Node.SizeDelta = new Vector2(100, 30);
        Step();
        Assert.Single(text.Runs.Select(r => r.Top).Distinct());
    }

    /// <summary>
    /// The text block is 40 x 25 in a 100 x 100 rectangle, so lower right leaves 60 px to its left
    /// and 75 px above it. Runs is read with no Step after the alignment changes, so reading it
    /// must give the new layout.
    /// </summary>
    [Fact]
    public void Alignment_places_the_block_in_the_rectangle()
    {
        var text = MakeText("abcd", size: new Vector2(100, 100));
        text.Alignment = UiAlignment.LowerRight;
        var run = text.Runs.Single();
        Assert.Equal(60f, run.X, 3);
        Assert.Equal(75f, run.Top, 3);
    }

    /// <summary>
    /// Ten characters at half the font size each fill 100 px at size 20, while size 40 would need
    /// 200. The height at 20 is 25, within the 40 available, so the width sets the result.
    /// </summary>
    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var text = MakeText("0123456789", fontSize: 40, size: new Vector2(100, 40));
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 8;
        text.MaxSize = 40;
        Assert.Equal(20f, text.FittedFontSize);
        Assert.Equal(new Vector2(100, 25), text.MeasuredSize);
    }

    [Fact]
    public void Draw_list_holds_text_runs_with_their_characters()
    {
        var text = MakeText("Hello <b>world</b>");
        var runs = Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToArray();
        Assert.Equal(new[] { "Hello ", "world" }, runs.Select(r => r.Characters.ToString()));
        Assert.True(runs[1].Bold);
        // The first run keeps its trailing space, six characters of 10 px, so the bold run starts
        // 60 px after it.
        Assert.Equal(runs[0].Rect.XMin + 60f, runs[1].Rect.XMin, 3);
    }

    [Fact]
    public void Typewriter_reveals_over_time_and_completes_now()
    {
        var text = MakeText(string.Empty);
        var typewriter = text.SceneObject.AddComponent<UiTypewriter>();
        typewriter.CharactersPerSecond = 10f;
        var completed = 0;
        typewriter.Completed += () => completed++;

        typewriter.Show("Hello <b>brave</b> world");
        Assert.True(typewriter.IsRevealing);
        // Thirty steps are half a second, which at 10 characters per second reveals 5.
        Step(30);
        Assert.Equal(5, typewriter.Revealed);
        var drawn = string.Concat(Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Characters.ToString()));
        Assert.Equal("Hello", drawn);

        typewriter.CompleteNow();
        Assert.False(typewriter.IsRevealing);
        Assert.Equal(1, completed);
        Step();
        drawn = string.Concat(Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Characters.ToString()));
        Assert.Equal("Hello brave world", drawn);
        // A second call on a finished text must not raise Completed again.
        typewriter.CompleteNow();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Typewriter_finishes_by_itself_and_fires_once()
    {
        var text = MakeText(string.Empty);
        var typewriter = text.SceneObject.AddComponent<UiTypewriter>();
        typewriter.CharactersPerSecond = 60f;
        var completed = 0;
        typewriter.Completed += () => completed++;
        typewriter.Show("abc");
        // Three characters at 60 per second need three steps; the spare ones show that Completed
        // is not raised again afterwards.
        Step(10);
        Assert.False(typewriter.IsRevealing);
        Assert.Equal(1, completed);
        Assert.Equal(-1, text.MaxVisibleCharacters);
    }

    /// <summary>
    /// Text already on the label when the typewriter is added stays fully shown; only a later
    /// change starts a reveal. The Step that picks up the change reveals nothing yet, so three more
    /// steps give exactly 3 characters.
    /// </summary>
    [Fact]
    public void Typewriter_reveals_a_text_set_on_the_label_itself()
    {
        var text = MakeText("shown at once");
        var typewriter = text.SceneObject.AddComponent<UiTypewriter>();
        typewriter.CharactersPerSecond = 60f;
        Step();
        Assert.False(typewriter.IsRevealing);

        text.Text = "new line";
        Step();
        Assert.True(typewriter.IsRevealing);
        Step(3);
        Assert.Equal(3, typewriter.Revealed);
    }

    [Fact]
    public void A_new_single_line_label_lays_out_without_allocating()
    {
        // A crowd's bar labels are first laid out when the bar first shows, in the middle of play.
        MakeText("9 / 15");
        var node = MakeNode(MakeCanvas().SceneObject, "Bar label", new Vector2(200, 40));
        var label = node.SceneObject.AddComponent<UiText>();
        label.Text = "3 / 15";

        var before = GC.GetAllocatedBytesForCurrentThread();
        // No Step has run since the label was made, so this call performs its first layout, the
        // case being measured. The runs are inspected only after the second reading, which keeps
        // the assertions' own allocations out of the count.
        label.EnsureLayout();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Single(label.Runs);
        Assert.Equal(0, allocated);
    }
}
