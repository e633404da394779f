using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Platform;

/// <summary>
/// The achievements service of this build: it authenticates at once and records every report in
/// <see cref="FILE_NAME"/> in the data directory, written whole to a temporary file and then renamed over the old
/// one, so a crash mid-write never leaves half a file. A file that cannot be read is kept beside it as ".bad" and
/// the service starts empty. The file is written off the frame (<see cref="BackgroundWriter{T}"/>): a report takes a
/// snapshot of the records and returns; <see cref="WaitForWrites"/> (called as the host shuts down) waits for the disk.
/// <see cref="ShowAchievementsUI"/> puts an overlay listing the records over the scene.
/// </summary>
public sealed partial class LocalAchievementsService : IAchievementsService
{
    public const string FILE_NAME = "Achievements.json";

    private readonly List<AchievementRecord> _records = new();
    private readonly BackgroundWriter<AchievementsFile> _writer;
    private readonly ConcurrentQueue<string> _writeErrors = new();
    // Touched only by the writer: a run of failing writes is logged once, at its first failure.
    private bool _failing;

    public LocalAchievementsService(string dataDirectory)
    {
        FilePath = Path.Combine(dataDirectory, FILE_NAME);
        _writer = new BackgroundWriter<AchievementsFile>(Write);
        Load();
    }

    public string FilePath { get; }

    public bool IsAuthenticated { get; private set; }

    public bool IsActivated { get; private set; }

    public IReadOnlyList<AchievementRecord> Records => _records;

    /// <summary>The overlay last shown, while it is up.</summary>
    public AchievementsOverlay? Overlay { get; private set; }

    public void Activate() => IsActivated = true;

    public void Authenticate(Action<bool> onResult)
    {
        IsAuthenticated = true;
        onResult(true);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> onLoaded) => onLoaded(_records.ToArray());

    /// <summary>
    /// Records the progress and hands a snapshot of every record to the writer. Answers true when the report was
    /// recorded (the file is written after this returns; a write that fails is logged, and the record stays in memory
    /// for the next write to carry), false for a report refused: not authenticated, no id, a percent that is no number.
    /// </summary>
    public void ReportProgress(string achievementId, double percent, Action<bool>? onResult)
    {
        ReportWrites();
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(achievementId) || !double.IsFinite(percent))
        {
            onResult?.Invoke(false);
            return;
        }
        percent = Math.Clamp(percent, 0, 100);
        var i = _records.FindIndex(r => r.Id == achievementId);
        // Progress never goes back: a lower report keeps what was recorded.
        if (i >= 0) percent = Math.Max(percent, _records[i].PercentComplete);
        var record = new AchievementRecord(achievementId, percent, percent >= 100);
        if (i >= 0) _records[i] = record;
        else _records.Add(record);
        _writer.Queue(Snapshot());
        onResult?.Invoke(true);
    }

    /// <summary>
    /// Waits until every report's file write is on the disk or has failed, logs what failed (on this thread) and
    /// returns false when the newest write failed.
    /// </summary>
    public bool WaitForWrites()
    {
        var written = _writer.WaitForWrites();
        ReportWrites();
        return written;
    }

    /// <summary>Logs, on the calling thread, the write failures met since last asked.</summary>
    public void ReportWrites()
    {
        while (_writeErrors.TryDequeue(out var message)) Log.Error(message);
    }

    public void ShowAchievementsUI()
    {
        if (Overlay) return;
        var scene = EngineRuntime.Current?.Scenes.ActiveScene;
        if (scene == null)
        {
            Log.Warning("The achievements overlay needs a loaded scene to show over.");
            return;
        }
        var go = new GameObject("AchievementsOverlay");
        Overlay = go.AddComponent<AchievementsOverlay>();
        Overlay.Service = this;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(FilePath), AchievementsJson.Default.AchievementsFile)
                       ?? throw new JsonException("the file is empty");
            foreach (var r in file.Achievements ?? new List<FileEntry>())
            {
                if (string.IsNullOrWhiteSpace(r.Id)) continue;
                var p = double.IsFinite(r.Percent) ? Math.Clamp(r.Percent, 0, 100) : 0;
                _records.Add(new AchievementRecord(r.Id, p, p >= 100));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Achievements file '{FilePath}' could not be read ({e.Message}); keeping it as '{FilePath}.bad' and starting empty.");
            _records.Clear();
            try
            {
                File.Copy(FilePath, FilePath + ".bad", overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not keep the unreadable achievements file: {copy.Message}");
            }
        }
    }

    private AchievementsFile Snapshot() =>
        new() { Achievements = _records.Select(r => new FileEntry { Id = r.Id, Percent = r.PercentComplete, Completed = r.Completed }).ToList() };

    // The writer's side: true when the file holds the snapshot.
    private bool Write(AchievementsFile file)
    {
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(temp, JsonSerializer.Serialize(file, AchievementsJson.Default.AchievementsFile));
            File.Move(temp, FilePath, overwrite: true);
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _writeErrors.Enqueue($"Could not write the achievements file '{FilePath}': {e.Message}");
            _failing = true;
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception leftover) when (leftover is IOException or UnauthorizedAccessException)
            {
                // The temporary file is left behind; the next save replaces it.
            }
            return false;
        }
    }

    /// <summary>
    /// Writes and reads a small file's text once, in memory, and hands a snapshot to a writer that writes nothing, so
    /// the first achievement of a run compiles none of it.
    /// </summary>
    internal static void WarmUp()
    {
        var file = new AchievementsFile { Achievements = [new FileEntry { Id = "warm-up", Percent = 100, Completed = true }] };
        JsonSerializer.Deserialize(JsonSerializer.Serialize(file, AchievementsJson.Default.AchievementsFile), AchievementsJson.Default.AchievementsFile);
        var writer = new BackgroundWriter<AchievementsFile>(static _ => true);
        writer.Queue(file);
        writer.WaitForWrites();
    }

    // The file's JSON code is generated when the engine is built: the first achievement of a run (often at a
    // movie's end) inspects nothing.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(AchievementsFile))]
    private sealed partial class AchievementsJson : JsonSerializerContext;

    private sealed class AchievementsFile
    {
        [JsonPropertyName("achievements")]
        public List<FileEntry>? Achievements { get; set; }
    }

    private sealed class FileEntry
    {
        [JsonPropertyName("id")]
        public string Id { get; set; } = "";

        [JsonPropertyName("percent")]
        public double Percent { get; set; }

        [JsonPropertyName("completed")]
        public bool Completed { get; set; }
    }
}
