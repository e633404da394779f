using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Characters;

/// <summary>
/// The running game allocates nothing per frame once warmed up: the boy test scene with the game manager, the input
/// manager, the global audio object and the camera controller, the boy walking (animator, clip events, footsteps on
/// the trace audio); and the test scenes at rest on the phone and controller builds. No scripted device is attached:
/// it allocates as it counts its holds down, by design.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const float LEFT_END = -8f;
    private const float RIGHT_END = 14f;

    private readonly GameCoreFixture _core = new();

    public SteadyFrameAllocationTests() =>
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);

    public void Dispose()
    {
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        _core.Dispose();
    }

    private BoyController Boy => _core.Gm.Boy as BoyController ?? throw new InvalidOperationException("no boy");

    private bool AtRest => Boy.CurrState?.name == "Idle" && Boy.NextState == null;

    // Sends him to the end he is not nearest to.
    private void WalkToTheOtherEnd()
    {
        var to = Boy.CharaPos < (LEFT_END + RIGHT_END) / 2 ? RIGHT_END : LEFT_END;
        Assert.True(Boy.MoveTo(to, MoveMode.AT_LEAST), $"the boy at {Boy.CharaPos} did not take the order to walk to {to}");
    }

    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _core.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_steady_frame_of_the_boy_walking_allocates_nothing()
    {
        _core.Start("LevelBoyTest");
        // Long enough for every walk piece, footstep voice and the audio trace's kept frames to have been made once.
        for (var i = 0; i < 900; i++)
        {
            if (AtRest) WalkToTheOtherEnd();
            _core.Host.Step();
        }
        Assert.True(_core.Host.StepUntil(() => AtRest, 30), "the boy did not come to rest");
        WalkToTheOtherEnd();
        _core.Host.Step(30);
        Assert.Equal("Walk", Boy.CurrState?.name);

        var allocated = AllocatedOver(60);

        Assert.True(Boy.IsMoving, "the boy should still be walking");
        Assert.Equal(0, allocated);
        Assert.Empty(_core.Errors);
    }

    // Every frame of the scene at rest allocates nothing, but for the frames in which a picture's cross-fade starts
    // or ends: each cross-fade makes its fading copy and its tweens, and removes the copy, by design.
    [Theory]
    [InlineData("LevelBoyTest", PlatformType.SWITCH)]
    [InlineData("LevelBoyTest", PlatformType.STEAM_DECK)]
    [InlineData("LevelPropsTest", PlatformType.MOBILE)]
    [InlineData("LevelPropsTest", PlatformType.SWITCH)]
    [InlineData("LevelHudShowcase", PlatformType.MOBILE)]
    [InlineData("LevelEngineShowcase", PlatformType.MOBILE)]
    [InlineData("LevelAudioDemo", PlatformType.MOBILE)]
    [InlineData("LevelMovieCard", PlatformType.MOBILE)]
    public void A_scene_at_rest_allocates_nothing_per_frame(string scene, PlatformType platform)
    {
        GameManager.LaunchPlatform = platform;
        _core.Start(scene);
        _core.Host.Step(600);
        var pictures = GameObject.FindObjectsOfType<SpriteTransition>().ToArray();
        var transiting = new bool[pictures.Length];

        var garbage = new List<string>();
        long total = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            for (var i = 0; i < pictures.Length; i++) transiting[i] = pictures[i].IsTransiting;
            var before = GC.GetAllocatedBytesForCurrentThread();
            _core.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var crossFadeTurned = false;
            for (var i = 0; i < pictures.Length; i++) crossFadeTurned |= transiting[i] != pictures[i].IsTransiting;
            if (allocated == 0 || crossFadeTurned) continue;
            total += allocated;
            if (garbage.Count < 5) garbage.Add($"frame {frame}: {allocated} B");
        }

        Assert.True(total == 0, $"{scene} on {platform} at rest allocated {total} B over 300 frames: {string.Join(", ", garbage)}");
        Assert.Empty(_core.Errors);
    }

    // A chapter scene left alone: the boy and the pet start an idle action every 18-20 s. Every frame, those of the
    // idle actions included, allocates nothing; the run covers several idle actions of each character.
    [Theory]
    [InlineData("LevelMusic")]
    [InlineData("LevelKitchen")]
    public void A_chapter_scene_at_rest_allocates_nothing_through_the_idle_actions(string scene)
    {
        const int frames = 80 * 60;
        _core.Start(scene);
        _core.StepUntilLoaded(scene);
        // As in the other scenes: long enough for the audio trace's kept frames to have been made once.
        _core.Host.Step(600);
        var characters = GameObject.FindObjectsOfType<CharaController>().ToArray();
        Assert.NotEmpty(characters);
        var wasInIdleAction = new bool[characters.Length];
        var idleActions = new int[characters.Length];

        var garbage = new List<string>();
        long total = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _core.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < characters.Length; i++)
            {
                var inAction = characters[i].IsInIdleAction;
                if (inAction && !wasInIdleAction[i]) idleActions[i]++;
                wasInIdleAction[i] = inAction;
            }
            if (allocated == 0) continue;
            total += allocated;
            if (garbage.Count < 5) garbage.Add($"frame {frame}: {allocated} B");
        }

        for (var i = 0; i < characters.Length; i++)
            Assert.True(idleActions[i] >= 3, $"{characters[i].Name} took {idleActions[i]} idle actions in {frames / 60} s at rest");
        Assert.True(total == 0, $"{scene} at rest allocated {total} B over {frames} frames: {string.Join(", ", garbage)}");
        Assert.Empty(_core.Errors);
    }
}
