using System.Text;
using System.Text.RegularExpressions;

namespace Quorvex.Game.Tests.State;

/// <summary>
/// Seeded damage to a real save, of the kinds a disk, a crash or a hand edit makes: flipped bits, a cut
/// tail, runs of NUL bytes, huge lengths and lists, deep nesting, numbers no game reaches, nulls and
/// references to nothing. The same seed always makes the same damage.
/// </summary>
internal static partial class SaveMutator
{
    public const int Kinds = 10;

    private static readonly string[] Numbers = ["\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e400", "-1e400", "-2147483649", "2147483648", "9223372036854775808", "-9223372036854775809", "-1", "0", "1.5", "-2147483648", "2147483647"];

    public static string KindName(int kind) => kind switch
    {
        0 => "bit flips",
        1 => "truncation",
        2 => "NUL run",
        3 => "huge length",
        4 => "huge list",
        5 => "deep nesting",
        6 => "number out of range",
        7 => "null",
        8 => "broken reference",
        _ => "two at once",
    };

    /// <summary>The file's bytes after damage of <paramref name="kind"/>; <paramref name="wrap"/> turns JSON text into the file's form.</summary>
    public static byte[] Mutate(string json, int kind, Random random, Func<string, byte[]> wrap) => kind switch
    {
        0 => FlipBits(wrap(json), random),
        1 => Truncate(wrap(json), random),
        2 => NulRun(wrap(json), random),
        3 => HugeLength(json, random, wrap),
        9 => Mutate(Text(json, random.Next(4, 9), random), random.Next(0, 3), random, wrap),
        _ => wrap(Text(json, kind, random)),
    };

    private static string Text(string json, int kind, Random random) => kind switch
    {
        4 => HugeList(json, random),
        5 => Replace(json, random, "[" + new string('[', 20_000) + new string(']', 20_000) + "]"),
        6 => ReplaceNumber(json, random),
        7 => Replace(json, random, "null"),
        _ => BreakReference(json, random),
    };

    private static byte[] FlipBits(byte[] bytes, Random random)
    {
        for (var i = random.Next(1, 9); i > 0; i--)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        return bytes;
    }

    private static byte[] Truncate(byte[] bytes, Random random) => bytes[..random.Next(bytes.Length)];

    private static byte[] NulRun(byte[] bytes, Random random)
    {
        var start = random.Next(bytes.Length);
        Array.Clear(bytes, start, Math.Min(random.Next(1, 4096), bytes.Length - start));
        return bytes;
    }

    /// <summary>A string that claims far more bytes than the file has: the envelope's length, or a million characters of text.</summary>
    private static byte[] HugeLength(string json, Random random, Func<string, byte[]> wrap)
    {
        var bytes = wrap(json);
        if (bytes.Length > 0 && bytes[0] == '{')
        {
            return wrap(Replace(json, random, "\"" + new string('x', 1_000_000) + "\""));
        }

        // The envelope's 7-bit length prefix sits after 22 bytes of header: claim 2 GB.
        byte[] huge = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        return [.. bytes[..22], .. huge, .. bytes[22..]];
    }

    private static string HugeList(string json, Random random)
    {
        var lists = ListStart().Matches(json);
        if (lists.Count == 0)
        {
            return json;
        }

        var list = lists[random.Next(lists.Count)];
        var at = list.Index + list.Length;
        var item = random.Next(3) switch { 0 => "0,", 1 => "null,", _ => "{\"Amount\":1},", };
        return json[..at] + new StringBuilder().Insert(0, item, 200_000) + json[at..];
    }

    private static string ReplaceNumber(string json, Random random)
    {
        var numbers = Number().Matches(json);
        if (numbers.Count == 0)
        {
            return json;
        }

        var hit = numbers[random.Next(numbers.Count)].Groups[1];
        return json[..hit.Index] + Numbers[random.Next(Numbers.Length)] + json[(hit.Index + hit.Length)..];
    }

    private static string BreakReference(string json, Random random)
    {
        var refs = Reference().Matches(json);
        if (refs.Count == 0)
        {
            return json;
        }

        var hit = refs[random.Next(refs.Count)].Groups[1];
        string[] broken = ["999999", "0", "-1", "\"x\"", "\"ZZZ#1\"", "\"OID#99999\"", "\"DID#x\"", "\"\"", "\"#\""];
        return json[..hit.Index] + broken[random.Next(broken.Length)] + json[(hit.Index + hit.Length)..];
    }

    /// <summary>Puts <paramref name="value"/> in place of the value of a random key.</summary>
    private static string Replace(string json, Random random, string value)
    {
        var keys = Key().Matches(json);
        if (keys.Count == 0)
        {
            return json;
        }

        var key = keys[random.Next(keys.Count)];
        var start = key.Index + key.Length;
        var end = ValueEnd(json, start);
        return json[..start] + value + json[end..];
    }

    /// <summary>Where the JSON value that starts at <paramref name="start"/> ends.</summary>
    private static int ValueEnd(string json, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < json.Length; i++)
        {
            var c = json[i];
            if (inString)
            {
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                    if (depth == 0)
                    {
                        return i + 1;
                    }
                }

                continue;
            }

            switch (c)
            {
                case '"': inString = true; break;
                case '{' or '[': depth++; break;
                case '}' or ']':
                    if (depth == 0)
                    {
                        return i;
                    }

                    depth--;
                    if (depth == 0)
                    {
                        return i + 1;
                    }

                    break;
                case ',' when depth == 0: return i;
            }
        }

        return json.Length;
    }

    [GeneratedRegex("\"[A-Za-z_]+\":\\[")]
    private static partial Regex ListStart();

    [GeneratedRegex(":(-?[0-9][0-9.eE+-]*)")]
    private static partial Regex Number();

    [GeneratedRegex("\"(?:rid|_ore|_deposit|_ship|_mission|_recipe)\":(\"[^\"]*\"|[0-9]+)")]
    private static partial Regex Reference();

    [GeneratedRegex("\"[A-Za-z_]+\":")]
    private static partial Regex Key();
}
