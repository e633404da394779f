#!/usr/bin/env python3
"""Writes the kitchen's animator controllers into assets/animators (run from the repository root)."""
import json
from shapes import generated_by

SMO = ["StateMachineObservalbes"]


def seq(prefix, n, first=1):
    return [f"{prefix}{i:02d}" for i in range(first, first + n)]


def ctl(name, note, params, default, states, transitions, clips, behaviours=True):
    layer = {"name": "Base", "defaultState": default}
    if behaviours:
        layer["behaviours"] = SMO
    layer["states"] = [{"name": s, "clip": s} if isinstance(s, str) else s for s in states]
    layer["transitions"] = transitions
    doc = {"parameters": [{"name": p, "type": "trigger"} for p in params], "layers": [layer], "clips": clips}
    with open(f"assets/animators/{name}.json", "w") as f:
        f.write(generated_by() + "// " + note + "\n")
        json.dump(doc, f, indent=1)


def on(a, b, trig):
    return {"from": a, "to": b, "conditions": [{"parameter": trig}]}


def ex(a, b):
    return {"from": a, "to": b, "hasExitTime": True, "exitTime": 1}


def clip(sprites, rate=8, loop=False, events=None):
    c = {"frameRate": rate, "loop": loop, "sprites": sprites}
    if events:
        c["events"] = [{"frame": f, "function": fn} if arg is None else {"frame": f, "function": fn, "string": arg} for f, fn, arg in events]
    return c


ctl("KitchenPot", "The pot: at rest, tipping over the stove on \"Trigger\", then at rest again.", ["Trigger"], "PotIdle",
    ["PotIdle", "PotTip"], [on("PotIdle", "PotTip", "Trigger"), ex("PotTip", "PotIdle")],
    {"PotIdle": clip(["kitchen_pot"], 1, True),
     "PotTip": clip(seq("kitchen_pot_tip", 4) + ["kitchen_pot_tip03", "kitchen_pot_tip01"], 6)})
food = {"FoodEmpty": clip([None], 1, True)}
trans = []
for kind, trig in (("Wind", "Wind"), ("Water", "Water"), ("Fire", "Fire")):
    food[f"Food{kind}"] = clip([f"kitchen_food_{kind.lower()}"] * 3 + [f"kitchen_food_{kind.lower()}_spill", None], 4)
    trans.append({"from": "AnyState", "to": f"Food{kind}", "conditions": [{"parameter": trig}]})
    trans.append(ex(f"Food{kind}", "FoodEmpty"))
ctl("KitchenPotFood", "The food in the pot: one state per kind, shown by its first frame; played on, it spills out and the pot is empty.",
    ["Wind", "Water", "Fire"], "FoodEmpty", list(food), trans, food, behaviours=False)
ctl("KitchenTableMouse", "The table mouse: idle and blinking, eating (a chewing loop), transforming (its end hands over to the big mouse), away, and back.",
    ["Blink", "Eat", "Transform", "Back"], "TableMouseIdle",
    ["TableMouseIdle", "TableMouseBlink", "TableMouseEat", "TableMouseTransform", "TableMouseAway", "TableMouseBack"],
    [on("TableMouseIdle", "TableMouseEat", "Eat"), on("TableMouseBlink", "TableMouseEat", "Eat"), on("TableMouseIdle", "TableMouseBlink", "Blink"),
     ex("TableMouseBlink", "TableMouseIdle"), on("TableMouseEat", "TableMouseTransform", "Transform"), ex("TableMouseTransform", "TableMouseAway"),
     on("TableMouseAway", "TableMouseBack", "Back"), ex("TableMouseBack", "TableMouseIdle")],
    {"TableMouseIdle": clip(seq("kitchen_table_mouse_idle", 2), 2, True),
     "TableMouseBlink": clip(["kitchen_table_mouse_blink01", "kitchen_table_mouse_idle01"], 8),
     "TableMouseEat": clip(seq("kitchen_table_mouse_eat", 4), 8, True),
     "TableMouseTransform": clip(seq("kitchen_table_mouse_transform", 6) + [None], 8, events=[(6, "OnTransformFinished", None)]),
     "TableMouseAway": {"frameRate": 0.05, "loop": True, "frameCount": 1},
     "TableMouseBack": clip(seq("kitchen_table_mouse_back", 4) * 2, 8)})
