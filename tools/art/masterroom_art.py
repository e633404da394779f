#!/usr/bin/env python3
"""Writes assets/art/masterroom.json: the master room's procedural sprites, present (grey) and past (cream) (run from the repository root)."""
import json
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

P = {
    "mrInk": "#1A1622",
    # present: grey on black
    "nSky": "#2E2C38", "nFar": "#3A3846", "nMid": "#4A4858", "nWalk": "#6A6878", "nLight": "#9AA0B8", "nDark": "#1C1B24",
    # past: cream on white
    "pSky": "#FFFFFF", "pFar": "#F2E6C8", "pMid": "#D8C098", "pWalk": "#C8A878", "pLight": "#E8A848", "pDark": "#A8885A",
    "mrTouch": "#E0B850", "mrTouchPast": "#B8502A", "mrBrass": "#B89A50", "mrBrass2": "#7A6434", "mrGlass": "#C8D8E8",
    "mrSand": "#E8C878", "mrFire": "#FF9A3A", "mrFire2": "#FFD27A", "mrWood": "#6A5440", "mrWood2": "#4A3A2C",
    "mrCloth": "#B8502A", "mrCloth2": "#8A3A22", "mrTunic": "#3E7CB1", "mrScarf": "#D9503F", "mrPet": "#E89B4A", "mrSkin": "#F0D0B0",
    "mrChild": "#8A4E2C", "mrChild2": "#5A3420", "mrSea": "#5A6478", "mrSeaPast": "#E8DCC0",
}
sheet = Sheet(P)
S, spr = sheet.sprites, sheet.spr


TIMES = {"now": dict(sky="nSky", far="nFar", mid="nMid", walk="nWalk", light="nLight", dark="nDark", sea="mrSea"),
         "past": dict(sky="pSky", far="pFar", mid="pMid", walk="pWalk", light="pLight", dark="pDark", sea="mrSeaPast")}

# World frame of the house picture (units): x -14..28, y -11..12 at 25 px a unit, pivot at its centre (7, 0.5).
HX0, HY1, U = -14.0, 12.0, 25


def hx(x): return (x - HX0) * U


def hy(y): return (HY1 - y) * U


