namespace Quorvex.Data.SaveSystem;

public enum LoadOutcome
{
    NotLoaded,
    NoSave,
    Loaded,
    LoadedFromBackup,
    KeptAside,
}

/// <summary>What a load found, and which unreadable copies it moved aside (file names, without folders).</summary>
public sealed record LoadReport(LoadOutcome Outcome, string? LoadedFrom, IReadOnlyList<string> KeptAsideFiles)
{
    public static readonly LoadReport None = new(LoadOutcome.NotLoaded, null, []);

    /// <summary>True when the player's old save could not be read and was kept under another name.</summary>
    public bool OldSaveKeptAside => KeptAsideFiles.Count > 0;

    /// <summary>The name the main copy was kept under, for the message to the player.</summary>
    public string? KeptAsideName => KeptAsideFiles.Count > 0 ? KeptAsideFiles[0] : null;
}
