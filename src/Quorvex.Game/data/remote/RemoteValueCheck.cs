using System.Text.Json;

namespace Quorvex.Data.Remote;

/// <summary>Reads one value handed over for a remote key and checks it against the key's range.</summary>
public static class RemoteValueCheck
{
    /// <summary>The value to use, or null with the reason it cannot be used.</summary>
    public static object? Read(JsonElement element, RemoteKeyRange range, out string? problem)
    {
        problem = null;
        switch (range.Kind)
        {
            case RemoteValueKind.Text:
                if (element.ValueKind != JsonValueKind.String)
                {
                    problem = $"is a {Describe(element)}, not text";
                    return null;
                }

                // Text keys are the community links: an address the game opens must be https.
                var text = element.GetString() ?? "";
                if (text.Length > 0 && !(Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps))
                {
                    problem = "is not an https address";
                    return null;
                }

                return text;

            default:
                if (element.ValueKind != JsonValueKind.Number)
                {
                    problem = $"is a {Describe(element)}, not a number";
                    return null;
                }

                // A number past double's range reads as infinity; the range test refuses it.
                var number = element.GetDouble();
                if (!range.Contains(number))
                {
                    problem = $"= {element.GetRawText()} is not {range}";
                    return null;
                }

                if (range.Kind == RemoteValueKind.Whole)
                {
                    if (number != Math.Floor(number))
                    {
                        problem = $"= {element.GetRawText()} is not a whole number";
                        return null;
                    }

                    return (long)number;
                }

                return number;
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "list",
        JsonValueKind.Object => "object",
        _ => "number",
    };
}
