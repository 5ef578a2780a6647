"""Block faces: three cat colours, gift, lightning and bomb, widths 1 to 4,
plus the ice and chain overlays and the drag highlight."""
from svg import Svg, rrect_path, poly, star_path, f
import palette as P

CELL = 120
TOP, BOTTOM = 20, 113      # body top and bottom edge (the lip is BOTTOM-10 .. BOTTOM)
LIP = 10
X0 = 5                     # 5 units of air on each side: neighbours read as separate blocks


def ear_path(ex, mirror=False, s=1.0, base=36):
    """A rounded cat ear whose base sits on the body's top edge at x = ex."""
    m = -1 if mirror else 1
    pts = [(-20, 0), (-22, -16), (-16, -28), (-9, -30), (-3, -32), (6, -22), (18, -8)]
    def p(i):
        x, y = pts[i]
        return f'{f(ex + m * x * s)},{f(base + y * s)}'
    return f'M{p(0)} C{p(1)} {p(2)} {p(3)} C{p(4)} {p(5)} {p(6)} Z'


def shadow_and_body(s, W, c, top=TOP, bottom=BOTTOM, r=28):
    x0, x1 = X0, W - X0
    s.comment('soft drop shadow')
    s.path(rrect_path(x0 + 2, top + 8, x1 - x0 - 4, bottom - top - 2, r), fill=P.SHADOW, opacity=0.22)
    return x0, x1


def body(s, W, c, face_grad=True, top=TOP, bottom=BOTTOM, r=28):
    x0, x1 = X0, W - X0
    s.comment('body: darker side lip, then the lit top face')
    s.path(rrect_path(x0, top, x1 - x0, bottom - top, r), fill=c['dark'])
    g = s.linear([(0, c['light']), (0.55, c['mid']), (1, c['mid'])])
    s.path(rrect_path(x0 + 1.5, top + 1.5, x1 - x0 - 3, bottom - top - LIP - 1.5, r - 1.5), fill=g)
    return x0, x1


def gloss(s, W, top=TOP):
    x0, x1 = X0, W - X0
    s.comment('gloss')
    s.path(rrect_path(x0 + 16, top + 5, x1 - x0 - 32, 12, 6), fill=P.WHITE, opacity=0.28)
    s.circle(x0 + 17, top + 18, 4.5, fill=P.WHITE, opacity=0.75)
    s.circle(x0 + 27, top + 13, 2.5, fill=P.WHITE, opacity=0.6)


def ears(s, cx, c, spread=30, inner=True):
    s.comment('ears')
    for mir, ex in ((False, cx - spread), (True, cx + spread)):
        s.path(ear_path(ex, mir), fill=c['dark'])
        s.path(ear_path(ex + (-1 if not mir else 1) * 0.5, mir, s=0.86, base=35), fill=c['mid'])
        if inner:
            s.path(ear_path(ex + (1 if not mir else -1) * 1.5, mir, s=0.5, base=33), fill=c['ear'])


