#!/usr/bin/env python3
"""Writes the library's book scene and bridge: scene files, the bridge's book templates, the eye's animator, the bridge's bank (run from the repository root)."""
import json, os
from shapes import generated_by

WIDTHS = [1.6, 1.8, 2.0, 1.7, 1.9, 2.1, 1.75]


def sr(sprite, layer, order, **kw):
    d = {"type": "SpriteRenderer", "Sprite": sprite, "SortingLayerName": layer, "SortingOrder": order}
    d.update(kw)
    return d


def obj(name, pos, comps, children=None, scale=None, layer=None, rot=None):
    o = {"name": name, "position": list(pos), "components": comps}
    if scale: o["scale"] = list(scale)
    if layer is not None: o["layer"] = layer
    if rot is not None: o["rotation"] = [0, 0, rot]
    if children: o["children"] = children
    return o


# ---- the bridge's seven books ----
os.makedirs("assets/resources/LibraryBridgeBooks", exist_ok=True)
for n in range(1, 8):
    w = WIDTHS[n - 1]
    t = {"name": "LibraryBridgeBook%d" % n, "layer": 8, "components": [
        sr("lbr_book%d_float" % n, "Background", 0),
        {"type": "BoxCollider2D", "Size": [w * 0.9, 1.1]},
        {"type": "LibraryBridgeBook", "floatSprite": "lbr_book%d_float" % n, "floatBrightSprite": "lbr_book%d_float_bright" % n,
         "bridgeSprite": "lbr_book%d_bridge" % n, "bridgeBrightSprite": "lbr_book%d_bridge_bright" % n, "bookWidth": w, "NSActionIconOffset": [0, 0.9]},
    ]}
    with open("assets/resources/LibraryBridgeBooks/LibraryBridgeBook%d.json" % n, "w") as f:
        f.write(generated_by() + "// Book %d of the library bridge's cloud: its floating and bridge pictures (plain and lit) and the width it takes on the bridge.\n" % n)
        json.dump(t, f, indent=1)

# ---- the eye of the book's pictures ----
with open("assets/animators/LibraryBookEye.json", "w") as f:
    f.write(generated_by() + "// An eye on the book's page: it opens on \"Show\" and closes on \"Hide\".\n")
    json.dump({"parameters": [{"name": "Show", "type": "trigger"}, {"name": "Hide", "type": "trigger"}],
               "layers": [{"name": "Base", "defaultState": "EyeClosed", "states": [
                   {"name": "EyeClosed", "clip": "LibraryEyeClosed"}, {"name": "EyeOpen", "clip": "LibraryEyeOpen"}, {"name": "EyeShut", "clip": "LibraryEyeShut"}],
                   "transitions": [{"from": "EyeClosed", "to": "EyeOpen", "conditions": [{"parameter": "Show"}]},
                                   {"from": "EyeOpen", "to": "EyeShut", "conditions": [{"parameter": "Hide"}]},
                                   {"from": "EyeShut", "to": "EyeClosed", "hasExitTime": True, "exitTime": 1}]}],
               "clips": {"LibraryEyeClosed": {"frameRate": 1, "loop": True, "sprites": ["lb_eye_closed"]},
                         "LibraryEyeOpen": {"frameRate": 8, "loop": False, "sprites": ["lb_eye_closed", "lb_eye_half", "lb_eye_open"]},
                         "LibraryEyeShut": {"frameRate": 8, "loop": False, "sprites": ["lb_eye_open", "lb_eye_half", "lb_eye_closed"]}}}, f, indent=1)

