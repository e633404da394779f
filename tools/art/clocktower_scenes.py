#!/usr/bin/env python3
"""Writes assets/scenes/LevelClockTower.json and LevelClockTowerCircleRoom.json (run from the repository root)."""
import json
from shapes import generated_by
G = -9.581   # the ground floor's walk line
B = 18.109   # the bridge's walk line
LIFT_FLOOR = G + 1.0
def S(sprite, layer="Background", order=0, **kw):
    d = {"type": "SpriteRenderer", "Sprite": sprite, "SortingLayerName": layer, "SortingOrder": order}; d.update(kw); return d
def O(name, pos=None, comps=None, children=None, layer=None, scale=None, rotation=None):
    o = {"name": name}
    if layer is not None: o["layer"] = layer
    if pos is not None: o["position"] = [round(v, 4) for v in pos]
    if scale is not None: o["scale"] = scale
    if rotation is not None: o["rotation"] = rotation
    if comps: o["components"] = comps
    if children: o["children"] = children
    return o
def box(w, h, ox=0, oy=None): return {"type": "BoxCollider2D", "Size": [w, h], "Offset": [ox, h / 2 if oy is None else oy]}
def anim(c): return {"type": "Animator", "ControllerPath": c}
def sparks(rate=14, color="#FFE3A1", **kw):
    d = {"type": "ParticleSystem", "RateOverTime": rate, "Lifetime": 1.4, "StartSpeed": 0.8, "Direction": 90, "Spread": 70,
         "StartColor": color, "EndColor": "#FFE3A100", "StartSize": 0.12, "EndSize": 0.04, "Sprite": "ct_spark", "PlayOnAwake": False,
         "SortingLayerName": "Foreground", "SortingOrder": 3}
    d.update(kw); return d
def jump(name, pos, layer, cls="PetJumpPoint", event="", extra=None):
    j = {"type": cls, "Layer": layer, "petJumpSurfaceMaterial": "METAL_HOLLOW", "NSActionIconOffset": [0, 1.4]}
    if event: j["BroadcastEvent"] = event
    if extra: j.update(extra)
    return O(name, pos, [box(1.4, 1.4), j], layer=10)
A = "event:/ClockTower/"
def audio(name):
    return O(name, None, [{"type": "AudioBankLoader", "Banks": ["ClockTower"]},
        {"type": "LevelAudioEventManagerClockTower", "multiSceneSupport": True, "levelMusicEvent": A + "Music", "pushBoxAudioName": "CircleDoorRoot/CircleDoor",
         "sfxAmbienceClockTowerInside": A + "AmbienceInside", "sfxAmbienceClockTowerGears": A + "AmbienceGears",
         "sfxAmbienceCircleRoom": A + "AmbienceCircleRoom", "sfxAmbienceClockTowerOutside": A + "AmbienceOutside",
         "sfxCircleRoomRoll": A + "CircleRoomRoll", "sfxRotateGear": A + "RotateGear", "sfxPendulum": A + "Pendulum",
         "sfxBallPress": A + "BallPress", "sfxCircleSwitchOn": A + "CircleSwitchOn", "sfxCircleRoomLightOn": A + "CircleRoomLightOn",
         "sfxPowerActivate": A + "PowerActivate", "sfxLampBallActivate": A + "LampBallActivate", "sfxLiftRun": A + "LiftRun",
         "sfxLiftStop": A + "LiftStop", "sfxLiftLightOn": A + "LiftLightOn", "sfxLiftStartFail": A + "LiftStartFail",
         "sfxSwitchCandle": A + "SwitchCandle", "sfxMachineWheelTurn": A + "MachineWheelTurn", "sfxBellAnimation": A + "BellAnimation",
         "sfxPullLever": A + "PullLever", "sfxGearPointer": A + "GearPointer"}
        | ({"gearTransform": {"ref": "LiftGearTop"}, "pendulumTransform": {"ref": "Pendulum"}} if name == "ClockTowerAudio" else {})])
