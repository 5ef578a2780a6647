"""The cat character: a chunky cat sitting face on, cut into parts for the skeletal
rig (body, head, ears, tail, eyes open and closed, front paws), in six skins.

Every part is drawn in one shared rig space (400 x 440, y down) and saved with its
own box, so a part's placement is the top-left of its box in rig space; PARTS lists
each box and the joint the part turns about. Skin 0 (the ginger tabby) lives in cat/
itself; skins 1 to 5 each have a folder cat/<Skin>/ with the same parts in their own
colouring, plus the extra parts of their outfit (EXTRA_PARTS): a hat on the head, a
cape or quiver behind the body and a prop held in the left paw.
"""
from svg import Svg, f, rrect_path, star_path, poly
import palette as P

OUT_W = 7          # outline width: thick, so the cat reads as a chunky sticker

# name: (box x, y, w, h in rig space), (pivot x, y in rig space), what the pivot is
PARTS = {
    'Tail': ((256, 140, 144, 274), (292, 382), 'base of the tail, behind the body'),
    'Body': ((82, 200, 236, 236), (200, 400), 'bottom centre (the root bone)'),
    'PawLeft': ((114, 380, 76, 60), (152, 392), 'top of the paw'),
    'PawRight': ((210, 380, 76, 60), (248, 392), 'top of the paw'),
    'Head': ((58, 48, 284, 214), (200, 236), 'chin, where the head sits on the neck'),
    'EarLeft': ((62, 0, 112, 124), (124, 92), 'base of the ear'),
    'EarRight': ((226, 0, 112, 124), (276, 92), 'base of the ear'),
    'EyesOpen': ((112, 118, 176, 74), (200, 155), 'centre between the eyes'),
    'EyesClosed': ((112, 118, 176, 74), (200, 155), 'centre between the eyes'),
}
DRAW_ORDER = ['Tail', 'Body', 'PawLeft', 'PawRight', 'EarLeft', 'EarRight', 'Head', 'EyesOpen']

# outfit parts of skins 1 to 5; each follows the bone named in its row
EXTRA_PARTS = {
    'Back': ((20, 176, 360, 284), (200, 400), 'bottom centre; follows Body (drawn right after the tail)'),
    'Prop': ((-60, 20, 300, 420), (152, 400), 'the grip in the left paw; follows PawLeft (drawn just before it)'),
    'Hat': ((20, -160, 380, 302), (200, 236), 'the chin, like the head; follows Head (drawn last)'),
}
SKIN_DRAW_ORDER = ['Tail', 'Back', 'Body', 'Prop', 'PawLeft', 'PawRight', 'EarLeft', 'EarRight', 'Head',
                   'EyesOpen', 'Hat']

# colourings: fur light / mid / dark, outline, markings, belly cream, inner ear, nose; pattern
SKINS = {
    'Default': dict(index=0, title='ginger tabby', fur_light='#FFCF8A', fur='#FFB562', fur_dark='#E8893A',
                    outline='#B9622A', stripe='#E58434', cream='#FFF3E0', cream_shade='#F6DCBB', ear_in='#FFB7AE',
                    nose='#F47B86', pattern='tabby'),
    'Robinhood': dict(index=1, title='grey tabby archer: feathered green cap, quiver, bow',
                      fur_light='#EEF0F4', fur='#C7CCD6', fur_dark='#9EA5B4', outline='#6B6F84', stripe='#8F97A8',
                      cream='#FFFFFF', cream_shade='#E3E6EC', ear_in='#FFC2BC', nose='#F47B86', pattern='tabby'),
    'Warrior': dict(index=2, title='cocoa tuxedo warrior: plumed helmet, shield, sword',
                    fur_light='#B98466', fur='#935E45', fur_dark='#6E4231', outline='#4E2C20', stripe=None,
                    cream='#FFFFFF', cream_shade='#EDE2DA', ear_in='#F5A9A2', nose='#F48690', pattern='tuxedo'),
    'King': dict(index=3, title='white fluffy king: gold crown, ermine cape, sceptre',
                 fur_light='#FFFFFF', fur='#FBF4EC', fur_dark='#E6D6C4', outline='#B89A80', stripe=None,
                 cream='#FFFFFF', cream_shade='#F1E4D6', ear_in='#FFC4C4', nose='#F5909B', pattern='fluffy'),
    'Magician': dict(index=4, title='siamese magician: top hat, bow tie, short cape, wand',
                     fur_light='#FFF8EC', fur='#F6E6CE', fur_dark='#E0C6A4', outline='#7A5242', stripe=None,
                     point='#7B5443', point_light='#9C7058', cream='#FFFDF8', cream_shade='#EEDDC6', ear_in='#E8A79E',
                     nose='#C97A80', pattern='points'),
    'Wizard': dict(index=5, title='lilac wizard: starry pointed hat, cloak, crystal staff',
                   fur_light='#E4DEF7', fur='#BEB3E6', fur_dark='#9488CB', outline='#6657A6', stripe='#8F81CA',
                   cream='#FBF8FF', cream_shade='#E3DCF4', ear_in='#FFC2D6', nose='#F48AA8', pattern='tabby'),
}


