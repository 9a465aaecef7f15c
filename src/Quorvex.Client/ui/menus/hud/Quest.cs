/*
 * Builds its widget tree once in the constructor, then only toggles, recolours and resizes parts
 * of it. Init binds a mission and sets a look outright. Refresh polls that mission, compares its
 * Active flag with _completedLook and swaps the look only when the two disagree. While the mission
 * is active, its objective goes on to UpdateProgressBar, which writes the bar and text only when
 * the fraction differs from _lastFraction.
 */
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State.Missions;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// One open mission in the HUD: what it asks, a bar and a text of how far it is, and, the frame its
/// objective is met, the completed look (a green line with a check and "Completed").
/// </summary>
public sealed class Quest : Image
{
    public const string CompletedText = "Completed";
    public const float LineHeight = 72f;
    public const float ProgressWidth = 150f;

    private readonly Image _progressBarBackground;
    private readonly Image _progressBar;
    private readonly Label _description;
    private readonly Label _progressText;
    private readonly Label _completedText;
    private readonly Image _mark;
    private readonly Image _check;
    private MissionState? _missionState;
    /// <summary>
    /// The fraction last written to the bar. -1 means nothing is written yet, so even a progress of
    /// 0 counts as a change.
    /// </summary>
    private float _lastFraction = -1f;
    private bool _completedLook;

    public Quest(string name, float rightReserve)
        : base(name)
    {
        RaycastTarget = false;
        CornerRadius = 18f;
        _mark = Add(new Image("Mark") { CornerRadius = 14f, RaycastTarget = false });
        UiPlace.Centre(_mark, new Vec2(0f, 0.5f), 28f, 28f, new Vec2(30f, 4f));
        _check = _mark.Add(UiPlace.Icon("Check", HudMarks.Check));
        UiPlace.Inset(_check, 3f, 3f, 3f, 3f);
        _check.Colour = UiStyle.TextOnAccent;

        _description = Add(UiStyle.CreateLabel("", 36f, UiStyle.Text));
        // A clear gap before the progress or "Completed": a long description shrinks rather than touching it.
        UiPlace.Inset(_description, 60f, 4f, rightReserve + ProgressWidth + 36f, 16f);
        _description.VerticalAlign = VerticalAlign.Middle;
        _description.Wrap = false;
        _description.AutoShrink = true;
        _description.MinFontSize = 26f;

        _progressText = Add(UiStyle.CreateLabel("", 34f, UiStyle.Cyan, bold: true));
        _progressText.Pivot = new Vec2(1f, 0.5f);
        _progressText.AnchorMin = new Vec2(1f, 0f);
        _progressText.AnchorMax = new Vec2(1f, 1f);
        // Stretched over the row's height less 20 and raised by 6: in a 72 high row it spans 16 to
        // 68 from the bottom, like the description. Its left edge lies rightReserve + 158 from the
        // right, which leaves 28 clear after the description.
        _progressText.SizeDelta = new Vec2(ProgressWidth, -20f);
        _progressText.AnchoredPosition = new Vec2(-rightReserve - 8f, 6f);
        _progressText.HorizontalAlign = HorizontalAlign.Right;
        _progressText.VerticalAlign = VerticalAlign.Middle;
        _progressText.Wrap = false;
        _progressText.AutoShrink = true;
        _progressText.MinFontSize = 24f;

        _completedText = Add(UiStyle.CreateLabel(CompletedText, 34f, UiStyle.Success, bold: true));
        // Copies the progress text's placement, so that text must be laid out first. The two share
        // one spot, and the look decides which is active.
        _completedText.Pivot = _progressText.Pivot;
        _completedText.AnchorMin = _progressText.AnchorMin;
        _completedText.AnchorMax = _progressText.AnchorMax;
        _completedText.SizeDelta = _progressText.SizeDelta;
        _completedText.AnchoredPosition = _progressText.AnchoredPosition;
        _completedText.HorizontalAlign = HorizontalAlign.Right;
        _completedText.VerticalAlign = VerticalAlign.Middle;
        _completedText.Wrap = false;
        _completedText.AutoShrink = true;
        _completedText.MinFontSize = 24f;

        _progressBarBackground = Add(new Image("ProgressBackground") { Colour = Colour.White.WithAlpha(0.1f), CornerRadius = 4f, RaycastTarget = false });
        _progressBarBackground.Pivot = new Vec2(0f, 0f);
        _progressBarBackground.AnchorMin = new Vec2(0f, 0f);
        _progressBarBackground.AnchorMax = new Vec2(1f, 0f);
        // The width is the row's less the 60 on the left and rightReserve + 8 on the right, so the
        // bar ends level with the progress text. It fills heights 8 to 16, just under the
        // description.
        _progressBarBackground.SizeDelta = new Vec2(-(60f + rightReserve + 8f), 8f);
        _progressBarBackground.AnchoredPosition = new Vec2(60f, 8f);
        _progressBar = _progressBarBackground.Add(new Image("ProgressBar") { Colour = UiStyle.Cyan, CornerRadius = 4f, RaycastTarget = false });
        _progressBar.Stretch();
    }

