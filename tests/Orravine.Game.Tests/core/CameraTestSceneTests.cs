using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Levels.LevelCameraTest;

namespace Orravine.Game.Tests.Core;

/// <summary>The real "LevelCameraTest" scene started on its own: taps move the marker and the camera follows it.</summary>
public sealed class CameraTestSceneTests : IDisposable
{
    private readonly GameCoreFixture _core = new();
    private readonly ScriptedInputDevice _device = new();

    public CameraTestSceneTests()
    {
        _core.Host.Runtime.GetSystem<InputSystem>().Device = _device;
        _core.Start("LevelCameraTest");
        _core.Host.Step();
    }

    private CameraTestMarker Marker => GameObject.FindObjectOfType<CameraTestMarker>()!;

    private Transform CamTf => _core.Gm.Cam!.Transform;

    private void Tap(float x, float y)
    {
        _device.TapWorld(new Vector3(x, y, 0f));
        _core.Host.Step(2);
    }

    [Fact]
    public void A_tap_sends_the_marker_to_the_point_and_the_camera_after_it()
    {
        var camStart = CamTf.Position;
        Tap(9f, 1f);
        _core.Host.Step(45); // the 0.6 s glide and a little more
        var m = Marker.Transform.Position;
        Assert.Equal(9f, m.X, 0.01f);
        Assert.Equal(1f, m.Y, 0.01f);
        var camMid = CamTf.Position.X;
        Assert.True(camMid > camStart.X + 1f, $"the camera did not set out after the marker: x {camMid}");

        _core.Host.Step(180);
        var cam = CamTf.Position;
        Assert.Equal(9f, cam.X, 0.1f);
        Assert.Equal(camStart.Y, cam.Y);
        Assert.Equal(camStart.Z, cam.Z);
    }

    [Fact]
    public void The_camera_stops_at_the_scene_limit_while_the_marker_goes_on()
    {
        Tap(12f, -2f);
        _core.Host.Step(240);
        Tap(CamTf.Position.X + 12f, -2f); // past the right limit of 18
        _core.Host.Step(300);
        Assert.True(Marker.Transform.Position.X > 20f, $"the marker stopped at x {Marker.Transform.Position.X}");
        Assert.Equal(18f, CamTf.Position.X, 0.05f);
    }

    public void Dispose() => _core.Dispose();
}
