#!/usr/bin/env python3
"""Window frame bench: the fully built Map07 drawn in a real window under a virtual screen (Xvfb).

Runs the game's window for a fixed stretch of game time on a copy of a saved Map07 state, several times, and prints
the medians of the end-of-run figures ("frame interval avg A ms, p95 P ms", "steady allocation N B a frame").
Several builds can be compared side by side: give --build more than once; their runs alternate so that a noisy,
shared machine treats them alike.

The state: a headless bot journey through all seven maps (--autoplay, fixed seed) ends on a fully built Map07; it is
made once and kept in --state-dir. "crowded" is that state after a further 600 s without a player, so every table's
money pile is full.

Usage (from the repository root):
  dotnet build src/Desktop -c Release -o /tmp/idlediner-release
  bench/window/window-frame.py --build now=/tmp/idlediner-release/IdleDiner.Desktop.dll
  bench/window/window-frame.py --build before=/tmp/base/IdleDiner.Desktop.dll --build now=... --state crowded \\
      --size 1920x1080 --repeats 5 --seconds 20

The frame interval of a capped run shows the cap (a frame that is done early waits for its slot), so the real cost
of a frame is seen with --frame-rate none; each row says whether its figures were capped. Builds before the
frame-rate line existed ran at the game's default cap of 60 unless the state says otherwise.

Needs: Xvfb, xauth, Mesa's software GL (apt-get install -y xvfb xauth libgl1-mesa-dri) and xdotool for sizes other
than 1280x720 (the window goes full screen with F11 there).
"""
import argparse, os, re, shutil, statistics, subprocess, sys, tempfile, time

INTERVAL = re.compile(r"frame interval avg ([0-9.]+) ms, p95 ([0-9.]+) ms")
# Newer builds say whether a frame-rate cap held the frames back; older ones were capped at 60 unless told.
CAP = re.compile(r"\((capped at [0-9.]+ fps|no frame-rate cap|frame-rate cap changed during the run)\)")
SWAP = re.compile(r"swap avg ([0-9.]+) ms, p95 ([0-9.]+) ms")
WORK = re.compile(r"frame work avg ([0-9.]+) ms, p95 ([0-9.]+) ms")
ALLOC = re.compile(r"steady allocation (-?[0-9]+) B a frame")
SHAPES = re.compile(r"last frame drew ([0-9]+) shapes")


def free_display():
    for n in range(150, 250):
        if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"):
            return f":{n}"
    sys.exit("window-frame: no free X display number")


