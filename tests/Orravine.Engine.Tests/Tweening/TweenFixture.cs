using Orravine.Engine.Hosting;

namespace Orravine.Engine.Tests.Tweening;

/// <summary>A headless host with one loaded scene holding one object.</summary>
public abstract class TweenFixture : IDisposable
{
    protected readonly HeadlessHost Host = new(new EngineOptions { Headless = true, RandomSeed = 7 });
    protected readonly GameObject Thing;

    protected TweenFixture()
    {
        GameObject? thing = null;
        Host.Runtime.Scenes.AddSource(new CodeSceneSource()
            .Add("Test", root => thing = root)
            .Add("Other", root => { }));
        Host.LoadScene("Test");
        Thing = thing!;
    }

    protected Transform T => Thing.Transform;

    /// <summary>Steps frames until <paramref name="condition"/> holds; returns the number of frames stepped (-1 if never).</summary>
    protected int FramesUntil(Func<bool> condition, int max = 1000)
    {
        for (var i = 1; i <= max; i++)
        {
            Host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    public void Dispose() => Host.Dispose();
}
