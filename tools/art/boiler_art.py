#!/usr/bin/env python3
"""Writes assets/art/boiler.json (the boiler room, the pipe maze, the loft and the dock at the tower's foot) and the
chapter's animator controllers (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow, generated_by

random.seed(31)
P = {
    "boInk": "#1A1622", "boSky": "#1E1A1E", "boFar": "#2E2B36", "boFar2": "#26232C", "boMid": "#7A3B2E", "boMid2": "#5A2C24",
    "boWalk": "#4A4048", "boWalk2": "#332C34", "boWalk3": "#625662", "boLight": "#FF8A3D", "boTouch": "#F2C14E",
    "boCopper": "#B8733A", "boCopper2": "#8A5228", "boIron": "#3A3440", "boIron2": "#56505E", "boFlame": "#5AB8FF",
    "boFlame2": "#BFE6FF", "boGlass": "#1C3440", "boWater": "#2A5A6A", "boFish": "#E8A84A", "boRock": "#2A2630",
    "boRock2": "#3A3440", "boWood": "#7A5236", "boWood2": "#553826", "boWood3": "#9A6C46", "boFg": "#141016",
    "boCream": "#E8D8B8", "boSea": "#1C3A54", "boFoam": "#9CC8D8", "boStar": "#FFF6D8", "boNight": "#050818",
    "boNight2": "#1C2452", "boTower": "#141C3C",
}
sheet = Sheet(P)
S, spr = sheet.sprites, sheet.spr


def rivets(x0, y0, x1, y1, step, r, color):
    out = []
    x = x0
    while x <= x1:
        out.append(circ(x, y0, r, color)); out.append(circ(x, y1, r, color)); x += step
    return out


# ================= the boiler room =================
# Far: a riveted iron wall (20 ppu, 60 x 24 units), dark boilers standing in the gloom.
sh = [rect(0, 0, 1200, 480, "boSky", "boFar2")]
for x in range(0, 1200, 80):
    sh.append(rect(x, 0, 3, 480, "#2E2B3660"))
for y in range(40, 480, 60):
    sh.append(rect(0, y, 1200, 2, "#2E2B3680"))
    sh += [circ(x + 6, y + 6, 2, "#3A364480") for x in range(0, 1200, 40)]
spr("br_wall", 1200, 480, sh, (0.5, 0.5), 20)
sh = []
for i in range(9):
    x = 40 + i * 130 + random.uniform(-20, 20); w = random.uniform(70, 100); h = random.uniform(130, 200)
    sh.append(rrect(x, 260 - h, w, h, 26, "boFar"))
    sh.append(rect(x + w * 0.4, 260 - h - 60, 12, 60, "boFar"))
sh.append(rect(0, 250, 1300, 20, "boFar"))
spr("br_far", 1300, 270, sh, (0.5, 0), 20)
sh = [rect(0, 30, 1300, 110, "#5A4C5470"), rect(0, 16, 1300, 14, "#5A4C5440"), rect(0, 6, 1300, 10, "#5A4C5420")]
sh += glow(1040, 80, 150, "#FF8A3D", ("0C", "16", "22")) + glow(260, 80, 150, "#FF8A3D", ("0A", "12", "1A"))
sh += [rect(x, 30, 3, 110, "#4A3E4860") for x in range(0, 1300, 65)]
spr("br_litwall", 1300, 140, sh, (0.5, 0), 20)
# Mid: copper pipes running along the wall and down (50 ppu, 40 x 10 units)
sh = []
for y, t in ((60, 22), (140, 16), (300, 18)):
    sh.append(rect(0, y, 2000, t, "boMid", "boMid2"))
    sh += [rect(x, y - 4, 14, t + 8, "boMid2") for x in range(60, 2000, 240)]
for x in (180, 700, 1260, 1750):
    sh.append(rect(x, 60, 20, 440, "boMid", "boMid2"))
    sh.append(rect(x - 6, 200, 32, 14, "boMid2"))
spr("br_mid", 2000, 500, sh, (0.5, 0), 50)
# Walk: the floor plates (50 ppu, 60 x 8 units), top edge at the pivot.
sh = [rect(0, 0, 3000, 400, "boWalk", "boWalk2"), rect(0, 0, 3000, 8, "boInk")]
sh += [rect(x, 8, 3, 60, "boWalk2") for x in range(0, 3000, 120)]
sh += [circ(x + 20, 30, 4, "boWalk3") for x in range(0, 3000, 120)]
spr("br_floor", 3000, 400, sh, (0.5, 1), 50)
# The big boiler with its gauge and the gas burner below (100 ppu, 5 x 6 units).
sh = [rrect(20, 40, 460, 460, 120, "boCopper", "boCopper2", "boInk", 4)]
sh += rivets(80, 70, 420, 470, 50, 7, "boCopper2")
sh += [rect(60, 500, 60, 100, "boIron"), rect(380, 500, 60, 100, "boIron"), rect(120, 540, 260, 40, "boIron2")]
sh += [circ(250, 200, 62, "boCream", "boInk", 4), circ(250, 200, 8, "boInk")]
for a in range(-60, 61, 30):
    r = math.radians(a - 90)
    sh.append(line(250 + math.cos(r) * 48, 200 + math.sin(r) * 48, 250 + math.cos(r) * 58, 200 + math.sin(r) * 58, 4, "boInk"))
sh += [rect(200, 0, 100, 44, "boCopper2")]
spr("br_boiler", 500, 600, sh)
# gauge needle frames (a needle that twitches)
for i, a in enumerate((-40, -28, -46, -20)):
    r = math.radians(a - 90)
    spr("br_needle%02d" % (i + 1), 120, 120, [line(60, 60, 60 + math.cos(r) * 46, 60 + math.sin(r) * 46, 5, "#C8443A"), circ(60, 60, 7, "boInk")], (0.5, 0.5))
# the gas flame under the boiler (gas on) and the cold iron shield (gas off)
for i in range(3):
    sh = glow(140, 80, 130, "#5AB8FF")
    for k in range(5):
        x = 40 + k * 50; h = 70 + ((k + i) % 3) * 18
        sh.append(poly([(x - 16, 120), (x, 120 - h), (x + 16, 120)], "boFlame"))
        sh.append(poly([(x - 7, 120), (x, 120 - h * 0.55), (x + 7, 120)], "boFlame2"))
    spr("br_flame%02d" % (i + 1), 280, 140, sh)
spr("br_cold", 280, 60, [rrect(10, 10, 260, 40, 10, "boIron2", None, "boInk", 3)] + [rect(30 + k * 45, 22, 20, 16, "boIron") for k in range(5)])
# the gas valve wheel (touch: the rim)
sh = [rect(44, 110, 32, 120, "boIron", None, "boInk", 3), circ(60, 60, 56, "boTouch", "boInk", 4), circ(60, 60, 42, "boIron2"),
      line(60, 18, 60, 102, 8, "boTouch"), line(18, 60, 102, 60, 8, "boTouch"), circ(60, 60, 12, "boInk")]
spr("br_valve", 120, 230, sh)
# the pipe switch: the fixed elbow on the wall and the turning arm (pivot in the middle)
spr("br_switch_base", 160, 160, [circ(80, 80, 70, "boCopper2", "boInk", 4), circ(80, 80, 50, "boCopper")], (0.5, 0.5))
spr("br_switch_arm", 80, 300, [rrect(18, 0, 44, 300, 16, "boCopper", "boCopper2", "boInk", 4), circ(40, 150, 30, "boTouch", "boInk", 3),
                                rect(10, 0, 60, 24, "boIron2"), rect(10, 276, 60, 24, "boIron2")], (0.5, 0.5))
# the crate (2.4 x 2.7)
sh = [rect(4, 4, 232, 262, "boWood", "boWood2", "boInk", 4), line(10, 10, 230, 260, 10, "boWood2"), line(230, 10, 10, 260, 10, "boWood2"),
      rect(4, 4, 232, 22, "boWood3"), rect(4, 244, 232, 22, "boWood3"), rect(4, 4, 22, 262, "boWood3"), rect(214, 4, 22, 262, "boWood3"),
      rect(90, 4, 60, 10, "boTouch")]
spr("br_crate", 240, 270, sh)
# the ladder up to the loft (1.4 x 11)
sh = [rect(10, 0, 16, 1100, "boIron2", None, "boInk", 3), rect(114, 0, 16, 1100, "boIron2", None, "boInk", 3)]
sh += [rect(26, y, 88, 12, "boIron2") for y in range(40, 1100, 70)]
sh.append(rect(26, 1040, 88, 14, "boTouch"))
spr("br_ladder", 140, 1100, sh)
# the loft hatch at the top of the ladder
spr("br_hatch", 300, 60, [rect(0, 0, 300, 60, "boWalk2", None, "boInk", 3), rect(60, 20, 180, 40, "#FFB95740")])
# the fish tank in the boiler's side (3 x 2.4), the fish frames and a bubble
sh = [rrect(0, 0, 300, 240, 20, "boIron", None, "boInk", 4), rrect(18, 18, 264, 204, 14, "boGlass", "boWater")]
sh += [poly([(30 + k * 40, 222), (40 + k * 40, 190 - (k % 3) * 12), (50 + k * 40, 222)], "#2E6A4A") for k in range(6)]
sh += rivets(20, 8, 280, 232, 40, 4, "boIron2")
spr("br_tank", 300, 240, sh)
for i in range(8):
    sw = math.sin(i * math.pi / 4) * 8
    sh = [ell(60, 40 + sw * 0.2, 34, 16, "boFish", "boInk", 2), poly([(26, 40), (6, 26 + sw), (6, 54 + sw)], "boFish", "boInk", 2), circ(82, 36, 3, "boInk")]
    spr("br_fish%02d" % (i + 1), 100, 80, sh, (0.5, 0.5))
spr("br_bubble", 30, 30, [circ(15, 15, 11, "#BFE6FF60", "#BFE6FFC0", 2), circ(11, 11, 3, "#FFFFFFC0")], (0.5, 0.5))
# foreground: a pipe and its bracket passing close to the lens
spr("br_fg", 400, 900, [rect(140, 0, 120, 900, "boFg"), rect(100, 300, 200, 50, "boFg"), rect(100, 700, 200, 50, "boFg")], (0.5, 0.5), 50)
# the dark filter used while the switch button is shown (full view)
spr("bo_filter", 64, 64, [rect(0, 0, 64, 64, "#000000D0")], (0.5, 0.5), 2)
# the lamp over the valve (the warm key light)
spr("br_lamp", 300, 300, glow(150, 150, 150, "#FF8A3D") + [circ(150, 150, 18, "boLight")], (0.5, 0.5), 50)

# ================= the pipe maze =================
spr("mz_rock", 1300, 500, [rect(0, 0, 1300, 500, "boNight", "boRock")] +
    [ell(random.uniform(0, 1300), random.uniform(0, 500), random.uniform(30, 90), random.uniform(14, 40), "#2A263080") for _ in range(50)], (0.5, 0.5), 20)
sh = []
for y in (60, 150, 260, 380):
    sh.append(rect(0, y, 2000, 26, "#3A2A2A"))
for x in range(100, 2000, 300):
    sh.append(rect(x, 0, 24, 500, "#3A2A2A"))
spr("mz_far", 2000, 500, sh, (0.5, 0.5), 50)
# a ledge of the tunnels: a pipe-topped stone shelf 1 unit wide per 100 px, top at the pivot
for name, w in (("mz_ledge_s", 260), ("mz_ledge_m", 500), ("mz_ledge_l", 1300)):
    sh = [rect(0, 0, w, 90, "boRock2", "boRock"), rect(0, 0, w, 18, "boCopper2"), rect(0, 0, w, 6, "boInk")]
    sh += [rect(x, 0, 10, 18, "boCopper") for x in range(20, w, 80)]
    spr(name, w, 90, sh, (0.5, 1))
# the switchable pipe (drawn lying, 3 x 0.7, pivot at its middle)
sh = [rrect(0, 10, 300, 50, 20, "boCopper", "boCopper2", "boInk", 4), rect(0, 4, 30, 62, "boIron2"), rect(270, 4, 30, 62, "boIron2"), circ(150, 35, 14, "boIron2")]
spr("mz_pipe", 300, 70, sh, (0.5, 0.5))
# gas ribbons (see-through blue), three frames each for the drift
for i in range(3):
    sh = []
    for k in range(4):
        x = 30 + k * 30 + ((i + k) % 3) * 6
        sh.append(rrect(x, 0, 22, 300, 11, "#5AB8FF50"))
    sh += [circ(40 + ((i * 37 + k * 53) % 80), 40 + k * 70, 8, "#BFE6FF60") for k in range(4)]
    spr("mz_gas_v%02d" % (i + 1), 160, 300, sh)
    sh = []
    for k in range(4):
        y = 20 + k * 24 + ((i + k) % 3) * 5
        sh.append(rrect(0, y, 700, 16, 8, "#5AB8FF50"))
    sh += [circ(60 + ((i * 97 + k * 151) % 600), 30 + k * 20, 7, "#BFE6FF60") for k in range(4)]
    spr("mz_gas_h%02d" % (i + 1), 700, 130, sh, (0.5, 0.5))
# a steam jet (the hit-back spot's picture)
for i in range(3):
    sh = [ell(60 + k * 20, 60 - k * 8 + (i * 5) % 12, 24 + k * 6, 14 + k * 4, "#E8E0D870") for k in range(4)]
    spr("mz_steam%02d" % (i + 1), 180, 120, sh)
# the exit hatch in the ceiling, and its glow
for i in range(3):
    sh = glow(120, 120, 110 + i * 8, "#FF8A3D") + [rrect(50, 90, 140, 60, 10, "boIron2", None, "boInk", 4), rect(70, 100, 100, 40, "boLight")]
    spr("mz_hatch%02d" % (i + 1), 240, 240, sh)
# the darkness of the first arrival, with a soft hole around the pet
spr("mz_dark", 64, 64, [rect(0, 0, 64, 64, "#000000E0")], (0.5, 0.5), 2)
# ... carried by the pet: stacked dark sheets, each cut by a round hole smaller than the last, so the dark thins to
# nothing around the pet (60 x 35 units at 8 ppu, wider than any view around it)
DW, DH = 480, 280
sh = []
for r in (46, 37, 30, 24):
    ring = [(0, 0), (DW, 0), (DW, DH), (0, DH), (0, DH / 2)]
    ring += [(DW / 2 - r * math.cos(k * math.pi / 20), DH / 2 + r * math.sin(k * math.pi / 20)) for k in range(41)]
    ring.append((0, DH / 2))
    sh.append(poly(ring, "#00000038"))
spr("mz_dark_pool", DW, DH, sh, (0.5, 0.5), 8)
for i, open_ in enumerate((1, 1, 1, 0.2, 1, 1, 0.1, 1)):
    h = max(2, int(14 * open_))
    sh = [ell(40, 30, 12, h, "#FFF6D8"), ell(80, 30, 12, h, "#FFF6D8"), circ(42, 30, 5 if open_ > 0.5 else 1, "boInk"), circ(82, 30, 5 if open_ > 0.5 else 1, "boInk")]
    spr("mz_eyes%02d" % (i + 1), 120, 60, sh, (0.5, 0.5))
for i in range(4):
    spr("mz_drip%02d" % (i + 1), 30, 120, [ell(15, 10 + i * 30, 5, 8, "#5AB8FF90")], (0.5, 1))
spr("mz_light", 400, 300, glow(200, 150, 180, "#FFE3A1"), (0.5, 0.5), 50)
# the warm light the pet carries through the dark (a soft pool, 6 units across)
spr("mz_petlight", 300, 300, glow(150, 150, 148, "#FFB957", ("08", "10", "1C"), (1.0, 0.7, 0.45)), (0.5, 0.5), 50)
spr("mz_fg", 400, 600, [rect(0, 0, 120, 600, "boFg"), rect(0, 240, 400, 60, "boFg")], (0.5, 0.5), 50)

# ================= the loft =================
sh = [rect(0, 0, 1000, 400, "boFar2", "boFar")] + [rect(x, 0, 6, 400, "#1E1A1E80") for x in range(0, 1000, 50)]
sh += [rect(x + 20, y, 3, 12, "#1E1A1E60") for x in range(0, 1000, 50) for y in (60, 170, 280)]
# a round window under the roof with the night outside, a cool plane behind the way
sh += glow(700, 150, 90, "#9CC8D8", ("0C", "14", "1E")) + [circ(700, 150, 34, "boWood2"), circ(700, 150, 28, "#1C2452"), circ(712, 140, 6, "#FFF6D8"),
       rect(698, 122, 4, 56, "boWood2"), rect(672, 148, 56, 4, "boWood2")]
spr("lf_wall", 1000, 400, sh, (0.5, 0.5), 25)
# rafters in front, near black, at the top corners of the loft
sh = [poly([(0, 0), (300, 0), (0, 170)], "boFg"), rect(0, 0, 1400, 26, "boFg"), poly([(1400, 0), (1100, 0), (1400, 170)], "boFg")]
spr("lf_fg_rafters", 1400, 300, sh, (0.5, 1), 50)
sh = [poly([(0, 300), (500, 0), (1000, 300)], "boFar2")]
sh += [line(x, 300 - abs(500 - x) * 0 , 500, 0, 10, "boWood2") for x in (100, 300, 700, 900)]
spr("lf_roof", 1000, 300, sh, (0.5, 0), 25)
sh = [rect(0, 40, 2400, 36, "boWood2"), rect(0, 260, 2400, 30, "boWood2")]
sh += [rect(x, 0, 30, 400, "boWood2") for x in range(100, 2400, 400)]
sh += [poly([(x, 40), (x + 120, 76), (x, 76)], "boWood2") for x in range(130, 2400, 400)]
spr("lf_beams", 2400, 400, sh, (0.5, 0), 50)
sh = [rect(0, 0, 2400, 300, "boWood", "boWood2"), rect(0, 0, 2400, 8, "boInk")]
sh += [rect(x, 8, 4, 292, "boWood2") for x in range(0, 2400, 100)]
spr("lf_floor", 2400, 300, sh, (0.5, 1), 50)
# the door to the dock (open, warm), the boarded place where it stands before, the hatch and ladder down
sh = [rect(0, 0, 200, 320, "boWood2", None, "boInk", 4), rect(20, 20, 160, 300, "#FFB957"), poly([(20, 20), (100, 60), (100, 320), (20, 320)], "boWood3", "boInk", 3), circ(88, 190, 8, "boTouch")]
spr("lf_door", 200, 320, sh)
sh = [rect(0, 0, 200, 320, "boWood2", None, "boInk", 4)] + [rect(-10 + k * 8, 40 + k * 90, 220, 34, "boWood3", None, "boInk", 3) for k in range(3)]
spr("lf_boarded", 200, 320, sh)
spr("lf_hatch", 220, 40, [rect(0, 0, 220, 40, "boInk"), rect(10, 8, 200, 32, "#FF8A3D40")], (0.5, 1))
sh = [rect(10, 0, 14, 300, "boWood3", None, "boInk", 3), rect(116, 0, 14, 300, "boWood3", None, "boInk", 3)]
sh += [rect(24, y, 92, 12, "boWood3") for y in range(20, 300, 60)]
sh.append(rect(24, 20, 92, 12, "boTouch"))
spr("lf_ladder", 140, 300, sh)
spr("lf_plank", 360, 60, [rrect(0, 0, 360, 50, 8, "boWood3", "boWood", "boInk", 3), circ(30, 25, 5, "boInk"), circ(330, 25, 5, "boInk")], (0.5, 0))
# clutter before (crates, a sheet over something) and after (a rug, a bowl for the pet)
sh = [rect(0, 80, 180, 140, "boWood2", "boWood"), rect(0, 80, 180, 12, "boWood3"), rect(0, 208, 180, 12, "boWood3")]
sh += [rect(x, 92, 6, 116, "#3E2A1E") for x in (30, 88, 146)] + [line(8, 100, 172, 200, 8, "#3E2A1E")]
sh += [rect(150, 130, 130, 90, "boWood", "boWood2"), rect(150, 130, 130, 10, "boWood3"), rect(150, 170, 130, 6, "#3E2A1E"),
       rect(158, 134, 12, 86, "boCopper2"), rect(260, 134, 12, 86, "boCopper2"), rect(206, 160, 18, 22, "boCopper")]
sh += [rect(40, 56, 70, 24, "#5A3A4A"), rect(46, 40, 60, 16, "#3A4A5A"), rect(52, 28, 48, 12, "#6A5A3A")]
# a sheet over a chair: folds, a hem, the chair's legs showing beneath
sh += [rect(330, 190, 10, 30, "#3E2A1E"), rect(560, 190, 10, 30, "#3E2A1E"),
       poly([(316, 196), (350, 70), (400, 40), (470, 34), (540, 50), (584, 196)], "#9A8E96", fill2="#7A6E76"),
       poly([(316, 196), (584, 196), (578, 206), (322, 206)], "#7A6E76"), line(380, 60, 360, 196, 5, "#7A6E76"), line(470, 40, 480, 196, 5, "#7A6E76"),
       line(530, 56, 556, 196, 4, "#7A6E76")]
spr("lf_clutter", 600, 220, sh)
spr("lf_rug", 600, 60, [ell(300, 30, 290, 26, "#7A3B2E"), ell(300, 30, 220, 18, "#A8563E")], (0.5, 0.5))
for i, a in enumerate((-12, -6, 0, 6, 12, 6, 0, -6)):
    r = math.radians(a)
    x2 = 150 + math.sin(r) * 200; y2 = math.cos(r) * 200
    sh = glow(x2, y2 + 44, 130, "#FFB957") + [line(150, 0, x2, y2, 4, "boInk"), rrect(x2 - 24, y2, 48, 40, 10, "boCopper", None, "boInk", 3), circ(x2, y2 + 44, 14, "#FFE3A1")]
    spr("lf_lamp%02d" % (i + 1), 300, 280, sh, (0.5, 1))
spr("lf_pool", 600, 300, glow(300, 150, 300, "#FFB957"), (0.5, 0.5), 50)

# ================= the dock at the tower's foot =================
sh = [rect(0, 0, 1000, 500, "boNight", "boNight2")]
for _ in range(140):
    sh.append(circ(random.uniform(0, 1000), random.uniform(0, 420), random.choice([0.8, 1, 1.4]), "#FFF6D8" + random.choice(["70", "B0", "FF"])))
for cx, cy in ((700, 90), (820, 150), (610, 200)):
    sh += [circ(cx, cy, 40, "#5A3A8A18"), circ(cx, cy, 24, "#5A3A8A20")]
spr("dk_sky", 1000, 500, sh, (0.5, 0.5), 20)
sh = [rect(0, 80, 1600, 120, "boSea", "#10283C")]
sh += [ell(random.uniform(0, 1600), random.uniform(120, 150), random.uniform(10, 30), 4, "#14243C") for _ in range(12)]
spr("dk_far", 1600, 200, sh, (0.5, 0), 40)
# the tower's foot: stone courses, lit windows, the loft door's arch
sh = [rect(0, 0, 900, 1600, "boTower", "#0E1430")]
for y in range(0, 1600, 60):
    sh.append(rect(0, y, 900, 3, "#1C2452"))
for (x, y) in ((200, 300), (620, 220), (420, 700), (160, 1000), (700, 1050)):
    sh += glow(x + 30, y + 50, 90, "#FFB957") + [rrect(x, y, 60, 100, 28, "#FFB957", None, "boInk", 3)]
spr("dk_tower", 900, 1600, sh, (0.5, 0), 50)
sh = [rrect(0, 0, 240, 360, 110, "boInk"), rrect(20, 20, 200, 340, 96, "#FFB957"), rect(100, 120, 40, 240, "#E89A4A60")]
spr("dk_door", 240, 360, sh)
# the quay: the boardwalk (boy) with the lower stone step (pet) in front
sh = [rect(0, 0, 1700, 60, "boWood", "boWood2"), rect(0, 0, 1700, 6, "boInk")]
sh += [rect(x, 0, 4, 60, "boWood2") for x in range(0, 1700, 70)]
sh += [rect(x, 60, 26, 140, "boWood2") for x in range(40, 1700, 210)]
spr("dk_quay", 1700, 200, sh, (0.5, 1))
sh = [rect(0, 0, 1300, 80, "#5A5468", "#3A3448"), rect(0, 0, 1300, 6, "boInk")]
sh += [rect(x, 6, 3, 74, "#3A3448") for x in range(0, 1300, 90)]
spr("dk_step", 1300, 80, sh, (0.5, 1))
# the middle level's balcony and the top's parapet, pivoted on the walk's top edge (pivots count from the bottom)
for name, w in (("dk_mid", 1400), ("dk_top", 1500)):
    sh = [rect(0, 0, w, 50, "#5A5468", "#3A3448"), rect(0, 0, w, 6, "boInk")]
    sh += [rect(x, -70, 14, 70, "#3A3448") for x in range(30, w, 120)] + [rect(0, -76, w, 12, "#5A5468")]
    S.append({"name": name, "size": [w, 130], "pivot": [0.5, 50 / 130], "pixelsPerUnit": 100,
              "shapes": [dict(sh_, **({"y": sh_["y"] + 80} if "y" in sh_ else {})) for sh_ in sh]})
# the ladders (iron, touch rung at the foot) and the pet's small ledges
for name, h in (("dk_ladder_low", 640), ("dk_ladder_up", 860)):
    sh = [rect(10, 0, 16, h, "boIron2", None, "boInk", 3), rect(114, 0, 16, h, "boIron2", None, "boInk", 3)]
    sh += [rect(26, y, 88, 12, "boIron2") for y in range(30, h, 70)]
    sh.append(rect(26, h - 40, 88, 14, "boTouch"))
    spr(name, 140, h, sh)
spr("dk_ledge", 160, 40, [rect(0, 0, 160, 30, "#5A5468", None, "boInk", 3), rect(60, 0, 40, 6, "boTouch")], (0.5, 1))
spr("dk_lamp", 300, 300, glow(150, 150, 150, "#FFB957") + [rrect(135, 130, 30, 40, 8, "#FFE3A1", None, "boInk", 3)], (0.5, 0.5), 50)
spr("dk_post", 60, 400, [rect(10, 0, 40, 400, "boFg"), rect(0, 20, 60, 20, "boFg")], (0.5, 0), 50)
for i in range(4):
    sh = [rect(0, 30, 1600, 170, "boSea", "#10283C")]
    for k in range(16):
        x = (k * 100 + i * 25) % 1600
        sh.append(ell(x + 40, 34 + (k % 3) * 6, 36, 4, "boFoam"))
    spr("dk_water%02d" % (i + 1), 1600, 200, sh, (0.5, 0), 50)

sheet.write("assets/art/boiler.json", ["The boiler chapter: the boiler room (riveted copper boilers, the gas wheel, the high pipe switch, the crate, the fish tank),",
                                       "the pipe maze (cut-away tunnels, the switchable pipe, the gas ribbons, the exit hatch), the loft and the dock at the tower's foot."])


# ================= animator controllers =================
def controller(name, comment, states, clips, params=(), transitions=(), default=None):
    c = {"parameters": [{"name": p, "type": "trigger"} for p in params],
         "layers": [{"name": "Base", "defaultState": default or states[0][0],
                     "states": [{"name": s, "clip": c} for s, c in states], "transitions": list(transitions)}],
         "clips": clips}
    open("assets/animators/%s.json" % name, "w").write(generated_by() + "// " + comment + "\n" + json.dumps(c, indent=1))


def loop(sprites, fps):
    return {"frameRate": fps, "loop": True, "sprites": sprites}


controller("BoilerNeedle", "A gauge needle twitching by its mark.", [("Twitch", "BoilerNeedle")],
           {"BoilerNeedle": loop(["br_needle01", "br_needle01", "br_needle02", "br_needle01", "br_needle03", "br_needle01", "br_needle04", "br_needle01"], 4)})
controller("BoilerFlame", "The blue gas flame under the boiler.", [("Burn", "BoilerFlame")],
           {"BoilerFlame": loop(["br_flame01", "br_flame02", "br_flame03", "br_flame02"], 10)})
controller("BoilerFish", "A fish in the tank: hidden, then on its cue it swims across the tank and out of sight.",
           [("Wait", "BoilerFishWait"), ("Swim", "BoilerFishSwim")],
           {"BoilerFishWait": {"frameRate": 1, "loop": True, "sprites": [None]},
            "BoilerFishSwim": {"frameRate": 10, "loop": False, "sprites": ["br_fish%02d" % (i % 8 + 1) for i in range(24)] + [None]}},
           params=("Trigger",),
           transitions=[{"from": "Wait", "to": "Swim", "conditions": [{"parameter": "Trigger"}]},
                        {"from": "Swim", "to": "Wait", "hasExitTime": True, "exitTime": 1}])
controller("MazeGasV", "A ribbon of gas rising along the upright pipe.", [("Drift", "MazeGasV")], {"MazeGasV": loop(["mz_gas_v01", "mz_gas_v02", "mz_gas_v03"], 6)})
controller("MazeGasH", "A ribbon of gas flowing along the lying pipe.", [("Drift", "MazeGasH")], {"MazeGasH": loop(["mz_gas_h01", "mz_gas_h02", "mz_gas_h03"], 6)})
controller("MazeSteam", "A jet of steam puffing out of a pipe joint.", [("Puff", "MazeSteam")], {"MazeSteam": loop(["mz_steam01", "mz_steam02", "mz_steam03"], 8)})
controller("MazeHatch", "The exit hatch's warm glow breathing.", [("Glow", "MazeHatch")], {"MazeHatch": loop(["mz_hatch01", "mz_hatch02", "mz_hatch03", "mz_hatch02"], 4)})
controller("MazeDrip", "A drop falling from a pipe.", [("Drip", "MazeDrip")], {"MazeDrip": loop(["mz_drip01", "mz_drip02", "mz_drip03", "mz_drip04", None, None, None, None], 6)})
controller("MazeEyes", "The pet's eyes blinking in the dark.", [("Blink", "MazeEyes")], {"MazeEyes": loop(["mz_eyes%02d" % (i + 1) for i in range(8)], 4)})
controller("LoftOutsideWater", "The sea at the tower's foot, its foam drifting.", [("Drift", "LoftOutsideSea")], {"LoftOutsideSea": loop(["dk_water%02d" % (i + 1) for i in range(4)], 4)})
controller("LoftLamp", "The loft's lamp swinging on its cord.", [("Swing", "LoftLamp")], {"LoftLamp": loop(["lf_lamp%02d" % (i + 1) for i in range(8)], 5)})
