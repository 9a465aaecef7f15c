using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Data.Config;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests.Tutorial;

/// <summary>
/// A new game's introduction in the real window: left alone it ends by itself and the first step's hand
/// comes; a click on a deposit under the dark ends it at once and buys nothing, and the hand comes too.
/// </summary>
public sealed partial class IntroductionWindowTests
{
    private const string Ended = "^" + Introduction.Done + @"(\w+)";

    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(1600, 900, true)]
    public void A_new_game_plays_its_introduction_to_the_end_and_a_click_skips_it_without_buying(int width, int height, bool click)
    {
        Display.Require();
        using var session = WindowSession.Start("introduction", width: width, height: height, keepIntroduction: true);
        var playing = session.WaitForLine("^" + Introduction.Playing);
        Assert.DoesNotContain(Introduction.Done, session.Game.StandardOutput, StringComparison.Ordinal);

        Match done;
        if (click)
        {
            // A deposit the start cash buys lies under the dark: the click that ends the introduction goes no further.
            var config = GameConfigLoader.LoadDefault();
            var deposit = DepositLine().Matches(session.Game.StandardOutput)
                .Select(m => (Index: Number(m, 1), X: Number(m, 2), Y: Number(m, 3)))
                .First(d => d.X > 40 && d.X < width - 40 && d.Y > 200 && d.Y < height - 200 && config.Deposits[d.Index].Cost <= config.StartSoftCurrency);
            done = Player.Click(session.Window, (deposit.X, deposit.Y), Ended);
        }
        else
        {
            done = session.WaitForLine(Ended, playing.Index);
        }

        Assert.Equal(click ? "skipped" : "finished", done.Groups[1].Value);
        session.WaitForLine("^tutorial-target: FirstSession 0 FirstDeposit ", done.Index);
        Assert.DoesNotContain("menu-shown: DepositMenu", session.Game.StandardOutput, StringComparison.Ordinal);
        session.Close();
        Assert.Equal(0, session.Read((state, _) => state.Deposits.Count(d => d.Active)));
    }

    private static int Number(Match line, int group) => int.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^deposit-screen: (\d+) (-?\d+) (-?\d+) 0", RegexOptions.Multiline)]
    private static partial Regex DepositLine();
}
