namespace Quorvex.Data;

/// <summary>
/// A designer record. <see cref="AssetName"/> is the stable name other records and the remote keys use;
/// it never changes once a build has shipped, whatever the display name says.
/// </summary>
public abstract class ConfigRecord
{
    public string AssetName { get; internal set; } = "";

    public override string ToString() => AssetName;
}
