using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.View.Art;

namespace Quorvex.UI.Menus.Travel;

/// <summary>
/// The few seconds between pressing "Launch" and the new planet: the ship lifts off the old planet's pad,
/// climbs into the dark, and the view fades in on the new planet, then the arrival card follows. It is only
/// a view: the travel has already happened when it starts (a save meanwhile holds the new planet, and the
/// game plays on under it), so a click, Escape, Space or Enter skips straight to the card and loses nothing.
/// </summary>
public sealed class LaunchSequence : Menu, IShownAtStart, IConfirmable, IStandingOverlay
{
    /// <summary>The ship climbing off the pad.</summary>
    public const float LiftSeconds = 1.6f;

    /// <summary>The ground falling away and the sky going dark.</summary>
    public const float FlightSeconds = 1.0f;

    /// <summary>The new planet fading in from the dark.</summary>
    public const float RevealSeconds = 1.0f;

    public const float Seconds = LiftSeconds + FlightSeconds + RevealSeconds;

    /// <summary>The preference that sets how long the whole sequence lasts, in seconds (1 to 60; tests make it long).</summary>
    public const string SecondsKey = "LaunchSequenceSeconds";

    private float _length = Seconds;

    private readonly LaunchScene _scene;
    private Action? _landed;

    public LaunchSequence()
    {
        Layer = GameUiLayout.LaunchLayer;
        _scene = Root.Add(new LaunchScene());
        _scene.Stretch();
        _scene.Clicked += _ => Skip();
        _scene.SetActive(false);
    }

    /// <summary>True while the sequence plays.</summary>
    public bool IsShowing => _scene.ActiveSelf;

    /// <summary>How long the whole sequence lasts, in seconds; its three parts keep their shares of it.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? Math.Clamp(value, 1f, 60f) : Seconds;
    }

    /// <summary>How far it has got, on the scale of <see cref="Seconds"/>.</summary>
    public float Elapsed => _scene.Elapsed;

    /// <summary>The planet it flies to, as its record names it.</summary>
    public string Destination => _scene.Destination;

    /// <summary>Whether the last sequence was cut short by the player.</summary>
    public bool WasSkipped { get; private set; }

    /// <summary>The whole scene, which takes every click while it plays (a click skips it).</summary>
    public Widget Scene => _scene;

    /// <summary>
    /// Plays the flight from the planet the base left (<paramref name="leaving"/>, drawn in <paramref name="from"/>'s
    /// colours) to <paramref name="destination"/> (its sky in <paramref name="to"/>'s); <paramref name="landed"/>
    /// runs once it ends or is skipped. A second travel while one plays ends the first at once.
    /// </summary>
    public void Play(PlanetPalette from, PlanetPalette to, string leaving, string destination, Action landed)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(landed);
        if (IsShowing)
        {
            Land(skipped: true);
        }

        // The sequence is shown from the start; should anything have taken it down, it comes back, since
        // the arrival card waits for its end.
        if (!IsActive)
        {
            Manager?.ShowMenu(this, false);
        }

        WasSkipped = false;
        _landed = landed;
        _scene.Begin(from, to, leaving, destination);
        _scene.SetActive(true);
    }

    public void Confirm() => Skip();

    public override void HandleGoBack() => Skip();

    /// <summary>Ends the sequence now and shows the arrival card.</summary>
    public void Skip()
    {
        if (IsShowing)
        {
            Land(skipped: true);
        }
    }

    protected override void Update()
    {
        // The scene covers the whole window, not only the portrait column.
        WindowBleed.Inset(_scene, 0f, 0f, 0f, 0f);
        if (IsShowing)
        {
            _scene.Advance((World?.Clock.DeltaTime ?? 0f) * Seconds / _length);
            if (_scene.Elapsed >= Seconds)
            {
                Land(skipped: false);
            }
        }
    }

    private void Land(bool skipped)
    {
        WasSkipped = skipped;
        _scene.SetActive(false);
        var landed = _landed;
        _landed = null;
        landed?.Invoke();
    }
}
