using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The running-horse lamp's band of shadows on the wall. It turns at 0.03 turns a second; a bell hit slows it smoothly
/// to rest (and tells the room where it stopped, once) or starts it again. It also throws the shadows of the upper
/// mouse and of the pet. The lamp position is the fraction of a turn, in [0, 1); every frame it is published as
/// "BOY_ROOM_LAMP_POSITION", its data a float. So that the frame allocates nothing, the float comes from a table made
/// once of every position to 1/<see cref="POSITION_STEPS"/> of a turn (the position rounded down to that step, a
/// tenth of a pixel of the drum's 400 px strip); the rest position of "BOY_ROOM_LAMP_STOP_RUNNING" is exact.
/// </summary>
public sealed class HorseRunningLampShadow : ShadowObject
{
    public const float SPEED = 0.03f;
    public const float STOP_RATIO = 0.01f;
    public const int POSITION_STEPS = 4096;

    private static readonly object[] s_positions = Enumerable.Range(0, POSITION_STEPS).Select(i => (object)((float)i / POSITION_STEPS)).ToArray();

    public SpriteRenderer? mouseSr;

    /// <summary>The strip of horse and boat shadows the lamp turns across the band (one turn spans the band once).</summary>
    public Sprite? shadowStrip;

    private float _startPos;
    private bool _isActive;
    private bool _stopPending;
    private float _speedRatio;
    private float _velocity;
    private float _smoothTime;
    private bool _mouseFault;
    private SceneObjectEvent? _positionEvent;

    private readonly float[] _xRatioList = { 1.65f, 1.95f, 2.05f, 2.05f, 2.05f, 2.05f, 2.05f, 2.35f, 2.35f, 5.35f };
    private readonly float[] _yRatioList = { 1.3f, 1.4f, 1f, 1f, 1f, 1f, 1f, 1.48f, 1.7f, 3.7f };
    private readonly float[] _xPosList = { 0.22f, 0f, -0.15f, -0.15f, -0.15f, -0.15f, -0.15f, -0.05f, 0.22f, 0.22f };
    private readonly float[] _yPosList = { 0f, -0.35f, 0.05f, 0.05f, 0.05f, 0.05f, 0f, 0f, 0.1f, 0f };

    public float StartPos { get => _startPos; set => _startPos = value; }

    public float SpeedRatio => _speedRatio;

    public bool IsActive => _isActive;

