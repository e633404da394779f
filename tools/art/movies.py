#!/usr/bin/env python3
"""Writes the ten story movies, assets/movies/<NAME>.json: short films drawn from the chapters' own pictures, the
boy's and the pet's animator clips, flip-books and particle streams under a moving camera (the format is described
on src/Orravine.Engine/Video/MovieClip.cs). Run from the repository root: python3 tools/art/movies.py"""

import json
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "movies")


# ---- building blocks ----

def _layer(kind, value, pos=None, **kw):
    d = {kind: value}
    if pos is not None:
        d["pos"] = list(pos)
    for k, v in kw.items():
        if v is not None:
            d[k] = list(v) if isinstance(v, tuple) else v
    return d


def sprite(name, pos=None, **kw):
    return _layer("sprite", name, pos, **kw)


def frames(names, pos=None, **kw):
    return _layer("frames", list(names), pos, **kw)


def clip(state, pos=None, **kw):
    """An animator state's clip, e.g. clip("Boy/BoyWalk")."""
    return _layer("clip", state, pos, **kw)


# The characters' frames are drawn around their objects' origins as the game places them: a standing boy's feet are
# 2.16 left of his origin, the walk's first frame 1.17, and one walk cycle (8 frames at 12 fps) steps him 1.8 on
# (2.7 units a second); his push steps 1.88 a cycle (12 frames). The pet's body is 0.43 right of its origin standing,
# 1.18 in the walk's first frame, and a walk cycle steps it 1.46 (2.19 units a second). A flipped figure mirrors all
# of that. The helpers below take where the feet (the boy) or the body (the pet) should be.
BOY_FEET = 2.16
BOY_WALK_FEET = 1.17
BOY_STEP = 1.8
BOY_PUSH_FEET = 2.06
BOY_PUSH_STEP = 1.88
PET_BODY = -0.43
PET_WALK_BODY = -1.18
PET_STEP = 1.46


def _shift(p, d):
    return (round(p[0] + d[0], 3), round(p[1] + d[1], 3))


def _character(state, at, flip, scale, origin, keys, step=0.0, **kw):
    sign = -1 if flip else 1
    d = (origin * scale * sign, 0)
    if keys:
        keys = [dict(k, pos=list(_shift(k["pos"], d))) if "pos" in k else k for k in keys]
    if step:
        kw["stride"] = (round(step * scale * sign, 3), 0)
    return clip(state, _shift(at, d) if at else None, flip=True if flip else None,
                scale=scale if scale != 1 else None, keys=keys, **kw)


def boy(state, feet=None, flip=False, scale=1, keys=None, **kw):
    """The boy in a pose of his animator, his feet at feet (or at each key's pos)."""
    return _character("Boy/Boy" + state, feet, flip, scale, BOY_FEET, keys, **kw)


def boy_walk(feet, flip=False, scale=1, keys=None, **kw):
    """The boy walking on from feet, 2.7 units a second (scaled); keys may add a drift (a slope)."""
    return _character("Boy/BoyWalk", feet, flip, scale, BOY_WALK_FEET, keys, step=BOY_STEP, **kw)


def boy_push(feet, **kw):
    return _character("Boy/BoyPush", feet, False, 1, BOY_PUSH_FEET, None, step=BOY_PUSH_STEP, loop=True, **kw)


def pet(state, body=None, flip=False, scale=1, keys=None, **kw):
    """The pet in a pose of its animator, its body at body (or at each key's pos)."""
    return _character("Pet/Pet" + state, body, flip, scale, PET_BODY, keys, **kw)


def pet_walk(body, flip=False, scale=1, keys=None, **kw):
    """The pet walking on from body, 2.19 units a second (scaled)."""
    return _character("Pet/PetWalk", body, flip, scale, PET_WALK_BODY, keys, step=PET_STEP, loop=True, **kw)


def particles(sprite_name, pos=None, **spec):
    layer_keys = {k: spec.pop(k) for k in list(spec) if k in ("alpha", "tint", "parallax", "keys", "show", "hide", "scale", "rotation")}
    p = {"sprite": sprite_name}
    for k, v in spec.items():
        p[k] = list(v) if isinstance(v, tuple) else v
    return _layer("particles", p, pos, **layer_keys)


def key(t, ease=None, **kw):
    d = {"t": t}
    for k, v in kw.items():
        d[k] = list(v) if isinstance(v, tuple) else v
    if ease:
        d["ease"] = ease
    return d


def cam(t, x, y, size=7.68, ease=None):
    d = {"t": t, "pos": [x, y], "size": size}
    if ease:
        d["ease"] = ease
    return d


def shot(start, end, layers, camera=None, fade_in=0.0, fade_out=0.0):
    d = {"start": start, "end": end}
    if fade_in:
        d["fadeIn"] = fade_in
    if fade_out:
        d["fadeOut"] = fade_out
    if camera:
        d["camera"] = camera
    d["layers"] = layers
    return d


