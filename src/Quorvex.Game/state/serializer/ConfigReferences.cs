namespace Quorvex.Data.Serializer;

/// <summary>The reference prefixes of the configuration lists that saved states point into.</summary>
public static class ConfigReferences
{
    /// <summary>Registers every configuration list that has records today under its prefix.</summary>
    public static IndexSerializer RegisterConfig(this IndexSerializer serializer, GameConfig config)
    {
        serializer.Register("SID", config.Ships);
        serializer.Register("PID", config.Planets);
        serializer.Register("DID", config.Deposits);
        serializer.Register("OID", config.Ores);
        serializer.Register("AID", config.Alloys);
        serializer.Register("IID", config.Items);
        serializer.Register("RID", config.Research);
        serializer.Register("BID", config.Boosts);
        serializer.Register("MID", config.Missions);
        serializer.Register("ASID", config.Astronauts);
        serializer.Register("TID", config.Tutorials);
        return serializer;
    }
}
