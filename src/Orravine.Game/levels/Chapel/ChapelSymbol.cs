using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// One of the two symbols of the selected painting: the centre symbol follows the right stone, the ring symbol the
/// left. Each press turns its icon on by one (3 wraps to 0), stored in the progress record at once, and cross-fades
/// to it in 1 s; the centre symbol's light filter flashes and its particles burst. Before the pet has ever sat on a
/// hand the symbols are not there at all.
/// </summary>
public class ChapelSymbol : SpriteTransition
{
    public const int TOTAL_COUNT = 4;
    public const float TRANSIT_TIME = 2f;
    public const float QUICK_TRANSIT_TIME = 1f;
    public const float FILTER_DURATION = 0.7f;
    public const float FILTER_BACK_DELAY = 0.71f;

    public List<Sprite> spriteList1 = new();
    public List<Sprite> spriteList2 = new();
    public List<Sprite> spriteList3 = new();
    public List<Sprite> spriteList4 = new();
    public bool isCenter;
    public SpriteRenderer? filterSr;
    public ParticleSystem? particle;

    private List<Sprite>[] _spriteList = Array.Empty<List<Sprite>>();
    private int _currPainting = -1;
    private int _currIcon = -1;
    private Tween? _fade;

    public int CurrPainting => _currPainting;

    public int CurrIcon => _currIcon;

    /// <summary>The record's icon list this symbol writes: the centre icons or the ring icons.</summary>
    public int[] indexList => isCenter
        ? ProgressData?.chapelCenterSymbolList ?? Array.Empty<int>()
        : ProgressData?.chapelAroundSymbolList ?? Array.Empty<int>();

    public override void Initialize()
    {
        base.Initialize();
        ChapelEvents.EmissionOff(particle);
        if (ProgressData is not { } pd) return;
        if (pd.petOnHand < 0 && pd.chapelLastWallPainting < 0)
        {
            // The pet has never sat on a hand: no symbol yet.
            if (isCenter && filterSr != null && filterSr) GameObject.Destroy(filterSr.GameObject);
            GameObject.Destroy(GameObject);
            return;
        }
        var evt = isCenter ? SceneObjectEventType.CHAPEL_RIGHT_STONE : SceneObjectEventType.CHAPEL_LEFT_STONE;
        _spriteList = new[] { spriteList1, spriteList2, spriteList3, spriteList4 };
        _currPainting = pd.petOnHand;
        _currIcon = _currPainting >= 0 && _currPainting < indexList.Length ? indexList[_currPainting] : -1;
        if (isCenter && filterSr != null) filterSr.Color = filterSr.Color.WithAlpha(0f);

        if (pd.petOnHand < 0 && pd.chapelLastWallPainting >= 0) FadeToNothing(TRANSIT_TIME);
        else if (pd.chapelLastWallPainting < 0)
        {
            FadeToNothing(0f);
            SetIcon(TRANSIT_TIME);
        }
        else SetIcon(0f);

        this.On(evt).Where(_ => _currPainting >= 0).Subscribe(_ =>
        {
            _currIcon = (_currIcon + 1) % TOTAL_COUNT;
            SetIcon(QUICK_TRANSIT_TIME);
        }).AddTo(this);
    }

    /// <summary>Stores the current icon in the record and cross-fades to it; the centre symbol also flashes its filter and bursts.</summary>
    public void SetIcon(float time)
    {
        _fade?.Kill();
        _fade = null;
        var list = indexList;
        if (_currPainting < 0 || _currPainting >= list.Length || _currPainting >= _spriteList.Length) return;
        if (_currIcon < 0 || _currIcon >= TOTAL_COUNT) _currIcon = 0;
        list[_currPainting] = _currIcon;
        var icons = _spriteList[_currPainting];
        var sprite = _currIcon < icons.Count ? icons[_currIcon] : null;
        if (time <= 0f)
        {
            if (_sr != null && sprite != null)
            {
                _sr.Sprite = sprite;
                _sr.Color = _sr.Color.WithAlpha(_baseAlpha);
            }
        }
        else
        {
            Transit(sprite, time);
        }
        if (!isCenter || filterSr == null || !filterSr || time <= 0f) return;
        filterSr.DOKill();
        filterSr.DOFade(1f, FILTER_DURATION).SetEase(Ease.Linear).SetLink(this);
        filterSr.DOFade(0f, FILTER_DURATION).SetDelay(FILTER_BACK_DELAY).SetEase(Ease.Linear).SetLink(this);
        RestartParticle();
    }

    /// <summary>Switches the particles' emission on, rewinds them and plays them.</summary>
    public void RestartParticle() => ChapelEvents.Restart(particle);

    // The cross-fade to no sprite: the icon fades out, then the renderer holds no sprite at its usual alpha.
    private void FadeToNothing(float time)
    {
        if (_sr == null) return;
        var sr = _sr;
        _fade?.Kill();
        if (time <= 0f || sr.Sprite == null)
        {
            sr.Sprite = null;
            sr.Color = sr.Color.WithAlpha(_baseAlpha);
            return;
        }
        _fade = sr.DOFade(0f, time).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            sr.Sprite = null;
            sr.Color = sr.Color.WithAlpha(_baseAlpha);
        });
    }
}
