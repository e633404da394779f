#!/usr/bin/env python3
"""Writes assets/art/cellar.json: the cellar's and the yard's procedural sprites (run from the repository root)."""
import json, math, random
from shapes import Sheet, rect, rrect, circ, ell, poly, line, glow

random.seed(6)
P = {
    "ceInk": "#1A1622", "ceWall": "#3C2A26", "ceWall2": "#2F211E", "ceFar": "#2A1E1C", "ceMid": "#5A3A2E", "ceMid2": "#4A3026",
    "ceWalk": "#4A3828", "ceWalk2": "#342618", "ceLight": "#FFC766", "ceTouch": "#F2C14E", "ceCopper": "#A8683E",
    "ceCopper2": "#74462A", "ceIron": "#3A3238", "ceIron2": "#564A50", "ceGlass": "#203040", "ceWater": "#5AA8D8",
    "ceWater2": "#3A7AA8", "ceWood": "#8A5A36", "ceWood2": "#5E3C24", "ceWicker": "#B08448", "ceWicker2": "#7A5A30",
    "ceApple": "#D84A3A", "ceLeaf": "#5E8E4E", "ceSteam": "#E8E0D8", "ceJuice": "#E89A3A", "ceMouse": "#9A8C84",
    "ceMouse2": "#6E625C", "cePink": "#D89A9A", "ceRed": "#C8443A", "ceNight": "#16203F", "ceNight2": "#2A3A6A",
    "ceMoon": "#E8E4F4", "ceRubbish": "#6E6A4A", "ceRubbish2": "#8A7A5A", "ceFg": "#140E0C", "ceStone": "#4A4650",
    "ceStone2": "#35323C", "ceWeed": "#2E4A34",
}
sheet = Sheet(P)
S, spr = sheet.sprites, sheet.spr


def A(name, alpha):
    return (P[name] if name in P else name) + "%02X" % max(0, min(255, int(alpha)))