def settled(pos, parallax, start, end):
    """Where to place a layer of that parallax so that it stands at world place pos once the camera has gone from
    start (x, y) to end (x, y): it follows the camera by its parallax only."""
    return (round(pos[0] + (end[0] - start[0]) * (parallax - 1), 3), round(pos[1] + (end[1] - start[1]) * (parallax - 1), 3))


def numbered(prefix, first, last, digits=2):
    return [f"{prefix}{i:0{digits}d}" for i in range(first, last + 1)]


# ---- the movies ----

def boy_descending():
    """Far above the world at night the boy drifts down through the clouds; below, the tower's land waits in the dark
    and he falls towards it, a small light going before him."""
    sky = [
        sprite("out_sky", (0, 0), parallax=0.0, scale=1.0, tint="#9AA6D8"),
        particles("intro_spark", (0, 0), count=70, area=(-14, -9, 28, 18), velocity=(0, 0.5), spread=(0.05, 0.2),
                  life=4.0, size=(0.6, 1.6), fade=1.0, seed=11, parallax=0.0),
    ]
    clouds = [
        sprite("tt_cloud", (-7, -11), parallax=0.6, tint="#C8D0F0B0",
               keys=[key(0, pos=(-7, -11)), key(3.4, pos=(-5, 9), ease="Linear")]),
        sprite("tt_cloud", (9, -16), parallax=0.8, scale=1.3, tint="#B8C2E8C0",
               keys=[key(0, pos=(9, -16)), key(3.4, pos=(8, 6), ease="Linear")]),
    ]
    boy = frames(["out_fallboy_fall01", "out_fallboy_fall02"], (0, 0.4), fps=4, scale=1.5,
                 keys=[key(0, pos=(0.3, 3.2), rotation=-8), key(1.7, rotation=10), key(3.4, pos=(-0.2, -0.6), rotation=-6)])
    near = [
        sprite("tt_cloud", (4, -22), parallax=1.0, scale=1.8, tint="#DDE2F8D0",
               keys=[key(0, pos=(4, -22)), key(3.4, pos=(2, 16), ease="Linear")]),
    ]
    c0, c1 = (21, 15), (19, 3)
    land = [
        sprite("out_sky", (21, 15), parallax=0.15, tint="#A8B4E0"),
        particles("intro_spark", (21, 15), count=40, area=(-16, -4, 32, 14), velocity=(0, 0), life=3.0, size=(0.5, 1.2),
                  fade=1.2, seed=5, parallax=0.15),
        sprite("out_far_hills", settled((2.6, -4.8), 0.5, c0, c1), parallax=0.5),
        sprite("out_mid", settled((7.15, -4.4), 0.8, c0, c1), parallax=0.8),
        sprite("out_tower", (29.5, -4.2), tint="#C8CCE8"),
        sprite("out_path", (13.0, -3.9)),
        frames(["out_fallghost_fall01", "out_fallghost_fall02"], fps=6, scale=0.8,
               keys=[key(0, pos=(13.5, 22)), key(2.4, pos=(12.6, -3.0), ease="InQuad")]),
        frames(["out_fallboy_fall01", "out_fallboy_fall02"], fps=4, scale=1.2,
               keys=[key(0, pos=(14.5, 27), rotation=12), key(2.7, pos=(13.2, 0.5), rotation=-4, ease="InQuad")]),
        particles("intro_spark", (14, -3), count=24, area=(-10, 0, 20, 2.5), velocity=(0, 0.25), spread=(0.2, 0.1),
                  life=2.5, size=(0.8, 1.5), fade=0.8, seed=21, tint="#FFE9A0"),
        sprite("out_fg", (16.9, -7.9)),
    ]
    return {
        "duration": 6,
        "background": "#05060A",
        "still": 1.9,
        "shots": [
            shot(0, 3.4, sky + clouds + [boy] + near, camera=[cam(0, 0, 0, 7.68), cam(3.4, 0, 0, 6.6, "InOutSine")], fade_in=0.8, fade_out=0.3),
            shot(3.3, 6, land, camera=[cam(0, *c0, 13), cam(2.7, *c1, 8.5, "InOutSine")], fade_in=0.4, fade_out=0.6),
        ],
    }


