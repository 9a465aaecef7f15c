using Quorvex.Data.Logging;

namespace Quorvex.Data.SaveSystem;

internal static class SaveFolder
{
    /// <summary>
    /// Makes the save folder when it is missing. A folder that cannot be made (read-only, full, denied) is no
    /// reason not to play: loading finds no save, and each save fails, is logged and tells the player.
    /// </summary>
    public static void Create(string folder, ILog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The save folder {folder} cannot be made: {e.Message}");
        }
    }
}
