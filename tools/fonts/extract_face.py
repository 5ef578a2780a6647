#!/usr/bin/env python3
"""Write one face of a .ttc collection as a plain .ttf.

FontStashSharp reads a font file as a single face, so collections are cut before they ship.
Usage: extract_face.py COLLECTION.ttc INDEX OUT.ttf
"""
import sys

from fontTools.ttLib import TTCollection


def main() -> int:
    if len(sys.argv) != 4:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    source, index, target = sys.argv[1], int(sys.argv[2]), sys.argv[3]
    collection = TTCollection(source)
    if not 0 <= index < len(collection.fonts):
        print(f"{source} has {len(collection.fonts)} faces; no face {index}", file=sys.stderr)
        return 1
    face = collection.fonts[index]
    face.save(target)
    print(f"{target}: {face['name'].getDebugName(4)}, {len(face.getBestCmap())} characters")
    return 0


if __name__ == "__main__":
    sys.exit(main())
