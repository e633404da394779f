using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

/// <summary>
/// The game headless in "LevelTest" as the chosen build, with that build's real pause menu (made from its template
/// and set up by the scene's signals), and every scene-object event of the scene recorded.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly InputCamFixture F;
    public readonly List<(string Name, object? Data)> Events = new();

    public MenuFixture(PlatformType platform = PlatformType.MOBILE, Action<List<GameObject>>? more = null, string scene = "LevelTest",
        int width = 1280, int height = 720)
    {
        F = new InputCamFixture(platform, more: more, scene: scene, width: width, height: height);
        if (platform != PlatformType.MOBILE)
        {
            // The game manager made the phone menu at its creation; this build's menu replaces it and is set up by
            // the scene load that follows.
            GameObject.Destroy(Menu.GameObject);
            F.Step();
            Gm.CreateMenu();
            F.Core.Host.LoadScene(scene);
            F.Im.RestartInput(platform);
        }
        Record();
        F.Step(3);
    }

    public GameManager Gm => F.Gm;

    public ScriptedInputDevice Device => F.Device;

    public InGameMenu Menu => GameObject.FindObjectOfType<InGameMenu>(includeInactive: true)!;

    public T Find<T>(Func<T, bool>? where = null) where T : class =>
        GameObject.FindObjectsOfType<Component>(includeInactive: true).OfType<T>().First(c => where == null || where(c));

    public MenuButton Button(MenuButton.MenuButtonType type) => Find<MenuButton>(b => b.buttonType == type && b.isInGameMenuBtn);

    public void Step(int frames = 1) => F.Step(frames);

    public List<object?> DataOf(string name) => Events.Where(e => e.Name == name).Select(e => e.Data).ToList();

    /// <summary>Records the current scene's events (call again after a scene load).</summary>
    public void Record() => Gm.LvMgr!.ObjectEventObservable.Subscribe(e => Events.Add((e.name, e.data))).AddTo(Gm.LvMgr);

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        MobileUI.ShowExitBtn = false;
        F.Dispose();
    }
}