def face(s, cx, c, eyes='round', cy=60, mouth='w'):
    ink = P.INK
    s.comment('face')
    # muzzle
    s.ellipse(cx - 7, cy + 14, 11, 8, fill=c['muzzle'], opacity=0.9)
    s.ellipse(cx + 7, cy + 14, 11, 8, fill=c['muzzle'], opacity=0.9)
    # cheeks
    s.ellipse(cx - 29, cy + 12, 8, 5, fill=P.BLUSH, opacity=0.55)
    s.ellipse(cx + 29, cy + 12, 8, 5, fill=P.BLUSH, opacity=0.55)
    # eyes
    for ex in (cx - 19, cx + 19):
        if eyes == 'round':
            s.ellipse(ex, cy - 2, 7, 8.5, fill=ink)
            s.circle(ex - 2.5, cy - 5, 2.8, fill=P.WHITE)
            s.circle(ex + 2.6, cy + 1.5, 1.3, fill=P.WHITE, opacity=0.8)
        elif eyes == 'happy':
            s.path(f'M{f(ex - 8)},{f(cy + 2)} Q{f(ex)},{f(cy - 10)} {f(ex + 8)},{f(cy + 2)}',
                   fill='none', stroke=ink, stroke_width=5, stroke_linecap='round')
        elif eyes == 'sleepy':
            s.path(f'M{f(ex - 8)},{f(cy - 3)} Q{f(ex)},{f(cy + 6)} {f(ex + 8)},{f(cy - 3)}',
                   fill='none', stroke=ink, stroke_width=5, stroke_linecap='round')
        elif eyes == 'angry':
            s.ellipse(ex, cy, 6.5, 7, fill=ink)
            s.circle(ex - 2, cy - 2.5, 2.2, fill=P.WHITE)
            d = -1 if ex < cx else 1
            s.path(f'M{f(ex - 9 * d)},{f(cy - 14)} L{f(ex + 8 * d)},{f(cy - 8)}', stroke=ink,
                   stroke_width=4.5, stroke_linecap='round', fill='none')
        elif eyes == 'spark':
            s.path(star_path(ex, cy - 1, 10, 4, 4, rot=-90), fill=ink, stroke=ink, stroke_width=2,
                   stroke_linejoin='round')
            s.circle(ex - 1.5, cy - 3, 1.8, fill=P.WHITE)
    # nose and mouth
    s.path(f'M{f(cx - 5)},{f(cy + 7)} Q{f(cx)},{f(cy + 5)} {f(cx + 5)},{f(cy + 7)} L{f(cx)},{f(cy + 12)} Z',
           fill='#E96E75', stroke='#E96E75', stroke_width=2, stroke_linejoin='round')
    if mouth == 'w':
        s.path(f'M{f(cx - 9)},{f(cy + 13)} Q{f(cx - 4.5)},{f(cy + 19)} {f(cx)},{f(cy + 13.5)} '
               f'Q{f(cx + 4.5)},{f(cy + 19)} {f(cx + 9)},{f(cy + 13)}',
               fill='none', stroke=ink, stroke_width=3, stroke_linecap='round', stroke_linejoin='round')
    elif mouth == 'open':
        s.path(f'M{f(cx - 8)},{f(cy + 14)} Q{f(cx)},{f(cy + 28)} {f(cx + 8)},{f(cy + 14)} Z',
               fill='#9C3F45', stroke=ink, stroke_width=2.5, stroke_linejoin='round')
        s.ellipse(cx, cy + 21, 4, 2.6, fill='#FF8A93')
    elif mouth == 'grr':
        s.path(f'M{f(cx - 9)},{f(cy + 17)} Q{f(cx)},{f(cy + 12)} {f(cx + 9)},{f(cy + 17)}',
               fill='none', stroke=ink, stroke_width=3, stroke_linecap='round')
    # whiskers
    for d in (-1, 1):
        s.path(f'M{f(cx + d * 22)},{f(cy + 9)} L{f(cx + d * 38)},{f(cy + 6)} '
               f'M{f(cx + d * 22)},{f(cy + 14)} L{f(cx + d * 37)},{f(cy + 16)}',
               stroke=ink, stroke_width=2, stroke_linecap='round', opacity=0.35, fill='none')


def paw(s, px, c, colour=None, y=BOTTOM - LIP - 1):
    colour = colour or c['muzzle']
    s.ellipse(px, y, 12.5, 8.5, fill=c['dark'], opacity=0.35)
    s.ellipse(px, y - 1, 11.5, 7.5, fill=colour)
    for dx in (-4, 4):
        s.line(px + dx, y - 4, px + dx, y + 1.5, stroke=c['dark'], stroke_width=2, stroke_linecap='round', opacity=0.6)


def tail(s, W, c, colour=None):
    colour = colour or c['dark']
    x = W - X0
    d = (f'M{f(x - 10)},{f(BOTTOM - LIP - 6)} C{f(x - 2)},{f(BOTTOM - 40)} {f(x - 4)},{f(TOP + 22)} '
         f'{f(x - 22)},{f(TOP + 20)} C{f(x - 34)},{f(TOP + 19)} {f(x - 36)},{f(TOP + 32)} {f(x - 28)},{f(TOP + 36)}')
    s.comment('tail curled along the back')
    s.path(d, fill='none', stroke=colour, stroke_width=12, stroke_linecap='round', stroke_linejoin='round')
    s.path(d, fill='none', stroke=P.WHITE, stroke_width=3, stroke_linecap='round', opacity=0.25)


