/*
 * Plays a small test scene through Playthrough to check that a tap moves the marker at once while
 * the camera trails behind it, sideways only and no further than the scene's limit.
 */
using Orravine.Engine;
using Orravine.Game.Levels.LevelCameraTest;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Core;

/// <summary>The real "LevelCameraTest" scene started on its own: taps move the marker and the camera follows it.</summary>
public sealed class CameraTestSceneTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelCameraTest");

    /// <summary>
    /// Searched for again at each use, so it needs the scene to be loaded.
    /// </summary>
    private CameraTestMarker Marker => GameObject.FindObjectOfType<CameraTestMarker>()!;

    private Transform CamTf => _p.Gm.Cam!.Transform;

    [Fact]
    public void A_tap_sends_the_marker_to_the_point_and_the_camera_after_it()
    {
        var camStart = CamTf.Position;
        _p.TapWorld(9f, 1f).Step(45); // the 0.6 s glide and a little more
        var m = Marker.Transform.Position;
        Assert.Equal(9f, m.X, 0.01f);
        Assert.Equal(1f, m.Y, 0.01f);
        var camMid = CamTf.Position.X;
        Assert.True(camMid > camStart.X + 1f, $"the camera did not set out after the marker: x {camMid}");

        _p.Step(180);
        var cam = CamTf.Position;
        Assert.Equal(9f, cam.X, 0.1f);
        Assert.Equal(camStart.Y, cam.Y);
        Assert.Equal(camStart.Z, cam.Z);
    }

    [Fact]
    public void The_camera_stops_at_the_scene_limit_while_the_marker_goes_on()
    {
        // The second tap's argument is evaluated after the first 240 frames have run, so it uses
        // the camera's new position near 12. The tap lands near 24, past the limit.
        _p.TapWorld(12f, -2f).Step(240)
          .TapWorld(CamTf.Position.X + 12f, -2f).Step(300); // past the right limit of 18
        Assert.True(Marker.Transform.Position.X > 20f, $"the marker stopped at x {Marker.Transform.Position.X}");
        Assert.Equal(18f, CamTf.Position.X, 0.05f);
    }

    public void Dispose() => _p.Dispose();
}
