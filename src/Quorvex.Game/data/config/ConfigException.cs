namespace Quorvex.Data.Config;

/// <summary>The configuration files break a rule; the message names the file, the record and the rule.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string file, string record, string rule)
        : base($"{file}: {record}: {rule}")
    {
        File = file;
        Record = record;
        Rule = rule;
    }

    public string File { get; }

    public string Record { get; }

    public string Rule { get; }
}
