using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.IslandHidden;

/// <summary>
/// The barred gate: the ball's first press cross-fades it open for good (saved), and the boy stops to think before
/// going on; on later visits it stands open and its bars are gone.
/// </summary>
public sealed class IslandHiddenGate : SpriteTransition
{
    public const float OPEN_DURATION = 1f;
    public const float THINK_DELAY = 1f;

    public Sprite? activeSprite;
    /// <summary>The gate's bars (removed when the gate is already open).</summary>
    public GameObject? io;

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { } pd) return;
        if (pd.isHiddenGateOpened)
        {
            Transit(activeSprite, 0f);
            if (io != null && !io.IsDestroyed) GameObject.Destroy(io);
            return;
        }
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_ACTIVATE_HIDDEN_DOOR)
            .Take(1)
            .Subscribe(_ => Open(pd))
            .AddTo(this);
    }

    private void Open(ProgressData pd)
    {
        Transit(activeSprite, OPEN_DURATION);
        // Set before the achievement, whose save then holds the opened gate.
        pd.isHiddenGateOpened = true;
        AchievementManager.GainAchievement(AchievementType.A_SACRED_PLACE);
        if (Boy is not CharaController boy || !boy) return;
        boy.IsDisabled = true;
        // An idle boy has already "started" his idle: he is treated as started, so the pause never waits for good.
        var idleStarted = boy.IsIdle
            ? Observable.Return(Unit.Default)
            : boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Select(_ => Unit.Default);
        idleStarted
            .SelectMany(_ => Observable.Timer(TimeSpan.FromSeconds(THINK_DELAY), EngineTime.Scaled))
            .Take(1)
            .Subscribe(_ =>
            {
                if (!boy) return;
                if (!boy.PlayAnim("Think"))
                {
                    boy.IsDisabled = false;
                    return;
                }
                boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => boy.IsDisabled = false).AddTo(this);
            })
            .AddTo(this);
    }
}