    public MissionState? Mission => _missionState;

    public string Description => _description.Text;

    /// <summary>
    /// The completed look hides the label but leaves its old text in place, so a hidden label reads
    /// as empty here.
    /// </summary>
    public string ProgressText => _progressText.ActiveSelf ? _progressText.Text : "";

    /// <summary>
    /// Keeps the last fraction written even while the completed look hides the bar.
    /// </summary>
    public float ProgressFill => _progressBar.FillAmount;

    /// <summary>True while the line shows its completed look.</summary>
    public bool ShowsCompleted => _completedLook;

    /// <summary>Shows <paramref name="mission"/> from scratch.</summary>
    public void Init(MissionState mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        _missionState = mission;
        var services = Tanvrel.Services.ServiceLocator.Instance;
        // Read only here, so the text stays as it was at Init even if the planet changes later.
        // Without a game state, planet 0 is used.
        _description.Text = mission.Mission?.DescriptionOn(services.Resolve<Quorvex.Data.GameConfig>(), services.Resolve<Quorvex.State.GameState>()?.Planet ?? 0) ?? "";
        _lastFraction = -1f;
        // The look is set without asking _completedLook: on a new line that flag is false although
        // neither look has been applied, so Refresh alone would leave the check and "Completed"
        // showing on an open mission.
        if (mission.Active)
        {
            SetOpenLook();
        }
        else
        {
            SetCompletedLook();
        }

        Refresh();
    }

    /// <summary>Every frame: the bar follows the objective, and a met objective switches the look at once.</summary>
    public void Refresh()
    {
        var mission = _missionState;
        if (mission == null)
        {
            return;
        }

        // Active alone decides: an inactive mission counts as completed, whatever its objective
        // says, and its progress is no longer read.
        if (!mission.Active)
        {
            if (!_completedLook)
            {
                SetCompletedLook();
            }

            return;
        }

        // A mission that is active again gets its open look back. That clears _lastFraction, so
        // the bar and text are rewritten in this same call.
        if (_completedLook)
        {
            SetOpenLook();
        }

        UpdateProgressBar(mission.Objective);
    }

    private void UpdateProgressBar(IObjective? objective)
    {
        if (objective == null)
        {
            return;
        }

        // Compared in single precision, so a last digit's wobble does not rewrite the text every frame.
        var fraction = (float)objective.ProgressFloat;
        if (fraction == _lastFraction)
        {
            return;
        }

        _lastFraction = fraction;
        // Progress past the goal, such as 1.2, shows a full bar, and NaN an empty one.
        // _lastFraction keeps the unclamped value for the next comparison.
        _progressBar.FillAmount = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        _progressText.Text = objective.ProgressString;
    }

    private void SetOpenLook()
    {
        _completedLook = false;
        _progressBarBackground.SetActive(true);
        _progressText.SetActive(true);
        _completedText.SetActive(false);
        _check.SetActive(false);
        _mark.Colour = UiStyle.Cyan.WithAlpha(0.9f);
        // Half the 14 size makes a small dot; the completed look grows it to 28 with radius 14,
        // still round, to hold the check.
        _mark.CornerRadius = 7f;
        _mark.SizeDelta = new Vec2(14f, 14f);
        Colour = UiStyle.PanelRaised.WithAlpha(0.55f);
        OutlineThickness = 0f;
        _description.Colour = UiStyle.Text;
        // Forces the next UpdateProgressBar to write, even if the fraction is the same as before
        // the line was completed.
        _lastFraction = -1f;
    }

    private void SetCompletedLook()
    {
        _completedLook = true;
        _progressBarBackground.SetActive(false);
        _progressText.SetActive(false);
        _completedText.SetActive(true);
        _check.SetActive(true);
        _mark.Colour = UiStyle.Success;
        _mark.CornerRadius = 14f;
        _mark.SizeDelta = new Vec2(28f, 28f);
        Colour = UiStyle.Success.WithAlpha(0.18f);
        OutlineColour = UiStyle.Success.WithAlpha(0.5f);
        OutlineThickness = 2f;
        _description.Colour = UiStyle.TextMuted;
    }
}
