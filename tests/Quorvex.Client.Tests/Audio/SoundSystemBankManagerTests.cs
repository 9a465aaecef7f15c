/*
 * Pins down how the sound manager starts, refuses, reuses and stops voices. Each test builds its
 * own SoundFixture, calls PlayAudio or flips a setting, and then looks at the manager's Pool and
 * Playing lists or at the fake voices behind them. Fake voices never end by themselves, so a voice
 * that is no longer playing was stopped by the manager or ended by the test. Where the outcome
 * depends on the manager noticing a change, the test runs a frame before it checks.
 */
using Quorvex.UI;
using SoundSystem;

namespace Quorvex.Client.Tests.Audio;

public class SoundSystemBankManagerTests
{
    [Fact]
    public void Muting_a_kind_stops_its_running_loop_at_once_and_skips_new_starts_without_touching_the_pool()
    {
        var game = new SoundFixture();
        Assert.True(game.Sounds.PlayAudio(GeneralSoundType.BackgroundMusic, loop: true, stopOnSceneChange: true));
        Assert.True(game.Sounds.PlayAudio(UISoundType.TutorialTextTyping, loop: true, stopOnSceneChange: true));
        var music = Assert.Single(game.VoicesOf(GeneralSoundType.BackgroundMusic));

        game.Settings.UISoundOn = false;
        game.Host.RunFrame();

        // The muted voice is still found through the pool: muting stops it but leaves its entry
        // there.
        Assert.False(Assert.Single(game.VoicesOf(UISoundType.TutorialTextTyping)).IsPlaying);
        Assert.False(game.Sounds.IsTypingSoundPlaying);
        Assert.True(music.IsPlaying);
        var poolSize = game.Sounds.Pool.Count();
        // The interface kind is still muted here, so the start must return false and add no entry;
        // the equal pool sizes prove the second half.
        Assert.False(game.Sounds.PlayAudio(UISoundType.GeneralButton, loop: false, stopOnSceneChange: true));
        Assert.Equal(poolSize, game.Sounds.Pool.Count());

        game.Settings.AtmosphereSoundOn = false;
        // No frame runs between the switch and this check, so the music has to stop inside the
        // setter's own call.
        Assert.False(music.IsPlaying);
        Assert.Empty(game.Sounds.Playing);
    }

    [Fact]
    public void The_background_switch_stops_the_music_and_starts_one_loop_again()
    {
        var game = new SoundFixture();
        // The locator is shared by the whole process, so it is emptied before this manager is
        // registered and again at the end.
        Tanvrel.Services.ServiceLocator.Reset();
        Tanvrel.Services.ServiceLocator.Instance.RegisterInstance(game.Sounds);
        game.Settings.SetAtmoSphereMusic(true);
        // Switching on what is already on must not stack a second loop over the first.
        game.Settings.SetAtmoSphereMusic(true);
        Assert.Single(game.Sounds.Playing);

        game.Settings.ToggleBackgroundMusic();
        Assert.Empty(game.Sounds.Playing);
        // The fallback passed here is 1, so a result of 0 can only come from a value that the
        // toggle really stored.
        Assert.Equal(0, game.Preferences.GetInt("_atmosphereSoundOn", 1));

        game.Settings.ToggleBackgroundMusic();
        var entry = Assert.Single(game.Sounds.Playing);
        Assert.Equal("BackgroundMusicAudio", entry.Name);
        Assert.True(entry.Loop);
        Tanvrel.Services.ServiceLocator.Reset();
    }

    [Fact]
    public void Only_one_typing_loop_plays_and_stopping_another_sound_does_not_let_a_second_start()
    {
        var game = new SoundFixture();
        Assert.True(game.Sounds.PlayAudio(UISoundType.TutorialTextTyping, loop: true, stopOnSceneChange: true));
        Assert.False(game.Sounds.PlayAudio(UISoundType.TutorialTextTyping, loop: true, stopOnSceneChange: true));

        game.Sounds.PlayAudio(GeneralSoundType.BackgroundMusic, loop: true, stopOnSceneChange: true);
        // Starting and stopping the music in between checks that the typing state belongs to the
        // typing sound alone. If any stop cleared it, the next typing start would be accepted and
        // two loops would run.
        game.Sounds.StopLoopingAudio(GeneralSoundType.BackgroundMusic);
        Assert.True(game.Sounds.IsTypingSoundPlaying);
        Assert.False(game.Sounds.PlayAudio(UISoundType.TutorialTextTyping, loop: true, stopOnSceneChange: true));
        Assert.Single(game.VoicesOf(UISoundType.TutorialTextTyping), v => v.IsPlaying);

        game.Sounds.StopLoopingAudio(UISoundType.TutorialTextTyping);
        Assert.False(game.Sounds.IsTypingSoundPlaying);
        // Once its own loop is stopped, the typing sound may start again, so the refusal lasts
        // only as long as the loop.
        Assert.True(game.Sounds.PlayAudio(UISoundType.TutorialTextTyping, loop: true, stopOnSceneChange: true));
    }

