#!/usr/bin/env python3
"""Takes a screenshot of every screen of the game into docs/screenshots/.

Runs the built game in a real window under a private Xvfb display and drives it through the automation
protocol. Build first (dotnet build src/CubeViews), then: python3 tools/screenshots.py
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "docs", "screenshots")
DLL = os.path.join(ROOT, "src", "CubeViews", "bin", "Debug", "net10.0", "CubeViews.dll")
# --lang is the run's interface language too: Traditional Chinese shows the Chinese interface and, unlike
# Simplified Chinese, asks for no consent at start-up.
CHINESE_NO_CONSENT = "zh-TW"


class Game:
    def __init__(self, display, data_dir, lang, extra=()):
        env = dict(os.environ, DISPLAY=display)
        self.proc = subprocess.Popen(
            ["dotnet", DLL, "--automation", "--data-dir", data_dir, "--lang", lang, "--seed", "3", *extra],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, env=env, text=True, encoding="utf-8")

    def cmd(self, line):
        self.proc.stdin.write(line + "\n")
        self.proc.stdin.flush()
        answer = json.loads(self.proc.stdout.readline())
        if not answer.get("ok"):
            raise RuntimeError(f"{line}: {answer}")
        return answer

    def centre(self, path):
        for o in self.cmd("tree")["objects"]:
            if o["path"] == path:
                x, y, w, h = o["rect"]
                return x + w / 2, y + h / 2
        raise KeyError(path)

    def tap(self, path):
        x, y = self.centre(path)
        self.cmd(f"tap {x} {y}")
        self.cmd("frames 2")

    def points(self, axis):
        cells = [o for o in self.cmd("tree")["objects"] if o.get("data", {}).get("axis") == axis]
        return {o["data"]["index"]: o["point"] for o in cells}

    def open_level(self, level):
        """Taps a level's button on the list screen on show."""
        levels = {o["data"]["passId"]: o for o in self.cmd("tree")["objects"] if "passId" in o.get("data", {})}
        x, y, w, h = levels[level]["rect"]
        self.cmd(f"tap {x + w / 2} {y + h / 2}")
        self.cmd("frames 2")

    def shot(self, name):
        self.cmd("frames 2")
        self.cmd("screenshot " + os.path.join(OUT, name + ".png"))
        print("wrote", name)

    def close(self):
        self.cmd("quit")
        self.proc.wait(timeout=30)


def view_cells(g):
    """The centres of the play screen's view cells, looked up by side ("L" or "R"), row and column."""
    cells = [o for o in g.cmd("tree")["objects"] if "row" in o.get("data", {}) and o["path"].startswith("Canvas/UIControl/Panel_paly")]

    def cell(side, r, c):
        for o in cells:
            d = o["data"]
            if d["row"] == r and d["col"] == c and ((o["rect"][0] < 540) == (side == "L")):
                x, y, w, h = o["rect"]
                return x + w / 2, y + h / 2

    return cell


def stroke(g, cell, side, col, rows):
    """One stroke down a column of a view, through the given rows."""
    x, y = cell(side, rows[0], col)
    g.cmd(f"down {x} {y}")
    for r in rows[1:]:
        x, y = cell(side, r, col)
        g.cmd(f"move {x} {y}")
    g.cmd("up")


def win_level_1(g):
    """Paints level 1's two views, one stroke each: the result screen opens."""
    cell = view_cells(g)
    stroke(g, cell, "L", 0, (2, 3, 4, 5))
    stroke(g, cell, "R", 5, (2, 3, 4, 5))


