"""Stickers of the album: one die-cut picture per row of the sticker table, each a chibi
cat in its own coat, pose and scene, plus its locked silhouette; and the album's cell,
page dots and new mark."""
import math
import random
import re
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print, ear_path
from fx import cloud_path

S = 300
C = 150
R = 128

COATS = {
    'ginger': dict(light='#FFCF8A', mid='#FFB562', dark='#E8893A', line='#B9622A', mark='#E58434', belly='#FFF3E0', pattern='tabby'),
    'grey': dict(light='#EEF0F4', mid='#C7CCD6', dark='#9EA5B4', line='#6B6F84', mark='#8F97A8', belly='#FFFFFF', pattern='tabby'),
    'black': dict(light='#6E6478', mid='#4A4254', dark='#342E3C', line='#241F2A', mark=None, belly='#6E6478', pattern='plain',
                  eye='#F5D04C'),
    'white': dict(light='#FFFFFF', mid='#FBF6F0', dark='#E6DAD0', line='#B89C82', mark=None, belly='#FFFFFF', pattern='plain'),
    'calico': dict(light='#FFFFFF', mid='#FBF4EC', dark='#E6D6C4', line='#9C6E50', mark=None, belly='#FFFFFF', pattern='calico'),
    'tuxedo': dict(light='#5E5668', mid='#443C4E', dark='#2E2836', line='#201B26', mark=None, belly='#FFFFFF', pattern='tuxedo',
                   eye='#8FDD7A'),
    'siamese': dict(light='#FFF8EC', mid='#F6E6CE', dark='#E0C6A4', line='#7A5242', mark='#7B5443', belly='#FFFDF8',
                    pattern='points', eye='#5C8FD0'),
    'cream': dict(light='#FFF4DC', mid='#FBE3B4', dark='#EBC688', line='#B8874A', mark='#EDC27E', belly='#FFFBF0', pattern='tabby'),
    'brown': dict(light='#D9A87E', mid='#B57F56', dark='#8E5C3A', line='#5E3A22', mark='#7A4A2C', belly='#FCEBD3', pattern='tabby'),
    'lilac': dict(light='#E4DEF7', mid='#BEB3E6', dark='#9488CB', line='#6657A6', mark='#8F81CA', belly='#FBF8FF', pattern='tabby'),
}

BGS = {
    'peach': ('#FFE3CC', '#FFC9A0'), 'honey': ('#FFF2C4', '#FFD86E'), 'teal': ('#D8F5F0', '#8FDDD4'),
    'pink': ('#FFE4EA', '#FFB3C4'), 'lavender': ('#F0E4FB', '#D2B8F0'), 'night': ('#5B5FB8', '#2E2F72'),
    'sky': ('#E4F6FF', '#9FDCF5'), 'green': ('#E6F8DC', '#A8DE8E'), 'ice': ('#F2FCFF', '#BFEAF7'), 'coral': ('#FFE0D8', '#FFA792'),
}


# the chibi cat -----------------------------------------------------------------------------------

PENDING = []


def raised_paws():
    """Paws held up are drawn after the head so they show in front of it."""
    for s, k, px, by, ux, uy, r, pc in PENDING:
        s.path(f'M{f(px)},{f(by)} L{f(ux)},{f(uy)}', stroke=k['line'], stroke_width=r * 0.34, stroke_linecap='round')
        s.path(f'M{f(px)},{f(by)} L{f(ux)},{f(uy)}', stroke=k['mid'] if k['pattern'] != 'points' else k['mark'],
               stroke_width=r * 0.24, stroke_linecap='round')
        s.circle(ux, uy, r * 0.19, fill=k['line'])
        s.circle(ux, uy, r * 0.15, fill=pc)
        s.ellipse(ux, uy + r * 0.02, r * 0.06, r * 0.05, fill='#FFB7C0')
    PENDING.clear()


