# Writes assets/art/chapel.json: the chapel's nave (walls, pillars, windows, paintings, glyphs, stones, candles) and
# the sky outside it (gradient, stars, colour discs, statues with their faces, symbols, eyes, masks and halos, perches).
import json, math, random
import shapes
from shapes import Sheet
random.seed(32)
pal = {"chInk": "#1A1622", "chSky": "#1A1830", "chFar": "#2A2648", "chMid": "#4A4668", "chWalk": "#5E5A78",
       "chWalkDark": "#3E3A58", "chLight": "#FFE3A1", "chTouch": "#E8C547", "chRuby": "#B03A4A", "chSapphire": "#3A5AB0",
       "chGold": "#D8A838", "chJade": "#3A9A7A", "skTop": "#060A20", "skLow": "#24205A", "skStar": "#FFF6D8",
       "skStatue": "#A8A4C0", "skStatueDark": "#7E7A9A", "skLight": "#FFF2C8", "skDisc": "#7A5AC8"}
sheet = Sheet(pal)
S = sheet.sprites
def spr(n, w, h, ppu, sh, pivot=(0.5, 0.5)): sheet.spr(n, w, h, sh, pivot, ppu)
def glow(cx, cy, r, col): return shapes.glow(cx, cy, r, col, ("18", "30", "48"), (1.0, 0.62, 0.36))
def star_pts(cx, cy, r1, r2, n=5, rot=-math.pi / 2):
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = rot + i * math.pi / n
        pts.append([round(cx + r * math.cos(a), 2), round(cy + r * math.sin(a), 2)])
    return pts
def ngon(cx, cy, r, n, rot=-math.pi / 2):
    return [[round(cx + r * math.cos(rot + i * 2 * math.pi / n), 2), round(cy + r * math.sin(rot + i * 2 * math.pi / n), 2)] for i in range(n)]

PAINT = ["chRuby", "chSapphire", "chGold", "chJade"]
PAINT_HEX = ["#B03A4A", "#3A5AB0", "#D8A838", "#3A9A7A"]
ANSWER = [2, 0, 1, 3]

# ---- inside ----
sh = [{"type": "rect", "x": 0, "y": 0, "w": 1000, "h": 500, "fill": "chSky", "fill2": "chFar"}]
for cx in (250, 750):
    sh.append({"type": "polygon", "points": [[cx - 150, 500], [cx - 150, 200], [cx, 40], [cx + 150, 200], [cx + 150, 500]], "fill": "#24203E"})
for cx, col in ((330, "#B03A4A"), (420, "#3A5AB0"), (580, "#3A5AB0"), (670, "#B03A4A")):
    sh += glow(cx, 200, 70, col[:7])
    sh.append({"type": "polygon", "points": [[cx - 22, 330], [cx - 22, 150], [cx, 110], [cx + 22, 150], [cx + 22, 330]], "fill": col + "C0"})
    sh.append({"type": "line", "x1": cx, "y1": 120, "x2": cx, "y2": 330, "width": 3, "color": "#24203E"})
    sh.append({"type": "line", "x1": cx - 22, "y1": 220, "x2": cx + 22, "y2": 220, "width": 3, "color": "#24203E"})
sh.append({"type": "circle", "cx": 500, "cy": 110, "r": 48, "fill": "#3A5AB0A0"})
for k in range(8):
    a = k * math.pi / 4
    sh.append({"type": "line", "x1": 500, "y1": 110, "x2": 500 + 48 * math.cos(a), "y2": 110 + 48 * math.sin(a), "width": 3, "color": "#24203E"})
sh.append({"type": "circle", "cx": 500, "cy": 110, "r": 14, "fill": "#B03A4AC0"})
spr("ch_far", 1000, 500, 25, sh)

sh = []
for i in range(9):
    x = i * 240 - 20
    sh.append({"type": "rect", "x": x, "y": 60, "w": 70, "h": 640, "fill": "chMid"})
    sh.append({"type": "rect", "x": x - 10, "y": 640, "w": 90, "h": 60, "fill": "#3E3A5C"})
    sh.append({"type": "rect", "x": x - 8, "y": 60, "w": 86, "h": 24, "fill": "#3E3A5C"})
for i in range(8):
    x = i * 240 + 50
    sh.append({"type": "polygon", "points": [[x, 84], [x, 40], [x + 85, 0], [x + 170, 40], [x + 170, 84], [x + 150, 84], [x + 150, 60], [x + 85, 28], [x + 20, 60], [x + 20, 84]], "fill": "chMid"})
spr("ch_mid", 1900, 700, 50, sh, (0.5, 0))

