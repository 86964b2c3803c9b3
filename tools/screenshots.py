#!/usr/bin/env python3
"""Takes a screenshot of every screen of the game into docs/screenshots/.

Runs the built game in a real window under a private Xvfb display and drives it through the automation
protocol. Build first (dotnet build src/CubeViews), then: python3 tools/screenshots.py
(python3 tools/screenshots.py --landscape retakes only the landscape windows' screenshots, wide_*.png)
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


def write_history(folder):
    """A player twelve weeks in: history.csv with a year's end of wins, some with the answer, some levels
    left, and the progress that goes with it (a daily streak of five days up to 2026-12-26)."""
    import datetime
    import random
    rng = random.Random(7)
    today = datetime.date(2026, 12, 26)
    prefs = {"CompletePoints": 45, "CompletePoints002": 16, "sound": 1, "xieyiset": 1,
             "DailyStreak": 5, "DailyBestStreak": 9, "DailyLastDay": 20261226}
    rows = []
    for level in range(1, 45):
        day = today - datetime.timedelta(days=int(80 - 80 * level / 44))
        helped = rng.random() < 0.12
        seconds = rng.uniform(25, 90) * (1.4 - 0.6 * level / 44) + rng.uniform(0, 20)
        rows.append((day, "001", level, seconds, str(rng.randint(0, 3)), rng.choice([0, 0, 0, 1, 2, 3]), "", "helped" if helped else "won"))
        prefs[f"Solved001_{level}"] = 1 if helped else 2
        if not helped:
            prefs[f"BestTime001_{level}"] = int(seconds * 1000)
    for level in range(1, 16):
        day = today - datetime.timedelta(days=int(80 - 80 * level * 2.5 / 44))
        seconds = rng.uniform(60, 240) * (1.3 - 0.5 * level / 15)
        rows.append((day, "002", level, seconds, "", rng.choice([0, 1, 3]), str(rng.randint(6, 14)), "won"))
        prefs[f"Solved002_{level}"] = 2
        prefs[f"BestTime002_{level}"] = int(seconds * 1000)
    for _ in range(6):
        day = today - datetime.timedelta(days=rng.randint(0, 70))
        rows.append((day, "001", rng.randint(1, 40), rng.uniform(61, 300), "0", 1, "", "left"))
    rows.sort(key=lambda r: r[0])
    with open(os.path.join(folder, "history.csv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("when,mode,level,seconds,checks,hints,cubes,result\n")
        for day, mode, level, seconds, checks, hints, cubes, result in rows:
            when = datetime.datetime.combine(day, datetime.time(rng.randint(8, 22), rng.randint(0, 59), rng.randint(0, 59)))
            f.write(f"{when:%Y-%m-%d %H:%M:%S},{mode},{level},{seconds:.3f},{checks},{hints},{cubes},{result}\n")
    with open(os.path.join(folder, "prefs.json"), "w") as f:
        json.dump(prefs, f)


def write_checks(folder):
    """A player who took the check of the eye on eight days of the last weeks, a little better most times:
    skill.csv with those checks (and a practice check on one of the days)."""
    import datetime
    today = datetime.date.today()
    scores = [6, 7, 7, 9, 8, 10, 11, 11]
    with open(os.path.join(folder, "skill.csv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("when,seed,score,seconds,view,turn,count,figure\n")
        for i, score in enumerate(scores):
            day = today - datetime.timedelta(days=4 * (len(scores) - i))
            parts = [score // 4 + (1 if k < score % 4 else 0) for k in range(4)]
            f.write(f"{day:%Y-%m-%d} 19:{10 + i:02d}:00,{1000 + i},{score},{300 + 10 * i}.000,{parts[0]},{parts[1]},{parts[2]},{parts[3]}\n")
            if i == 3:
                f.write(f"{day:%Y-%m-%d} 20:00:00,{2000 + i},12,280.000,3,3,3,3\n")


def skill_answers(seed):
    """The right choice of each item of a check's seed, as --skill-check prints them."""
    out = subprocess.run(["dotnet", DLL, "--skill-check", str(seed)], capture_output=True, text=True, check=True).stdout
    return [json.loads(line)["answer"] for line in out.splitlines()]