def house(t):
    c = TIMES[t]
    sh = [rect(0, 0, hx(28), hy(-11), c["sky"])]
    # the tower's stone outside the rooms (left of the house and above the roof)
    sh += [rect(hx(-14), hy(12), hx(-1.5) - hx(-14), hy(-11) - hy(12), c["far"])]
    for y in range(-10, 12, 2):
        for x in range(-14, -2, 2):
            sh.append(rect(hx(x + (y % 4) * 0.5) + 2, hy(y + 2) + 2, 2 * U - 4, 2 * U - 4, c["far"], c["mid"] + "40"))
    # big room: back wall with panels and two tall windows, the floor band, the foundation below
    sh += [rect(hx(-1.5), hy(2.2), hx(25.8) - hx(-1.5), hy(-3.3) - hy(2.2), c["mid"], c["far"])]
    for x in range(0, 26, 3):
        sh.append(rect(hx(x) + 4, hy(1.6), 2 * U, hy(-2.6) - hy(1.6), c["far"] + "60", outline=c["dark"] + "80", ow=2))
    for wx in (3.0, 17.0):
        sh += [rrect(hx(wx), hy(1.4), 3 * U, 3.6 * U, 30, c["light"] + "50", outline=c["dark"], ow=6),
               line(hx(wx + 1.5), hy(1.4), hx(wx + 1.5), hy(-2.2), 5, c["dark"]), line(hx(wx), hy(-0.4), hx(wx + 3), hy(-0.4), 5, c["dark"])]
    sh += [rect(hx(-1.5), hy(-3.3), hx(25.8) - hx(-1.5), 2.9 * U, c["walk"], c["mid"])]
    for x in range(-1, 27, 2):
        sh.append(line(hx(x), hy(-3.3), hx(x - 1.2), hy(-6.2), 3, c["dark"] + "70"))
    sh += [ell(hx(13.5), hy(-4.7), 7.5 * U, 1.0 * U, "mrCloth" + ("90" if t == "past" else "50")),
           ell(hx(13.5), hy(-4.7), 6.2 * U, 0.7 * U, "mrCloth2" + ("70" if t == "past" else "40"))]
    sh += [rect(hx(-1.5), hy(-6.2), hx(25.8) - hx(-1.5), 0.4 * U, c["dark"]), rect(hx(-1.5), hy(-6.6), hx(25.8) - hx(-1.5), hy(-11) - hy(-6.6), c["far"], c["dark"])]
    for j, y in enumerate(range(-7, -11, -1)):
        for x in range(-2 + (j % 2), 26, 2):
            sh.append(rect(hx(x) + 3, hy(y + 0.4) + 3, 2 * U - 6, 1 * U - 6, c["mid"] + "30"))
    # walls of the house and the ceiling beams between the rooms
    sh += [rect(hx(25.8), hy(12), hx(28) - hx(25.8), hy(-11) - hy(12), c["dark"]), rect(hx(-2.0), hy(2.2), 0.5 * U, hy(-11) - hy(2.2), c["dark"])]
    sh += [rect(hx(-9), hy(4.4), hx(25.8) - hx(-9), hy(2.2) - hy(4.4), c["dark"], c["mid"])]
    for x in range(-8, 26, 3):
        sh.append(rect(hx(x), hy(3.0), 1.0 * U, 0.8 * U, c["mid"] + "90"))
    # upstairs seen from below: a plain closed wall until the room's own picture fades in
    sh += [rect(hx(-9), hy(12), hx(25.8) - hx(-9), hy(4.4) - hy(12), c["far"])]
    for y in (6, 8, 10):
        sh.append(line(hx(-9), hy(y), hx(25.8), hy(y), 3, c["mid"] + "60"))
    # the hatch at the right where the climb back comes in
    sh += [rect(hx(24.4), hy(0.6), 1.4 * U, 3.9 * U, c["dark"], outline=c["mid"], ow=4)]
    spr("mr_house_" + t, hx(28), hy(-11), sh, pivot=(0.5, 0.5), ppu=U)


def small_room(t):
    c = TIMES[t]
    x0, x1, y0, y1 = -10.0, 13.6, -5.0, 11.6
    W, H = (x1 - x0) * U, (y1 - y0) * U
    X = lambda x: (x - x0) * U
    Y = lambda y: (y1 - y) * U
    sh = [rect(0, 0, W, Y(4.3), c["mid"], c["far"]), rect(0, Y(4.3), W, H - Y(4.3), c["dark"] + "D8")]
    for x in range(-9, 14, 3):
        sh.append(rect(X(x), Y(4.3), 0.5 * U, 1.2 * U, c["dark"]))
    sh.append(rect(0, Y(3.1), W, 0.3 * U, c["dark"]))
    for x in range(-9, 13, 4):
        sh.append(rect(X(x), Y(10.8), 3 * U, Y(6.9) - Y(10.8), c["far"] + "70", outline=c["dark"] + "70", ow=2))
    sh += [rrect(X(-1.5), Y(10.6), 3 * U, 2.6 * U, 36, c["light"] + "60", outline=c["dark"], ow=6)]  # round window
    sh += [rect(0, Y(6.5), W, 2.2 * U, c["walk"], c["mid"])]
    # the dock door on the left and the stairs down on the right
    sh += [rrect(X(-4.4), Y(9.8), 2.4 * U, 3.3 * U, 20, c["dark"]), rect(X(-4.1), Y(9.4), 1.8 * U, 2.9 * U, c["sky"] + "A0")]
    sh += [rrect(X(-7.1), Y(5.7), 1.4 * U, 1.4 * U, 16, c["dark"])]  # the pet's little door out
    for k in range(6):
        sh.append(rect(X(6.6 + k * 0.6), Y(6.5 - k * 0.35), 0.6 * U, 0.35 * U + 2, c["dark"]))
    sh += [line(X(6.6), Y(8.8), X(10.2), Y(7.0), 6, c["dark"]), rect(X(1.8), Y(4.9), 1.2 * U, 0.6 * U, c["dark"])]
    if t == "now":  # the flag's perch bracket exists only now
        sh += [rect(X(2.6), Y(8.6), 2.6 * U, 0.3 * U, c["walk"], outline=c["dark"], ow=2), poly([(X(2.8), Y(8.3)), (X(3.4), Y(8.3)), (X(2.8), Y(7.6))], c["dark"])]
    spr("mr_small_" + t, W, H, sh, pivot=(0.5, 0.5), ppu=U)


