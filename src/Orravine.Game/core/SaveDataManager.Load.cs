using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Game.Core;

// Loading: the save file, else its backup; damaged files set aside by name; a file that cannot be read left alone.
public sealed partial class SaveDataManager
{
    private enum ReadKind
    {
        Missing,
        Unreadable,
        Damaged,
        Good,
    }

    // Detail: why a file is unreadable or damaged, or what is odd about a good one (null when nothing is).
    private readonly record struct ReadResult(ReadKind Kind, SaveProgressData? Record, string? Detail);

    /// <summary>
    /// Reads the stored record, normalised (<see cref="SaveProgressData.Normalize"/>), or null for a new game. Opens
    /// the save gate (except on <see cref="PlatformType.WEGAME"/>) and removes a temporary file left by an
    /// interrupted save. Never throws for a bad file:
    /// a damaged file (not Base64, not decrypting, not parsing, larger than <see cref="MAX_FILE_BYTES"/>) is set
    /// aside by name and the backup is read instead, when there is a good one; a missing file is also replaced by its
    /// backup; a file that cannot be read (an I/O error, no permission, a directory in its place) is left as it is,
    /// the backup is read for this run and every save of the run is refused. A file that parses but lacks or repeats
    /// fields is taken only when no complete backup exists. Each case is logged, and told to the player through
    /// <see cref="TryTakeNotice"/>.
    /// </summary>
    public SaveProgressData? Load()
    {
        // A load reads what every save before it wrote.
        WaitForWrites();
        if (GamePlatform == PlatformType.WEGAME) return LoadFromPlatform();
        loadedBefore = true;
        RemoveStaleTempFile();
        _refusal = null;
        _refusalLogged = false;
        var record = LoadFromFiles();
        record?.Normalize();
        return record;
    }

    /// <summary>
    /// Asks the platform channel for the stored text and reads it in either form. Returns null when the channel hands
    /// back nothing or the text is damaged (logged).
    /// </summary>
    public SaveProgressData? LoadFromPlatform()
    {
        platformDataString = null;
        _loadDataSubject.OnNext(Unit.Default);
        if (platformDataString is null) return null;
        if (platformDataString.Length > MAX_FILE_BYTES)
        {
            Log.Error($"The platform's save data is damaged ({platformDataString.Length} characters, more than a save may have); starting from a new record.");
            RaiseNotice(SaveNoticeType.DAMAGED_NEW_GAME);
            return null;
        }
        try
        {
            var record = ParseEither(_encryption.Decrypt(platformDataString));
            record.Normalize();
            return record;
        }
        catch (Exception e)
        {
            Log.Error($"The platform's save data is damaged ({e.GetType().Name}: {e.Message}); starting from a new record.");
            RaiseNotice(SaveNoticeType.DAMAGED_NEW_GAME);
            return null;
        }
    }