def head(s, c, cx, cy, r, eyes='open', mouth='w', tilt=0, blush=True):
    k = c
    with s.group(transform=f'rotate({tilt} {f(cx)} {f(cy)})' if tilt else None):
        for mir, ex in ((False, cx - r * 0.62), (True, cx + r * 0.62)):
            es = r / 30
            s.path(ear_path(ex, mir, s=es, base=cy - r * 0.6), fill=k['line'], stroke=k['line'], stroke_width=r * 0.1,
                   stroke_linejoin='round')
            ec = k['mark'] if k['pattern'] == 'points' else k['mid']
            s.path(ear_path(ex, mir, s=es, base=cy - r * 0.6), fill=ec)
            s.path(ear_path(ex + (r * 0.06 if not mir else -r * 0.06), mir, s=es * 0.52, base=cy - r * 0.64), fill='#FFB7AE')
        shape = f'M{f(cx - r * 1.15)},{f(cy)} A{f(r * 1.15)},{f(r)} 0 1 0 {f(cx + r * 1.15)},{f(cy)} A{f(r * 1.15)},{f(r)} 0 1 0 {f(cx - r * 1.15)},{f(cy)} Z'
        s.path(shape, fill=k['line'], stroke=k['line'], stroke_width=r * 0.12)
        s.path(shape, fill=s.radial([(0, k['light']), (0.75, k['mid']), (1, k['dark'])], cx=0.42, cy=0.35, r=0.75))
        clip = s.clip(shape)
        if k['pattern'] == 'tabby':
            for dx, h in ((-0.22, 0.28), (0, 0.38), (0.22, 0.28)):
                x = cx + dx * r
                s.path(f'M{f(x - r * 0.07)},{f(cy - r)} Q{f(x)},{f(cy - r + h * r)} {f(x + r * 0.07)},{f(cy - r)} Z', fill=k['mark'])
            for side in (-1, 1):
                s.path(f'M{f(cx + side * r * 1.15)},{f(cy + r * 0.1)} L{f(cx + side * r * 0.86)},{f(cy + r * 0.16)}',
                       stroke=k['mark'], stroke_width=r * 0.08, stroke_linecap='round')
        if k['pattern'] == 'calico':
            s.ellipse(cx - r * 0.7, cy - r * 0.55, r * 0.6, r * 0.5, fill='#F2A24E', clip_path=clip)
            s.ellipse(cx + r * 0.75, cy - r * 0.6, r * 0.55, r * 0.45, fill='#4A4254', clip_path=clip)
        if k['pattern'] == 'tuxedo':
            s.path(f'M{f(cx)},{f(cy - r * 0.6)} C{f(cx + r * 0.2)},{f(cy - r * 0.6)} {f(cx + r * 0.3)},{f(cy)} {f(cx + r * 0.5)},{f(cy + r)} '
                   f'H{f(cx - r * 0.5)} C{f(cx - r * 0.3)},{f(cy)} {f(cx - r * 0.2)},{f(cy - r * 0.6)} {f(cx)},{f(cy - r * 0.6)} Z',
                   fill=P.WHITE, clip_path=clip)
        if k['pattern'] == 'points':
            s.ellipse(cx, cy + r * 0.3, r * 0.75, r * 0.55, fill=s.radial([(0, k['mark']), (0.7, k['mark'], 0.8), (1, k['mark'], 0)]),
                      clip_path=clip)
        s.ellipse(cx - r * 0.2, cy + r * 0.42, r * 0.28, r * 0.2, fill=k['belly'] if k['pattern'] != 'plain' or k['light'] == '#FFFFFF' else k['light'])
        s.ellipse(cx + r * 0.2, cy + r * 0.42, r * 0.28, r * 0.2, fill=k['belly'] if k['pattern'] != 'plain' or k['light'] == '#FFFFFF' else k['light'])
        if blush:
            s.ellipse(cx - r * 0.72, cy + r * 0.35, r * 0.18, r * 0.1, fill=P.BLUSH, opacity=0.6)
            s.ellipse(cx + r * 0.72, cy + r * 0.35, r * 0.18, r * 0.1, fill=P.BLUSH, opacity=0.6)
        eye_c = k.get('eye')
        for i, ex in enumerate((cx - r * 0.42, cx + r * 0.42)):
            ey = cy + r * 0.02
            e = eyes if not (eyes == 'wink' and i == 1) else 'happy'
            if eyes == 'wink' and i == 0:
                e = 'open'
            if e in ('open', 'wide'):
                big = 1.25 if e == 'wide' else 1
                s.ellipse(ex, ey, r * 0.17 * big, r * 0.2 * big, fill=P.INK)
                if eye_c:
                    s.ellipse(ex, ey + r * 0.03, r * 0.12 * big, r * 0.14 * big, fill=eye_c)
                    s.ellipse(ex, ey + r * 0.03, r * 0.05 * big, r * 0.12 * big, fill=P.INK)
                s.circle(ex - r * 0.05, ey - r * 0.07, r * 0.06 * big, fill=P.WHITE)
                s.circle(ex + r * 0.06, ey + r * 0.08, r * 0.03 * big, fill=P.WHITE, opacity=0.9)
            elif e == 'happy':
                s.path(f'M{f(ex - r * 0.16)},{f(ey + r * 0.05)} Q{f(ex)},{f(ey - r * 0.18)} {f(ex + r * 0.16)},{f(ey + r * 0.05)}',
                       stroke=P.INK, stroke_width=r * 0.08, fill='none', stroke_linecap='round')
            elif e == 'closed':
                s.path(f'M{f(ex - r * 0.16)},{f(ey - r * 0.02)} Q{f(ex)},{f(ey + r * 0.14)} {f(ex + r * 0.16)},{f(ey - r * 0.02)}',
                       stroke=P.INK, stroke_width=r * 0.08, fill='none', stroke_linecap='round')
            elif e == 'star':
                s.path(star_path(ex, ey, r * 0.2, r * 0.09), fill=P.GOLD, stroke=P.INK, stroke_width=r * 0.04,
                       stroke_linejoin='round')
        ny = cy + r * 0.3
        s.path(f'M{f(cx - r * 0.09)},{f(ny)} Q{f(cx)},{f(ny - r * 0.05)} {f(cx + r * 0.09)},{f(ny)} L{f(cx)},{f(ny + r * 0.08)} Z',
               fill='#F47B86')
        my = ny + r * 0.1
        if mouth == 'w':
            s.path(f'M{f(cx - r * 0.15)},{f(my)} Q{f(cx - r * 0.075)},{f(my + r * 0.1)} {f(cx)},{f(my)} '
                   f'Q{f(cx + r * 0.075)},{f(my + r * 0.1)} {f(cx + r * 0.15)},{f(my)}', stroke=P.INK, stroke_width=r * 0.05,
                   fill='none', stroke_linecap='round')
        elif mouth in ('open', 'tongue'):
            s.path(f'M{f(cx - r * 0.13)},{f(my - r * 0.01)} Q{f(cx)},{f(my + r * 0.3)} {f(cx + r * 0.13)},{f(my - r * 0.01)} Z',
                   fill='#9C3F45', stroke=P.INK, stroke_width=r * 0.04, stroke_linejoin='round')
            s.ellipse(cx, my + r * 0.12, r * 0.07, r * 0.05, fill='#FF8A93')
        elif mouth == 'o':
            s.ellipse(cx, my + r * 0.06, r * 0.06, r * 0.08, fill='#9C3F45', stroke=P.INK, stroke_width=r * 0.03)
        s.ellipse(cx - r * 0.45, cy - r * 0.6, r * 0.3, r * 0.12, fill=P.WHITE, opacity=0.35,
                  transform=f'rotate(-18 {f(cx - r * 0.45)} {f(cy - r * 0.6)})')