def a_mysterious_tower():
    """The lamp by the door lights; the boy looks up, and the tower rises out of the night above him, stone by stone
    catching the light."""
    ground = [
        sprite("out_sky", (28.4, 2), parallax=0.15, tint="#8E9AD0"),
        sprite("out_far_hills", (2.6, -4.8), parallax=0.5),
        sprite("out_mid", (7.15, -4.4), parallax=0.8),
    ]
    door = [
        sprite("out_arch", (29.5, -4.0)),
        sprite("out_door_closed01", (29.5, -4.0)),
        frames(["out_lamp_on01", "out_lamp_on02", "out_lamp_on03", "out_lamp_on02"], (31.3, -4.0), fps=8),
        sprite("out_path", (13.0, -3.9)),
        particles("intro_spark", (31.9, -0.4), count=18, area=(-0.4, -0.2, 0.8, 0.4), velocity=(0, 0.8), spread=(0.35, 0.2),
                  life=1.4, size=(0.8, 1.6), fade=0.3, seed=3, tint="#FFD98A"),
    ]
    boy_close = boy("LookUpStart", (25.6, -3.95), show=0.6)
    boy_idle = boy("Idle", (25.6, -3.95), hide=0.6)
    c0, c1 = (29.0, 0.5), (29.5, 12.0)
    rising = [
        sprite("out_sky", (29.0, 2), parallax=0.2, tint="#9AA6DA"),
        particles("intro_spark", (29.0, 2), count=60, area=(-20, -8, 40, 20), velocity=(0, 0), life=3.0,
                  size=(0.6, 1.4), fade=1.0, seed=8, parallax=0.2),
        sprite("out_far_hills", settled((20, -4.8), 0.5, c0, c1), parallax=0.5),
        sprite("out_mid", settled((24, -4.4), 0.8, c0, c1), parallax=0.8),
        sprite("intro_tower_glow", (29.5, 27), scale=7, tint="#FFE8B0",
               keys=[key(0, alpha=0), key(2.6, alpha=0.45, ease="InQuad")]),
        sprite("out_tower", (29.5, -4.2),
               keys=[key(0, alpha=0.0, scale=(1, 0.9)), key(2.2, alpha=1.0, scale=(1, 1), ease="OutCubic")], tint="#D8DCF4"),
        particles("intro_spark", (29.5, -3), count=50, area=(-8, 0, 16, 4), velocity=(0, 2.2), spread=(0.4, 0.6),
                  life=3.2, size=(0.8, 1.8), fade=0.6, seed=14, tint="#FFE7A8"),
        sprite("out_arch", (29.5, -4.0)),
        sprite("out_door_closed01", (29.5, -4.0)),
        frames(["out_lamp_on01", "out_lamp_on02", "out_lamp_on03", "out_lamp_on02"], (31.3, -4.0), fps=8),
        sprite("out_path", (13.0, -3.9)),
        boy("LookUpStart", (25.6, -3.95), offset=2.0),
        sprite("out_fg", (16.9, -7.9)),
    ]
    return {
        "duration": 7,
        "background": "#04050A",
        "still": 6.0,
        "shots": [
            shot(0, 3.3, ground + door + [boy_idle, boy_close, sprite("out_fg", (16.9, -7.9))],
                 camera=[cam(0, 28.4, -1.6, 4.6), cam(3.3, 28.6, -0.6, 4.0, "InOutSine")], fade_in=0.6, fade_out=0.3),
            shot(3.2, 7, rising, camera=[cam(0, *c0, 6.0), cam(3.8, *c1, 15.5, "InOutSine")],
                 fade_in=0.3, fade_out=0.7),
        ],
    }


def poor_little_creature():
    """On the windy balcony the boy kneels at the heap of broken things; a small frightened creature peeks out of it,
    and he holds out his hand."""
    c0, c1 = (0, -0.5), (3.6, -2.2)
    wide = [
        sprite("bal_sky", (0, 0), parallax=0.1),
        sprite("bal_far", settled((0, -4.6), 0.3, c0, c1), parallax=0.3),
        sprite("bal_mid", settled((0, -4.4), 0.6, c0, c1), parallax=0.6),
        sprite("bal_railing", (-9.5, -4.0)),
        sprite("bal_pillar", (-5.0, -4.0)), sprite("bal_candle", (-5.0, -3.3)),
        frames(numbered("bal_flamewind", 1, 4), (-5.0, -2.95), fps=8),
        sprite("bal_pillar", (3.0, -4.0)), sprite("bal_candle", (3.0, -3.3)),
        frames(numbered("bal_flamewind", 1, 4), (3.0, -2.95), fps=8, offset=0.2),
        sprite("bal_pillar", (10.6, -4.0)), sprite("bal_candle", (10.6, -3.3)),
        frames(numbered("bal_flamewind", 1, 4), (10.6, -2.95), fps=8, offset=0.4),
        sprite("bal_pool", (3.4, -5.2), alpha=0.8),
        sprite("bal_floor", (-9.5, -4.0)),
        sprite("bal_wall_right", (12.5, -4.0)),
        sprite("bal_heap_left", (0.4, -4.0)),
        sprite("bal_heap", (4.9, -4.0)),
        sprite("bal_heap_right", (6.9, -4.0)),
        boy_walk((-6.0, -4.0), hide=1.6),
        boy("KneelDown", (-1.74, -4.0), show=1.6, hide=2.05),
        boy("KneelDown", (-1.74, -4.0), offset=0.45, speed=0, show=2.05),
        frames(numbered("bal_gust", 1, 6), (0, -1.2), fps=10, alpha=0.55),
        sprite("bal_fg", (0, 7.7)),
    ]
    c2, c3 = (1.6, -2.6), (1.8, -2.8)
    close = [
        sprite("bal_sky", (0, 0), parallax=0.1),
        sprite("bal_far", (0, -4.6), parallax=0.3),
        sprite("bal_mid", (0, -4.4), parallax=0.6),
        sprite("bal_pillar", (3.0, -4.0)), sprite("bal_candle", (3.0, -3.3)),
        frames(numbered("bal_flamewind", 1, 4), (3.0, -2.95), fps=8),
        sprite("bal_pool", (3.4, -5.2), keys=[key(0, alpha=0.6), key(3.3, alpha=1.0)]),
        sprite("bal_floor", (-9.5, -4.0)),
        pet("Idle", flip=True, keys=[key(0, pos=(5.0, -4.0)), key(1.2, pos=(5.0, -4.0)), key(2.2, pos=(2.3, -4.0), ease="OutBack")]),
        sprite("bal_heap", (4.9, -4.0)),
        sprite("bal_heap_right", (6.9, -4.0)),
        boy("KneelDown", (-1.74, -4.0), offset=0.45, speed=0, hide=1.4),
        boy("HandRise", (-1.74, -4.0), show=1.4),
        particles("intro_spark", (4.0, -3.2), count=22, area=(-1.6, -0.6, 3.2, 1.6), velocity=(0, 0.35), spread=(0.2, 0.15),
                  life=2.0, size=(0.8, 1.6), fade=0.6, seed=9, tint="#FFD89A", show=1.8,
                  keys=[key(0, alpha=0), key(1.2, alpha=0), key(2.2, alpha=1)]),
        frames(numbered("bal_gust", 1, 6), (2, -1.2), fps=10, alpha=0.35),
    ]
    return {
        "duration": 6,
        "background": "#07060C",
        "still": 5.2,
        "shots": [
            shot(0, 2.8, wide, camera=[cam(0, *c0, 7.68), cam(2.8, *c1, 4.6, "InOutSine")], fade_in=0.5, fade_out=0.3),
            shot(2.7, 6, close, camera=[cam(0, *c2, 3.4), cam(3.3, *c3, 3.0, "InOutSine")], fade_in=0.3, fade_out=0.6),
        ],
    }