AUDIO_LIB = {"type": "LevelAudioEventManagerLibrary", "multiSceneSupport": True, "levelMusicEvent": "event:/Library/Music",
             "sfxAmbience": "event:/Library/Ambience", "sfxBookTextAppear": "event:/Library/BookTextAppear",
             "sfxInBookIllustrationLeftUp": "event:/Library/IllustrationLeftUp", "sfxInBookIllustrationLeftDown": "event:/Library/IllustrationLeftDown",
             "sfxInBookIllustrationRightUp": "event:/Library/IllustrationRightUp", "sfxInBookIllustrationRightDown": "event:/Library/IllustrationRightDown",
             "sfxInBookSymbolTriggered": "event:/Library/SymbolTriggered"}

# ---- the book scene ----
CORRECT = [[0], [0, 1, 2], [0, 1], [0, 1]]
TELLERS = [(-24, 3.0), (-14, -6.0), (-5, 4.0), (2, -7.0)]
objs = [obj("LevelAudioEventManager", (0, 0), [{"type": "AudioBankLoader", "Banks": ["Library"]}, AUDIO_LIB]),
        obj("Page", (-13, 0), [sr("lb_page", "Background", -30), {"type": "FollowCamera", "speed": 0.2, "followType": "DEFAULT"}], scale=(1.4, 1.6)),
        obj("Hills", (-13, -13.6), [sr("lb_hills", "Background", -20), {"type": "FollowCamera", "speed": 0.1, "followType": "ONLY_X"}], scale=(1.4, 1)),
        obj("Sketches", (-13, 2.5), [sr("lb_sketches", "Background", -25), {"type": "FollowCamera", "speed": 0.4, "followType": "DEFAULT"}], scale=(1.3, 1.3))]
for i, (x, y) in enumerate(TELLERS):
    symbols = [obj("Symbol%d" % k, (-0.9 + k * 0.9 - (len(CORRECT[i]) - 1) * 0.45 + 0.9, 0.1), [sr("lib_sym%d_%d" % (i, s), "Default", 12)], scale=(1.4, 1.4))
               for k, s in enumerate(CORRECT[i])]
    ch = [obj("Ground", (0, 0), [sr("lb_ground", "Background", 1)]),
          obj("Speak", (0, 0), [sr("lb_teller%d_speak" % i, "Default", 6)]),
          obj("Tell", (0, 0), [sr("lb_teller%d_tell" % i, "Background", 2)]),
          obj("Bubble", (1.4, 3.4), [sr("lb_bubble", "Default", 11)], children=symbols)]
    if i == 3: ch.append(obj("Door", (3.6, 0), [sr("lb_door", "Background", 3)]))
    teller = {"type": "LibraryBookCharacter", "idx": i, "bubbleSr": {"ref": "Teller%d/Bubble" % i, "component": "SpriteRenderer"},
              "symbolSrList": [{"ref": "Teller%d/Bubble/Symbol%d" % (i, k), "component": "SpriteRenderer"} for k in range(len(CORRECT[i]))],
              "speakSr": {"ref": "Teller%d/Speak" % i, "component": "SpriteRenderer"}, "tellStorySr": {"ref": "Teller%d/Tell" % i, "component": "SpriteRenderer"},
              "speakPos": [x - 2.6, y], "storyPos": [x - 1.4, y + 1.2], "speakFlip": False, "storyFlip": False,
              "camPos": [x + 4, y + 1.5], "bubbleShowDuration": 2.5, "EffectiveOffset": 0.6, "Cursor": "FEET", "NSActionIconOffset": [0, 3.4]}
    if i == 3: teller["doorSr"] = {"ref": "Teller3/Door", "component": "SpriteRenderer"}
    objs.append(obj("Teller%d" % i, (x, y), [sr("lb_teller%d" % i, "Default", 5), {"type": "BoxCollider2D", "Offset": [0, 1.5], "Size": [1.6, 3.0]}, teller],
                    children=ch, layer=10))
    px, py = x + 4.2, y + 1.5
    objs.append(obj("Story%d" % i, (px, py), [sr("lb_story%d" % i, "Default", 3),
                {"type": "LibraryBookChapter", "idx": i, "delayTime": 0.2, "fadeTime": 2.5, "isLastPart": False, "maskSprite": "lb_story_mask"}]))
    objs.append(obj("Ring%d" % i, (px, py), [sr("lb_ring%d" % i, "Default", 4),
                {"type": "LibraryBookChapterRing", "idx": i, "delayTime": 1.0, "fadeTime": 2.0, "startAngle": -90, "isLastPart": True}]))
    objs.append(obj("Content%d" % i, (px, py - 2.4), [sr("lb_content%d" % i, "Default", 2), {"type": "LibraryBookContent", "idx": i}]))
