using System.Text;
using System.Text.Json;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Repair;
using SharpFuzz;
using Tanvrel.Services;

namespace Quorvex.Fuzz;

/// <summary>
/// The save loader under a coverage-guided fuzzer: each input is a save file, read as the binary envelope
/// when it starts like one and as bare JSON otherwise, then checked and repaired against the shipped
/// configuration. The errors that mean "this file cannot be read" are expected; any other exception, a
/// crash or a hang is a finding. See the README for how to run it; "--replay FILE..." runs inputs directly.
/// </summary>
public static class Program
{
    private static GameConfig _config = null!;

    public static void Main(string[] args)
    {
        _config = GameConfigLoader.LoadDefault();
        ServiceLocator.Instance.RegisterInstance(_config);
        ServiceLocator.Instance.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_config));

        if (args is ["--replay", .. var files])
        {
            foreach (var file in files)
            {
                Load(File.ReadAllBytes(file));
                Console.WriteLine($"{file}: no finding");
            }

            return;
        }

        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            Load(buffer.ToArray());
        });
    }

    private static void Load(byte[] bytes)
    {
        GameState state;
        try
        {
            var json = bytes.Length > 0 && bytes[0] == 0x00 ? Encoding.UTF8.GetBytes(NrbfEnvelope.Unwrap(bytes)) : bytes;
            state = StateJson.FromUtf8<GameState>(json);
        }
        catch (Exception e) when (e is EnvelopeException or SaveFormatException or SerializerException or JsonException or DecoderFallbackException)
        {
            return;
        }

        StateCheck.Repair(state, _config, Silent.Instance);
    }

    private sealed class Silent : ILog
    {
        public static readonly Silent Instance = new();

        public void Log(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message)
        {
        }
    }
}
