#!/usr/bin/env python3
"""Writes assets/art/library_book.json and assets/art/library_bridge.json: the book scene's page and the bridge (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, circ, ell, poly, line, glow
random.seed(35)
COVERS = ["#8E3A2E", "#2E5E7A", "#4E7A3A", "#7A5AA0", "#B07A2E", "#5A6A7A", "#8A4A6A"]



def spr(sheet, name, w, h, shapes, pivot=(0.5, 0.5), ppu=100):
    sheet.spr(name, w, h, shapes, pivot, ppu)


# ---------------- the book scene: paper and ink ----------------
B = Sheet()
INK = "#3A2E24"
page = [rect(0, 0, 1800, 800, "#E8DCC0", "#D8C8A4")]
for i in range(40):
    y = 40 + i * 19
    page.append(line(60, y, 1740, y + random.uniform(-2, 2), 1, "#C8B89440"))
page += [line(900, 0, 900, 800, 6, "#B8A88480"), rect(0, 0, 30, 800, "#C8B894"), rect(1770, 0, 30, 800, "#C8B894")]
spr(B, "lb_page", 1800, 800, page, ppu=25)
# the page's own drawings, faint ink between the lines: hills and trees, a tower, waves and a boat, a moon and stars,
# swirls in the margin (48 x 14 at 50 ppu, a mid layer)
FAINT, FAINTER = INK + "50", INK + "30"
sk = []
for k in range(9):
    x0 = k * 270 + random.uniform(-20, 20)
    sk += [line(x0, 600, x0 + 90, 540, 3, FAINT), line(x0 + 90, 540, x0 + 180, 600, 3, FAINT)]
    if k % 2 == 0:
        sk += [line(x0 + 200, 600, x0 + 200, 545, 3, FAINT), circ(x0 + 200, 530, 20, "#00000000", FAINT, 3)]
sk += [rect(1500, 380, 70, 220, "#00000000", None, FAINT, 3), poly([(1490, 380), (1535, 320), (1580, 380)], "#00000000", FAINT, 3), rect(1522, 420, 26, 36, INK + "28")]
for k in range(12):
    x = 300 + k * 40
    sk += [line(x, 660, x + 20, 648, 3, FAINTER), line(x + 20, 648, x + 40, 660, 3, FAINTER)]
sk += [poly([(420, 640), (560, 640), (530, 664), (450, 664)], "#00000000", FAINT, 3), line(490, 640, 490, 580, 3, FAINT), poly([(494, 584), (540, 632), (494, 632)], "#00000000", FAINT, 2)]
sk += [circ(2050, 120, 46, "#00000000", FAINT, 3), circ(2070, 108, 40, "#E8DCC0")]
for _ in range(16):
    x, y = random.uniform(1200, 2380), random.uniform(40, 260)
    sk += [line(x - 8, y, x + 8, y, 2, FAINTER), line(x, y - 8, x, y + 8, 2, FAINTER)]
for k in range(5):
    cx, cy = 80, 80 + k * 120
    sk += [circ(cx, cy, 26, "#00000000", FAINTER, 2), circ(cx + 6, cy - 4, 12, "#00000000", FAINTER, 2)]
spr(B, "lb_sketches", 2400, 700, sk, ppu=50)
# an ink stroke of ground under a storyteller, with a few blades (2.6 x 0.3, its top at the pivot)
spr(B, "lb_ground", 260, 30, [line(8, 6, 252, 8, 5, INK)] + [line(x, 6, x + 6, -6 + 6, 3, INK) for x in (40, 120, 200)], pivot=(0.5, 1))
hills = [poly([(0, 300), (200, 180), (420, 260), (640, 140), (900, 250), (1150, 160), (1400, 240), (1800, 170), (1800, 300)], "#3A2E2440")]
spr(B, "lb_hills", 1800, 300, hills, pivot=(0.5, 0), ppu=25)
for i in range(4):
    c = ["#6A4A36", "#4A5A6A", "#5A6A3A", "#6A3A4A"][i]
    fig = [ell(70, 60, 40, 44, c, outline=INK, ow=4), poly([(20, 300), (35, 110), (105, 110), (120, 300)], c, outline=INK, ow=4),
           circ(56, 58, 6, INK), circ(86, 58, 6, INK)]
    spr(B, "lb_teller%d" % i, 140, 300, fig, pivot=(0.5, 0))
    spr(B, "lb_teller%d_speak" % i, 140, 300, [poly([(100, 70), (134, 60), (120, 84)], INK), ell(70, 86, 14, 8, INK)], pivot=(0.5, 0))
    spr(B, "lb_teller%d_tell" % i, 200, 300, glow(100, 120, 100, "#FFD98A") + [line(40, 140, 10, 60, 8, c), line(160, 140, 190, 60, 8, c)], pivot=(0.5, 0))
    # the story pictures: one drawing per chapter, drawn in through a mask
    pic = [rect(0, 0, 360, 260, "#00000000")]
    if i == 0: pic += [circ(180, 120, 80, "#00000000", outline=INK, ow=6), poly([(100, 240), (180, 60), (260, 240)], "#00000000", outline=INK, ow=6)]
    if i == 1: pic += [poly([(20, 240), (120, 80), (200, 200), (280, 60), (340, 240)], "#00000000", outline=INK, ow=6), circ(290, 50, 24, INK)]
    if i == 2: pic += [ell(180, 140, 140, 70, "#00000000", outline=INK, ow=6), circ(180, 140, 30, INK), line(40, 140, 320, 140, 3, INK)]
    if i == 3: pic += [rect(80, 40, 200, 200, "#00000000", outline=INK, ow=6), line(180, 40, 180, 240, 4, INK), line(80, 140, 280, 140, 4, INK)]
    spr(B, "lb_story%d" % i, 360, 260, pic)
    spr(B, "lb_ring%d" % i, 320, 320, [circ(160, 160, 150, "#00000000", outline=INK, ow=5)] + [circ(160 + 150 * math.cos(a / 6 * math.pi), 160 + 150 * math.sin(a / 6 * math.pi), 8, INK) for a in range(0, 12, 2 + i % 2)])
    spr(B, "lb_content%d" % i, 300, 160, [line(20, 20 + k * 24, 280 - (k % 3) * 40, 20 + k * 24, 5, "#3A2E2480") for k in range(6)])
mask = []
for k in range(12):
    v = int(255 * k / 11)
    mask.append(rect(0, k * 22, 360, 22, "#%02X%02X%02X" % (v, v, v)))
spr(B, "lb_story_mask", 360, 264, mask)
spr(B, "lb_bubble", 300, 160, [ell(150, 70, 140, 64, "#FFF6E0", outline=INK, ow=4), poly([(60, 120), (40, 158), (100, 126)], "#FFF6E0", outline=INK, ow=4)])
spr(B, "lb_clockhand", 20, 140, [rect(6, 0, 8, 120, INK), circ(10, 130, 9, INK)], pivot=(0.5, 0.07))
spr(B, "lb_clock", 200, 200, [circ(100, 100, 92, "#00000000", outline=INK, ow=6)] + [circ(100 + 80 * math.cos(a / 6 * math.pi), 100 + 80 * math.sin(a / 6 * math.pi), 5, INK) for a in range(12)])
spr(B, "lb_eye_closed", 120, 60, [line(10, 30, 110, 30, 6, INK)])
spr(B, "lb_eye_half", 120, 60, [ell(60, 30, 50, 12, "#FFF6E0", outline=INK, ow=5), circ(60, 30, 9, INK)])
spr(B, "lb_eye_open", 120, 60, [ell(60, 30, 52, 26, "#FFF6E0", outline=INK, ow=5), circ(60, 30, 16, INK)])
spr(B, "lb_door", 260, 420, [rect(0, 0, 260, 420, "#00000000"), poly([(20, 420), (20, 120), (130, 10), (240, 120), (240, 420)], "#FFE8B0", outline=INK, ow=6)] + glow(130, 240, 150, "#FFD98A"), pivot=(0.5, 0))

# ---------------- the bridge: night void, books, old gods, the far door ----------------
R = Sheet()
spr(R, "lbr_sky", 1600, 800, [rect(0, 0, 1600, 800, "#0C0A14", "#2A1A28")] + [circ(random.uniform(0, 1600), random.uniform(0, 800), random.choice([1, 1.5, 2]), "#F4EBCF" + random.choice(["60", "A0", "FF"])) for _ in range(260)], ppu=5)
# the library's end: its wall fades out into the void above, below and beyond its last shelf (the canvas keeps its
# size, the zoom's reference)
lib = [rect(0, 120, 1780, 640, "#2A1A18", "#3A2620"), rect(0, 0, 1780, 120, "#2A1A1800", "#2A1A18"),
       rect(1780, 120, 360, 640, "#3A2620", "#3A262000", grad="horizontal")]
for x in range(0, 1700, 120):
    lib.append(rect(x, 80, 110, 620, "#3A2620"))
    for y in range(110, 700, 60):
        lib.append(rect(x + 6, y, 98, 46, "#4A2E22"))
lib += [rect(0, 700, 1760, 110, "#6A4A36", "#4A3426"), rect(0, 810, 1760, 90, "#4A3426", "#4A342600"), rect(1700, 40, 80, 760, "#2A1A18")]
lib += glow(1700, 400, 380, "#FFD98A")
spr(R, "lbr_library", 2735, 900, lib, ppu=100)
spr(R, "lbr_filter", 400, 200, [rect(0, 0, 400, 200, "#0C0A14")], ppu=4)
for n in range(1, 8):
    c = COVERS[n - 1]
    w = [160, 180, 200, 170, 190, 210, 175][n - 1]
    fl = [poly([(4, 80), (w / 2, 96), (w - 4, 80), (w - 4, 90), (w / 2, 106), (4, 90)], c, outline="#1A1622", ow=3),
          poly([(8, 78), (8, 16), (w / 2, 28), (w / 2, 94)], "#E8DCC0", outline="#1A1622", ow=3),
          poly([(w / 2, 28), (w - 8, 16), (w - 8, 78), (w / 2, 94)], "#C8B894", outline="#1A1622", ow=3)]
    spr(R, "lbr_book%d_float" % n, int(w), 110, fl)
    spr(R, "lbr_book%d_float_bright" % n, int(w), 110, fl + glow(w / 2, 60, 54, "#FFD98A"))
    br = [rect(2, 4, w - 4, 32, c, outline="#1A1622", ow=3), rect(6, 28, w - 12, 6, "#E8DCC0"), rect(w / 2 - 6, 6, 12, 22, "#F3C969")]
    spr(R, "lbr_book%d_bridge" % n, int(w), 40, br)
    spr(R, "lbr_book%d_bridge_bright" % n, int(w), 40, br + [rect(0, 0, w, 40, "#FFD98A50")])
for g in range(4):
    shapes = [ell(400, 260, 220, 240, "#C8C0D8"), poly([(80, 1600), (200, 420), (600, 420), (720, 1600)], "#B8B0C8"),
              circ(330, 250, 26, "#2A1A28"), circ(470, 250, 26, "#2A1A28")]
    if g % 2: shapes.append(poly([(180, 120), (400, -0), (620, 120)], "#D8D0E8"))
    else: shapes += [line(250, 60, 180, 0, 30, "#D8D0E8"), line(550, 60, 620, 0, 30, "#D8D0E8")]
    # the body runs 16 units below the pivot (its old foot), so a risen god never shows its base in the walk's zoom-out
    spr(R, "lbr_oldgod%d" % g, 800, 1600, shapes, pivot=(0.5, 0.25), ppu=25)
spr(R, "lbr_door_frame", 600, 900, [poly([(40, 900), (40, 260), (300, 20), (560, 260), (560, 900)], "#4A2E22", outline="#1A1622", ow=8)], pivot=(0.5, 0), ppu=50)
spr(R, "lbr_door_light", 600, 900, [poly([(80, 900), (80, 280), (300, 60), (520, 280), (520, 900)], "#FFE8B0")] + glow(300, 500, 420, "#FFD98A"), pivot=(0.5, 0), ppu=50)
spr(R, "lbr_ledge", 600, 300, [rect(0, 0, 600, 200, "#4A2E22", "#2A1A18"), rect(0, 200, 600, 100, "#2A1A18", "#2A1A1800"), rect(0, 0, 600, 14, "#6A4A36")], pivot=(1, 1), ppu=100)

for fname, sprites, note in [("library_book", B, "The inside of the big book: paper and ink, storytellers, their bubbles and pictures, rings, a clock hand, an eye and a door"),
                             ("library_bridge", R, "The library bridge: night void, the library's end, the cloud's seven books, four old gods and the far door")]:
    sprites.write("assets/art/%s.json" % fname, note + ".")