objs.append(obj("Clock", (-20, -4.2), [sr("lb_clock", "Default", 2)], children=[
    obj("Hand", (0, 0), [sr("lb_clockhand", "Default", 3), {"type": "LibraryBookClockHand"}])]))
objs.append(obj("Eye", (-10, 7), [sr("lb_eye_closed", "Default", 2), {"type": "Animator", "ControllerPath": "LibraryBookEye"}, {"type": "LibraryBookEye"}]))
book = {
    "extends": "ChapterScene",
    "remove": ["Boy", "Ground"],
    "override": {
        "Main Camera": {"position": [-22, 0, -10], "components": [{"type": "Camera", "BackgroundColor": "#D8C8A4"}]},
        "LevelManager": {"components": [{"type": "LevelManagerLibraryBook", "phoneBrightness": -1, "includeBoy": False, "includePet": True, "canSwitchBetweenLevels": True,
                                         "camHorizontalLimit": [-26, 2], "camVerticalLimit": [-7, 6]}]},
        "Pet": {"position": [-28, 0]},
    },
    "objects": objs,
}
with open("assets/scenes/LevelLibraryBook.json", "w") as f:
    f.write(generated_by() + """// LevelLibraryBook: the inside of the big book, for the pet alone, flying in book mode over the page. Four
// storytellers stand on the page, one per story; the current one shows in its bubble the symbols of its chapter's
// correct books (the hall's symbols at the indices of the chapter's correct list). With all of them in the big book,
// it tells its story: its picture is drawn in through its mask, then its ring turns into place (the ring is the part
// marked last). After the fourth the last storyteller's door opens. Written by tools/art/library2_scenes.py.
// Scene values chosen here: storytellers at (-24, 3), (-14, -6), (-5, 4), (2, -7), the pet speaks 2.6 to the left of
// each, hears the story 1.4 to the left and 1.2 up; the bubble stays 2.5 s; a picture draws in over 2.5 s and its ring
// over 2 s from 1 s in.
""")
    json.dump(book, f, indent=1)

# ---- the bridge ----
# The library backdrop's x is where the camera starts and the zoom's reference: the opening zoom-out ends 13.675 to its
# right, so at -20 the boy on the ledge stands well inside the view's left edge.
LIB_X = -20
objs = [obj("LevelAudioEventManager", (0, 0), [{"type": "AudioBankLoader", "Banks": ["LibraryBridge"]},
        {"type": "LevelAudioEventManagerLibraryBridge", "levelMusicEvent": "event:/LibraryBridge/Music", "sfxAmbience": "event:/LibraryBridge/Ambience",
         "oldGod1": {"ref": "OldGod1", "component": "LibraryBridgeOldGod"}, "oldGod2": {"ref": "OldGod2", "component": "LibraryBridgeOldGod"},
         "oldGod3": {"ref": "OldGod3", "component": "LibraryBridgeOldGod"}, "oldGod4": {"ref": "OldGod4", "component": "LibraryBridgeOldGod"},
         "sfxLibraryOldGod1": "event:/LibraryBridge/OldGod1", "sfxLibraryOldGod2": "event:/LibraryBridge/OldGod2",
         "sfxLibraryOldGod3": "event:/LibraryBridge/OldGod3", "sfxLibraryOldGod4": "event:/LibraryBridge/OldGod4",
         "sfxBookClick": "event:/LibraryBridge/BookClick", "sfxBookRoadAppear": "event:/LibraryBridge/BookRoadAppear",
         "sfxBookFlying": "event:/LibraryBridge/BookFlying", "sfxTheDoor": "event:/LibraryBridge/TheDoor"}]),
        obj("Sky", (40, 0), [sr("lbr_sky", "Background", -50), {"type": "FollowCamera", "speed": 0.95, "followType": "DEFAULT"}], scale=(1.2, 1.2)),
        obj("Library", (LIB_X, 0), [sr("lbr_library", "Background", -10)]),
        obj("Ledge", (-18.82, -3.6), [sr("lbr_ledge", "Default", 5)]),
        obj("Filter", (140, 0), [sr("lbr_filter", "Foreground2", 5, Color="#0C0A14A0")], scale=(4, 4)),
        obj("CharaMask", (-24, 0), [{"type": "SpriteMask", "Shape": "Rectangle", "Size": [16, 40]}])]