def the_sadness_of_separation():
    """At the water's edge the two part: the pet stays by the house door while the boat carries the boy away over the
    grey sea, and the distance between them grows under the rain."""
    rain = particles("intro_spark", (0, 0), count=90, area=(-22, -9, 44, 22), velocity=(-1.2, -9), spread=(0.2, 1.0),
                     life=1.6, size=(0.5, 0.9), fade=0.15, seed=31, tint="#B8C8E0A0", parallax=0.0, scale=(0.6, 2.4))
    pet_side = [
        sprite("depart_sky", (-8, 3), parallax=0.1, tint="#8C96AE"),
        sprite("depart_sea", (-4, -1.6), parallax=0.5, tint="#A8B0C4"),
        sprite("depart_house", (-11.0, -4.0)),
        sprite("depart_lamp", (0.0, -4.0)),
        pet("Idle", (-9.2, -4.0)),
        boy_walk((-6.8, -4.0)),
        rain,
    ]
    c0, c1 = (12.5, -1.0), (5.0, 0.5)
    boat_side = [
        sprite("depart_sky", (6, 3), parallax=0.1, tint="#8C96AE"),
        sprite("depart_sea", settled((8, -1.6), 0.5, c0, c1), parallax=0.5, scale=(2.4, 1), tint="#A8B0C4"),
        sprite("depart_sea", settled((8, -7.0), 0.5, c0, c1), parallax=0.5, scale=(2.4, 1.2), tint="#707890"),
        sprite("depart_house", (-11.0, -4.0)),
        sprite("depart_lamp", (0.0, -4.0)),
        pet("Idle", (-9.2, -4.0)),
        sprite("depart_boat", keys=[key(0, pos=(13.0, -4.0), rotation=0), key(1.0, rotation=2), key(2.0, rotation=-2),
                                    key(3.8, pos=(21.8, -4.2), rotation=1, ease="InOutSine")]),
        boy("Idle", flip=True, keys=[key(0, pos=(12.0, -3.3), rotation=0), key(1.0, rotation=2), key(2.0, rotation=-2),
                                     key(3.8, pos=(20.8, -3.5), rotation=1, ease="InOutSine")]),
        rain,
    ]
    return {
        "duration": 7,
        "background": "#0A0C12",
        "still": 4.3,
        "shots": [
            shot(0, 3.3, pet_side, camera=[cam(0, -7.5, -1.2, 5.0), cam(3.3, -5.5, -0.8, 5.6, "InOutSine")], fade_in=0.6, fade_out=0.3),
            shot(3.2, 7, boat_side, camera=[cam(0, *c0, 5.5), cam(3.8, *c1, 12.5, "InOutSine")], fade_in=0.3, fade_out=0.8),
        ],
    }


