#!/usr/bin/python3
"""Rebuilds the bundled font subsets under src/OrbitDrive.Game/assets/fonts.

Collects every character the game can show: printable ASCII, common punctuation, every
string value in assets/Localization/*.json and every string literal in the game's and the
host's C# sources. Latin and Chinese go into one face taken out of WenQuanYi Micro Hei
(the .ttc cannot be loaded by raylib); Arabic goes into a Noto Sans Arabic subset that keeps
every presentation form the host's shaper can produce.
Run through tools/build-fonts.sh, which installs the source fonts and fonttools first.
"""
import glob, json, os, re, sys
from fontTools.ttLib import TTCollection, TTFont
from fontTools import subset

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "src/OrbitDrive.Game/assets/fonts")
WQY = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
NOTO = "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf"

def is_arabic(cp):
    return 0x0600 <= cp <= 0x06FF or 0x0750 <= cp <= 0x077F or 0xFB50 <= cp <= 0xFDFF or 0xFE70 <= cp <= 0xFEFF

def is_format(cp):
    return cp in (0x00AD, 0x061C, 0xFEFF) or 0x200B <= cp <= 0x200F or 0x202A <= cp <= 0x202E or 0x2060 <= cp <= 0x2069

def json_strings(node, out):
    if isinstance(node, str):
        out.append(node)
    elif isinstance(node, dict):
        for v in node.values():
            json_strings(v, out)
    elif isinstance(node, list):
        for v in node:
            json_strings(v, out)

LITERAL = re.compile(r'@?\$?@?"((?:[^"\\\n]|\\.)*)"')
COMMENT = re.compile(r'//[^\n]*|/\*.*?\*/', re.S)

def literal_text(body):
    return re.sub(r'\\u([0-9a-fA-F]{4})', lambda m: chr(int(m.group(1), 16)), body)

def collect():
    texts = []
    for path in sorted(glob.glob(os.path.join(ROOT, "src/OrbitDrive.Game/assets/Localization/*.json"))):
        with open(path, encoding="utf-8") as f:
            json_strings(json.load(f), texts)
    for pattern in ("src/OrbitDrive.Game/**/*.cs", "src/OrbitDrive.Desktop/**/*.cs"):
        for path in sorted(glob.glob(os.path.join(ROOT, pattern), recursive=True)):
            with open(path, encoding="utf-8") as f:
                src = f.read()
            # drop comments that sit outside strings; a rough cut is enough for a character set
            for m in LITERAL.finditer(COMMENT.sub(lambda c: "" if '"' not in c.group(0) else c.group(0), src)):
                texts.append(literal_text(m.group(1)))
    return texts

def main():
    texts = collect()
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars |= set("·•–—‘’“”…×÷°±©®™€£¥¡¿«»‹›←→↑↓★☆♪√✓✔✗✕")
    chars |= set("，。！？：；、“”‘’（）《》〈〉【】「」『』…—～·￥％＋－＝／　")
    for t in texts:
        chars |= set(t)
    # format characters (marks of direction, joiners, isolates) are never drawn; a no-break space draws as a space
    chars = {c for c in chars if ord(c) >= 0x20 and not is_format(ord(c))}
    latin_cjk = sorted(ord(c) for c in chars if not is_arabic(ord(c)))
    # the shaper emits presentation forms, so keep all of them plus the base letters and marks
    # letters, every vowel mark and the superscript alef (the host places marks itself)
    arabic = set(range(0x0621, 0x0660)) | set(range(0x0660, 0x066E)) | {0x0670} | {0x060C, 0x061B, 0x061F, 0x0640}
    arabic |= {0x067E, 0x0686, 0x0698, 0x06A9, 0x06AF, 0x06CC}  # persian letters the shaper knows
    arabic |= set(range(0xFB56, 0xFB5A)) | set(range(0xFB7A, 0xFB7E)) | {0xFB8A, 0xFB8B}
    arabic |= set(range(0xFB8E, 0xFB96)) | set(range(0xFBFC, 0xFC00))
    arabic |= set(range(0xFE70, 0xFEFD))
    arabic |= {ord(c) for c in chars if is_arabic(ord(c))}
    arabic |= {0x20, 0x2E, 0x2C, 0x3A, 0x21, 0x28, 0x29}

    os.makedirs(OUT, exist_ok=True)
    coll = TTCollection(WQY)
    face = coll.fonts[0]  # "WenQuanYi Micro Hei" (the proportional face)
    tmp = os.path.join(OUT, ".wqy-face.ttf")
    face.recalcTimestamp = False
    face.save(tmp)
    write_subset(tmp, sorted(latin_cjk), os.path.join(OUT, "WenQuanYiMicroHei-Subset.ttf"))
    os.remove(tmp)
    write_subset(NOTO, sorted(arabic), os.path.join(OUT, "NotoSansArabic-Subset.ttf"))
    write_licences()
    print("fonts: %d latin/cjk characters, %d arabic code points, from %d texts" % (len(latin_cjk), len(arabic), len(texts)))

def write_subset(src, codepoints, dst):
    opts = subset.Options()
    opts.layout_features = ["*"]
    opts.name_IDs = ["*"]
    opts.notdef_outline = True
    opts.hinting = False
    opts.drop_tables += ["DSIG"]
    font = TTFont(src, recalcTimestamp=False)  # same texts, same bytes: no churn in git
    s = subset.Subsetter(opts)
    s.populate(unicodes=codepoints)
    s.subset(font)
    font.save(dst)

def write_licences():
    with open("/usr/share/common-licenses/Apache-2.0", encoding="utf-8") as f:
        apache = f.read()
    with open(os.path.join(OUT, "WenQuanYiMicroHei-LICENSE.txt"), "w", encoding="utf-8") as f:
        f.write("WenQuanYi Micro Hei (subset bundled as WenQuanYiMicroHei-Subset.ttf)\n"
                "Copyright 2008-2009, The WenQuanYi Project Board of Trustees\n"
                "Copyright 2008-2009, Qianqian Fang, mozbug\n"
                "Based on the Droid font family: 2006-2008, Google Corporation; Steve Matteson, Ascender Corp.\n"
                "Some CJK punctuation from Ume-Font: 2003-2004, Electronic Font Open Laboratory; 1990-2003, Wada Laboratory, the University of Tokyo\n"
                "Dual-licensed upstream (Apache-2.0 or GPL-3+ with font exception); used here under the Apache License 2.0:\n\n")
        f.write(apache)
    with open("/usr/share/doc/fonts-noto-core/copyright", encoding="utf-8") as f:
        deb = f.read()
    body = deb.split("\nLicense: OFL-1.1\n PREAMBLE", 1)[1]
    body = " PREAMBLE" + body
    lines = []
    for line in body.split("\n"):
        if line and not line.startswith(" "):
            break
        line = line[1:] if line.startswith(" ") else line
        lines.append("" if line == "." else line)
    with open(os.path.join(OUT, "NotoSansArabic-LICENSE.txt"), "w", encoding="utf-8") as f:
        f.write("Noto Sans Arabic (subset bundled as NotoSansArabic-Subset.ttf)\n"
                "Copyright 2010, 2012-2020 Google Inc.; 2015-2020 Google LLC. No Reserved Font Name.\n"
                "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n"
                "SIL OPEN FONT LICENSE Version 1.1\n\n")
        f.write("\n".join(lines).strip() + "\n")

if __name__ == "__main__":
    sys.exit(main())