def make_state(dll, state_dir, state):
    built = os.path.join(state_dir, "built")
    if not os.path.exists(os.path.join(built, "Map07.rest")):
        print(f"making the fully built Map07 state in {built} (headless bot journey, about a minute or two)", flush=True)
        shutil.rmtree(built, ignore_errors=True)
        subprocess.run(["dotnet", dll, "--headless", "--autoplay", "--seconds", "30000", "--seed", "11", "--data-dir", built],
                       check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    if state == "built":
        return built
    crowded = os.path.join(state_dir, "crowded")
    if not os.path.exists(os.path.join(crowded, "Map07.rest")):
        print(f"making the crowded state in {crowded}", flush=True)
        shutil.rmtree(crowded, ignore_errors=True)
        shutil.copytree(built, crowded)
        subprocess.run(["dotnet", dll, "--headless", "--seconds", "600", "--seed", "1", "--data-dir", crowded],
                       check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return crowded


def run_once(dll, state, size, seconds, shadows, frame_rate, env_extra):
    w, h = (int(v) for v in size.split("x"))
    data = tempfile.mkdtemp(prefix="idlediner-wbench-")
    try:
        for name in os.listdir(state):
            if name.endswith(".rest") or name == "prefs.json":
                shutil.copy(os.path.join(state, name), data)
        if shadows is not None:
            prefs = os.path.join(data, "prefs.json")
            text = open(prefs).read()
            text = re.sub(r'"SHADOW_ON": [01]', f'"SHADOW_ON": {1 if shadows else 0}', text)
            open(prefs, "w").write(text)
        if frame_rate is not None:
            # The desktop setting the game reads at start: a cap in frames a second, -1 for none.
            prefs = os.path.join(data, "prefs.json")
            text = open(prefs).read()
            text = re.sub(r'\s*"FRAME_CAP": -?[0-9]+,?', "", text)
            text = text.replace('"int": {', f'"int": {{\n    "FRAME_CAP": {frame_rate},', 1)
            open(prefs, "w").write(text)
        display = free_display()
        xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", f"{w}x{h}x24", "-nolisten", "tcp"],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            # A busy machine can take seconds to bring the virtual screen up; a window opened before that fails.
            for _ in range(100):
                if os.path.exists(f"/tmp/.X11-unix/X{display[1:]}"):
                    break
                time.sleep(0.1)
            time.sleep(0.3)
            env = dict(os.environ, DISPLAY=display, **env_extra)
            game = subprocess.Popen(["dotnet", dll, "--data-dir", data, "--seconds", str(seconds), "--seed", "1", "--no-ads"],
                                    env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
            if (w, h) != (1280, 720):
                time.sleep(3)
                subprocess.run(["xdotool", "search", "--sync", "--name", "IdleDiner", "windowactivate", "--sync"],
                               env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=20)
                subprocess.run(["xdotool", "key", "F11"], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            _, err = game.communicate(timeout=seconds * 20 + 120)
        finally:
            xvfb.terminate()
            xvfb.wait()
        m = INTERVAL.search(err)
        if not m:
            sys.stderr.write(err[-3000:])
            return None
        a = ALLOC.search(err)
        wk = WORK.search(err)
        s = SHAPES.search(err)
        c = CAP.search(err)
        sw = SWAP.search(err)
        return {
            "interval avg": float(m.group(1)), "interval p95": float(m.group(2)),
            "fps": 1000.0 / float(m.group(1)),
            "work avg": float(wk.group(1)) if wk else float("nan"),
            "work p95": float(wk.group(2)) if wk else float("nan"),
            "alloc B": float(a.group(1)) if a else float("nan"),
            "shapes": float(s.group(1)) if s else float("nan"),
            "swap avg": float(sw.group(1)) if sw else float("nan"),
            "cap": c.group(1) if c else "cap not reported",
        }
    finally:
        shutil.rmtree(data, ignore_errors=True)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--build", action="append", required=True,
                    help="NAME=path/to/IdleDiner.Desktop.dll, optionally @on or @off for that build's shadow switch (repeatable)")
    ap.add_argument("--state", choices=["built", "crowded"], default="built")
    ap.add_argument("--state-dir", default=os.path.join(tempfile.gettempdir(), "idlediner-bench-map07"))
    ap.add_argument("--size", default="1280x720")
    ap.add_argument("--repeats", type=int, default=5)
    ap.add_argument("--seconds", type=float, default=20)
    ap.add_argument("--shadows", choices=["on", "off", "saved"], default="saved", help="the shadow switch for the runs")
    ap.add_argument("--env", action="append", default=[],
                    help="NAME:VAR=VALUE sets an environment variable for build NAME's runs (a developer switch such as "
                         "IDLEDINER_DEFER_SWAP=1), so one build can be compared with a switch on and off (repeatable)")
    ap.add_argument("--frame-rate", default="saved",
                    help="the frame-rate setting for the runs: a cap in frames a second (30, 60, 120, 144), 'none' to run "
                         "uncapped and see the real cost, or 'saved' (the state's own setting; the game's default is 60)")
    a = ap.parse_args()
    builds = []
    for b in a.build:
        name, _, path = b.partition("=")
        if not path:
            ap.error("--build wants NAME=PATH")
        path, _, switch = path.partition("@")
        if switch not in ("", "on", "off"):
            ap.error("a build's shadow switch is @on or @off")
        builds.append((name, os.path.abspath(path), switch))
    for tool in ("Xvfb", "dotnet"):
        if shutil.which(tool) is None:
            sys.exit(f"window-frame: {tool} is missing")
    frame_rate = {"saved": None, "none": -1, "unlimited": -1}.get(a.frame_rate)
    if frame_rate is None and a.frame_rate not in ("saved",):
        try:
            frame_rate = int(a.frame_rate)
        except ValueError:
            ap.error("--frame-rate wants a number, 'none' or 'saved'")
    envs = {name: {} for name, _, _ in builds}
    for e in a.env:
        name, _, assign = e.partition(":")
        var, _, value = assign.partition("=")
        if name not in envs or not var:
            ap.error(f"--env {e}: want NAME:VAR=VALUE with NAME one of the builds")
        envs[name][var] = value
    state = make_state(builds[0][1], a.state_dir, a.state)
    results = {name: [] for name, _, _ in builds}
    for r in range(a.repeats):
        for name, dll, switch in builds:
            switch = switch or a.shadows
            shadows = None if switch == "saved" else switch == "on"
            res = run_once(dll, state, a.size, a.seconds, shadows, frame_rate, envs[name])
            if res is None:
                print(f"  run {r + 1} {name}: no figures (the window did not run through); trying once more", flush=True)
                res = run_once(dll, state, a.size, a.seconds, shadows, frame_rate, envs[name])
            if res is None:
                sys.exit("window-frame: the run did not report its frame interval")
            results[name].append(res)
            print(f"  run {r + 1} {name}: interval avg {res['interval avg']:.2f} ms, p95 {res['interval p95']:.2f} ms, "
                  f"work avg {res['work avg']:.2f} ms, swap avg {res['swap avg']:.2f} ms, steady alloc {res['alloc B']:.0f} B, "
                  f"shapes {res['shapes']:.0f} ({res['cap']})", flush=True)
    print(f"\nMap07 {a.state}, {a.size}, shadows {a.shadows}, frame rate {a.frame_rate}, {a.seconds:g} s a run, medians of {a.repeats}:")
    keys = ["interval avg", "interval p95", "fps", "work avg", "work p95", "swap avg", "alloc B", "shapes"]
    print(f"{'build':<12}" + "".join(f"{k:>14}" for k in keys))
    for name, _, _ in builds:
        row = [statistics.median(x[k] for x in results[name]) for k in keys]
        caps = sorted({x["cap"] for x in results[name]})
        print(f"{name:<12}" + "".join(f"{v:>14.2f}" for v in row) + "   " + "; ".join(caps))


if __name__ == "__main__":
    main()
