#!/usr/bin/env python3
"""Builds the game's font: Noto Sans CJK SC Regular from Debian's fonts-noto-cjk collection,
cut down to GB2312, printable ASCII, CJK punctuation, full-width forms and every character the
content uses, and writes it with its licence to content/Fonts.

Needs the Debian packages fonts-noto-cjk and python3-fonttools. Run it again after adding text
to content (the desktop tests fail when a content character is missing from the font):

    python3 tools/font/subset_font.py
"""

import argparse
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

COLLECTION = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")
FAMILY = "Noto Sans CJK SC"
OUTPUT_NAME = "NotoSansCJKsc-Regular-Subset.otf"
LICENSE_NAME = "OFL.txt"

# Files under content that are not text; every other file is scanned for characters.
BINARY_SUFFIXES = {".png", ".jpg", ".ogg", ".wav", ".otf", ".ttf", ".bmp"}

ASCII = range(0x20, 0x7F)
CJK_PUNCTUATION = range(0x3000, 0x3040)
FULL_WIDTH_FORMS = range(0xFF00, 0xFFF0)
GENERAL_PUNCTUATION = range(0x2010, 0x2070)


def gb2312_characters():
    """Every character GB2312 encodes: rows 0xA1-0xF7, cells 0xA1-0xFE."""
    found = set()
    for row in range(0xA1, 0xF8):
        for cell in range(0xA1, 0xFF):
            try:
                found.add(bytes([row, cell]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return found


def content_characters(content_root):
    found = set()
    for path in sorted(content_root.rglob("*")):
        if not path.is_file() or path.suffix.lower() in BINARY_SUFFIXES or path.parent.name == "Fonts":
            continue
        try:
            text = path.read_text(encoding="utf-8-sig")
        except UnicodeDecodeError:
            sys.exit(f"{path} is not UTF-8 text; add its suffix to BINARY_SUFFIXES if it is binary")
        found.update(ch for ch in text if not ch.isspace() and ord(ch) >= 0x20)
    return found


def extract_licence(font):
    """The font's copyright line, then the SIL Open Font License as Debian's copyright file quotes it (one leading space per line)."""
    text = COPYRIGHT.read_text(encoding="utf-8")
    match = re.search(r"^License: SIL-1\.1\n((?: .*\n?)+)", text, re.MULTILINE)
    if match is None or "SIL OPEN FONT LICENSE" not in match.group(1):
        sys.exit(f"no SIL Open Font License text in {COPYRIGHT}")
    lines = [line[1:] for line in match.group(1).splitlines()]
    lines = ["" if line == "." else line for line in lines]
    header = [
        f"{FAMILY}: {font['name'].getDebugName(0)}",
        "Subset for Droplet by tools/font/subset_font.py from Debian's fonts-noto-cjk package.",
        "",
    ]
    return "\n".join(header + lines).rstrip() + "\n"


def main():
    repo = pathlib.Path(__file__).resolve().parents[2]
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--content", type=pathlib.Path, default=repo / "content")
    args = parser.parse_args()

    collection = TTCollection(str(COLLECTION))
    font = next((f for f in collection.fonts if f["name"].getDebugName(1) == FAMILY), None)
    if font is None:
        sys.exit(f"{FAMILY} is not in {COLLECTION}")
    # A fixed timestamp keeps the output byte-for-byte the same for the same input.
    font.recalcTimestamp = False

    used = content_characters(args.content)
    wanted = gb2312_characters() | used
    for block in (ASCII, CJK_PUNCTUATION, FULL_WIDTH_FORMS, GENERAL_PUNCTUATION):
        wanted.update(chr(code) for code in block)
    covered = set(font.getBestCmap())
    missing = sorted(ch for ch in used if ord(ch) not in covered)
    if missing:
        print(f"warning: {FAMILY} has no glyph for {''.join(missing)}", file=sys.stderr)

    options = subset.Options()
    options.hinting = False
    options.layout_features = ["kern", "palt"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(ch) for ch in wanted if ord(ch) in covered))
    subsetter.subset(font)

    fonts_dir = args.content / "Fonts"
    fonts_dir.mkdir(parents=True, exist_ok=True)
    output = fonts_dir / OUTPUT_NAME
    font.save(str(output))
    (fonts_dir / LICENSE_NAME).write_text(extract_licence(font), encoding="utf-8")
    print(f"{output}: {len(font.getBestCmap())} characters, {output.stat().st_size // 1024} KiB "
          f"({len(used)} distinct characters in content)")


if __name__ == "__main__":
    main()
