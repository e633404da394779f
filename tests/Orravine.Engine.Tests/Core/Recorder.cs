/*
 * Serves as the observable component of the lifecycle and frame order tests: each hook adds
 * "label.hook" to a journal that several recorders can share, so the list shows their order across
 * objects.
 */
namespace Orravine.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list so that hooks which run before a shared journal is assigned have
    /// somewhere to write.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnLateUpdate { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        // Runs after the entry is written, so whatever the callback causes is journalled later
        // than this Update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Note("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
