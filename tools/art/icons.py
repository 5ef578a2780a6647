"""Icons. Glyph icons (pause, settings, ...) are white with a soft brown drop so they
read on any coloured button; item icons (fish, gift, boosters, lock) are in full colour."""
import math
from svg import Svg, rrect_path, poly, star_path, f
import palette as P
from blocks import padlock, bolt_path, paw_print, ear_path

S = 100  # glyph icons are 100 x 100


def glyph_icon(name, title, draw):
    s = Svg(S, S, title + ' (white glyph, 100 x 100)')
    s.comment('drop')
    with s.group(transform='translate(0,4)', opacity=0.28):
        draw(s, P.INK)
    s.comment('glyph')
    draw(s, P.WHITE)
    s.save(f'icons/{name}.svg')


def g_pause(s, c):
    s.path(rrect_path(24, 18, 19, 64, 9.5), fill=c)
    s.path(rrect_path(57, 18, 19, 64, 9.5), fill=c)


def g_play(s, c):
    s.path('M32,22 Q32,14 39,18 L78,44 Q84,50 78,56 L39,82 Q32,86 32,78 Z', fill=c, stroke=c, stroke_width=6,
           stroke_linejoin='round')


def g_close(s, c):
    s.path('M26,26 L74,74 M74,26 L26,74', stroke=c, stroke_width=17, stroke_linecap='round', fill='none')


def g_plus(s, c):
    s.path('M50,20 V80 M20,50 H80', stroke=c, stroke_width=17, stroke_linecap='round', fill='none')


def g_tick(s, c):
    s.path('M22,52 L42,72 L79,29', stroke=c, stroke_width=16, stroke_linecap='round', stroke_linejoin='round', fill='none')


def g_home(s, c):
    # a house whose roof has cat ears
    s.path('M14,50 L50,18 L86,50', stroke=c, stroke_width=12, stroke_linecap='round', stroke_linejoin='round', fill='none')
    s.path('M27,42 L27,28 L37,34 Z M73,42 L73,28 L63,34 Z', fill=c, stroke=c, stroke_width=6, stroke_linejoin='round')
    s.path(rrect_path(24, 46, 52, 40, 8) + ' M43,86 V68 Q50,60 57,68 V86 Z', fill=c, fill_rule='evenodd')


def g_settings(s, c):
    pts = []
    teeth = 8
    for i in range(teeth):
        base = i * 360 / teeth
        for da, r in ((-17, 31), (-10, 43), (10, 43), (17, 31)):
            a = math.radians(base + da)
            pts.append((50 + r * math.cos(a), 50 + r * math.sin(a)))
    ring = ' M62,50 A12,12 0 1 0 38,50 A12,12 0 1 0 62,50 Z'
    s.path(poly(pts) + ring, fill=c, fill_rule='evenodd', stroke=c, stroke_width=4, stroke_linejoin='round')


def g_replay(s, c):
    s.path('M74,38 A28,28 0 1 0 78,58', stroke=c, stroke_width=14, stroke_linecap='round', fill='none')
    s.path('M84,18 L84,46 L56,42 Z', fill=c, stroke=c, stroke_width=6, stroke_linejoin='round')


def g_music(s, c):
    s.path('M40,70 V24 L78,16 V62', stroke=c, stroke_width=9, stroke_linejoin='round', stroke_linecap='round', fill='none')
    s.ellipse(31, 72, 13, 10, fill=c)
    s.ellipse(69, 64, 13, 10, fill=c)
    s.path('M40,30 L78,22', stroke=c, stroke_width=12, fill='none')


def g_sound(s, c):
    s.path('M14,40 H30 L52,20 V80 L30,60 H14 Z', fill=c, stroke=c, stroke_width=6, stroke_linejoin='round')
    s.path('M64,36 Q74,50 64,64 M74,26 Q92,50 74,74', stroke=c, stroke_width=8, stroke_linecap='round', fill='none')


def g_slash(s, c):
    s.path('M18,18 L82,82', stroke=c, stroke_width=12, stroke_linecap='round', fill='none')


