using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// A marker whose ten children stand at the pet's walking limits on the wall, in pairs (minimum, maximum): LEFT,
/// MIDDLE, RIGHT, layer 10, and the last platform. It hands their x positions to the manager and removes itself.
/// </summary>
public sealed class PetPosOnShadow : SceneObjectBase
{
    public const int COUNT = 10;

    public override void Initialize()
    {
        var tf = Transform;
        if (tf.ChildCount < COUNT)
        {
            Log.Error(SceneDataCheck.Message(this, "children", $"has {tf.ChildCount} limit markers where {COUNT} are needed"));
            Enabled = false;
            return;
        }
        var arr = new float[COUNT];
        for (var i = 0; i < COUNT; i++) arr[i] = tf.GetChild(i).Position.X;
        if (LvMgr is LevelManagerShadowBridge lv) lv.PetPosArr = arr;
        GameObject.Destroy(GameObject);
    }
}
