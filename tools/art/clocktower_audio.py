#!/usr/bin/env python3
"""Writes assets/audio/ClockTower.json: a distinct synthesised sound for every event the clock tower plays."""
import json
from shapes import generated_by
A = "event:/ClockTower/"
E = {}
E[A + "Music"] = {"bus": "bus:/Music", "loop": True, "volume": 0.3, "fadeOutMs": 1500, "envelope": {"attackMs": 800},
                  "layers": [{"wave": "triangle", "gain": 0.45, "notes": [262, 311, 392, 349, 311, 262, 233, 0], "stepMs": 480, "noteDecay": 0.5},
                             {"wave": "sine", "gain": 0.3, "notes": [131, 131, 156, 175], "stepMs": 960, "noteDecay": 0.2}],
                  # The tune grows with the chapter's progress; in the circle room it turns dark and low.
                  "parameters": {"Progress": {"min": 0, "max": 5, "layerMix": {"0": [0.6, 1], "1": [0.2, 1]}},
                                 "CaveSwitch": {"min": 0, "max": 1, "cutoff": [4000, 900]}}}
def loop(name, wave, notes, step, cutoff, gain=0.3, vol=0.3, noise=None):
    layers = [{"wave": wave, "gain": gain, "notes": notes, "stepMs": step, "noteDecay": 0.4, "filter": {"type": "lowpass", "cutoff": cutoff}}]
    if noise: layers.append({"wave": noise, "gain": 0.15, "filter": {"type": "bandpass", "cutoff": cutoff, "q": 2}})
    E[A + name] = {"loop": True, "volume": vol, "fadeOutMs": 600, "envelope": {"attackMs": 300}, "layers": layers}
def shot(name, wave, notes, step, cutoff, hold=120, noise=None, vol=0.45):
    layers = [{"wave": wave, "gain": 0.35, "notes": notes, "stepMs": step, "noteDecay": 0.5, "filter": {"type": "lowpass", "cutoff": cutoff}}]
    if noise: layers.append({"wave": noise, "gain": 0.3, "filter": {"type": "bandpass", "cutoff": cutoff, "q": 3}})
    E[A + name] = {"volume": vol, "envelope": {"attackMs": 3, "decayMs": 120, "sustainLevel": 0.35, "holdMs": hold, "releaseMs": 120}, "layers": layers}
loop("AmbienceInside", "sine", [55, 58], 2400, 400, noise="pink", vol=0.25)
loop("AmbienceGears", "square", [110, 0, 98, 0], 250, 600, gain=0.15, vol=0.2)
loop("AmbienceCircleRoom", "triangle", [73, 82, 65], 1800, 500, noise="pink", vol=0.25)
loop("AmbienceOutside", "sine", [49, 52], 3000, 300, noise="white", vol=0.2)
loop("CircleRoomRoll", "saw", [82, 87, 82, 78], 160, 700, gain=0.2, noise="brown" if False else "pink")
loop("RotateGear", "square", [196, 0, 185, 0], 90, 1200, gain=0.2)
shot("Pendulum", "triangle", [1568, 0], 40, 4000, hold=40, vol=0.3)
shot("BallPress", "sine", [660, 880], 50, 3000, hold=60)
shot("CircleSwitchOn", "triangle", [392, 494, 587, 784], 90, 3000, hold=300)
shot("CircleRoomLightOn", "sine", [523, 659, 784, 1047], 220, 4000, hold=900)
shot("PowerActivate", "saw", [98, 131, 196, 262, 392], 260, 1800, hold=1200, noise="pink")
shot("LampBallActivate", "sine", [784, 1047, 1319], 180, 5000, hold=500)
shot("LiftRun", "saw", [73, 78, 82, 78], 400, 600, hold=1600, noise="pink")
shot("LiftStop", "square", [110, 82], 90, 900, hold=120, noise="white")
shot("LiftLightOn", "sine", [1047, 1319], 120, 6000, hold=300)
shot("LiftStartFail", "square", [147, 139, 131], 110, 800, hold=200)
shot("SwitchCandle", "triangle", [880, 660], 80, 3000, hold=120, noise="white")
shot("MachineWheelTurn", "saw", [196, 220, 247], 120, 1400, hold=300, noise="pink")
shot("BellAnimation", "sine", [392, 0, 392, 523], 500, 3000, hold=1800)
shot("PullLever", "square", [220, 0, 165], 60, 1500, hold=120, noise="pink")
shot("GearPointer", "triangle", [988, 740], 45, 5000, hold=50)
shot("PushDoor", "saw", [65, 69], 300, 500, hold=600, noise="brown" if False else "pink")
E[A + "PushDoor"]["loop"] = True
shot("PushDoorStart", "square", [98, 82], 80, 700, hold=100, noise="pink")
shot("DoorLocked", "square", [330, 0, 311], 60, 1600, hold=80, noise="white")
shot("LampChainLeft", "square", [440, 0, 415, 0, 392], 70, 2500, hold=500)
shot("LampChainRight", "square", [494, 0, 466, 0, 440], 70, 2500, hold=500)
open("assets/audio/ClockTower.json", "w").write(generated_by() + 
    "// The clock tower: the music, the ambiences of its three scenes and the gears, the rings rolling, the gear loop,\n"
    "// the pendulum tick, the round door's push, the lamps' chains and every one-shot of the lift, power and lamps.\n"
    + json.dumps({"folders": [A], "events": E}, indent=1))