def g_video(s, c):
    s.path(rrect_path(10, 26, 58, 48, 12), fill=c)
    s.path('M70,44 L90,30 V70 L70,56 Z', fill=c, stroke=c, stroke_width=6, stroke_linejoin='round')


def g_share(s, c):
    s.path('M30,50 L70,28 M30,50 L70,72', stroke=c, stroke_width=9, fill='none')
    for x, y in ((28, 50), (72, 26), (72, 74)):
        s.circle(x, y, 14, fill=c)


def g_leaderboard(s, c):
    s.path(rrect_path(10, 50, 26, 38, 5) + ' ' + rrect_path(37, 30, 26, 58, 5) + ' ' + rrect_path(64, 60, 26, 28, 5), fill=c)
    s.path(star_path(50, 16, 11, 5), fill=c)


def g_shop(s, c):
    s.path('M34,38 V30 A16,16 0 0 1 66,30 V38', stroke=c, stroke_width=8, fill='none', stroke_linecap='round')
    s.path('M18,36 H82 L76,84 Q75,90 69,90 H31 Q25,90 24,84 Z', fill=c, stroke=c, stroke_width=4, stroke_linejoin='round')


def g_globe(s, c):
    s.path('M50,12 A38,38 0 1 0 50.01,12 Z M50,20 A30,30 0 1 1 49.99,20 Z', fill=c, fill_rule='evenodd')
    s.path('M50,14 V86 M14,50 H86 M50,14 Q28,50 50,86 M50,14 Q72,50 50,86', stroke=c, stroke_width=6, fill='none')


def g_back(s, c):
    s.path('M62,18 L30,50 L62,82', stroke=c, stroke_width=16, stroke_linecap='round', stroke_linejoin='round', fill='none')


def g_info(s, c):
    s.circle(50, 24, 10, fill=c)
    s.path('M50,44 V82', stroke=c, stroke_width=16, stroke_linecap='round', fill='none')


GLYPHS = {
    'Pause': ('Pause', g_pause), 'Play': ('Play', g_play), 'Close': ('Close', g_close), 'Plus': ('Plus', g_plus),
    'Tick': ('Tick (selected language, done)', g_tick), 'Home': ('Home', g_home), 'Settings': ('Settings gear', g_settings),
    'Replay': ('Replay / restart', g_replay), 'Music': ('Music switch', g_music), 'Sound': ('Sound switch', g_sound),
    'Slash': ('Slash laid over Music or Sound when switched off', g_slash), 'Video': ('Watch a video', g_video),
    'Share': ('Share', g_share), 'Leaderboard': ('Leaderboard', g_leaderboard), 'Shop': ('Shop bag', g_shop),
    'Language': ('Language globe', g_globe), 'Back': ('Back arrow', g_back), 'Info': ('Help / how to play', g_info),
}


def switched_off(name, title, draw):
    """The glyph with a slash through it; the glyph is cut away beside the slash so the two stay apart."""
    s = Svg(S, S, title + ' (white glyph, 100 x 100)')
    band = 'M0,0 H100 V100 H0 Z M8,20 L20,8 L92,80 L80,92 Z'
    cut = s.clip(band)
    for dy, col, op in ((4, P.INK, 0.28), (0, P.WHITE, None)):
        with s.group(transform=f'translate(0,{dy})', opacity=op):
            s.body.append(f'  <g clip-path="{cut}">')
            draw(s, col)
            s.body.append('  </g>')
            g_slash(s, col)
    s.save(f'icons/{name}.svg')


# item icons in colour -----------------------------------------------------------------

def coin(name, light, mid, dark, rim, title):
    s = Svg(120, 120, title)
    s.soft_shadow('M60,12 A48,48 0 1 0 60.01,12 Z', dy=6, sd=4, opacity=0.3)
    s.circle(60, 60, 48, fill=dark)
    s.circle(60, 57, 46, fill=s.linear([(0, light), (0.6, mid), (1, rim)]))
    s.circle(60, 57, 36, fill=s.linear([(0, mid), (1, light)]))
    s.circle(60, 57, 36, fill='none', stroke=dark, stroke_width=3, opacity=0.5)
    s.comment('fish emblem')
    s.path('M38,57 Q52,40 70,54 L82,44 L80,57 L82,70 L70,60 Q52,74 38,57 Z', fill=dark, opacity=0.85)
    s.circle(48, 54, 3, fill=light)
    s.comment('shine')
    s.path('M28,40 A36,36 0 0 1 56,20', stroke=P.WHITE, stroke_width=6, stroke_linecap='round', fill='none', opacity=0.7)
    s.circle(86, 30, 4, fill=P.WHITE, opacity=0.9)
    s.save(f'icons/{name}.svg')


