# Island O (the star machine) and the hidden island: writes assets/art/islando.json.
import json, math, random
from shapes import Sheet, glow
random.seed(30)
pal = {"ioInk": "#1A1622", "ioSkyTop": "#050818", "ioSkyLow": "#1C2452", "ioFar": "#141C3C", "ioMid": "#2B2A4C",
       "ioWalk": "#3E5A4A", "ioWalkDark": "#2C4236", "ioLight": "#FFF6D8", "ioTouch": "#F2C14E", "ioSea": "#1C3A54",
       "ioFoam": "#9CC8D8", "ioTower": "#FFD36B", "ioHidden": "#6FC8FF", "ioBrass": "#A8843A", "ioBrassDark": "#6E5524",
       "ioBrassLight": "#D8B060", "ioIron": "#3A3A4E", "ioWood": "#5A4030", "ioWoodDark": "#3A2A20",
       "ihSkyTop": "#04101E", "ihSkyLow": "#123A5A", "ihStone": "#4A6A88", "ihStoneDark": "#2E4460", "ihWalk": "#355A6A"}
sheet = Sheet(pal)
S = sheet.sprites
def spr(n, w, h, ppu, sh, pivot=(0.5, 0.5)): sheet.spr(n, w, h, sh, pivot, ppu)
def star_pts(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append([cx + r * math.cos(a), cy + r * math.sin(a)])
    return pts

# the bare night sky: a gradient with faint violet patches; its stars, drawn stars, constellations and light
# patches come from the island sky's creators in the scene
def sky(name, top, low, w=900, h=480, ppu=20):
    sh = [{"type": "rect", "x": 0, "y": 0, "w": w, "h": h, "fill": top, "fill2": low}]
    for cx, cy in ((120, 90), (700, 150), (420, 300)):
        sh.append({"type": "ellipse", "cx": cx, "cy": cy, "rx": 160, "ry": 70, "fill": "#5A3A8A28"})
    spr(name, w, h, ppu, sh)

sky("io_sky", "ioSkyTop", "ioSkyLow")
sky("ih_sky", "ihSkyTop", "ihSkyLow")
# the sea with foam
def sea(name, col):
    sh = [{"type": "rect", "x": 0, "y": 0, "w": 1200, "h": 160, "fill": col, "fill2": "#0E1E30"}]
    for y in range(8, 160, 22):
        for i in range(14):
            x = random.uniform(0, 1160)
            sh.append({"type": "line", "x1": x, "y1": y + random.uniform(-3, 3), "x2": x + random.uniform(20, 60), "y2": y, "width": 2, "color": "#9CC8D860"})
    spr(name, 1200, 160, 20, sh, (0.5, 1))
sea("io_sea", "ioSea"); sea("ih_sea", "#16405A")
# far islets
sh = []
for i in range(7):
    x = i * 150 + random.uniform(-20, 20); w = random.uniform(80, 140); h = random.uniform(20, 50)
    sh.append({"type": "ellipse", "cx": x + w / 2, "cy": 100, "rx": w / 2, "ry": h, "fill": "ioFar"})
spr("io_far", 1100, 110, 25, sh, (0.5, 1))
# island ground: a top strip with grass edge and a rocky face down to the sea
def ground(name, top, dark, w=1300, h=160):
    sh = [{"type": "polygon", "points": [[0, 8], [w, 8], [w - 30, h], [30, h]], "fill": top, "fill2": dark},
          {"type": "rect", "x": 0, "y": 0, "w": w, "h": 10, "fill": top},
          {"type": "line", "x1": 0, "y1": 2, "x2": w, "y2": 2, "width": 3, "color": "ioInk"}]
    for i in range(40):
        x = random.uniform(10, w - 10); sh.append({"type": "line", "x1": x, "y1": 0, "x2": x + random.uniform(-4, 4), "y2": -random.uniform(6, 14), "width": 2, "color": dark})
    for i in range(18):
        x = random.uniform(40, w - 40); y = random.uniform(40, h - 20)
        sh.append({"type": "ellipse", "cx": x, "cy": y, "rx": random.uniform(10, 30), "ry": random.uniform(5, 12), "fill": dark})
    spr(name, w, h, 50, sh, (0.5, 1))
ground("io_ground", "ioWalk", "ioWalkDark")
ground("ih_ground", "ihWalk", "ihStoneDark", 900)
# dock planks
sh = [{"type": "rect", "x": 0, "y": 0, "w": 300, "h": 24, "fill": "ioWood", "outline": "ioInk", "outlineWidth": 3}]
for x in range(10, 300, 40): sh.append({"type": "rect", "x": x, "y": 24, "w": 12, "h": 70, "fill": "ioWoodDark"})
spr("io_dock", 300, 94, 50, sh, (0.5, 1))
# reeds in front
sh = []
for i in range(30):
    x = random.uniform(0, 600); h = random.uniform(40, 90)
    sh.append({"type": "line", "x1": x, "y1": 100, "x2": x + random.uniform(-12, 12), "y2": 100 - h, "width": 4, "color": "#0C1420"})
spr("io_reeds", 600, 100, 50, sh, (0.5, 0))

# ---- the star machine (50 ppu) ----
# interior: a dark chamber with pipes and the star chamber at the floor
W, H = 400, 220
sh = [{"type": "rect", "x": 0, "y": 0, "w": W, "h": H, "fill": "#1A1830", "fill2": "#26223E"},
      {"type": "rect", "x": 0, "y": 196, "w": W, "h": 24, "fill": "ioIron"},
      {"type": "line", "x1": 0, "y1": 196, "x2": W, "y2": 196, "width": 4, "color": "ioInk"}]
for x in range(30, W, 60): sh.append({"type": "rect", "x": x, "y": 10, "w": 10, "h": 180, "fill": "#2E2A48"})
sh += [{"type": "roundRect", "x": 80, "y": 120, "w": 340 - 80, "h": 22, "r": 10, "fill": "ioBrassDark"},
       {"type": "roundRect", "x": 305, "y": 40, "w": 26, "h": 100, "r": 10, "fill": "ioBrassDark"},
       {"type": "ellipse", "cx": 224, "cy": 196, "rx": 40, "ry": 12, "fill": "#FFF6D830"},
       {"type": "polygon", "points": [[165, 100], [195, 100], [188, 122], [172, 122]], "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 3},
       {"type": "roundRect", "x": 345, "y": 156, "w": 55, "h": 40, "r": 8, "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 3}]
spr("io_machine_inside", W, H, 50, sh)
# front cover: riveted brass plates over the inside
sh = [{"type": "roundRect", "x": 0, "y": 0, "w": W, "h": H, "r": 14, "fill": "ioBrass", "fill2": "ioBrassDark", "outline": "ioInk", "outlineWidth": 4}]
for x in (100, 200, 300): sh.append({"type": "line", "x1": x, "y1": 6, "x2": x, "y2": H - 6, "width": 3, "color": "ioBrassDark"})
for x in range(20, W, 40):
    for y in (16, H - 16): sh.append({"type": "circle", "cx": x, "cy": y, "r": 4, "fill": "ioBrassLight"})
sh.append({"type": "circle", "cx": 200, "cy": 110, "r": 46, "fill": "#2B2A4C", "outline": "ioInk", "outlineWidth": 4})
sh.append({"type": "polygon", "points": star_pts(200, 110, 30, 12), "fill": "ioLight"})
spr("io_machine_cover", W, H, 50, sh)
# body: the housing around the window, roof with three chimneys and the tube's rise at the right
BW, BH = 700, 420   # 14 x 8.4 units, placed with its bottom-left at (-14.2, 0.2)
wx0, wy0 = 35, BH - 10 - 220   # the window (inside) at x 35..435, y 190..410 in pixels
# the housing is four pieces round the window, so the inside shows through it
sh = [{"type": "polygon", "points": [[10, 110], [560, 110], [563, wy0], [8, wy0]], "fill": "ioBrassDark"},
      {"type": "polygon", "points": [[8, wy0], [wx0, wy0], [wx0, BH], [0, BH]], "fill": "ioBrassDark"},
      {"type": "polygon", "points": [[wx0 + 400, wy0], [563, wy0], [600, BH], [wx0 + 400, BH]], "fill": "ioBrassDark"},
      {"type": "rect", "x": wx0, "y": wy0 + 220, "w": 400, "h": BH - wy0 - 220, "fill": "ioBrassDark"},
      {"type": "polygon", "points": [[10, 110], [560, 110], [600, BH], [0, BH]], "fill": "#00000000", "outline": "ioInk", "outlineWidth": 4},
      {"type": "rect", "x": wx0 - 4, "y": wy0 - 4, "w": 408, "h": 228, "fill": "#00000000", "outline": "ioInk", "outlineWidth": 6},
      {"type": "roundRect", "x": 20, "y": 90, "w": 560, "h": 34, "r": 10, "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 4}]
for cx in (90, 190, 290):   # chimneys of A, B, C
    sh.append({"type": "rect", "x": cx - 18, "y": 30, "w": 36, "h": 70, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 3})
    sh.append({"type": "rect", "x": cx - 24, "y": 24, "w": 48, "h": 12, "fill": "ioBrassLight", "outline": "ioInk", "outlineWidth": 3})
# the tube from the roof over to the mouth at the right (mouth at pixel ~ (690, 190))
sh += [{"type": "polygon", "points": [[520, 100], [560, 100], [660, 200], [700, 200], [700, 240], [640, 240], [540, 140], [520, 140]], "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 4}]
for x in range(460, 600, 28): sh.append({"type": "circle", "cx": x, "cy": 260 + (x % 3) * 6, "r": 4, "fill": "ioBrassLight"})
# the outside hopper (the pet's way in) at the lower right
sh += [{"type": "polygon", "points": [[560, 300], [660, 300], [640, 330], [580, 330]], "fill": "ioIron", "outline": "ioInk", "outlineWidth": 4},
       {"type": "rect", "x": 590, "y": 330, "w": 40, "h": 90, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 3},
       {"type": "ellipse", "cx": 610, "cy": 302, "rx": 48, "ry": 8, "fill": "#0A0A14"}]
spr("io_machine_body", BW, BH, 50, sh, (0, 0))
# the tube's mouth (the animated part): idle, out puffs, in glows
def mouth(n, puff=0, glowc=None):
    sh = [{"type": "roundRect", "x": 20, "y": 60, "w": 80, "h": 60, "r": 10, "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 4},
          {"type": "ellipse", "cx": 60, "cy": 62, "rx": 44, "ry": 12, "fill": "ioBrassLight", "outline": "ioInk", "outlineWidth": 4},
          {"type": "ellipse", "cx": 60, "cy": 62, "rx": 30, "ry": 6, "fill": "#0A0A14"}]
    if glowc: sh = glow(60, 62, 60, glowc) + sh
    for i in range(puff):
        sh.append({"type": "circle", "cx": 60 + random.uniform(-20, 20), "cy": 40 - i * 14, "r": 12 + i * 4, "fill": "#FFF6D8" + ["C0", "90", "60"][min(i, 2)]})
    spr(n, 120, 130, 50, sh, (0.5, 0.5))
mouth("io_tube_idle"); mouth("io_tube_out01", 1, "#FFD36B"); mouth("io_tube_out02", 2, "#FFD36B"); mouth("io_tube_out03", 3)
mouth("io_tube_in01", 0, "#6FC8FF"); mouth("io_tube_in02", 0, "#A8E0FF")
# gears
def gear(n, r, teeth):
    c = r + 12; sh = []
    pts = []
    for i in range(teeth * 2):
        a = i * math.pi / teeth; rr = r + (10 if i % 2 == 0 else 0)
        pts.append([c + rr * math.cos(a), c + rr * math.sin(a)])
    sh += [{"type": "polygon", "points": pts, "fill": "ioBrassLight", "outline": "ioInk", "outlineWidth": 4},
           {"type": "circle", "cx": c, "cy": c, "r": r * 0.55, "fill": "ioBrassDark"},
           {"type": "line", "x1": c - r * 0.8, "y1": c, "x2": c + r * 0.8, "y2": c, "width": 8, "color": "ioBrass"},
           {"type": "circle", "cx": c, "cy": c, "r": 9, "fill": "ioInk"}]
    spr(n, 2 * c, 2 * c, 100, sh)
gear("io_gear_big", 70, 12); gear("io_gear_small", 44, 9)
# the pump: a piston in its cylinder, four strokes
for f in range(4):
    dy = [0, 14, 28, 14][f]
    sh = [{"type": "rect", "x": 30, "y": 70, "w": 60, "h": 90, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 4},
          {"type": "rect", "x": 52, "y": 10 + dy, "w": 16, "h": 70, "fill": "ioBrassLight", "outline": "ioInk", "outlineWidth": 3},
          {"type": "roundRect", "x": 20, "y": dy, "w": 80, "h": 20, "r": 6, "fill": "ioBrass", "outline": "ioInk", "outlineWidth": 3}]
    spr("io_pump%02d" % (f + 1), 120, 170, 100, sh, (0.5, 0))
# island lights on the roof: tower (yellow) and hidden (blue)
for n, col in (("io_light_tower", "ioTower"), ("io_light_hidden", "ioHidden")):
    spr(n, 60, 60, 100, [{"type": "circle", "cx": 30, "cy": 30, "r": 22, "fill": col, "outline": "ioInk", "outlineWidth": 4},
                          {"type": "circle", "cx": 24, "cy": 24, "r": 7, "fill": "#FFFFFFA0"}])
spr("io_flash", 200, 200, 100, glow(100, 100, 100, "#FFF6D8") + [{"type": "circle", "cx": 100, "cy": 100, "r": 30, "fill": "#FFF6D880"}])
sh = []
for i in range(6): sh.append({"type": "circle", "cx": 60 + math.sin(i) * 14, "cy": 230 - i * 38, "r": 18 + i * 5, "fill": "#D8D4E8" + ["90", "80", "70", "58", "40", "28"][i]})
spr("io_smoke", 120, 260, 100, sh, (0.5, 0))
# the machine's path panel: a tower glyph (yellow) or a spiral to the hidden island (blue)
for n, col in (("io_path_tower", "ioTower"), ("io_path_hidden", "ioHidden")):
    sh = [{"type": "roundRect", "x": 0, "y": 0, "w": 140, "h": 100, "r": 12, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 4}]
    if n.endswith("tower"):
        sh += [{"type": "rect", "x": 58, "y": 26, "w": 24, "h": 60, "fill": col}, {"type": "polygon", "points": [[52, 28], [70, 10], [88, 28]], "fill": col},
               {"type": "polygon", "points": [[20, 80], [50, 60], [20, 40]], "fill": col}]
    else:
        for k in range(5): sh.append({"type": "circle", "cx": 70, "cy": 50, "r": 38 - k * 7, "fill": "#00000000", "outline": col, "outlineWidth": 4})
    spr(n, 140, 100, 100, sh)
# the lever inside: its base and its handle (drawn pointing left at 0°)
spr("io_lever_base", 80, 60, 100, [{"type": "roundRect", "x": 0, "y": 20, "w": 80, "h": 40, "r": 8, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 3}], (0.5, 0))
spr("io_lever", 160, 30, 100, [{"type": "roundRect", "x": 20, "y": 8, "w": 140, "h": 14, "r": 6, "fill": "ioBrassLight", "outline": "ioInk", "outlineWidth": 3},
                              {"type": "circle", "cx": 18, "cy": 15, "r": 14, "fill": "ioTouch", "outline": "ioInk", "outlineWidth": 3}], (1, 0.5))
# stars: nine launch/collect pictures
cols = ["#FFF6D8", "#FFD36B", "#FFB957", "#6FC8FF", "#A8E0FF", "#F2A6C0", "#C8A8FF", "#FFE3A1", "#9CE8C8"]
for i, c in enumerate(cols):
    n = 4 if i % 3 == 0 else 5
    spr("io_star%02d" % (i + 1), 60, 60, 100, glow(30, 30, 30, c) + [{"type": "polygon", "points": star_pts(30, 30, 18, 7 + (i % 2) * 2, n), "fill": c, "outline": "#FFFFFF80", "outlineWidth": 1}])
sh = [{"type": "line", "x1": 10 + k * 12, "y1": 10 + k * 12, "x2": 16 + k * 12, "y2": 16 + k * 12, "width": 6 - k, "color": "#FFF6D8" + ["FF", "C0", "80", "50", "30"][k]} for k in range(5)]
spr("io_fallstar", 80, 80, 100, glow(14, 14, 14, "#FFF6D8") + [{"type": "polygon", "points": star_pts(14, 14, 10, 4), "fill": "ioLight"}] + sh)
# A turning hull is drawn end-on as the islands' ordinary boat is: it narrows about its middle to almost an edge at
# the third of the five frames and widens again, its prow always on the right (the boat is mirrored once the turn ends).
TURN_WIDTH = [0.8, 0.45, 0.12, 0.45, 0.8]
def turned(points, cx, frame):
    k = 1 if frame is None else TURN_WIDTH[frame]
    return [[cx + (x - cx) * k, y] for x, y in points]
# the special boat: a slim hull with a star prow and a mast of lamps
def hull(n, col, frame=None):
    k = 1 if frame is None else TURN_WIDTH[frame]
    sh = [{"type": "polygon", "points": turned([[20, 40], [340, 40], [300, 100], [60, 100]], 180, frame), "fill": col, "outline": "ioInk", "outlineWidth": 4},
          {"type": "rect", "x": 180 - 140 * k, "y": 40, "w": 280 * k, "h": 10, "fill": "ioBrassLight"},
          {"type": "polygon", "points": turned(star_pts(330, 30, 18, 8), 330, frame), "fill": "ioTouch", "outline": "ioInk", "outlineWidth": 2}]
    if frame is not None:  # the star rides the prow's end
        sh[2]["points"] = [[x + (180 + 150 * k) - 330, y] for x, y in sh[2]["points"]]
    spr(n, 360, 110, 100, sh, (0.5, 0.6))
hull("io_special_hull", "#3A3A6A")
for f in range(5): hull("io_special_hull_turn%02d" % (f + 1), "#3A3A6A", f)
hull("io_hidden_hull", "#2E5A7A")
for f in range(5): hull("io_hidden_hull_turn%02d" % (f + 1), "#2E5A7A", f)
spr("io_special_post", 40, 260, 100, [{"type": "rect", "x": 14, "y": 0, "w": 12, "h": 260, "fill": "ioWoodDark", "outline": "ioInk", "outlineWidth": 3},
                                      {"type": "roundRect", "x": 0, "y": 30, "w": 40, "h": 70, "r": 8, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 3},
                                      {"type": "circle", "cx": 20, "cy": 65, "r": 12, "fill": "ioTouch"}], (0.5, 0))
spr("io_special_lamp", 80, 80, 100, glow(40, 40, 40, "#FFD36B") + [{"type": "circle", "cx": 40, "cy": 40, "r": 12, "fill": "ioTower"}])
spr("io_special_lamp_blue", 80, 80, 100, glow(40, 40, 40, "#6FC8FF") + [{"type": "circle", "cx": 40, "cy": 40, "r": 12, "fill": "ioHidden"}])
# the ordinary boat
def plain_hull(n, frame=None):
    k = 1 if frame is None else TURN_WIDTH[frame]
    spr(n, 300, 100, 100, [{"type": "polygon", "points": turned([[10, 30], [290, 30], [250, 90], [50, 90]], 150, frame), "fill": "ioWood", "outline": "ioInk", "outlineWidth": 4},
                          {"type": "rect", "x": 150 - 120 * k, "y": 30, "w": 240 * k, "h": 8, "fill": "ioWoodDark"}], (0.5, 0.6))
plain_hull("io_boat_hull")
for f in range(5): plain_hull("io_boat_hull_turn%02d" % (f + 1), f)
for n, on in (("io_boat_lamp_off", False), ("io_boat_lamp_on", True)):
    sh = [{"type": "rect", "x": 26, "y": 40, "w": 8, "h": 120, "fill": "ioWoodDark", "outline": "ioInk", "outlineWidth": 2},
          {"type": "roundRect", "x": 14, "y": 10, "w": 32, "h": 40, "r": 6, "fill": "ioTouch" if on else "ioIron", "outline": "ioInk", "outlineWidth": 3}]
    if on: sh = glow(30, 30, 40, "#FFF6D8") + sh
    spr(n, 60, 160, 100, sh, (0.5, 0))
# road sign on O and its icons (pictograms: one, two, three dots; a tower; the start island's dome)
spr("io_sign", 120, 240, 100, [{"type": "rect", "x": 52, "y": 40, "w": 16, "h": 200, "fill": "ioWoodDark", "outline": "ioInk", "outlineWidth": 3},
                              {"type": "polygon", "points": [[10, 10], [100, 10], [118, 40], [100, 70], [10, 70]], "fill": "ioWood", "outline": "ioInk", "outlineWidth": 4},
                              {"type": "rect", "x": 20, "y": 60, "w": 16, "h": 10, "fill": "ioTouch"}], (0.5, 0))
for k, n in enumerate(["io_icon_start", "io_icon_a", "io_icon_b", "io_icon_c", "io_icon_o"]):
    sh = []
    if k == 0: sh.append({"type": "ellipse", "cx": 30, "cy": 34, "rx": 20, "ry": 12, "fill": "ioLight"})
    elif k == 4: sh.append({"type": "circle", "cx": 30, "cy": 30, "r": 14, "fill": "#00000000", "outline": "ioLight", "outlineWidth": 5})
    else:
        for d in range(k): sh.append({"type": "circle", "cx": 30 + (d - (k - 1) / 2) * 16, "cy": 30, "r": 6, "fill": "ioLight"})
    spr(n, 60, 60, 100, sh)
# the dock light: a post, its lamp in four looks, and its coloured filter (a pool of light)
spr("io_docklight_post", 40, 300, 100, [{"type": "rect", "x": 14, "y": 20, "w": 12, "h": 280, "fill": "ioIron", "outline": "ioInk", "outlineWidth": 3}], (0.5, 0))
for n, col, on in (("io_docklight_yellow_on", "ioTower", True), ("io_docklight_yellow_off", "#6E5A2A", False),
                   ("io_docklight_blue_on", "ioHidden", True), ("io_docklight_blue_off", "#2A4A6A", False)):
    sh = [{"type": "roundRect", "x": 30, "y": 30, "w": 40, "h": 44, "r": 10, "fill": col, "outline": "ioInk", "outlineWidth": 4}]
    if on: sh = glow(50, 52, 50, "#FFF6D8") + sh
    spr(n, 100, 100, 100, sh)
for n, col in (("io_dockfilter_yellow", "#FFD36B"), ("io_dockfilter_blue", "#6FC8FF")):
    spr(n, 400, 160, 100, [{"type": "ellipse", "cx": 200, "cy": 80, "rx": 200, "ry": 80, "fill": col + "30"}, {"type": "ellipse", "cx": 200, "cy": 80, "rx": 120, "ry": 45, "fill": col + "30"}])
# ---- the hidden island ----
sh = [{"type": "rect", "x": 0, "y": 60, "w": 60, "h": 340, "fill": "ihStone", "outline": "ioInk", "outlineWidth": 4},
      {"type": "rect", "x": 240, "y": 60, "w": 60, "h": 340, "fill": "ihStone", "outline": "ioInk", "outlineWidth": 4},
      {"type": "polygon", "points": [[0, 80], [0, 40], [150, 0], [300, 40], [300, 80], [150, 40]], "fill": "ihStoneDark", "outline": "ioInk", "outlineWidth": 4}]
spr("ih_gate_closed", 300, 400, 100, [{"type": "rect", "x": 60, "y": 70, "w": 180, "h": 330, "fill": "#081424"}] + sh, (0.5, 0))
spr("ih_gate_open", 300, 400, 100, glow(150, 240, 150, "#6FC8FF") + [{"type": "rect", "x": 60, "y": 70, "w": 180, "h": 330, "fill": "#A8E0FF", "fill2": "#6FC8FF"},
                                  {"type": "polygon", "points": star_pts(150, 220, 40, 16), "fill": "#FFFFFF"}] + sh, (0.5, 0))
sh = [{"type": "rect", "x": 0, "y": 0, "w": 180, "h": 14, "fill": "ihStoneDark", "outline": "ioInk", "outlineWidth": 3}]
for x in range(10, 180, 34): sh.append({"type": "rect", "x": x, "y": 0, "w": 12, "h": 320, "fill": "#2A3A50", "outline": "ioInk", "outlineWidth": 3})
spr("ih_bars", 180, 320, 100, sh, (0.5, 0))
spr("ih_pedestal", 100, 120, 100, [{"type": "polygon", "points": [[10, 120], [90, 120], [75, 20], [25, 20]], "fill": "ihStone", "outline": "ioInk", "outlineWidth": 4},
                                  {"type": "rect", "x": 15, "y": 10, "w": 70, "h": 14, "fill": "ihStoneDark", "outline": "ioInk", "outlineWidth": 3}], (0.5, 0))
spr("ih_ball_off", 80, 80, 100, [{"type": "circle", "cx": 40, "cy": 40, "r": 30, "fill": "#3A5A7A", "outline": "ioInk", "outlineWidth": 4},
                                {"type": "circle", "cx": 40, "cy": 40, "r": 10, "fill": "ioTouch"}], (0.5, 0))
spr("ih_ball_on", 80, 80, 100, glow(40, 40, 40, "#6FC8FF") + [{"type": "circle", "cx": 40, "cy": 40, "r": 30, "fill": "ioHidden", "outline": "ioInk", "outlineWidth": 4},
                               {"type": "circle", "cx": 40, "cy": 40, "r": 12, "fill": "#FFFFFF"}], (0.5, 0))
sh = []
for i in range(6):
    sh.append({"type": "polygon", "points": [[i * 160, 140], [i * 160 + 40, random.uniform(20, 60)], [i * 160 + 100, random.uniform(30, 70)], [i * 160 + 150, 140]], "fill": "#0E2A40"})
spr("ih_far", 960, 140, 25, sh, (0.5, 1))
sheet.write("assets/art/islando.json", "Island O (the brass star machine, its tube, lights, gears and pump, the special and the ordinary boat, the dock light) and the hidden island (barred gate, ball, blue sky).")
print(len(S), "sprites")
