#!/usr/bin/env python3
"""Writes the boiler chapter's scene files: LevelBoilerRoom, LevelBoilerMaze and LevelBoilerLoft (run from the repository root)."""
import json
from shapes import generated_by


def sr(sprite, layer="Default", order=0, color=None):
    c = {"type": "SpriteRenderer", "Sprite": sprite, "SortingLayerName": layer, "SortingOrder": order}
    if color: c["Color"] = color
    return c


def obj(name, pos, comps=(), children=(), **kw):
    o = {"name": name, "position": list(pos)}
    o.update(kw)
    if comps: o["components"] = list(comps)
    if children: o["children"] = list(children)
    return o


def box(size, offset=(0, 0), trigger=False):
    c = {"type": "BoxCollider2D", "Size": list(size), "Offset": list(offset)}
    if trigger: c["IsTrigger"] = True
    return c


def anim(path):
    return {"type": "Animator", "ControllerPath": path}


def follow(speed, kind="ONLY_X"):
    return {"type": "FollowCamera", "speed": speed, "followType": kind}


def write(name, notes, scene):
    text = "".join("// " + l + "\n" for l in notes) + json.dumps(scene, indent=1)
    open("assets/scenes/%s.json" % name, "w").write(generated_by() + text + "\n")


# ======================= the boiler room =======================
FLOOR = -5.0
LADDER_X = -7.6
room = {
    "extends": "ChapterScene",
    "remove": ["Ground", "Pet"],
    "override": {
        "Main Camera": {"position": [0, -0.5, -10], "components": [{"type": "Camera", "BackgroundColor": "#1E1A1E"}]},
        "LevelManager": {"components": [{
            "type": "LevelManagerBoilerRoom", "phoneBrightness": 0.2, "includePet": False,
            "camHorizontalLimit": [-1.5, 3.5], "camVerticalLimit": [-0.5, -0.5],
            "BoyMinPos": -8.92, "BoyMaxPos": 13.3,
            "ladder": {"ref": "Ladder"}, "box": {"ref": "PushBox"}, "switchButtonFilterSr": {"ref": "SwitchFilter"},
            "iosNeedToBeDisabledAfterLevelCompleted": [{"ref": "GasValve"}, {"ref": "PushBox"}, {"ref": "PushBox/ClimbUp"}, {"ref": "PipeSwitch"}],
        }]},
        "Boy": {"position": [LADDER_X - 1.5, 3.355]},
    },
    "objects": [
        obj("BoilerAudio", (0, 0), [
            {"type": "AudioBankLoader", "Banks": ["Boiler"]},
            {"type": "PushBoxAudio", "sfxPushBox": "event:/Boiler/PushBox", "sfxStartPushBox": "event:/Boiler/PushBoxStart",
             "box": {"ref": "PushBox", "component": "BoilerRoomPushBox"}},
            {"type": "LevelAudioEventManagerBoilerRoom", "multiSceneSupport": True, "levelMusicEvent": "event:/Boiler/Music",
             "pushBoxAudioName": "BoilerAudio", "sfxAmbience": "event:/Boiler/RoomAmbience", "sfxMachineRun": "event:/Boiler/MachineRun",
             "sfxMachineWheel": "event:/Boiler/MachineWheel"},
        ]),
        obj("Wall", (1, 0), [sr("br_wall", "Background", -40), follow(1, "DEFAULT")]),
        obj("LitWall", (1, FLOOR + 0.3), [sr("br_litwall", "Background", -31), follow(0.8)]),
        obj("Far", (1, FLOOR + 0.3), [sr("br_far", "Background", -30), follow(0.8)]),
        obj("Mid", (1, FLOOR - 0.2), [sr("br_mid", "Background", -20), follow(0.4)]),
        obj("Floor", (2, FLOOR), [sr("br_floor", "Background", 5)]),
        obj("Boiler", (3.2, FLOOR), [sr("br_boiler", "Background", 10)], [
            obj("Needle", (0, 4.0), [sr("br_needle01", "Background", 11), anim("BoilerNeedle")]),
            obj("Flame", (0, 0), [sr("br_flame01", "Background", 12), anim("BoilerFlame"), {"type": "BoilerRoomGasEffect", "isEnabledWhileGasOn": True}]),
            obj("Cold", (0, 0.4), [sr("br_cold", "Background", 12), {"type": "BoilerRoomGasEffect", "isEnabledWhileGasOn": False}]),
        ]),
        obj("Tank", (8.0, FLOOR + 1.6), [sr("br_tank", "Background", 10)], [
            obj("Fish", (-1.0, 1.2), [sr("br_fish01", "Background", 12), anim("BoilerFish"),
                                      {"type": "BoilerRoomFish", "delay": 0},
                                      {"type": "BoilerRoomBubble", "delay": 0, "startPos": [-1.0, 1.2], "endPos": [1.0, 1.0], "moveDuration": 2.4}]),
        ] + [obj("Bubble%d" % (i + 1), (0.4 * i - 0.4, 0.3), [sr("br_bubble", "Background", 11),
                {"type": "BoilerRoomBubble", "delay": 0.4 + 0.5 * i, "startPos": [0.4 * i - 0.4, 0.3], "endPos": [0.4 * i - 0.2, 2.0], "moveDuration": 1.6}])
             for i in range(3)]),
        obj("Lamp", (10.2, 1.6), [sr("br_lamp", "Background", 8)]),
        obj("LampMotes", (10.2, 1.3), [sr("am_motes04", "Background", 9), anim("AmbientLampMotes")]),
        obj("BoilerSteam", (3.2, FLOOR + 6.0), [sr("am_smoke01", "Background", 9), anim("AmbientSmoke")], scale=[0.7, 0.7]),
        obj("GasValve", (10.2, FLOOR), [sr("br_valve", "Default", 6), box((1.4, 2.3), (0, 1.15)),
            {"type": "RotateValve", "Layer": 0, "InteractAnim": "RotateValveRedStart", "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
             "NeedCharaIdle": True, "BroadcastEvent": "BOILER_ROOM_SWITCH_GAS", "NSActionIconOffset": [0, 2.8]}], layer=9),
        obj("Ladder", (LADDER_X, FLOOR), [sr("br_ladder", "Default", 4), box((1.6, 11.0), (0, 5.5)),
            {"type": "LadderBoy", "LowerLayer": 0, "UpperLayer": 10, "Loop": 3, "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "EffectiveOffset": 1.5,
             "BroadcastEvent": "BOY_CLIMB_LADDER_COMPLETED", "NSActionIconOffset": [0, 2.6]}], [
            obj("Hatch", (0, 11.0), [sr("br_hatch", "Default", 3)]),
        ], layer=9),
        obj("PipeSwitch", (-6.0, -0.8), [sr("br_switch_base", "Default", 6), box((1.6, 1.6)),
            {"type": "BoilerRoomPipeSwitch", "Layer": 1, "InteractAnim": "RotateHandleStart", "LeftFixedPos": -0.7, "RightFixedPos": 0.7,
             "NeedCharaIdle": True, "BreakPosLimit": True, "boxTf": {"ref": "PushBox"}, "srTf": {"ref": "PipeSwitch/Arm"},
             "NSActionIconOffset": [0, 1.4]}], [
            obj("Arm", (0, 0), [sr("br_switch_arm", "Default", 7)]),
        ], layer=9),
        obj("PushBox", (1.5, FLOOR), [sr("br_crate", "Default", 5), box((2.4, 2.7), (0, 1.35)),
            {"type": "BoilerRoomPushBox", "baseLayer": 0, "posLimitOffsetOnBox": [-1.0, 1.0],
             "leftJumpCollider": {"ref": "PushBox/JumpDownLeft", "component": "BoxCollider2D"},
             "rightJumpCollider": {"ref": "PushBox/JumpDownRight", "component": "BoxCollider2D"}, "NSActionIconOffset": [1.5, 2.9]}], [
            obj("ClimbUp", (0, 0), [box((2.0, 1.0), (0, 2.2)),
                {"type": "BoilerRoomBoxClimpUp", "Priority": 2, "Layer": 0, "InteractAnim": "Climb", "LeftFixedPos": -2.55, "RightFixedPos": 2.55,
                 "NeedCharaIdle": True, "BroadcastEvent": "BOY_CLIMB_ON_BOX", "NSActionIconOffset": [0, 3.4]}], layer=9),
            obj("JumpDownLeft", (0, 0), [box((1.0, 1.0), (-1.4, 3.2)),
                {"type": "BoilerRoomBoxJumpDown", "Layer": 1, "InteractAnim": "Jump", "LeftFixedPos": -0.7, "RightFixedPos": 0.7,
                 "DisableRightInteraction": True, "IsPosFixed": False, "EffectiveOffset": 1.5, "BroadcastEvent": "BOY_JUMP_OFF_BOX",
                 "Cursor": "FEET", "NSActionIconOffset": [-1.4, 3.6]}], layer=9),
            obj("JumpDownRight", (0, 0), [box((1.0, 1.0), (1.4, 3.2)),
                {"type": "BoilerRoomBoxJumpDown", "Layer": 1, "InteractAnim": "Jump", "LeftFixedPos": -0.7, "RightFixedPos": 0.7,
                 "DisableLeftInteraction": True, "IsPosFixed": False, "EffectiveOffset": 1.5, "BroadcastEvent": "BOY_JUMP_OFF_BOX",
                 "Cursor": "FEET", "NSActionIconOffset": [1.4, 3.6]}], layer=9),
        ], layer=9),
        obj("ForegroundPipe", (14, 0), [sr("br_fg", "Foreground", 2), follow(-0.4)]),
        obj("SwitchFilter", (0, 0), [sr("bo_filter", "Foreground2", 50), follow(1, "DEFAULT")], scale=[20, 12]),
    ],
}
write("LevelBoilerRoom", [
    "LevelBoilerRoom: the boy's side of the boiler puzzle. The floor is at y -5; the boy walks x -8.92 to 13.3 (-4.92 to 9.3",
    "while he pushes the crate). The ladder from the loft stands at x -7.6 (layer 10 at its top, 0 on the floor, 3 loops); on",
    "the first entry he climbs down it and the switch button is introduced under a dark filter; it comes back only once the pet",
    "is out of the maze, and climbing it then leads to the loft. The gas wheel (x 10.2) switches the gas; the pipe switch",
    "(x -6, up the wall) is reached from the crate pushed to its far left (the crate's top is layer 1, his limits on it the",
    "crate's x -1 to +1). With the gas on, a fish swims across the tank and bubbles rise (every 15-20 s). Scene values chosen:",
    "the ladder's 3 loops, the crate starting at x 1.5, the fish's and bubbles' paths (2.4 s and 1.6 s).",
], room)

