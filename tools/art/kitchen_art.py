#!/usr/bin/env python3
"""Writes assets/art/kitchen.json: the kitchen's procedural sprites (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

P = {
    "kiInk": "#1A1622", "kiWall": "#4A2E26", "kiWall2": "#3A241E", "kiFar": "#2E1C18", "kiFar2": "#3A2620",
    "kiMid": "#6E4A32", "kiMid2": "#553826", "kiWalk": "#5A4030", "kiWalk2": "#3E2C22", "kiLight": "#FF8A3D",
    "kiGlow": "#FFB070", "kiTouch": "#F2C14E", "kiIron": "#2C2430", "kiIron2": "#463A48", "kiCopper": "#A0603A",
    "kiCopper2": "#6E3E26", "kiWood": "#8A5A36", "kiWood2": "#5E3C24", "kiCream": "#E8D6B8", "kiMouse": "#9A8C84",
    "kiMouse2": "#6E625C", "kiPink": "#D89A9A", "kiVine": "#3F6B3A", "kiVine2": "#2C4E2A", "kiVineLight": "#5E8E4E",
    "kiDry": "#8A6A3A", "kiDry2": "#5E4626", "kiChar": "#2A2220", "kiWind": "#CFE8F0", "kiWater": "#5AA8D8",
    "kiFire": "#FF7A2E", "kiFire2": "#FFD060", "kiSmoke": "#B8A8A0", "kiFlower": "#E8A0C0", "kiFruit": "#D84A4A",
    "kiTile": "#553428", "kiTile2": "#5E3A2C",
}
sheet = Sheet(P)
S, spr = sheet.sprites, sheet.spr


def A(name, alpha):
    """A palette colour with an alpha (0..255)."""
    return P[name] + "%02X" % max(0, min(255, int(alpha)))


# ---- backdrop ----
# The far wall follows the camera: a warm brown gradient with a lit band where the stove glows.
spr("kitchen_wall", 900, 500, [rect(0, 0, 900, 500, "kiWall2", "kiWall")], pivot=(0.5, 0.5), ppu=25)
# Far: tiled wall panels and high windows (speed 0.8).
far = [rect(0, 260, 1400, 240, "kiFar2")]
for i in range(0, 1400, 28):
    far.append(line(i, 262, i, 500, 2, "kiFar"))
for j in range(262, 500, 28):
    far.append(line(0, j, 1400, j, 2, "kiFar"))
for wx in (160, 520, 880, 1240):
    far += [rrect(wx - 50, 40, 100, 160, 48, "kiFar"), rect(wx - 40, 60, 80, 130, "#1C1830", "#2A2650"),
            line(wx, 60, wx, 190, 5, "kiFar"), line(wx - 40, 120, wx + 40, 120, 5, "kiFar"), circ(wx + 22, 84, 7, "#D8DCF060")]
spr("kitchen_far", 1400, 500, far, pivot=(0.5, 0), ppu=25)
# Mid: shelves with jars, hanging pots and beams (speed 0.5).
mid = [rect(0, 0, 2600, 26, "kiMid2")]
for x in range(60, 2600, 260):
    mid += [rect(x, 130, 200, 12, "kiMid"), rect(x + 10, 142, 10, 30, "kiMid2"), rect(x + 180, 142, 10, 30, "kiMid2")]
    for k in range(4):
        jx = x + 20 + k * 45
        h = 30 + (k * 13 + x) % 25
        mid.append(rrect(jx, 130 - h, 34, h, 8, "kiMid" if k % 2 else "kiMid2"))
    mid += [line(x + 120, 26, x + 120, 250, 3, "kiMid2"), ell(x + 120, 268, 34, 22, "kiMid"), rect(x + 86, 262, 68, 8, "kiMid2")]
for x in range(0, 2600, 130):
    mid.append(rect(x, 26, 18, 20, "kiMid2"))
spr("kitchen_mid", 2600, 320, mid, pivot=(0.5, 1), ppu=50)
# Foreground: hanging herbs along the top of the frame.
fg = [line(0, 6, 1200, 6, 6, "kiInk")]
for x in range(40, 1200, 90):
    ln = 40 + (x * 7) % 50
    fg += [line(x, 6, x, ln, 3, "kiInk"), ell(x, ln + 14, 10, 18, "kiInk"), ell(x - 9, ln + 6, 7, 12, "kiInk"), ell(x + 9, ln + 8, 7, 12, "kiInk")]
spr("kitchen_fg_herbs", 1200, 110, fg, pivot=(0.5, 1), ppu=50)
# The floor: planks from the walk line down past the bottom of the view.
floor = [rect(0, 0, 1600, 120, "kiWalk", "kiWalk2"), rect(0, 0, 1600, 6, "kiInk")]
for x in range(0, 1600, 64):
    floor.append(line(x + (16 if (x // 64) % 2 else 0), 8, x + (16 if (x // 64) % 2 else 0), 120, 2, "kiWalk2"))
spr("kitchen_floor", 1600, 120, floor, pivot=(0.5, 1), ppu=25)

# ---- the stove, its tube, fire and smoke ----
stove = [rect(20, 60, 260, 190, "kiIron2", "kiIron", "kiInk", 4), rect(10, 40, 280, 28, "kiIron2", None, "kiInk", 4),
         rrect(70, 120, 160, 90, 20, "#140E12", None, "kiInk", 4), rect(40, 230, 30, 20, "kiIron"), rect(230, 230, 30, 20, "kiIron"),
         rect(120, 0, 60, 44, "kiIron2", None, "kiInk", 3)]
for i in range(4):
    stove.append(line(90 + i * 40, 135, 90 + i * 40, 200, 6, "kiIron"))
spr("kitchen_stove", 300, 250, stove)
tube = [rect(20, 0, 60, 760, "kiIron2", "kiIron", "kiInk", 4, grad="horizontal"), rect(10, 200, 80, 16, "kiIron", None, "kiInk", 3),
        rect(10, 500, 80, 16, "kiIron", None, "kiInk", 3)]
spr("kitchen_tube", 100, 760, tube)
for i in range(3):
    d = [-10, 0, 10][i]
    fl = glow(150, 130, 140, "#FF8A3D") + [
        poly([(80, 200), (100 + d, 120), (125, 150), (150 - d, 80), (175, 150), (200 + d, 115), (220, 200)], "kiFire", fill2="kiFire2"),
        poly([(115, 200), (135 - d, 150), (150, 165), (168 + d, 135), (185, 200)], "kiFire2")]
    spr(f"kitchen_stove_fire{i + 1:02d}", 300, 210, fl)
    small = [poly([(20, 70), (30 + d / 2, 35), (40, 45), (50 - d / 2, 10), (60, 45), (70 + d / 2, 30), (80, 70)], "kiFire", fill2="kiFire2")]
    spr(f"kitchen_fire{i + 1:02d}", 100, 72, small)
for i in range(4):
    sm = []
    for k in range(5):
        y = 460 - ((k * 100 + i * 25) % 460)
        sm.append(circ(60 + math.sin((y + i * 30) / 60) * 18, y, 18 + (460 - y) / 14, A("kiSmoke", int(40 + y / 8))))
    spr(f"kitchen_tube_smoke{i + 1:02d}", 120, 480, sm)
    st = [circ(70 + math.sin(i + k) * 20, 150 - k * 40 - i * 8, 22 + k * 5, "#E8E0D8" + "%02X" % (110 - k * 18)) for k in range(4)]
    spr(f"kitchen_cook_smoke{i + 1:02d}", 140, 180, st)
for i in range(4):
    r = [20, 45, 70, 90][i]
    a = [200, 170, 110, 50][i]
    spr(f"kitchen_stove_water{i + 1:02d}", 200, 120, [ell(100, 100, r, r * 0.35, A("kiWater", a))] +
        [circ(100 + (k - 2) * r * 0.5, 100 - r * 0.6 - k % 2 * 12, 6 + i, A("kiWater", a)) for k in range(5)])

# ---- the pot, its food, rail, handle and cook switch ----
def pot(tilt):
    cx = 100
    sh = [rrect(30, 40, 140, 100, 30, "kiCopper", "kiCopper2", "kiInk", 4), rect(20, 32, 160, 18, "kiCopper2", None, "kiInk", 4),
          line(20, 60, 6, 40, 6, "kiInk"), line(180, 60, 194, 40, 6, "kiInk")]
    if tilt:
        return [dict(s) for s in sh]
    return sh
spr("kitchen_pot", 200, 150, pot(False), pivot=(0.5, 0))
for i, ang in enumerate((15, 35, 55, 35)):
    a = math.radians(ang)
    def rot(x, y):
        x -= 100; y -= 140
        return (100 + x * math.cos(a) - y * math.sin(a), 150 + x * math.sin(a) + y * math.cos(a) - 10)
    body = [rot(30, 40), rot(170, 40), rot(170, 140), rot(30, 140)]
    rim = [rot(20, 32), rot(180, 32), rot(180, 50), rot(20, 50)]
    spr(f"kitchen_pot_tip{i + 1:02d}", 240, 200, [poly(body, "kiCopper", "kiInk", 4, fill2="kiCopper2"), poly(rim, "kiCopper2", "kiInk", 4)], pivot=(0.42, 0.25))
for kind, col, col2 in (("wind", "kiWind", "#A8C8D8"), ("water", "kiWater", "#3A78A8"), ("fire", "kiFire", "kiFire2")):
    spr(f"kitchen_food_{kind}", 140, 60, [ell(70, 40, 62, 20, col, "kiInk", 3, col2), circ(45, 28, 10, col2), circ(88, 26, 8, col2)])
    spr(f"kitchen_food_{kind}_spill", 140, 60, [ell(70, 46, 40, 12, col, None, 3, col2), circ(60, 30, 8, col2)])
    spr(f"kitchen_magic_food_{kind}", 120, 90, [ell(60, 80, 56, 10, "kiCream", "kiInk", 3), ell(60, 62, 40, 22, col, "kiInk", 3, col2),
                                                  circ(46, 50, 7, "#FFFFFFA0"), circ(72, 48, 5, "#FFFFFF80")])
spr("kitchen_rail", 400, 30, [rect(0, 8, 400, 14, "kiIron2", "kiIron", "kiInk", 3)] + [circ(x, 15, 6, "kiIron") for x in (20, 200, 380)])
for i in range(3):
    off = [0, 10, 20][i]
    spr(f"kitchen_stick{i + 1:02d}", 120, 200, [line(40 + off * 2, 10, 70 - off, 190, 10, "kiWood"), line(40 + off * 2, 10, 70 - off, 190, 4, "kiWood2")])
spr("kitchen_crank", 110, 220, [rect(40, 40, 30, 180, "kiIron2", None, "kiInk", 3), circ(55, 45, 34, "kiIron", "kiInk", 4),
                                line(55, 45, 95, 20, 8, "kiInk"), circ(95, 20, 12, "kiTouch", "kiInk", 3)])
for i, ang in enumerate((-40, 0, 40)):
    a = math.radians(ang)
    spr(f"kitchen_lever{i + 1:02d}", 120, 240, [rect(30, 150, 60, 90, "kiIron2", None, "kiInk", 3),
                                                 line(60, 170, 60 + math.sin(a) * 120, 170 - math.cos(a) * 120, 10, "kiInk"),
                                                 circ(60 + math.sin(a) * 120, 170 - math.cos(a) * 120, 16, "kiTouch", "kiInk", 3),
                                                 circ(60, 170, 12, "kiIron", "kiInk", 3)])
spr("kitchen_hole_normal", 80, 80, [circ(40, 40, 30, "#140E12", "kiInk", 4)], pivot=(0.5, 0.5))
spr("kitchen_hole_glow", 80, 80, glow(40, 40, 40, "#FF8A3D") + [circ(40, 40, 26, "kiLight", "kiInk", 4), circ(40, 40, 12, "kiFire2")], pivot=(0.5, 0.5))
spr("kitchen_pot_light", 300, 300, glow(150, 150, 150, "#FFD060"), pivot=(0.5, 0.5))
spr("kitchen_spark", 16, 16, [circ(8, 8, 7, "kiFire2")], pivot=(0.5, 0.5))

# ---- the table and mice ----
spr("kitchen_table", 560, 220, [rect(0, 0, 560, 36, "kiWood", "kiWood2", "kiInk", 4), rect(30, 36, 34, 184, "kiWood2", None, "kiInk", 3),
                                rect(496, 36, 34, 184, "kiWood2", None, "kiInk", 3), rect(64, 60, 432, 14, "kiWood2")])
def mouse(body_h, ear=1.0, eye=True, squash=0):
    w = 150
    s = [ell(75, 110 - body_h / 2 + squash, 58, body_h / 2, "kiMouse", "kiInk", 3, "kiMouse2"),
         circ(35, 110 - body_h + 10, 16 * ear, "kiPink", "kiInk", 3), circ(112, 110 - body_h + 10, 16 * ear, "kiPink", "kiInk", 3),
         line(130, 100, 148, 70, 5, "kiInk"), circ(20, 100 - body_h / 3, 6, "kiPink")]
    if eye:
        s.append(circ(40, 100 - body_h / 2, 6, "kiInk"))
    return s
for i, h in enumerate((70, 72)):
    spr(f"kitchen_table_mouse_idle{i + 1:02d}", 150, 120, mouse(h))
spr("kitchen_table_mouse_blink01", 150, 120, mouse(70, eye=False) + [line(34, 65, 46, 65, 3, "kiInk")])
for i in range(4):
    spr(f"kitchen_table_mouse_eat{i + 1:02d}", 150, 120, mouse(66 + (i % 2) * 6) + [circ(18, 96, 6 + (i % 2) * 3, "kiCream")])
for i in range(6):
    k = i / 5.0
    spr(f"kitchen_table_mouse_transform{i + 1:02d}", 150, 120, mouse(70 + 30 * k, ear=1 + k * 0.5) + [circ(75, 50, 10 + 40 * k, A("kiTouch", int(200 * (1 - k) + 30)))])
for i in range(4):
    k = 1 - i / 3.0
    spr(f"kitchen_table_mouse_back{i + 1:02d}", 150, 120, mouse(40 + 30 * (1 - k), ear=0.5 + 0.5 * (1 - k)))
for i in range(5):
    spr(f"kitchen_smoke{i + 1:02d}", 260, 220, [circ(130 + math.cos(k * 1.3) * (30 + i * 18), 120 + math.sin(k * 1.3) * (20 + i * 12), 26 + i * 6,
                                                      A("kiSmoke", 200 - i * 38)) for k in range(5)], pivot=(0.5, 0.3))
# The big pushable mouse: 2.4 wide, about 1.4 tall at the head, facing left.
def big_mouse(rise=0, mouth=0, walk=0):
    s = [ell(140, 150 - rise / 2, 110, 62 + rise / 2, "kiMouse", "kiInk", 4, "kiMouse2"),
         ell(46, 126 - rise, 40, 34, "kiMouse", "kiInk", 4, "kiMouse2"),
         circ(70, 82 - rise, 22, "kiPink", "kiInk", 3), circ(104, 86 - rise, 20, "kiPink", "kiInk", 3),
         line(246, 170, 270, 120 - walk * 10, 7, "kiInk"),
         rect(70 + walk * 8, 200, 22, 12, "kiMouse2"), rect(190 - walk * 8, 200, 22, 12, "kiMouse2"), circ(10, 128 - rise, 7, "kiPink")]
    if mouth:
        s.append(ell(12, 140 - rise, 10, 4 + mouth * 4, "kiInk"))
    return s
spr("kitchen_mouse_wait01", 280, 214, big_mouse(0))
spr("kitchen_mouse_wait02", 280, 214, big_mouse(3))
for i, r in enumerate((6, 12, 18)):
    spr(f"kitchen_mouse_start{i + 1:02d}", 280, 214, big_mouse(r, 0))
spr("kitchen_mouse_breath01", 280, 214, big_mouse(14, 2))
spr("kitchen_mouse_breath02", 280, 214, big_mouse(22, 3))
for i in range(2):
    spr(f"kitchen_mouse_walk{i + 1:02d}", 280, 214, big_mouse(0, 0, i * 2 - 1))
spr("kitchen_mouse_eye01", 30, 30, [circ(15, 15, 9, "kiCream", "kiInk", 3), circ(12, 15, 5, "kiInk")], pivot=(0.5, 0.5))
spr("kitchen_mouse_eye02", 30, 30, [line(5, 15, 25, 15, 4, "kiInk")], pivot=(0.5, 0.5))
# Breaths, blowing to the left from the mouth: 3 units long.
for kind, col, col2 in (("wind", "kiWind", "#FFFFFF"), ("water", "kiWater", "#A8D8F0"), ("fire", "kiFire", "kiFire2")):
    for i in range(5):
        L = 60 + i * 60
        sh = []
        for k in range(6):
            x = 300 - (k + 1) * L / 6
            r = 10 + k * 4 + (i % 2) * 3
            if kind == "wind":
                sh.append(line(x + 30, 60 + math.sin(k + i) * 12, x - 10, 60 + math.sin(k + i + 1) * 12, 6, A(col, 0xC0)))
            elif kind == "water":
                sh.append(circ(x, 60 + math.sin(k * 2 + i) * 10, r * 0.7, A(col, 0xD0)))
            else:
                sh.append(circ(x, 60 + math.sin(k * 2 + i) * 8, r, A(col, 0xD0)))
                sh.append(circ(x, 60 + math.sin(k * 2 + i) * 8, r * 0.5, col2))
        spr(f"kitchen_breath_{kind}{i + 1:02d}", 300, 120, sh, pivot=(1, 0.5))

# ---- the pump ----
def pump(press):
    top = 20 + press
    return [rect(20, 120, 120, 40, "kiIron2", None, "kiInk", 4),
            poly([(30, 120), (130, 120), (120, top + 30), (40, top + 30)], "kiCopper", "kiInk", 4, fill2="kiCopper2"),
            rect(25, top + 10, 110, 22, "kiWood", None, "kiInk", 4), rect(60, top, 40, 12, "kiTouch", None, "kiInk", 3),
            line(140, 140, 190, 150, 10, "kiIron")]
for i, p in enumerate((0, 10, 24, 36)):
    spr(f"kitchen_pump{i + 1:02d}", 200, 160, pump(p))

# ---- the vine over the exit door ----
def vine(seed, density, leaf, stem, sway=0, flowers=None, wet=False, shrink=1.0):
    rnd = random.Random(seed)
    sh = []
    W, H = 340, 460
    n = max(1, int(9 * density))
    for k in range(n):
        x0 = 30 + k * (280 / max(1, n - 1)) if n > 1 else 170
        top = H - (H - 20) * shrink * (0.6 + 0.4 * rnd.random())
        pts = []
        y = H
        x = x0
        while y > top:
            ny = y - 40
            nx = x + math.sin((y + seed * 13) / 50) * 18 + sway * (H - y) / H * 14
            sh.append(line(x, y, nx, ny, 7, stem))
            if rnd.random() < 0.9:
                side = 1 if rnd.random() < 0.5 else -1
                lx, ly = nx + side * 16, ny + 4
                sh.append(ell(lx, ly, 16, 9, leaf))
                if wet:
                    sh.append(circ(lx, ly + 10, 4, "kiWater"))
            x, y = nx, ny
    if flowers:
        for k in range(5):
            sh.append(circ(50 + k * 60, 120 + (k % 2) * 80, 12, flowers))
    return sh
LOOKS = {
    "lush": dict(density=1.0, leaf="kiVineLight", stem="kiVine2"),
    "wet": dict(density=1.0, leaf="kiVineLight", stem="kiVine2", wet=True),
    "bloom": dict(density=1.0, leaf="kiVineLight", stem="kiVine2", flowers="kiFlower"),
    "fruit": dict(density=1.0, leaf="kiVine", stem="kiVine2", flowers="kiFruit"),
    "thick": dict(density=1.3, leaf="kiVine", stem="kiVine2"),
    "singed": dict(density=1.0, leaf="kiDry", stem="kiVine2"),
    "charred": dict(density=0.8, leaf="kiChar", stem="kiChar"),
    "dry": dict(density=0.9, leaf="kiDry", stem="kiDry2"),
    "thin": dict(density=0.5, leaf="kiDry", stem="kiDry2", shrink=0.6),
    "dust": dict(density=0.25, leaf="kiDry2", stem="kiDry2", shrink=0.3),
    "sprout": dict(density=0.4, leaf="kiVineLight", stem="kiVine2", shrink=0.35),
}
for look, kw in LOOKS.items():
    for i in range(3):
        spr(f"kitchen_vine_{look}{i + 1:02d}", 340, 460, vine(7, sway=(i - 1), **kw))
for i in range(3):
    d = (i - 1) * 8
    spr(f"kitchen_vine_fire{i + 1:02d}", 340, 460, glow(170, 300, 200, "#FF8A3D") + [
        poly([(40, 460), (60 + d, 330), (100, 380), (140 - d, 220), (180, 360), (220 + d, 200), (260, 370), (300 - d, 300), (320, 460)], "kiFire", fill2="kiFire2")])
spr("kitchen_vine_smoke", 340, 460, [circ(90 + k * 40, 380 - k * 60, 40 + k * 8, A("kiSmoke", 150 - k * 20)) for k in range(5)])
# Flowers on the vine.
spr("kitchen_flower_bud", 40, 40, [circ(20, 24, 8, "kiVineLight", "kiInk", 2)], pivot=(0.5, 0.5))
for i, r in enumerate((10, 16)):
    spr(f"kitchen_flower_bloom{i + 1:02d}", 40, 40, [circ(20 + math.cos(k * 1.256) * r * 0.6, 20 + math.sin(k * 1.256) * r * 0.6, r * 0.5, "kiFlower") for k in range(5)]
        + [circ(20, 20, 5, "kiTouch")], pivot=(0.5, 0.5))
spr("kitchen_flower_fruit", 40, 40, [circ(20, 22, 13, "kiFruit", "kiInk", 2), line(20, 9, 24, 3, 3, "kiVine2")], pivot=(0.5, 0.5))
spr("kitchen_flower_wither", 40, 40, [circ(20 + math.cos(k * 1.256) * 6, 24 + math.sin(k * 1.256) * 5, 5, "kiDry") for k in range(5)], pivot=(0.5, 0.5))
for i in range(3):
    spr(f"kitchen_flower_fall{i + 1:02d}", 40, 80, [circ(20 + (i - 1) * 6, 20 + i * 25, 6, A("kiFlower", 220 - i * 70))], pivot=(0.5, 0.75))

sheet.write("assets/art/kitchen.json", 'The kitchen: stove and chimney tube, pot on its rail, switches, pump, table mouse, the vine over the exit and the three breaths.', indent=1)
print(len(S), "sprites")
