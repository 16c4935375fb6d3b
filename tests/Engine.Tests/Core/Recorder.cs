/*
 * Records lifecycle callbacks for the tests. Adding a component to an active object awakens it
 * before AddComponent returns, so setting the log afterwards would lose the first entries. On
 * therefore leaves log and label in static fields, and the constructor picks them up.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it gets into a shared log as "name:Callback".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Kept per thread, so tests running side by side cannot pick up each other's log.
    /// </summary>
    [ThreadStatic] private static List<string>? _nextLog;
    [ThreadStatic] private static string? _nextLabel;

    public Recorder()
    {
        // A recorder added without On gets a list of its own and an empty label.
        Log = _nextLog ?? new List<string>();
        Label = _nextLabel ?? "";
    }

    public List<string> Log { get; set; }

    public string Label { get; set; }

    private void Add(string what) => Log.Add($"{Label}:{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");

    public static Recorder On(GameObject go, List<string> log, string label)
    {
        _nextLog = log;
        _nextLabel = label;
        try
        {
            return go.AddComponent<Recorder>();
        }
        finally
        {
            // Cleared even if adding fails, so a later recorder made without On does not write
            // into this log.
            _nextLog = null;
            _nextLabel = null;
        }
    }
}
