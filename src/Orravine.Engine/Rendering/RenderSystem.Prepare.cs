using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.UI;

namespace Orravine.Engine.Rendering;

/// <summary>Getting a scene's pictures ready while it loads, behind the fader, instead of in the frame that first draws them.</summary>
public sealed partial class RenderSystem
{
    private readonly List<Sprite> _preparing = new();

    protected internal override void OnAdded() => Runtime.Scenes.SceneLoaded += PrepareScene;

    protected internal override void OnShutdown() => Runtime.Scenes.SceneLoaded -= PrepareScene;

    /// <summary>
    /// Hands <paramref name="sprites"/> to the device to be made ready for drawing now (a window rasterises and
    /// uploads them; headless does nothing).
    /// </summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        if (sprites.Count > 0) Device.Prepare(sprites);
    }

    /// <summary>Every sprite the new scene's renderers, images, masks, particles and animators name, active or not.</summary>
    private void PrepareScene(Scene scene)
    {
        _preparing.Clear();
        foreach (var root in scene.RootObjects) Collect(root);
        Prepare(_preparing);
        _preparing.Clear();
    }

    private void Collect(GameObject go)
    {
        foreach (var c in go.Components)
        {
            var sprite = c switch
            {
                SpriteRenderer r => r.Sprite,
                Image i => i.Sprite,
                SpriteMask m => m.Sprite,
                ParticleSystem p => p.Sprite,
                _ => null,
            };
            if (sprite != null && !sprite.IsStandIn) _preparing.Add(sprite);
            // Animators prepare their own clips when they wake.
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }
}
