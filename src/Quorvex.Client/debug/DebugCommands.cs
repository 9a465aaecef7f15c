/*
 * Maps each command name to an argument count, a help text and an action, all registered in the
 * constructor. Run splits a line into words, looks up the first, checks the count of the rest and
 * hands them to the action, which reports by adding to the same log list that Run returns.
 * Expected mistakes, such as an unknown name or a bad amount, come back as log lines, while using
 * game data before boot throws. The config and state are looked up anew on each use, so an
 * instance can be built before the game exists.
 */
using Quorvex.Data;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Debug;

/// <summary>
/// The game's debug commands, by name: each takes its words, changes the running game through its usual
/// paths and answers with the lines it logged. Run on the main thread only.
/// </summary>
public sealed class DebugCommands
{
    public const string WrongArgs = "Incorrect number of args";

    /// <summary>
    /// Names match by exact case, so "Rankup" is not "rankup". Args counts the words after the
    /// name, and Run relies on it to let the actions index their arguments unchecked.
    /// </summary>
    private readonly Dictionary<string, (int Args, string Help, Action<string[], List<string>> Run)> _commands = new(StringComparer.Ordinal);

    public DebugCommands()
    {
        // Config is read inside the lambda, when the command runs; reading it while registering
        // would throw if the game had not booted.
        Add("show.ores", 0, "Show all ores available", (_, log) => log.AddRange(Config.Ores.Select(o => o.Name)));
        Add("show.items", 0, "Show all items available", (_, log) => log.AddRange(Config.Items.Select(o => o.Name)));
        Add("show.alloys", 0, "Show all alloys available", (_, log) => log.AddRange(Config.Alloys.Select(o => o.Name)));
        Add("add.alloy", 2, "Add the alloy to inventory arg1: Alloy name | arg2: Amount", (a, log) => AddRecipe(Config.Alloys, "Alloy", "alloys", a, log));
        Add("add.ore", 2, "Add the ore to inventory arg1: Ore name | arg2: Amount", AddOre);
        Add("add.item", 2, "Add the item to inventory arg1: Item name | arg2: Amount", (a, log) => AddRecipe(Config.Items, "Item", "item", a, log));
        // Builds the same two words a typed add.ore would carry, a name and the amount, so one
        // stock at its limit logs its refusal and the rest still get theirs.
        Add("add.all.ores", 1, "Added x amount to all ores args1: Amount", (a, log) => Each(a, log, Config.Ores.Select(o => o.Name), n => AddOre([n, a[0]], log)));
        Add("add.all.alloys", 1, "Added x amount to all alloys args1: Amount", (a, log) => Each(a, log, Config.Alloys.Select(o => o.Name), n => AddRecipe(Config.Alloys, "Alloy", "alloys", [n, a[0]], log)));
        Add("add.all.items", 1, "Added x amount to all items args1: Amount", (a, log) => Each(a, log, Config.Items.Select(o => o.Name), n => AddRecipe(Config.Items, "Item", "item", [n, a[0]], log)));
        Add("show.research", 0, "Show all researches", (_, log) => log.AddRange(Config.Research.Select(r => r.Name)));
        Add("unlock.research", 1, "Unlock the research  arg1: Research name", UnlockResearch);
        Add("add.money", 1, "Add x amount to money arg1: Amount", AddMoney);
        Add("add.relics", 1, "Add x amount to relics arg1: Amount", AddRelics);
        Add("unlock.missions", 0, "Complete all missions", (_, log) => CompleteMissions(log));
        Add("rankup", 0, "Complete all missions and rank up", (_, log) => RankUp(log));
    }

    public IEnumerable<(string Name, string Help)> Help => _commands.Select(c => (c.Key, c.Value.Help));

    /// <summary>Runs one command line (<c>add.ore "Iron Ore" 50</c>); the answer is the lines it logged.</summary>
    public IReadOnlyList<string> Run(string line)
    {
        var log = new List<string>();
        // Null means an open quote, which is kept apart from an empty array, the result of a blank
        // line.
        if (Words(line) is not { } words)
        {
            log.Add("A quote is not closed; names with spaces go in double quotes");
            return log;
        }
        // The length test must come first, since a blank line has no words[0]; it is answered as
        // an unknown command with an empty name.
        if (words.Length == 0 || !_commands.TryGetValue(words[0], out var command))
        {
            log.Add($"Unknown command \"{(words.Length == 0 ? "" : words[0])}\"; the commands are {string.Join(", ", _commands.Keys)}");
            return log;
        }

        // For add.ore "Iron Ore" 50 this leaves two words, Iron Ore and 50, matching the
        // registered count of 2.
        var args = words[1..];
        if (args.Length != command.Args)
        {
            log.Add(WrongArgs);
            return log;
        }

        command.Run(args, log);
        return log;
    }

    /// <summary>The words of a line; a name with spaces is written in double quotes. Null for an open quote.</summary>
    public static string[]? Words(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        var quoted = false;
        // Tells a started word from none at all. The builder's length could not, because "" in
        // quotes is a word with no characters.
        var any = false;
        foreach (var c in line.Trim())
        {
            if (c == '"')
            {
                // Quotes only switch the mode and are dropped, without ending the word: a"b c"d
                // reads as the single word ab cd.
                quoted = !quoted;
                any = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (any)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    any = false;
                }
            }
            else
            {
                word.Append(c);
                any = true;
            }
        }

