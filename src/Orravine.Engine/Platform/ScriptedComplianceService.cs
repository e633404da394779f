namespace Orravine.Engine.Platform;

/// <summary>
/// A compliance service for tests: answers queued with <see cref="AnswerOnCheck"/> are delivered, in order, each time
/// the game asks for a check; <see cref="Send"/> delivers one at once (as the service does when a limit is reached
/// mid-game). Answers given before <see cref="IPlayTimeComplianceService.Initialize"/> are kept until it is called.
/// </summary>
public sealed class ScriptedComplianceService : IPlayTimeComplianceService
{
    private readonly Queue<(int Code, string Message)> _onCheck = new();
    private readonly Queue<(int Code, string Message)> _undelivered = new();
    private Action<int, string>? _callback;

    public int UserType { get; set; } = 4;

    public int CheckCount { get; private set; }

    public bool Initialized => _callback != null;

    public void AnswerOnCheck(int code, string message = "") => _onCheck.Enqueue((code, message));

    public void Send(int code, string message = "")
    {
        _undelivered.Enqueue((code, message));
        Deliver();
    }

    public void Initialize(Action<int, string> onResult)
    {
        _callback = onResult;
        Deliver();
    }

    public void CheckPlayerState()
    {
        CheckCount++;
        if (_onCheck.Count > 0) _undelivered.Enqueue(_onCheck.Dequeue());
        Deliver();
    }

    public int GetUserType() => UserType;

    private void Deliver()
    {
        if (_callback == null) return;
        while (_undelivered.Count > 0)
        {
            var (code, message) = _undelivered.Dequeue();
            _callback(code, message);
        }
    }
}
