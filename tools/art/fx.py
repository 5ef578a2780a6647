"""Effect sprites: the bomb's explosion puff, smoke and shock ring, the lightning strip,
sparkles, star and dot particles, ice shards, chain bits and snowflakes."""
import math
import random
from svg import Svg, poly, star_path, f
import palette as P


def cloud_path(cx, cy, r, lobes, rnd, wobble=0.18):
    """A puffy cloud outline: arcs between points on a wobbly circle."""
    pts = []
    for i in range(lobes):
        a = 2 * math.pi * i / lobes + rnd.uniform(-0.1, 0.1)
        rr = r * (1 + rnd.uniform(-wobble, wobble) * 0.5)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = f'M{f(pts[0][0])},{f(pts[0][1])}'
    for i in range(lobes):
        x1, y1 = pts[i]
        x2, y2 = pts[(i + 1) % lobes]
        bulge = math.hypot(x2 - x1, y2 - y1) * 0.62
        d += f' A{f(bulge)},{f(bulge)} 0 0 1 {f(x2)},{f(y2)}'
    return d + ' Z'


def explosion_puff():
    W = 260
    s = Svg(W, W, 'Bomb explosion puff (260 x 260): scale it up from 0.3 and fade it out over the blast')
    rnd = random.Random(5)
    c = W / 2
    s.comment('spiky flash behind')
    pts = []
    for i in range(24):
        a = 2 * math.pi * i / 24
        r = 124 if i % 2 == 0 else 78 + rnd.uniform(-8, 8)
        pts.append((c + r * math.cos(a), c + r * math.sin(a)))
    s.path(poly(pts), fill=s.radial([(0, P.WHITE), (0.45, P.GOLD_LIGHT), (1, P.HONEY, 0.6)]), stroke=P.HONEY,
           stroke_width=6, stroke_linejoin='round', filter=s.blur(1.5))
    s.comment('outer puff: warm smoke')
    s.path(cloud_path(c, c + 6, 92, 11, rnd), fill=s.radial([(0, '#FFB47A'), (0.75, P.CORAL), (1, P.CORAL_DARK)], cy=0.4))
    s.comment('middle puff')
    s.path(cloud_path(c, c, 66, 9, rnd), fill=s.radial([(0, P.GOLD_LIGHT), (1, '#FFA24C')], cy=0.4))
    s.comment('hot core')
    s.path(cloud_path(c - 4, c - 6, 38, 7, rnd), fill=s.radial([(0, P.WHITE), (1, P.GOLD_LIGHT)]))
    s.comment('highlights on the lobes')
    for x, y, r in ((c - 52, c - 44, 12), (c + 30, c - 62, 9), (c - 16, c - 32, 8)):
        s.circle(x, y, r, fill=P.WHITE, opacity=0.55)
    s.save('fx/ExplosionPuff.svg')


def smoke_puff():
    W = 120
    s = Svg(W, W, 'Smoke puff particle (120 x 120): tint it, grow it and fade it')
    rnd = random.Random(9)
    s.path(cloud_path(60, 64, 44, 8, rnd), fill='#CDB8C9', opacity=0.9)
    s.path(cloud_path(56, 58, 38, 7, rnd), fill=s.radial([(0, P.WHITE), (1, '#EADCE6')], cy=0.35))
    s.circle(42, 42, 8, fill=P.WHITE, opacity=0.8)
    s.save('fx/SmokePuff.svg')


def shock_ring():
    W = 200
    s = Svg(W, W, 'Shock ring (200 x 200): scale it out from the bomb and fade it')
    s.circle(100, 100, 88, fill='none', stroke=P.GOLD_LIGHT, stroke_width=14, opacity=0.9, filter=s.blur(3))
    s.circle(100, 100, 88, fill='none', stroke=P.WHITE, stroke_width=5)
    s.save('fx/ShockRing.svg')


