"""The cat character: a chunky ginger cat sitting face on, cut into parts for the
skeletal rig (body, head, ears, tail, eyes open and closed, front paws).

Every part is drawn in one shared rig space (400 x 440, y down) and saved with its
own box, so a part's placement is the top-left of its box in rig space; PARTS lists
each box and the joint the part turns about.
"""
from svg import Svg, f
import palette as P

FUR_LIGHT = '#FFCF8A'
FUR = '#FFB562'
FUR_DARK = '#E8893A'
OUTLINE = '#B9622A'
STRIPE = '#E58434'
CREAM = '#FFF3E0'
CREAM_SHADE = '#F6DCBB'
EAR_IN = '#FFB7AE'
NOSE = '#F47B86'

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


def part(name, title):
    (x, y, w, h), (px, py), _ = PARTS[name]
    s = Svg(w, h, f'Cat {title}; rig box ({x}, {y}) {w} x {h}, pivot at ({px - x}, {py - y}) in this file')
    return s, f'translate({f(-x)} {f(-y)})'


def fur(s, stops=None):
    return s.linear(stops or [(0, FUR_LIGHT), (0.55, FUR), (1, FUR_DARK)])


def tail():
    s, t = part('Tail', 'tail (curls up on the right, behind the body)')
    d = 'M292,382 C340,372 372,330 366,276 C360,226 330,196 344,172'
    with s.group(transform=t):
        s.path(d, fill='none', stroke=OUTLINE, stroke_width=44 + OUT_W * 2 - 4, stroke_linecap='round')
        s.path(d, fill='none', stroke=FUR, stroke_width=40, stroke_linecap='round')
        s.path('M300,372 C338,360 362,326 356,280', fill='none', stroke=FUR_LIGHT, stroke_width=10,
               stroke_linecap='round', opacity=0.8)
        s.comment('stripes and a cream tip')
        for (x1, y1, x2, y2) in ((336, 356, 356, 368), (356, 318, 378, 318), (352, 262, 374, 252)):
            s.path(f'M{x1},{y1} L{x2},{y2}', stroke=STRIPE, stroke_width=9, stroke_linecap='round')
        s.circle(344, 172, 20, fill=CREAM)
        s.path('M326,178 A20,20 0 0 0 362,180', fill='none', stroke=CREAM_SHADE, stroke_width=5, stroke_linecap='round')
    s.save('cat/Tail.svg')


def body():
    s, t = part('Body', 'body (sitting, cream belly, back feet)')
    shape = ('M200,206 C262,206 300,250 306,312 C312,372 294,420 250,426 H150 '
             'C106,420 88,372 94,312 C100,250 138,206 200,206 Z')
    with s.group(transform=t):
        s.path(shape, fill=OUTLINE, stroke=OUTLINE, stroke_width=OUT_W * 2, stroke_linejoin='round')
        s.path(shape, fill=fur(s))
        s.comment('belly')
        s.path('M200,252 C236,252 256,292 256,340 C256,388 236,418 200,418 C164,418 144,388 144,340 '
               'C144,292 164,252 200,252 Z', fill=s.linear([(0, P.WHITE), (1, CREAM)]))
        s.path('M160,392 C172,412 228,412 240,392', fill='none', stroke=CREAM_SHADE, stroke_width=6,
               stroke_linecap='round')
        s.comment('side stripes')
        for side in (-1, 1):
            for k, y in enumerate((262, 292, 324)):
                x0 = 200 + side * (82 + k * 6)
                x1 = 200 + side * (60 + k * 4)
                s.path(f'M{x0},{y} Q{(x0 + x1) / 2},{y + 6} {x1},{y + 12}', fill='none', stroke=STRIPE,
                       stroke_width=9, stroke_linecap='round')
        s.comment('back feet peeking out at the sides')
        for cx in (112, 288):
            s.ellipse(cx, 414, 34, 20, fill=OUTLINE)
            s.ellipse(cx, 412, 29, 15, fill=fur(s, [(0, FUR_LIGHT), (1, FUR)]))
        s.comment('rim light')
        s.path('M128,262 C116,280 108,304 106,330', fill='none', stroke=P.WHITE, stroke_width=7,
               stroke_linecap='round', opacity=0.45)
    s.save('cat/Body.svg')


def paw(name, cx):
    s, t = part(name, f'front paw ({"left" if name.endswith("Left") else "right"})')
    with s.group(transform=t):
        s.ellipse(cx, 410, 30, 23, fill=OUTLINE)
        s.ellipse(cx, 409, 24, 17, fill=s.linear([(0, P.WHITE), (1, CREAM)]))
        s.comment('toes')
        for dx in (-11, 11):
            s.path(f'M{cx + dx * 0.7},414 V423', stroke=CREAM_SHADE, stroke_width=4, stroke_linecap='round')
        s.ellipse(cx - 9, 400, 7, 3.5, fill=P.WHITE, opacity=0.9)
    s.save(f'cat/{name}.svg')


