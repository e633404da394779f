#!/usr/bin/env python3
"""Writes assets/art/library.json: the library hall's procedural sprites (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

random.seed(18)
P = {
    "liInk": "#1A1622", "liSky": "#2A1A18", "liFar": "#3A2620", "liFar2": "#32211C", "liMid": "#4A2E22", "liMid2": "#5A3A2A",
    "liWalk": "#6A4A36", "liWalk2": "#54382A", "liLight": "#FFD98A", "liTouch": "#F3C969", "liPaper": "#E8DCC0",
    "liPaper2": "#C8B894", "liBrass": "#B08A4A", "liBrass2": "#7A5E30", "liFg": "#160E0C", "liRail": "#2A1C16",
    "liShadow": "#120C0A",
}
sheet = Sheet(P)
S, spr = sheet.sprites, sheet.spr
SPINES = ["#5A2E2A", "#3E4A5A", "#4E5A3A", "#6A4A2A", "#4A3A5A", "#5A4A3A"]
COVERS = ["#8E3A2E", "#2E5E7A", "#4E7A3A", "#7A5AA0", "#B07A2E"]
COVERS2 = ["#6A2A22", "#22465C", "#3A5A2A", "#5A4278", "#845A22"]


def A(name, alpha):
    return (P[name] if name in P else name) + "%02X" % max(0, min(255, int(alpha)))


def shelf_row(x, y, w, h, palette_alpha, dark):
    """A shelf board with a row of book spines standing on it (in pixels, y is the board's top)."""
    out = []
    cx = x
    while cx < x + w - 6:
        bw = random.randint(5, 11)
        bh = random.randint(int(h * 0.6), h)
        out.append(rect(cx, y - bh, bw, bh, A(random.choice(SPINES), palette_alpha)))
        cx += bw + random.choice([0, 0, 1, 2])
    out.append(rect(x, y, w, 6, dark))
    return out


# ---- far: the hall's back wall (follows the camera at 0.8) with tall dim windows and a warm glow ----
wall = [rect(0, 0, 1600, 480, "liSky", "liFar2")]
for x in range(60, 1600, 260):
    wall += [rrect(x, 60, 90, 240, 45, "liFar"), rrect(x + 8, 70, 74, 222, 37, "#4A3426"), line(x + 45, 70, x + 45, 292, 3, "liFar")]
wall += glow(800, 200, 420, "#FFD98A")
spr("lib_wall", 1600, 480, wall, pivot=(0.5, 0.5), ppu=25)

# ---- deep bookcase (speed 0): shelves behind the deep rails, darkest, book rows on each board ----
deep = [rect(0, 0, 2600, 640, "liFar", "liFar2")]
for y in range(60, 640, 58):
    deep += shelf_row(0, y, 2600, 44, 150, "liFar2")
for x in range(0, 2600, 175):
    deep.append(rect(x, 0, 10, 640, "liFar2"))
spr("lib_shelves_deep", 2600, 640, deep, pivot=(0.5, 0), ppu=50)

# ---- middle bookcase columns (in front of the deep rows, behind the back rows) ----
col = [rect(0, 0, 160, 560, "liMid", "liMid2")]
for y in range(50, 560, 62):
    col += shelf_row(8, y, 144, 48, 220, "liMid2")
col += [rect(0, 0, 12, 560, "liMid2"), rect(148, 0, 12, 560, "liMid2"), rect(0, 0, 160, 18, "liMid2")]
spr("lib_shelf_column", 160, 560, col, pivot=(0.5, 0), ppu=50)

# ---- rails: one plank with its iron strip and sleepers (scaled per depth in the scene) ----
rail = [rect(0, 10, 2000, 10, "liRail"), rect(0, 6, 2000, 4, "liBrass2")]
for x in range(0, 2000, 40):
    rail.append(rect(x, 18, 8, 10, "liRail"))
spr("lib_rail", 2000, 30, rail, pivot=(0.5, 0.5), ppu=50)

# ---- floor, front bookcases in the foreground ----
floor = [rect(0, 0, 3200, 200, "liWalk", "liWalk2"), rect(0, 0, 3200, 8, "liMid2")]
for x in range(0, 3200, 120):
    floor.append(line(x, 10, x - 30, 200, 3, "liWalk2"))
spr("lib_floor", 3200, 200, floor, pivot=(0.5, 1), ppu=50)
fg = [rect(0, 0, 180, 900, "liFg")]
for y in range(90, 900, 80):
    fg += [rect(10, y - 60, 160, 60, "#1E1410"), rect(0, y, 180, 10, "#0C0806")]
spr("lib_fg_shelf", 180, 900, fg, pivot=(0.5, 0), ppu=50)

# ---- the desk with the big open book; its shadow on the wall ----
desk = [poly([(30, 480), (60, 120), (180, 120), (210, 480)], "liMid2", outline="liInk", ow=4),
        rect(10, 90, 220, 40, "liWalk", outline="liInk", ow=4), rect(90, 200, 60, 200, "liMid", outline="liInk", ow=3)]
spr("lib_desk", 240, 480, desk, pivot=(0.5, 0))
big = [poly([(10, 110), (150, 80), (290, 110), (290, 130), (150, 100), (10, 130)], "liBrass2", outline="liInk", ow=4),
       poly([(20, 100), (150, 20), (150, 90)], "liPaper", outline="liInk", ow=3),
       poly([(150, 20), (280, 100), (150, 90)], "liPaper2", outline="liInk", ow=3)]
for i in range(5):
    big += [line(40 + i * 18, 90 - i * 12, 140, 40 + i * 10, 2, "#8A7A5A"), line(170, 40 + i * 10, 260 - i * 18, 90 - i * 12, 2, "#8A7A5A")]
big += glow(150, 60, 90, "#FFD98A")
spr("lib_bigbook", 300, 140, big, pivot=(0.5, 0))
shadow = [poly([(40, 500), (90, 140), (330, 140), (380, 500)], "#120C0A90"), rect(10, 100, 400, 50, "#120C0A90"),
          poly([(110, 100), (210, 20), (310, 100)], "#120C0A70")]
spr("lib_desk_shadow", 420, 500, shadow, pivot=(0.5, 0))

# ---- the boy's ladder, leaning on the shelf ----
lad = [line(20, 470, 80, 10, 10, "liWalk"), line(110, 470, 170, 10, 10, "liWalk")]
for i in range(10):
    t = (i + 0.5) / 10
    lad.append(line(20 + 60 * (1 - t), 10 + 460 * (1 - t), 110 + 60 * (1 - t), 10 + 460 * (1 - t), 7, "liWalk2"))
lad += [circ(80, 12, 8, "liTouch", outline="liInk"), circ(170, 12, 8, "liTouch", outline="liInk")]
spr("lib_ladder", 190, 480, lad, pivot=(0.5, 0))

# ---- the cart: box (and its tipping frames), wheels, handle, bell ----
def box(angle):
    # drawn 60 px below the top so the tipped frames (the left end lifting about the right-hand bottom corner) stay inside
    c = math.cos(math.radians(angle)); s = math.sin(math.radians(angle))
    ox, oy = 300, 228
    def turn(pts):
        return [(ox + (x - ox) * c - (y - oy) * s, oy + (x - ox) * s + (y - oy) * c) for x, y in pts]
    return [poly(turn([(20, 120), (300, 120), (284, 228), (36, 228)]), "liWalk", outline="liInk", ow=4),
            poly(turn([(24, 144), (298, 144), (296, 156), (26, 156)]), "liBrass")]
spr("lib_cart_box", 320, 260, box(0), pivot=(0.5, 0))
spr("lib_cart_box_tip1", 320, 260, box(8), pivot=(0.5, 0))
spr("lib_cart_box_tip2", 320, 260, box(18), pivot=(0.5, 0))
wheels = [circ(70, 30, 26, "liRail", outline="liInk", ow=4), circ(250, 30, 26, "liRail", outline="liInk", ow=4),
          circ(70, 30, 8, "liBrass"), circ(250, 30, 8, "liBrass"), rect(60, 0, 200, 10, "liRail")]
spr("lib_cart_wheels", 320, 60, wheels, pivot=(0.5, 0))
handle = [line(20, 150, 20, 40, 8, "liRail"), line(20, 40, 50, 10, 8, "liRail"), rrect(38, 0, 24, 30, 10, "liTouch", outline="liInk")]
spr("lib_cart_handle", 70, 160, handle, pivot=(0.3, 0))
bell = [line(25, 0, 25, 14, 4, "liRail"), poly([(8, 52), (14, 18), (25, 12), (36, 18), (42, 52)], "liTouch", outline="liInk"), circ(25, 54, 6, "liBrass2")]
spr("lib_cart_bell", 50, 62, bell, pivot=(0.5, 0.1))
post = [rect(6, 0, 8, 150, "liRail")]
spr("lib_cart_post", 20, 150, post, pivot=(0.5, 0))

# ---- the five books in five designs: lying in the cart (A), tumbling (B), open and floating (C) ----
for d in range(5):
    c, c2 = COVERS[d], COVERS2[d]
    deco = [rect(30, 6, 6, 28, "liTouch")] if d % 2 == 0 else [circ(35, 20, 6, "liTouch")]
    spr("lib_bookA_%d" % d, 70, 40, [rrect(2, 2, 66, 36, 4, c, outline="liInk"), rect(6, 30, 58, 6, "liPaper")] + deco, pivot=(0.5, 0.5))
    spr("lib_bookB_%d" % d, 70, 70, [poly([(10, 50), (40, 8), (64, 24), (34, 66)], c, outline="liInk"), poly([(34, 66), (64, 24), (66, 30), (38, 68)], "liPaper")], pivot=(0.5, 0.5))
    spr("lib_bookC_%d" % d, 96, 64, [poly([(4, 46), (48, 56), (92, 46), (92, 54), (48, 62), (4, 54)], c, outline="liInk"),
                                     poly([(8, 44), (8, 6), (48, 14), (48, 54)], "liPaper", outline="liInk"),
                                     poly([(48, 14), (88, 6), (88, 44), (48, 54)], "liPaper2", outline="liInk"),
                                     rect(46, 14, 4, 40, c2)], pivot=(0.5, 0.5))

# ---- the symbols, four chapters of five pictograms (ink on the open pages) ----
def symbol(chapter, idx):
    k = "liInk"; s = []
    base = [
        [circ(20, 20, 11, None or "#00000000", outline=k, ow=4), circ(20, 20, 3, k)],
        [poly([(20, 6), (34, 32), (6, 32)], "#00000000", outline=k, ow=4)],
        [line(6, 20, 34, 20, 4, k), line(20, 6, 20, 34, 4, k)],
        [poly([(8, 8), (32, 8), (32, 32), (8, 32)], "#00000000", outline=k, ow=4)],
        [line(6, 26, 14, 14, 4, k), line(14, 14, 22, 26, 4, k), line(22, 26, 30, 14, 4, k)],
    ][idx]
    s += base
    marks = [[], [circ(34, 6, 3, k)], [line(4, 36, 36, 36, 3, k)], [circ(6, 6, 3, k), circ(34, 6, 3, k)]][chapter]
    return s + marks
for c in range(4):
    for i in range(5):
        spr("lib_sym%d_%d" % (c, i), 40, 40, symbol(c, i), pivot=(0.5, 0.5))

# ---- lamps, the track lights, the figure, the door, sparks ----
lamp = [line(30, 0, 30, 120, 3, "liRail"), poly([(10, 150), (20, 120), (40, 120), (50, 150)], "liBrass2", outline="liInk"),
        ell(30, 160, 16, 14, "liLight")]
spr("lib_lamp", 60, 180, lamp, pivot=(0.5, 1))
spr("lib_lamp_glow", 240, 240, glow(120, 120, 118, "#FFD98A"), pivot=(0.5, 0.5))
spr("lib_track_light", 200, 200, glow(100, 100, 98, "#FFD98A") + [circ(100, 100, 12, "liLight")], pivot=(0.5, 0.5))
figure = [ell(60, 40, 26, 30, "#8A7A6A"), poly([(20, 260), (30, 70), (90, 70), (100, 260)], "#7A6A5A"),
          poly([(26, 30), (60, 0), (94, 30)], "#6A5A4A"), circ(50, 40, 4, "liLight"), circ(70, 40, 4, "liLight")]
spr("lib_figure", 120, 260, figure, pivot=(0.5, 0))
frame = [rrect(0, 0, 220, 360, 100, "liMid2", outline="liInk", ow=4), rrect(20, 20, 180, 340, 90, "liFar2"),
         circ(160, 200, 8, "liTouch", outline="liInk")]
spr("lib_door_frame", 220, 360, frame, pivot=(0.5, 0))
door_open = [rrect(20, 20, 180, 340, 90, "#FFE8B0"), poly([(20, 360), (200, 360), (240, 400), (-20, 400)], "#FFD98A60")] + glow(110, 200, 140, "#FFD98A")
spr("lib_door_open", 220, 400, door_open, pivot=(0.5, 0.1))
spr("lib_spark", 16, 16, [circ(8, 8, 7, "#FFE8B0"), circ(8, 8, 3, "#FFFFFF")], pivot=(0.5, 0.5))

sheet.write("assets/art/library.json", 'The library hall: shelves at three depths on rails, the riding cart, the big open book on its desk and its shadow, the ladder, lamps, the books and their symbols.', indent=0)
print(len(S), "sprites")