def dock(t):
    c = TIMES[t]
    x0, x1, y0, y1 = -24.0, 20.0, -5.0, 12.0
    W, H = (x1 - x0) * U, (y1 - y0) * U
    X = lambda x: (x - x0) * U
    Y = lambda y: (y1 - y) * U
    sh = [rect(0, 0, W, H, c["sky"], c["far"])]
    sh += glow(X(-14), Y(9), 5 * U, "#FFFFFF" if t == "past" else "#9AA0B8")
    sh += [rect(0, Y(0.5), W, H - Y(0.5), c["sea"], c["dark"])]
    for k in range(8):
        sh.append(ell(X(-22 + k * 5.5), Y(1 + (k % 3) * 0.8), 2.4 * U, 0.5 * U, c["far"] + "90"))
    # the tower's side on the right with the door back inside
    sh += [rect(X(-1.2), 0, W - X(-1.2), H, c["mid"], c["far"])]
    for y in range(-4, 12, 2):
        sh.append(line(X(-1.2), Y(y), W, Y(y), 3, c["dark"] + "80"))
    sh += [rrect(X(-0.6), Y(9.6), 2.2 * U, 3.1 * U, 20, c["dark"])]
    # the deck: planks on posts over the drop, and a railing
    sh += [rect(X(-20), Y(6.5), X(16) - X(-20), 2.2 * U, c["walk"], c["mid"])]
    for x in range(-20, 16, 1):
        sh.append(line(X(x), Y(6.5), X(x), Y(4.3), 2, c["dark"] + "60"))
    for x in range(-20, 16, 4):
        sh.append(rect(X(x), Y(4.3), 0.4 * U, Y(-5) - Y(4.3), c["dark"]))
    sh += [line(X(-20), Y(4.4), X(16), Y(4.4), 5, c["dark"])]
    sh += [line(X(-20), Y(7.6), X(-1.2), Y(7.6), 4, c["dark"] + "C0")]
    for x in range(-20, -1, 2):
        sh.append(line(X(x), Y(7.6), X(x), Y(6.5), 3, c["dark"] + "C0"))
    spr("mr_dock_" + t, W, H, sh, pivot=(0.5, 0.5), ppu=U)


