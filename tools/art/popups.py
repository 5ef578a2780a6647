"""Popups of the meta-game: game over (header, score ribbon, best-score badge, fireworks),
one more chance, rate (happy and sad cat), dialogs, the feedback form, the reward card,
the settings rows, the character cards, and the glyph icons the home screen needs."""
import math
import random
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import paw_print, ear_path
from ui import plate, grey_copy, eared_panel
import icons
import cat


def cat_face(s, k, eyes='open', mouth='w', tears=False, scale=1.0, at=(0, 0)):
    """The rig cat's head and ears in skin k, with eyes of our choosing, placed so the head's
    centre (200, 160) lands on `at`."""
    x, y = at
    with s.group(transform=f'translate({f(x)} {f(y)}) scale({f(scale)}) translate(-200 -160)'):
        cat.draw_ear(s, k, False)
        cat.draw_ear(s, k, True)
        cat.draw_head(s, k)
        if eyes == 'open':
            cat.draw_eyes_open(s, k)
        elif eyes == 'happy':
            cat.draw_eyes_closed(s, k)
        elif eyes == 'sad':
            for cx in (150, 250):
                s.ellipse(cx, 160, 24, 27, fill=P.INK)
                s.circle(cx - 7, 150, 8, fill=P.WHITE)
                s.circle(cx + 8, 170, 4, fill=P.WHITE, opacity=0.9)
                d = 1 if cx < 200 else -1
                s.path(f'M{cx - 30 * d},{126} Q{cx - 4 * d},{120} {cx + 18 * d},{108}', stroke=P.INK, stroke_width=8,
                       fill='none', stroke_linecap='round')
        elif eyes == 'hearts':
            for cx in (150, 250):
                s.path(f'M{cx},{178} C{cx - 44},{150} {cx - 26},{118} {cx},{138} C{cx + 26},{118} {cx + 44},{150} {cx},{178} Z',
                       fill='#F0506A', stroke=P.INK, stroke_width=5, stroke_linejoin='round')
                s.ellipse(cx - 12, 140, 6, 4, fill=P.WHITE, opacity=0.8)
        if tears:
            for cx in (132, 268):
                s.path(f'M{cx},{184} Q{cx - 12},{206} {cx},{214} Q{cx + 12},{206} {cx},{184} Z', fill='#8FD3FF',
                       stroke='#4FA3D9', stroke_width=3)
        if mouth == 'open':
            s.path('M184,216 Q200,246 216,216 Z', fill='#9C3F45', stroke=P.INK, stroke_width=4, stroke_linejoin='round')
        if mouth == 'sad':
            s.path('M184,226 Q200,212 216,226', stroke=P.INK, stroke_width=5, fill='none', stroke_linecap='round')


def small_panel():
    W, H, T = 820, 700, 60
    eared_panel('ui/DialogPanel.svg',
                f'Dialog panel for message, yes/no and small popups ({W} x {H}); the card is (0,{T})-({W},{H}) with '
                f'70-unit corners, so it can be cut in nine; title across y {T + 30}..{T + 120}, text from y {T + 150}',
                W, H, T, 70, 130, 2.2, P.TEAL_DARK, '#A4E8DF', P.TEAL, '#CFF1EC', inset=30, paw=(90, 100, 18))


def inset_panel():
    W, H = 760, 300
    s = Svg(W, H, f'Sunken cream panel inside a popup ({W} x {H}, 36-unit corners, cut in nine for other sizes): '
                  f'holds scores, rows and lists')
    s.path(rrect_path(0, 0, W, H, 36), fill='#E9CFAF')
    s.path(rrect_path(0, 6, W, H - 6, 36), fill='#F6E3C8')
    s.path(rrect_path(4, 10, W - 8, H - 14, 32), fill=s.linear([(0, '#FBEBD5'), (1, '#FFF4E4')]))
    s.save('ui/InsetPanel.svg')