# ======================= the pipe maze =======================
H0, H1, H2, H3, H4, H5, H6 = -6.671, -3.388, -6.671, -0.9, 0.95, 2.83, 6.3


def ledge(name, x0, x1, y, order=5):
    w = x1 - x0
    return obj(name, ((x0 + x1) / 2, y), [sr("mz_ledge_l", "Background", order)], scale=[w / 13.0, 1])


def jump(name, cls, x, y, layer, **fields):
    c = {"type": cls, "Layer": layer, "NSActionIconOffset": [0, 1]}
    c.update(fields)
    return obj(name, (x, y), [box((1.4, 1.4), (0, 0.7)), c], layer=10)


def steam(name, x, y, vertical, facing_disabled, jet_dx):
    # The spot meets the pet's selection box at the end of its walk (the box sits beside the sprite's place); the jet
    # is drawn where the pet's body is then.
    c = {"type": "BoilerMazeHitbackPoint", "Layer": -1, "InteractAnim": "Hitback", "IsPosFixed": False, "EffectiveOffset": 5,
         "isEnabledOnPipeVertical": vertical}
    c[facing_disabled] = True
    return obj(name, (x, y), [box((0.6, 1.2), (0, 0.6), True), c], [
        obj("Jet", (jet_dx, 0.2), [sr("mz_steam01", "Default", 9), anim("MazeSteam")])], layer=10)


