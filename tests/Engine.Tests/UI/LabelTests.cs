/*
 * Checks how a text label wraps, aligns, shrinks, cuts, decorates and draws its text, and how
 * numbers are written in full or short form. MakeLabel puts a label at the canvas centre, and a
 * frame then lays it out and draws it. Results come from the label itself or from the draw calls
 * kept by the rig's renderer, whose text widths are fixed and so give exact positions. The
 * renderer also counts its measure calls, which shows when a layout was reused. The short number
 * form is also tested by itself, without a label.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// A wrap width of 0 means no wrapping, and a zero size means the label takes its size from its
    /// text.
    /// </summary>
    private static Label MakeLabel(UiRig rig, string text, float fontSize = 100, float wrap = 0, Vector2 size = default)
    {
        var go = rig.Make("label", new Vector2(540, 960));
        return go.AddComponent(new Label { Text = text, FontSize = fontSize, WrapWidth = wrap, Size = size });
    }

    // Headless metrics at size 100: "one" 162, "one two" 362, "three" 234, "one two three" 624.
    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 400f, new[] { "one two", "three" })]
    [InlineData("one two three", 300f, new[] { "one", "two", "three" })]
    [InlineData("  one   two", 1000f, new[] { "one   two" })]
    [InlineData("one\ntwo three", 0f, new[] { "one", "two three" })]
    [InlineData("one\n\nthree", 1000f, new[] { "one", "", "three" })]
    [InlineData("abcdefghij", 200f, new[] { "abc", "defg", "hij" })]
    [InlineData("", 300f, new string[0])]
    public void Wraps_words_into_lines_by_measured_width(string text, float wrap, string[] expected)
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, text, 100, wrap);
        rig.Frame();
        Assert.Equal(expected, Enumerable.Range(0, label.LineCount).Select(label.GetLine).ToArray());
        // With no wrap width there is no limit to compare against. Otherwise the 0.01 allows for
        // float rounding.
        for (int i = 0; i < label.LineCount; i++)
            if (wrap > 0) Assert.True(label.LineWidth(i) <= wrap + 0.01f, $"line {i} is {label.LineWidth(i)} wide");
    }

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, 40f, 760f)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, 359f, 910f)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 678f, 1060f)]
    public void Aligns_lines_inside_its_box(TextAlign h, VerticalAlign v, float x, float y)
    {
        var rig = new UiRig();
        // Box 1000x400 centred on (540, 960): left 40, top 760; "one two" is 362 wide, 100 high.
        var label = MakeLabel(rig, "one two", 100, 0, new Vector2(1000, 400));
        label.Alignment = h;
        label.VerticalAlignment = v;
        rig.Frame();
        var call = Assert.Single(rig.Renderer.Texts);
        // The draw point is the top left corner of the line. Centred, that is 540 - 362 / 2 = 359
        // and 960 - 100 / 2 = 910; right and bottom give 1040 - 362 = 678 and 1160 - 100 = 1060.
        Assert.Equal(x, call.Point.X, 2);
        Assert.Equal(y, call.Point.Y, 2);
        Assert.Equal(100f, call.Size);
    }

    [Fact]
    public void Label_without_size_is_as_big_as_its_text_around_the_pivot()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "one two\nthree", 100);
        label.LineSpacing = 1.2f;
        label.Pivot = new Vector2(0, 1);
        label.Alignment = TextAlign.Right;
        rig.Frame();
        // The width is that of the longest line. The height is one line step of 100 * 1.2 plus the
        // last line's own 100, so spacing is not added below the last line.
        Assert.Equal(new Vector2(362, 220), label.TextSize);
        // Pivot (0, 1) puts the bottom left corner on the label's position, so the top is 960 -
        // 220 = 740.
        Assert.Equal(new RectF(540, 740, 362, 220), label.Bounds);
        var lines = rig.Renderer.Texts.ToList();
        Assert.Equal(new Vector2(540, 740), lines[0].Point);
        // The shorter line is pushed right by 362 - 234 = 128, and starts one step of 120 below
        // the first.
        Assert.Equal(new Vector2(540 + 362 - 234, 860), lines[1].Point);
    }

    [Fact]
    public void Scaled_parent_scales_font_and_box()
    {
        var rig = new UiRig();
        var parent = rig.Make("parent", new Vector2(540, 960));
        parent.LocalScale = new Vector2(0.5f, 0.5f);
        var go = rig.Make("label", new Vector2(540, 960), parent);
        go.AddComponent(new Label { Text = "one two", FontSize = 100 });
        rig.Frame();
        var call = Assert.Single(rig.Renderer.Texts);
        Assert.Equal(50f, call.Size);
        // At half scale the text is 181 wide and 50 high, so its corner lies 90.5 left of and 25
        // above the centre.
        Assert.Equal(540 - 362 / 4f, call.Point.X, 2);
        Assert.Equal(960 - 25f, call.Point.Y, 2);
    }

    [Fact]
    public void Outline_and_shadow_draw_behind_the_text_in_order()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "one", 100);
        label.Color = Color.White;
        label.SetOutline(Color.Black, 2);
        var calls = Draw(rig);
        // Eight outline copies plus the text itself. The text must come last, or the copies would
        // cover it.
        Assert.Equal(9, calls.Count);
        var main = calls[^1];
        Assert.Equal(Color.White, main.Color);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(Color.Black, calls[i].Color);
            Assert.Equal(2f, Vector2.Distance(calls[i].Point, main.Point), 3);
        }

        // The outline has to be switched off first, so that the two calls counted below are just
        // the shadow and the text.
        label.SetOutline(Color.Clear, 0);
        label.SetShadow(new Color(0, 0, 0, 0.5f), new Vector2(0, 6));
        calls = Draw(rig);
        Assert.Equal(2, calls.Count);
        Assert.Equal(main.Point + new Vector2(0, 6), calls[0].Point);
        Assert.Equal(main.Point, calls[1].Point);
    }

    /// <summary>
    /// The list is a copy, so calls kept from one frame can still be compared after the next one is
    /// drawn.
    /// </summary>
    private static List<DrawCall> Draw(UiRig rig) { rig.Frame(); return rig.Renderer.Texts.ToList(); }

    [Fact]
    public void Shrinks_to_fit_the_box()
    {
        var rig = new UiRig();
        // "Wordlands" is 468 wide at 100.
        var label = MakeLabel(rig, "Wordlands", 100, 0, new Vector2(300, 0));
        label.ShrinkToFit = true;
        rig.Frame();
        // The largest size that fits is 300 / 4.68, about 64.1. The lower bound of 55 leaves room
        // for a search that stops a little short of it. The box height of 0 sets no limit.
        Assert.InRange(label.AppliedFontSize, 55f, 300 / 4.68f);
        Assert.True(label.TextSize.X <= 300);
        Assert.Equal(label.AppliedFontSize, Assert.Single(rig.Renderer.Texts).Size);

        // A shorter text must go back to the full 100, so fitting has to start from FontSize and
        // not from the last shrunken size.
        label.Text = "Word";
        rig.Frame();
        Assert.Equal(100f, label.AppliedFontSize);
    }

    [Fact]
    public void Shrinks_wrapped_text_until_the_lines_fit_the_height()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "one two three four five six seven", 100, 500, new Vector2(500, 250));
        label.ShrinkToFit = true;
        label.MinFontSize = 10;
        rig.Frame();
        Assert.True(label.TextSize.Y <= 250, $"height {label.TextSize.Y}");
        Assert.True(label.AppliedFontSize < 100);
        // A smaller font lets more words share a line, so the breaks can change while shrinking.
        // The width is therefore checked again on the final lines.
        for (int i = 0; i < label.LineCount; i++) Assert.True(label.LineWidth(i) <= 500);
    }

    [Fact]
    public void Shrinking_stops_at_the_minimum_size()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "Wordlands", 100, 0, new Vector2(20, 0));
        label.ShrinkToFit = true;
        label.MinFontSize = 30;
        rig.Frame();
        // Fitting 20 would need a size of about 4.3, so the minimum wins and the text, about 140
        // wide, runs over its box.
        Assert.Equal(30f, label.AppliedFontSize);
    }

    [Fact]
    public void Max_lines_cuts_the_rest_with_an_ellipsis_within_the_width()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "one two three four five six seven eight", 100, 400);
        label.MaxLines = 2;
        rig.Frame();
        Assert.Equal(2, label.LineCount);
        Assert.Equal("one two", label.GetLine(0));
        Assert.EndsWith("...", label.GetLine(1));
        // The dots count towards the width, so words or letters have to give way to them.
        Assert.True(label.LineWidth(1) <= 400);
        Assert.Equal(2, rig.Renderer.Texts.Count());
    }

    [Fact]
    public void Layout_is_measured_once_until_something_changes()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "one two three", 100, 300);
        rig.Frame();
        int after = rig.Renderer.MeasureCalls;
        Assert.True(after > 0);
        // Frames in which nothing changed must reuse the layout, so the count stays put.
        rig.Frames(20);
        Assert.Equal(after, rig.Renderer.MeasureCalls);

        label.SetNumber(5000);
        rig.Frame();
        Assert.Equal("5,000", label.Text);
        int afterNumber = rig.Renderer.MeasureCalls;
        Assert.True(afterNumber > after);
        // Setting the number already shown must not cause a new measurement, which matters for
        // counters that are set again and again.
        label.SetNumber(5000);
        rig.Frames(5);
        Assert.Equal(afterNumber, rig.Renderer.MeasureCalls);

        label.WrapWidth = 100;
        rig.Frame();
        Assert.True(rig.Renderer.MeasureCalls > afterNumber);
    }

    [Fact]
    public void Text_after_a_number_replaces_it_and_the_same_number_shows_again()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "", 100);
        label.SetNumber(1234567);
        Assert.Equal("1,234,567", label.Text);
        label.Text = "MAX";
        // The number equals the last one set, but the label shows "MAX" in between. A shortcut
        // that compares only numbers would wrongly leave that text in place.
        label.SetNumber(1234567);
        Assert.Equal("1,234,567", label.Text);
    }

    [Theory]
    [InlineData(1234, 5, "1,234")]
    [InlineData(1234, 4, "1.2K")]
    [InlineData(1000, 4, "1K")]
    [InlineData(99999, 5, "99.9K")]
    [InlineData(99999, 4, "99K")]
    [InlineData(999999, 4, "999K")]
    [InlineData(1250000, 9, "1,250,000")]
    [InlineData(1250000, 6, "1.2M")]
    [InlineData(2147483647, 4, "2.1B")]
    [InlineData(-1234, 4, "-1K")]
    [InlineData(5, 1, "5")]
    public void A_short_number_is_cut_to_its_width_and_never_rounded_up(long value, int maxChars, string expected)
    {
        // The full form is used when it fits, and commas and the minus sign count as characters.
        // Otherwise the value is cut to one decimal, or to none if that is too long: 99999 gives
        // "99.9K" in five characters and "99K" in four. A zero decimal is dropped, so 1000 gives
        // "1K". Since "-1.2K" needs five characters, -1234 in four becomes "-1K".
        Assert.Equal(expected, NumberText.Short(value, maxChars));
    }

    [Fact]
    public void A_label_writes_a_number_short_past_its_limit_and_in_full_again_below_it()
    {
        var rig = new UiRig();
        var label = MakeLabel(rig, "");
        label.ShortNumbersAbove = 5;
        label.SetNumber(1234567);
        Assert.Equal("1.2M", label.Text);
        label.SetNumber(12345, "D");
        // In the "D" format there are no commas, so 12345 is five characters long and just fits
        // the limit.
        Assert.Equal("12345", label.Text);
        label.ShortNumbersAbove = 4;
        // Changing the limit rewrites the number already shown, with no new SetNumber. "12.3K"
        // would take five characters, so the decimal goes.
        Assert.Equal("12K", label.Text);
    }
}
