using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Depart;

/// <summary>
/// The departure: the separation movie plays at once (its skip button only once it has been unlocked), the boy's
/// next scene becomes the start island, and the chapter ends when the boy and the pet have both walked out.
/// </summary>
public sealed class LevelManagerDepart : LevelManager
{
    public const string BOY_NEXT_LEVEL = "LevelIslandStart";

    public override void Initialize()
    {
        base.Initialize();
        if (BoyData is { } boy) boy.level = BOY_NEXT_LEVEL;
        PlayVideo(MovieName.THE_SADNESS_OF_SEPARATION, false);
        MovieCompletedObservable.Take(1).Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.movieUnlockedList[(int)MovieName.THE_SADNESS_OF_SEPARATION] = true;
        }).AddTo(this);
        InitializeLeaveObservable();
    }
}
