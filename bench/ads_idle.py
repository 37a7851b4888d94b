#!/usr/bin/env python3
"""Processor use of still screens with ads, from outside the process.

Starts the game (artifacts/game/GeoPairs, as scripts/run.sh builds it) with an installation older than a
day and the interstitial interval cut to 2 s, drives it through the automation driver to (1) the topic
screen with a test banner at its place and (2) an interstitial whose countdown is over, and reads the
process's processor time over an idle stretch of each. Needs DISPLAY (Xvfb).

    python3 bench/ads_idle.py [ROUNDS] [IDLE_SECONDS]
"""
import json, os, shutil, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "artifacts", "game", "GeoPairs")
HZ = os.sysconf("SC_CLK_TCK")


def cpu_ticks(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return int(fields[11]) + int(fields[12])


def send(game, **request):
    game.stdin.write(json.dumps(request) + "\n")
    game.stdin.flush()
    answer = json.loads(game.stdout.readline())
    if not answer.get("ok"):
        raise RuntimeError(f"{request}: {answer}")
    return answer


def wait_for(game, path, tries=200):
    for _ in range(tries):
        if any(o["path"] == path for o in send(game, cmd="state")["objects"]):
            return
        send(game, cmd="step", n=6)
    raise RuntimeError(f"{path} did not appear")


def idle_cpu(pid, seconds):
    t0 = cpu_ticks(pid)
    time.sleep(seconds)
    return (cpu_ticks(pid) - t0) / HZ / seconds * 100


def one_round(idle):
    data = tempfile.mkdtemp(prefix="geopairs-ads-idle-")
    with open(os.path.join(data, "settings.json"), "w") as f:
        json.dump({"firstRunData": "01-01-2025 10:00"}, f)
    with open(os.path.join(data, "ads-override.json"), "w") as f:
        json.dump({"interval": 2}, f)
    with open(os.path.join(data, "ads-sim.json"), "w") as f:
        json.dump({"admob": {"initDelay": 0, "countdown": 1}}, f)
    game = subprocess.Popen([GAME, "--automation", "--no-audio", "--data-dir", data, "--ads-sim", os.path.join(data, "ads-sim.json"),
                             "--screen", "Topic", "--topic", "1"],
                            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    try:
        send(game, cmd="wait-scene", scene="Topic", timeout=20)
        wait_for(game, "Ads/AdMobBannerTop")
        send(game, cmd="step", n=60)
        banner = idle_cpu(game.pid, idle)
        zone = next(o for o in send(game, cmd="state")["objects"] if o["path"] == "Canvas/Column/Zones/Zone1")
        x, y, w, h = zone["rect"]
        send(game, cmd="tap", x=x + w / 2, y=y + h / 2)
        wait_for(game, "Ads/AdMobFullScreen/Close")
        send(game, cmd="step", n=60)
        interstitial = idle_cpu(game.pid, idle)
        send(game, cmd="quit")
        game.wait(20)
        return banner, interstitial
    finally:
        if game.poll() is None:
            game.kill()
        shutil.rmtree(data, ignore_errors=True)


def main():
    rounds = int(sys.argv[1]) if len(sys.argv) > 1 else 3
    idle = float(sys.argv[2]) if len(sys.argv) > 2 else 6
    results = [one_round(idle) for _ in range(rounds)]
    for name, values in (("topic + test banner", [r[0] for r in results]), ("interstitial, countdown over", [r[1] for r in results])):
        print(f"{name:32s} CPU % of a core: median {statistics.median(values):.2f}  (min {min(values):.2f}, max {max(values):.2f})")


if __name__ == "__main__":
    main()
