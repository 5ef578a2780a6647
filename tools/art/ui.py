"""HUD (top bar, score plates, level bar, booster buttons, gift holder) and the generic
UI kit (popup panel, title ribbon, buttons, toggle, star, hand)."""
import math
import re
from svg import Svg, rrect_path, poly, star_path, f, ART_ROOT, WRITTEN
import palette as P
from blocks import paw_print, ear_path
import icons


def plate(s, x, y, w, h, r, rim, face_l, face_d, lip=8, shadow=0.2):
    s.path(rrect_path(x + 2, y + 6, w - 4, h - 2, r), fill=P.SHADOW, opacity=shadow)
    s.path(rrect_path(x, y, w, h, r), fill=rim)
    s.path(rrect_path(x + 3, y + 3, w - 6, h - 6 - lip, r - 3), fill=s.linear([(0, face_l), (1, face_d)]))
    s.path(rrect_path(x + r * 0.6, y + 8, w - r * 1.2, min(14, h * 0.18), 7), fill=P.WHITE, opacity=0.4)


# HUD ----------------------------------------------------------------------------------

def top_bar():
    W, H = 1080, 260
    s = Svg(W, H, 'HUD top bar (1080 x 260) behind the pause button, score, level bar and currencies')
    edge = (f'M0,0 H{W} V{H - 70} Q{W},{H - 26} {W - 44},{H - 26} H{W / 2 + 250} '
            f'Q{W / 2 + 210},{H - 26} {W / 2 + 190},{H - 8} H{W / 2 - 190} Q{W / 2 - 210},{H - 26} {W / 2 - 250},{H - 26} '
            f'H44 Q0,{H - 26} 0,{H - 70} Z')
    s.soft_shadow(edge, dy=8, sd=7, opacity=0.3)
    s.path(edge, fill=P.CORAL_DARK)
    inner = (f'M0,0 H{W} V{H - 80} Q{W},{H - 36} {W - 44},{H - 36} H{W / 2 + 250} '
             f'Q{W / 2 + 210},{H - 36} {W / 2 + 190},{H - 18} H{W / 2 - 190} Q{W / 2 - 210},{H - 36} {W / 2 - 250},{H - 36} '
             f'H44 Q0,{H - 36} 0,{H - 80} Z')
    s.path(inner, fill=s.linear([(0, '#FF9F88'), (0.7, '#FFB59E'), (1, '#FFC4B0')]))
    s.comment('scallops along the lower edge')
    for x in list(range(50, int(W / 2 - 250), 56)) + list(range(int(W / 2 + 270), W - 30, 56)):
        s.circle(x, H - 44, 9, fill=P.WHITE, opacity=0.28)
    s.comment('faint paw prints')
    for x, y, r in ((210, 60, 18), (250, 170, 12), (800, 205, 12), (300, 110, 10), (760, 40, 10)):
        paw_print(s, x, y, r, P.WHITE, 0.2)
    s.comment('shine along the lower rim')
    s.path(f'M60,{H - 40} H{W / 2 - 260}', stroke=P.WHITE, stroke_width=4, stroke_linecap='round', opacity=0.45)
    s.path(f'M{W / 2 + 260},{H - 40} H{W - 60}', stroke=P.WHITE, stroke_width=4, stroke_linecap='round', opacity=0.45)
    s.save('hud/TopBar.svg')


def score_plate():
    W, H = 360, 150
    s = Svg(W, H, 'Score plate with cat ears (360 x 150); the score is written centred at (180, 93), colour #5A3A2E')
    for mir, ex in ((False, 62), (True, W - 62)):
        s.path(ear_path(ex, mir, s=1.5, base=50), fill=P.HONEY_DARK)
        s.path(ear_path(ex + (2 if not mir else -2), mir, s=0.85, base=44), fill=P.PEACH)
    body = rrect_path(0, 28, W, H - 32, 40)
    s.soft_shadow(body, dy=6, sd=5, opacity=0.3)
    plate(s, 0, 28, W, H - 32, 40, P.HONEY_DARK, P.CREAM, P.CREAM_2, shadow=0)
    s.path(rrect_path(20, 48, W - 40, H - 80, 28), fill=P.CREAM_3, opacity=0.55)
    s.path(rrect_path(20, 50, W - 40, 8, 4), fill='#D9AE85', opacity=0.35)
    s.save('hud/ScorePlate.svg')


