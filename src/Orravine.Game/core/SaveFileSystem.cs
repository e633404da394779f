using System.Runtime.InteropServices;
using System.Text;

namespace Orravine.Game.Core;

/// <summary>
/// The few file operations the save file needs, on the real file system. Every method may throw
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the save-data manager decides what each
/// failure means. Tests override single operations to make them fail the way a full disk or a broken drive would
/// (running as root, permissions alone cannot make a file unreadable).
/// </summary>
internal class SaveFileSystem
{
    public static readonly SaveFileSystem Real = new();

    private static readonly UTF8Encoding s_utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static bool s_directorySyncUnavailable;

    /// <summary>Null when nothing is at the path, else whether it is a directory and the file's length.</summary>
    public virtual (bool IsDirectory, long Length)? Probe(string path)
    {
        if (Directory.Exists(path)) return (true, 0);
        var info = new FileInfo(path);
        return info.Exists ? (false, info.Length) : null;
    }

    /// <summary>
    /// The file's text, or null when it holds more than <paramref name="maxBytes"/> bytes; never reads more than one
    /// byte past the limit, so a huge file costs nothing.
    /// </summary>
    public virtual string? ReadText(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        var buffer = new byte[maxBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) return null;
        var start = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(buffer, start, total - start);
    }

    /// <summary>Creates or overwrites the file with the text and flushes it to the disk before returning.</summary>
    public virtual void WriteDurably(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = s_utf8NoBom.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    public virtual void MoveAside(string source, string destination) => File.Move(source, destination, overwrite: false);

    public virtual void Delete(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: false);
        else File.Delete(path);
    }

    /// <summary>The names (not paths) of the entries (files and folders) in the directory that match the pattern.</summary>
    public virtual IEnumerable<string> FileNames(string directory, string pattern) =>
        Directory.Exists(directory)
            ? Directory.EnumerateFileSystemEntries(directory, pattern).Select(p => Path.GetFileName(p)!)
            : Enumerable.Empty<string>();

    /// <summary>
    /// Makes a rename inside the directory durable. Where the system lets a directory be opened and flushed (Linux,
    /// macOS and the other Unix systems) it is; elsewhere (Windows journals the rename itself) this does nothing.
    /// </summary>
    public virtual void FlushDirectory(string directory)
    {
        if (s_directorySyncUnavailable || OperatingSystem.IsWindows()) return;
        try
        {
            var fd = open(directory, O_RDONLY);
            if (fd < 0) return;
            try
            {
                fsync(fd);
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            s_directorySyncUnavailable = true;
        }
    }

    private const int O_RDONLY = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
