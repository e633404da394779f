/*
 * Copies the boy's current sprite, place and facing onto a second renderer, tinted dark, once per
 * update. Initialize gathers the references and only then subscribes Follow, which does the
 * copying and calls Flip when the facing differs. The boy's "Leave" animation ends it: its start
 * begins a fade, its completion destroys the object.
 */
using Orravine.Engine.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The boy's shadow thrown by the lamp light on the ground: while that light shows, it copies the boy's pose, stands
/// at his place plus <see cref="offset"/>, faces as he does and is clipped to the light patch; it fades out when he
/// leaves through the door.
/// </summary>
public class OutsideBoyShadow : SceneObjectBase
{
    public const string COLOR_PROPERTY = "_Color";
    public static readonly Color ShadowColor = new(0f, 0.08f, 0.122f, 0.496f);

    public SpriteRenderer? lightOnGround;
    public SpriteMask? mask;
    public Vector3 offset = new(-32.61f, -3.565f, 0f);

    private SpriteRenderer? _sr;
    private SpriteRenderer? _boySr;
    private Transform? _tf;
    private Transform? _boyTf;
    private CharaController? _boy;
    /// <summary>
    /// The facing last applied to the shadow's scale; Follow compares it with the boy's, so it must
    /// change only together with that scale.
    /// </summary>
    private Dir _dir = Dir.Right;

    public override void Initialize()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        _tf = Transform;
        _boy = GmIns?.Boy as CharaController;
        _boyTf = _boy?.Transform;
        _boySr = _boy?.GameObject.GetComponent<SpriteRenderer>();
        _dir = Dir.Right;
        // Returning here leaves Follow unsubscribed, which is why Follow can use _boySr, _tf and
        // _boyTf without null checks.
        if (_sr == null || _boy == null || _boySr == null || lightOnGround == null)
        {
            Log.Error($"{LvMgr?.SceneName}: '{GameObject.Name}': the shadow needs its renderer, the boy and the light on the ground; it is switched off.");
            Enabled = false;
            return;
        }
        _sr.Material.SetColor(COLOR_PROPERTY, ShadowColor);
        _sr.Color = ShadowColor;
        // Stays hidden until Follow first finds the ground light active with a sprite.
        _sr.Enabled = false;
        var boy = _boy;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Follow()).AddTo(this);
        boy.AnimationStartObservable.Where(n => n == "Leave").Take(1)
            .Subscribe(_ => { if (_sr) _sr.DOFade(0f, 0.3f).SetEase(Ease.Linear).SetLink(this); }).AddTo(this);
        boy.AnimationCompleteObservable.Where(n => n == "Leave").Take(1)
            .Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }

    private void Follow()
    {
        if (!Enabled || _sr == null || !_sr || _boy == null || !_boy || lightOnGround == null || !lightOnGround) return;
        if (!lightOnGround.GameObject.ActiveInHierarchy || lightOnGround.Sprite == null) return;
        if (!_sr.Enabled) _sr.Enabled = true;
        // Compares by reference, so it relies on Dir reusing one instance per side; a fresh
        // instance would mirror the shadow on every update.
        if (!ReferenceEquals(_dir, _boy.Dir)) Flip();
        if (mask != null && mask) mask.Sprite = lightOnGround.Sprite;
        _sr.Sprite = _boySr!.Sprite;
        // Both positions are local to their own parents: a boy at x 40 puts the shadow at 40 -
        // 32.61 = 7.39.
        _tf!.LocalPosition = _boyTf!.LocalPosition + offset;
        _sr.Material.SetColor(COLOR_PROPERTY, ShadowColor);
    }

    /// <summary>Mirrors the shadow the way the boy turned.</summary>
    public void Flip()
    {
        var s = _tf!.LocalScale;
        _tf.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        var p = _tf.Position;
        _tf.Position = new Vector3(p.X + (_boy?.FlipOffset ?? 0f), p.Y, p.Z);
        _dir = -_dir;
    }
}
