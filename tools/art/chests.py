"""Chests of the retention gift, the daily-reward calendar, the daily bonus and the shop's
exchange panels."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print, ear_path
from ui import plate
import icons

CHESTS = {
    # kind: wood light/mid/dark, band light/mid/dark, gem
    'Wood': (('#E8A878', '#C97E4A', '#8A5232'), ('#E6E9EE', '#A9B1BD', '#6A7280'), P.TEAL),
    'Silver': (('#8FDDD4', '#4FB8AE', '#2E7F78'), ('#FFFFFF', '#C8D2DC', '#7F8D9C'), '#8FD3FF'),
    'Gold': (('#F59A8A', '#D85F4E', '#9A3A30'), (P.GOLD_LIGHT, P.GOLD, P.GOLD_DARK), '#BB92E2'),
}


def gold_pile(s, cx, cy, k=1.0, n=9, seed=1):
    rnd = random.Random(seed)
    for i in range(n):
        x = cx + rnd.uniform(-60, 60) * k
        y = cy + rnd.uniform(-14, 14) * k - (i % 3) * 6 * k
        s.ellipse(x, y + 3 * k, 22 * k, 9 * k, fill=P.GOLD_DARK)
        s.ellipse(x, y, 22 * k, 9 * k, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)]))
        s.ellipse(x - 6 * k, y - 2 * k, 7 * k, 2.5 * k, fill=P.WHITE, opacity=0.6)


def chest_shape(s, cx, cy, kind, open_=False):
    """A chest about 200 x 190 centred on (cx, cy), with cat ears on its lid."""
    (wl, wm, wd), (bl, bm, bd), gem = CHESTS[kind]
    x0, x1 = cx - 96, cx + 96
    top, mid, bot = cy - 74, cy - 4, cy + 84
    s.ellipse(cx, bot + 4, 110, 14, fill=P.SHADOW, opacity=0.22)
    if open_:
        s.comment('open lid tipped back, its inside showing')
        lid = f'M{x0 + 6},{mid - 8} L{x0 + 20},{top - 36} Q{cx},{top - 62} {x1 - 20},{top - 36} L{x1 - 6},{mid - 8} Z'
        for mir, ex in ((False, x0 + 44), (True, x1 - 44)):
            s.path(ear_path(ex, mir, s=1.1, base=top - 36), fill=wd)
        s.path(lid, fill=wd, stroke=wd, stroke_width=8, stroke_linejoin='round')
        s.path(f'M{x0 + 16},{mid - 12} L{x0 + 28},{top - 28} Q{cx},{top - 50} {x1 - 28},{top - 28} L{x1 - 16},{mid - 12} Z',
               fill='#5A3024')
        s.comment('glow and treasure')
        s.ellipse(cx, mid - 10, 120, 90, fill=s.radial([(0, P.WHITE, 0.95), (0.5, P.GOLD_LIGHT, 0.7), (1, P.GOLD_LIGHT, 0)]))
        gold_pile(s, cx, mid + 2, 1.0, 10, seed=len(kind))
        for x, y, r in ((cx - 70, top - 20, 14), (cx + 76, top - 40, 18), (cx + 10, top - 60, 11)):
            s.path(star_path(x, y, r, r * 0.3, 4), fill=P.WHITE)
    s.comment('box')
    box = rrect_path(x0, mid, x1 - x0, bot - mid, 18)
    s.path(box, fill=wd)
    s.path(rrect_path(x0 + 5, mid + 4, x1 - x0 - 10, bot - mid - 16, 14), fill=s.linear([(0, wl), (1, wm)]))
    for y in (mid + 30, mid + 58):
        s.path(f'M{x0 + 10},{y} H{x1 - 10}', stroke=wd, stroke_width=3, opacity=0.35)
    if not open_:
        s.comment('lid with cat ears')
        for mir, ex in ((False, x0 + 44), (True, x1 - 44)):
            s.path(ear_path(ex, mir, s=1.35, base=top + 10), fill=wd)
            s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.75, base=top + 6), fill='#FFC4B6')
        lid = f'M{x0 - 6},{mid + 6} V{top + 22} Q{x0 - 6},{top - 10} {cx},{top - 12} Q{x1 + 6},{top - 10} {x1 + 6},{top + 22} V{mid + 6} Z'
        s.path(lid, fill=wd, stroke=wd, stroke_width=6, stroke_linejoin='round')
        s.path(f'M{x0},{mid} V{top + 24} Q{x0},{top - 4} {cx},{top - 6} Q{x1},{top - 4} {x1},{top + 24} V{mid} Z',
               fill=s.linear([(0, wl), (1, wm)]))
        s.path(f'M{x0 + 24},{top + 10} Q{cx},{top - 2} {x1 - 24},{top + 10}', stroke=P.WHITE, stroke_width=6, opacity=0.4,
               fill='none', stroke_linecap='round')
    s.comment('bands')
    for bx in (x0 + 34, x1 - 34):
        s.path(rrect_path(bx - 11, mid - (0 if open_ else 62), 22, bot - mid + (0 if open_ else 62), 6), fill=bd)
        s.path(rrect_path(bx - 8, mid - (0 if open_ else 60), 16, bot - mid - 6 + (0 if open_ else 60), 5),
               fill=s.linear([(0, bl), (1, bm)], x2=1, y2=0))
    s.path(rrect_path(x0 - 4, mid - 6, x1 - x0 + 8, 18, 8), fill=bd)
    s.path(rrect_path(x0 - 2, mid - 5, x1 - x0 + 4, 12, 6), fill=s.linear([(0, bl), (1, bm)]))
    s.comment('cat-face lock')
    s.path(rrect_path(cx - 24, mid - 4, 48, 46, 12), fill=bd)
    s.path(rrect_path(cx - 21, mid - 2, 42, 40, 10), fill=s.linear([(0, bl), (1, bm)]))
    for mir, ex in ((False, cx - 12), (True, cx + 12)):
        s.path(ear_path(ex, mir, s=0.45, base=mid), fill=bd)
    s.circle(cx - 8, mid + 14, 3, fill=P.INK)
    s.circle(cx + 8, mid + 14, 3, fill=P.INK)
    s.path(f'M{cx},{mid + 22} V{mid + 32}', stroke=P.INK, stroke_width=4, stroke_linecap='round')
    if kind == 'Gold':
        for x in (x0 + 34, x1 - 34):
            s.circle(x, mid + 50, 8, fill=gem, stroke=bd, stroke_width=3)


def chests():
    amounts = {'Wood': 300, 'Silver': 500, 'Gold': 700}
    for kind, amount in amounts.items():
        for open_ in (False, True):
            W, H = 300, 300
            state = 'open, spilling gold' if open_ else 'closed'
            s = Svg(W, H, f'{kind} chest of {amount} gold, {state} ({W} x {H}); the amount is written under it by the '
                          f'game; the chest stands on y 254')
            chest_shape(s, 150, 170, kind, open_)
            s.save(f'chest/Chest{amount}{"Open" if open_ else ""}.svg')
    W = 640
    s = Svg(W, W, 'Light rays behind a chest or a gift (640 x 640): turn them slowly')
    c = W / 2
    for i in range(18):
        a, a2 = math.radians(i * 20), math.radians(i * 20 + 9)
        s.path(poly([(c, c), (c + c * math.cos(a), c + c * math.sin(a)), (c + c * math.cos(a2), c + c * math.sin(a2))]),
               fill=P.WHITE, opacity=0.35)
    s.circle(c, c, 200, fill=s.radial([(0, P.GOLD_LIGHT, 0.9), (1, P.GOLD_LIGHT, 0)]))
    s.save('chest/ChestRays.svg')


def item_slot():
    W, H = 210, 250
    s = Svg(W, H, f'Item slot of the daily bonus ({W} x {H}): the item icon centred at (105, 100), about 130 units; '
                  f'its amount written centred at (105, 206), colour #5A3A2E')
    plate(s, 0, 0, W, H, 40, '#D9B896', P.WHITE, '#FFF1DE', lip=12, shadow=0.2)
    s.circle(105, 100, 72, fill=s.radial([(0, P.WHITE), (1, '#FFE9C8')]))
    s.path(rrect_path(30, 182, 150, 46, 23), fill='#F6E3C8')
    s.save('ui/ItemSlot.svg')


# daily-reward calendar ---------------------------------------------------------------------

def day_cells():
    W, H = 200, 230
    note = (f'({W} x {H}): "Day n" (or "today") is written centred at (100, 36), white; the gift icon centred at '
            f'(100, 122), about 100 units; the amount centred at (100, 196), colour #5A3A2E')
    for name, rim, light, mid, head, title in (
            ('Cell', '#D9B896', P.WHITE, '#FFF1DE', '#C97E4A', 'Calendar day cell, a day to come or claimed'),
            ('CellToday', P.HONEY_DARK, '#FFF6CC', '#FFE58A', '#E3752B', 'Calendar day cell for today'),
            ('CellLock', '#BDB3AA', '#F2EEEA', '#DCD6D0', '#A8A29C', 'Calendar day cell, locked (a later day)')):
        s = Svg(W, H, f'{title} {note}')
        plate(s, 0, 0, W, H, 34, rim, light, mid, lip=10, shadow=0.2)
        s.path(rrect_path(8, 6, W - 16, 56, 26), fill=head)
        s.path(rrect_path(14, 10, W - 28, 16, 8), fill=P.WHITE, opacity=0.25)
        s.circle(100, 122, 60, fill=P.WHITE, opacity=0.6)
        if name == 'CellLock':
            s.circle(100, 122, 60, fill='#CFC9C3', opacity=0.3)
        s.save(f'daily/{name}.svg')
    s = Svg(280, 310, 'Glow behind today\'s calendar cell (280 x 310), centred on the cell: pulse it')
    s.path(rrect_path(10, 10, 260, 290, 60), fill=s.radial([(0, P.GOLD_LIGHT, 0.9), (0.7, P.GOLD_LIGHT, 0.5),
                                                            (1, P.GOLD_LIGHT, 0)]), filter=s.blur(8))
    s.save('daily/TodayGlow.svg')
    s = Svg(110, 110, 'Claimed tick over a calendar cell (110 x 110): put it over the cell\'s lower right')
    s.circle(55, 60, 48, fill=P.SHADOW, opacity=0.25)
    s.circle(55, 55, 48, fill=P.WHITE)
    s.circle(55, 55, 41, fill=P.TEAL_DARK)
    s.circle(55, 52, 37, fill=s.linear([(0, '#8FDDD4'), (1, P.TEAL)]))
    s.path('M35,55 L50,70 L77,40', stroke=P.WHITE, stroke_width=11, fill='none', stroke_linecap='round',
           stroke_linejoin='round')
    s.save('daily/Tick.svg')
    s = Svg(200, 230, 'Shade over a claimed calendar cell (200 x 230): a soft cream veil')
    s.path(rrect_path(0, 0, 200, 222, 34), fill=P.CREAM, opacity=0.55)
    s.save('daily/CellClaimedShade.svg')


def calendar_top():
    W, H = 900, 220
    s = Svg(W, H, f'Calendar header ({W} x {H}): the month is written centred at (450, 120), white with a brown outline; '
                  f'the time left until midnight under it in the popup')
    body = rrect_path(0, 40, W, H - 50, 50)
    s.soft_shadow(body, dy=6, sd=5, opacity=0.25)
    s.path(body, fill=P.CORAL_DARK)
    s.path(rrect_path(6, 44, W - 12, H - 66, 46), fill=s.linear([(0, '#FF9F88'), (1, P.CORAL)]))
    s.path(rrect_path(40, 54, W - 80, 14, 7), fill=P.WHITE, opacity=0.4)
    s.comment('binder rings')
    for x in (120, 260, 640, 780):
        s.path(rrect_path(x - 14, 10, 28, 66, 14), fill='#A8443A')
        s.path(rrect_path(x - 10, 4, 20, 62, 10), fill=s.linear([(0, P.SILVER_LIGHT), (1, P.SILVER)], x2=1, y2=0))
    s.save('daily/CalendarHeader.svg')


def sleepy_cat():
    import cat
    from popups import cat_face
    W, H = 320, 260
    s = Svg(W, H, f'Come-back-later picture ({W} x {H}): the cat dozing under a moon, with z\'s')
    s.ellipse(160, 244, 120, 12, fill=P.SHADOW, opacity=0.18)
    s.circle(250, 60, 40, fill=P.GOLD_LIGHT)
    s.circle(270, 48, 34, fill=P.CREAM)
    cat_face(s, cat.Ctx('Default'), eyes='happy', scale=0.8, at=(140, 150))
    for x, y, k in ((224, 130, 1.0), (254, 104, 0.75), (278, 84, 0.55)):
        s.path(f'M{x},{y} h{22 * k} l{-22 * k},{22 * k} h{22 * k}', stroke=P.INDIGO, stroke_width=7 * k + 1, fill='none',
               stroke_linecap='round', stroke_linejoin='round')
    s.save('daily/SleepyCat.svg')


# shop -------------------------------------------------------------------------------------

def fish_pile(s, cx, cy, gold, n=7, seed=2):
    rnd = random.Random(seed)
    spots = [(-70, 20), (60, 24), (-20, 30), (20, 0), (-50, -12), (64, -12), (0, -34), (-30, -52), (36, -50)][:n]
    for dx, dy in spots:
        rot = rnd.uniform(-30, 30)
        with s.group(transform=f'translate({f(cx + dx - 60)} {f(cy + dy - 45)}) rotate({f(rot)} 60 45)'):
            icons.fish_body(s, *((P.GOLD_LIGHT, P.GOLD, P.GOLD_DARK, '#F5A623') if gold else
                                 (P.SILVER_LIGHT, P.SILVER, P.SILVER_DARK, '#AAB6C3')))


def shop_panels():
    for gold in (False, True):
        W, H = 300, 240
        name = 'GoldPile' if gold else 'SilverPile'
        s = Svg(W, H, f'A pile of {"gold" if gold else "silver"} fish ({W} x {H}) for the shop\'s exchange package')
        s.ellipse(150, 214, 130, 16, fill=P.SHADOW, opacity=0.2)
        s.ellipse(150, 160, 140, 80, fill=s.radial([(0, P.WHITE, 0.9), (1, P.WHITE, 0)]))
        fish_pile(s, 150, 150, gold, 9, seed=3 if gold else 5)
        for x, y, r in ((40, 60, 14), (260, 80, 18), (220, 30, 10)):
            s.path(star_path(x, y, r, r * 0.3, 4), fill=P.WHITE)
        s.save(f'shop/{name}.svg')
    W, H = 460, 640
    s = Svg(W, H, f'Shop exchange package panel ({W} x {H}): the amount received is written centred at (230, 74), white '
                  f'with a brown outline; the pile picture centred at (230, 260); the price button centred at (230, 540)')
    plate(s, 0, 0, W, H, 60, '#3A84C4', '#A6DCFF', '#5AAFEB', lip=16, shadow=0.25)
    s.path(rrect_path(24, 124, W - 48, 300, 44), fill=s.radial([(0, P.WHITE), (1, '#DDF1FF')]))
    s.path(rrect_path(70, 30, W - 140, 84, 42), fill='#3A84C4', opacity=0.55)
    for x, y in ((50, 150), (W - 50, 150)):
        s.path(star_path(x, y, 14, 5, 4), fill=P.WHITE)
    s.save('shop/PackagePanel.svg')
    s = Svg(140, 100, 'Exchange arrows (140 x 100): between what is paid and what is received')
    for dy, d, col in ((30, 1, P.TEAL), (70, -1, P.CORAL)):
        x0, x1 = (20, 120) if d > 0 else (120, 20)
        s.path(f'M{x0},{dy} H{x1 - d * 14}', stroke=col, stroke_width=12, stroke_linecap='round')
        s.path(poly([(x1, dy), (x1 - d * 24, dy - 16), (x1 - d * 24, dy + 16)]), fill=col, stroke=col, stroke_width=6,
               stroke_linejoin='round')
    s.save('shop/ExchangeArrows.svg')


def main():
    chests()
    item_slot()
    day_cells()
    calendar_top()
    sleepy_cat()
    shop_panels()


if __name__ == '__main__':
    main()
