# Writes assets/scenes/LevelChapel.json and LevelChapelOutside.json (the places are worked out here).
import json
from shapes import generated_by

def sr(sprite, layer="Background", order=0, color=None, **kw):
    c = {"type": "SpriteRenderer", "Sprite": sprite, "SortingLayerName": layer, "SortingOrder": order}
    if color: c["Color"] = color
    c.update(kw)
    return c
def obj(name, pos, comps, children=None, **kw):
    o = {"name": name, "position": list(pos), "components": comps}
    if children: o["children"] = children
    o.update(kw)
    return o
def ref(path, comp=None):
    r = {"ref": path}
    if comp: r["component"] = comp
    return r
def sparks(order, rate=0, burst=24, color="#FFF2C8", layer="Background"):
    return {"type": "ParticleSystem", "Sprite": "ch_spark", "PlayOnAwake": False, "RateOverTime": rate, "Burst": burst, "Lifetime": 1.6,
            "StartSpeed": 1.4, "Direction": 90, "Spread": 180, "Gravity": [0, -0.4], "StartColor": color, "EndColor": color[:7] + "00",
            "StartSize": 0.22, "EndSize": 0.06, "SortingLayerName": layer, "SortingOrder": order}

AUDIO = {"type": "LevelAudioEventManagerChapel", "multiSceneSupport": True, "levelMusicEvent": "event:/Chapel/Music",
         "musicChapelOutside": "event:/Chapel/MusicOutside",
         "sfxAmbienceIndoors": "event:/Chapel/AmbienceIndoors", "sfxAmbienceOutdoors": "event:/Chapel/AmbienceOutdoors",
         "sfxStatue1FadeIn": "event:/Chapel/Statue1FadeIn", "sfxStatue2FadeIn": "event:/Chapel/Statue2FadeIn",
         "sfxStatue3FadeIn": "event:/Chapel/Statue3FadeIn", "sfxStatue4FadeIn": "event:/Chapel/Statue4FadeIn",
         "sfxTransitionIn": "event:/Chapel/TransitionIn", "sfxTransitionOut": "event:/Chapel/TransitionOut",
         "sfxCombinationCorrectOne": "event:/Chapel/CombinationCorrectOne", "sfxCombinationCorrectAll": "event:/Chapel/CombinationCorrectAll",
         "sfxWallPaintingFade": "event:/Chapel/WallPaintingFade", "sfxWallPaintingTopSymbolChange": "event:/Chapel/WallPaintingTopSymbolChange",
         "sfxWallPaintingPatternChange": "event:/Chapel/WallPaintingPatternChange", "sfxPressStone": "event:/Chapel/PressStone",
         "sfxStatueFadeOut": "event:/Chapel/StatueFadeOut", "sfxOpenDoor": "event:/Chapel/OpenDoor"}
def audio(name):
    return obj(name, (0, 0), [{"type": "AudioBankLoader", "Banks": ["Chapel"]}, dict(AUDIO)])

def write(path, notes, scene):
    open(path, "w").write(generated_by() + "".join("// " + l + "\n" for l in notes) + json.dumps(scene, indent=1) + "\n")

# ---------------- inside ----------------
DOOR_X = 11.2
PANES = [-8.6, -5.6, 5.6, 8.6]
objs = [audio("ChapelAudio"),
        obj("FarWall", (0, 1.5), [sr("ch_far", order=-40), {"type": "FollowCamera", "speed": 0.8, "followType": "ONLY_X"}]),
        obj("Pillars", (0, -4), [sr("ch_mid", order=-30), {"type": "FollowCamera", "speed": 0.4, "followType": "ONLY_X"}]),
        obj("Crypt", (0, -8.1), [sr("ch_floor", order=0, color="#7A7694")], scale=[1, 4]),
        obj("Pews", (0, -8.6), [sr("ch_pews", "Foreground", 0), {"type": "FollowCamera", "speed": -0.3, "followType": "ONLY_X"}])]
