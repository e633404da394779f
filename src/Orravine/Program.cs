using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Input;
using Orravine.Engine.Hosting;
using Orravine.Engine.Raylib;
using Orravine.Engine.Raylib.Audio;
using Orravine.Engine.Raylib.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine;

/// <summary>Reads the command line, picks the window or the headless loop, and starts the scene asked for.</summary>
public static class Program
{
    public const string TITLE = "Orravine";

    public static int Main(string[] args) =>
        Run(args, Environment.GetEnvironmentVariable, DisplayCheck.Reachable);

    /// <summary>
    /// Runs the game for <paramref name="args"/> and returns the process's exit code: 0 after a normal run, 1 when
    /// the run failed (no display, no such scene, the screenshot not written), 2 for a bad command line. The
    /// environment is read through <paramref name="env"/> and X servers are probed with <paramref name="reachable"/>.
    /// </summary>
    public static int Run(string[] args, Func<string, string?> env, Func<DisplayCheck.XServer, bool> reachable)
    {
        var o = LaunchOptions.Parse(args);
        if (o.Error != null)
        {
            Console.Error.WriteLine($"Orravine: {o.Error}");
            Console.Error.Write(LaunchOptions.USAGE);
            return 2;
        }
        if (o.Help)
        {
            Console.Out.Write(LaunchOptions.USAGE);
            return 0;
        }
        if (!o.Headless && o.ScreenshotPath is { } shot && ScreenshotFile.FindProblem(ScreenshotFile.Normalise(shot)) is { } why)
        {
            Console.Error.WriteLine($"Orravine: the screenshot cannot be written to '{ScreenshotFile.Normalise(shot)}': {why}");
            return 1;
        }
        if (!o.Headless && DisplayCheck.FindProblem(OperatingSystem.IsLinux(), env, reachable) is { } problem)
        {
            Console.Error.WriteLine($"Orravine: {problem}");
            Console.Error.Write(DisplayCheck.HOW_TO_RUN);
            return 1;
        }
        ConfigureGame(o);
        var assets = AssetPaths.FindAssetsRoot();
        ArtCatalogue.RegisterFolder(Path.Combine(assets, "art"));
        return o.Headless ? RunHeadless(o, assets) : RunWindow(o, assets);
    }

    private static int RunHeadless(LaunchOptions o, string assets)
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = assets });
        host.Runtime.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        host.Runtime.AddSystem(new AudioEngineSystem(new TraceAudioOutput()));
        if (!StartScene(host.Runtime, o)) return 1;
        if (o.ScreenshotPath != null) Log.Warning("--screenshot needs a window; a headless run draws nothing.");
        var frames = o.EffectiveFrames;
        if (frames == 0) Log.Info("Headless run without --frames: running until the game quits.");
        for (var i = 0; (frames == 0 || i < frames) && !host.Runtime.QuitRequested; i++) host.Step();
        return 0;
    }

    private static int RunWindow(LaunchOptions o, string assets)
    {
        using var runtime = new EngineRuntime(new EngineOptions { AssetsRoot = assets });
        JsonSceneSource.AddTo(runtime);
        WindowHost host;
        try
        {
            var settings = new WindowSettings { Title = TITLE, FullScreen = !o.Windowed };
            if (o.WindowSize is { } size) settings = settings with { Width = size.Width, Height = size.Height };
            host = new WindowHost(runtime, settings);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Orravine: {e.Message}");
            Console.Error.Write(DisplayCheck.HOW_TO_RUN);
            return 1;
        }
        runtime.GetSystem<InputSystem>().Device = new RaylibInputDevice();
        runtime.AddSystem(new AudioEngineSystem(RaylibAudioOutput.CreateOrFallback()));
        var started = DateTime.UtcNow;
        int ran;
        using (host)
        {
            if (!StartScene(runtime, o)) return 1;
            ran = host.Run(o.EffectiveFrames, o.ScreenshotPath);
        }
        if (o.ScreenshotPath is { } shot && !ScreenshotFile.WrittenSince(ScreenshotFile.Normalise(shot), started))
        {
            var when = ran < o.EffectiveFrames ? $" (the run ended after {ran} of {o.EffectiveFrames} frames)" : "";
            Console.Error.WriteLine($"Orravine: the screenshot was not written to '{ScreenshotFile.Normalise(shot)}'{when}.");
            return 1;
        }
        return 0;
    }

    /// <summary>Tells the engine about the game's classes and hands the command line's choices to the game.</summary>
    private static void ConfigureGame(LaunchOptions o)
    {
        var game = typeof(LaunchOptions).Assembly;
        ComponentTypes.RegisterAssembly(game);
        StateMachineBehaviourTypes.RegisterAssembly(game);
        GameManager.LaunchPlatform = o.Platform;
        InputManager.DevModeSetting = o.Dev;
        GameManager.LaunchWindowed = o.Windowed;
        // The characters' poses are drawn on demand, also in a scene with no game manager (a movie on its own).
        Game.Characters.Rig.CharacterSprites.Install();
        GameManager.StartCodeWarmUp();
    }

    private static bool StartScene(EngineRuntime runtime, LaunchOptions o)
    {
        if (o.Movie is { } movie) PlayMovieOnLoad(runtime, movie, o.MovieAt);
        if (runtime.Scenes.LoadScene(o.Scene)) return true;
        Console.Error.WriteLine($"Orravine: there is no scene named '{o.Scene}'.");
        return false;
    }

    // --movie: the movie scene's player is given that movie (a movie that cannot load is logged and the scene stays black).
    private static void PlayMovieOnLoad(EngineRuntime runtime, string movie, double at)
    {
        void OnLoaded(Scene scene)
        {
            runtime.Scenes.SceneLoaded -= OnLoaded;
            var player = GameObject.FindObjectsOfType<Engine.Video.VideoPlayer>().FirstOrDefault();
            if (player == null)
            {
                Log.Error($"--movie: the scene {scene.Name} has no video player.");
                return;
            }
            player.ClipPath = Engine.Video.MovieClip.PATH_PREFIX + movie;
            if (!player.Prepare()) return;
            player.Time = at;
            player.Play();
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }
}