# markings -------------------------------------------------------------------

def tabby(s, W, cx, c):
    s.comment('tabby stripes')
    for dx, h in ((-9, 11), (0, 15), (9, 11)):
        x = cx + dx
        s.path(f'M{f(x - 3.5)},{f(TOP + 2)} Q{f(x)},{f(TOP + 2 + h + 4)} {f(x + 3.5)},{f(TOP + 2)} Z', fill=c['mark'])
    x = 150
    while x <= W - 80:
        s.path(f'M{f(x - 8)},{f(TOP + 1.5)} Q{f(x - 2)},{f(TOP + 34)} {f(x + 6)},{f(TOP + 40)} '
               f'Q{f(x + 4)},{f(TOP + 22)} {f(x + 9)},{f(TOP + 1.5)} Z', fill=c['mark'], opacity=0.9)
        x += 52


def spots(s, W, cx, c):
    s.comment('spots')
    s.ellipse(cx + 30, TOP + 16, 13, 9, fill=c['mark'], opacity=0.85)
    s.ellipse(cx - 30, TOP + 44, 6, 4.5, fill=c['mark'], opacity=0.6)
    x = 150
    i = 0
    while x <= W - 70:
        y = TOP + (26 if i % 2 == 0 else 54)
        r = 12 if i % 2 == 0 else 8
        s.ellipse(x, y, r, r * 0.8, fill=c['mark'], opacity=0.85)
        s.ellipse(x + 20, y + (18 if i % 2 == 0 else -18), r * 0.5, r * 0.4, fill=c['mark'], opacity=0.7)
        x += 58
        i += 1


def tuxedo(s, W, cx, c):
    s.comment('white bib')
    s.path(f'M{f(cx - 26)},{f(BOTTOM - LIP)} Q{f(cx - 28)},{f(TOP + 52)} {f(cx)},{f(TOP + 46)} '
           f'Q{f(cx + 28)},{f(TOP + 52)} {f(cx + 26)},{f(BOTTOM - LIP)} Z', fill=c['muzzle'], opacity=0.85)


MARKINGS = {'NormalA': (tabby, 'happy', 'open'), 'NormalB': (spots, 'round', 'w'), 'NormalC': (tuxedo, 'sleepy', 'w')}


def normal_block(kind, w):
    W = w * CELL
    c = P.BLOCKS[kind]
    mark, eyes, mouth = MARKINGS[kind]
    s = Svg(W, CELL, f'{kind} block, {w} cell(s) wide')
    cx = 60 if w == 1 else 64
    shadow_and_body(s, W, c)
    ears(s, cx, c)
    body(s, W, c)
    if kind == 'NormalC':
        mark(s, W, cx, c)
    if w > 1:
        tail(s, W, c, colour=c['mark'] if kind != 'NormalC' else c['dark'])
        if kind == 'NormalC':
            s.comment('white tail tip')
            s.circle(W - X0 - 28, TOP + 36, 6.5, fill=c['muzzle'])
    if kind != 'NormalC':
        mark(s, W, cx, c)
    gloss(s, W)
    face(s, cx, c, eyes=eyes, mouth=mouth)
    s.comment('paws')
    paw(s, cx - 15, c)
    paw(s, cx + 15, c)
    if w > 1:
        paw(s, W - 56, c)
        if w > 2:
            paw(s, W - 84, c)
    s.save(f'blocks/{kind}_{w}.svg')


# gift ----------------------------------------------------------------------------

def bow(s, bx, by, k=1.0):
    s.comment('bow')
    with s.group(transform=f'translate({f(bx)},{f(by)}) scale({f(k)}) translate({f(-bx)},{f(-by)})'):
        _bow(s, bx, by)


