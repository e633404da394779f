using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// A statue in the sky with an open hand the pet can perch on. The hand it sits on selects the painting of the
/// same index in the chapel. The statue wakes while the pet sits there: its eyes open, then over
/// <see cref="fadeDuration"/> its glow rises and its face and symbol appear through their masks; when the pet moves
/// off, the reveal runs back from where it is and the eyes close. A statue whose painting is solved stays shown,
/// its halo playing.
/// </summary>
public partial class ChapelStatue : PetFlyLandingPoint
{
    public const float MAX_MTR_RATIO = 1.001f;
    public const float EYE_OPEN_WAIT = 1f;
    public const string SHADER = "ChapelStatue";

    public GameObject? landPosObj;
    public SpriteRenderer? wakeSr;
    public SpriteRenderer? symbolSr;
    public SpriteRenderer? faceSr;
    public Animator? eyeAnimator;
    public GameObject? halo;
    public Sprite? faceMask;
    public Sprite? symbolMask;
    public ParticleSystem? haloParticle;
    public int idx;
    public float fadeDuration = 4f;
    public float startAlpha = 0.3f;
    public TextureData? textureData;

    private float _timeCount;
    private Material? _faceMtr;
    private Material? _symbolMtr;
    private float _mtrRatio;
    private bool _isPetOnHand;
    private bool _isCompleted;
    private bool _isEyeOpened;
    private float _fadeSpeed = 0.25f;
    private bool _hasBroadcastStartAnimEvent;
    private bool _isBroken;

    private readonly SerialDisposable _leaveWatch = new();

    public float MtrRatio => _mtrRatio;

    public float TimeCount => _timeCount;

    public bool IsEyeOpened => _isEyeOpened;

    public bool IsPetOnHand => _isPetOnHand;

    public bool IsCompleted => _isCompleted;

    public override void Initialize()
    {
        base.Initialize();
        _leaveWatch.AddTo(this);
        _running.AddTo(this);
        if (!CheckSceneData())
        {
            _isBroken = true;
            DisableCollider();
            Enabled = false;
            return;
        }
        var p = landPosObj!.Transform.Position;
        landPos = new Vector2(p.X, p.Y);
        GameObject.Destroy(landPosObj);
        landPosObj = null;

        var pd = ProgressData;
        _faceMtr = faceSr!.Material;
        _symbolMtr = symbolSr!.Material;
        _isCompleted = pd != null && pd.chapelResultList[idx];
        _fadeSpeed = 1f / fadeDuration;
        _isPetOnHand = pd != null && idx == pd.petOnHand;

        foreach (var (m, mask) in new[] { (_faceMtr, faceMask!), (_symbolMtr, symbolMask!) })
        {
            if (m.Shader.Length == 0) m.Shader = SHADER;
            m.SetFloat("_StartAlpha", 0f);
            m.SetFloat("_MaxAlpha", 1f);
            m.SetFloat("_Ratio", 0f);
            m.SetTexture("_BlendTex", mask.Texture);
        }
        SetMaskRatio(faceSr, faceMask!);
        SetMaskRatio(symbolSr, symbolMask!);
        SetMaterial(_faceMtr, "_", faceSr.Sprite);
        SetMaterial(_symbolMtr, "_", symbolSr.Sprite);
        SetMaterial(_faceMtr, "_Mask", faceMask);
        SetMaterial(_symbolMtr, "_Mask", symbolMask);

        if (_isPetOnHand)
        {
            Land();
            AddPetLeaveListener();
        }
        UpdateImmediately(_isPetOnHand || _isCompleted);
        if (_isCompleted)
        {
            ChapelEvents.Restart(haloParticle);
            return;
        }
        ChapelEvents.EmissionOff(haloParticle);
        halo?.SetActive(false);
        this.On(SceneObjectEventType.CHAPEL_PET_LAND_ON_HAND).Subscribe(_ => OnLandOnHand()).AddTo(this);
    }

    private bool CheckSceneData()
    {
        if (!SceneDataCheck.Require(this, landPosObj, nameof(landPosObj))
            || !SceneDataCheck.Require(this, faceSr, nameof(faceSr))
            || !SceneDataCheck.Require(this, symbolSr, nameof(symbolSr))
            || !SceneDataCheck.Require(this, wakeSr, nameof(wakeSr))
            || !SceneDataCheck.Require(this, faceMask, nameof(faceMask))
            || !SceneDataCheck.Require(this, symbolMask, nameof(symbolMask))) return false;
        if (idx is < 0 or > 3)
        {
            Log.Error(SceneDataCheck.Message(this, nameof(idx), $"is {idx}, outside 0 to 3"));
            return false;
        }
        if (!(fadeDuration > 0f))
        {
            Log.Error(SceneDataCheck.Message(this, nameof(fadeDuration), "must be above 0"));
            return false;
        }
        return true;
    }

    /// <summary>The pet has landed on the hand: it sits here now, every statue hears it, and its first move takes it off.</summary>
    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (_isBroken) return;
        if (ProgressData is { } pd) pd.petOnHand = idx;
        Broadcast(SceneObjectEventType.CHAPEL_PET_LAND_ON_HAND, this, true);
        AddPetLeaveListener();
    }

    /// <summary>In the first frame the pet is not idle: it sits on no hand any more, and every statue hears it.</summary>
    public void AddPetLeaveListener()
    {
        _leaveWatch.Disposable = Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => ChapelEvents.ScenePet is { IsIdle: false })
            .Take(1)
            .Subscribe(_ =>
            {
                if (ProgressData is { } pd) pd.petOnHand = -1;
                Broadcast(SceneObjectEventType.CHAPEL_PET_LAND_ON_HAND, this, false);
            });
    }

    /// <summary>Sets "_RatioX" and "_RatioY" of the renderer's material to 1: the mask covers the sprite once.</summary>
    public static void SetMaskRatio(SpriteRenderer sr, Sprite mask)
    {
        sr.Material.SetFloat("_RatioX", 1f);
        sr.Material.SetFloat("_RatioY", 1f);
    }

    /// <summary>Sets <paramref name="prefix"/> + "UVRect" to the sprite's rectangle in its texture, less its offset in <see cref="textureData"/>.</summary>
    public void SetMaterial(Material mtr, string prefix, Sprite? sprite)
    {
        if (sprite == null) return;
        var r = sprite.Rect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var uv = textureData?.GetUV(sprite.Name) ?? Vector2.Zero;
        mtr.SetVector(prefix + "UVRect", new Vector4(r.X / w - uv.X / w, r.Y / h - uv.Y / h, (r.X + r.Width) / w - uv.X / w, (r.Y + r.Height) / h - uv.Y / h));
    }
}
