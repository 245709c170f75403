# Draws the sample icons of the ad server: python3 tools/AdServer/draw-icons.py tools/AdServer/sample-data/icons
import zlib, struct, math, sys, os
S=256; OUT=128
def new(bg): return [[list(bg) for _ in range(S)] for _ in range(S)]
def blend(img,x,y,c):
    if 0<=x<S and 0<=y<S:
        a=c[3]/255 if len(c)>3 else 1
        p=img[y][x]
        for i in range(3): p[i]=p[i]*(1-a)+c[i]*a
def rect(img,x0,y0,x1,y1,c):
    for y in range(int(y0),int(y1)):
        for x in range(int(x0),int(x1)): blend(img,x,y,c)
def circle(img,cx,cy,r,c):
    for y in range(int(cy-r),int(cy+r)+1):
        for x in range(int(cx-r),int(cx+r)+1):
            if (x+.5-cx)**2+(y+.5-cy)**2<=r*r: blend(img,x,y,c)
def poly(img,pts,c):
    ys=[p[1] for p in pts]; xs=[p[0] for p in pts]
    for y in range(int(min(ys)),int(max(ys))+1):
        for x in range(int(min(xs)),int(max(xs))+1):
            px,py=x+.5,y+.5; inside=False; j=len(pts)-1
            for i in range(len(pts)):
                xi,yi=pts[i]; xj,yj=pts[j]
                if (yi>py)!=(yj>py) and px<(xj-xi)*(py-yi)/(yj-yi)+xi: inside=not inside
                j=i
            if inside: blend(img,x,y,c)
def vgrad(img,top,bot,y0=0,y1=S):
    for y in range(y0,y1):
        t=(y-y0)/max(1,y1-y0-1)
        c=[top[i]*(1-t)+bot[i]*t for i in range(3)]
        for x in range(S): img[y][x]=list(c)+[255]
def rounded_mask(img,r=44):
    # outside the rounded square becomes transparent
    for y in range(S):
        for x in range(S):
            cx=min(max(x+.5,r),S-r); cy=min(max(y+.5,r),S-r)
            if (x+.5-cx)**2+(y+.5-cy)**2>r*r: img[y][x][3]=0
def save(img,path):
    raw=b''
    for y in range(0,S,2):
        row=b'\x00'
        for x in range(0,S,2):
            px=[img[y][x],img[y][x+1],img[y+1][x],img[y+1][x+1]]
            a=sum(p[3] for p in px)/4
            if a==0: row+=bytes([0,0,0,0]); continue
            c=[int(round(sum(p[i]*p[3] for p in px)/(4*a))) for i in range(3)]
            row+=bytes(c+[int(round(a))])
        raw+=row
    def chunk(t,d): return struct.pack('>I',len(d))+t+d+struct.pack('>I',zlib.crc32(t+d)&0xffffffff)
    png=b'\x89PNG\r\n\x1a\n'+chunk(b'IHDR',struct.pack('>IIBBBBB',OUT,OUT,8,6,0,0,0))+chunk(b'IDAT',zlib.compress(raw,9))+chunk(b'IEND',b'')
    open(path,'wb').write(png)
def base(top,bot):
    img=new((0,0,0,255)); vgrad(img,top,bot); return img

