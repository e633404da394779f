using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>Sets the scene's walking limits of the boy and the pet from four markers when it initialises, then removes itself.</summary>
public class PosLimitSetter : SceneObjectBase
{
    public Transform? boyLeft;
    public Transform? boyRight;
    public Transform? petLeft;
    public Transform? petRight;

    public override void Initialize()
    {
        if (IsUsable(boyLeft) && IsUsable(boyRight)) LvMgr?.SetBoyPosLimit(boyLeft!.Position.X, boyRight!.Position.X);
        if (IsUsable(petLeft) && IsUsable(petRight)) LvMgr?.SetPetPosLimit(petLeft!.Position.X, petRight!.Position.X);
        GameObject.Destroy(GameObject);
    }

    private static bool IsUsable(Transform? marker) => marker != null && marker.GameObject is { ActiveInHierarchy: true } go && !go.IsDestroyed;
}
