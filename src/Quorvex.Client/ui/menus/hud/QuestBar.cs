using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State.Missions;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The rank and its missions under the currencies: a star with the rank in it and, beside it, one bar per
/// mission filling with the mission's progress. Missions that have no data yet show no bars.
/// </summary>
public sealed class QuestBar : Widget
{
    public const int MaxQuests = 3;
    public const float DefaultWidth = 600f;
    public const float DefaultHeight = 128f;

    private readonly Image[] _tracks = new Image[MaxQuests];
    private readonly Image[] _fills = new Image[MaxQuests];
    private MissionState[]? _missions;

    public QuestBar()
        : base("QuestBar")
    {
        Panel = Add(UiStyle.CreatePanel("Panel"));
        UiPlace.Inset(Panel, 70f, 8f, 0f, 8f);
        Panel.Colour = UiStyle.PanelSunken.WithAlpha(0.82f);
        Panel.CornerRadius = 44f;
        Panel.OutlineColour = UiStyle.Amber.WithAlpha(0.45f);
        Star = Add(UiPlace.Icon("Star", HudIcons.RankStar));
        UiPlace.Centre(Star, new Vec2(0f, 0.5f), 128f, 128f, new Vec2(64f, 0f));
        RankText = Add(UiStyle.CreateLabel("1", 48f, UiStyle.TextOnAccent, bold: true));
        UiPlace.Centre(RankText, new Vec2(0f, 0.5f), 90f, 60f, new Vec2(64f, -4f));
        RankText.HorizontalAlign = HorizontalAlign.Centre;
        RankText.VerticalAlign = VerticalAlign.Middle;
        RankText.Wrap = false;
        RankText.AutoShrink = true;
        // The plus sign shares the number's place on the star; the rank-up animation fades between them.
        PlusText = Add(UiStyle.CreateLabel("+", 64f, UiStyle.TextOnAccent.WithAlpha(0f), bold: true));
        UiPlace.Centre(PlusText, new Vec2(0f, 0.5f), 90f, 70f, new Vec2(64f, -2f));
        PlusText.HorizontalAlign = HorizontalAlign.Centre;
        PlusText.VerticalAlign = VerticalAlign.Middle;
        PlusText.Wrap = false;
        Title = Add(UiStyle.CreateLabel("RANK 1", UiStyle.FontCaption, UiStyle.Amber, bold: true));
        UiPlace.Inset(Title, 150f, 14f, 24f, 46f);
        Title.VerticalAlign = VerticalAlign.Middle;
        Title.Wrap = false;
        Title.AutoShrink = true;
        Title.MinFontSize = 30f;
        for (var i = 0; i < MaxQuests; i++)
        {
            _tracks[i] = Panel.Add(new Image($"Quest{i}") { Colour = Colour.White.WithAlpha(0.12f), CornerRadius = 8f, RaycastTarget = false });
            _fills[i] = _tracks[i].Add(new Image("Fill") { Colour = UiStyle.Amber, CornerRadius = 8f, RaycastTarget = false });
            _fills[i].Stretch();
        }
    }

    public Image Panel { get; }

    public Image Star { get; }

    public Label RankText { get; }

    public Label PlusText { get; }

    public Label Title { get; }

    /// <summary>How many mission bars are shown.</summary>
    public int ShownQuests => _tracks.Count(t => t.ActiveSelf);

    public void SetRank(int rank)
    {
        RankText.Text = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Title.Text = $"RANK {RankText.Text}";
    }

    /// <summary>
    /// Pulses the star and turns the title into a call to claim while a rank-up waits (<paramref name="time"/>
    /// seconds into it); none puts the control back at rest.
    /// </summary>
    public void ShowRankUpReady(float? time)
    {
        if (time is { } t)
        {
            var pulse = 1f + (0.12f * MathF.Sin(t * 6f));
            Star.Scale = new Vec2(pulse, pulse);
            Title.Colour = UiStyle.Success;
            Panel.OutlineColour = UiStyle.Success.WithAlpha(0.6f + (0.4f * MathF.Sin(t * 6f)));
        }
        else
        {
            Star.Scale = Vec2.One;
            Title.Colour = UiStyle.Amber;
            Panel.OutlineColour = UiStyle.Amber.WithAlpha(0.45f);
        }
    }

    /// <summary>Shows one bar per mission (none when <paramref name="missions"/> is none).</summary>
    public void SetQuests(MissionState[]? missions)
    {
        _missions = missions;
        var count = Math.Min(missions?.Length ?? 0, MaxQuests);
        const float left = 80f;
        const float gap = 14f;
        var width = DefaultWidth - 70f - left - 28f;
        var each = count > 0 ? (width - (gap * (count - 1))) / count : 0f;
        for (var i = 0; i < MaxQuests; i++)
        {
            _tracks[i].SetActive(i < count);
            UiPlace.TopLeft(_tracks[i], left + (i * (each + gap)), 58f, each, 16f);
        }

        // With no missions the rank sits alone on a short panel.
        UiPlace.Inset(Panel, 70f, 8f, count > 0 ? 0f : DefaultWidth - 340f, 8f);
        UiPlace.Inset(Title, 150f, count > 0 ? 14f : 8f, count > 0 ? 24f : DefaultWidth - 320f, count > 0 ? 46f : 8f);
        Refresh();
    }

    /// <summary>Fills each bar with its mission's progress; a claimed or completed mission is full.</summary>
    public void Refresh()
    {
        for (var i = 0; i < MaxQuests; i++)
        {
            if (!_tracks[i].ActiveSelf || _missions == null || i >= _missions.Length)
            {
                continue;
            }

            var mission = _missions[i];
            var done = mission.Completed || mission.Objective?.Completed == true;
            var objective = mission.Objective;
            var share = objective == null ? 0d : objective.Total > 0d ? objective.Current / objective.Total : objective.ProgressFloat;
            var progress = done ? 1f : (float)Math.Clamp(double.IsNaN(share) ? 0d : share, 0d, 1d);
            _fills[i].FillAmount = progress;
            _fills[i].Colour = done ? UiStyle.Success : UiStyle.Amber;
        }
    }
}