def sweet_memories():
    """A warm afternoon remembered on the island's top: the boy and his pet walk together in the golden light, and he
    waves as the pet hops beside him."""
    warm = "#FFE2B4"
    glow = particles("intro_spark", (1.5, 15), count=36, area=(-14, -5, 28, 10), velocity=(0.1, 0.35), spread=(0.2, 0.15),
                     life=3.0, size=(0.8, 1.8), fade=0.9, seed=17, tint="#FFE6A8", parallax=0.3)
    walk = [
        sprite("props_sky", (0, 14), scale=(16, 1.0), parallax=0.1, tint="#FFD2A0"),
        sprite("island_far", (4.0, 10.4), parallax=0.3, tint=warm),
        sprite("island_sea", (8.0, 10.55), scale=(1.2, 1.3), parallax=0.5, tint=warm),
        sprite("island_start_cliff", (0.3, 12.2), tint=warm),
        sprite("island_start_top", (1.5, 12.1), tint=warm),
        pet_walk((-8.6, 12.1)),
        boy_walk((-7.0, 12.1)),
        glow,
    ]
    together = [
        sprite("props_sky", (0, 14), scale=(16, 1.0), parallax=0.1, tint="#FFD2A0"),
        sprite("island_far", (4.0, 10.4), parallax=0.3, tint=warm),
        sprite("island_sea", (8.0, 10.55), scale=(1.2, 1.3), parallax=0.5, tint=warm),
        sprite("island_start_top", (1.5, 12.1), tint=warm),
        pet("JumpUp", (-0.8, 12.1), loop=True),
        boy("WaveLoop", (1.2, 12.1), flip=True, loop=True),
        glow,
    ]
    return {
        "duration": 6,
        "background": "#1A120A",
        "still": 4.2,
        "shots": [
            shot(0, 3.1, walk, camera=[cam(0, -4.5, 14.5, 5.0), cam(3.1, -2.0, 14.3, 4.8, "Linear")], fade_in=0.8, fade_out=0.3),
            shot(3.0, 6, together, camera=[cam(0, 0.4, 14.4, 3.6), cam(3.0, 0.4, 14.8, 4.2, "InOutSine")], fade_in=0.3, fade_out=0.9),
        ],
    }


def homesickness():
    """Alone on the special boat the boy sails through the night between the islands; far over the dark water the
    tower's light shows him the way home."""
    c0, c1 = (0, 2.5), (8, 2.8)
    night = [
        sprite("io_sky", (0, 5), parallax=0.05),
        particles("intro_spark", (0, 6), count=50, area=(-18, -3, 36, 9), life=3.0, size=(0.5, 1.2), fade=1.0, seed=41, parallax=0.1),
        frames(["io_fallstar"], rotation=-30, keys=[key(0, pos=(-8, 9), alpha=0), key(1.2, alpha=0), key(1.4, alpha=1),
                                                     key(2.6, pos=(2, 5.5), alpha=0, ease="Linear")]),
        sprite("intro_tower", settled((16, 0.6), 0.3, c0, c1), parallax=0.3, scale=0.35, tint="#2A3050"),
        sprite("io_light_tower", settled((16, 4.9), 0.3, c0, c1), parallax=0.3, scale=1.2),
        sprite("island_lamp_glow", settled((16, 4.9), 0.3, c0, c1), parallax=0.3, scale=1.6, tint="#FFE9B0",
               keys=[key(0, alpha=0.5), key(1.5, alpha=0.9), key(3.0, alpha=0.5), key(4.0, alpha=0.9)]),
        sprite("io_far", settled((0, 0.6), 0.4, c0, c1), parallax=0.4),
        sprite("io_sea", (0, 0.3), parallax=0.7),
        boy("Idle", keys=[key(0, pos=(-6.0, 0.12), rotation=0), key(1.2, rotation=2), key(2.4, rotation=-2),
                          key(4.0, pos=(6.0, 0.22), rotation=1, ease="InOutSine")]),
        sprite("io_special_hull", keys=[key(0, pos=(-6.0, -0.06), rotation=0), key(1.2, rotation=2), key(2.4, rotation=-2),
                                        key(4.0, pos=(6.0, 0.04), rotation=1, ease="InOutSine")]),
        particles("intro_spark", (0, -0.3), count=20, area=(-14, -0.4, 28, 0.5), velocity=(-0.3, 0), life=2.0, size=(0.5, 1.0),
                  fade=0.6, seed=43, tint="#C8D8FF90"),
    ]
    c2, c3 = (10.0, 2.2), (14.0, 3.6)
    look = [
        sprite("io_sky", (10, 5), parallax=0.05),
        particles("intro_spark", (10, 6), count=50, area=(-18, -3, 36, 9), life=3.0, size=(0.5, 1.2), fade=1.0, seed=47, parallax=0.1),
        sprite("intro_tower", (17, 0.6), parallax=0.3, scale=0.35, tint="#2A3050"),
        sprite("io_light_tower", (17, 4.9), parallax=0.3, scale=1.2),
        sprite("island_lamp_glow", (17, 4.9), parallax=0.3, scale=1.8, tint="#FFE9B0",
               keys=[key(0, alpha=0.6), key(1.5, alpha=1.0), key(2.9, alpha=0.7)]),
        sprite("io_far", (10, 0.6), parallax=0.4),
        sprite("io_sea", (10, 0.3), parallax=0.7),
        boy("LookSideStart", keys=[key(0, pos=(8.5, 0.2), rotation=0), key(1.5, rotation=1.5), key(3.1, pos=(10.0, 0.22), rotation=-1)]),
        sprite("io_special_hull", keys=[key(0, pos=(8.5, 0.04), rotation=0), key(1.5, rotation=1.5), key(3.1, pos=(10.0, 0.06), rotation=-1)]),
    ]
    return {
        "duration": 7,
        "background": "#04060C",
        "still": 5.5,
        "shots": [
            shot(0, 4.0, night, camera=[cam(0, *c0, 7.68), cam(4.0, *c1, 7.0, "InOutSine")], fade_in=0.8, fade_out=0.3),
            shot(3.9, 7, look, camera=[cam(0, *c2, 4.0), cam(3.1, *c3, 6.0, "InOutSine")], fade_in=0.3, fade_out=0.8),
        ],
    }


