using System.Text.RegularExpressions;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

// The files beside the save file: damaged ones set aside by number, the temporary file of an interrupted save.
public sealed partial class SaveDataManager
{
    /// <summary>
    /// Renames a damaged file to the next free damaged-file name ("Vrel.Data.bad", then "Vrel.Data.bad.2", ".3" …)
    /// and removes the oldest beyond <see cref="MAX_BAD_FILES"/>. Returns the new path, or null (logged) when the
    /// file could not be moved, in which case it is where it was.
    /// </summary>
    private string? SetAside(string path, string reason)
    {
        try
        {
            var numbers = BadFileNumbers();
            var next = numbers.Count == 0 ? 1 : numbers.Max() + 1;
            var target = BadFileName(next);
            _fs.MoveAside(path, target);
            _fs.FlushDirectory(_directory);
            numbers.Add(next);
            foreach (var old in numbers.OrderBy(n => n).Take(Math.Max(0, numbers.Count - MAX_BAD_FILES)))
            {
                TryRemoveOldBadFile(BadFileName(old));
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set the damaged file {path} aside ({reason}): {e.Message}");
            return null;
        }
    }

    private string BadFileName(int number) => number == 1 ? BadFilePath : $"{BadFilePath}.{number}";

    private List<int> BadFileNumbers()
    {
        var pattern = new Regex("^" + Regex.Escape(_fileName + BAD_FILE_SUFFIX) + @"(?:\.(\d{1,9}))?$");
        var numbers = new List<int>();
        foreach (var name in _fs.FileNames(_directory, _fileName + BAD_FILE_SUFFIX + "*"))
        {
            var m = pattern.Match(name);
            if (m.Success) numbers.Add(m.Groups[1].Success ? int.Parse(m.Groups[1].Value) : 1);
        }
        return numbers;
    }

    private void TryRemoveOldBadFile(string path)
    {
        try
        {
            _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the old damaged save file {path}: {e.Message}");
        }
    }

    // A save killed between writing and renaming its temporary file leaves it behind; the save file (or its backup)
    // still holds the last whole save.
    private void RemoveStaleTempFile()
    {
        try
        {
            if (_fs.Probe(TempFilePath) is null) return;
            _fs.Delete(TempFilePath);
            Log.Info($"Removed {TempFilePath}, left by an interrupted save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {TempFilePath}, left by an interrupted save: {e.Message}");
        }
    }
}
