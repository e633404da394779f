using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The approach to the garden: both characters come in facing the hall's way, the walking limits follow the walking
/// layer (the boy's upper path, the pet's ledge on layer 6), and when both have left they arrive in the hall.
/// </summary>
public class LevelManagerGardenOutside : LevelManager
{
    public const int PET_UPPER_LAYER = 6;

    private readonly (float min, float max) _petPosLimitLv0 = (-12.23f, 17.22f);
    private readonly (float min, float max) _petPosLimitLv1 = (-1.72f, 9.01f);
    private readonly (float min, float max) _boyPosLimitLv0 = (-9.03f, 20.36f);
    private readonly (float min, float max) _boyPosLimitLv1 = (1.16f, 12.02f);

    public override void Initialize()
    {
        base.Initialize();
        Boy?.Flip();
        Pet?.Flip();
        SetBoyPosLimit(_boyPosLimitLv0.min, _boyPosLimitLv0.max);
        SetPetPosLimit(_petPosLimitLv0.min, _petPosLimitLv0.max);
        if (Boy is { } boy)
            boy.LayerRP.Subscribe(l =>
            {
                var lim = l != 0 ? _boyPosLimitLv1 : _boyPosLimitLv0;
                SetBoyPosLimit(lim.min, lim.max);
            }).AddTo(this);
        if (Pet is { } pet)
            pet.LayerRP.Subscribe(l =>
            {
                if (l == PET_UPPER_LAYER) SetPetPosLimit(_petPosLimitLv1.min, _petPosLimitLv1.max);
                else if (l == 0) SetPetPosLimit(_petPosLimitLv0.min, _petPosLimitLv0.max);
            }).AddTo(this);
        InitializeLeaveObservable();
    }

    public override void OnAllCharactersLeft()
    {
        SaveBoyData(GardenEvents.HALL);
        SavePetData(GardenEvents.HALL);
        LoadNextLevel(GardenEvents.HALL, false);
    }
}