def bolt_line(rnd, x0, x1, y, amp, steps, y1=None):
    y1 = y if y1 is None else y1
    pts = [(x0, y)]
    for i in range(1, steps):
        t = i / steps
        x = x0 + (x1 - x0) * t + rnd.uniform(-6, 6)
        pts.append((x, y + (y1 - y) * t + (amp if i % 2 else -amp) * rnd.uniform(0.5, 1.0)))
    pts.append((x1, y1))
    return 'M' + ' L'.join(f'{f(x)},{f(yy)}' for x, yy in pts), pts


def lightning_strip():
    W, H = 480, 96
    s = Svg(W, H, 'Lightning strip (480 x 96): a bolt from left to right along y 48; stretch it between two points '
                  'and flick between it and a mirrored copy')
    rnd = random.Random(21)
    main, pts = bolt_line(rnd, 4, W - 4, 48, 26, 14)
    (ax, ay), (bx, by) = pts[4], pts[9]
    branch1, _ = bolt_line(rnd, ax, ax + 70, ay, 6, 3, min(ay + 30, 90))
    branch2, _ = bolt_line(rnd, bx, bx + 60, by, 6, 3, max(by - 30, 6))
    s.comment('glow')
    s.path(main + ' ' + branch1 + ' ' + branch2, fill='none', stroke='#8EA2FF', stroke_width=26, stroke_linejoin='round', stroke_linecap='round',
           opacity=0.55, filter=s.blur(7))
    s.comment('bolt: indigo edge, pale core')
    for d, w in ((branch1, 0.6), (branch2, 0.6), (main, 1.0)):
        s.path(d, fill='none', stroke=P.INDIGO, stroke_width=12 * w, stroke_linejoin='round', stroke_linecap='round')
        s.path(d, fill='none', stroke='#D5DDFF', stroke_width=7 * w, stroke_linejoin='round', stroke_linecap='round')
        s.path(d, fill='none', stroke=P.WHITE, stroke_width=3 * w, stroke_linejoin='round', stroke_linecap='round')
    s.save('fx/LightningStrip.svg')


