#!/usr/bin/env bash
# Refreshes the fonts in src/CatBlocks/Resources/Fonts from Debian's packages.
# The results are committed; nothing here runs at build or run time.
#   Comfortaa Bold      main face (Latin with French/German accents, Cyrillic)   fonts-comfortaa
#   PT Sans Bold        the Russian face                                         fonts-paratype
#   WenQuanYi Micro Hei fallback for Simplified Chinese and Japanese             fonts-wqy-microhei
# The Micro Hei collection holds a proportional and a mono face; the proportional one (index 0) ships.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/CatBlocks/Resources/Fonts
mkdir -p "$out"

packages=(fonts-comfortaa fonts-paratype fonts-wqy-microhei python3-fonttools)
missing=()
for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if ((${#missing[@]})); then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
fi

cp /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf "$out/Comfortaa-Bold.ttf"
cp /usr/share/doc/fonts-comfortaa/copyright "$out/Comfortaa-LICENSE.txt"

cp /usr/share/fonts/truetype/paratype/PTS75F.ttf "$out/PTSans-Bold.ttf"
cp /usr/share/doc/fonts-paratype/copyright "$out/PTSans-LICENSE.txt"

/usr/bin/python3 tools/fonts/extract_face.py /usr/share/fonts/truetype/wqy/wqy-microhei.ttc 0 "$out/WenQuanYiMicroHei.ttf"
{
    cat /usr/share/doc/fonts-wqy-microhei/copyright
    echo
    echo "----- Apache License, Version 2.0 (full text) -----"
    cat /usr/share/common-licenses/Apache-2.0
} >"$out/WenQuanYiMicroHei-LICENSE.txt"
echo "WenQuanYiMicroHei.ttf is face 0 of wqy-microhei.ttc, cut out of the collection by tools/fonts/extract_face.py." \
    >>"$out/WenQuanYiMicroHei-LICENSE.txt"
