# The island O (star machine) and hidden island sound banks: writes assets/audio/IslandO.json and IslandHidden.json.
import json
from shapes import generated_by
def shot(notes, wave="sine", ms=90, vol=0.45, noise=None, cutoff=2000, decay=160):
    layers = [{"wave": wave, "gain": 0.4, "notes": notes, "stepMs": ms, "noteDecay": 0.5, "filter": {"type": "lowpass", "cutoff": cutoff}}]
    if noise: layers.append({"wave": noise, "gain": 0.2, "filter": {"type": "bandpass", "cutoff": cutoff, "q": 2}})
    return {"bus": "bus:/SFX", "volume": vol, "envelope": {"attackMs": 4, "decayMs": decay, "sustainLevel": 0.3, "holdMs": ms * len(notes), "releaseMs": 120}, "layers": layers}
def loop(notes, wave, ms, vol, bus="bus:/SFX", params=None, noise=None):
    layers = [{"wave": wave, "gain": 0.35, "notes": notes, "stepMs": ms, "noteDecay": 0.6}]
    if noise: layers.append({"wave": noise, "gain": 0.15, "filter": {"type": "lowpass", "cutoff": 900}})
    e = {"bus": bus, "loop": True, "volume": vol, "fadeOutMs": 1000, "envelope": {"attackMs": 500}, "layers": layers}
    if params: e["parameters"] = params
    return e
o = {
    "event:/IslandO/MachineRun": loop([110, 0, 165, 0], "square", 180, 0.18, params={"Inside": {"min": 0, "max": 1, "layerMix": {"0": [0.5, 1]}}}, noise="pink"),
    "event:/IslandO/MachineTrigger": shot([220, 180, 140], "square", 70, 0.5, "white", 1500),
    "event:/IslandO/StarCollected": shot([1568, 2093, 2637], "sine", 60, 0.35),
    "event:/IslandO/PetSuckedIntoTube": shot([660, 520, 390, 260], "triangle", 70, 0.45, "white", 2500),
    "event:/IslandO/PetSuckedIntoTubeHitGround": shot([90, 70], "square", 80, 0.5, "pink", 600),
    "event:/IslandO/PetEmittedFromTube": shot([260, 390, 520, 780], "triangle", 60, 0.45, "white", 3000),
}
h = {
    "event:/IslandHidden/Music": {"bus": "bus:/Music", "loop": True, "volume": 0.3, "fadeOutMs": 1500, "envelope": {"attackMs": 800},
        "layers": [{"wave": "sine", "gain": 0.35, "notes": [262, 330, 392, 494, 392, 330], "stepMs": 520, "noteDecay": 0.6},
                   {"wave": "triangle", "gain": 0.25, "notes": [131, 165, 196, 131], "stepMs": 1040, "noteDecay": 0.6},
                   {"wave": "sine", "gain": 0.2, "notes": [988, 0, 784, 0], "stepMs": 520, "noteDecay": 0.4}],
        "parameters": {"Direction": {"min": 0, "max": 1, "layerMix": {"0": [1, 0.7]}},
                       "HiddenIslandProgress": {"min": 0, "max": 1, "layerMix": {"1": [0.6, 1]}},
                       "Portal": {"min": 0, "max": 2, "layerMix": {"2": [0.3, 1]}}}},
    "event:/IslandHidden/BallPress": shot([196, 294], "square", 80, 0.5, "pink", 1200),
    "event:/IslandHidden/PortalTrigger": shot([392, 523, 659, 784, 1047], "sine", 110, 0.45, "white", 4000, 400),
    "event:/IslandHidden/PortalLoop": loop([523, 659, 784, 659], "sine", 300, 0.15, noise="pink"),
}
for name, ev, note in (("IslandO", o, "Island O's star machine: its running loop (\"Inside\" opens it up), the lever, collected stars, and the pet through the tube."),
                       ("IslandHidden", h, "The trips to the hidden island: the music (\"Direction\", \"HiddenIslandProgress\", \"Portal\"), the ball, the portal and its loop.")):
    open("assets/audio/%s.json" % name, "w").write(generated_by() + "// " + note + "\n" + json.dumps({"folders": ["event:/%s/" % name], "events": ev}, indent=1))