ctl("KitchenSmokePuff", "A puff of smoke on \"Trigger\".", ["Trigger"], "SmokeNone", ["SmokeNone", "SmokePuff"],
    [on("SmokeNone", "SmokePuff", "Trigger"), ex("SmokePuff", "SmokeNone")],
    {"SmokeNone": clip([None], 1, True), "SmokePuff": clip(seq("kitchen_smoke", 5) + [None], 10)})
ctl("KitchenMouse", "The big mouse: waiting, drawing in (\"Start\") and breathing with the pet on its head, letting go (\"Finish\"), walking back, and at rest again (\"Reset\").",
    ["Start", "Finish", "Reset"], "BigMouseWait",
    ["BigMouseWait", "BigMouseStart", "BigMouseBreath", "BigMouseFinish", "BigMouseWalk"],
    [on("BigMouseWait", "BigMouseStart", "Start"), ex("BigMouseStart", "BigMouseBreath"), on("BigMouseBreath", "BigMouseFinish", "Finish"),
     ex("BigMouseFinish", "BigMouseWalk"), {"from": "AnyState", "to": "BigMouseWait", "conditions": [{"parameter": "Reset"}]}],
    {"BigMouseWait": clip(seq("kitchen_mouse_wait", 2), 2, True),
     "BigMouseStart": clip(seq("kitchen_mouse_start", 3), 8),
     "BigMouseBreath": clip(["kitchen_mouse_breath01", "kitchen_mouse_breath02"], 4, True, [(0, "OnFrame1", None), (1, "OnFrame2", None)]),
     "BigMouseFinish": clip(["kitchen_mouse_start03", "kitchen_mouse_start02", "kitchen_mouse_start01"], 8),
     "BigMouseWalk": clip(seq("kitchen_mouse_walk", 2), 10, True)})
ctl("KitchenMouseEye", "The big mouse's eye, blinking on \"Blink\".", ["Blink"], "EyeOpen", ["EyeOpen", "EyeBlink"],
    [on("EyeOpen", "EyeBlink", "Blink"), ex("EyeBlink", "EyeOpen")],
    {"EyeOpen": clip(["kitchen_mouse_eye01"], 1, True), "EyeBlink": clip(["kitchen_mouse_eye02", "kitchen_mouse_eye01"], 8)})
for kind in ("Wind", "Water", "Fire"):
    k = kind.lower()
    ctl(f"KitchenBreath{kind}", f"The big mouse's {k} breath: on \"Trigger\" it blows out to the left; its end reports the breath done.",
        ["Trigger"], "BreathNone", ["BreathNone", f"Breath{kind}"],
        [on("BreathNone", f"Breath{kind}", "Trigger"), ex(f"Breath{kind}", "BreathNone")],
        {"BreathNone": clip([None], 1, True),
         f"Breath{kind}": clip(seq(f"kitchen_breath_{k}", 5) + seq(f"kitchen_breath_{k}", 2, 4) * 3 + [f"kitchen_breath_{k}03", None], 8,
                               events=[(12, "OnBreathCompleted", None)])})
ctl("KitchenPump", "The pump: squashed at each bounce (\"Loop\"), pressed down by the last (\"Ease\"), and up again (\"Reset\").",
    ["Loop", "Ease", "Reset"], "PumpIdle", ["PumpIdle", "PumpBounce", "PumpPress", "PumpDown"],
    [{"from": "AnyState", "to": "PumpBounce", "conditions": [{"parameter": "Loop"}]}, ex("PumpBounce", "PumpIdle"),
     {"from": "AnyState", "to": "PumpPress", "conditions": [{"parameter": "Ease"}]}, ex("PumpPress", "PumpDown"),
     on("PumpDown", "PumpIdle", "Reset")],
    {"PumpIdle": clip(["kitchen_pump01"], 1, True), "PumpBounce": clip(["kitchen_pump02", "kitchen_pump03", "kitchen_pump02", "kitchen_pump01"], 12),
     "PumpPress": clip(["kitchen_pump02", "kitchen_pump03", "kitchen_pump04", "kitchen_pump04"], 8), "PumpDown": clip(["kitchen_pump04"], 1, True)})
ctl("KitchenStoveWater", "The splash in the stove on \"Trigger\".", ["Trigger"], "WaterNone", ["WaterNone", "WaterSplash"],
    [on("WaterNone", "WaterSplash", "Trigger"), ex("WaterSplash", "WaterNone")],
    {"WaterNone": clip([None], 1, True), "WaterSplash": clip(seq("kitchen_stove_water", 4) + [None], 8)})