class Ctx:
    def __init__(self, name):
        self.name = name
        self.k = SKINS[name]

    def __getattr__(self, item):
        return self.k.get(item)

    def folder(self):
        return 'cat/' if self.name == 'Default' else f'cat/{self.name}/'


def fur(s, k, stops=None):
    return s.linear(stops or [(0, k.fur_light), (0.55, k.fur), (1, k.fur_dark)])


def part_svg(name, title, k):
    table = PARTS if name in PARTS else EXTRA_PARTS
    (x, y, w, h), (px, py), _ = table[name]
    skin = '' if k.name == 'Default' else f' ({k.name} skin)'
    s = Svg(w, h, f'Cat {title}{skin}; rig box ({x}, {y}) {w} x {h}, pivot at ({px - x}, {py - y}) in this file')
    return s, f'translate({f(-x)} {f(-y)})'


# parts, drawn in rig space ---------------------------------------------------------

def draw_tail(s, k):
    d = 'M292,382 C340,372 372,330 366,276 C360,226 330,196 344,172'
    fluffy = k.pattern == 'fluffy'
    wide = 52 if fluffy else 40
    col = k.point if k.pattern == 'points' else k.fur
    s.path(d, fill='none', stroke=k.outline, stroke_width=wide + OUT_W * 2 - 4, stroke_linecap='round')
    if k.pattern == 'points':
        s.path(d, fill='none', stroke=s.linear([(0, k.fur), (0.45, k.point_light), (1, k.point)], x1=0, y1=1, x2=0, y2=0),
               stroke_width=wide, stroke_linecap='round')
    else:
        s.path(d, fill='none', stroke=col, stroke_width=wide, stroke_linecap='round')
    s.path('M300,372 C338,360 362,326 356,280', fill='none', stroke=k.fur_light, stroke_width=10,
           stroke_linecap='round', opacity=0.8)
    if k.pattern == 'tabby':
        s.comment('stripes and a cream tip')
        for (x1, y1, x2, y2) in ((336, 356, 356, 368), (356, 318, 378, 318), (352, 262, 374, 252)):
            s.path(f'M{x1},{y1} L{x2},{y2}', stroke=k.stripe, stroke_width=9, stroke_linecap='round')
    if k.pattern in ('tabby', 'tuxedo'):
        s.circle(344, 172, 20, fill=k.cream)
        s.path('M326,178 A20,20 0 0 0 362,180', fill='none', stroke=k.cream_shade, stroke_width=5, stroke_linecap='round')
    if fluffy:
        s.comment('fluffy tufts')
        for x, y in ((372, 300), (364, 240), (330, 372)):
            s.circle(x, y, 9, fill=k.fur_light, opacity=0.9)


def draw_body(s, k):
    shape = ('M200,206 C262,206 300,250 306,312 C312,372 294,420 250,426 H150 '
             'C106,420 88,372 94,312 C100,250 138,206 200,206 Z')
    s.path(shape, fill=k.outline, stroke=k.outline, stroke_width=OUT_W * 2, stroke_linejoin='round')
    s.path(shape, fill=fur(s, k))
    s.comment('belly')
    if k.pattern == 'tuxedo':
        s.path('M200,226 C244,226 262,286 262,340 C262,392 240,420 200,420 C160,420 138,392 138,340 '
               'C138,286 156,226 200,226 Z', fill=s.linear([(0, P.WHITE), (1, k.cream)]))
    else:
        s.path('M200,252 C236,252 256,292 256,340 C256,388 236,418 200,418 C164,418 144,388 144,340 '
               'C144,292 164,252 200,252 Z', fill=s.linear([(0, P.WHITE), (1, k.cream)]))
    s.path('M160,392 C172,412 228,412 240,392', fill='none', stroke=k.cream_shade, stroke_width=6,
           stroke_linecap='round')
    if k.pattern == 'tabby':
        s.comment('side stripes')
        for side in (-1, 1):
            for i, y in enumerate((262, 292, 324)):
                x0 = 200 + side * (82 + i * 6)
                x1 = 200 + side * (60 + i * 4)
                s.path(f'M{x0},{y} Q{(x0 + x1) / 2},{y + 6} {x1},{y + 12}', fill='none', stroke=k.stripe,
                       stroke_width=9, stroke_linecap='round')
    if k.pattern == 'fluffy':
        s.comment('fluffy ruff under the chin')
        for i in range(7):
            x = 146 + i * 18
            s.circle(x, 236 + abs(i - 3) * 4, 16, fill=P.WHITE)
    s.comment('back feet peeking out at the sides')
    foot = k.point if k.pattern == 'points' else None
    for cx in (117, 283):
        s.ellipse(cx, 414, 34, 20, fill=k.outline)
        s.ellipse(cx, 412, 29, 15, fill=foot or (k.cream if k.pattern == 'tuxedo' else fur(s, k, [(0, k.fur_light), (1, k.fur)])))
    s.comment('rim light')
    s.path('M128,262 C116,280 108,304 106,330', fill='none', stroke=P.WHITE, stroke_width=7,
           stroke_linecap='round', opacity=0.45)
    outfit_body(s, k)


