using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// Inside the house, the pet alone: it comes in a second after the scene opens, takes the walking limits of the level
/// it stands on (the floor, layer 0, or the shelf, layer 6) and goes on to the boy's room when it leaves. That load
/// stays within the chapter.
/// </summary>
public sealed class LevelManagerDepartInside : LevelManager
{
    public const string NEXT_LEVEL = "LevelBoyRoom";
    public const float ENTER_DELAY = 1f;

    private Vector2 _petPosLimitLv0 = new(-11.74f, 10.44f);
    private Vector2 _petPosLimitLv1 = new(8.34f, 11.56f);

    public override void Initialize()
    {
        base.Initialize();
        if (Pet is not CharaController pet) return;
        pet.Hide();
        pet.IsDisabled = true;
        Observable.Timer(TimeSpan.FromSeconds(ENTER_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            if (pet.IsDestroyed) return;
            pet.AnimationCompleteObservable.Where(n => n == "ShortEnter").Take(1).Subscribe(_ => pet.IsDisabled = false).AddTo(this);
            pet.Show();
            if (!pet.PlayAnim("ShortEnter")) pet.IsDisabled = false;
        }).AddTo(this);
        pet.LayerRP.Subscribe(layer =>
        {
            if (layer == 0) SetPetPosLimit(_petPosLimitLv0.X, _petPosLimitLv0.Y);
            else if (layer == 6) SetPetPosLimit(_petPosLimitLv1.X, _petPosLimitLv1.Y);
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1)
            .Subscribe(_ => LoadNextLevel(NEXT_LEVEL, false)).AddTo(this);
    }
}