def gem():
    s = Svg(120, 120, 'Gem: a faceted pink-violet jewel')
    outline = poly([(30, 22), (90, 22), (110, 48), (60, 108), (10, 48)])
    s.soft_shadow(outline, dy=6, sd=4, opacity=0.3)
    s.path(outline, fill='#A0307A', stroke='#A0307A', stroke_width=6, stroke_linejoin='round')
    s.comment('facets')
    s.path(poly([(30, 22), (90, 22), (110, 48), (10, 48)]), fill=s.linear([(0, '#FFC1E3'), (1, '#FF7DC0')]))
    s.path(poly([(10, 48), (110, 48), (60, 108)]), fill=s.linear([(0, '#F35BAE'), (1, '#C13C8E')]))
    s.path(poly([(42, 48), (78, 48), (60, 108)]), fill='#FF8CCB')
    s.path(poly([(30, 22), (44, 48), (10, 48)]), fill='#FFD9EE')
    s.path(poly([(60, 22), (44, 48), (78, 48)]), fill='#FFA6D6')
    s.path(poly([(90, 22), (110, 48), (78, 48)]), fill='#FF9AD0')
    s.comment('sparkle')
    s.path(star_path(36, 32, 9, 2.5, 4), fill=P.WHITE)
    s.path('M20,52 L42,52', stroke=P.WHITE, stroke_width=3, stroke_linecap='round', opacity=0.6)
    s.save('icons/Gem.svg')


def trophy():
    s = Svg(120, 120, 'Trophy: a gold cup with cat ears on a brown base')
    cup = 'M30,20 H90 V48 C90,72 76,84 60,84 C44,84 30,72 30,48 Z'
    s.soft_shadow(cup + ' M36,96 H84 V110 H36 Z', dy=6, sd=4, opacity=0.3)
    s.comment('handles')
    for mir in (1, -1):
        x = 30 if mir == 1 else 90
        s.path(f'M{x},30 C{x - mir * 24},30 {x - mir * 24},62 {x - mir * 2},64', stroke=P.GOLD_DARK, stroke_width=9,
               fill='none', stroke_linecap='round')
    s.comment('ears on the rim')
    s.path('M34,22 L38,6 L52,20 Z M86,22 L82,6 L68,20 Z', fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=5,
           stroke_linejoin='round')
    s.path(cup, fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=6, stroke_linejoin='round')
    s.path('M33,22 H87 V48 C87,70 74,80 60,80 C46,80 33,70 33,48 Z', fill=s.linear([(0, P.GOLD_LIGHT), (0.6, P.GOLD), (1, P.HONEY_DARK)], x2=1, y2=0.4))
    s.comment('stem and base')
    s.path('M52,82 H68 L72,96 H48 Z', fill=P.GOLD_DARK)
    s.path(rrect_path(34, 94, 52, 18, 6), fill='#8A5E4B')
    s.path(rrect_path(34, 94, 52, 8, 4), fill='#A8775F')
    s.path(rrect_path(46, 100, 28, 6, 3), fill=P.GOLD, opacity=0.9)
    s.comment('star and shine')
    s.path(star_path(60, 48, 15, 7), fill=P.WHITE, opacity=0.9)
    s.path('M40,28 V50', stroke=P.WHITE, stroke_width=6, stroke_linecap='round', opacity=0.6)
    s.save('icons/Trophy.svg')



