#!/usr/bin/env python3
"""Long fuzz run of the level files and the preference file: one game process per case.

Each level case mutates one shipped level file in a private copy of the build and lets the bot
play that level for a while; each preference case puts a mutated (or odd: a pipe, a folder, a
read-only or huge file) prefs.json in a fresh data folder, lets the bot play, and in about half of
the cases kills the game with SIGKILL at a random moment, while it saves. A case fails on a crash
(unhandled exception or a signal), a hang (no exit within the budget), memory past the bound, a
level left out without a line naming its file, or lost progress (a prefs.json that is not whole
JSON after a kill, or whose counters went back or negative).

    python3 bench/Fuzz/fuzz.py --build src/Game.Desktop/bin/Release/net10.0 --levels 10000 --prefs 10000

The seed makes the cases reproducible; --minutes stops early and reports what ran.
"""
import argparse, concurrent.futures as cf, json, os, random, shutil, signal, stat, subprocess, sys, tempfile, threading, time

BUDGET_SECONDS = 60
MAX_RSS_MB = 2048
FRAMES = 250


def mutate_json(rng, node):
    """Picks one value somewhere in the document and replaces it with something hostile."""
    paths = []

    def walk(n, path):
        paths.append(path)
        if isinstance(n, dict):
            for k, v in n.items():
                walk(v, path + [k])
        elif isinstance(n, list):
            for i, v in enumerate(n):
                walk(v, path + [i])

    walk(node, [])
    path = rng.choice(paths[1:]) if len(paths) > 1 else []
    parent = node
    for step in path[:-1]:
        parent = parent[step]
    old = parent[path[-1]] if path else node
    choices = [None, "NaN", "Infinity", "-Infinity", 1e39, -1e39, 3.4e38, 2147483647, -2147483647, -2147483648,
               4294967296, -1, 0, 1.5, "", "0", " x", True, [], {}, [[[]]], "#ZZZZZZ", 1e-45]
    if isinstance(old, str):
        choices += [old + " ", " " + old, old.lower(), old * 1000, "0", "3"]
    if isinstance(old, list) and old:
        choices += [old * rng.choice([50, 1000, 10000]), old[:-1], old + old]
    if isinstance(old, (int, float)) and not isinstance(old, bool):
        choices += [old * 1e6, -old, old + 2147483647]
    value = rng.choice(choices)
    if rng.random() < 0.1 and path:
        if isinstance(parent, dict):
            del parent[path[-1]]
        else:
            parent.pop(path[-1])
    elif path:
        parent[path[-1]] = value
    return node


def mutate_bytes(rng, text):
    kind = rng.randrange(5)
    data = bytearray(text.encode())
    if kind == 0:
        return bytes(data[: rng.randrange(len(data) + 1)])
    if kind == 1:
        for _ in range(rng.randint(1, 20)):
            data[rng.randrange(len(data))] = rng.randrange(256)
        return bytes(data)
    if kind == 2:
        return bytes(rng.randrange(256) for _ in range(rng.randint(0, 4096)))
    if kind == 3:
        depth = rng.choice([20, 100, 10000])
        return ("[" * depth + "1" + "]" * depth).encode()
    return text.replace(":", ": [" * rng.randint(1, 3), 1).encode()


def mutate_level(rng, text):
    if rng.random() < 0.25:
        return mutate_bytes(rng, text)
    node = json.loads(text)
    for _ in range(rng.choice([1, 1, 1, 2, 3])):
        node = mutate_json(rng, node)
    return json.dumps(node, allow_nan=True).encode()


