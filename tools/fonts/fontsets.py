"""Character sets and manifest for the shipped font subsets; driven by subset.sh.

  fontsets.py charsets REPO OUT_DIR   writes one code point list per shipped face into OUT_DIR
  fontsets.py manifest REPO FONT_DIR  writes FONT_DIR/manifest.json from the subset fonts' character maps
  fontsets.py licence FONT_DIR DEBIAN_COPYRIGHT
                                      writes FONT_DIR/OFL.txt: the fonts' copyright lines, then the licence

Must run under a Python that has fontTools (Debian's python3-fonttools).
"""

import glob
import json
import os
import sys

# Shipped face -> (source font role, language whose table feeds a CJK face, or None for "every table").
FACES = {
    "NotoSans-Regular.ttf": ("latin", None),
    "NotoSansArabicUI-Regular.ttf": ("arabic", None),
    "NotoSansDevanagariUI-Regular.ttf": ("devanagari", None),
    "NotoSansThaiUI-Regular.ttf": ("thai", None),
    "NotoSansCJKjp-Regular.otf": ("cjk", "ja"),
    "NotoSansCJKkr-Regular.otf": ("cjk", "ko"),
    "NotoSansCJKsc-Regular.otf": ("cjk", "zh-hans"),
    "NotoSansCJKtc-Regular.otf": ("cjk", "zh-hant"),
}

# HarfBuzz decomposes Thai SARA AM (U+0E33) into NIKHAHIT + SARA AA when the font asks for it,
# and shows a dotted circle under a mark that has no base; the joiners steer Arabic and Indic shaping.
SHAPING_EXTRAS = [0x0E4D, 0x0E32, 0x25CC, 0x200C, 0x200D]


CJK_LANGUAGES = {"ja", "ko", "zh-hans", "zh-hant"}


def is_cjk(p):
    """Same blocks as the game's script classifier: these characters go to the CJK face of the label's language."""
    return (0x1100 <= p <= 0x11FF or 0x2E80 <= p <= 0x33FF or 0x3400 <= p <= 0x4DBF or 0x4E00 <= p <= 0x9FFF
            or 0xA960 <= p <= 0xA97F or 0xAC00 <= p <= 0xD7FF or 0xF900 <= p <= 0xFAFF or 0xFE30 <= p <= 0xFE4F
            or 0xFF00 <= p <= 0xFFEF or 0x20000 <= p <= 0x3FFFF)


def table_dir(repo):
    """The game's language tables, one flat JSON file per language code."""
    return os.path.join(repo, "src", "Scopeline.Game", "Content", "Localization")


def documents_dir(repo):
    """The documents shipped inside the game (privacy policy, terms of use), some with a copy per language."""
    return os.path.join(repo, "src", "Scopeline.Game", "Content", "Documents")


def text_code_points(text):
    # Every character of a table file counts: keys and JSON syntax are ASCII, which every face keeps anyway,
    # and the game's table reader leaves backslash-u escapes as written, so they never produce other characters.
    return {ord(c) for c in text if ord(c) >= 0x20}


def read(path):
    with open(path, encoding="utf-8-sig") as f:
        return f.read()


def base_set(repo):
    points = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100)) | set(SHAPING_EXTRAS)
    extra = read(os.path.join(repo, "tools", "fonts", "extra-text.txt"))
    for line in extra.splitlines():
        if not line.startswith("#"):
            points |= text_code_points(line)
    return points


def charsets(repo, out_dir):
    tables_at = table_dir(repo)
    if not glob.glob(os.path.join(tables_at, "*.json")):
        sys.exit(f"no language tables in {os.path.relpath(tables_at, repo)}")
    tables = {os.path.splitext(os.path.basename(p))[0]: text_code_points(read(p))
              for p in sorted(glob.glob(os.path.join(tables_at, "*.json")))}
    # The shipped documents' own translations ("PrivacyPolicy.de.html") are read in that language's fonts too.
    for code in tables:
        for path in glob.glob(os.path.join(documents_dir(repo), "**", f"*.{code}.html"), recursive=True):
            tables[code] |= text_code_points(read(path))
    print(f"tables from {os.path.relpath(tables_at, repo)}: {' '.join(sorted(tables))}")
    base = base_set(repo)
    every_table = set().union(*tables.values()) if tables else set()
    # A CJK character in a table of another language is drawn with the Japanese face (the default), but keep it
    # in every CJK face so it shows whatever the label's language.
    cjk_elsewhere = {p for code, points in tables.items() if code not in CJK_LANGUAGES for p in points if is_cjk(p)}
    os.makedirs(out_dir, exist_ok=True)
    for face, (_, language) in FACES.items():
        points = base | (tables.get(language, set()) | cjk_elsewhere if language else every_table)
        with open(os.path.join(out_dir, face + ".txt"), "w", encoding="ascii") as f:
            f.write("\n".join(f"U+{p:04X}" for p in sorted(points)))
            f.write("\n")


def ranges(points):
    out = []
    for p in sorted(points):
        if out and out[-1][1] == p - 1:
            out[-1][1] = p
        else:
            out.append([p, p])
    return out


def manifest(repo, font_dir):
    from fontTools.ttLib import TTFont

    entries = []
    for face, (role, language) in FACES.items():
        font = TTFont(os.path.join(font_dir, face))
        cmap = font.getBestCmap()
        entries.append({
            "file": face,
            "role": role,
            "language": language,
            "bytes": os.path.getsize(os.path.join(font_dir, face)),
            "copyright": font["name"].getDebugName(0),
            "ranges": ranges(cmap.keys()),
        })
    doc = {
        "comment": "Code points each shipped font maps, as inclusive [first, last] ranges. Written by tools/fonts/subset.sh.",
        "tables": os.path.relpath(table_dir(repo), repo).replace(os.sep, "/"),
        "fonts": entries,
    }
    with open(os.path.join(font_dir, "manifest.json"), "w", encoding="utf-8") as f:
        json.dump(doc, f, ensure_ascii=False, separators=(",", ":"))
        f.write("\n")


def licence(font_dir, debian_copyright):
    from fontTools.ttLib import TTFont

    lines = []
    for face in FACES:
        notice = TTFont(os.path.join(font_dir, face))["name"].getDebugName(0)
        if notice not in lines:
            lines.append(notice)
    # The licence text as Debian ships it: the "License: SIL-1.1" paragraph, indented one space, "." for blank lines.
    # A "License:" line inside a "Files:" paragraph only names the licence; the text follows the stand-alone one.
    body, inside = [], False
    for line in read(debian_copyright).splitlines():
        if line.strip() in ("License: SIL-1.1", "License: OFL-1.1"):
            inside = True
            continue
        if inside:
            if line.startswith(" "):
                body.append("" if line.strip() == "." else line[1:])
                continue
            if body:
                break
            inside = False
    if not any("SIL OPEN FONT LICENSE" in b for b in body):
        sys.exit(f"no SIL Open Font License text found in {debian_copyright}")
    with open(os.path.join(font_dir, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write("The fonts in this folder are subsets of Noto fonts, each under the SIL Open Font License 1.1\n")
        f.write("with no Reserved Font Name.\n\n")
        for notice in lines:
            f.write(notice + "\n")
        f.write("\n" + "\n".join(body).strip("\n") + "\n")


if __name__ == "__main__":
    command = sys.argv[1]
    if command == "charsets":
        charsets(sys.argv[2], sys.argv[3])
    elif command == "manifest":
        manifest(sys.argv[2], sys.argv[3])
    elif command == "licence":
        licence(sys.argv[2], sys.argv[3])
    else:
        sys.exit(f"unknown command {command}")
