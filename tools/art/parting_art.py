#!/usr/bin/env python3
"""Writes assets/art/parting.json: the landing of the parting (the great arch, the stone landing, the posts) and the house's hallway the pet crosses after it (papered wall with its
wainscot, the moonlit window, pictures, the staircase and banister, the high shelf, the wall lamp, the boards, the
runner, the coat stand and the foreground posts) (run from the repository root)."""
import math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

random.seed(46)
P = {"dhInk": "#1A1622", "dhSky": "#121A36", "dhFar": "#2A3050", "dhFar2": "#222846", "dhFar3": "#323A5C", "dhMid": "#4A3A4E",
     "dhMid2": "#3A2E40", "dhMid3": "#5A4860", "dhWalk": "#5E4632", "dhWalk2": "#4A3626", "dhWalk3": "#72583E", "dhLight": "#FFC766",
     "dhMoon": "#C8D4F0", "dhFg": "#141022", "dhCloth": "#7A3A3A", "dhCloth2": "#5A2A2E"}
sheet = Sheet(P)
spr = sheet.spr

# ---- far: the papered wall, 48 x 22.4 units at 25 ppu, with the wainscot at its foot and a moonlit window ----
W, H = 1200, 560
FOOT = 400  # the walk line's height on the wall (its pivot sits 4 units above the floor's line)
sh = [rect(0, 0, W, H, "dhFar2", "dhFar")]
for x in range(0, W, 40):
    sh.append(rect(x + 18, 0, 4, FOOT - 70, "#2E355880"))
    sh += [circ(x + 8, y, 2.2, "#3A426680") for y in range(30, FOOT - 80, 60)]
# the warm spill of the doorway on the wall at the right, a lighter plane behind the pet's way
sh += glow(1020, 300, 300, "#FFC766", ("0C", "14", "1E"))
# the moon window: frame, panes, moon beam on the wall
wx, wy = 300, 90
sh += glow(wx + 60, wy + 90, 170, "#C8D4F0", ("0C", "16", "22"))
sh += [rect(wx - 10, wy - 10, 140, 200, "dhMid2"), rect(wx, wy, 120, 180, "#1C2A52", "#2A3C6E"), circ(wx + 84, wy + 44, 16, "dhMoon"),
       rect(wx + 57, wy, 6, 180, "dhMid2"), rect(wx, wy + 86, 120, 6, "dhMid2"), rect(wx - 16, wy + 184, 152, 10, "dhMid")]
sh.append(poly([(wx, wy + 194), (wx + 120, wy + 194), (wx + 200, FOOT - 40), (wx - 40, FOOT - 40)], "#C8D4F00E"))
# two small framed pictures (a boat, a house) on the paper
for px, kind in ((640, "boat"), (760, "house")):
    sh += [rect(px, 170, 70, 56, "dhMid"), rect(px + 6, 176, 58, 44, "#3A4468")]
    if kind == "boat":
        sh += [poly([(px + 14, 206), (px + 56, 206), (px + 48, 214), (px + 22, 214)], "dhWalk3"), line(px + 35, 184, px + 35, 206, 2, "dhWalk3"),
               poly([(px + 36, 186), (px + 50, 204), (px + 36, 204)], "#C8C0A8")]
    else:
        sh += [poly([(px + 18, 200), (px + 35, 186), (px + 52, 200)], "dhWalk3"), rect(px + 22, 200, 26, 16, "dhWalk3"), rect(px + 32, 206, 6, 10, "dhLight")]
# the wainscot: dado rail, panels, skirting
sh += [rect(0, FOOT - 76, W, 8, "dhMid3"), rect(0, FOOT - 68, W, 68, "dhMid2")]
sh += [rrect(x + 10, FOOT - 58, 60, 46, 4, "dhMid") for x in range(0, W, 80)]
sh += [rect(0, FOOT - 10, W, 10, "dhWalk2"), rect(0, FOOT, W, H - FOOT, "dhWalk2")]
spr("dh_wall", W, H, sh, (0.5, (H - FOOT) / H), 25)

