using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

// The switch button's pictures and its animated introduction.
public partial class SwitchButton
{
    /// <summary>World position the button was first placed at.</summary>
    public Vector3 BasePos => _basePos;

    /// <summary>
    /// Shows in front whom <paramref name="chara"/> is and behind whom the next press selects: from the boy the pet,
    /// from a pet the next pet copy while there is one, from the last pet the boy.
    /// </summary>
    public void SetPictures(ILevelCharacter chara)
    {
        var (front, back) = PicturesFor(chara);
        if (frontButton) frontButton!.Sprite = front;
        if (backButton) backButton!.Sprite = back;
    }

    /// <summary>The front and back pictures for <paramref name="chara"/> in control, by the game manager's pet list.</summary>
    public (Sprite? Front, Sprite? Back) PicturesFor(ILevelCharacter chara)
    {
        var gm = GmIns;
        var pets = gm?.PetsForSwitch ?? new List<ILevelCharacter>();
        var isPet = chara.IsPet;
        var charaIdx = isPet ? pets.IndexOf(chara) : -1;
        var selectedIdx = gm?.Pet is { IsDestroyed: false } selected ? pets.IndexOf(selected) : -1;
        var (front, back) = PictureRule(isPet, charaIdx, pets.Count, selectedIdx);
        return (TexOf(front), TexOf(back));
    }

    /// <summary>
    /// Which character each picture shows: <paramref name="charaIdx"/> is the controlled pet's index in the pet list
    /// (-1 when not listed), <paramref name="n"/> the number of pets, <paramref name="selectedIdx"/> the selected pet's index.
    /// </summary>
    public static (SwitchPicture Front, SwitchPicture Back) PictureRule(bool isPet, int charaIdx, int n, int selectedIdx)
    {
        if (!isPet) return (SwitchPicture.BOY, SwitchPicture.PET);
        var front = charaIdx <= 0 ? SwitchPicture.PET : SwitchPicture.GHOST_PET;
        var back = n >= 2 && selectedIdx < n - 1 ? SwitchPicture.GHOST_PET : SwitchPicture.BOY;
        return (front, back);
    }

    private Sprite? TexOf(SwitchPicture p) => p switch
    {
        SwitchPicture.BOY => BoyTex,
        SwitchPicture.PET => PetTex,
        _ => GhostPetTex,
    };

    /// <summary>The 5.2 s introduction: both pictures grow in one after the other, flash, and slide into place; the button can be pressed at its end.</summary>
    public void ShowUp()
    {
        if (_hasShownUp || !frontButton || !backButton) return;
        _hasShownUp = true;
        var front = frontButton!;
        var back = backButton!;
        var p = back.Transform.LocalPosition;
        Hide();
        _isShowingUp = true;
        RefreshCollider();

        var fp = front.Transform.LocalPosition;
        front.Transform.LocalPosition = fp with { X = -0.8f };
        back.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        front.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        back.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);

        // The position, scale and fade tweens take the default ease in force now.
        Tweens.Sequence()
            .AppendInterval(1f)
            .Append(front.Transform.DOScale(1.15f, 0.4f)).Join(front.DOFade(1f, 0.4f))
            .Append(front.Transform.DOScale(1f, 0.2f))
            .Append(back.Transform.DOScale(1.15f, 0.4f)).Join(back.DOFade(1f, 0.4f))
            .Append(back.Transform.DOScale(1f, 0.2f))
            .AppendInterval(0.9f)
            .AppendCallback(() =>
            {
                if (frontLightEffect) ShowLightEffect(frontLightEffect!);
                if (backLightEffect) ShowLightEffect(backLightEffect!);
                Broadcast(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_BLINK);
            })
            .AppendInterval(1.7f)
            .Append(front.Transform.DOLocalMoveX(0f, 0.4f)).Join(back.Transform.DOLocalMove(p, 0.4f))
            .AppendCallback(() =>
            {
                _isHidden = false;
                _isShowingUp = false;
                RefreshCollider();
                Broadcast(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED);
            })
            .SetLink(this);
    }

    /// <summary>Plays a light flash once: the animator runs until its state's first completed pass, then stops.</summary>
    public void ShowLightEffect(Animator lightEffect)
    {
        lightEffect.Enabled = true;
        // From its start: the flash may have held its last frame since the scene began.
        lightEffect.Play(lightEffect.GetCurrentStateName(), 0, 0f);
        var states = lightEffect.GetBehaviour<StateMachineObservalbes>();
        if (states == null)
        {
            Log.WarningOnce("switch-light-states", $"{lightEffect}: the light effect has no state streams; it is stopped after one second.");
            Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => { if (lightEffect) lightEffect.Enabled = false; }).AddTo(this);
            return;
        }
        states.OnStateUpdateObservable.Take(1).Subscribe(_ => { if (lightEffect) lightEffect.Enabled = false; }).AddTo(this);
    }
}
