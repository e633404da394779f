/*
 * Starts the props scene through a Playthrough and gives the prop tests short names for its parts.
 * The work is forwarded to Play, which this object owns and disposes; only the waiting is done
 * here, by stepping frames at 60 to the second.
 */
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The game headless on the real "LevelPropsTest" scene, started on its own; the scene's events are recorded.</summary>
public sealed class PropsSceneFixture : IDisposable
{
    public readonly Playthrough Play;

    public PropsSceneFixture(PlatformType platform = PlatformType.MOBILE) => Play = Playthrough.Start("LevelPropsTest", platform);

    public GameCoreFixture Core => Play.Core;

    public ScriptedInputDevice Device => Play.Device;

    public List<SceneObjectEvent> Events => Play.Events;

    public GameManager Gm => Core.Gm;

    public BoyController Boy => Play.Boy;

    public T Find<T>(string name) where T : Component => Play.Find<T>(name);

    public void Step(int frames = 1) => Play.Step(frames);

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. 0.5 s
    /// allows 30 steps, and the final test also covers the last of them.
    /// </summary>
    public bool Until(Func<bool> condition, double maxSeconds = 10)
    {
        for (var i = (int)Math.Ceiling(maxSeconds * 60); i > 0 && !condition(); i--) Play.Step();
        return condition();
    }

    /// <summary>
    /// The Idle state alone is not enough: with a next state pending he is about to leave it again.
    /// </summary>
    public void UntilIdle(double maxSeconds = 20) =>
        Assert.True(Until(() => Boy.CurrState?.name == "Idle" && Boy.NextState == null, maxSeconds), $"the boy did not come to rest; he is in {Boy.CurrState?.name}");

    public IEnumerable<SceneObjectEvent> Named(string name) => Play.Named(name);

    public void Dispose() => Play.Dispose();
}
