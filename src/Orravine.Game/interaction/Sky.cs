using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>A sprite whose material paints a vertical colour gradient with a little noise, set once at set-up.</summary>
public class Sky : SceneObjectBase
{
    public Color topColor = Color.White;
    public Color bottomColor = Color.White;
    public float noise = 0.02f;

    /// <summary>The material's shader; the sprite draws plainly when it is missing.</summary>
    public string shader = "Sky";

    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null)
        {
            Log.Warning($"{this}: a sky needs a sprite renderer on its object.");
            return;
        }
        var m = sr.Material;
        if (shader.Length > 0) m.Shader = shader;
        m.SetColor("_ColorTop", topColor);
        m.SetColor("_ColorBottom", bottomColor);
        m.SetFloat("_NoiseRatio", noise);
        // The sprite may share its texture (an atlas page): the gradient runs across its own rectangle of it.
        if (sr.Sprite is { } sprite)
        {
            var r = sprite.Rect;
            float w = sprite.Texture.Width, h = sprite.Texture.Height;
            m.SetVector("_StageUVRect", new System.Numerics.Vector4(r.X / w, r.Y / h, r.XMax / w, r.YMax / h));
        }
    }
}
