using System.Numerics;
using Orravine.Game.Core;
using static Orravine.Game.Audio.AudioSurfaceMaterials;

namespace Orravine.Game.Audio;

/// <summary>
/// The sounds every scene shares, on the global audio object for the whole run: the boy's steps, climbing and
/// landing, the pet's landing and fall, the thinking, character-select and switch-blink sounds, with the current
/// surface of each character sound that has one. <see cref="CommonAudioEventHooks"/> wires them to the characters.
/// </summary>
public sealed class CommonAudioEventManager : AbstractLevelAudioEventManager, ISelectCharacterSound
{
    public string sfxCharacterQuestionEvent = "";
    public string sfxSelectCharacter = "";
    public string sfxBoyFootStep = "";
    public string sfxBoyClimb = "";
    public string sfxBoyClimbLadderTouch = "";
    public string sfxBoyStepUp = "";
    public string sfxBoyStepDown = "";
    public string sfxBoyJumpLand = "";
    public string sfxPetJumpLand = "";
    public string sfxPetFallHitGround = "";
    public string sfxSwitchButtonShowUpBlink = "";
    public BoyFootstepMaterialType boyFootstepMaterialType;
    public BoyJumpLandMaterialType boyJumpLandMaterialType;
    public BoyClimbLadderMaterialType boyClimbLadderMaterialType;
    public PetJumpLandMaterialType petJumpLandMaterialType;

    // Lives for the whole run and follows no level manager: no subscriptions, no music, no broadcast.
    protected override void Start() { }

    public void PlaySfxCharacterQuestion() => Shot(sfxCharacterQuestionEvent);

    public void PlaySfxSelectCharacter() => Shot(sfxSelectCharacter);

    public void PlaySfxBoyFootStep() => Shot(sfxBoyFootStep, (float)boyFootstepMaterialType);

    public void PlaySfxBoyClimb() => Shot(sfxBoyClimb);

    public void PlaySfxBoyClimbLadderTouch() => Shot(sfxBoyClimbLadderTouch, (float)boyClimbLadderMaterialType);

    public void PlaySfxBoyStepUp() => Shot(sfxBoyStepUp);

    public void PlaySfxBoyStepDown() => Shot(sfxBoyStepDown);

    public void PlaySfxBoyJumpLand() => Shot(sfxBoyJumpLand, (float)boyJumpLandMaterialType);

    public void PlaySfxPetJumpLand() => Shot(sfxPetJumpLand, (float)petJumpLandMaterialType);

    public void PlaySfxPetFallHitGround() => Shot(sfxPetFallHitGround);

    public void PlaySfxSwitchButtonShowUpBlink() => Shot(sfxSwitchButtonShowUpBlink);

    public void SetBoyFootstepMaterialType(BoyFootstepMaterialType type) => boyFootstepMaterialType = type;

    public void SetBoyJumpLandMaterialType(BoyJumpLandMaterialType type) => boyJumpLandMaterialType = type;

    public void SetBoyClimbLadderMaterialType(BoyClimbLadderMaterialType type) => boyClimbLadderMaterialType = type;

    public void SetPetJumpLandMaterialType(PetJumpLandMaterialType type) => petJumpLandMaterialType = type;

    private static void Shot(string eventName) => AudioEventUtil.PlayOneShotImpl(eventName, null, 0f, Vector3.Zero);

    private static void Shot(string eventName, float material) => AudioEventUtil.PlayOneShotImpl(eventName, PARAM_MATERIAL, material, Vector3.Zero);
}
