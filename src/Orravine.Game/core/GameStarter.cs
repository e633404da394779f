using Orravine.Engine;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

/// <summary>
/// The first scene's starter: creates the game manager, then loads the title scene "LevelIntro" with a plain load.
/// With <see cref="enableScreenLog"/> it keeps itself across loads and shows its own on-screen log meanwhile.
/// </summary>
public sealed class GameStarter : Component
{
    public const string FIRST_SCENE = "LevelIntro";

    /// <summary>Keep and show a log of its own (set in the scene data).</summary>
    public bool enableScreenLog;

    private Queue<string>? _logQueue;
    private string _log = "";
    private bool _listening;

    /// <summary>The starter's log text, oldest entry first.</summary>
    public string LogText => _log;

    protected override void Start()
    {
        if (enableScreenLog)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            _logQueue = new Queue<string>();
            Listen(true);
        }
        GameManager.Initialize();
        SceneManager.LoadScene(FIRST_SCENE);
    }

    protected override void OnEnable()
    {
        if (_logQueue != null) Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) Log.MessageLogged += HandleLogs;
        else Log.MessageLogged -= HandleLogs;
    }

    /// <summary>Adds an entry to the starter's log, in the game manager's form and limit.</summary>
    public void HandleLogs(string logStr, string stackTrace, LogType type)
    {
        if (_logQueue == null) return;
        GameManager.AddLogEntries(_logQueue, logStr, stackTrace, type);
        _log = string.Concat(_logQueue);
    }

    /// <summary>What the developer overlay shows for the starter this frame, or null.</summary>
    public string? ScreenLogText => enableScreenLog ? _log : null;

    protected override void LateUpdate() => GameManager.DrawScreenLog(ScreenLogText);
}
