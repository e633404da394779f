import json, math, random
from shapes import Sheet
random.seed(21)
pal = {"twInk":"#1A1622","twSkyTop":"#1A2450","twSkyLow":"#4A5A8A","twFar":"#C8D0E8","twMid":"#3A3654",
 "twWall":"#5D5577","twWallDark":"#4A4464","twWallLight":"#6E6688","twLight":"#F4EBCF","twTouch":"#F2C14E",
 "twWood":"#7A5434","twWoodDark":"#4E3420","twTunic":"#3E7CB1","twScarf":"#D9503F","twPet":"#E89B4A","twSkin":"#E8C8A8","twWind":"#DCE4FF"}
sheet=Sheet(pal)
S=sheet.sprites
def spr(name,w,h,ppu,shapes,pivot=(0.5,0.5)): sheet.spr(name,w,h,shapes,pivot,ppu)
# sky
sh=[{"type":"rect","x":0,"y":0,"w":700,"h":400,"fill":"twSkyTop","fill2":"twSkyLow"}]
for r,a in ((46,"10"),(30,"1F"),(20,"40")): sh.append({"type":"circle","cx":520,"cy":80,"r":r,"fill":"#F4EBCF"+a})
sh.append({"type":"circle","cx":520,"cy":80,"r":17,"fill":"twLight"})
for i in range(40): sh.append({"type":"circle","cx":random.uniform(0,700),"cy":random.uniform(0,300),"r":random.choice([0.8,1,1.2]),"fill":"#F4EBCF"+random.choice(["90","C0","FF"])})
for i in range(6): sh.append({"type":"ellipse","cx":random.uniform(0,700),"cy":random.uniform(300,390),"rx":random.uniform(60,120),"ry":random.uniform(12,22),"fill":"#C8D0E860"})
spr("tw_sky",700,400,20,sh)
# wall section 14 x 4.68 at 50 ppu = 700 x 234
W,H=700,234
sh=[{"type":"rect","x":0,"y":0,"w":W,"h":H,"fill":"twWall"}]
for row in range(6):
    y=row*39
    sh.append({"type":"line","x1":0,"y1":y,"x2":W,"y2":y,"width":3,"color":"twWallDark"})
    off=0 if row%2==0 else 35
    for x in range(off,W,70): sh.append({"type":"line","x1":x,"y1":y,"x2":x,"y2":y+39,"width":3,"color":"twWallDark"})
# buttresses
sh.append({"type":"rect","x":0,"y":0,"w":60,"h":H,"fill":"twWallDark"})
sh.append({"type":"rect","x":640,"y":0,"w":60,"h":H,"fill":"twWallDark"})
# lit window
sh.append({"type":"roundRect","x":470,"y":60,"w":60,"h":100,"r":30,"fill":"twInk"})
sh.append({"type":"roundRect","x":478,"y":68,"w":44,"h":88,"r":22,"fill":"twLight"})
for r,a in ((70,"10"),(52,"1F")): sh.append({"type":"circle","cx":500,"cy":110,"r":r,"fill":"#F4EBCF"+a})
sh.append({"type":"roundRect","x":160,"y":80,"w":50,"h":80,"r":25,"fill":"twInk"})
# ladder at centre
sh.append({"type":"rect","x":318,"y":0,"w":8,"h":H,"fill":"twWoodDark"})
sh.append({"type":"rect","x":374,"y":0,"w":8,"h":H,"fill":"twWoodDark"})
for y in range(10,H,26): sh.append({"type":"rect","x":318,"y":y,"w":64,"h":7,"fill":"twWood"})
spr("tw_part",W,H,50,sh)
# parapet (top floor) 14 x 2.4
sh=[{"type":"rect","x":0,"y":60,"w":700,"h":60,"fill":"twWallLight","outline":"twInk","outlineWidth":3}]
for x in range(0,700,80): sh.append({"type":"rect","x":x,"y":0,"w":50,"h":62,"fill":"twWallLight","outline":"twInk","outlineWidth":3})
sh.append({"type":"rect","x":318,"y":60,"w":64,"h":60,"fill":"twWoodDark"})
spr("tw_floor",700,120,50,sh)
# filter: cloud band 30 x 6
sh=[]
for i in range(14): sh.append({"type":"ellipse","cx":i*50+random.uniform(-10,10),"cy":random.uniform(60,110),"rx":random.uniform(50,80),"ry":random.uniform(25,45),"fill":"#C8D0E8A0"})
sh.append({"type":"rect","x":0,"y":100,"w":700,"h":60,"fill":"#C8D0E8C0"})
spr("tw_filter",700,160,25,sh)
# pattern: vines hanging on the wall 3 x 5
sh=[]
for k in range(3):
    x=30+k*40
    pts=[[x+math.sin(t/3)*8,t*10] for t in range(25)]
    for a,b in zip(pts,pts[1:]): sh.append({"type":"line","x1":a[0],"y1":a[1],"x2":b[0],"y2":b[1],"width":4,"color":"twMid"})
    for t in range(2,25,4): sh.append({"type":"ellipse","cx":pts[t][0]+6,"cy":pts[t][1],"rx":7,"ry":4,"fill":"twMid"})