def draw_paw(s, k, cx):
    s.ellipse(cx, 410, 30, 23, fill=k.outline)
    if k.pattern == 'points':
        s.ellipse(cx, 409, 24, 17, fill=s.linear([(0, k.point_light), (1, k.point)]))
    else:
        s.ellipse(cx, 409, 24, 17, fill=s.linear([(0, P.WHITE), (1, k.cream)]))
    s.comment('toes')
    for dx in (-11, 11):
        s.path(f'M{cx + dx * 0.7},414 V423', stroke=k.cream_shade if k.pattern != 'points' else k.outline,
               stroke_width=4, stroke_linecap='round')
    s.ellipse(cx - 9, 400, 7, 3.5, fill=P.WHITE, opacity=0.9 if k.pattern != 'points' else 0.35)


def draw_ear(s, k, mirror):
    m = -1 if mirror else 1
    cx = 200

    def X(x):
        return f(cx + m * (x - cx))
    d = f'M{X(84)},116 C{X(72)},70 {X(80)},24 {X(100)},12 C{X(118)},4 {X(150)},40 {X(172)},80 Z'
    s.path(d, fill=k.outline, stroke=k.outline, stroke_width=OUT_W * 2, stroke_linejoin='round')
    if k.pattern == 'points':
        s.path(d, fill=s.linear([(0, k.point), (1, k.point_light)]))
    else:
        s.path(d, fill=fur(s, k))
    s.path(f'M{X(98)},100 C{X(92)},70 {X(96)},42 {X(106)},34 C{X(118)},30 {X(138)},56 {X(152)},84 Z', fill=k.ear_in)
    s.path(f'M{X(104)},88 C{X(102)},70 {X(104)},54 {X(110)},48', fill='none', stroke=P.WHITE, stroke_width=5,
           stroke_linecap='round', opacity=0.6)
    if k.pattern == 'fluffy':
        s.path(f'M{X(108)},96 Q{X(118)},70 {X(126)},90 Q{X(132)},66 {X(140)},92', fill='none', stroke=P.WHITE,
               stroke_width=6, stroke_linecap='round')