def input_field():
    W, H = 680, 120
    s = Svg(W, H, f'Text input field ({W} x {H}, 30-unit corners, cut in nine for the message box); text from x 30, '
                  f'colour #5A3A2E, placeholder colour #B59A86')
    s.path(rrect_path(0, 0, W, H, 30), fill='#D9B896')
    s.path(rrect_path(3, 5, W - 6, H - 8, 27), fill=P.WHITE)
    s.path(rrect_path(3, 5, W - 6, 14, 7), fill='#EADBCB', opacity=0.6)
    s.save('ui/InputField.svg')


def list_rows():
    for sel in (False, True):
        W, H = 640, 112
        s = Svg(W, H, f'List row for a choice (language and links) ({W} x {H}, 40-unit corners){", chosen" if sel else ""}; '
                      f'its caption is centred at (320, 52); icons/Tick goes at (560, 52) on the chosen row')
        if sel:
            plate(s, 0, 0, W, H - 2, 40, P.TEAL_DARK, '#8FDDD4', P.TEAL, lip=10)
        else:
            plate(s, 0, 0, W, H - 2, 40, '#D9B896', '#FFF8EE', '#F6E3C8', lip=10, shadow=0.15)
        s.save(f'ui/ListRow{"Selected" if sel else ""}.svg')


