namespace Orravine;

/// <summary>The file a <c>--screenshot</c> run writes: checked before the window opens and after the run.</summary>
public static class ScreenshotFile
{
    /// <summary>The file written for <paramref name="path"/>: ".png" is added when it has another ending.</summary>
    public static string Normalise(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : path + ".png";

    /// <summary>
    /// Why <paramref name="file"/> cannot be written, or null when it can: its folder is made when missing and the
    /// file is opened for writing (a file that was not there before is removed again).
    /// </summary>
    public static string? FindProblem(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return $"'{file}' is a folder.";
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Whether <paramref name="file"/> was written at or after <paramref name="sinceUtc"/>.</summary>
    public static bool WrittenSince(string file, DateTime sinceUtc)
    {
        var info = new FileInfo(file);
        // File times can be coarser than the clock: allow a second's rounding.
        return info.Exists && info.Length > 0 && info.LastWriteTimeUtc >= sinceUtc.AddSeconds(-1);
    }
}
