#!/usr/bin/env python3
"""Writes assets/art/clocktower.json: the clock tower's inside and circle room sprites (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

random.seed(20)
P = {
    "ctInk": "#1A1622", "ctSky": "#141420", "ctFar": "#2E2B36", "ctFar2": "#26232E", "ctMid": "#4A4660", "ctMid2": "#3A3650",
    "ctWalk": "#5A5468", "ctWalk2": "#443F52", "ctLight": "#FFE3A1", "ctTouch": "#E85A3A", "ctBrass": "#C8A050",
    "ctBrass2": "#8A6A34", "ctIron": "#2E2A36", "ctIron2": "#3E3A48", "ctStone": "#6A6478", "ctStone2": "#524C60",
    "ctGlow": "#FFD27A", "ctCool": "#9AB0E0", "ctRing0": "#C86A5A", "ctRing1": "#6AA0C8", "ctRing2": "#8AC86A", "ctRing3": "#B8A0D8",
}
sheet = Sheet(P)
S = sheet.sprites


def spr(name, w, h, shapes, pivot=(0.5, 0.5), ppu=100):
    sheet.spr(name, w, h, shapes, pivot, ppu)


def gear(cx, cy, r, teeth, fill, hole=None, spokes=0, outline=None):
    pts = []
    for i in range(teeth * 2):
        a0 = math.pi * 2 * i / (teeth * 2)
        rr = r if i % 2 == 0 else r * 0.86
        for k in (-0.4, 0.4):
            a = a0 + k * math.pi / (teeth * 2)
            pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    sh = [poly(pts, fill, outline)]
    if spokes:
        sh.append(circ(cx, cy, r * 0.72, hole or "ctSky"))
        for i in range(spokes):
            a = math.pi * 2 * i / spokes
            sh.append(line(cx, cy, cx + r * 0.74 * math.cos(a), cy + r * 0.74 * math.sin(a), max(4, r * 0.12), fill))
    sh.append(circ(cx, cy, r * 0.18, hole or "ctSky"))
    return sh


# ---- the shaft: one tall wall for both floors, 50 x 46 units at 20 ppu ----
W, H = 1000, 920
sh = [rect(0, 0, W, H, "ctFar", "ctSky")]
for y in range(0, H, 36):
    off = 0 if (y // 36) % 2 == 0 else 30
    for x in range(-off, W, 60):
        sh.append(rect(x + 2, y + 2, 56, 32, "#2A2733"))
for cx in (220, 500, 780):
    for top in (60, 600):
        sh.append(rrect(cx - 70, top, 140, 220, 70, "#1E1B28"))
        sh.append(rect(cx - 70, top + 110, 140, 110, "#1E1B28"))
        for k in range(1, 4):
            sh.append(line(cx - 70 + 35 * k, top + 10, cx - 70 + 35 * k, top + 220, 4, "ctFar2"))
        sh.append(rect(cx - 75, top + 215, 150, 12, "ctMid2"))
spr("ct_wall", W, H, sh, ppu=20)

# far gears, cool and calm
sh = []
for cx, cy, r, t in ((160, 200, 150, 18), (420, 120, 90, 12), (610, 260, 190, 22), (880, 150, 120, 16)):
    sh += gear(cx, cy, r, t, "#34313F", "ctFar", spokes=6)
spr("ct_far_gears", 1000, 420, sh, ppu=20)

# beams (mid scenery), two tones
sh = []
for x in (40, 330, 620, 910):
    sh.append(rect(x, 0, 50, 900, "ctMid2", "ctMid", gradient="horizontal"))
for y in (120, 760):
    sh.append(rect(0, y, 1000, 40, "ctMid2"))
    for x in range(0, 1000, 100):
        sh.append(line(x, y + 40, x + 100, y + 140, 10, "ctMid2"))
spr("ct_beams", 1000, 900, sh, ppu=20)

# ground floor slab: 56 x 5 units, top edge at the pivot
sh = [rect(0, 0, 1120, 100, "ctWalk", "ctWalk2")]
for x in range(0, 1120, 40):
    sh.append(line(x, 4, x, 30, 2, "ctWalk2"))
sh.append(line(0, 2, 1120, 2, 4, "ctInk"))
spr("ct_floor", 1120, 100, sh, pivot=(0.5, 1), ppu=20)

# the bridge: a brass-edged walkway 48 units long, with a railing
sh = [rect(0, 60, 960, 26, "ctWalk", "ctWalk2"), rect(0, 60, 960, 5, "ctBrass2")]
for x in range(0, 960, 24):
    sh.append(line(x + 12, 10, x + 12, 60, 3, "ctMid"))
sh.append(rect(0, 8, 960, 6, "ctMid"))
for x in range(0, 960, 120):
    sh.append(poly([(x + 40, 86), (x + 80, 86), (x + 60, 120)], "ctWalk2"))
spr("ct_bridge", 960, 120, sh, pivot=(0.5, 0.5), ppu=20)

# ---- the lift: a cage 4.2 x 3.6, origin at its floor ----
LW = 420
sh = [rect(0, 0, LW, 360, "#2A2633C0"), rect(0, 0, LW, 18, "ctBrass2")]
for x in range(20, LW, 50):
    sh.append(line(x, 18, x, 340, 3, "#3E3A4880"))
spr("ct_lift_back", LW, 360, sh, pivot=(0.5, 0), ppu=100)
sh = [rect(0, 340, LW, 20, "ctBrass", "ctBrass2", outline="ctInk"), rect(0, 0, LW, 22, "ctBrass", "ctBrass2", outline="ctInk")]
for x in (0, LW - 20):
    sh.append(rect(x, 0, 20, 360, "ctBrass2", outline="ctInk"))
for x in range(70, LW - 40, 70):
    sh.append(line(x, 22, x, 90, 4, "ctBrass2"))
spr("ct_lift_front", LW, 360, sh, pivot=(0.5, 0), ppu=100)
# the landing the lift rests on at the ground floor (4.6 x 1.0, origin at the floor): a stone block with a brass buffer on top
sh = [rect(0, 14, LW + 40, 86, "ctStone2", "ctWalk2"), rect(0, 0, LW + 40, 16, "ctBrass2"), rect(8, 3, LW + 24, 5, "ctBrass")]
sh += [rect(x, 16, 4, 84, "ctWalk2") for x in range(40, LW + 40, 80)]
sh += [rect(0, 56, LW + 40, 4, "ctWalk2")]
sh += [rect(30 + k * (LW - 40) / 2, 0, 40, 10, "ctIron2") for k in range(3)]
spr("ct_lift_plinth", LW + 40, 100, sh, pivot=(0.5, 0), ppu=100)
spr("ct_lift_toplight", 80, 80, glow(40, 40, 40, "#FFE3A1") + [circ(40, 40, 14, "ctLight", "ctInk", 2)])
# chain: two frames so it visibly runs
for f in range(2):
    sh = []
    for y in range(-20 + f * 20, 1400, 40):
        sh.append({"type": "ellipse", "cx": 12, "cy": y + 10, "rx": 8, "ry": 14, "fill": "#00000000", "outline": "ctIron2", "outlineWidth": 4})
    spr("ct_chain%02d" % (f + 1), 24, 1400, sh, pivot=(0.5, 0), ppu=100)
# handle bar in four frames (upright to pulled), touch on the grip
for f in range(4):
    a = math.radians(-20 - f * 22)
    x2, y2 = 30 + 150 * math.sin(-a), 200 - 150 * math.cos(a)
    sh = [rect(10, 190, 60, 20, "ctIron", outline="ctInk"), line(40, 195, 40 + 140 * math.sin(a), 195 - 140 * math.cos(a), 10, "ctIron2"),
          circ(40 + 150 * math.sin(a), 195 - 150 * math.cos(a), 14, "ctTouch", "ctInk", 3)]
    spr("ct_handle%d" % f, 200, 210, sh, pivot=(0.2, 0), ppu=100)
spr("ct_handle_knob", 10, 10, [])
# gears of the lift (turning)
spr("ct_gear_big", 300, 300, gear(150, 150, 145, 20, "ctBrass", "ctMid2", spokes=5, outline="ctBrass2"), ppu=100)
spr("ct_gear_small", 180, 180, gear(90, 90, 86, 12, "ctBrass2", "ctMid2", spokes=4), ppu=100)
# counterweight stone
sh = [rrect(10, 40, 160, 200, 20, "ctStone", "ctStone2", outline="ctInk"), line(90, 0, 90, 40, 8, "ctIron2"),
      line(30, 120, 150, 120, 4, "ctStone2"), line(30, 180, 150, 180, 4, "ctStone2")]
spr("ct_weight", 180, 240, sh, pivot=(0.5, 1), ppu=100)
spr("ct_weight_chain", 24, 1600, [line(12, 0, 12, 1600, 6, "ctIron2")], pivot=(0.5, 0), ppu=100)
# lift shaft rails
spr("ct_rail", 40, 2900, [rect(6, 0, 28, 2900, "ctIron", "ctIron2", gradient="horizontal")], pivot=(0.5, 0), ppu=100)

# ---- the round door and the circle room's opening ----
sh = [circ(300, 300, 290, "ctStone", "ctInk", 5), circ(300, 300, 240, "ctStone2"), circ(300, 300, 160, "ctStone")]
for i in range(12):
    a = math.pi * 2 * i / 12
    sh.append(line(300 + 170 * math.cos(a), 300 + 170 * math.sin(a), 300 + 235 * math.cos(a), 300 + 235 * math.sin(a), 8, "ctStone"))
for i, c in enumerate(("ctRing0", "ctRing1", "ctRing2")):
    sh.append(circ(210 + i * 90, 420, 22, "ctIron", "ctInk", 3))
spr("ct_circle_door", 600, 600, sh, pivot=(0.5, 10 / 600), ppu=100)  # its rim rolls on the floor
sh = [circ(260, 260, 250, "#0C0A12"), circ(260, 260, 250, "#00000000", "ctMid", 12)]
for r, a in ((200, "18"), (140, "20")):
    sh.append(circ(260, 260, r, "#B8A0D8" + a))
spr("ct_circle_hole", 520, 520, sh, pivot=(0.5, 10 / 520), ppu=100)
spr("ct_ball_on", 120, 120, glow(60, 60, 60, "#FFE3A1") + [circ(60, 60, 30, "ctTouch", "ctInk", 4), circ(50, 50, 9, "#FFD0C0")])
spr("ct_ball_off", 120, 120, [circ(60, 60, 30, "#7A4A40", "ctInk", 4)])
for i, c in enumerate(("ctRing0", "ctRing1", "ctRing2")):
    spr("ct_ringlight%d" % i, 60, 60, [circ(30, 30, 28, P[c] + "60"), circ(30, 30, 18, c, "ctInk", 2)])
# floor lights: a line of light running along the floor in 12 frames
for f in range(12):
    sh = []
    for k in range(10):
        d = abs(k - f * 10 / 11)
        a = max(0, 255 - int(d * 90))
        if a > 0:
            sh.append(rrect(20 + k * 96, 8, 80, 14, 7, "#FFE3A1%02X" % a))
    spr("ct_floorlight%02d" % (f + 1), 1000, 30, sh, pivot=(0.5, 0.5), ppu=100)
spr("ct_floorlight_off", 1000, 30, [rrect(20 + k * 96, 8, 80, 14, 7, "#FFE3A130") for k in range(10)], pivot=(0.5, 0.5), ppu=100)
spr("ct_spark", 16, 16, [circ(8, 8, 7, "ctLight")])
# inner door on the bridge: shut and open
sh = [rrect(0, 0, 240, 360, 120, "ctIron2", outline="ctInk", ow=4), rect(0, 120, 240, 240, "ctIron2", outline="ctInk", ow=4)]
for x in (60, 120, 180):
    sh.append(line(x, 20, x, 350, 5, "ctIron"))
sh.append(circ(200, 220, 14, "ctTouch", "ctInk", 3))
spr("ct_door_in_shut", 240, 360, sh, pivot=(0.5, 0), ppu=100)
sh = [rrect(0, 0, 240, 360, 120, "#0C0A12", outline="ctInk", ow=4), rect(0, 120, 240, 240, "#0C0A12", outline="ctInk", ow=4)]
sh += [circ(120, 140, 60, "#2A2F5E"), circ(150, 120, 14, "#F4EBCF")]
spr("ct_door_in_open", 240, 360, sh, pivot=(0.5, 0), ppu=100)
# window with its ledge (the pet's way out)
sh = [rrect(20, 0, 200, 300, 100, "#2A2F5E", "#0B1030", outline="ctMid", ow=8)] + glow(120, 90, 70, "#F4EBCF") + [circ(120, 90, 26, "#F4EBCF")]
sh += [line(120, 0, 120, 300, 6, "ctMid"), line(20, 150, 220, 150, 6, "ctMid"), rect(0, 300, 240, 24, "ctWalk", outline="ctInk")]
spr("ct_window", 240, 324, sh, pivot=(0.5, 0.074), ppu=100)


# ---- the lamps (hanging from their origin), their lights, valve, ball, clock works and pendulum ----
sh = [line(60, 0, 60, 560, 6, "ctIron2"), poly([(20, 560), (100, 560), (90, 600), (30, 600)], "ctBrass", "ctInk"),
      rrect(25, 600, 70, 80, 20, "#FFE3A1", "ctBrass", outline="ctInk"), poly([(10, 690), (110, 690), (60, 640)], "ctBrass2", "ctInk")]
spr("ct_lamp", 120, 700, sh, pivot=(0.5, 1), ppu=100)
spr("ct_lamp_glow", 200, 200, glow(100, 100, 100, "#FFE3A1") + [circ(100, 100, 28, "#FFE3A1C0")])
spr("ct_reflect", 200, 130, [{"type": "ellipse", "cx": 100, "cy": 65, "rx": r, "ry": r * 0.62, "fill": "#FFE3A1" + a} for r, a in ((98, "18"), (70, "22"), (42, "30"))], ppu=25)
sh = [circ(70, 70, 60, "#00000000", "ctIron2", 10)] + [line(70, 70, 70 + 58 * math.cos(a), 70 + 58 * math.sin(a), 8, "ctIron2") for a in (0, math.pi / 2, math.pi, 3 * math.pi / 2)]
sh += [circ(70, 70, 14, "ctIron", "ctInk", 3), circ(130, 70, 10, "ctTouch", "ctInk", 2), rect(62, 130, 16, 90, "ctIron", outline="ctInk")]
spr("ct_valve", 140, 220, sh, pivot=(0.5, 0), ppu=100)
sh = [rect(45, 100, 30, 140, "ctIron", outline="ctInk"), circ(60, 60, 40, "#5A3A30", "ctInk", 4)]
spr("ct_lampball_off", 120, 240, sh, pivot=(0.5, 0), ppu=100)
sh = [rect(45, 100, 30, 140, "ctIron", outline="ctInk")] + glow(60, 60, 60, "#FFE3A1") + [circ(60, 60, 40, "ctTouch", "ctInk", 4), circ(48, 48, 10, "#FFD0C0")]
spr("ct_lampball_on", 120, 240, sh, pivot=(0.5, 0), ppu=100)
spr("ct_candle_flame", 60, 90, glow(30, 55, 30, "#FFD27A") + [{"type": "ellipse", "cx": 30, "cy": 62, "rx": 9, "ry": 22, "fill": "ctGlow"}], pivot=(0.5, 0), ppu=100)
spr("ct_shelf", 200, 30, [rect(0, 0, 200, 18, "ctWalk2", outline="ctInk"), poly([(20, 18), (40, 18), (30, 30)], "ctWalk2")], pivot=(0.5, 1), ppu=100)
sh = [rect(50, 0, 20, 110, "ctIron2", outline="ctInk"), rect(20, 80, 80, 20, "ctIron2", outline="ctInk"), circ(60, 10, 16, "ctTouch", "ctInk", 3)]
spr("ct_crank", 120, 120, sh, pivot=(0.5, 0), ppu=100)
sh = [rect(40, 60, 40, 100, "ctIron", outline="ctInk"), line(60, 60, 90, 5, 10, "ctIron2"), circ(90, 8, 12, "ctTouch", "ctInk", 3)]
spr("ct_gear_lever", 120, 160, sh, pivot=(0.5, 0), ppu=100)
spr("ct_gear_mid", 140, 140, gear(70, 70, 66, 10, "ctBrass", "ctMid2", spokes=3, outline="ctBrass2"), ppu=100)
spr("ct_gear_hour", 260, 260, gear(130, 130, 126, 18, "ctBrass2", "ctMid2", spokes=6, outline="ctInk"), ppu=100)
spr("ct_gear_min", 220, 220, gear(110, 110, 106, 16, "ctBrass", "ctMid2", spokes=5, outline="ctInk"), ppu=100)
sh = [line(30, 0, 30, 390, 8, "ctBrass2"), circ(30, 400, 28, "ctBrass", "ctInk", 4), circ(22, 392, 8, "#FFF0C0")]
spr("ct_pendulum", 60, 430, sh, pivot=(0.5, 400 / 430 * 0 + (430 - 400) / 430), ppu=100)
spr("ct_pivot", 40, 40, [circ(20, 20, 14, "ctIron2", "ctInk", 3)])


# ---- the outside: the tower face and the great clock ----
spr("co_sky", 900, 500, [rect(0, 0, 900, 500, "#0B1030", "#2A2F5E")] + [circ(random.uniform(0, 900), random.uniform(0, 380), random.choice([0.8, 1.2, 1.6]), "#F4EBCF" + random.choice(["80", "C0", "FF"])) for _ in range(70)], ppu=20)
sh = [{"type": "ellipse", "cx": 60 + i * 60, "cy": 60 + random.uniform(-15, 15), "rx": 80, "ry": 34, "fill": "#2E3A6AB0"} for i in range(7)]
spr("co_cloud", 520, 130, sh, ppu=20)
sh = [rect(0, 0, 700, 600, "ctFar", "ctFar2")]
for y in range(0, 600, 40):
    for x in range(-(y // 40 % 2) * 35, 700, 70):
        sh.append(rect(x + 3, y + 3, 64, 34, "#34303E"))
spr("co_tower", 700, 600, sh, ppu=25)
spr("co_roofs", 1000, 240, [poly([(0, 240), (0, 120), (80, 60), (160, 120), (200, 80), (300, 140), (380, 70), (480, 150), (560, 90), (680, 140), (760, 60), (860, 130), (1000, 100), (1000, 240)], "#1C1A2A")], ppu=25)
spr("co_ground", 1200, 100, [rect(0, 0, 1200, 100, "ctWalk", "ctWalk2"), line(0, 2, 1200, 2, 4, "ctInk")], pivot=(0.5, 1), ppu=25)
sh = [circ(400, 400, 390, "#2A2733", "ctInk", 6), circ(400, 400, 340, "#3A3648")]
for i in range(12):
    a = math.pi * 2 * i / 12 - math.pi / 2
    sh.append(line(400 + 300 * math.cos(a), 400 + 300 * math.sin(a), 400 + 335 * math.cos(a), 400 + 335 * math.sin(a), 12 if i % 3 == 0 else 6, "#5A5468"))
spr("co_face_dark", 800, 800, sh, ppu=100)
sh = [circ(400, 400, 390, "#6E6A80", "ctInk", 6), circ(400, 400, 340, "#F4EBCF")]
for i in range(12):
    a = math.pi * 2 * i / 12 - math.pi / 2
    sh.append(line(400 + 300 * math.cos(a), 400 + 300 * math.sin(a), 400 + 335 * math.cos(a), 400 + 335 * math.sin(a), 12 if i % 3 == 0 else 6, "ctInk"))
spr("co_face_light", 800, 800, sh, ppu=100)
spr("co_hand_hour_dark", 40, 220, [rrect(8, 0, 24, 220, 10, "#5A5468")], pivot=(0.5, 0.1), ppu=100)
spr("co_hand_hour_light", 40, 220, [rrect(8, 0, 24, 220, 10, "ctInk")], pivot=(0.5, 0.1), ppu=100)
spr("co_hand_min_dark", 30, 320, [rrect(7, 0, 16, 320, 8, "#5A5468")], pivot=(0.5, 0.08), ppu=100)
spr("co_hand_min_light", 30, 320, [rrect(7, 0, 16, 320, 8, "#B03A2A")], pivot=(0.5, 0.08), ppu=100)
for k, (c1, c2) in enumerate((("#3A3648", "#FFE3A1"), ("#3A3648", "#9AB0E0"))):
    for name, col in (("dark", c1), ("light", c2), ("hi", "#FFFFFF")):
        pts = []
        for i in range(16):
            a = math.pi * 2 * i / 16 + k * math.pi / 16
            rr = 220 if i % 2 == 0 else 170
            pts.append((250 + rr * math.cos(a), 250 + rr * math.sin(a)))
        spr("co_pattern%d_%s" % (k, name), 500, 500, [poly(pts, col + ("" if name == "dark" else "B0"))], ppu=100)
spr("co_symbol0", 120, 120, [circ(60, 60, 50, "#00000000", "#FFE3A1", 8), circ(60, 60, 16, "#FFE3A1")])
spr("co_symbol1", 120, 120, [poly([(60, 10), (110, 100), (10, 100)], "#00000000", "#9AB0E0", 8)])
spr("co_highlight", 900, 900, [circ(450, 450, r, "#FFF6D8" + a) for r, a in ((440, "20"), (380, "30"), (320, "40"))], ppu=100)
for f in range(6):
    spr("co_brighten%02d" % (f + 1), 900, 900, [circ(450, 450, 80 + f * 70, "#FFFFFF%02X" % max(0, 200 - f * 38))], ppu=100)
spr("co_toyhead", 160, 200, [rrect(20, 60, 120, 140, 30, "ctBrass", "ctBrass2", outline="ctInk"), circ(80, 60, 55, "ctBrass", "ctInk", 4), circ(62, 52, 8, "ctInk"), circ(98, 52, 8, "ctInk")], pivot=(0.5, 0), ppu=100)
spr("co_toylight", 200, 200, glow(100, 100, 100, "#FFE3A1"))
spr("co_ornament", 300, 120, [poly([(0, 120), (150, 0), (300, 120)], "#8A8796", "ctInk")], ppu=100)
spr("co_cog", 200, 200, gear(100, 100, 96, 14, "ctBrass", "#3A3648", spokes=4, outline="ctInk"), ppu=100)
for f in range(4):
    spr("co_bar%02d" % (f + 1), 260, 60, [rrect(0, 0, 260, 40, 10, "#7A5A3A", outline="ctInk")] if f == 0 else [rrect(f * 40, 20 + f * 30, 260, 40, 10, "#7A5A3A" + ("FF" if f < 3 else "60"), outline="ctInk")], pivot=(0.5, 0), ppu=100)
for f in range(4):
    sh = [rect(0, 0, 240, 360, "#0C0A12", outline="ctInk", ow=4), rect(0, 0, max(10, 240 - f * 76), 360, "ctIron2", outline="ctInk", ow=4)]
    spr("co_door%02d" % (f + 1), 240, 360, sh, pivot=(0.5, 0), ppu=100)
sh = [rect(10, 0, 16, 1400, "#7A5A3A", outline="ctInk"), rect(134, 0, 16, 1400, "#7A5A3A", outline="ctInk")] + [rect(26, y, 108, 12, "#7A5A3A") for y in range(40, 1400, 70)]
spr("co_ladder", 160, 1400, sh, pivot=(0.5, 0), ppu=100)
spr("co_plank", 300, 40, [rrect(0, 0, 300, 30, 8, "#7A5A3A", outline="ctInk")], pivot=(0.5, 1), ppu=100)
spr("co_ledge", 300, 240, [rrect(20, 0, 260, 200, 100, "#2A2F5E", "#0B1030", outline="ctMid", ow=8), rect(0, 200, 300, 24, "ctWalk", outline="ctInk")], pivot=(0.5, 0.07), ppu=100)
spr("co_think", 120, 120, [circ(60, 60, 50, "#F4EBCF", "ctInk", 4), line(45, 45, 75, 75, 6, "ctInk"), line(75, 45, 45, 75, 6, "ctInk")])


# the statue and its shadow on the wall (the shadow shows while lamp 1, the statue's, is on)
sh = [rrect(40, 0, 80, 60, 20, "ctStone", outline="ctInk"), rect(50, 60, 60, 160, "ctStone", "ctStone2", outline="ctInk"), rect(20, 220, 120, 30, "ctStone2", outline="ctInk")]
spr("ct_statue", 160, 250, sh, pivot=(0.5, 0), ppu=100)
# the wall the statue's lamp lights, as one shadow surface drawn 1.5 times its size (10.5 by 4.5 units from (7.95,
# 22.55) down): the statue's shadow, 1.5 times the statue, with the bridge (a plank on posts, 5 by 1.5 units from
# (10.2, 18.25) up) reaching out of it; the boy's and the pet's shadows are projected onto it by its shader
def to_surface(x, y):
    # a point of the bridge's own 500 x 150 picture, in the surface's pixels
    return (150 + x / 1.5, 186.67 + y / 1.5)
SHADE = "#141018E0"
sh = [poly([to_surface(x, y) for x, y in [(0, 140), (60, 96), (500, 96), (500, 116), (70, 116), (20, 150)]], SHADE)]
sh += [rect(*to_surface(80 + k * 60, 96), 8, 27, SHADE) for k in range(7)]
sh += [rect(480, 251, 44, 13, SHADE), rrect(510, 50, 80, 60, 20, SHADE), rect(520, 110, 60, 160, SHADE), rect(490, 270, 120, 30, SHADE)]
spr("ct_statue_shadow", 700, 300, sh, pivot=(0.5, 0.5), ppu=100)

# ---- the circle room ----
sh = [circ(800, 800, 790, "#201C2C"), circ(800, 800, 790, "#00000000", "ctMid2", 20)]
spr("cr_back", 1600, 1600, sh, ppu=100)
ringdef = ((0, 620, 560, "ctRing0", -120), (1, 520, 460, "ctRing1", 0), (2, 420, 360, "ctRing2", 120))
for idx, ro, ri, col, glyph in ringdef:
    size = ro * 2 + 20
    c = size / 2
    sh = [circ(c, c, ro, col), circ(c, c, ri, "#00000000")]
    sh = [circ(c, c, ro, col, "ctInk", 4), circ(c, c, ri, "#201C2C", "ctInk", 4)]
    for i in range(24):
        a = math.pi * 2 * i / 24
        sh.append(line(c + (ri + 8) * math.cos(a), c + (ri + 8) * math.sin(a), c + (ro - 8) * math.cos(a), c + (ro - 8) * math.sin(a), 3, "#00000030"))
    # the light glyph (the solution's mark) at its offset from the top: a bright wedge
    a = math.radians(-90 + glyph)
    m = (ro + ri) / 2
    gx, gy = c + m * math.cos(a), c + m * math.sin(a)
    sh.append(circ(gx, gy, (ro - ri) * 0.42, "ctLight", "ctInk", 3))
    # the dark figure's mark at the top
    a2 = math.radians(-90)
    sh.append(poly([(c + (ri + 6) * math.cos(a2 - 0.05), c + (ri + 6) * math.sin(a2 - 0.05)), (c + (ro - 6) * math.cos(a2), c + (ro - 6) * math.sin(a2)),
                    (c + (ri + 6) * math.cos(a2 + 0.05), c + (ri + 6) * math.sin(a2 + 0.05))], "#1A1622"))
    spr("cr_ring%d" % idx, int(size), int(size), sh, ppu=100)
# ring 3: the pet's way round, a wide floor ring with the exit arch at its bottom
size = 1560
c = size / 2
sh = [circ(c, c, 770, "ctRing3", "ctInk", 4), circ(c, c, 680, "#201C2C", "ctInk", 4)]
for i in range(36):
    a = math.pi * 2 * i / 36
    sh.append(line(c + 690 * math.cos(a), c + 690 * math.sin(a), c + 760 * math.cos(a), c + 760 * math.sin(a), 4, "#00000040"))
sh.append(rrect(c - 70, c + 630, 140, 150, 60, "#0C0A12", outline="ctTouch", ow=6))
spr("cr_ring3", size, size, sh, ppu=100)
spr("cr_filter_dark", 400, 300, [rect(0, 0, 400, 300, "#0B103070")], ppu=20)
spr("cr_filter_warm", 400, 300, [rect(0, 0, 400, 300, "#FFD27A26")], ppu=20)
sh = []
for i in range(6):
    a = math.pi * 2 * i / 6
    sh.append(circ(800 + 280 * math.cos(a), 800 + 280 * math.sin(a), 30, "#B8A0D860"))
spr("cr_pattern_dark", 1600, 1600, sh + [circ(800, 800, 120, "#B8A0D840")], ppu=100)
sh = [line(800, 800, 800 + 330 * math.cos(math.pi * 2 * i / 3 - math.pi / 2), 800 + 330 * math.sin(math.pi * 2 * i / 3 - math.pi / 2), 8, "#FFE3A170") for i in range(3)]
spr("cr_pattern_light", 1600, 1600, sh + [circ(800, 800, 100, "#FFE3A140")], ppu=100)
spr("cr_candle", 60, 160, [rect(12, 40, 36, 120, "#E8DCC0", outline="ctInk", ow=3), line(30, 30, 30, 44, 3, "ctInk")], pivot=(0.5, 0), ppu=100)
for f in range(3):
    h = 50 + f * 8
    spr("cr_flame%02d" % (f + 1), 60, 90, glow(30, 60, 30, "#FFD27A") + [{"type": "ellipse", "cx": 30, "cy": 90 - h / 2, "rx": 10 - f, "ry": h / 2, "fill": "ctGlow"}],
        pivot=(0.5, 0), ppu=100)
spr("cr_floor", 1600, 200, [rect(0, 0, 1600, 200, "#16121E")], pivot=(0.5, 1), ppu=50)

sheet.write("assets/art/clocktower.json", ["The clock tower: the two-floor shaft (wall, far gears, beams, floor, bridge), the lift with its cage, chains,",
                                           "handle, gears and counterweight, the round door with its ball and ring lights, the floor lights, the inner door,",
                                           "the window, and the circle room (its rings, filters, patterns and candles)."])