def body_sit(s, c, cx, top, r, paw='down', tail=True):
    """A sitting body under a head of radius r whose chin is at y `top`."""
    k = c
    bw, bh = r * 0.9, r * 0.95
    by = top + bh * 0.85
    if tail:
        d = f'M{f(cx + bw * 0.6)},{f(by + bh * 0.6)} C{f(cx + bw * 1.5)},{f(by + bh * 0.5)} {f(cx + bw * 1.5)},{f(by - bh * 0.2)} {f(cx + bw * 1.2)},{f(by - bh * 0.5)}'
        s.path(d, stroke=k['line'], stroke_width=r * 0.36, fill='none', stroke_linecap='round')
        s.path(d, stroke=k['mark'] if k['pattern'] == 'points' else k['mid'], stroke_width=r * 0.24, fill='none', stroke_linecap='round')
    shape = f'M{f(cx - bw)},{f(by + bh * 0.2)} C{f(cx - bw)},{f(by - bh)} {f(cx + bw)},{f(by - bh)} {f(cx + bw)},{f(by + bh * 0.2)} C{f(cx + bw)},{f(by + bh * 0.75)} {f(cx - bw)},{f(by + bh * 0.75)} {f(cx - bw)},{f(by + bh * 0.2)} Z'
    s.path(shape, fill=k['line'], stroke=k['line'], stroke_width=r * 0.12)
    s.path(shape, fill=s.linear([(0, k['light']), (1, k['mid'])]))
    if k['pattern'] == 'calico':
        s.ellipse(cx + bw * 0.5, by, bw * 0.4, bh * 0.35, fill='#F2A24E', clip_path=s.clip(shape))
    bel = k['belly'] if k['pattern'] in ('tuxedo', 'tabby', 'calico', 'points') else k['light']
    s.ellipse(cx, by + bh * 0.15, bw * 0.55, bh * 0.45, fill=bel)
    if k['pattern'] == 'tabby':
        for side in (-1, 1):
            for i in range(2):
                y = by - bh * 0.1 + i * bh * 0.25
                s.path(f'M{f(cx + side * bw * 0.95)},{f(y)} L{f(cx + side * bw * 0.7)},{f(y + bh * 0.06)}', stroke=k['mark'],
                       stroke_width=r * 0.08, stroke_linecap='round')
    pc = k['mark'] if k['pattern'] == 'points' else (k['belly'] if k['pattern'] == 'tuxedo' else k['light'])
    py = by + bh * 0.55
    for i, px in enumerate((cx - bw * 0.38, cx + bw * 0.38)):
        up = (paw == 'wave' and i == 1) or paw == 'beg'
        if up:
            ux, uy = px + (bw * 0.62 if i == 1 else -bw * 0.62), top + r * (0.05 if paw == 'wave' else 0.35)
            PENDING.append((s, k, px, by, ux, uy, r, pc))
            continue
        s.ellipse(px, py, r * 0.26, r * 0.17, fill=k['line'])
        s.ellipse(px, py - r * 0.01, r * 0.21, r * 0.13, fill=pc)
    return by + bh * 0.7


def loaf(s, c, cx, cy, r, eyes='closed', mouth='w', head_dx=-0.55):
    """A cat lying as a loaf: a wide body with the head at one end; (cx, cy) is the body's centre."""
    k = c
    bw, bh = r * 1.7, r * 0.72
    d = f'M{f(cx + bw * 0.85)},{f(cy + bh * 0.3)} Q{f(cx + bw * 1.15)},{f(cy + bh * 0.3)} {f(cx + bw * 1.1)},{f(cy - bh * 0.3)}'
    s.path(d, stroke=k['line'], stroke_width=r * 0.34, fill='none', stroke_linecap='round')
    s.path(d, stroke=k['mark'] if k['pattern'] == 'points' else k['mid'], stroke_width=r * 0.22, fill='none', stroke_linecap='round')
    shape = rrect_path(cx - bw, cy - bh, bw * 2, bh * 2, bh)
    s.path(shape, fill=k['line'], stroke=k['line'], stroke_width=r * 0.12)
    s.path(shape, fill=s.linear([(0, k['light']), (1, k['mid'])]))
    clip = s.clip(shape)
    if k['pattern'] == 'tabby':
        for i in range(4):
            x = cx - bw * 0.1 + i * bw * 0.26
            s.path(f'M{f(x)},{f(cy - bh)} Q{f(x + r * 0.06)},{f(cy - bh * 0.4)} {f(x + r * 0.16)},{f(cy - bh)} Z', fill=k['mark'])
    if k['pattern'] == 'calico':
        s.ellipse(cx + bw * 0.4, cy - bh * 0.3, bw * 0.35, bh * 0.6, fill='#F2A24E', clip_path=clip)
        s.ellipse(cx + bw * 0.9, cy + bh * 0.1, bw * 0.25, bh * 0.5, fill='#4A4254', clip_path=clip)
    pc = k['mark'] if k['pattern'] == 'points' else (k['belly'] if k['pattern'] == 'tuxedo' else k['light'])
    for px in (cx - bw * 0.35, cx + bw * 0.05):
        s.ellipse(px, cy + bh * 0.9, r * 0.26, r * 0.16, fill=k['line'])
        s.ellipse(px, cy + bh * 0.88, r * 0.21, r * 0.12, fill=pc)
    head(s, c, cx + head_dx * bw, cy - bh * 0.55, r, eyes=eyes, mouth=mouth)


def curl(s, c, cx, cy, r):
    """A cat asleep in a curl: a round body, the tail wrapped round, the head resting on it."""
    k = c
    body = f'M{f(cx - r * 1.5)},{f(cy)} A{f(r * 1.5)},{f(r * 1.05)} 0 1 0 {f(cx + r * 1.5)},{f(cy)} A{f(r * 1.5)},{f(r * 1.05)} 0 1 0 {f(cx - r * 1.5)},{f(cy)} Z'
    s.path(body, fill=k['line'], stroke=k['line'], stroke_width=r * 0.12)
    s.path(body, fill=s.linear([(0, k['light']), (1, k['mid'])]))
    if k['pattern'] == 'tabby':
        for i in range(4):
            a = math.radians(-150 + i * 30)
            x, y = cx + r * 1.35 * math.cos(a), cy + r * 0.95 * math.sin(a)
            s.path(f'M{f(x)},{f(y)} L{f(cx + r * 1.05 * math.cos(a))},{f(cy + r * 0.7 * math.sin(a))}', stroke=k['mark'],
                   stroke_width=r * 0.1, stroke_linecap='round')
    tail = f'M{f(cx + r * 1.3)},{f(cy + r * 0.5)} Q{f(cx)},{f(cy + r * 1.3)} {f(cx - r * 1.1)},{f(cy + r * 0.6)}'
    s.path(tail, stroke=k['line'], stroke_width=r * 0.36, fill='none', stroke_linecap='round')
    s.path(tail, stroke=k['mark'] if k['pattern'] == 'points' else k['dark'], stroke_width=r * 0.24, fill='none', stroke_linecap='round')
    head(s, c, cx - r * 0.5, cy - r * 0.15, r * 0.82, eyes='closed', mouth='w', tilt=-12)


# props ---------------------------------------------------------------------------------------------

def zzz(s, x, y, k=1.0, col=P.WHITE):
    for i, (dx, dy, kk) in enumerate(((0, 0, 1.0), (26, -28, 0.75), (46, -52, 0.55))):
        z = 22 * k * kk
        s.path(f'M{f(x + dx * k)},{f(y + dy * k)} h{f(z)} l{f(-z)},{f(z)} h{f(z)}', stroke=col, stroke_width=7 * k * kk + 1,
               fill='none', stroke_linecap='round', stroke_linejoin='round')