def landscape(display, data):
    """The landscape arrangement of a desktop window, at 1280 x 720 and at 1920 x 1080 (full HD)."""
    g = Game(display, data, CHINESE_NO_CONSENT, ("--window", "1280x720"))
    g.cmd("frames 10")
    g.shot("wide_main")
    g.tap("Canvas/UIControl/Panel_main/modeBtn001")
    g.cmd("frames 30")
    g.open_level(1)
    g.tap("Canvas/UIControl/help/card/close")
    cell = view_cells(g)
    stroke(g, cell, "L", 0, (2, 3, 4, 5))
    g.shot("wide_play")
    g.cmd("wait 30")
    stroke(g, cell, "R", 5, (2, 3, 4, 5))
    g.shot("wide_result")
    g.close()

    g = Game(display, data, "en", ("--window", "1920x1080"))
    g.cmd("frames 10")
    g.tap("Canvas/UIControl/Panel_main/langSwitch/en")
    g.tap("Canvas/UIControl/Panel_main/modeBtn001")
    g.cmd("frames 30")
    g.shot("wide_list_en")
    g.tap("Canvas/UIControl/Panel_pass/back")
    g.tap("Canvas/UIControl/Panel_main/modeBtn002")
    g.cmd("frames 30")
    g.open_level(8)
    g.tap("Canvas/UIControl/Panel_paly/helpButton")
    g.shot("wide_help002_en")
    g.tap("Canvas/UIControl/help/card/close")
    for axis, indices in (("x", (1, 2, 3)), ("z", (2, 3)), ("y", (0,))):
        pts = g.points(axis)
        for i in indices:
            g.cmd(f"tap {pts[i][0]} {pts[i][1]}")
    g.tap("Canvas/UIControl/Panel_paly/addCellBtn")
    g.shot("wide_play002_en")
    g.close()

    g = Game(display, data, CHINESE_NO_CONSENT, ("--window", "1920x1080", "--daily", "2026-12-26"))
    g.cmd("frames 10")
    g.tap("Canvas/UIControl/Panel_main/dailyBtn")
    g.shot("wide_daily")
    g.tap("Canvas/UIControl/Panel_daily/back")
    g.tap("Canvas/UIControl/Panel_main/settingsBtn")
    g.shot("wide_settings")
    g.tap("Canvas/UIControl/Panel_settings/back")
    g.tap("Canvas/UIControl/Panel_main/skillBtn")
    g.shot("wide_skill")
    g.close()


def main():
    if not os.path.exists(DLL):
        sys.exit("build the game first: dotnet build src/CubeViews")
    os.makedirs(OUT, exist_ok=True)
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", "1", "-screen", "0", "2000x1200x24", "-nolisten", "tcp"],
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
        if "--landscape" in sys.argv[1:]:
            landscape(display, data)
            return
        g = Game(display, data, CHINESE_NO_CONSENT)
        g.cmd("frames 10")
        g.shot("main")
        g.tap("Canvas/UIControl/Panel_main/modeBtn001")
        g.shot("list")
        g.cmd("scroll 540 900 40")
        # The list eases to its top: its buttons stand still before one is tapped.
        g.cmd("frames 30")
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
        # The statistics screen of a player twelve weeks in (with the check of the eye taken on eight days), in
        # both languages, and that of a fresh folder.
        played = tempfile.mkdtemp(prefix="cv-shots-")
        write_history(played)
        write_checks(played)
        g = Game(display, played, "en", ("--daily", "2026-12-26"))
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/statsBtn")
        g.shot("stats")
        g.tap("Canvas/UIControl/Panel_stats/back")
        g.tap("Canvas/UIControl/Panel_main/langSwitch/en")
        g.tap("Canvas/UIControl/Panel_main/statsBtn")
        g.shot("stats_en")
        g.close()
        shutil.rmtree(played, ignore_errors=True)
        empty = tempfile.mkdtemp(prefix="cv-shots-")
        g = Game(display, empty, "en")
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/statsBtn")
        g.shot("stats_empty")
        g.close()
        shutil.rmtree(empty, ignore_errors=True)

        # The check of the eye of a player who has taken it on eight days: a which-view item, the first
        # which-figure item, and the result with the line of scores over the days.
        checks = tempfile.mkdtemp(prefix="cv-shots-")
        write_checks(checks)
        g = Game(display, checks, CHINESE_NO_CONSENT)
        g.cmd("frames 5")
        g.tap("Canvas/UIControl/Panel_main/skillBtn")
        answers = skill_answers(g.cmd("state")["skillShown"]["seed"])
        shown = set()
        for i, answer in enumerate(answers):
            kind = g.cmd("state")["skill"]["kind"]
            if kind in ("view", "figure") and kind not in shown:
                shown.add(kind)
                g.shot("skill" if kind == "view" else "skill_figure")
            # Two answers wrong, as a player gets some.
            pick = (answer + 1) % 4 if i in (4, 12) else answer
            g.tap(f"Canvas/UIControl/Panel_skill/asking/choice{pick}")
        g.shot("skill_result")
        g.close()
        shutil.rmtree(checks, ignore_errors=True)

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
        landscape(display, data)
    finally:
        xvfb.terminate()
        shutil.rmtree(data, ignore_errors=True)


if __name__ == "__main__":
    main()
