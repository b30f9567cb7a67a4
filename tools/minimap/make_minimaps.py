#!/usr/bin/env python3
"""Draws each level's mini map from the level itself and writes it as a template.

The map is what the player sees while holding E: the level's ground rows, hazards, save points,
springs, planks, cloud bridges and the gate, as flat shapes on a paper inside the map frame. Levels
are long and low, so the map folds a level into two bands, its first half above its second. A mark
drawn as the drop follows the drop on the map in the game.

Run it again after changing a level (the output is deterministic):

    python3 tools/minimap/make_minimaps.py

It reads content/Scenes/Level*.scene.json and writes content/Prefabs/MiniMap/<Level>.prefab.json;
a level instances its map as { "template": "Prefabs\\MiniMap\\<Level>" }.
"""

import json
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
SCENES = ROOT / "content" / "Scenes"
OUTPUT = ROOT / "content" / "Prefabs" / "MiniMap"

# The frame art is 640x400 and is shown at twice its size; the paper and the bands sit inside it.
FRAME_SIZE = (1280, 800)
PAPER_SIZE = (1160, 680)
BAND_WIDTH = 1080
BAND_HEIGHT = 290
BAND_GAP = 40

# What each ground template looks like on the map, by the template's file name.
GROUND_COLOURS = {
    "Grass": "#8CCB7E", "GrassLeft": "#8CCB7E", "GrassRight": "#8CCB7E", "Soil": "#C99E74",
    "Snow": "#EEFAFE", "SnowLeft": "#EEFAFE", "SnowRight": "#EEFAFE", "Ice": "#A8DBF7",
    "Ceiling": "#BCAEE0", "Rock": "#AEA9C2", "Sand": "#F0D6A4", "SandFill": "#F0D6A4", "Sea": "#4FA3E0", "SeaDeep": "#3E89CB",
    "DeadLine": "#3A3060", "Fire": "#FF9F5A", "FireCeiling": "#FF9F5A",
}
# Hazards are drawn thinner than a cell, as they look in the level.
GROUND_HEIGHTS = {"DeadLine": 0.4}

# Marks for the objects a player looks for, by template file name: colour and size in map pixels.
MARKS = {
    "BornPoint": ("#F5C96B", 16), "SavePoint": ("#F5C96B", 14), "Spring": ("#4FA3E0", 14),
    "Plant": ("#5E9F63", 10),
}
# Every character the drop talks to, whatever its template's name.
CHARACTER_FOLDER = "Prefabs/Characters/"
CHARACTER_MARK = ("#F28C8C", 18)
PLANK_COLOUR = "#C08658"
CLOUD_COLOUR = "#BCAEE0C0"
PAPER_COLOUR = "#FFF8EC"
SHADE_COLOUR = "#1E1A3380"
INK = "#2E3A55"
DROP_MARK_SIZE = 56


def strip_comments(text):
    """Removes // comments outside strings, as the engine's reader allows them."""
    out, i, in_string = [], 0, False
    while i < len(text):
        c = text[i]
        if in_string:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1])
                i += 1
            elif c == '"':
                in_string = False
        elif c == '"':
            in_string = True
            out.append(c)
        elif text.startswith("//", i):
            while i < len(text) and text[i] != "\n":
                i += 1
            continue
        else:
            out.append(c)
        i += 1
    return "".join(out)


def template_name(path):
    return path.replace("\\", "/").rsplit("/", 1)[-1]


def ground_runs(section):
    """(template, x0, x1, y0, y1) rectangles of one ground object, in world units; runs of one
    template over the same columns in consecutive rows are merged into one rectangle."""
    ox, oy = section.get("position", [0, 0])[:2]
    ground = section["ground"]
    cell = ground.get("cell", 1)
    legend = {k: template_name(v) for k, v in ground["legend"].items()}
    rows = ground["rows"]
    merged, last_row = [], {}
    for r, line in enumerate(rows):
        this_row = {}
        c = 0
        while c < len(line):
            ch, end = line[c], c
            while end < len(line) and line[end] == ch:
                end += 1
            if ch not in ". ":
                key = (legend[ch], c, end)
                rect = last_row.get(key)
                if rect is None:
                    rect = {"key": key, "top": r, "bottom": r}
                    merged.append(rect)
                rect["bottom"] = r
                this_row[key] = rect
            c = end
        last_row = this_row
    result = []
    for rect in merged:
        name, c0, c1 = rect["key"]
        height = GROUND_HEIGHTS.get(name, 1) * cell
        top_centre = oy + (len(rows) - 1 - rect["top"]) * cell
        bottom_centre = oy + (len(rows) - 1 - rect["bottom"]) * cell
        result.append((name, ox + (c0 - 0.5) * cell, ox + (c1 - 0.5) * cell, bottom_centre - height / 2, top_centre + height / 2))
    return result


