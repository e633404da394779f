import json, math, random
from shapes import Sheet
random.seed(22)
pal={"ttInk":"#1A1622","ttSkyTop":"#07060F","ttSkyLow":"#2A1838","ttFar":"#2A2234","ttMid":"#3A3450","ttWalk":"#8A8796",
"ttWalkDark":"#5E5A6C","ttLight":"#F4EBCF","ttTouch":"#F2C14E","ttLiquid":"#120A1A","ttStone":"#6A6478","ttStoneDark":"#4A4458","ttDust":"#C8C0D8"}
sheet=Sheet(pal)
S=sheet.sprites
def spr(n,w,h,ppu,sh): sheet.spr(n,w,h,sh,(0.5,0.5),ppu)
sh=[{"type":"rect","x":0,"y":0,"w":800,"h":420,"fill":"ttSkyTop","fill2":"ttSkyLow"}]
for i in range(60): sh.append({"type":"circle","cx":random.uniform(0,800),"cy":random.uniform(0,380),"r":random.choice([0.8,1,1.3]),"fill":"#F4EBCF"+random.choice(["80","C0","FF"])})
spr("tt_sky",800,420,20,sh)
# moon: pale rim, dark face
sh=[]
for r,a in ((120,"10"),(95,"1F"),(80,"40")): sh.append({"type":"circle","cx":150,"cy":150,"r":r,"fill":"#F4EBCF"+a})
sh.append({"type":"circle","cx":150,"cy":150,"r":72,"fill":"ttLight"})
sh.append({"type":"circle","cx":150,"cy":150,"r":66,"fill":"ttLiquid"})
spr("tt_darkmoon",300,300,50,sh)
sh=[{"type":"circle","cx":100,"cy":100,"r":r,"fill":"#F4EBCF"+a} for r,a in ((100,"10"),(70,"1F"),(45,"40"))]
spr("tt_moonlight",200,200,25,sh)
# far ruins
sh=[]
for i in range(12):
    x=i*70; h=random.uniform(60,160)
    sh.append({"type":"rect","x":x,"y":240-h,"w":random.uniform(30,60),"h":h,"fill":"ttFar"})
sh.append({"type":"rect","x":0,"y":230,"w":840,"h":30,"fill":"ttFar"})
spr("tt_far",840,260,25,sh)
# summit floor 40 x 5 at 25 ppu
sh=[{"type":"rect","x":0,"y":0,"w":1000,"h":125,"fill":"ttWalk","fill2":"ttWalkDark"}]
for x in range(0,1000,50): sh.append({"type":"line","x1":x,"y1":0,"x2":x,"y2":20,"width":2,"color":"ttWalkDark"})
sh.append({"type":"line","x1":0,"y1":2,"x2":1000,"y2":2,"width":4,"color":"ttInk"})
spr("tt_floor",1000,125,25,sh)
# stone 2.6 x 2.4 at 100 ppu, touch rim
sh=[{"type":"roundRect","x":6,"y":10,"w":248,"h":228,"r":40,"fill":"ttStone","outline":"ttInk","outlineWidth":4},
{"type":"polygon","points":[[40,60],[120,40],[200,70],[160,120],[70,110]],"fill":"ttStoneDark"},
{"type":"line","x1":30,"y1":180,"x2":230,"y2":170,"width":4,"color":"ttStoneDark"},
{"type":"roundRect","x":4,"y":90,"w":24,"h":80,"r":10,"fill":"ttTouch"}]
spr("tt_stone",260,240,100,sh)
# dark liquid pool
sh=[{"type":"ellipse","cx":200,"cy":40,"rx":195,"ry":30,"fill":"ttLiquid"}]
for i in range(6): sh.append({"type":"circle","cx":random.uniform(40,360),"cy":random.uniform(15,35),"r":random.uniform(8,20),"fill":"ttLiquid"})
spr("tt_liquid",400,80,100,sh)
# floating rocks
for k in range(3):
    pts=[[random.uniform(0,30),random.uniform(30,60)],[random.uniform(40,70),0],[random.uniform(100,140),random.uniform(5,25)],[150,random.uniform(50,70)],[random.uniform(70,100),100]]
    spr("tt_rock%d"%(k+1),150,100,60,[{"type":"polygon","points":pts,"fill":"ttMid"},{"type":"line","x1":pts[1][0],"y1":pts[1][1]+4,"x2":pts[2][0],"y2":pts[2][1]+4,"width":3,"color":"#F4EBCF60"}])
# cloud
sh=[{"type":"ellipse","cx":60+i*50,"cy":60+random.uniform(-15,15),"rx":70,"ry":35,"fill":"#3A3450C0"} for i in range(6)]
spr("tt_cloud",420,120,20,sh)
# dust
sh=[{"type":"line","x1":random.uniform(0,60),"y1":y,"x2":random.uniform(140,200),"y2":y-8,"width":2,"color":"#C8C0D8A0"} for y in range(10,60,9)]
spr("tt_dust",200,60,40,sh)
# winds
for f in range(6):
    random.seed(300+f); sh=[]
    for k in range(7):
        y=random.uniform(20,180); x0=f*650/6-200+random.uniform(-60,60); L=random.uniform(120,260)
        sh.append({"type":"line","x1":x0,"y1":y,"x2":x0+L,"y2":y-L*0.1,"width":5,"color":"#C8C0D8B0"})
    spr("tt_wind%02d"%(f+1),650,200,25,sh)
sheet.write("assets/art/towertop.json","The tower top: the summit under a black-violet sky, a dark moon with a pale rim, pulsing moon lights, ruins far off, the great stone, the dark liquid, floating rocks, clouds, dust and gusts.")
