using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A surface (wall, screen, statue, lamp shade) whose material draws the shadows of other sprites. Every frame the
/// scene's subclass hands it the sprites to project with <see cref="UpdateMaterial(string, SpriteRenderer, Transform)"/>;
/// each becomes a set of material parameters under a prefix ("_Boy", "_Pet", "_Eye", any other), at 100 pixels per
/// world unit, which the shader <see cref="shader"/> (assets/shaders) reads.
/// </summary>
public class ShadowObject : SceneObjectBase
{
    public const float PIXELS_PER_UNIT = 100f;

    /// <summary>The material's shader; the renderer draws plainly when it is missing.</summary>
    public string shader = "ShadowProjection";

    /// <summary>UV offsets by sprite name, for "UVRectOriginal"; subclasses fill it.</summary>
    public TextureData textureData = new();

    protected Material? _mtr;
    protected Transform? _tf;
    protected Vector3 _stagePos;
    protected Transform? _petTf;
    protected SpriteRenderer? _petSr;
    protected float _stageWidth;
    protected float _stageHeight;

    /// <summary>Scale of the surface; a subclass may set it (to its own scale, say) before the base set-up.</summary>
    protected Vector2 _scaleRatio = Vector2.One;

    // Keyed by the picture itself (texture and rectangle), so two sprites that share a name never swap pictures.
    private readonly Dictionary<(int TextureId, RectF Rect), Texture> _texturePool = new();

    private readonly Dictionary<string, ShadowParameterNames> _names = new();

    public Material? Mtr => _mtr;

    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        _tf = Transform;
        _stagePos = Transform.Position;
        if (sr == null)
        {
            Log.Warning($"{this}: a shadow surface needs a sprite renderer on its object; it projects nothing.");
            return;
        }
        _mtr = sr.Material;
        if (shader.Length > 0) _mtr.Shader = shader;
        var rect = sr.Sprite?.Rect ?? new RectF(0, 0, 0, 0);
        if (sr.Sprite is { } own)
        {
            var tex = own.Texture;
            _mtr.SetVector("_StageUVRect", new Vector4(rect.X / tex.Width, rect.Y / tex.Height, rect.XMax / tex.Width, rect.YMax / tex.Height));
        }
        if (Pet is { } pet && pet)
        {
            _petTf = pet.Transform;
            _petSr = pet.GameObject.GetComponent<SpriteRenderer>();
        }
        _stageWidth = rect.Width * _scaleRatio.X;
        _stageHeight = rect.Height * _scaleRatio.Y;
    }

    /// <summary>The texture cached for <paramref name="sprite"/>'s picture (its texture and rectangle), cached first when missing.</summary>
    public Texture GetTextureFromPool(Sprite sprite)
    {
        var key = (sprite.Texture.Id, sprite.Rect);
        if (!_texturePool.TryGetValue(key, out var tex))
        {
            tex = sprite.Texture;
            _texturePool[key] = tex;
        }
        return tex;
    }

    /// <summary>Projects <paramref name="sr"/>'s current sprite, at <paramref name="tf"/>'s world position, with the renderer's alpha.</summary>
    public void UpdateMaterial(string prefix, SpriteRenderer? sr, Transform tf)
    {
        if (sr?.Sprite is not { } sprite) return;
        UpdateMaterial(prefix, sprite, tf, tf.Position, sr.Color.A);
    }

    /// <summary>Writes the parameter set of <paramref name="sprite"/> under <paramref name="prefix"/>; nothing before set-up.</summary>
    public void UpdateMaterial(string prefix, Sprite sprite, Transform tf, Vector3 pos, float alpha)
    {
        if (_mtr == null) return;
        var rect = sprite.Rect;
        float w = rect.Width, h = rect.Height;
        if (w <= 0 || h <= 0) return;
        float s = tf.LocalScale.X > 0 ? 1f : -1f;
        var pivot = new Vector2(sprite.Pivot.X * w, sprite.Pivot.Y * h);
        var tex = GetTextureFromPool(sprite);
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        var uv = textureData.GetUV(sprite.Name);

        var n = NamesFor(prefix);
        _mtr.SetTexture(n.BlendTex, tex);
        _mtr.SetFloat(n.TexEnabled, 1f);
        _mtr.SetFloat(n.Flip, -s);
        _mtr.SetFloat(n.XRatio, _stageWidth / w);
        _mtr.SetFloat(n.YRatio, _stageHeight / h);
        _mtr.SetFloat(n.XPos, GetShadowPos(pos.X, _stagePos.X, pivot.X, w, s));
        _mtr.SetFloat(n.YPos, GetShadowPos(pos.Y, _stagePos.Y, pivot.Y, h, 1f));
        _mtr.SetVector(n.UVScale, new Vector4(w / texW, h / texH, 0, 0));
        // Rows run top-down in our textures, as the shaders sample them.
        _mtr.SetVector(n.UVRect, new Vector4(rect.X / texW, rect.Y / texH, (rect.X + w) / texW, (rect.Y + h) / texH));
        _mtr.SetVector(n.UVRectOriginal, new Vector4(uv.X / texW, uv.Y / texH, uv.X / texW, uv.Y / texH));

        switch (prefix)
        {
            case "_Boy":
                var offset = Boy is { } boy && boy ? boy.ImgOffset : 0f;
                _mtr.SetFloat("_BoyOffset", offset * PIXELS_PER_UNIT / w);
                break;
            case "_Pet":
                UpdatePetForm(s, pos);
                break;
            default:
                _mtr.SetFloat(n.Alpha, alpha);
                break;
        }
    }

    private ShadowParameterNames NamesFor(string prefix)
    {
        if (!_names.TryGetValue(prefix, out var names))
        {
            names = new ShadowParameterNames(prefix);
            _names[prefix] = names;
        }
        return names;
    }

    private void UpdatePetForm(float s, Vector3 pos)
    {
        var pet = Pet;
        var percent = pet != null && pet ? pet.ShadowPercent : 0f;
        if (percent <= 0f)
        {
            _mtr!.SetFloat("_PetTexEnabled", 0f);
            _mtr.SetFloat("_EyeTexEnabled", 0f);
            return;
        }
        _mtr!.SetFloat("_PetPercent", percent);
        pet!.GetShadowFormEye(out var eye, out var eyePos);
        if (eye != null && _petTf != null)
            UpdateMaterial("_Eye", eye, _petTf, new Vector3(pos.X + s * eyePos.X, pos.Y + eyePos.Y, 0), 0f);
        else
            _mtr.SetFloat("_EyeTexEnabled", 0f);
    }

    /// <summary>
    /// The projected sprite's centre relative to the surface's origin, in widths (or heights) of the sprite: what the
    /// shader receives as "XPos" (with <paramref name="dirRatio"/> the facing sign) and "YPos" (with 1).
    /// </summary>
    public static float GetShadowPos(float spritePos, float stagePos, float pivot, float length, float dirRatio) =>
        ((spritePos - stagePos) * PIXELS_PER_UNIT - (pivot - length / 2f) * dirRatio) / length;
}
