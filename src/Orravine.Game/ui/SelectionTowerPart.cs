using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One chapter picture of the selection's tower. A reached chapter lights up under the pointer (or shows its selected
/// sprite under the controller's selection) and a tap, click or ACTION starts it from its first scene; an unreached
/// one shows its grey sprite and can't be picked. The picture of the furthest chapter tells the manager where to put
/// the curtain.
/// </summary>
public class SelectionTowerPart : InteractiveObjectUI
{
    /// <summary>The shader that reads "_Brightness", "_Saturation" and "_Contrast" (assets/shaders).</summary>
    public const string SHADER = "SelectionPicture";

    public LevelPart levelPart;
    public Sprite? inactiveSprite;
    public Sprite? nsSelectedSprite;

    private SpriteRenderer? _sr;
    private Material? _mtr;
    private float _brightness = 1f;
    private float _saturation = 1f;
    private float _contrast = 1f;
    private bool _isSelected;
    private Sprite? _defaultSprite;

    public bool IsSelected => _isSelected;

    public override void Initialize()
    {
        base.Initialize();
        var lm = LvMgr as LevelManagerSelection;
        var furthest = lm != null ? lm.FurthestChapter(ProgressData) : (LevelPart)(ProgressData?.maxLevelPart ?? -1);
        _sr = GetComponent<SpriteRenderer>();
        if (_sr)
        {
            _mtr = _sr!.Material;
            if (_mtr.Shader.Length == 0) _mtr.Shader = SHADER;
            SetMaterial(1, 1, 1);
        }
        if (lm != null)
        {
            _brightness = lm.brightness;
            _saturation = lm.saturation;
            _contrast = lm.contrast;
        }

        if (furthest < levelPart)
        {
            if (_sr && inactiveSprite != null) _sr!.Sprite = inactiveSprite;
            DisableCollider();
        }
        else if (furthest is >= LevelPart.ISLAND_ALONE and <= LevelPart.GARDEN)
        {
            if (levelPart == LevelPart.ISLAND_ALONE) BroadcastPosition();
        }
        else if (furthest == levelPart)
        {
            BroadcastPosition();
        }
        if (levelPart == LevelPart.ISLAND_HIDDEN) DisableCollider();

        if (InputManager.Instance is { UseController: true } im && lm != null)
        {
            lm.ObjectEventObservable.Where(e => e.name == LevelManagerSelection.SELECTION_CHANGE_LEVEL_PART && e.data is int)
                .Subscribe(e =>
                {
                    _isSelected = (int)e.data! == (int)levelPart;
                    OnMouseHover(_isSelected);
                }).AddTo(this);
            im.ControllerBtnObservable.Where(b => b.btn == ControllerButton.ACTION && _isSelected && im.AllowInput)
                .Subscribe(_ => Interact()).AddTo(this);
        }
        _defaultSprite = _sr ? _sr!.Sprite : null;
    }

    private void BroadcastPosition() =>
        Broadcast(LevelManagerSelection.SELECTION_CURRENT_PART_POSITION, this, Transform.Position.Y);

    public override void OnMouseHover(bool isHover)
    {
        if (LvMgr is { IsCompleted: true }) return;
        if (InputManager.Instance is { UseController: true })
        {
            if (_sr) _sr!.Sprite = _isSelected && nsSelectedSprite != null ? nsSelectedSprite : _defaultSprite;
            return;
        }
        if (isHover) SetMaterial(_brightness, _saturation, _contrast);
        else SetMaterial(1, 1, 1);
    }

    private void SetMaterial(float brightness, float saturation, float contrast)
    {
        if (_mtr == null) return;
        _mtr.SetFloat("_Brightness", brightness);
        _mtr.SetFloat("_Saturation", saturation);
        _mtr.SetFloat("_Contrast", contrast);
    }

    /// <summary>Picks this chapter (once per visit); on the phone one frame later.</summary>
    public override void Interact()
    {
        if (LvMgr is not LevelManagerSelection lm || !lm.TryBeginPick()) return;
        if (GmIns is { Platform: PlatformType.MOBILE })
            Observable.NextFrame().Subscribe(_ => Pick()).AddTo(this);
        else
            Pick();
    }

    private void Pick()
    {
        var gm = GmIns;
        if (gm == null) return;
        gm.CompleteLevel((int)levelPart);
        gm.ClearProgress();
        var pd = gm.ProgressData;
        pd.levelStartTime = GameManager.Now;
        gm.GetLevelData((int)levelPart, 0)?.hooks.AfterPicked(pd);
    }
}