def game_over_header():
    W, H = 900, 330
    s = Svg(W, H, f'Game-over header ({W} x {H}): a honey ribbon with the cat peeking over it, paws on the edge; the '
                  f'title is centred on the ribbon at (450, 262), white with a brown outline')
    k = cat.Ctx('Default')
    cat_face(s, k, eyes='sad', mouth='sad', scale=0.62, at=(450, 120))
    s.comment('ribbon tails')
    for d in (-1, 1):
        x = W / 2 + d * (W / 2 - 8)
        xi = W / 2 + d * (W / 2 - 120)
        s.path(poly([(xi, 220), (x, 230), (x - d * 40, 272), (x, 314), (xi, 304)]), fill=P.HONEY_DARK)
        s.path(poly([(W / 2 + d * (W / 2 - 130), 290), (W / 2 + d * (W / 2 - 84), 306), (W / 2 + d * (W / 2 - 130), 306)]),
               fill='#A86A16')
    band = f'M96,200 Q{W / 2},176 {W - 96},200 V290 Q{W / 2},266 96,290 Z'
    s.path(band, fill=P.SHADOW, opacity=0.2, transform='translate(0 8)')
    s.path(band, fill='#D98A1C')
    s.path(f'M102,206 Q{W / 2},182 {W - 102},206 V282 Q{W / 2},258 102,282 Z', fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.path(f'M128,212 Q{W / 2},192 {W - 128},212', stroke=P.WHITE, stroke_width=6, fill='none', opacity=0.5,
           stroke_linecap='round')
    s.comment('paws over the ribbon edge')
    for x in (372, 528):
        s.ellipse(x, 196, 30, 22, fill='#B9622A')
        s.ellipse(x, 194, 25, 17, fill=P.WHITE)
        for dx in (-8, 8):
            s.path(f'M{x + dx},198 V206', stroke='#F6DCBB', stroke_width=4, stroke_linecap='round')
    s.save('popups/GameOverHeader.svg')


def score_ribbon():
    W, H = 720, 260
    s = Svg(W, H, f'Score plate of the game-over popup ({W} x {H}): the caption ("your score") is written centred at '
                  f'(360, 58), colour #8A5E4B; the counted score centred at (360, 158), about 110 units, colour #5A3A2E')
    body = rrect_path(20, 20, W - 40, H - 40, 60)
    s.soft_shadow(body, dy=8, sd=7, opacity=0.22)
    s.path(body, fill=P.GOLD_DARK)
    s.path(rrect_path(26, 24, W - 52, H - 56, 55), fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.path(rrect_path(46, 92, W - 92, H - 130, 40), fill=P.CREAM)
    s.path(rrect_path(46, 92, W - 92, 14, 7), fill='#E9CFAF', opacity=0.7)
    s.comment('caption tab')
    s.path(rrect_path(200, 30, 320, 56, 28), fill='#FFF2C4')
    s.comment('little stars at the ends')
    for x in (80, W - 80):
        s.path(star_path(x, 58, 18, 8), fill=P.WHITE, stroke=P.GOLD_DARK, stroke_width=3, stroke_linejoin='round')
    s.save('popups/ScorePlate.svg')


def best_badge():
    W = H = 240
    s = Svg(W, H, f'New-best-score rosette ({W} x {H}) shown when the game broke the best score; a caption may be '
                  f'written on its ribbon centred at (120, 196), white')
    c = 110
    pts = []
    for i in range(32):
        r = 96 if i % 2 == 0 else 84
        a = math.radians(i * 360 / 32)
        pts.append((120 + r * math.cos(a), c + r * math.sin(a)))
    s.comment('ribbon tails')
    for d in (-1, 1):
        s.path(poly([(120 + d * 20, 150), (120 + d * 70, 236), (120 + d * 46, 222), (120 + d * 30, 240), (120 + d * -10, 160)]),
               fill=P.CORAL_DARK if d < 0 else P.CORAL)
    s.soft_shadow(poly(pts), dy=6, sd=5, opacity=0.3)
    s.path(poly(pts), fill=P.GOLD_DARK)
    s.circle(120, c, 80, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.circle(120, c, 66, fill='#FFF2C4', stroke=P.GOLD_DARK, stroke_width=4)
    with s.group(transform=f'translate(70 {c - 46})'):
        icons.crown_shape(s)
    s.comment('caption ribbon')
    s.path(f'M20,180 Q120,160 220,180 V214 Q120,194 20,214 Z', fill='#C8503F')
    s.path(f'M24,183 Q120,163 216,183 V208 Q120,188 24,208 Z', fill=s.linear([(0, '#FF9F88'), (1, P.CORAL)]))
    s.path(star_path(196, 40, 14, 4, 4), fill=P.WHITE)
    s.save('popups/BestScoreBadge.svg')


def firework():
    W = 320
    s = Svg(W, W, f'Firework burst ({W} x {W}), white and gold so a tint can colour it: scale it out from 0.2 and fade it')
    c = W / 2
    rnd = random.Random(8)
    for i in range(14):
        a = math.radians(i * 360 / 14)
        r0, r1 = 40, 140
        x0, y0 = c + r0 * math.cos(a), c + r0 * math.sin(a)
        x1, y1 = c + r1 * math.cos(a), c + r1 * math.sin(a)
        s.path(f'M{f(x0)},{f(y0)} L{f(x1)},{f(y1)}', stroke=P.GOLD_LIGHT if i % 2 else P.WHITE, stroke_width=8,
               stroke_linecap='round', opacity=0.9)
        s.circle(x1, y1, 9, fill=P.WHITE)
        xm, ym = c + 96 * math.cos(a + 0.22), c + 96 * math.sin(a + 0.22)
        s.path(star_path(xm, ym, 9, 3, 4), fill=P.GOLD_LIGHT)
    s.circle(c, c, 36, fill=s.radial([(0, P.WHITE), (1, P.WHITE, 0)]))
    s.save('fx/Firework.svg')


def confetti():
    W = 40
    cols = [P.CORAL, P.HONEY, P.TEAL, P.LAVENDER]
    for i, col in enumerate(cols):
        s = Svg(W, 24, f'Confetti piece {i} ({W} x 24) for bursts: spin and drop it')
        s.path(rrect_path(2, 2, W - 4, 20, 6), fill=col)
        s.path(rrect_path(6, 5, W - 12, 5, 2.5), fill=P.WHITE, opacity=0.5)
        s.save(f'fx/Confetti{i}.svg')


def countdown_ring():
    W = 300
    s = Svg(W, W, f'Countdown clock of the one-more-chance popup ({W} x {W}): the digit is written centred at (150, 160), '
                  f'about 130 units, colour #5A3A2E; a ring of 5 ticks marks the seconds')
    c = 150
    for mir, ex in ((False, 92), (True, 208)):
        s.path(ear_path(ex, mir, s=1.7, base=70), fill=P.CORAL_DARK)
        s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.9, base=66), fill='#FFC4B6')
    s.circle(c, c + 10, 128, fill=P.SHADOW, opacity=0.22)
    s.circle(c, c, 128, fill=P.CORAL_DARK)
    s.circle(c, c - 2, 120, fill=s.linear([(0, '#FFA792'), (1, P.CORAL)]))
    s.circle(c, c + 4, 98, fill='#E9CFAF')
    s.circle(c, c + 6, 96, fill=P.CREAM)
    for i in range(5):
        a = math.radians(-90 + i * 72)
        s.circle(c + 110 * math.cos(a), c + 110 * math.sin(a), 8, fill=P.WHITE)
    s.ellipse(c - 60, c - 80, 26, 10, fill=P.WHITE, opacity=0.5, transform=f'rotate(-30 {c - 60} {c - 80})')
    s.save('popups/CountdownClock.svg')


def video_button():
    W = 220
    s = Svg(W, W, f'Big round watch-a-video button ({W} x {W}) of the one-more-chance popup: a play screen with '
                  f'a film strip and sparkles')
    c = 110
    s.circle(c, c + 8, 100, fill=P.SHADOW, opacity=0.22)
    s.circle(c, c, 100, fill=P.WHITE)
    s.circle(c, c, 92, fill='#4E9F45')
    s.circle(c, c - 4, 86, fill=s.linear([(0, '#B4EC94'), (1, '#74C95F')]))
    s.path(rrect_path(48, 70, 100, 76, 16), fill=P.WHITE)
    s.path('M150,96 L178,78 V138 L150,120 Z', fill=P.WHITE, stroke=P.WHITE, stroke_width=8, stroke_linejoin='round')
    s.path('M86,88 L118,108 L86,128 Z', fill='#5DB54B', stroke='#5DB54B', stroke_width=6, stroke_linejoin='round')
    s.ellipse(76, 44, 30, 12, fill=P.WHITE, opacity=0.45, transform='rotate(-25 76 44)')
    for x, y, r in ((182, 46, 14), (40, 170, 10)):
        s.path(star_path(x, y, r, r * 0.3, 4), fill=P.GOLD_LIGHT)
    s.save('popups/VideoButton.svg')


def rate_cats():
    k = cat.Ctx('Default')
    for name, eyes, mouth, tears, title in (('RateCatHappy', 'hearts', 'open', False, 'a delighted cat with heart eyes'),
                                            ('RateCatSad', 'sad', 'sad', True, 'a sad cat with tears')):
        W, H = 360, 320
        s = Svg(W, H, f'Rate popup cat ({W} x {H}): {title}')
        s.ellipse(W / 2, H - 20, 130, 14, fill=P.SHADOW, opacity=0.18)
        cat_face(s, k, eyes=eyes, mouth=mouth, tears=tears, scale=1.08, at=(W / 2, 176))
        if name == 'RateCatHappy':
            for x, y, r in ((40, 60, 18), (320, 40, 22), (330, 200, 14)):
                s.path(f'M{x},{y + r} C{x - r * 1.6},{y - r * 0.2} {x - r * 0.8},{y - r * 1.4} {x},{y - r * 0.4} '
                       f'C{x + r * 0.8},{y - r * 1.4} {x + r * 1.6},{y - r * 0.2} {x},{y + r} Z', fill='#FF7D95')
        else:
            s.path('M40,70 Q60,40 80,70', stroke='#8FD3FF', stroke_width=6, fill='none', stroke_linecap='round')
        s.save(f'popups/{name}.svg')


def envelope():
    W, H = 260, 220
    s = Svg(W, H, f'Feedback envelope with a heart seal ({W} x {H}): the support form and its thank-you')
    s.ellipse(130, 206, 100, 10, fill=P.SHADOW, opacity=0.2)
    s.path(rrect_path(20, 60, 220, 140, 18), fill='#D9B896')
    s.path(rrect_path(24, 62, 212, 132, 16), fill=s.linear([(0, P.WHITE), (1, P.CREAM_2)]))
    s.path('M24,190 L110,120 M236,190 L150,120', stroke='#E9CFAF', stroke_width=6, stroke_linecap='round')
    s.path('M24,70 L130,146 L236,70', fill='#FFF6E9', stroke='#D9B896', stroke_width=6, stroke_linejoin='round')
    s.comment('letter peeking out with a cat face')
    s.path(rrect_path(60, 20, 140, 80, 10), fill=P.WHITE, stroke='#E9CFAF', stroke_width=4)
    for x in (112, 148):
        s.circle(x, 50, 5, fill=P.INK)
    s.path('M122,62 Q130,68 138,62', stroke=P.INK, stroke_width=3, fill='none', stroke_linecap='round')
    s.comment('heart seal')
    s.path('M130,172 C96,148 110,120 130,136 C150,120 164,148 130,172 Z', fill='#F0506A', stroke='#B8344A', stroke_width=4,
           stroke_linejoin='round')
    s.save('popups/Envelope.svg')


def bell():
    W, H = 240, 240
    s = Svg(W, H, f'Notification bell with cat ears ({W} x {H}) for the permission question')
    s.ellipse(120, 226, 80, 9, fill=P.SHADOW, opacity=0.2)
    for mir, ex in ((False, 84), (True, 156)):
        s.path(ear_path(ex, mir, s=1.2, base=66), fill=P.GOLD_DARK)
        s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.6, base=62), fill='#FFD0C4')
    body = 'M120,40 C176,40 184,96 186,140 C188,168 204,176 210,190 H30 C36,176 52,168 54,140 C56,96 64,40 120,40 Z'
    s.path(body, fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=10, stroke_linejoin='round')
    s.path(body, fill=s.linear([(0, P.GOLD_LIGHT), (0.6, P.HONEY), (1, '#F0A830')], x2=1, y2=0.3))
    s.circle(120, 206, 20, fill=P.GOLD_DARK)
    s.circle(120, 204, 15, fill=P.HONEY)
    s.path('M80,80 Q70,110 72,150', stroke=P.WHITE, stroke_width=10, fill='none', opacity=0.5, stroke_linecap='round')
    for ex in (100, 140):
        s.path(f'M{ex - 9},128 Q{ex},118 {ex + 9},128', stroke=P.INK, stroke_width=5, fill='none', stroke_linecap='round')
    s.path('M114,142 Q120,138 126,142 L120,148 Z', fill='#E96E75')
    s.comment('ring marks')
    for d in (-1, 1):
        s.path(f'M{120 + d * 92},60 Q{120 + d * 110},84 {120 + d * 104},110', stroke=P.HONEY_DARK, stroke_width=7,
               fill='none', stroke_linecap='round')
    s.save('popups/Bell.svg')