def fish(name, body_l, body_m, body_d, fin, title):
    W, H = 120, 90
    s = Svg(W, H, title)
    s.comment('shadow')
    s.ellipse(58, 80, 40, 6, fill=P.SHADOW, opacity=0.18)
    fish_body(s, body_l, body_m, body_d, fin)
    s.save(f'icons/{name}.svg')


def fish_body(s, body_l, body_m, body_d, fin):
    """The currency fish in its 120 x 90 box."""
    body = 'M12,44 C20,18 56,10 82,32 L106,14 Q114,10 112,20 L104,44 L112,68 Q114,78 106,74 L82,56 C56,78 20,70 12,44 Z'
    s.path(body, fill=body_d)
    s.path('M15,44 C23,21 56,14 80,34 L104,18 Q109,16 108,22 L100,44 L108,66 Q109,72 104,70 L80,54 C56,74 23,67 15,44 Z',
           fill=s.linear([(0, body_l), (0.6, body_m), (1, body_d)]))
    s.comment('fins and scales')
    s.path('M44,22 Q54,8 66,20 Q56,22 50,28 Z', fill=fin)
    s.path('M48,62 Q56,74 64,64 Z', fill=fin)
    for x, y in ((50, 40), (60, 34), (60, 48), (70, 42)):
        s.path(f'M{x - 5},{y - 4} Q{x + 2},{y} {x - 5},{y + 4}', stroke=body_d, stroke_width=2.5, fill='none',
               stroke_linecap='round', opacity=0.55)
    s.path('M30,44 Q32,34 40,30', stroke=body_d, stroke_width=3, fill='none', stroke_linecap='round', opacity=0.5)
    s.comment('eye and shine')
    s.circle(25, 40, 6, fill=P.WHITE)
    s.circle(26, 40, 3.6, fill=P.INK)
    s.circle(24.6, 38.6, 1.3, fill=P.WHITE)
    s.path('M22,28 Q36,18 54,20', stroke=P.WHITE, stroke_width=4, fill='none', stroke_linecap='round', opacity=0.7)
    s.path(star_path(96, 30, 7, 2, 4), fill=P.WHITE, opacity=0.9)


def gift_box():
    W = H = 120
    s = Svg(W, H, 'Gift box with cat ears')
    s.ellipse(60, 112, 42, 6, fill=P.SHADOW, opacity=0.2)
    s.comment('ears')
    c = P.BLOCKS['Gift']
    for mir, ex in ((False, 32), (True, 88)):
        s.path(ear_path(ex, mir, base=50), fill=c['dark'])
        s.path(ear_path(ex + (1.5 if not mir else -1.5), mir, s=0.5, base=47), fill=c['ear'])
    s.comment('box')
    s.path(rrect_path(18, 58, 84, 52, 10), fill=c['dark'])
    s.path(rrect_path(20, 58, 80, 46, 9), fill=s.linear([(0, c['light']), (1, c['mid'])]))
    s.path(rrect_path(12, 44, 96, 22, 9), fill=c['dark'])
    s.path(rrect_path(13, 44, 94, 18, 8), fill=c['light'])
    s.comment('ribbon')
    s.rect(52, 44, 16, 66, fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)], x2=1, y2=0))
    s.rect(52, 104, 16, 6, fill=P.GOLD_DARK)
    for d in (-1, 1):
        s.path(f'M60,44 C{60 + d * 8},22 {60 + d * 30},22 {60 + d * 28},36 C{60 + d * 26},46 {60 + d * 10},46 60,44 Z',
               fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3, stroke_linejoin='round')
    s.circle(60, 42, 7, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3)
    s.path('M24,48 H46', stroke=P.WHITE, stroke_width=3, opacity=0.6, stroke_linecap='round')
    paw_print(s, 36, 84, 10, c['ear'], 0.7)
    paw_print(s, 84, 84, 10, c['ear'], 0.7)
    s.save('icons/GiftBox.svg')


def lock_icon():
    s = Svg(100, 100, 'Padlock: a locked booster or skin')
    s.ellipse(50, 94, 28, 4, fill=P.SHADOW, opacity=0.2)
    with s.group(transform='translate(50,56) scale(2.1) translate(-50,-56)'):
        padlock(s, 50, 56, 1.0)
    s.save('icons/Lock.svg')