maze = {
    "extends": "ChapterScene",
    "remove": ["Ground", "Boy"],
    "override": {
        "Main Camera": {"position": [3, 0, -10], "components": [{"type": "Camera", "BackgroundColor": "#050818"}]},
        "LevelManager": {"components": [{
            "type": "LevelManagerBoilerMaze", "phoneBrightness": 0.2, "includeBoy": False, "canSwitchBetweenLevels": True,
            "camHorizontalLimit": [-2, 4], "camVerticalLimit": [-1.2, 1.5],
            "PetMinPos": -2.812, "PetMaxPos": -0.803, "PetMinHeight": -7, "PetMaxHeight": 7,
            "FirstJumpPoint": {"ref": "FirstJump"}, "Filter": {"ref": "Pet/Filter"}, "PetDarkBlink": {"ref": "PetDarkBlink"},
        }]},
        "Pet": {"position": [9.0, H0], "children": [
            obj("Glow", (0.45, 0.6), [sr("mz_petlight", "Character", 1)]),
            obj("Filter", (0.45, 0.6), [sr("mz_dark_pool", "Foreground2", 50)], active=False)]},
    },
    "objects": [
        obj("MazeAudio", (0, 0), [
            {"type": "AudioBankLoader", "Banks": ["Boiler"]},
            {"type": "LevelAudioEventManagerBoilerMaze", "levelMusicEvent": "event:/Boiler/Music", "sfxAmbience": "event:/Boiler/MazeAmbience",
             "sfxSteamLoop": "event:/Boiler/SteamLoop", "sfxSteamHurt": "event:/Boiler/SteamHurt"},
        ]),
        obj("Rock", (1, 0), [sr("mz_rock", "Background", -40), follow(1, "DEFAULT")]),
        obj("Tunnels", (1, 0), [sr("mz_far", "Background", -30), follow(0.5, "DEFAULT")]),
        # walking layers: 0 the right floor, 1 the middle run (cut by the switchable pipe), 2 the left floor,
        # 3 to 6 the shaft up to the hatch; the first arrival's ledge high on the right
        ledge("Floor0", 5.9, 10.6, H0), ledge("Floor2", -11.6, -4.0, H2),
        ledge("Run1Left", -7.7, -6.25, H1), ledge("Run1Right", -3.65, 5.9, H1),
        ledge("Shaft3", -3.0, -0.6, H3), ledge("Shaft4", -3.0, -0.6, H4), ledge("Shaft5", -3.0, -0.6, H5), ledge("Shaft6", -3.0, -0.6, H6),
        ledge("EntryLedge", 10.6, 16.5, 2.335),
        obj("Pipe", (-4.95, H1 - 0.1), [sr("mz_pipe", "Default", 6), {"type": "BoilerMazePipe"}]),
        obj("GasVertical", (6.67, H0), [sr("mz_gas_v01", "Default", 8), anim("MazeGasV"), {"type": "BoilerMazeGas", "isVerticalType": True}]),
        obj("GasHorizontal", (-3.2, H5 + 2.2), [sr("mz_gas_h01", "Default", 8), anim("MazeGasH"), {"type": "BoilerMazeGas", "isVerticalType": False}], [
            obj("Rise", (1.23, -2.2), [sr("mz_gas_v01", "Default", 8), anim("MazeGasV")])]),
        steam("SteamLow", 9.4, H0, True, "DisableLeftInteraction", -1.4),
        steam("SteamLeft", -6.3, H2, False, "DisableRightInteraction", 0.4),
        # the jump points (a pet one layer below jumps up onto a point, one layer above jumps down onto it)
        jump("FirstJump", "PetJumpPoint", 8.6, H0, 0, canJumpUp=False),
        jump("JumpFromGas", "BoilerMazeJumpPoint", 4.6, H1, 1, canJumpDown=False, paramPetOnGas=-1),
        jump("JumpDownRight", "PetJumpPoint", 8.2, H0, 0, canJumpUp=False),
        jump("JumpUpShaft", "PetJumpPoint", -1.9, H3, 2, layerAfterJump=3, canJumpDown=False),
        jump("JumpDownShaft", "PetJumpPoint", 0.6, H1, 2, layerAfterJump=1, canJumpUp=False),
        jump("JumpShaft4", "PetJumpPoint", -1.0, H4, 4),
        jump("JumpShaft3", "PetJumpPoint", -2.2, H3, 3, canJumpUp=False),
        jump("JumpShaft5", "PetJumpPoint", -2.1, H5, 5),
        jump("JumpToHatch", "BoilerMazeJumpPoint", -1.2, H6, 6, canJumpDown=False, paramPetOnGas=-1),
        # down from the middle run's left end to the left floor, and back up from the floor's left part onto the
        # run's left end (each point's layer sits one step from the pet's, on the side its jump goes)
        jump("JumpDownLeft", "PetJumpPoint", -9.0, H2, 0, layerAfterJump=2, canJumpUp=False),
        jump("JumpUpLeft", "PetJumpPoint", -6.8, H1, 3, layerAfterJump=1, canJumpDown=False, DisableRightInteraction=True),
        obj("Exit", (-1.7, H6), [box((1.4, 1.4), (0, 0.7)),
            {"type": "InteractiveObjectPet", "Layer": 6, "InteractAnim": "Leave", "LeftFixedPos": -0.5, "RightFixedPos": 0.5,
             "BroadcastEvent": "BOILER_ROOM_PET_LEAVE_MAZE", "Cursor": "FEET", "NSActionIconOffset": [0, 1.8]}], [
            obj("Hatch", (0.1, 0.4), [sr("mz_hatch01", "Background", 7), anim("MazeHatch")])], layer=10),
        obj("Drip1", (2.5, 1.2), [sr("mz_drip01", "Default", 3), anim("MazeDrip")]),
        obj("Drip2", (-8.8, -1.5), [sr("mz_drip01", "Default", 3), anim("MazeDrip")]),
        obj("Foreground", (-13, 0), [sr("mz_fg", "Foreground", 2), follow(-0.4, "DEFAULT")]),
        obj("PetDarkBlink", (8.9, H0 + 0.6), [sr("mz_eyes01", "Foreground2", 51), anim("MazeEyes")], active=False),
    ],
}
write("LevelBoilerMaze", [
    "LevelBoilerMaze: the pet's side of the boiler puzzle, in cut-away pipe tunnels. Walking layers and heights: 0 the right",
    "floor (y -6.671, x 6.66 to 9.5), 1 the middle run (y -3.388, x -6.9 to 5.2, cut at x -6.35 to -3.5 where the switchable",
    "pipe lies as a bridge or stands as a wall), 2 the left floor (y -6.671), 3 to 6 the shaft up to the hatch (y -0.9, 0.95,",
    "2.83, 6.3; x -2.812 to -0.803). The gas rides: with the gas on and the pipe upright, a pet left at the right floor's",
    "left end (x 6.66) floats at (6.67, -4.05) and can jump onto the middle run (JumpFromGas); with the gas on and the pipe",
    "lying, a pet on the shaft's layer 5 floats at (-1.97, 5.442) and can jump to the hatch ledge (JumpToHatch), whose exit",
    "ends the maze. Steam knocks the pet back at the right floor's left end (gas on, pipe upright) and on the left floor",
    "(gas on, pipe lying). The left floor is reached from the middle run's left end (JumpDownLeft) and left from its left",
    "part (JumpUpLeft). The first arrival comes in on the high ledge at the right (y 2.335) and drops to the floor in the",
    "dark (FirstJump). Scene values chosen: the shaft heights, the jump points' places, the left floor's height; the level",
    "manager's own limits are the shaft's (layers 4 to 6 have no rule of their own and keep them).",
], maze)