# Far below the void, two old gods already loom in the dusk before the walk: dim still silhouettes, heads and shoulders
# above the view's lower edge, behind the library and the cloud (the four that rise later are the level's own).
for i, (x, y, k, tint) in enumerate([(3, -22.5, 0.4, "#8A84A850"), (12, -20.5, 0.3, "#8A84A838")]):
    objs.append(obj("FarGod%d" % (i + 1), (x, y), [sr("lbr_oldgod%d" % (i * 3), "Background", -45 + i, Color=tint)], scale=(k, k)))
for g in range(4):
    gx = [130, 170, 215, 260][g]
    objs.append(obj("OldGod%d" % (g + 1), (0, 0), [sr("lbr_oldgod%d" % g, "Background", -30 + g),
        {"type": "LibraryBridgeOldGod", "startPosition": [gx, -40, 0], "endPosition": [gx + 10, -24, 0], "startTime": g * 6.0, "moveDuration": 22,
         "fadeInDuration": 4, "fadeOutDuration": 5, "fadeInTime": 0.5, "fadeOutTime": 16, "startRotation": [-8, 8, -6, 6][g], "endRotation": [4, -4, 3, -3][g],
         "rotateDuration": 22, "rotateBeyond360": False}]))
for i, (name, need, dIn, dOut, fIn, fOut, a) in enumerate([("DoorFrame", False, 0, 0, 2, 0, 0), ("DoorLight", True, 1, 4, 2, 2, 0.5)]):
    objs.append(obj(name, (306, -3.6), [sr("lbr_door_frame" if i == 0 else "lbr_door_light", "Background", 20 + i),
        {"type": "LibraryBridgeDoor", "needFadeOut": need, "delayFadeInDuration": dIn, "delayFadeOutDuration": dOut, "fadeInDuration": fIn,
         "fadeOutDuration": fOut, "fadeOutAlpha": a}], scale=(1.6, 1.6)))
