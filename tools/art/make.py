"""Draws all the game's art and writes the art list (Resources/Art/ART.md).

Usage: python3 tools/art/make.py          (then tools/art/preview.py to look at it)
"""
import os
import re

import blocks
import board
import cat
import chests
import fx
import home
import icons
import palette as P
import popups
import stickers
import ui
import wheel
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
    'ui': 'Generic UI kit: popup and dialog panels, inset panel, title ribbon, buttons in colours, round buttons, close '
          'button, toggle, stars, list rows, input field, item slot, pointing paw. Long buttons and the popup panel can be cut in nine (corner radius in their notes).',
    'cat': 'The cat character in parts for the skeletal rig, skin 0 (the ginger tabby); see the rig tables below.',
    'chest': 'Chests of the retention gift (300, 500 and 700 gold), closed and open, and the rays behind them.',
    'daily': 'The daily-reward calendar: header, day cells (a day to come or claimed, today, locked), today\'s glow, '
             'the claimed tick and the come-back-later picture.',
    'gacha': 'The capsule machine: its room, body, dome (back, glass and ears, drawn back to front around the capsules), '
             'spin handle, six lamps, capsules in four colours (whole, cap and bottom) and the new-sticker badge.',
    'home': 'Home screen: the room, the logo, the big play button, the side buttons (with a caption plate and an alert '
            'dot), the cushion the cat sits on and the little board that pops in and out.',
    'popups': 'Pictures of the meta-game popups: game-over header and score plate, new-best rosette, one-more-chance '
              'clock and video button, the rate popup\'s happy and sad cat, the feedback envelope, the permission bell, '
              'the reward card and the retention-gift timer button. Panels, buttons, toggles and stars are in ui/.',
    'rank': 'Rank badges: ranks 1 to 40 in eight tiers of five (kitten, bronze, silver, gold, jade, ruby, sapphire, '
            'amethyst; one to five stars within a tier), `rank/RankMax` for every rank above 40; the rank bar and its '
            'fill; the new-rank light burst.',
    'shop': 'Shop exchange: the package panel, the silver and gold fish piles and the exchange arrows.',
    'skins': 'Character selection: a full-body portrait of each skin (the six rig colourings with their outfits) and a '
             'grey copy for a locked card, the card frame, the selected mark and the sliding panel.',
    'stats': 'Statistics screen: chart panel, bar (cut in three), tabs and the total plate.',
    'stickers': 'Stickers of the album, one per row of the sticker table (`stickers/Sticker000` for id 0 and so on), '
                'each a die-cut cat picture, with its locked silhouette (`stickers/Sticker000Lock`); the album cell, page '
                'dots and the new mark.',
    'wheel': 'Lucky-draw wheel: the wheel with eight slots, bulbs (white and yellow), pointer, hub, stand, the '
             'watch-a-video spin button, the glow of the entry button, and one prize icon per table row, named by its id '
             '(`wheel/luckydraw001` to `wheel/luckydraw008`).',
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
        'this list); `tools/art/preview.py` renders them, contact sheets and mock screens (gameplay, home, game over,',
        'character panel, one more chance and a board of the meta-game pieces) to PNG.',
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
        'Skins 1 to 5 (' + ', '.join(f'`{n}`' for n in cat.SKINS if n != 'Default') + ') each have the same parts, with '
        'the same boxes and pivots, in `cat/<Skin>/` (`cat/King/Head`), and three outfit parts of their own. '
        'Their draw order, back to front: ' + ', '.join(f'`{n}`' for n in cat.SKIN_DRAW_ORDER) + '.',
        '',
        '| part | box (x, y, w, h) | pivot in rig space | pivot is |',
        '|---|---|---|---|',
        *[f'| `cat/<Skin>/{n}` | {b[0]}, {b[1]}, {b[2]}, {b[3]} | {p[0]}, {p[1]} | {what} |' for n, (b, p, what) in cat.EXTRA_PARTS.items()],
        '',
        'The skins: ' + '; '.join(f'{k["index"]} `{n}`, {k["title"]}' for n, k in cat.SKINS.items()) + '.',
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
    home.main()
    chests.main()
    popups.main()  # after cat and icons: it makes the grey skins and the grey wheel icon
    wheel.main()   # after icons: the prize icons borrow the booster icons
    stickers.main()
    write_list()


if __name__ == '__main__':
    main()