# ======================= the loft =======================
LF = -4.0
loft = {
    "extends": "ChapterScene",
    "remove": ["Ground"],
    "override": {
        "Main Camera": {"position": [0, 0, -10], "components": [{"type": "Camera", "BackgroundColor": "#1E1A1E"}]},
        "LevelManager": {"components": [{
            "type": "LevelManagerBoilerLoft", "phoneBrightness": 0.2, "camHorizontalLimit": [-1, 1], "camVerticalLimit": [0, 0],
            "BoyMinPos": -7.4, "BoyMaxPos": 8.5, "PetMinPos": -8, "PetMaxPos": 8.5,
            "beforeObj": {"ref": "Before"}, "afterObj": {"ref": "After"}, "doorObj": {"ref": "Door"},
            "ladderObj": {"ref": "Ladder"}, "woodObj": {"ref": "Wood"},
        }]},
        "Boy": {"position": [5.5, LF]},
        "Pet": {"position": [-1.4, LF]},
    },
    "objects": [
        obj("LoftAudio", (0, 0), [
            {"type": "AudioBankLoader", "Banks": ["Boiler"]},
            {"type": "LevelAudioEventManagerBoilerLoft", "levelMusicEvent": "event:/Boiler/Music", "sfxAmbience": "event:/Boiler/LoftAmbience",
             "endCutsceneMusicEvent": "event:/Boiler/ReunionMusic", "sfxPushStop": "event:/Boiler/PushStop"},
        ]),
        obj("Wall", (0, 0), [sr("lf_wall", "Background", -40), follow(1, "DEFAULT")]),
        obj("Roof", (0, 3.0), [sr("lf_roof", "Background", -30), follow(0.8)]),
        obj("Beams", (0, LF - 0.5), [sr("lf_beams", "Background", -20), follow(0.4)]),
        obj("Floor", (0, LF), [sr("lf_floor", "Background", 5)]),
        obj("Lamp", (0.5, 7.6), [sr("lf_lamp01", "Background", 8), anim("LoftLamp")]),
        obj("Before", (0, 0), children=[obj("Clutter", (-4.5, LF), [sr("lf_clutter", "Background", 9)])]),
        obj("After", (0, 0), children=[obj("Rug", (0, LF - 0.1), [sr("lf_rug", "Background", 6)]),
                                       obj("Pool", (0, LF + 1.8), [sr("lf_pool", "Background", 7)])]),
        obj("Wood", (-7.6, LF), [sr("lf_boarded", "Background", 10)]),
        obj("Door", (-7.6, LF), [sr("lf_door", "Background", 10)], [
            obj("ExitBoy", (0, 0), [box((1.6, 3.0), (0, 1.5)),
                {"type": "InteractiveObjectBoy", "Layer": 1, "InteractAnim": "Leave", "LeftFixedPos": -0.6, "RightFixedPos": 0.6,
                 "DisableLeftInteraction": True, "BroadcastEvent": "BOY_LEAVE_LEVEL", "Cursor": "FEET", "NSActionIconOffset": [0, 3.4]}], layer=9),
            obj("ExitPet", (0, 0), [box((1.4, 1.4), (0, 0.7)),
                {"type": "InteractiveObjectPet", "Layer": 0, "InteractAnim": "Leave", "LeftFixedPos": -0.5, "RightFixedPos": 0.5,
                 "DisableLeftInteraction": True, "BroadcastEvent": "PET_LEAVE_LEVEL", "Cursor": "FEET", "NSActionIconOffset": [0, 1.8]}], layer=10),
        ]),
        obj("Ladder", (-3.0, LF), [box((1.6, 1.2), (0, 0.6)),
            {"type": "LadderBoy", "LowerLayer": 0, "UpperLayer": 1, "Loop": 1, "LeftFixedPos": -0.9, "RightFixedPos": 0.9, "EffectiveOffset": 1.5,
             "BroadcastEvent": "BOY_CLIMB_LADDER_COMPLETED", "NSActionIconOffset": [0, 1.6]}], [
            obj("Hole", (0, 0), [sr("lf_hatch", "Background", 6)]),
            obj("Rails", (0, -3.0), [sr("lf_ladder", "Background", 7)]),
        ], layer=9),
        obj("Plank", (3.0, LF), [sr("lf_plank", "Background", 8)]),
        obj("Rafters", (0, 7.9), [sr("lf_fg_rafters", "Foreground", 2), follow(-0.3)]),
    ],
}
write("LevelBoilerLoft", [
    "LevelBoilerLoft: the cramped loft above the boiler room; the floor is at y -4. Before the maze is done the boy comes in",
    "alone (on layer 1) and the hatch ladder at x -3 takes him down to the boiler room (its top is layer 1); the door at",
    "x -7.6 is boarded up. After the maze the ladder and the boards are gone, the reunion movie plays with the boy at x 0.9",
    "and the pet beside him, and both leave by the open door (ExitBoy, ExitPet) for the dock. Scene values chosen: the",
    "places of the ladder, door and plank.",
], loft)