def _bow(s, bx, by):
    gl = s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD_DARK)])
    for d in (-1, 1):
        s.path(f'M{f(bx)},{f(by)} C{f(bx + d * 10)},{f(by - 22)} {f(bx + d * 30)},{f(by - 20)} {f(bx + d * 27)},{f(by - 6)} '
               f'C{f(bx + d * 25)},{f(by + 4)} {f(bx + d * 10)},{f(by + 4)} {f(bx)},{f(by)} Z',
               fill=gl, stroke=P.GOLD_DARK, stroke_width=2.5, stroke_linejoin='round')
        s.path(f'M{f(bx + d * 3)},{f(by - 2)} C{f(bx + d * 10)},{f(by - 14)} {f(bx + d * 20)},{f(by - 14)} {f(bx + d * 21)},{f(by - 7)}',
               fill='none', stroke=P.WHITE, stroke_width=2.5, opacity=0.6, stroke_linecap='round')
        s.path(f'M{f(bx)},{f(by + 2)} L{f(bx + d * 14)},{f(by + 20)} L{f(bx + d * 6)},{f(by + 19)} Z', fill=P.GOLD_DARK)
    s.circle(bx, by, 6.5, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=2.5)


def paw_print(s, x, y, r, colour, opacity=1.0):
    s.ellipse(x, y + r * 0.35, r * 0.62, r * 0.5, fill=colour, opacity=opacity)
    for dx, dy in ((-0.62, -0.32), (-0.22, -0.72), (0.22, -0.72), (0.62, -0.32)):
        s.ellipse(x + dx * r, y + dy * r, r * 0.22, r * 0.27, fill=colour, opacity=opacity)


def gift_block(w):
    W = w * CELL
    c = P.BLOCKS['Gift']
    s = Svg(W, CELL, f'Gift block, {w} cell(s) wide: a wrapped present with cat ears')
    shadow_and_body(s, W, c)
    cx = W / 2
    ears(s, 30 if w == 1 else 40, c, spread=0 if w > 1 else 25) if False else None
    # ears at both ends of the box
    s.comment('ears')
    for mir, ex in ((False, X0 + 26), (True, W - X0 - 26)):
        s.path(ear_path(ex, mir), fill=c['dark'])
        s.path(ear_path(ex + (-0.5 if not mir else 0.5), mir, s=0.86, base=35), fill=c['mid'])
        s.path(ear_path(ex + (1.5 if not mir else -1.5), mir, s=0.5, base=33), fill=c['ear'])
    body(s, W, c)
    s.comment('paw-print wrapping paper')
    import random
    rnd = random.Random(40 + w)
    for i in range(w * 3):
        x = X0 + 16 + (i + 0.5) * (W - 2 * X0 - 32) / (w * 3)
        y = TOP + 22 + (i % 2) * 40 + rnd.uniform(-4, 4)
        if abs(x - cx) < 22:
            continue
        paw_print(s, x, y, 9, c['ear'], opacity=0.55)
    s.comment('ribbon')
    gr = s.linear([(0, P.GOLD_LIGHT), (0.5, P.GOLD), (1, P.GOLD_DARK)])
    s.rect(X0 + 1.5, 54, W - 2 * X0 - 3, 16, fill=gr)
    s.rect(X0 + 1.5, 54, W - 2 * X0 - 3, 3, fill=P.WHITE, opacity=0.45)
    s.rect(cx - 9, TOP + 1.5, 18, BOTTOM - TOP - LIP - 1.5, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)], x2=1, y2=0))
    s.rect(cx - 9, BOTTOM - LIP, 18, LIP, fill=P.GOLD_DARK)
    gloss(s, W)
    bow(s, cx, TOP + 6, 0.8 if w == 1 else 1.0)
    s.save(f'blocks/Gift_{w}.svg')


# lightning -------------------------------------------------------------------------

def bolt_path(cx, cy, h):
    k = h / 80
    pts = [(6, -40), (-16, 4), (-2, 4), (-8, 40), (16, -6), (2, -6), (10, -40)]
    return poly([(cx + x * k, cy + y * k) for x, y in pts])


