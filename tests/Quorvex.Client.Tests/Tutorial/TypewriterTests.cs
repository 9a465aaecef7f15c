using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus.Tutorial;

namespace Quorvex.Client.Tests.Tutorial;

/// <summary>A typed-out line never splits a tag, counts only the letters a player sees and hides the rest.</summary>
public sealed class TypewriterTests
{
    private const string Line = "Sell <color=#A0A4AA>Iron Ore</color> for <b>cash</b>.";

    [Theory]
    [InlineData(0, "")]
    [InlineData(5, "Sell ")]
    [InlineData(6, "Sell I")]
    [InlineData(13, "Sell Iron Ore")]
    [InlineData(18, "Sell Iron Ore for ")]
    [InlineData(23, "Sell Iron Ore for cash.")]
    [InlineData(99, "Sell Iron Ore for cash.")]
    public void Only_the_typed_letters_show_and_every_tag_stays_whole(int shown, string visible)
    {
        var typed = Typewriter.Typed(Line, shown);

        // Every tag the label reads is read whole: no "<col" or "or=#A0" is ever drawn as letters.
        Assert.Equal(RichText.Strip(Line), RichText.Strip(typed));
        var runs = RichText.Parse(typed);
        var seen = string.Concat(runs.Where(r => r.Colour is not { A: 0 }).Select(r => r.Text));
        Assert.Equal(visible, seen);

        // The typed part keeps its own colour and weight; nothing untyped shows through in another colour.
        Assert.All(runs.Where(r => r.Text.Contains("Iron", StringComparison.Ordinal) && shown >= 9), r => Assert.Equal(Colour.FromBytes(0xA0, 0xA4, 0xAA), r.Colour));
        Assert.All(runs.Where(r => r.Text == "cash" && shown >= 22), r => Assert.True(r.Bold));
    }

    [Theory]
    [InlineData(Line, 23)]
    [InlineData("a<br>b", 3)]
    [InlineData("x < y > z", 9)]
    [InlineData("<size=60>Big</size>", 3)]
    public void The_count_is_of_what_the_player_sees(string text, int length) =>
        Assert.Equal(length, Typewriter.VisibleLength(text));

    [Fact]
    public void Text_in_angle_brackets_that_is_no_tag_is_typed_letter_by_letter()
    {
        var typed = Typewriter.Typed("x < y > z", 3);
        Assert.Equal("x <", string.Concat(RichText.Parse(typed).Where(r => r.Colour is not { A: 0 }).Select(r => r.Text)));
    }
}