# ---- mid: the staircase up to the landing, with its handrail, balusters and newel post (14 x 12 at 50 ppu) ----
SW, SH = 700, 600
sh = [poly([(0, SH), (SW - 120, 60), (SW, 60), (SW, SH)], "dhMid2")]
steps = 12
for k in range(steps):
    x = k * (SW - 120) / steps; y = SH - (k + 1) * (SH - 60) / steps
    sh.append(rect(x, y, (SW - 120) / steps + 2, 8, "dhMid3"))
    sh.append(rect(x, y + 8, (SW - 120) / steps + 2, (SH - 60) / steps - 8, "dhMid"))
sh.append(rect(SW - 120, 60, 120, 10, "dhMid3"))
sh.append(poly([(0, SH), (SW - 120, 60), (SW - 120, 90), (0, SH)], "dhMid2"))
# balusters and the rail above the treads
for k in range(0, steps + 1):
    x = 30 + k * (SW - 150) / steps; y = SH - 10 - k * (SH - 70) / steps
    sh.append(rect(x, y - 120, 7, 120, "dhMid3"))
sh.append(line(30, SH - 130, SW - 120, -40 + 60, 10, "dhMid3"))
sh.append(line(SW - 120, 20, SW, 20, 10, "dhMid3"))
sh += [rect(SW - 110 + k * 28, 20, 6, 40, "dhMid3") for k in range(5)]
sh += [rect(10, SH - 170, 26, 170, "dhMid3"), circ(23, SH - 180, 16, "dhMid3")]
spr("dh_stairs", SW, SH, sh, (0.5, 0), 50)

# ---- walk layer: the boards (52 x 2.8 at 50 ppu, top edge at the pivot) ----
FW, FH = 2600, 140
sh = [rect(0, 0, FW, FH, "dhWalk", "dhWalk2"), rect(0, 0, FW, 5, "dhWalk3")]
for row, y in enumerate((5, 40, 80, 118)):
    sh.append(rect(0, y, FW, 3, "dhWalk2"))
    sh += [rect(x + (row % 2) * 90, y, 3, 36, "dhWalk2") for x in range(0, FW, 180)]
spr("dh_floor", FW, FH, sh, (0.5, 1), 50)

# the runner along the hall, lying on the boards (6 x 0.1, foot at the pivot)
sh = [rect(6, 2, 588, 8, "dhCloth", "dhCloth2"), rect(6, 4, 588, 2, "dhLight")]
sh += [rect(x, 4, 3, 8, "dhCloth2") for x in (0, 597)]
spr("dh_runner", 600, 12, sh, (0.5, 0))

# the high shelf on two brackets, jars, books and a little clock (3.2 x 1.4, its board's foot at the pivot... hung)
sh = [rect(0, 100, 320, 14, "dhWalk3"), poly([(30, 114), (60, 114), (30, 140)], "dhWalk2"), poly([(260, 114), (290, 114), (290, 140)], "dhWalk2")]
sh += [rrect(20, 56, 34, 44, 8, "#6A7A8A"), rect(24, 50, 26, 8, "dhWalk2"), rrect(60, 66, 28, 34, 6, "#8A6A4A")]
sh += [rect(100 + k * 16, 40 + (k % 3) * 6, 14, 60 - (k % 3) * 6, c) for k, c in enumerate(("#5A3A4A", "#3A4A6A", "#6A5A3A", "#4A5A4A", "#7A4A3A"))]
sh += [circ(230, 72, 26, "#C8B894"), circ(230, 72, 20, "#E8DCC0"), line(230, 72, 230, 58, 3, "dhInk"), line(230, 72, 240, 76, 3, "dhInk"), rect(218, 96, 24, 4, "dhWalk2")]
spr("dh_shelf", 320, 140, sh, (0.5, 1 - 100 / 140))

# the wall lamp: a brass sconce and its warm light (4 x 4)
sh = glow(200, 170, 190, "#FFC766") + [rect(192, 190, 16, 40, "#8A6A34"), rrect(176, 226, 48, 12, 4, "#8A6A34"),
                                       poly([(172, 190), (228, 190), (214, 140), (186, 140)], "#FFE3A1"), rect(184, 186, 32, 6, "#8A6A34")]
