using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// What the machine's shooting stars share: their pictures, and the random up-and-slightly-right direction and spin
/// of their flights. Each star is made from a resource and destroyed when its flight ends.
/// </summary>
public abstract class IslandShootStar : SceneObjectBase
{
    public const float MIN_UP_VALUE = 0.91f;
    public const float MAX_UP_VALUE = 1f;
    public const float MIN_ROTATION = 90f;
    public const float MAX_ROTATION = 720f;

    public List<Sprite> spriteList = new();

    protected SpriteRenderer? _sr;

    protected SpriteRenderer? Sr => _sr ??= GetComponent<SpriteRenderer>();

    /// <summary>Up, leaning up to about 24.5° to the right: y from 0.91 to 1, x completing the unit length.</summary>
    public static Vector3 RandomDirection()
    {
        var y = RandomSource.Range(MIN_UP_VALUE, MAX_UP_VALUE);
        return new Vector3(MathF.Sqrt(MathF.Max(0f, 1f - y * y)), y, 0f);
    }

    /// <summary>Sets the picture <paramref name="idx"/> of <see cref="spriteList"/> (nothing for an index outside it).</summary>
    protected void SetSprite(int idx)
    {
        if (Sr is { } sr && idx >= 0 && idx < spriteList.Count && spriteList[idx] != null) sr.Sprite = spriteList[idx];
    }

    /// <summary>Spins the star to a random absolute angle from 90° to 720° over <paramref name="duration"/> s, linearly.</summary>
    protected void Spin(float duration)
    {
        var z = RandomSource.Range(MIN_ROTATION, MAX_ROTATION);
        Transform.DOLocalRotate(new Vector3(0f, 0f, z), duration, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLink(this);
    }

    protected void DestroySelf() => GameObject.Destroy(GameObject);
}
