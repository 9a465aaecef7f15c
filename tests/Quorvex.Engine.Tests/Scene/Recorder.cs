/*
 * Gives lifecycle tests a component whose callbacks can be compared as a list of strings.
 * Instances that are handed the same journal write into it in turn, so the list shows the order of
 * calls across nodes.
 */
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Tests.Scene;

/// <summary>A component that writes every callback it hears into a shared journal as "name.Callback".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Without arguments the recorder gets a journal of its own, which other recorders do not
    /// share.
    /// </summary>
    public Recorder()
        : this(new List<string>(), "c")
    {
    }

    public Recorder(List<string> journal, string name)
    {
        Journal = journal;
        Name = name;
    }

    public List<string> Journal { get; }

    public string Name { get; }

    public Action? OnUpdate { get; set; }

    public override void OnApplicationQuit() => Write("Quit");

    public override void OnApplicationFocus(bool hasFocus) => Write($"Focus({hasFocus})");

    public override void OnApplicationPause(bool paused) => Write($"Pause({paused})");

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        // The entry is written before OnUpdate runs, so it is there even when the action throws.
        Write("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => Journal.Add($"{Name}.{callback}");
}
