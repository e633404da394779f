/*
 * Carries the view from _currRoom to a new room in three steps. SwitchRoom holds input, picks the
 * timings and starts the fades; StartCameraMove runs the camera, waiting while another move is
 * under way; OnCameraArrived finishes the fades, records the room and gives control back.
 * _isCamMoving keeps the moves apart, and _targetRoom names the destination for code that places
 * characters meanwhile. Input is held from the first step and released in the last, so a path that
 * leaves in between keeps it held.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

// The view's move from one room to another: the camera move, the mask, the room fades and the character fades.
public sealed partial class LevelManagerMasterRoom
{
    /// <summary>
    /// Tells when the mask pivot changes: before the camera's move is set up, after half its time,
    /// or when it arrives.
    /// </summary>
    private enum MaskTiming { BeforeCamera, Halfway, OnArrival }

    /// <summary>Seconds of a switch's camera move, by kind (character switch or walk) and rooms; 0 when there is nothing to show.</summary>
    public static float CameraTime(MasterRoomType from, MasterRoomType to, bool switchCharacter) => (from, to, switchCharacter) switch
    {
        (MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM, true) => 3f,
        (MasterRoomType.BIG_ROOM, MasterRoomType.OUTSIDE_DOCK, true) => 4f,
        (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, true) => 4f,
        (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM, _) => 2f,
        (MasterRoomType.SMALL_ROOM, MasterRoomType.OUTSIDE_DOCK, _) => 2f,
        (MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, true) => 3f,
        (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, false) => 6f,
        (MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, false) => 4f,
        (MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM, false) => 4f,
        _ => 0f,
    };

    /// <summary>
    /// Dock and big room change the mask halfway in either direction: the 4 s switch does so after
    /// 2 s, the 6 s walk back after 3 s. Entering the small room always waits for the arrival, and
    /// leaving it changes the mask beforehand.
    /// </summary>
    private static MaskTiming MaskTimingOf(MasterRoomType from, MasterRoomType to) => to switch
    {
        MasterRoomType.BIG_ROOM => from == MasterRoomType.OUTSIDE_DOCK ? MaskTiming.Halfway : MaskTiming.BeforeCamera,
        MasterRoomType.OUTSIDE_DOCK => from == MasterRoomType.SMALL_ROOM ? MaskTiming.BeforeCamera
            : from == MasterRoomType.BIG_ROOM ? MaskTiming.Halfway : MaskTiming.OnArrival,
        _ => MaskTiming.OnArrival,
    };

    private void BroadcastRoom(string name, MasterRoomType room) => BroadcastObjectEvent(new SceneObjectEvent(name, null, room));

    /// <summary>
    /// Goes by the room recorded for the character, not by the one on screen, and does nothing
    /// without a character or its data.
    /// </summary>
    private void FadeInIfIn(CharaController? c, MasterRoomType room)
    {
        if (c != null && DataOf(c)?.roomType == room) CharacterFadeIn(c, roomFadeTime);
    }

    private void FadeOutIfIn(CharaController? c, MasterRoomType room)
    {
        if (c != null && DataOf(c)?.roomType == room) CharacterFadeOut(c, roomFadeTime);
    }

    /// <summary>Moves the view to <paramref name="newRoom"/>, for a character switch or for the active character's walk.</summary>
    public void SwitchRoom(MasterRoomType newRoom, bool switchCharacter)
    {
        // NONE is refused before it can index the camera positions, and without a live character
        // under control there is nothing to move for.
        if (newRoom == MasterRoomType.NONE || ActiveCharaControllerRP.Value is not CharaController target || !target) return;
        var other = OtherOf(target);
        var otherRoom = other != null ? DataOf(other)?.roomType ?? MasterRoomType.NONE : MasterRoomType.NONE;
        var from = _currRoom;
        var dest = _camPosList[(int)newRoom];
        // A pair without an entry gives 0. A ladder climb completed in the present asks for big to
        // big, which matches no fade below either, so the camera just settles without a visible
        // move.
        var camTime = CameraTime(from, newRoom, switchCharacter);
        var fadeDelay = 0f;
        var maskTiming = MaskTimingOf(from, newRoom);
        var toDock = newRoom == MasterRoomType.OUTSIDE_DOCK;
        // On the dock both vertical limits are the same, which pins the camera's height; elsewhere
        // the range is wide enough to leave it practically free.
        camVerticalLimit = toDock ? new Vector2(DOCK_CAMERA_HEIGHT, DOCK_CAMERA_HEIGHT) : new Vector2(-999f, 999f);
        // The dock has no fixed x for the view, so the camera goes to where the character stands.
        // The list keeps its own value, as dest is a copy.
        if (toDock) dest.X = target.CharaPos;

        DisableInput();
        if (Cam is { } cam0) cam0.IsFixed = true;
        // Set before any fade or camera move, since ShowCharacterInNewRoom reads it to decide
        // whether an uncontrolled character stays visible.
        _targetRoom = newRoom;
        other?.StopMoving();
        if (maskTiming == MaskTiming.BeforeCamera) ApplyMaskPivot(newRoom);

        // This route has no case below: its room and characters fade in only after the camera has
        // arrived.
        var walkBigToSmall = !switchCharacter && from == MasterRoomType.BIG_ROOM && newRoom == MasterRoomType.SMALL_ROOM;
        // The big room gets no fade event on any route; only the small room and the dock are faded
        // over it. With a character switch the two may stand in different rooms, so the one left
        // behind fades out as the new one comes in, while on a walk the other is treated by its
        // recorded room.
        switch (from, newRoom, switchCharacter)
        {
            case (MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM, true):
                CharacterFadeIn(target, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN, MasterRoomType.SMALL_ROOM);
                break;
            case (MasterRoomType.BIG_ROOM, MasterRoomType.OUTSIDE_DOCK, true):
                // The dock and its character wait for the set delay, while the camera starts at
                // once.
                Delayed(DELAY_FADE_TIME_BETWEEN_OUTDOCK_AND_BIG_ROOM, () =>
                {
                    CharacterFadeIn(target, roomFadeTime);
                    BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN, MasterRoomType.OUTSIDE_DOCK);
                });
                break;
            case (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, true):
                // The target appears at once, because the big room isn't faded in; the dock and
                // the character left there go only after the delay.
                CharacterFadeIn(target, 0f);
                Delayed(DELAY_FADE_TIME_BETWEEN_OUTDOCK_AND_BIG_ROOM, () =>
                {
                    if (other != null) CharacterFadeOut(other, roomFadeTime);
                    BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.OUTSIDE_DOCK);
                });
                break;
            case (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM, true):
                if (other != null) CharacterFadeOut(other, roomFadeTime);
                CharacterFadeIn(target, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.OUTSIDE_DOCK);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN_IMMEDIATELY, MasterRoomType.SMALL_ROOM);
                break;
            case (MasterRoomType.SMALL_ROOM, MasterRoomType.OUTSIDE_DOCK, true):
                if (other != null) CharacterFadeOut(other, roomFadeTime);
                CharacterFadeIn(target, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN, MasterRoomType.OUTSIDE_DOCK);
                break;
            case (MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, true):
                CharacterFadeIn(target, 0f);
                if (other != null) CharacterFadeOut(other, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.SMALL_ROOM);
                break;
            case (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, false):
                CharacterFadeIn(target, 0f);
                // Hiding has to follow the fade-in so that the walker ends up out of sight. It is
                // handed over by the climb-back event once the camera arrives.
                target.Hide();
                if (otherRoom == MasterRoomType.BIG_ROOM && other != null) CharacterFadeIn(other, 0f);
                Delayed(DELAY_FADE_TIME_BETWEEN_OUTDOCK_AND_BIG_ROOM, () =>
                {
                    if (otherRoom == MasterRoomType.OUTSIDE_DOCK && other != null) CharacterFadeOut(other, roomFadeTime);
                    BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.OUTSIDE_DOCK);
                });
                break;
            case (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM, false):
                CharacterFadeIn(target, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.OUTSIDE_DOCK);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN_IMMEDIATELY, MasterRoomType.SMALL_ROOM);
                // The other character has one recorded room, so at most one of these two calls has
                // an effect.
                FadeOutIfIn(other, MasterRoomType.OUTSIDE_DOCK);
                FadeInIfIn(other, MasterRoomType.SMALL_ROOM);
                break;
            case (MasterRoomType.SMALL_ROOM, MasterRoomType.OUTSIDE_DOCK, false):
                CharacterFadeIn(target, roomFadeTime);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN, MasterRoomType.OUTSIDE_DOCK);
                FadeInIfIn(other, MasterRoomType.OUTSIDE_DOCK);
                FadeOutIfIn(other, MasterRoomType.SMALL_ROOM);
                break;
            case (MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, false):
                // The small room fades out before the camera starts, so this walk takes
                // roomFadeTime plus the 4 s of the move.
                fadeDelay = roomFadeTime;
                CharacterFadeIn(target, 0f);
                BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT, MasterRoomType.SMALL_ROOM);
                if (otherRoom == MasterRoomType.BIG_ROOM && other != null) CharacterFadeIn(other, 0f);
                FadeOutIfIn(other, MasterRoomType.SMALL_ROOM);
                break;
        }

        // With no delay this runs within the same call, so the camera is already claimed when
        // SwitchRoom returns.
        Delayed(fadeDelay, () => StartCameraMove(target, other, from, newRoom, dest, camTime, maskTiming, walkBigToSmall, switchCharacter));
    }

    // The camera move of a switch. A switch that finds another one's move still running waits for that switch to
    // end and then makes its own move, so each switch ends on its own move's completion and the room it records is
    // always the room the camera shows.
    private void StartCameraMove(CharaController target, CharaController? other, MasterRoomType from, MasterRoomType newRoom,
        Vector2 dest, float camTime, MaskTiming maskTiming, bool walkBigToSmall, bool switchCharacter)
    {
        // Checked here and not only at the start, since the level may be completed during the fade
        // delay or while waiting for another move.
        if (IsCompleted) return;
        if (_isCamMoving)
        {
            Observable.EveryUpdate(EngineTime.Update).Where(_ => !_isCamMoving).Take(1).Subscribe(_ =>
            {
                // An arrival without an end delay has by now cleared _targetRoom and enabled
                // input, so both are set again for this move. The starting room is read anew as
                // well, while destination, time and mask timing stay as first worked out.
                _targetRoom = newRoom;
                DisableInput();
                StartCameraMove(target, other, _currRoom, newRoom, dest, camTime, maskTiming, walkBigToSmall, switchCharacter);
            }).AddTo(this);
            return;
        }
        if (Cam is not { } cam) return;
        _isCamMoving = true;
        // The subscription comes before the move, so that a move of zero length that completes at
        // once is still heard.
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => OnCameraArrived(target, other, from, newRoom, maskTiming, walkBigToSmall, switchCharacter)).AddTo(this);
        cam.MoveToByTime(dest, camTime);
        if (_isPast.Value && newRoom == MasterRoomType.OUTSIDE_DOCK) BroadcastPastAnimEvent(2);
        if (maskTiming == MaskTiming.Halfway) Delayed(camTime / 2f, () => ApplyMaskPivot(newRoom));
    }

    private void OnCameraArrived(CharaController target, CharaController? other, MasterRoomType from, MasterRoomType newRoom,
        MaskTiming maskTiming, bool walkBigToSmall, bool switchCharacter)
    {
        if (Cam is { } cam)
        {
            if (newRoom == MasterRoomType.OUTSIDE_DOCK)
            {
                cam.IsFixed = false;
                // Follows whoever is under control at this moment, which needn't be the character
                // the switch began with.
                cam.Follow(ActiveCharaControllerRP.Value);
            }
            else cam.IsFixed = true;
        }
        // Cleared before the end delay, because it covers the camera's travel and not the fades
        // that follow it.
        _isCamMoving = false;
        if (maskTiming == MaskTiming.OnArrival) ApplyMaskPivot(newRoom);
        var endDelay = 0f;
        if (walkBigToSmall)
        {
            // On the walk from big to small the fade-in starts only now, so control comes back
            // after it and not in the middle of it.
            endDelay = roomFadeTime;
            CharacterFadeIn(target, roomFadeTime);
            BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_IN, MasterRoomType.SMALL_ROOM);
            FadeInIfIn(other, MasterRoomType.SMALL_ROOM);
        }
        else if (from == MasterRoomType.SMALL_ROOM && newRoom == MasterRoomType.OUTSIDE_DOCK)
        {
            // The small room stayed visible while the camera moved to the dock, and is removed in
            // one step now that it is out of view.
            BroadcastRoom(SceneObjectEventType.MASTER_ROOM_FADE_OUT_IMMEDIATELY, MasterRoomType.SMALL_ROOM);
        }
        if (_isPast.Value && from == MasterRoomType.BIG_ROOM && newRoom == MasterRoomType.SMALL_ROOM) BroadcastPastAnimEvent(1);
        Delayed(endDelay, () =>
        {
            // Only a walk announces the climb back here; it is the counterpart of the Hide in
            // SwitchRoom for the same route.
            if (!switchCharacter && from == MasterRoomType.OUTSIDE_DOCK && newRoom == MasterRoomType.BIG_ROOM)
                BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK, null, target));
            // The room is recorded and control returned before the event goes out, so listeners
            // meet the finished state. The colliders of ActiveInCertainRoom switch on this event,
            // and so change only when the whole move is over.
            _currRoom = newRoom;
            _targetRoom = MasterRoomType.NONE;
            if (target) target.IsDisabled = false;
            EnableInput();
            BroadcastRoom(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, newRoom);
        });
    }

    // Runs the action after the delay (at once for none), bound to the manager.
    private void Delayed(float seconds, Action action)
    {
        if (seconds <= 0f)
        {
            action();
            return;
        }
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(this);
    }
}
