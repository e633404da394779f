using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// Per-scene listening for menu controls: the events of the current scene's level manager, renewed at every scene
/// load and ended with the scene (or the owner).
/// </summary>
// A control also listens to the scene it is set up in, not only to the scenes loaded after: otherwise the controls
// of a scene of their own (the settings scene) and the persistent menu in a scene started on its own would never
// hear the navigation events.
public static class MenuSceneEvents
{
    /// <summary>
    /// Calls <paramref name="handler"/> for every event named <paramref name="eventName"/> of the current level
    /// manager from now on, and of each level manager whose scene loads later; each scene's listening ends with it.
    /// </summary>
    public static void Listen(Component owner, string eventName, Action<SceneObjectEvent> handler)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var current = new SerialDisposable().AddTo(owner);

        void Follow(LevelManager? lm)
        {
            if (lm == null)
            {
                current.Disposable = null;
                return;
            }
            current.Disposable = lm.ObjectEventObservable.Where(e => e.name == eventName).Subscribe(handler).AddTo(lm);
        }

        Follow(gm.LvMgr);
        gm.OnSceneLoadedObservable.Subscribe(_ => Follow(gm.LvMgr)).AddTo(owner);
    }

    /// <summary>The event's data as a bool (false when it is none).</summary>
    public static bool BoolData(SceneObjectEvent e) => e.data is true;

    /// <summary>The event's data as an int (-1 when it is none).</summary>
    public static int IntData(SceneObjectEvent e) => e.data is int i ? i : -1;
}