def lightning_block(w):
    W = w * CELL
    c = P.BLOCKS['Lighting']
    s = Svg(W, CELL, f'Lightning block, {w} cell(s) wide')
    cx = 60 if w == 1 else 64
    shadow_and_body(s, W, c)
    ears(s, cx, c)
    body(s, W, c)
    if w > 1:
        tail(s, W, c, colour=c['dark'])
    s.comment('electric zig-zag along the back')
    if w > 1:
        pts = []
        x = 122
        i = 0
        while x < W - 40:
            pts.append((x, TOP + 30 + (14 if i % 2 else -6)))
            x += 24
            i += 1
        s.path(poly(pts, close=False), fill='none', stroke=P.GOLD_LIGHT, stroke_width=6, stroke_linecap='round',
               stroke_linejoin='round', opacity=0.85)
    gloss(s, W)
    # bolt badge on the forehead, cat face below
    s.comment('lightning bolt')
    bx = cx if w == 1 else W / 2 + 24
    by = 60 if w > 1 else 34
    bh = 34 if w == 1 else 70
    if w > 1:
        s.circle(bx, by, 38, fill=P.GOLD_LIGHT, opacity=0.25)
        s.circle(bx, by, 28, fill=P.GOLD_LIGHT, opacity=0.3)
    s.path(bolt_path(bx, by, bh), fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3, stroke_linejoin='round')
    s.path(bolt_path(bx - 1, by - 1, bh * 0.7), fill=P.GOLD_LIGHT, opacity=0.8)
    face(s, cx, c, eyes='spark' if w > 1 else 'round', mouth='open', cy=64 if w == 1 else 60)
    s.comment('paws')
    paw(s, cx - 15, c)
    paw(s, cx + 15, c)
    if w > 1:
        paw(s, W - 56, c)
    s.save(f'blocks/Lighting_{w}.svg')


# bomb ----------------------------------------------------------------------------------

BOMB_BADGE_R = 27