def main():
    if not os.path.exists(DLL):
        sys.exit("build the game first: dotnet build src/CubeViews")
    os.makedirs(OUT, exist_ok=True)
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.PIPE, text=True)
    display = ":" + xvfb.stdout.readline().strip()
    data = tempfile.mkdtemp(prefix="cv-shots-")
    try:
        # A player some way in: levels won alone (stars), two won after seeing the solution (hollow stars),
        # level 1 with a best time of 1:35 that this run beats.
        prefs = {"CompletePoints": 24, "CompletePoints002": 9, "sound": 1, "BestTime001_1": 95000}
        for level in range(1, 22):
            prefs[f"Solved001_{level}"] = 1 if level in (7, 15) else 2
        for level in range(1, 5):
            prefs[f"Solved002_{level}"] = 2
        with open(os.path.join(data, "prefs.json"), "w") as f:
            json.dump(prefs, f)
        g = Game(display, data, CHINESE_NO_CONSENT)
        g.cmd("frames 10")
        g.shot("main")
        g.tap("Canvas/UIControl/Panel_main/modeBtn001")
        g.shot("list")
        g.cmd("scroll 540 900 40")
        g.cmd("frames 1")
        g.open_level(1)
        g.tap("Canvas/UIControl/Panel_paly/helpButton")
        g.shot("help")
        g.tap("Canvas/UIControl/help/card/close")
        cell = view_cells(g)
        stroke(g, cell, "L", 0, (2, 3, 4, 5))
        g.shot("play")
        # Forty seconds of thought, then the last stroke wins: a new best against 1:35.
        g.cmd("wait 40")
        stroke(g, cell, "R", 5, (2, 3, 4, 5))
        g.shot("result")

        # A fuller 1-star figure from its front-right corner, pushed against the corner's edge: the 3D
        # area's edge glows, and the view never turns to the straight front.
        g.tap("Canvas/UIControl/Panel_result/card/listBtn")
        g.open_level(23)
        g.cmd("down 300 600")
        for x in range(310, 341, 10):
            g.cmd(f"move {x} 600")
        g.cmd("up")
        g.shot("play_corner")
        g.close()

        # The English interface, chosen on the main menu of a fresh folder: the menu, the help, a result.
        english = tempfile.mkdtemp(prefix="cv-shots-")
        g = Game(display, english, "en")
        g.cmd("frames 10")
        g.tap("Canvas/UIControl/Panel_main/langSwitch/en")
        g.shot("main_en")
        g.tap("Canvas/UIControl/Panel_main/modeBtn001")
        g.open_level(1)
        g.shot("help_en")
        g.tap("Canvas/UIControl/help/card/close")
        # Some thought before the two strokes, as a player takes it: the result reads a real time.
        g.cmd("wait 52")
        win_level_1(g)
        g.shot("result_en")
        g.close()
        shutil.rmtree(english, ignore_errors=True)

        # The building mode, level 8: part of the figure built, one column too many.
        g = Game(display, data, CHINESE_NO_CONSENT)
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/modeBtn002")
        g.open_level(8)
        for axis, indices in (("x", (1, 2, 3)), ("z", (2, 3)), ("y", (0,))):
            pts = g.points(axis)
            for i in indices:
                g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
        g.tap("Canvas/UIControl/Panel_paly/addCellBtn")
        for axis, indices in (("x", (1, 2, 3)), ("x", (5,)), ("z", (3,)), ("y", (0, 1, 2, 3))):
            pts = g.points(axis)
            for i in indices:
                g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
        g.tap("Canvas/UIControl/Panel_paly/addCellBtn")
        # A turning drag on the empty part of the 3D area, ending away from every selector.
        g.cmd("down 540 900")
        for dx in range(0, 40, 8):
            g.cmd(f"move {540 + dx} 900")
        g.cmd("up")
        g.shot("play002")

        # The workshop: a 1-star level built (a house with a chimney), saved under a typed name; a 2-star
        # level painted with one row drawn in one view only, its check saying so; then My levels.
        g.tap("Canvas/UIControl/Panel_paly/back")
        g.tap("Canvas/UIControl/Panel_pass/back")
        g.tap("Canvas/UIControl/Panel_main/makeBtn")
        g.tap("Canvas/UIControl/Panel_make/make001")
        for picks in ((("x", (1, 2, 3, 4)), ("z", (1, 2, 3)), ("y", (0, 1))),
                      (("x", (2, 3)), ("z", (1, 2, 3)), ("y", (2,))),
                      (("x", (4,)), ("z", (3,)), ("y", (2, 3)))):
            for axis, indices in picks:
                pts = g.points(axis)
                for i in indices:
                    g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
            g.tap("Canvas/UIControl/Panel_paly/addCellBtn")
            for axis, indices in picks:
                pts = g.points(axis)
                for i in indices:
                    g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
        g.shot("make001")
        g.tap("Canvas/UIControl/Panel_paly/makeSave")
        for _ in range(12):
            g.cmd("key Backspace")
        g.cmd("type 高楼小屋")
        g.shot("make_name")
        g.tap("Canvas/popbox/plane/btnlist/0")
        g.tap("Canvas/UIControl/Panel_paly/back")
        g.tap("Canvas/UIControl/Panel_make/make002")
        cell = view_cells(g)
        stroke(g, cell, "L", 1, (3, 4, 5))
        stroke(g, cell, "L", 2, (4, 5))
        stroke(g, cell, "R", 2, (4, 5))
        g.shot("make002")
        stroke(g, cell, "R", 3, (3, 4, 5))
        g.tap("Canvas/UIControl/Panel_paly/makeSave")
        g.tap("Canvas/popbox/plane/btnlist/0")
        g.tap("Canvas/UIControl/Panel_paly/back")
        g.shot("workshop")
        g.close()

        # The puzzle of the day on a fixed date: its two cards, the streak, Another's difficulty.
        g = Game(display, data, CHINESE_NO_CONSENT, ("--daily", "2026-12-26"))
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/dailyBtn")
        g.shot("daily")
        g.close()

        # Playing one's own way: the settings screen; 2-star level 8 as above, with marks told apart by
        # shape and high contrast (ticks, rings, crosses, a thicker selected selector cell); the largest
        # text on the main menu and on the 1-star help.
        ways = tempfile.mkdtemp(prefix="cv-shots-")
        with open(os.path.join(ways, "prefs.json"), "w") as f:
            json.dump({**prefs, "marks": 1, "contrast": 1}, f)
        g = Game(display, ways, "en")
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/settingsBtn")
        g.shot("settings")
        g.tap("Canvas/UIControl/Panel_settings/back")
        g.tap("Canvas/UIControl/Panel_main/modeBtn002")
        g.open_level(8)
        for picks in ((("x", (1, 2, 3)), ("z", (2, 3)), ("y", (0,))),
                      (("x", (5,)), ("z", (3,)), ("y", (1, 2, 3)))):
            for axis, indices in picks:
                pts = g.points(axis)
                for i in indices:
                    g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
            g.tap("Canvas/UIControl/Panel_paly/addCellBtn")
        g.shot("play002_shapes")
        g.close()
        with open(os.path.join(ways, "prefs.json"), "w") as f:
            json.dump({**prefs, "textScale": 150}, f)
        g = Game(display, ways, "en")
        g.cmd("frames 5")
        g.shot("main_large")
        g.tap("Canvas/UIControl/Panel_main/modeBtn001")
        g.cmd("scroll 540 900 40")
        g.cmd("frames 10")
        g.open_level(1)
        g.tap("Canvas/UIControl/Panel_paly/helpButton")
        g.shot("help_large")
        g.close()
        shutil.rmtree(ways, ignore_errors=True)

        # Start-up in Chinese on a fresh data folder: the consent panel, then a play-time verdict.
        fresh = tempfile.mkdtemp(prefix="cv-shots-")
        g = Game(display, fresh, "zh-CN")
        g.cmd("frames 5")
        g.shot("consent")
        g.tap("Canvas/startup/yonghuxieyi/agreetog")
        g.tap("Canvas/startup/yonghuxieyi/agreebtn")
        g.cmd("frames 5")
        g.cmd("kit 1050")
        g.shot("popup")
        g.close()
        shutil.rmtree(fresh, ignore_errors=True)
    finally:
        xvfb.terminate()
        shutil.rmtree(data, ignore_errors=True)


if __name__ == "__main__":
    main()
