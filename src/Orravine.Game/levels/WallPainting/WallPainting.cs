using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.WallPainting;

/// <summary>
/// A faded painting that reveals itself through its mask while the boy stands still in front of it. After
/// <see cref="timeToStay"/> seconds idle strictly between <see cref="minPos"/> and <see cref="maxPos"/> the reveal
/// runs at <see cref="speed"/> per second; if he leaves or moves it runs back, and once below 0 the standing time
/// counts again from the start. Complete, it reports "WALL_PAINTING_COMPLETED" and is never updated again.
/// A painting with a <see cref="timeToStay"/> of 0 or less is the last one: it ignores the boy until four paintings
/// are complete, then takes the camera and reveals itself without ever running back.
/// </summary>
public class WallPainting : SceneObjectBase
{
    public const float TIME_TO_LOOK_UP = 0.5f;
    public const float LAST_PAINTING_CAMERA_X = 7.22f;
    public const float LAST_PAINTING_START_DELAY = 0.5f;
    public const int LAST_PAINTING_COUNT = 4;

    /// <summary>The shader used when the renderer's material names none.</summary>
    public const string SHADER = "WallPainting";

    public float minPos;
    public float maxPos;
    public float timeToStay;
    public Sprite? maskSprite;
    public float startAlpha;
    public float speed = 0.1f;
    public TextureData? textureData;

    private Material? _mtr;
    private float _timeCount;
    private bool _isChanging;
    private bool _isReverse;
    private bool _boyChecked;
    private bool _isLastPainting;
    private float _midPos;
    private readonly SerialDisposable _disposer = new();
    private LevelManagerWallPainting? _lvMgr;
    private bool _isComplete;

    public bool IsChanging
    {
        get => _isChanging;
        set
        {
            if (_isChanging == value) return;
            _isChanging = value;
            if (value) OnAnimationStarted();
            else OnAnimationStopped();
        }
    }

    public bool IsReverse => _isReverse;

    public bool IsLastPainting => _isLastPainting;

    /// <summary>The reveal has reached its end; the painting no longer changes.</summary>
    public bool IsComplete => _isComplete;

    /// <summary>The reveal ratio as last sent to the material (0 hidden, 1 complete).</summary>
    public float Ratio => _mtr?.GetFloat("_Ratio") ?? 0f;

    private ILevelCharacter? BoyChara => _lvMgr?.Boy;

    public bool IsBoyAtCorrectPosition =>
        BoyChara is { } boy && boy.CharaPos > minPos && boy.CharaPos < maxPos && boy.IsIdle;

    public override void Initialize()
    {
        _lvMgr = LvMgr as LevelManagerWallPainting;
        if (_lvMgr == null)
        {
            Log.Error(SceneDataCheck.Message(this, "_lvMgr", "needs the wall-painting level manager"));
            return;
        }
        if (!SceneDataCheck.Require(this, maskSprite, nameof(maskSprite))) return;
        if (!(minPos < maxPos) || !(speed > 0f))
        {
            Log.Error(SceneDataCheck.Message(this, minPos < maxPos ? nameof(speed) : nameof(maxPos), minPos < maxPos ? "must be above 0" : "must be above minPos"));
            return;
        }
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            _mtr = sr.Material;
            if (_mtr.Shader.Length == 0) _mtr.Shader = SHADER;
            if (maskSprite != null) _mtr.SetTexture("_BlendTex", maskSprite.Texture);
            _mtr.SetFloat("_StartAlpha", startAlpha);
            _mtr.SetFloat("_RatioX", 1);
            _mtr.SetFloat("_RatioY", 1);
            _mtr.SetFloat("_Ratio", 0);
            SetMaterial("_", sr.Sprite);
            SetMaterial("_Mask", maskSprite);
        }
        _isLastPainting = timeToStay <= 0f;
        _midPos = (minPos + maxPos) * 0.5f;