    [Fact]
    public void A_sound_started_again_and_again_keeps_four_voices_and_cuts_off_the_oldest()
    {
        var game = new SoundFixture();
        for (var i = 0; i < 10; i++)
        {
            // A start beyond the limit still returns true, because it takes over a running voice
            // instead of being refused.
            Assert.True(game.Sounds.PlayAudio(UISoundType.CrateTick, loop: false, stopOnSceneChange: true));
        }

        var voices = game.VoicesOf(UISoundType.CrateTick).ToList();
        Assert.Equal(4, voices.Count);
        Assert.All(voices, v => Assert.True(v.IsPlaying));

        // Ten starts over four voices: the first two voices were taken over twice, the others once.
        Assert.Equal([3, 3, 2, 2], voices.Select(v => v.Starts));
        // The device made just four voices for ten starts, so a takeover restarts an existing
        // voice and does not create a replacement.
        Assert.Equal(4, game.Device.Voices.Count);
    }

    [Fact]
    public void A_voice_returns_to_the_pool_when_the_device_says_it_stopped_not_after_a_time()
    {
        var game = new SoundFixture();
        game.Sounds.PlayAudio(UISoundType.PurchaseDeposit, loop: false, stopOnSceneChange: true);
        var entry = Assert.Single(game.Sounds.Playing);
        Assert.Equal("PurchaseDepositAudio", entry.Name);

        // The clip is a tenth of a second long; the device still plays it (paused game, slow device...).
        game.Host.RunSeconds(2);
        Assert.True(entry.InUse);

        ((FakeAudioDevice.FakeVoice)entry.Voice).End();
        // The entry is released during a frame, when the manager can see that its voice has
        // stopped; ending the voice is not checked without one.
        game.Host.RunFrame();
        Assert.False(entry.InUse);
        Assert.Equal("UnusedAudio", entry.Name);

        // The idle voice serves the next start of that sound.
        game.Sounds.PlayAudio(UISoundType.PurchaseDeposit, loop: false, stopOnSceneChange: true);
        // Two starts but one device voice: the second start found the idle entry and made nothing
        // new.
        Assert.Single(game.Device.Voices);
    }

    [Fact]
    public void Leaving_a_scene_stops_only_the_sounds_flagged_for_it()
    {
        var game = new SoundFixture();
        game.Host.World.RegisterScene("A", _ => { });
        game.Host.World.RegisterScene("B", _ => { });
        // Scene A is loaded first so that there is a scene to leave. The manager itself survives
        // the change because the fixture marks its root as persisting.
        game.Host.World.LoadSceneNow("A");
        game.Sounds.PlayAudio(GeneralSoundType.BackgroundMusic, loop: true, stopOnSceneChange: true);
        game.Sounds.PlayAudio(UISoundType.SelectResource, loop: false, stopOnSceneChange: false);

        game.Host.World.LoadScene("B");
        game.Host.RunFrame();

        Assert.Equal(UISoundType.SelectResource, Assert.Single(game.Sounds.Playing).Sound);
    }

    [Fact]
    public void A_bank_volume_reaches_the_playing_voices_of_that_bank_only()
    {
        var game = new SoundFixture();
        game.Sounds.PlayAudio(GeneralSoundType.BackgroundMusic, loop: true, stopOnSceneChange: true);
        game.Sounds.PlayAudio(UISoundType.GeneralButton, loop: false, stopOnSceneChange: true);

        // The sound passed in only picks the bank: Back is not playing, yet the running
        // GeneralButton voice changes. Its volume becomes the default 0.5 times the new 0.5, which
        // is 0.25, while the music in the other bank stays at 0.8.
        game.Sounds.ChangeVolume(UISoundType.Back, 0.5f);

        Assert.Equal(0.25f, Assert.Single(game.VoicesOf(UISoundType.GeneralButton)).Volume, 4);
        Assert.Equal(0.8f, Assert.Single(game.VoicesOf(GeneralSoundType.BackgroundMusic)).Volume, 4);
        // A sound started after the change gets the same 0.25, so the bank volume is kept and not
        // just pushed to the voices running at that moment.
        game.Sounds.PlayAudio(UISoundType.Back, loop: false, stopOnSceneChange: true);
        Assert.Equal(0.25f, Assert.Single(game.VoicesOf(UISoundType.Back)).Volume, 4);
    }

    [Fact]
    public void A_sound_asked_for_off_the_main_thread_is_dropped()
    {
        var game = new SoundFixture();
        // Starts as true so that only the refused call can turn it to false; the join makes sure
        // the worker has written it before the check.
        var played = true;
        var worker = new Thread(() => played = game.Sounds.PlayAudio(UISoundType.DropOffOreToMothership, loop: false, stopOnSceneChange: true));
        worker.Start();
        worker.Join();

        Assert.False(played);
        Assert.Empty(game.Device.Voices);
    }

    [Fact]
    public void Every_menu_sound_is_an_interface_sound_of_the_same_name()
    {
        var game = new SoundFixture();
        foreach (var sound in Enum.GetValues<MenuSound>())
        {
            // The two enumerations are matched by name, so a menu sound added or renamed without
            // its interface twin fails here with the name in the message.
            Assert.True(Enum.TryParse<UISoundType>(sound.ToString(), out var type), $"{sound} has no interface sound");
            game.Sounds.Play(sound);
            // Looks for the sound among all playing ones, since the earlier sounds of the loop are
            // still running on the fake device.
            Assert.Contains(game.Sounds.Playing, e => e.Sound.Equals(type));
        }
    }
}
