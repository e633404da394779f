using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// A star drawn down out of the sky into the tube while the machine collects: it glides in along its path, drops into
/// the tube's mouth and reports its picture; when the machine stops collecting it fades away.
/// </summary>
public sealed class IslandShootStarCollect : IslandShootStar
{
    public const float DISTANCE = 15f;
    public const float DURATION = 10f;
    public const float LAST_DURATION = 0.2f;
    public const float FADE_DURATION = 0.3f;
    public const float ROTATION_DURATION = 10.2f;

    [SerializeField] private Vector3 _targetPos = new(-2.3f, -5.1f, 0f);

    private int _spriteIdx;
    private bool _isFading;

    public int SpriteIdx => _spriteIdx;

    /// <summary>Starts the star <paramref name="progress"/> of the way along (0 at the far end, 1 or more arrived).</summary>
    public void Init(float progress)
    {
        _spriteIdx = RandomSource.Range(0, Math.Max(1, spriteList.Count));
        SetSprite(_spriteIdx);
        var q = MathF.Max(0f, 1f - progress);
        var end = Transform.LocalPosition;
        Transform.LocalPosition = end + q * DISTANCE * RandomDirection();
        Transform.DOLocalMove(end, q * DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(OnArrived);
        Spin(ROTATION_DURATION);
        if (IslandOScene.Manager(this) is { } lm)
            lm.MachineStateRP.Where(s => s != IslandMachineState.HIDDEN_ACTIVE).Take(1).Subscribe(_ => FadeOut()).AddTo(this);
    }

    private void OnArrived()
    {
        if (_isFading) return;
        Transform.DOLocalMove(_targetPos, LAST_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            if (_isFading) return;
            Broadcast(SceneObjectEventType.ISLAND_STAR_COLLECTED, this, _spriteIdx);
            DestroySelf();
        });
    }

    private void FadeOut()
    {
        if (_isFading) return;
        _isFading = true;
        Transform.DOKill();
        if (Sr is { } sr) sr.DOFade(0f, FADE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(DestroySelf);
        else DestroySelf();
    }
}
