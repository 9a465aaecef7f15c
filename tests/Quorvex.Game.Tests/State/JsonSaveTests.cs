/*
 * Runs JsonSave against a temporary folder and checks the bytes it leaves on disk and what it does
 * with a file it cannot read. xUnit builds a new instance for each test, so the folder, log and
 * fixture start fresh and Dispose removes them. The fixture has to be in place before a load,
 * because ship ids are resolved through the serializer it registers.
 */
using System.Text;
using Quorvex.Data.SaveSystem;
using Quorvex.State;
using Quorvex.State.Json;

namespace Quorvex.Game.Tests.State;

public sealed class JsonSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly StateFixture _fixture = new();

    public void Dispose()
    {
        _fixture.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void File_is_the_bare_json_without_a_byte_order_mark_and_no_temporary_file_stays()
    {
        var state = _fixture.FullState();
        var save = new JsonSave(_folder.Path, "Data/GameState", _log);
        save.Save(state);
        // The second save meets a file that already exists, so leftovers from replacing it would
        // show in the folder listing below.
        save.Save(state);
        var bytes = File.ReadAllBytes(_folder["Data/GameState"]);
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(StateJson.ToText(state), Encoding.UTF8.GetString(bytes));
        Assert.Equal(["Data/GameState"], _folder.Files());
        Assert.Same(_fixture.Config.Ships[1], save.Load<GameState>()!.Ship);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Rank\":")]
    [InlineData("\u0001\u0002garbage")]
    public void A_damaged_file_is_kept_aside_not_lost(string content)
    {
        // File.WriteAllText does not create missing directories.
        Directory.CreateDirectory(_folder["Data"]);
        File.WriteAllText(_folder["Data/GameState"], content);
        var save = new JsonSave(_folder.Path, "Data/GameState", _log);
        Assert.Null(save.Load<GameState>());
        Assert.StartsWith("Failed to deserialize. Reason: ", Assert.Single(_log.Errors), StringComparison.Ordinal);
        var kept = Assert.Single(_folder.Files());
        Assert.StartsWith("Data/GameState.kept-", kept, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(_folder[kept]));
        Assert.Equal(Path.GetFileName(kept), save.LastLoad.KeptAsideName);
    }
}
