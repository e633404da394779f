using Orravine.Engine;
using Orravine.Engine.Platform;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// Connects the game to the platform's play-time compliance service for minors and turns its answers into notices:
/// at night and at the daily limit the player is kicked out (a notice, then the game ends when it is confirmed); a
/// minor gets the rules once the check succeeds. Placed in the scene data of the first scene; it starts on the
/// scene-objects signal and stays for the rest of the run, so answers that come later still find it.
/// </summary>
public class AntiAddictionTimer : SceneObjectBase
{
    public const string OUT_OF_RANGE_MESSAGE = "每日22时至次日8时不可进行游戏！";
    public const string TIME_OUT_MESSAGE = "您今日的游玩时间已达上限！";
    public const string CHILD_MESSAGE = "由于您认证的年龄未满18周岁，每日22时至次日8时不可进行游戏，工作日每日累计游戏时长不可超过1.5小时，法定节假日每日累计游戏时长不可超过3小时。游戏累计时间超过时间限制将强制下线休息，请合理安排游戏时间，做适当身体活动。";

    public const string ANTI_ADDICTION_SHOW_MESSAGE = SceneObjectEventType.ANTI_ADDICTION_SHOW_MESSAGE;
    public const string ANTI_ADDICTION_CONFIRM_MESSAGE = SceneObjectEventType.ANTI_ADDICTION_CONFIRM_MESSAGE;
    public const string UI_RESOURCE = "AntiAddiction/AntiAddiction";
    public const string MESSAGE_UI = "Message";

    /// <summary>The handlers handed to the compliance service.</summary>
    public Action<int, string>? onAntiAddictionResult;

    private bool _isAdult;
    private bool _isStarted;
    private IDisposable? _confirmSubscription;

    /// <summary>The service reported an adult player.</summary>
    public bool IsAdult => _isAdult;

    public override void Initialize()
    {
        // One timer per run: a second visit to the scene finds the first one kept.
        foreach (var other in GameObject.FindObjectsOfType<AntiAddictionTimer>())
        {
            if (other != this && other._isStarted)
            {
                GameObject.Destroy(GameObject);
                return;
            }
        }
        GameObject.DontDestroyOnLoad(GameObject);
        StartTimer();
    }

    /// <summary>
    /// Starts the timer: the confirm handler is subscribed at once (so a confirmed kick-out ends the game), then the
    /// service is initialised with the handlers and asked for a check.
    /// </summary>
    public void StartTimer()
    {
        if (_isStarted) return;
        _isStarted = true;
        AddObservables();
        onAntiAddictionResult += OnAntiAddictionHandler;
        var service = Service;
        service.Initialize((code, msg) => onAntiAddictionResult?.Invoke(code, msg));
        service.CheckPlayerState();
    }

    private static IPlayTimeComplianceService Service =>
        EngineRuntime.Current?.GetSystem<PlatformServices>()?.PlayTimeCompliance ?? new NullPlayTimeComplianceService();

    public void OnAntiAddictionHandler(int resultCode, string msg)
    {
        switch (resultCode)
        {
            case PlayTimeComplianceCodes.NIGHT_TIME_RESTRICTION:
                OnKickOut(OUT_OF_RANGE_MESSAGE);
                break;
            case PlayTimeComplianceCodes.CHECK_SUCCEEDED:
                _isAdult = Service.GetUserType() > PlayTimeComplianceCodes.LAST_MINOR_USER_TYPE;
                if (!_isAdult)
                {
                    CreateAntiAddictionUI(MESSAGE_UI);
                    Broadcast(ANTI_ADDICTION_SHOW_MESSAGE, this, CHILD_MESSAGE);
                }
                break;
            case PlayTimeComplianceCodes.TIME_LIMIT_REACHED:
                OnKickOut(TIME_OUT_MESSAGE);
                break;
        }
    }

    /// <summary>Kicks out now, or, while a scene loads, once it has loaded, so the notice is made in the new scene.</summary>
    public void OnKickOut(string msg)
    {
        if (GmIns is { IsLoadingLevel: true } gm)
            gm.OnSceneLoadedObservable.Take(1).Subscribe(_ => KickOut(msg)).AddTo(this);
        else
            KickOut(msg);
    }

    public void KickOut(string msg)
    {
        if (ProgressData is { } pd) pd.isKickedOut = true;
        CreateAntiAddictionUI(MESSAGE_UI);
        Broadcast(ANTI_ADDICTION_SHOW_MESSAGE, this, msg);
    }

    /// <summary>Makes the notice panel "AntiAddiction/AntiAddiction" + <paramref name="uiName"/> beside the timer and initialises it at once.</summary>
    public SceneObjectBase? CreateAntiAddictionUI(string uiName)
    {
        var template = Resources.Load(UI_RESOURCE + uiName);
        if (template == null)
        {
            Engine.Diagnostics.Log.Error($"{this}: there is no notice panel \"{UI_RESOURCE + uiName}\"; the notice is not shown.");
            return null;
        }
        var ui = GameObject.Instantiate(template, Transform.Parent);
        var obj = ui.GetComponent<SceneObjectBase>();
        obj?.PublicInitialize();
        return obj;
    }

    /// <summary>
    /// Listens for the notice's confirmation on the current level manager's stream, and on each new scene's as the
    /// scenes change, for the timer's life.
    /// </summary>
    public void AddObservables()
    {
        if (GmIns is not { } gm) return;
        gm.LvMgrRP.Subscribe(lm =>
        {
            _confirmSubscription?.Dispose();
            _confirmSubscription = lm?.ObjectEventObservable.Where(e => e.name == ANTI_ADDICTION_CONFIRM_MESSAGE)
                .Subscribe(_ => OnConfirmMessage());
        }).AddTo(this);
        Disposable.Create(() => _confirmSubscription?.Dispose()).AddTo(this);
    }

    public void OnConfirmMessage()
    {
        EngineTime.TimeScale = 1;
        AudioManager.PauseAllEvents(false);
        if (ProgressData is { isKickedOut: true }) GmIns?.ExitGame();
    }
}
