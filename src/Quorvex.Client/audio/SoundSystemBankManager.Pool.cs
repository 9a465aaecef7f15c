using Quorvex.Engine.Audio;

namespace SoundSystem;

public sealed partial class SoundSystemBankManager
{
    /// <summary>
    /// An idle voice of the sound, a new one while it has fewer than the cap, else its oldest playing
    /// voice, cut off and started again.
    /// </summary>
    private TemporaryAudioSource TakeVoice(Enum sound, AudioClip clip, bool loop)
    {
        if (!_pool.TryGetValue(sound, out var voices))
        {
            voices = [];
            _pool[sound] = voices;
        }

        if (voices.Find(e => !e.InUse && e.IsFor(clip, loop)) is { } idle)
        {
            return idle;
        }

        if (voices.Count >= MaxVoicesPerSound)
        {
            // The voices made for another clip or loop mode go first; they cannot serve this start.
            var victim = voices.Find(e => !e.InUse && !e.IsFor(clip, loop))
                ?? voices.Where(e => e.IsFor(clip, loop)).MinBy(e => e.StartedAt)
                ?? voices.MinBy(e => e.StartedAt)!;
            if (victim.IsFor(clip, loop))
            {
                Free(victim);
                return victim;
            }

            Free(victim);
            voices.Remove(victim);
            victim.Voice.Dispose();
        }

        var entry = new TemporaryAudioSource(sound, _device.CreateVoice(clip, loop), clip, loop);
        voices.Add(entry);
        return entry;
    }

    /// <summary>Stops the voice and returns it to the pool; the typing flag goes with the typing loop only.</summary>
    private void Free(TemporaryAudioSource entry)
    {
        if (!entry.InUse)
        {
            return;
        }

        entry.Release();
        if (entry.Sound is UISoundType.TutorialTextTyping)
        {
            IsTypingSoundPlaying = false;
        }
    }
}