def chara(name, pos, kind):
    if kind == "Boy":
        comps = [S(None, "Character", 2), anim("Boy"), {"type": "BoxCollider2D", "Offset": [2.16, 1.2], "Size": [1.2, 2.4]},
                 {"type": "BoyController"}, {"type": "BoyAnimationEvents"}, {"type": "ClockTowerCharacterFollowCamera", "followType": "ONLY_Y"}]
        sel = O("CharaSelection", [-2.16, 1.3], [{"type": "BoxCollider2D", "Size": [1.3, 2.8]}, {"type": "CharaSelection"}], layer=5)
    else:
        comps = [S(None, "Character", 4), anim("Pet"), {"type": "BoxCollider2D", "Offset": [1.14, 0.6], "Size": [1.4, 1.2]},
                 {"type": "PetController"}, {"type": "PetAnimationEvents"}, {"type": "ClockTowerCharacterFollowCamera", "followType": "ONLY_Y"}]
        sel = O("CharaSelection", [0.45, 0.6], [{"type": "BoxCollider2D", "Size": [1.6, 1.4]}, {"type": "CharaSelection"}], layer=5)
    for c in comps:
        if c["type"] == "SpriteRenderer": del c["Sprite"]
    return O(name, pos, comps, [sel])

LX = -10.7   # the lift's middle
DX = 0.7     # the round door's place, shut
BX = -4.6    # the ball's post
tower = {
 "extends": "ChapterScene",
 "remove": ["Main Camera", "Ground", "Boy", "Pet"],
 "override": {
  "LevelManager": {"components": [{"type": "LevelManagerClockTower", "phoneBrightness": 0.2, "canSwitchBetweenLevels": True,
     "camHorizontalLimit": [-1.5, 4], "camVerticalLimit": [-5.6, -5.6], "BoyMinPos": -13.14, "BoyMaxPos": 18.26,
     "PetMinPos": -16.23, "PetMaxPos": 15.05, "PetMinHeight": -10, "PetMaxHeight": 24, "CharaMask": {"ref": "CharaMask"}}]},
 },
 "objects": [
  O("CameraRig", [0, -5.6], None, [
     {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
      "components": [{"type": "Camera", "OrthographicSize": 7.68, "BackgroundColor": "#141420"}, {"type": "CameraController"}]}]),
  audio("ClockTowerAudio"),
  O("Wall", [1, 8], [S("ct_wall", order=-40)]),
  O("FarGearsLow", [1, -3.5], [S("ct_far_gears", order=-32)]),
  O("FarGearsHigh", [1, 22], [S("ct_far_gears", order=-32), {"type": "ClockTowerFollowCamera", "speed": 0.3, "followType": "ONLY_Y"}]),
  O("Beams", [1, 12], [S("ct_beams", order=-25), {"type": "ClockTowerFollowCamera", "speed": 0.4, "followType": "ONLY_Y"}]),
  O("Floor", [0, G], [S("ct_floor", "Default", -5)]),
  O("BridgeLeft", [-17.75, B], [S("ct_bridge", "Default", -5)], scale=[0.18, 1]),
  O("BridgeRight", [9.6, B], [S("ct_bridge", "Default", -5)], scale=[0.684, 1]),
  O("RailLeft", [LX - 2.25, G], [S("ct_rail", order=-12)]),
  O("LiftLanding", [LX, G], [S("ct_lift_plinth", "Default", -6)]),
  O("RailRight", [LX + 2.25, G], [S("ct_rail", order=-12)]),
  O("WeightRoot", [-15.6, -12], None, [
     O("Weight", [0, 15.77], [S("ct_weight", order=-10), {"type": "ClockTowerWeightStone"}], [O("Chain", [0, 0], [S("ct_weight_chain", order=-11)])])]),
  O("LiftGearTop", [LX, 25.2], [S("ct_gear_big", order=-8), {"type": "ClockTowerLiftGear", "isClockWise": True}]),
  O("LiftGearSide", [LX + 2.4, 23.9], [S("ct_gear_small", order=-7), {"type": "ClockTowerLiftGear", "isClockWise": False}]),
  O("LiftGearLow", [-15.6, 0.8], [S("ct_gear_small", order=-7), {"type": "ClockTowerLiftGear", "isClockWise": False}]),
  O("Lift", [LX, LIFT_FLOOR], [S("ct_lift_back", "Background", 20),
     {"type": "ClockTowerLift", "speed": -0.02, "followType": "ONLY_Y", "topLight": {"ref": "Lift/TopLight", "component": "SpriteRenderer"},
      "chainA": {"ref": "Lift/ChainA", "component": "Animator"}, "chainB": {"ref": "Lift/ChainB", "component": "Animator"},
      "handle": {"ref": "Lift/Handle", "component": "ClockTowerLiftHandleBar"}, "boyEnter": {"ref": "Lift/BoyEnter", "component": "InteractiveObjectBoy"},
      "boyLeave": {"ref": "Lift/BoyLeave", "component": "InteractiveObjectBoy"}, "petEnter": {"ref": "Lift/PetEnter", "component": "ClockTowerLiftPetJumpPoint"},
      "petLeaveLeft": {"ref": "Lift/PetLeaveLeft", "component": "PetJumpPoint"}, "petLeaveRight": {"ref": "Lift/PetLeaveRight", "component": "PetJumpPoint"},
      "topLightParticle": {"ref": "Lift/TopLightSparks", "component": "ParticleSystem"}}], [
     O("Front", [0, 0], [S("ct_lift_front", "CharacterFront", 0)]),
     O("TopLight", [0, 3.75], [S("ct_lift_toplight", "Background", 22)]),
     O("TopLightSparks", [0, 3.8], [sparks(10)]),
     O("ChainA", [-1.7, 3.55], [S("ct_chain01", "Background", 19), anim("ClockTowerChain")]),
     O("ChainB", [1.7, 3.55], [S("ct_chain01", "Background", 19), anim("ClockTowerChain")]),
     O("Handle", [-0.4, 0], [S("ct_handle0", "Background", 21), box(1.0, 3.2, 0),
        {"type": "ClockTowerLiftHandleBar", "Layer": 1, "InteractAnim": "PullHandleBar", "LeftFixedPos": -1.1, "RightFixedPos": 1.1, "NeedCharaIdle": True,
         "DisableLeftInteraction": True, "handleBarSpriteList": ["ct_handle0", "ct_handle1", "ct_handle2", "ct_handle3"],
         "handleSpriteList": ["ct_handle_knob", "ct_handle_knob", "ct_handle_knob", "ct_handle_knob"], "handleSr": {"ref": "Lift/Handle/Knob", "component": "SpriteRenderer"},
         "BroadcastEvent": "CLOCK_TOWER_START_LIFT", "NSActionIconOffset": [0.6, 2.6]}], [O("Knob", None, [S("ct_handle_knob", "Background", 22)])], layer=9),
     O("BoyEnter", [2.7, -1.0], [box(1.2, 2.6),
        {"type": "InteractiveObjectBoy", "Layer": 0, "InteractAnim": "StepUp", "LeftFixedPos": -3, "RightFixedPos": -1.0, "DisableLeftInteraction": True,
         "NeedCharaIdle": True, "Cursor": "FEET", "BroadcastEvent": "CLOCK_TOWER_BOY_ENTER_LIFT", "NSActionIconOffset": [0, 2.6]}], layer=9),
     O("BoyLeave", [1.0, 0], [box(1.2, 3.2),
        {"type": "InteractiveObjectBoy", "Layer": 1, "InteractAnim": "StepDown", "LeftFixedPos": -0.3, "RightFixedPos": 6, "DisableRightInteraction": True,
         "NeedCharaIdle": True, "Cursor": "FEET", "BroadcastEvent": "CLOCK_TOWER_BOY_LEAVE_LIFT", "NSActionIconOffset": [0, 2.6]}], layer=9),
     jump("PetEnter", [-1.1, 0], 1, "ClockTowerLiftPetJumpPoint", "CLOCK_TOWER_PET_ENTER_LIFT"),
     jump("PetLeaveLeft", [-2.7, -1.0], 0, event="CLOCK_TOWER_PET_LEAVE_LIFT"),
     jump("PetLeaveRight", [2.7, -1.0], 0, event="CLOCK_TOWER_PET_LEAVE_LIFT"),
  ]),
  O("CircleHole", [DX, G], [S("ct_circle_hole", "Background", 25)]),
  jump("CircleEntrance", [DX, G + 1.2], 1, "CircleRoomEntrance", "CLOCK_TOWER_PET_ENTER_CIRCLE_ROOM"),
  O("CircleDoorRoot", [DX - 0.05, G], None, [
   O("CircleDoor", [0.05, 0], [S("ct_circle_door", "Default", 5), box(3.3, 5.8),
     {"type": "PushBoxAudio", "sfxPushBox": A + "PushDoor", "sfxStartPushBox": A + "PushDoorStart", "box": {"ref": "CircleDoorRoot/CircleDoor", "component": "CircleRoomDoor"}},
     {"type": "CircleRoomDoor", "Layer": 0, "NSActionIconOffset": [1.4, 3.2]}], [
     O("RingLight0", [-0.9, 1.8], [S("ct_ringlight0", "Default", 6), {"type": "CircleRoomRingLight", "ringIdx": 0}]),
     O("RingLight1", [0, 1.8], [S("ct_ringlight1", "Default", 6), {"type": "CircleRoomRingLight", "ringIdx": 1}]),
     O("RingLight2", [0.9, 1.8], [S("ct_ringlight2", "Default", 6), {"type": "CircleRoomRingLight", "ringIdx": 2}]),
   ], layer=9)]),
  O("BallPost", [BX, G], [S("ct_rail", "Default", 1)], scale=[1.2, 0.065]),
  O("BallMotes", [BX, G + 2.6], [S("am_motes01", "Background", 26), anim("AmbientLampMotes")]),
  O("DoorBall", [BX, G + 2.2], [S("ct_ball_on", "Default", 4), box(1.0, 1.0, 0, 0),
     {"type": "CircleRoomDoorBall", "Layer": 0, "InteractAnim": "HandRise", "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "NeedCharaIdle": True,
      "activeSprite": "ct_ball_on", "inactiveSprite": "ct_ball_off", "NSActionIconOffset": [0, 1.0]}], layer=9),
  O("FloorLightA", [5.6, G + 0.12], [S("ct_floorlight_off", "Default", -4), anim("ClockTowerFloorLight"), {"type": "ClockTowerFloorLight", "particle": {"ref": "FloorLightA/Sparks", "component": "ParticleSystem"}}],
    [O("Sparks", [0, 0.1], [sparks(24, Direction=90, Spread=20, StartSpeed=1.2)])]),
  O("FloorLightB", [-5.8, G + 0.12], [S("ct_floorlight_off", "Default", -4), anim("ClockTowerFloorLight"), {"type": "ClockTowerFloorLight", "particle": {"ref": "FloorLightB/Sparks", "component": "ParticleSystem"}}],
    [O("Sparks", [0, 0.1], [sparks(24, Direction=90, Spread=20, StartSpeed=1.2)])]),
  # ---- the lamps (Lamp1 is lamp 0, Lamp2 lamp 1, the statue's) and what works them ----
  O("Lamp1", [-4.0, 30.6], [S("ct_lamp", "Background", 30), {"type": "ClockTowerLamp", "idx": 0, "speed": 0, "followType": "ONLY_Y"},
     {"type": "AudioEventEmitter", "EventPath": A + "LampChainLeft"}], [O("Glow", [0, -6.4], [S("ct_lamp_glow", "Background", 31)])]),
  O("Lamp2", [7.5, 48.405], [S("ct_lamp", "Background", 30), {"type": "ClockTowerLamp", "idx": 1, "speed": 0, "followType": "ONLY_Y"},
     {"type": "AudioEventEmitter", "EventPath": A + "LampChainRight"}], [O("Glow", [0, -6.4], [S("ct_lamp_glow", "Background", 31)])]),
  O("ReflectLight0", [-4.0, 21.2], [S("ct_reflect", "Background", -20), {"type": "ClockTowerLampReflectLight", "idx": 0}]),
  O("ReflectLight1", [7.5, 21.2], [S("ct_reflect", "Background", -20), {"type": "ClockTowerLampReflectLight", "idx": 1}]),
  O("LampValve", [6.6, G], [S("ct_valve", "Default", 3), box(1.4, 2.2),
     {"type": "ClockTowerLampValve", "Layer": 0, "InteractAnim": "RotateValveRedStart", "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "NeedCharaIdle": True,
      "BroadcastEvent": "CLOCK_TOWER_MOVE_LAMP", "NSActionIconOffset": [0, 2.6]}], layer=9),
  O("LampBall", [10.0, G], [S("ct_lampball_off", "Default", 3), box(1.0, 2.4),
     {"type": "ClockTowerLampControllerBall", "Layer": 0, "InteractAnim": "HandRise", "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "NeedCharaIdle": True,
      "BroadcastEvent": "CLOCK_TOWER_SWITCH_LAMP", "enableSprite": "ct_lampball_on", "particle": {"ref": "LampBall/Sparks", "component": "ParticleSystem"},
      "NSActionIconOffset": [0, 2.8]}], [O("Sparks", [0, 1.8], [sparks(12)])], layer=9),
  O("CandleShelf", [11.6, G + 2.4], [S("ct_shelf", "Default", 1)]),
  O("Candle0", [11.2, G + 2.4], [S("cr_candle", "Default", 2)], [O("Flame", [0, 1.35], [S("ct_candle_flame", "Default", 3), {"type": "ClockTowerCandleLight", "idx": 0}])]),
  O("Candle1", [12.0, G + 2.4], [S("cr_candle", "Default", 2)], [O("Flame", [0, 1.35], [S("ct_candle_flame", "Default", 3), {"type": "ClockTowerCandleLight", "idx": 1}])]),
  # ---- the clock works on the bridge: the middle gear slides between the hour gear (up) and the minute gear ----
  O("ClockWorks", [-1.5, 6.0], None, [
     O("HourGear", [0, 17.95], [S("ct_gear_hour", "Background", 12), {"type": "ClockTowerClockControllGear", "gearType": "UPPER", "isClockwise": True, "speed": 1.5}]),
     O("MinuteGear", [0, 14.0], [S("ct_gear_min", "Background", 12), {"type": "ClockTowerClockControllGear", "gearType": "LOWER", "isClockwise": True, "speed": 1.8}]),
     O("MiddleGear", [0, 16.307], [S("ct_gear_mid", "Background", 13), {"type": "ClockTowerClockControllGear", "gearType": "MIDDLE", "isClockwise": False, "speed": 3}]),
     O("DriveGear", [2.3, 16.2], [S("ct_gear_small", "Background", 11), {"type": "ClockTowerClockGear", "isAuto": True, "isClockwise": True, "speed": 0.5}]),
     O("ShaftGear", [-2.6, 19.4], [S("ct_gear_big", "Background", 10), {"type": "ClockTowerClockGear", "isAuto": True, "isClockwise": False, "speed": 0.3}]),
  ]),
  O("RotateHandle", [1.6, B], [S("ct_crank", "Default", 3), box(1.0, 1.4),
     {"type": "ClockTowerRotateHandle", "Layer": 10, "InteractAnim": "RotateHandleStart", "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
      "DisableRightInteraction": True, "NSActionIconOffset": [0, 1.8]}], layer=9),
  O("GearLever", [-4.2, B], [S("ct_gear_lever", "Default", 3), box(1.0, 1.8),
     {"type": "InteractiveObjectBoy", "Layer": 10, "InteractAnim": "HandRise", "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "NeedCharaIdle": True,
      "BroadcastEvent": "CLOCK_TOWER_MOVE_GEAR", "NSActionIconOffset": [0, 2.2]}], layer=9),
  O("PendulumPivot", [10.5, 26.6], [S("ct_pivot", "Background", 9)]),
  O("PendulumRest", [11.3, 22.68]),
  O("Pendulum", [11.3, 22.68], [S("ct_pendulum", "Background", 8), {"type": "ClockTowerTicker", "centerPoint": {"ref": "PendulumPivot"},
     "simulator": {"ref": "PendulumRest"}, "g": 9.8, "speed": 0.1}], rotation=11.54),
  O("InnerDoor", [11.2, B], [S("ct_door_in_shut", "Background", 18), box(2.2, 3.4),
     {"type": "AudioEventManagerRightDoor", "sfxOpenDoor": A + "PushDoorStart", "sfxDoorLocked": A + "DoorLocked"},
     {"type": "ClockTowerDoorInside", "Layer": 10, "InteractAnim": "HandRise", "LeftFixedPos": -1.3, "RightFixedPos": 1.3, "NeedCharaIdle": True,
      "BroadcastEvent": "BOY_LEAVE_LEVEL", "openSprite": "ct_door_in_open", "audioEventManager": {"ref": "InnerDoor", "component": "AudioEventManagerRightDoor"},
      "NSActionIconOffset": [0, 3.8]}], layer=9),
  # ---- the statue and the shadow bridge it casts with lamp 1; the pet's way along it to the window ----
  O("Statue", [14.8, B], [S("ct_statue", "Background", 14)]),
  # the wall lamp 1 lights: the statue's shadow (the bridge) and the boy's and the pet's shadows projected on it
  O("StatueShadow", [13.2, 20.3], [S("ct_statue_shadow", "Background", -18), {"type": "ClockTowerLampReflectLight", "idx": 1},
     {"type": "ClockTowerStatue"}], scale=[1.5, 1.5]),
  jump("ShadowBridge", [11.3, 19.6], 11, "ClockTowerShadowBridge", "CLOCK_TOWER_PET_JUMP_ON_SHADOW"),
  jump("BoyHead", [13.0, 20.9], 12, "ClockTowerBoyHead"),
  jump("WindowJump", [8.1, B + 4.2], 13, extra={"layerAfterJump": 14}),
  O("Window", [8.1, B + 4.2], [S("ct_window", "Background", 16)]),
  O("WindowExit", [8.9, B + 4.2], [box(1.0, 1.4), {"type": "ClockTowerWindowExit", "Layer": 14, "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "Cursor": "FEET",
     "BroadcastEvent": "PET_LEAVE_LEVEL", "NSActionIconOffset": [0, 1.6]}], layer=10),
  O("WindowJumpDown", [7.3, B + 4.2], [box(1.0, 1.4), {"type": "ClockTowerWindowJumpDown", "Layer": 14, "InteractAnim": "JumpDown", "IsPosFixed": False,
     "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "Cursor": "FEET", "NSActionIconOffset": [0, 1.6]}], layer=10),
  O("CharaMask", [0, 0]),
  chara("Boy", [3.5, G], "Boy"),
  chara("Pet", [6.5, G], "Pet"),
 ]}
room = {
 "extends": "ChapterScene",
 "remove": ["Ground", "Boy"],
 "override": {
  "LevelManager": {"components": [{"type": "LevelManagerClockTowerCircleRoom", "phoneBrightness": 0.2, "includeBoy": False, "includePet": True, "canSwitchBetweenLevels": True,
     "camHorizontalLimit": [0, 0], "camVerticalLimit": [0, 0], "PetMinPos": -20, "PetMaxPos": 20, "PetMinHeight": -8, "PetMaxHeight": 8}]},
  "Main Camera": {"components": [{"type": "Camera", "BackgroundColor": "#141420"}]},
  "Pet": {"position": [-1.14, -6.2]},
 },
 "objects": [
  audio("CircleRoomAudio"),
  O("Back", [0, 0.6], [S("cr_back", order=-40)]),
  O("PatternDark", [0, 0.6], [S("cr_pattern_dark", order=-30), {"type": "CircleRoomPattern", "isDark": True}]),
  O("PatternLight", [0, 0.6], [S("cr_pattern_light", order=-30), {"type": "CircleRoomPattern", "isDark": False}]),
  O("Ring3", [0, 0.6], [S("cr_ring3", order=-20), {"type": "CircleRoomRing", "ringIdx": 3}]),
  O("Ring0", [0, 0.6], [S("cr_ring0", order=-18), {"type": "CircleRoomRing", "ringIdx": 0}]),
  O("Ring1", [0, 0.6], [S("cr_ring1", order=-16), {"type": "CircleRoomRing", "ringIdx": 1}]),
  O("Ring2", [0, 0.6], [S("cr_ring2", order=-14), {"type": "CircleRoomRing", "ringIdx": 2}]),
  O("Floor", [0, -6.2], [S("cr_floor", "Default", -5)]),
 ] + [O("Candle%d" % i, [x, y], [S("cr_candle", "Default", -3)], [O("Flame", [0, 1.35], [S("cr_flame01", "Default", -2), anim("CircleRoomFlame"), {"type": "CircleRoomCandleFlame"}])])
      for i, (x, y) in enumerate(((-9.5, -6.2), (9.5, -6.2), (-11.5, -6.2), (11.5, -6.2)))] + [
  O("FilterDark", [0, 0], [S("cr_filter_dark", "Foreground", 5), {"type": "CircleRoomFilter", "fadeOut": True}], scale=[1.6, 1.6]),
  O("FilterWarm", [0, 0], [S("cr_filter_warm", "Foreground", 5), {"type": "CircleRoomFilter", "fadeOut": False}], scale=[1.6, 1.6]),
  O("Exit", [0, -6.2], [box(2.0, 2.2), {"type": "CircleRoomExit", "Layer": 0, "IsPosFixed": False, "Cursor": "FEET", "NSActionIconOffset": [0, 2.2]}], layer=10),
 ]}
hdr_t = """// LevelClockTower: the inside of the clock tower, two floors of one shaft. Positions of characters are character
// positions (the boy's sprite stands 2.16 left of his, the pet's 1.14), so in the lift the boy walks -11.66 to -9.9
// and the pet -11.46 to -9.91 (the walking limits of the lift, which are sprite positions). The ground floor's walk line is y -9.581,
// the bridge's 18.109 (27.69 apart); the camera hangs in a rig at y -5.6, so its local y 0 shows the ground floor
// and 26.67 the bridge. The lift (middle x -10.7, its origin at its floor, a step of 1.0 above the floor it stands
// at: -8.581 below, 19.109 above) carries its handle, the boy's step in (from the right) and out, and the pet's jump
// in and out to either side. The round door sits in a frame at x 0.65, in front of the circle room's opening at x 0.7
// (shut below local x 0.053, open beyond 2; the boy's pushing limits, sprite x 2.975 and 6.07, hold it between local
// x 0.005 and 3.26); the
// ball that picks the still ring stands on its post at x -4.6. On the bridge: the window
// ledge (the pet's layer 14) at x 7.5-8.72 and the inner door at x 11.2. Written by tools/art/clocktower_scenes.py.
"""
hdr_r = """// LevelClockTowerCircleRoom: the round chamber behind the door, the pet's alone. The pet walks on the spot at the
// bottom of the rings (centre y 0.6); ring 3, the pet's way round, carries the exit arch, which reaches the pet at
// 0 degrees. Written by tools/art/clocktower_scenes.py.
"""
open("assets/scenes/LevelClockTower.json", "w").write(generated_by() + hdr_t + json.dumps(tower, indent=1))
open("assets/scenes/LevelClockTowerCircleRoom.json", "w").write(generated_by() + hdr_r + json.dumps(room, indent=1))

GO = -12.9   # the outside's walk line (the pet's base height)
outside = {
 "extends": "ChapterScene",
 "remove": ["Ground"],
 "override": {
  "LevelManager": {"components": [{"type": "LevelManagerClockTowerOutside", "phoneBrightness": 0.2, "canSwitchBetweenLevels": True,
     "camHorizontalLimit": [-3, 8], "camVerticalLimit": [-8.4, -8.4], "BoyMinPos": -8, "BoyMaxPos": 16,
     "PetMinPos": -10.5, "PetMaxPos": 7.4, "PetMinHeight": -13, "PetMaxHeight": -5}]},
  "Main Camera": {"position": [0, -8.4, -10], "components": [{"type": "Camera", "BackgroundColor": "#0B1030"}]},
  "Boy": {"position": [1.2, GO]},
  "Pet": {"position": [-10.2, GO + 3.6]},
 },
 "objects": [
  audio("OutsideAudio"),
  O("Sky", [2, -6], [S("co_sky", order=-50), {"type": "FollowCamera", "speed": 1, "followType": "ONLY_X"}]),
  O("Clouds", [0, -2.5], [S("co_cloud", order=-45), {"type": "FollowCamera", "speed": 0.8, "followType": "ONLY_X"}]),
  O("DriftLeft", [-9, -3.2], [S("am_cloud01", order=-44), anim("AmbientClouds"), {"type": "FollowCamera", "speed": 0.8, "followType": "ONLY_X"}]),
  O("DriftRight", [10, -1.6], [S("am_cloud05", order=-44), anim("AmbientClouds"), {"type": "FollowCamera", "speed": 0.8, "followType": "ONLY_X"}], scale=[-1, 1]),
  O("Roofs", [2, -12], [S("co_roofs", order=-40), {"type": "FollowCamera", "speed": 0.5, "followType": "ONLY_X"}]),
  O("Tower", [0, -8], [S("co_tower", order=-30)]),
  O("Ground", [2, GO], [S("co_ground", "Default", -5)]),
  O("Step", [16, GO + 0.2], [S("co_plank", "Default", -4)], scale=[4.2, 1]),
  O("Ornament", [0, 1.0], [S("co_ornament", order=-8, Color="#FFFFFF60"), {"type": "ClockTowerFadedObject", "delayTime": 0.3}]),
  O("Clock", [0, -4.9], None, [
  O("Face", [0, 0], [S("co_face_dark", order=-10), {"type": "ClockTowerClockTexture", "lightSprite": "co_face_light"}]),
  O("Pattern0", [0, 0], [S("co_pattern0_dark", order=-9), {"type": "ClockTowerClockPattern", "idx": 0, "darkSprite": "co_pattern0_dark", "lightSprite": "co_pattern0_light", "highlightSprite": "co_pattern0_hi"}]),
  O("Pattern1", [0, 0], [S("co_pattern1_dark", order=-9), {"type": "ClockTowerClockPattern", "idx": 1, "darkSprite": "co_pattern1_dark", "lightSprite": "co_pattern1_light", "highlightSprite": "co_pattern1_hi"}], scale=[0.7, 0.7]),
  O("Symbol0", [-1.4, 0], [S("co_symbol0", order=-8), {"type": "ClockTowerClockSymbol", "idx": 0}]),
  O("Symbol1", [1.4, 0], [S("co_symbol1", order=-8), {"type": "ClockTowerClockSymbol", "idx": 1}]),
  O("HourHand", [0, 0], [S("co_hand_hour_dark", order=-6), {"type": "ClockTowerClockHand", "handType": "HOUR", "lightSprite": "co_hand_hour_light"}]),
  O("MinuteHand", [0, 0], [S("co_hand_min_dark", order=-5), {"type": "ClockTowerClockHand", "handType": "MINUTE", "lightSprite": "co_hand_min_light"}]),
  O("Cog", [0, -5.6], [S("co_cog", order=-12), {"type": "ClockTowerScaledObject", "delayTime": 0.5, "targetScale": 1.4, "targetPosY": -4.4}], scale=[0.6, 0.6]),
  O("ToyGearLeft", [-3.6, -4.2], [S("ct_gear_small", order=-11), {"type": "ClockTowerToyGear", "delayTime": 1, "rotateDuration": 12, "rotation": 900}]),
  O("ToyGearRight", [3.6, -4.2], [S("ct_gear_small", order=-11), {"type": "ClockTowerToyGear", "delayTime": 1, "rotateDuration": 12, "rotation": -900}]),
  O("ToyHeadLeft", [-4.6, -2.2], [S("co_toyhead", order=-7), {"type": "ClockTowerToyHead", "isOnLeft": True}]),
  O("ToyHeadRight", [4.6, -2.2], [S("co_toyhead", order=-7), {"type": "ClockTowerToyHead", "isOnLeft": False}], scale=[-1, 1]),
  O("ToyLightLeft", [-4.6, -1.2], [S("co_toylight", order=-6), {"type": "ClockTowerToyLight"}]),
  O("ToyLightRight", [4.6, -1.2], [S("co_toylight", order=-6), {"type": "ClockTowerToyLight"}]),
  O("Highlight", [0, 0], [S("co_highlight", order=-4), {"type": "ClockTowerClockHighlight"}]),
  O("Brighten", [0, 0], [S("co_brighten01", order=-3), anim("ClockTowerClockBrighten"), {"type": "ClockTowerClockBrighten", "particle": {"ref": "Clock/Brighten/Sparks", "component": "ParticleSystem"}}],
    [O("Sparks", [0, 0], [sparks(40, Spread=180, StartSpeed=2.5)])])
  ], scale=[0.82, 0.82]),
  O("Ledge", [-10.4, GO + 3.6], [S("co_ledge", "Background", 2)]),
  O("PlankDown", [-9.4, GO + 3.6], [box(1.2, 1.4), {"type": "ClockTowerPlankJumpPoint", "Layer": 5, "InteractAnim": "LadderDrop", "IsPosFixed": False,
     "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "Cursor": "FEET", "NSActionIconOffset": [0, 1.6]}], layer=10),
  O("PetExit", [-11.0, GO + 3.6], [box(0.9, 1.4), {"type": "InteractiveObjectPet", "Layer": 5, "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "Cursor": "FEET",
     "BroadcastEvent": "PET_LEAVE_LEVEL", "NSActionIconOffset": [0, 1.6]}], layer=10),
  O("Door", [1.2, GO], [S("co_door01", "Background", 2), anim("ClockTowerDoorOutside"), {"type": "ClockTowerDoorOutside"}]),
  O("DoorBar", [1.2, GO + 1.4], [S("co_bar01", "Default", 3), anim("ClockTowerDoorBar"), box(2.4, 1.2, 0, 0.3),
     {"type": "ClockTowerDoorBar", "Layer": 0, "InteractAnim": "Hitback", "LeftFixedPos": -1.5, "RightFixedPos": 1.5, "NSActionIconOffset": [0, 1.6]}], layer=10),
  jump("StepUp", [10.6, GO + 0.2], 1),
  O("Ladder", [12.6, GO], [S("co_ladder", "Background", 3)]),
  O("LadderBoyEnd", [12.6, GO], [box(1.4, 2.8), {"type": "ClockTowerLadderBoy", "Layer": 0, "LowerLayer": 0, "UpperLayer": 1, "Loop": 6, "InteractAnim": "ClimbLadderStart",
     "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "NSActionIconOffset": [0, 3.0]}], layer=9),
  O("LadderPetEnd", [13.6, GO + 0.2], [box(1.2, 1.4), {"type": "ClockTowerLadderPet", "Layer": 1, "InteractAnim": "JumpBoyBack", "LeftFixedPos": -0.6, "RightFixedPos": 0.6,
     "Cursor": "FEET", "petThink": {"ref": "LadderPetEnd/Think"}, "NSActionIconOffset": [0, 1.6]}], [O("Think", [0, 2.2], [S("co_think", "Default", 6)])], layer=10),
 ]}
hdr_o = """// LevelClockTowerOutside: the tower's face with the great clock (centre y -4.9) over the yard, walk line y -12.9 (the
// pet's base height). The pet comes out onto the window ledge (layer 5, x -11 to -9.8), drops to the yard by the plank
// once the clock runs, knocks the bar off the door (x 1.2) and steps onto the stone step (layer 1, x 10 to 22.15) at
// the last ladder (x 12.6). Written by tools/art/clocktower_scenes.py.
"""
open("assets/scenes/LevelClockTowerOutside.json", "w").write(generated_by() + hdr_o + json.dumps(outside, indent=1))