for t in ("now", "past"):
    house(t); small_room(t); dock(t)
    c = TIMES[t]
    # the bookshelf door: closed, sliding open (its books go with it)
    for i in range(5):
        off = [0, 35, 80, 130, 180][i]
        sh = [rect(0, 0, 360, 420, c["dark"])]
        sh += [rect(10 + off, 0, 170, 420, c["walk"], outline="mrInk", ow=4), rect(180 - off, 0, 170, 420, c["walk"], outline="mrInk", ow=4)]
        for side, x in ((0, 10 + off), (1, 180 - off)):
            for r in range(4):
                sh.append(rect(x + 10, 20 + r * 100, 150, 10, c["mid"]))
                for b in range(6):
                    sh.append(rect(x + 14 + b * 24, 36 + r * 100, 18, 64 - (b * 7 + r * 5) % 22, ["mrCloth", "mrWood", c["light"], "mrBrass2"][(b + r + side) % 4]))
        spr(f"mr_shelf_{t}{i}", 360, 420, sh)
    # the fireplace (its fire is a separate sprite that only burns now)
    spr("mr_fireplace_" + t, 300, 260, [rect(0, 0, 300, 40, c["walk"], outline="mrInk", ow=3), rect(20, 40, 260, 220, c["mid"], outline="mrInk", ow=3),
        rrect(70, 100, 160, 160, 60, c["dark"]), rect(0, 240, 300, 20, c["walk"])])
    # the big room's raised place: the loft over the time machine (the boy's walking layer 1, by the ladder leaning on
    # the bookshelf; the pet's layer 6, by the log basket and the mantel)
    # (406 high: the plank's top stands 4.055 over the walk line, where the ladder's climb brings the boy)
    gal = [rect(0, 0, 360, 22, c["walk"], outline="mrInk", ow=3), rect(8, 22, 22, 384, c["dark"], outline="mrInk", ow=2),
           rect(330, 22, 22, 384, c["dark"], outline="mrInk", ow=2)]
    gal += [rect(40 + k * 60, 22, 40, 10, c["mid"]) for k in range(5)]
    spr("mr_gallery_" + t, 360, 406, gal, pivot=(0, 1))
    glad = [rect(8, 0, 12, 420, "mrWood"), rect(68, 0, 12, 420, "mrWood")] + [rect(8, y, 72, 10, "mrWood2" if t == "now" else "mrWood") for y in range(24, 420, 56)]
    spr("mr_gallery_ladder_" + t, 88, 420, glad)
    spr("mr_basket_" + t, 120, 190, [rrect(0, 40, 120, 150, 18, "mrWood2", outline="mrInk", ow=3), rect(14, 60, 92, 10, "mrWood")]
        + [rrect(10 + k * 34, 0, 34, 60, 14, "mrWood", outline="mrInk", ow=2) for k in range(3)])
    # the dock's ladder
    lad = [rect(10, 0, 16, 600, "mrWood"), rect(94, 0, 16, 600, "mrWood")]
    for y in range(20, 600, 60):
        lad.append(rect(10, y, 100, 12, "mrWood2" if t == "now" else "mrWood"))
    lad.append(rect(0, 0, 120, 600, "#00000000", outline="mrInk", ow=3))
    spr("mr_ladder_" + t, 120, 600, lad)
    # the stairs door's closed and open pictures
    spr("mr_door_closed_" + t, 160, 300, [rrect(0, 0, 160, 300, 40, "mrWood", outline="mrInk", ow=4), rect(24, 40, 112, 100, "mrWood2"), rect(24, 160, 112, 110, "mrWood2"), circ(130, 170, 9, "mrTouch", "mrInk", 2)])
    spr("mr_door_open_" + t, 160, 300, [rrect(0, 0, 160, 300, 40, c["dark"], outline="mrInk", ow=4), rect(10, 40, 140, 260, "#00000060"),
        poly([(0, 10), (30, 30), (30, 290), (0, 300)], "mrWood", "mrInk", 3)])

# the fire, flickering
for i in range(3):
    spr(f"mr_fire{i}", 140, 120, [ell(70, 90, 55 - i * 4, 30, "mrFire"), poly([(30, 110), (50 + i * 6, 20 + i * 10), (70, 70), (92 - i * 5, 10 + i * 8), (115, 110)], "mrFire"),
        poly([(50, 110), (70, 50 + i * 6), (90, 110)], "mrFire2")] + glow(70, 80, 70, "#FFD27A"))