        _disposer.AddTo(this);
        _disposer.Disposable = Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => _lvMgr is { IsCompleted: false })
            .Subscribe(_ => UpdateStatus());

        if (_isLastPainting)
        {
            _lvMgr.WallPaintingProgressRP.Where(v => v == LAST_PAINTING_COUNT).Take(1).Subscribe(_ => StartLastPainting()).AddTo(this);
        }
    }

    private void StartLastPainting()
    {
        if (BoyChara is { } boy) boy.IsDisabled = true;
        if (Cam is not { } cam)
        {
            IsChanging = true;
            return;
        }
        cam.Follow(null);
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
            Observable.Timer(TimeSpan.FromSeconds(LAST_PAINTING_START_DELAY)).Subscribe(_ =>
            {
                if (!_isComplete) IsChanging = true;
            }).AddTo(this)).AddTo(this);
        cam.XMoveTo(LAST_PAINTING_CAMERA_X);
    }

    /// <summary>Sets prefix + "UVRect" to the sprite's rectangle in its texture, less its offset in <see cref="textureData"/>.</summary>
    public void SetMaterial(string prefix, Sprite? sprite)
    {
        if (_mtr == null || sprite == null) return;
        var r = sprite.Rect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var uv = textureData?.GetUV(sprite.Name) ?? Vector2.Zero;
        _mtr.SetVector(prefix + "UVRect", new Vector4((r.X - uv.X) / w, (r.Y - uv.Y) / h, (r.X + r.Width - uv.X) / w, (r.Y + r.Height - uv.Y) / h));
    }

    /// <summary>The per-frame step: count the boy's standing time, run the reveal forwards or back, and keep his gaze.</summary>
    public void UpdateStatus()
    {
        var boy = BoyChara;
        if (boy == null || _isComplete) return;
        var dt = EngineTime.DeltaTime;
        if (_isChanging)
        {
            _isReverse = !_isLastPainting && (boy.CharaPos <= minPos || boy.CharaPos >= maxPos || !boy.IsIdle);
            _timeCount += _isReverse ? -dt : dt;
            var ratio = speed * _timeCount;
            _mtr?.SetFloat("_Ratio", ratio);
            OnAnimationUpdate(ratio);
            if (ratio >= 1f)
            {
                (boy as CharaController)?.PlayAnim("LookUpFinish");
                _isComplete = true;
                _mtr?.SetFloat("_Ratio", 1f);
                OnAnimationCompleted();
                _disposer.Dispose();
                return;
            }
            if (ratio < 0f)
            {
                _isReverse = false;
                IsChanging = false;
            }
            if (_boyChecked && (_isReverse || !boy.IsIdle)) _boyChecked = false;
            else if (!_boyChecked && !_isReverse && (IsBoyAtCorrectPosition || _isLastPainting)) BoyLookUp();
        }
        else if (IsBoyAtCorrectPosition && !(_isLastPainting && _lvMgr!.WallPaintingProgressRP.Value < LAST_PAINTING_COUNT))
        {
            // The last painting is started by the fourth completion, never by the boy standing under it before then.
            _timeCount += dt;
            if (_timeCount >= timeToStay)
            {
                IsChanging = true;
                _timeCount = 0f;
                if (_isLastPainting)
                    Observable.Timer(TimeSpan.FromSeconds(TIME_TO_LOOK_UP)).Subscribe(_ => BoyLookUp()).AddTo(this);
            }
            if (!_boyChecked && _timeCount > TIME_TO_LOOK_UP && boy.IsIdle) BoyLookUp();
        }
        else
        {
            _timeCount = 0f;
        }
        if (_boyChecked && (_isReverse || !boy.IsIdle)) _boyChecked = false;
    }

    /// <summary>Turns the boy towards the painting and has him look up at it.</summary>
    public void BoyLookUp()
    {
        if (BoyChara is not { } boy) return;
        if ((boy.Dir.IsRight && boy.CharaPos > _midPos) || (boy.Dir.IsLeft && boy.CharaPos < _midPos)) boy.Flip();
        (boy as CharaController)?.PlayAnim("LookUpStart");
        _boyChecked = true;
    }

    public void OnAnimationStarted() => _lvMgr?.audioEventManager?.PlaySfxPaintingAnimationAppearing(GameObject.Name, _isLastPainting);

    public void OnAnimationStopped() => _lvMgr?.audioEventManager?.StopSfxPaintingAnimationAppearing(GameObject.Name);

    public void OnAnimationUpdate(float ratio) => _lvMgr?.audioEventManager?.UpdateSfxPaintingAnimationAppearing(GameObject.Name, ratio);

    public void OnAnimationCompleted()
    {
        _lvMgr?.audioEventManager?.PlaySfxPaintingAnimationFinished(_isLastPainting);
        Broadcast(SceneObjectEventType.WALL_PAINTING_COMPLETED, this);
        OnAnimationStopped();
    }
}
