#!/usr/bin/env python3
"""Writes assets/art/ambient.json and its looping animators: the small life of scenes at rest (weeds that sway,
smoke, stirring curtains, glints on the sea, pulsing sky discs, dust motes in lamplight, drifting clouds)
(run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, circ, ell, poly, line, glow, write

random.seed(45)
P = {}
sheet = Sheet(P)
spr = sheet.spr
LOOPS = []


def loop(name, note, frames, fps, ping_pong=False):
    """A controller playing the frames round and round (there and back again when ping_pong)."""
    seq = frames + frames[-2:0:-1] if ping_pong else frames
    LOOPS.append((name, note, {"parameters": [], "layers": [{"name": "Base", "defaultState": "Loop", "states": [{"name": "Loop", "clip": name}], "transitions": []}],
                               "clips": {name: {"frameRate": fps, "loop": True, "sprites": seq}}}))


# ---- weeds in the yard: a tuft of blades bending in the night air (1.6 x 1.1, foot at the pivot) ----
names = []
for f in range(4):
    sway = math.sin(f / 4 * 2 * math.pi) * 10
    sh = []
    for k, (x, h, c) in enumerate(((30, 70, "#2E3A2A"), (55, 100, "#3A4A32"), (80, 86, "#2E3A2A"), (104, 108, "#3A4A32"), (128, 64, "#2E3A2A"))):
        lean = sway * (0.6 + 0.15 * k) + (k - 2) * 6
        sh.append(poly([(x - 7, 110), (x + lean, 110 - h), (x + 7, 110)], c))
    sh.append(ell(80, 108, 70, 5, "#222A22"))
    spr("am_weeds%02d" % (f + 1), 160, 112, sh, (0.5, 2 / 112))
    names.append("am_weeds%02d" % (f + 1))
loop("AmbientWeeds", "Yard weeds bending to and fro.", names, 4, ping_pong=True)

# ---- smoke rising from a chimney or a pot: puffs that climb, grow and fade (1.4 x 3.6, base at the pivot) ----
names = []
for f in range(6):
    sh = []
    for k in range(5):
        t = (k + f / 6) / 5
        y = 340 - t * 300
        r = 14 + t * 34
        x = 70 + math.sin(t * 5 + k) * 14
        a = int(0x50 * (1 - t))
        sh.append(circ(round(x, 1), round(y, 1), round(r, 1), "#D8CCC0%02X" % a))
    spr("am_smoke%02d" % (f + 1), 140, 360, sh, (0.5, 0))
    names.append("am_smoke%02d" % (f + 1))
loop("AmbientSmoke", "Smoke climbing and fading.", names, 5)

# ---- a heavy side curtain whose hem stirs (velvet; 2.4 x 9 at 50 ppu, hung from its top) ----
def curtain(prefix, cloth, shade, rod, w=120, h=450):
    out = []
    for f in range(4):
        d = math.sin(f / 4 * 2 * math.pi)
        sh = [rect(0, 0, w, 14, rod)]
        pts = [(0, 12), (w, 12)]
        for k in range(7, -1, -1):
            x = w * k / 7
            pts.append((x + d * (6 + k), h - 10 - (k % 2) * 16 + d * 4))
        sh.append(poly(pts, cloth))
        for k in range(1, 5):
            x = w * k / 5
            sh.append(poly([(x - 4, 14), (x + 4, 14), (x + 6 + d * k * 1.5, h - 30), (x - 6 + d * k * 1.5, h - 30)], shade))
        sh.append(rect(w * 0.55, h * 0.45, w * 0.14, 16, rod))
        spr("%s%02d" % (prefix, f + 1), w, h, sh, (0.5, 1), 50)
        out.append("%s%02d" % (prefix, f + 1))
    return out


loop("AmbientMusicCurtain", "The music room's side curtain, its hem stirring.", curtain("am_curtain", "#5A1F33", "#43172A", "#A8843A"), 3, ping_pong=True)
loop("AmbientHallCurtain", "The hallway window's curtain, stirring in a draught.",
     curtain("am_drape", "#4A3A4E", "#3A2E40", "#5E4632", 90, 260), 3, ping_pong=True)

# ---- glints running on the night sea (16 x 1.2 at 50 ppu) ----
names = []
for f in range(6):
    sh = []
    for k in range(14):
        x = (k * 61 + f * 23 + (k * k * 7) % 40) % 790 + 5
        y = 8 + (k * 13) % 44
        wdt = 18 + (k * 11 + f * 5) % 26
        a = int(0x30 + 0x60 * (0.5 + 0.5 * math.sin(f / 6 * 2 * math.pi + k)))
        sh.append(rect(x, y, wdt, 3, "#9CC8D8%02X" % a))
    spr("am_glint%02d" % (f + 1), 810, 60, sh, (0.5, 0.5), 50)
    names.append("am_glint%02d" % (f + 1))
loop("AmbientSeaGlints", "Starlight glinting on the sea.", names, 3)

# ---- a pale colour disc of the chapel sky breathing at its edge (8 x 8 at 50 ppu) ----
names = []
for f in range(5):
    k = f / 4
    sh = glow(200, 200, 150 + 40 * k, "#7A5AC8", ("14", "22", "30"), (1.0, 0.8, 0.6))
    spr("am_disc%02d" % (f + 1), 400, 400, sh, (0.5, 0.5), 50)
    names.append("am_disc%02d" % (f + 1))
loop("AmbientSkyDisc", "A sky disc breathing at its edge.", names, 3, ping_pong=True)

# ---- dust motes turning in lamplight (3 x 3) ----
def motes(prefix, colour, n=9):
    out = []
    seeds = [(random.uniform(30, 270), random.uniform(40, 260), random.uniform(2, 4), random.uniform(0, 6.3)) for _ in range(n)]
    for f in range(8):
        sh = glow(150, 150, 140, colour, ("08", "10", "18"))
        for x, y, r, ph in seeds:
            t = f / 8 * 2 * math.pi
            sh.append(circ(round(x + math.sin(t + ph) * 14, 1), round(y - math.cos(t * 0.5 + ph) * 10, 1), r, colour + "A0"))
        spr("%s%02d" % (prefix, f + 1), 300, 300, sh, (0.5, 0.5))
        out.append("%s%02d" % (prefix, f + 1))
    return out


loop("AmbientLampMotes", "Dust motes turning in a lamp's light.", motes("am_motes", "#FFE3A1"), 4)

# ---- night clouds drifting past the tower (18 x 4 at 25 ppu) ----
names = []
puffs = [(random.uniform(60, 390), random.uniform(40, 70), random.uniform(40, 70)) for _ in range(7)]
for f in range(8):
    dx = math.sin(f / 8 * 2 * math.pi) * 12
    sh = []
    for x, y, r in puffs:
        sh.append(ell(round(x + dx, 1), y, r * 1.6, r * 0.7, "#3A3654C0"))
    sh += [ell(round(x + dx * 0.6, 1), y - 8, r * 1.1, r * 0.4, "#4A4660A0") for x, y, r in puffs[::2]]
    spr("am_cloud%02d" % (f + 1), 450, 110, sh, (0.5, 0.5), 25)
    names.append("am_cloud%02d" % (f + 1))
loop("AmbientClouds", "Clouds drifting to and fro past the tower.", names, 2)

sheet.write("assets/art/ambient.json", "Small life at rest: weeds, smoke, curtains, sea glints, sky discs, lamp motes and clouds.")
for name, note, ctrl in LOOPS:
    write("assets/animators/%s.json" % name, ctrl, note)
