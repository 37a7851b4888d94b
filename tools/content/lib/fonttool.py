"""Font helper of the content tool (Debian python3-fonttools).

    fonttool.py cmap FONT [FONT-NUMBER]                      print the font's code points as a JSON list
    fonttool.py subset SOURCE FONT-NUMBER TEXT-FILE OUTPUT   cut SOURCE down to the characters of TEXT-FILE
"""
import json
import sys

from fontTools import subset
from fontTools.ttLib import TTFont


def cmap(path, number=0):
    font = TTFont(path, fontNumber=number, lazy=True)
    points = set()
    for table in font["cmap"].tables:
        if table.isUnicode():
            points.update(table.cmap.keys())
    return sorted(points)


def cut(source, number, text_file, output):
    options = subset.Options()
    options.font_number = number
    # Keep the copyright, names and licence fields (0-6, 13, 14): the OFL asks for the notice to travel along.
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.layout_features = ["*"]
    font = subset.load_font(source, options)
    with open(text_file, encoding="utf-8") as f:
        text = f.read()
    subsetter = subset.Subsetter(options)
    subsetter.populate(text=text)
    subsetter.subset(font)
    subset.save_font(font, output, options)


if __name__ == "__main__":
    command = sys.argv[1]
    if command == "cmap":
        print(json.dumps(cmap(sys.argv[2], int(sys.argv[3]) if len(sys.argv) > 3 else 0)))
    elif command == "subset":
        cut(sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5])
    else:
        sys.exit(f"unknown command {command}")
