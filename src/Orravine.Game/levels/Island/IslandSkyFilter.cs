using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// A coloured light patch at one edge of the island sky: it fades in and out again over 8 to 15 s, linear, then
/// announces "ISLAND_SKY_FILTER_DISAPPEAR" and goes out of sight. Its creator keeps a gone patch and starts it again
/// later with <see cref="Init"/>, so a sky that breathes for a whole visit makes no garbage.
/// </summary>
public sealed class IslandSkyFilter : SceneObjectBase
{
    public const float MIN_FADE_DURATION = 8.0f;
    public const float MAX_FADE_DURATION = 15.0f;

    /// <summary>The three patches; template data.</summary>
    public List<Sprite?> spriteList = new();

    private DirectionType _side = DirectionType.NONE;
    private SpriteRenderer? _sr;
    private SceneObjectEvent? _disappearEvent;
    private float _startAlpha;
    private float _fadeDuration;
    private float _time;
    private bool _isRunning;

    /// <summary>The screen edge the patch belongs to.</summary>
    public DirectionType Side => _side;

    /// <summary>The patch is fading in or out (false once it has gone).</summary>
    public bool IsRunning => _isRunning;

    /// <summary>Seconds of one fade (in or out), drawn by the last <see cref="Init"/>.</summary>
    public float FadeDuration => _fadeDuration;

    /// <summary>Takes the renderer and sets up the patch's clock; done once (by its creator when it makes the patch, else by the first <see cref="Init"/>).</summary>
    public void Prepare()
    {
        if (_disappearEvent != null) return;
        _sr = GameObject.GetComponent<SpriteRenderer>();
        _startAlpha = _sr?.Color.A ?? 0f;
        _disappearEvent = new SceneObjectEvent(SceneObjectEventType.ISLAND_SKY_FILTER_DISAPPEAR, this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Step(EngineTime.DeltaTime)).AddTo(this);
    }

    public void Init(int spriteIdx, DirectionType side)
    {
        _fadeDuration = RandomSource.Range(MIN_FADE_DURATION, MAX_FADE_DURATION) * 0.5f;
        _side = side;
        Prepare();
        if (_sr == null) return;
        if (spriteIdx >= 0 && spriteIdx < spriteList.Count) _sr.Sprite = spriteList[spriteIdx];
        _sr.Enabled = true;
        SetAlpha(_startAlpha);
        _time = 0;
        _isRunning = true;
    }

    private void Step(float dt)
    {
        if (!_isRunning || _sr == null) return;
        _time += dt;
        var d = MathF.Max(_fadeDuration, 1e-4f);
        if (_time < d) SetAlpha(_startAlpha + (1f - _startAlpha) * (_time / d));
        else if (_time < 2 * d) SetAlpha(1f - (_time - d) / d);
        else
        {
            SetAlpha(0);
            _sr.Enabled = false;
            _isRunning = false;
            if (_disappearEvent != null) LvMgr?.BroadcastObjectEvent(_disappearEvent);
        }
    }

    private void SetAlpha(float a)
    {
        if (_sr != null) _sr.Color = _sr.Color with { A = a };
    }
}