for i, x in enumerate((-7.1, -3.9, 3.9, 7.1)):
    objs.append(obj("Candle%d" % i, (x, -4), [sr("ch_candle", "Default", 0)],
                    [obj("Flame", (0, 1.28), [sr("ch_flame01", "Default", 1), {"type": "Animator", "ControllerPath": "ChapelCandleFlame"}])]))
# the wall painting with the selected painting's two symbols over it
objs += [obj("WallPaintingFrame", (0, 2.6), [sr("ch_wp_frame", order=-12)]),
         obj("WallPainting", (0, 2.6), [sr("ch_wp_disable", order=-11),
             {"type": "ChapelWallPainting", "disableSprite": "ch_wp_disable", "spriteList": ["ch_wp_%d" % p for p in range(4)]}]),
         obj("RingSymbol", (0, 2.6), [sr("ch_ring_0_0", order=-10),
             dict({"type": "ChapelSymbol", "isCenter": False}, **{"spriteList%d" % (p + 1): ["ch_ring_%d_%d" % (p, k) for k in range(4)] for p in range(4)})]),
         obj("CenterSymbol", (0, 2.6), [sr("ch_center_0_0", order=-9),
             dict({"type": "ChapelSymbol", "isCenter": True, "filterSr": ref("CenterFilter", "SpriteRenderer"),
                   "particle": ref("CenterSparks", "ParticleSystem")},
                  **{"spriteList%d" % (p + 1): ["ch_center_%d_%d" % (p, k) for k in range(4)] for p in range(4)})]),
         obj("CenterFilter", (0, 2.6), [sr("ch_center_filter", order=-8, color="#FFFFFF00")]),
         obj("CenterSparks", (0, 2.6), [sparks(-7)])]
for p, x in enumerate(PANES):
    objs.append(obj("Pane%d" % p, (x, 3.0), [sr("ch_pane_%d" % p, order=-14)], [
        obj("Side", (0, 0), [sr("ch_pane_side", order=-15, color="#FFFFFF00")]),
        obj("Color", (0, 0), [sr("ch_pane_color_%d" % p, order=-13, color="#FFFFFF00")]),
        obj("Beam", (0, -1.4), [sr("ch_pane_beam", order=-5, color="#FFFFFF00")]),
        obj("Sparks", (0, 0), [sparks(-4)])]))
    objs.append(obj("Hint%d" % p, (x, 3.0), [{"type": "ChapelCorrectHint", "idx": p, "colorSr": ref("Pane%d/Color" % p, "SpriteRenderer"),
        "sideLightSr": ref("Pane%d/Side" % p, "SpriteRenderer"), "lightSr": ref("Pane%d/Beam" % p, "SpriteRenderer"),
        "particle": ref("Pane%d/Sparks" % p, "ParticleSystem")}]))
for name, x, evt in (("LeftStone", -2.4, "CHAPEL_LEFT_STONE"), ("RightStone", 2.4, "CHAPEL_RIGHT_STONE")):
    side = name[:-5].lower()
    objs.append(obj(name, (x, -4), [sr("ch_stone_%s" % side, "Default", 1),
        {"type": "BoxCollider2D", "Size": [1.8, 1.4], "Offset": [0, 0.5]},
        {"type": "ChapelStone", "disableSprite": "ch_stone_%s_off" % side, "BroadcastEvent": evt, "InteractAnim": "HandRise",
         "LeftFixedPos": -1.0, "RightFixedPos": 1.0, "NSActionIconOffset": [0, 1.6]}], layer=9))
