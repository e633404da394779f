#!/usr/bin/env python3
"""Writes assets/scenes/LevelMasterRoom.json (run from the repository root)."""
import json
from shapes import generated_by


def S(sprite, layer="Default", order=0, **kw):
    d = {"type": "SpriteRenderer", "Sprite": sprite, "SortingLayerName": layer, "SortingOrder": order}; d.update(kw); return d


def O(name, pos=None, comps=None, children=None, layer=None, scale=None):
    o = {"name": name}
    if layer is not None: o["layer"] = layer
    if pos is not None: o["position"] = pos
    if scale is not None: o["scale"] = scale
    if comps: o["components"] = comps
    if children: o["children"] = children
    return o


def box(w, h, ox=0, oy=None): return {"type": "BoxCollider2D", "Size": [w, h], "Offset": [ox, h / 2 if oy is None else oy]}
def anim(c): return {"type": "Animator", "ControllerPath": c}
def ref(path, comp=None):
    r = {"ref": path}
    if comp: r["component"] = comp
    return r


def jump(name, pos, layer, after=-1, kind="PetJumpPoint", extra=None, down=True, up=True):
    j = {"type": kind, "Layer": layer, "canJumpDown": down, "canJumpUp": up, "petJumpSurfaceMaterial": "WOOD", "NSActionIconOffset": [0, 1.4]}
    if after >= 0: j["layerAfterJump"] = after
    if extra: j.update(extra)
    return O(name, pos, [box(1.4, 1.4), j], layer=10)


PET_KINDS = ("InteractiveObjectPet", "MasterRoomFlag")


def io(name, pos, kind, fields, w=1.4, h=2.4, comps=None, children=None):
    f = {"type": kind}; f.update(fields)
    # the pet's objects answer taps on object layer 10, the boy's on 9
    return O(name, pos, (comps or []) + [box(w, h), f], children, layer=10 if kind in PET_KINDS else 9)


def motes(name, pos, room, past, color):
    return O(name, pos, [{"type": "ParticleSystem", "Sprite": "mr_mote", "RateOverTime": 6, "Lifetime": 6, "StartSpeed": 0.25, "Direction": 90,
        "Spread": 180, "StartColor": color, "EndColor": color[:7] + "00", "StartSize": 0.12, "EndSize": 0.05, "SortingLayerName": "Foreground", "SortingOrder": 5},
        {"type": "MasterRoomSceneParticle", "roomType": room, "enableInPast": past}])


def switch_tex(name, pos, now, past, layer, order, extra=None, masked=False):
    return O(name, pos, [S(now, layer, order, **(IN_MASK if masked else {})), {"type": "TimeSwitchTexture", "nowTexture": now, "pastTexture": past}] + (extra or []))


