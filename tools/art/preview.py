"""Renders the art for a look: every SVG to PNG, contact sheets per folder and a
mock gameplay screen at 1080 x 1920 and 540 x 960.

Needs rsvg-convert (librsvg2-bin) and montage (imagemagick).
Usage: python3 tools/art/preview.py [out_dir]   (default /tmp/art_preview)
"""
import os
import re
import subprocess
import sys

from svg import ART_ROOT

OUT = next((a for a in sys.argv[1:] if not a.startswith("--")), "/tmp/art_preview")
ART = os.path.normpath(ART_ROOT)


def all_svgs():
    out = []
    for root, _, files in os.walk(ART):
        for name in sorted(files):
            if name.endswith('.svg'):
                out.append(os.path.relpath(os.path.join(root, name), ART))
    return sorted(out)


def render(src, dst, w=None, h=None):
    os.makedirs(os.path.dirname(dst), exist_ok=True)
    cmd = ['rsvg-convert', src, '-o', dst]
    if w:
        cmd += ['-w', str(w)]
    if h:
        cmd += ['-h', str(h)]
    subprocess.run(cmd, check=True)


def sheets(files):
    by_folder = {}
    for rel in files:
        folder = os.path.dirname(rel).split(os.sep)[0]
        by_folder.setdefault(folder, []).append(rel)
    for folder, rels in by_folder.items():
        pngs = []
        for rel in rels:
            png = os.path.join(OUT, 'png', rel[:-4] + '.png')
            render(os.path.join(ART, rel), png)
            pngs.append(png)
        sheet = os.path.join(OUT, f'sheet_{folder}.png')
        subprocess.run(['montage', '-label', '%t', '-pointsize', '14', '-background', '#8B8B8B',
                        '-geometry', '260x200>+8+8', '-tile', '6x', *pngs, sheet], check=True)
        print(sheet)


# mock screen -----------------------------------------------------------------

_counter = [0]


def embed(rel, x, y, w=None, h=None, opacity=None, transform=None):
    """The art file as a nested <svg>, ids made unique, placed at x, y (w, h in canvas units)."""
    with open(os.path.join(ART, rel + '.svg'), encoding='utf-8') as fh:
        text = fh.read()
    _counter[0] += 1
    p = f'e{_counter[0]}_'
    m = re.search(r'<svg[^>]*width="([\d.]+)"[^>]*height="([\d.]+)"[^>]*viewBox="([^"]+)"[^>]*>', text)
    nw, nh, vb = float(m.group(1)), float(m.group(2)), m.group(3)
    body = text[m.end():text.rindex('</svg>')]
    body = re.sub(r'id="([^"]+)"', lambda k: f'id="{p}{k.group(1)}"', body)
    body = re.sub(r'url\(#([^)]+)\)', lambda k: f'url(#{p}{k.group(1)})', body)
    body = re.sub(r'href="#([^"]+)"', lambda k: f'href="#{p}{k.group(1)}"', body)
    w = w or nw
    h = h or nh
    inner = (f'<svg x="{x}" y="{y}" width="{w}" height="{h}" viewBox="{vb}" '
             f'preserveAspectRatio="none" overflow="visible">{body}</svg>')
    attrs = ''
    if opacity is not None:
        attrs += f' opacity="{opacity}"'
    if transform:
        attrs += f' transform="{transform}"'
    return f'<g{attrs}>{inner}</g>' if attrs else inner


FONT = 'font-family="DejaVu Sans, sans-serif" font-weight="bold" text-anchor="middle"'


def label(x, y, text, size, colour='#FFFFFF', outline='#5A3A2E'):
    """Text as the game draws it over the art (the art itself has none)."""
    o = f' stroke="{outline}" stroke-width="{size * 0.16:.1f}" paint-order="stroke" stroke-linejoin="round"' if outline else ''
    return f'<text x="{x}" y="{y}" font-size="{size}" fill="{colour}"{o} {FONT}>{text}</text>'