objs += [obj("PetWayOut", (-10.3, -4), [sr("ch_petway", order=2), {"type": "BoxCollider2D", "Size": [1.4, 1.8], "Offset": [0, 0.8]},
             {"type": "InteractiveObjectPet", "Layer": 0, "LeftFixedPos": -0.2, "RightFixedPos": 0.4, "DisableLeftInteraction": True,
              "BroadcastEvent": "CHAPEL_PET_GO_OUTSIDE", "Cursor": "FEET", "NSActionIconOffset": [0, 2]}], layer=10),
         obj("ExitDoor", (DOOR_X, -4), [sr("props_door01", order=20), {"type": "Animator", "ControllerPath": "RightDoor"},
             {"type": "BoxCollider2D", "Size": [2, 3.4], "Offset": [0, 1.7]},
             {"type": "AudioEventManagerRightDoor", "sfxOpenDoor": "event:/Props/Door/Open", "sfxDoorLocked": "event:/Props/Door/Locked"},
             {"type": "RightDoor", "audioEventManager": ref("ExitDoor"), "petRightDoor": ref("PetExit"), "NSActionIconOffset": [0, 3.8]}], layer=9),
         obj("PetExit", (DOOR_X, -4), [{"type": "BoxCollider2D", "Size": [1.4, 1.4], "Offset": [0, 0.7]},
             {"type": "InteractiveObjectPet", "Layer": 0, "LeftFixedPos": -0.5, "RightFixedPos": 0.5, "BroadcastEvent": "PET_LEAVE_LEVEL",
              "Cursor": "FEET", "NSActionIconOffset": [0, 1.8]}], layer=10)]
inside = {"extends": "ChapterScene",
          "override": {"LevelManager": {"components": [{"type": "LevelManagerChapel", "canSwitchBetweenLevels": True, "camHorizontalLimit": [-3, 3],
                                                        "camVerticalLimit": [0, 0], "BoyMinPos": -10.4, "BoyMaxPos": 8.6, "PetMinPos": -11.4, "PetMaxPos": 12}]},
                       "Main Camera": {"components": [{"type": "Camera", "BackgroundColor": "#1A1830"}]},
                       "Ground": {"scale": [1, 1], "components": [{"type": "SpriteRenderer", "Sprite": "ch_floor", "Color": "#FFFFFF"}]},
                       "Boy": {"position": [-5.5, -4]}, "Pet": {"position": [-8.5, -4]}},
          "objects": objs}
write("assets/scenes/LevelChapel.json", [
    "LevelChapel: the nave. The big wall painting (x 0) shows the painting the pet's statue selects, with its ring and centre",
    "symbols over it; the four panes (x -8.6, -5.6, 5.6, 8.6) each show the glyphs their painting wants and light up when it is",
    "right. The boy presses the left stone (x -2.4, ring) and the right stone (x 2.4, centre). The pet's way out to the sky is",
    "the low opening at x -10.3; coming back it enters at sprite x -10.8. The door (x 11.2) opens when all four are right and",
    "lets the boy out once the pet is back; the pet leaves by the same door. Generated by tools/art/chapel_scenes.py."], inside)

# ---------------- outside ----------------
STATUES = [(-27, -1), (-9, 3), (9, 3), (27, -1)]
S = 0.6
objs = [audio("ChapelSkyAudio"),
        obj("Sky", (0, 0), [sr("ch_sky", order=-100)]),
        obj("Stars", (0, 0), [{"type": "ChapelStarCreator"}])]
# the circles' colour and alpha live in their material (the circle's shader paints the white disc with them)
for i, (x, y, col, dur) in enumerate(((-18, 8, "#7A5AC8E0", 3), (16, 11, "#5A7AC8E0", 4), (-36, -8, "#7A5AC8C0", 5), (38, -6, "#C85A9AC0", 3.5), (0, 14, "#5AC8B8C0", 4.5))):
    objs.append(obj("Disc%d" % i, (x, y), [sr("ch_disc", order=-60), {"type": "ChapelColorfulCircle", "color": col, "minAlpha": 0.45, "fadeDuration": dur}],
                    [obj("Breath", (0, 0), [sr("am_disc%02d" % (i % 5 + 1), order=-61), {"type": "Animator", "ControllerPath": "AmbientSkyDisc"}])]))
# faint discs breathing near the way in, where the pet first flies
for i, (x, y) in enumerate(((-7, 1), (11, -5))):
    objs.append(obj("Haze%d" % i, (x, y), [sr("am_disc%02d" % (i * 2 + 1), order=-61), {"type": "Animator", "ControllerPath": "AmbientSkyDisc"}]))