def fish(s, x, y, k=1.0, col='#8FD3FF', dark='#4FA3D9', rot=0):
    with s.group(transform=f'translate({f(x)} {f(y)}) rotate({rot}) scale({f(k)})'):
        s.path('M-30,0 C-20,-18 12,-18 20,0 L34,-12 L32,0 L34,12 L20,0 C12,18 -20,18 -30,0 Z', fill=col, stroke=dark,
               stroke_width=4, stroke_linejoin='round')
        s.circle(-18, -3, 3.5, fill=P.INK)


def yarn(s, x, y, r, col):
    s.circle(x, y, r, fill=col, stroke=P.INK_SOFT, stroke_width=4)
    for i in range(3):
        s.path(f'M{f(x - r * 0.8)},{f(y - r * 0.3 + i * r * 0.35)} Q{f(x)},{f(y + r * 0.2 + i * r * 0.3)} {f(x + r * 0.8)},{f(y - r * 0.5 + i * r * 0.35)}',
               stroke=P.WHITE, stroke_width=3.5, fill='none', opacity=0.6)


def heart(s, x, y, r, col='#FF7D95'):
    s.path(f'M{f(x)},{f(y + r)} C{f(x - r * 1.6)},{f(y - r * 0.2)} {f(x - r * 0.8)},{f(y - r * 1.4)} {f(x)},{f(y - r * 0.4)} '
           f'C{f(x + r * 0.8)},{f(y - r * 1.4)} {f(x + r * 1.6)},{f(y - r * 0.2)} {f(x)},{f(y + r)} Z', fill=col)


def sparkles(s, pts, col=P.WHITE):
    for x, y, r in pts:
        s.path(star_path(x, y, r, r * 0.3, 4), fill=col)


def box(s, x, y, w, h):
    s.path(poly([(x, y), (x + w, y), (x + w - 8, y + h), (x + 8, y + h)]), fill='#D9A066', stroke='#8A5A2E', stroke_width=5,
           stroke_linejoin='round')
    s.path(poly([(x - 14, y - 4), (x + w * 0.5, y - 4), (x + w * 0.5 - 10, y + 22), (x - 4, y + 18)]), fill='#E8B47A',
           stroke='#8A5A2E', stroke_width=4, stroke_linejoin='round')
    s.path(poly([(x + w + 14, y - 4), (x + w * 0.5, y - 4), (x + w * 0.5 + 10, y + 22), (x + w + 4, y + 18)]), fill='#E8B47A',
           stroke='#8A5A2E', stroke_width=4, stroke_linejoin='round')
    s.path(f'M{x + w * 0.5},{y + 24} V{y + h}', stroke='#F5D9A8', stroke_width=10, opacity=0.8)


def moon(s, x, y, r, bg):
    s.circle(x, y, r, fill=P.GOLD_LIGHT)
    s.circle(x + r * 0.45, y - r * 0.25, r * 0.85, fill=bg)


def cloud(s, x, y, r, seed=1, col=P.WHITE, op=1.0):
    s.path(cloud_path(x, y, r, 7, random.Random(seed), 0.3), fill=col, opacity=op)


def umbrella(s, x, y, r, col):
    s.path(f'M{x - r},{y} A{r},{r * 0.8} 0 0 1 {x + r},{y} Q{x + r * 0.66},{y - 12} {x + r * 0.33},{y} Q{x},{y - 12} {x - r * 0.33},{y} '
           f'Q{x - r * 0.66},{y - 12} {x - r},{y} Z', fill=col, stroke=P.INK_SOFT, stroke_width=4, stroke_linejoin='round')
    s.path(f'M{x},{y - r * 0.8} V{y - r * 0.95}', stroke=P.INK_SOFT, stroke_width=5, stroke_linecap='round')


def flower(s, x, y, r, col, centre=P.GOLD):
    for i in range(5):
        a = math.radians(i * 72 - 90)
        s.circle(x + r * math.cos(a), y + r * math.sin(a), r * 0.75, fill=col)
    s.circle(x, y, r * 0.6, fill=centre)


def butterfly(s, x, y, k, light, dark):
    from icons import butterfly_shape
    butterfly_shape(s, x, y, k, light, dark)


def crown(s, x, y, w, col=P.GOLD, tiara=False):
    h = w * (0.45 if tiara else 0.6)
    pts = [(x - w / 2, y), (x - w / 2 - 2, y - h * 0.8), (x - w / 4, y - h * 0.4), (x, y - h), (x + w / 4, y - h * 0.4),
           (x + w / 2 + 2, y - h * 0.8), (x + w / 2, y)]
    s.path(poly(pts), fill=col, stroke=P.GOLD_DARK, stroke_width=4, stroke_linejoin='round')
    s.circle(x, y - h * 0.45, w * 0.08, fill=P.CORAL if not tiara else '#8FD3FF')


# the stickers ------------------------------------------------------------------------------------

def st_sleepy(s, bg):
    moon(s, 220, 80, 26, bg[1])
    curl(s, COATS['ginger'], 150, 178, 50)
    zzz(s, 196, 116, 1.0)


def st_box(s, bg):
    head(s, COATS['grey'], 150, 150, 56, eyes='wide', mouth='o')
    for x in (118, 182):
        s.ellipse(x, 196, 17, 12, fill='#6B6F84')
        s.ellipse(x, 195, 13, 9, fill=P.WHITE)
    box(s, 70, 196, 160, 80)


def st_yarn(s, bg):
    s.path('M196,236 C240,200 200,150 250,120', stroke=P.CORAL, stroke_width=5, fill='none')
    bottom = body_sit(s, COATS['calico'], 130, 146, 48, paw='wave')
    head(s, COATS['calico'], 130, 116, 48, eyes='wide', mouth='open')
    yarn(s, 206, 232, 28, P.CORAL)


def st_sunbeam(s, bg):
    for i in range(8):
        a = math.radians(-160 + i * 18)
        s.path(poly([(70, 40), (70 + 300 * math.cos(a + 0.05), 40 - 300 * math.sin(-a)), (70 + 300 * math.cos(a + 0.12), 40 - 300 * math.sin(-a - 0.07))]),
               fill=P.WHITE, opacity=0.3)
    s.circle(70, 40, 36, fill=P.GOLD_LIGHT)
    loaf(s, COATS['cream'], 160, 200, 42, eyes='closed')


