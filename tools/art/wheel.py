"""Lucky-draw wheel (eight slots, bulbs, pointer, hub, stand, spin button, prize icons),
the gacha machine (body, dome, handle, capsules, lamps, result art) and the statistics
screen (chart panel, bar, tabs)."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print, ear_path, bolt_path
from ui import plate, grey_copy
import icons
from chests import gold_pile

SLOTS = 8
WHEEL = 860
BULBS = 16


def wheel():
    W = WHEEL
    c = W / 2
    R = 400
    s = Svg(W, W, f'Lucky-draw wheel ({W} x {W}), {SLOTS} slots, turning about its centre ({f(c)}, {f(c)}); slot 0 is '
                  f'centred straight up and the slots follow clockwise, 45 degrees apart; a slot\'s icon goes 250 units '
                  f'out from the centre, about 130 units, its amount 150 units out, written along the radius; the '
                  f'{BULBS} bulb sockets sit on a circle of radius 376 starting straight up')
    s.circle(c, c + 12, R + 16, fill=P.SHADOW, opacity=0.25)
    s.circle(c, c, R + 16, fill='#A8443A')
    s.circle(c, c, R + 8, fill=s.linear([(0, '#FFB3A0'), (1, P.CORAL_DARK)]))
    s.circle(c, c, R - 36, fill='#A8443A')
    cols = [('#FFF6E9', '#FCE6CC'), ('#FFB3A0', '#F5806C'), ('#FFE58A', '#FBC94C'), ('#A4E8DF', '#63C7BE')]
    r = R - 44
    for i in range(SLOTS):
        a0 = math.radians(-90 - 22.5 + i * 45)
        a1 = math.radians(-90 + 22.5 + i * 45)
        x0, y0 = c + r * math.cos(a0), c + r * math.sin(a0)
        x1, y1 = c + r * math.cos(a1), c + r * math.sin(a1)
        light, mid = cols[i % 4]
        am = math.radians(-90 + i * 45)
        g = s.radial([(0, light), (1, mid)], cx=c, cy=c, r=r, units='userSpaceOnUse')
        s.path(f'M{f(c)},{f(c)} L{f(x0)},{f(y0)} A{r},{r} 0 0 1 {f(x1)},{f(y1)} Z', fill=g)
        s.comment(f'slot {i}: a paw print near the rim')
        px, py = c + (r - 40) * math.cos(am), c + (r - 40) * math.sin(am)
        paw_print(s, px, py, 10, P.WHITE, 0.5)
    s.comment('dividers')
    for i in range(SLOTS):
        a = math.radians(-90 - 22.5 + i * 45)
        s.path(f'M{f(c)},{f(c)} L{f(c + r * math.cos(a))},{f(c + r * math.sin(a))}', stroke=P.WHITE, stroke_width=8,
               opacity=0.9)
        s.circle(c + (r - 4) * math.cos(a), c + (r - 4) * math.sin(a), 9, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3)
    s.comment('bulb sockets on the rim')
    for i in range(BULBS):
        a = math.radians(-90 + i * 360 / BULBS)
        x, y = c + 376 * math.cos(a), c + 376 * math.sin(a)
        s.circle(x, y, 17, fill='#7E2E26')
        s.circle(x, y, 12, fill='#FFE9C8', opacity=0.7)
    s.path(f'M{c - 300},{c - 220} A380,380 0 0 1 {c - 60},{c - 372}', stroke=P.WHITE, stroke_width=10, opacity=0.35,
           fill='none', stroke_linecap='round')
    s.save('wheel/Wheel.svg')


def bulbs():
    for name, core, glow in (('BulbWhite', P.WHITE, '#FFFFFF'), ('BulbYellow', '#FFE58A', '#FFD23F')):
        s = Svg(64, 64, f'Wheel bulb, lit {"white" if "White" in name else "yellow"} (64 x 64): centre it on a socket')
        s.circle(32, 32, 30, fill=s.radial([(0, glow, 0.9), (1, glow, 0)]))
        s.circle(32, 32, 13, fill=core, stroke='#F0A830' if 'Yellow' in name else '#FFE9C8', stroke_width=3)
        s.circle(28, 28, 4, fill=P.WHITE)
        s.save(f'wheel/{name}.svg')


def pointer():
    W, H = 150, 200
    s = Svg(W, H, f'Wheel pointer ({W} x {H}): sits over the top of the wheel, its tip at (75, 190) points at the '
                  f'winning slot')
    with s.group(transform='translate(0 12)'):
        d = 'M75,178 L22,78 A58,58 0 1 1 128,78 Z'
        s.soft_shadow(d, dy=4, sd=3, opacity=0.3)
        for mir, ex in ((False, 46), (True, 104)):
            s.path(ear_path(ex, mir, s=1.0, base=24), fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=6,
                   stroke_linejoin='round')
        s.path(d, fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=8, stroke_linejoin='round')
        s.path('M75,166 L28,76 A52,52 0 1 1 122,76 Z', fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
        s.circle(75, 56, 24, fill=P.CORAL, stroke=P.CORAL_DARK, stroke_width=5)
        s.circle(67, 48, 7, fill=P.WHITE, opacity=0.7)
    s.save('wheel/Pointer.svg')


def hub():
    W = 220
    s = Svg(W, W, f'Wheel hub ({W} x {W}): the cap over the wheel\'s centre, a cat face; it does not turn')
    c = W / 2
    for mir, ex in ((False, c - 44), (True, c + 44)):
        s.path(ear_path(ex, mir, s=1.5, base=c - 50), fill=P.HONEY_DARK)
        s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.8, base=c - 54), fill='#FFD0C4')
    s.circle(c, c + 8, 84, fill=P.SHADOW, opacity=0.3)
    s.circle(c, c, 84, fill=P.HONEY_DARK)
    s.circle(c, c - 3, 76, fill=s.radial([(0, '#FFF2C4'), (0.7, P.HONEY), (1, '#F0A830')], cx=0.4, cy=0.35))
    for ex in (c - 28, c + 28):
        s.ellipse(ex, c - 6, 11, 13, fill=P.INK)
        s.circle(ex - 4, c - 11, 4, fill=P.WHITE)
    s.path(f'M{c - 8},{c + 12} Q{c},{c + 8} {c + 8},{c + 12} L{c},{c + 20} Z', fill='#E96E75')
    s.path(f'M{c - 14},{c + 24} Q{c - 7},{c + 32} {c},{c + 24} Q{c + 7},{c + 32} {c + 14},{c + 24}', stroke=P.INK,
           stroke_width=4, fill='none', stroke_linecap='round')
    s.ellipse(c - 46, c + 18, 12, 7, fill=P.BLUSH, opacity=0.7)
    s.ellipse(c + 46, c + 18, 12, 7, fill=P.BLUSH, opacity=0.7)
    s.ellipse(c - 30, c - 48, 22, 9, fill=P.WHITE, opacity=0.5, transform=f'rotate(-25 {c - 30} {c - 48})')
    s.save('wheel/Hub.svg')


def stand():
    W, H = 620, 330
    s = Svg(W, H, f'Wheel stand ({W} x {H}): the legs and base under the wheel; the wheel\'s centre goes at (310, 0)')
    for d in (-1, 1):
        s.path(poly([(310 + d * 40, 0), (310 + d * 190, 250), (310 + d * 120, 250), (310 + d * 10, 0)]), fill='#A8443A')
        s.path(poly([(310 + d * 34, 0), (310 + d * 176, 244), (310 + d * 130, 244), (310 + d * 16, 0)]), fill=P.CORAL)
    base = rrect_path(40, 230, W - 80, 90, 40)
    s.soft_shadow(base, dy=6, sd=5, opacity=0.3)
    plate(s, 40, 230, W - 80, 90, 40, '#A8443A', '#FFB3A0', P.CORAL, lip=14, shadow=0)
    for x in range(110, W - 100, 80):
        s.circle(x, 268, 10, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3)
    s.save('wheel/Stand.svg')


def spin_buttons():
    for disabled in (False, True):
        W, H = 460, 170
        s = Svg(W, H, f'Watch-a-video spin button{" (no video spin now: grey)" if disabled else ""} ({W} x {H}): a video '
                      f'badge on the left at (90, 78); the caption or the countdown is written centred at (270, 74), '
                      f'white with a brown outline')
        if disabled:
            plate(s, 0, 0, W, H - 6, 60, '#A8A29C', '#EEEAE6', '#CFC9C3', lip=14)
        else:
            plate(s, 0, 0, W, H - 6, 60, '#4E9F45', '#B4EC94', '#74C95F', lip=14)
        s.path(rrect_path(24, 14, W - 48, 40, 20), fill=P.WHITE, opacity=0.35)
        s.circle(90, 78, 52, fill='#8E8A86' if disabled else '#3E8C3A')
        s.circle(90, 75, 47, fill=P.WHITE)
        s.path(rrect_path(58, 56, 48, 38, 8), fill='#A8A29C' if disabled else '#5DB54B')
        s.path('M106,68 L124,58 V92 L106,82 Z', fill='#A8A29C' if disabled else '#5DB54B')
        s.save(f'wheel/SpinButton{"Disabled" if disabled else ""}.svg')
    s = Svg(200, 200, 'Glow behind the lucky-draw entry button when a spin waits (200 x 200): pulse it')
    s.circle(100, 100, 96, fill=s.radial([(0, P.GOLD_LIGHT, 0.95), (0.6, P.GOLD_LIGHT, 0.55), (1, P.GOLD_LIGHT, 0)]))
    s.save('wheel/ButtonGlow.svg')


def prizes():
    """One icon per row of the lucky-draw table, named by its id."""
    def booster(s, name, count):
        if count > 1:
            with s.group(transform='translate(50 -2) scale(0.7)'):
                s.raw(inner_unique(f'icons/{name}.svg', 'b'))
        with s.group(transform='translate(0 8) scale(0.95)' if count > 1 else 'translate(5 2)'):
            s.raw(inner_unique(f'icons/{name}.svg', 'a'))
    rows = [
        ('luckydraw001', 'a gold coin', lambda s: coins(s, [(75, 128, 2)], 1)),
        ('luckydraw002', 'a stack of gold coins', lambda s: coins(s, [(92, 126, 4), (50, 130, 1)], 2)),
        ('luckydraw003', 'stacks of gold coins', lambda s: coins(s, [(70, 118, 5), (110, 128, 4), (36, 132, 2)], 3)),
        ('luckydraw004', 'a pot of gold', None),
        ('luckydraw005', 'one lightning booster', lambda s: booster(s, 'BoosterLightning', 1)),
        ('luckydraw006', 'two lightning boosters', lambda s: booster(s, 'BoosterLightning', 2)),
        ('luckydraw007', 'a purring booster', lambda s: booster(s, 'BoosterPurring', 1)),
        ('luckydraw008', 'a scratching booster', lambda s: booster(s, 'BoosterScratching', 1)),
    ]
    for rid, what, draw in rows:
        s = Svg(150, 150, f'Lucky-draw prize {rid} (150 x 150): {what}')
        if draw:
            draw(s)
        else:
            pot(s)
        if rid <= 'luckydraw004':
            for x, y, r in ((28, 40, 10), (120, 30, 12)):
                s.path(star_path(x, y, r, r * 0.3, 4), fill=P.WHITE)
        s.save(f'wheel/{rid}.svg')


def coins(s, stacks, n_front):
    """Stacks of gold coins seen from the side, with a face-on coin leaning in front."""
    s.ellipse(75, 138, 62, 9, fill=P.SHADOW, opacity=0.2)
    for x, base, count in stacks:
        for i in range(count):
            y = base - i * 15
            s.ellipse(x, y + 6, 30, 11, fill=P.GOLD_DARK)
            s.rect(x - 30, y, 60, 6, fill=P.GOLD_DARK)
            s.ellipse(x, y, 30, 11, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)]))
            s.ellipse(x, y, 20, 6, fill='none', stroke=P.GOLD_DARK, stroke_width=2, opacity=0.5)
            s.ellipse(x - 10, y - 4, 8, 2.5, fill=P.WHITE, opacity=0.6)
    k = 0.8 if n_front == 1 else 0.6
    cx, cy = (75, 74) if n_front == 1 else (52, 96)
    with s.group(transform=f'translate({f(cx - 60 * k)} {f(cy - 57 * k)}) scale({f(k)})'):
        s.raw(inner_unique('icons/CoinGold.svg', 'c'))


def pot(s):
    s.ellipse(75, 138, 50, 7, fill=P.SHADOW, opacity=0.2)
    gold_pile(s, 75, 64, 0.75, 7, 4)
    s.path('M28,72 Q22,134 75,136 Q128,134 122,72 Z', fill='#5A3A2E')
    s.path('M32,74 Q28,128 75,130 Q122,128 118,74 Z', fill=s.linear([(0, '#8A5E4B'), (1, '#5A3A2E')]))
    s.path(rrect_path(22, 64, 106, 20, 10), fill='#3A2218')
    s.path(rrect_path(24, 64, 102, 14, 7), fill='#8A5E4B')
    s.path(star_path(75, 104, 16, 7), fill=P.GOLD)
    s.path('M40,86 Q38,110 48,122', stroke=P.WHITE, stroke_width=5, opacity=0.3, fill='none', stroke_linecap='round')


def _inner(rel):
    import os
    from svg import ART_ROOT
    text = open(os.path.join(ART_ROOT, rel), encoding='utf-8').read()
    import re
    body = text[text.index('>', text.index('<svg')) + 1:text.rindex('</svg>')]
    # keep ids unique inside the file that borrows them
    tag = re.sub(r'\W', '', rel)
    body = re.sub(r'id="([^"]+)"', lambda m: f'id="{tag}{m.group(1)}"', body)
    body = re.sub(r'url\(#([^)]+)\)', lambda m: f'url(#{tag}{m.group(1)})', body)
    return body


def inner_unique(rel, tag):
    import re
    body = _inner(rel)
    body = re.sub(r'id="([^"]+)"', lambda m: f'id="{tag}{m.group(1)}"', body)
    return re.sub(r'url\(#([^)]+)\)', lambda m: f'url(#{tag}{m.group(1)})', body)


# gacha machine -----------------------------------------------------------------------------

CAPSULES = [('#FFB3A0', P.CORAL, P.CORAL_DARK), ('#FFE58A', P.HONEY, P.HONEY_DARK),
            ('#A4E8DF', P.TEAL, P.TEAL_DARK), ('#E2CCF6', P.LAVENDER, '#8F66BE')]


def capsule_half(s, c, top, cx=55, cy=55, r=50):
    light, mid, dark = c
    if top:
        s.path(f'M{cx - r},{cy} A{r},{r} 0 0 1 {cx + r},{cy} Z', fill=dark)
        s.path(f'M{cx - r + 4},{cy - 2} A{r - 4},{r - 4} 0 0 1 {cx + r - 4},{cy - 2} Z', fill=s.linear([(0, light), (1, mid)]))
        s.ellipse(cx - 18, cy - 30, 14, 7, fill=P.WHITE, opacity=0.6, transform=f'rotate(-30 {cx - 18} {cy - 30})')
        s.comment('cat ears on the cap')
        for mir, ex in ((False, cx - 22), (True, cx + 22)):
            s.path(ear_path(ex, mir, s=0.55, base=cy - r + 10), fill=dark)
    else:
        s.path(f'M{cx - r},{cy} A{r},{r} 0 0 0 {cx + r},{cy} Z', fill='#D9CFC6')
        s.path(f'M{cx - r + 4},{cy + 2} A{r - 4},{r - 4} 0 0 0 {cx + r - 4},{cy + 2} Z',
               fill=s.linear([(0, P.WHITE), (1, '#EEE6DE')]))
        s.path(f'M{cx - r + 2},{cy + 2} H{cx + r - 2}', stroke=dark, stroke_width=6, opacity=0.9)


def gacha():
    for i, c in enumerate(CAPSULES):
        s = Svg(110, 110, f'Gacha capsule, colour {i} (110 x 110): a round capsule with a cat-eared cap')
        s.circle(55, 60, 50, fill=P.SHADOW, opacity=0.2)
        capsule_half(s, c, False)
        capsule_half(s, c, True)
        s.save(f'gacha/Capsule{i}.svg')
        s = Svg(110, 60, f'Gacha capsule cap, colour {i} (110 x 60): the top half; its rim at y 55 meets the bottom half')
        capsule_half(s, c, True)
        s.save(f'gacha/CapsuleTop{i}.svg')
        s = Svg(110, 60, f'Gacha capsule bottom, colour {i} (110 x 60): the bottom half; its rim at y 5 meets the cap')
        with s.group(transform='translate(0 -50)'):
            capsule_half(s, c, False)
        s.save(f'gacha/CapsuleBottom{i}.svg')
    W, H = 720, 820
    s = Svg(W, H, f'Gacha machine body ({W} x {H}): the dome sits on it with its centre at (360, 0); the handle turns at '
                  f'(360, 300); the coin window (price written centred at (560, 300), white) and the slot at (560, 220); '
                  f'the capsule drops out of the chute at (360, 560); six lamp sockets along the top rim at y 60, x 110 to '
                  f'610, 100 apart')
    body = 'M70,40 H650 Q700,40 700,90 V760 Q700,800 660,800 H60 Q20,800 20,760 V90 Q20,40 70,40 Z'
    s.soft_shadow(body, dy=10, sd=9, opacity=0.3)
    s.path(body, fill=P.CORAL_DARK)
    s.path('M74,46 H646 Q692,46 692,92 V740 Q692,780 656,780 H64 Q28,780 28,740 V92 Q28,46 74,46 Z',
           fill=s.linear([(0, '#FFB3A0'), (0.5, P.CORAL), (1, '#E8705C')]))
    s.path(rrect_path(60, 30, 600, 60, 30), fill='#C8503F')
    s.path(rrect_path(64, 32, 592, 44, 22), fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    for i in range(6):
        s.circle(110 + i * 100, 60, 16, fill='#A8443A')
    s.comment('panel with the handle and the coin window')
    s.path(rrect_path(80, 150, 560, 300, 50), fill='#FFF1DE')
    s.path(rrect_path(80, 150, 560, 20, 10), fill='#E9CFAF')
    s.circle(360, 300, 110, fill='#E9CFAF')
    s.circle(360, 300, 100, fill='#F6E3C8')
    s.path(rrect_path(490, 260, 140, 80, 20), fill='#5A3A2E')
    s.path(rrect_path(496, 266, 128, 66, 16), fill='#3A2218')
    s.path(rrect_path(520, 205, 80, 30, 15), fill='#5A3A2E')
    s.path(rrect_path(530, 214, 60, 12, 6), fill='#1E120C')
    with s.group(transform='translate(110 240) scale(1.0)'):
        s.raw(inner_unique('icons/FishSilver.svg', 'gb'))
    s.comment('capsule chute')
    s.path(rrect_path(240, 490, 240, 150, 70), fill='#A8443A')
    s.path(rrect_path(252, 502, 216, 126, 60), fill='#3A2218')
    s.path(rrect_path(252, 590, 216, 38, 19), fill='#5A3A2E')
    s.comment('cat-eared hood over the chute')
    for mir, ex in ((False, 290), (True, 430)):
        s.path(ear_path(ex, mir, s=1.2, base=498), fill='#A8443A')
        s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.6, base=494), fill='#FFC4B6')
    s.path(rrect_path(230, 476, 260, 34, 17), fill='#A8443A')
    s.path(rrect_path(234, 478, 252, 24, 12), fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.comment('scalloped stripe along the bottom')
    for x in range(50, 680, 40):
        s.circle(x, 680, 16, fill=P.WHITE, opacity=0.25)
    for x, y, r in ((90, 560, 14), (630, 560, 14), (110, 620, 8), (610, 620, 8)):
        s.path(star_path(x, y, r, r * 0.4), fill=P.GOLD_LIGHT, opacity=0.9)
    s.comment('feet and paw prints')
    for x in (60, 660):
        s.path(rrect_path(x - 40, 790, 80, 26, 12), fill='#A8443A')
    paw_print(s, 130, 730, 22, P.WHITE, 0.35)
    paw_print(s, 590, 730, 22, P.WHITE, 0.35)
    s.path('M50,120 V700', stroke=P.WHITE, stroke_width=10, opacity=0.3, stroke_linecap='round')
    s.save('gacha/MachineBody.svg')
    W, H = 640, 580
    note = (f'({W} x {H}); its bottom centre (320, 560) sits on the body\'s top at (360, 40); the capsules bounce inside '
            f'the circle of radius 270 about (320, 300)')
    s = Svg(W, H, f'Gacha dome, back: the inside behind the capsules {note}')
    s.circle(320, 300, 280, fill='#A8443A')
    s.circle(320, 300, 270, fill=s.radial([(0, '#FFF8EE'), (1, '#E7F6FB')]))
    s.path('M60,470 Q320,560 580,470 L580,560 H60 Z', fill='#F0D6B8')
    s.save('gacha/DomeBack.svg')
    s = Svg(W, H, f'Gacha dome, glass over the capsules {note}')
    s.circle(320, 300, 270, fill=s.radial([(0, P.WHITE, 0), (0.8, P.ICE, 0.15), (1, P.ICE, 0.5)]))
    s.path('M120,160 A230,230 0 0 1 300,72', stroke=P.WHITE, stroke_width=26, opacity=0.6, fill='none', stroke_linecap='round')
    s.path('M100,230 A230,230 0 0 1 110,200', stroke=P.WHITE, stroke_width=20, opacity=0.6, fill='none', stroke_linecap='round')
    s.circle(470, 120, 14, fill=P.WHITE, opacity=0.7)
    s.circle(320, 300, 270, fill='none', stroke=P.WHITE, stroke_width=6, opacity=0.6)
    s.comment('collar where the dome meets the body')
    s.path(rrect_path(40, 520, 560, 60, 30), fill='#C8503F')
    s.path(rrect_path(44, 522, 552, 44, 22), fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    for mir, ex in ((False, 170), (True, 470)):
        pass
    s.save('gacha/DomeGlass.svg')
    s = Svg(W, 260, 'Gacha dome top: cat ears and a bow above the dome (640 x 260); its bottom centre (320, 250) sits on '
                    'the dome\'s top at (320, 30)')
    for mir, ex in ((False, 170), (True, 470)):
        s.path(ear_path(ex, mir, s=3.2, base=250), fill=P.CORAL_DARK)
        s.path(ear_path(ex + (4 if not mir else -4), mir, s=2.9, base=248), fill=P.CORAL)
        s.path(ear_path(ex + (10 if not mir else -10), mir, s=1.7, base=244), fill='#FFC4B6')
    s.save('gacha/DomeEars.svg')
    W = 220
    s = Svg(W, W, f'Gacha spin handle ({W} x {W}), turned about its centre (110, 110) during a draw')
    s.circle(110, 118, 90, fill=P.SHADOW, opacity=0.25)
    s.circle(110, 110, 90, fill=P.GOLD_DARK)
    s.circle(110, 106, 84, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.path(rrect_path(30, 88, 160, 40, 20), fill=P.GOLD_DARK)
    s.path(rrect_path(34, 90, 152, 30, 15), fill=s.linear([(0, P.WHITE), (1, P.CREAM_2)]))
    s.circle(110, 106, 22, fill=P.CORAL, stroke=P.CORAL_DARK, stroke_width=5)
    s.ellipse(80, 50, 24, 10, fill=P.WHITE, opacity=0.5, transform='rotate(-30 80 50)')
    s.save('gacha/Handle.svg')
    for on in (True, False):
        s = Svg(64, 64, f'Gacha lamp, {"lit" if on else "dark"} (64 x 64): centre it on a lamp socket')
        if on:
            s.circle(32, 32, 31, fill=s.radial([(0, '#FFF6B0', 0.95), (1, '#FFD23F', 0)]))
            s.circle(32, 32, 14, fill='#FFF2A0', stroke='#F0A830', stroke_width=3)
        else:
            s.circle(32, 32, 14, fill='#C98A7A', stroke='#A8443A', stroke_width=3)
        s.circle(28, 28, 4, fill=P.WHITE, opacity=0.8 if on else 0.4)
        s.save(f'gacha/Lamp{"On" if on else "Off"}.svg')
    s = Svg(200, 140, 'New-sticker badge (200 x 140): a starburst; the word for "new" is written centred at (100, 74), '
                      'white with a brown outline')
    pts = []
    for i in range(24):
        r = (96 if i % 2 == 0 else 78)
        a = math.radians(i * 15)
        pts.append((100 + r * math.cos(a), 70 + r * 0.62 * math.sin(a)))
    s.soft_shadow(poly(pts), dy=5, sd=4, opacity=0.3)
    s.path(poly(pts), fill='#C8503F', stroke='#C8503F', stroke_width=6, stroke_linejoin='round')
    s.path(poly([(100 + (x - 100) * 0.9, 70 + (y - 70) * 0.9) for x, y in pts]), fill=s.linear([(0, '#FF9F88'), (1, P.CORAL)]))
    s.save('gacha/NewBadge.svg')
    s = Svg(1080, 1920, 'Gacha room background, full canvas: a sweet-shop wall with shelves of capsules and a tiled floor '
                        'from y 1500')
    s.rect(0, 0, 1080, 1920, fill=s.linear([(0, '#FFE1EA'), (1, '#FFEBD8')]))
    for x in range(0, 1080, 90):
        s.rect(x, 0, 45, 1500, fill=P.WHITE, opacity=0.25)
    rnd = random.Random(7)
    s.comment('shelves with capsules')
    for y in (260, 520):
        s.path(rrect_path(0, y, 1080, 24, 0), fill='#D98A9A')
        for i in range(11):
            x = 50 + i * 98 + rnd.uniform(-8, 8)
            c = CAPSULES[rnd.randrange(4)]
            s.circle(x, y - 34, 34, fill=c[1], opacity=0.55)
            s.path(f'M{x - 34},{y - 34} A34,34 0 0 0 {x + 34},{y - 34} Z', fill=P.WHITE, opacity=0.45)
    s.comment('floor')
    s.rect(0, 1500, 1080, 420, fill='#F6C7B0')
    for i in range(0, 12):
        for j in range(0, 5):
            if (i + j) % 2 == 0:
                s.rect(i * 90, 1500 + j * 90, 90, 90, fill=P.WHITE, opacity=0.35)
    s.rect(0, 1500, 1080, 18, fill='#D98A9A')
    s.comment('bunting')
    for i in range(12):
        x = i * 95
        s.path(poly([(x, 90), (x + 80, 90), (x + 40, 150)]), fill=[P.CORAL, P.HONEY, P.TEAL, P.LAVENDER][i % 4])
    s.path('M0,86 Q540,110 1080,86', stroke='#8A5E4B', stroke_width=5, fill='none')
    s.save('gacha/Background.svg')


# statistics -------------------------------------------------------------------------------

def stats():
    W, H = 880, 620
    s = Svg(W, H, f'Statistics chart panel ({W} x {H}): seven bars stand on the base line y 520, centred at x 110 + 110 i '
                  f'(i 0..6), at most 400 high; their labels are written centred at y 566, colour #8A5E4B; the caption '
                  f'over the chart centred at (440, 60)')
    plate(s, 0, 0, W, H, 50, '#D9B896', P.WHITE, '#FFF4E4', lip=12, shadow=0.2)
    for y in range(120, 521, 100):
        s.path(f'M50,{y} H{W - 50}', stroke='#E9CFAF', stroke_width=3, stroke_dasharray='12 10' if y < 520 else None)
    s.path(f'M50,520 H{W - 50}', stroke='#C9A98C', stroke_width=5, stroke_linecap='round')
    s.save('stats/ChartPanel.svg')
    s = Svg(90, 400, 'Chart bar (90 x 400): stretched to its height from the bottom; the rounded top (40 units) and the '
                     'base (10 units) keep their size, so cut it in three')
    s.path(rrect_path(0, 0, 90, 400, 36), fill=P.TEAL_DARK)
    s.path(rrect_path(4, 3, 82, 388, 32), fill=s.linear([(0, '#8FDDD4'), (1, P.TEAL)], x2=1, y2=0))
    s.path(rrect_path(16, 14, 14, 360, 7), fill=P.WHITE, opacity=0.4)
    s.save('stats/Bar.svg')
    for sel in (False, True):
        W, H = 270, 110
        s = Svg(W, H, f'Statistics tab{", chosen" if sel else ""} ({W} x {H}); its caption is centred at (135, 50), white')
        if sel:
            plate(s, 0, 0, W, H, 40, P.HONEY_DARK, P.GOLD_LIGHT, P.HONEY, lip=10)
        else:
            plate(s, 0, 10, W, H - 10, 40, '#B08A72', '#D9B896', '#C9A284', lip=10, shadow=0.1)
        s.save(f'stats/Tab{"Selected" if sel else ""}.svg')
    W, H = 800, 130
    s = Svg(W, H, f'Statistics total plate ({W} x {H}): a trophy at (80, 62); the figure is written from x 160, '
                  f'centre y 62, colour #5A3A2E')
    plate(s, 0, 0, W, H, 50, '#D9B896', '#FFF8EE', '#F6E3C8', lip=10, shadow=0.2)
    with s.group(transform='translate(30 8) scale(0.9)'):
        s.raw(inner_unique('icons/Trophy.svg', 'tp'))
    s.save('stats/TotalPlate.svg')


def main():
    wheel()
    bulbs()
    pointer()
    hub()
    stand()
    spin_buttons()
    prizes()
    gacha()
    stats()


if __name__ == '__main__':
    main()
