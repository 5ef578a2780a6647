"""Draws all the game's art and writes the art list (Resources/Art/ART.md).

Usage: python3 tools/art/make.py          (then tools/art/preview.py to look at it)
"""
import os
import re

import blocks
import board
import cat
import fx
import icons
import palette as P
import ui
from svg import ART_ROOT

ART = os.path.normpath(ART_ROOT)

FOLDERS = {
    'blocks': 'Cat blocks, one file per kind and width (1 to 4 cells of 120 units; 120 units tall). '
              'Kinds: `NormalA` (coral), `NormalB` (honey), `NormalC` (teal), `Gift`, `Lighting`, `Bomb`. '
              'A block is drawn with its lower-left corner on its cell; its art leaves 5 units of air left and '
              'right and its ears reach into the top 20 units.',
    'blocks/overlay': 'Laid exactly over a block of the same width: ice (`Ice_w`) and chains with a padlock (`Chain_w`).',
    'board': 'The board (8 x 10 cells of 120), its frame, the incoming row 0 under it, the row-0 preview bars, '
             'the drag highlight and the full-screen background.',
    'hud': 'Gameplay HUD: top bar, score and best-score plates, level bar, currency pills, booster buttons and badges. '
           'Sizes are the sizes the gameplay layout gives them.',
    'icons': 'Glyph icons are white with a soft brown drop (100 x 100) for coloured buttons; item icons are in colour.',
    'ui': 'Generic UI kit: popup panel, title ribbon, buttons in colours, round buttons, close button, toggle, stars, '
          'pointing paw. Long buttons and the popup panel can be cut in nine (corner radius in their notes).',
    'cat': 'The cat character in parts for the skeletal rig; see the rig table below.',
    'fx': 'Effect sprites and particles. Particles are white or lightly coloured so a tint can colour them.',
}


def read_svgs():
    rows = []
    for root, _, files in os.walk(ART):
        for name in sorted(files):
            if not name.endswith('.svg'):
                continue
            path = os.path.join(root, name)
            with open(path, encoding='utf-8') as fh:
                text = fh.read(4000)
            m = re.search(r'<svg[^>]*width="([\d.]+)"[^>]*height="([\d.]+)"', text)
            note = re.search(r'<!-- (.*?) -->', text)
            rel = os.path.relpath(path, ART)[:-4].replace(os.sep, '/')
            rows.append((os.path.dirname(rel), rel, m.group(1), m.group(2), note.group(1) if note else ''))
    return sorted(rows)


def palette_rows():
    out = []
    for k, v in vars(P).items():
        if k.isupper() and isinstance(v, str) and v.startswith('#'):
            out.append(f'| `{k}` | {v} |')
    return out


def write_list():
    rows = read_svgs()
    lines = [
        '# Art',
        '',
        'Every picture the game draws, as SVG. The code names a picture by its path here without `.svg`',
        '(`blocks/NormalA_2`, `hud/TopBar`). Sizes are canvas units on the 1080 x 1920 canvas: the size each',
        'file is drawn for. Text never lives in the art: where the game writes a number or a caption on a',
        'picture, the note says where and in which colour.',
        '',
        'The files are drawn by the scripts in `tools/art` (`python3 tools/art/make.py`, which also writes',
        'this list); `tools/art/preview.py` renders them, contact sheets and a mock gameplay screen to PNG.',
        'Change the scripts, not the SVG files. SVG features used: paths and shapes, linear and radial',
        'gradients, clip paths, group opacity, transforms and `feGaussianBlur` shadows. No text, fonts, CSS',
        'or masks.',
        '',
        '## Palette',
        '',
        'Warm cream and peach grounds, coral, honey and teal as the three cat colours, brown ink for faces',
        'and outlines (never black), shadows in warm brown at low opacity. Special blocks: lavender gift,',
        'indigo lightning, plum bomb. Steel chains, pale blue ice, gold for rewards.',
        '',
        '| name | colour |',
        '|---|---|',
        *palette_rows(),
        '',
        'Block colours (top light / face / side dark):',
        '',
        '| kind | light | mid | dark |',
        '|---|---|---|---|',
        *[f'| `{k}` | {c["light"]} | {c["mid"]} | {c["dark"]} |' for k, c in P.BLOCKS.items()],
        '',
        '## Cat rig',
        '',
        'The cat\'s parts share one rig space of 400 x 440 (y down). Each part\'s file covers its box; put the',
        'part with its top-left at the box corner and it lines up. Draw order, back to front: '
        + ', '.join(f'`cat/{n}`' for n in cat.DRAW_ORDER) + ' (`cat/EyesClosed` swaps with `cat/EyesOpen` for a blink).',
        '',
        '| part | box (x, y, w, h) | pivot in rig space | pivot is |',
        '|---|---|---|---|',
        *[f'| `cat/{n}` | {b[0]}, {b[1]}, {b[2]}, {b[3]} | {p[0]}, {p[1]} | {what} |' for n, (b, p, what) in cat.PARTS.items()],
        '',
        '## Files',
    ]
    current = None
    for folder, rel, w, h, note in rows:
        if folder != current:
            current = folder
            lines += ['', f'### {folder}/', '']
            if folder in FOLDERS:
                lines += [FOLDERS[folder], '']
            lines += ['| name | size | notes |', '|---|---|---|']
        lines.append(f'| `{rel}` | {w} x {h} | {note} |')
    with open(os.path.join(ART, 'ART.md'), 'w', encoding='utf-8', newline='\n') as fh:
        fh.write('\n'.join(lines) + '\n')
    print(f'{len(rows)} files listed in ART.md')


def main():
    blocks.main()
    board.main()
    icons.main()
    ui.main()      # after icons: it makes the greyed booster icons from them
    cat.main()
    fx.main()
    write_list()


if __name__ == '__main__':
    main()