# the glow behind the opening shelf
spr("mr_glow", 400, 460, glow(200, 230, 220, "#FFF2C8") + glow(200, 230, 140, "#FFFFFF"), pivot=(0.5, 0.5))
# the time machine: a brass frame with a big hourglass on a pivot; it turns over
for i in range(7):
    a = i / 6.0
    import math
    ang = math.pi * a
    cx, cy = 150, 200
    def rot(x, y):
        return (cx + x * math.cos(ang) - y * math.sin(ang), cy + x * math.sin(ang) + y * math.cos(ang))
    top = [rot(-60, -110), rot(60, -110), rot(8, 0), rot(60, 110), rot(-60, 110), rot(-8, 0)]
    sand_top = [rot(-40, -70 + 60 * (1 - abs(1 - 2 * a))), rot(40, -70 + 60 * (1 - abs(1 - 2 * a))), rot(6, -4), rot(-6, -4)]
    sand_bot = [rot(-50, 105), rot(50, 105), rot(0, 60)]
    sh = [rect(20, 0, 260, 30, "mrBrass", outline="mrInk", ow=4), rect(20, 370, 260, 30, "mrBrass", outline="mrInk", ow=4),
          rect(30, 30, 24, 340, "mrBrass2", outline="mrInk", ow=3), rect(246, 30, 24, 340, "mrBrass2", outline="mrInk", ow=3),
          poly(top, "mrGlass" + "90", "mrInk", 4), poly(sand_top, "mrSand"), poly(sand_bot, "mrSand"),
          circ(cx, cy, 14, "mrTouch", "mrInk", 3), rect(120, 400, 60, 40, "mrBrass2", outline="mrInk", ow=3)]
    spr(f"mr_machine{i}", 300, 440, sh)
spr("mr_machine_light", 120, 120, glow(60, 60, 58, "#FFE3A1"), pivot=(0.5, 0.5))
for i in range(4):
    spr(f"mr_ring{i}", 500, 500, [circ(250, 250, 60 + i * 55, "#00000000", "#FFF2C8" + ["C0", "90", "60", "30"][i], 10 - i * 2)], pivot=(0.5, 0.5))
spr("mr_ring_none", 8, 8, [], pivot=(0.5, 0.5))
spr("mr_mote", 16, 16, [circ(8, 8, 7, "#FFFFFF")], pivot=(0.5, 0.5))
spr("mr_flake", 24, 24, [poly([(12, 0), (15, 9), (24, 12), (15, 15), (12, 24), (9, 15), (0, 12), (9, 9)], "#DDEBFF")], pivot=(0.5, 0.5))
# the door opening
for i in range(4):
    w = 160 - i * 45
    spr(f"mr_door_opening{i}", 160, 300, [rrect(0, 0, 160, 300, 40, "nDark", outline="mrInk", ow=4), rect(0, 0, max(w, 20), 300, "mrWood", outline="mrInk", ow=3)])
# the flag: rolled up high, then unrolled showing the three symbols of the ladder lock
SYM = ["circle", "triangle", "square", "star"]


def symbol(kind, cx, cy, r, fill):
    if kind == "circle": return [circ(cx, cy, r, fill, "mrInk", 3)]
    if kind == "triangle": return [poly([(cx, cy - r), (cx + r, cy + r * 0.8), (cx - r, cy + r * 0.8)], fill, "mrInk", 3)]
    if kind == "square": return [rect(cx - r * 0.8, cy - r * 0.8, r * 1.6, r * 1.6, fill, outline="mrInk", ow=3)]
    import math
    pts = []
    for k in range(10):
        rr = r if k % 2 == 0 else r * 0.45
        pts.append((cx + rr * math.sin(k * math.pi / 5), cy - rr * math.cos(k * math.pi / 5)))
    return [poly(pts, fill, "mrInk", 3)]