spr("tw_vine",150,250,50,sh)
# climber: boy with pet on his back, 200 x 300 at 100 ppu; pivot centre
def climber(dy=0, armL=0, armR=0, legL=0, legR=0, lean=0):
    b=[]
    cx=100+lean
    # legs
    b.append({"type":"line","x1":cx-14,"y1":200+dy,"x2":cx-20,"y2":250+dy+legL,"width":14,"color":"twInk"})
    b.append({"type":"line","x1":cx+14,"y1":200+dy,"x2":cx+20,"y2":250+dy+legR,"width":14,"color":"twInk"})
    # body
    b.append({"type":"roundRect","x":cx-30,"y":120+dy,"w":60,"h":90,"r":18,"fill":"twTunic","outline":"twInk","outlineWidth":3})
    # pet on back (peeking over shoulder)
    b.append({"type":"ellipse","cx":cx+26,"cy":110+dy,"rx":22,"ry":20,"fill":"twPet","outline":"twInk","outlineWidth":3})
    b.append({"type":"polygon","points":[[cx+14,96+dy],[cx+20,78+dy],[cx+28,94+dy]],"fill":"twPet"})
    b.append({"type":"polygon","points":[[cx+32,94+dy],[cx+40,78+dy],[cx+44,98+dy]],"fill":"twPet"})
    b.append({"type":"circle","cx":cx+32,"cy":108+dy,"r":3,"fill":"twInk"})
    # head
    b.append({"type":"circle","cx":cx,"cy":95+dy,"r":26,"fill":"twSkin","outline":"twInk","outlineWidth":3})
    b.append({"type":"ellipse","cx":cx,"cy":80+dy,"rx":27,"ry":14,"fill":"twInk"})
    # scarf
    b.append({"type":"rect","x":cx-28,"y":118+dy,"w":56,"h":12,"fill":"twScarf"})
    b.append({"type":"polygon","points":[[cx-26,124+dy],[cx-70,130+dy+lean],[cx-62,140+dy+lean],[cx-26,134+dy]],"fill":"twScarf"})
    # arms reaching up to rungs
    b.append({"type":"line","x1":cx-22,"y1":135+dy,"x2":cx-28,"y2":60+dy+armL,"width":12,"color":"twTunic"})
    b.append({"type":"line","x1":cx+22,"y1":135+dy,"x2":cx+28,"y2":60+dy+armR,"width":12,"color":"twTunic"})
    b.append({"type":"circle","cx":cx-28,"cy":60+dy+armL,"r":8,"fill":"twSkin"})
    b.append({"type":"circle","cx":cx+28,"cy":60+dy+armR,"r":8,"fill":"twSkin"})
    return b
for i in range(4): spr("tw_climber_Loop%02d"%(i+1),200,300,100,climber(dy=[0,1,2,1][i]))
for i in range(4): spr("tw_climber_HoldLoop%02d"%(i+1),200,300,100,climber(dy=10,armL=20,armR=20,lean=[-6,-10,-6,-2][i]))
climb=[(0,0,0,0,0),(0,-20,10,0,-10),(0,-30,20,-10,-20),(0,-10,0,-20,0),(0,10,-20,-10,10),(0,20,-30,0,20),(0,0,-10,10,0),(0,0,0,0,0)]
for i,(dy,al,ar,ll,lr) in enumerate(climb): spr("tw_climb%02d"%(i+1),200,300,100,climber(dy,al,ar,ll,lr))
# drop: the figure slides down within the frame as the object rises (offsets in units*100 px)
cum=[0,22.5,123.6,200.6,200.6]
for i,c in enumerate(cum): spr("tw_drop%02d"%(i+1),200,700,100,climber(dy=int(c)+200,armL=-10,armR=-10,legL=-20,legR=-20))
# winds: streaks 26 x 8 at 25 ppu = 650 x 200
for kind,n,alpha,width in (("big",6,"E0",6),("small",4,"70",3)):
    for f in range(n):
        sh=[]
        random.seed(100+f+(0 if kind=="big" else 50))
        for k in range(9 if kind=="big" else 5):
            y=random.uniform(20,180); x0=f*650/n - 200 + random.uniform(-60,60); L=random.uniform(120,260)
            sh.append({"type":"line","x1":x0,"y1":y,"x2":x0+L,"y2":y-L*0.12,"width":width,"color":"#DCE4FF"+alpha})
        spr("tw_wind_%s%02d"%(kind,f+1),650,200,25,sh)
sheet.write("assets/art/towerwall.json","The tower wall: the climb up the outer wall under a moonlit sky, wall sections with a ladder, a lit window and buttresses, the parapet at the top, the climbing pair, gusts and small winds, clouds below.")