def draw_head(s, k):
    shape = ('M200,56 C286,56 336,104 336,168 C336,224 284,254 200,254 C116,254 64,224 64,168 '
             'C64,104 114,56 200,56 Z')
    s.path(shape, fill=k.outline, stroke=k.outline, stroke_width=OUT_W * 2, stroke_linejoin='round')
    s.path(shape, fill=s.radial([(0, k.fur_light), (0.7, k.fur), (1, k.fur_dark)], cx=0.45, cy=0.35, r=0.75))
    if k.pattern == 'tabby':
        s.comment('forehead stripes')
        for x, h in ((176, 34), (200, 44), (224, 34)):
            s.path(f'M{x - 8},60 Q{x},{60 + h} {x + 8},60 Z', fill=k.stripe)
        s.comment('cheek stripes')
        for side in (-1, 1):
            for y in (170, 190):
                s.path(f'M{200 + side * 134},{y} L{200 + side * 108},{y + 4}', stroke=k.stripe, stroke_width=8,
                       stroke_linecap='round')
    if k.pattern == 'tuxedo':
        s.comment('white blaze down the nose')
        s.path('M200,96 C214,96 222,150 236,188 H164 C178,150 186,96 200,96 Z', fill=P.WHITE)
    if k.pattern == 'points':
        s.comment('dark mask round the muzzle and eyes')
        clip = s.clip(shape)
        s.ellipse(200, 186, 92, 64, fill=s.radial([(0, k.point), (0.7, k.point_light), (1, k.fur_dark, 0)]),
                  clip_path=clip)
    if k.pattern == 'fluffy':
        s.comment('fluffy cheeks')
        for side in (-1, 1):
            for i, y in enumerate((178, 204)):
                s.path(f'M{200 + side * 124},{y} l{side * 12},{8 + i * 2} l{-side * 10},4', fill='none',
                       stroke=k.outline, stroke_width=5, stroke_linecap='round', stroke_linejoin='round')
    s.comment('muzzle')
    s.ellipse(176, 208, 34, 26, fill=k.cream)
    s.ellipse(224, 208, 34, 26, fill=k.cream)
    s.ellipse(200, 226, 22, 14, fill=k.cream)
    s.comment('blush')
    s.ellipse(114, 200, 22, 13, fill=P.BLUSH, opacity=0.55)
    s.ellipse(286, 200, 22, 13, fill=P.BLUSH, opacity=0.55)
    s.comment('nose and mouth')
    s.path('M188,190 Q200,184 212,190 Q208,202 200,204 Q192,202 188,190 Z', fill=k.nose)
    s.ellipse(196, 190, 4, 2, fill=P.WHITE, opacity=0.7)
    s.path('M200,204 V212 M200,212 Q190,224 180,214 M200,212 Q210,224 220,214', fill='none', stroke=P.INK,
           stroke_width=5, stroke_linecap='round', stroke_linejoin='round')
    s.comment('whiskers')
    for side in (-1, 1):
        for i, dy in enumerate((-8, 6)):
            x0 = 200 + side * 60
            s.path(f'M{x0},{210 + dy} Q{x0 + side * 34},{206 + dy + i * 6} {x0 + side * 62},{212 + dy + i * 10}',
                   fill='none', stroke=P.INK_SOFT, stroke_width=3.5, stroke_linecap='round', opacity=0.8)
    s.comment('gloss')
    s.ellipse(150, 92, 40, 16, fill=P.WHITE, opacity=0.35, transform='rotate(-18 150 92)')


def draw_eyes_open(s, k):
    iris = {'Wizard': ('#4B3A7A', '#7E68C8'), 'Magician': ('#2E4D7A', '#5C8FD0'),
            'King': ('#3B5A2E', '#6E9C4C')}.get(k.name, ('#3B2620', '#6B4636'))
    for cx in (150, 250):
        s.ellipse(cx, 156, 27, 31, fill=P.INK)
        s.ellipse(cx, 160, 21, 24, fill=s.linear([(0, iris[0]), (1, iris[1])]))
        s.circle(cx - 8, 144, 9, fill=P.WHITE)
        s.circle(cx + 9, 168, 4.5, fill=P.WHITE, opacity=0.9)


def draw_eyes_closed(s, k):
    for cx in (150, 250):
        s.path(f'M{cx - 24},162 Q{cx},134 {cx + 24},162', fill='none', stroke=P.INK, stroke_width=9,
               stroke_linecap='round')


# outfits ---------------------------------------------------------------------------

GOLD_RIM = '#B8781A'


def outfit_body(s, k):
    """Things worn on the body part itself (they move with it)."""
    if k.name == 'Magician':
        s.comment('red bow tie')
        s.path('M200,238 L160,218 Q150,238 160,258 Z M200,238 L240,218 Q250,238 240,258 Z', fill='#C2404A',
               stroke='#7E2430', stroke_width=5, stroke_linejoin='round')
        s.circle(200, 238, 11, fill='#E05A62', stroke='#7E2430', stroke_width=5)
        s.path('M166,228 L174,236', stroke=P.WHITE, stroke_width=4, opacity=0.5, stroke_linecap='round')
    if k.name == 'Warrior':
        s.comment('leather belt with a gold buckle')
        s.path('M100,330 Q200,352 300,330 L302,356 Q200,378 98,356 Z', fill='#7A4A2E', stroke='#4E2C20', stroke_width=5,
               stroke_linejoin='round')
        s.path(rrect_path(182, 334, 36, 30, 6), fill=P.GOLD, stroke=GOLD_RIM, stroke_width=4)
        s.path(rrect_path(192, 342, 16, 14, 3), fill='#7A4A2E')
    if k.name == 'Robinhood':
        s.comment('quiver strap across the chest')
        s.path('M120,236 Q200,300 288,372', fill='none', stroke='#6E4A2A', stroke_width=16, stroke_linecap='round')
        s.path('M120,236 Q200,300 288,372', fill='none', stroke='#9C6B3E', stroke_width=8, stroke_linecap='round')
    if k.name == 'King':
        s.comment('gold chain with a medal')
        s.path('M140,232 Q200,290 260,232', fill='none', stroke=GOLD_RIM, stroke_width=9, stroke_linecap='round')
        s.path('M140,232 Q200,290 260,232', fill='none', stroke=P.GOLD, stroke_width=5, stroke_linecap='round',
               stroke_dasharray='7 5')
        s.circle(200, 276, 18, fill=P.GOLD, stroke=GOLD_RIM, stroke_width=5)
        s.path(star_path(200, 276, 10, 4.5), fill=P.GOLD_LIGHT)
    if k.name == 'Wizard':
        s.comment('a little moon brooch')
        s.circle(200, 240, 15, fill=P.GOLD, stroke=GOLD_RIM, stroke_width=4)
        s.circle(206, 236, 12, fill='#4A3F8C')


