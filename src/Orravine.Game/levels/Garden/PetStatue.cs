/*
 * Places the pet's statue from the pet's saved record and lets the boy step on and off it.
 * Initialize reads the record, removes the object when no statue is due, runs the position through
 * Snap and, on a hive stone, starts the sinking tween. From then on _isBoyOnStatue links the two
 * halves: OnInteractCompleted flips it at each finished step, and the per-frame check reads it to
 * switch the collider. The level manager must have set season and includePet before Initialize
 * runs.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The pet as a stone statue, standing where it was left in another season: off the doorway and the hive stones,
/// centred under the pump, clear of the winter seed's path. The boy can step onto it (to reach the pump); on a hive
/// stone it sinks with the stone.
/// </summary>
public class PetStatue : InteractiveObjectBoy
{
    public const float PET_POS_Y_OFFSET = 3.338f;
    public const float MOVE_OFFSET = 1.0f;
    public const float MOVE_TIME = 2.5f;
    public const float PUMP_LEFT_POS = 20.05f;
    public const float PUMP_RIGHT_POS = 22.1f;
    /// <summary>
    /// Midpoint of the two pump limits, (20.05 + 22.1) / 2; it has to move with them.
    /// </summary>
    public const float PUMP_CENTRE = 21.075f;
    public const float LEFT_DOOR_POS = -5.0f;
    public const float RIGHT_DOOR_POS = -2.0f;
    public const float LEFT_STONE_LEFT_POS = -23.48f;
    public const float RIGHT_STONE_RIGHT_POS = -14.5f;
    public const float LEFT_SEED_POS = 2.0f;
    public const float RIGHT_SEED_POS = 4.0f;

    private BoxCollider2D? _boxCollider;
    private readonly Vector3 _posOffset = new(0.04f, 0.702f, 0f);
    /// <summary>
    /// The up pair applies while the boy is on the ground, the down pair while he stands on the
    /// statue.
    /// </summary>
    private readonly Vector2 _upColliderOffset = new(0f, 0.36f);
    private readonly Vector2 _upColliderSize = new(1.52f, 1.91f);
    private readonly Vector2 _downColliderOffset = new(0f, -0.93f);
    private readonly Vector2 _downColliderSize = new(4f, 2.93f);
    private bool _isBoyOnStatue;
    /// <summary>
    /// Holds the per-frame check back until the statue has come to rest, so a collider switched off
    /// in Initialize stays off.
    /// </summary>
    private bool _updateColliderState;

    public bool IsBoyOnStatue => _isBoyOnStatue;

    public static float GetPosInArea(float curr, float left, float right) => BoyStatue.GetPosInArea(curr, left, right);

    /// <summary>The statue's x after its snaps: off the doorway, off the stones (unless on one), under the pump, clear of the winter seed.</summary>
    public static float Snap(float x, bool onStone, bool winterSeedWaits)
    {
        x = GetPosInArea(x, LEFT_DOOR_POS, RIGHT_DOOR_POS);
        if (!onStone) x = GetPosInArea(x, LEFT_STONE_LEFT_POS, RIGHT_STONE_RIGHT_POS);
        if (x >= PUMP_LEFT_POS && x <= PUMP_RIGHT_POS) x = PUMP_CENTRE;
        if (winterSeedWaits)
        {
            // Splits the seed's path at 3: 2.6 goes to 2, 3.4 goes to 4, and exactly 3 goes to 2.
            if (x > LEFT_SEED_POS && x <= 3f) x = LEFT_SEED_POS;
            else if (x > 3f && x < RIGHT_SEED_POS) x = RIGHT_SEED_POS;
        }
        return x;
    }

    public override void Initialize()
    {
        // With the pet's level still this scene, a false includePet means its season differs from
        // the one shown.
        if (LvMgr is not LevelManagerGardenInside lm || GmIns is not { } gm || lm.includePet || gm.PetData.level != lm.SceneName)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var pd = gm.ProgressData;
        var data = gm.PetData;
        pd.isPetStatueTriggered = true;
        if (pd.isBoyStatueTriggered) AchievementManager.GainAchievement(AchievementType.STONED);
        _boxCollider = GetComponent<BoxCollider2D>();
        var pet = GardenEvents.ScenePet;
        var x = (pet != null ? pet.ConvertSpritePositionToCharaPosition(data.spritePos.X, data.dir, false) : data.spritePos.X) + _posOffset.X;
        var y = data.spritePos.Y + _posOffset.Y;
        // Only the statue's x is snapped; the record keeps the pet's own x.
        x = Snap(x, data.stone != StoneType.NONE, lm.season == SeasonType.WINTER && pd.seasonProgress == SeasonType.AUTUMN);
        if (data.layer == 2)
        {
            // The record is lowered along with the statue and its layer set to 0, so a later visit
            // does not subtract the offset again, and the layer test below lets the boy use the
            // statue.
            y -= PET_POS_Y_OFFSET;
            data.spritePos = data.spritePos with { Y = data.spritePos.Y - PET_POS_Y_OFFSET };
            data.lockMov = false;
            data.layer = 0;
        }
        Transform.Position = new Vector3(x, y, data.spritePos.Z);
        this.EveryFrame(() =>
        {
            if (!_updateColliderState || _boxCollider == null) return;
            var boy = GardenEvents.SceneBoy;
            // Off only while the boy is on the statue and not idle.
            _boxCollider.Enabled = !(_isBoyOnStatue && boy != null && !boy.IsIdle);
        });
        if (data.stone == StoneType.NONE)
        {
            // On a higher layer the base set-up is skipped and the collider stays off.
            if (data.layer <= 0)
            {
                _updateColliderState = true;
                base.Initialize();
            }
            else if (_boxCollider != null) _boxCollider.Enabled = false;
            return;
        }
        if (_boxCollider != null) _boxCollider.Enabled = false;
        // Once the stone's descent has been triggered, the statue takes its lowered place with a
        // zero-length tween.
        var time = pd.isStoneMoveDownTriggered ? 0f : MOVE_TIME;
        // No ease of its own, by design: the tween engine's default ease in force now.
        Transform.DOMoveY(y - MOVE_OFFSET, time).SetLink(this).OnComplete(() => _updateColliderState = true);
        base.Initialize();
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        var boy = GardenEvents.SceneBoy;
        // The flag still holds the state before this step: true means the boy has just stepped
        // down, so the next action is StepUp.
        if (_isBoyOnStatue)
        {
            SetCollider(_upColliderOffset, _upColliderSize);
            InteractAnim = "StepUp";
            EffectiveOffset = 0.5f;
            if (boy != null) boy.LayerRP.Value = 0;
            if (BoyData is { } d) d.layer = 0;
            UpdateNSIconPos(new Vector2(0.051f, 0.969f));
        }
        else
        {
            SetCollider(_downColliderOffset, _downColliderSize);
            InteractAnim = "StepDown";
            EffectiveOffset = 999f;
            if (boy != null) boy.LayerRP.Value = 1;
            if (BoyData is { } d) d.layer = 1;
            UpdateNSIconPos(new Vector2(0.051f, 0f));
        }
        _isBoyOnStatue = !_isBoyOnStatue;
        // Reads the flipped flag: the boy is locked while on the statue and freed once down.
        if (boy != null) boy.IsLocked = _isBoyOnStatue;
    }

    private void SetCollider(Vector2 offset, Vector2 size)
    {
        if (_boxCollider == null) return;
        _boxCollider.Offset = offset;
        _boxCollider.Size = size;
    }

    public void UpdateNSIconPos(Vector2 pos)
    {
        if (_nsActionIconSr != null && _nsActionIconSr) _nsActionIconSr.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
    }

    protected override void OnAwake() =>
        Disposable.Create(() =>
        {
            // If the statue goes away in the middle of a step down, the step is finished here, so
            // the boy's record is not left on layer 1 with movement locked.
            if (!_isInteracting || !_isBoyOnStatue) return;
            OnInteractCompleted();
            if (BoyData is { } d) d.lockMov = false;
        }).AddTo(this);
}
