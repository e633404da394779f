using System.Diagnostics;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Platform;

/// <summary>Opens addresses with xdg-open, passing the address as a single argument (no shell is involved).</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open '{address.AbsoluteUri}' with xdg-open: {e.Message}");
            return false;
        }
    }
}