        if (quoted)
        {
            return null;
        }

        // The loop stores a word only on reaching a space, so the last one is still waiting here.
        if (any)
        {
            words.Add(word.ToString());
        }

        return [.. words];
    }

    private static GameConfig Config => ServiceLocator.Instance.Resolve<GameConfig>() ?? throw new InvalidOperationException("The game has not booted.");

    private static GameState State => ServiceLocator.Instance.Resolve<GameState>() ?? throw new InvalidOperationException("The game has not booted.");

    /// <summary>
    /// The indexer replaces an earlier entry of the same name instead of throwing.
    /// </summary>
    private void Add(string name, int args, string help, Action<string[], List<string>> run) => _commands[name] = (args, help, run);

    // The amount is checked once, before anything is added, so a bad amount changes no stock at all.
    private static void Each(string[] args, List<string> log, IEnumerable<string> names, Action<string> add)
    {
        // Only the verdict is used here; the text itself is passed on and parsed again for each
        // name.
        if (!DebugAmount.TryParse(args[0], out _, out var problem))
        {
            log.Add(problem!);
            return;
        }

        foreach (var name in names)
        {
            add(name);
        }
    }

    private static void AddOre(string[] args, List<string> log)
    {
        var ore = Config.Ores.FirstOrDefault(o => o.Name == args[0]);
        if (ore == null)
        {
            log.Add($"Ore {args[0]} not found");
            return;
        }

        if (!DebugAmount.TryParse(args[1], out var amount, out var problem))
        {
            log.Add(problem!);
            return;
        }

        // Asks for an entry to be created where the ore has none yet; the code below depends on
        // getting one back.
        var stock = State.Resources.GetOre(ore, create: true)!;
        // Two finite amounts can still overflow: 1e308 held plus 1e308 more exceeds a double's
        // range and gives infinity.
        if (!double.IsFinite(stock.Amount + amount))
        {
            log.Add($"{args[1]} more {ore.Name} is more than the stock can hold; nothing added");
            return;
        }

        stock.Amount += amount;
        log.Add($"{args[1]} {ore.Name} ores added successfully");
    }

    /// <summary>
    /// Serves alloys and items alike; kind and plural only word the log lines. Each path logs
    /// exactly one line, as in AddOre, and DebugPopup counts those lines as stocks.
    /// </summary>
    private static void AddRecipe(RecipeData[] recipes, string kind, string plural, string[] args, List<string> log)
    {
        var recipe = recipes.FirstOrDefault(r => r.Name == args[0]);
        if (recipe == null)
        {
            log.Add($"{kind} {args[0]} not found");
            return;
        }

        if (!DebugAmount.TryParse(args[1], out var amount, out var problem))
        {
            log.Add(problem!);
            return;
        }

        var stock = State.Resources.GetRecipe(recipe, create: true)!;
        if (!double.IsFinite(stock.Amount + amount))
        {
            log.Add($"{args[1]} more {recipe.Name} is more than the stock can hold; nothing added");
            return;
        }

        stock.Amount += amount;
        log.Add($"{args[1]} {recipe.Name} {plural} added successfully");
    }

    // Through the research state, so the node is marked bought and announced like a bought one, without its price.
    private static void UnlockResearch(string[] args, List<string> log)
    {
        var research = Config.Research.FirstOrDefault(r => r.Name == args[0]);
        if (research == null)
        {
            log.Add($"Research {args[0]} not found");
            return;
        }

        // Grant's false is reported as already unlocked, so repeating the command is answered, not
        // treated as an error.
        log.Add(State.Research.Grant(research) ? $"Research {research.Name} unlocked" : $"Research {research.Name} is already unlocked");
    }

    private static void AddMoney(string[] args, List<string> log)
    {
        if (!DebugAmount.TryParse(args[0], out var amount, out var problem))
        {
            log.Add(problem!);
            return;
        }

        Wallet.Gain(State.Wallet, amount);
        log.Add($"{args[0]} money added");
    }

    private static void AddRelics(string[] args, List<string> log)
    {
        // Relics are kept in single precision: an amount past its range would become infinity.
        if (!DebugAmount.TryParse(args[0], out var amount, out var problem) || amount > float.MaxValue)
        {
            // The problem is null when the text parsed but was too large, as 1e39 is, so the
            // fallback message covers that case.
            log.Add(problem ?? $"\"{args[0]}\" is more relics than the wallet can hold");
            return;
        }

        Wallet.GainHC(State.Wallet, (float)amount);
        log.Add($"{args[0]} relics added");
    }

    private static void CompleteMissions(List<string> log)
    {
        // A missing mission list counts as empty and null slots are skipped; the closing line is
        // logged either way.
        foreach (var mission in State.Missions ?? [])
        {
            if (mission != null)
            {
                mission.Completed = true;
            }
        }

        log.Add("Missions completed");
    }

    private static void RankUp(List<string> log)
    {
        CompleteMissions(log);
        var missions = ServiceLocator.Instance.Resolve<MissionSystem>();
        if (missions == null)
        {
            log.Add("The missions are not running");
            return;
        }

        missions.RankUp(debugMode: true);
        // Read after the rank-up, so it shows the resulting rank. It must stay the last line
        // logged, because DebugPopup displays only that one.
        log.Add($"Rank {State.Rank}");
    }
}
