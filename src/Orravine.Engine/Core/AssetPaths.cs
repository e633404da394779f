namespace Orravine.Engine;

/// <summary>Finds the assets folder and resolves paths inside it, refusing paths that would leave it.</summary>
public static class AssetPaths
{
    /// <summary>
    /// ORRAVINE_ASSETS when set; else the first "assets" folder holding "scenes" found walking up from the program's
    /// folder, then from the working directory; else "assets" under the working directory.
    /// </summary>
    public static string FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("ORRAVINE_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
            }
        }
        return Path.GetFullPath("assets");
    }

    /// <summary>
    /// Joins a relative resource path ("Movie/BOY_DESCENDING") under <paramref name="root"/>; null when the path is
    /// rooted or climbs out of the folder.
    /// </summary>
    public static string? Resolve(string root, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }
}