out=sys.argv[1]
# Harbour tug: a red tug on a blue harbour.
img=base((120,190,240),(30,90,170))
rect(img,0,170,256,256,(20,60,130))
for i in range(6): rect(img,20+i*40,190+(i%2)*18,50+i*40,194+(i%2)*18,(200,230,255))
poly(img,[(40,150),(216,150),(190,190),(66,190)],(210,40,40))
rect(img,90,110,170,150,(245,245,245))
rect(img,102,120,118,134,(80,140,200)); rect(img,128,120,144,134,(80,140,200))
rect(img,150,80,166,110,(30,30,30)); rect(img,150,80,166,88,(230,190,40))
circle(img,175,62,12,(220,220,220,200)); circle(img,192,46,16,(230,230,230,170))
rounded_mask(img); save(img,os.path.join(out,'harbour-tug.png'))
# Sky courier: a plane over a sunny sky.
img=base((255,170,80),(120,200,250))
circle(img,196,64,30,(255,240,150))
poly(img,[(40,140),(210,118),(226,126),(212,136),(44,150)],(250,250,250))
poly(img,[(110,132),(150,90),(168,92),(146,132)],(235,235,240))
poly(img,[(120,142),(160,186),(176,184),(150,140)],(225,225,232))
poly(img,[(44,142),(40,110),(56,112),(66,140)],(210,60,60))
rect(img,0,206,256,256,(70,150,90))
rounded_mask(img); save(img,os.path.join(out,'sky-courier.png'))
# Night taxi: a yellow cab under the moon.
img=base((20,24,60),(60,40,90))
circle(img,70,64,26,(250,245,210)); circle(img,82,56,24,(38,34,78))
for x,h in [(0,80),(46,120),(100,70),(150,140),(200,100)]:
    rect(img,x,200-h,x+48,200,(30,34,70))
    for wy in range(210-h,196,18):
        rect(img,x+10,wy,x+20,wy+8,(250,210,100)); rect(img,x+28,wy,x+38,wy+8,(250,210,100))
rect(img,0,200,256,256,(40,40,48))
rect(img,40,150,216,196,(250,200,30)); poly(img,[(80,150),(100,116),(160,116),(180,150)],(250,200,30))
rect(img,106,122,126,148,(90,140,190)); rect(img,134,122,154,148,(90,140,190))
rect(img,112,104,148,116,(240,240,240))
circle(img,82,198,16,(20,20,20)); circle(img,174,198,16,(20,20,20))
rounded_mask(img); save(img,os.path.join(out,'night-taxi.png'))
# Rail yard (the switched-off ad): a green engine on rails.
img=base((180,220,200),(90,150,120))
rect(img,0,196,256,204,(90,70,60)); 
for x in range(0,256,28): rect(img,x,200,x+14,214,(110,90,70))
rect(img,40,120,200,186,(30,130,70)); rect(img,140,86,200,120,(30,130,70)); rect(img,60,96,80,120,(40,40,40))
rect(img,152,94,188,114,(200,230,250))
for cx in (70,120,170): circle(img,cx,190,16,(30,30,30))
rounded_mask(img); save(img,os.path.join(out,'rail-yard.png'))
# Fire watch: a lookout tower over a flame.
img=base((255,200,120),(200,80,40))
poly(img,[(128,40),(168,110),(150,104),(160,150),(128,120),(96,150),(106,104),(88,110)],(255,240,120))
poly(img,[(128,80),(150,130),(128,118),(106,130)],(255,130,40))
poly(img,[(100,150),(156,150),(176,230),(80,230)],(90,50,40))
rect(img,94,142,162,156,(60,30,25))
rect(img,0,224,256,256,(60,40,30))
rounded_mask(img); save(img,os.path.join(out,'fire-watch.png'))
# Snow plough: an orange plough in the snow.
img=base((200,220,245),(240,245,255))
for (x,y) in [(30,40),(80,70),(150,30),(200,80),(120,110),(230,140),(60,130)]: circle(img,x,y,5,(255,255,255))
rect(img,0,200,256,256,(250,250,255))
rect(img,80,130,210,190,(240,120,30)); rect(img,150,96,210,130,(240,120,30)); rect(img,160,104,200,124,(150,200,240))
poly(img,[(30,200),(70,120),(86,120),(86,200)],(120,130,140))
circle(img,110,196,16,(30,30,30)); circle(img,184,196,16,(30,30,30))
rounded_mask(img); save(img,os.path.join(out,'snow-plough.png'))
# Siren City itself (dropped as this app's own ad): a light bar flashing.
img=base((14,20,38),(30,44,86))
circle(img,90,110,60,(235,40,50,70)); circle(img,166,110,60,(40,110,255,70))
rect(img,50,96,128,130,(235,40,50)); rect(img,128,96,206,130,(40,110,255))
rect(img,40,130,216,176,(240,242,248)); rect(img,40,160,216,172,(20,40,110))
circle(img,80,182,16,(20,20,24)); circle(img,176,182,16,(20,20,24))
rounded_mask(img); save(img,os.path.join(out,'siren-city.png'))