def a_joyful_reunion():
    """In the warm loft over the boiler they see each other again: the boy and the pet run together, and the room fills
    with light as the pet leaps to him."""
    room = [
        sprite("lf_wall", (0, 0), parallax=0.4),
        sprite("lf_roof", (0, 3.0), parallax=0.6),
        sprite("lf_beams", (0, -4.5), parallax=0.8),
        sprite("lf_floor", (0, -4.0)),
        sprite("lf_rug", (0, -4.1)),
        sprite("lf_clutter", (-4.5, -4.0)),
        sprite("lf_door", (-7.6, -4.0)),
        sprite("lf_pool", (0, -2.2), keys=[key(0, alpha=0.5), key(2.8, alpha=0.9)]),
        frames(numbered("lf_lamp", 1, 8), (0.5, 7.6), fps=8),
    ]
    run = room + [
        boy_walk((-8.0, -4.0)),
        pet_walk((8.8, -4.0), flip=True),
    ]
    meet = room + [
        boy("KneelDown", (0.0, -4.0), hide=0.45),
        boy("KneelDown", (0.0, -4.0), offset=0.45, speed=0, show=0.45),
        pet("JumpUp", (1.5, -4.0), flip=True, loop=True),
        particles("intro_spark", (0.2, -2.2), count=40, area=(-2.5, -1.5, 5, 3), velocity=(0, 0.6), spread=(0.6, 0.4),
                  life=1.8, size=(0.8, 2.0), fade=0.5, seed=61, tint="#FFD890", show=0.5,
                  keys=[key(0, alpha=0), key(0.5, alpha=0), key(1.3, alpha=1)]),
        sprite("wp_glow", (0.2, -2.4), scale=3.5, tint="#FFE0A0", keys=[key(0, alpha=0), key(0.6, alpha=0), key(1.6, alpha=0.6), key(3.1, alpha=0.4)]),
    ]
    return {
        "duration": 6,
        "background": "#0E0906",
        "still": 4.6,
        "shots": [
            shot(0, 3.0, run, camera=[cam(0, 0, -0.5, 7.0), cam(3.0, 0, -1.2, 6.2, "InOutSine")], fade_in=0.6, fade_out=0.3),
            shot(2.9, 6, meet, camera=[cam(0, 0, -2.0, 4.2), cam(3.1, 0, -2.2, 3.6, "InOutSine")], fade_in=0.3, fade_out=0.8),
        ],
    }


def the_guilty():
    """At the top of the tower the dark moon hangs over the great stone; its ghost waits there, shrinking from the boy
    as the black water creeps from under the stone."""
    c0, c1 = (-1, 0.5), (3.5, 1.5)
    summit = [
        sprite("tt_sky", (-2, 1), parallax=0.1, tint="#9088B0"),
        sprite("tt_moonlight", (5, 4.2), parallax=0.3, tint="#6050A0", keys=[key(0, alpha=0.4), key(2, alpha=0.7), key(4, alpha=0.4)]),
        sprite("tt_darkmoon", parallax=0.3, keys=[key(0, pos=(5, 1.5)), key(2.0, pos=(5, 1.8)), key(4.0, pos=(5, 1.5))]),
        sprite("tt_far", (-2, -1), parallax=0.5),
        sprite("tt_cloud", parallax=0.6, tint="#B0A8C8C0", keys=[key(0, pos=(-6, 3)), key(4.0, pos=(-2, 3), ease="Linear")]),
        sprite("tt_rock1", (-9, 3.5), parallax=0.6), sprite("tt_rock2", (-2.5, 5), parallax=0.6), sprite("tt_rock3", (9, 2.5), parallax=0.6),
        sprite("tt_floor", (-2, -6.5)),
        sprite("tt_liquid", (-6.5, -4.2), alpha=0.8),
        sprite("tt_liquid", keys=[key(0, pos=(-4.4, -4.15), scale=(0.6, 1)), key(4.0, pos=(-3.6, -4.15), scale=(1.3, 1))]),
        sprite("tt_stone", (-3, -2.8)),
        frames(numbered("out_ghost_idle", 1, 4), fps=6, tint="#B8A0E0", keys=[key(0, pos=(2.5, 0.5)), key(2.0, pos=(2.5, 0.9)), key(4.0, pos=(2.5, 0.5))]),
        boy("LookUpStart", (-8.5, -4.1)),
        frames(numbered("tt_wind", 1, 6), (0, 0), fps=10, alpha=0.4),
    ]
    c2, c3 = (1.5, -0.6), (2.2, -0.8)
    ghost = [
        sprite("tt_sky", (-2, 1), parallax=0.1, tint="#7C74A0"),
        sprite("tt_moonlight", (5, 4.2), parallax=0.3, tint="#6050A0", alpha=0.7),
        sprite("tt_darkmoon", (5, 1.6), parallax=0.3),
        sprite("tt_far", (-2, -1), parallax=0.5),
        sprite("tt_floor", (-2, -6.5)),
        sprite("tt_liquid", keys=[key(0, pos=(-3.6, -4.15), scale=(1.3, 1)), key(3.1, pos=(-2.0, -4.15), scale=(2.2, 1))]),
        sprite("tt_stone", (-3, -2.8)),
        frames(numbered("out_ghost_shock", 1, 8), fps=8, loop=False, tint="#B8A0E0",
               keys=[key(0, pos=(2.4, -0.3)), key(3.1, pos=(3.3, 0.1), ease="OutQuad")]),
        particles("intro_spark", (1.0, -4.2), count=24, area=(-4, 0, 8, 0.4), velocity=(0, 0.4), spread=(0.1, 0.2), life=2.0,
                  size=(0.8, 1.5), fade=0.6, seed=71, tint="#403060"),
    ]
    return {
        "duration": 7,
        "background": "#06040A",
        "still": 2.6,
        "shots": [
            shot(0, 4.0, summit, camera=[cam(0, *c0, 7.68), cam(4.0, *c1, 6.4, "InOutSine")], fade_in=0.8, fade_out=0.3),
            shot(3.9, 7, ghost, camera=[cam(0, *c2, 4.2), cam(3.1, *c3, 3.8, "InOutSine")], fade_in=0.3, fade_out=0.8),
        ],
    }