sh = [{"type": "rect", "x": 0, "y": 0, "w": 1000, "h": 105, "fill": "chWalk", "fill2": "chWalkDark"}]
for x in range(0, 1000, 40):
    sh.append({"type": "line", "x1": x, "y1": 0, "x2": x - 14, "y2": 105, "width": 2, "color": "chWalkDark"})
sh.append({"type": "line", "x1": 0, "y1": 2, "x2": 1000, "y2": 2, "width": 4, "color": "chInk"})
spr("ch_floor", 1000, 105, 25, sh, (0.5, 1))

sh = []
for i in range(7):
    x = i * 160
    sh.append({"type": "roundRect", "x": x, "y": 20, "w": 130, "h": 80, "r": 10, "fill": "#15121F"})
    sh.append({"type": "rect", "x": x + 10, "y": 0, "w": 14, "h": 40, "fill": "#15121F"})
spr("ch_pews", 1100, 100, 50, sh, (0.5, 0))

# candles: stand and flame frames
spr("ch_candle", 40, 130, 100, [{"type": "rect", "x": 12, "y": 30, "w": 16, "h": 100, "fill": "#E8DCC0"},
                                {"type": "rect", "x": 4, "y": 122, "w": 32, "h": 8, "fill": "#3E3A5C"}], (0.5, 0))
for f, (h, dx) in enumerate(((34, 0), (40, -2), (30, 2))):
    sh = glow(30, 50, 30, "#FFE3A1")
    sh.append({"type": "ellipse", "cx": 30 + dx, "cy": 62 - h / 2, "rx": 8, "ry": h / 2, "fill": "#FFB957"})
    sh.append({"type": "ellipse", "cx": 30 + dx / 2, "cy": 64 - h / 4, "rx": 4, "ry": h / 4, "fill": "chLight"})
    spr("ch_flame%02d" % (f + 1), 60, 80, 100, sh, (0.5, 0.15))

# the big wall painting: frame behind, a canvas per painting and the blank one
spr("ch_wp_frame", 520, 460, 100, [{"type": "roundRect", "x": 0, "y": 0, "w": 520, "h": 460, "r": 16, "fill": "#3A3050", "outline": "chInk", "outlineWidth": 4},
                                    {"type": "roundRect", "x": 14, "y": 14, "w": 492, "h": 432, "r": 10, "fill": "#C8A040"}])
spr("ch_wp_disable", 460, 400, 100, [{"type": "rect", "x": 0, "y": 0, "w": 460, "h": 400, "fill": "#2A2440", "fill2": "#1E1A30"},
                                      {"type": "circle", "cx": 230, "cy": 200, "r": 130, "fill": "#3A3456"},
                                      {"type": "circle", "cx": 230, "cy": 200, "r": 118, "fill": "#2A2440"}])
for p in range(4):
    c = PAINT_HEX[p]
    sh = [{"type": "rect", "x": 0, "y": 0, "w": 460, "h": 400, "fill": c, "fill2": "#1E1A30"}]
    for k in range(6):
        a = k * math.pi / 3 + p * 0.4
        sh.append({"type": "line", "x1": 230, "y1": 200, "x2": 230 + 300 * math.cos(a), "y2": 200 + 300 * math.sin(a), "width": 10, "color": "#FFE3A130"})
    sh.append({"type": "circle", "cx": 230, "cy": 200, "r": 140, "fill": "#1E1A30C0"})
    spr("ch_wp_%d" % p, 460, 400, 100, sh)

def ring(p, k):
    c = "#FFE3A1"
    sh = [{"type": "circle", "cx": 130, "cy": 130, "r": 122, "fill": PAINT_HEX[p] + "60"},
          {"type": "circle", "cx": 130, "cy": 130, "r": 104, "fill": "#00000000", "outline": c, "outlineWidth": 5}]
    if k == 0:
        for i in range(8):
            a = i * math.pi / 4
            sh.append({"type": "circle", "cx": 130 + 104 * math.cos(a), "cy": 130 + 104 * math.sin(a), "r": 12, "fill": c})
    elif k == 1:
        for i in range(8):
            a = i * math.pi / 4 + math.pi / 8
            sh.append({"type": "line", "x1": 130 + 84 * math.cos(a), "y1": 130 + 84 * math.sin(a), "x2": 130 + 124 * math.cos(a), "y2": 130 + 124 * math.sin(a), "width": 7, "color": c})
    elif k == 2:
        for i in range(6):
            a = i * math.pi / 3
            sh.append({"type": "polygon", "points": star_pts(130 + 104 * math.cos(a), 130 + 104 * math.sin(a), 20, 8, 4, a), "fill": c})
    else:
        for i in range(4):
            a = i * math.pi / 2 + math.pi / 4
            sh.append({"type": "polygon", "points": ngon(130 + 104 * math.cos(a), 130 + 104 * math.sin(a), 18, 3, a), "fill": c})
    return sh
