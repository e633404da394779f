/*
 * Drives the level's tutorial sprites in a headless game by stepping simulated time and reading
 * colour and position. Each sprite is found as "Tutorial" plus the name given to the level, and
 * the steps of one test build on the alpha the earlier ones left.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>The controller-tutorial sprites beside the camera.</summary>
public sealed class ControllerTutorialTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public ControllerTutorialTests() => _f.Add("LevelBalcony").Start("LevelBalcony");

    public void Dispose() => _f.Dispose();

    private static SpriteRenderer? Sprite(string name) => GameObject.Find(name)?.GetComponent<SpriteRenderer>();

    [Fact]
    public void A_tutorial_fades_in_beside_the_camera_hides_and_shows_at_one_alpha_unit_per_second_and_is_removed()
    {
        var lv = _f.Lv;
        lv.CreateControllerTutorialAnimation("Walk", Dir.Left);
        var sr = Sprite("TutorialWalk")!;
        Assert.Equal(0f, sr.Color.A);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(0.5f, sr.Color.A, 1);
        // 1.05 seconds have passed by now; the exact comparison with 1 shows that the fade stops
        // at full alpha and does not overshoot.
        _f.Host.StepSeconds(0.55);
        Assert.Equal(1f, sr.Color.A);
        var r = _f.Gm.Cam!.CameraRatio;
        var cam = _f.Gm.Cam.Transform.Position;
        // Dir.Left puts the sprite on the camera's left, with both offsets scaled by the camera
        // ratio.
        Assert.Equal(cam.X - 10 * r, sr.Transform.Position.X, 3);
        Assert.Equal(cam.Y - 1.7f * r, sr.Transform.Position.Y, 3);

        lv.ShowOrHideControllerTutorialAnimation("Walk", false);
        _f.Host.StepSeconds(0.75);
        Assert.Equal(0.25f, sr.Color.A, 1);
        // Hiding again in mid-fade must go on from 0.25, not restart: a quarter second more
        // reaches 0.
        lv.ShowOrHideControllerTutorialAnimation("Walk", false);
        _f.Host.StepSeconds(0.25);
        Assert.Equal(0f, sr.Color.A, 2);
        lv.ShowOrHideControllerTutorialAnimation("Walk", true);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(0.5f, sr.Color.A, 1);

        lv.RemoveControllerTutorialAnimation("Walk");
        _f.Host.StepSeconds(0.6);
        Assert.Null(GameObject.Find("TutorialWalk"));
        // Both calls now name a tutorial that is gone, and must pass without throwing.
        lv.ShowOrHideControllerTutorialAnimation("Walk", true);
        lv.RemoveControllerTutorialAnimation("Walk");
    }

    [Fact]
    public void Creating_a_tutorial_again_replaces_it_and_a_missing_one_is_reported()
    {
        _f.Lv.CreateControllerTutorialAnimation("Interact", Dir.Right);
        _f.Lv.CreateControllerTutorialAnimation("Interact", Dir.Right);
        // Longer than a full fade, so the replaced sprite has gone by the time sprites are
        // counted.
        _f.Host.StepSeconds(1.1);
        Assert.Single(GameObject.FindObjectsOfType<SpriteRenderer>(), s => s.Name == "TutorialInteract");
        _f.Lv.CreateControllerTutorialAnimation("NoSuchHint", Dir.Right);
        Assert.Contains(_f.Core.Errors, e => e.Contains("ControllerTutorial/TutorialNoSuchHint"));
    }
}
