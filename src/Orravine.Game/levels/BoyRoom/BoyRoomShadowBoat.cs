using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// A boat of the lamp's shadow band that the pet can walk on as a shadow. Where the lamp comes to rest decides where
/// the boat stands (it moves only then), the pet's limits on it and how high a jump or bounce lands. A bounce target
/// is reached only by bouncing from the bed while the lamp rests within its range; the mouse boat is blocked on its
/// left part until the lower mouse has left.
/// </summary>
public sealed class BoyRoomShadowBoat : PetJumpPoint
{
    public const float SHADOW_UV_X_RATIO = 0.4f;
    public const float MOUSE_BLOCK_MIN_POS = -4.22f;

    public bool isBounceTarget;
    public bool isMouseBoat;
    public Transform? shadowTf;
    public Vector2 originalPetPosLimit;
    public Vector2 petHeightLimit;
    public Vector2 shadowPosLimit;
    public float originalShadowStartPos = 0.4f;

    private bool _isWaitingForPet;
    private bool _hasMouseLeft;
    private Vector3 _originalPos;
    private float _shadowSpriteWidth;
    private float _shadowUvRatio;
    private Vector2 _petPosLimit;

    public bool IsWaitingForPet => _isWaitingForPet;

    public bool HasMouseLeft => _hasMouseLeft;

    public Vector2 PetPosLimit => _petPosLimit;

    public float TargetJumpHeight => _targetJumpPos.Y;

    public override void Initialize()
    {
        base.Initialize();
        _originalPos = Transform.Position;
        _petPosLimit = originalPetPosLimit;
        _shadowUvRatio = 1f / SHADOW_UV_X_RATIO;
        if (shadowTf?.GameObject.GetComponent<SpriteRenderer>() is { Sprite: { } s }) _shadowSpriteWidth = s.Rect.Width * shadowTf.LocalScale.X;
        else Log.Warning($"{SceneManager.ActiveSceneName}/{GameObject.Name} (BoyRoomShadowBoat).shadowTf: no shadow picture; the boat keeps its place whatever the lamp");
        if (shadowPosLimit.Y == shadowPosLimit.X)
            Log.Warning($"{SceneManager.ActiveSceneName}/{GameObject.Name} (BoyRoomShadowBoat).shadowPosLimit: an empty range; the landing height stays at petHeightLimit.x");
        var events = LvMgr?.ObjectEventObservable;
        if (events == null) return;
        events.Where(e => e.name == SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING && e.data is float).Subscribe(e => OnLampStop((float)e.data!)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.BOY_ROOM_MOUSE_LEFT).Take(1).Subscribe(_ => _hasMouseLeft = true).AddTo(this);
        if (!isBounceTarget) return;
        DisableCollider();
        events.Where(e => e.name == SceneObjectEventType.BOY_ROOM_LAMP_START_RUNNING).Subscribe(_ =>
        {
            if (GmIns?.Pet is PetController p) p.CanLandOnShadowBoat = false;
            _isWaitingForPet = false;
        }).AddTo(this);
        if (GmIns?.Pet is PetController pet)
            pet.BounceLandObservable.Where(_ => _isWaitingForPet).Subscribe(_ => OnBounceLand(pet)).AddTo(this);
    }

    /// <summary>Places the boat for a lamp at rest at <paramref name="x"/> and, for a bounce target in range, waits for the pet.</summary>
    public void OnLampStop(float x)
    {
        var d = x - originalShadowStartPos;
        var a = _shadowUvRatio * d * _shadowSpriteWidth * 0.01f;
        Transform.Position = new Vector3(_originalPos.X - a, _originalPos.Y, _originalPos.Z);
        _petPosLimit = new Vector2(originalPetPosLimit.X - a, originalPetPosLimit.Y - a);
        var width = shadowPosLimit.Y - shadowPosLimit.X;
        // An empty range has no slope: the authored height stands.
        _targetJumpPos.X = Transform.Position.X;
        _targetJumpPos.Y = width == 0f ? petHeightLimit.X : petHeightLimit.X + (petHeightLimit.Y - petHeightLimit.X) * d / width;
        if (!isBounceTarget || x < shadowPosLimit.X || x > shadowPosLimit.Y) return;
        if (GmIns?.Pet is PetController pet)
        {
            pet.BounceLandHeight = _targetJumpPos.Y;
            pet.CanLandOnShadowBoat = true;
        }
        _isWaitingForPet = true;
    }

    private void OnBounceLand(PetController pet)
    {
        if (!LockMovementOnJumpFinished) ResetPetPosLimitation(pet);
        pet.LayerRP.Value = Layer;
        EnterShadowMode(pet);
        EnableCollider();
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara as PetController ?? GmIns?.Pet as PetController;
        base.OnInteractCompleted();
        if (pet == null) return;
        if (!LockMovementOnJumpFinished)
        {
            ResetPetPosLimitation(pet);
            if (isMouseBoat && !_hasMouseLeft && LvMgr is LevelManagerBoyRoom { removeMouseBlock: false } lv)
            {
                lv.PetMinPos = MOUSE_BLOCK_MIN_POS;
                pet.ResetPosLimitation();
            }
        }
        EnterShadowMode(pet);
    }

    private void ResetPetPosLimitation(PetController pet)
    {
        pet.IsLocked = false;
        LvMgr?.SetPetPosLimit(_petPosLimit.X, _petPosLimit.Y);
    }

    private void EnterShadowMode(PetController pet)
    {
        pet.SetShadowMode(true);
        pet.AnimationStartObservable.Where(n => n.Contains("Jump", StringComparison.Ordinal)).Take(1)
            .Subscribe(_ => pet.SetShadowMode(false)).AddTo(this);
    }
}
