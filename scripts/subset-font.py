#!/usr/bin/python3
"""Builds the game's own font: the Simplified Chinese face of Debian's Noto Sans CJK (fonts-noto-cjk), cut down to
what the game can show -- every character of its texts and content (the source tree's files), GB 2312, Latin and
punctuation. Run with Debian's python3 and its python3-fonttools:

    /usr/bin/python3 scripts/subset-font.py SOURCE_DIR OUTPUT.otf [--full]

--full writes the whole face instead (to compare sizes)."""
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

COLLECTION = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FAMILY = "Noto Sans CJK SC"
# The files whose characters the game draws: its code (texts are written in it), its content tables and pictures.
TEXT_SUFFIXES = {".cs", ".json", ".txt"}
# Latin (with Latin-1), general punctuation, the CJK symbols and punctuation, the full- and half-width forms, and
# the replacement character.
RANGES = [(0x20, 0x7E), (0xA0, 0xFF), (0x2000, 0x206F), (0x3000, 0x303F), (0xFF00, 0xFFEF), (0xFFFD, 0xFFFD)]


def face_index(path):
    """The collection's face whose family is the Simplified Chinese one."""
    for i, font in enumerate(TTCollection(path).fonts):
        if font["name"].getDebugName(1) == FAMILY:
            return i
    raise SystemExit(f"{path} has no face named {FAMILY}")


def gb2312():
    chars = set()
    for high in range(0xA1, 0xF8):
        for low in range(0xA1, 0xFF):
            try:
                chars.add(ord(bytes([high, low]).decode("gb2312")))
            except UnicodeDecodeError:
                pass
    return chars


def game_texts(source):
    chars = set()
    for path in pathlib.Path(source).rglob("*"):
        if path.suffix in TEXT_SUFFIXES and not {"bin", "obj"} & set(path.parts) and path.is_file():
            chars.update(ord(c) for c in path.read_text(encoding="utf-8") if ord(c) > 0x7E)
    return chars


def main():
    args = [a for a in sys.argv[1:] if a != "--full"]
    if len(args) != 2:
        raise SystemExit(__doc__)
    source, output = args
    index = face_index(COLLECTION)
    options = subset.Options()
    options.font_number = index
    # raylib's rasteriser reads outlines, metrics and the character map only: no hinting, no layout tables.
    options.hinting = False
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG"]
    options.notdef_outline = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    font = subset.load_font(COLLECTION, options, dontLoadGlyphNames=True)
    if "--full" in sys.argv:
        font.save(output)
        return
    wanted = gb2312() | game_texts(source)
    for first, last in RANGES:
        wanted.update(range(first, last + 1))
    cmap = font.getBestCmap()
    missing = sorted(c for c in game_texts(source) if c not in cmap and c >= 0x80)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(wanted))
    subsetter.subset(font)
    subset.save_font(font, output, options)
    kept = len(font.getBestCmap())
    print(f"{output}: face {index} of {COLLECTION}, {kept} characters" + (f"; the face lacks {len(missing)} of the game's: {''.join(map(chr, missing))}" if missing else ""))


if __name__ == "__main__":
    main()