def mock_gameplay():
    """The gameplay screen as the layout places it (canvas 1080 x 1920, y down here)."""
    W, H = 1080, 1920
    cell = 120
    bx, by = 60, 1920 - 420 - 1200          # board's top-left; row 0 sits below it
    p = [embed('board/GameplayBackground', 0, 0, W, H)]
    p.append(embed('board/BoardFrame', bx - 24, by - 24, 1008, 1368))
    p.append(embed('board/IncomingTray', bx, by + 1200, 960, 120))
    p.append(embed('board/BoardBackground', bx, by, 960, 1200))
    blocks = [
        # (row 0..10 from the bottom, column, kind, width, overlay)
        (0, 0, 'NormalB', 2, None), (0, 3, 'NormalA', 1, 'Ice'), (0, 4, 'NormalC', 3, None), (0, 7, 'Bomb', 1, None),
        (1, 0, 'NormalA', 2, None), (1, 2, 'NormalC', 1, None), (1, 3, 'Bomb', 1, None), (1, 4, 'NormalB', 3, None),
        (1, 7, 'NormalA', 1, 'Ice'),
        (2, 0, 'NormalB', 1, None), (2, 1, 'Gift', 2, None), (2, 3, 'NormalC', 4, 'Chain'), (2, 7, 'NormalB', 1, None),
        (3, 0, 'Lighting', 1, None), (3, 2, 'NormalA', 3, None), (3, 5, 'NormalB', 2, 'Ice'),
        (4, 1, 'NormalC', 2, None), (4, 4, 'Bomb', 2, None), (4, 6, 'Gift', 1, None),
        (5, 3, 'NormalA', 1, None), (5, 4, 'Lighting', 3, None),
        (6, 0, 'NormalB', 4, None), (6, 6, 'NormalC', 2, None),
    ]
    p.append(embed('board/DragHighlight_2', bx + 5 * cell, by, 240, 1320, opacity=0.9))
    for row, col, kind, w, ov in blocks:
        x = bx + col * cell
        y = by + (10 - row) * cell
        if row == 0:
            p.append(f'<g opacity="0.55">{embed(f"blocks/{kind}_{w}", x, y)}</g>')
            continue
        p.append(embed(f'blocks/{kind}_{w}', x, y))
        if ov:
            p.append(embed(f'blocks/overlay/{ov}_{w}', x, y))
        if kind == 'Bomb':
            p.append(label(x + 60 * w, y + 77, '4', 36, '#5A3A2E', None))
    p.append(embed('fx/CellGlow_1', bx + 7 * cell, by + 8 * cell))
    # incoming-row preview bars, centred in row 0
    for col, name, w in ((0, 'Normal', 2), (3, 'Ice', 1), (4, 'Normal', 3), (7, 'Bomb', 1)):
        p.append(embed(f'board/NextBar_{name}_{w}', bx + col * cell + 2, by + 1200 + 50, 116 * w, 20))
    # top bar
    p.append(embed('hud/TopBar', 0, 0, 1080, 260))
    p.append(embed('hud/PauseButton', 40, 40, 120, 120))
    p.append(embed('icons/Pause', 63, 60, 74, 74))
    p.append(embed('hud/ScorePlate', 360, 30, 360, 150))
    p.append(label(540, 124, '12,480', 64, '#5A3A2E', None))
    p.append(embed('hud/LevelBarFrame', 330, 190, 420, 50))
    p.append(f'<svg x="330" y="190" width="{420 * 0.62:.0f}" height="50" viewBox="0 0 {420 * 0.62:.0f} 50" overflow="hidden">'
             + embed('hud/LevelBarFill', 0, 0, 420, 50) + '</svg>')
    p.append(label(540, 226, 'Level 7', 30))
    for y, icon, amount in ((40, 'icons/FishSilver', '1,250'), (130, 'icons/FishGold', '86')):
        p.append(embed('hud/CurrencyPill', 790, y, 250, 76))
        p.append(embed(icon, 780, y - 4, 84, 84))
        p.append(label(915, y + 52, amount, 36))
    p.append(embed('ui/ButtonRoundHoney', 40, 172, 96, 96))
    p.append(embed('icons/Shop', 58, 188, 60, 60))
    # boosters
    for i, name in enumerate(('BoosterLightning', 'BoosterScratching', 'BoosterPurring')):
        x = 540 + (i - 1) * 300 - 95
        y = 1920 - 70 - 190
        locked = i == 2
        p.append(embed('hud/BoosterButtonLocked' if locked else 'hud/BoosterButton', x, y, 190, 190))
        p.append(embed(f'icons/{name}{"Grey" if locked else ""}', x + 25, y + 18, 140, 140))
        if locked:
            p.append(embed('icons/Lock', x + 118, y + 112, 70, 70))
        else:
            p.append(embed('hud/BoosterCountBadge', x + 126, y - 12, 76, 76))
            p.append(label(x + 164, y + 38, str(3 - i * 3) if i == 0 else '+', 36))
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
           + '\n'.join(p) + '</svg>')
    src = os.path.join(OUT, 'mock_gameplay.svg')
    with open(src, 'w', encoding='utf-8') as fh:
        fh.write(svg)
    render(src, os.path.join(OUT, 'mock_gameplay.png'))
    render(src, os.path.join(OUT, 'mock_gameplay_540.png'), 540, 960)
    print(os.path.join(OUT, 'mock_gameplay.png'))


