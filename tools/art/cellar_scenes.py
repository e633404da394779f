#!/usr/bin/env python3
"""Writes assets/scenes/LevelCellar.json and LevelCellarOutside.json (run from the repository root)."""
import json
from shapes import generated_by
def S(sprite, layer="Background", order=0, **kw):
    d={"type":"SpriteRenderer","Sprite":sprite,"SortingLayerName":layer,"SortingOrder":order}; d.update(kw); return d
def O(name,pos=None,comps=None,children=None,layer=None,scale=None):
    o={"name":name}
    if layer is not None: o["layer"]=layer
    if pos is not None: o["position"]=pos
    if scale is not None: o["scale"]=scale
    if comps: o["components"]=comps
    if children: o["children"]=children
    return o
def box(w,h,ox=0,oy=None): return {"type":"BoxCollider2D","Size":[w,h],"Offset":[ox,h/2 if oy is None else oy]}
def anim(c): return {"type":"Animator","ControllerPath":c}
def jump(name,pos,layer,after=-1,down=True,up=True,surface="WOOD",extra=None):
    j={"type":"PetJumpPoint","Layer":layer,"canJumpDown":down,"canJumpUp":up,"petJumpSurfaceMaterial":surface,"NSActionIconOffset":[0,1.4]}
    if after>=0: j["layerAfterJump"]=after
    if extra: j.update(extra)
    return O(name,pos,[box(1.4,1.4),j],layer=10)
A="event:/Cellar/"
# The cellar's events that only play a one-shot.
EVENT_SOUNDS=[{"eventName":e,"sound":A+s} for e,s in [
    ("CELLAR_DRAW_APPLE","MachineDrawApple"),("CELLAR_DRAW_PET","MachineDrawPet"),("CELLAR_PIPE_SWITCH","MachinePipe"),
    ("CELLAR_TANK_START_FAILED","MachineRunFailed"),("CELLAR_HANDLE_START_MOVE","MachineTopStickDown"),
    ("CELLAR_HANDLE_MOVE_UP","MachineTopStickUp"),("CELLAR_WATER_INJECTION_STARTED","PipeWaterIn")]]