def st_fish_dream(s, bg):
    curl(s, COATS['grey'], 130, 196, 44)
    for x, y, r in ((176, 132, 8), (194, 110, 12)):
        s.circle(x, y, r, fill=P.WHITE)
    cloud(s, 220, 76, 42, seed=3)
    fish(s, 220, 76, 0.9, P.CORAL, P.CORAL_DARK)


def st_curious(s, bg):
    head(s, COATS['ginger'], 140, 168, 66, eyes='wide', mouth='o', tilt=-14)
    s.path('M204,70 Q204,46 226,46 Q248,46 248,68 Q248,82 232,88 Q226,92 226,104', stroke=P.WHITE, stroke_width=14,
           fill='none', stroke_linecap='round')
    s.circle(226, 124, 8, fill=P.WHITE)


def st_zoomies(s, bg):
    moon(s, 80, 76, 30, bg[1])
    sparkles(s, [(230, 60, 10), (200, 100, 6), (120, 40, 7)])
    for i in range(3):
        s.path(f'M{50 + i * 8},{170 + i * 26} H{96 + i * 6}', stroke=P.WHITE, stroke_width=7, stroke_linecap='round', opacity=0.8)
    with s.group(transform='rotate(-12 170 190)'):
        body_sit(s, COATS['black'], 170, 164, 44, paw='wave')
        head(s, COATS['black'], 170, 136, 44, eyes='wide', mouth='open')


def st_window(s, bg):
    s.path(rrect_path(52, 46, 196, 150, 20), fill='#BFEAF7', stroke='#C97E4A', stroke_width=12)
    s.path('M150,46 V196 M52,120 H248', stroke='#C97E4A', stroke_width=8)
    cloud(s, 104, 86, 20, seed=2)
    s.path('M196,90 q8,-8 16,0 q8,-8 16,0', stroke=P.INK, stroke_width=4, fill='none', stroke_linecap='round')
    head(s, COATS['tuxedo'], 150, 196, 54, eyes='open', mouth='w')
    s.path(rrect_path(40, 232, 220, 30, 12), fill='#E0A475', stroke='#C97E4A', stroke_width=5)
    for x in (120, 180):
        s.ellipse(x, 232, 18, 11, fill='#201B26')
        s.ellipse(x, 231, 14, 8, fill=P.WHITE)


def st_wave(s, bg):
    body_sit(s, COATS['white'], 150, 150, 50, paw='wave')
    head(s, COATS['white'], 150, 120, 50, eyes='happy', mouth='open')
    for r in (14, 24):
        s.path(f'M{214 + r * 0.4},{96 - r} A{r},{r} 0 0 1 {214 + r},{96 - r * 0.3}', stroke=P.WHITE, stroke_width=5, fill='none',
               stroke_linecap='round')


def st_tail_twirl(s, bg):
    heart(s, 226, 110, 30, '#FF9AAE')
    body_sit(s, COATS['siamese'], 130, 146, 48)
    head(s, COATS['siamese'], 130, 116, 48, eyes='happy', mouth='w')
    sparkles(s, [(250, 170, 10), (196, 70, 8)])


def st_cardboard_king(s, bg):
    head(s, COATS['ginger'], 150, 150, 56, eyes='open', mouth='w')
    crown(s, 150, 100, 64)
    for x in (118, 182):
        s.ellipse(x, 196, 17, 12, fill='#B9622A')
        s.ellipse(x, 195, 13, 9, fill=P.WHITE)
    box(s, 70, 196, 160, 80)
    sparkles(s, [(70, 90, 12), (236, 80, 10)])


def st_milk(s, bg):
    head(s, COATS['brown'], 130, 150, 62, eyes='happy', mouth='w')
    s.path('M92,186 Q104,174 130,184 Q156,174 168,186 Q160,200 146,192 Q138,202 130,194 Q122,202 114,192 Q100,200 92,186 Z',
           fill=P.WHITE, stroke='#E6DAD0', stroke_width=2)
    s.path('M202,136 L248,136 L242,246 Q225,254 208,246 Z', fill=P.WHITE, stroke='#B8C4D0', stroke_width=5, stroke_linejoin='round')
    s.path('M206,170 L244,170 L241,240 Q225,248 209,240 Z', fill='#F4F7FA')


def st_purr(s, bg):
    loaf(s, COATS['grey'], 160, 196, 42, eyes='happy')
    for r, op in ((70, 0.5), (90, 0.3)):
        s.path(f'M{96 - r * 0.5},{150 - r * 0.8} A{r},{r} 0 0 0 {96 - r * 0.9},{150 - r * 0.1}', stroke=P.WHITE, stroke_width=7,
               fill='none', stroke_linecap='round', opacity=op + 0.3)
    heart(s, 230, 100, 14)


def st_leaf(s, bg):
    for x, y, a, col in ((60, 80, 30, '#F5A623'), (240, 70, -20, '#E8893A'), (230, 220, 60, '#7CC46A')):
        with s.group(transform=f'rotate({a} {x} {y})'):
            s.path(f'M{x},{y - 22} Q{x + 16},{y} {x},{y + 22} Q{x - 16},{y} {x},{y - 22} Z', fill=col)
            s.path(f'M{x},{y - 20} V{y + 20}', stroke=P.WHITE, stroke_width=2, opacity=0.6)
    body_sit(s, COATS['calico'], 150, 150, 48, paw='beg')
    head(s, COATS['calico'], 150, 120, 48, eyes='wide', mouth='o')
    with s.group(transform='rotate(20 150 70)'):
        s.path('M150,50 Q170,70 150,90 Q130,70 150,50 Z', fill='#7CC46A')


def st_sock(s, bg):
    body_sit(s, COATS['tuxedo'], 150, 150, 48)
    head(s, COATS['tuxedo'], 150, 120, 48, eyes='wink', mouth='w')
    s.path('M160,150 L204,150 L204,200 Q204,214 190,214 L170,214 Q160,214 162,204 L178,192 L160,180 Z', fill='#F5806C',
           stroke=P.INK_SOFT, stroke_width=4, stroke_linejoin='round')
    s.path('M160,158 H204', stroke=P.WHITE, stroke_width=6)
    s.path('M162,172 H204', stroke=P.WHITE, stroke_width=6)


