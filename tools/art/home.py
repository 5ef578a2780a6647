"""Home screen: the room behind it, the logo, the big play button, the side buttons, the
cushion the cat sits on and the little board that pops in and out; the rank bar and the
rank badges (ranks 1 to 40 in eight tiers of five, and one for every rank above)."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print, ear_path
from ui import plate
from fx import cloud_path


# logo: "CatBlocks" as chunky bubble letters, drawn as strokes ---------------------------------

def _glyph(ch):
    """Centre lines of a letter in units of the cap height (y up is negative, baseline 0)
    and its advance."""
    def arc(cx, cy, rx, ry, a0, a1, large=1, sweep=0):
        x0, y0 = cx + rx * math.cos(math.radians(a0)), cy + ry * math.sin(math.radians(a0))
        x1, y1 = cx + rx * math.cos(math.radians(a1)), cy + ry * math.sin(math.radians(a1))
        return [('M', x0, y0), ('A', rx, ry, large, sweep, x1, y1)]
    g = {
        'C': (arc(0.44, -0.5, 0.42, 0.48, -42, 42), 0.86),
        'a': ([('C', 0.32, -0.32, 0.29, 0.31), ('M', 0.62, -0.62), ('L', 0.62, -0.0)], 0.82),
        't': ([('M', 0.2, -0.94), ('L', 0.2, -0.2), ('Q', 0.2, 0, 0.44, 0), ('M', 0.0, -0.62), ('L', 0.44, -0.62)], 0.6),
        'B': ([('M', 0, 0), ('L', 0, -1), ('L', 0.3, -1), ('A', 0.24, 0.25, 0, 1, 0.3, -0.5), ('L', 0, -0.5),
               ('M', 0.3, -0.5), ('L', 0.36, -0.5), ('A', 0.25, 0.25, 0, 1, 0.36, 0), ('L', 0, 0)], 0.8),
        'l': ([('M', 0.12, -1), ('L', 0.12, -0.18), ('Q', 0.12, 0, 0.32, 0)], 0.44),
        'o': ([('C', 0.32, -0.32, 0.3, 0.31)], 0.74),
        'c': (arc(0.32, -0.32, 0.3, 0.31, -40, 40), 0.64),
        'k': ([('M', 0, -1), ('L', 0, 0), ('M', 0.42, -0.64), ('L', 0.02, -0.3), ('L', 0.46, 0)], 0.62),
        's': ([('M', 0.46, -0.54), ('Q', 0.38, -0.66, 0.22, -0.64), ('Q', 0.04, -0.62, 0.06, -0.47),
               ('Q', 0.08, -0.33, 0.26, -0.31), ('Q', 0.48, -0.28, 0.46, -0.13), ('Q', 0.44, 0.01, 0.24, 0),
               ('Q', 0.08, 0, 0, -0.1)], 0.6),
    }
    return g[ch]


def glyph_d(ch, x, y, h):
    cmds, adv = _glyph(ch)
    out = []
    for c in cmds:
        if c[0] in 'ML':
            out.append(f'{c[0]}{f(x + c[1] * h)},{f(y + c[2] * h)}')
        elif c[0] == 'Q':
            out.append(f'Q{f(x + c[1] * h)},{f(y + c[2] * h)} {f(x + c[3] * h)},{f(y + c[4] * h)}')
        elif c[0] == 'A':
            out.append(f'A{f(c[1] * h)},{f(c[2] * h)} 0 {c[3]} {c[4]} {f(x + c[5] * h)},{f(y + c[6] * h)}')
        elif c[0] == 'C':   # a full ellipse
            cx, cy, rx, ry = x + c[1] * h, y + c[2] * h, c[3] * h, c[4] * h
            out.append(f'M{f(cx + rx)},{f(cy)} A{f(rx)},{f(ry)} 0 1 0 {f(cx - rx)},{f(cy)} '
                       f'A{f(rx)},{f(ry)} 0 1 0 {f(cx + rx)},{f(cy)} Z')
    return ' '.join(out), adv * h


def word(s, text, x, y, h, colours, sw, tilt=0):
    """Bubble letters: brown outline, coloured body, a lighter top and a shine; the 'o's are cat faces."""
    xs = []
    cx = x
    for ch in text:
        d, adv = glyph_d(ch, cx, y, h)
        xs.append((ch, d, cx, adv))
        cx += adv + sw * 0.55
    layers = [
        (P.SHADOW, sw + 30, 0.25, 'translate(0 12)'),
        (P.WHITE, sw + 30, 1, None),
        (P.INK, sw + 16, 1, None),
    ]
    for col, width, op, tr in layers:
        for _, d, _, _ in xs:
            s.path(d, fill='none', stroke=col, stroke_width=width, stroke_linecap='round', stroke_linejoin='round',
                   opacity=op if op != 1 else None, transform=tr)
    for i, (ch, d, lx, adv) in enumerate(xs):
        light, mid = colours[i % len(colours)]
        s.path(d, fill='none', stroke=s.linear([(0, light), (0.55, mid), (1, mid)], x1=0, y1=y - h, x2=0, y2=y,
                                                units='userSpaceOnUse'),
               stroke_width=sw, stroke_linecap='round', stroke_linejoin='round')
        s.path(d, fill='none', stroke=P.WHITE, stroke_width=sw * 0.22, stroke_linecap='round', stroke_linejoin='round',
               opacity=0.45, transform=f'translate({f(-sw * 0.12)} {f(-sw * 0.16)})')
    return xs, cx


def logo():
    W, H = 900, 470
    s = Svg(W, H, f'Logo ({W} x {H}): the game\'s name in bubble letters, "Cat" over "Blocks", the o a cat face')
    s.comment('soft glow behind')
    s.ellipse(W / 2, H / 2 + 10, W * 0.48, H * 0.46, fill=s.radial([(0, P.WHITE, 0.75), (1, P.WHITE, 0)]))
    coral = ('#FFB3A0', P.CORAL)
    honey = (P.GOLD_LIGHT, P.HONEY)
    teal = ('#A4E8DF', P.TEAL)
    s.comment('"Cat"')
    hc = 190
    cat_w = sum(_glyph(c)[1] for c in 'Cat') * hc + 2 * 0.55 * 40
    word(s, 'Cat', (W - cat_w) / 2 - 30, 220, hc, [coral, honey, teal], 42)
    s.comment('"Blocks" on a tilt-free line below')
    hb = 150
    blk_w = sum(_glyph(c)[1] for c in 'Blocks') * hb + 5 * 0.55 * 36
    xs, _ = word(s, 'Blocks', (W - blk_w) / 2 + 6, 430, hb, [teal, coral, honey, teal, coral, honey], 36)
    s.comment('the o of Blocks is a cat face: ears, eyes, nose')
    for ch, d, lx, adv in xs:
        if ch == 'o':
            ocx, ocy = lx + 0.32 * hb, 430 - 0.32 * hb
            for mir, ex in ((False, ocx - 26), (True, ocx + 26)):
                s.path(ear_path(ex, mir, s=1.25, base=ocy - 42), fill=P.INK, stroke=P.INK, stroke_width=12,
                       stroke_linejoin='round', transform='translate(0 0)')
                s.path(ear_path(ex, mir, s=1.25, base=ocy - 42), fill=P.CORAL)
                s.path(ear_path(ex + (3 if not mir else -3), mir, s=0.6, base=ocy - 44), fill='#FFD0C4')
            s.circle(ocx, ocy, 0.3 * hb - 16, fill=P.CREAM)
            for ex in (ocx - 14, ocx + 14):
                s.ellipse(ex, ocy - 4, 6, 7.5, fill=P.INK)
                s.circle(ex - 2, ocy - 7, 2.4, fill=P.WHITE)
            s.path(f'M{f(ocx - 5)},{f(ocy + 7)} Q{f(ocx)},{f(ocy + 4)} {f(ocx + 5)},{f(ocy + 7)} L{f(ocx)},{f(ocy + 11)} Z',
                   fill='#E96E75')
            s.ellipse(ocx - 22, ocy + 10, 6, 4, fill=P.BLUSH, opacity=0.7)
            s.ellipse(ocx + 22, ocy + 10, 6, 4, fill=P.BLUSH, opacity=0.7)
    s.comment('sparkles')
    for x, y, r in ((70, 90, 22), (830, 120, 18), (860, 330, 14), (40, 330, 12)):
        s.path(star_path(x, y, r, r * 0.32, 4), fill=P.WHITE)
        s.path(star_path(x, y, r * 0.6, r * 0.2, 4), fill=P.GOLD_LIGHT)
    s.comment('a paw print on the C')
    paw_print(s, 270, 70, 16, P.WHITE, 0.7)
    s.save('home/Logo.svg')


# home background ------------------------------------------------------------------------

def home_background():
    W, H = 1080, 1920
    s = Svg(W, H, 'Home background, full canvas: a sunny cat room; the floor starts at y 1240, the window behind the '
                  'cat spans x 250..830, y 620..1180')
    s.rect(0, 0, W, H, fill=s.linear([(0, '#FFE0C4'), (0.55, '#FFEBD8'), (1, '#FFE2C8')]))
    s.comment('wallpaper: soft vertical stripes and little paw prints')
    for x in range(0, W, 120):
        s.rect(x, 0, 60, 1240, fill=P.WHITE, opacity=0.18)
    rnd = random.Random(3)
    for i in range(26):
        x, y = rnd.uniform(30, W - 30), rnd.uniform(40, 1180)
        with s.group(transform=f'rotate({f(rnd.uniform(-30, 30))} {f(x)} {f(y)})'):
            paw_print(s, x, y, rnd.uniform(12, 18), '#F6C6A2', 0.5)
    s.comment('window with sky, clouds and sun behind the cat')
    wx, wy, ww, wh = 250, 620, 580, 560
    arch = f'M{wx},{wy + wh} V{wy + 240} A{ww / 2},{ww / 2 - 50} 0 0 1 {wx + ww},{wy + 240} V{wy + wh} Z'
    s.path(arch, fill=P.SHADOW, opacity=0.15, transform='translate(0 14)')
    s.path(arch, fill='#E9B88E')
    inner = f'M{wx + 26},{wy + wh} V{wy + 250} A{ww / 2 - 26},{ww / 2 - 72} 0 0 1 {wx + ww - 26},{wy + 250} V{wy + wh} Z'
    clip = s.clip(inner)
    s.path(inner, fill=s.linear([(0, '#9FDCF5'), (0.7, '#D5F1FB'), (1, '#FFF3DC')]))
    with s.group(clip=clip):
        s.circle(wx + ww - 150, wy + 170, 60, fill=s.radial([(0, '#FFF7C8'), (0.6, P.GOLD_LIGHT), (1, P.GOLD_LIGHT, 0)]),
                 transform=None)
        s.circle(wx + ww - 150, wy + 170, 40, fill='#FFE98A')
        r = random.Random(9)
        for cx, cy, rr in ((wx + 120, wy + 230, 46), (wx + 340, wy + 330, 38), (wx + 480, wy + 410, 30)):
            s.path(cloud_path(cx, cy, rr, 7, r, 0.3), fill=P.WHITE, opacity=0.95)
        s.comment('distant rooftops')
        s.path(f'M{wx},{wy + 470} L{wx + 80},{wy + 420} L{wx + 160},{wy + 470} L{wx + 230},{wy + 430} L{wx + 330},{wy + 480} '
               f'L{wx + 430},{wy + 425} L{wx + 520},{wy + 470} L{wx + ww},{wy + 440} V{wy + wh} H{wx} Z', fill='#F4C7A6',
               opacity=0.9)
    s.comment('window bars and sill')
    s.path(f'M{wx + ww / 2},{wy + 60} V{wy + wh}', stroke='#E9B88E', stroke_width=18)
    s.path(f'M{wx + 26},{wy + 340} H{wx + ww - 26}', stroke='#E9B88E', stroke_width=18)
    s.path(rrect_path(wx - 40, wy + wh - 20, ww + 80, 46, 16), fill='#D99A6C')
    s.path(rrect_path(wx - 40, wy + wh - 20, ww + 80, 30, 14), fill='#F0C096')
    s.comment('curtains, tied back')
    for side in (-1, 1):
        x0 = wx - 40 if side < 0 else wx + ww + 40
        xin = x0 - side * 110
        cur = (f'M{x0},{wy - 30} H{xin} Q{x0 - side * 40},{wy + 330} {x0 - side * 70},{wy + wh - 30} '
               f'H{x0 + side * 40} Q{x0 + side * 20},{wy + 300} {x0},{wy - 30} Z')
        s.path(cur, fill='#F5806C', opacity=0.95)
        s.path(f'M{x0 - side * 30},{wy} Q{x0 - side * 30},{wy + 300} {x0 - side * 50},{wy + wh - 40}', stroke='#FFA792',
               stroke_width=10, fill='none', stroke_linecap='round')
        s.path(f'M{x0 + side * 6},{wy + 370} Q{x0 - side * 40},{wy + 396} {x0 - side * 74},{wy + 366}', stroke=P.HONEY,
               stroke_width=14, fill='none', stroke_linecap='round')
    s.path(rrect_path(wx - 90, wy - 44, ww + 180, 24, 12), fill='#C8865A')
    s.comment('shelves with a plant and a yarn basket at the sides')
    for x0 in (40, W - 250):
        s.path(rrect_path(x0, 700, 210, 22, 8), fill='#C8865A')
        s.path(rrect_path(x0, 700, 210, 12, 6), fill='#E0A475')
    # plant on the left shelf
    s.path(rrect_path(86, 620, 70, 80, 14), fill='#F2A474')
    s.path(rrect_path(80, 614, 82, 22, 10), fill='#E38B5A')
    for a, l in ((-60, 70), (-30, 90), (0, 96), (30, 88), (60, 66)):
        r = math.radians(a - 90)
        x1, y1 = 121 + l * math.cos(r), 616 + l * math.sin(r)
        s.path(f'M121,616 Q{f((121 + x1) / 2 - 14)},{f((616 + y1) / 2)} {f(x1)},{f(y1)}', stroke='#5FB37A', stroke_width=16,
               fill='none', stroke_linecap='round')
    # yarn balls on the right shelf
    for cx, col in ((W - 200, P.TEAL), (W - 130, P.LAVENDER)):
        s.circle(cx, 668, 32, fill=col)
        s.path(f'M{cx - 26},{658} Q{cx},{680} {cx + 28},{652} M{cx - 20},{680} Q{cx + 4},{696} {cx + 24},{676}', stroke=P.WHITE,
               stroke_width=4, fill='none', opacity=0.5)
    s.path(f'M{W - 110},688 Q{W - 80},740 {W - 96},790 Q{W - 110},830 {W - 80},860', stroke=P.LAVENDER, stroke_width=5,
           fill='none', stroke_linecap='round')
    s.comment('wooden floor')
    s.rect(0, 1240, W, H - 1240, fill=s.linear([(0, '#E8A878'), (1, '#D48C5C')]))
    s.rect(0, 1240, W, 26, fill='#C47A4C')
    s.rect(0, 1240, W, 10, fill='#F0C096')
    for i, y in enumerate(range(1340, H, 110)):
        s.path(f'M0,{y} H{W}', stroke='#C47A4C', stroke_width=4, opacity=0.5)
        for x in range((i % 2) * 180 + 90, W, 360):
            s.path(f'M{x},{y - 110} V{y}', stroke='#C47A4C', stroke_width=4, opacity=0.4)
    s.comment('round rug under the cat and the play button')
    s.ellipse(W / 2, 1420, 500, 170, fill=P.SHADOW, opacity=0.15)
    s.ellipse(W / 2, 1410, 500, 166, fill='#63C7BE')
    s.ellipse(W / 2, 1410, 460, 140, fill='none', stroke='#A4E8DF', stroke_width=10, stroke_dasharray='24 16')
    s.ellipse(W / 2, 1410, 380, 106, fill='#8FDDD4')
    s.comment('light from the window on the floor')
    s.path(f'M{wx + 30},1240 L{wx + ww - 30},1240 L{wx + ww + 120},1600 L{wx - 120},1600 Z', fill=P.WHITE, opacity=0.13)
    s.comment('a bottom fade so buttons read')
    s.rect(0, H - 300, W, 300, fill=s.linear([(0, '#B8704A', 0), (1, '#B8704A', 0.35)]))
    s.save('home/HomeBackground.svg')


def play_button():
    W, H = 600, 230
    s = Svg(W, H, f'Big play button ({W} x {H}); the caption is centred at (330, 104), white with a brown outline, '
                  f'a play glyph sits in the round well at (112, 104)')
    plate(s, 0, 0, W, H - 6, 90, '#3E8C3A', '#B4EC94', '#6CC257', lip=20, shadow=0.3)
    s.path(rrect_path(30, 18, W - 60, 60, 30), fill=P.WHITE, opacity=0.35)
    s.comment('ears on top so the button is a cat too')
    s.comment('round well for the glyph')
    s.circle(112, 104, 70, fill='#4E9F45')
    s.circle(112, 100, 64, fill=s.linear([(0, '#FFFFFF'), (1, '#E8F8DA')]))
    s.path('M92,68 Q92,58 101,63 L148,92 Q156,100 148,108 L101,137 Q92,142 92,132 Z', fill='#5DB54B',
           stroke='#5DB54B', stroke_width=8, stroke_linejoin='round')
    paw_print(s, 540, 170, 18, P.WHITE, 0.35)
    s.circle(44, 40, 9, fill=P.WHITE, opacity=0.8)
    s.save('home/PlayButton.svg')


SIDE = {
    'Coral': (P.CORAL_DARK, '#FFB3A0', P.CORAL),
    'Honey': (P.HONEY_DARK, P.GOLD_LIGHT, P.HONEY),
    'Teal': (P.TEAL_DARK, '#A4E8DF', P.TEAL),
    'Blue': ('#3A84C4', '#A6DCFF', '#5AAFEB'),
    'Lavender': ('#8F66BE', '#E2CCF6', '#BB92E2'),
}


def side_buttons():
    for name, (rim, light, mid) in SIDE.items():
        W = H = 170
        s = Svg(W, H, f'Home side button, {name.lower()} ({W} x {H}): a rounded tile with cat ears; its icon sits centred '
                      f'at (85, 92) about 96 units, its caption plate under it from y 130')
        for mir, ex in ((False, 40), (True, W - 40)):
            s.path(ear_path(ex, mir, s=1.15, base=40), fill=rim)
            s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.6, base=38), fill=light)
        plate(s, 6, 24, W - 12, H - 30, 42, rim, light, mid, lip=12, shadow=0.28)
        s.path(rrect_path(28, 34, W - 56, 24, 12), fill=P.WHITE, opacity=0.35)
        s.save(f'home/SideButton{name}.svg')
    s = Svg(200, 60, 'Caption plate under a home side button (200 x 60); the caption is centred at (100, 28), white')
    s.path(rrect_path(0, 4, 200, 54, 27), fill=P.SHADOW, opacity=0.25)
    s.path(rrect_path(0, 0, 200, 54, 27), fill='#8A5E4B')
    s.path(rrect_path(4, 4, 192, 40, 20), fill='#A8775F')
    s.save('home/SideCaption.svg')
    s = Svg(90, 90, 'Red dot on a home button: something waits there (a free spin, a gift)')
    s.circle(45, 49, 36, fill=P.SHADOW, opacity=0.25)
    s.circle(45, 45, 36, fill=P.WHITE)
    s.circle(45, 45, 30, fill=s.linear([(0, '#FF8E7E'), (1, '#E04A3A')]))
    s.path('M45,26 V50', stroke=P.WHITE, stroke_width=10, stroke_linecap='round')
    s.circle(45, 63, 6, fill=P.WHITE)
    s.save('home/AlertDot.svg')


def cushion():
    W, H = 560, 170
    s = Svg(W, H, f'Cushion the cat sits on at home ({W} x {H}); the cat\'s feet go at y 70, centred')
    s.ellipse(W / 2, 130, 270, 34, fill=P.SHADOW, opacity=0.22)
    body = 'M30,80 Q20,40 80,36 Q280,10 480,36 Q540,40 530,80 Q540,130 470,136 Q280,156 90,136 Q20,130 30,80 Z'
    s.path(body, fill='#B8584A')
    s.path('M36,76 Q28,44 84,40 Q280,16 476,40 Q532,44 524,76 Q530,116 470,122 Q280,140 90,122 Q30,116 36,76 Z',
           fill=s.linear([(0, '#FFA792'), (1, P.CORAL)]))
    s.ellipse(W / 2, 66, 220, 34, fill='#FFB3A0')
    s.comment('buttons and tassels')
    for x in (40, W - 40):
        s.path(f'M{x},90 l-10,34 h20 Z', fill=P.HONEY, stroke=P.HONEY_DARK, stroke_width=3, stroke_linejoin='round')
        s.circle(x, 88, 10, fill=P.HONEY, stroke=P.HONEY_DARK, stroke_width=3)
    s.path('M90,50 Q280,22 470,50', stroke=P.WHITE, stroke_width=6, opacity=0.5, fill='none', stroke_linecap='round')
    s.save('home/Cushion.svg')


def mini_board():
    from blocks import normal_block  # noqa: F401  (the board borrows the block look)
    W, H = 420, 330
    s = Svg(W, H, f'The little board that pops in and out on the home screen ({W} x {H}): a tilted 4 x 3 board '
                  f'with cat blocks, in a speech-bubble frame pointing down-left at the cat; scale it from (80, 320)')
    bubble = f'M40,20 H{W - 40} Q{W - 10},20 {W - 10},50 V{H - 70} Q{W - 10},{H - 40} {W - 40},{H - 40} H150 L80,{H - 8} L100,{H - 40} H40 Q10,{H - 40} 10,{H - 70} V50 Q10,20 40,20 Z'
    s.soft_shadow(bubble, dy=8, sd=6, opacity=0.25)
    s.path(bubble, fill='#C97E4A')
    s.path(bubble, fill=P.CREAM, transform=f'translate({W / 2} {H / 2 - 10}) scale(0.975 0.965) translate({-W / 2} {-(H / 2 - 10)})')
    s.comment('board well')
    bx, by, cw = 40, 46, 85
    s.path(rrect_path(bx - 6, by - 6, cw * 4 + 12, cw * 3 - 20 + 12, 18), fill='#E9C8A6')
    cols = [P.BLOCKS['NormalA'], P.BLOCKS['NormalB'], P.BLOCKS['NormalC']]
    layout = [(2, 0, 2, 0), (2, 2, 1, 1), (2, 3, 1, 2), (1, 0, 1, 2), (1, 1, 3, 1), (0, 1, 2, 2)]
    ch = 68
    for row, col, w, ci in layout:
        c = cols[ci]
        x = bx + col * cw + 3
        y = by + row * ch + 3
        ww = w * cw - 6
        s.path(rrect_path(x, y + 10, ww, ch - 12, 16), fill=c['dark'])
        s.path(rrect_path(x + 1, y + 11, ww - 2, ch - 20, 15), fill=s.linear([(0, c['light']), (1, c['mid'])]))
        for mir, ex in ((False, x + ww / 2 - 16), (True, x + ww / 2 + 16)):
            s.path(ear_path(ex, mir, s=0.5, base=y + 12), fill=c['dark'])
        ex0 = x + ww / 2
        for ex in (ex0 - 9, ex0 + 9):
            s.circle(ex, y + 34, 4, fill=P.INK)
        s.path(f'M{f(ex0 - 5)},{f(y + 42)} Q{f(ex0)},{f(y + 46)} {f(ex0 + 5)},{f(y + 42)}', stroke=P.INK, stroke_width=2.5,
               fill='none', stroke_linecap='round')
    s.comment('a sparkle where a row is about to clear')
    s.path(star_path(W - 60, 54, 18, 5, 4), fill=P.GOLD_LIGHT, stroke=P.GOLD, stroke_width=2)
    s.save('home/MiniBoard.svg')


# rank -----------------------------------------------------------------------------------------

TIERS = [
    # name, light, mid, dark, gem
    ('Kitten', '#FFE8EE', '#FFB3C4', '#C8607A', '#FF9AA2'),
    ('Bronze', '#FFC79A', '#E0915A', '#9C5828', '#FFB347'),
    ('Silver', '#FFFFFF', '#D5DDE6', '#7F8D9C', '#8FD3FF'),
    ('Gold', '#FFF0A0', '#FBC94C', '#B8781A', '#F5806C'),
    ('Jade', '#B8F2E2', '#5FCFB0', '#1F8A70', '#FFE58A'),
    ('Ruby', '#FFB8C2', '#F0607A', '#A82440', '#FFE58A'),
    ('Sapphire', '#C4D4FF', '#6C8CF0', '#2E47A8', '#FFE58A'),
    ('Amethyst', '#EAD4FF', '#B283EC', '#6A36B0', '#8FF0E0'),
]


def rank_badge(rank, tier, pips, top=False):
    name, light, mid, dark, gem = tier
    W = H = 200
    title = (f'Rank badge for rank {rank} ({name} tier, {pips} of 5 stars)' if not top else
             'Rank badge for every rank above 40 (the crowned rainbow tier)')
    s = Svg(W, H, f'{title} ({W} x {H}); the rank number is written centred at (100, 110), about 56 units tall, '
                  f'colour #FFFFFF with a {dark} outline')
    t = TIERS.index(tier) if not top else 8
    cx, cy = 100, 110
    if t >= 4:
        s.comment('wings')
        for side in (-1, 1):
            wing = (f'M{cx + side * 40},{cy - 10} Q{cx + side * 96},{cy - 50} {cx + side * 98},{cy + 6} '
                    f'Q{cx + side * 92},{cy + 40} {cx + side * 50},{cy + 40} Z')
            s.path(wing, fill=dark, stroke=dark, stroke_width=8, stroke_linejoin='round')
            s.path(wing, fill=s.linear([(0, P.WHITE), (1, light)]))
            for i in range(3):
                s.path(f'M{cx + side * (56 + i * 12)},{cy + 30 - i * 4} Q{cx + side * (70 + i * 10)},{cy + 6} '
                       f'{cx + side * (84 + i * 4)},{cy - 14 - i * 6}', stroke=mid, stroke_width=4, fill='none',
                       stroke_linecap='round', opacity=0.7)
    s.comment('cat ears on the shield')
    for mir, ex in ((False, cx - 42), (True, cx + 42)):
        s.path(ear_path(ex, mir, s=1.3, base=cy - 42), fill=dark, stroke=dark, stroke_width=6, stroke_linejoin='round')
        s.path(ear_path(ex + (3 if not mir else -3), mir, s=0.7, base=cy - 46), fill=light)
    shield = (f'M{cx},{cy - 64} Q{cx + 40},{cy - 64} {cx + 66},{cy - 50} Q{cx + 70},{cy + 20} {cx},{cy + 76} '
              f'Q{cx - 70},{cy + 20} {cx - 66},{cy - 50} Q{cx - 40},{cy - 64} {cx},{cy - 64} Z')
    s.soft_shadow(shield, dy=6, sd=5, opacity=0.3)
    s.path(shield, fill=dark, stroke=dark, stroke_width=10, stroke_linejoin='round')
    if top:
        fill = s.linear([(0, '#FF9AA2'), (0.25, '#FFE58A'), (0.5, '#8FDDD4'), (0.75, '#8EA2FF'), (1, '#D9B8F2')], x2=1, y2=1)
    else:
        fill = s.linear([(0, light), (0.6, mid), (1, mid)])
    s.path(shield, fill=fill)
    s.path(shield, fill='none', stroke=P.WHITE, stroke_width=4, opacity=0.5,
           transform=f'translate({cx} {cy}) scale(0.86) translate({-cx} {-cy})')
    s.comment('medallion the number sits on')
    s.circle(cx, cy + 2, 40, fill=dark, opacity=0.35)
    s.circle(cx, cy, 38, fill=s.radial([(0, mid), (1, dark)], cx=0.5, cy=0.35))
    s.ellipse(cx - 20, cy - 42, 14, 7, fill=P.WHITE, opacity=0.6, transform=f'rotate(-30 {cx - 20} {cy - 42})')
    if t >= 2:
        s.comment('gem at the top')
        s.path(poly([(cx, cy - 78), (cx + 12, cy - 64), (cx, cy - 50), (cx - 12, cy - 64)]), fill=gem, stroke=dark,
               stroke_width=4, stroke_linejoin='round')
        s.path(poly([(cx, cy - 76), (cx + 5, cy - 64), (cx, cy - 60)]), fill=P.WHITE, opacity=0.6)
    if t >= 6 or top:
        s.comment('crown above')
        h = 40 if top else 30
        s.path(f'M{cx - 30},{cy - 70} L{cx - 38},{cy - 72 - h} L{cx - 16},{cy - 84} L{cx},{cy - 76 - h * 1.15} '
               f'L{cx + 16},{cy - 84} L{cx + 38},{cy - 72 - h} L{cx + 30},{cy - 70} Z', fill=P.GOLD, stroke=P.GOLD_DARK,
               stroke_width=5, stroke_linejoin='round')
        for x, y in ((cx - 38, cy - 72 - h), (cx, cy - 76 - h * 1.15), (cx + 38, cy - 72 - h)):
            s.circle(x, y, 5, fill=P.GOLD_LIGHT, stroke=P.GOLD_DARK, stroke_width=2)
    s.comment('ribbon with the stars')
    rb = (f'M{cx - 84},{cy + 42} L{cx - 70},{cy + 60} L{cx - 84},{cy + 78} H{cx + 84} L{cx + 70},{cy + 60} L{cx + 84},{cy + 42} Z')
    s.path(rb, fill=P.CORAL_DARK, stroke=P.CORAL_DARK, stroke_width=6, stroke_linejoin='round')
    s.path(rrect_path(cx - 66, cy + 44, 132, 32, 8), fill=s.linear([(0, '#FF9F88'), (1, P.CORAL)]))
    n = 5 if top else pips
    for i in range(n):
        x = cx + (i - (n - 1) / 2) * 24
        s.path(star_path(x, cy + 60, 11, 5), fill=P.GOLD_LIGHT, stroke=P.GOLD_DARK, stroke_width=2.5,
               stroke_linejoin='round')
    s.save(f'rank/Rank{"Max" if top else rank}.svg')


def rank_bar():
    W, H = 620, 110
    s = Svg(W, H, f'Rank bar ({W} x {H}): the rank badge goes over the round socket at (55, 55), about 110 units; the track '
                  f'runs from x 104 to 604, y 36 to 76; rank/RankBarFill lies at (108, 40); the experience line is written '
                  f'over the track centred at (354, 57), white')
    track = rrect_path(84, 30, W - 90, 54, 27)
    s.soft_shadow(track, dy=5, sd=4, opacity=0.25)
    s.path(track, fill='#8A5E4B')
    s.path(rrect_path(104, 36, 500, 40, 20), fill='#5A3A2E', opacity=0.7)
    s.path(rrect_path(110, 38, 488, 6, 3), fill='#3A2218', opacity=0.35)
    s.comment('socket for the badge')
    s.circle(55, 58, 52, fill=P.SHADOW, opacity=0.25)
    s.circle(55, 55, 52, fill='#8A5E4B')
    s.circle(55, 55, 44, fill='#A8775F')
    s.path(rrect_path(130, 32, 420, 4, 2), fill=P.WHITE, opacity=0.3)
    s.save('rank/RankBar.svg')
    s = Svg(492, 32, 'Rank bar fill (492 x 32), laid at (108, 40) on rank/RankBar and cut from the left by the progress')
    body = rrect_path(0, 0, 492, 32, 16)
    s.path(body, fill='#3A9F97')
    s.path(rrect_path(0, 0, 492, 28, 14), fill=s.linear([(0, '#B4F0E8'), (0.5, '#63C7BE'), (1, '#4FB8AE')]))
    stripes = ' '.join(poly([(x, 28), (x + 10, 0), (x + 22, 0), (x + 12, 28)]) for x in range(-10, 510, 26))
    s.path(stripes, fill=P.WHITE, opacity=0.22, clip_path=s.clip(body))
    s.path(rrect_path(14, 4, 464, 6, 3), fill=P.WHITE, opacity=0.6)
    s.save('rank/RankBarFill.svg')


def rank_burst():
    W = 800
    s = Svg(W, W, 'New-rank light burst (800 x 800) behind the rank bar and the reward: pulse its scale, turn it slowly')
    c = W / 2
    for i in range(16):
        a = math.radians(i * 22.5)
        a2 = math.radians(i * 22.5 + 9)
        s.path(poly([(c, c), (c + c * math.cos(a), c + c * math.sin(a)), (c + c * math.cos(a2), c + c * math.sin(a2))]),
               fill=P.GOLD_LIGHT, opacity=0.5 if i % 2 else 0.32)
    s.circle(c, c, 260, fill=s.radial([(0, P.WHITE, 0.95), (0.5, P.GOLD_LIGHT, 0.6), (1, P.GOLD_LIGHT, 0)]))
    rnd = random.Random(4)
    for i in range(14):
        a = rnd.uniform(0, 2 * math.pi)
        r = rnd.uniform(160, 360)
        x, y = c + r * math.cos(a), c + r * math.sin(a)
        s.path(star_path(x, y, rnd.uniform(8, 18), 4, 4), fill=P.WHITE, opacity=0.9)
    s.save('rank/RankBurst.svg')


def main():
    logo()
    home_background()
    play_button()
    side_buttons()
    cushion()
    mini_board()
    for r in range(1, 41):
        tier = TIERS[(r - 1) // 5]
        rank_badge(r, tier, (r - 1) % 5 + 1)
    rank_badge(41, TIERS[-1], 5, top=True)
    rank_bar()
    rank_burst()


if __name__ == '__main__':
    main()
