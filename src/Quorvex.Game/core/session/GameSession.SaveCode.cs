using System.Globalization;
using Quorvex.Data.SaveSystem;

namespace Quorvex.Core;

/// <summary>What replaces the game on disk: export and import of the save as a text code, and starting over.</summary>
public sealed partial class GameSession
{
    /// <summary>True once an imported save was written: nothing more is saved until the game loads it.</summary>
    public bool SavesLocked { get; private set; }

    /// <summary>The save file on disk, when the save system keeps one.</summary>
    public string? SaveFile => _saveSystem switch
    {
        JsonSave json => json.MainFile,
        BinarySave binary => binary.MainFile,
        _ => null,
    };

    /// <summary>Writes the current game's code as a file into <paramref name="folder"/> and answers its path.</summary>
    public string ExportSaveFile(string folder) => SaveFiles.Export(State, folder, _clock.UtcNow);

    /// <summary>
    /// Starts over: the game is saved one last time and every copy of it is kept aside under a time-stamped
    /// name (never deleted), so the next load finds no save and builds a new game; the caller then reloads.
    /// Statistics and preferences live in files of their own and stay. Nothing is saved after this, or the
    /// leaving game would write itself back.
    /// </summary>
    public SaveImport StartOver()
    {
        if (_gameState is { AdvanceTime: true })
        {
            return SaveImport.Refused("Wait for the time away to be counted before starting over.");
        }

        if (SavesLocked)
        {
            return SaveImport.Refused("Another save is waiting to be loaded.");
        }

        // Written, and no write left in flight, before the copies are moved aside.
        SaveState(now: true);
        var kept = _saveSystem.KeepAside("A new game was started");
        if (kept.Count == 0 && SaveFile is { } file && File.Exists(file))
        {
            return SaveImport.Refused("The save folder cannot be written, so your game could not be kept aside. It goes on as it was.");
        }

        SavesLocked = true;
        return new SaveImport(true, null, kept.Count > 0 ? Path.Combine(Path.GetDirectoryName(SaveFile) ?? "", kept[0]) : null);
    }

    /// <summary>The current game as a save code.</summary>
    public string ExportSaveCode() => SaveCode.Export(State);

    /// <summary>
    /// Checks a pasted code and, when it holds a game, keeps the current save beside it under a time-stamped
    /// name and writes the imported one in its place. The caller then reloads the game to play it. A refused
    /// code changes nothing.
    /// </summary>
    public SaveImport ImportSaveCode(string? code)
    {
        if (_gameState is { AdvanceTime: true })
        {
            return SaveImport.Refused("Wait for the time away to be counted before importing.");
        }

        if (SavesLocked)
        {
            return SaveImport.Refused("An imported save is waiting to be loaded.");
        }

        var read = SaveCode.Read(code);
        if (read.State is not { } imported)
        {
            return SaveImport.Refused(read.Error ?? "The save code cannot be used.");
        }

        string? backup = null;
        SaveState(now: true);
        try
        {
            if (SaveFile is { } file && File.Exists(file))
            {
                backup = FreeBackupName(file + ".before-import-" + _clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
                File.Copy(file, backup);
            }

            _saveSystem.Save(imported);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full folder: the game goes on as it was, and a backup made for nothing goes.
            _log.Warning($"The save code was not imported: the save folder cannot be written ({e.Message}).");
            TryDelete(backup);
            return SaveImport.Refused("The save code was not imported: the save folder cannot be written. Your game goes on as it was.");
        }

        SavesLocked = true;
        return new SaveImport(true, null, backup);
    }

    private static void TryDelete(string? file)
    {
        try
        {
            if (file != null)
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: a copy of the save beside it harms nothing.
        }
    }

    /// <summary>A second import in the same second keeps its backup beside the first one, never over it.</summary>
    private static string FreeBackupName(string name)
    {
        var free = name;
        for (var n = 2; File.Exists(free); n++)
        {
            free = name + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return free;
    }
}

/// <summary>The outcome of an import: whether the imported save was written, why not, and where the old save was kept.</summary>
public sealed record SaveImport(bool Ok, string? Error, string? Backup)
{
    public static SaveImport Refused(string error) => new(false, error, null);
}