def st_moon(s, bg):
    moon(s, 206, 84, 42, bg[1])
    sparkles(s, [(70, 60, 10), (100, 110, 6), (250, 160, 8), (60, 170, 6)], P.GOLD_LIGHT)
    body_sit(s, COATS['lilac'], 120, 166, 42)
    head(s, COATS['lilac'], 120, 140, 42, eyes='open', mouth='w', tilt=12)


def st_biscuit(s, bg):
    s.path(rrect_path(50, 196, 200, 60, 28), fill='#FFB3C4', stroke='#E07A95', stroke_width=5)
    s.path('M80,214 H220', stroke=P.WHITE, stroke_width=5, opacity=0.5, stroke_linecap='round')
    loaf(s, COATS['cream'], 160, 168, 40, eyes='happy', mouth='w')
    for x in (96, 126):
        s.ellipse(x, 200, 15, 10, fill='#B8874A')
        s.ellipse(x, 199, 12, 7, fill='#FFF4DC')
    heart(s, 220, 104, 12)
    heart(s, 246, 130, 8)


def st_bell(s, bg):
    body_sit(s, COATS['white'], 150, 150, 50)
    head(s, COATS['white'], 150, 120, 50, eyes='open', mouth='open')
    s.path('M106,166 Q150,186 194,166', stroke='#D85F4E', stroke_width=12, fill='none', stroke_linecap='round')
    s.circle(150, 192, 20, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=4)
    s.path('M136,192 H164', stroke=P.GOLD_DARK, stroke_width=3)
    s.circle(150, 202, 4, fill=P.GOLD_DARK)
    for d in (-1, 1):
        s.path(f'M{150 + d * 34},{194} q{d * 10},8 {d * 6},18', stroke=P.GOLD_DARK, stroke_width=4, fill='none', stroke_linecap='round')


def st_rain(s, bg):
    rnd = random.Random(6)
    for i in range(12):
        x, y = rnd.uniform(40, 260), rnd.uniform(40, 250)
        s.path(f'M{f(x)},{f(y)} l-4,12', stroke=P.WHITE, stroke_width=4, stroke_linecap='round', opacity=0.8)
    umbrella(s, 150, 100, 96, P.CORAL)
    s.path('M150,100 V196 Q150,212 136,212', stroke=P.INK_SOFT, stroke_width=6, fill='none', stroke_linecap='round')
    body_sit(s, COATS['grey'], 150, 182, 36)
    head(s, COATS['grey'], 150, 160, 36, eyes='open', mouth='w')


def st_snow(s, bg):
    from fx import snowflake_shape
    for x, y, k in ((60, 70, 0.5), (240, 90, 0.4), (80, 220, 0.35), (236, 210, 0.45)):
        snowflake_shape(s, x, y, k)
    body_sit(s, COATS['white'], 150, 150, 48)
    head(s, COATS['white'], 150, 120, 48, eyes='happy', mouth='w')
    s.path('M108,160 Q150,178 192,160 L194,176 Q150,194 106,176 Z', fill=P.TEAL, stroke=P.TEAL_DARK, stroke_width=4,
           stroke_linejoin='round')
    s.path('M176,176 L184,220 L166,218 Z', fill=P.TEAL, stroke=P.TEAL_DARK, stroke_width=4, stroke_linejoin='round')


def st_burrito(s, bg):
    s.path(rrect_path(50, 150, 200, 100, 50), fill='#FFC9A0', stroke='#E38B5A', stroke_width=6)
    s.path('M80,160 Q100,200 80,240 M130,152 Q150,200 130,248', stroke='#F2A474', stroke_width=5, fill='none')
    s.circle(220, 200, 40, fill='#FFD9BC', stroke='#E38B5A', stroke_width=6)
    s.path('M220,200 m-24,0 a24,24 0 1 1 24,24', stroke='#E38B5A', stroke_width=4, fill='none')
    head(s, COATS['ginger'], 124, 126, 50, eyes='happy', mouth='w')


def st_laser(s, bg):
    s.circle(236, 226, 14, fill='#FF3B4E', opacity=0.35)
    s.circle(236, 226, 7, fill='#FF3B4E')
    s.path('M236,226 L260,60', stroke='#FF3B4E', stroke_width=3, opacity=0.4)
    body_sit(s, COATS['black'], 130, 146, 48)
    head(s, COATS['black'], 130, 116, 48, eyes='wide', mouth='o', tilt=10)


def st_keyboard(s, bg):
    s.path(rrect_path(40, 196, 220, 60, 12), fill='#C8D2DC', stroke='#8C9AA8', stroke_width=5)
    for r in range(3):
        for c in range(9):
            s.path(rrect_path(52 + c * 22.5, 204 + r * 16, 18, 12, 3), fill=P.WHITE)
    loaf(s, COATS['tuxedo'], 160, 172, 38, eyes='closed')
    zzz(s, 206, 100, 0.7)


def st_garden(s, bg):
    for x, y, col in ((54, 214, '#FF9AAE'), (246, 200, '#FFE58A'), (230, 76, '#BB92E2'), (70, 90, '#FF9AAE')):
        flower(s, x, y, 10, col)
    s.path('M30,250 Q150,228 270,250 V270 H30 Z', fill='#7CC46A')
    body_sit(s, COATS['siamese'], 150, 150, 48)
    head(s, COATS['siamese'], 150, 120, 48, eyes='happy', mouth='open')
    flower(s, 186, 80, 9, '#FF7D95')


def st_butterfly(s, bg):
    head(s, COATS['ginger'], 150, 170, 70, eyes='wide', mouth='o')
    butterfly(s, 150, 184, 1.4, '#8FD3FF', '#4FA3D9')
    sparkles(s, [(70, 70, 10), (240, 80, 12)])


def st_ribbon(s, bg):
    s.path('M40,200 C80,120 120,260 160,180 C200,100 230,220 262,120', stroke=P.CORAL, stroke_width=14, fill='none',
           stroke_linecap='round')
    s.path('M40,200 C80,120 120,260 160,180 C200,100 230,220 262,120', stroke='#FFB3A0', stroke_width=5, fill='none',
           stroke_linecap='round')
    body_sit(s, COATS['lilac'], 150, 150, 46, paw='beg')
    head(s, COATS['lilac'], 150, 120, 46, eyes='happy', mouth='open', tilt=-10)