def ear(name, mirror):
    s, t = part(name, f'ear ({"right" if mirror else "left"})')
    m = -1 if mirror else 1
    cx = 200

    def X(x):
        return f(cx + m * (x - cx))
    with s.group(transform=t):
        d = f'M{X(84)},116 C{X(72)},70 {X(80)},24 {X(100)},12 C{X(118)},4 {X(150)},40 {X(172)},80 Z'
        s.path(d, fill=OUTLINE, stroke=OUTLINE, stroke_width=OUT_W * 2, stroke_linejoin='round')
        s.path(d, fill=fur(s))
        s.path(f'M{X(98)},100 C{X(92)},70 {X(96)},42 {X(106)},34 C{X(118)},30 {X(138)},56 {X(152)},84 Z', fill=EAR_IN)
        s.path(f'M{X(104)},88 C{X(102)},70 {X(104)},54 {X(110)},48', fill='none', stroke=P.WHITE, stroke_width=5,
               stroke_linecap='round', opacity=0.6)
    s.save(f'cat/{name}.svg')


def head():
    s, t = part('Head', 'head (face without the eyes; the eyes are laid over it)')
    shape = ('M200,56 C286,56 336,104 336,168 C336,224 284,254 200,254 C116,254 64,224 64,168 '
             'C64,104 114,56 200,56 Z')
    with s.group(transform=t):
        s.path(shape, fill=OUTLINE, stroke=OUTLINE, stroke_width=OUT_W * 2, stroke_linejoin='round')
        s.path(shape, fill=s.radial([(0, FUR_LIGHT), (0.7, FUR), (1, FUR_DARK)], cx=0.45, cy=0.35, r=0.75))
        s.comment('forehead stripes')
        for x, h in ((176, 34), (200, 44), (224, 34)):
            s.path(f'M{x - 8},60 Q{x},{60 + h} {x + 8},60 Z', fill=STRIPE)
        s.comment('cheek stripes')
        for side in (-1, 1):
            for y in (170, 190):
                s.path(f'M{200 + side * 134},{y} L{200 + side * 108},{y + 4}', stroke=STRIPE, stroke_width=8,
                       stroke_linecap='round')
        s.comment('muzzle')
        s.ellipse(176, 208, 34, 26, fill=CREAM)
        s.ellipse(224, 208, 34, 26, fill=CREAM)
        s.ellipse(200, 226, 22, 14, fill=CREAM)
        s.comment('blush')
        s.ellipse(114, 200, 22, 13, fill=P.BLUSH, opacity=0.55)
        s.ellipse(286, 200, 22, 13, fill=P.BLUSH, opacity=0.55)
        s.comment('nose and mouth')
        s.path('M188,190 Q200,184 212,190 Q208,202 200,204 Q192,202 188,190 Z', fill=NOSE)
        s.ellipse(196, 190, 4, 2, fill=P.WHITE, opacity=0.7)
        s.path('M200,204 V212 M200,212 Q190,224 180,214 M200,212 Q210,224 220,214', fill='none', stroke=P.INK,
               stroke_width=5, stroke_linecap='round', stroke_linejoin='round')
        s.comment('whiskers')
        for side in (-1, 1):
            for k, dy in enumerate((-8, 6)):
                x0 = 200 + side * 60
                s.path(f'M{x0},{210 + dy} Q{x0 + side * 34},{206 + dy + k * 6} {x0 + side * 62},{212 + dy + k * 10}',
                       fill='none', stroke=P.INK_SOFT, stroke_width=3.5, stroke_linecap='round', opacity=0.8)
        s.comment('gloss')
        s.ellipse(150, 92, 40, 16, fill=P.WHITE, opacity=0.35, transform='rotate(-18 150 92)')
    s.save('cat/Head.svg')


def eyes_open():
    s, t = part('EyesOpen', 'eyes, open')
    with s.group(transform=t):
        for cx in (150, 250):
            s.ellipse(cx, 156, 27, 31, fill=P.INK)
            s.ellipse(cx, 160, 21, 24, fill=s.linear([(0, '#3B2620'), (1, '#6B4636')]))
            s.circle(cx - 8, 144, 9, fill=P.WHITE)
            s.circle(cx + 9, 168, 4.5, fill=P.WHITE, opacity=0.9)
    s.save('cat/EyesOpen.svg')


def eyes_closed():
    s, t = part('EyesClosed', 'eyes, closed (happy arcs)')
    with s.group(transform=t):
        for cx in (150, 250):
            s.path(f'M{cx - 24},162 Q{cx},134 {cx + 24},162', fill='none', stroke=P.INK, stroke_width=9,
                   stroke_linecap='round')
    s.save('cat/EyesClosed.svg')


def main():
    tail()
    body()
    paw('PawLeft', 152)
    paw('PawRight', 248)
    ear('EarLeft', False)
    ear('EarRight', True)
    head()
    eyes_open()
    eyes_closed()


if __name__ == '__main__':
    main()