def objects_of(scene):
    for root in scene["objects"]:
        if root.get("name") == "Objects":
            return root.get("children", [])
    return []


def world_of(scene):
    for root in scene["objects"]:
        if root.get("name") == "World":
            return root.get("children", [])
    return []


def level_shapes(scene):
    """Everything to draw, in world units: (colour, x0, x1, y0, y1) rectangles and (colour, size, x, y) marks."""
    rects, marks = [], []
    for child in world_of(scene):
        if "ground" in child:
            for name, x0, x1, y0, y1 in ground_runs(child):
                rects.append((GROUND_COLOURS[name], x0, x1, y0, y1))
    for child in objects_of(scene):
        template = template_name(child.get("template", ""))
        x, y = child.get("position", [0, 0])[:2]
        if template == "MovingPlatform":
            borders = child.get("overrides", {})
            left = x + borders.get("LeftBorder", {}).get("position", [-6])[0]
            right = x + borders.get("RightBorder", {}).get("position", [6])[0]
            rects.append((PLANK_COLOUR, left, right, y - 0.15, y + 0.15))
        elif template == "HiddenPlatform":
            rects.append((CLOUD_COLOUR, x - 1, x + 1, y - 0.2, y + 0.2))
        elif template in MARKS:
            colour, size = MARKS[template]
            marks.append((colour, size, x, y - 0.5))
        elif child.get("template", "").replace("\\", "/").startswith(CHARACTER_FOLDER):
            colour, size = CHARACTER_MARK
            marks.append((colour, size, x, y - 0.5))
    return rects, marks


def fold(rects, marks):
    """Cuts the level in two bands and lays them out in map pixels, the first band on top."""
    xs = [r[1] for r in rects] + [r[2] for r in rects]
    ys = [r[3] for r in rects] + [r[4] for r in rects]
    left, right, bottom, top = min(xs), max(xs), min(ys), max(ys)
    half = (right - left) / 2
    scale = min(BAND_WIDTH / half, BAND_HEIGHT / (top - bottom))
    band_top = [BAND_GAP / 2 + BAND_HEIGHT / 2, -BAND_GAP / 2 - BAND_HEIGHT / 2]
    cut = left + half

    def place(x, y, band):
        bx = x - (left if band == 0 else cut)
        return (bx - half / 2) * scale, band_top[band] + (y - (bottom + top) / 2) * scale

    # The same fold, for the mark that follows the drop in the game.
    fold_fields = {"Left": left, "Cut": cut, "BandLength": half, "MiddleY": (bottom + top) / 2, "Scale": scale,
                   "UpperBandY": band_top[0], "LowerBandY": band_top[1]}

    shapes = []
    for colour, x0, x1, y0, y1 in rects:
        for band, (b0, b1) in enumerate([(left, cut), (cut, right)]):
            a, b = max(x0, b0), min(x1, b1)
            if b <= a:
                continue
            (px0, py0), (px1, py1) = place(a, y0, band), place(b, y1, band)
            shapes.append((colour, px0, px1, py0, py1))
    dots = []
    for colour, size, x, y in marks:
        band = 0 if x < cut else 1
        px, py = place(x, y, band)
        dots.append((colour, size, px, py))
    return shapes, dots, fold_fields


def number(value):
    rounded = round(value, 1)
    return str(int(rounded)) if rounded == int(rounded) else str(rounded)