    private SaveProgressData? LoadFromFiles()
    {
        var main = Read(FilePath);
        switch (main.Kind)
        {
            case ReadKind.Good when main.Detail == null:
                return main.Record;

            case ReadKind.Good:
            {
                var backup = Read(BackupFilePath);
                if (backup is not { Kind: ReadKind.Good, Detail: null })
                {
                    Log.Warning($"Save file {FilePath} is not a complete record ({main.Detail}); the missing fields take their new-game values.");
                    return main.Record;
                }
                var kept = SetAside(FilePath, $"an incomplete record ({main.Detail})");
                if (kept == null) Refuse($"the incomplete save file {FilePath} could not be set aside; it is left as it is in this run.");
                Log.Error($"Save file {FilePath} is not a complete record ({main.Detail}); {KeptText(kept)}; loaded its backup {BackupFilePath}.");
                RaiseNotice(SaveNoticeType.DAMAGED_RESTORED);
                return backup.Record;
            }

            case ReadKind.Missing:
            {
                var backup = Read(BackupFilePath);
                switch (backup.Kind)
                {
                    case ReadKind.Good:
                        Log.Warning($"No save file at {FilePath}; loaded its backup {BackupFilePath}.");
                        RaiseNotice(SaveNoticeType.DAMAGED_RESTORED);
                        return backup.Record;
                    case ReadKind.Unreadable:
                        Refuse($"the backup {BackupFilePath} could not be read ({backup.Detail}) and there is no save file; it is left as it is in this run.");
                        Log.Error($"No save file at {FilePath}, and its backup could not be read ({backup.Detail}); playing from a new record that will not be saved.");
                        return null;
                    case ReadKind.Damaged:
                        SetAside(BackupFilePath, backup.Detail!);
                        return null;
                    default:
                        return null;
                }
            }

            case ReadKind.Unreadable:
            {
                Refuse($"the save file {FilePath} could not be read ({main.Detail}); it is left as it is in this run.");
                var backup = Read(BackupFilePath);
                if (backup.Kind != ReadKind.Good)
                {
                    Log.Error($"Could not read the save file {FilePath} ({main.Detail}); playing from a new record that will not be saved.");
                    return null;
                }
                Log.Error($"Could not read the save file {FilePath} ({main.Detail}); playing from its backup {BackupFilePath}, and nothing will be saved in this run.");
                return backup.Record;
            }

            default:
            {
                var kept = SetAside(FilePath, main.Detail!);
                if (kept == null) Refuse($"the damaged save file {FilePath} could not be set aside; it is left as it is in this run.");
                var backup = Read(BackupFilePath);
                if (backup.Kind == ReadKind.Good)
                {
                    Log.Error($"Save file {FilePath} is damaged ({main.Detail}); {KeptText(kept)}; loaded its backup {BackupFilePath}.");
                    RaiseNotice(SaveNoticeType.DAMAGED_RESTORED);
                    return backup.Record;
                }
                if (backup.Kind == ReadKind.Damaged) SetAside(BackupFilePath, backup.Detail!);
                Log.Error($"Save file {FilePath} is damaged ({main.Detail}); {KeptText(kept)}; starting from a new record{(kept == null ? " that will not be saved" : "")}.");
                if (kept != null) RaiseNotice(SaveNoticeType.DAMAGED_NEW_GAME);
                return null;
            }
        }
    }

    private static string KeptText(string? kept) =>
        kept != null ? $"set aside as {Path.GetFileName(kept)}" : "it could not be set aside, so it is left as it is and nothing will be saved in this run";

    private ReadResult Read(string path)
    {
        string? stored;
        try
        {
            var probe = _fs.Probe(path);
            if (probe is null) return new ReadResult(ReadKind.Missing, null, null);
            if (probe.Value.IsDirectory) return new ReadResult(ReadKind.Unreadable, null, "a directory stands in its place");
            if (probe.Value.Length > MAX_FILE_BYTES)
                return new ReadResult(ReadKind.Damaged, null, $"{probe.Value.Length} bytes, more than the {MAX_FILE_BYTES} a save file may have");
            stored = _fs.ReadText(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(ReadKind.Unreadable, null, e.Message);
        }
        if (stored is null) return new ReadResult(ReadKind.Damaged, null, $"more than the {MAX_FILE_BYTES} bytes a save file may have");
        try
        {
            var plain = _encryption.Decrypt(stored);
            var record = ParseEither(plain);
            return new ReadResult(ReadKind.Good, record, Oddness(plain, record));
        }
        catch (Exception e)
        {
            return new ReadResult(ReadKind.Damaged, null, $"{e.GetType().Name}: {e.Message}");
        }
    }

    // What the game never writes: a field missing, repeated or unknown, or a flag list of another length.
    private static string? Oddness(string plain, SaveProgressData record)
    {
        var odd = new List<string>();
        if (DescribeShape(plain) is { } shape) odd.Add(shape);
        if (record.movieUnlockedList?.Length is var m && m != SaveProgressData.MOVIE_COUNT)
            odd.Add($"{m ?? 0} movie flags");
        if (record.achievementStateList?.Length is var a && a != SaveProgressData.ACHIEVEMENT_COUNT)
            odd.Add($"{a ?? 0} achievement flags");
        return odd.Count == 0 ? null : string.Join(", ", odd);
    }

    private void Refuse(string reason)
    {
        _refusal = reason;
        RaiseNotice(SaveNoticeType.SAVE_REFUSED);
    }
}