def reward_card():
    W, H = 440, 500
    s = Svg(W, H, f'Reward card ({W} x {H}) of the reward receipt and prize popups: the reward icon goes centred at '
                  f'(220, 210), up to 220 units, over fx/RewardGlow; the name is written centred at (220, 64), white; '
                  f'the amount centred at (220, 400), colour #5A3A2E')
    plate(s, 0, 0, W, H, 60, '#8F66BE', '#E2CCF6', '#BB92E2', lip=14, shadow=0.25)
    s.path(rrect_path(50, 24, W - 100, 80, 40), fill='#8F66BE', opacity=0.6)
    s.path(rrect_path(30, 116, W - 60, 220, 40), fill=s.radial([(0, P.WHITE), (1, '#F0E2FB')]))
    s.path(rrect_path(90, 356, W - 180, 88, 44), fill=P.CREAM, stroke='#8F66BE', stroke_width=4)
    for x, y in ((56, 140), (W - 56, 140), (56, 310), (W - 56, 310)):
        s.path(star_path(x, y, 12, 4, 4), fill=P.WHITE)
    s.save('popups/RewardCard.svg')


def free_gift_timer():
    W, H = 240, 110
    s = Svg(W, H, f'Retention-gift time-left button ({W} x {H}): a chest on the left, the time left written centred at '
                  f'(154, 52), white with a brown outline')
    plate(s, 30, 14, W - 34, H - 20, 38, '#8F66BE', '#E2CCF6', '#BB92E2', lip=8)
    with s.group(transform='translate(0 4) scale(0.42)'):
        from chests import chest_shape
        chest_shape(s, 120, 120, 'Gold', open_=False)
    s.save('popups/FreeGiftTimer.svg')