def mock_popup():
    """A settings popup over the dimmed gameplay screen: panel, ribbon, toggles, buttons, icons and the cat."""
    W, H = 1080, 1920
    p = [f'<image href="mock_gameplay.png" x="0" y="0" width="{W}" height="{H}"/>',
         f'<rect width="{W}" height="{H}" fill="#2A1810" opacity="0.55"/>']
    px, py = 80, 360
    p.append(embed('ui/PopupPanel', px, py, 920, 1160))
    p.append(embed('ui/TitleRibbon', px + 80, py + 60, 760, 170))
    p.append(label(540, py + 158, 'Settings', 64))
    p.append(embed('ui/ButtonClose', px + 820, py + 40, 110, 110))
    rows = (('Sound', True), ('Music', False))
    for i, (name, on) in enumerate(rows):
        y = py + 300 + i * 150
        p.append(embed('ui/ButtonRoundTeal' if on else 'ui/ButtonRoundCoral', px + 110, y, 110, 110))
        p.append(embed(f'icons/{name}' if on else f'icons/{name}Off', px + 130, y + 16, 70, 70))
        p.append(label(px + 370, y + 72, name, 48, '#5A3A2E', None))
        p.append(embed('ui/ToggleOn' if on else 'ui/ToggleOff', px + 600, y + 15, 160, 80))
        p.append(embed('ui/ToggleKnob', px + 600 + (112 if on else 48) - 36, y + 15 + 38 - 36, 72, 72))
    y = py + 640
    for i, (btn, icon) in enumerate((('ButtonRoundHoney', 'Home'), ('ButtonRoundGreen', 'Play'),
                                     ('ButtonRoundBlue', 'Settings'))):
        x = px + 190 + i * 200
        p.append(embed(f'ui/{btn}', x, y, 130, 130))
        p.append(embed(f'icons/{icon}', x + 25, y + 20, 80, 80))
    for i, (btn, text) in enumerate((('ButtonGreen', 'Continue'), ('ButtonOrange', 'Replay'))):
        y = py + 820 + i * 150
        p.append(embed(f'ui/{btn}', px + 230, y, 460, 130))
        p.append(label(540, y + 78, text, 52))
    for i, name in enumerate(('icons/CoinGold', 'icons/CoinSilver', 'icons/Gem', 'icons/Trophy', 'ui/Star')):
        p.append(embed(name, 130 + i * 170, 1600, 120, 120))
    import cat
    for name in cat.DRAW_ORDER:
        (x, y, w, h), _, _ = cat.PARTS[name]
        p.append(f'<g transform="translate(700 80) scale(0.62)">{embed("cat/" + name, x, y, w, h)}</g>')
    p.append(embed('fx/ExplosionPuff', 60, 120, 200, 200))
    p.append(embed('fx/LightningStrip', 300, 1780, 480, 96))
    for x, y, n in ((260, 120, 'Sparkle'), (300, 240, 'StarParticle'), (640, 160, 'Sparkle'), (900, 1800, 'Snowflake')):
        p.append(embed(f'fx/{n}', x, y))
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
           + '\n'.join(p) + '</svg>')
    src = os.path.join(OUT, 'mock_popup.svg')
    with open(src, 'w', encoding='utf-8') as fh:
        fh.write(svg)
    render(src, os.path.join(OUT, 'mock_popup.png'))
    print(os.path.join(OUT, 'mock_popup.png'))