def draw_back(s, k):
    if k.name == 'Robinhood':
        s.comment('quiver of arrows behind the right shoulder')
        with s.group(transform='rotate(28 290 300)'):
            for dx, col in ((-14, '#F5806C'), (0, '#FBC94C'), (14, '#63C7BE')):
                x = 290 + dx
                s.path(f'M{x},300 V196', stroke='#8A5E3B', stroke_width=6, stroke_linecap='round')
                s.path(f'M{x},196 l-10,-22 l10,8 l10,-8 Z', fill=col, stroke=P.INK, stroke_width=3, stroke_linejoin='round')
            s.path(rrect_path(262, 220, 56, 150, 18), fill='#8A5232', stroke='#4E2C1A', stroke_width=6)
            s.path(rrect_path(262, 220, 56, 24, 10), fill='#B0733E', stroke='#4E2C1A', stroke_width=5)
            s.path('M272,260 V350', stroke='#B0733E', stroke_width=5, stroke_linecap='round', opacity=0.7)
    if k.name == 'Warrior':
        s.comment('round shield slung on the back, peeking out on the right')
        cx, cy = 300, 318
        s.circle(cx, cy, 74, fill='#4E2C20')
        s.circle(cx, cy, 68, fill=s.linear([(0, '#E96A5A'), (1, '#B8443A')]))
        s.circle(cx, cy, 50, fill='none', stroke=P.GOLD, stroke_width=8)
        s.circle(cx, cy, 50, fill='none', stroke=GOLD_RIM, stroke_width=2)
        from blocks import paw_print
        paw_print(s, cx, cy + 4, 24, P.GOLD_LIGHT, 1)
        for a in range(0, 360, 45):
            import math
            r = math.radians(a)
            s.circle(cx + 60 * math.cos(r), cy + 60 * math.sin(r), 4, fill=P.GOLD_LIGHT)
    if k.name in ('King', 'Magician', 'Wizard'):
        main_c, dark, lining = {'King': ('#D5384A', '#8E1E2E', '#FFFFFF'),
                                'Magician': ('#4B3F8E', '#2C2360', '#D6404E'),
                                'Wizard': ('#5B4FBF', '#3A2F86', '#8E7FE6')}[k.name]
        s.comment('cape behind the body')
        cape = 'M128,218 Q200,200 272,218 Q330,300 352,420 Q280,438 200,436 Q120,438 48,420 Q70,300 128,218 Z'
        s.path(cape, fill=dark, stroke=dark, stroke_width=10, stroke_linejoin='round')
        s.path(cape, fill=s.linear([(0, main_c), (1, dark)]))
        s.path('M110,300 Q86,360 70,414 M290,300 Q314,360 330,414', stroke=P.WHITE, stroke_width=5, opacity=0.2,
               fill='none', stroke_linecap='round')
        if k.name == 'King':
            s.comment('ermine trim')
            s.path('M56,408 Q200,446 344,408 L350,430 Q200,466 50,430 Z', fill=P.WHITE, stroke='#D8CFC4', stroke_width=3)
            for x in range(80, 330, 40):
                s.path(f'M{x},420 l-4,10 l4,-3 l4,3 Z', fill=P.INK)
        if k.name == 'Wizard':
            for x, y, r in ((82, 380, 10), (320, 370, 9), (300, 412, 6), (100, 330, 6)):
                s.path(star_path(x, y, r, r * 0.45), fill=P.GOLD_LIGHT)


def draw_prop(s, k):
    # props lean out to the left so they clear the body and the head
    s.body.append('  <g transform="rotate(-26 152 400)">')
    _draw_prop(s, k)
    s.body.append('  </g>')