# character selection ---------------------------------------------------------------------

def character_cards():
    W, H = 440, 600
    s = Svg(W, H, f'Character card ({W} x {H}): the skin portrait goes centred at (220, 300), about 300 x 406; '
                  f'icons/Lock at (330, 70) on a locked card')
    plate(s, 0, 0, W, H, 64, '#C97E4A', '#FFF3E4', '#F6DCBB', lip=16, shadow=0.25)
    s.comment('spotlight behind the cat and a little stage')
    s.path(rrect_path(26, 24, W - 52, H - 80, 46), fill=s.radial([(0, P.WHITE), (0.7, '#FFEBD2'), (1, '#FCDDBE')], cy=0.4))
    s.ellipse(W / 2, 470, 150, 30, fill='#E9C39E')
    s.ellipse(W / 2, 464, 140, 24, fill='#F6DCBB')
    s.save('skins/CardFrame.svg')
    s = Svg(120, 120, 'Mark of the selected character card: a green tick badge; put it at the card\'s top-right corner')
    s.circle(60, 64, 52, fill=P.SHADOW, opacity=0.25)
    s.circle(60, 60, 52, fill=P.WHITE)
    s.circle(60, 60, 45, fill='#4E9F45')
    s.circle(60, 57, 41, fill=s.linear([(0, '#B4EC94'), (1, '#74C95F')]))
    s.path('M38,60 L54,76 L84,42', stroke=P.WHITE, stroke_width=12, fill='none', stroke_linecap='round',
           stroke_linejoin='round')
    s.save('skins/CardSelected.svg')
    W, H = 1080, 980
    s = Svg(W, H, f'Character selection panel that slides up over the home screen ({W} x {H}): the cards scroll across '
                  f'y 120..720, the description from y 740, the select or buy button centred at (540, 880); close button '
                  f'at (990, 70)')
    body = f'M0,80 Q0,30 60,30 H{W - 60} Q{W},30 {W},80 V{H} H0 Z'
    s.soft_shadow(body, dy=-8, sd=10, opacity=0.3)
    s.path(body, fill='#C97E4A')
    s.path(f'M8,86 Q8,40 62,40 H{W - 62} Q{W - 8},40 {W - 8},86 V{H} H8 Z', fill=s.linear([(0, '#FFE9D2'), (1, '#FFD9BA')]))
    s.comment('shelf the cards stand on')
    s.path(rrect_path(30, 700, W - 60, 30, 12), fill='#C97E4A')
    s.path(rrect_path(30, 700, W - 60, 16, 8), fill='#E8A878')
    s.comment('wardrobe bunting')
    for i in range(9):
        x = 80 + i * 115
        col = [P.CORAL, P.HONEY, P.TEAL][i % 3]
        s.path(poly([(x, 60), (x + 70, 60), (x + 35, 110)]), fill=col)
    s.path('M40,58 Q540,78 1040,58', stroke='#8A5E4B', stroke_width=5, fill='none')
    paw_print(s, 90, 900, 26, '#F6C6A2', 0.6)
    paw_print(s, 990, 900, 26, '#F6C6A2', 0.6)
    s.save('skins/SelectPanel.svg')


