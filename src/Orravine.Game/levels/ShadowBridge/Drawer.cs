using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// A drawer in the wall. While the pet is a shadow on the wall, drawers open one at a time and release the shadow
/// enemies; the boy closes the open one, and its closing opens the next by <see cref="GetNextDrawer"/>. Only one
/// drawer is ever open or opening: closing also cancels an opening still under way.
/// </summary>
public sealed class Drawer : InteractiveObjectBoy
{
    public const int PET_LAYER_FOR_TRIGGER = 6;

    /// <summary>Shared by all drawers: the first drawer has opened for the pet's current stay on the wall.</summary>
    private static bool _isPetOnShadow;

    public int index;
    public DrawerObjectType objectType;
    public Vector3 objectPos;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private bool _isOpen;
    private IDisposable? _pendingOpen;

    public bool IsOpen => _isOpen;

    /// <summary>An "Open" was asked for and its animation has not finished yet.</summary>
    public bool IsOpening => _pendingOpen != null;

    public static bool IsPetOnShadow => _isPetOnShadow;

    /// <summary>The drawer that opens after <paramref name="prevDrawer"/> has closed, with the pet on <paramref name="p"/>.</summary>
    public static int GetNextDrawer(int prevDrawer, PetPlatform p)
    {
        if (prevDrawer is 0 or 4) return p == PetPlatform.MIDDLE ? 2 : 1;
        return p > PetPlatform.LEFT_HEAD ? 4 : 0;
    }

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        DisableCollider();
        _isOpen = false;
        _isPetOnShadow = false;
        var pet = SceneCharacters.Pet;
        if (pet == null || !pet || LvMgr is not LevelManagerShadowBridge lv) return;
        var hornHeard = lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED).Take(1);
        if (index == 0)
            pet.LayerRP.Where(l => l == PET_LAYER_FOR_TRIGGER && !_isPetOnShadow).TakeUntil(hornHeard).Subscribe(_ =>
            {
                _isPetOnShadow = true;
                Open();
            }).AddTo(this);
        pet.LayerRP.Where(l => l < PET_LAYER_FOR_TRIGGER).Subscribe(_ =>
        {
            _isPetOnShadow = false;
            Close();
        }).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED).Subscribe(e =>
        {
            if (pet.LayerRP.Value < PET_LAYER_FOR_TRIGGER || pet.IsFalling || e.data is not int prev) return;
            if (GetNextDrawer(prev, lv.PetPlatformRP.Value) == index) Open();
        }).AddTo(this);
    }

    public void Open()
    {
        if (_isOpen || _pendingOpen != null) return;
        _animator?.SetTrigger("Open");
        if (_smo == null)
        {
            FinishOpen();
            return;
        }
        _pendingOpen = _smo.OnStateUpdateObservable.Where(s => s.Name == "DrawerOpen").Take(1).Subscribe(_ => FinishOpen());
        _pendingOpen.AddTo(this);
    }

    private void FinishOpen()
    {
        _pendingOpen?.Dispose();
        _pendingOpen = null;
        if (_isOpen) return;
        EnableCollider();
        _isOpen = true;
        Broadcast(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED, this, index);
    }

    public void Close()
    {
        var boy = SceneCharacters.Boy;
        if (boy != null && boy && ReferenceEquals(boy.ConnectedTarget, this))
        {
            boy.Disconnect();
            boy.StopMoving();
        }
        // An opening still under way is cancelled, so a drawer asked to open never ends up open beside another.
        if (_pendingOpen != null)
        {
            _pendingOpen.Dispose();
            _pendingOpen = null;
            _animator?.ResetTrigger("Open");
            _animator?.Play("DrawerIdle", 0, 0f);
            return;
        }
        if (!_isOpen) return;
        DisableCollider();
        _isOpen = false;
        _animator?.SetTrigger("Close");
        Broadcast(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSE, this, index);
        if (_smo == null)
        {
            Broadcast(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED, this, index);
            return;
        }
        _smo.OnStateExitObservable.Where(s => s.Name == "DrawerClose").Take(1)
            .Subscribe(_ => Broadcast(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED, this, index)).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Close();
    }
}
