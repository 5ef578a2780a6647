"""Board background, frame, top decoration, incoming tray and its preview bars,
and the full-screen gameplay background."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print

COLS, ROWS, CELL = 8, 10, 120
BW, BH = COLS * CELL, ROWS * CELL
RIM = 24        # frame rim round the board and the incoming row
HOLE_R = 20     # corner radius of the board's opening


def board_background():
    s = Svg(BW, BH, 'Board background: 8 x 10 cells of 120 units; alternate columns are tinted so a column reads at a glance')
    s.comment('base')
    s.path(rrect_path(0, 0, BW, BH + HOLE_R, HOLE_R), fill='#EBCFAE', clip_path=s.clip(f'M0,0 H{BW} V{BH} H0 Z'))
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
    s.path(rrect_path(0, 0, BW, 40, HOLE_R), fill=s.linear([(0, '#8A5A3C', 0.35), (0.45, '#8A5A3C', 0)]))
    s.save('board/BoardBackground.svg')


def board_frame():
    # Laid under the board: its opening holds the 10 playing rows and the incoming row 0 below them
    # (960 x 1320) with a 24-unit rim all round, so the frame is 1008 x 1368.
    b = RIM
    iw, ih = BW, BH + CELL
    W, H = iw + 2 * b, ih + 2 * b
    s = Svg(W, H, f'Board frame: the opening ({b},{b}) to ({b + iw},{b + ih}) holds rows 10 to 1 and, '
                  f'below them, the incoming row 0 (from y {b + BH}); inner corners {HOLE_R} units')
    hole = rrect_path(b, b, iw, ih, HOLE_R)
    s.comment('soft shadow all round, heavier below')
    for i, op in enumerate((0.06, 0.08, 0.1)):
        g = 6 - i * 2
        s.path(rrect_path(g, g + 10, W - 2 * g, H - 2 * g - 4, 48) + ' ' + hole, fill=P.SHADOW, opacity=op,
               fill_rule='evenodd')
    s.comment('rim: dark coral edge, peach face, lit from above')
    s.path(rrect_path(0, 0, W, H - 6, 46) + ' ' + hole, fill=P.CORAL_DARK, fill_rule='evenodd')
    face = s.linear([(0, '#FFE2C8'), (0.08, '#FFD1AD'), (0.92, P.PEACH), (1, P.PEACH_DARK)])
    s.path(rrect_path(3, 3, W - 6, H - 14, 43) + ' ' + rrect_path(b - 5, b - 5, iw + 10, ih + 10, HOLE_R + 5),
           fill=face, fill_rule='evenodd')
    s.comment('inner lip, so the board reads as sunk into the frame')
    s.path(rrect_path(b - 5, b - 5, iw + 10, ih + 10, HOLE_R + 5) + ' ' + hole, fill=P.CORAL, fill_rule='evenodd')
    s.comment('shine along the top rail and down the sides')
    s.path(rrect_path(40, 6, W - 80, 7, 3.5), fill=P.WHITE, opacity=0.7)
    s.path(rrect_path(6, 60, 5, H - 180, 2.5), fill=P.WHITE, opacity=0.35)
    s.path(rrect_path(W - 11, 60, 5, H - 180, 2.5), fill=P.WHITE, opacity=0.2)
    s.comment('the rim steps in at the incoming row: little notches on both sides')
    y0 = b + BH
    for x in (0, W - b):
        s.path(rrect_path(x + 5, y0 - 6, b - 10, 12, 6), fill=P.CORAL_DARK, opacity=0.8)
        s.path(rrect_path(x + 6, y0 - 6, b - 12, 7, 3.5), fill=P.WHITE, opacity=0.45)
    s.comment('rivets at the corners')
    for x, y in ((12, 12), (W - 12, 12), (12, H - 18), (W - 12, H - 18)):
        s.circle(x, y + 1, 7, fill=P.HONEY_DARK)
        s.circle(x, y, 5.5, fill=P.HONEY)
        s.circle(x - 1.5, y - 2, 1.8, fill=P.WHITE, opacity=0.85)
    s.save('board/BoardFrame.svg')


def board_deco_top():
    W, H = 1000, 90
    s = Svg(W, H, 'Garland over the top of the board frame (tall screens only): a string of paw flags')
    s.comment('string')
    s.path(f'M10,14 Q{W / 2},64 {W - 10},14', fill='none', stroke=P.INK_SOFT, stroke_width=4, stroke_linecap='round')
    cols = [P.CORAL, P.HONEY, P.TEAL, P.PEACH_DARK, P.LAVENDER]
    n = 11
    for i in range(n):
        t = (i + 0.5) / n
        x = (1 - t) ** 2 * 10 + 2 * (1 - t) * t * W / 2 + t * t * (W - 10)
        y = (1 - t) ** 2 * 14 + 2 * (1 - t) * t * 64 + t * t * 14
        c = cols[i % len(cols)]
        s.path(poly([(x - 22, y + 2), (x + 22, y + 2), (x, y + 40)]), fill=P.SHADOW, opacity=0.18)
        s.path(poly([(x - 22, y - 2), (x + 22, y - 2), (x, y + 36)]), fill=c, stroke=P.WHITE, stroke_width=3,
               stroke_linejoin='round')
        paw_print(s, x, y + 11, 8, P.WHITE, opacity=0.85)
    for x in (10, W - 10):
        s.circle(x, 14, 7, fill=P.HONEY_DARK)
        s.circle(x - 1, 12, 2, fill=P.WHITE, opacity=0.7)
    s.save('board/BoardDecoTop.svg')


def incoming_tray():
    W, H = BW, CELL
    s = Svg(W, H, 'Incoming row 0 under the board (960 x 120): a sunken tray the next row waits in; '
                  'a rail along its top parts it from row 1')
    s.path(rrect_path(0, -HOLE_R, W, H + HOLE_R, HOLE_R), fill=s.linear([(0, '#E3B48E'), (1, '#EDC4A0')]))
    s.comment('soft diagonal stripes: this row is not in play yet')
    d = []
    for i in range(-4, 40):
        x = i * 40
        d.append(poly([(x, 12), (x + 18, 12), (x + 18 - 100, H), (x - 100, H)]))
    s.path(" ".join(d), fill=P.WHITE, opacity=0.16, clip_path=s.clip(rrect_path(0, -HOLE_R, W, H + HOLE_R, HOLE_R)))
    s.comment('cell slots, fainter than the board cells')
    for c in range(COLS):
        s.path(rrect_path(c * CELL + 8, 20, CELL - 16, H - 28, 18), fill='#F7D9BC', opacity=0.55)
    s.comment('shade at the bottom, inner shadow under the rail')
    s.rect(0, H - 30, W, 30, fill=s.linear([(0, '#A8704C', 0), (1, '#A8704C', 0.25)]))
    s.rect(0, 10, W, 16, fill=s.linear([(0, '#8A5A3C', 0.35), (1, '#8A5A3C', 0)]))
    s.comment('rail between row 1 and the incoming row')
    s.path(rrect_path(0, 0, W, 11, 5.5), fill=P.CORAL_DARK)
    s.path(rrect_path(0, 0, W, 8, 4), fill=s.linear([(0, '#FFC2A8'), (1, P.CORAL)]))
    s.path(rrect_path(16, 1.5, W - 32, 2.5, 1.25), fill=P.WHITE, opacity=0.6)
    s.comment('up chevrons at both ends: this row rises next')
    for x in (22, W - 22):
        for k, y in enumerate((70, 92)):
            s.path(poly([(x - 10, y), (x, y - 10), (x + 10, y)], close=False), fill='none', stroke=P.WHITE,
                   stroke_width=5, stroke_linecap='round', stroke_linejoin='round', opacity=0.75 - k * 0.25)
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
