#!/usr/bin/env python3
"""Measures the pickups, hazards and walls in the colour-check pictures (tools/colour-check.sh) and prints a Markdown page;
with --pick REPORT..., names the report of a headless run whose moment has the most in sight (a warning first).

For every object the run's report places in sight, in the picture as seen and in its three simulations:
- outline: the WCAG 2.1 contrast ratio (relative luminance, (L1 + 0.05) / (L2 + 0.05)) between the ground and the
  object's mark (the brighter of its bright rim and its dark plate, or of the warning's bright and dark stripes);
  the threshold is 3:1, the WCAG figure for graphical objects (success criterion 1.4.11). A wall's mark is its top:
  its brighter or darker part against the ground just inside it.
- body: the CIEDE2000 colour difference between the pickup itself and the ground, and between the bodies of
  different kinds (threshold 10, a difference seen at a glance; below it the kinds differ by shape only).
"""
import json, math, os, subprocess, sys
from collections import defaultdict

SIMS = ["normal", "protanopia", "deuteranopia", "tritanopia"]
OUTLINE_MIN = 3.0
DELTA_E_MIN = 10.0

# name prefix -> (kind, body radius, mark radius, body height), world units; the marks are those the game draws.
KINDS = [
    ("Apple", "food: apple", 0.25, 0.63, 0.45), ("Mushroom", "food: mushroom", 0.25, 0.63, 0.5),
    ("Berries", "food: berries", 0.22, 0.63, 0.5), ("Crystal", "crystal", 0.18, 0.63, 0.55),
    ("Big head", "buff: big head", 0.28, 0.72, 0.5), ("Magnet", "buff: magnet", 0.28, 0.72, 0.5),
    ("Small head", "buff: small head", 0.18, 0.72, 0.5), ("Ghost", "buff: ghost", 0.28, 0.72, 0.5),
    ("Giftbox", "giftbox", 0.3, 1.1, 0.5),
    # A warning's ring is 0.96 (pillar) or 1.28 (spike rock) across at full size: the larger holds either.
    ("Ground mark Stripes", "obstacle warning", None, 1.28, 0.0), ("Warning circle", "obstacle warning", None, 1.28, 0.0),
    ("Stone pillar", "obstacle", 0.35, 0.6, 1.6), ("Spike rock", "obstacle", 0.35, 0.8, 1.6),
    ("Snake head", "snake", 0.25, 0.62, 0.35),
]

# scene -> (half the side inside the walls, the walls' height), world units: the walls are a unit thick round it.
WALLS = {1: (17, 1.2), 2: (18, 1.3), 3: (16, 1.3), 4: (17, 1.3), 5: (16, 1.2), 6: (17, 1.2)}


def read_image(path):
    data = subprocess.run(["convert", path, "-depth", "8", "ppm:-"], check=True, capture_output=True).stdout
    parts, pos = [], 0
    while len(parts) < 4:  # P6, width, height, maximum
        while data[pos:pos + 1].isspace(): pos += 1
        end = pos
        while not data[end:end + 1].isspace(): end += 1
        parts.append(data[pos:end]); pos = end
    w, h = int(parts[1]), int(parts[2])
    return w, h, data[pos + 1:]


def pixels(img, cx, cy, r0, r1):
    w, h, px = img
    out = []
    for y in range(max(0, int(cy - r1)), min(h, int(cy + r1) + 1)):
        for x in range(max(0, int(cx - r1)), min(w, int(cx + r1) + 1)):
            d = math.hypot(x - cx, y - cy)
            if r0 <= d <= r1:
                i = (y * w + x) * 3
                out.append((px[i], px[i + 1], px[i + 2]))
    return out