def best_plate():
    W, H = 300, 70
    s = Svg(W, H, 'Best-score pill (300 x 70); the crown icon goes at the left end, the best score from x 80 to 280, '
                  'centre y 33, colour #FFFFFF')
    body = rrect_path(0, 2, W, H - 6, 32)
    s.soft_shadow(body, dy=4, sd=3, opacity=0.25)
    plate(s, 0, 2, W, H - 6, 32, '#B8584A', '#E98A78', '#D66E5D', lip=6, shadow=0)
    s.save('hud/BestScorePlate.svg')


def crown_inline(s):
    s.path('M12,64 L8,22 L30,40 L50,12 L70,40 L92,22 L88,64 Z', fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=6,
           stroke_linejoin='round')
    s.path('M15,60 L12,28 L30,44 L50,18 L70,44 L88,28 L85,60 Z', fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)]))
    s.rect(12, 58, 76, 12, rx=5, fill=P.GOLD_DARK)
    for x, col in ((30, P.CORAL), (50, P.TEAL), (70, P.CORAL)):
        s.circle(x, 64, 4.5, fill=col)


def currency_pill():
    W, H = 250, 76
    s = Svg(W, H, 'Currency counter pill (250 x 76); the currency icon overlaps the left end, the amount from x 70 to 190, '
                  'a plus button is built in at the right end (centre 214, 37)')
    body = rrect_path(14, 8, W - 18, H - 14, 31)
    s.path(body, fill='#7A4436', opacity=0.5)
    s.path(rrect_path(17, 11, W - 24, H - 20, 28), fill=s.linear([(0, '#8A5E4B', 0.45), (1, '#8A5E4B', 0.2)]))
    s.path(rrect_path(40, 13, W - 100, 6, 3), fill=P.WHITE, opacity=0.2)
    s.comment('plus button')
    s.circle(214, 40, 27, fill=P.SHADOW, opacity=0.25)
    s.circle(214, 37, 27, fill=P.TEAL_DARK)
    s.circle(214, 35, 24, fill=s.linear([(0, '#9BE5DC'), (1, P.TEAL)]))
    s.ellipse(206, 24, 9, 4, fill=P.WHITE, opacity=0.5)
    s.path('M214,24 V46 M203,35 H225', stroke=P.WHITE, stroke_width=7, stroke_linecap='round', fill='none')
    s.save('hud/CurrencyPill.svg')


def level_bar(big=False):
    W, H = (540, 64) if big else (420, 50)
    suffix = 'Big' if big else ''
    s = Svg(W, H, f'Level bar frame ({W} x {H}{", tall-screen layout" if big else ""}); the fill image has the same size '
                  f'and lies exactly over it')
    r = H / 2
    body = rrect_path(0, 0, W, H - 3, r)
    s.soft_shadow(body, dy=3, sd=3, opacity=0.25)
    s.path(body, fill='#B8584A')
    s.path(rrect_path(5, 5, W - 10, H - 13, r - 5), fill='#6E3C30', opacity=0.75)
    s.path(rrect_path(5, 5, W - 10, 6, 3), fill='#4A2820', opacity=0.3)
    s.path(rrect_path(r, 2, W - 2 * r, 2.5, 1.25), fill=P.WHITE, opacity=0.35)
    s.save(f'hud/LevelBarFrame{suffix}.svg')
    s = Svg(W, H, f'Level bar fill ({W} x {H}), drawn over the frame and cut from the left by the fill amount')
    fw, fh = W - 12, H - 15
    with s.group(transform='translate(6,6)'):
        s.path(rrect_path(0, 0, fw, fh, fh / 2), fill=P.HONEY_DARK)
        s.path(rrect_path(0, 0, fw, fh - 3, fh / 2), fill=s.linear([(0, P.GOLD_LIGHT), (0.55, P.HONEY), (1, P.HONEY)]))
        s.comment('candy stripes')
        stripes = ' '.join(poly([(x, fh - 3), (x + 12, 0), (x + 24, 0), (x + 12, fh - 3)]) for x in range(-10, fw + 20, 28))
        s.path(stripes, fill=P.WHITE, opacity=0.2, clip_path=s.clip(rrect_path(0, 0, fw, fh - 3, fh / 2)))
        s.path(rrect_path(fh / 2, 3, fw - fh, 5, 2.5), fill=P.WHITE, opacity=0.6)
    s.save(f'hud/LevelBarFill{suffix}.svg')


