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


def mock_gameplay():
    W, H = 1080, 1920
    parts = [embed('board/GameplayBackground', 0, 0, W, H)]
    # top bar with the pause button, the score and the level
    parts.append(embed('hud/TopBar', 0, 0))
    parts.append(embed('hud/PauseButton', 30, 62))
    parts.append(embed('hud/ScorePlate', 330, 70))
    parts.append(embed('hud/BestScorePlate', 380, 190))
    parts.append(embed('hud/CurrencyPill', 790, 76))
    parts.append(embed('icons/FishGold', 785, 70, 70, 70))
    parts.append(embed('hud/LevelBadge', 60, 250))
    parts.append(embed('hud/LevelBarFrame', 170, 272))
    parts.append(embed('hud/LevelBarFill', 170, 272, opacity=None))
    # board: 8 x 10 cells of 120, framed
    bx, by = 60, 346
    parts.append(embed('board/BoardDecoTop', 20, by - 150))
    parts.append(embed('board/BoardBackground', bx, by))
    blocks = [
        # (row from bottom 1..9, col, kind, width, overlay)
        (1, 0, 'NormalA', 2, None), (1, 2, 'NormalC', 1, None), (1, 3, 'Bomb', 1, None), (1, 4, 'NormalB', 3, None),
        (1, 7, 'NormalA', 1, 'Ice'),
        (2, 0, 'NormalB', 1, None), (2, 1, 'Gift', 2, None), (2, 3, 'NormalC', 4, 'Chain'), (2, 7, 'NormalB', 1, None),
        (3, 0, 'Lighting', 1, None), (3, 2, 'NormalA', 3, None), (3, 5, 'NormalB', 2, 'Ice'),
        (4, 1, 'NormalC', 2, None), (4, 4, 'Bomb', 2, None), (4, 6, 'Gift', 1, None),
        (5, 3, 'NormalA', 1, None), (5, 4, 'Lighting', 3, None),
        (6, 0, 'NormalB', 4, None),
    ]
    for row, col, kind, w, ov in blocks:
        x = bx + col * 120
        y = by + (10 - row - 1) * 120
        parts.append(embed(f'blocks/{kind}_{w}', x, y))
        if ov:
            parts.append(embed(f'blocks/overlay/{ov}_{w}', x, y))
    # a drag in progress: the highlight in the column band
    parts.append(embed('board/DragHighlight_2', bx + 5 * 120, by + 4 * 120))
    parts.append(embed('board/BoardFrame', bx - 46, by - 46))
    # incoming row under the board
    ty = by + 1200 + 52
    parts.append(embed('board/IncomingTray', bx - 20, ty))
    parts.append(embed('board/NextBar_Normal_2', bx + 2 + 0 * 120, ty + 22))
    parts.append(embed('board/NextBar_Ice_1', bx + 2 + 2 * 120, ty + 22))
    parts.append(embed('board/NextBar_Normal_3', bx + 2 + 3 * 120, ty + 22))
    parts.append(embed('board/NextBar_Bomb_1', bx + 2 + 6 * 120, ty + 22))
    parts.append(embed('board/NextBar_Chain_1', bx + 2 + 7 * 120, ty + 22))
    # booster bar
    yb = 1700
    for i, name in enumerate(('BoosterLightning', 'BoosterScratching', 'BoosterPurring')):
        x = 220 + i * 240
        locked = i == 2
        parts.append(embed('hud/BoosterButtonLocked' if locked else 'hud/BoosterButton', x, yb))
        parts.append(embed(f'icons/{name}{"Grey" if locked else ""}', x + 20, yb + 15, 120, 120))
        if locked:
            parts.append(embed('icons/Lock', x + 95, yb + 95, 60, 60))
        else:
            parts.append(embed('hud/BoosterCountBadge', x + 110, yb - 10))
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
           + '\n'.join(parts) + '</svg>')
    src = os.path.join(OUT, 'mock_gameplay.svg')
    with open(src, 'w', encoding='utf-8') as fh:
        fh.write(svg)
    render(src, os.path.join(OUT, 'mock_gameplay.png'))
    render(src, os.path.join(OUT, 'mock_gameplay_540.png'), 540, 960)
    print(os.path.join(OUT, 'mock_gameplay.png'))


if __name__ == '__main__':
    os.makedirs(OUT, exist_ok=True)
    files = all_svgs()
    if '--mock' not in sys.argv:
        sheets(files)
    mock_gameplay()
