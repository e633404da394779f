namespace Orravine.Engine.Platform;

/// <summary>Keeps the addresses it is asked to open instead of opening them (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