def level_badge():
    s = Svg(120, 120, 'Level badge: a star the level number sits on, centre (60, 64), colour #FFFFFF')
    s.path(star_path(60, 66, 56, 34, 5), fill=P.SHADOW, opacity=0.2, transform='translate(0,5)')
    s.path(star_path(60, 64, 56, 34, 5), fill=P.CORAL_DARK, stroke=P.CORAL_DARK, stroke_width=8, stroke_linejoin='round')
    s.path(star_path(60, 62, 50, 30, 5), fill=s.linear([(0, '#FFB59E'), (1, P.CORAL)]), stroke='#FFB59E',
           stroke_width=4, stroke_linejoin='round')
    s.ellipse(46, 40, 10, 5, fill=P.WHITE, opacity=0.5, transform='rotate(-30 46 40)')
    s.save('hud/LevelBadge.svg')


def booster_button(locked=False):
    W = H = 190
    s = Svg(W, H, 'Booster button' + (' (locked: grey)' if locked else '') + '; the booster icon sits centred at (95, 88)')
    rim, l, d = ('#8E8A86', '#F0EDEA', '#D2CDC8') if locked else (P.CORAL_DARK, P.CREAM, P.PEACH)
    plate(s, 8, 8, W - 16, H - 16, 44, rim, l, d, lip=10)
    s.path(rrect_path(26, 28, W - 52, H - 66, 30), fill=P.WHITE, opacity=0.35)
    s.save(f'hud/BoosterButton{"Locked" if locked else ""}.svg')


def badge(name, title, rim, light, mid, glyph=None):
    s = Svg(76, 76, title)
    s.circle(38, 41, 33, fill=P.SHADOW, opacity=0.2)
    s.circle(38, 38, 33, fill=P.WHITE)
    s.circle(38, 38, 28, fill=rim)
    s.circle(38, 36, 25, fill=s.linear([(0, light), (1, mid)]))
    s.ellipse(30, 24, 9, 4.5, fill=P.WHITE, opacity=0.5)
    if glyph == 'plus':
        s.path('M38,24 V48 M26,36 H50', stroke=P.WHITE, stroke_width=8, stroke_linecap='round', fill='none')
    s.save(f'hud/{name}.svg')


def tooltip():
    W, H = 440, 170
    s = Svg(W, H, 'Tooltip bubble (lock message) pointing down at its button; text area (30, 20) to (410, 120)')
    body = (f'M40,6 H{W - 40} Q{W - 6},6 {W - 6},40 V{H - 64} Q{W - 6},{H - 30} {W - 40},{H - 30} '
            f'H{W / 2 + 22} L{W / 2},{H - 4} L{W / 2 - 22},{H - 30} H40 Q6,{H - 30} 6,{H - 64} V40 Q6,6 40,6 Z')
    s.path(body, fill=P.SHADOW, opacity=0.2, transform='translate(0,5)')
    s.path(body, fill=P.INK_SOFT)
    s.path(body, fill=P.CREAM, transform=f'translate({W / 2},{(H - 4) / 2}) scale(0.975,0.955) translate({-W / 2},{-(H - 4) / 2})')
    s.path(rrect_path(40, 16, W - 80, 10, 5), fill=P.WHITE, opacity=0.8)
    s.save('hud/TooltipBubble.svg')