cellar = {
 "extends":"ChapterScene",
 "override":{
  "LevelManager":{"components":[{"type":"LevelManagerCellar","canSwitchBetweenLevels":True,"camHorizontalLimit":[-1.5,1.5],"camVerticalLimit":[1,1],
     "BoyMinPos":-8.4,"BoyMaxPos":12.9,"PetMinPos":-11.6,"PetMaxPos":9.5,"PetMinHeight":-4,"PetMaxHeight":6,"windowExit":{"ref":"WindowExit"}}]},
  "Main Camera":{"components":[{"type":"Camera","BackgroundColor":"#1E1512"}]},
  "Ground":{"components":[{"type":"SpriteRenderer","Color":"#4A3828"}]},
  "Boy":{"position":[7,-4]},
  "Pet":{"position":[4.8,-4]}
 },
 "objects":[
  O("CellarAudio",None,[{"type":"AudioBankLoader","Banks":["Cellar"]},
    {"type":"LevelAudioEventManagerCellar","multiSceneSupport":True,"levelMusicEvent":A+"Music","pushBoxAudioName":"Basket",
     "sfxMachineRunWithBasket":A+"MachineRunWithBasket","sfxMachineRunWithoutBasket":A+"MachineRunWithoutBasket",
     "sfxMachinePullHandle":A+"MachinePullHandle","sfxMachineWheel":A+"MachineWheel","sfxMachineWasteInside":A+"MachineWasteInside",
     "sfxWoodBlockCollapse":A+"WoodBlockCollapse","sfxWaterTankFilling":A+"WaterTankFilling","eventSounds":EVENT_SOUNDS,
     "sfxSteam":A+"Steam","sfxAmbienceInside":A+"AmbienceInside","sfxAmbienceOutside":A+"AmbienceOutside"}]),
  O("Wall",[0,1.5],[S("cellar_wall",order=-30),{"type":"FollowCamera","speed":0.8,"followType":"ONLY_X"}]),
  O("Arches",[0,1.0],[S("cellar_arches",order=-20),{"type":"FollowCamera","speed":0.4,"followType":"ONLY_X"}]),
  O("Window",[9.8,3.6],[S("cellar_window",order=-12)]),
  O("Shelves",[-12.5,-4],[S("cellar_shelves",order=-8)]),
  O("Barrels",[12.8,-4],[S("cellar_barrels",order=-6)]),
  O("Crate",[-7.6,-4],[S("cellar_crate","Default",1)]),
  O("Shelf",[-7.0,0.2],[S("cellar_shelf","Default",1)]),
  O("PipeChain",[0,0],[{"type":"CellarTankBlur","isPipe":True,"offset":[0.05,0.03,0]}],[
     O("PipeSeg0",[-2.8,2.8],[S("cellar_bulgev0","Background",7),anim("CellarPipeSegmentV"),{"type":"CellarPipeMove","pipeIdx":0}],[O("Body",None,[S("cellar_pipeseg_v","Background",6)])]),
     O("PipeSeg1",[-4.6,4.4],[S("cellar_bulgeh0","Background",7),anim("CellarPipeSegmentH"),{"type":"CellarPipeMove","pipeIdx":1}],[O("Body",None,[S("cellar_pipeseg_h","Background",6)])]),
     O("PipeSeg2",[-8.2,4.4],[S("cellar_bulgeh0","Background",7),anim("CellarPipeSegmentH"),{"type":"CellarPipeMove","pipeIdx":2}],[O("Body",None,[S("cellar_pipeseg_h","Background",6)])]),
     O("PipeSeg3",[-11.8,4.4],[S("cellar_bulgeh0","Background",7),anim("CellarPipeSegmentH"),{"type":"CellarPipeMove","pipeIdx":3}],[O("Body",None,[S("cellar_pipeseg_h","Background",6)])]),
  ]),
  O("Tank",[-4.6,-0.5],[S("cellar_tank","Background",10),
     {"type":"CellarTank","bigWheel":{"ref":"Tank/BigWheel"},"smallWheel":{"ref":"Tank/SmallWheel"},"juice":{"ref":"Tank/Juice","component":"Animator"},
      "steam":{"ref":"Tank/Steam","component":"SpriteRenderer"},"backSteam":{"ref":"Tank/BackSteam","component":"SpriteRenderer"}},
     {"type":"CellarTankBlur","offset":[0.06,0,0]}],[
     O("Glass",[0,0],[S("cellar_tank_glass","Background",11)],[
        O("WaterMark",[0,-1.204],[S("cellar_water","Background",12),{"type":"CellarTankWaterMark"}])]),
     O("BigWheel",[-1.9,-0.9],[S("cellar_wheel_big","Background",13)]),
     O("SmallWheel",[1.7,1.1],[S("cellar_wheel_small","Background",13)]),
     O("Juice",[1.75,-1.5],[S("cellar_juice0","Background",14),anim("CellarJuice")]),
     O("Steam",[0.2,2.4],[S("cellar_steam","Foreground",0,Color="#FFFFFF00")]),
     O("BackSteam",[-0.3,2.0],[S("cellar_steam","Background",9,Color="#FFFFFF00")]),
  ]),
  O("PetOut",[-3.79,-2.23],[S("cellar_hatch0","Background",12),anim("CellarPetOut"),{"type":"CellarPetOut"}]),
  O("HandleBase",[-0.6,-1.367],None,[
     O("Handle",[0,4.397],[S("cellar_handle","Background",15),anim("CellarHandle"),{"type":"CellarHandle","petJumpPoint":{"ref":"HandleBase/Handle/HandleJump","component":"PetJumpPoint"}}],[
        jump("HandleJump",[0,0.1],6,surface="METAL_HOLLOW")])]),
  O("PipeBase",[0,-4],None,[
     O("Pipe",[0,7.98],[S("cellar_pipe_top","Background",7),anim("CellarPipe"),{"type":"CellarPipe","bottomPipeTf":{"ref":"PipeBase/BottomPipe"},
        "petJumpPoint":{"ref":"PipeBase/Pipe/PipeJump","component":"PetJumpPoint"}}],[jump("PipeJump",[4.3,0.15],7,surface="METAL_HOLLOW")]),
     O("BottomPipe",[0,6.486],[S("cellar_pipe_bottom","Background",7)])]),
  O("HandleBar",[-1.8,-4],[S("cellar_bar0","Background",20),box(1.6,2.5,0.6),anim("CellarHandleBar"),
     {"type":"CellarHandleBar","InteractAnim":"PullHandleBar","LeftFixedPos":-1.1,"RightFixedPos":1.1,"NeedCharaIdle":True,
      "handleBarSpriteList":["cellar_bar0","cellar_bar1","cellar_bar2","cellar_bar3"],"handleSpriteList":["cellar_knob0","cellar_knob1","cellar_knob2","cellar_knob3"],
      "handleSr":{"ref":"HandleBar/Knob","component":"SpriteRenderer"},"BroadcastEvent":"BOY_PULL_HANDLE","offset":[0.05,0,0],"NSActionIconOffset":[0.6,3]}],
     [O("Knob",None,[S("cellar_knob0","Background",21)])],layer=9),
  O("Valve",[0.9,-4],[S("cellar_valve","Background",20),box(1.4,2.2),
     {"type":"CellarValve","InteractAnim":"RotateValveRedStart","LeftFixedPos":-0.9,"RightFixedPos":0.9,"NeedCharaIdle":True,"NSActionIconOffset":[0,2.8]}],layer=9),
  O("Basket",[1.7,-4],[S("cellar_basket","Default",4),box(2.2,1.4),
     {"type":"PushBoxAudio","sfxPushBox":A+"PushBasket","sfxStartPushBox":A+"PushBasketStart","box":{"ref":"Basket","component":"CellarBasket"}},
     {"type":"CellarBasket","petLayerOnBox":2,"BroadcastEvent":"PUSH_BOX_START","NSActionIconOffset":[1.4,2.2],
      "apple1":{"ref":"Basket/Apples/Apple1"},"apple2":{"ref":"Basket/Apples/Apple2"},"petJumpPoint":{"ref":"Basket/BasketUp","component":"PetJumpPoint"},
      "appleMask":{"ref":"Basket/AppleMask"},"charaMask":{"ref":"Basket/Rim","component":"SpriteRenderer"}}],[
     O("Apples",[0,2.4],None,[O("Apple1",[-0.15,-2.25],[S("cellar_apple","Default",3)]),O("Apple2",[0.2,-2.25],[S("cellar_apple","Default",3)])]),
     O("AppleMask",[0,1.75],[S("cellar_mouth_glow","Background",9)]),
     O("Rim",[0,0],[S("cellar_basket_rim","CharacterFront",5)]),
     jump("BasketUp",[0,1.4],1,after=2,down=False),
     jump("BasketDown",[-1.9,0],1,after=0,up=False)],layer=9),
  jump("Step3",[-7.6,-1.32],3),
  O("LadderDrop",[-7.9,-1.32],[box(1.2,1.4),{"type":"CellarLadderDrop","Layer":3,"InteractAnim":"LadderDrop","LeftFixedPos":-0.4,"RightFixedPos":0.4,
     "BroadcastEvent":"PET_DROP_COMPLETED","Cursor":"FEET","NSActionIconOffset":[0,1.6]}],layer=10),
  jump("Step4",[-7.0,0.2],4),
  jump("Step5",[-3.6,1.2],5,surface="METAL_HOLLOW"),
  jump("WindowJump",[9.2,4.2],8,surface="STONE"),
  O("WindowExit",[9.8,4.2],[box(1.2,1.4),{"type":"InteractiveObjectPet","Layer":8,"LeftFixedPos":-0.6,"RightFixedPos":0.6,"Cursor":"FEET"}],layer=10),
  O("Door",[11.4,-4],[S("cellar_door_in0","Background",18),anim("CellarInsideDoor"),box(2,3.4),
     {"type":"CellarInsideDoor","InteractAnim":"HandRise","LeftFixedPos":-1.3,"RightFixedPos":1.3,"NSActionIconOffset":[0,3.8]}],layer=9),
  O("Drop1",[1.2,2.2],[S("cellar_drop0","Background",8),anim("CellarWaterDrop"),{"type":"CellarWaterDrop","TriggerAtBeginning":True}]),
  O("Drop2",[-8.9,3.9],[S("cellar_drop0","Background",8),anim("CellarWaterDrop"),{"type":"CellarWaterDrop"}]),
  O("Drop3",[6.2,2.0],[S("cellar_drop0","Background",8),anim("CellarWaterDrop"),{"type":"CellarWaterDrop"}]),
  O("MouseIdle",[-11.0,-4],[S("cellar_mouse_idle0","Default",2),anim("CellarMouse"),{"type":"CellarMouse","isIdleMouse":True,"minBlinkTime":1.5,"maxBlinkTime":4,"minTailTime":2,"maxTailTime":5}]),
  O("MouseShelf",[-12.2,-0.6],[S("cellar_mouse_idle0","Background",-7),anim("CellarMouse"),{"type":"CellarMouse","minBlinkTime":2,"maxBlinkTime":5}]),
  O("Cobweb",[-13,6.5],[S("cellar_fg_beam","Foreground",2),{"type":"FollowCamera","speed":-0.3,"followType":"ONLY_X"}]),
 ]}