def mock_cat():
    """The cat's parts put together at their rig boxes, eyes open and closed, and the joints marked."""
    import cat
    out = []
    for i, eyes in enumerate(('EyesOpen', 'EyesClosed')):
        ox = i * 420
        for name in cat.DRAW_ORDER:
            name = eyes if name == 'EyesOpen' else name
            (x, y, w, h), _, _ = cat.PARTS[name]
            out.append(f'<g transform="translate({ox} 0)">{embed("cat/" + name, x, y, w, h)}</g>')
    for name, (_, (px, py), _) in cat.PARTS.items():
        out.append(f'<circle cx="{840 + px}" cy="{py}" r="5" fill="#E0306A"/>')
    for name in cat.DRAW_ORDER:
        (x, y, w, h), _, _ = cat.PARTS[name]
        out.append(f'<rect x="{840 + x}" y="{y}" width="{w}" height="{h}" fill="none" stroke="#3060E0" stroke-width="1.5"/>')
        out.append(f'<g opacity="0.5" transform="translate(840 0)">{embed("cat/" + name, x, y, w, h)}</g>')
    svg = ('<svg xmlns="http://www.w3.org/2000/svg" width="1260" height="460" viewBox="0 0 1260 460">'
           '<rect width="1260" height="460" fill="#FFF3E4"/>' + '\n'.join(out) + '</svg>')
    src = os.path.join(OUT, 'mock_cat.svg')
    with open(src, 'w', encoding='utf-8') as fh:
        fh.write(svg)
    render(src, os.path.join(OUT, 'mock_cat.png'))
    print(os.path.join(OUT, 'mock_cat.png'))


def _write_mock(name, parts, small=True):
    W, H = 1080, 1920
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
           + '\n'.join(parts) + '</svg>')
    src = os.path.join(OUT, f'{name}.svg')
    with open(src, 'w', encoding='utf-8') as fh:
        fh.write(svg)
    render(src, os.path.join(OUT, f'{name}.png'))
    if small:
        render(src, os.path.join(OUT, f'{name}_540.png'), 540, 960)
    print(os.path.join(OUT, f'{name}.png'))


def currencies(p):
    for y, icon, amount in ((40, 'icons/FishSilver', '1,250'), (130, 'icons/FishGold', '86')):
        p.append(embed('hud/CurrencyPill', 790, y, 250, 76))
        p.append(embed(icon, 780, y - 4, 84, 84))
        p.append(label(915, y + 52, amount, 36))


def mock_home():
    """The home screen as its layout would place it."""
    p = [embed('home/HomeBackground', 0, 0, 1080, 1920)]
    p.append(embed('ui/ButtonRoundBlue', 40, 40, 120, 120))
    p.append(embed('icons/Settings', 64, 60, 72, 72))
    currencies(p)
    p.append(embed('home/Logo', 135, 150, 810, 423))
    p.append(embed('rank/RankBar', 250, 590, 620, 110))
    p.append(embed('rank/Rank7', 246, 586, 118, 118))
    p.append(label(305, 667, '7', 50, '#FFFFFF', '#9C5828'))
    p.append(label(604, 664, '6,400 / 8,000', 28))
    p.append(embed('hud/BestScorePlate', 390, 716, 300, 70))
    p.append(embed('icons/Crown', 396, 714, 70, 56))
    p.append(label(572, 764, '15,200', 36))
    p.append(embed('home/Cushion', 260, 1170, 560, 170))
    p.append(f'<g transform="translate(540 1240) scale(0.95) translate(-240 -596)">{embed("skins/Default", 0, 0)}</g>')
    p.append(embed('home/MiniBoard', 650, 800, 336, 264))
    sides = (('Honey', 'icons/Shop', 'Shop', 30, 830, False), ('Lavender', 'icons/Cat', 'Cats', 30, 1040, False),
             ('Blue', 'icons/Stats', 'Stats', 30, 1250, False), ('Coral', 'icons/LuckyWheel', 'Lucky', 880, 1120, True),
             ('Teal', 'icons/Rate', 'Rate', 880, 1330, False))
    for col, icon, text, x, y, alert in sides:
        p.append(embed(f'home/SideButton{col}', x, y, 170, 170))
        big = not icon.startswith('icons/') or icon in ('icons/LuckyWheel',)
        p.append(embed(icon, x + 85 - (52 if big else 46), y + 92 - (52 if big else 46), 104 if big else 92, 104 if big else 92))
        p.append(embed('home/SideCaption', x - 15, y + 150, 200, 60))
        p.append(label(x + 85, y + 192, text, 32))
        if alert:
            p.append(embed('home/AlertDot', x + 122, y + 4, 60, 60))
    p.append(embed('home/PlayButton', 240, 1500, 600, 230))
    p.append(label(620, 1638, 'PLAY', 88))
    _write_mock('mock_home', p)