def booster_lightning():
    W = H = 140
    s = Svg(W, H, 'Lightning booster: a thunderball')
    s.ellipse(70, 128, 40, 7, fill=P.SHADOW, opacity=0.2)
    s.circle(70, 68, 54, fill=P.HONEY, opacity=0.25)
    s.circle(70, 68, 46, fill=s.radial([(0, '#B7C4FF'), (0.7, P.INDIGO), (1, '#3E4AB0')], cx=0.38, cy=0.32, r=0.75))
    s.circle(70, 68, 46, fill='none', stroke='#3E4AB0', stroke_width=4)
    s.comment('arcs of electricity around the ball')
    for a in (-40, 70, 160, 250):
        r = math.radians(a)
        x, y = 70 + 52 * math.cos(r), 68 + 52 * math.sin(r)
        s.path(f'M{f(x - 8)},{f(y - 6)} L{f(x - 1)},{f(y + 1)} L{f(x - 4)},{f(y + 3)} L{f(x + 7)},{f(y + 9)}',
               stroke=P.GOLD_LIGHT, stroke_width=4, fill='none', stroke_linecap='round', stroke_linejoin='round')
    s.path(bolt_path(70, 68, 70), fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=4, stroke_linejoin='round')
    s.path(bolt_path(69, 67, 46), fill=P.GOLD_LIGHT, opacity=0.9)
    s.ellipse(52, 42, 14, 8, fill=P.WHITE, opacity=0.55, transform='rotate(-30 52 42)')
    s.save('icons/BoosterLightning.svg')


def booster_scratching():
    W = H = 140
    s = Svg(W, H, 'Scratching booster: a paw with claws out and three scratches')
    s.ellipse(70, 128, 40, 7, fill=P.SHADOW, opacity=0.2)
    s.comment('scratch marks')
    for i, x in enumerate((38, 62, 86)):
        s.path(f'M{x + 10},{14 + i * 3} Q{x + 2},60 {x - 14},{108 - i * 2}', stroke=P.CORAL_DARK, stroke_width=11,
               stroke_linecap='round', fill='none', opacity=0.85)
        s.path(f'M{x + 10},{14 + i * 3} Q{x + 2},60 {x - 14},{108 - i * 2}', stroke='#FFB4A6', stroke_width=4,
               stroke_linecap='round', fill='none')
    s.comment('paw')
    c = P.BLOCKS['NormalA']
    with s.group(transform='translate(84,84) rotate(-18)'):
        for dx, dy in ((-22, -22), (-8, -32), (8, -32), (22, -22)):
            s.path(f'M{dx - 3},{dy - 8} L{dx},{dy - 22} L{dx + 3},{dy - 8} Z', fill=P.CREAM, stroke=P.INK_SOFT,
                   stroke_width=2, stroke_linejoin='round')
        s.ellipse(0, 0, 34, 30, fill=c['dark'])
        s.ellipse(0, -2, 32, 27, fill=s.linear([(0, c['light']), (1, c['mid'])]))
        s.ellipse(0, 6, 14, 11, fill='#FFB7B7')
        for dx, dy in ((-20, -14), (-7, -21), (7, -21), (20, -14)):
            s.ellipse(dx, dy, 6.5, 7.5, fill='#FFB7B7')
        s.ellipse(-12, -10, 8, 4, fill=P.WHITE, opacity=0.5)
    s.save('icons/BoosterScratching.svg')


