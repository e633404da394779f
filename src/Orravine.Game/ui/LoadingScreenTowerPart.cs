using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One chapter's picture on the loading screen's tower. Its material blends a locked look into the unlocked look;
/// the part of the chapter left gives the light its start, and the part of the chapter ahead gives its goal and,
/// on a first visit, unlocks its picture once the light has arrived.
/// </summary>
public sealed class LoadingScreenTowerPart : SceneObjectBase
{
    /// <summary>The blend shader (assets/shaders) used when the renderer's material names none.</summary>
    public const string SHADER = "LoadingScreenTowerPart";

    public const float TRANSIT_DURATION = 3f;
    public const float LOCKED_ALPHA = 0.8f;
    public const float UNLOCKED_ALPHA = 0.7f;
    public const string LIGHT_POINT = "LightPoint";

    public LevelPart levelPart;

    /// <summary>The blend mask; its texture is the material's "_BlendTex".</summary>
    public Sprite? maskSprite;

    /// <summary>Pixel offsets of sprites packed into shared textures; none means no offsets.</summary>
    public TextureData? textureData;

    private SpriteRenderer? _sr;
    private Vector3 _lightPos;
    private int _levelPart;
    private LevelManagerLoadingScreen? _lvMgr;
    private float _speed = 1f / TRANSIT_DURATION;

    /// <summary>Where the light stands for this chapter.</summary>
    public Vector3 LightPos => _lightPos;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _levelPart = (int)levelPart;
        _lvMgr = LvMgr as LevelManagerLoadingScreen;
        _speed = 1f / TRANSIT_DURATION;
        if (_sr != null)
        {
            var mtr = _sr.Material;
            if (mtr.Shader.Length == 0) mtr.Shader = SHADER;
            SetMaskRatio(_sr, mtr);
            SetMaterial(mtr, "_", _sr.Sprite);
            SetMaterial(mtr, "_Mask", maskSprite);
        }
        RecordLightPosition();
        if (_lvMgr != null) SwitchLevelPart(_lvMgr.GetStartLevel(), _lvMgr.GetEndLevel(), _lvMgr.GetMaxLevel());
    }

    public void SetMaskRatio(SpriteRenderer renderer, Material mask)
    {
        mask.SetFloat("_RatioX", 1);
        mask.SetFloat("_RatioY", 1);
    }

    /// <summary>Sets prefix + "UVRect": the sprite's rectangle as fractions of its texture, less its offset in <see cref="textureData"/>.</summary>
    public void SetMaterial(Material material, string prefix, Sprite? sprite)
    {
        if (sprite == null) return;
        var r = sprite.Rect;
        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        var rect = textureData != null
            ? textureData.GetUVRect(sprite.Name, r.X, r.Y, r.Width, r.Height, w, h)
            : new Vector4(r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
        material.SetVector(prefix + "UVRect", rect);
    }

    /// <summary>Takes the position of the child "LightPoint" (then removes it); (0, 0, 0) without one.</summary>
    public void RecordLightPosition()
    {
        var point = Transform.Find(LIGHT_POINT);
        if (point == null) return;
        _lightPos = point.Position;
        GameObject.Destroy(point.GameObject);
    }

    public void SwitchLevelPart(int lastLevel, int nextLevel, int maxLevel)
    {
        if (_levelPart == lastLevel
            || (nextLevel == (int)LevelPart.WALL_PAINTING && _levelPart == (int)LevelPart.WALL_PAINTING)
            || (_levelPart == (int)LevelPart.ISLAND_ALONE && lastLevel == (int)LevelPart.ISLAND_WITH_PET))
        {
            Broadcast(LevelManagerLoadingScreen.LOADING_SCREEN_PREV_LIGHT_POSITION, this, _lightPos);
        }

        var mtr = _sr?.Material;
        if (mtr != null && maskSprite != null) mtr.SetTexture("_BlendTex", maskSprite.Texture);
        var isUnlocked = _levelPart < maxLevel;
        SetLook(isUnlocked ? 1f : 0f, isUnlocked ? UNLOCKED_ALPHA : LOCKED_ALPHA);

        var isGoal = _levelPart == nextLevel
            || (_levelPart == (int)LevelPart.ISLAND_ALONE && nextLevel == (int)LevelPart.ISLAND_WITH_PET);
        if (!isGoal) return;
        Broadcast(LevelManagerLoadingScreen.LOADING_SCREEN_NEXT_LIGHT_POSITION, this, _lightPos);
        if (nextLevel < maxLevel)
        {
            Broadcast(LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED, this);
            return;
        }
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED)
            .Take(1)
            .Subscribe(_ =>
            {
                if (isUnlocked) Broadcast(LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED, this);
                else Transit();
            })
            .AddTo(this);
    }

    /// <summary>The 3 s unlock blend from the locked look to the unlocked look, then "LOADING_SCREEN_TRANSIT_COMPLETED".</summary>
    public void Transit()
    {
        var ratio = 0f;
        var elapsed = 0f;
        SetLook(0, LOCKED_ALPHA);
        IDisposable? blend = null;
        blend = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (ratio <= 1)
            {
                elapsed += GameObject.Scene?.Runtime.Clock.DeltaTime ?? 0f;
                ratio = elapsed * _speed;
                SetLook(Math.Clamp(ratio, 0, 1), LOCKED_ALPHA - (LOCKED_ALPHA - UNLOCKED_ALPHA) * ratio);
                return;
            }
            SetLook(1, UNLOCKED_ALPHA);
            blend?.Dispose();
            Broadcast(LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED, this);
        });
        blend.AddTo(this);
    }

    private void SetLook(float ratio, float alpha)
    {
        var mtr = _sr?.Material;
        if (mtr == null) return;
        mtr.SetFloat("_Ratio", ratio);
        mtr.SetFloat("_MaxAlpha", alpha);
        mtr.SetFloat("_StartAlpha", alpha);
    }
}