# extra glyph icons --------------------------------------------------------------------------

def g_stats(s, c):
    s.path(rrect_path(12, 54, 20, 34, 6) + ' ' + rrect_path(40, 34, 20, 54, 6) + ' ' + rrect_path(68, 14, 20, 74, 6), fill=c)


def g_rate(s, c):
    s.path(star_path(50, 54, 42, 19), fill=c, stroke=c, stroke_width=8, stroke_linejoin='round')


def g_cat(s, c):
    d = ('M18,88 C10,70 12,44 22,30 L20,8 L42,22 Q50,20 58,22 L80,8 L78,30 C88,44 90,70 82,88 Z')
    eyes = ' M30,56 A7,8 0 1 0 44,56 A7,8 0 1 0 30,56 Z M56,56 A7,8 0 1 0 70,56 A7,8 0 1 0 56,56 Z'
    s.path(d + eyes, fill=c, fill_rule='evenodd', stroke=c, stroke_width=4, stroke_linejoin='round')


def g_calendar(s, c):
    s.path(rrect_path(12, 20, 76, 70, 12) + ' ' + rrect_path(22, 44, 56, 36, 6), fill=c, fill_rule='evenodd')
    s.path('M32,12 V28 M68,12 V28', stroke=c, stroke_width=10, stroke_linecap='round')
    s.rect(32, 52, 12, 10, fill=c)
    s.rect(56, 64, 12, 10, fill=c)