def booster_purring():
    W = H = 140
    s = Svg(W, H, 'Purring booster: a content cat face with purr waves and a butterfly')
    s.ellipse(70, 128, 40, 7, fill=P.SHADOW, opacity=0.2)
    s.comment('purr waves')
    for r, op in ((60, 0.35), (50, 0.55)):
        s.path(f'M{70 - r},{72} A{r},{r} 0 0 1 {70 - r * 0.5},{72 - r * 0.87}', stroke=P.TEAL, stroke_width=6,
               fill='none', stroke_linecap='round', opacity=op)
        s.path(f'M{70 + r},{72} A{r},{r} 0 0 0 {70 + r * 0.5},{72 - r * 0.87}', stroke=P.TEAL, stroke_width=6,
               fill='none', stroke_linecap='round', opacity=op)
    c = P.BLOCKS['NormalB']
    s.comment('cat head')
    for mir, ex in ((False, 46), (True, 94)):
        s.path(ear_path(ex, mir, s=1.05, base=62), fill=c['dark'])
        s.path(ear_path(ex + (1.5 if not mir else -1.5), mir, s=0.55, base=59), fill=c['ear'])
    s.ellipse(70, 86, 44, 36, fill=c['dark'])
    s.ellipse(70, 84, 42, 33, fill=s.linear([(0, c['light']), (1, c['mid'])]))
    for ex in (54, 86):
        s.path(f'M{ex - 8},86 Q{ex},78 {ex + 8},86', stroke=P.INK, stroke_width=4.5, fill='none', stroke_linecap='round')
    s.ellipse(46, 96, 7, 4.5, fill=P.BLUSH, opacity=0.6)
    s.ellipse(94, 96, 7, 4.5, fill=P.BLUSH, opacity=0.6)
    s.path('M66,93 Q70,91 74,93 L70,97 Z', fill='#E96E75', stroke='#E96E75', stroke_width=2, stroke_linejoin='round')
    s.path('M62,99 Q66,104 70,99.5 Q74,104 78,99', stroke=P.INK, stroke_width=3, fill='none', stroke_linecap='round')
    s.ellipse(56, 66, 10, 5, fill=P.WHITE, opacity=0.5)
    s.comment('butterfly')
    butterfly_shape(s, 112, 30, 0.9, '#8FD3FF', '#4FA3D9')
    s.save('icons/BoosterPurring.svg')


def butterfly_shape(s, x, y, k, light, dark):
    with s.group(transform=f'translate({f(x)},{f(y)}) scale({f(k)}) rotate(15)'):
        s.path('M0,0 C-6,-22 -26,-24 -24,-8 C-22,2 -10,4 0,0 Z M0,0 C6,-22 26,-24 24,-8 C22,2 10,4 0,0 Z', fill=dark)
        s.path('M0,-1 C-6,-19 -22,-20 -21,-8 C-19,0 -9,1 0,-1 Z M0,-1 C6,-19 22,-20 21,-8 C19,0 9,1 0,-1 Z', fill=light)
        s.path('M0,0 C-4,10 -16,14 -15,6 C-14,2 -6,1 0,0 Z M0,0 C4,10 16,14 15,6 C14,2 6,1 0,0 Z', fill=dark)
        s.ellipse(0, 0, 2.6, 9, fill=P.INK)
        s.path('M-1,-8 Q-5,-16 -8,-17 M1,-8 Q5,-16 8,-17', stroke=P.INK, stroke_width=1.6, fill='none', stroke_linecap='round')
        s.circle(-12, -10, 3, fill=P.WHITE, opacity=0.7)
        s.circle(12, -10, 3, fill=P.WHITE, opacity=0.7)


def crown_shape(s):
    """The crown in a 100 x 80 box."""
    s.path('M12,64 L8,22 L30,40 L50,12 L70,40 L92,22 L88,64 Z', fill=P.GOLD_DARK, stroke=P.GOLD_DARK, stroke_width=6,
           stroke_linejoin='round')
    s.path('M15,60 L12,28 L30,44 L50,18 L70,44 L88,28 L85,60 Z', fill=s.linear([(0, P.GOLD_LIGHT), (1, P.GOLD)]))
    s.rect(12, 58, 76, 12, rx=5, fill=P.GOLD_DARK)
    for x, col in ((30, P.CORAL), (50, P.TEAL), (70, P.CORAL)):
        s.circle(x, 64, 4.5, fill=col)
    for x, y in ((8, 22), (50, 12), (92, 22)):
        s.circle(x, y, 6, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=2.5)
    s.path('M20,50 L18,34', stroke=P.WHITE, stroke_width=3, opacity=0.6, stroke_linecap='round')


def crown():
    s = Svg(100, 80, 'Crown: best score')
    s.ellipse(50, 74, 34, 4, fill=P.SHADOW, opacity=0.2)
    crown_shape(s)
    s.save('icons/Crown.svg')


