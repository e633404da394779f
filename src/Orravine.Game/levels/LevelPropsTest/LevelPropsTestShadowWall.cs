using Orravine.Game.Interaction;

using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.LevelPropsTest;

/// <summary>
/// The props test scene's shadow wall: projects the boy and the pet onto itself every frame, as if lit from in front
/// and below, so each shadow falls beside its character by <see cref="lightOffset"/>.
/// </summary>
public class LevelPropsTestShadowWall : ShadowObject
{
    public Vector2 lightOffset = new(1.2f, 0.6f);

    protected override void LateUpdate()
    {
        if (Mtr == null) return;
        Project("_Boy", Boy);
        Project("_Prop", Pet);
    }

    private void Project(string prefix, Component? chara)
    {
        if (chara == null || !chara || chara.GameObject.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } sr) return;
        var p = chara.Transform.Position;
        UpdateMaterial(prefix, sprite, chara.Transform, new Vector3(p.X + lightOffset.X, p.Y + lightOffset.Y, p.Z), sr.Color.A);
    }
}
