namespace Quorvex.Engine.Raylib;

/// <summary>
/// Whether this machine has anywhere to send sound. On Linux, opening the device with no sound card and no
/// sound server fills the terminal with the sound library's complaints before failing; looking first keeps
/// a headless run down to the game's one line.
/// </summary>
internal static class AudioOutputProbe
{
    public static bool HasOutput(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();
    }
}
