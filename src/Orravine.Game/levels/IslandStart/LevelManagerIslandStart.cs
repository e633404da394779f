using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The start island, the first scene of the lone island journey. First visit: the story movie (once), the island
/// top with the mouse, the hole, the camera's drop into the cave, and the boat that rises and sails out to island A.
/// Return from A: the boat sails in with the boy aboard and, lit, sails straight back. Every later end of a sail
/// (the first is the rise in the cave or the arrival) loads island A with the boy aboard.
/// </summary>
public sealed class LevelManagerIslandStart : LevelManagerIsland
{
    public const string SCENE = "LevelIslandStart";
    public const string NEXT_SCENE = "LevelIslandAbc";
    public const float CAM_MOVE_DURATION = 4.0f;
    public const int TOP_LAYER = 10;

    private SpriteRenderer? _boySr;
    private readonly Vector3 _boyPosInside = new(-0.46f, -4.96f, 0);
    private readonly Vector2 _posLimitTop = new(-10.57f, 13.85f);
    private readonly Vector2 _posLimitHoleAppear = new(-1.41f, 13.85f);
    private readonly Vector2 _posLimitInside = new(-1.02f, 6.76f);
    private Vector3 _topCamPos;

    public bool IsReturnVisit { get; private set; }

    public override void Initialize()
    {
        var pd = ProgressData;
        if (pd != null) pd.currIsland = IslandType.START;
        IsReturnVisit = IslandStartVisit.IsReturnFromA(pd);
        if (IsReturnVisit)
        {
            camVerticalLimit = Vector2.Zero;
            Cam?.SetPosition(new Vector3(0, 0, -10));
        }
        _topCamPos = Cam?.Transform.Position ?? new Vector3(0, 16, -10);
        base.Initialize();

        // The first end of a sail is the boat's rise in the cave, or its arrival on a return.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED).Skip(1)
            .Subscribe(_ => MoveToNextLevel(NEXT_SCENE, IslandType.A, false)).AddTo(this);
        if (IsReturnVisit) return;

        var boy = SceneCharacters.Boy is { } b && b && includeBoy ? b : null;
        _boySr = boy?.GetComponent<SpriteRenderer>();
        if (Cam is { } cam)
        {
            // The island top is one view: the camera stays where the scene places it, whatever the boy's place.
            cam.SetPosition(_topCamPos);
            cam.IsFixed = true;
        }
        if (boy != null) boy.LayerRP.Value = TOP_LAYER;
        SetBoyPosLimit(_posLimitTop.X, _posLimitTop.Y);

        if (pd is { isStartMoviePlayed: false }) PlayStartMovie(pd);

        boy?.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ => DropIntoCave(boy)).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE)
            .Subscribe(_ => SetBoyPosLimit(_posLimitHoleAppear.X, _posLimitHoleAppear.Y)).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ =>
        {
            if (_boySr != null) _boySr.Color = _boySr.Color with { A = 1f };
        }).AddTo(this);
        // Input stays blocked from the boat's setting off to the end of the scene.
        IslandStartVisit.First(SceneObjectEventType.BOAT_SET_SAIL).Subscribe(_ => DisableInput()).AddTo(this);
    }

    // The movie's end (or its failure to play, reported at once) grants its flags; the camera goes back to the top.
    private void PlayStartMovie(ProgressData pd)
    {
        MovieCompletedObservable.Where(m => m == MovieName.SWEET_MEMORIES).Take(1).Subscribe(_ =>
        {
            pd.isStartMoviePlayed = true;
            pd.movieUnlockedList[(int)MovieName.SWEET_MEMORIES] = true;
            AchievementManager.GainAchievement(AchievementType.CHILDHOOD_MEMORY);
        }).AddTo(this);
        IsPlayingMovieRP.Where(p => !p).Skip(1).Take(1).Subscribe(_ =>
        {
            if (Cam is not { } cam || IsCompleted) return;
            cam.SetPosition(_topCamPos);
            cam.IsFixed = true;
        }).AddTo(this);
        PlayVideo(MovieName.SWEET_MEMORIES, false);
    }

    private void DropIntoCave(BoyController boy)
    {
        DisableInput();
        if (Cam is not { } cam)
        {
            PlaceInCave(boy);
            return;
        }
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => PlaceInCave(boy)).AddTo(this);
        cam.YMoveTo(0, CAM_MOVE_DURATION, Ease.InOutQuad);
    }

    private void PlaceInCave(BoyController boy)
    {
        if (boy)
        {
            boy.Show();
            boy.Face(Dir.Right);
            boy.SetSpritePosition(_boyPosInside, false);
        }
        if (Cam is { } cam) cam.IsFixed = true;
        EnableInput();
        SetBoyPosLimit(_posLimitInside.X, _posLimitInside.Y);
        BroadcastObjectEvent(SceneObjectEventType.ISLAND_START_INSIDE_FADE_IN);
    }
}