spr("dh_lamp", 400, 400, sh, (0.5, 0.5))

# the coat stand by the stairs foot, a coat and a hat on its hooks (1.2 x 2.6, foot at the pivot)
sh = [rect(56, 30, 8, 226, "dhWalk3"), poly([(20, 260), (100, 260), (64, 236), (56, 236)], "dhWalk3"), line(60, 40, 26, 20, 6, "dhWalk2"), line(60, 40, 94, 20, 6, "dhWalk2")]
sh += [poly([(34, 40), (84, 40), (96, 170), (22, 170)], "#3A4A5A"), rect(52, 40, 14, 130, "#2E3A48"), ell(86, 26, 22, 10, "#5A3A2E"), rect(74, 10, 24, 16, "#5A3A2E")]
spr("dh_coats", 120, 260, sh, (0.5, 0))

# ---- foreground: the newel of the banister in front and a chair's back, near black (parallax) ----
sh = [rect(40, 0, 50, 420, "dhFg"), circ(65, 0, 34, "dhFg"), rect(24, 60, 82, 16, "dhFg")]
spr("dh_fg_post", 130, 420, sh, (0.5, 0), 100)
sh = [rect(20, 0, 18, 300, "dhFg"), rect(160, 0, 18, 300, "dhFg"), rrect(10, 0, 178, 40, 10, "dhFg"), rect(38, 90, 122, 12, "dhFg"), rect(38, 160, 122, 12, "dhFg")]
spr("dh_fg_chair", 200, 300, sh, (0.5, 0), 100)

# ================= the landing of the parting =================
# the great arch over the landing, a mid layer (34 x 16 at 25 ppu, its feet at the pivot on the walk line)
AW, AH = 850, 400
sh = [rect(40, 60, 110, 340, "#3A2E40"), rect(700, 60, 110, 340, "#3A2E40"), rect(20, 40, 810, 40, "#3A2E40")]
sh.append(poly([(150, 400)] + [(425 + 275 * math.cos(math.pi - k * math.pi / 24), 400 - 60 - 270 * math.sin(k * math.pi / 24)) for k in range(25)] + [(700, 400), (700, 80), (150, 80)], "#3A2E40"))
sh += [rect(40, y, 110, 4, "#2E2436") for y in range(100, 400, 50)] + [rect(700, y, 110, 4, "#2E2436") for y in range(100, 400, 50)]
sh += [poly([(425 - 24, 80), (425 + 24, 80), (425 + 16, 130), (425 - 16, 130)], "#4A3A4E")]
spr("pt_arch", AW, AH, sh, (0.5, 0), 25)
# the stone landing the two part on: slabs over the water, their edge catching the lamp (40 x 2 at 50 ppu, top at the pivot)
LW_, LH = 2000, 100
sh = [rect(0, 0, LW_, LH, "#4A3A46", "#2E2436"), rect(0, 0, LW_, 6, "#6A5660")]
sh += [rect(x, 6, 4, LH - 6, "#2E2436") for x in range(0, LW_, 130)] + [rect(0, 46, LW_, 4, "#2E2436")]
spr("pt_landing", LW_, LH, sh, (0.5, 1), 50)
# a mooring post with a coil of rope (0.6 x 1.3, foot at the pivot)
sh = [rect(12, 10, 36, 120, "#5E4632", "#3E2E22"), ell(30, 12, 20, 8, "#72583E"), ell(30, 70, 24, 8, "#8A7A5A"), ell(30, 80, 24, 8, "#6A5A42")]
spr("pt_post", 60, 130, sh, (0.5, 0))
# foreground: the landing's near edge and a post top, near black (parallax)
sh = [rect(0, 80, 1600, 200, "#0E0C16"), rect(200, 0, 60, 90, "#0E0C16"), ell(230, 4, 36, 12, "#0E0C16"), rect(1300, 20, 60, 70, "#0E0C16")]
spr("pt_fg", 1600, 280, sh, (0.5, 0), 40)

sheet.write("assets/art/parting.json", "The parting: the landing under the great arch, and the house's hallway after it (papered wall, moonlit window, stairs, boards, shelf, lamp, posts in front).")