def wheel():
    s = Svg(120, 120, 'Lucky-draw wheel button icon')
    s.ellipse(60, 112, 36, 5, fill=P.SHADOW, opacity=0.2)
    s.circle(60, 58, 48, fill=P.CORAL_DARK)
    cols = [P.CORAL, P.HONEY, P.TEAL, P.CREAM, P.LAVENDER, P.PEACH]
    for i in range(6):
        a1, a2 = math.radians(i * 60 - 90), math.radians(i * 60 - 30)
        x1, y1 = 60 + 42 * math.cos(a1), 58 + 42 * math.sin(a1)
        x2, y2 = 60 + 42 * math.cos(a2), 58 + 42 * math.sin(a2)
        s.path(f'M60,58 L{f(x1)},{f(y1)} A42,42 0 0 1 {f(x2)},{f(y2)} Z', fill=cols[i])
    for i in range(12):
        a = math.radians(i * 30)
        s.circle(60 + 45 * math.cos(a), 58 + 45 * math.sin(a), 2.2, fill=P.GOLD_LIGHT)
    s.circle(60, 58, 10, fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3)
    s.path('M50,4 H70 L60,20 Z', fill=P.GOLD, stroke=P.GOLD_DARK, stroke_width=3, stroke_linejoin='round')
    s.path('M28,34 Q36,22 50,18', stroke=P.WHITE, stroke_width=4, fill='none', opacity=0.55, stroke_linecap='round')
    s.save('icons/LuckyWheel.svg')


def gacha():
    s = Svg(120, 120, 'Gacha machine button icon')
    s.ellipse(60, 114, 36, 5, fill=P.SHADOW, opacity=0.2)
    s.path(rrect_path(26, 70, 68, 42, 10), fill=P.CORAL_DARK)
    s.path(rrect_path(28, 70, 64, 36, 9), fill=s.linear([(0, '#FFA792'), (1, P.CORAL)]))
    s.rect(50, 84, 20, 14, rx=4, fill=P.INK, opacity=0.7)
    s.circle(60, 44, 36, fill=P.ICE, opacity=0.6, stroke=P.WHITE, stroke_width=4)
    for x, y, col in ((46, 50, P.HONEY), (64, 56, P.TEAL), (74, 40, P.LAVENDER), (52, 32, P.CORAL), (60, 66, P.PEACH)):
        s.circle(x, y, 10, fill=col)
        s.path(f'M{x - 10},{y} A10,10 0 0 1 {x + 10},{y} Z', fill=P.WHITE, opacity=0.45)
    s.path('M34,34 Q40,18 56,12', stroke=P.WHITE, stroke_width=5, fill='none', opacity=0.7, stroke_linecap='round')
    s.path('M50,10 Q60,2 70,10', stroke=P.CORAL_DARK, stroke_width=5, fill='none', stroke_linecap='round')
    s.save('icons/Gacha.svg')


def main():
    for name, (title, fn) in GLYPHS.items():
        glyph_icon(name, title, fn)
    fish('FishGold', P.GOLD_LIGHT, P.GOLD, P.GOLD_DARK, '#F5A623', 'Gold fish: the gold currency')
    fish('FishSilver', P.SILVER_LIGHT, P.SILVER, P.SILVER_DARK, '#AAB6C3', 'Silver fish: the silver currency')
    switched_off('SoundOff', 'Sound switched off', g_sound)
    switched_off('MusicOff', 'Music switched off', g_music)
    coin('CoinGold', P.GOLD_LIGHT, P.GOLD, P.GOLD_DARK, P.HONEY_DARK, 'Gold coin with a fish stamp')
    coin('CoinSilver', P.SILVER_LIGHT, P.SILVER, P.SILVER_DARK, '#A4B0BD', 'Silver coin with a fish stamp')
    gem()
    trophy()
    gift_box()
    lock_icon()
    booster_lightning()
    booster_scratching()
    booster_purring()
    crown()
    wheel()
    gacha()


if __name__ == '__main__':
    main()
