namespace Orravine.Game.Core;

// The run state of the clock tower: kept for the run, never saved.
public sealed partial class ProgressData
{
    public bool isClockTowerLevelStarted = false;
    public bool isActiveAnimationPlayed = false;
    /// <summary>Lamp that is switched on (0 or 1).</summary>
    public int activeLamp = 0;
    public bool[] lampStateList = { true, false };
    public bool isGearAtLowerPos = false;
    public bool isPetFromInsideToOutside = false;
    public bool isPetFromOutsideToInside = false;
    /// <summary>Ring of the circle room stopped last, -1 none.</summary>
    public int circleRoomStopedRing = -1;
    public bool isCircleRoomDoorOpened = false;
    public bool isCircleRoomDoorClosed = true;
    public bool isCircleRoomAnimationPlayed = false;
    public float[] circleRoomRingRotationList = new float[4];
    /// <summary>Local position of the circle room's door.</summary>
    public float circleRoomDoorPos = 0.05f;
    public bool isCircleRoomCompleted = false;
    public float clockTowerHour = 10;
    public float clockTowerMinute = 40;
    /// <summary>The tower clock's second; nothing sets it, so it stays 0.</summary>
    public float clockTowerSecond = 0;
    public bool isClockOn = false;
    public bool isClockTowerDoorOpened = false;
}