def run_game(args, data, kill_after=None):
    """Runs one game process; gives (exit code, seconds, peak RSS in MB, output, hung)."""
    start = time.monotonic()
    proc = subprocess.Popen(["dotnet", "Korvane.dll"] + args + ["--data", data], cwd=run_game.cwd,
                            stdout=subprocess.PIPE, stderr=subprocess.STDOUT, start_new_session=True)
    hung = False
    out = b""
    timer = None
    if kill_after is not None:
        timer = threading.Timer(kill_after, lambda: os.killpg(proc.pid, signal.SIGKILL))
        timer.start()
    try:
        out, _ = proc.communicate(timeout=BUDGET_SECONDS)
    except subprocess.TimeoutExpired:
        hung = True
        os.killpg(proc.pid, signal.SIGKILL)
        out, _ = proc.communicate()
    if timer:
        timer.cancel()
    rss = peak_rss(proc.pid)
    return proc.returncode, time.monotonic() - start, rss, out.decode(errors="replace"), hung


def peak_rss(pid):
    # Popen has reaped the child; the worker thread's own children peak is what resource gives, so
    # each process's peak is read from its status line while it runs instead (see Watch below).
    return watch_peaks.pop(pid, 0)


watch_peaks = {}


def crashed(code, out, killed):
    if "Unhandled exception" in out:
        return True
    return code < 0 and not killed


def level_case(case, rng, worker, shipped):
    levels_dir = os.path.join(worker, "Content", "Data", "Levels")
    names = sorted(shipped)
    index = rng.randrange(len(names))
    name = names[index]
    path = os.path.join(levels_dir, name)
    blob = mutate_level(rng, shipped[name])
    with open(path, "wb") as f:
        f.write(blob)
    data = tempfile.mkdtemp(prefix="fz-l-")
    try:
        run_game.cwd = worker
        code, secs, rss, out, hung = run_game(["--headless", "--autoplay", "--reset", "--level", str(index + 1), "--frames", str(FRAMES)], data)
        log = read(os.path.join(data, "korvane.log"))
        problems = []
        if hung:
            problems.append("hang")
        if crashed(code, out, False) or code not in (0, 1):
            problems.append(f"crash (exit {code})")
        if rss > MAX_RSS_MB:
            problems.append(f"memory {rss} MB")
        left_out = f"Levels: {name}" in log and "the level is left out" in log
        if "passed its check but could not be built" in log:
            problems.append("built after passing the check threw")
        built = "Levels: 20 ready" in log
        if not built and not left_out and not problems:
            problems.append("a level is missing without a line naming its file")
        return {"kind": "level", "case": case, "file": name, "left_out": left_out, "secs": secs, "rss": rss, "problems": problems,
                "sample": blob[:300].decode(errors="replace") if problems else None}
    finally:
        with open(path, "w") as f:
            f.write(shipped[name])
        shutil.rmtree(data, ignore_errors=True)


GOOD_PREFS = {"Ints": {"LastLevelIndex": 3, "LevelsCount": 4, "CurrentMoney": 1200, "EnvironmentIndex": 0},
              "Floats": {"Volume": 0.5}, "Strings": {"DefaultEnvironmentName": "Day"}}


