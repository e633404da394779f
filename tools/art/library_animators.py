#!/usr/bin/env python3
"""Writes the library hall's animator controllers to assets/animators (run from the repository root)."""
import json
from shapes import generated_by


def write(name, comment, ctrl):
    with open("assets/animators/%s.json" % name, "w") as f:
        f.write(generated_by() + "// %s\n" % comment)
        json.dump(ctrl, f, indent=1)


# The cart's box: at rest, and tipping its load out on "Trigger".
write("LibraryCartBox", "The library cart's box: at rest, and tipping forward to pour its books out (trigger \"Trigger\").", {
    "parameters": [{"name": "Trigger", "type": "trigger"}],
    "layers": [{
        "name": "Base", "defaultState": "CartIdle",
        "states": [{"name": "CartIdle", "clip": "LibraryCartIdle"}, {"name": "CartTip", "clip": "LibraryCartTip"}],
        "transitions": [
            {"from": "CartIdle", "to": "CartTip", "conditions": [{"parameter": "Trigger"}]},
            {"from": "CartTip", "to": "CartIdle", "hasExitTime": True, "exitTime": 1},
        ],
    }],
    "clips": {
        "LibraryCartIdle": {"frameRate": 1, "loop": True, "sprites": ["lib_cart_box"]},
        "LibraryCartTip": {"frameRate": 8, "loop": False,
                           "sprites": ["lib_cart_box_tip1", "lib_cart_box_tip2", "lib_cart_box_tip2", "lib_cart_box_tip2", "lib_cart_box_tip1", "lib_cart_box"]},
    },
})

# Each slot's book: lying in the cart, then its own unload (later slots wait a little longer), ending open.
for n in range(1, 6):
    frames = ["lib_bookA_0"] * n + ["lib_bookB_0"] * 4 + ["lib_bookC_0"] * 4
    write("LibraryBook%d" % n, "Book slot %d of the library cart: in the cart, its unload (%d frames at 10 fps, ending open), and back on \"Reset\"." % (n, len(frames)), {
        "parameters": [{"name": "Unload", "type": "trigger"}, {"name": "Reset", "type": "trigger"}],
        "layers": [{
            "name": "Base", "defaultState": "BookInCart",
            "states": [{"name": "BookInCart", "clip": "LibraryBookInCart"}, {"name": "BookUnload%d" % n, "clip": "LibraryBookUnload%d" % n}],
            "transitions": [
                {"from": "BookInCart", "to": "BookUnload%d" % n, "conditions": [{"parameter": "Unload"}]},
                {"from": "AnyState", "to": "BookInCart", "conditions": [{"parameter": "Reset"}], "canTransitionToSelf": False},
            ],
        }],
        "clips": {
            "LibraryBookInCart": {"frameRate": 1, "loop": True, "sprites": ["lib_bookA_0"]},
            "LibraryBookUnload%d" % n: {"frameRate": 10, "loop": False, "sprites": frames,
                                       "events": [{"frame": len(frames) - 1, "function": "OnUnloadAnimFinished"}]},
        },
    })
