/*
 * Builds the FAQ as a second panel under Root, a sibling of the settings panel. The constructor
 * calls BuildFaq once and hides the result; after that OpenFAQ only swaps which of the two panels
 * is active.
 */
using Quorvex.Engine.UI;

namespace Quorvex.UI.Popups;

public sealed partial class SettingsPopup
{
    private static readonly (string Question, string Answer)[] Faq =
    [
        ("Does my base work while the game is closed?",
            "Yes. When you come back, the time you were away is worked out, up to two hours (idle-time boosts raise the limit), and you are paid for it."),
        ("Where is my game kept?",
            "On this computer, in your user data folder. Every save is written whole before it replaces the last one, so a crash never breaks it."),
        ("What are relics for?",
            "Relics are the rare currency: crates, boosts and the store take them."),
        ("How do I reach the next planet?",
            "Research on: the last node of the tree builds the launch pad. Your rank and relics travel with you."),
    ];

    private Image BuildFaq()
    {
        var panel = PopupFrame.Panel(Root, "FAQ");
        PopupFrame.Title(panel, "FAQ");
        // The cross leaves the whole popup, while the Back button below only returns to the
        // settings panel.
        PopupFrame.CloseCross(panel).Clicked += _ => Close();
        foreach (var (question, answer) in Faq)
        {
            var q = PopupFrame.Text(panel, question, 58f);
            q.Bold = true;
            // With wrapping off, a long question shrinks to stay on its one line, down to size 34.
            q.Wrap = false;
            q.AutoShrink = true;
            q.MinFontSize = 34f;
            q.Colour = UiStyle.Cyan;
            PopupFrame.Text(panel, answer, 150f, muted: true);
        }

        PopupFrame.WideButton(panel, "Back", "Back to settings").Clicked += _ => OpenFAQ(false);
        return panel;
    }
}
