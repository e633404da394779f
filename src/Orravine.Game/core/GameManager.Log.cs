using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Core;

// The on-screen developer log.
public partial class GameManager
{
    private const float ACHIEVEMENT_LOG_SECONDS = 5f;

    private Queue<string>? _logQueue;
    private string _log = "";
    private string _achievementLog = "";
    private bool _enableAchievementLog;

    /// <summary>The on-screen log text, oldest entry first.</summary>
    public string LogText => _log;

    /// <summary>The entries of the on-screen log, oldest first, at most <see cref="MAX_LOG_COUNT"/>.</summary>
    public IReadOnlyCollection<string> LogEntries => (IReadOnlyCollection<string>?)_logQueue ?? Array.Empty<string>();

    /// <summary>The last achievement line.</summary>
    public string AchievementLog => _achievementLog;

    /// <summary>Adds <paramref name="log"/> to the on-screen log as a plain log line.</summary>
    public void PrintLog(string log) => HandleLogs(log, "", LogType.Log);

    /// <summary>
    /// Adds one entry "\n [type] : message" to the on-screen log (an exception also adds its stack trace as a second
    /// entry) and keeps the last <see cref="MAX_LOG_COUNT"/>.
    /// </summary>
    public void HandleLogs(string logStr, string stackTrace, LogType type)
    {
        if (_logQueue == null) return;
        AddLogEntries(_logQueue, logStr, stackTrace, type);
        _log = string.Concat(_logQueue);
    }

    /// <summary>The shared form of the on-screen logs (the game manager's and the starter's).</summary>
    internal static void AddLogEntries(Queue<string> queue, string logStr, string stackTrace, LogType type)
    {
        queue.Enqueue("\n [" + type + "] : " + logStr);
        if (type == LogType.Exception) queue.Enqueue("\n" + stackTrace);
        while (queue.Count > MAX_LOG_COUNT) queue.Dequeue();
    }

    /// <summary>Shows "Gain achievement: id" in the log; the achievement line itself goes after 5 s.</summary>
    public void ShowAchievementLog(string id)
    {
        _achievementLog = "Gain achievement: " + id;
        PrintLog(_achievementLog);
        Observable.Timer(TimeSpan.FromSeconds(ACHIEVEMENT_LOG_SECONDS), EngineTime.Scaled)
            .Subscribe(_ => _enableAchievementLog = false)
            .AddTo(this);
    }

    /// <summary>What the developer overlay shows this frame: the log when enabled, else the achievement line when shown, else nothing.</summary>
    public string? ScreenLogText => EnableLog ? _log : _enableAchievementLog ? _achievementLog : null;

    protected override void LateUpdate() => DrawScreenLog(ScreenLogText);

    /// <summary>Hands the on-screen log to the developer overlay, one line per entry, drawn at the top left.</summary>
    internal static void DrawScreenLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.Split('\n'))
            if (line.Length > 0) Orravine.Engine.Rendering.DevOverlay.Print(line);
    }
}
