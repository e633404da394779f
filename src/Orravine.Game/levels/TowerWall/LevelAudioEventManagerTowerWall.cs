using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// The tower wall's sounds: a wind ambience whose "Top" follows the climber's height, the level music's "Progress"
/// stepping as two marks on the wall come into view and when the last climb starts, and the strong wind at each gust.
/// </summary>
public sealed class LevelAudioEventManagerTowerWall : AbstractLevelAudioEventManager
{
    public const string MUSIC_PARAM_NAME = "Progress";
    public const string AMBIENCE_PARAM_NAME = "Top";

    public enum LEVEL_PROGRESS { NO_PROGRESS = 0, PATTERN_BEGINNING = 1, PATTERN_MIDDLE = 2, TOP_OF_TOWER = 3 }

    public string sfxAmbienceEvent = "";
    public string sfxWindStrong = "";
    public Transform? musicTrigger1;
    public Transform? musicTrigger2;
    public Camera? mainCamera;

    public AudioEventPlayer? sfxAmbience;
    public Transform? character;
    public float initialDistanceToMaxWindPoint;
    public LEVEL_PROGRESS progress;

    public float AmbienceTop { get; private set; }

    // Replaces the base's start step: a return to the title that muted the game is ended by the title scene, not here.
    protected override void OnStart()
    {
        sfxAmbience = new AudioEventPlayer(sfxAmbienceEvent);
        if (GmIns?.LvMgr is { } lm)
        {
            lm.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
            lm.IsCompletedRP.Where(v => v).Subscribe(_ => sfxAmbience.Stop(false)).AddTo(this);
        }
        character = GameObject.Find("Character")?.Transform;
        if (character != null && musicTrigger2 != null)
            initialDistanceToMaxWindPoint = musicTrigger2.Position.Y - character.Position.Y;
        else
            Log.Error($"{GameObject.Name}: the wind needs the object \"Character\" and musicTrigger2; its height stays at the start.");
        sfxAmbience.Play(false);
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        if (e.name is SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB or SceneObjectEventType.TOWER_WALL_CHARACTER_DROP) return;
        Log.Info("evt: " + e.name + ", data: " + (e.data?.ToString() ?? ""));
        switch (e.name)
        {
            case SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START when progress <= LEVEL_PROGRESS.PATTERN_MIDDLE:
                SetProgress(LEVEL_PROGRESS.TOP_OF_TOWER);
                break;
            case SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND when e.data is true:
                Play(sfxWindStrong);
                break;
        }
    }

    private void SetProgress(LEVEL_PROGRESS p)
    {
        progress = p;
        SetLevelMusicParameter(MUSIC_PARAM_NAME, (int)p);
    }

    /// <summary>Whether a point is inside the camera's view (bounds included; depth not tested).</summary>
    public bool IsVisible(Transform? point)
    {
        var cam = mainCamera ?? Camera.Main;
        if (point == null || cam == null) return false;
        var v = cam.ScreenToViewportPoint(cam.WorldToScreenPoint(point.Position));
        return v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;
    }

    protected override void Update()
    {
        if (sfxAmbience == null) return;
        if (progress == LEVEL_PROGRESS.NO_PROGRESS && IsVisible(musicTrigger1)) SetProgress(LEVEL_PROGRESS.PATTERN_BEGINNING);
        if (progress <= LEVEL_PROGRESS.PATTERN_BEGINNING && IsVisible(musicTrigger2)) SetProgress(LEVEL_PROGRESS.PATTERN_MIDDLE);
        if (character == null || musicTrigger2 == null || initialDistanceToMaxWindPoint == 0) return;
        var d = musicTrigger2.Position.Y - character.Position.Y;
        AmbienceTop = 1f - Math.Max(d, 0f) / initialDistanceToMaxWindPoint;
        sfxAmbience.UpdateParameter(AMBIENCE_PARAM_NAME, AmbienceTop);
    }
}
