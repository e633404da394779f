using System.Collections.Concurrent;
using Orravine.Engine.Diagnostics;
using Orravine.Engine;

namespace Orravine.Game.Core;

// The writer behind the frame: a save hands its record over and returns; a pool thread (BackgroundWriter) serialises,
// encrypts and writes it (the file, then its backup, each durably), only the newest of records handed over meanwhile.
// What the writer meets is told on the main thread the next time the manager is asked anything (a save, a load, the
// notice's look each frame, a wait).
public sealed partial class SaveDataManager
{
    private readonly ConcurrentQueue<WriteReport> _writeReports = new();
    private BackgroundWriter<SaveProgressData>? _writer;

    private readonly record struct WriteReport(LogType Type, string Message, SaveNoticeType? Notice);

    private static int s_warmUpStarted;

    /// <summary>
    /// Prepares the serialiser's and the cipher's code on a pool thread, once per run, so the first save in play is
    /// not the one that pays for it. Called as the game starts; nothing is written.
    /// </summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref s_warmUpStarted, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                var record = new SaveProgressData();
                var cipher = new DataEncryption();
                var json = cipher.Encrypt(record.ToJSON());
                var xml = cipher.Encrypt(SerializeObject(record));
                ParseEither(cipher.Decrypt(json));
                ParseEither(cipher.Decrypt(xml));
            }
            catch (Exception)
            {
                // Only a warm-up: a real save meets the same fault and reports it.
            }
        }, null);
    }

    /// <summary>
    /// Waits until every record handed to <see cref="Save"/> is on the disk or has failed, tells what the writer met
    /// (logs and notices, on this thread), and returns false when the newest record could not be written. Loading,
    /// closing the manager and the few callers that need the file itself wait this way; the frame never does.
    /// </summary>
    public bool WaitForWrites()
    {
        var written = _writer?.WaitForWrites() ?? true;
        ReportWrites();
        return written;
    }

    // Hands the record to the writer, making it on the first save.
    private void QueueWrite(SaveProgressData record) => (_writer ??= new BackgroundWriter<SaveProgressData>(Write)).Queue(record);

    // The writer's side of a save: true when the save file holds the record.
    private bool Write(SaveProgressData record)
    {
        string encrypted;
        try
        {
            encrypted = Encrypted(record);
        }
        catch (Exception e)
        {
            Tell(LogType.Error, $"Could not write the progress record ({e.GetType().Name}: {e.Message}); nothing was saved.", SaveNoticeType.SAVE_FAILED);
            return false;
        }
        try
        {
            Directory.CreateDirectory(_directory);
            WriteInPlace(FilePath, encrypted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(LogType.Error, $"Could not write the save file {FilePath}: {e.Message}", SaveNoticeType.SAVE_FAILED);
            TryDelete(TempFilePath);
            return false;
        }
        try
        {
            WriteInPlace(BackupFilePath, encrypted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself is in place; only the spare copy is behind.
            if (!_backupWarningLogged) Tell(LogType.Warning, $"Could not bring the backup {BackupFilePath} up to date: {e.Message}", null);
            _backupWarningLogged = true;
            TryDelete(TempFilePath);
        }
        return true;
    }

    private string Encrypted(SaveProgressData record) =>
        _encryption.Encrypt(GamePlatform == PlatformType.MOBILE ? record.ToJSON() : SerializeObject(record));

    private void Tell(LogType type, string message, SaveNoticeType? notice) => _writeReports.Enqueue(new WriteReport(type, message, notice));

    // On the main thread: logs what the writer met and raises its notices.
    private void ReportWrites()
    {
        while (_writeReports.TryDequeue(out var report))
        {
            if (report.Type == LogType.Error) Log.Error(report.Message);
            else Log.Warning(report.Message);
            if (report.Notice is { } notice) RaiseNotice(notice);
        }
    }
}
