using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Audio.AudioSurfaceMaterials;

namespace Orravine.Game.Audio;

/// <summary>
/// Wires the common sounds for the whole run: the boy's and the pet's animation events (also of every pet duplicate)
/// to the <see cref="CommonAudioEventManager"/>'s sounds, and the volume, surface, duplicate and switch-blink events
/// of the current scene to the buses and the manager. Everything is rebuilt for each new level manager.
/// </summary>
public sealed class CommonAudioEventHooks : SceneObjectBase
{
    public const string BOY_WALK_FOOT_TOUCHES_GROUND = "walk_foot_touches_ground";
    public const string BOY_THINK = "boythink";
    public const string BOY_CLIMB = "climb";
    public const string BOY_CLIMB_LADDER_TOUCH = "climb_ladder_touch";
    public const string BOY_STEP_UP = "step_up";
    public const string BOY_STEP_DOWN = "step_down";
    public const string JUMP_LAND = "jump_land";
    public const string PET_FALL_HIT_GROUND = "fall_hit_ground";

    public CommonAudioEventManager? audioEventManager;

    private readonly List<IDisposable> animSubscriptions = new();
    private readonly SerialDisposable sceneObjectEventSubscription = new();

    /// <summary>How many animation subscriptions are held: seven for a boy, two for each pet and pet duplicate.</summary>
    public int AnimSubscriptionCount => animSubscriptions.Count;

    protected override void OnAwake()
    {
        base.OnAwake();
        sceneObjectEventSubscription.AddTo(this);
    }

    protected override void Start()
    {
        if (audioEventManager == null)
            Log.Error($"{this}: audioEventManager is not set, so the characters' common sounds stay silent.");
        SetupBoyAudioHooks();
        SetupSceneObjectEventHooks();
        GmIns?.LvMgrRP.Subscribe(_ =>
        {
            DisposeSubscriptions();
            SetupBoyAudioHooks();
            SetupPetAudioHooks(null);
            SetupSceneObjectEventHooks();
        }).AddTo(this);
        InitVolume();
    }

    protected override void OnDestroy() => DisposeSubscriptions();

    /// <summary>The boy's seven sounds, when the game manager has a boy in this scene.</summary>
    public void SetupBoyAudioHooks()
    {
        if (GmIns?.Boy is not CharaController boy || !boy) return;
        var m = audioEventManager;
        if (m == null) return;
        Hook(boy, BOY_WALK_FOOT_TOUCHES_GROUND, m.PlaySfxBoyFootStep);
        Hook(boy, BOY_THINK, m.PlaySfxCharacterQuestion);
        Hook(boy, BOY_CLIMB, m.PlaySfxBoyClimb);
        Hook(boy, BOY_CLIMB_LADDER_TOUCH, m.PlaySfxBoyClimbLadderTouch);
        Hook(boy, BOY_STEP_UP, m.PlaySfxBoyStepUp);
        Hook(boy, BOY_STEP_DOWN, m.PlaySfxBoyStepDown);
        Hook(boy, JUMP_LAND, m.PlaySfxBoyJumpLand);
    }

    /// <summary>The landing and fall of <paramref name="petController"/>, or of the game manager's current pet when none is given.</summary>
    public void SetupPetAudioHooks(PetController? petController)
    {
        var pet = petController ? petController : GmIns?.Pet as CharaController;
        if (pet == null || !pet) return;
        var m = audioEventManager;
        if (m == null) return;
        Hook(pet, JUMP_LAND, m.PlaySfxPetJumpLand);
        Hook(pet, PET_FALL_HIT_GROUND, m.PlaySfxPetFallHitGround);
    }

    /// <summary>Follows the current level manager's object events; nothing while no level manager is registered.</summary>
    public void SetupSceneObjectEventHooks()
    {
        sceneObjectEventSubscription.Disposable = null;
        if (LvMgr is not { } lm) return;
        sceneObjectEventSubscription.Disposable = lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent);
    }

    public void DisposeSubscriptions()
    {
        foreach (var s in animSubscriptions) s.Dispose();
        animSubscriptions.Clear();
    }

    public void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        var m = audioEventManager;
        switch (evt.name)
        {
            case SceneObjectEventType.VOLUME_CHANGED:
                if (TryVolume(evt, out var music)) AudioManager.SetVolumeMusic(music);
                break;
            case SceneObjectEventType.SOUND_FX_CHANGED:
                if (TryVolume(evt, out var sfx)) AudioManager.SetVolumeSfx(sfx);
                break;
            case SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_FOOTSTEP:
                if (TryMaterial<BoyFootstepMaterialType>(evt, out var footstep)) m?.SetBoyFootstepMaterialType(footstep);
                break;
            case SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_JUMP_LAND:
                if (TryMaterial<BoyJumpLandMaterialType>(evt, out var boyLand)) m?.SetBoyJumpLandMaterialType(boyLand);
                break;
            case SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER:
                if (TryMaterial<BoyClimbLadderMaterialType>(evt, out var ladder)) m?.SetBoyClimbLadderMaterialType(ladder);
                break;
            case SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP:
                if (TryMaterial<PetJumpLandMaterialType>(evt, out var petLand)) m?.SetPetJumpLandMaterialType(petLand);
                break;
            case SceneObjectEventType.PET_DUPLICATED:
                if (evt.data is PetController clone) SetupPetAudioHooks(clone);
                else Log.Warning($"{this}: \"{evt.name}\" came without the new pet; its sounds are not wired.");
                break;
            case SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_BLINK:
                m?.PlaySfxSwitchButtonShowUpBlink();
                break;
        }
    }

    /// <summary>
    /// Sets the buses from the progress record: the music volume travels as "VOLUME_CHANGED" (heard here), and the
    /// effects bus is set directly, since the title's "SOUND_FX_CHANGED" may come before these hooks listen.
    /// </summary>
    public void InitVolume()
    {
        if (ProgressData is not { } data) return;
        AudioManager.SetVolumeSfx(data.soundFx);
        // Without a level manager the broadcast has no stream to travel on.
        if (LvMgr == null) AudioManager.SetVolumeMusic(data.volume);
        Broadcast(SceneObjectEventType.VOLUME_CHANGED, this, data.volume);
    }

    private void Hook(CharaController chara, string animEvent, Action play) =>
        animSubscriptions.Add(chara.AnimationEventObservable.Where(e => e == animEvent).Subscribe(_ => play()));

    private bool TryVolume(SceneObjectEvent evt, out float volume)
    {
        switch (evt.data)
        {
            case float f: volume = f; return true;
            case double d: volume = (float)d; return true;
            case int i: volume = i; return true;
        }
        volume = 0;
        Log.Warning($"{this}: \"{evt.name}\" came with {evt.data ?? "no data"} instead of a volume; the bus keeps its level.");
        return false;
    }

    private bool TryMaterial<T>(SceneObjectEvent evt, out T material) where T : struct, Enum
    {
        switch (evt.data)
        {
            case T t: material = t; return true;
            case int i when Enum.IsDefined(typeof(T), i): material = (T)Enum.ToObject(typeof(T), i); return true;
        }
        material = default;
        Log.Warning($"{this}: \"{evt.name}\" came with {evt.data ?? "no data"} instead of a {typeof(T).Name}; the surface is unchanged.");
        return false;
    }
}