def st_teacup(s, bg):
    head(s, COATS['cream'], 150, 150, 54, eyes='open', mouth='w')
    s.path('M66,176 H234 Q230,256 150,258 Q70,256 66,176 Z', fill=P.WHITE, stroke='#8FB8D9', stroke_width=6, stroke_linejoin='round')
    s.path('M234,190 Q270,190 264,216 Q258,238 226,232', stroke='#8FB8D9', stroke_width=8, fill='none', stroke_linecap='round')
    s.path('M80,196 Q150,206 220,196', stroke='#FF9AAE', stroke_width=6, fill='none', stroke_linecap='round')
    heart(s, 150, 226, 10, '#FF9AAE')
    s.path('M50,262 Q150,280 250,262', stroke='#8FB8D9', stroke_width=8, fill='none', stroke_linecap='round')


def st_lantern(s, bg):
    sparkles(s, [(60, 60, 8), (250, 70, 10), (240, 170, 6)], P.GOLD_LIGHT)
    s.circle(210, 160, 56, fill=s.radial([(0, '#FFF2A0', 0.9), (1, '#FFD23F', 0)]))
    body_sit(s, COATS['brown'], 126, 150, 46)
    head(s, COATS['brown'], 126, 120, 46, eyes='open', mouth='w')
    s.path('M210,110 V126', stroke=P.INK, stroke_width=4)
    s.path('M196,126 H224 L230,190 H190 Z', fill='#FFE58A', stroke='#C97E4A', stroke_width=5, stroke_linejoin='round')
    s.path(rrect_path(190, 120, 40, 10, 4), fill='#C97E4A')
    s.path(rrect_path(186, 188, 48, 10, 4), fill='#C97E4A')


def st_star(s, bg):
    sparkles(s, [(60, 80, 16), (240, 70, 20), (250, 210, 12), (50, 200, 10)], P.GOLD_LIGHT)
    head(s, COATS['grey'], 150, 160, 68, eyes='star', mouth='open')


def st_pillows(s, bg):
    for i, (col, line) in enumerate((('#BB92E2', '#8F66BE'), ('#63C7BE', '#3A9F97'), ('#FFB3C4', '#E07A95'))):
        y = 236 - i * 30
        s.path(rrect_path(60 + i * 10, y - 20, 180 - i * 20, 40, 20), fill=col, stroke=line, stroke_width=5)
    loaf(s, COATS['calico'], 160, 140, 36, eyes='happy')


def st_treat(s, bg):
    fish(s, 150, 54, 0.9, P.HONEY, P.HONEY_DARK)
    sparkles(s, [(110, 40, 7), (196, 46, 8)])
    body_sit(s, COATS['white'], 150, 164, 46, paw='beg')
    head(s, COATS['white'], 150, 134, 46, eyes='wide', mouth='open')


def st_bubbles(s, bg):
    for x, y, r in ((220, 80, 26), (250, 150, 14), (70, 80, 18), (200, 200, 12), (90, 230, 10)):
        s.circle(x, y, r, fill=P.WHITE, opacity=0.35, stroke=P.WHITE, stroke_width=3)
        s.circle(x - r * 0.35, y - r * 0.35, r * 0.2, fill=P.WHITE)
    head(s, COATS['siamese'], 140, 170, 62, eyes='happy', mouth='w')
    s.circle(142, 100, 20, fill=P.WHITE, opacity=0.4, stroke=P.WHITE, stroke_width=3)


def st_ginger_snap(s, bg):
    head(s, COATS['ginger'], 130, 150, 62, eyes='happy', mouth='open')
    s.circle(214, 206, 42, fill='#D9943E', stroke='#9C5828', stroke_width=5)
    s.path('M214,164 A42,42 0 0 1 256,206 L230,198 L236,176 Z', fill=bg[0])
    for x, y in ((200, 200), (220, 222), (196, 226), (226, 196)):
        s.circle(x, y, 4.5, fill='#6E3C20')


def st_gentleman(s, bg):
    body_sit(s, COATS['tuxedo'], 150, 160, 46)
    head(s, COATS['tuxedo'], 150, 130, 46, eyes='open', mouth='w')
    s.path('M150,172 L128,162 Q122,174 128,186 Z M150,172 L172,162 Q178,174 172,186 Z', fill='#D6404E', stroke='#7E2430',
           stroke_width=3, stroke_linejoin='round')
    s.circle(150, 173, 6, fill='#E05A62')
    s.circle(170, 128, 15, fill='none', stroke=P.GOLD, stroke_width=4)
    s.path('M184,134 Q192,160 186,178', stroke=P.GOLD, stroke_width=2.5, fill='none')
    s.path('M104,88 Q150,74 196,88 L192,96 Q150,86 108,96 Z', fill='#2E2230')
    s.path('M122,88 L118,30 Q150,22 182,30 L178,88 Z', fill='#2E2230')
    s.path('M120,70 H180 V80 H120 Z', fill='#D6404E')


def st_queen(s, bg):
    s.path('M92,170 Q150,150 208,170 L236,258 Q150,272 64,258 Z', fill='#D5384A', stroke='#8E1E2E', stroke_width=5,
           stroke_linejoin='round')
    s.path('M64,252 Q150,268 236,252 L238,264 Q150,280 62,264 Z', fill=P.WHITE)
    body_sit(s, COATS['calico'], 150, 150, 46, tail=False)
    head(s, COATS['calico'], 150, 120, 46, eyes='happy', mouth='w')
    crown(s, 150, 78, 50, tiara=True)
    sparkles(s, [(70, 80, 10), (232, 70, 12)])


def st_cloud(s, bg):
    cloud(s, 150, 222, 70, seed=5)
    cloud(s, 82, 214, 40, seed=6)
    cloud(s, 222, 214, 44, seed=7)
    fluffy = dict(COATS['white'])
    loaf(s, fluffy, 160, 168, 38, eyes='closed')
    cloud(s, 226, 70, 26, seed=8, op=0.9)
    cloud(s, 70, 86, 18, seed=9, op=0.9)


