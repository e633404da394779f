using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The cellar with its machine. On the first entry both characters start here with the boy in control; once the
/// machine has run, both come back to where they were (the pet only when it is still here). It follows the pet's
/// walking layer for its limits and for the window exit (layer 8 takes it to the yard), narrows the boy's walk while
/// he pushes the basket, sends the scene to the yard for the cut-scene after the first completed run, and lets the boy
/// out through the opened door. This scene never completes the chapter.
/// </summary>
public class LevelManagerCellar : LevelManager
{
    public const string SCENE = "LevelCellar";
    public const string OUTSIDE_SCENE = "LevelCellarOutside";

    public InteractiveObjectPet? windowExit;

    private bool _isPushBasket;
    private bool _isUnloading;
    private readonly (float min, float max) _petPosLimitOnGround = (-11.6f, 9.5f);
    private readonly (float min, float max) _petPosLimitOnHandle = (-1.8f, 1.4f);
    private readonly (float min, float max) _petPosLimitOnPipe = (3.88f, 8.27f);
    private readonly (float min, float max) _petPosLimitOnSinglePipe = (5.8f, 8.27f);
    private readonly (float min, float max) _boyPosLimitPushing = (-5.43f, 3.915f);
    private readonly (float min, float max) _boyPosLimitNotPushing = (-8.4f, 12.9f);

    public bool IsPushBasket => _isPushBasket;

    public override void Initialize()
    {
        PrepareCharacters();
        base.Initialize();
        SetBoyPosLimit(_boyPosLimitNotPushing.min, _boyPosLimitNotPushing.max);
        GmIns?.OnSceneUnloadingObservable.Subscribe(_ => _isUnloading = true).AddTo(this);

        if (includePet && Pet is { } pet) pet.LayerRP.Subscribe(OnPetLayer).AddTo(this);

        this.On(SceneObjectEventType.CELLAR_CHANGE_PET_POS_LIMITATION).Subscribe(e =>
        {
            if (Pet is not { } p || p.LayerRP.Value != 7) return;
            var limit = e.Flag() ? _petPosLimitOnSinglePipe : _petPosLimitOnPipe;
            SetPetPosLimit(limit.min, limit.max);
        }).AddTo(this);

        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => UpdatePushing()).AddTo(this);

        this.On(SceneObjectEventType.CELLAR_TANK_FINISHED).Where(e => e.Flag()).Take(1).Subscribe(_ =>
        {
            if (ProgressData is { isCellarMachineAnimPlayed: false }) LoadNextLevel(OUTSIDE_SCENE, true);
        }).AddTo(this);

        this.On(SceneObjectEventType.BOY_LEAVE_LEVEL).Subscribe(_ =>
        {
            if (BoyData is { } bd) bd.level = OUTSIDE_SCENE;
            LoadNextLevel(OUTSIDE_SCENE, true);
        }).AddTo(this);

        this.On(SceneObjectEventType.PET_DROP_COMPLETED).Subscribe(_ =>
        {
            if (Pet is not { } p) return;
            p.LayerRP.Value = 0;
            p.IsLocked = false;
        }).AddTo(this);

        this.On(SceneObjectEventType.BOX_POSITION).Subscribe(e =>
        {
            if (_isUnloading || ProgressData is not { } pd || e.data is not float x) return;
            pd.cellarBasketPosition = x;
        }).AddTo(this);
    }

    // Which characters this entry shows and where: the scene-entry table of the chapter.
    private void PrepareCharacters()
    {
        if (GmIns is not { } gm) return;
        var pd = gm.ProgressData;
        if (!pd.isCellarLevelStarted)
        {
            pd.isCellarLevelStarted = true;
            gm.BoyData.level = SCENE;
            gm.PetData.level = SCENE;
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
            return;
        }
        if (!pd.isCellarMachineAnimPlayed) return;
        if (Boy is { } boy) LoadCharaPosition(boy);
        if (gm.PetData.level == SCENE)
        {
            if (Pet is { } pet) LoadCharaPosition(pet);
            return;
        }
        if (Pet is { } away)
        {
            away.Hide();
            away.IsDisabled = true;
        }
        includePet = false;
        gm.BoyData.inControl = true;
        gm.PetData.inControl = false;
    }

    private void OnPetLayer(int layer)
    {
        switch (layer)
        {
            case 0: SetPetPosLimit(_petPosLimitOnGround.min, _petPosLimitOnGround.max); break;
            case 6: SetPetPosLimit(_petPosLimitOnHandle.min, _petPosLimitOnHandle.max); break;
            case 7: SetPetPosLimit(_petPosLimitOnPipe.min, _petPosLimitOnPipe.max); break;
            case 8: LeaveThroughWindow(); break;
        }
    }

    private void LeaveThroughWindow()
    {
        if (windowExit != null && windowExit && Pet is Orravine.Game.Characters.CharaController pet) pet.Connect(windowExit);
        this.After(0.5f, () =>
        {
            if (PetData is { } pd) pd.level = OUTSIDE_SCENE;
            LoadNextLevel(OUTSIDE_SCENE, true);
        });
    }

    private void UpdatePushing()
    {
        if (!includeBoy || CellarEvents.SceneBoy is not { } boy) return;
        if (boy.IsPushing && !_isPushBasket)
        {
            _isPushBasket = true;
            SetBoyPosLimit(_boyPosLimitPushing.min, _boyPosLimitPushing.max);
            BroadcastObjectEvent(SceneObjectEventType.CELLAR_PUSH_BASKET_START);
        }
        else if (!boy.IsPushing && _isPushBasket)
        {
            _isPushBasket = false;
            SetBoyPosLimit(_boyPosLimitNotPushing.min, _boyPosLimitNotPushing.max);
            BroadcastObjectEvent(SceneObjectEventType.CELLAR_PUSH_BASKET_STOP);
        }
    }
}
