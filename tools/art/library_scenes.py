#!/usr/bin/env python3
"""Writes assets/scenes/LevelLibrary.json, the library hall (run from the repository root)."""
import json
from shapes import generated_by

ROOT = (-5.5, -3.36)            # the cart's rails: the cart's local x and y are taken from here
FLOOR = -8.4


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


def rail(name, left, right, y, s, order):
    # the rails are one plank, 40 units at scale 1, stretched along their track and thinned with the depth
    return obj(name, ((left + right) / 2, y), [sr("lib_rail", "Background", order)], scale=((right - left) / 40, max(s, 0.3)))


def world_x(local):
    return ROOT[0] + local


def world_y(local):
    return ROOT[1] + local


objects = []
# ---- the sound of the chapter ----
objects.append(obj("LevelAudioEventManager", (0, 0), [
    {"type": "AudioBankLoader", "Banks": ["Library"]},
    {"type": "EarlyBankLoader", "banks": ["Library"]},
    {"type": "LevelAudioEventManagerLibrary", "multiSceneSupport": True, "levelMusicEvent": "event:/Library/Music",
     "sfxAmbience": "event:/Library/Ambience", "sfxCartPullHandle": "event:/Library/CartPullHandle", "sfxCartRide": "event:/Library/CartRide",
     "sfxCartBooksPourOut": "event:/Library/CartBooksPourOut", "sfxCartNoBooksPourOut": "event:/Library/CartNoBooksPourOut",
     "sfxFirstRail": "event:/Library/FirstRail", "sfxBookSelectSucceed": "event:/Library/BookSelectSucceed",
     "sfxBookSelectFailed": "event:/Library/BookSelectFailed", "sfxBookSoakIn": "event:/Library/BookSoakIn",
     "sfxMasterShadowed": "event:/Library/MasterShadowed", "sfxLightOn": "event:/Library/LightOn",
     "sfxBookMarkTriggered": "event:/Library/BookMarkTriggered", "sfxBookTextAppear": "event:/Library/BookTextAppear",
     "sfxInBookIllustrationLeftUp": "event:/Library/IllustrationLeftUp", "sfxInBookIllustrationLeftDown": "event:/Library/IllustrationLeftDown",
     "sfxInBookIllustrationRightUp": "event:/Library/IllustrationRightUp", "sfxInBookIllustrationRightDown": "event:/Library/IllustrationRightDown",
     "sfxInBookSymbolTriggered": "event:/Library/SymbolTriggered"},
]))

# ---- the hall: far wall, the deep bookcase, rails at three depths, middle bookcases, floor ----
objects.append(obj("Wall", (-7.75, -1.6), [sr("lib_wall", "Background", -40), {"type": "FollowCamera", "speed": 0.8, "followType": "ONLY_X"}]))
objects.append(obj("DeepShelves", (-5.5, FLOOR), [sr("lib_shelves_deep", "Background", -20)]))
for name, track_range, y, s in [("RailDeepTop", (-20, 20), 3.737, 0.3), ("RailDeepMid", (-20, -9), 0.027, 0.4), ("RailDeepLow", (9, 20), -2.5, 0.25)]:
    objects.append(rail(name, world_x(track_range[0]), world_x(track_range[1]), world_y(y), s, 5))
for name, track_range, y, s in [("RailBackMid", (-9, 20), 0.092, 0.4), ("RailBackLow", (-20, 20), -3.73, 0.5)]:
    objects.append(rail(name, world_x(track_range[0]), world_x(track_range[1]), world_y(y), s, 12))
for i, x in enumerate([-23.5, -13, 7.5, 13.5]):
    objects.append(obj("ShelfColumn%d" % (i + 1), (x, FLOOR), [sr("lib_shelf_column", "Background", 9)]))
objects.append(obj("Floor", (0, FLOOR), [sr("lib_floor", "Background", 30)]))
# the floor's dark underside, for the tall view of a phone held upright
objects.append(obj("FloorDepth", (0, FLOOR - 1.5), [sr("chapter_fill", "Background", 29, Color="#603F30")], scale=(900, 300)))
objects.append(rail("RailHome", world_x(-20), world_x(-14.2), FLOOR, 1, 31))
objects.append(obj("ForegroundShelves", (0, FLOOR - 1), [{"type": "FollowCamera", "speed": -0.3, "followType": "ONLY_X"}], children=[
    obj("Left", (-26, 0), [sr("lib_fg_shelf", "Foreground2", 0)]),
    obj("Right", (27, 0), [sr("lib_fg_shelf", "Foreground2", 0)]),
]))