def bomb_block(w):
    W = w * CELL
    c = P.BLOCKS['Bomb']
    s = Svg(W, CELL, f'Bomb block, {w} cell(s) wide; the countdown number is drawn by the game '
                     f'centred at ({f(W / 2)}, 64), about 34 units tall, colour #5A3A2E')
    cx = W / 2
    shadow_and_body(s, W, c)
    s.comment('fuse and spark')
    fx = W - X0 - 26 if w > 1 else W / 2 + 4
    s.path(f'M{f(fx - 6)},{f(TOP + 4)} C{f(fx - 4)},{f(TOP - 8)} {f(fx + 8)},{f(TOP - 6)} {f(fx + 10)},{f(TOP - 12)}',
           fill='none', stroke='#8A6A4A', stroke_width=5, stroke_linecap='round')
    s.rect(fx - 13, TOP - 4, 14, 10, rx=3, fill=P.STEEL, stroke=P.STEEL_DARK, stroke_width=2)
    spark = star_path(fx + 12, TOP - 13, 9, 3.5, 4, rot=-45)
    s.path(star_path(fx + 12, TOP - 13, 12, 4.5, 8), fill=P.HONEY, opacity=0.6)
    s.path(spark, fill=P.GOLD_LIGHT)
    s.circle(fx + 12, TOP - 13, 2.5, fill=P.WHITE)
    ear_x = X0 + 28 if w > 1 else 30
    s.comment('ears')
    s.path(ear_path(ear_x, False), fill=c['dark'])
    s.path(ear_path(ear_x - 0.5, False, s=0.86, base=35), fill=c['mid'])
    s.path(ear_path(ear_x + 1.5, False, s=0.5, base=33), fill=c['ear'])
    if True:
        rx = ear_x + 58 if w > 1 else W - 30
        s.path(ear_path(rx, True), fill=c['dark'])
        s.path(ear_path(rx + 0.5, True, s=0.86, base=35), fill=c['mid'])
        s.path(ear_path(rx - 1.5, True, s=0.5, base=33), fill=c['ear'])
    body(s, W, c)
    if w > 1:
        s.comment('warning stripes')
        for side in (-1, 1):
            x_from = X0 + 70 if side < 0 else cx + BOMB_BADGE_R + 10
            x_to = cx - BOMB_BADGE_R - 10 if side < 0 else W - X0 - 20
            if x_to - x_from < 14:
                continue
            s.path(rrect_path(x_from, 80, x_to - x_from, 12, 6), fill=P.HONEY, opacity=0.9)
            x = x_from + 4
            while x < x_to - 8:
                s.path(poly([(x, 92), (x + 6, 80), (x + 12, 80), (x + 6, 92)]), fill=c['dark'], opacity=0.8)
                x += 16
    gloss(s, W)
    if w > 1:
        s.comment('grumpy face')
        fcx = X0 + 57
        for ex in (fcx - 17, fcx + 17):
            d = -1 if ex < fcx else 1
            s.ellipse(ex, 58, 6.5, 7, fill=P.WHITE)
            s.circle(ex + d * -1.5, 59, 3.6, fill=P.INK)
            s.path(f'M{f(ex - 9 * d)},{f(45)} L{f(ex + 8 * d)},{f(51)}', stroke='#2A2030',
                   stroke_width=6, stroke_linecap='round', fill='none')
        s.path(f'M{f(fcx - 8)},{f(76)} Q{f(fcx)},{f(71)} {f(fcx + 8)},{f(76)}', fill='none',
               stroke=c['muzzle'], stroke_width=3, stroke_linecap='round')
    s.comment('countdown badge: the game writes the number on it')
    bcy = 64
    s.circle(cx, bcy + 3, BOMB_BADGE_R + 4, fill='#2A2030', opacity=0.35)
    ring = s.linear([(0, '#FF9A86'), (1, P.CORAL_DARK)])
    s.circle(cx, bcy, BOMB_BADGE_R + 4, fill=ring)
    s.circle(cx, bcy, BOMB_BADGE_R - 1, fill=s.radial([(0, P.WHITE), (0.7, P.CREAM), (1, P.CREAM_3)], cy=0.35, r=0.7))
    for i in range(12):
        import math
        a = math.radians(i * 30)
        r1, r2 = BOMB_BADGE_R - 1, BOMB_BADGE_R - 5 if i % 3 else BOMB_BADGE_R - 8
        s.line(cx + r1 * math.sin(a), bcy - r1 * math.cos(a), cx + r2 * math.sin(a), bcy - r2 * math.cos(a),
               stroke=P.INK, stroke_width=2, opacity=0.25, stroke_linecap='round')
    s.path(f'M{f(cx - 15)},{f(bcy - 17)} Q{f(cx - 4)},{f(bcy - 26)} {f(cx + 10)},{f(bcy - 21)}', fill='none',
           stroke=P.WHITE, stroke_width=3, stroke_linecap='round', opacity=0.8)
    if w == 1:
        s.comment('tiny grumpy brows')
        for d in (-1, 1):
            s.path(f'M{f(cx + d * 25)},{f(TOP + 10)} L{f(cx + d * 11)},{f(TOP + 16)}', stroke='#2A2030',
                   stroke_width=5.5, stroke_linecap='round', fill='none')
    s.save(f'blocks/Bomb_{w}.svg')


# overlays ------------------------------------------------------------------------------

