using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// Reads and writes the save file: the <see cref="SaveProgressData"/> as compact JSON on <see cref="PlatformType.MOBILE"/>
/// and as XML elsewhere, UTF-8, encrypted by <see cref="DataEncryption"/>. Either form is read on every platform. On
/// <see cref="PlatformType.WEGAME"/> the encrypted text goes through the platform channel (<see cref="SaveDataObservable"/>,
/// <see cref="LoadDataObservable"/>, <see cref="platformDataString"/>) instead of the file.
/// Nothing is saved before the first load of the run (<see cref="loadedBefore"/>), and nothing replaces a save file
/// that could not be read in this run. Beside the file lie its backup (the last good save, <see cref="BackupFilePath"/>)
/// and the damaged files set aside (<see cref="BadFilePath"/> and numbered ones after it).
/// </summary>
// This file: the state and saving. Loading is in SaveDataManager.Load.cs, the damaged and temporary files in
// SaveDataManager.Files.cs, the two text forms in SaveDataManager.Format.cs.
public sealed partial class SaveDataManager : IDisposable
{
    public const string SAVE_FILE_NAME = "Vrel.Data";
    public const string BAD_FILE_SUFFIX = ".bad";
    public const string BACKUP_FILE_SUFFIX = ".bak";
    public const string TEMP_FILE_SUFFIX = ".tmp";

    /// <summary>A real save is a few kilobytes; a file larger than this is damaged and is not read.</summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    /// <summary>How many damaged files are kept beside the save file; the oldest go first.</summary>
    public const int MAX_BAD_FILES = 5;

    /// <summary>
    /// Saving is allowed only once a load has run in this process; shared by all managers. The file path opens it
    /// in <see cref="Load"/>; the platform channel leaves it to the store script, which may set it.
    /// </summary>
    public static bool loadedBefore;

    private readonly string _fileName;
    private readonly string _directory;
    private readonly DataEncryption _encryption;
    private readonly SaveFileSystem _fs;
    private readonly Subject<string> _saveDataSubject = new();
    private readonly Subject<Unit> _loadDataSubject = new();
    private readonly Subject<SaveNoticeType> _noticeSubject = new();
    private readonly HashSet<SaveNoticeType> _noticesRaised = new();
    private readonly Queue<SaveNoticeType> _pendingNotices = new();

    // Why the save file must not be replaced in this run (it could not be read, or it is damaged and could not be set
    // aside); null when saving may replace it.
    private string? _refusal;
    private bool _refusalLogged;
    private bool _backupWarningLogged;

    /// <summary>The encrypted text the platform channel hands back during a <see cref="LoadDataObservable"/> signal.</summary>
    public string? platformDataString;

    /// <param name="directory">The persistent data directory.</param>
    /// <param name="platform">The platform the game runs as.</param>
    /// <param name="fileName">A plain file name inside <paramref name="directory"/>.</param>
    /// <param name="keyPhrase">The cipher key phrase, 32 bytes in UTF-8; the default opens existing save files.</param>
    public SaveDataManager(string directory, PlatformType platform, string fileName = SAVE_FILE_NAME,
        string keyPhrase = DataEncryption.DEFAULT_KEY_PHRASE)
        : this(directory, platform, fileName, keyPhrase, SaveFileSystem.Real)
    {
    }