# ======================= the dock at the tower's foot =======================
QB, QP, MID, TOP = -9.43, -11.27, -2.825, 5.53


def boy_io(name, x, y, layer, anim_, evt, **more):
    c = {"type": "InteractiveObjectBoy", "Layer": layer, "InteractAnim": anim_, "LeftFixedPos": -0.5, "RightFixedPos": 0.5,
         "BroadcastEvent": evt, "NSActionIconOffset": [0, 2.8]}
    c.update(more)
    return obj(name, (x, y), [box((1.4, 2.6), (0, 1.3)), c], layer=9)


def pet_io(name, x, y, layer, anim_, evt, **more):
    c = {"type": "InteractiveObjectPet", "Layer": layer, "InteractAnim": anim_, "LeftFixedPos": -0.5, "RightFixedPos": 0.5,
         "BroadcastEvent": evt, "Cursor": "FEET", "NSActionIconOffset": [0, 1.6]}
    c.update(more)
    return obj(name, (x, y), [box((1.4, 1.4), (0, 0.7)), c], layer=10)


dock = {
    "extends": "ChapterScene",
    "remove": ["Ground"],
    "override": {
        "Main Camera": {"position": [-13, -5, -10], "components": [{"type": "Camera", "BackgroundColor": "#050818"}]},
        "LevelManager": {"components": [{
            "type": "LevelManagerBoilerLoftOutside", "camHorizontalLimit": [-16, -6], "camVerticalLimit": [-5, 1.5],
            "BoyMinPos": -19.44, "BoyMaxPos": -9, "PetMinPos": -22.68, "PetMaxPos": -12.14, "PetMinHeight": -12, "PetMaxHeight": 7,
            "boyExit": {"ref": "BoyExit"}, "boyThink": {"ref": "BoyThink"}, "boyLadder": {"ref": "BoyLadderSpot"},
        }]},
        "Boy": {"position": [-14.6, QB]},
        "Pet": {"position": [-15.6, QP]},
    },
    "objects": [
        obj("DockAudio", (0, 0), [
            {"type": "AudioBankLoader", "Banks": ["Boiler"]},
            {"type": "LevelAudioEventManagerBoilerLoftOutside", "levelMusicEvent": "event:/Boiler/DockMusic", "sfxAmbience": "event:/Boiler/DockAmbience",
             "levelIslandSecretMusicEvent": "event:/Boiler/SecretIslandMusic"},
        ]),
        # the island cameras' drift as the boat sails (then the camera follows the character again, up the ladders)
        obj("IslandCamera", (0, 0), [{"type": "IslandCamera", "moveInDelay": 0.5, "moveOutDelay": 0.5, "followAfterPan": True}]),
        obj("Sky", (-11, -1), [sr("dk_sky", "Background", -50), follow(1, "DEFAULT")]),
        obj("FarSea", (-11, -12.5), [sr("dk_far", "Background", -40), follow(0.8)]),
        obj("Tower", (-16.5, -12.8), [sr("dk_tower", "Background", -20)]),
        obj("Sea", (-2, -14.2), [sr("dk_water01", "Background", 2), anim("LoftOutsideWater")]),
        obj("Quay", (-16.5, QB), [sr("dk_quay", "Background", 4)]),
        obj("Step", (-17.5, QP), [sr("dk_step", "Default", 1)]),
        obj("Middle", (-16.0, MID), [sr("dk_mid", "Background", 4)]),
        obj("Top", (-15.5, TOP), [sr("dk_top", "Background", 4)]),
        obj("Lamp", (-10.8, -6.4), [sr("dk_lamp", "Background", 6)]),
        obj("LampMotes", (-10.8, -6.6), [sr("am_motes03", "Background", 7), anim("AmbientLampMotes")]),
        obj("LoftDoor", (-15.0, QB), [sr("dk_door", "Background", 3)]),
        obj("LadderLow", (-20.1, QB), [sr("dk_ladder_low", "Background", 5)], scale=[1, 6.8 / 6.4]),  # from the quay up to the middle level
        obj("LadderUp", (-11.0, MID), [sr("dk_ladder_up", "Background", 5)]),
        obj("Ledge1", (-22.9, -7.5), [sr("dk_ledge", "Background", 6)]),
        obj("Ledge2", (-13.5, 1.2), [sr("dk_ledge", "Background", 6)]),
        obj("Posts", (-4, -16), [sr("dk_post", "Foreground", 2), follow(-0.3)]),
        # the loft door, the boy's thinking place (alone) and his way to the ladder (with the pet)
        boy_io("BoyExit", -15.0, QB, 0, "Leave", "BOY_LEAVE_LEVEL", LeftFixedPos=-0.6, RightFixedPos=0.6, Cursor="FEET"),
        boy_io("BoyThink", -18.7, QB, 0, "Think", "", HintBubbleType="PET_BLINK", DisableLeftInteraction=True),
        boy_io("BoyLadderSpot", -18.7, QB, 0, "", "LOFT_OUTSIDE_BOY_CLIMB_LADDER", DisableLeftInteraction=True, Cursor="FEET"),
        obj("BoyLadder", (-20.1, QB + 0.4), [box((1.6, 6.6), (0, 3.3)),
            {"type": "LoftOutsideLowerLadderBoy", "LowerLayer": 2, "UpperLayer": 10, "Loop": 2, "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
             "EffectiveOffset": 1.5, "NSActionIconOffset": [0, 6.8]}], layer=9),
        obj("BoyTopLadder", (-11.0, MID), [box((1.6, 8.6), (0, 4.3)),
            {"type": "LoftOutsideUpperLadderBoy", "LowerLayer": 10, "UpperLayer": 21, "Loop": 2, "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
             "EffectiveOffset": 1.5, "NSActionIconOffset": [0, 2.6]}], layer=9),
        # the pet's ways: from the step's left end up the ledges to the middle level, and on to the top
        pet_io("PetClimbSpot", -21.9, QP, 0, "", "LOFT_OUTSIDE_PET_CLIMB_LADDER"),
        jump("PetJump1", "LoftOutsideLadderPetFirstJumpPoint", -22.9, -7.5, 2, id="pj1", isFirstLadderJumpPoint=True,
             connectedLadderBoy={"ref": "BoyLadder"}, canJumpDown=False),
        jump("PetJump2", "PetJumpPoint", -21.9, MID, 3, autoJumpId="pj1", layerAfterJump=10, canJumpDown=False),
        obj("PetLadder", (-21.2, MID), [box((1.4, 1.4), (0, 0.7)),
            {"type": "LoftOutsideLowerLadderPet", "Layer": 10, "LowerLayer": 1, "UpperLayer": 10, "InteractAnim": "LadderDrop",
             "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "DisableLeftInteraction": True, "firstJumpPoint": {"ref": "PetJump1"},
             "Cursor": "FEET", "NSActionIconOffset": [0, 1.4]}], layer=10),
        jump("PetTop1", "LoftOutsideLadderPetFirstJumpPoint", -13.5, 1.2, 11, id="pt1", isFirstLadderJumpPoint=True,
             connectedLadderBoy={"ref": "BoyTopLadder"}, canJumpDown=False),
        jump("PetTop2", "PetJumpPoint", -12.8, TOP, 12, autoJumpId="pt1", layerAfterJump=21, canJumpDown=False),
        obj("PetTopLadder", (-12.2, TOP), [box((1.4, 1.4), (0, 0.7)),
            {"type": "LadderPet", "Layer": 21, "LowerLayer": 10, "UpperLayer": 21, "InteractAnim": "LadderDrop",
             "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "firstJumpPoint": {"ref": "PetTop1"}, "Cursor": "FEET"}], layer=10),
        # boarding and leaving the boat
        boy_io("BoardBoy", -11.6, QB, 0, "", "BOY_ENTER_BOAT", LeftFixedPos=-0.3, RightFixedPos=0.3, BreakPosLimit=True, Cursor="FEET"),
        jump("PetBoatJump", "PetJumpPoint", -11.18, -12.19, 1, canJumpDown=False, BroadcastEvent="PET_ENTER_BOAT"),
        jump("PetQuayJump", "PetJumpPoint", -13.4, QP, 0, canJumpUp=False, BroadcastEvent="PET_LEAVE_BOAT"),
        obj("Boat", (-9.5, -10.23), [
            {"type": "LoftOutsideBoat", "boatLayer": 1, "partTf": {"ref": "Boat/Hull"},
             "ioList": [{"ref": "Boat/Light", "component": "BoatLight"}, {"ref": "Boat/LeaveBoy", "component": "InteractiveObjectBoy"}],
             "flipedIoList": []}], [
            obj("Hull", (0, 0), [sr("props_hull_normal", "CharacterFront", 1), anim("BoatHull"),
                                 {"type": "BoatPart", "posOffsetList": [[0, 0], [0, 0.02], [0, 0.04], [0, 0.02], [0, 0]]}]),
            obj("Light", (-1.6, 0.6), [sr("props_boatlamp_off", "CharacterFront", 2), box((0.8, 1.6), (0, 0.2)),
                {"type": "BoatLight", "Layer": 1, "petLayerInBoat": 1, "waitsForAbsentPet": True, "LeftFixedPos": -0.9, "RightFixedPos": 3.9, "DisableLeftInteraction": True,
                 "IsPosFixed": False, "EffectiveOffset": 4, "BroadcastEvent": "BOAT_SET_SAIL", "NSActionIconOffset": [0, 1.4]}], layer=9),
            obj("LeaveBoy", (2.6, 0), [box((1.2, 2.0), (0, 1.0)),
                {"type": "InteractiveObjectBoy", "Layer": 1, "LeftFixedPos": -3, "RightFixedPos": 3, "IsPosFixed": False, "EffectiveOffset": 4,
                 "BroadcastEvent": "BOY_LEAVE_BOAT", "Cursor": "FEET"}], layer=9),
        ]),
    ],
}
write("LevelBoilerLoftOutside", [
    "LevelBoilerLoftOutside: the dock at the foot of the tower under the island sky. Walking layers: 0 the quay (the boy on",
    "the boardwalk at y -9.43, x -19.44 to -9; the pet on the stone step in front at y -11.27, x -22.68 to -12.14), 1 the boat",
    "(and the pet's place at its ladder's foot), 2 the foot of the boy's ladder (out of sight behind the quay), 10 the middle",
    "level (y -2.825), 21 the top (y 5.53). The boy alone can only think at the ladders, sit in the boat (its light makes him",
    "think) and go into the loft (BoyExit). After the reunion: the boy climbs from his ladder spot (BoyLadderSpot) up the",
    "lower ladder to the middle level and the upper one to the top; the pet goes up from its spot (PetClimbSpot) by the ledges",
    "(PetJump1, PetJump2) and the beam (PetTop1, PetTop2); both at the top end the chapter. Or both board the boat (BoardBoy,",
    "PetBoatJump) and the boy lights its lamp: it sails out to x 40 and island O is next. Each sail drifts the camera 2 units",
    "as on the islands. Scene values chosen: the layer heights, the ladders' 2 loops, the jump points, the boat at x -9.5,",
    "the pan delays (0.5 s in and out).",
], dock)