# ---------------- the cellar ----------------
# Far: the brick wall (follows the camera at 0.8), a warm lamp glow near the machine.
wall = [rect(0, 0, 900, 480, "ceWall2", "ceWall")]
for j, y in enumerate(range(0, 480, 14)):
    for x in range(-(j % 2) * 14, 900, 28):
        wall.append(rect(x + 1, y + 1, 26, 12, "ceWall" if (x // 28 + j) % 3 else "ceFar"))
wall += glow(330, 190, 260, "#FFC766")
spr("cellar_wall", 900, 480, wall, pivot=(0.5, 0.5), ppu=25)
# Mid: arches and beams with pipes along the ceiling (speed 0.4).
arch = []
for x in range(0, 1800, 300):
    arch += [rect(x, 0, 40, 700, "ceMid2"), poly([(x + 40, 0), (x + 300, 0), (x + 300, 60), (x + 170, 150), (x + 40, 60)], "ceMid")]
arch += [rect(0, 40, 1800, 16, "ceMid2"), rect(0, 80, 1800, 10, "ceIron")]
spr("cellar_arches", 1800, 700, arch, pivot=(0.5, 0.5), ppu=50)
# The high window: cold night and a moon sliver.
spr("cellar_window", 220, 160, [rrect(0, 0, 220, 160, 20, "ceStone2"), rect(16, 16, 188, 128, "ceNight", "ceNight2"),
    circ(150, 50, 18, "ceMoon"), circ(158, 46, 16, "ceNight"), line(110, 16, 110, 144, 8, "ceStone2"), line(16, 80, 204, 80, 8, "ceStone2")]
    + glow(110, 80, 120, "#9AB0E0"), pivot=(0.5, 0.5))
# Shelves with jars and a sack; barrels.
sh = [rect(10, 0, 16, 500, "ceWood2"), rect(274, 0, 16, 500, "ceWood2")]
for y in (120, 260, 400):
    sh.append(rect(0, y, 300, 14, "ceWood"))
    for k in range(5):
        h = 40 + (k * 17 + y) % 30
        sh.append(rrect(20 + k * 55, y - h, 40, h, 10, "ceMid" if k % 2 else "ceCopper2"))
spr("cellar_shelves", 300, 500, sh)
br = []
for k, x in enumerate((10, 110, 60)):
    y = 220 - 110 if k == 2 else 220 - 110
    br += [rrect(x, 110 if k < 2 else 0, 100, 110, 30, "ceWood2"), rect(x, (110 if k < 2 else 0) + 20, 100, 8, "ceIron"), rect(x, (110 if k < 2 else 0) + 80, 100, 8, "ceIron")]
spr("cellar_barrels", 220, 220, br)
# Walk-layer ledges the pet climbs: a crate and a shelf plank.
spr("cellar_crate", 180, 268, [rect(0, 0, 180, 268, "ceWood", outline="ceInk", ow=4), line(0, 0, 180, 268, 8, "ceWood2"),
    line(180, 0, 0, 268, 8, "ceWood2"), rect(0, 0, 180, 16, "ceWood2")])
spr("cellar_shelf", 220, 60, [rect(0, 0, 220, 22, "ceWood", outline="ceInk", ow=3), poly([(20, 22), (50, 22), (20, 60)], "ceIron"),
    poly([(200, 22), (170, 22), (200, 60)], "ceIron")], pivot=(0.5, 1))
# Pipe segments and the bulge that runs through them.
spr("cellar_pipeseg_h", 360, 50, [rrect(0, 8, 360, 34, 12, "ceCopper", "ceCopper2"), rect(0, 4, 14, 42, "ceIron"), rect(346, 4, 14, 42, "ceIron")], pivot=(0.5, 0.5))
spr("cellar_pipeseg_v", 50, 240, [rrect(8, 0, 34, 240, 12, "ceCopper", "ceCopper2"), rect(4, 0, 42, 14, "ceIron"), rect(4, 226, 42, 14, "ceIron")], pivot=(0.5, 0.5))
for i in range(6):
    spr(f"cellar_bulgeh{i}", 360, 60, [ell(30 + i * 60, 30, 34, 28, "ceCopper", "ceInk", 3), ell(30 + i * 60, 24, 16, 8, "#E0A070")], pivot=(0.5, 0.5))
    spr(f"cellar_bulgev{i}", 60, 240, [ell(30, 210 - i * 36, 28, 30, "ceCopper", "ceInk", 3), ell(24, 204 - i * 36, 8, 14, "#E0A070")], pivot=(0.5, 0.5))
# The tank: riveted copper with a glass window; the water band behind the glass.
tank = [rrect(0, 20, 300, 320, 40, "ceCopper", "ceCopper2", "ceInk", 4), rect(20, 0, 260, 30, "ceIron", outline="ceInk"),
        rrect(85, 170, 130, 150, 16, "ceGlass", outline="ceInk", ow=4), rect(120, 330, 60, 10, "ceIron")]
for y in (50, 330):
    for x in range(30, 290, 30):
        tank.append(circ(x, y, 5, "#D89060"))
spr("cellar_tank", 300, 340, tank, pivot=(0.5, 0.5))
spr("cellar_tank_glass", 300, 340, [rrect(90, 175, 120, 140, 14, "#FFFFFF10"), line(100, 185, 125, 300, 6, "#FFFFFF30")], pivot=(0.5, 0.5))
spr("cellar_water", 120, 30, [rect(0, 0, 120, 30, "ceWater", "ceWater2"), line(0, 2, 120, 2, 4, "#BFE4FF")], pivot=(0.5, 1))
# Wheels (they turn) and the juice spout (it pours).
wb = [circ(80, 80, 76, "ceIron2", "ceInk", 4), circ(80, 80, 58, "ceIron"), circ(80, 80, 14, "ceTouch", "ceInk", 3)]
for k in range(6):
    a = k * math.pi / 3
    wb.append(line(80, 80, 80 + math.cos(a) * 60, 80 + math.sin(a) * 60, 10, "ceIron2"))
spr("cellar_wheel_big", 160, 160, wb, pivot=(0.5, 0.5))
ws = [circ(46, 46, 34, "ceCopper2", "ceInk", 3), circ(46, 46, 10, "ceIron")]
for k in range(10):
    a = k * math.pi / 5
    ws.append(rect(46 + math.cos(a) * 38 - 6, 46 + math.sin(a) * 38 - 6, 12, 12, "ceCopper2"))
spr("cellar_wheel_small", 92, 92, ws, pivot=(0.5, 0.5))
for i in range(4):
    j = [rect(10, 0, 30, 24, "ceIron", outline="ceInk"), rrect(0, 70, 50, 50, 8, "ceGlass", outline="ceInk")]
    if i in (1, 2): j.append(rect(20, 24, 10, 46 + i * 10, "ceJuice"))
    if i >= 1: j.append(rect(4, 120 - 12 * i, 42, 12 * i - 2, "ceJuice"))
    spr(f"cellar_juice{i}", 50, 124, j, pivot=(0.5, 1))
spr("cellar_steam", 240, 120, [circ(60 + k * 45, 70 - (k % 2) * 20, 36, A("ceSteam", 150)) for k in range(4)], pivot=(0.5, 0.5))
for i in range(4):
    spr(f"cellar_hatch{i}", 80, 80, [rect(0, 0, 80, 80, "ceIron", outline="ceInk"), poly([(0, 0), (80, 0), (80 - i * 18, 80 - i * 12), (0, 80)], "ceIron2", "ceInk", 3)], pivot=(0.5, 0.5))
# The top handle: a lever platform with its gear.
for i, name in enumerate(["cellar_handle", "cellar_handle_r1", "cellar_handle_r2", "cellar_handle_r3"]):
    h = [rect(0, 0, 320, 30, "ceIron2", outline="ceInk", ow=4), rect(0, 0, 320, 8, "ceTouch"), circ(160, 60, 30, "ceIron", "ceInk", 3)]
    for k in range(4):
        a = k * math.pi / 2 + i * math.pi / 8
        h.append(line(160, 60, 160 + math.cos(a) * 28, 60 + math.sin(a) * 28, 8, "ceIron2"))
    spr(name, 320, 90, h, pivot=(0.5, 1))
# The swinging pipe: on the left its elbow points down into the machine; swung right, the elbow turns up.
def pipe(turn):
    sh = [rrect(320, 20, 580, 40, 14, "ceCopper", "ceCopper2", "ceInk", 3), rect(880, 10, 20, 60, "ceIron")]
    ex = 320
    dy = turn * 40
    sh += [rrect(ex - 10, 40 - dy, 40, 80, 14, "ceCopper2", outline="ceInk"), circ(ex + 10, 40, 22, "ceTouch", "ceInk", 3)]
    return sh
spr("cellar_pipe_top", 900, 140, pipe(0), pivot=(0, 0.5))
for i in (1, 2, 3):
    spr(f"cellar_pipe_turn{i}", 900, 140, pipe(i * 0.6), pivot=(0, 0.5))
spr("cellar_pipe_right", 900, 140, pipe(2), pivot=(0, 0.5))
spr("cellar_pipe_bottom", 60, 200, [rrect(10, 0, 40, 200, 14, "ceCopper2", outline="ceInk"), rect(0, 180, 60, 20, "ceIron")], pivot=(0.5, 0.5))
# The handle bar (pull frames), its knob and its shaken frames.
for i in range(4):
    a = math.radians(-60 + i * 30)
    bar = [rect(20, 220, 120, 30, "ceIron", outline="ceInk"), line(80, 230, 80 + math.sin(a) * 170, 230 - math.cos(a) * 170, 14, "ceIron2")]
    spr(f"cellar_bar{i}", 160, 250, bar)
    kx, ky = 80 + math.sin(a) * 170, 230 - math.cos(a) * 170
    spr(f"cellar_knob{i}", 160, 250, [circ(kx, ky, 18, "ceTouch", "ceInk", 3)])
for i, d in enumerate((-4, 4)):
    spr(f"cellar_bar_blur{i}", 160, 250, [rect(20 + d, 220, 120, 30, "ceIron", outline="ceInk"), line(80 + d, 230, 80 + d - 20, 60, 14, "ceIron2"),
        line(80 - d, 230, 80 - d - 20, 60, 6, "#56505840")])
# The valve: a standpipe with a red wheel.
spr("cellar_valve", 120, 200, [rect(46, 40, 28, 160, "ceIron2", outline="ceInk"), circ(60, 44, 40, "ceRed", "ceInk", 4), circ(60, 44, 26, "ceIron"),
    line(20, 44, 100, 44, 8, "ceRed"), line(60, 4, 60, 84, 8, "ceRed"), circ(60, 44, 9, "ceTouch", "ceInk", 2)])
# The apple basket, its front rim, an apple, and the mouth of the machine glowing while it can draw.
bk = [poly([(0, 10), (220, 10), (200, 140), (20, 140)], "ceWicker", "ceInk", 4)]
for y in range(30, 140, 22):
    bk.append(line(8, y, 212, y, 5, "ceWicker2"))
bk += [circ(70, 18, 20, "ceApple", "ceInk", 2), circ(120, 14, 20, "ceApple", "ceInk", 2), circ(160, 20, 18, "ceApple", "ceInk", 2), rect(80, 130, 60, 10, "ceTouch")]
spr("cellar_basket", 220, 140, bk)
spr("cellar_basket_rim", 220, 140, [rect(0, 0, 220, 24, "ceWicker2", outline="ceInk", ow=3)], pivot=(0.5, -0.01))
spr("cellar_apple", 44, 48, [circ(22, 28, 20, "ceApple", "ceInk", 2), line(22, 8, 26, 0, 4, "ceWood2"), ell(30, 8, 8, 4, "ceLeaf")], pivot=(0.5, 0.5))
spr("cellar_mouth_glow", 200, 80, [ell(100, 40, 96, 36, A("ceLight", 40)), ell(100, 40, 60, 22, A("ceLight", 80))], pivot=(0.5, 0.5))
# The inside door: shut, rattled, opening on the night yard.
for i in range(4):
    d = [rect(0, 0, 200, 340, "ceNight", "ceNight2")]
    w = 200 - i * 60
    d += [rect(0, 0, w, 340, "ceWood", outline="ceInk", ow=4)]
    for x in range(20, w, 45):
        d.append(line(x, 10, x, 330, 5, "ceWood2"))
    if w > 40: d.append(circ(w - 26, 180, 10, "ceTouch", "ceInk", 2))
    if i == 1: d = [rect(0, 0, 200, 340, "ceNight")] + [rect(0, 0, 190, 340, "ceWood", outline="ceInk", ow=4), circ(164, 180, 10, "ceTouch", "ceInk", 2)]
    spr(f"cellar_door_in{i}", 200, 340, d)
# The drops: a bead swells under a pipe, falls, and splashes.
for i in range(6):
    dr = []
    if i == 0: dr = [ell(20, 6, 5, 6, A("ceWater", 200))]
    elif i == 1: dr = [ell(20, 10, 8, 10, "ceWater")]
    elif i < 5: dr = [ell(20, 20 + (i - 1) * 60, 6, 10, "ceWater")]
    else: dr = [ell(20, 196, 18, 4, A("ceWater", 160))]
    spr(f"cellar_drop{i}", 40, 200, dr, pivot=(0.5, 1))
# The mice.
def mouse(eye=True, tail=0, lift=0):
    m = [line(20, 50 - lift, -10 + tail * 6 + 20, 30 - tail * 12 - lift, 4, "ceMouse2"), ell(48, 44 - lift, 28, 16, "ceMouse", "ceInk", 2),
         circ(70, 32 - lift, 8, "cePink", "ceInk", 2), circ(76, 46 - lift, 3, "cePink")]
    m.append(circ(66, 40 - lift, 3, "ceInk") if eye else line(62, 40 - lift, 70, 40 - lift, 2, "ceInk"))
    return m
spr("cellar_mouse_idle0", 90, 60, mouse())
spr("cellar_mouse_blink", 90, 60, mouse(eye=False))
spr("cellar_mouse_tail1", 90, 60, mouse(tail=1))
spr("cellar_mouse_tail2", 90, 60, mouse(tail=2))
for i in range(3):
    spr(f"cellar_mouse_jump{i}", 90, 60, mouse(lift=(4, 12, 6)[i]))
spr("cellar_fg_beam", 800, 120, [rect(0, 0, 800, 60, "ceFg"), poly([(600, 60), (760, 60), (700, 120)], A("ceSteam", 30)), line(600, 60, 700, 120, 2, A("ceSteam", 80)),
    line(760, 60, 700, 120, 2, A("ceSteam", 80))], pivot=(0.5, 0.5))

# ---------------- the yard ----------------
sky = [rect(0, 0, 600, 400, "ceNight", "ceNight2")] + glow(430, 90, 90, "#E8E4F4") + [circ(430, 90, 26, "ceMoon")]
for _ in range(40):
    sky.append(circ(random.uniform(0, 600), random.uniform(0, 250), random.choice((0.8, 1.2)), A("ceMoon", random.choice((120, 220)))))
spr("yard_sky", 600, 400, sky, pivot=(0.5, 0.5), ppu=20)
far = [rect(0, 120, 920, 80, "#1E2A4A")]
for x in range(0, 920, 80):
    h = 40 + (x * 7) % 60
    far += [rect(x, 120 - h, 70, h + 2, "#1E2A4A"), poly([(x - 4, 122 - h), (x + 35, 96 - h), (x + 74, 122 - h)], "#1E2A4A")]
    if (x // 80) % 3 == 0: far.append(rect(x + 28, 130 - h, 12, 14, A("ceLight", 140)))
spr("yard_far", 920, 200, far, ppu=25)
yw = [rect(0, 0, 700, 350, "ceStone2", "ceStone")]
for j, y in enumerate(range(0, 350, 25)):
    for x in range(-(j % 2) * 30, 700, 60):
        yw.append(rect(x + 2, y + 2, 56, 21, "ceStone" if (x + j) % 3 else "ceStone2"))
spr("yard_wall", 700, 350, yw, ppu=50)
spr("yard_window", 140, 90, glow(70, 45, 110, "#FFC766") + [rect(0, 0, 140, 90, "ceInk"), rect(8, 8, 124, 74, "ceLight", "#E89A3A"),
    line(70, 8, 70, 82, 6, "ceInk")], pivot=(0.5, 0.5))
spr("yard_ledge", 180, 26, [rect(0, 0, 180, 26, "ceStone", outline="ceInk", ow=3)], pivot=(0.5, 1))
spr("yard_door_shut", 200, 280, [rect(0, 0, 200, 280, "ceWood2", outline="ceInk", ow=4)] + [line(x, 8, x, 272, 5, "ceWood") for x in range(30, 200, 40)])
spr("yard_door_open", 200, 280, [rect(0, 0, 200, 280, "ceInk")] + glow(100, 160, 140, "#FFC766") + [rect(0, 0, 40, 280, "ceWood2", outline="ceInk", ow=3)])
for i in range(5):
    a = math.radians(-20 + i * 25) if i < 4 else math.radians(90)
    cx, cy = 130, 150 + i * 22
    if i == 4: cx, cy = 130, 250
    dx, dy = math.cos(a) * 120, math.sin(a) * 120
    spr(f"yard_plank{i}", 260, 260, [line(cx - dx, cy - dy, cx + dx, cy + dy, 26, "ceInk"), line(cx - dx, cy - dy, cx + dx, cy + dy, 20, "ceWood"),
        circ(cx, cy, 5, "ceTouch")] if i < 4 else [rect(10, 236, 240, 20, "ceWood", outline="ceInk", ow=3)])
for i in range(2):
    spr(f"yard_rubbish_pipe{i}", 240, 120, [rrect(0, 30 + i * 3, 200, 40, 14, "ceIron2", outline="ceInk"), rrect(160, 30 + i * 3, 40, 90, 14, "ceIron2", outline="ceInk")], pivot=(0.5, 0.5))
for i in range(6):
    rb = [circ(60 + (k - 1) * 18, 10 + i * 50 + k * 8, 10 - k * 2, "ceRubbish" if k % 2 else "ceRubbish2") for k in range(3)]
    spr(f"yard_rubbish{i}", 120, 300, rb, pivot=(0.5, 1))
spr("yard_heap", 240, 90, [poly([(0, 90), (40, 40), (90, 20), (150, 30), (210, 50), (240, 90)], "ceRubbish", "ceInk", 3),
    circ(90, 50, 12, "ceRubbish2"), circ(150, 56, 9, "ceApple")])
spr("yard_gate", 220, 300, [rect(0, 40, 20, 260, "ceStone2"), rect(200, 40, 20, 260, "ceStone2"), rect(20, 120, 180, 180, "ceNight2")]
    + glow(110, 60, 70, "#FFC766") + [rect(98, 40, 24, 34, "ceLight", outline="ceInk", ow=2)])
fence = []
for x in range(0, 2000, 40):
    fence += [rect(x, 20, 18, 60, "ceFg"), poly([(x, 20), (x + 9, 6), (x + 18, 20)], "ceFg")]
fence += [rect(0, 40, 2000, 8, "ceFg"), rect(0, 60, 2000, 8, "ceFg")]
for x in range(10, 2000, 90):
    fence.append(poly([(x, 80), (x + 10, 50), (x + 16, 80)], "ceWeed"))
spr("yard_fence", 2000, 80, fence, ppu=50)
# the yard's cobbles from the walk line down (48 x 6 at 50 ppu, top at the pivot): a gutter, rows of setts, a puddle
# that catches the cellar window's warm light, a drain grate
CW, CH = 2400, 300
rnd = random.Random(61)  # its own draws, so the sprites after it keep theirs
sh = [rect(0, 0, CW, CH, "ceStone2", "#1E1C24"), rect(0, 0, CW, 8, "ceStone"), rect(0, 8, CW, 10, "#26242C")]
for row in range(7):
    y = 22 + row * 40
    for k in range(CW // 60 + 1):
        x = k * 60 + (row % 2) * 30 + rnd.uniform(-4, 4)
        sh.append(rrect(round(x, 1), y, 54, 34, 10, rnd.choice(("#3E3A46", "#38343F", "#433F4C")) if row < 4 else rnd.choice(("#2C2A33", "#302D37"))))
sh += [ell(710, 40, 120, 12, "#1A2A48"), ell(720, 40, 60, 5, "#FFC76640"), ell(700, 38, 24, 2, "#FFC76690")]
sh += [rrect(1500, 24, 120, 26, 4, "#1A1822")] + [rect(1510 + k * 14, 28, 6, 18, "#2E2C36") for k in range(8)]
spr("yard_cobbles", CW, CH, sh, (0.5, 1), 50)
# the yard's near edge: dark tufts, a kerb stone and a broken crate, near black (parallax, 45 x 4 at 40 ppu)
sh = [rect(0, 110, 1800, 50, "ceFg")]
for k in range(26):
    x = k * 70 + rnd.uniform(0, 40); h = rnd.uniform(30, 80)
    sh.append(poly([(x, 112), (x + 10, 112 - h), (x + 20, 112)], "ceFg"))
sh += [rrect(300, 70, 160, 50, 8, "ceFg"), poly([(1320, 112), (1340, 30), (1460, 50), (1480, 112)], "ceFg"), line(1350, 40, 1470, 100, 8, "#201816")]
spr("yard_fg", 1800, 160, sh, (0.5, 0), 40)

sheet.write("assets/art/cellar.json", "The cellar's machine room and the yard outside it.", indent=1)
print(len(S), "sprites")
