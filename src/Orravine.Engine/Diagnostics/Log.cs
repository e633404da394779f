namespace Orravine.Engine.Diagnostics;

/// <summary>The kind of a log line, as the on-screen developer log prints it.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine's log. Every line goes to the console (stderr for warnings and errors) and to
/// <see cref="MessageLogged"/>, which the developer overlay listens to.
/// </summary>
public static class Log
{
    private static readonly HashSet<string> s_onceKeys = new();

    /// <summary>Raised on the calling thread for every line: message, stack trace (or empty), type.</summary>
    public static event Action<string, string, LogType>? MessageLogged;

    /// <summary>When false nothing is written to the console; listeners still hear every line.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, "", LogType.Error);

    public static void Exception(Exception e) => Write(e.GetType().Name + ": " + e.Message, e.StackTrace ?? "", LogType.Exception);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen in this process; later calls do nothing.</summary>
    public static void WarningOnce(string key, string message)
    {
        if (!s_onceKeys.Add(key)) return;
        Warning(message);
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        if (WriteToConsole)
        {
            var line = type == LogType.Log ? message : $"[{type}] {message}";
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        MessageLogged?.Invoke(message, stackTrace, type);
    }
}
