using Halvorn.UI;
using Quorvex.Data.Remote;
using Quorvex.Data.Settings;
using Quorvex.Engine.UI;
using Quorvex.Platform;
using Quorvex.Platform.Links;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The player's settings over the dimmed game: one row per setting (a tap steps it and shows the new
/// value), the community links, the version and a short FAQ. A row is one call to <see cref="AddRow"/>.
/// </summary>
public sealed partial class SettingsPopup : Menu, IOnMenuLoaded, IOnMenuShowStarted
{
    public const string On = "ON";
    public const string Off = "OFF";

    private readonly List<SettingsRow> _rows = [];
    private readonly Widget _linksRow;
    private SettingsData? _settings;

    public SettingsPopup()
    {
        Layer = GameUiLayout.PopupLayer;
        SettingsContainer = PopupFrame.Panel(Root, "Settings");
        PopupFrame.Title(SettingsContainer, "Settings");
        PopupFrame.CloseCross(SettingsContainer).Clicked += _ => Close();

        _linksRow = SettingsContainer.Add(new Widget("Links"));
        _linksRow.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight);
        _linksRow.Layout = new HorizontalLayout { Spacing = UiStyle.Spacing, ChildAlignH = HorizontalAlign.Centre };
        foreach (var (key, title) in SafeLinks.CommunityLinks)
        {
            var link = _linksRow.Add(UiStyle.CreateButton(key, title));
            link.SizeDelta = new Vec2(196f, UiStyle.ButtonHeight);
            link.Clicked += _ => OpenLink(key);
        }

        FaqButton = PopupFrame.WideButton(SettingsContainer, "FAQ", "FAQ");
        FaqButton.Colour = UiStyle.PanelRaised;
        ((Label)FaqButton.GetChild(0)).Colour = UiStyle.Cyan;
        FaqButton.Clicked += _ => OpenFAQ(true);
        VersionText = PopupFrame.Text(SettingsContainer, "Version: ", 56f, muted: true);
        VersionText.HorizontalAlign = HorizontalAlign.Centre;

        FaqContainer = BuildFaq();
        FaqContainer.SetActive(false);
        AddStandardRows();
    }

    public Image SettingsContainer { get; }

    public Image FaqContainer { get; }

    public Button FaqButton { get; }

    public Label VersionText { get; }

    public IReadOnlyList<SettingsRow> Rows => _rows;

    /// <summary>
    /// Adds a row above the links: <paramref name="value"/> gives the text its button shows, a tap runs
    /// <paramref name="onTap"/>, plays the button sound and redraws every row.
    /// </summary>
    public SettingsRow AddRow(string name, string title, Func<string> value, Action onTap)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(onTap);
        var row = new SettingsRow(name, title, value);
        SettingsContainer.Insert(_linksRow.SiblingIndex, row);
        row.Value.Clicked += _ =>
        {
            onTap();
            PlaySound(MenuSound.GeneralButton);
            Redraw();
        };
        _rows.Add(row);
        row.Redraw();
        return row;
    }

    /// <summary>Finds a row by name.</summary>
    public SettingsRow? GetRow(string name) => _rows.Find(r => r.Name == name);

    public void OnMenuLoaded() => _settings = ServiceLocator.Instance.Resolve<SettingsData>();

    public void OnMenuShowStarted()
    {
        _settings ??= ServiceLocator.Instance.Resolve<SettingsData>();
        VersionText.Text = "Version: " + GameVersion.Text;
        SettingsContainer.SetActive(true);
        FaqContainer.SetActive(false);
        var remote = ServiceLocator.Instance.Resolve<IRemoteConfig>();
        var anyLink = false;
        foreach (var (key, _) in SafeLinks.CommunityLinks)
        {
            // A link with no valid address is left out rather than shown dead.
            var usable = SafeLinks.FromRemote(remote, key) != null;
            _linksRow.Find(key)?.SetActive(usable);
            anyLink |= usable;
        }

        _linksRow.SetActive(anyLink);
        Redraw();
    }

    public void Redraw()
    {
        foreach (var row in _rows)
        {
            row.Redraw();
        }

    }

    protected override void Update()
    {
        base.Update();
        FitIntoWindow();
    }

    /// <summary>More rows than a short window holds: the panel shrinks until it fits, rather than lose its title and its foot.</summary>
    private void FitIntoWindow()
    {
        var available = (Manager?.Canvas.Size.Y ?? UiCanvas.ReferenceSize.Y) - (2f * UiStyle.Spacing);
        var needed = SettingsContainer.Height;
        var scale = needed > available && needed > 0f && available > 0f ? available / needed : 1f;
        if (SettingsContainer.Scale.X != scale)
        {
            SettingsContainer.Scale = new Vec2(scale, scale);
        }
    }

    /// <summary>Shows the FAQ (or the settings again).</summary>
    public void OpenFAQ(bool open)
    {
        PlaySound(MenuSound.GeneralButton);
        FaqContainer.SetActive(open);
        SettingsContainer.SetActive(!open);
    }

    /// <summary>Opens the community page under <paramref name="key"/>; an unknown key or an address that is not https opens nothing.</summary>
    public bool OpenLink(string key)
    {
        PlaySound(MenuSound.GeneralButton);
        var address = SafeLinks.FromRemote(ServiceLocator.Instance.Resolve<IRemoteConfig>(), key);
        return address != null && ServiceLocator.Instance.Resolve<ILinkOpener>()?.Open(address) == true;
    }

    public void Close()
    {
        PlaySound(MenuSound.Back);
        FaqContainer.SetActive(false);
        SettingsContainer.SetActive(true);
        Manager?.HideMenu(this, true);
        Manager?.FindMenu<TintMenu>()?.Hide();
    }

    public override void HandleGoBack()
    {
        if (FaqContainer.ActiveSelf)
        {
            OpenFAQ(false);
            return;
        }

        Close();
    }

    /// <summary>The rows every build has: the two sound switches, the graphics quality, the frame rate and the reminders.</summary>
    private void AddStandardRows()
    {
        AddRow("UISound", "Interface sound", () => OnOff(_settings?.UISoundOn), () => _settings?.ToggleUISound());
        AddRow("AtmosphereSound", "Atmosphere sound", () => OnOff(_settings?.AtmosphereSoundOn), () => _settings?.ToggleBackgroundMusic());
        AddRow("Graphics", "Graphics", () => _settings?.GraphicsQuality.ToString() ?? "", () => _settings?.ToggleGraphics());
        AddRow("FrameRate", "Frame rate", () => _settings == null ? "" : SettingsData.FrameRateLabel(_settings.FrameRate), () => _settings?.ToggleFrameRate());
        AddRow("Reminders", "Reminders", () => OnOff(_settings?.RemindersOn), () => _settings?.ToggleReminders());
    }

    private static string OnOff(bool? on) => on switch
    {
        true => On,
        false => Off,
        null => "",
    };

    private static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