def gift_holder():
    W, H = 402, 123
    s = Svg(W, H, 'Gift holder panel (opens to 402 x 123): reward icon at (70, 60), amount from x 120 to 230, '
                  'timer in the round window at (330, 60)')
    plate(s, 0, 4, W, H - 6, 44, '#8F66BE', '#F0E2FB', '#D9B8F2', lip=8)
    s.comment('icon well and timer window')
    s.circle(70, 58, 40, fill='#BB92E2', opacity=0.45)
    s.circle(330, 58, 38, fill=P.WHITE, opacity=0.8, stroke='#8F66BE', stroke_width=4)
    s.path('M330,30 V58 L348,68', stroke='#8F66BE', stroke_width=4, fill='none', stroke_linecap='round', opacity=0.25)
    s.save('hud/GiftHolderPanel.svg')
    s = Svg(220, 220, 'Glow behind a reward in the gift holder (and behind prizes): turn it slowly')
    for i in range(12):
        a = math.radians(i * 30)
        a2 = math.radians(i * 30 + 12)
        s.path(poly([(110, 110), (110 + 110 * math.cos(a), 110 + 110 * math.sin(a)),
                     (110 + 110 * math.cos(a2), 110 + 110 * math.sin(a2))]), fill=P.GOLD_LIGHT, opacity=0.45)
    s.circle(110, 110, 70, fill=s.radial([(0, P.WHITE, 0.9), (0.6, P.GOLD_LIGHT, 0.5), (1, P.GOLD_LIGHT, 0)]))
    s.save('fx/RewardGlow.svg')


def pause_button():
    round_button('hud/PauseButton.svg', 'Pause button (teal, no glyph): icons/Pause goes over it at about 62% of its size, '
                 'centred at (65, 62)', P.TEAL_DARK, '#8FDDD4', P.TEAL)


def round_button(rel, title, rim, light, mid, glyph=None, size=130):
    s = Svg(size, size, title)
    k = size / 130
    with s.group(transform=f'scale({f(k)})'):
        s.circle(65, 70, 60, fill=P.SHADOW, opacity=0.22)
        s.circle(65, 65, 60, fill=P.WHITE)
        s.circle(65, 65, 54, fill=rim)
        s.circle(65, 61, 50, fill=s.linear([(0, light), (1, mid)]))
        s.ellipse(50, 36, 20, 9, fill=P.WHITE, opacity=0.45, transform='rotate(-20 50 36)')
        if glyph:
            with s.group(transform='translate(65,62) scale(0.62) translate(-50,-50)'):
                with s.group(transform='translate(0,5)', opacity=0.3):
                    glyph(s, P.INK)
                glyph(s, P.WHITE)
    s.save(rel)


BUTTON_COLOURS = [
    ('Green', '#4E9F45', '#B4EC94', '#74C95F'),
    ('Blue', '#3A84C4', '#A6DCFF', '#5AAFEB'),
    ('Orange', '#D26F1E', '#FFC98A', '#FF9B42'),
    ('Grey', '#A8A29C', '#EEEAE6', '#CFC9C3'),   # the same look as ButtonDisabled
]


# UI kit --------------------------------------------------------------------------------

def eared_panel(rel, title, W, H, T, R, ear_x, ear_s, rim, light, mid, ear_in, inset=34, paw=(110, 120, 22)):
    """A cream card with a coloured rim and cat ears on top; the card starts T below the ears."""
    s = Svg(W, H, title)
    for mir, ex in ((False, ear_x), (True, W - ear_x)):
        s.path(ear_path(ex, mir, s=ear_s, base=T + 30), fill=rim)
        s.path(ear_path(ex + (1 if not mir else -1), mir, s=ear_s * 0.91, base=T + 28), fill=mid)
        s.path(ear_path(ex + (6 if not mir else -6), mir, s=ear_s * 0.54, base=T + 24), fill=ear_in)
    s.path(rrect_path(6, T + 12, W - 12, H - T - 12, R), fill=P.SHADOW, opacity=0.22)
    s.path(rrect_path(0, T, W, H - T - 10, R), fill=rim)
    s.path(rrect_path(8, T + 6, W - 16, H - T - 30, R - 6), fill=s.linear([(0, light), (1, mid)]))
    s.path(rrect_path(inset, T + inset + 2, W - 2 * inset, H - T - 2 * inset - 28, R - 26), fill=P.CREAM)
    s.path(rrect_path(inset, T + inset + 2, W - 2 * inset, H - T - 2 * inset - 28, R - 26),
           fill=s.linear([(0, P.CREAM, 0), (1, P.CREAM_2, 1)]))
    s.path(rrect_path(60, T + 16, W - 120, 12, 6), fill=P.WHITE, opacity=0.45)
    s.comment('paw prints in the corners')
    px, py, pr = paw
    paw_print(s, px, H - py, pr, P.CREAM_3, 0.8)
    paw_print(s, W - px, H - py, pr, P.CREAM_3, 0.8)
    s.save(rel)