def center(p, k, size=120, col="#FFF2C8"):
    m = size / 2
    r = size * 0.4
    if k == 0: g = [{"type": "circle", "cx": m, "cy": m, "r": r, "fill": col}, {"type": "circle", "cx": m, "cy": m, "r": r * 0.45, "fill": PAINT_HEX[p]}]
    elif k == 1: g = [{"type": "polygon", "points": ngon(m, m + r * 0.15, r * 1.1, 3), "fill": col}]
    elif k == 2: g = [{"type": "polygon", "points": ngon(m, m, r * 1.05, 4), "fill": col}]
    else: g = [{"type": "polygon", "points": star_pts(m, m, r * 1.1, r * 0.45), "fill": col}]
    return g
for p in range(4):
    for k in range(4):
        spr("ch_ring_%d_%d" % (p, k), 260, 260, 100, ring(p, k))
        spr("ch_center_%d_%d" % (p, k), 120, 120, 100, center(p, k))
spr("ch_center_filter", 220, 220, 100, glow(110, 110, 110, "#FFF2C8") + [{"type": "circle", "cx": 110, "cy": 110, "r": 30, "fill": "#FFF2C860"}])

# the four panes, each showing the glyphs its painting wants; its coloured glass, side glow and beam are the hint
for p in range(4):
    k = ANSWER[p]
    sh = [{"type": "polygon", "points": [[0, 300], [0, 70], [70, 0], [140, 70], [140, 300]], "fill": "#2A2440", "outline": "chInk", "outlineWidth": 4}]
    rs = ring(p, k)
    for s in rs[1:]:
        s = dict(s)
        for key in ("cx", "x1", "x2"):
            if key in s: s[key] = round(70 + (s[key] - 130) * 0.42, 2)
        for key in ("cy", "y1", "y2"):
            if key in s: s[key] = round(170 + (s[key] - 130) * 0.42, 2)
        if "r" in s: s["r"] = round(s["r"] * 0.42, 2)
        if "width" in s: s["width"] = 3
        if "points" in s: s["points"] = [[round(70 + (x - 130) * 0.42, 2), round(170 + (y - 130) * 0.42, 2)] for x, y in s["points"]]
        if "outlineWidth" in s: s["outlineWidth"] = 3
        for key in ("fill", "color", "outline"):
            if key in s and s[key] == "#FFE3A1": s[key] = "#8A84A8"
        sh.append(s)
    for s in center(p, k, 50, "#8A84A8"):
        s = dict(s)
        for key in ("cx",):
            if key in s: s[key] += 45
        for key in ("cy",):
            if key in s: s[key] += 145
        if "points" in s: s["points"] = [[x + 45, y + 145] for x, y in s["points"]]
        sh.append(s)
    spr("ch_pane_%d" % p, 140, 300, 100, sh)
    spr("ch_pane_color_%d" % p, 140, 300, 100, [{"type": "polygon", "points": [[6, 294], [6, 72], [70, 8], [134, 72], [134, 294]], "fill": PAINT_HEX[p] + "B0"}])
spr("ch_pane_side", 300, 420, 100, glow(150, 210, 150, "#FFE3A1"))
spr("ch_pane_beam", 200, 600, 100, [{"type": "polygon", "points": [[70, 0], [130, 0], [200, 600], [0, 600]], "fill": "#FFE3A120", "fill2": "#FFE3A100"},
                                     {"type": "polygon", "points": [[85, 0], [115, 0], [150, 600], [50, 600]], "fill": "#FFE3A128", "fill2": "#FFE3A100"}], (0.5, 1))
spr("ch_spark", 24, 24, 100, [{"type": "polygon", "points": star_pts(12, 12, 12, 3, 4), "fill": "#FFF2C8"}])

# floor stones: a ring pictogram (left) and a dot pictogram (right); the touch rim dims while they cannot be used
for name, glyph in (("left", "ring"), ("right", "dot")):
    for state, a in (("", "FF"), ("_off", "66")):
        sh = [{"type": "roundRect", "x": 4, "y": 10, "w": 152, "h": 66, "r": 18, "fill": "#6E6A88", "outline": "chInk", "outlineWidth": 4},
              {"type": "roundRect", "x": 20, "y": 4, "w": 120, "h": 14, "r": 6, "fill": "#E8C547" + a}]
        if glyph == "ring": sh.append({"type": "circle", "cx": 80, "cy": 44, "r": 18, "fill": "#00000000", "outline": "#E8C547" + a, "outlineWidth": 5})
        else: sh.append({"type": "circle", "cx": 80, "cy": 44, "r": 11, "fill": "#E8C547" + a})
        spr("ch_stone_%s%s" % (name, state), 160, 80, 100, sh, (0.5, 0.05))  # the stone drawn down to 4 px above its canvas's foot

