namespace Orravine.Engine.Platform;

/// <summary>Hands a checked http(s) address to whatever opens it (the desktop's browser, or a record in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; false when it could not be handed over.</summary>
    bool Open(Uri address);
}