def ice_overlay(w):
    W = w * CELL
    s = Svg(W, CELL, f'Ice cover, laid exactly over a {w}-cell block')
    x0, x1 = X0 - 2, W - X0 + 2
    top, bottom = TOP - 4, BOTTOM + 3
    s.comment('frozen shell')
    g = s.linear([(0, P.ICE_LIGHT, 0.92), (0.45, P.ICE, 0.72), (1, P.ICE_DARK, 0.85)])
    s.path(rrect_path(x0, top, x1 - x0, bottom - top, 24), fill=g, stroke=P.WHITE, stroke_width=4, stroke_opacity=0.9)
    s.path(rrect_path(x0 + 5, top + 5, x1 - x0 - 10, bottom - top - 10, 19), fill='none', stroke=P.ICE_DARK,
           stroke_width=2, opacity=0.5)
    s.comment('facets and cracks')
    import random
    rnd = random.Random(7 * w)
    x = x0 + 26
    while x < x1 - 30:
        dx = rnd.uniform(14, 26)
        s.path(f'M{f(x)},{f(top + 6)} L{f(x + dx)},{f(top + 48)} L{f(x + dx - 10)},{f(bottom - 8)}',
               fill='none', stroke=P.WHITE, stroke_width=3, opacity=0.55, stroke_linejoin='round')
        x += rnd.uniform(48, 70)
    s.path(poly([(x0 + 10, top + 10), (x0 + 40, top + 8), (x0 + 12, top + 40)]), fill=P.WHITE, opacity=0.55)
    s.path(poly([(x1 - 12, bottom - 12), (x1 - 34, bottom - 9), (x1 - 12, bottom - 30)]), fill=P.WHITE, opacity=0.35)
    s.comment('frost rim')
    n = int((x1 - x0 - 40) / 24)
    for i in range(n):
        cx = x0 + 20 + (i + 0.5) * (x1 - x0 - 40) / n
        s.ellipse(cx, top + 2, 10, 6, fill=P.WHITE, opacity=0.9)
    s.comment('sparkles')
    s.path(star_path(x1 - 24, top + 18, 9, 2.5, 4), fill=P.WHITE)
    if w > 1:
        s.path(star_path(x0 + 60, bottom - 22, 6, 1.8, 4), fill=P.WHITE, opacity=0.85)
    s.save(f'blocks/overlay/Ice_{w}.svg')


def chain_link_h(s, x, y, grad):
    s.rect(x - 15, y - 9, 30, 18, rx=9, fill='none', stroke=P.STEEL_DARK, stroke_width=9)
    s.rect(x - 15, y - 9, 30, 18, rx=9, fill='none', stroke=grad, stroke_width=5.5)
    s.path(f'M{f(x - 8)},{f(y - 9)} H{f(x + 6)}', stroke=P.WHITE, stroke_width=2, opacity=0.8, stroke_linecap='round')


def chain_link_v(s, x, y, grad):
    s.rect(x - 4, y - 11, 8, 22, rx=4, fill=P.STEEL_DARK)
    s.rect(x - 2.5, y - 9.5, 5, 19, rx=2.5, fill=grad)


def padlock(s, x, y, scale=1.0):
    k = scale
    s.comment('padlock')
    s.path(f'M{f(x - 11 * k)},{f(y - 4 * k)} V{f(y - 13 * k)} A{f(11 * k)},{f(11 * k)} 0 0 1 {f(x + 11 * k)},{f(y - 13 * k)} V{f(y - 4 * k)}',
           fill='none', stroke=P.STEEL_DARK, stroke_width=8 * k)
    s.path(f'M{f(x - 11 * k)},{f(y - 4 * k)} V{f(y - 13 * k)} A{f(11 * k)},{f(11 * k)} 0 0 1 {f(x + 11 * k)},{f(y - 13 * k)} V{f(y - 4 * k)}',
           fill='none', stroke=P.STEEL_LIGHT, stroke_width=3.5 * k)
    g = s.linear([(0, P.GOLD_LIGHT), (0.6, P.GOLD), (1, P.GOLD_DARK)])
    s.path(rrect_path(x - 17 * k, y - 6 * k, 34 * k, 28 * k, 7 * k), fill=g, stroke=P.GOLD_DARK, stroke_width=3 * k)
    s.circle(x, y + 5 * k, 4.5 * k, fill=P.INK)
    s.path(poly([(x - 2.5 * k, y + 6 * k), (x + 2.5 * k, y + 6 * k), (x + 3.5 * k, y + 15 * k), (x - 3.5 * k, y + 15 * k)]), fill=P.INK)
    s.path(f'M{f(x - 12 * k)},{f(y - 1 * k)} H{f(x + 4 * k)}', stroke=P.WHITE, stroke_width=2.5 * k, opacity=0.7, stroke_linecap='round')