# ---- the desk with the big book, its shadow, the sparks at the book's mouth ----
objects.append(obj("Desk", (-5.6, FLOOR), [sr("lib_desk", "Default", 5)]))
objects.append(obj("BigBook", (-5.6, -3.75), [sr("lib_bigbook", "Default", 8)]))
objects.append(obj("BookParticle", (-4.95, -2.7), [
    {"type": "ParticleSystem", "PlayOnAwake": False, "RateOverTime": 24, "Lifetime": 1.1, "StartSpeed": 1.2, "Direction": 90, "Spread": 80,
     "StartColor": "#FFE8B0", "EndColor": "#FFD98A00", "StartSize": 0.16, "EndSize": 0.05, "Sprite": "lib_spark", "SortingLayerName": "Foreground", "SortingOrder": 3},
    {"type": "LibraryBookParticle"},
]))
objects.append(obj("DeskShadow", (-1.6, FLOOR), [sr("lib_desk_shadow", "Background", 25), {"type": "LibraryDeskShadow"}]))
objects.append(obj("DeskShadowJump", (-1.6, -4.9), [
    {"type": "BoxCollider2D", "Offset": [0, 0.6], "Size": [1.6, 1.4]},
    {"type": "PetJumpPoint", "Layer": 1, "layerAfterJump": 3, "canJumpDown": False, "LockMovementOnJumpFinished": True,
     "BroadcastEvent": "LIBRARY_PET_JUMP_ON_DESK_SHADOW", "petJumpSurfaceMaterial": "WOOD", "NSActionIconOffset": [0, 1.8]},
], layer=10))

# ---- the boy's ladder ----
objects.append(obj("Ladder", (2.1, FLOOR), [
    sr("lib_ladder", "Default", 4),
    {"type": "BoxCollider2D", "Offset": [0, 2.4], "Size": [1.6, 4.8]},
    {"type": "LibraryLadderBoy", "LowerLayer": 0, "UpperLayer": 1, "Loop": 1, "LeftFixedPos": -0.9, "RightFixedPos": 0.9,
     "DisableRightInteraction": True, "boyClimbLadderMaterial": "WOOD", "NSActionIconOffset": [0, 5.2]},
], layer=9))

# ---- the cart at home, with its box, wheels, handle, bell and the five book slots ----
books = []
for n in range(1, 6):
    books.append(obj("Book%d" % n, (-1.0 + (n - 1) * 0.5, 0.95 + (0.08 if n % 2 == 0 else 0)), [
        sr("lib_bookA_0", "Character", 14, MaskInteraction="VisibleInsideMask"),
        {"type": "Animator", "ControllerPath": "LibraryBook%d" % n},
        {"type": "BoxCollider2D", "Size": [1.0, 0.8]},
        {"type": "LibraryBookInCart", "idx": n - 1, "collectIdx": n - 1, "symbolSr": {"ref": "CartRails/Cart/BookMask/Book%d/Symbol" % n, "component": "SpriteRenderer"},
         "bookSpriteList1": ["lib_bookA_%d" % d for d in range(5)], "bookSpriteList2": ["lib_bookB_%d" % d for d in range(5)],
         "bookSpriteList3": ["lib_bookC_%d" % d for d in range(5)],
         "unloadPos": [3.4 + (n - 1) * 1.25, 4.05 + (0.25 if n % 2 == 0 else 0), 0], "unloadTime": (n + 8) / 10,
         "Layer": 0, "InteractAnim": "HandRise", "LeftFixedPos": -0.7, "RightFixedPos": 0.7, "EffectiveActivateRange": 1.5, "NSActionIconOffset": [0, 0.8]},
    ], rot=(-6 + n * 2), layer=9, children=[obj("Symbol", (0, 0.05), [sr("lib_sym0_0", "Character", 15, MaskInteraction="VisibleInsideMask")])]))