ctl("KitchenPotStick", "The stirring stick: resting, and stirring on \"Trigger\"; the end of the stirring finishes the cooking.",
    ["Trigger"], "StickRest", ["StickRest", "StickStir"],
    [on("StickRest", "StickStir", "Trigger"), ex("StickStir", "StickRest")],
    {"StickRest": clip(["kitchen_stick01"], 1, True),
     "StickStir": clip((seq("kitchen_stick", 3) + ["kitchen_stick02"]) * 6 + ["kitchen_stick01"], 8, events=[(24, "OnStickStopped", None)])})
ctl("KitchenMagicFood", "The magic food: appearing on \"Appear\", served, shrinking away on \"Disappear\" and its crumbs.",
    ["Appear", "Disappear"], "MagicFoodNone", ["MagicFoodNone", "MagicFoodAppear", "MagicFoodServed", "MagicFoodShrink", "MagicFoodCrumbs"],
    [on("MagicFoodNone", "MagicFoodAppear", "Appear"), ex("MagicFoodAppear", "MagicFoodServed"),
     on("MagicFoodServed", "MagicFoodShrink", "Disappear"), on("MagicFoodAppear", "MagicFoodShrink", "Disappear"),
     ex("MagicFoodShrink", "MagicFoodCrumbs"), ex("MagicFoodCrumbs", "MagicFoodNone")],
    {"MagicFoodNone": {"frameRate": 0.05, "loop": True, "frameCount": 1},
     "MagicFoodAppear": clip([None, "kitchen_magic_food_water", None, "kitchen_magic_food_fire", "kitchen_magic_food_wind", "kitchen_magic_food_fire"], 8),
     "MagicFoodServed": clip(["kitchen_magic_food_fire", "kitchen_magic_food_water", "kitchen_magic_food_wind"], 3, True),
     "MagicFoodShrink": clip(["kitchen_magic_food_fire", "kitchen_magic_food_wind", None, "kitchen_magic_food_wind"], 8),
     "MagicFoodCrumbs": clip([None] * 8, 8)})
for name, prefix, n, rate in (("KitchenFlicker", "kitchen_fire", 3, 10), ("KitchenStoveFlicker", "kitchen_stove_fire", 3, 8),
                              ("KitchenTubeSmoke", "kitchen_tube_smoke", 4, 5), ("KitchenCookSmoke", "kitchen_cook_smoke", 4, 6),
                              ("KitchenVineFireFlicker", "kitchen_vine_fire", 3, 10)):
    ctl(name, "A loop that keeps the flame or smoke moving.", [], "Loop", ["Loop"], [],
        {"Loop": clip(seq(prefix, n) + seq(prefix, n)[-2:0:-1], rate, True)}, behaviours=False)
flower = {"FlowerNone": clip([None], 1, True), "FlowerBud": clip(["kitchen_flower_bud"], 1, True),
          "FlowerGrow": clip([None, "kitchen_flower_bud", None, "kitchen_flower_bud"], 6),
          "FlowerBloom": clip(["kitchen_flower_bud", "kitchen_flower_bloom01", "kitchen_flower_bloom02"], 6),
          "FlowerOpen": clip(["kitchen_flower_bloom02", "kitchen_flower_bloom01"], 2, True),
          "FlowerFruit": clip(["kitchen_flower_bloom01", "kitchen_flower_bud", "kitchen_flower_fruit"], 6),
          "FlowerFruitHang": clip(["kitchen_flower_fruit"], 1, True),
          "FlowerWither": clip(["kitchen_flower_bloom01", "kitchen_flower_wither"], 4),
          "FlowerDry": clip(["kitchen_flower_wither"], 1, True),
          "FlowerFall": clip(seq("kitchen_flower_fall", 3) + [None], 8)}
ft = []
for trig, to in (("Grow", "FlowerGrow"), ("Bloom", "FlowerBloom"), ("Fruit", "FlowerFruit"), ("Wither", "FlowerWither"), ("Fall", "FlowerFall")):
    ft.append({"from": "AnyState", "to": to, "conditions": [{"parameter": trig}]})
ft += [ex("FlowerGrow", "FlowerBud"), ex("FlowerBloom", "FlowerOpen"), ex("FlowerFruit", "FlowerFruitHang"), ex("FlowerWither", "FlowerDry"), ex("FlowerFall", "FlowerNone")]
ctl("KitchenVineFlower", "A flower on the vine: budding (\"Grow\"), blooming, turning to fruit, withering and falling off.",
    ["Grow", "Bloom", "Fruit", "Wither", "Fall"], "FlowerBud", list(flower), ft, flower, behaviours=False)

