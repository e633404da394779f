using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// The real file system with chosen failures, as a broken drive, a full disk or a locked folder give them. Running
/// as root, permissions cannot make a file unreadable, so the failures are made here.
/// </summary>
internal sealed class FaultyFileSystem : SaveFileSystem
{
    /// <summary>Files whose reading fails with an I/O error.</summary>
    public readonly HashSet<string> UnreadableNames = new();

    /// <summary>Writes stop after a few bytes with "No space left on device".</summary>
    public bool FullDisk;

    /// <summary>Nothing can be renamed aside (a damaged file cannot be set aside).</summary>
    public bool NoMoveAside;

    /// <summary>The names of the files whose content was read.</summary>
    public readonly List<string> ReadNames = new();

    /// <summary>The writing steps in order: "write NAME", "rename A B", "flush folder".</summary>
    public readonly List<string> Steps = new();

    public override void Replace(string source, string destination)
    {
        Steps.Add($"rename {Path.GetFileName(source)} {Path.GetFileName(destination)}");
        base.Replace(source, destination);
    }

    public override void FlushDirectory(string directory)
    {
        Steps.Add("flush folder");
        base.FlushDirectory(directory);
    }

    public override string? ReadText(string path, int maxBytes)
    {
        ReadNames.Add(Path.GetFileName(path));
        if (UnreadableNames.Contains(Path.GetFileName(path))) throw new IOException("Input/output error");
        return base.ReadText(path, maxBytes);
    }

    public override void WriteDurably(string path, string text)
    {
        Steps.Add("write " + Path.GetFileName(path));
        if (!FullDisk)
        {
            base.WriteDurably(path, text);
            return;
        }
        File.WriteAllText(path, text[..Math.Min(8, text.Length)]);
        throw new IOException("No space left on device");
    }

    public override void MoveAside(string source, string destination)
    {
        if (NoMoveAside) throw new UnauthorizedAccessException($"Access to the path '{destination}' is denied.");
        base.MoveAside(source, destination);
    }
}