CORRECT = [2, 0, 3]  # the lock's answer (square, circle, star), shown by the flag and the past boy
for i in range(5):
    h = 40 + i * 60
    sh = [rect(0, 0, 200, 16, "mrBrass", outline="mrInk", ow=3), rect(10, 16, 180, h, "mrCloth", "mrCloth2", outline="mrInk", ow=3)]
    if i == 4:
        for k, s in enumerate(CORRECT):
            sh += symbol(SYM[s], 100, 60 + k * 75, 24, "mrChild")
    else:
        sh.append(rrect(4, 10 + h, 192, 26, 12, "mrCloth2", outline="mrInk", ow=3))
    spr(f"mr_flag{i}", 200, 300, sh, pivot=(0.5, 1))
# the ladder lock's balls, one picture per symbol
for k, s in enumerate(SYM):
    spr(f"mr_ball{k}", 120, 140, [rect(40, 100, 40, 40, "pDark", outline="mrInk", ow=3), circ(60, 55, 52, "pWalk", "mrInk", 4), circ(60, 55, 40, "mrTouchPast" + "30")]
        + symbol(s, 60, 55, 24, "mrTouchPast"))
# the handle bar (its lever swings down with the boy's pull) and knob
for i in range(4):
    import math
    ang = math.radians(-50 + i * 33)
    ex, ey = 60 + 150 * math.cos(ang), 210 + 150 * math.sin(ang)
    spr(f"mr_bar{i}", 240, 260, [rect(30, 200, 60, 60, "pDark", outline="mrInk", ow=3), line(60, 210, ex, ey, 16, "mrWood2")])
    spr(f"mr_knob{i}", 240, 260, [circ(ex, ey, 18, "mrTouchPast", "mrInk", 3)])
# dust shaken off the jammed ladder
for i in range(4):
    spr(f"mr_dust{i}", 300, 200, [circ(150 + (k - 2) * (30 + i * 18), 150 - i * 20 + (k % 2) * 20, 26 - i * 5, "pFar" + ["C0", "90", "60", "30"][i]) for k in range(5)])
spr("mr_dust_none", 8, 8, [])


# the past boy (the master as a child): a cream figure with a cap
def child(x, y, step=0, arm=0, s=1.0):
    legs = [line(x - 10, y - 60 * s, x - 16 + step * 8, y, 12 * s, "mrChild2"), line(x + 10, y - 60 * s, x + 16 - step * 8, y, 12 * s, "mrChild2")]
    body = [rrect(x - 28 * s, y - 150 * s, 56 * s, 92 * s, 20, "mrChild", outline="mrInk", ow=3), circ(x, y - 178 * s, 30 * s, "mrChild", "mrInk", 3),
            poly([(x - 32 * s, y - 190 * s), (x + 34 * s, y - 196 * s), (x + 50 * s, y - 186 * s), (x, y - 214 * s)], "mrChild2", "mrInk", 2)]
    arms = [line(x + 20 * s, y - 135 * s, x + 50 * s + arm * 10, y - 100 * s - arm * 40, 10 * s, "mrChild2")]
    return legs + body + arms


# cut-scene 0, first part: he runs from the shelf to the stairs door (a wide picture, the figure moving across it)
for i in range(8):
    x = 1480 - i * 128
    spr(f"mr_past0a{i}", 1600, 300, child(x, 290, step=(i % 2) * 2 - 1), pivot=(0.5, 0))
# cut-scene 0, last part: at the door he turns, waves and pulls it shut
for i in range(6):
    spr(f"mr_past0b{i}", 400, 300, child(120, 290, arm=min(i, 3)) + ([rrect(230, 0, 160, 300, 40, "mrWood", outline="mrInk", ow=4)] if i >= 4 else [rect(230, 0, 160 - i * 30, 300, "mrWood", outline="mrInk", ow=3)]), pivot=(0.5, 0))
# cut-scene 1: upstairs he hangs up the flag and shows its symbols
for i in range(6):
    sh = child(200, 290, arm=3 if i % 2 else 1)
    if i >= 2:
        for k, s in enumerate(CORRECT[: i - 1]):
            sh += symbol(SYM[s], 300 + k * 70, 60, 22, "mrTouchPast")
    spr(f"mr_past1_{i}", 520, 300, sh, pivot=(0.5, 0))
