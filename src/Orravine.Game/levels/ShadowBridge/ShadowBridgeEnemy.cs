using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// A shadow enemy on the wall, released by its drawers: it appears by the drawer that opened, is withdrawn when any
/// drawer closes, and knocks the shadow pet down to the floor when it touches it.
/// </summary>
public abstract class ShadowBridgeEnemy : SceneObjectBase
{
    protected Transform? _tf;
    protected int[] _connectedDrawers = Array.Empty<int>();
    protected int _connectedDrawer;

    public bool IsShown => GameObject.ActiveSelf;

    public int ConnectedDrawer => _connectedDrawer;

    public override void Initialize()
    {
        _tf = Transform;
        if (LvMgr is { } lv)
        {
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED).Subscribe(e =>
            {
                if (e.data is int i && Array.IndexOf(_connectedDrawers, i) >= 0) Enable(i);
            }).AddTo(this);
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED).Subscribe(_ => Disable()).AddTo(this);
        }
        GameObject.SetActive(false);
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (IsPet(other)) Hit();
    }

    protected static bool IsPet(Collider2D other) => other.Transform.Parent?.GameObject.Name == "Pet" || other.GameObject.Name == "Pet";

    /// <summary>The hit: only on the shadow pet. It drops to the floor and is locked until its next "Idle".</summary>
    protected void Hit()
    {
        var pet = SceneCharacters.Pet;
        if (pet == null || !pet || !pet.ShadowModeRP.Value) return;
        Broadcast(SceneObjectEventType.SHADOW_BRIDGE_PET_DROP, this);
        pet.PlayAnim("Drop");
        pet.SetShadowMode(false);
        pet.IsLocked = true;
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            pet.LayerRP.Value = 0;
            pet.IsLocked = false;
        }).AddTo(pet);
    }

    public virtual void Enable(int drawer)
    {
        if (GameObject.ActiveSelf) return;
        var tf = _tf ?? Transform;
        tf.DOKill();
        _connectedDrawer = drawer;
        tf.Position = GetAppearPosition(drawer);
        var pet = SceneCharacters.Pet;
        var left = pet == null || !pet || pet.CharaPos <= tf.Position.X;
        tf.LocalScale = new Vector3(left ? 1f : -1f, 1f, 1f);
        GameObject.SetActive(true);
    }

    public virtual void Disable()
    {
        if (!GameObject.ActiveSelf) return;
        var tf = _tf ?? Transform;
        tf.Position = new Vector3(999f, 0f, 0f);
        tf.DOKill();
        GameObject.SetActive(false);
    }

    public virtual Vector3 GetAppearPosition(int drawer) => Vector3.Zero;
}