def _draw_prop(s, k):
    if k.name == 'Robinhood':
        s.comment('bow, held upright in the left paw')
        s.path('M150,120 Q60,260 150,420', fill='none', stroke='#5E3A22', stroke_width=18, stroke_linecap='round')
        s.path('M150,120 Q60,260 150,420', fill='none', stroke='#A8703E', stroke_width=10, stroke_linecap='round')
        s.path('M150,120 V420', stroke='#F4EEE2', stroke_width=3)
        s.path('M146,124 Q98,200 100,260', fill='none', stroke=P.WHITE, stroke_width=3, opacity=0.4)
    if k.name == 'Warrior':
        s.comment('short sword, point up')
        s.path('M140,110 L152,70 L164,110 V330 H140 Z', fill='#C9D2DC', stroke='#5C6470', stroke_width=6,
               stroke_linejoin='round')
        s.path('M152,84 V322', stroke=P.WHITE, stroke_width=4, opacity=0.8)
        s.path(rrect_path(112, 326, 80, 20, 8), fill=P.GOLD, stroke=GOLD_RIM, stroke_width=5)
        s.path(rrect_path(144, 344, 16, 56, 6), fill='#7A4A2E', stroke='#4E2C20', stroke_width=4)
        s.circle(152, 404, 11, fill=P.GOLD, stroke=GOLD_RIM, stroke_width=4)
    if k.name == 'King':
        s.comment('sceptre with a jewel')
        s.path('M152,150 V420', stroke=GOLD_RIM, stroke_width=16, stroke_linecap='round')
        s.path('M152,150 V420', stroke=P.GOLD, stroke_width=9, stroke_linecap='round')
        for y in (220, 300):
            s.ellipse(152, y, 14, 6, fill=P.GOLD_LIGHT, stroke=GOLD_RIM, stroke_width=3)
        s.circle(152, 128, 28, fill=GOLD_RIM)
        s.circle(152, 128, 23, fill=s.radial([(0, '#FF9AB8'), (1, '#C23A6A')], cx=0.35, cy=0.35))
        s.circle(144, 120, 6, fill=P.WHITE, opacity=0.8)
        s.path(star_path(152, 92, 12, 5), fill=P.GOLD, stroke=GOLD_RIM, stroke_width=3, stroke_linejoin='round')
    if k.name == 'Magician':
        s.comment('magic wand with a white tip and sparkles')
        s.path(rrect_path(142, 180, 20, 230, 8), fill='#3A2E2A', stroke='#1E1614', stroke_width=4)
        s.path(rrect_path(142, 176, 20, 40, 8), fill=P.WHITE, stroke='#BDB2A6', stroke_width=3)
        for x, y, r in ((120, 150, 16), (176, 136, 11), (118, 200, 9)):
            s.path(star_path(x, y, r, r * 0.35, 4), fill=P.GOLD_LIGHT, stroke=P.GOLD, stroke_width=2)
    if k.name == 'Wizard':
        s.comment('wooden staff with a glowing crystal')
        s.path('M150,130 Q142,270 152,420', fill='none', stroke='#5E3A22', stroke_width=18, stroke_linecap='round')
        s.path('M150,130 Q142,270 152,420', fill='none', stroke='#A8703E', stroke_width=10, stroke_linecap='round')
        s.path('M150,134 Q118,108 124,76 M150,134 Q182,108 176,76', fill='none', stroke='#7A4E2C', stroke_width=9,
               stroke_linecap='round')
        s.circle(150, 92, 44, fill=s.radial([(0, '#D8F6FF', 0.9), (1, '#8FD3FF', 0)]))
        s.path('M150,58 L172,92 L150,128 L128,92 Z', fill='#8FD3FF', stroke='#3E7FB8', stroke_width=5,
               stroke_linejoin='round')
        s.path('M150,58 L160,92 L150,128 Z', fill='#C8EEFF')
        s.path(star_path(186, 62, 10, 3, 4), fill=P.WHITE)


