using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>A character the camera and the input manager can read, set by the test.</summary>
public sealed class ViewChara : CharaDouble
{
    public float charaPos, charaHeight, smoothCharaPos;
    public bool moving, idle = true, boy = true, fly, book;
    public Dir facing = Dir.Right;

    public override float CharaPos => charaPos;
    public override float CharaHeight => charaHeight;
    public override float SmoothCharaPos => smoothCharaPos;
    public override bool IsMoving => moving;
    public override bool IsIdle => idle;
    public override bool IsBoy => boy;
    public override Dir Facing => facing;
    public override bool IsFlyMode => fly;
    public override bool IsBookMode => book;
}

public sealed class PlayerThing : Component, IInteractiveObjectPlayer
{
    public uint priority;
    public uint Priority => priority;
}

public sealed class BoyThing : Component, IInteractiveObjectBoy
{
    public uint priority;
    public uint Priority => priority;
}

public sealed class PetThing : Component, IInteractiveObjectPet
{
    public uint priority;
    public uint Priority => priority;
}

public sealed class UiThing : Component, IInteractiveObjectUI
{
}

public sealed class MenuButtonThing : Component, IMenuButton
{
}

/// <summary>
/// The game running headless with the scripted device: a boot scene makes the game manager, then "LevelTest" (a
/// camera with its controller at the origin, a level manager with wide limits, a character in control) is loaded
/// as the chosen platform.
/// </summary>
public sealed class InputCamFixture : IDisposable
{
    public readonly GameCoreFixture Core = new();
    public readonly ScriptedInputDevice Device = new();
    public readonly ViewChara Chara;
    public readonly List<(string Name, object? Value)> Events = new();

    public InputCamFixture(PlatformType platform = PlatformType.MOBILE, bool dev = false, int width = 1280, int height = 720,
        Action<List<GameObject>>? more = null, string scene = "LevelTest")
    {
        InputManager.DevModeSetting = dev;
        CameraController._needsRegularCamValues = false;
        CameraController.BASE_ORTH_SIZE_DEF = CameraController.REFERENCE_ORTH_SIZE;
        Runtime.GetSystem<InputSystem>().Device = Device;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Core.AddLevel("Boot");
        Core.AddLevel(scene, initializer: false, more: roots =>
        {
            var c = GameObject.CreateDetached("Chara");
            c.AddComponent<ViewChara>();
            roots.Add(c);
            more?.Invoke(roots);
        });
        Core.Start("Boot");
        Gm.UsePlatformForTests(platform);
        // The record holds what the window is, so the first frames save nothing.
        Gm.ProgressData.isFullScreen = Runtime.Screen.FullScreen;
        Gm.ProgressData.screenWidth = width;
        Gm.ProgressData.screenHeight = height;
        Core.Host.LoadScene(scene);
        Im.RestartInput(platform);
        Chara = GameObject.FindObjectOfType<ViewChara>()!;
        Lv.camHorizontalLimit = new Vector2(-100, 100);
        Lv.camVerticalLimit = new Vector2(-100, 100);
        Lv.ActiveCharaControllerRP.Value = Chara;
        Cam.Follow(Chara);
        Step();
    }

    public EngineRuntime Runtime => Core.Host.Runtime;

    public GameManager Gm => Core.Gm;

    public InputManager Im => Core.Im;

    public LevelManager Lv => Gm.LvMgr!;

    public CameraController Cam => Gm.Cam!;

    public Camera Camera => Camera.Main!;

    public void Step(int frames = 1) => Core.Host.Step(frames);

    /// <summary>Records every stream of the input manager into <see cref="Events"/> as (name, payload).</summary>
    public void RecordStreams()
    {
        Im.AnyClickObservable.Subscribe(p => Events.Add(("any", p)));
        Im.InteractObservable.Subscribe(o => Events.Add(("interact", o)));
        Im.InteractUIObservable.Subscribe(o => Events.Add(("ui", o)));
        Im.HoverUIObservable.Subscribe(o => { if (o != null) Events.Add(("hover", o)); });
        Im.SpaceClickObservable.Subscribe(p => Events.Add(("space", p)));
    }

    public List<string> Names => Events.Select(e => e.Name).ToList();

    /// <summary>An object with a 1×1 box collider at (x, y) on <paramref name="layer"/>, with component <typeparamref name="T"/>.</summary>
    public static GameObject Thing<T>(string name, float x, float y, int layer, Action<T>? set = null) where T : Component, new()
    {
        var go = GameObject.CreateDetached(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return go;
    }

    public static GameObject Plain(string name, float x, float y, int layer)
    {
        var go = GameObject.CreateDetached(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return go;
    }

    /// <summary>Taps the world point (down one frame, up the next) and runs both frames.</summary>
    public void Tap(Vector2 world)
    {
        Device.TapWorld(new Vector3(world, 0), Camera);
        Step(2);
    }

    public void Dispose()
    {
        Core.Dispose();
        InputManager.DevModeSetting = false;
        CameraController._needsRegularCamValues = false;
        CameraController.BASE_ORTH_SIZE_DEF = CameraController.REFERENCE_ORTH_SIZE;
    }
}