def popup_panel():
    W, H, T = 920, 1160, 70
    eared_panel('ui/PopupPanel.svg',
                f'Popup panel with cat ears; the card is (0,{T})-({W},{H}) with 90-unit corners, so it can be cut in '
                f'nine for other sizes. Title ribbon goes across y {T + 20}..{T + 170}, content from y {T + 190}',
                W, H, T, 90, 150, 2.7, P.CORAL_DARK, '#FFB59E', P.CORAL, '#FFC4B6')


def title_ribbon():
    W, H = 760, 170
    s = Svg(W, H, 'Title ribbon for popups; the title text is centred at (380, 72), colour #FFFFFF')
    s.comment('folded tails')
    for d in (-1, 1):
        x = W / 2 + d * (W / 2 - 10)
        xi = W / 2 + d * (W / 2 - 110)
        s.path(poly([(xi, 50), (x, 60), (x - d * 34, 100), (x, 140), (xi, 130)]), fill=P.HONEY_DARK)
        s.path(poly([(W / 2 + d * (W / 2 - 120), 112), (W / 2 + d * (W / 2 - 78), 130), (W / 2 + d * (W / 2 - 120), 130)]),
               fill='#A86A16')
    s.path(f'M90,20 Q{W / 2},0 {W - 90},20 V112 Q{W / 2},92 90,112 Z', fill=P.SHADOW, opacity=0.2, transform='translate(0,8)')
    s.path(f'M90,20 Q{W / 2},0 {W - 90},20 V112 Q{W / 2},92 90,112 Z', fill='#D98A1C')
    s.path(f'M96,26 Q{W / 2},6 {W - 96},26 V104 Q{W / 2},84 96,104 Z', fill=s.linear([(0, P.GOLD_LIGHT), (1, P.HONEY)]))
    s.path(f'M120,32 Q{W / 2},14 {W - 120},32', stroke=P.WHITE, stroke_width=6, fill='none', opacity=0.6, stroke_linecap='round')
    s.save('ui/TitleRibbon.svg')


def button(name, title, rim, light, mid, W=460, H=160):
    s = Svg(W, H, f'{title}; caption centred at ({f(W / 2)}, {f(H / 2 - 6)}), white with a brown outline; '
                  f'corners {f(H * 0.36)} units, so it can be cut in nine')
    plate(s, 0, 0, W, H, H * 0.36, rim, light, mid, lip=14, shadow=0.25)
    s.path(rrect_path(24, 14, W - 48, H * 0.28, H * 0.14), fill=P.WHITE, opacity=0.35)
    s.circle(34, 34, 6, fill=P.WHITE, opacity=0.7)
    s.save(f'ui/{name}.svg')