# cut-scene 2: on the dock he turns the three balls and runs off
for i in range(7):
    sh = child(80 + i * 30, 290, step=(i % 2) * 2 - 1, arm=i % 3)
    for k, s in enumerate(CORRECT):
        if k <= i // 2: sh += symbol(SYM[s], 250 + k * 120, 60, 22, "mrTouchPast")
    spr(f"mr_past2_{i}", 720, 300, sh, pivot=(0.5, 0))


# the climb back: the boy (or the pet) comes in through the hatch at the right
def boy_fig(x, y, k):
    return [line(x - 10, y - 60, x - 14, y, 14, "mrWood2"), line(x + 10, y - 60, x + 14, y, 14, "mrWood2"),
            rrect(x - 30, y - 160, 60, 100, 20, "mrTunic", outline="mrInk", ow=3), rect(x - 30, y - 160, 60, 18, "mrScarf"),
            circ(x, y - 190, 32, "mrSkin", "mrInk", 3), line(x + 20, y - 140, x + 40, y - 190 - k * 10, 12, "mrTunic")]


def pet_fig(x, y):
    return [ell(x, y - 45, 55, 42, "mrPet", "mrInk", 3), circ(x + 30, y - 70, 30, "mrPet", "mrInk", 3), circ(x + 38, y - 76, 6, "mrInk"),
            poly([(x + 16, y - 96), (x + 22, y - 128), (x + 36, y - 98)], "mrPet", "mrInk", 2)]


for i in range(6):
    y = 620 - i * 70
    spr(f"mr_climb_boy{i}", 200, 560, [rect(30, 0, 140, 560, "#00000000")] + boy_fig(100, min(560, y), i % 2) + [rect(0, 540, 200, 20, "pDark")], pivot=(0.5, 0))
    spr(f"mr_climb_pet{i}", 200, 400, pet_fig(100, min(400, 520 - i * 60)) + [rect(0, 380, 200, 20, "pDark")], pivot=(0.5, 0))
spr("mr_climb_none", 8, 8, [])
# the pet's first entrance (the short visit from the library): the pet comes out of the light
for i in range(6):
    a = ["20", "50", "80", "B0", "E0", "FF"][i]
    sh = [ell(100, 340 - 40, 55 * (0.5 + i * 0.1), 42 * (0.5 + i * 0.1), "mrPet" + a)]
    sh += [circ(100 + 30 * (0.5 + i * 0.1), 340 - 70 * (0.5 + i * 0.1), 30 * (0.5 + i * 0.1), "mrPet" + a)]
    spr(f"mr_petenter{i}", 200, 340, sh, pivot=(0.5, 0))
spr("mr_petlight", 400, 400, glow(200, 200, 190, "#FFF2C8") + glow(200, 200, 90, "#FFFFFF"), pivot=(0.5, 0.5))
# the past's warm filter and the frozen look's flakes
# one texture of its own (over half a page wide), so the shader sees the whole filter from 0 to 1
spr("mr_filter", 1100, 620, [rect(0, 0, 1100, 620, "#E8A848")], pivot=(0.5, 0.5), ppu=34)
spr("mr_mask", 16, 16, [rect(0, 0, 16, 16, "#FFFFFF")], pivot=(0.5, 0.5))

def resolve(v):
    if isinstance(v, str) and not v.startswith("#"):
        for k in sorted(P, key=len, reverse=True):
            if v.startswith(k) and len(v) in (len(k), len(k) + 2):
                return P[k] + v[len(k):]
    return v


for sp in S:
    for sh in sp["shapes"]:
        for key in ("fill", "fill2", "outline", "color"):
            if key in sh: sh[key] = resolve(sh[key])
sheet.write("assets/art/masterroom.json", 'The master room, present (grey on black) and past (cream on white).', indent=1)
print(len(S), "sprites")
