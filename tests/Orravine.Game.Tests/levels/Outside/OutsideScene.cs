using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Outside;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Outside;

/// <summary>The real outside scene started on its own, with handles on its objects for the headless tests.</summary>
public sealed class OutsideScene : IDisposable
{
    private readonly string? _assetsCopy;

    private OutsideScene(PlatformType platform, string? assetsCopy)
    {
        _assetsCopy = assetsCopy;
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        GameManager.LaunchPlatform = platform;
        Core = new GameCoreFixture(assetsCopy);
        P = new Playthrough(Core);
        Core.Start("LevelOutside");
        P.Step();
    }

    /// <summary>The scene on <paramref name="platform"/>; with <paramref name="withoutMovies"/> its story movies' clips are missing.</summary>
    public static OutsideScene Start(PlatformType platform = PlatformType.MOBILE, params string[] withoutMovies)
    {
        if (withoutMovies.Length == 0) return new OutsideScene(platform, null);
        return new OutsideScene(platform, Playthrough.AssetsCopyWithout(withoutMovies.Select(m => $"movies/{m}.json").ToArray()));
    }

    public GameCoreFixture Core { get; }

    public Playthrough P { get; }

    public LevelManagerOutside Lv => (LevelManagerOutside)Core.Gm.LvMgr!;

    public CharaController Boy => P.Boy;

    public OutsideGhost Ghost => P.Find<OutsideGhost>("Ghost");

    public OutsideTowerDoor Door => P.Find<OutsideTowerDoor>("TowerDoor");

    public int Count(string name) => P.Named(name).Count();

    public double Time => Core.Time;

    public void Broadcast(string name, object? data = null) => Lv.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>Skips the opening movie and waits until the boy has landed from his fall.</summary>
    public OutsideScene SkipToLanding()
    {
        P.Step(2);
        Broadcast(SceneObjectEventType.SKIP_MOVIE);
        P.Until("the boy has landed", () => Count(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED) == 2, 8).Step();
        return this;
    }

    /// <summary>Puts the boy at <paramref name="charaPos"/> facing the given way.</summary>
    public void Place(float charaPos, bool facingRight)
    {
        if (Boy.Dir.IsRight != facingRight) Boy.Flip();
        Boy.SetCharaPosition(charaPos);
    }

    public void Dispose()
    {
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        Core.Dispose();
        if (_assetsCopy != null && Directory.Exists(_assetsCopy)) Directory.Delete(_assetsCopy, true);
    }
}