def prefs_case(case, rng, worker):
    data = tempfile.mkdtemp(prefix="fz-p-")
    path = os.path.join(data, "prefs.json")
    kind = rng.randrange(12)
    text = json.dumps(GOOD_PREFS, indent=2)
    odd = None
    if kind == 0:
        os.mkfifo(path); odd = "fifo"
    elif kind == 1:
        os.mkdir(path); odd = "folder"
    elif kind == 2:
        with open(path, "w") as f: f.write(text)
        os.chmod(path, stat.S_IRUSR); odd = "read-only"
    elif kind == 3:
        with open(path, "wb") as f: f.truncate(2 << 20)
        odd = "huge"
    elif kind == 4:
        os.symlink("/dev/zero", path); odd = "device"
    elif kind == 5:
        node = json.loads(text)
        node["Ints"][rng.choice(["CurrentMoney", "LevelsCount"])] = rng.choice([2147483600, 2147483647])
        with open(path, "w") as f: f.write(json.dumps(node))
        odd = "near-max"
    elif kind == 6:
        node = json.loads(text)
        node["Ints"][rng.choice(["CurrentMoney", "LevelsCount", "LastLevelIndex"])] = rng.choice([-1, -2147483648, 999, 19, 20])
        with open(path, "w") as f: f.write(json.dumps(node))
        odd = "out-of-range"
    elif kind < 9:
        with open(path, "wb") as f: f.write(mutate_bytes(rng, text))
    else:
        with open(path, "w") as f: f.write(json.dumps(mutate_json(rng, json.loads(text)), allow_nan=True))
    before = snapshot(path)
    kill_after = rng.uniform(0.4, 3.5) if rng.random() < 0.5 and odd not in ("fifo",) else None
    try:
        run_game.cwd = worker
        code, secs, rss, out, hung = run_game(["--headless", "--autoplay"], data, kill_after)
        killed = kill_after is not None and code == -signal.SIGKILL
        problems = []
        if hung:
            problems.append("hang")
        if crashed(code, out, killed) or (not killed and code not in (0, 1)):
            problems.append(f"crash (exit {code})")
        if rss > MAX_RSS_MB:
            problems.append(f"memory {rss} MB")
        problems += progress_problems(path, odd, before, killed)
        return {"kind": "prefs", "case": case, "odd": odd, "killed": killed, "secs": secs, "rss": rss, "problems": problems}
    finally:
        try:
            os.chmod(path, stat.S_IRUSR | stat.S_IWUSR)
        except OSError:
            pass
        shutil.rmtree(data, ignore_errors=True)


def snapshot(path):
    """The file's content when the game would read it as a whole preference file, else None."""
    try:
        if os.path.isfile(path) and not os.path.islink(path) and 0 < os.path.getsize(path) < (1 << 20):
            with open(path, "rb") as f:
                node = json.loads(f.read())
            if well_formed(node):
                return node
    except (ValueError, OSError, UnicodeDecodeError, RecursionError):
        pass
    return None


def well_formed(node):
    if not isinstance(node, dict) or set(node) - {"Ints", "Floats", "Strings"}:
        return False
    ints, floats, strings = node.get("Ints", {}), node.get("Floats", {}), node.get("Strings", {})
    return (isinstance(ints, dict) and all(type(v) is int and -2**31 <= v < 2**31 for v in ints.values())
            and isinstance(floats, dict) and all(type(v) in (int, float) or v in ("NaN", "Infinity", "-Infinity") for v in floats.values())
            and isinstance(strings, dict) and all(type(v) is str or v is None for v in strings.values()))


def progress_problems(path, odd, before, killed):
    if odd == "folder":
        return [] if os.path.isdir(path) else ["the folder in the file's place was not left alone"]
    if odd == "read-only":
        return [] if snapshot(path) == GOOD_PREFS else ["the read-only file was replaced"]
    if not os.path.exists(path):
        # A kill before the first save leaves nothing only when nothing good was there.
        return ["progress lost: prefs.json is gone"] if before is not None and killed else []
    if not os.path.isfile(path) or os.path.islink(path):
        return []
    after = snapshot(path)
    if after is None:
        return ["prefs.json is not whole JSON after the run"]
    ints = after.get("Ints", {})
    # A kill before the first save leaves the file as it was; only what the game wrote counts.
    written = after != before
    problems = [f"{k} saved negative ({v})" for k, v in ints.items() if written and k in ("CurrentMoney", "LevelsCount", "LastLevelIndex") and v < 0]
    if before is not None:
        for key in ("CurrentMoney", "LevelsCount"):
            old = before.get("Ints", {}).get(key)
            if isinstance(old, int) and not isinstance(old, bool) and old >= 0 and ints.get(key, 0) < old:
                problems.append(f"{key} went back from {old} to {ints.get(key)}")
    return problems


