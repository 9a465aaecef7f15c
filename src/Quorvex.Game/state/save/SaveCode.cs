using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Repair;

namespace Quorvex.Data.SaveSystem;

/// <summary>
/// The save as a text code a player can copy out and paste back: the save's own JSON, compressed and in
/// base64, between a header and an end marker, with a checksum of the JSON. A pasted code is checked in
/// full (marker, checksum, that it reads as a game state of this version) before anything is replaced, so a
/// code cut short in the clipboard or mistyped is refused with a reason and the game is left as it was.
/// </summary>
public static class SaveCode
{
    public const string Header = "QUORVEX-SAVE-1";
    public const string EndMarker = "END";

    /// <summary>No save is anywhere near this; a longer paste is refused before it is decoded.</summary>
    public const int MaxCodeLength = 16 * 1024 * 1024;

    /// <summary>The most the decompressed JSON may grow to: a hostile code cannot fill the memory.</summary>
    public const int MaxStateBytes = 64 * 1024 * 1024;

    private const int ChecksumLength = 16;

    public static string Export(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var json = StateJson.ToUtf8(state);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(json);
        }

        return $"{Header}:{Convert.ToBase64String(packed.ToArray())}:{Checksum(json)}:{EndMarker}";
    }

    /// <summary>Reads a pasted code. On success <see cref="SaveCodeResult.State"/> holds the state; otherwise <see cref="SaveCodeResult.Error"/> says why.</summary>
    public static SaveCodeResult Read(string? code)
    {
        var text = Compact(code);
        if (text.Length == 0)
        {
            return SaveCodeResult.Refused("The clipboard holds no save code.");
        }

        if (text.Length > MaxCodeLength)
        {
            return SaveCodeResult.Refused("That is far too long to be a save code.");
        }

        var parts = text.Split(':');
        if (parts[0] != Header)
        {
            return SaveCodeResult.Refused("That is not a Quorvex save code.");
        }

        if (parts.Length < 4 || parts[^1] != EndMarker)
        {
            return SaveCodeResult.Refused("The save code is cut short: copy all of it, up to its END.");
        }

        if (parts.Length != 4)
        {
            return SaveCodeResult.Refused("The save code is damaged.");
        }

        byte[] json;
        try
        {
            json = Inflate(Convert.FromBase64String(parts[1]));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            return SaveCodeResult.Refused("The save code is damaged.");
        }

        if (!string.Equals(Checksum(json), parts[2], StringComparison.OrdinalIgnoreCase))
        {
            return SaveCodeResult.Refused("The save code is damaged: its checksum does not match.");
        }

        GameState state;
        try
        {
            state = StateJson.FromUtf8<GameState>(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return SaveCodeResult.Refused("The save code does not hold a game this version can read.");
        }

        if (state.Version < GameState.DataVersion)
        {
            return SaveCodeResult.Refused($"The save code is from an older version of the game (data {state.Version}).");
        }

        if (state.Version > GameState.DataVersion)
        {
            return SaveCodeResult.Refused($"The save code was made by a newer version of the game (data {state.Version}); update the game to play it.");
        }

        if (state.Fog is { Length: > StateCheck.MaxFogEntries } fog)
        {
            return SaveCodeResult.Refused($"The save code's Fog holds {fog.Length} entries; a game has at most {StateCheck.MaxFogEntries}.");
        }

        return SaveCodeResult.Accepted(state);
    }

    /// <summary>Line breaks and spaces a mail or chat may have put into the code are not part of it.</summary>
    private static string Compact(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return "";
        }

        var text = new StringBuilder(code.Length);
        foreach (var c in code)
        {
            if (!char.IsWhiteSpace(c))
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var input = new MemoryStream(packed);
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > MaxStateBytes)
            {
                throw new InvalidDataException("The code unpacks to more than any save holds.");
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }

    private static string Checksum(byte[] json) => Convert.ToHexString(SHA256.HashData(json))[..ChecksumLength];
}

/// <summary>A pasted save code, read: the state it holds, or why it was refused.</summary>
public sealed record SaveCodeResult(GameState? State, string? Error)
{
    public bool Ok => State != null;

    public static SaveCodeResult Accepted(GameState state) => new(state, null);

    public static SaveCodeResult Refused(string error) => new(null, error);
}
