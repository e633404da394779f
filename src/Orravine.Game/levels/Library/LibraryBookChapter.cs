/*
 * Prepares a story picture's mask material and, when the picture's chapter is told, raises the
 * shader's ratio frame by frame until it is fully drawn. Initialize compares idx with the saved
 * chapter progress: a lower idx is shown complete and never listens, the others wait for the
 * telling event that matches their chapter. DrawIn then runs after delayTime, and the last part
 * reports the end, which the story's owner waits for before it gives the camera back.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// A picture of a story, drawn in through its mask when its chapter is told (the shader "LibraryBookChapter" reads
/// "_Ratio" from 0 to 1.001); a picture already told starts drawn. The part marked last completes the story.
/// </summary>
public class LibraryBookChapter : SceneObjectBase
{
    public const float MAX_MATERIAL_RATIO = 1.001f;

    public int idx;
    public float delayTime;
    public float fadeTime = 1f;
    public bool isLastPart;
    public Sprite? maskSprite;
    public Sprite? chineseVersionSr;
    public TextureData? textureData;
    public string shader = "LibraryBookChapter";

    private SpriteRenderer? _sr;
    private Material? _mtr;
    private float _ratio;
    private float _timeCount;
    private float _speed;

    public float Ratio => _ratio;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        // Without a renderer there is nothing to draw on, so the component turns itself off before
        // it subscribes to anything.
        if (!Interaction.SceneDataCheck.Require(this, _sr, "SpriteRenderer") || _sr == null)
        {
            Enabled = false;
            return;
        }
        _mtr = _sr.Material;
        if (shader.Length > 0) _mtr.Shader = shader;
        _timeCount = 0f;
        // Ratio per second: a fadeTime of 2 gives 0.5 and passes 1.001 after about 2 s. Zero or
        // less gives 1000, which is done in the first frame of 2 ms or longer.
        _speed = fadeTime > 0f ? 1f / fadeTime : 1000f;
        // Swapped before SetMaterial runs below, so the rectangle is measured on the sprite really
        // shown.
        if (SettingManager.IsSimplifiedChineseVersion && chineseVersionSr != null) _sr.Sprite = chineseVersionSr;
        if (maskSprite != null) _mtr.SetTexture("_BlendTex", maskSprite.Texture);
        _mtr.SetFloat("_StartAlpha", 0f);
        _mtr.SetFloat("_MaxAlpha", 1f);
        var told = idx < (ProgressData?.chapterProgress ?? 0);
        _ratio = told ? MAX_MATERIAL_RATIO : 0f;
        _mtr.SetFloat("_Ratio", _ratio);
        SetMaskRatio(_sr, maskSprite);
        if (_sr.Sprite is { } own) SetMaterial("_", own);
        if (maskSprite != null) SetMaterial("_Mask", maskSprite);
        if (told) return;
        this.On(SceneObjectEventType.LIBRARY_BOOK_START_TELLING).Where(_ => idx == (ProgressData?.chapterProgress ?? -1)).Take(1)
            .Subscribe(_ => this.After(delayTime, DrawIn)).AddTo(this);
    }

    private void DrawIn()
    {
        IDisposable? run = null;
        // The subscription is kept in a local so that the callback can end it once the ratio has
        // passed the maximum.
        run = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (_ratio <= MAX_MATERIAL_RATIO)
            {
                _timeCount += EngineTime.DeltaTime;
                _ratio = _timeCount * _speed;
                _mtr?.SetFloat("_Ratio", _ratio);
                if (_ratio <= MAX_MATERIAL_RATIO) return;
            }
            run?.Dispose();
            if (isLastPart) Broadcast(SceneObjectEventType.LIBRARY_BOOK_TELLING_COMPLETED, this, idx);
        }).AddTo(this);
    }

    /// <summary>The mask covers the picture once: "_RatioX" and "_RatioY" 1.</summary>
    public void SetMaskRatio(SpriteRenderer sr, Sprite? mask)
    {
        _mtr?.SetFloat("_RatioX", 1f);
        _mtr?.SetFloat("_RatioY", 1f);
    }

    /// <summary>The sprite's rectangle in its texture (less its offset in <see cref="textureData"/>) as "&lt;prefix&gt;UVRect".</summary>
    public void SetMaterial(string prefix, Sprite sprite)
    {
        if (_mtr == null) return;
        var tex = sprite.Texture;
        var r = sprite.Rect;
        var data = textureData ?? new TextureData();
        // The prefix "_" gives "_UVRect" for the picture, "_Mask" gives "_MaskUVRect" for its
        // mask.
        _mtr.SetVector(prefix + "UVRect", data.GetUVRect(sprite.Name, r.X, r.Y, r.Width, r.Height, tex.Width, tex.Height));
    }
}