A2=A
yard = {
 "extends":"ChapterScene",
 "override":{
  "LevelManager":{"components":[{"type":"LevelManagerCellarOutside","canSwitchBetweenLevels":True,"camHorizontalLimit":[-6,6],"camVerticalLimit":[0,1],
     "BoyMinPos":-15.07,"BoyMaxPos":15.1,"PetMinPos":-19.1,"PetMaxPos":11.94,"PetMinHeight":-4,"PetMaxHeight":5,
     "rubbishAnim":{"ref":"RubbishPipe/Rubbish","component":"Animator"},"rubbishPipeAnim":{"ref":"RubbishPipe","component":"Animator"},
     "petExit":{"ref":"PetExit"},"petThink":{"ref":"PetThink"}}]},
  "Main Camera":{"components":[{"type":"Camera","BackgroundColor":"#16203F"}]},
  "Ground":{"position":[0,-3.19],"scale":[40,4.4],"components":[{"type":"SpriteRenderer","Color":"#3A3A44"}]},
  "Boy":{"position":[-4,-3.19]},
  "Pet":{"position":[-8,-3.19]}
 },
 "objects":[
  O("YardAudio",None,[{"type":"AudioBankLoader","Banks":["Cellar"]},
    {"type":"LevelAudioEventManagerCellar","multiSceneSupport":True,"levelMusicEvent":A+"Music","pushBoxAudioName":"Basket",
     "sfxMachineRunWithBasket":A+"MachineRunWithBasket","sfxMachineRunWithoutBasket":A+"MachineRunWithoutBasket",
     "sfxMachinePullHandle":A+"MachinePullHandle","sfxMachineWheel":A+"MachineWheel","sfxMachineWasteInside":A+"MachineWasteInside",
     "sfxWoodBlockCollapse":A+"WoodBlockCollapse","sfxWaterTankFilling":A+"WaterTankFilling","eventSounds":EVENT_SOUNDS,
     "sfxSteam":A+"Steam","sfxAmbienceInside":A+"AmbienceInside","sfxAmbienceOutside":A+"AmbienceOutside"}]),
  O("Sky",[0,2],[S("yard_sky",order=-40),{"type":"FollowCamera","speed":1,"followType":"DEFAULT"}]),
  O("FarRoofs",[0,-2.5],[S("yard_far",order=-30),{"type":"FollowCamera","speed":0.8,"followType":"ONLY_X"}]),
  O("HouseWall",[-9,-3.19],[S("yard_wall",order=-10)]),
  O("CellarWindow",[-11.75,-0.9],[S("yard_window",order=-8)]),
  O("Ledge",[-11.75,-0.6],[S("yard_ledge","Default",1)]),
  O("WindowDrop",[-14.3,-0.508],[box(1.2,1.4),{"type":"InteractiveObjectPet","Layer":1,"InteractAnim":"LadderDrop","IsPosFixed":False,"EffectiveOffset":2.5,"LeftFixedPos":-0.5,"RightFixedPos":0.5,
     "Cursor":"FEET","NSActionIconOffset":[0,1.6]}],layer=10),
  O("CellarDoor",[-5.6,-3.19],[S("yard_door_shut","Background",3),{"type":"CellarOutsideDoor","openSprite":"yard_door_open"}]),
  O("Plank",[-5.6,-3.19],[S("yard_plank0","Default",3),anim("CellarPlank"),box(2.2,2.0),
     {"type":"CellarWoodPlank","Layer":0,"InteractAnim":"Hitback","LeftFixedPos":-1.4,"RightFixedPos":1.4,"BroadcastEvent":"CELLAR_OUTSIDE_WOOD_REMOVED","NSActionIconOffset":[0,2.4]}],layer=10),
  O("RubbishPipe",[-2.4,0.6],[S("yard_rubbish_pipe0","Background",5),anim("CellarRubbishPipe")],[
     O("Rubbish",[0.9,-1.0],[S("yard_rubbish0","Background",6),anim("CellarRubbish")])]),
  O("RubbishHeap",[-1.4,-3.19],[S("yard_heap","Background",4)]),
  O("Gate",[14.0,-3.19],[S("yard_gate","Background",6)]),
  O("BoyExit",[12.3,-3.19],[box(1.5,2.6),{"type":"InteractiveObjectBoy","Layer":0,"LeftFixedPos":-0.6,"RightFixedPos":0.6,"BroadcastEvent":"BOY_LEAVE_LEVEL","Cursor":"FEET","NSActionIconOffset":[0,2.6]}],layer=9),
  O("PetExit",[11.4,-3.19],[box(1.2,1.4),{"type":"InteractiveObjectPet","Layer":0,"LeftFixedPos":-0.5,"RightFixedPos":0.5,"BroadcastEvent":"PET_LEAVE_LEVEL","Cursor":"FEET","NSActionIconOffset":[0,1.8]}],layer=10),
  O("PetThink",[11.4,-3.19],[box(1.2,1.4),{"type":"InteractiveObjectPet","Layer":0,"LeftFixedPos":-0.5,"RightFixedPos":0.5,"HintBubbleType":"QUESTION_MARK","Cursor":"FEET","NSActionIconOffset":[0,1.8]}],layer=10),
  O("Fence",[8,-3.19],[S("yard_fence","Background",-12),{"type":"FollowCamera","speed":0.3,"followType":"ONLY_X"}]),
  O("Cobbles",[0,-3.19],[S("yard_cobbles","Background",2)]),
  O("NearEdge",[0,-8.9],[S("yard_fg","Foreground",2),{"type":"FollowCamera","speed":-0.3,"followType":"ONLY_X"}]),
 ]+[O("Weeds%d"%i,[x,-3.19],[S("am_weeds%02d"%(i%4+1),"Background",-9),anim("AmbientWeeds")],scale=[(-1)**i,0.8+0.1*(i%3)])
    for i,x in enumerate((-14.2,-7.9,3.6,6.8,9.9))]}
hdr_c="""// LevelCellar: the cellar with its machine. The tank stands over the basket's draw range (x -6.35 to -2.989); the
// handle bar (x -1.8) and the valve (x 0.9) stand where a basket in front of them shuts them. The basket starts at x 1.7.
// The pet climbs floor (0) -> basket (2) -> crate (3) -> shelf (4) -> tank top (5) -> lowered handle (6) -> pipe swung
// right (7) -> window (8); the crate's drop point brings it back to the floor. Pipe segments 0-3 run over the machine.
"""
hdr_y="""// LevelCellarOutside: the yard outside the cellar: the cellar window and its ledge (the pet's way in), the cellar
// door barred by a plank, the rubbish pipe, and the gate at the right where both characters leave the chapter.
"""
open('assets/scenes/LevelCellar.json','w').write(generated_by() + hdr_c+json.dumps(cellar,indent=1))
open('assets/scenes/LevelCellarOutside.json','w').write(generated_by() + hdr_y+json.dumps(yard,indent=1))
