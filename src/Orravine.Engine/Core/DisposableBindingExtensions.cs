namespace Orravine.Engine;

/// <summary><c>AddTo(this)</c>: ties a subscription, timer or tween to the life of a component or object.</summary>
public static class DisposableBindingExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed; at once if it already is.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.Bind(disposable);
        return disposable;
    }

    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed; at once if it already is.</summary>
    public static T AddTo<T>(this T disposable, GameObject owner) where T : IDisposable
    {
        owner.Bind(disposable);
        return disposable;
    }
}
