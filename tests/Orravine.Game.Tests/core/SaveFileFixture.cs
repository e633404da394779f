/*
 * Gives each test its own randomly named folder, a closed save gate and a record of log lines.
 * xUnit creates a new instance per test, so the constructor and Dispose bracket each one. Dispose
 * detaches the static log handler and closes the gate, or both would carry over into later tests.
 */
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>A temporary data directory per test, a closed save gate, and the log lines written meanwhile.</summary>
public abstract class SaveFileFixture : IDisposable
{
    protected readonly string DataDir;
    protected readonly List<(string Message, LogType Type)> Logged = new();

    protected SaveFileFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "orravine-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SaveDataManager.loadedBefore = false;
        Log.MessageLogged += OnLogged;
    }

    protected string SavePath => Path.Combine(DataDir, SaveDataManager.SAVE_FILE_NAME);

    /// <summary>
    /// Evaluated on each enumeration, so lines logged later are included.
    /// </summary>
    protected IEnumerable<string> Errors => Logged.Where(l => l.Type == LogType.Error).Select(l => l.Message);

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        SaveDataManager.loadedBefore = false;
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    private void OnLogged(string message, string stackTrace, LogType type) => Logged.Add((message, type));
}