STICKERS = [
    ('Sleepy Tabby', 'night', st_sleepy), ('Box Lover', 'peach', st_box), ('Yarn Chaser', 'teal', st_yarn),
    ('Sunbeam Napper', 'honey', st_sunbeam), ('Fish Dreamer', 'sky', st_fish_dream), ('Curious Kitten', 'lavender', st_curious),
    ('Midnight Zoomies', 'night', st_zoomies), ('Window Watcher', 'peach', st_window), ('Paw Wave', 'coral', st_wave),
    ('Tail Twirl', 'pink', st_tail_twirl), ('Cardboard King', 'honey', st_cardboard_king), ('Milk Moustache', 'sky', st_milk),
    ('Purr Machine', 'lavender', st_purr), ('Leaf Pouncer', 'green', st_leaf), ('Sock Thief', 'honey', st_sock),
    ('Moon Gazer', 'night', st_moon), ('Biscuit Maker', 'peach', st_biscuit), ('Bell Ringer', 'teal', st_bell),
    ('Rain Watcher', 'sky', st_rain), ('Snow Paws', 'ice', st_snow), ('Blanket Burrito', 'lavender', st_burrito),
    ('Laser Hunter', 'pink', st_laser), ('Keyboard Napper', 'teal', st_keyboard), ('Garden Explorer', 'green', st_garden),
    ('Butterfly Friend', 'pink', st_butterfly), ('Ribbon Dancer', 'honey', st_ribbon), ('Teacup Kitty', 'pink', st_teacup),
    ('Lantern Cat', 'night', st_lantern), ('Star Whiskers', 'lavender', st_star), ('Pillow Fort', 'peach', st_pillows),
    ('Treat Begger', 'coral', st_treat), ('Bubble Boop', 'teal', st_bubbles), ('Ginger Snap', 'honey', st_ginger_snap),
    ('Tuxedo Gentleman', 'coral', st_gentleman), ('Calico Queen', 'lavender', st_queen), ('Fluffy Cloud', 'sky', st_cloud),
]

LOCK_INK = '#C3B4A6'


def base(s, bg, locked=False):
    disc = f'M{C - R},{C} A{R},{R} 0 1 0 {C + R},{C} A{R},{R} 0 1 0 {C - R},{C} Z'
    s.circle(C, C + 6, R + 14, fill=P.SHADOW, opacity=0.22)
    s.circle(C, C, R + 14, fill=P.WHITE)
    if locked:
        s.path(disc, fill='#EDE6DF')
    else:
        s.path(disc, fill=s.radial([(0, bg[0]), (1, bg[1])], cx=0.5, cy=0.4, r=0.65))
        with s.group(opacity=0.25):
            paw_print(s, 60, 250, 12, P.WHITE)
            paw_print(s, 250, 60, 10, P.WHITE)
    return s.clip(disc)


def sticker(i, name, bgname, draw):
    bg = BGS[bgname]
    for locked in (False, True):
        title = (f'Sticker {i:03d}, "{name}" ({S} x {S}): a die-cut sticker' if not locked else
                 f'Sticker {i:03d}, "{name}", not yet won ({S} x {S}): its silhouette')
        s = Svg(S, S, title)
        clip = base(s, bg, locked)
        nb, nd = len(s.body), len(s.defs)
        s.body.append(f'  <g clip-path="{clip}">')
        draw(s, bg)
        raised_paws()
        s.body.append('  </g>')
        if locked:
            hexes = re.compile(r'#[0-9A-Fa-f]{6}')
            s.body[nb:] = [hexes.sub(LOCK_INK, line) for line in s.body[nb:]]
            s.defs[nd:] = [hexes.sub(LOCK_INK, line) for line in s.defs[nd:]]
            s.comment('a question mark over the silhouette')
            s.path('M128,118 Q128,92 152,92 Q176,92 176,116 Q176,132 160,138 Q152,142 152,156', stroke=P.WHITE,
                   stroke_width=16, fill='none', stroke_linecap='round', stroke_linejoin='round')
            s.circle(152, 184, 10, fill=P.WHITE)
        s.comment('gloss across the sticker')
        s.path(f'M{C - R + 24},{C - 40} A{R - 20},{R - 20} 0 0 1 {C - 30},{C - R + 22}', stroke=P.WHITE, stroke_width=10,
               opacity=0.5, fill='none', stroke_linecap='round')
        s.save(f'stickers/Sticker{i:03d}{"Lock" if locked else ""}.svg')


def album_parts():
    W, H = 240, 272
    s = Svg(W, H, f'Album cell ({W} x {H}): the sticker goes centred at (120, 118), drawn at 0.6 of 300 (180 units); its '
                  f'number is written centred at (120, 246), colour #8A5E4B')
    from ui import plate
    plate(s, 0, 0, W, H, 36, '#D9B896', P.WHITE, '#FFF4E4', lip=10, shadow=0.2)
    s.circle(120, 118, 96, fill='#F6E3C8', opacity=0.6)
    s.path(rrect_path(60, 224, 120, 38, 19), fill='#F6E3C8')
    s.save('stickers/Cell.svg')
    for sel in (False, True):
        s = Svg(40, 40, f'Album page dot{", the page in view" if sel else ""} (40 x 40)')
        if sel:
            s.circle(20, 20, 16, fill=P.CORAL, stroke=P.WHITE, stroke_width=4)
        else:
            s.circle(20, 20, 12, fill='#D9B896')
        s.save(f'stickers/PageDot{"Selected" if sel else ""}.svg')
    s = Svg(260, 260, 'Rays behind the newest sticker\'s cell (260 x 260): turn them slowly')
    for i in range(12):
        a, a2 = math.radians(i * 30), math.radians(i * 30 + 14)
        s.path(poly([(130, 130), (130 + 130 * math.cos(a), 130 + 130 * math.sin(a)), (130 + 130 * math.cos(a2), 130 + 130 * math.sin(a2))]),
               fill=P.GOLD_LIGHT, opacity=0.5)
    s.circle(130, 130, 80, fill=s.radial([(0, P.WHITE, 0.8), (1, P.GOLD_LIGHT, 0)]))
    s.save('stickers/RayLight.svg')
    s = Svg(120, 80, 'New mark on an album cell (120 x 80): a little burst; the word for "new" is written centred at '
                     '(60, 42), white')
    pts = []
    for i in range(20):
        r = 56 if i % 2 == 0 else 46
        a = math.radians(i * 18)
        pts.append((60 + r * math.cos(a), 40 + r * 0.6 * math.sin(a)))
    s.path(poly(pts), fill='#C8503F', stroke='#C8503F', stroke_width=5, stroke_linejoin='round')
    s.path(poly([(60 + (x - 60) * 0.88, 40 + (y - 40) * 0.88) for x, y in pts]), fill=s.linear([(0, '#FF9F88'), (1, P.CORAL)]))
    s.save('stickers/NewMark.svg')


def main():
    for i, (name, bg, draw) in enumerate(STICKERS):
        sticker(i, name, bg, draw)
    album_parts()


if __name__ == '__main__':
    main()