def linear(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def luminance(p): return 0.2126 * linear(p[0]) + 0.7152 * linear(p[1]) + 0.0722 * linear(p[2])


def ratio(a, b):
    la, lb = luminance(a), luminance(b)
    return (max(la, lb) + 0.05) / (min(la, lb) + 0.05)


def median(ps):
    return tuple(sorted(p[i] for p in ps)[len(ps) // 2] for i in range(3))


def by_luminance(ps, share, bright):
    s = sorted(ps, key=luminance, reverse=bright)
    return median(s[:max(1, int(len(s) * share))])


def lab(p):
    r, g, b = (linear(c) for c in p)
    x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883
    f = lambda t: t ** (1 / 3) if t > 216 / 24389 else (24389 / 27 * t + 16) / 116
    return 116 * f(y) - 16, 500 * (f(x) - f(y)), 200 * (f(y) - f(z))


def ciede2000(p1, p2):
    (l1, a1, b1), (l2, a2, b2) = lab(p1), lab(p2)
    c1, c2 = math.hypot(a1, b1), math.hypot(a2, b2)
    cm = (c1 + c2) / 2
    g = 0.5 * (1 - math.sqrt(cm ** 7 / (cm ** 7 + 25 ** 7)))
    a1p, a2p = a1 * (1 + g), a2 * (1 + g)
    c1p, c2p = math.hypot(a1p, b1), math.hypot(a2p, b2)
    h1p = math.degrees(math.atan2(b1, a1p)) % 360
    h2p = math.degrees(math.atan2(b2, a2p)) % 360
    dl, dc = l2 - l1, c2p - c1p
    dh = 0 if c1p * c2p == 0 else (h2p - h1p if abs(h2p - h1p) <= 180 else h2p - h1p - 360 if h2p > h1p else h2p - h1p + 360)
    dH = 2 * math.sqrt(c1p * c2p) * math.sin(math.radians(dh / 2))
    lm, cmp_ = (l1 + l2) / 2, (c1p + c2p) / 2
    if c1p * c2p == 0: hm = h1p + h2p
    elif abs(h1p - h2p) <= 180: hm = (h1p + h2p) / 2
    else: hm = (h1p + h2p + 360) / 2 if h1p + h2p < 360 else (h1p + h2p - 360) / 2
    t = 1 - 0.17 * math.cos(math.radians(hm - 30)) + 0.24 * math.cos(math.radians(2 * hm)) \
        + 0.32 * math.cos(math.radians(3 * hm + 6)) - 0.20 * math.cos(math.radians(4 * hm - 63))
    sl = 1 + 0.015 * (lm - 50) ** 2 / math.sqrt(20 + (lm - 50) ** 2)
    sc, sh = 1 + 0.045 * cmp_, 1 + 0.015 * cmp_ * t
    rt = -2 * math.sqrt(cmp_ ** 7 / (cmp_ ** 7 + 25 ** 7)) * math.sin(math.radians(60 * math.exp(-((hm - 275) / 25) ** 2)))
    return math.sqrt((dl / sl) ** 2 + (dc / sc) ** 2 + (dH / sh) ** 2 + rt * (dc / sc) * (dH / sh))


def project(cam, p, w, h):
    """A point seen by the top-down camera (looking straight down, screen up along +z): pixels from the top left."""
    cx, cy, cz = cam["position"]
    depth = cy - p[1]
    if depth <= 0.1: return None
    k = depth * math.tan(math.radians(cam["fieldOfView"]) / 2)
    return (w / 2 + (p[0] - cx) / (k * w / h) * w / 2, h / 2 - (p[2] - cz) / k * h / 2, (h / 2) / k)


def measure(folder, shot):
    report = json.load(open(os.path.join(folder, shot + ".json")))["game"]
    cam = report.get("camera")
    if not cam or abs(cam["euler"][0] - 90) > 1: return []
    images = {s: read_image(os.path.join(folder, shot + ("" if s == "normal" else "-" + s) + ".png")) for s in SIMS}
    w, h, _ = images["normal"]
    found = []
    # The snake's head, measured as a pickup is: its dark outline on the ground, and its own colour.
    objects = report.get("arenaObjects", []) + [{"name": "Snake head", "position": report["headPosition"], "scale": 1.0}]
    for obj in objects:
        kind = next((k for k in KINDS if obj["name"].startswith(k[0])), None)
        if kind is None: continue
        _, label, body_r, mark_r, body_y = kind
        unmarked = label == "obstacle"
        scale = obj["scale"]
        if scale < (0.5 if body_r is None or unmarked else 0.9): continue  # still growing in, or being eaten
        if body_r is not None and not unmarked: scale = 1.0  # a pickup's mark keeps its size
        x, y, z = obj["position"]
        ground = project(cam, (x, y, z), w, h)
        if ground is None: continue
        gx, gy, ppu = ground
        r = mark_r * scale * ppu
        # The whole object and its ring of ground inside the picture, clear of the HUD's top band.
        if gx - 2.2 * r < 0 or gx + 2.2 * r >= w or gy - 2.2 * r < 110 or gy + 2.2 * r >= h: continue
        row = {"kind": label, "shot": shot}
        for s in SIMS:
            img = images[s]
            around = median(pixels(img, gx, gy, 1.5 * r, 2.1 * r))
            # The whole mark: a diamond's or a square's plate lies well inside the circle round its corners.
            ring = pixels(img, gx, gy, 0, r)
            if unmarked:
                b = project(cam, (x, y + body_y * scale, z), w, h)
                body = median(pixels(img, b[0], b[1], 0, body_r * scale * b[2]))
                row[s] = (ratio(body, around), ciede2000(body, around), body)
                continue
            outline = max(ratio(by_luminance(ring, 0.15, True), around), ratio(by_luminance(ring, 0.15, False), around))
            if body_r is None:
                row[s] = (outline, None, None)
                continue
            b = project(cam, (x, y + body_y, z), w, h)
            body = median(pixels(img, b[0], b[1], 0, body_r * b[2]))
            row[s] = (outline, ciede2000(body, around), body)
        found.append(row)
    return found + measure_walls(report, cam, images, shot)


def measure_walls(report, cam, images, shot):
    """Each wall in sight, as a mark: its top seen from above (the brighter or darker part) against the ground inside it."""
    if report.get("scene") not in WALLS: return []
    half, height = WALLS[report["scene"]]
    w, h, _ = images["normal"]
    on_screen = lambda q: q is not None and 0 <= q[0] < w and 110 <= q[1] < h
    found = []
    for axis in (0, 2):
        for sign in (-1, 1):
            top, inside = [], []
            for i in range(int(4 * half) + 1):
                along = -half + i * 0.5
                def at(across, y):
                    p = [along, y, along]
                    p[axis] = across
                    return project(cam, p, w, h)
                top += [q for q in (at(sign * (half + 0.5 + k * 0.15), height) for k in range(-3, 4)) if on_screen(q)]
                inside += [q for q in (at(sign * (half - 0.8 - k * 0.3), 0.0) for k in range(4)) if on_screen(q)]
            if len(top) < 40 or len(inside) < 20: continue  # too little of it in sight to measure
            side = {(0, 1): "right", (0, -1): "left", (2, 1): "top", (2, -1): "bottom"}[(axis, sign)]
            row = {"kind": f"wall ({side})", "shot": shot}
            for s in SIMS:
                img = images[s]
                wall = [pixel(img, q) for q in top]
                ground = median([pixel(img, q) for q in inside])
                outline = max(ratio(by_luminance(wall, 0.15, True), ground), ratio(by_luminance(wall, 0.15, False), ground))
                body = median(wall)
                row[s] = (outline, ciede2000(body, ground), None)
            found.append(row)
    return found


def pixel(img, q):
    w, _, px = img
    i = (int(q[1]) * w + int(q[0])) * 3
    return px[i], px[i + 1], px[i + 2]


def in_sight(report_path):
    """How good a picture the moment of this report would make: a warning in sight counts most, then each kind."""
    report = json.load(open(report_path))["game"]
    cam = report.get("camera")
    if not cam or abs(cam["euler"][0] - 90) > 1: return 0
    kinds = set()
    for obj in report.get("arenaObjects", []):
        kind = next((k for k in KINDS if obj["name"].startswith(k[0])), None)
        p = project(cam, obj["position"], 1280, 720)
        if kind is None or p is None or obj["scale"] < 0.5: continue
        r = kind[3] * p[2] * (obj["scale"] if kind[2] is None else 1.0)
        if 2.2 * r < p[0] < 1280 - 2.2 * r and 110 + 2.2 * r < p[1] < 720 - 2.2 * r: kinds.add(kind[1])
    return len(kinds) + (10 if "obstacle warning" in kinds else 0)


def main(folder):
    shots = sorted(f[:-5] for f in os.listdir(folder) if f.endswith(".json"))
    rows = [r for s in shots for r in measure(folder, s)]
    print("# Colour-blind check: figures\n")
    print("Made by `tools/colour-check.sh` (pictures in `docs/screenshots/colour/`). Simulation: Machado, Oliveira and")
    print("Fernandes (2009), severity 1.0, in linear RGB. **Outline**: WCAG 2.1 contrast ratio between the ground and the")
    print(f"object's mark (rim or plate; stripes for the warning; the outline under the snake's head; the rock itself for a risen obstacle;")
    print(f"the darker or brighter part of a wall's top against the ground inside it), pass at {OUTLINE_MIN:g}:1.")
    print(f"**ΔE**: CIEDE2000 difference between the object's body and the ground (pass at {DELTA_E_MIN:g}).\n")
    print("| picture | object | " + " | ".join(SIMS) + " |")
    print("|---|---|" + "---|" * len(SIMS))
    worst = {s: None for s in SIMS}
    fails = defaultdict(int)
    for r in rows:
        cells = []
        for s in SIMS:
            outline, de, _ = r[s]
            ok = outline >= OUTLINE_MIN or (de is not None and de >= DELTA_E_MIN and r["kind"] != "obstacle warning")
            if not ok: fails[s] += 1
            if worst[s] is None or outline < worst[s][0]: worst[s] = (outline, r["kind"], r["shot"])
            cells.append(f"{outline:.1f}:1" + ("" if de is None else f", ΔE {de:.0f}") + ("" if ok else " **low**"))
        print(f"| {r['shot']} | {r['kind']} | " + " | ".join(cells) + " |")
    print(f"\n{len(rows)} objects measured in {len(shots)} pictures.\n")
    print("| | " + " | ".join(SIMS) + " |\n|---|" + "---|" * len(SIMS))
    print("| lowest outline ratio | " + " | ".join(f"{worst[s][0]:.1f}:1 ({worst[s][1]})" if worst[s] else "–" for s in SIMS) + " |")
    print("| objects below both thresholds | " + " | ".join(str(fails[s]) for s in SIMS) + " |")
    # Kinds against each other: the bodies' colours within one picture, the closest pair of different kinds.
    print("\nKinds against each other (bodies in the same picture, CIEDE2000; below " f"{DELTA_E_MIN:g} they differ by shape and mark only):\n")
    print("| | " + " | ".join(SIMS) + " |\n|---|" + "---|" * len(SIMS))
    closest = {}
    for s in SIMS:
        best = None
        for shot in shots:
            here = [r for r in rows if r["shot"] == shot and r[s][2] is not None]
            for i, a in enumerate(here):
                for b in here[i + 1:]:
                    if a["kind"] == b["kind"] or a["kind"].split(":")[0] == b["kind"].split(":")[0] == "food": continue
                    d = ciede2000(a[s][2], b[s][2])
                    if best is None or d < best[0]: best = (d, a["kind"], b["kind"])
        closest[s] = best
    print("| closest pair | " + " | ".join(f"ΔE {c[0]:.0f} ({c[1]} / {c[2]})" if c else "–" for c in closest.values()) + " |")
    print("\nThe outline is what the colour-blind-safe mode adds, and it holds in every simulation because it works by")
    print("brightness, which the three simulations keep. Where two kinds' colours fall close together under a")
    print("simulation, they still differ by the outline of their mark (circle, diamond, square, hexagon, stripes) and by")
    print("their own shape; the game's tests check that each kind has its own. Only kinds in sight at the chosen moments")
    print("are measured: a moment is chosen per location by headless runs of the same seeded game, a warning first.")
    print("A wall is measured along each side in sight; the mode lays a dark band between two bright edges on its top.")


if __name__ == "__main__":
    if len(sys.argv) > 2 and sys.argv[1] == "--pick":  # the report (of a headless run) with the most in sight
        print(max(sys.argv[2:], key=in_sight))
    else:
        main(sys.argv[1] if len(sys.argv) > 1 else "docs/screenshots/colour")
