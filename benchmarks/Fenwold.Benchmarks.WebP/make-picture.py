"""Makes the benchmark's source picture: a 1140 x 634 photo-like PNG (smooth colour fields,
soft discs and fine grain), written without any imaging library.

    python3 make-picture.py photo picture.png 1140 634
    cwebp -q 80 picture.png -o picture-1140x634.webp
"""
import sys, zlib, struct, math, random
def png(path, w, h, px):
    raw = b''.join(b'\x00' + bytes(px[y*w*4:(y+1)*w*4]) for y in range(h))
    def chunk(t, d): return struct.pack('>I', len(d)) + t + d + struct.pack('>I', zlib.crc32(t + d) & 0xffffffff)
    open(path, 'wb').write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, h, 8, 6, 0, 0, 0)) + chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b''))
kind = sys.argv[1]
if kind == 'tiny':
    # 4x3: row 0 red green blue white, row 1 half-transparent black, row 2 a gradient
    px = [255,0,0,255, 0,255,0,255, 0,0,255,255, 255,255,255,255,
          0,0,0,128, 0,0,0,128, 0,0,0,128, 0,0,0,128,
          0,0,0,255, 85,85,85,255, 170,170,170,255, 255,255,255,255]
    png(sys.argv[2], 4, 3, px)
elif kind == 'photo':
    w, h = int(sys.argv[3]), int(sys.argv[4])
    random.seed(7)
    blobs = [(random.uniform(0,w), random.uniform(0,h), random.uniform(40,260), [random.randint(0,255) for _ in range(3)]) for _ in range(40)]
    px = bytearray(w*h*4)
    for y in range(h):
        for x in range(w):
            r = 120 + 80*math.sin(x/37.0) ; g = 110 + 70*math.cos(y/29.0); b = 140 + 60*math.sin((x+y)/53.0)
            for (bx, by, br, c) in blobs[:12]:
                d = (x-bx)**2 + (y-by)**2
                if d < br*br:
                    k = 1 - d/(br*br); r = r*(1-k)+c[0]*k; g = g*(1-k)+c[1]*k; b = b*(1-k)+c[2]*k
            n = random.randint(-6, 6)
            i = (y*w+x)*4
            px[i] = max(0,min(255,int(r)+n)); px[i+1] = max(0,min(255,int(g)+n)); px[i+2] = max(0,min(255,int(b)+n)); px[i+3] = 255
    png(sys.argv[2], w, h, px)