    public override void Initialize()
    {
        var s = Transform.LocalScale;
        _scaleRatio = new Vector2(s.X, s.Y);
        base.Initialize();
        _isActive = true;
        _speedRatio = 1f;
        _velocity = 0f;
        _smoothTime = 0.5f;
        _positionEvent = new SceneObjectEvent(SceneObjectEventType.BOY_ROOM_LAMP_POSITION, this, PublishedPosition(0f));
        _mtr?.SetFloat("_DisableMouse", 1f);
        SetShadowStrip();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Tick(EngineTime.DeltaTime)).AddTo(this);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_HIT_BELL).Subscribe(_ => OnBellHit()).AddTo(this);
    }

    private void SetShadowStrip()
    {
        if (_mtr == null) return;
        if (shadowStrip == null)
        {
            _mtr.SetFloat("_ShadowTexEnabled", 0f);
            return;
        }
        var tex = shadowStrip.Texture;
        var r = shadowStrip.Rect;
        _mtr.SetTexture("_ShadowTex", tex);
        _mtr.SetVector("_ShadowUVRect", new Vector4(r.X / tex.Width, r.Y / tex.Height, r.XMax / tex.Width, r.YMax / tex.Height));
        _mtr.SetFloat("_ShadowTexEnabled", 1f);
    }

    private void OnBellHit()
    {
        var wasRunning = _isActive;
        _isActive = !_isActive;
        // The rest is announced once per stop: pending from the hit that stops until the ratio reaches the rest.
        _stopPending = wasRunning;
        Broadcast(wasRunning ? SceneObjectEventType.BOY_ROOM_LAMP_STOPPING_RUNNING : SceneObjectEventType.BOY_ROOM_LAMP_START_RUNNING);
    }

    /// <summary>One frame of the lamp: the speed eased, the turn advanced, the rest announced, the shadows refreshed.</summary>
    public void Tick(float dt)
    {
        if (_isActive && _speedRatio < 1f) _speedRatio = SmoothDamp(_speedRatio, 1f, ref _velocity, _smoothTime, dt);
        else if (!_isActive && _speedRatio > 0f) _speedRatio = SmoothDamp(_speedRatio, 0f, ref _velocity, _smoothTime, dt);
        _speedRatio = Math.Clamp(_speedRatio, 0f, 1f);
        _startPos += dt * SPEED * _speedRatio;
        if (_startPos >= 1f) _startPos -= 1f;
        _mtr?.SetFloat("_StartPos", _startPos);
        if (!_isActive && _stopPending && _speedRatio <= STOP_RATIO)
        {
            _stopPending = false;
            _speedRatio = 0f;
            _velocity = 0f;
            Broadcast(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING, this, _startPos);
        }
        UpdateMouseMaterial();
        if (_petSr != null && _petTf != null) UpdateMaterial("_Pet", _petSr, _petTf);
        if (_positionEvent == null) return;
        _positionEvent.data = PublishedPosition(_startPos);
        LvMgr?.BroadcastObjectEvent(_positionEvent);
    }

    /// <summary>The boxed float published for lamp position <paramref name="p"/>: p rounded down to a step of the table.</summary>
    public static object PublishedPosition(float p) => s_positions[Math.Clamp((int)(p * POSITION_STEPS), 0, POSITION_STEPS - 1)];

    /// <summary>The critically damped step towards <paramref name="target"/>, without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : 0f;
        }
        return output;
    }

    /// <summary>
    /// The table entry of a mouse picture: its name's last digit n gives n − 1, plus 4 for a "jumpdown" picture;
    /// -1 when the name does not end in 1 to 9 or the entry falls outside the tables.
    /// </summary>
    public static int MouseFrameIndex(string name)
    {
        if (name.Length == 0) return -1;
        var c = name[^1];
        if (c < '1' || c > '9') return -1;
        var i = c - '1' + (name.Contains("jumpdown", StringComparison.Ordinal) ? 4 : 0);
        return i <= 9 ? i : -1;
    }

    private void UpdateMouseMaterial()
    {
        if (_mtr == null) return;
        if (_mouseFault || mouseSr == null || !mouseSr || !mouseSr.GameObject.ActiveInHierarchy || mouseSr.Sprite is not { } sprite)
        {
            _mtr.SetFloat("_DisableMouse", 1f);
            return;
        }
        var i = MouseFrameIndex(sprite.Name);
        if (i < 0)
        {
            // A picture the tables do not know: said once, and the mouse's shadow stays off from then on.
            _mouseFault = true;
            Log.Error($"{SceneManager.ActiveSceneName}/{GameObject.Name} (HorseRunningLampShadow).mouseSr: the picture \"{sprite.Name}\" does not end in a frame digit 1 to 9 with its entry in the tables; the mouse's shadow is off");
            _mtr.SetFloat("_DisableMouse", 1f);
            return;
        }
        var tex = GetTextureFromPool(sprite);
        var r = sprite.Rect;
        _mtr.SetFloat("_DisableMouse", 0f);
        _mtr.SetTexture("_MouseBlendTex", tex);
        // The tables place the picture in band heights on both axes; the band is much wider than high, so the
        // shader is also told how much wider, in picture-shaped units, the band is than the picture.
        var aspect = _stageHeight > 0 && r.Height > 0 && r.Width > 0 ? _stageWidth / _stageHeight * (r.Height / r.Width) : 1f;
        _mtr.SetFloat("_MouseAspect", aspect);
        _mtr.SetFloat("_MouseXRatio", _xRatioList[i]);
        _mtr.SetFloat("_MouseYRatio", _yRatioList[i]);
        _mtr.SetFloat("_MouseXPos", _xPosList[i]);
        _mtr.SetFloat("_MouseYPos", _yPosList[i]);
        _mtr.SetVector("_MouseUVScale", new Vector4(r.Width / tex.Width, r.Height / tex.Height, 0f, 0f));
        _mtr.SetVector("_MouseUVRect", new Vector4(r.X / tex.Width, r.Y / tex.Height, r.XMax / tex.Width, r.YMax / tex.Height));
        var uv = textureData.GetUV(sprite.Name);
        _mtr.SetVector("_MouseUVRectOriginal", new Vector4(uv.X / tex.Width, uv.Y / tex.Height, uv.X / tex.Width, uv.Y / tex.Height));
        if (LvMgr is LevelManagerBoyRoom { removeMouseBlock: true }) _mtr.SetFloat("_DisableMouse", 1f);
    }
}