A = "event:/MasterRoom/"
FLOOR_BOY, FLOOR_PET = -3.34, -5.18
# The room mask: a window 50 wide over the house's whole height (y -11 to 12 with the rooms' pivot y 0.3), placed so
# that the small room's pivot puts its left edge on that room's left wall (x -10): seen from the small room, what lies
# beyond that wall is cut away; the big room's window runs from -14.7 and the dock's from -34.5 to 15.6, so each of
# those shows whole; it starts with the big room's pivot. The house's and the rooms' pictures are masked.
MASK_W, MASK_H = 50, 23
MASK_X, MASK_Y = -10 - 0.079 * MASK_W, -11 + 0.3 * MASK_H
IN_MASK = {"MaskInteraction": "VisibleInsideMask"}
# the big room's raised place: the loft over the time machine, where the boy walks on layer 1 (he climbs the ladder
# leaning on the bookshelf; the manager's limits 15.63 to 18 are his sprite's x, 13.47 to 15.84 where he stands) and
# the pet on layer 6 (by the log basket and the mantel; its limits 11.85 to 15 are 12.99 to 16.14 where it stands)
GALLERY_Y = FLOOR_BOY + 4.055   # the height the ladder's climb (one loop) brings the boy to
GALLERY_LADDER_X = 15.6   # the boy climbs it from the right (16.5) and stands at 15.75 on top
BASKET_Y, MANTEL_Y = FLOOR_PET + 1.9, FLOOR_BOY + 2.6
UP_BOY, UP_PET = 6.49, 4.64
scene = {
 "extends": "ChapterScene",
 "remove": ["Ground"],
 "override": {
  "LevelManager": {"components": [{"type": "LevelManagerMasterRoom", "camHorizontalLimit": [-9.5, 12.2], "camVerticalLimit": [-999, 999],
     "BoyMinPos": 6.44, "BoyMaxPos": 22, "PetMinPos": 3.44, "PetMaxPos": 25.64, "PetMinHeight": -6, "PetMaxHeight": 12,
     "mask": ref("RoomMask", "SpriteMask"), "roomFadeTime": 1}]},
  "Main Camera": {"position": [12.2, -3.07, -10], "components": [{"type": "Camera", "BackgroundColor": "#000000"}]},
  "Boy": {"position": [19.8, FLOOR_BOY]},
  "Pet": {"position": [12.4, FLOOR_PET]},
 },
 "objects": [
  O("MasterRoomAudio", None, [{"type": "AudioBankLoader", "Banks": ["MasterRoom"]},
     {"type": "LevelAudioEventManagerMasterRoom", "levelMusicEvent": A + "Music", "playMusicOnLevelStart": False,
      "snapshotPast": "snapshot:/MasterRoomPast", "sfxFirePlaceLoop": A + "FirePlace", "fireplace": ref("Fireplace"),
      "sfxLightSwitch": A + "LightSwitch", "sfxHourglass": A + "Hourglass", "sfxPetEnterAnimation": A + "PetEnterAnimation",
      "sfxBoyEnter": A + "BoyEnter", "sfxButtonStone": A + "ButtonStone", "sfxLadderFailed": A + "LadderFailed",
      "sfxLadderSuccess": A + "LadderSuccess", "sfxPullHandle": A + "PullHandle"}]),
  O("RoomMask", [MASK_X, MASK_Y], [{"type": "SpriteMask", "Shape": "Rectangle", "Size": [MASK_W, MASK_H], "Pivot": [0.015, 0.3]}]),
  # the house: the big room below, the small room's closed wall above, the tower's stone on the left
  switch_tex("House", [7, 0.5], "mr_house_now", "mr_house_past", "Background", -50, masked=True),
  # each room's own picture fades in while it is shown
  O("SmallRoomNow", [1.8, 3.3], [S("mr_small_now", "Default", 50, **IN_MASK), {"type": "MasterRoomWall", "roomType": "SMALL_ROOM", "disableInPast": True}]),
  O("SmallRoomPast", [1.8, 3.3], [S("mr_small_past", "Default", 50, **IN_MASK), {"type": "MasterRoomWall", "roomType": "SMALL_ROOM", "disableInNow": True}]),
  O("DockNow", [-2, 3.5], [S("mr_dock_now", "CharacterFront", 100, **IN_MASK), {"type": "MasterRoomWall", "roomType": "OUTSIDE_DOCK", "disableInPast": True}]),
  O("DockPast", [-2, 3.5], [S("mr_dock_past", "CharacterFront", 100, **IN_MASK), {"type": "MasterRoomWall", "roomType": "OUTSIDE_DOCK", "disableInNow": True}]),
  O("PastFilter", [12.2, -3.07], [S("mr_filter", "Foreground2", 50, Color="#FFFFFF30"), {"type": "MasterRoomPastFilter", "followCamera": True}], scale=[1.0, 1.0]),
  # big room: ambient dust, the fireplace, the time machine, the bookshelf and the stairs door
  O("BigRoomDust", [12.2, -3.5], [{"type": "ParticleSystem", "Sprite": "mr_mote", "RateOverTime": 4, "Lifetime": 7, "StartSpeed": 0.2, "Direction": 90,
     "Spread": 180, "StartColor": "#C8C8D860", "EndColor": "#C8C8D800", "StartSize": 0.1, "EndSize": 0.05, "SortingLayerName": "Default", "SortingOrder": 45}]),
  switch_tex("Fireplace", [11, FLOOR_BOY], "mr_fireplace_now", "mr_fireplace_past", "Default", 5),
  O("Fire", [11, FLOOR_BOY + 0.4], [S("mr_fire0", "Default", 6), anim("MasterRoomFire"), {"type": "MasterRoomFireplace"}]),
  io("TimeMachine", [14.2, FLOOR_BOY], "TimeMachine", {"InteractAnim": "CloseDrawerMid", "LeftFixedPos": -2.2, "RightFixedPos": 2.2, "NeedCharaIdle": True,
       "NSActionIconOffset": [0, 4.6], "lightSr1": ref("TimeMachine/Light1", "SpriteRenderer"), "lightSr2": ref("TimeMachine/Light2", "SpriteRenderer"),
       "particalAnimator": ref("TimeMachine/Rings", "Animator"), "frozenParticle": ref("FrozenTime", "ParticleSystem"),
       "implodeParticle": ref("TimeMachine/Implode", "ParticleSystem")}, w=2.6, h=4.2,
     comps=[S("mr_machine0", "Default", 10), anim("MasterRoomMachine")],
     children=[O("Light1", [-1.15, 3.9], [S("mr_machine_light", "Default", 12)]), O("Light2", [1.15, 3.9], [S("mr_machine_light", "Default", 12)]),
               O("Rings", [0, 2.0], [S("mr_ring_none", "Foreground", 2), anim("MasterRoomRing")]),
               O("Implode", [0, 2.0], [{"type": "ParticleSystem", "Sprite": "mr_mote", "RateOverTime": 40, "Lifetime": 0.8, "StartSpeed": 3, "Direction": 90,
                  "Spread": 360, "StartColor": "#FFF2C8FF", "EndColor": "#FFF2C800", "StartSize": 0.16, "EndSize": 0.02, "SortingLayerName": "Foreground", "SortingOrder": 3}])]),
  O("FrozenTime", [12.2, 3.5], [{"type": "ParticleSystem", "Sprite": "mr_flake", "RateOverTime": 14, "Lifetime": 7, "StartSpeed": 1.2, "Direction": 270,
     "Spread": 70, "StartColor": "#FFFFFFFF", "EndColor": "#FFFFFF40", "StartSize": 0.22, "EndSize": 0.16, "SortingLayerName": "Foreground", "SortingOrder": 4}]),
  O("Shelf", [17.6, FLOOR_BOY], [S("mr_shelf_now0", "CharacterFront", 0), anim("MasterRoomShelf"),
     {"type": "MasterRoomShelf", "lightSr": ref("Shelf/Glow", "SpriteRenderer"), "particle": ref("Shelf/Sparks", "ParticleSystem")}],
    [O("Glow", [0, 2.1], [S("mr_glow", "Default", 8)]),
     O("Sparks", [0, 2.0], [{"type": "ParticleSystem", "Sprite": "mr_mote", "RateOverTime": 20, "Lifetime": 1.5, "StartSpeed": 1.2, "Direction": 90,
        "Spread": 120, "StartColor": "#FFF2C8FF", "EndColor": "#FFF2C800", "StartSize": 0.12, "EndSize": 0.03, "SortingLayerName": "CharacterFront", "SortingOrder": 1}])]),
  io("StairsDoor", [8.6, FLOOR_BOY], "MasterRoomDoor", {"InteractAnim": "Think", "LeftFixedPos": -0.2, "RightFixedPos": 0.6, "DisableLeftInteraction": True,
       "NSActionIconOffset": [0, 3.4], "doorOpen": ref("StairsDoor/Open"), "doorClose": ref("StairsDoor/Closed"), "animator": ref("StairsDoor/Opening", "Animator")}, w=1.6, h=3,
     children=[O("Open", [0, 0], [S("mr_door_open_now", "Default", 20)]), O("Closed", [0, 0], [S("mr_door_closed_now", "Default", 21)]),
               O("Opening", [0, 0], [{"type": "SpriteRenderer", "SortingLayerName": "Default", "SortingOrder": 22}, anim("MasterRoomDoorOpening")])]),
  switch_tex("Gallery", [12.4, GALLERY_Y], "mr_gallery_now", "mr_gallery_past", "Default", 9, masked=True),
  switch_tex("GalleryLadderPicture", [GALLERY_LADDER_X, FLOOR_BOY], "mr_gallery_ladder_now", "mr_gallery_ladder_past", "Default", 8, masked=True),
  # its collider keeps to the ladder's right half, clear of the time machine's
  O("GalleryLadder", [GALLERY_LADDER_X, FLOOR_BOY], [box(0.8, 4.2, 0.5), {"type": "LadderBoy", "LowerLayer": 0, "UpperLayer": 1, "Loop": 1,
       "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "DisableLeftInteraction": True, "EffectiveOffset": 1.5, "boyClimbLadderMaterial": "WOOD",
       "NSActionIconOffset": [0.5, 2.6]}], layer=9),
  switch_tex("Basket", [8.8, FLOOR_PET], "mr_basket_now", "mr_basket_past", "Default", 7, masked=True),
  # the pet's way up: the basket (layer 2), the mantel (4), the loft (6), waiting still on the first two; and down
  jump("BasketPetJump", [8.8, BASKET_Y], 1, 2, extra={"LockMovementOnJumpFinished": True}, down=False),
  jump("MantelPetJump", [10.8, MANTEL_Y], 3, 4, extra={"LockMovementOnJumpFinished": True}, down=False),
  jump("LoftPetJump", [13.4, GALLERY_Y], 5, 6, down=False),
  jump("MantelPetJumpDown", [10.8, MANTEL_Y], 5, 4, extra={"LockMovementOnJumpFinished": True}, up=False),
  jump("BasketPetJumpDown", [8.8, BASKET_Y], 3, 2, extra={"LockMovementOnJumpFinished": True}, up=False),
  jump("FloorPetJumpDown", [7.4, FLOOR_PET], 1, 0, up=False),
  jump("DoorPetJump", [9.9, -3.6], 1, -1, kind="MasterRoomDoorJumpPoint", extra={"BroadcastEvent": "MASTER_ROOM_PET_WALK_UPSTAIRS", "canJumpDown": False}),
  O("ClimbBackBoy", [24.9, FLOOR_BOY], [{"type": "SpriteRenderer", "SortingLayerName": "Default", "SortingOrder": 30}, anim("MasterRoomClimbBack"),
     {"type": "MasterRoomClimbBackAnimation", "charaType": "BOY"}]),
  O("ClimbBackPet", [24.6, FLOOR_PET], [{"type": "SpriteRenderer", "SortingLayerName": "Default", "SortingOrder": 31}, anim("MasterRoomClimbBack"),
     {"type": "MasterRoomClimbBackAnimation", "charaType": "PET"}]),
  O("PetEnter", [17.6, FLOOR_PET], [S("mr_petenter0", "Default", 32), anim("MasterRoomPetEnter"),
     {"type": "MasterRoomPetEnterAnimation", "lightSr": ref("PetEnter/Light", "SpriteRenderer"), "particle": ref("PetEnterSparks", "ParticleSystem")}],
    [O("Light", [0, 1.5], [S("mr_petlight", "Default", 31)])]),
  O("PetEnterSparks", [17.6, -3.5], [{"type": "ParticleSystem", "Sprite": "mr_mote", "RateOverTime": 24, "Lifetime": 1.6, "StartSpeed": 1, "Direction": 90,
     "Spread": 180, "StartColor": "#FFF2C8FF", "EndColor": "#FFF2C800", "StartSize": 0.12, "EndSize": 0.03, "SortingLayerName": "Default", "SortingOrder": 33}]),
  # the past cut-scenes
  O("PastAnim0A", [10.8, FLOOR_BOY], [S("mr_past0a0", "Default", 40), anim("MasterRoomPast0A"), {"type": "MasterRoomPastAnimation", "idx": 0, "delayTime": 1.2}]),
  O("PastAnim0B", [6.3, FLOOR_BOY], [S("mr_past0b0", "Default", 40), anim("MasterRoomPast0B"), {"type": "MasterRoomPastAnimation", "idx": 0, "isLastPart": True}]),
  O("PastAnim1", [2.5, UP_BOY], [S("mr_past1_0", "Default", 62), anim("MasterRoomPast1"), {"type": "MasterRoomPastAnimation", "idx": 1, "isLastPart": True, "delayTime": 0.5}]),
  O("PastAnim2", [2.5, UP_BOY], [S("mr_past2_0", "CharacterFront2", -2), anim("MasterRoomPast2"), {"type": "MasterRoomPastAnimation", "idx": 2, "isLastPart": True, "delayTime": 0.5}]),
  # the small room: stairs down, the door out to the dock, the flag and its perch
  io("StairsDown", [7.3, UP_BOY], "InteractiveObjectBoy", {"Layer": 10, "LeftFixedPos": -0.4, "RightFixedPos": 0.4, "DisableRightInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_BOY_WALK_DOWNSTAIRS", "NSActionIconOffset": [0, 3]}, w=1.6, h=2.6, comps=[{"type": "ActiveInCertainRoom", "roomType": "SMALL_ROOM"}]),
  io("PetStairsDown", [2.4, UP_PET], "InteractiveObjectPet", {"Layer": 10, "LeftFixedPos": -0.3, "RightFixedPos": 0.3, "DisableRightInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_PET_WALK_DOWNSTAIRS", "NSActionIconOffset": [0, 1.5]}, w=1.2, h=1.2),
  io("DockDoorOut", [-3.2, UP_BOY], "InteractiveObjectBoy", {"Layer": 10, "LeftFixedPos": -0.4, "RightFixedPos": 0.4, "DisableLeftInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_BOY_WALK_OUTSIDE", "NSActionIconOffset": [0, 3]}, w=1.8, h=3),
  io("PetDoorOut", [-6.4, UP_PET], "InteractiveObjectPet", {"Layer": 10, "LeftFixedPos": -0.3, "RightFixedPos": 0.3, "DisableLeftInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_PET_WALK_OUTSIDE", "NSActionIconOffset": [0, 1.5]}, w=1.2, h=1.2),
  io("Flag", [3.9, 9.9], "MasterRoomFlag", {"Layer": 11, "InteractAnim": "Hitback", "LeftFixedPos": -0.7, "RightFixedPos": 0.7, "NSActionIconOffset": [0, 0.6]},
     w=2, h=1.2, comps=[S("mr_flag0", "Default", 60, Pivot=None) if False else S("mr_flag0", "Default", 60), anim("MasterRoomFlag")]),
  io("FlagBoy", [3.9, UP_BOY], "MasterRoomFlagBoy", {"Layer": 10, "InteractAnim": "Think", "HintBubbleType": "HAND_CANT_REACH", "LeftFixedPos": -1, "RightFixedPos": 1,
       "NSActionIconOffset": [0, 3]}, w=1.6, h=2.6),
  jump("FlagPerchJump", [3.7, 8.3], 11, -1, kind="MasterRoomFlagJumpPoint", extra={"LockMovementOnJumpFinished": True}),
  jump("FlagDownJump", [1.2, UP_PET], 10, -1, kind="MasterRoomFlagJumpPoint", up=False),
  motes("SmallRoomMotesNow", [1.8, 8], "SMALL_ROOM", False, "#C8C8D860"),
  motes("SmallRoomMotesPast", [1.8, 8], "SMALL_ROOM", True, "#FFE3A1A0"),
  # the dock: the way back in, the hanging ladder, the ladder lock (past) and its handle bar
  io("DockDoorIn", [0.6, UP_BOY], "InteractiveObjectBoy", {"Layer": 20, "LeftFixedPos": -0.4, "RightFixedPos": 0.4, "DisableRightInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_BOY_WALK_INSIDE", "NSActionIconOffset": [0, 3]}, w=1.8, h=3, comps=[{"type": "ActiveInCertainRoom", "roomType": "OUTSIDE_DOCK"}]),
  io("PetDoorIn", [-4.4, UP_PET], "InteractiveObjectPet", {"Layer": 20, "LeftFixedPos": -0.3, "RightFixedPos": 0.3, "DisableRightInteraction": True,
       "Cursor": "FEET", "BroadcastEvent": "MASTER_ROOM_PET_WALK_INSIDE", "NSActionIconOffset": [0, 1.5]}, w=1.2, h=1.2),
  O("LadderRoot", [-9, -1.13], None, [
     O("Ladder", [0, 9.9], [S("mr_ladder_now", "CharacterFront2", -5), {"type": "MasterRoomLadderOutside", "nowTexture": "mr_ladder_now", "pastTexture": "mr_ladder_past",
        "ladderDust": ref("LadderRoot/Ladder/Dust")}],
       [O("Dust", [0, -0.4], [S("mr_dust0", "CharacterFront2", -4), anim("MasterRoomDust")])])]),
  io("DockLadder", [-9, UP_BOY], "MasterRoomLadderBoyOutside", {"Layer": 20, "LowerLayer": 20, "UpperLayer": 21, "Loop": 3, "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
       "EffectiveOffset": 1.5, "boyClimbLadderMaterial": "WOOD", "BroadcastEvent": "BOY_CLIMB_LADDER_COMPLETED", "NSActionIconOffset": [0, 3]}, w=1.4, h=3),
  io("LadderThink", [-9, UP_BOY], "MasterRoomLadderBoyThink", {"Layer": 20, "InteractAnim": "Think", "HintBubbleType": "HAND_CANT_REACH",
       "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "NSActionIconOffset": [0, 3]}, w=1.4, h=3),
  jump("LadderPetJump1", [-8.3, 8.0], 21, -1, kind="MasterRoomLadderPetJumpPoint", extra={"isFirstLadderJumpPoint": True, "LockMovementOnJumpFinished": True}, down=False),
  jump("LadderPetJump2", [-9.5, 8.9], 22, -1, extra={"LockMovementOnJumpFinished": True}, down=False),
  jump("LadderPetJump3", [-8.5, 9.8], 23, -1, extra={"LockMovementOnJumpFinished": True, "BroadcastEvent": "PET_CLIMB_LADDER_COMPLETED"}, down=False),
 ] + [
  io(f"Ball{i}", [1.6 + i * 1.2, UP_BOY], "MasterRoomLadderBall", {"Layer": 20, "InteractAnim": "CloseDrawerMid", "LeftFixedPos": -1.1, "RightFixedPos": 1.1, "DisableRightInteraction": True,
       "spriteList": ["mr_ball0", "mr_ball1", "mr_ball2", "mr_ball3"], "ballIdx": i, "startIdx": s, "correctIdx": c, "NSActionIconOffset": [0, 2]},
     w=1.1, h=1.5, comps=[S(f"mr_ball{s}", "CharacterFront2", -3)])
  for i, (s, c) in enumerate([(0, 2), (1, 0), (2, 3)])
 ] + [
  io("HandleBar", [5.6, UP_BOY], "MasterRoomHandleBar", {"Layer": 20, "InteractAnim": "PullHandleBar", "LeftFixedPos": -1.0, "RightFixedPos": 1.0, "DisableRightInteraction": True, "NeedCharaIdle": True,
       "handleBarSpriteList": ["mr_bar0", "mr_bar1", "mr_bar2", "mr_bar3"], "handleSpriteList": ["mr_knob0", "mr_knob1", "mr_knob2", "mr_knob3"],
       "handleSr": ref("HandleBar/Knob", "SpriteRenderer"), "BroadcastEvent": "BOY_PULL_HANDLE", "NSActionIconOffset": [0.6, 3]},
     w=1.6, h=2.5, comps=[S("mr_bar0", "CharacterFront2", -3)], children=[O("Knob", None, [S("mr_knob0", "CharacterFront2", -2)])]),
  motes("DockMotesNow", [-6, 6], "OUTSIDE_DOCK", False, "#C8C8D860"),
  motes("DockMotesPast", [-6, 6], "OUTSIDE_DOCK", True, "#FFE3A1A0"),
 ],
}
notes = """// LevelMasterRoom: the master room at the top of the tower. Three rooms share one picture of the house: the big
// room below (boy on y -3.34, the pet on the floor's front edge at -5.18; the bookshelf door at x 17.6 the boy enters
// by (he stands behind it at sprite x 19.8 and walks out to 22), the fireplace at 11, the time machine at 14.2,
// the stairs door at 8.6 with the pet's jump point beside it, the hatch at 24.9 where the climb back comes in), the small room upstairs (boy y 6.49, pet 4.64; stairs down at 7.3,
// the door out to the dock at -3.2, the pet's door out at -6.4, the flag at 3.9 over its perch) and the outside dock
// (the door back in at 0.6, the hanging ladder at -9, in the past the three ladder-lock balls at 1.6, 2.8, 4.0 and
// the handle bar at 5.6, all within the boy's reach on the past's longer dock). Each room's own picture (SmallRoomNow/Past, DockNow/Past) fades in while it is shown.
// Chosen values: the balls start on circle, triangle, square and want square, circle, star (the flag, dropped by the
// pet in the present, and past cut-scenes 1 and 2 show those); the ladder hangs at local y 9.9 and lands at 7.62 under
// its root at y -1.13, so it stands on the dock; the boy's dock ladder climbs 3 loops to layer 21; the pet climbs it
// by three jumps (layers 21, 22, 23), the last sending "PET_CLIMB_LADDER_COMPLETED". Written by tools/art/masterroom_scene.py.
"""
open("assets/scenes/LevelMasterRoom.json", "w").write(generated_by() + notes + json.dumps(scene, indent=1))
print("ok")
