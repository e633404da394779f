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
    boy_close = clip("Boy/BoyLookUpStart", (26.0, -3.95), show=0.6)
    boy_idle = clip("Boy/BoyIdle", (26.0, -3.95), hide=0.6)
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
        clip("Boy/BoyLookUpStart", (26.0, -3.95), offset=2.0),
        sprite("out_fg", (16.9, -7.9)),
    ]
    return {
        "duration": 7,
        "background": "#04050A",
        "shots": [
            shot(0, 3.3, ground + door + [boy_idle, boy_close, sprite("out_fg", (16.9, -7.9))],
                 camera=[cam(0, 28.4, -1.6, 4.6), cam(3.3, 28.6, -0.6, 4.0, "InOutSine")], fade_in=0.6, fade_out=0.3),
            shot(3.2, 7, rising, camera=[cam(0, *c0, 6.0), cam(3.8, *c1, 15.5, "InOutSine")],
                 fade_in=0.3, fade_out=0.7),
        ],
    }


MOVIES = {
    "BOY_DESCENDING": boy_descending,
    "A_MYSTERIOUS_TOWER": a_mysterious_tower,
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