cart = obj("Cart", (-14.2, -5.04), [
    sr("lib_cart_box", "Foreground", 13),
    {"type": "Animator", "ControllerPath": "LibraryCartBox"},
    {"type": "LibraryCart", "boyEnter": {"ref": "CartRails/Cart/BoyEnter", "component": "InteractiveObjectBoy"},
     "boyLeave": {"ref": "CartRails/Cart/BoyLeave", "component": "InteractiveObjectBoy"},
     "bell": {"ref": "CartRails/Cart/Bell", "component": "LibraryBell"},
     "handleBar": {"ref": "CartRails/Cart/HandleBar", "component": "InteractiveObjectBoy"},
     "handleSr": {"ref": "CartRails/Cart/Handle", "component": "SpriteRenderer"},
     "wheelSr": {"ref": "CartRails/Cart/Wheels", "component": "SpriteRenderer"},
     "bellSr": {"ref": "CartRails/Cart/Bell", "component": "SpriteRenderer"},
     "boxAnimator": {"ref": "CartRails/Cart", "component": "Animator"}},
], children=[
    obj("Wheels", (0, 0), [sr("lib_cart_wheels", "Foreground", 14)]),
    obj("Handle", (1.5, 0.9), [sr("lib_cart_handle", "Foreground", 7)]),
    obj("HandleBar", (1.75, 0), [
        {"type": "BoxCollider2D", "Offset": [0, 2.1], "Size": [0.9, 1.2]},
        {"type": "InteractiveObjectBoy", "Layer": 0, "InteractAnim": "PullHandleBar", "BroadcastEvent": "BOY_PULL_HANDLE",
         "LeftFixedPos": -0.6, "RightFixedPos": 1.1, "DisableLeftInteraction": True, "NSActionIconOffset": [0, 3.2]},
    ], layer=9),
    obj("Bell", (-1.25, 1.35), [
        sr("lib_cart_bell", "Foreground", 8),
        {"type": "BoxCollider2D", "Offset": [0, 0.25], "Size": [0.8, 0.9]},
        {"type": "LibraryBell", "Layer": 1, "InteractAnim": "CloseDrawerHigh", "LeftFixedPos": -0.6, "RightFixedPos": 1.25,
         "DisableLeftInteraction": True, "NSActionIconOffset": [0, 1.2]},
    ], layer=9),
    obj("BoyEnter", (0, 0), [
        {"type": "BoxCollider2D", "Offset": [0, 0.9], "Size": [3.0, 1.2]},
        {"type": "InteractiveObjectBoy", "Layer": 0, "InteractAnim": "StepUp", "BroadcastEvent": "LIBRARY_BOY_ENTER_CART",
         "LeftFixedPos": -1.0, "RightFixedPos": 1.0, "DisableLeftInteraction": True, "BreakPosLimit": True, "NSActionIconOffset": [0, 2.2]},
    ], layer=9),
    obj("BoyLeave", (1.0, 0), [
        {"type": "BoxCollider2D", "Offset": [-1.0, 0.9], "Size": [3.0, 1.2]},
        {"type": "InteractiveObjectBoy", "Layer": 1, "InteractAnim": "StepDown", "BroadcastEvent": "LIBRARY_BOY_LEAVE_CART",
         "LeftFixedPos": -1.0, "RightFixedPos": 1.0, "DisableRightInteraction": True, "BreakPosLimit": True, "NSActionIconOffset": [0, 2.2]},
    ], layer=9),
    obj("BookMask", (0, 0), [{"type": "SpriteMask", "Shape": "Rectangle", "Size": [362, 60]}], children=books),
    # the pet's way into the box (its layer 1: the handle is out of use meanwhile) and back down to the floor on the
    # right; it sits still in the box, so it rides wherever the cart goes and leaves only at home
    obj("PetEnter", (0.6, 1.0), [
        {"type": "BoxCollider2D", "Offset": [0, 0.5], "Size": [2.6, 1.4]},
        {"type": "PetJumpPoint", "Layer": 1, "canJumpDown": False, "LockMovementOnJumpFinished": True,
         "BroadcastEvent": "LIBRARY_PET_ENTER_CART", "petJumpSurfaceMaterial": "WOOD", "NSActionIconOffset": [0, 1.6]},
    ], layer=10),
    obj("PetLeave", (3.0, 0), [
        {"type": "BoxCollider2D", "Offset": [0, 0.6], "Size": [1.6, 1.2]},
        {"type": "PetJumpPoint", "Layer": 0, "canJumpUp": False,
         "BroadcastEvent": "LIBRARY_PET_LEAVE_CART", "petJumpSurfaceMaterial": "WOOD", "NSActionIconOffset": [0, 1.2]},
    ], layer=10),
])
objects.append(obj("CartRails", ROOT, [], children=[cart]))

# ---- lamps, the lights over each chapter's load point, the figure, the door ----
for i, (x, y) in enumerate([(-15, 5.0), (-6.5, 5.6), (2.5, 5.1), (11.5, 5.4)]):
    objects.append(obj("Lamp%d" % (i + 1), (x, y), [
        sr("lib_lamp", "Background", 45),
        {"type": "LibraryLight", "isFloatingObject": True, "startAlpha": 0.35, "endAlpha": 1, "delayTime": 0.4 * i, "fadeTime": 2},
    ], children=[obj("Glow", (0, -1.6), [sr("lib_lamp_glow", "Background", 44)], scale=(2.2, 2.2))]))
