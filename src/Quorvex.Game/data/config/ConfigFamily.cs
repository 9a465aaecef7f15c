namespace Quorvex.Data.Config;

/// <summary>
/// One file of the configuration folder and how it lands in <see cref="GameConfig"/>. A new record family is
/// one more entry in <see cref="ConfigFamilies.All"/>: a file name, a reader for one record and the list it fills.
/// </summary>
public abstract class ConfigFamily
{
    protected ConfigFamily(string file) => File = file;

    public string File { get; }

    public abstract void Read(ConfigLoadContext context, GameConfig config);

    public static ConfigFamily List<T>(string file, string kind, Func<JsonRecord, ConfigLoadContext, T> read, Action<GameConfig, T[]> store) =>
        new ListFamily<T>(file, kind, read, store);

    public static ConfigFamily Single(string file, Action<JsonRecord, ConfigLoadContext, GameConfig> read) =>
        new SingleFamily(file, read);

    private sealed class ListFamily<T>(string file, string kind, Func<JsonRecord, ConfigLoadContext, T> read, Action<GameConfig, T[]> store)
        : ConfigFamily(file)
    {
        public override void Read(ConfigLoadContext context, GameConfig config)
        {
            var records = context.ReadArray(File, kind).Select(r =>
            {
                var record = read(r, context);
                r.EnsureAllRead();
                return record;
            }).ToArray();
            store(config, records);
        }
    }

    private sealed class SingleFamily(string file, Action<JsonRecord, ConfigLoadContext, GameConfig> read) : ConfigFamily(file)
    {
        public override void Read(ConfigLoadContext context, GameConfig config)
        {
            var record = context.ReadObject(File);
            read(record, context, config);
            record.EnsureAllRead();
        }
    }
}