def toggle():
    for on in (True, False):
        W, H = 160, 80
        s = Svg(W, H, f'Switch track, {"on" if on else "off"}; the knob sits at x {"112" if on else "48"}, y 38')
        rim, l, m = (P.TEAL_DARK, '#8FDDD4', P.TEAL) if on else ('#A8A29C', '#E8E4E0', '#CFC9C3')
        s.path(rrect_path(0, 4, W, H - 4, 38), fill=P.SHADOW, opacity=0.18)
        s.path(rrect_path(0, 0, W, H - 4, 38), fill=rim)
        s.path(rrect_path(5, 5, W - 10, H - 16, 33), fill=s.linear([(0, m), (1, l)]))
        if on:
            s.path('M34,38 L44,48 L62,28', stroke=P.WHITE, stroke_width=7, fill='none', stroke_linecap='round', stroke_linejoin='round')
        else:
            s.path('M100,28 L118,48 M118,28 L100,48', stroke=P.WHITE, stroke_width=7, fill='none', stroke_linecap='round')
        s.save(f'ui/Toggle{"On" if on else "Off"}.svg')
    s = Svg(72, 72, 'Switch knob')
    s.circle(36, 40, 32, fill=P.SHADOW, opacity=0.25)
    s.circle(36, 36, 32, fill='#E6D9CB')
    s.circle(36, 34, 29, fill=s.linear([(0, P.WHITE), (1, P.CREAM_2)]))
    paw_print(s, 36, 36, 14, P.CREAM_3, 1)
    s.save('ui/ToggleKnob.svg')


def stars():
    s = Svg(120, 120, 'Star')
    s.path(star_path(60, 66, 56, 25, 5), fill=P.SHADOW, opacity=0.2, transform='translate(0,4)')
    s.path(star_path(60, 64, 56, 25, 5), fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=10, stroke_linejoin='round')
    s.path(star_path(60, 62, 52, 23, 5), fill=s.linear([(0, P.GOLD_LIGHT), (0.6, P.GOLD), (1, '#F2AE2E')]),
           stroke=P.GOLD_LIGHT, stroke_width=4, stroke_linejoin='round')
    s.path(star_path(60, 58, 26, 12, 5), fill=P.WHITE, opacity=0.25)
    s.ellipse(46, 40, 9, 5, fill=P.WHITE, opacity=0.7, transform='rotate(-35 46 40)')
    s.save('ui/Star.svg')
    s = Svg(120, 120, 'Star, not earned')
    s.path(star_path(60, 64, 56, 25, 5), fill='#C9A98C', stroke='#C9A98C', stroke_width=10, stroke_linejoin='round')
    s.path(star_path(60, 62, 52, 23, 5), fill='#E9D6C2')
    s.path(star_path(60, 66, 40, 17, 5), fill='#D8BFA6', opacity=0.6)
    s.save('ui/StarEmpty.svg')


def hand():
    s = Svg(140, 160, 'Pointing paw for prompts and the tutorial: a cat paw seen from its pads, reaching in '
                      'from the lower right; the touch point is the tip of the paw at (40, 28)')
    c = P.BLOCKS['NormalB']
    s.comment('arm')
    arm = 'M62,76 Q92,96 104,160 H140 V150 Q126,96 90,58 Z'
    s.soft_shadow(arm, dy=5, sd=4, opacity=0.25)
    s.path(arm, fill=c['dark'])
    s.path('M68,78 Q96,100 108,160 H134 Q122,102 90,66 Z', fill=s.linear([(0, c['light']), (1, c['mid'])], x2=1, y2=0))
    s.comment('paw')
    with s.group(transform='rotate(-35 62 62)'):
        s.soft_shadow('M62,26 A36,34 0 1 0 62.01,26 Z', dy=5, sd=4, opacity=0.25)
        s.ellipse(62, 60, 38, 36, fill=c['dark'])
        s.ellipse(62, 58, 35, 33, fill=s.linear([(0, c['light']), (1, c['mid'])]))
        s.comment('pads: a big heel pad and four toe beans')
        s.path('M46,72 Q62,56 78,72 Q84,86 70,88 Q62,84 54,88 Q40,86 46,72 Z', fill='#FF9AAE')
        for x, y, r in ((40, 48, 8), (54, 38, 8.5), (70, 38, 8.5), (84, 48, 8)):
            s.ellipse(x, y, r, r * 1.15, fill='#FF9AAE')
            s.ellipse(x - 2, y - 3, r * 0.4, r * 0.3, fill=P.WHITE, opacity=0.6)
        s.ellipse(56, 70, 6, 3, fill=P.WHITE, opacity=0.5)
    s.save('ui/PointingPaw.svg')


