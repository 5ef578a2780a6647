"""Board background, frame, top decoration, incoming tray and its preview bars,
and the full-screen gameplay background."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print

COLS, ROWS, CELL = 8, 10, 120
BW, BH = COLS * CELL, ROWS * CELL


def board_background():
    s = Svg(BW, BH, 'Board background: 8 x 10 cells of 120 units; alternate columns are tinted so a column reads at a glance')
    s.comment('base')
    s.rect(0, 0, BW, BH, fill='#EBCFAE')
    for c in range(COLS):
        col = '#FFF2DF' if c % 2 == 0 else '#FBE6CB'
        for r in range(ROWS):
            x, y = c * CELL + 4, r * CELL + 4
            s.path(rrect_path(x, y, CELL - 8, CELL - 8, 20), fill=col)
    s.comment('each cell: a faint shine at the top and a shade at the bottom')
    top = s.linear([(0, P.WHITE, 0.5), (1, P.WHITE, 0)])
    bot = s.linear([(0, '#C99A72', 0), (1, '#C99A72', 0.22)])
    for c in range(COLS):
        for r in range(ROWS):
            x, y = c * CELL + 4, r * CELL + 4
            s.path(rrect_path(x + 8, y + 4, CELL - 24, 20, 10), fill=top)
            s.path(rrect_path(x, y + CELL - 40, CELL - 8, 32, 16), fill=bot)
    s.comment('soft paw prints under the cells')
    rnd = random.Random(3)
    for i in range(9):
        x = rnd.uniform(60, BW - 60)
        y = rnd.uniform(60, BH - 60)
        with s.group(transform=f'rotate({f(rnd.uniform(-30, 30))} {f(x)} {f(y)})'):
            paw_print(s, x, y, 26, '#E2BE96', opacity=0.35)
    s.comment('inner shadow along the top edge')
    s.rect(0, 0, BW, 18, fill=s.linear([(0, '#8A5A3C', 0.35), (1, '#8A5A3C', 0)]))
    s.save('board/BoardBackground.svg')


def board_frame():
    # the opening is the 960 x 1200 board plus 6 units of air; the row-0 tray sits below it
    m, b = 6, 40
    iw, ih = BW + 2 * m, BH + 2 * m
    W, H = iw + 2 * b, ih + 2 * b
    s = Svg(W, H, f'Board frame: the opening ({b},{b}) to ({b + iw},{b + ih}) holds the board with {m} units of air; '
                  f'cells start at ({b + m},{b + m})')
    outer = rrect_path(0, 4, W, H - 4, 64)
    hole = rrect_path(b, b, iw, ih, 26)
    s.comment('shadow')
    s.path(rrect_path(6, 18, W - 12, H - 14, 62) + ' ' + rrect_path(b, b, iw, ih, 26), fill=P.SHADOW, opacity=0.2,
           fill_rule='evenodd')
    s.comment('frame: coral rim with a peach face')
    s.path(outer + ' ' + hole, fill=P.CORAL_DARK, fill_rule='evenodd')
    face = s.linear([(0, '#FFD9BC'), (0.5, P.PEACH), (1, P.PEACH_DARK)])
    s.path(rrect_path(5, 5, W - 10, H - 16, 60) + ' ' + rrect_path(b - 6, b - 6, iw + 12, ih + 12, 30), fill=face,
           fill_rule='evenodd')
    s.comment('inner lip')
    s.path(rrect_path(b - 6, b - 6, iw + 12, ih + 12, 30) + ' ' + hole, fill=P.CORAL, fill_rule='evenodd')
    s.comment('shine on the top rail')
    s.path(rrect_path(60, 11, W - 120, 10, 5), fill=P.WHITE, opacity=0.55)
    s.comment('stitches')
    for x in range(80, W - 70, 44):
        s.rect(x, H - 25, 22, 5, rx=2.5, fill=P.WHITE, opacity=0.45)
    for y in range(90, H - 80, 44):
        s.rect(15, y, 5, 22, rx=2.5, fill=P.WHITE, opacity=0.45)
        s.rect(W - 20, y, 5, 22, rx=2.5, fill=P.WHITE, opacity=0.45)
    s.comment('rivets at the corners')
    for x, y in ((22, 24), (W - 22, 24), (22, H - 30), (W - 22, H - 30)):
        s.circle(x, y, 8, fill=P.HONEY_DARK)
        s.circle(x, y - 1, 6, fill=P.HONEY)
        s.circle(x - 2, y - 3, 2, fill=P.WHITE, opacity=0.8)
    s.save('board/BoardFrame.svg')


def board_deco_top():
    W, H = 1040, 120
    s = Svg(W, H, 'Garland above the board (hidden on tall screens): a string of fish and paw flags')
    s.comment('string')
    s.path(f'M10,20 Q{W / 2},90 {W - 10},20', fill='none', stroke=P.INK_SOFT, stroke_width=4, stroke_linecap='round')
    cols = [P.CORAL, P.HONEY, P.TEAL, P.PEACH_DARK, P.LAVENDER]
    n = 11
    for i in range(n):
        t = (i + 0.5) / n
        x = (1 - t) ** 2 * 10 + 2 * (1 - t) * t * W / 2 + t * t * (W - 10)
        y = (1 - t) ** 2 * 20 + 2 * (1 - t) * t * 90 + t * t * 20
        c = cols[i % len(cols)]
        s.path(poly([(x - 26, y - 2), (x + 26, y - 2), (x, y + 44)]), fill=c, stroke=P.WHITE, stroke_width=3,
               stroke_linejoin='round')
        paw_print(s, x, y + 14, 10, P.WHITE, opacity=0.85)
    for x in (10, W - 10):
        s.circle(x, 20, 8, fill=P.HONEY_DARK)
    s.save('board/BoardDecoTop.svg')


def incoming_tray():
    W, H = 1000, 64
    s = Svg(W, H, 'Tray below the board for the next-row preview bars; the bar groove runs from x 20 to 980, '
                  'centre y 32 (the bars are 20 units high)')
    s.path(rrect_path(2, 6, W - 4, H - 6, 28), fill=P.SHADOW, opacity=0.18)
    s.path(rrect_path(0, 0, W, H - 6, 28), fill=P.CORAL_DARK)
    s.path(rrect_path(3, 2, W - 6, H - 12, 26), fill=s.linear([(0, '#FFD9BC'), (1, P.PEACH)]))
    s.path(rrect_path(20, 17, W - 40, 30, 15), fill='#C98D6A', opacity=0.55)
    s.path(rrect_path(20, 19, W - 40, 28, 14), fill='#E8B793')
    s.comment('little up arrows at both ends: these rise next')
    for x in (10, W - 10):
        s.path(poly([(x - 6, 36), (x, 24), (x + 6, 36)], close=False), fill='none', stroke=P.WHITE, stroke_width=3,
               stroke_linecap='round', stroke_linejoin='round', opacity=0.8)
    s.save('board/IncomingTray.svg')


def next_bars():
    kinds = {
        'Normal': (P.CREAM, P.CREAM_3, '#D9AE85'),
        'Ice': (P.ICE_LIGHT, P.ICE, P.ICE_DARK),
        'Chain': (P.STEEL_LIGHT, P.STEEL, P.STEEL_DARK),
        'Bomb': ('#8C7896', '#5C4B66', '#3E3148'),
    }
    for name, (light, mid, dark) in kinds.items():
        for w in range(1, 5):
            W, H = 116 * w, 20
            s = Svg(W, H, f'Next-row preview bar: {name.lower()} block, {w} cell(s)')
            s.path(rrect_path(0, 0, W, H, 10), fill=dark)
            s.path(rrect_path(1.5, 1.5, W - 3, H - 5, 8.5), fill=s.linear([(0, light), (1, mid)]))
            s.path(rrect_path(8, 3.5, W - 16, 4, 2), fill=P.WHITE, opacity=0.6)
            if name == 'Chain':
                for x in range(14, W - 8, 18):
                    s.rect(x - 6, 6, 12, 8, rx=4, fill='none', stroke=dark, stroke_width=2)
            elif name == 'Bomb':
                s.circle(W / 2, 10, 5, fill=P.CORAL)
                s.circle(W / 2 - 1.5, 8.5, 1.5, fill=P.WHITE, opacity=0.8)
            elif name == 'Ice':
                s.path(star_path(W - 12, 9.5, 5, 1.5, 4), fill=P.WHITE)
            s.save(f'board/NextBar_{name}_{w}.svg')


def gameplay_background():
    W, H = 1080, 1920
    s = Svg(W, H, 'Gameplay background, full canvas')
    s.rect(0, 0, W, H, fill=s.linear([(0, '#FFE9D2'), (0.5, '#FFF3E4'), (1, '#FFDCC0')]))
    s.comment('big soft shapes')
    s.circle(-60, 260, 320, fill=P.PEACH, opacity=0.35)
    s.circle(1120, 520, 280, fill=P.HONEY, opacity=0.22)
    s.circle(980, 1700, 360, fill=P.CORAL, opacity=0.14)
    s.circle(80, 1500, 240, fill=P.TEAL, opacity=0.12)
    s.comment('diagonal stripes, very faint')
    for i in range(-20, 30):
        x = i * 90
        s.path(poly([(x, 0), (x + 40, 0), (x + 40 - H * 0.35, H), (x - H * 0.35, H)]), fill=P.WHITE, opacity=0.12)
    s.comment('scattered paw prints, fish and stars')
    rnd = random.Random(11)
    for i in range(34):
        x, y = rnd.uniform(20, W - 20), rnd.uniform(20, H - 20)
        k = rnd.random()
        rot = rnd.uniform(-35, 35)
        with s.group(transform=f'rotate({f(rot)} {f(x)} {f(y)})'):
            if k < 0.5:
                paw_print(s, x, y, rnd.uniform(16, 26), '#F2B48E', opacity=0.35)
            elif k < 0.8:
                fish_silhouette(s, x, y, rnd.uniform(22, 34), '#F5C08E', 0.35)
            else:
                s.path(star_path(x, y, 14, 6), fill=P.WHITE, opacity=0.6)
    s.comment('floor glow at the bottom')
    s.rect(0, H - 420, W, 420, fill=s.linear([(0, '#F2A474', 0), (1, '#F2A474', 0.35)]))
    s.save('board/GameplayBackground.svg')


def fish_silhouette(s, x, y, r, col, op):
    s.path(f'M{f(x - r)},{f(y)} Q{f(x - r * 0.2)},{f(y - r * 0.75)} {f(x + r * 0.55)},{f(y)} '
           f'Q{f(x - r * 0.2)},{f(y + r * 0.75)} {f(x - r)},{f(y)} Z '
           f'M{f(x + r * 0.45)},{f(y)} L{f(x + r)},{f(y - r * 0.45)} L{f(x + r)},{f(y + r * 0.45)} Z',
           fill=col, opacity=op)


def main():
    board_background()
    board_frame()
    board_deco_top()
    incoming_tray()
    next_bars()
    gameplay_background()


if __name__ == '__main__':
    main()