    internal SaveDataManager(string directory, PlatformType platform, string fileName, string keyPhrase, SaveFileSystem fileSystem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"The save file name must be a plain file name, not \"{fileName}\".", nameof(fileName));
        }
        _directory = directory;
        _fileName = fileName;
        GamePlatform = platform;
        _encryption = new DataEncryption(keyPhrase);
        _fs = fileSystem;
    }

    public PlatformType GamePlatform { get; }

    /// <summary>The save file's full path: the data directory joined with the file name.</summary>
    public string FilePath => Path.Combine(_directory, _fileName);

    /// <summary>Where the first damaged save file is set aside; later ones get a number after it.</summary>
    public string BadFilePath => FilePath + BAD_FILE_SUFFIX;

    /// <summary>The last good save, written after each save once the file itself is in place.</summary>
    public string BackupFilePath => FilePath + BACKUP_FILE_SUFFIX;

    /// <summary>The file a save is written to before it is renamed over the save file (or its backup).</summary>
    public string TempFilePath => FilePath + TEMP_FILE_SUFFIX;

    /// <summary>True once a load found a save file it could not read (or could not set aside) in this run.</summary>
    public bool IsSavingRefused => _refusal != null;

    /// <summary>The encrypted save text, published by <see cref="Save"/> on <see cref="PlatformType.WEGAME"/> instead
    /// of writing the file.</summary>
    public Observable<string> SaveDataObservable => _saveDataSubject;

    /// <summary>Asks the platform channel for the stored text; a listener sets <see cref="platformDataString"/>
    /// before the publication returns.</summary>
    public Observable<Unit> LoadDataObservable => _loadDataSubject;

    /// <summary>Each cause the player should be told about, the first time it happens for this manager.</summary>
    public Observable<SaveNoticeType> NoticeObservable => _noticeSubject;

    /// <summary>Takes the oldest cause not yet shown to the player (a failure the writer met included); false when
    /// there is none.</summary>
    public bool TryTakeNotice(out SaveNoticeType notice)
    {
        ReportWrites();
        return _pendingNotices.TryDequeue(out notice);
    }

    /// <summary>
    /// Hands the record to the writer and returns at once; the frame never waits for the disk. Returns true when the
    /// record was taken for writing: false before the first load, over a save file that could not be read in this
    /// run (refused with one log line), and for a record that cannot be written. A play time or volume that is not a
    /// finite number is replaced first (<see cref="SaveProgressData.NormalizeNumbers"/>), on every build. The writer
    /// replaces the file atomically and durably (written beside it, flushed to the disk, renamed over it, the folder
    /// flushed), then brings the backup up to date the same way; records handed over while it writes are written as
    /// the newest of them. A file error it meets is logged and told to the player (<see cref="TryTakeNotice"/>, which
    /// the save notice asks every frame, so the notice shows on the frame after the failure); nothing is thrown.
    /// <see cref="WaitForWrites"/> waits for the disk. On <see cref="PlatformType.WEGAME"/> the encrypted text is
    /// published on <see cref="SaveDataObservable"/> before this returns.
    /// </summary>
    public bool Save(SaveProgressData record)
    {
        if (!loadedBefore) return false;
        ReportWrites();
        if (_refusal != null && GamePlatform != PlatformType.WEGAME)
        {
            if (!_refusalLogged) Log.Error($"Not saving: {_refusal}");
            _refusalLogged = true;
            RaiseNotice(SaveNoticeType.SAVE_REFUSED);
            return false;
        }
        record.NormalizeNumbers();
        if (GamePlatform != PlatformType.WEGAME)
        {
            QueueWrite(record);
            return true;
        }
        string encrypted;
        try
        {
            encrypted = Encrypted(record);
        }
        catch (Exception e)
        {
            Log.Error($"Could not write the progress record ({e.GetType().Name}: {e.Message}); nothing was saved.");
            RaiseNotice(SaveNoticeType.SAVE_FAILED);
            return false;
        }
        SaveToPlatform(encrypted);
        return true;
    }

    /// <summary>Publishes the encrypted text on <see cref="SaveDataObservable"/>.</summary>
    public void SaveToPlatform(string text) => _saveDataSubject.OnNext(text);

    /// <summary>Waits for the writer (<see cref="WaitForWrites"/>), then closes the manager's signals.</summary>
    public void Dispose()
    {
        WaitForWrites();
        _saveDataSubject.Dispose();
        _loadDataSubject.Dispose();
        _noticeSubject.Dispose();
    }

    // The temporary file reaches the disk before the rename, and the rename before the folder is flushed, so a
    // power loss at any moment leaves the old or the new file whole.
    private void WriteInPlace(string path, string encrypted)
    {
        _fs.WriteDurably(TempFilePath, encrypted);
        _fs.Replace(TempFilePath, path);
        _fs.FlushDirectory(_directory);
    }

    private void RaiseNotice(SaveNoticeType notice)
    {
        if (!_noticesRaised.Add(notice)) return;
        _pendingNotices.Enqueue(notice);
        _noticeSubject.OnNext(notice);
    }

    // The writer's: what it meets is told on the main thread.
    private void TryDelete(string path)
    {
        try
        {
            if (_fs.Probe(path) != null) _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(LogType.Warning, $"Could not remove the temporary save file {path}: {e.Message}", null);
        }
    }
}
