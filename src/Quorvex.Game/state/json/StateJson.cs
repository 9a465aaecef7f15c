using System.Text;

namespace Quorvex.State.Json;

/// <summary>The JSON form of a saved state, shared by both save back-ends.</summary>
public static class StateJson
{
    public static byte[] ToUtf8(object state) => StateJsonWriter.Write(state);

    public static string ToText(object state) => Encoding.UTF8.GetString(ToUtf8(state));

    /// <exception cref="SaveFormatException">The text does not describe a <typeparamref name="T"/>.</exception>
    public static T FromUtf8<T>(ReadOnlyMemory<byte> utf8)
        where T : class
    {
        try
        {
            return StateJsonReader.Read<T>(utf8);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or InvalidCastException or IndexOutOfRangeException or ArgumentException)
        {
            // A value of the wrong kind where a field expects another (a string for a number, an array for an
            // object) is a document that is not a state, like any other format error.
            throw new SaveFormatException($"The save does not fit the game state: {e.Message}");
        }
    }

    public static T FromText<T>(string text)
        where T : class => FromUtf8<T>(Encoding.UTF8.GetBytes(text));
}