def lightning_bolt():
    W, H = 120, 200
    s = Svg(W, H, 'Lightning bolt (120 x 200) striking down; the tip is at (52, 196)')
    d = 'M74,4 L22,110 H56 L40,196 L100,78 H64 L88,4 Z'
    s.path(d, fill='#8EA2FF', opacity=0.6, filter=s.blur(6))
    s.path(d, fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=8, stroke_linejoin='round')
    s.path(d, fill=s.linear([(0, P.WHITE), (0.4, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.path('M72,16 L40,90', stroke=P.WHITE, stroke_width=5, stroke_linecap='round', opacity=0.8)
    s.save('fx/LightningBolt.svg')


def sparkle():
    s = Svg(64, 64, 'Sparkle particle (64 x 64): a four-pointed twinkle; tint it')
    s.circle(32, 32, 16, fill=s.radial([(0, P.WHITE, 0.9), (1, P.WHITE, 0)]))
    s.path('M32,2 Q35,29 62,32 Q35,35 32,62 Q29,35 2,32 Q29,29 32,2 Z', fill=P.WHITE)
    s.save('fx/Sparkle.svg')


def star_particle():
    s = Svg(48, 48, 'Star particle (48 x 48), gold')
    s.path(star_path(24, 25, 21, 10), fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=4, stroke_linejoin='round')
    s.path(star_path(24, 24, 18, 8.5), fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)]))
    s.ellipse(19, 17, 4, 2.2, fill=P.WHITE, opacity=0.8, transform='rotate(-30 19 17)')
    s.save('fx/StarParticle.svg')


def soft_dot():
    s = Svg(32, 32, 'Soft round particle (32 x 32), white; tint it')
    s.circle(16, 16, 16, fill=s.radial([(0, P.WHITE), (0.5, P.WHITE, 0.8), (1, P.WHITE, 0)]))
    s.save('fx/SoftDot.svg')


def ice_shard():
    s = Svg(40, 52, 'Ice shard particle (40 x 52) for breaking ice')
    d = poly([(18, 2), (38, 20), (28, 50), (4, 38), (2, 14)])
    s.path(d, fill=P.ICE_DARK, stroke=P.ICE_DARK, stroke_width=3, stroke_linejoin='round')
    s.path(d, fill=s.linear([(0, P.ICE_LIGHT), (1, P.ICE)], x2=1, y2=1))
    s.path(poly([(18, 2), (14, 30), (2, 14)]), fill=P.WHITE, opacity=0.7)
    s.path('M22,16 L30,34', stroke=P.WHITE, stroke_width=2.5, stroke_linecap='round')
    s.save('fx/IceShard.svg')


def chain_bit():
    s = Svg(44, 28, 'Broken chain link particle (44 x 28)')
    d = 'M14,4 H30 A10,10 0 0 1 30,24 H14 A10,10 0 0 1 14,4 Z M15,10 H29 A4,4 0 0 1 29,18 H15 A4,4 0 0 1 15,10 Z'
    s.path(d, fill=P.STEEL_DARK, fill_rule='evenodd', transform='translate(0,2)')
    s.path(d, fill=s.linear([(0, P.STEEL_LIGHT), (1, P.STEEL)]), fill_rule='evenodd')
    s.path('M14,6 H28', stroke=P.WHITE, stroke_width=2, stroke_linecap='round', opacity=0.8)
    s.save('fx/ChainBit.svg')


def snowflake_shape(s, cx=32, cy=32, k=1.0):
    """The snowflake of the particle, 64 units across at k = 1, centred on (cx, cy)."""
    arms = []
    for i in range(6):
        a = math.radians(i * 60 - 90)
        ex, ey = cx + 28 * k * math.cos(a), cy + 28 * k * math.sin(a)
        arms.append(f'M{f(cx)},{f(cy)} L{f(ex)},{f(ey)}')
        for t, b_len in ((0.55, 9), (0.8, 6)):
            bx, by = cx + 28 * k * t * math.cos(a), cy + 28 * k * t * math.sin(a)
            for da in (-50, 50):
                b = a + math.radians(da)
                arms.append(f'M{f(bx)},{f(by)} L{f(bx + b_len * k * math.cos(b))},{f(by + b_len * k * math.sin(b))}')
    d = ' '.join(arms)
    s.path(d, fill='none', stroke=P.ICE_DARK, stroke_width=7 * k, stroke_linecap='round')
    s.path(d, fill='none', stroke=P.WHITE, stroke_width=3.5 * k, stroke_linecap='round')
    s.circle(cx, cy, 5 * k, fill=P.WHITE)


def snowflake():
    s = Svg(64, 64, 'Snowflake particle (64 x 64) for freezing')
    snowflake_shape(s)
    s.save('fx/Snowflake.svg')


def soft_rays():
    W = 640
    s = Svg(W, W, 'Soft light rays behind a prize (640 x 640): warm, blurred edges, fading out to the tips; turn them slowly')
    c = W / 2
    glow = s.radial([(0, P.WHITE, 0.85), (0.35, P.GOLD_LIGHT, 0.55), (1, P.GOLD_LIGHT, 0)], cx=c, cy=c, r=c * 0.94, units='userSpaceOnUse')
    with s.group(filter_=s.blur(9)):
        for i in range(12):
            a = math.radians(i * 30)
            # A narrow wedge from the middle; the blur softens its sides, the gradient its tip.
            half = math.radians(6.5)
            tip = c * 0.94
            pts = [(c, c), (c + tip * math.cos(a - half), c + tip * math.sin(a - half)),
                   (c + tip * math.cos(a + half), c + tip * math.sin(a + half))]
            s.path(poly(pts), fill=glow, opacity=0.8)
    s.circle(c, c, 150, fill=s.radial([(0, P.WHITE, 0.8), (0.6, P.GOLD_LIGHT, 0.35), (1, P.GOLD_LIGHT, 0)]))
    s.save('fx/SoftRays.svg')


def main():
    explosion_puff()
    smoke_puff()
    shock_ring()
    lightning_strip()
    lightning_bolt()
    sparkle()
    star_particle()
    soft_dot()
    ice_shard()
    chain_bit()
    snowflake()
    soft_rays()


if __name__ == '__main__':
    main()