bridge = {
    "extends": "ChapterScene",
    "remove": ["Pet", "Ground"],
    "override": {
        "Main Camera": {"position": [LIB_X, 0, -10], "components": [{"type": "Camera", "BackgroundColor": "#0C0A14"}]},
        "LevelManager": {"components": [{"type": "LevelManagerLibraryBridge", "includeBoy": True, "includePet": False,
            "camHorizontalLimit": [LIB_X, 420], "camVerticalLimit": [0, 0], "BoyMinPos": -22, "BoyMaxPos": -19.2, "PetMinPos": -22, "PetMaxPos": -19,
            "charaMask": {"ref": "CharaMask", "component": "SpriteMask"}, "bgSr": {"ref": "Library", "component": "SpriteRenderer"},
            "filterSr": {"ref": "Filter", "component": "SpriteRenderer"}}]},
        "Boy": {"position": [-21.2, -3.6], "components": [{"type": "SpriteRenderer", "MaskInteraction": "VisibleInsideMask"}]},
    },
    "objects": objs,
}
with open("assets/scenes/LevelLibraryBridge.json", "w") as f:
    f.write(generated_by() + """// LevelLibraryBridge: the boy alone at the end of the library, a night void ahead with the cloud of books (made by
// the level manager from "LibraryBridgeBooks/LibraryBridgeBook1".."7"), four old gods far below and the door at
// x 306. Written by tools/art/library2_scenes.py.
// Scene values chosen here: the walk line (the ledge and the bridge) is at y -3.6, the bridge begins at x -18.82; the
// boy starts on the ledge, free from -22 to -19.2; the library backdrop is the zoom's reference (2735 px at 100 a
// unit, centred where the camera starts, at x -20); two dim far gods stand below the opening view; the gods rise from y -40 to -24 at x 130 to 270, 6 s apart; the starry sky
// (following the camera at 0.95) sits at x 40 so it still fills the view zoomed out four times from the ledge to the door.
""")
    json.dump(bridge, f, indent=1)

# ---- the bridge's bank ----
E = {}
def one(name, layers, attack=5, decay=300, release=80, volume=0.5):
    E["event:/LibraryBridge/" + name] = {"volume": volume, "envelope": {"attackMs": attack, "decayMs": decay, "sustainLevel": 0, "releaseMs": release}, "layers": layers}
E["event:/LibraryBridge/Music"] = {"bus": "bus:/Music", "loop": True, "volume": 0.3, "fadeOutMs": 2000, "envelope": {"attackMs": 1500},
    "layers": [{"wave": "triangle", "gain": 0.3, "notes": [196, 247, 294, 392, 294, 247], "stepMs": 700, "noteDecay": 0.8},
               {"wave": "sine", "gain": 0.3, "notes": [98, 123, 147], "stepMs": 2100, "noteDecay": 0.9}],
    "parameters": {"progress": {"min": 0, "max": 1, "layerMix": {"0": [1, 0.4], "1": [0.4, 1]}}}}
E["event:/LibraryBridge/Ambience"] = {"loop": True, "volume": 0.22, "fadeOutMs": 1500, "envelope": {"attackMs": 2000},
    "layers": [{"wave": "pink", "gain": 0.6, "filter": {"type": "bandpass", "cutoff": 600, "q": 0.4}}]}
for g, f0 in enumerate([82, 98, 110, 123]):
    one("OldGod%d" % (g + 1), [{"wave": "saw", "frequency": f0, "gain": 0.35, "filter": {"type": "lowpass", "cutoff": 500}}, {"wave": "sine", "frequency": f0 * 1.5, "gain": 0.2}],
        attack=600, decay=3500, release=1200)
one("BookClick", [{"wave": "square", "frequency": 880, "gain": 0.2}, {"wave": "white", "gain": 0.4, "filter": {"type": "bandpass", "cutoff": 3000, "q": 2}}], decay=90)
one("BookRoadAppear", [{"wave": "triangle", "gain": 0.4, "notes": [523, 784], "stepMs": 90, "noteDecay": 0.5}], decay=500)
one("BookFlying", [{"wave": "pink", "gain": 0.6, "filter": {"type": "bandpass", "cutoff": 900, "q": 0.7}}], attack=400, decay=1800, release=600)
one("TheDoor", [{"wave": "triangle", "gain": 0.4, "notes": [262, 330, 392, 523], "stepMs": 300, "noteDecay": 0.8}, {"wave": "sine", "frequency": 65, "gain": 0.3}],
    attack=200, decay=3000, release=1000)
with open("assets/audio/LibraryBridge.json", "w") as f:
    f.write(generated_by() + "// The library bridge: its music by \"progress\", the void's ambience, the four old gods, the books and the door.\n")
    json.dump({"folders": ["event:/LibraryBridge/"], "events": E}, f, indent=1)
print("ok")
