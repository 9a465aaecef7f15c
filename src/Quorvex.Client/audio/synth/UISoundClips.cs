using Quorvex.Engine.Audio;
using SoundSystem;

namespace Quorvex.Audio.Synth;

/// <summary>
/// Every interface sound, made in code: short enveloped tones, bells, filtered noise and chirps, each
/// scaled to a peak well under full scale. The recipe of each sound is its own line, so its character
/// can be read (and changed) in one place.
/// </summary>
public static class UISoundClips
{
    public const int SampleRate = 44100;

    // Equal-tempered notes the melodic sounds use.
    private const float A4 = 440f, C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    private const float C6 = 1046.5f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093f;

    /// <summary>The default volume of each sound: the frequent ones sit lower than the rare rewards.</summary>
    public static float DefaultVolume(UISoundType type) => type switch
    {
        UISoundType.GeneralButton or UISoundType.SelectResource or UISoundType.SwitchCategory or UISoundType.SelectRecipe => 0.45f,
        UISoundType.CrateTick or UISoundType.DropOffOreToMothership or UISoundType.TutorialTextTyping => 0.3f,
        UISoundType.Back or UISoundType.TutorialTextBoxOpening => 0.4f,
        UISoundType.CannotPurchase => 0.5f,
        _ => 0.6f,
    };