def tap_ring():
    s = Svg(120, 120, 'Tap ripple under the pointing paw')
    s.circle(60, 60, 54, fill='none', stroke=P.WHITE, stroke_width=6, opacity=0.6)
    s.circle(60, 60, 36, fill=P.WHITE, opacity=0.35)
    s.save('ui/TapRing.svg')


# grey copies for locked states ----------------------------------------------------------

def grey_copy(src_rel, dst_rel, title_suffix=' (greyed out)'):
    import os
    with open(os.path.join(ART_ROOT, src_rel)) as fh:
        text = fh.read()

    def g(m):
        h = m.group(1)
        r, gg, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
        y = int(0.3 * r + 0.59 * gg + 0.11 * b)
        y = int(90 + y * 0.6)   # flatten the contrast a little, greys read as "off"
        return '#%02X%02X%02X' % (y, y, y)
    text = re.sub(r'#([0-9A-Fa-f]{6})', g, text)
    text = text.replace(' -->', title_suffix + ' -->', 1)
    with open(os.path.join(ART_ROOT, dst_rel), 'w', newline='\n') as fh:
        fh.write(text)
    WRITTEN.append((dst_rel, 'grey copy of ' + src_rel, 0, 0))


def main():
    top_bar()
    score_plate()
    best_plate()
    currency_pill()
    level_bar(False)
    level_bar(True)
    level_badge()
    booster_button(False)
    booster_button(True)
    badge('BoosterCountBadge', 'Booster stock badge; the count is written centred at (38, 36), colour #FFFFFF',
          '#B8584A', '#FFA792', P.CORAL)
    badge('BoosterBuyBadge', 'Booster buy badge (plus)', P.TEAL_DARK, '#8FDDD4', P.TEAL, glyph='plus')
    tooltip()
    gift_holder()
    pause_button()
    for name, rim, l, m in (('Coral', P.CORAL_DARK, '#FFA792', P.CORAL), ('Teal', P.TEAL_DARK, '#8FDDD4', P.TEAL),
                            ('Honey', P.HONEY_DARK, P.GOLD_LIGHT, P.HONEY)):
        round_button(f'ui/ButtonRound{name}.svg', f'Round button, {name.lower()}; an icon goes centred at (65, 62), '
                                                  f'about 60 units', rim, l, m)
    round_button('ui/ButtonClose.svg', 'Close button for popups', P.CORAL_DARK, '#FFA792', P.CORAL, icons.g_close, size=110)
    popup_panel()
    title_ribbon()
    button('ButtonPrimary', 'Primary button (honey)', P.HONEY_DARK, P.GOLD_LIGHT, P.HONEY)
    button('ButtonSecondary', 'Secondary button (teal)', P.TEAL_DARK, '#8FDDD4', P.TEAL)
    button('ButtonCoral', 'Coral button (give up, no)', P.CORAL_DARK, '#FFA792', P.CORAL)
    button('ButtonDisabled', 'Disabled button', '#A8A29C', '#EEEAE6', '#CFC9C3')
    for name, rim, l, m in BUTTON_COLOURS:
        button(f'Button{name}', f'{name} button', rim, l, m)
    for name, rim, l, m in BUTTON_COLOURS[:2]:
        round_button(f'ui/ButtonRound{name}.svg', f'Round button, {name.lower()}; an icon goes centred at (65, 62), '
                                                  f'about 60 units', rim, l, m)
    button('ButtonSmallPrimary', 'Small primary button', P.HONEY_DARK, P.GOLD_LIGHT, P.HONEY, W=300, H=120)
    button('ButtonSmallSecondary', 'Small secondary button', P.TEAL_DARK, '#8FDDD4', P.TEAL, W=300, H=120)
    toggle()
    stars()
    hand()
    tap_ring()
    for name in ('BoosterLightning', 'BoosterScratching', 'BoosterPurring'):
        grey_copy(f'icons/{name}.svg', f'icons/{name}Grey.svg')


if __name__ == '__main__':
    main()