for i, (x, y) in enumerate(STATUES):
    hand = (5.0, 1.0)
    land = (x + 5.0 * S, y + 1.5 * S)
    objs.append(obj("Statue%d" % i, (x, y), [], [
        obj("Glow", (0, 1), [sr("ch_statue_glow", order=-22, color="#FFFFFF00")]),
        obj("Body", (0, 0), [sr("ch_statue", order=-20)]),
        obj("Face", (-1.2, 4.0), [sr("ch_statue_face", order=-19)]),
        obj("Eyes", (-1.2, 4.25), [sr("ch_eye_closed", order=-18), {"type": "Animator", "ControllerPath": "ChapelStatueEye"}]),
        obj("Symbol", (-1.2, -1.6), [sr("ch_statue_symbol_%d" % i, order=-19)]),
        obj("Halo", (-1.2, 4.0), [sr("ch_halo", order=-21), sparks(-17, rate=5, burst=0, color="#FFE3A1")]),
        obj("Hand", hand, [{"type": "BoxCollider2D", "Size": [2.8, 2.0], "Offset": [0, 0.5]},
            {"type": "ChapelStatue", "idx": i, "landPosObj": ref("Statue%d/Hand/LandPos" % i), "wakeSr": ref("Statue%d/Glow" % i, "SpriteRenderer"),
             "faceSr": ref("Statue%d/Face" % i, "SpriteRenderer"), "symbolSr": ref("Statue%d/Symbol" % i, "SpriteRenderer"),
             "eyeAnimator": ref("Statue%d/Eyes" % i, "Animator"), "halo": ref("Statue%d/Halo" % i),
             "haloParticle": ref("Statue%d/Halo" % i, "ParticleSystem"), "faceMask": "ch_mask_face", "symbolMask": "ch_mask_symbol",
             "fadeDuration": 4, "startAlpha": 0.3, "Cursor": "FEET", "NSActionIconOffset": [0, 1.4]}],
            [obj("LandPos", (-2.5, -1.8), [])], layer=10)], scale=[S, S]))
for i, (x, y, k) in enumerate(((-17, -7, 0), (17, -7, 1), (0, 12, 0))):
    objs.append(obj("Perch%d" % i, (x, y), [sr("ch_perch%d" % k, order=-15), {"type": "BoxCollider2D", "Size": [3, 1.6], "Offset": [0, 0.4]},
        {"type": "PetFlyLandingPoint", "landPos": [x, y + 0.2], "Cursor": "FEET", "NSActionIconOffset": [0, 1.2]}], layer=10))
objs += [obj("ChapelRoof", (0, -4), [sr("ch_roof", order=-14)], scale=[0.7, 0.7]),
         obj("WayBack", (0, -8.7), [{"type": "BoxCollider2D", "Size": [2.2, 2.6], "Offset": [0, 0]},
             {"type": "PetFlyLandingPoint", "landPos": [-1.4, -10.0], "BroadcastEvent": "PET_LEAVE_LEVEL", "Cursor": "FEET", "NSActionIconOffset": [0, 1.6]}], layer=10)]
outside = {"extends": "ChapterScene", "remove": ["Boy", "Ground"],
           "override": {"LevelManager": {"components": [{"type": "LevelManagerChapelOutside", "includeBoy": False, "canSwitchBetweenLevels": True,
                                                         "petEnterLevel": False, "camHorizontalLimit": [-82, 82], "camVerticalLimit": [-46, 45]}]},
                        "Main Camera": {"components": [{"type": "Camera", "BackgroundColor": "#060A20"}]},
                        "Pet": {"position": [2.5, -3]}},
           "objects": objs}
write("assets/scenes/LevelChapelOutside.json", [
    "LevelChapelOutside: the star sky above the chapel, the pet alone in fly mode (limits x -95..95, y -53..52; the camera's",
    "limits keep its view inside the star field). Four statues (x -27, -9, 9, 27) hold out their right hands; a perch on a",
    "hand selects that painting inside. Three floating stones are plain perches; the lit window of the chapel's roof below",
    "(x 0, y -8.7) is the way back in. The stars are made by the creator once per run. Generated by tools/art/chapel_scenes.py."], outside)