def draw_hat(s, k):
    if k.name == 'Robinhood':
        s.comment('green felt cap with a red feather')
        s.path('M300,72 Q360,40 380,-60 Q340,20 290,40 Z', fill='#D8484A', stroke='#8E2A2A', stroke_width=5,
               stroke_linejoin='round')
        s.path('M300,60 Q352,20 372,-44', fill='none', stroke='#FFB0A6', stroke_width=3)
        cap = 'M76,98 Q120,-10 236,-30 Q300,-20 330,96 Q200,70 76,98 Z'
        s.path(cap, fill='#3E7A3A', stroke='#23502A', stroke_width=12, stroke_linejoin='round')
        s.path(cap, fill=s.linear([(0, '#7CC46A'), (1, '#4E9A44')]))
        s.path('M70,100 Q200,60 340,100 Q200,84 70,100 Z', fill='#2E6A32', stroke='#23502A', stroke_width=8,
               stroke_linejoin='round')
        s.path('M130,50 Q170,0 230,-12', fill='none', stroke=P.WHITE, stroke_width=8, opacity=0.35, stroke_linecap='round')
    if k.name == 'Warrior':
        s.comment('steel helmet with a red plume and nose guard')
        s.path('M200,-60 Q260,-110 300,-40 Q250,-70 204,-20 Z', fill='#E0504A', stroke='#8E2A2A', stroke_width=6,
               stroke_linejoin='round')
        s.path('M200,-60 Q150,-120 96,-46 Q150,-76 196,-20 Z', fill='#F07060', stroke='#8E2A2A', stroke_width=6,
               stroke_linejoin='round')
        dome = 'M74,110 Q70,-14 200,-24 Q330,-14 326,110 Q200,84 74,110 Z'
        s.path(dome, fill='#5C6470', stroke='#5C6470', stroke_width=12, stroke_linejoin='round')
        s.path(dome, fill=s.linear([(0, '#EEF2F6'), (0.6, '#B9C2CE'), (1, '#8C96A4')]))
        s.path('M70,104 Q200,76 330,104 L332,126 Q200,98 68,126 Z', fill=P.GOLD, stroke=GOLD_RIM, stroke_width=5,
               stroke_linejoin='round')
        s.path('M188,-20 H212 V104 H188 Z', fill='#A7B1BE', stroke='#5C6470', stroke_width=4)
        for x in (104, 150, 250, 296):
            s.circle(x, 113 + (4 if x in (150, 250) else 8), 5, fill=P.GOLD_LIGHT)
        s.path('M110,40 Q130,0 170,-10', fill='none', stroke=P.WHITE, stroke_width=10, opacity=0.6, stroke_linecap='round')
    if k.name == 'King':
        s.comment('gold crown with gems')
        crown = 'M92,92 L80,-6 L140,40 L200,-40 L260,40 L320,-6 L308,92 Q200,74 92,92 Z'
        s.path(crown, fill=GOLD_RIM, stroke=GOLD_RIM, stroke_width=14, stroke_linejoin='round')
        s.path(crown, fill=s.linear([(0, P.GOLD_LIGHT), (0.6, P.GOLD), (1, '#F0A830')]))
        s.path('M92,76 Q200,58 308,76 L308,96 Q200,78 92,96 Z', fill='#F0A830', stroke=GOLD_RIM, stroke_width=4)
        for x, y, col in ((80, -6, '#63C7BE'), (200, -40, '#F5806C'), (320, -6, '#63C7BE')):
            s.circle(x, y, 14, fill=col, stroke=GOLD_RIM, stroke_width=5)
            s.circle(x - 4, y - 4, 4, fill=P.WHITE, opacity=0.8)
        for x, col in ((140, '#BB92E2'), (200, '#F5806C'), (260, '#BB92E2')):
            s.ellipse(x, 60, 12, 14, fill=col, stroke=GOLD_RIM, stroke_width=4)
        s.path('M110,60 L104,10', stroke=P.WHITE, stroke_width=7, opacity=0.6, stroke_linecap='round')
    if k.name == 'Magician':
        s.comment('tall top hat with a red band, tipped a little')
        with s.group(transform='rotate(-8 200 90)'):
            s.path('M60,96 Q200,62 340,96 Q352,112 330,116 Q200,96 70,116 Q48,112 60,96 Z', fill='#2E2230',
                   stroke='#1A1220', stroke_width=8, stroke_linejoin='round')
            s.path('M120,88 L112,-100 Q200,-118 288,-100 L280,88 Q200,76 120,88 Z', fill='#2E2230', stroke='#1A1220',
                   stroke_width=10, stroke_linejoin='round')
            s.path('M120,88 L112,-100 Q200,-118 288,-100 L280,88 Q200,76 120,88 Z',
                   fill=s.linear([(0, '#5A4660'), (0.5, '#3A2C3E'), (1, '#241A28')], x2=1, y2=0))
            s.path('M117,40 Q200,26 283,40 L282,76 Q200,62 118,76 Z', fill='#D6404E', stroke='#7E2430', stroke_width=4)
            s.path('M138,-80 L144,30', stroke=P.WHITE, stroke_width=8, opacity=0.25, stroke_linecap='round')
            s.path(star_path(250, 57, 13, 5), fill=P.GOLD_LIGHT, stroke=P.GOLD, stroke_width=2)
    if k.name == 'Wizard':
        s.comment('pointed starry hat with a floppy tip and wide brim')
        s.path('M40,104 Q200,50 360,104 Q370,124 340,124 Q200,96 60,124 Q30,124 40,104 Z', fill='#3A2F86',
               stroke='#261E5E', stroke_width=8, stroke_linejoin='round')
        cone = 'M104,98 Q150,10 196,-70 Q220,-120 290,-134 Q250,-100 246,-50 Q260,20 300,98 Q200,74 104,98 Z'
        s.path(cone, fill='#261E5E', stroke='#261E5E', stroke_width=12, stroke_linejoin='round')
        s.path(cone, fill=s.linear([(0, '#7A6CE0'), (1, '#4A3EAC')], x2=1, y2=0.3))
        s.path('M110,88 Q200,66 296,88 L300,98 Q200,76 104,98 Z', fill=P.GOLD, stroke=GOLD_RIM, stroke_width=3)
        for x, y, r in ((170, 20, 14), (230, 50, 10), (214, -30, 9), (150, 70, 7)):
            s.path(star_path(x, y, r, r * 0.45), fill=P.GOLD_LIGHT)
        s.circle(290, -134, 12, fill=P.GOLD, stroke=GOLD_RIM, stroke_width=4)
        s.path('M146,40 Q170,-10 196,-52', fill='none', stroke=P.WHITE, stroke_width=7, opacity=0.3, stroke_linecap='round')


