using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// One scene started on its own under seeded random input for a number of frames, following whatever loads the input
/// causes, then left alone (the pause menu closed) until every input token is back. Returns null when nothing went
/// wrong, else what did, with the scene, build, seed and frame that reproduce it.
/// </summary>
public static class SceneSoak
{
    /// <summary>Frames of quiet after input stops before a token still held counts as stuck (60 s of game time).</summary>
    public const int SETTLE_FRAMES = 3600;

    public static string? Run(string scene, PlatformType platform, int seed, int frames, Action<GameCoreFixture>? setUp = null)
    {
        var first = (string?)null;
        var frame = 0;
        var phase = "input";
        void OnLogged(string message, string stack, LogType type)
        {
            if (first == null && type is LogType.Error or LogType.Exception)
                first = $"{type} logged at frame {frame} ({phase}): {message}\n{stack}";
        }

        Playthrough? p = null;
        Log.MessageLogged += OnLogged;
        try
        {
            p = Playthrough.Start(scene, platform, setUp);
            var input = new RandomInput(seed, p.Device, pad: platform != PlatformType.MOBILE);
            var screen = EngineRuntime.Current!.Screen;
            for (; frame < frames && first == null && !p.Core.Host.Runtime.QuitRequested; frame++)
            {
                input.Next(screen.Width, screen.Height);
                p.Step();
            }
            p.Device.ReleaseAll();
            phase = "after input stopped";
            for (var i = 0; i < 3 && first == null && GameManager.Instance is { IsMenuActive: true }; i++)
            {
                p.Device.PressKey(Key.Escape);
                p.Step(30);
            }
            var quiet = 0;
            for (; quiet < SETTLE_FRAMES && first == null && !p.Core.Host.Runtime.QuitRequested; quiet++, frame++)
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
            : $"soak of '{scene}' on {platform}, seed {seed}, {frames} frames of input: {first}\n"
              + $"  to repeat: ORRAVINE_SOAK_SEED={seed} ORRAVINE_SOAK_FRAMES={frames} dotnet test --filter \"FullyQualifiedName~SoakTests&DisplayName~{scene}\"\n{Describe(p)}";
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
