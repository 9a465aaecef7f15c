/*
 * Lays out a fixed set of labels once and afterwards only rewrites their text. The constructor
 * places one line per title and MaxOreLines ore lines; Refresh fills them from PlayStatistics,
 * hiding the ore lines it has no data for. OnEnable refreshes at once and Update repeats it on a
 * timer while the popup runs.
 */
using Quorvex.Engine.UI;
using Quorvex.Progression.Statistics;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>The statistics page: the totals of the whole game so far, read from the rules while it shows.</summary>
public sealed class StatisticsPopup : DimmedPopup, IConfirmable
{
    public const int MaxOreLines = 8;

    private const float CardWidth = 940f;
    private const float LineHeight = 70f;
    private const float RefreshSeconds = 0.5f;

    /// <summary>
    /// The order is shared with the texts array in Refresh, which is matched by index: a new title
    /// needs its value at the same place there.
    /// </summary>
    private static readonly string[] Titles =
        ["Play time", "Total cash earned", "Deposits bought", "Highest rank", "Planets reached", "Time away credited"];

    private readonly Label[] _values = new Label[Titles.Length];
    private readonly Label[] _oreNames = new Label[MaxOreLines];
    private readonly Label[] _oreAmounts = new Label[MaxOreLines];
    private float _wait;

    public StatisticsPopup()
    {
        // Six titles, the ore heading and eight ore lines make 15 lines of 70, so the card is 190
        // + 1050 + 40 = 1280 high.
        var height = 190f + ((Titles.Length + 1 + MaxOreLines) * LineHeight) + 40f;
        var card = CreateCard(CardWidth, height);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Statistics")), 56f, 40f, 700f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CreateCloseButton(card, () => HandleGoBack());
        var y = 170f;
        for (var i = 0; i < Titles.Length; i++)
        {
            Line(card, Titles[i], y, out _values[i]);
            y += LineHeight;
        }

        // The heading takes a line of its own, the "+ 1" in the height: it starts at 170 + 6 * 70
        // = 590 and the ores follow at 660.
        var ore = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("ORE MINED")), 56f, y + 8f, 600f, LineHeight - 8f);
        ore.VerticalAlign = VerticalAlign.Middle;
        y += LineHeight;
        for (var i = 0; i < MaxOreLines; i++)
        {
            _oreNames[i] = Line(card, "", y, out _oreAmounts[i]);
            y += LineHeight;
        }
    }

    /// <summary>The values as shown, in the order of the titles, then one "name: amount" per ore.</summary>
    public IReadOnlyList<string> Shown =>
        _values.Select(v => v.Text).Concat(_oreNames.Zip(_oreAmounts).Where(p => p.First.ActiveSelf).Select(p => p.First.Text + ": " + p.Second.Text)).ToList();

    public void Confirm() => HandleGoBack();

    /// <summary>Reads the totals now.</summary>
    public void Refresh()
    {
        var stats = ServiceLocator.Instance.Resolve<PlayStatistics>();
        // Without statistics each title gets a dash, so the array still has one text per label.
        string[] texts = stats == null
            ? [.. Titles.Select(_ => "-")]
            :
            [
                DisplayFormat.DisplayTotalTime(TimeSpan.FromSeconds(stats.PlayTimeSeconds)),
                DisplayFormat.DisplayCost(stats.CashEarned),
                DisplayFormat.DisplayAmount((double)stats.DepositsBought),
                DisplayFormat.DisplayAmount((double)stats.HighestRank),
                DisplayFormat.DisplayAmount((double)stats.PlanetsReached),
                DisplayFormat.DisplayTotalTime(TimeSpan.FromSeconds(stats.TimeAwaySeconds)),
            ];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i].Text = texts[i];
        }

        // Largest amounts first; ores beyond MaxOreLines are not listed.
        var ores = stats?.OreMined.OrderByDescending(p => p.Value).Take(MaxOreLines).ToList() ?? [];
        for (var i = 0; i < MaxOreLines; i++)
        {
            var shown = i < ores.Count;
            _oreNames[i].SetActive(shown);
            _oreAmounts[i].SetActive(shown);
            if (shown)
            {
                _oreNames[i].Text = ores[i].Key;
                _oreAmounts[i].Text = DisplayFormat.DisplayAmount(ores[i].Value);
            }
        }

        if (ores.Count == 0)
        {
            // The loop above has just hidden this line, so it is shown again for the notice; its
            // amount label stays hidden.
            _oreNames[0].SetActive(true);
            _oreNames[0].Text = "None delivered yet";
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        _wait -= World?.Clock.DeltaTime ?? 0f;
        if (_wait <= 0f)
        {
            // Set afresh rather than added to, so one long frame causes a single refresh, not
            // several to catch up.
            _wait = RefreshSeconds;
            Refresh();
        }
    }

    private static Label Line(Widget card, string title, float y, out Label value)
    {
        var name = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel(title, UiStyle.FontCaption, UiStyle.TextMuted)), 56f, y, 520f, LineHeight - 8f);
        name.VerticalAlign = VerticalAlign.Middle;
        name.Wrap = false;
        name.AutoShrink = true;
        // The width ends the value at 560 + 324 = 884, which leaves the same 56 margin on the
        // right as the name has on the left.
        value = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Text, bold: true)), 560f, y, CardWidth - 616f, LineHeight - 8f);
        value.HorizontalAlign = HorizontalAlign.Right;
        value.VerticalAlign = VerticalAlign.Middle;
        value.Wrap = false;
        value.AutoShrink = true;
        return name;
    }
}
