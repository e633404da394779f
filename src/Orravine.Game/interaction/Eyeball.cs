/*
 * Drives an eye prop through two independent loops that Initialize starts, both tied to the
 * object's lifetime. Each update, Step asks Target for a point and either pushes the rigidbody,
 * counts idle time or eases the transform home; _isReseting and _idleTime carry that choice
 * between frames. Blink touches only the animator and rearms itself.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// An eye whose ball is pushed towards whichever character moves (the boy first, the pet while the boy stands),
/// drifts home once both have stood still for <see cref="IDLE_TIME"/> seconds, and blinks every 5 to 7 seconds.
/// </summary>
public sealed class Eyeball : SceneObjectBase
{
    public const float MIN_BLINK_INTERVAL = 5f;
    public const float MAX_BLINK_INTERVAL = 7f;
    public const float RESET_SPEED = 0.2f;
    public const float WATCHING_PET_OFFSET = 0f;
    public const float IDLE_TIME = 3f;

    public Animator? animator;
    public Rigidbody2D? rb;
    public Transform? tf;

    private Vector3 _basePos;
    private float _baseHeight;
    private bool _isReseting;
    private float _idleTime;

    public Vector2 eyeballPos => tf == null ? Vector2.Zero : new Vector2(tf.Position.X, tf.Position.Y);

    public bool IsReseting => _isReseting;

    public override void Initialize()
    {
        // Returning before any subscription exists is what lets Step use rb! and tf! unchecked.
        if (tf == null || rb == null)
        {
            Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, tf == null ? nameof(tf) : nameof(rb), "is required but not set"));
            Enabled = false;
            return;
        }
        // Home is local because the reset moves LocalPosition; the height is world space because
        // Target's result is compared with the world-space eyeballPos.
        _basePos = tf.LocalPosition;
        _baseHeight = tf.Position.Y;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Step(EngineTime.DeltaTime)).AddTo(this);
        Blink();
    }

    /// <summary>Who the eye looks at this frame, if anyone: the moving boy, else the moving pet.</summary>
    public static Vector2? Target(bool boyIdle, float boyX, float baseHeight, bool petIdle, float petX, float petHeight)
    {
        if (!boyIdle) return new Vector2(boyX, baseHeight);
        if (!petIdle) return new Vector2(petX, petHeight + WATCHING_PET_OFFSET);
        return null;
    }

    private void Step(float dt)
    {
        var boy = SceneCharacters.Boy;
        var pet = SceneCharacters.Pet;
        // A missing or destroyed character counts as idle, so its placeholder 0 coordinates never
        // become a target.
        var target = Target(boy == null || !boy || boy.IsIdle, boy != null && boy ? boy.CharaPos : 0f, _baseHeight,
            pet == null || !pet || pet.IsIdle, pet != null && pet ? pet.CharaPos : 0f, pet != null && pet ? pet.CharaHeight : 0f);
        if (target is { } t)
        {
            _isReseting = false;
            _idleTime = 0f;
            var d = t - eyeballPos;
            var len = d.Length();
            // The push has length 1 at any distance: an offset of (3, 4) gives (0.6, 0.8). The
            // near-zero case avoids dividing by zero.
            rb!.AddForce(len <= 1e-5f ? Vector2.Zero : d / len);
        }
        else if (_isReseting)
        {
            // Stays in this branch after arriving, holding the ball home until a character moves.
            tf!.LocalPosition = FloatingObject.MoveTowards(tf.LocalPosition, _basePos, RESET_SPEED * dt);
        }
        else
        {
            _idleTime += dt;
            // Only sets the flag; the drift begins on the next update.
            if (_idleTime >= IDLE_TIME) _isReseting = true;
        }
    }

    private void Blink()
    {
        var wait = RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);
        // One-shot timer, so each blink draws a new wait.
        Observable.Timer(TimeSpan.FromSeconds(wait), EngineTime.Scaled).Subscribe(_ =>
        {
            animator?.SetTrigger("Blink");
            Blink();
        }).AddTo(this);
    }
}