def image(name, colour, x, y, w, h):
    return (f'{{ "name": "{name}", "components": [ {{ "type": "RectTransform", "AnchoredPosition": [{number(x)}, {number(y)}], '
            f'"SizeDelta": [{number(w)}, {number(h)}] }}, {{ "type": "Image", "Color": "{colour}", "RaycastTarget": false }} ] }}')


def drop_marker(fold_fields):
    """The mark of the drop: last, so it draws over everything; the game moves it to the drop."""
    fields = ", ".join(f'"{name}": {float(round(value, 4))}' for name, value in fold_fields.items())
    return (f'{{ "name": "Drop marker", "components": [ {{ "type": "RectTransform", "SizeDelta": [{DROP_MARK_SIZE}, {DROP_MARK_SIZE}] }}, '
            f'{{ "type": "Image", "Sprite": "Sprites\\\\Drop\\\\water_idle_0", "RaycastTarget": false }}, '
            f'{{ "type": "MiniMapMarker", {fields} }} ] }}')


def write_map(level, scene):
    rects, marks = level_shapes(scene)
    shapes, dots, fold_fields = fold(rects, marks)
    pieces = []
    for i, (colour, x0, x1, y0, y1) in enumerate(shapes):
        pieces.append(image(f"Shape {i + 1}", colour, (x0 + x1) / 2, (y0 + y1) / 2, x1 - x0, y1 - y0))
    for i, (colour, size, x, y) in enumerate(dots):
        pieces.append(image(f"Mark {i + 1}", colour, x, y, size, size))
    pieces.append(drop_marker(fold_fields))
    children = ",\n            ".join(pieces)
    text = f'''// {level}'s mini map, made by tools/minimap/make_minimaps.py from the level: do not edit, run the tool.
// The controller on the root shows "Map" while E (or its on-screen button) is held.
{{
  "name": "Mini map",
  "components": [ {{ "type": "MiniMapController", "MiniMap": "Map" }} ],
  "children": [
    {{ "name": "Map", "active": false,
      "components": [ {{ "type": "Canvas", "SortOrder": 20 }} ],
      "children": [
        {{ "name": "Shade", "components": [
            {{ "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "AnchoredPosition": [0, 0], "SizeDelta": [0, 0] }},
            {{ "type": "Image", "Color": "{SHADE_COLOUR}", "RaycastTarget": false }} ] }},
        {{ "name": "Paper", "components": [
            {{ "type": "RectTransform", "AnchoredPosition": [0, 0], "SizeDelta": [{PAPER_SIZE[0]}, {PAPER_SIZE[1]}] }},
            {{ "type": "Image", "Color": "{PAPER_COLOUR}", "RaycastTarget": false }} ] }},
        {{ "name": "Level",
          "components": [ {{ "type": "RectTransform", "AnchoredPosition": [0, -10], "SizeDelta": [0, 0] }} ],
          "children": [
            {children}
          ] }},
        {{ "name": "Frame", "components": [
            {{ "type": "RectTransform", "AnchoredPosition": [0, 0], "SizeDelta": [{FRAME_SIZE[0]}, {FRAME_SIZE[1]}] }},
            {{ "type": "Image", "Sprite": "Sprites\\\\UI\\\\minimap_frame", "RaycastTarget": false }} ] }},
        {{ "name": "Title", "components": [
            {{ "type": "RectTransform", "AnchoredPosition": [0, {FRAME_SIZE[1] // 2 - 70}], "SizeDelta": [600, 60] }},
            {{ "type": "Text", "Value": "地图", "FontSize": 44, "Alignment": "MiddleCenter", "Color": "{INK}", "RaycastTarget": false }} ] }}
      ] }}
  ]
}}
'''
    OUTPUT.mkdir(parents=True, exist_ok=True)
    (OUTPUT / f"{level}.prefab.json").write_text(text, encoding="utf-8")
    return len(shapes), len(dots)


def main():
    for path in sorted(SCENES.glob("Level*.scene.json")):
        level = path.name[: -len(".scene.json")]
        if not re.fullmatch(r"Level\d+", level):
            continue
        scene = json.loads(strip_comments(path.read_text(encoding="utf-8")))
        shapes, dots = write_map(level, scene)
        print(f"{level}: {shapes} shapes, {dots} marks")


if __name__ == "__main__":
    main()