DRAW = {
    'Tail': lambda s, k: draw_tail(s, k),
    'Body': lambda s, k: draw_body(s, k),
    'PawLeft': lambda s, k: draw_paw(s, k, 152),
    'PawRight': lambda s, k: draw_paw(s, k, 248),
    'EarLeft': lambda s, k: draw_ear(s, k, False),
    'EarRight': lambda s, k: draw_ear(s, k, True),
    'Head': lambda s, k: draw_head(s, k),
    'EyesOpen': lambda s, k: draw_eyes_open(s, k),
    'EyesClosed': lambda s, k: draw_eyes_closed(s, k),
    'Back': lambda s, k: draw_back(s, k),
    'Prop': lambda s, k: draw_prop(s, k),
    'Hat': lambda s, k: draw_hat(s, k),
}
TITLES = {
    'Tail': 'tail (curls up on the right, behind the body)', 'Body': 'body (sitting, cream belly, back feet)',
    'PawLeft': 'front paw (left)', 'PawRight': 'front paw (right)', 'EarLeft': 'ear (left)', 'EarRight': 'ear (right)',
    'Head': 'head (face without the eyes; the eyes are laid over it)', 'EyesOpen': 'eyes, open',
    'EyesClosed': 'eyes, closed (happy arcs)', 'Back': 'outfit behind the body', 'Prop': 'prop held in the left paw',
    'Hat': 'hat, laid over the head and ears',
}


def save_part(name, k):
    s, t = part_svg(name, TITLES[name], k)
    with s.group(transform=t):
        DRAW[name](s, k)
    s.save(f'{k.folder()}{name}.svg')


def portrait_bounds():
    return -40, -160, 450, 610   # x, y, w, h in rig space: every skin with its hat and props


def portrait(s, k, eyes='EyesOpen', shadow=True):
    """The whole cat of skin k drawn in rig space into s (the caller places it)."""
    if shadow:
        s.ellipse(200, 430, 170, 18, fill=P.SHADOW, opacity=0.2)
    order = SKIN_DRAW_ORDER if k.name != 'Default' else DRAW_ORDER
    for name in order:
        if name in EXTRA_PARTS and k.name == 'Default':
            continue
        DRAW[eyes if name == 'EyesOpen' else name](s, k)


def portraits():
    x, y, w, h = portrait_bounds()
    for name, k in SKINS.items():
        ctx = Ctx(name)
        s = Svg(w, h, f'Skin {k["index"]} portrait, {k["title"]}: the whole cat ({w} x {h}); its feet rest on y 596, '
                      f'centred at x 240')
        with s.group(transform=f'translate({-x} {-y})'):
            portrait(s, ctx)
        s.save(f'skins/{name}.svg')


def main():
    for name in SKINS:
        k = Ctx(name)
        for part in list(PARTS):
            save_part(part, k)
        if name != 'Default':
            for part in EXTRA_PARTS:
                save_part(part, k)
    portraits()


if __name__ == '__main__':
    main()
