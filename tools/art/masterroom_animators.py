#!/usr/bin/env python3
"""Writes the master room's animator controllers into assets/animators (run from the repository root)."""
import json
from shapes import generated_by
D = 'assets/animators/'


def trig(*n): return [{"name": x, "type": "trigger"} for x in n]


def T(f, t, p=None, exit=False):
    d = {"from": f, "to": t}
    if p: d["conditions"] = [{"parameter": p}]
    if exit: d["hasExitTime"] = True; d["exitTime"] = 1
    return d


def clip(sprites, rate, loop=False, events=None):
    c = {"frameRate": rate, "loop": loop, "sprites": sprites}
    if events: c["events"] = events
    return c


def ctl(name, comment, params, default, states, trans, clips, smo=True):
    layer = {"name": "Base", "defaultState": default, "states": [{"name": s, "clip": c} for s, c in states], "transitions": trans}
    if smo: layer["behaviours"] = ["StateMachineObservalbes"]
    d = {"parameters": params, "layers": [layer], "clips": clips}
    open(D + name + '.json', 'w').write(generated_by() + "// " + comment + "\n" + json.dumps(d, indent=1))


def seq(prefix, n, rev=False):
    r = range(n - 1, -1, -1) if rev else range(n)
    return [f"{prefix}{i}" for i in r]


st, tr, cl = [], [], {}
for t, T0 in (("now", "Now"), ("past", "Past")):
    st += [(T0 + "Idle", "MrShelf" + T0 + "Idle"), (T0 + "Open", "MrShelf" + T0 + "Open"), (T0 + "Close", "MrShelf" + T0 + "Close")]
    tr += [T(T0 + "Idle", T0 + "Open", "Open"), T(T0 + "Open", T0 + "Close", "Close"), T(T0 + "Close", T0 + "Idle", exit=True)]
    cl["MrShelf" + T0 + "Idle"] = clip([f"mr_shelf_{t}0"], 1, True)
    cl["MrShelf" + T0 + "Open"] = clip(seq(f"mr_shelf_{t}", 5), 8)
    cl["MrShelf" + T0 + "Close"] = clip(seq(f"mr_shelf_{t}", 5, True), 8)
tr += [T("NowIdle", "PastIdle", "Past"), T("PastIdle", "NowIdle", "Now")]
ctl("MasterRoomShelf", "The bookshelf door of the master room: slides open and shut; a present and a past look.",
    trig("Open", "Close", "Past", "Now"), "NowIdle", st, tr, cl)
ctl("MasterRoomFire", "The fireplace's fire, flickering.", [], "Burn", [("Burn", "MrFire")], [],
    {"MrFire": clip(["mr_fire0", "mr_fire1", "mr_fire2", "mr_fire1"], 8, True)}, smo=False)
ctl("MasterRoomMachine", "The time machine: its hourglass turns over for a trip (into the past: Now; back: Past), then rests (Stop).",
    trig("Now", "Past", "Stop"), "Idle", [("Idle", "MrMachineIdle"), ("Now", "MrMachineNow"), ("Past", "MrMachinePast")],
    [T("Idle", "Now", "Now"), T("Idle", "Past", "Past"), T("Now", "Idle", "Stop"), T("Past", "Idle", "Stop")],
    {"MrMachineIdle": clip(["mr_machine0"], 1, True), "MrMachineNow": clip(seq("mr_machine", 7), 5), "MrMachinePast": clip(seq("mr_machine", 7, True), 5)})
ctl("MasterRoomRing", "The time machine's light rings, spreading once when it fires.", trig("Trigger"), "None",
    [("None", "MrRingNone"), ("Ring", "MrRing")], [T("None", "Ring", "Trigger"), T("Ring", "None", exit=True)],
    {"MrRingNone": clip(["mr_ring_none"], 1, True), "MrRing": clip(seq("mr_ring", 4) * 3, 8)}, smo=False)
ctl("MasterRoomDoorOpening", "The stairs door swinging open.", [], "Opening", [("Opening", "MrDoorOpening")], [],
    {"MrDoorOpening": clip(seq("mr_door_opening", 4), 8)})
ctl("MasterRoomFlag", "The rolled flag upstairs: pulled, it drops open and shows three symbols.", trig("Drop"), "Rolled",
    [("Rolled", "MrFlagRolled"), ("Drop", "MrFlagDrop"), ("Open", "MrFlagOpen")], [T("Rolled", "Drop", "Drop"), T("Drop", "Open", exit=True)],
    {"MrFlagRolled": clip(["mr_flag0"], 1, True), "MrFlagDrop": clip(seq("mr_flag", 5), 8), "MrFlagOpen": clip(["mr_flag4"], 1, True)}, smo=False)
ctl("MasterRoomDust", "Dust shaken off the jammed ladder.", [], "Dust", [("Dust", "MrDust")], [],
    {"MrDust": clip(seq("mr_dust", 4) + ["mr_dust_none"], 10)})
ctl("MasterRoomPast0A", "Past cut-scene 0, first part: the young master runs from the bookshelf to the stairs door.", [], "Run",
    [("Run", "MrPast0A")], [], {"MrPast0A": clip(seq("mr_past0a", 8), 6)})
ctl("MasterRoomPast0B", "Past cut-scene 0, last part: he waves and pulls the stairs door shut (OnBoyCloseDoor).", [], "Close",
    [("Close", "MrPast0B")], [], {"MrPast0B": clip(seq("mr_past0b", 6), 4, events=[{"frame": 4, "function": "OnBoyCloseDoor"}])})
ctl("MasterRoomPast1", "Past cut-scene 1: upstairs the young master shows the flag's symbols.", [], "Show",
    [("Show", "MrPast1")], [], {"MrPast1": clip(seq("mr_past1_", 6), 3)})
ctl("MasterRoomPast2", "Past cut-scene 2: on the dock the young master turns the three balls.", [], "Turn",
    [("Turn", "MrPast2")], [], {"MrPast2": clip(seq("mr_past2_", 7), 3)})
ctl("MasterRoomClimbBack", "A character climbing back into the big room through the hatch.", [], "Empty",
    [("Empty", "MrClimbNone"), ("BoyClimbBack", "MrClimbBoy"), ("PetClimbBack", "MrClimbPet")], [],
    {"MrClimbNone": clip(["mr_climb_none"], 1, True), "MrClimbBoy": clip(seq("mr_climb_boy", 6), 6), "MrClimbPet": clip(seq("mr_climb_pet", 6), 6)})
ctl("MasterRoomPetEnter", "The pet's first entrance, out of the light.", [], "Enter", [("Enter", "MrPetEnter")], [],
    {"MrPetEnter": clip(seq("mr_petenter", 6), 4)}, smo=False)
print("ok")