def redemption():
    """The boy puts his shoulder to the great stone and moves it; the black water sinks away, the dark moon pales, and
    the ghost rises into the returning light."""
    push = [
        sprite("tt_sky", (-2, 1), parallax=0.1, tint="#9088B0"),
        sprite("props_sky", (-2, 2), scale=(12, 0.9), parallax=0.1, tint="#C8C0E8", keys=[key(0, alpha=0), key(3.5, alpha=0.45)]),
        sprite("tt_moonlight", (5, 4.2), parallax=0.3, keys=[key(0, alpha=0.3), key(3.4, alpha=0.9)]),
        sprite("tt_darkmoon", (5, 1.6), parallax=0.3, keys=[key(0, alpha=1), key(3.4, alpha=0.5)]),
        sprite("tt_far", (-2, -1), parallax=0.5),
        sprite("tt_floor", (-2, -6.5)),
        sprite("tt_liquid", keys=[key(0, pos=(0.5, -4.15), scale=(1.6, 1), alpha=0.9), key(3.4, pos=(2.0, -4.15), scale=(0.5, 1), alpha=0.2)]),
        boy_push((-4.5, -4.1)),
        sprite("tt_stone", keys=[key(0, pos=(-2.4, -2.8)), key(3.5, pos=(4.1, -2.8), ease="Linear")]),
        sprite("tt_dust", keys=[key(0, pos=(-1, -4.2), alpha=0.5), key(3.4, pos=(2.5, -4.2), alpha=0.3, ease="Linear")]),
    ]
    c0, c1 = (2.0, 0.0), (4.5, 3.5)
    rise = [
        sprite("tt_sky", (-2, 1), parallax=0.1),
        sprite("props_sky", (-2, 2), scale=(12, 0.9), parallax=0.1, tint="#C8C0E8", keys=[key(0, alpha=0.45), key(3.6, alpha=0.85)]),
        sprite("tt_moonlight", (5, 4.2), parallax=0.3, scale=1.2, keys=[key(0, alpha=0.9), key(3.6, alpha=1.0, scale=1.8)]),
        sprite("tt_darkmoon", (5, 1.6), parallax=0.3, keys=[key(0, alpha=0.5), key(3.6, alpha=0.0)]),
        sprite("tt_far", settled((-2, -1), 0.5, c0, c1), parallax=0.5, tint="#E0DCF0"),
        sprite("tt_floor", (-2, -6.5), tint="#E8E4F4"),
        sprite("tt_stone", (4.1, -2.8)),
        boy("LookUpStart", (0.8, -4.1)),
        frames(numbered("out_ghost_idle", 1, 4), fps=6, tint="#FFFFFF",
               keys=[key(0, pos=(4.0, -1.0), alpha=1, scale=0.9), key(3.6, pos=(5.0, 5.5), alpha=0.0, scale=0.5, ease="InQuad")]),
        particles("intro_spark", (4.5, -2.0), count=50, area=(-5, 0, 10, 2), velocity=(0, 1.6), spread=(0.5, 0.5), life=2.6,
                  size=(0.8, 2.0), fade=0.6, seed=83, tint="#FFF4D0"),
    ]
    return {
        "duration": 7,
        "background": "#08060E",
        "still": 5.2,
        "shots": [
            shot(0, 3.5, push, camera=[cam(0, 0, -1.5, 5.0), cam(3.5, 0.8, -1.2, 5.2, "InOutSine")], fade_in=0.6, fade_out=0.3),
            shot(3.4, 7, rise, camera=[cam(0, *c0, 6.0), cam(3.6, *c1, 8.0, "InOutSine")], fade_in=0.3, fade_out=0.9),
        ],
    }


