namespace Orravine.Engine.Audio;

/// <summary>
/// Loads its <see cref="Banks"/> (bank names, in order) when it receives the message "Load", or at Start with
/// <see cref="LoadOnStart"/>. Each loader counts as one user of each bank, once, however often it is told to load;
/// with <see cref="UnloadOnDestroy"/> it gives them back when destroyed.
/// </summary>
public sealed class AudioBankLoader : Component
{
    private readonly List<string> _loaded = new();

    public List<string> Banks { get; set; } = new();

    public bool LoadOnStart { get; set; } = true;

    public bool UnloadOnDestroy { get; set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Loads the banks (the message "Load" calls this). Banks that fail are logged by the audio system.</summary>
    public void Load()
    {
        if (IsLoaded || AudioSystem.Current is not { } audio) return;
        IsLoaded = true;
        foreach (var bank in Banks)
            if (audio.LoadBank(bank) == AudioResult.Ok) _loaded.Add(bank);
    }

    protected internal override void Start()
    {
        if (LoadOnStart) Load();
    }

    protected internal override void OnDestroy()
    {
        if (!UnloadOnDestroy || AudioSystem.Current is not { } audio) return;
        foreach (var bank in _loaded) audio.UnloadBank(bank);
        _loaded.Clear();
    }
}