def mock_gameover():
    """The game-over popup over the dimmed gameplay screen, mid new-rank sequence."""
    p = [f'<image href="mock_gameplay.png" x="0" y="0" width="1080" height="1920"/>',
         '<rect width="1080" height="1920" fill="#2A1810" opacity="0.6"/>']
    currencies(p)
    p.append(embed('rank/RankBurst', 140, 640, 800, 800, opacity=0.55))
    px, py = 80, 330
    p.append(embed('ui/PopupPanel', px, py, 920, 1260))
    p.append(embed('popups/GameOverHeader', 90, 190, 900, 330))
    p.append(label(540, 475, 'Game Over', 64))
    p.append(embed('popups/ScorePlate', 180, 560, 720, 260))
    p.append(label(540, 628, 'YOUR SCORE', 34, '#8A5E4B', None))
    p.append(label(540, 755, '12,480', 110, '#5A3A2E', None))
    p.append(f'<g transform="rotate(14 890 560)">{embed("popups/BestScoreBadge", 790, 460, 200, 200)}</g>')
    p.append(f'<g transform="rotate(14 890 560)">{label(890, 633, "NEW!", 26)}</g>')
    p.append(embed('icons/Crown', 330, 836, 60, 48))
    p.append(label(560, 878, 'Best: 12,480', 40, '#8A5E4B', None))
    p.append(embed('rank/RankBar', 230, 920, 620, 110))
    p.append(embed('rank/Rank8', 226, 916, 118, 118))
    p.append(label(285, 997, '8', 50, '#FFFFFF', '#9C5828'))
    p.append(f'<svg x="338" y="960" width="{492 * 0.72:.0f}" height="32" viewBox="0 0 {492 * 0.72:.0f} 32" overflow="hidden">'
             + embed('rank/RankBarFill', 0, 0, 492, 32) + '</svg>')
    p.append(label(584, 994, '+312 XP', 28))
    p.append(embed('ui/ButtonGreen', 310, 1080, 460, 160))
    p.append(embed('icons/Replay', 350, 1110, 84, 84))
    p.append(label(580, 1180, 'Replay', 58))
    for i, (btn, icon) in enumerate((('ButtonRoundBlue', 'Share'), ('ButtonRoundHoney', 'Leaderboard'),
                                     ('ButtonRoundTeal', 'Rate'), ('ButtonRoundCoral', 'Shop'))):
        x = 190 + i * 180
        p.append(embed(f'ui/{btn}', x, 1290, 130, 130))
        p.append(embed(f'icons/{icon}', x + 26, 1310, 78, 78))
    p.append(embed('popups/FreeGiftTimer', 140, 1440, 240, 110))
    p.append(label(292, 1510, '2 DAYS', 30))
    for x, y, k, col in ((120, 300, 220, '#FFB3A0'), (820, 230, 260, '#A4E8DF'), (760, 1500, 200, '#FFE58A')):
        p.append(f'<g opacity="0.9">{embed("fx/Firework", x, y, k, k)}</g>')
    for i in range(4):
        p.append(f'<g transform="rotate({i * 37} {300 + i * 160} {560 - i * 30})">{embed(f"fx/Confetti{i}", 280 + i * 160, 540 - i * 30)}</g>')
    _write_mock('mock_gameover', p)