def dawn_of_a_new_age():
    """Morning breaks over the tower: the night's stars fade, the sun climbs behind the hills, and the boy and his pet
    walk out together towards the day."""
    sky = [
        sprite("intro_sky", (0, 0), scale=(90, 6.3), parallax=0.0, tint="#3A3A70"),
        sprite("props_sky", (0, 0), scale=(12, 0.6), parallax=0.0, tint="#FFB888", rotation=180,
               keys=[key(0, alpha=0), key(6.5, alpha=0.9, ease="InOutSine")]),
        sprite("intro_stars", (0, 3.6), scale=1.5, parallax=0.1, keys=[key(0, alpha=1), key(4.0, alpha=0.0)]),
        sprite("intro_moon", parallax=0.2, keys=[key(0, pos=(-6, 5.0), alpha=1), key(5.0, pos=(-9, 2.0), alpha=0)]),
        sprite("intro_tower_glow", parallax=0.3, scale=6, tint="#FFD890",
               keys=[key(0, pos=(-2, -9), alpha=0.3), key(6.5, pos=(-2, -2.5), alpha=0.9, ease="OutSine")]),
    ]
    land = [
        sprite("intro_hills", (0, -7.9), scale=(2.8, 1.3), parallax=0.6),
        sprite("intro_tower_glow", (6.3, 5.9), scale=1.4, keys=[key(0, alpha=0.8), key(6.5, alpha=0.2)]),
        sprite("intro_tower", (6.3, -7.7)),
        boy_walk((-12.0, -5.2), scale=0.7, keys=[key(0, pos=(-12.0, -5.2)), key(6.5, pos=(-12.0, -4.8), ease="Linear")]),
        pet_walk((-9.0, -5.3), scale=0.7, keys=[key(0, pos=(-9.0, -5.3)), key(6.5, pos=(-9.0, -4.9), ease="Linear")]),
        particles("intro_spark", (0, -2), count=30, area=(-14, -4, 28, 8), velocity=(0.2, 0.3), spread=(0.2, 0.1), life=3.5,
                  size=(0.7, 1.4), fade=1.0, seed=97, tint="#FFE8B8"),
    ]
    return {
        "duration": 7,
        "background": "#0A0A14",
        "still": 5.8,
        "shots": [
            shot(0, 7, sky + land, camera=[cam(0, 0, 1.0, 7.68), cam(6.5, -1.0, -0.5, 6.6, "InOutSine")], fade_in=1.0, fade_out=0.8),
        ],
    }


MOVIES = {
    "BOY_DESCENDING": boy_descending,
    "A_MYSTERIOUS_TOWER": a_mysterious_tower,
    "POOR_LITTLE_CREATURE": poor_little_creature,
    "THE_SADNESS_OF_SEPARATION": the_sadness_of_separation,
    "SWEET_MEMORIES": sweet_memories,
    "HOMESICKNESS": homesickness,
    "A_JOYFUL_REUNION": a_joyful_reunion,
    "THE_GUILTY": the_guilty,
    "REDEMPTION": redemption,
    "DAWN_OF_A_NEW_AGE": dawn_of_a_new_age,
}


# ---- writing ----

def _dump(value, indent=0):
    pad = "  " * indent
    if isinstance(value, dict):
        if not value:
            return "{}"
        simple = all(not isinstance(v, (dict, list)) or (isinstance(v, list) and all(not isinstance(x, (dict, list)) for x in v))
                     for v in value.values())
        inline = "{ " + ", ".join(f"{json.dumps(k)}: {_dump(v)}" for k, v in value.items()) + " }"
        if simple and len(inline) + len(pad) <= 118:
            return inline
        items = [f"{pad}  {json.dumps(k)}: {_dump(v, indent + 1)}" for k, v in value.items()]
        return "{\n" + ",\n".join(items) + ",\n" + pad + "}"
    if isinstance(value, list):
        if all(not isinstance(x, (dict, list)) for x in value):
            return "[" + ", ".join(_dump(x) for x in value) + "]"
        items = [f"{pad}  {_dump(x, indent + 1)}" for x in value]
        return "[\n" + ",\n".join(items) + ",\n" + pad + "]"
    if isinstance(value, float):
        return repr(round(value, 4))
    return json.dumps(value, ensure_ascii=False)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, build in MOVIES.items():
        doc = build()
        text = f"// Generated by tools/art/movies.py: story movie {name}. {' '.join(build.__doc__.split())}\n" + _dump(doc) + "\n"
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            f.write(text)
        print("wrote", name)


if __name__ == "__main__":
    main()