# the pet's way out: a low arched opening with the starry blue behind
sh = [{"type": "polygon", "points": [[0, 160], [0, 60], [60, 0], [120, 60], [120, 160]], "fill": "chInk"},
      {"type": "polygon", "points": [[10, 160], [10, 64], [60, 14], [110, 64], [110, 160]], "fill": "#24205A", "fill2": "#060A20"}]
for i in range(8): sh.append({"type": "circle", "cx": random.uniform(20, 100), "cy": random.uniform(40, 150), "r": random.choice([1.5, 2, 3]), "fill": "skStar"})
spr("ch_petway", 120, 160, 100, sh, (0.5, 0))

# ---- sky ----
sh = [{"type": "rect", "x": 0, "y": 0, "w": 480, "h": 280, "fill": "skTop", "fill2": "skLow"}]
spr("ch_sky", 480, 280, 2, sh)
star_kinds = [
    [{"type": "circle", "cx": 8, "cy": 8, "r": 6, "fill": "skStar"}],
    [{"type": "circle", "cx": 12, "cy": 12, "r": 12, "fill": "#FFF6D840"}, {"type": "circle", "cx": 12, "cy": 12, "r": 6, "fill": "skStar"}],
    [{"type": "circle", "cx": 20, "cy": 20, "r": 10, "fill": "#FFF6D840"}, {"type": "polygon", "points": star_pts(20, 20, 20, 4, 4), "fill": "skStar"}],
    [{"type": "circle", "cx": 12, "cy": 12, "r": 8, "fill": "#C8D8FF"}],
    [{"type": "polygon", "points": star_pts(16, 16, 16, 3, 4, 0), "fill": "#FFE3A1"}],
]
for i, sh in enumerate(star_kinds):
    w = int(max(s.get("cx", 0) for s in sh) * 2) if i != 4 else 32
    spr("ch_star%d" % i, w, w, 100, sh)
spr("ch_disc", 256, 256, 25, [{"type": "circle", "cx": 128, "cy": 128, "r": r, "fill": "#FFFFFF" + a} for r, a in ((128, "18"), (96, "28"), (64, "40"))])
spr("ch_mote", 12, 12, 100, [{"type": "circle", "cx": 6, "cy": 6, "r": 6, "fill": "#FFF2C8"}])

# a statue: robe and head, one arm held out with the open hand (the perch) on its right
sh = [{"type": "polygon", "points": [[140, 900], [170, 420], [200, 330], [300, 330], [330, 420], [360, 900]], "fill": "skStatue"},
      {"type": "polygon", "points": [[200, 900], [230, 470], [270, 470], [300, 900]], "fill": "skStatueDark"},
      {"type": "polygon", "points": [[300, 360], [470, 430], [520, 420], [530, 450], [470, 470], [300, 440]], "fill": "skStatue"},
      {"type": "polygon", "points": [[470, 420], [560, 400], [590, 380], [600, 400], [560, 440], [470, 470]], "fill": "#C0BCD4"},
      {"type": "polygon", "points": [[200, 360], [150, 520], [180, 620], [220, 520], [230, 400]], "fill": "skStatueDark"},
      {"type": "circle", "cx": 250, "cy": 250, "r": 90, "fill": "skStatue"},
      {"type": "polygon", "points": [[150, 250], [250, 120], [350, 250], [330, 330], [170, 330]], "fill": "skStatueDark"},
      {"type": "circle", "cx": 250, "cy": 260, "r": 74, "fill": "#B8B4CE"}]
# a bank of pale cloud the statue rises from, so its robe does not end in a cut
for cx, cy, rx, ry, a in ((250, 858, 230, 38, "E0"), (130, 856, 110, 30, "C0"), (380, 858, 120, 30, "C0"), (250, 836, 170, 28, "90"), (480, 872, 100, 22, "80")):
    sh.append({"type": "ellipse", "cx": cx, "cy": cy, "rx": rx, "ry": ry, "fill": "#C8C4DC" + a})