def read(path):
    try:
        with open(path, errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def watch(stop):
    """Samples the resident size of every game process, for the memory bound."""
    while not stop.is_set():
        for pid in os.listdir("/proc"):
            if not pid.isdigit():
                continue
            try:
                with open(f"/proc/{pid}/status") as f:
                    status = f.read()
                with open(f"/proc/{pid}/cmdline", "rb") as f:
                    if b"Korvane.dll" not in f.read():
                        continue
            except OSError:
                continue
            for line in status.splitlines():
                if line.startswith("VmHWM:"):
                    mb = int(line.split()[1]) // 1024
                    watch_peaks[int(pid)] = max(watch_peaks.get(int(pid), 0), mb)
        stop.wait(0.2)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--build", required=True)
    parser.add_argument("--levels", type=int, default=10000)
    parser.add_argument("--prefs", type=int, default=10000)
    parser.add_argument("--workers", type=int, default=max(1, (os.cpu_count() or 2) - 2))
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--minutes", type=float, default=0)
    parser.add_argument("--report", default="fuzz-report.json")
    a = parser.parse_args()

    build = os.path.abspath(a.build)
    shipped = {}
    levels = os.path.join(build, "Content", "Data", "Levels")
    for name in os.listdir(levels):
        with open(os.path.join(levels, name)) as f:
            shipped[name] = f.read()
    root = tempfile.mkdtemp(prefix="fz-builds-")
    workers = [shutil.copytree(build, os.path.join(root, str(i))) for i in range(a.workers)]
    free = list(workers)
    lock = threading.Lock()
    deadline = time.monotonic() + a.minutes * 60 if a.minutes > 0 else None
    cases = [("level", i) for i in range(a.levels)] + [("prefs", i) for i in range(a.prefs)]
    random.Random(a.seed).shuffle(cases)

    def one(kind, case):
        if deadline and time.monotonic() > deadline:
            return None
        with lock:
            worker = free.pop()
        try:
            rng = random.Random(f"{a.seed}-{kind}-{case}")
            return level_case(case, rng, worker, shipped) if kind == "level" else prefs_case(case, rng, worker)
        finally:
            with lock:
                free.append(worker)

    stop = threading.Event()
    threading.Thread(target=watch, args=(stop,), daemon=True).start()
    results = []
    started = time.monotonic()
    with cf.ThreadPoolExecutor(a.workers) as pool:
        for result in pool.map(lambda c: one(*c), cases):
            if result is None:
                continue
            results.append(result)
            if result["problems"]:
                print("FAIL", json.dumps(result), flush=True)
            if len(results) % 500 == 0:
                print(f"{len(results)} cases, {time.monotonic() - started:.0f} s", flush=True)
    stop.set()
    shutil.rmtree(root, ignore_errors=True)

    summary = {}
    for kind in ("level", "prefs"):
        rs = [r for r in results if r["kind"] == kind]
        summary[kind] = {
            "run": len(rs),
            "failed": sum(1 for r in rs if r["problems"]),
            "hangs": sum(1 for r in rs if "hang" in r["problems"]),
            "crashes": sum(1 for r in rs if any(p.startswith("crash") for p in r["problems"])),
            "max_seconds": round(max((r["secs"] for r in rs), default=0), 1),
            "max_rss_mb": max((r["rss"] for r in rs), default=0),
        }
    summary["level"]["left_out"] = sum(1 for r in results if r["kind"] == "level" and r["left_out"])
    summary["prefs"]["killed"] = sum(1 for r in results if r["kind"] == "prefs" and r["killed"])
    summary["prefs"]["lost_progress"] = sum(1 for r in results if r["kind"] == "prefs" and any("lost" in p or "went back" in p or "not whole" in p for p in r["problems"]))
    summary["minutes"] = round((time.monotonic() - started) / 60, 1)
    with open(a.report, "w") as f:
        json.dump({"summary": summary, "failures": [r for r in results if r["problems"]]}, f, indent=2)
    print(json.dumps(summary, indent=2))
    return 1 if any(summary[k]["failed"] for k in ("level", "prefs")) else 0


if __name__ == "__main__":
    sys.exit(main())