for i, (local_x, local_y) in enumerate([(9, -2.5), (20, 3.817), (20, -3.73), (0, 3.737)]):
    objects.append(obj("TrackLight%d" % i, (world_x(local_x) - 0.4, world_y(local_y) + 0.5), [
        sr("lib_track_light", "Background", 6),
        {"type": "LibraryTrackLight", "chapterProgressIdx": i, "startAlpha": 0.3, "endAlpha": 1, "delayTime": 1.5, "fadeTime": 2},
    ], scale=(1.4, 1.4)))
objects.append(obj("Figure", (11, FLOOR), [sr("lib_figure", "Background", 22), {"type": "LibraryCharacter"}]))
objects.append(obj("DoorFrame", (18.4, FLOOR), [sr("lib_door_frame", "Background", 26)]))
objects.append(obj("DoorParticle", (18.4, -6.2), [
    {"type": "ParticleSystem", "RateOverTime": 10, "Lifetime": 2, "StartSpeed": 0.5, "Direction": 90, "Spread": 120,
     "StartColor": "#FFE8B0", "EndColor": "#FFD98A00", "StartSize": 0.12, "EndSize": 0.04, "Sprite": "lib_spark", "SortingLayerName": "Background", "SortingOrder": 28},
]))
objects.append(obj("Door", (18.4, FLOOR), [
    sr("lib_door_open", "Background", 27),
    {"type": "BoxCollider2D", "Offset": [0, 1.8], "Size": [2.0, 3.6]},
    {"type": "LibraryDoor", "Layer": 0, "LeftFixedPos": -0.8, "RightFixedPos": 0.8, "DisableRightInteraction": True,
     "particle": {"ref": "DoorParticle", "component": "ParticleSystem"}, "NSActionIconOffset": [0, 4]},
], layer=9))

scene = {
    "extends": "ChapterScene",
    "remove": ["Ground"],
    "override": {
        "Main Camera": {"position": [-7.75, -1.6, -10], "components": [{"type": "Camera", "BackgroundColor": "#2A1A18"}]},
        "LevelManager": {"components": [{
            "type": "LevelManagerLibrary", "useLayerReferenceCamera": True, "layerReferenceCamera": [-7.75, 0, -10], "canSwitchBetweenLevels": True,
            "camHorizontalLimit": [-7.75, 8], "camVerticalLimit": [-1.6, -1.6],
            "BoyMinPos": -17, "BoyMaxPos": 20.08, "PetMinPos": -17, "PetMaxPos": 19, "PetMinHeight": FLOOR, "PetMaxHeight": 5,
            "symbolSpriteList1": ["lib_sym0_%d" % i for i in range(5)], "symbolSpriteList2": ["lib_sym1_%d" % i for i in range(5)],
            "symbolSpriteList3": ["lib_sym2_%d" % i for i in range(5)], "symbolSpriteList4": ["lib_sym3_%d" % i for i in range(5)],
        }]},
        "Boy": {"position": [-12, FLOOR]},
        "Pet": {"position": [-7.5, FLOOR]},
    },
    "objects": objects,
}
NOTES = """// LevelLibrary: the library hall. Shelves at three depths with the cart's rails (front on the floor, back and deep
// rows behind the middle bookcases), the big open book on its desk with the desk's shadow on the wall, the boy's ladder,
// lamps that brighten when the pet first enters the book, the light over the current chapter's load point, and the
// door to the bridge (only after the fourth story). Written by tools/art/library_scenes.py.
// Scene values chosen here: the floor is at y -8.4 (the ladder's foot and top places of the boy are sprite positions
// on it); the cart's rails are rooted at (-5.5, -3.36), so its home (local -14.2, -5.04) stands at x -19.7 on the
// floor and the big book's mouth (the books' fly target, local 14.75, 5.59) lies at (-4.95, -2.81) on the desk; the
// book mask's 362-unit width puts its right edge just past that mouth when its pivot moves to 0.958. The books float
// 1.25 apart from x -16.4, within the boy's reach on the floor (-17 to 20.08); the camera runs from -7.75 to 8.
// The pet's layers: 0 the floor, 1 in the cart's box (PetEnter, a child of the cart, so the pet rides along; PetLeave
// brings it down to the floor on the cart's right, x -16.7 at home), 3 the desk shadow (its jump point is layer 1,
// the pet lands on 3, so the ladder is closed to the boy meanwhile).
"""
with open("assets/scenes/LevelLibrary.json", "w") as f:
    f.write(generated_by() + NOTES)
    json.dump(scene, f, indent=1)
