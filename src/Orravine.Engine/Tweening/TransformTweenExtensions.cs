using System.Numerics;

namespace Orravine.Engine.Tweening;

/// <summary>
/// Tweens of a transform: position (world or local, whole or one axis), scale, rotation, paths, jumps and shakes.
/// Their target is the transform, so <see cref="DOKill"/> on it finds them, and they end silently when its object is
/// destroyed.
/// </summary>
public static class TransformTweenExtensions
{
    // ---- position ----

    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.Position, v => t.Position = v, endValue, duration);

    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.Position.X, v => t.Position = t.Position with { X = v }, endValue, duration);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, endValue, duration);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, endValue, duration);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalPosition, v => t.LocalPosition = v, endValue, duration);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, endValue, duration);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, endValue, duration);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, endValue, duration);

    // ---- scale ----

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalScale, v => t.LocalScale = v, endValue, duration);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, endValue, duration);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration) =>
        new(TweenSystem.Of(), t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, endValue, duration);

    // ---- rotation ----

    /// <summary>Turns the world rotation to <paramref name="endValue"/> (degrees), the shortest way or past 360°.</summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotateTweener(TweenSystem.Of(), t, () => t.EulerAngles, v => t.EulerAngles = v, endValue, duration, mode);

    /// <summary>Turns the local rotation to <paramref name="endValue"/> (degrees), the shortest way or past 360°.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotateTweener(TweenSystem.Of(), t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endValue, duration, mode);

    // ---- paths and jumps ----

    /// <summary>Moves in world space from where the transform stands through <paramref name="path"/>.</summary>
    public static Tweener<Vector3> DOPath(this Transform t, Vector3[] path, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTweener(TweenSystem.Of(), t, () => t.Position, v => t.Position = v, path, duration, type, resolution);

    /// <summary>Moves in local space from where the transform stands through <paramref name="path"/>.</summary>
    public static Tweener<Vector3> DOLocalPath(this Transform t, Vector3[] path, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTweener(TweenSystem.Of(), t, () => t.LocalPosition, v => t.LocalPosition = v, path, duration, type, resolution);

    /// <summary>Moves in world space to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height.</summary>
    public static Tweener<Vector3> DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        new JumpTweener(TweenSystem.Of(), t, () => t.Position, v => t.Position = v, endValue, jumpPower, numJumps, duration);

    public static Tweener<Vector3> DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        new JumpTweener(TweenSystem.Of(), t, () => t.LocalPosition, v => t.LocalPosition = v, endValue, jumpPower, numJumps, duration);

    // ---- shakes ----

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on x and y and returns it to its place.</summary>
    public static Tweener<Vector3> DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenSystem.Of(), t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener<Vector3> DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenSystem.Of(), t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale on x and y by up to <paramref name="strength"/>.</summary>
    public static Tweener<Vector3> DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenSystem.Of(), t, () => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    // ---- kill ----

    /// <summary>Kills the free-standing tweens of this transform where they stand (or completed); returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => TweenSystem.Of().Kill(t, complete);
}