spr("ch_statue", 620, 900, 50, sh)
spr("ch_statue_glow", 600, 600, 50, glow(300, 300, 300, "#FFF2C8"))
# the face revealed through its mask: brows, nose, mouth in gold lines
spr("ch_statue_face", 160, 160, 50, [{"type": "line", "x1": 30, "y1": 50, "x2": 70, "y2": 42, "width": 6, "color": "#E8C547"},
                                      {"type": "line", "x1": 90, "y1": 42, "x2": 130, "y2": 50, "width": 6, "color": "#E8C547"},
                                      {"type": "line", "x1": 80, "y1": 60, "x2": 72, "y2": 100, "width": 5, "color": "#E8C547"},
                                      {"type": "line", "x1": 58, "y1": 124, "x2": 102, "y2": 124, "width": 6, "color": "#E8C547"},
                                      {"type": "circle", "cx": 80, "cy": 20, "r": 10, "fill": "#E8C547"}])
for p in range(4):
    sh = [{"type": "circle", "cx": 80, "cy": 80, "r": 74, "fill": PAINT_HEX[p] + "C0"}]
    sh += center(p, ANSWER[p], 160, "#FFF2C8")
    spr("ch_statue_symbol_%d" % p, 160, 160, 50, sh)
# masks (red channel): the face opens from its middle, the symbol rises from below
sh = [{"type": "rect", "x": 0, "y": 0, "w": 160, "h": 160, "fill": "#FF0000"}]
for i in range(12):
    v = int(255 * (1 - (i + 1) / 12))
    sh.append({"type": "circle", "cx": 80, "cy": 80, "r": 110 * (1 - i / 12), "fill": "#%02X0000" % v})
spr("ch_mask_face", 160, 160, 50, sh)
spr("ch_mask_symbol", 160, 160, 50, [{"type": "rect", "x": 0, "y": 0, "w": 160, "h": 160, "fill": "#FF0000", "fill2": "#000000"}])
# eyes: closed, half open, open (glowing)
spr("ch_eye_closed", 160, 50, 50, [{"type": "line", "x1": 20, "y1": 25, "x2": 60, "y2": 28, "width": 5, "color": "#6A6688"},
                                     {"type": "line", "x1": 100, "y1": 28, "x2": 140, "y2": 25, "width": 5, "color": "#6A6688"}])
spr("ch_eye_half", 160, 50, 50, [{"type": "ellipse", "cx": 40, "cy": 26, "rx": 20, "ry": 5, "fill": "#FFF2C8"},
                                   {"type": "ellipse", "cx": 120, "cy": 26, "rx": 20, "ry": 5, "fill": "#FFF2C8"}])
spr("ch_eye_open", 160, 50, 50, glow(40, 25, 25, "#FFF2C8") + glow(120, 25, 25, "#FFF2C8") +
    [{"type": "ellipse", "cx": 40, "cy": 25, "rx": 20, "ry": 10, "fill": "#FFF2C8"}, {"type": "ellipse", "cx": 120, "cy": 25, "rx": 20, "ry": 10, "fill": "#FFF2C8"}])
spr("ch_halo", 300, 300, 50, [{"type": "circle", "cx": 150, "cy": 150, "r": 140, "fill": "#00000000", "outline": "#FFE3A1C0", "outlineWidth": 8},
                               {"type": "circle", "cx": 150, "cy": 150, "r": 126, "fill": "#00000000", "outline": "#FFE3A150", "outlineWidth": 10}])
# floating perch stones and the chapel's roof with its lit window (the way back in)
for k in range(2):
    pts = [[0, 20], [30, 0], [170, 4], [200, 24], [150, 70], [90, 90], [40, 60]]
    if k: pts = [[0, 14], [60, 0], [160, 10], [180, 30], [120, 80], [50, 70]]
    spr("ch_perch%d" % k, 200, 90, 50, [{"type": "polygon", "points": pts, "fill": "#4A4668"},
                                         {"type": "line", "x1": 20, "y1": 8, "x2": 170, "y2": 8, "width": 4, "color": "#A8A4C0"}], (0.5, 1))
sh = [{"type": "polygon", "points": [[0, 500], [0, 200], [300, 40], [600, 200], [600, 500]], "fill": "#141028"},
      {"type": "rect", "x": 270, "y": 0, "w": 60, "h": 80, "fill": "#141028"},
      {"type": "polygon", "points": [[250, 420], [250, 300], [300, 250], [350, 300], [350, 420]], "fill": "#FFE3A1"}]
sh += glow(300, 340, 120, "#FFE3A1")
spr("ch_roof", 600, 500, 50, sh, (0.5, 1))

sheet.write("assets/art/chapel.json", "The chapel (sacred glass over cool stone) and its star sky.")
print(len(S), "sprites")
