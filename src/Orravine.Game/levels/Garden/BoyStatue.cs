using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The boy as a stone statue, standing where he was left in another season: off the two hive stones unless he stood
/// on one, a step lower when he stood on the pet's statue, and snapped to the tree's two steps so the pet can jump on it.
/// </summary>
public class BoyStatue : SceneObjectBase
{
    public const float LEFT_TREE_POS_LEFT = 6.0f;
    public const float LEFT_TREE_POS_RIGHT = 6.5f;
    public const float RIGHT_TREE_POS_LEFT = 9.5f;
    public const float RIGHT_TREE_POS_RIGHT = 10.0f;
    public const float TREE_POS_DEVIATION = 0.5f;
    public const float BOY_POS_Y_OFFSET = 1.0f;
    public const float LEFT_STONE_LEFT_POS = -23.48f;
    public const float RIGHT_STONE_RIGHT_POS = -14.5f;

    public PetJumpPoint? treeJumpPoint;
    public PetJumpPoint? leftJumpDown;
    public PetJumpPoint? rightJumpDown;

    private SpriteRenderer? _sr;
    private Transform? _tf;
    private readonly Vector3 _posOffset = new(0f, -0.06f, 0f);

    /// <summary>left or right end of (left, right) for a value inside it (the midpoint goes right); any other value unchanged.</summary>
    public static float GetPosInArea(float curr, float left, float right)
    {
        if (!(left < curr && curr < right)) return curr;
        return curr < (left + right) / 2f ? left : right;
    }

    /// <summary>The tree snap: the two steps of the tree take the statue when it stands near them.</summary>
    public static float SnapToTree(float x)
    {
        if (x > LEFT_TREE_POS_LEFT - TREE_POS_DEVIATION && x < LEFT_TREE_POS_LEFT) return LEFT_TREE_POS_LEFT;
        if (x > RIGHT_TREE_POS_RIGHT && x < RIGHT_TREE_POS_RIGHT + TREE_POS_DEVIATION) return RIGHT_TREE_POS_RIGHT;
        if (x > LEFT_TREE_POS_RIGHT && x < RIGHT_TREE_POS_LEFT) return x < 8f ? LEFT_TREE_POS_RIGHT : RIGHT_TREE_POS_LEFT;
        return x;
    }

    public override void Initialize()
    {
        if (LvMgr is not LevelManagerGardenInside lm || GmIns is not { } gm || lm.includeBoy || gm.BoyData.level != lm.SceneName)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var pd = gm.ProgressData;
        var data = gm.BoyData;
        pd.isBoyStatueTriggered = true;
        if (pd.isPetStatueTriggered) AchievementManager.GainAchievement(AchievementType.STONED);
        _sr = GetComponent<SpriteRenderer>();
        _tf = Transform;
        var boy = GardenEvents.SceneBoy;
        var x = (boy != null ? boy.ConvertSpritePositionToCharaPosition(data.spritePos.X, data.dir, false) : data.spritePos.X) + _posOffset.X;
        var y = data.spritePos.Y + _posOffset.Y;
        if (data.stone == StoneType.NONE) x = GetPosInArea(x, LEFT_STONE_LEFT_POS, RIGHT_STONE_RIGHT_POS);
        if (data.layer == 1)
        {
            y -= BOY_POS_Y_OFFSET;
            data.spritePos = data.spritePos with { Y = data.spritePos.Y - BOY_POS_Y_OFFSET };
            data.lockMov = false;
            data.layer = 0;
        }
        x = SnapToTree(x);
        _tf.Position = new Vector3(x, y, data.spritePos.Z + _posOffset.Z);
        if (_sr != null && !data.dir.IsRight) _sr.FlipX = true;
        this.NextFrame(SetPetJumpDownState);
        if (GardenEvents.ScenePet is { } pet)
        {
            pet.LayerRP.Subscribe(l =>
            {
                if (_sr != null)
                {
                    if (l == 1 && gm.PetData.stone == StoneType.NONE) _sr.SortingLayerName = "Foreground";
                    else if (l != 1) _sr.SortingLayerName = "Background";
                }
                if (l == 2) gm.PetData.stone = StoneType.NONE;
            }).AddTo(this);
            this.On(SceneObjectEventType.PET_JUMP_COMPLETED).Where(e => e.data is "Lv1")
                .Subscribe(_ => { if (_sr != null) _sr.SortingLayerName = "Foreground"; }).AddTo(this);
        }
    }

    public void SetPetJumpDownState()
    {
        if (_tf == null) return;
        var x = _tf.Position.X;
        var pet = GardenEvents.ScenePet;
        if (x >= LEFT_TREE_POS_LEFT && x <= LEFT_TREE_POS_RIGHT)
        {
            leftJumpDown?.DisableCollider();
            pet?.LayerRP.Subscribe(l => { if (treeJumpPoint != null) treeJumpPoint.DisableLeftInteraction = l == 0; }).AddTo(this);
        }
        else if (x >= RIGHT_TREE_POS_LEFT && x <= RIGHT_TREE_POS_RIGHT)
        {
            rightJumpDown?.DisableCollider();
            pet?.LayerRP.Subscribe(l => { if (treeJumpPoint != null) treeJumpPoint.DisableRightInteraction = l == 0; }).AddTo(this);
        }
    }
}
