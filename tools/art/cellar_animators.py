#!/usr/bin/env python3
"""Writes the cellar's animator controllers into assets/animators (run from the repository root)."""
import json
from shapes import generated_by
D='assets/animators/'
def trig(*n): return [{"name":x,"type":"trigger"} for x in n]
def T(f,t,p=None,exit=False):
    d={"from":f,"to":t}
    if p: d["conditions"]=[{"parameter":p}]
    if exit: d["hasExitTime"]=True; d["exitTime"]=1
    return d
def clip(prefix,n,rate,loop=False,events=None,sprites=None):
    c={"frameRate":rate,"loop":loop}
    if sprites is not None: c["sprites"]=sprites
    else: c["spritePrefix"]=prefix; c["frameCount"]=n; c["digits"]=1; c["first"]=0
    if events: c["events"]=events
    return c
def ctl(name,comment,params,default,states,trans,clips,smo=False):
    layer={"name":"Base","defaultState":default,"states":[{"name":s,"clip":c} for s,c in states],"transitions":trans}
    if smo: layer["behaviours"]=["StateMachineObservalbes"]
    d={"parameters":params,"layers":[layer],"clips":clips}
    open(D+name+'.json','w').write(generated_by() + "// "+comment+"\n"+json.dumps(d,indent=1))
ev=lambda f,fn:[{"frame":f,"function":fn}]
for kind, way in (("H", "h"), ("V", "v")):
    ctl("CellarPipeSegment" + kind, "A pipe segment of the cellar machine: a bulge runs along it forward (rubbish) or back (water).",
        trig("Move","MoveInverse"),"Still",[("Still","CellarPipeStill"),("Move","CellarPipeMove" + kind),("MoveInverse","CellarPipeMoveInverse" + kind)],
        [T("Still","Move","Move"),T("Still","MoveInverse","MoveInverse"),T("Move","Still",exit=True),T("MoveInverse","Still",exit=True)],
        {"CellarPipeStill":clip(None,0,1,True,sprites=[None]),
         "CellarPipeMove" + kind:clip(None,0,8,False,ev(5,"OnLastFrame"),sprites=[f"cellar_bulge{way}{i}" for i in range(6)]),
         "CellarPipeMoveInverse" + kind:clip(None,0,8,False,ev(5,"OnLastFrame"),sprites=[f"cellar_bulge{way}{i}" for i in reversed(range(6))])})
ctl("CellarWaterDrop","A drop of water swelling under a pipe, falling and splashing.",trig("Trigger"),"Wait",
    [("Wait","CellarDropWait"),("Drop","CellarDropFall")],[T("Wait","Drop","Trigger"),T("Drop","Wait",exit=True)],
    {"CellarDropWait":clip(None,0,1,True,sprites=["cellar_drop0"]),
     "CellarDropFall":clip("cellar_drop",6,6,False,ev(5,"OnAnimationFinished"))})
ctl("CellarJuice","The machine's juice spout: dry, then a pour of juice into the cup.",trig("Trigger"),"Dry",
    [("Dry","CellarJuiceDry"),("Pour","CellarJuicePour"),("Full","CellarJuiceFull")],[T("Dry","Pour","Trigger"),T("Pour","Full",exit=True),T("Full","Pour","Trigger")],
    {"CellarJuiceDry":clip(None,0,1,True,sprites=["cellar_juice0"]),"CellarJuicePour":clip("cellar_juice",4,5,False),"CellarJuiceFull":clip(None,0,1,True,sprites=["cellar_juice3"])})
ctl("CellarPetOut","The machine's side hatch that throws a drawn-up pet out.",trig("Out"),"Shut",
    [("Shut","CellarHatchShut"),("Out","CellarHatchOut")],[T("Shut","Out","Out"),T("Out","Shut",exit=True)],
    {"CellarHatchShut":clip(None,0,1,True,sprites=["cellar_hatch0"]),"CellarHatchOut":clip("cellar_hatch",4,8,False,ev(2,"OnPetOut"))})
ctl("CellarHandle","The machine's top handle; its gear turns while it moves.",trig("Rotate","Stop"),"Still",
    [("Still","CellarHandleStill"),("RotateA","CellarHandleRotA"),("RotateB","CellarHandleRotB")],
    [T("Still","RotateA","Rotate"),T("RotateA","Still","Stop"),T("RotateB","Still","Stop"),T("RotateA","RotateB",exit=True),T("RotateB","RotateA",exit=True)],
    {"CellarHandleStill":clip(None,0,1,True,sprites=["cellar_handle"]),"CellarHandleRotA":clip(None,0,8,False,sprites=["cellar_handle","cellar_handle_r1","cellar_handle_r2"]),
     "CellarHandleRotB":clip(None,0,8,False,sprites=["cellar_handle_r3","cellar_handle","cellar_handle_r1"])},smo=True)
