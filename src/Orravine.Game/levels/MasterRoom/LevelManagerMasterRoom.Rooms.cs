/*
 * Keeps each character's recorded room, walking limits, layer and visibility in step as it moves
 * between rooms. A stairs, door or ladder event is decoded by OnSwitchRoomEvent, which places the
 * character through ShowCharacterInNewRoom and, if that character is under control, lets the view
 * follow with SwitchRoom. A change of control goes through OnActiveCharaChanged, which moves the
 * view but leaves the character's place alone, apart from the pet's limits on the dock. Both paths
 * rely on the roomType in the character data, on _currRoom for the room shown and on _targetRoom
 * for the one the view is heading to.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

// Which room a character is in: the room events of the stairs, doors and ladders, the placing of a character in a
// room, and the change of the character under control.
public sealed partial class LevelManagerMasterRoom
{
    public const string SORTING_LAYER_ROOM = "CharacterFront";
    public const string SORTING_LAYER_DOCK = "CharacterFront2";

    /// <summary>
    /// Gives the base layer of each room. OnActiveCharaChanged compares against the dock's 20 to
    /// tell a character that is on a ladder there from one that is standing.
    /// </summary>
    private static int LayerOf(MasterRoomType room) => room switch
    {
        MasterRoomType.SMALL_ROOM => 10,
        MasterRoomType.OUTSIDE_DOCK => 20,
        _ => 0,
    };

    /// <summary>The walking limits (sprite x, lowest and highest) of a character in a room, with the dock's extension in the past.</summary>
    public Vector2 RoomLimit(bool isBoy, MasterRoomType room)
    {
        var limit = (isBoy ? _boyPosLimitList : _petPosLimitList)[(int)room];
        // Vector2 is a struct, so the extension is added to a copy; repeated calls don't widen the
        // stored limit.
        if (room == MasterRoomType.OUTSIDE_DOCK && _isPast.Value) limit.Y += OUTDOCK_PET_POS_LIMIT_BONUS;
        return limit;
    }

    /// <summary>The camera's place for a room (the dock's x follows the character).</summary>
    public Vector2 RoomCameraPosition(MasterRoomType room) => _camPosList[(int)room];

    /// <summary>Where a character enters a room coming from another.</summary>
    public Vector2 EntryPoint(bool isBoy, MasterRoomType fromRoom, MasterRoomType toRoom)
    {
        // Arrivals from the dock have entries of their own at 3 and 4; other routes use the number
        // of the destination room. Both position lists therefore need at least five entries.
        var idx = (fromRoom, toRoom) switch
        {
            (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM) => 3,
            (MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM) => 4,
            _ => (int)toRoom,
        };
        return (isBoy ? _boyPosList : _petPosList)[idx];
    }

    private CharacterData? DataOf(CharaController c) => c.IsBoy ? BoyData : PetData;

    private CharaController? OtherOf(CharaController c) => c.IsBoy ? PetC : BoyC;

    /// <summary>
    /// Reads character and route from parts of the event name, so renaming an event can change its
    /// meaning. "WALK_UPSTAIRS" gives big to small, "WALK_DOWNSTAIRS" small to big, "WALK_OUTSIDE"
    /// small to dock and "WALK_INSIDE" dock to small. A completed ladder climb is dock to big in
    /// the past, and big to big in the present.
    /// </summary>
    private void OnSwitchRoomEvent(string name)
    {
        var target = name.Contains("PET", StringComparison.Ordinal) ? PetC : BoyC;
        if (target == null) return;
        var from = MasterRoomType.BIG_ROOM;
        if (name.Contains("WALK_DOWNSTAIRS", StringComparison.Ordinal) || name.Contains("WALK_OUTSIDE", StringComparison.Ordinal))
            from = MasterRoomType.SMALL_ROOM;
        else if (name.Contains("WALK_INSIDE", StringComparison.Ordinal)
                 || (name.Contains("CLIMB_LADDER_COMPLETED", StringComparison.Ordinal) && _isPast.Value))
            from = MasterRoomType.OUTSIDE_DOCK;
        var to = MasterRoomType.BIG_ROOM;
        if (name.Contains("WALK_UPSTAIRS", StringComparison.Ordinal) || name.Contains("WALK_INSIDE", StringComparison.Ordinal))
            to = MasterRoomType.SMALL_ROOM;
        else if (name.Contains("WALK_OUTSIDE", StringComparison.Ordinal))
            to = MasterRoomType.OUTSIDE_DOCK;

        target.IsDisabled = true;
        ShowCharacterInNewRoom(target, from, to);
        // Whether the character was under control is noted now, because control may pass to the
        // other one before it turns idle. A controlled character stays disabled until the camera
        // arrives; the other is freed as soon as it is idle.
        var wasActive = IsActive(target);
        OnFirstIdle(target, () =>
        {
            if (wasActive) SwitchRoom(to, false);
            else target.IsDisabled = false;
        });
        if (name == SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED && _isPast.Value) target.IsLocked = false;
    }

    // Runs once, on the first frame (from the next one on) the character is idle.
    private void OnFirstIdle(CharaController c, Action action) =>
        Observable.EveryUpdate(EngineTime.Update).Where(_ => c && c.IsIdle).Take(1).Subscribe(_ => action()).AddTo(this);

    /// <summary>Puts <paramref name="targetChara"/> into <paramref name="toRoom"/>: facing, limits, layer and look, then its entry point once it is idle.</summary>
    public void ShowCharacterInNewRoom(CharaController targetChara, MasterRoomType fromRoom, MasterRoomType toRoom)
    {
        // NONE must be turned away here, before it can be used as an index into the limits and
        // positions.
        if (targetChara == null || !targetChara || toRoom == MasterRoomType.NONE) return;
        var isBoy = targetChara.IsBoy;
        // Right for dock to small and for small to big; left for the rest, such as big to small,
        // small to dock and dock to big.
        var faceRight = (fromRoom == MasterRoomType.OUTSIDE_DOCK && toRoom == MasterRoomType.SMALL_ROOM)
                        || (toRoom == MasterRoomType.BIG_ROOM && fromRoom != MasterRoomType.OUTSIDE_DOCK);
        var entry = EntryPoint(isBoy, fromRoom, toRoom);
        var limit = RoomLimit(isBoy, toRoom);
        // The limits are stored before ResetPosLimitation is called further down, so that the
        // reset works with those of the new room.
        if (isBoy) { BoyMinPos = limit.X; BoyMaxPos = limit.Y; }
        else { PetMinPos = limit.X; PetMaxPos = limit.Y; }

        var sr = targetChara.GetComponent<SpriteRenderer>();
        // Running tweens are killed first, since an unfinished fade or move would go on writing
        // over the alpha and position set below.
        sr?.DOKill();
        targetChara.Transform.DOKill();
        // The new room is recorded before any fading, because the fades of SwitchRoom choose
        // characters by this value.
        if (DataOf(targetChara) is { } data) data.roomType = toRoom;
        if (sr != null && sr)
        {
            sr.SortingOrder = isBoy ? 2 : 3;
            sr.SortingLayerName = toRoom == MasterRoomType.OUTSIDE_DOCK ? SORTING_LAYER_DOCK : SORTING_LAYER_ROOM;
        }
        targetChara.LayerRP.Value = LayerOf(toRoom);
        targetChara.StopMoving();
        targetChara.Face(faceRight ? Dir.Right : Dir.Left);
        targetChara.ResetPosLimitation();

        var isActive = IsActive(targetChara);
        // A controlled character is compared with the room on screen, the other one with the room
        // the view is moving to. After a finished switch _targetRoom is NONE, so an uncontrolled
        // character is hidden here unless a switch to its new room is under way.
        var refRoom = isActive ? _currRoom : _targetRoom;
        if (refRoom != toRoom)
        {
            targetChara.Hide();
            HideAtOnce(sr);
        }
        var arrivesInShownRoom = false;
        // An uncontrolled character that joins the other one is hidden at first. Coming from the
        // dock to the big room it is handed over by the climb-back event; on any other route it
        // takes on the other's alpha once placed.
        if (!isActive && OtherOf(targetChara) is { } other && DataOf(other)?.roomType == toRoom)
        {
            targetChara.Hide();
            HideAtOnce(sr);
            if (fromRoom == MasterRoomType.OUTSIDE_DOCK && toRoom == MasterRoomType.BIG_ROOM)
                BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK, null, targetChara));
            else arrivesInShownRoom = true;
        }
        if (toRoom == MasterRoomType.BIG_ROOM && IsClimbingBack(targetChara))
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK, null, targetChara));

        // Only big to small waits after the idle frame: 0.5 s for the boy, 1.2 s for the pet.
        // Elsewhere the character is placed on that very frame.
        var delay = fromRoom == MasterRoomType.BIG_ROOM && toRoom == MasterRoomType.SMALL_ROOM ? (isBoy ? 0.5f : 1.2f) : 0f;
        OnFirstIdle(targetChara, () =>
        {
            if (delay > 0f) Observable.Timer(TimeSpan.FromSeconds(delay), EngineTime.Scaled).Subscribe(_ => Place()).AddTo(this);
            else Place();
        });

        void Place()
        {
            // The wait can outlast the character, so it is checked again before its transform is
            // touched.
            if (!targetChara) return;
            targetChara.Transform.LocalPosition = new Vector3(entry.X, entry.Y, 0f);
            if (fromRoom == MasterRoomType.BIG_ROOM && toRoom == MasterRoomType.SMALL_ROOM) targetChara.PlayAnim("ShortEnter");
            if (arrivesInShownRoom) FollowOtherAlpha(targetChara);
        }
    }

    private static void HideAtOnce(SpriteRenderer? sr)
    {
        if (sr != null && sr) sr.Color = sr.Color.WithAlpha(0f);
    }

    // A character that arrives in the room the other one shows comes into view with it: it takes the other's alpha
    // each late frame while that is below 1, and is made opaque when it reaches 1.
    private void FollowOtherAlpha(CharaController chara)
    {
        var other = OtherOf(chara);
        var sr = chara.GetComponent<SpriteRenderer>();
        var otherSr = other?.GetComponent<SpriteRenderer>();
        if (sr == null || otherSr == null) return;
        // Created before the subscription so that the callback has something to dispose when it
        // ends its own watch.
        var watch = new SingleAssignmentDisposable();
        watch.Disposable = Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (!chara || !otherSr)
            {
                watch.Dispose();
                return;
            }
            var a = otherSr.Color.A;
            if (a < 1f)
            {
                sr.Color = sr.Color.WithAlpha(a);
                return;
            }
            watch.Dispose();
            CharacterFadeIn(chara, 0f);
        });
        watch.AddTo(this);
    }

    private void OnActiveCharaChanged(ILevelCharacter? active)
    {
        if (active is not CharaController x || !x || DataOf(x) is not { } data) return;
        var newRoom = data.roomType;
        var otherRoom = OtherOf(x) is { } o ? DataOf(o)?.roomType : null;
        // In the past, with the characters in different rooms, one taken over while on the dock's
        // ladder counts as climbing back, and the view goes to the big room instead of its
        // recorded one. The boy needs layer 20 or more and a running climb; the pet needs a layer
        // above 20.
        if (_isPast.Value && otherRoom != null && otherRoom != newRoom)
        {
            if (x is BoyController boy && boy.LayerRP.Value >= 20 && boy.IsClimbing)
            {
                _isBoyClimbingBack = true;
                newRoom = MasterRoomType.BIG_ROOM;
            }
            else if (x.IsPet && x.LayerRP.Value > 20)
            {
                _isPetClimbingBack = true;
                newRoom = MasterRoomType.BIG_ROOM;
            }
        }
        if (newRoom == _currRoom) return;
        // The dock is longer in the past, so the limits from the pet's arrival may no longer hold.
        // They are worked out anew, and a pet beyond the upper one is set back onto it.
        if (newRoom == MasterRoomType.OUTSIDE_DOCK && x.IsPet)
        {
            var limit = RoomLimit(false, MasterRoomType.OUTSIDE_DOCK);
            PetMinPos = limit.X;
            PetMaxPos = limit.Y;
            x.ResetPosLimitation();
            if (x.SpritePos > limit.Y) x.SetSpritePosition(limit.Y, false);
        }
        SwitchRoom(newRoom, true);
        Cam?.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
        {
            // Asked again on arrival, because the character may be gone by then; one that is
            // climbing back isn't shown from here.
            if (x && !IsClimbingBack(x)) x.Show();
        }).AddTo(this);
    }
}