def chain_overlay(w):
    W = w * CELL
    s = Svg(W, CELL, f'Chain (shackle) over a {w}-cell block')
    grad = s.linear([(0, P.STEEL_LIGHT), (0.5, P.STEEL), (1, P.STEEL_DARK)])
    y = 66
    s.comment('shadow of the chain')
    s.path(f'M{f(X0 + 6)},{f(y + 6)} H{f(W - X0 - 6)}', stroke=P.SHADOW, stroke_width=16, opacity=0.18, stroke_linecap='round')
    s.comment('links')
    x = X0 + 14
    i = 0
    while x <= W - X0 - 10:
        if i % 2 == 0:
            chain_link_h(s, x, y, grad)
        else:
            chain_link_v(s, x, y, grad)
        x += 19 if i % 2 == 0 else 19
        i += 1
    padlock(s, W / 2, y - 2, 1.15 if w > 1 else 1.0)
    s.save(f'blocks/overlay/Chain_{w}.svg')


def drag_highlight(w):
    W = w * CELL
    H = 1320
    s = Svg(W, H, f'Drag highlight: the column strip under a dragged {w}-cell block '
                  f'(covers rows 0 to 10, 1320 units)')
    g = s.linear([(0, P.HONEY, 0.0), (0.2, P.HONEY, 0.22), (0.9, P.HONEY, 0.34), (1, P.HONEY, 0.1)])
    s.path(rrect_path(4, 0, W - 8, H, 18), fill=g)
    glow = s.linear([(0, P.WHITE, 0.0), (0.3, P.WHITE, 0.35), (1, P.WHITE, 0.55)])
    s.path(rrect_path(16, 0, W - 32, H, 14), fill=glow)
    edge = s.linear([(0, P.HONEY_DARK, 0.0), (0.2, P.HONEY_DARK, 0.75), (0.92, P.HONEY_DARK, 0.9), (1, P.HONEY_DARK, 0.2)])
    s.rect(4, 0, 6, H, rx=3, fill=edge)
    s.rect(W - 10, 0, 6, H, rx=3, fill=edge)
    s.save(f'board/DragHighlight_{w}.svg')


def ghost(w):
    """Hint ghost: the outline of where the hinted block should go."""
    W = w * CELL
    s = Svg(W, CELL, f'Hint ghost: where a hinted {w}-cell block should go')
    s.path(rrect_path(X0 + 3, TOP + 3, W - 2 * X0 - 6, BOTTOM - TOP - 6, 26), fill=P.WHITE, opacity=0.35,
           stroke=P.WHITE, stroke_width=6, stroke_dasharray='18 12', stroke_linecap='round')
    paw_print(s, W / 2, 66, 16, P.WHITE, opacity=0.7)
    s.save(f'fx/HintGhost_{w}.svg')


def highlight(w):
    W = w * CELL
    s = Svg(W, CELL, f'Glow over a {w}-cell block struck by lightning or picked by a booster')
    g = s.radial([(0, P.GOLD_LIGHT, 0.0), (0.75, P.GOLD_LIGHT, 0.35), (1, P.HONEY, 0.95)], r=0.6)
    s.path(rrect_path(X0 - 3, TOP - 5, W - 2 * X0 + 6, BOTTOM - TOP + 9, 30), fill=g)
    s.path(rrect_path(X0 - 3, TOP - 5, W - 2 * X0 + 6, BOTTOM - TOP + 9, 30), fill='none', stroke=P.WHITE,
           stroke_width=5, opacity=0.9)
    s.save(f'fx/CellGlow_{w}.svg')


def main():
    for w in range(1, 5):
        for kind in ('NormalA', 'NormalB', 'NormalC'):
            normal_block(kind, w)
        gift_block(w)
        lightning_block(w)
        bomb_block(w)
        ice_overlay(w)
        chain_overlay(w)
        drag_highlight(w)
        ghost(w)
        highlight(w)


if __name__ == '__main__':
    main()