ctl("CellarPipe","The swinging pipe: on the left feeding the machine, swung to the right over the water inlet.",trig("Turn"),"PipeLeft",
    [("PipeLeft","CellarPipeLeft"),("TurnRight","CellarPipeTurnRight"),("TurnPipeTopRightNormal","CellarPipeRight"),("TurnLeft","CellarPipeTurnLeft")],
    [T("PipeLeft","TurnRight","Turn"),T("TurnRight","TurnPipeTopRightNormal",exit=True),T("TurnPipeTopRightNormal","TurnLeft","Turn"),T("TurnLeft","PipeLeft",exit=True)],
    {"CellarPipeLeft":clip(None,0,1,True,sprites=["cellar_pipe_top"]),"CellarPipeTurnRight":clip(None,0,8,False,sprites=["cellar_pipe_turn1","cellar_pipe_turn2","cellar_pipe_turn3","cellar_pipe_right"]),
     "CellarPipeRight":clip(None,0,1,True,sprites=["cellar_pipe_right"]),"CellarPipeTurnLeft":clip(None,0,8,False,sprites=["cellar_pipe_turn3","cellar_pipe_turn2","cellar_pipe_turn1","cellar_pipe_top"])},smo=True)
ctl("CellarHandleBar","The machine's handle bar shaking while the tank works.",trig("Blur","Stop"),"Still",
    [("Still","CellarBarStill"),("Blur","CellarBarBlur")],[T("Still","Blur","Blur"),T("Blur","Still","Stop")],
    {"CellarBarStill":clip(None,0,1,True,sprites=["cellar_bar0"]),"CellarBarBlur":clip(None,0,16,True,sprites=["cellar_bar_blur0","cellar_bar_blur1"])})
ctl("CellarInsideDoor","The cellar door from inside: shut, rattling against the plank outside, swinging open.",trig("OpenJam","Open"),"DoorShut",
    [("DoorShut","CellarDoorShut"),("DoorJam","CellarDoorJam"),("DoorOpening","CellarDoorOpening"),("DoorOpen","CellarDoorOpen")],
    [T("DoorShut","DoorJam","OpenJam"),T("DoorJam","DoorShut",exit=True),T("DoorShut","DoorOpening","Open"),T("DoorOpening","DoorOpen",exit=True)],
    {"CellarDoorShut":clip(None,0,1,True,sprites=["cellar_door_in0"]),"CellarDoorJam":clip(None,0,10,False,sprites=["cellar_door_in0","cellar_door_in1","cellar_door_in0","cellar_door_in1","cellar_door_in0"]),
     "CellarDoorOpening":clip(None,0,8,False,sprites=["cellar_door_in1","cellar_door_in2","cellar_door_in3"]),"CellarDoorOpen":clip(None,0,1,True,sprites=["cellar_door_in3"])})
ctl("CellarPlank","The plank across the cellar door outside: knocked, it tips and falls flat.",[],"Fall",
    [("Fall","CellarPlankFall"),("Down","CellarPlankDown")],[T("Fall","Down",exit=True)],
    {"CellarPlankFall":clip("yard_plank",5,10,False),"CellarPlankDown":clip(None,0,1,True,sprites=["yard_plank4"])})
ctl("CellarMouse","A cellar mouse: peeking, jumping in, blinking and flicking its tail.",trig("Jump","Blink","Tail"),"Idle",
    [("Idle","CellarMouseIdle"),("Jump","CellarMouseJump"),("Blink","CellarMouseBlink"),("Tail","CellarMouseTail")],
    [T("Idle","Jump","Jump"),T("Idle","Blink","Blink"),T("Idle","Tail","Tail"),T("Jump","Idle",exit=True),T("Blink","Idle",exit=True),T("Tail","Idle",exit=True)],
    {"CellarMouseIdle":clip(None,0,1,True,sprites=["cellar_mouse_idle0"]),"CellarMouseJump":clip(None,0,8,False,sprites=["cellar_mouse_jump0","cellar_mouse_jump1","cellar_mouse_jump2","cellar_mouse_idle0"]),
     "CellarMouseBlink":clip(None,0,8,False,sprites=["cellar_mouse_blink","cellar_mouse_idle0"]),"CellarMouseTail":clip(None,0,6,False,sprites=["cellar_mouse_tail1","cellar_mouse_tail2","cellar_mouse_tail1","cellar_mouse_idle0"])},smo=True)
ctl("CellarRubbishPipe","The yard's rubbish pipe shuddering as the machine pushes rubbish through.",[],"Shudder",
    [("Shudder","CellarRubbishPipeShudder")],[],{"CellarRubbishPipeShudder":clip(None,0,10,True,sprites=["yard_rubbish_pipe0","yard_rubbish_pipe1"])})
ctl("CellarRubbish","Rubbish dropping out of the rubbish pipe onto the heap.",[],"Fall",
    [("Fall","CellarRubbishFall")],[],{"CellarRubbishFall":clip("yard_rubbish",6,8,True)},smo=True)
