using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// One scene started on its own under seeded random input for a number of frames, following whatever loads the input
/// causes, then left alone (the pause menu closed) until every input token is back. The run's seed, with the scene
/// and the build, gives both the world's seed and the input's, so each scene and build plays its own run and the
/// same three repeat it exactly. A quit the input reaches (the title's exit) does not end the run: the host would
/// stop, the soak plays on in the scene the game is in. Returns null when nothing went wrong, else what did, with what repeats it.
/// </summary>
public static class SceneSoak
{
    /// <summary>Frames of quiet after input stops before a token still held counts as stuck (60 s of game time).</summary>
    public const int SETTLE_FRAMES = 3600;

    /// <summary>The world's and the input's seeds of run <paramref name="seed"/> of a scene on a build (the same on every machine).</summary>
    public static (int World, int Input) Seeds(string scene, PlatformType platform, int seed)
    {
        var h = 2166136261u;
        foreach (var ch in $"{scene}/{platform}/{seed}") h = (h ^ ch) * 16777619u;
        return ((int)(h & 0x7fffffff), (int)((h * 16777619u ^ 0x5eed) & 0x7fffffff));
    }

    public static string? Run(string scene, PlatformType platform, int seed, int frames, Action<GameCoreFixture>? setUp = null)
    {
        var first = (string?)null;
        var frame = 0;
        var phase = "input";
        var quitAt = -1;
        var (worldSeed, inputSeed) = Seeds(scene, platform, seed);
        void OnLogged(string message, string stack, LogType type)
        {
            if (first == null && type is LogType.Error or LogType.Exception)
                first = $"{type} logged at frame {frame} ({phase}): {message}\n{stack}";
        }

        Playthrough? p = null;
        Log.MessageLogged += OnLogged;
        try
        {
            p = Playthrough.Start(scene, platform, setUp, worldSeed);
            var input = new RandomInput(inputSeed, p.Device, pad: platform != PlatformType.MOBILE);
            var runtime = p.Core.Host.Runtime;
            for (; frame < frames && first == null; frame++)
            {
                input.Next(runtime.Screen.Width, runtime.Screen.Height);
                p.Step();
                // The host would stop after this frame; the soak plays on, so a quit never cuts a run short.
                if (runtime.QuitRequested && quitAt < 0) quitAt = frame;
            }
            p.Device.ReleaseAll();
            phase = "after input stopped";
            for (var i = 0; i < 3 && first == null && GameManager.Instance is { IsMenuActive: true }; i++)
            {
                p.Device.PressKey(Key.Escape);
                p.Step(30);
            }
            var quiet = 0;
            for (; quiet < SETTLE_FRAMES && first == null; quiet++, frame++)
            {
                if (InputManager.Instance is not { } im || im.HeldTokens.Count == 0) break;
                p.Step();
            }
            if (first == null && InputManager.Instance is { HeldTokens.Count: > 0 })
                first = $"input tokens still held {quiet / 60.0:F0} s after input stopped (frame {frame}): {TokenHolders.Describe()}";
        }
        catch (Exception e)
        {
            first ??= $"exception at frame {frame} ({phase}): {e}";
        }
        finally
        {
            Log.MessageLogged -= OnLogged;
        }
        var report = first == null ? null
            : $"soak of '{scene}' on {platform}, seed {seed} (world seed {worldSeed}, input seed {inputSeed}), {frames} frames of input, "
              + (quitAt < 0 ? "" : $"the game asked to quit at frame {quitAt} and play went on, ") + $"{first}\n"
              + $"  to repeat: ORRAVINE_SOAK_SCENES={scene} ORRAVINE_SOAK_BUILDS={platform} ORRAVINE_SOAK_SEED={seed} ORRAVINE_SOAK_SEEDS=1 "
              + $"ORRAVINE_SOAK_FRAMES={frames} dotnet test --filter FullyQualifiedName~SoakTests.A_scene_started\n{Describe(p)}";
        p?.Dispose();
        return report;
    }

    private static string Describe(Playthrough? p)
    {
        try
        {
            return p?.Describe() ?? "  (the scene did not start)";
        }
        catch (Exception e)
        {
            return "  (no state: " + e.Message + ")";
        }
    }
}
