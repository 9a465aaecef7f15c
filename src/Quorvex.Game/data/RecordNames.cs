using System.Text;

namespace Quorvex.Data;

/// <summary>
/// The names players read, made from a record's stable name: "IronPatch" reads "Iron Patch", as the
/// missions that ask for it write it.
/// </summary>
public static class RecordNames
{
    public static string Spaced(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var text = new StringBuilder(assetName.Length + 4);
        for (var i = 0; i < assetName.Length; i++)
        {
            var c = assetName[i];
            if (c is '_' or '-')
            {
                text.Append(' ');
                continue;
            }

            // A capital or a first digit after a lower-case letter starts a new word.
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(assetName[i - 1]))) && char.IsLower(assetName[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(c);
        }

        return text.ToString().Trim();
    }

    /// <summary>The deposit's name for the player; "Deposit" for one whose record is gone.</summary>
    public static string DisplayName(this DepositData? deposit) =>
        deposit == null || string.IsNullOrEmpty(deposit.AssetName) ? "Deposit" : Spaced(deposit.AssetName);
}