def g_album(s, c):
    s.path('M14,20 Q32,12 48,22 V86 Q32,76 14,84 Z M86,20 Q68,12 52,22 V86 Q68,76 86,84 Z', fill=c, stroke=c,
           stroke_width=4, stroke_linejoin='round')


def g_mail(s, c):
    s.path(rrect_path(10, 22, 80, 58, 10) + ' M18,32 L50,56 L82,32 L82,36 L50,60 L18,36 Z', fill=c, fill_rule='evenodd')


def g_question(s, c):
    s.path('M32,34 Q32,14 52,14 Q72,14 72,34 Q72,46 58,52 Q50,56 50,66', stroke=c, stroke_width=14, fill='none',
           stroke_linecap='round', stroke_linejoin='round')
    s.circle(50, 86, 8, fill=c)


def g_heart(s, c):
    s.path('M50,88 C8,60 14,20 38,20 Q48,20 50,32 Q52,20 62,20 C86,20 92,60 50,88 Z', fill=c)


def g_gift(s, c):
    s.path(rrect_path(16, 44, 68, 44, 8) + ' ' + rrect_path(10, 30, 80, 18, 6), fill=c)
    s.path('M50,30 C44,10 24,12 28,26 C30,32 44,32 50,30 C56,32 70,32 72,26 C76,12 56,10 50,30 Z', fill=c)


def g_chat(s, c):
    s.path('M20,18 H80 Q90,18 90,28 V62 Q90,72 80,72 H46 L28,88 V72 H20 Q10,72 10,62 V28 Q10,18 20,18 Z', fill=c,
           stroke=c, stroke_width=4, stroke_linejoin='round')


def g_document(s, c):
    s.path('M22,10 H62 L80,28 V90 H22 Z M62,10 V28 H80 M32,46 H70 M32,60 H70 M32,74 H58', fill='none', stroke=c,
           stroke_width=9, stroke_linejoin='round', stroke_linecap='round')


def g_shield(s, c):
    s.path('M50,10 Q70,20 86,20 Q88,66 50,92 Q12,66 14,20 Q30,20 50,10 Z', fill=c, stroke=c, stroke_width=4,
           stroke_linejoin='round')


EXTRA_GLYPHS = {
    'Chat': ('Community (a speech bubble)', g_chat), 'Document': ('Terms of use (a page)', g_document),
    'Shield': ('Privacy policy (a shield)', g_shield),
    'Stats': ('Statistics chart', g_stats), 'Rate': ('Rate (a star)', g_rate), 'Cat': ('Characters (a cat head)', g_cat),
    'Calendar': ('Daily calendar', g_calendar), 'Album': ('Sticker album (an open book)', g_album),
    'Mail': ('Support (an envelope)', g_mail), 'Question': ('Question', g_question), 'Heart': ('Heart', g_heart),
    'Gift': ('Gift', g_gift),
}


def main():
    for name, (title, fn) in EXTRA_GLYPHS.items():
        icons.glyph_icon(name, title, fn)
    small_panel()
    inset_panel()
    input_field()
    list_rows()
    game_over_header()
    score_ribbon()
    best_badge()
    firework()
    confetti()
    countdown_ring()
    video_button()
    rate_cats()
    envelope()
    bell()
    reward_card()
    free_gift_timer()
    character_cards()
    for name in cat.SKINS:
        grey_copy(f'skins/{name}.svg', f'skins/{name}Grey.svg', ' (grey: a locked skin)')
    grey_copy('icons/LuckyWheel.svg', 'icons/LuckyWheelGrey.svg', ' (grey: no spin now)')


if __name__ == '__main__':
    main()
