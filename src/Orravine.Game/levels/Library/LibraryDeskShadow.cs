using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The shadow the desk casts, one and a half times its sprite's size. The pet that jumps onto it turns into a shadow
/// there; a second after the shadow form is whole, its shadow has faded into the desk's and it enters the big book.
/// Input stays held from the jump until the scene is left.
/// </summary>
public class LibraryDeskShadow : ShadowObject
{
    public const float SCALE = 1.5f;

    private float _petShadowAlpha = 1f;
    private bool _isEntered;
    private IDisposable? _projection;

    public float PetShadowAlpha => _petShadowAlpha;

    public override void Initialize()
    {
        _scaleRatio *= new Vector2(SCALE, SCALE);
        base.Initialize();
        _petShadowAlpha = 1f;
        this.On(SceneObjectEventType.LIBRARY_PET_JUMP_ON_DESK_SHADOW).Take(1).Subscribe(_ => OnPetJumpOnShadow()).AddTo(this);
    }

    public void OnPetJumpOnShadow()
    {
        if (LibraryEvents.ScenePet is not { } pet) return;
        pet.SetShadowMode(true);
        DisableInput();
        _projection?.Dispose();
        _projection = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!pet) return;
            if (_petSr != null && _petTf != null) UpdateMaterial("_Pet", _petSr, _petTf);
            _mtr?.SetFloat("_PetAlpha", _petShadowAlpha);
            if (pet.ShadowPercent < 1f || _isEntered) return;
            if (_petShadowAlpha >= 0f) _petShadowAlpha -= EngineTime.DeltaTime;
            if (_petShadowAlpha < 0f)
            {
                _isEntered = true;
                Broadcast(SceneObjectEventType.LIBRARY_PET_ENTER_BOOK);
            }
        }).AddTo(this);
    }
}