    /// <summary>The clip of one interface sound.</summary>
    public static AudioClip Make(UISoundType type) => new(type.ToString(), SampleRate, type switch
    {
        // A low swell of rumbling noise under a soft fifth: something big arrived while you were away.
        UISoundType.TimeAwayPopUp => New(1.4f)
            .Noise(0f, 1.4f, 70f, 110f, 1.0f, attack: 0.35f, decay: 0.6f, q: 2f, seed: 3)
            .Tone(0f, 1.4f, 55f, 52f, 0.35f, Wave.Triangle, attack: 0.3f, decay: 0.7f)
            .Tone(0.25f, 1.15f, 330f, 330f, 0.05f, attack: 0.4f, decay: 0.4f)
            .Tone(0.25f, 1.15f, 495f, 495f, 0.035f, attack: 0.4f, decay: 0.4f)
            .Finish(0.7f),

        // A short soft click: a damped high sine over a tiny tick of noise.
        UISoundType.GeneralButton => New(0.07f)
            .Tone(0f, 0.07f, 1500f, 1100f, 0.6f, attack: 0.001f, decay: 0.015f)
            .Noise(0f, 0.02f, 3000f, 3000f, 0.4f, attack: 0.001f, decay: 0.006f, seed: 5)
            .Finish(0.55f),

        // An upward chirp with a sparkle on top: the rig got better.
        UISoundType.UpgradeDeposit => New(0.34f)
            .Tone(0f, 0.2f, 520f, 1040f, 0.5f, Wave.Triangle, decay: 0.12f)
            .Bell(0.12f, 0.22f, C7, 0.2f, decay: 0.08f)
            .Finish(0.65f),

        // The bright two-note purchase: a bell a fifth apart, rising.
        UISoundType.PurchaseDeposit => TwoNotes(C6, G6, 0.09f),

        // A cash register's shimmer: a quick run of high bells over bright hiss.
        UISoundType.SellResources => New(0.6f)
            .Bell(0f, 0.3f, E6, 0.35f, decay: 0.1f)
            .Bell(0.05f, 0.3f, G6, 0.3f, decay: 0.1f)
            .Bell(0.1f, 0.5f, C7, 0.3f, decay: 0.15f)
            .Noise(0.02f, 0.5f, 6000f, 9000f, 0.25f, attack: 0.03f, decay: 0.12f, q: 3f, seed: 7)
            .Finish(0.6f),

        // The purchase, a step lower: the generator upgrade.
        UISoundType.PurchaseRecipe => TwoNotes(A5, E6, 0.08f),

        // A soft thud of something placed, then a warm major third.
        UISoundType.PurchaseSmelter => New(0.55f)
            .Tone(0f, 0.15f, 160f, 70f, 0.7f, decay: 0.05f)
            .Tone(0.06f, 0.49f, C5, C5, 0.25f, Wave.Triangle, decay: 0.18f)
            .Tone(0.1f, 0.45f, E5, E5, 0.22f, Wave.Triangle, decay: 0.18f)
            .Finish(0.65f),

        // A metallic clank (an inharmonic bell) settling onto a fifth.
        UISoundType.PurchaseCrafter => New(0.55f)
            .Bell(0f, 0.3f, 620f, 0.4f, ratio: 1.41f, depth: 2f, decay: 0.06f)
            .Tone(0.07f, 0.48f, G5, G5, 0.22f, Wave.Triangle, decay: 0.16f)
            .Tone(0.11f, 0.44f, D6, D6, 0.18f, Wave.Triangle, decay: 0.16f)
            .Finish(0.65f),

        // A whoosh falling away: a panel leaving.
        UISoundType.Back => New(0.26f)
            .Noise(0f, 0.26f, 2200f, 500f, 1f, attack: 0.05f, decay: 0.1f, q: 1.5f, seed: 11)
            .Finish(0.5f),

        // A round blip.
        UISoundType.SelectResource => New(0.09f)
            .Tone(0f, 0.09f, A5, A5 * 1.02f, 0.6f, attack: 0.003f, decay: 0.03f)
            .Finish(0.5f),

        // A quick upward flick between tabs.
        UISoundType.SwitchCategory => New(0.1f)
            .Tone(0f, 0.1f, 660f, 990f, 0.6f, Wave.Triangle, attack: 0.003f, decay: 0.035f)
            .Finish(0.5f),

        // Two soft notes at once, a fifth apart.
        UISoundType.SelectRecipe => New(0.12f)
            .Tone(0f, 0.12f, 740f, 740f, 0.4f, attack: 0.003f, decay: 0.04f)
            .Tone(0f, 0.12f, 1110f, 1110f, 0.25f, attack: 0.003f, decay: 0.04f)
            .Finish(0.5f),

        // A friendly "yes": two quick sines, a fourth up.
        UISoundType.ConfirmButtom => New(0.22f)
            .Tone(0f, 0.1f, G5, G5, 0.5f, decay: 0.05f)
            .Tone(0.07f, 0.15f, C6, C6, 0.5f, decay: 0.06f)
            .Finish(0.55f),

        // A soft "uh-uh" buzz: two low, slightly detuned pulses, falling.
        UISoundType.CannotPurchase => New(0.3f)
            .Tone(0f, 0.12f, 196f, 185f, 0.4f, Wave.Soft, attack: 0.008f, decay: 0.08f)
            .Tone(0f, 0.12f, 199f, 188f, 0.3f, Wave.Triangle, attack: 0.008f, decay: 0.08f)
            .Tone(0.15f, 0.15f, 175f, 160f, 0.4f, Wave.Soft, attack: 0.008f, decay: 0.09f)
            .Tone(0.15f, 0.15f, 178f, 163f, 0.3f, Wave.Triangle, attack: 0.008f, decay: 0.09f)
            .Finish(0.5f),

        // The reward: a rising major arpeggio, a bell on each step and a shimmer to finish.
        UISoundType.StorePurchaseSuccess => New(0.9f)
            .Bell(0f, 0.4f, C6, 0.35f, decay: 0.12f)
            .Bell(0.08f, 0.4f, E6, 0.33f, decay: 0.12f)
            .Bell(0.16f, 0.4f, G6, 0.31f, decay: 0.12f)
            .Bell(0.24f, 0.66f, C7, 0.3f, decay: 0.22f)
            .Noise(0.24f, 0.6f, 7000f, 10000f, 0.12f, attack: 0.05f, decay: 0.2f, q: 3f, seed: 13)
            .Finish(0.65f),

        // A soft low pluck, quiet: it comes with every delivery.
        UISoundType.DropOffOreToMothership => New(0.14f)
            .Tone(0f, 0.14f, 440f, 300f, 0.6f, attack: 0.003f, decay: 0.04f)
            .Finish(0.45f),

        // A whoosh rising into a chime: the guide opens a box.
        UISoundType.TutorialTextBoxOpening => New(0.4f)
            .Noise(0f, 0.25f, 500f, 2400f, 0.8f, attack: 0.08f, decay: 0.12f, q: 1.5f, seed: 17)
            .Bell(0.18f, 0.22f, E6, 0.2f, decay: 0.07f)
            .Finish(0.5f),

        // A loop of soft key ticks at a typing pace; silent at both ends so it joins itself cleanly.
        UISoundType.TutorialTextTyping => Typing(),

        // The lid goes: a rising sweep of noise and a low note climbing an octave.
        UISoundType.OpenCrateStart => New(0.6f)
            .Noise(0f, 0.55f, 300f, 3000f, 0.7f, attack: 0.2f, decay: 0.3f, q: 1.3f, seed: 19)
            .Tone(0f, 0.6f, A4 * 0.5f, A4, 0.35f, Wave.Triangle, attack: 0.1f, decay: 0.35f)
            .Bell(0.45f, 0.15f, B5, 0.15f, decay: 0.04f)
            .Finish(0.6f),

        // A tiny wooden tick: a crate row, or a notch of the power slider.
        UISoundType.CrateTick => New(0.045f)
            .Noise(0f, 0.045f, 1800f, 1800f, 1f, attack: 0.001f, decay: 0.008f, q: 4f, seed: 23)
            .Tone(0f, 0.045f, 1200f, 1000f, 0.2f, attack: 0.001f, decay: 0.01f)
            .Finish(0.45f),

        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "An interface sound without a recipe."),
    });

    /// <summary>Every interface sound, in enumeration order.</summary>
    public static UISound CreateBank()
    {
        var bank = new UISound();
        foreach (var type in Enum.GetValues<UISoundType>())
        {
            bank.SoundList.Add(new UISoundListElement(type) { Clip = Make(type), DefaultVolume = DefaultVolume(type) });
        }

        return bank;
    }

    private static Synth New(float seconds) => new(SampleRate, seconds);

    private static float[] TwoNotes(float first, float second, float gap) => New(gap + 0.32f)
        .Bell(0f, gap + 0.05f, first, 0.45f, ratio: 2f, depth: 0.6f, decay: 0.06f)
        .Tone(0f, gap + 0.05f, first, first, 0.2f, Wave.Triangle, decay: 0.05f)
        .Bell(gap, 0.32f, second, 0.45f, ratio: 2f, depth: 0.6f, decay: 0.1f)
        .Tone(gap, 0.32f, second, second, 0.2f, Wave.Triangle, decay: 0.1f)
        .Finish(0.65f);

    private static float[] Typing()
    {
        const float step = 0.075f;
        var synth = New(step * 8f);
        for (var i = 0; i < 8; i++)
        {
            // Ticks a little uneven in pitch and loudness, as keys are.
            var hz = 2400f + (((i * 7) % 5) * 180f);
            synth.Noise((i * step) + 0.005f, 0.025f, hz, hz, 0.7f + (((i * 3) % 4) * 0.08f), attack: 0.001f, decay: 0.005f, q: 3f, seed: 29 + i);
        }

        return synth.Finish(0.4f);
    }
}