# ---- the vine ----
# Resting looks loop; each breath starts a change that ends in a resting look. Water, then fire, then wind cleans it.
V = {}
T = []
def look(name, sprite_look, rate=2):
    V[name] = clip(seq(f"kitchen_vine_{sprite_look}", 3) + [f"kitchen_vine_{sprite_look}02"], rate, True)
def change(name, frames, to, events, rate=6):
    V[name] = clip(frames, rate, events=[(0, "Fade", None)] + events if not any(e[1] in ("Fade", "Disappear") for e in events) else events)
    T.append(ex(name, to))
def vs(l, a, b=None):
    return [f"kitchen_vine_{l}{i:02d}" for i in (a if isinstance(a, list) else [a])]
look("VineOvergrown", "lush")
look("VineBlooming", "bloom")
look("VineScorched", "singed")
look("VineFruiting", "fruit")
look("VineThicket", "thick")
look("VineWithered", "dry")
look("VineCharred", "charred")
V["VineGone"] = {"frameRate": 1, "loop": True, "frameCount": 1}
change("VineShake", vs("lush", [1, 3, 1, 3, 1, 3, 2]), "VineOvergrown", [])
change("VineSoak", vs("wet", [1, 2, 3, 2, 1, 2]) + vs("bloom", [1, 2]), "VineBlooming", [(6, "Bloom", None)])
change("VineSinge", vs("lush", [2]) + vs("singed", [1, 2, 3, 2, 1, 2, 3]), "VineScorched", [(0, "ShowSmoke", None), (7, "HideSmoke", None)])
change("VineFruit", vs("bloom", [1, 2, 3]) + vs("fruit", [1, 2, 3, 2]), "VineFruiting", [(3, "Fruit", None)])
change("VinePetalStorm", vs("bloom", [1, 3, 1]) + vs("lush", [3, 1, 3, 2]), "VineOvergrown", [(1, "Fall", None)])
change("VineWither", vs("bloom", [2]) + vs("singed", [1, 2]) + vs("dry", [1, 2, 3, 2, 1]), "VineWithered", [(0, "ShowSmoke", None), (3, "Wither", None), (7, "HideSmoke", None)])
change("VineCrumble", vs("dry", [1, 3]) + vs("thin", [1, 2, 3, 2]) + vs("dust", [1, 2, 3]) + [None, None], "VineGone",
       [(0, "CleanStart", None), (1, "Fall", None), (10, "Clean", None)])
change("VineFruitDrop", vs("fruit", [1, 3, 1]) + vs("lush", [3, 1, 2]), "VineOvergrown", [(1, "Fall", None)])
change("VineOvergrow", vs("fruit", [2]) + vs("lush", [1, 2]) + vs("thick", [1, 2, 3, 2]), "VineThicket", [(2, "Grow", None)])
change("VineBurn", vs("singed", [1, 2, 3]) + vs("charred", [1, 2, 3, 1, 2, 3, 2]), "VineCharred",
       [(0, "Disappear", None), (0, "ShowFire", None), (9, "HideFire", None)])
change("VineRegrow", vs("sprout", [1, 2, 3, 2]) + vs("lush", [1, 2, 3]), "VineOvergrown", [(3, "Grow", None)])
change("VineEmbers", vs("charred", [1, 2, 3, 2]) + vs("singed", [1, 2]), "VineScorched", [(0, "ShowFire", None), (4, "HideFire", None)])
RULES = {
    "VineOvergrown": ("VineShake", "VineSoak", "VineSinge"),
    "VineBlooming": ("VinePetalStorm", "VineFruit", "VineWither"),
    "VineScorched": ("VineShake", "VineRegrow", "VineBurn"),
    "VineFruiting": ("VineFruitDrop", "VineOvergrow", "VineWither"),
    "VineThicket": ("VineShake", "VineSoak", "VineBurn"),
    "VineWithered": ("VineCrumble", "VineRegrow", "VineBurn"),
    "VineCharred": ("VineEmbers", "VineRegrow", "VineEmbers"),
    "VineGone": ("VineGone", "VineGone", "VineGone"),
}
for state, (w, wa, f) in RULES.items():
    T += [on(state, w, "Wind"), on(state, wa, "Water"), on(state, f, "Fire")]
T.append(on("VineGone", "VineRegrow", "Renew"))
ctl("KitchenVine", "The vine over the exit door (see the README's kitchen notes for the breaths that change it).",
    ["Wind", "Water", "Fire", "Renew"], "VineOvergrown", list(V), T, V)
print(len(V), "vine clips")