def mock_meta():
    """A board of the meta-game pieces put together: wheel, gacha machine, calendar, album and characters."""
    p = ['<rect width="1080" height="1920" fill="#FFEBD8"/>']
    # wheel
    wx, wy, k = 40, 60, 0.56
    p.append(f'<g transform="translate({wx} {wy}) scale({k})">')
    p.append(embed('wheel/Stand', 120, 430, 620, 330))
    p.append(embed('wheel/Wheel', 0, 0, 860, 860))
    import math as _m
    for i in range(8):
        a = _m.radians(-90 + i * 45)
        x, y = 430 + 250 * _m.cos(a), 430 + 250 * _m.sin(a)
        p.append(f'<g transform="rotate({i * 45} {x} {y})">{embed(f"wheel/luckydraw00{i + 1}", x - 65, y - 65, 130, 130)}</g>')
    for i in range(16):
        a = _m.radians(-90 + i * 22.5)
        x, y = 430 + 376 * _m.cos(a), 430 + 376 * _m.sin(a)
        p.append(embed('wheel/BulbYellow' if i % 2 else 'wheel/BulbWhite', x - 32, y - 32, 64, 64))
    p.append(embed('wheel/Hub', 320, 320, 220, 220))
    p.append(embed('wheel/Pointer', 355, -70, 150, 200))
    p.append(embed('wheel/SpinButton', 200, 900, 460, 170))
    p.append(label(470, 1000, 'SPIN', 56))
    p.append('</g>')
    # gacha
    gx, gy, k = 560, 40, 0.62
    p.append(f'<g transform="translate({gx} {gy}) scale({k})">')
    p.append(embed('gacha/DomeEars', 40, 60, 640, 260))
    p.append(embed('gacha/DomeBack', 40, 280, 640, 580))
    import random as _r
    rnd = _r.Random(2)
    for i in range(9):
        x = 150 + (i % 4) * 110 + rnd.uniform(-20, 20)
        y = 600 + (i // 4) * -90 + rnd.uniform(-10, 10)
        p.append(f'<g transform="rotate({rnd.uniform(-40, 40):.0f} {x + 55} {y + 55})">{embed(f"gacha/Capsule{i % 4}", x, y)}</g>')
    p.append(embed('gacha/DomeGlass', 40, 280, 640, 580))
    p.append(embed('gacha/MachineBody', 0, 800, 720, 820))
    for i in range(6):
        p.append(embed('gacha/LampOn' if i % 3 == 0 else 'gacha/LampOff', 110 + i * 100 - 32, 860 - 32))
    p.append(embed('gacha/Handle', 250, 990, 220, 220))
    p.append(label(560, 1115, '600', 40))
    p.append('</g>')
    # calendar
    cx, cy = 40, 1120
    p.append(embed('daily/CalendarHeader', cx, cy, 600, 147))
    p.append(label(cx + 300, cy + 100, 'December', 44))
    items = ['icons/FishSilver', 'icons/BoosterLightning', 'icons/FishSilver', 'icons/BoosterScratching',
             'icons/BoosterPurring', 'icons/FishSilver', 'icons/FishGold', 'icons/GiftBox']
    for i, icon in enumerate(items):
        x = cx + (i % 4) * 150
        y = cy + 170 + (i // 4) * 180
        state = 'Cell' if i < 5 else ('CellToday' if i == 5 else 'CellLock')
        if state == 'CellToday':
            p.append(embed('daily/TodayGlow', x - 20, y - 20, 180, 200))
        p.append(embed(f'daily/{state}', x, y, 140, 161))
        p.append(label(x + 70, y + 33, 'Today' if i == 5 else f'Day {i + 1}', 22))
        p.append(embed(icon, x + 30, y + 55, 80, 72 if 'Fish' in icon else 80))
        p.append(label(x + 70, y + 145, 'x100' if 'Fish' in icon else 'x1', 22, '#5A3A2E', None))
        if i < 5:
            p.append(embed('daily/CellClaimedShade', x, y, 140, 161))
            p.append(embed('daily/Tick', x + 80, y + 90, 60, 60))
    # stickers
    sx, sy = 680, 1180
    for i in range(6):
        x = sx + (i % 3) * 130
        y = sy + (i // 3) * 150
        p.append(embed('stickers/Cell', x, y, 120, 136))
        name = f'stickers/Sticker{i:03d}' + ('Lock' if i == 4 else '')
        p.append(embed(name, x + 10, y + 8, 100, 100))
        p.append(label(x + 60, y + 128, f'{i + 1:03d}', 18, '#8A5E4B', None))
    # characters
    import cat as _cat
    for i, n in enumerate(_cat.SKINS):
        x = 40 + i * 170
        p.append(embed('skins/CardFrame', x, 1690, 160, 218))
        p.append(embed(f'skins/{n}' + ('Grey' if i in (3, 5) else ''), x + 15, 1720, 130, 176))
        if i in (3, 5):
            p.append(embed('icons/Lock', x + 100, 1700, 50, 50))
        if i == 1:
            p.append(embed('skins/CardSelected', x + 116, 1676, 50, 50))
    _write_mock('mock_meta', p, small=False)


def mock_panels():
    """The character panel slid up over the home screen, and the one-more-chance popup."""
    p = [f'<image href="mock_home.png" x="0" y="0" width="1080" height="1920"/>',
         '<rect width="1080" height="1920" fill="#2A1810" opacity="0.4"/>']
    p.append(embed('skins/SelectPanel', 0, 940, 1080, 980))
    p.append(embed('ui/ButtonClose', 935, 960, 110, 110))
    import cat as _cat
    names = list(_cat.SKINS)
    for i, (n, x, k) in enumerate(((names[1], 80, 0.55), (names[2], 330, 0.9), (names[3], 760, 0.55))):
        w, h = 440 * k, 600 * k
        cx = x + (220 * 0.9 if k < 0.9 else 0)
        y = 1060 + (600 * 0.9 - h) / 2
        xx = 540 - w / 2 if k >= 0.9 else (60 if i == 0 else 1020 - w)
        p.append(embed('skins/CardFrame', xx, y, w, h))
        grey = 'Grey' if i == 2 else ''
        p.append(embed(f'skins/{n}{grey}', xx + w / 2 - 150 * k, y + 300 * k - 203 * k, 300 * k, 406 * k))
        if i == 2:
            p.append(embed('icons/Lock', xx + w - 100 * k, y + 20 * k, 80 * k, 80 * k))
        if i == 1:
            p.append(embed('skins/CardSelected', xx + w - 90, y - 20, 110, 110))
    p.append(label(540, 1720, 'A brave warrior: electric skill', 38, '#8A5E4B', None))
    p.append(embed('ui/ButtonPrimary', 310, 1750, 460, 150))
    p.append(embed('icons/FishGold', 370, 1790, 90, 68))
    p.append(label(580, 1845, '500', 56))
    _write_mock('mock_select', p, small=False)
    q = [f'<image href="mock_gameplay.png" x="0" y="0" width="1080" height="1920"/>',
         '<rect width="1080" height="1920" fill="#2A1810" opacity="0.55"/>']
    q.append(embed('ui/DialogPanel', 130, 480, 820, 980))
    q.append(embed('ui/TitleRibbon', 160, 520, 760, 170))
    q.append(label(540, 612, 'One more chance?', 54))
    q.append(embed('ui/ButtonClose', 860, 500, 110, 110))
    q.append(embed('popups/CountdownClock', 390, 700, 300, 300))
    q.append(label(540, 905, '3', 140, '#5A3A2E', None))
    q.append(label(540, 1070, 'Score: 12,480', 48, '#8A5E4B', None))
    q.append(embed('popups/VideoButton', 200, 1130, 180, 180))
    q.append(embed('ui/ButtonGreen', 400, 1150, 400, 140))
    q.append(label(600, 1235, 'Continue', 50))
    _write_mock('mock_omc', q, small=False)


if __name__ == '__main__':
    os.makedirs(OUT, exist_ok=True)
    files = all_svgs()
    if '--mock' not in sys.argv:
        sheets(files)
    mock_gameplay()
    mock_cat()
    mock_popup()
    mock_home()
    mock_gameover()
    mock_meta()
    mock_panels()
