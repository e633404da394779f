using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The back wall's shadow play. Every frame it projects five layers into the wall's material — the boy (while he
/// stands at x 12 or less), the bird, the thorn, the shadow pet and the hit effect — switching a layer off through
/// its "TexEnabled" flag when its source is not there; it also carries the lantern's light value and the door mask
/// ("_MaskTex", with its rectangle in "_MaskUVRect"): <see cref="doorMask"/> from the start, <see cref="doorMaskVersion2"/>
/// once the exit door has opened. Where the mask covers the wall no shadow falls and the door's light shows.
/// </summary>
public sealed class ShadowBridgeShadow : ShadowObject
{
    public const float BOY_MAX_X = 12f;

    public SpriteRenderer? birdSr;
    public SpriteRenderer? thornSr;
    public SpriteRenderer? attackEffectSr;
    /// <summary>The mask of the closed door (the wall material's own mask).</summary>
    public Sprite? doorMask;
    /// <summary>The mask once the exit door has opened.</summary>
    public Sprite? doorMaskVersion2;

    private Transform? _boyTf;
    private SpriteRenderer? _boySr;

    public ShadowBridgeShadow() => shader = "ShadowBridgeWall";

    public override void Initialize()
    {
        base.Initialize();
        if (_mtr == null) return;
        if (SceneCharacters.Boy is { } boy && boy)
        {
            _boyTf = boy.Transform;
            _boySr = boy.GetComponent<SpriteRenderer>();
        }
        Prewarm(_boySr, _petSr, birdSr, thornSr, attackEffectSr);
        if (GetComponent<SpriteRenderer>()?.Sprite is { } own) _mtr.SetTexture("_MainTex", GetTextureFromPool(own));
        SetMask(doorMask);
        if (LvMgr is { } lv)
        {
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_LIGHT_VALUE && e.data is float)
                .Subscribe(e => _mtr.SetFloat("_LightValue", (float)e.data!)).AddTo(this);
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.RIGHT_DOOR_OPENED).Take(1)
                .Subscribe(_ => SetMask(doorMaskVersion2)).AddTo(this);
        }
    }

    private void SetMask(Sprite? mask)
    {
        if (mask == null || _mtr == null) return;
        var r = mask.Rect;
        float w = mask.Texture.Width, h = mask.Texture.Height;
        _mtr.SetTexture("_MaskTex", GetTextureFromPool(mask));
        _mtr.SetVector("_MaskUVRect", new System.Numerics.Vector4(r.X / w, r.Y / h, r.XMax / w, r.YMax / h));
    }

    // Every picture the layers can show is pooled up front, so a frame first seen mid-play costs nothing.
    private void Prewarm(params SpriteRenderer?[] sources)
    {
        foreach (var sr in sources)
        {
            if (sr == null || !sr || sr.GetComponent<Engine.Animation.Animator>()?.Controller is not { } c) continue;
            foreach (var sprite in c.PrepareSprites()) GetTextureFromPool(sprite);
        }
    }

    protected override void LateUpdate()
    {
        if (_mtr == null) return;
        var boy = SceneCharacters.Boy;
        if (_boySr?.Sprite != null && _boyTf != null && boy != null && boy && boy.CharaPos <= BOY_MAX_X) UpdateMaterial("_Boy", _boySr, _boyTf);
        else _mtr.SetFloat("_BoyTexEnabled", 0f);
        Layer("_Bird", "_BirdTexEnabled", birdSr, birdSr != null && birdSr && birdSr.GameObject.ActiveInHierarchy);
        Layer("_Thorn", "_ThornTexEnabled", thornSr, thornSr != null && thornSr && thornSr.GameObject.ActiveInHierarchy);
        var pet = SceneCharacters.Pet;
        if (pet != null && pet && pet.ShadowPercent > 0f && _petSr != null && _petTf != null) UpdateMaterial("_Pet", _petSr, _petTf);
        else _mtr.SetFloat("_PetTexEnabled", 0f);
        Layer("_Ae", "_AeTexEnabled", attackEffectSr, attackEffectSr != null && attackEffectSr && attackEffectSr.Enabled);
    }

    // The flag's name is passed whole so that a layer switched off costs no string each frame.
    private void Layer(string prefix, string enabledFlag, SpriteRenderer? sr, bool shown)
    {
        if (shown && sr!.Sprite != null) UpdateMaterial(prefix, sr, sr.Transform);
        else _mtr!.SetFloat(enabledFlag, 0f);
    }
}
