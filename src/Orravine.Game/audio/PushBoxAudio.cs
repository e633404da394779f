using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Audio;

/// <summary>
/// The push-box loop of the scenes with push boxes: while the boy pushes, the loop runs as long as the box moves and
/// fades out <see cref="pushSoundStopDelay"/> seconds after it last moved, so a push that stalls for a moment keeps
/// it going. Each fresh start plays the optional start sound first. The scene's audio manager calls
/// <see cref="StartPushing"/> and <see cref="StopPushing"/>.
/// </summary>
public sealed class PushBoxAudio : Component
{
    public const float DELAY_STOP_PUSH_SOUND = 0.2f;

    private const float TIME_EPSILON = 1e-5f;

    public string sfxPushBox = "";
    public string sfxStartPushBox = "";
    public SceneObjectBase? box;
    public float pushSoundStopDelay = DELAY_STOP_PUSH_SOUND;

    private AudioEventPlayer? sfxPushBoxEvent;
    private Transform? boxTrans;
    private float boxPosX;
    private bool isPushingBox;
    private float stopPushCountdownTimer;

    public bool IsPushingBox => isPushingBox;

    public AudioEventPlayer? PushLoop => sfxPushBoxEvent;

    protected override void Start()
    {
        sfxPushBoxEvent = new AudioEventPlayer(sfxPushBox);
        boxTrans = box ? box!.Transform : null;
        if (boxTrans == null) Log.Warning($"{this}: no box is set, so pushing makes no sound.");
    }

    public void StartPushing()
    {
        isPushingBox = true;
        if (boxTrans == null && box) boxTrans = box!.Transform;
        if (boxTrans != null) boxPosX = boxTrans.Position.X;
    }

    public void StopPushing()
    {
        isPushingBox = false;
        StopSfxPush(false);
    }

    protected override void Update()
    {
        if (!isPushingBox || boxTrans == null) return;
        var x = boxTrans.Position.X;
        if (x != boxPosX)
        {
            PlaySfxPush();
            stopPushCountdownTimer = pushSoundStopDelay;
        }
        else
        {
            stopPushCountdownTimer -= GameObject.Scene?.Runtime.Clock.DeltaTime ?? 0f;
        }
        // The frame times summed in floats fall a hair short of the delay; 0.2 s at 60 Hz is twelve frames.
        if (stopPushCountdownTimer <= TIME_EPSILON) StopSfxPush(false);
        boxPosX = x;
    }

    protected override void OnDestroy() => StopSfxPush(true);

    /// <summary>Starts the start sound and the loop unless the loop already plays; true when it started them.</summary>
    public bool PlaySfxPush()
    {
        if (sfxPushBoxEvent == null || sfxPushBoxEvent.IsPlaying()) return false;
        PlaySfxStartPush();
        sfxPushBoxEvent.Play(false, Vector3.Zero);
        return true;
    }

    public void PlaySfxStartPush()
    {
        if (!string.IsNullOrEmpty(sfxStartPushBox)) AudioManager.Instance?.PlayOneShot(sfxStartPushBox);
    }

    /// <summary>Fades the loop out (and releases it when asked); true when it was playing.</summary>
    public bool StopSfxPush(bool release)
    {
        if (sfxPushBoxEvent == null || !sfxPushBoxEvent.IsPlaying()) return false;
        sfxPushBoxEvent.Stop(release);
        return true;
    }
}
