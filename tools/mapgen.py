#!/usr/bin/env python3
"""Lays out maps 2-10 from the compact descriptions below: the routes and gates are authored by hand,
the build cells are set along the roads at a steady distance, the scenery is scattered by each map's
own recipe away from roads, cells and the castle. The output is ordinary map JSON in content/maps/;
re-run after changing a description (the same seed gives the same map)."""
import json, math, random, os, sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'content')
CASTLE_GATE = (0, -17.5)
GATE_CELLS = [(-6.5, -15.5), (6.5, -15.5), (-9.5, -11.5), (9.5, -11.5)]
FIXED_KINDS = ("Water", "Bridge", "Cliff", "Volcano", "Lava", "Wall", "Tower", "Fence")

def seg_dist(p, a, b):
    ax, az = a; bx, bz = b; px, pz = p
    dx, dz = bx - ax, bz - az
    L = dx * dx + dz * dz
    t = 0 if L == 0 else max(0, min(1, ((px - ax) * dx + (pz - az) * dz) / L))
    return math.hypot(px - (ax + t * dx), pz - (az + t * dz))

def road_dist(p, roads):
    return min(seg_dist(p, r[i], r[i + 1]) for r in roads for i in range(len(r) - 1))

# Squad "weight" in infantry: a wave's size is counted in these, so a wave of riders has fewer units.
UNIT_COST = {'Infanity': 1, 'Cavalry': 2, 'Archer': 1.2, 'Catapult': 5, 'Healer': 1.5, 'General': 8, 'Golem': 30, 'MiniGolem': 2}
SPACING = {'Infanity': 0.7, 'Cavalry': 0.8, 'Archer': 0.9, 'Catapult': 2.5, 'Healer': 1.2, 'General': 1.0, 'Golem': 1.0, 'MiniGolem': 0.6}

def make_waves(w, routes_of_gate, seed):
    """Squads for every gate from a wave description: `count` waves, the first after `first` seconds, one
    every `gap` seconds; each wave swells from `size` to `last` (in infantry), every `surge`-th wave half
    as big again with a longer quiet after it; `mix` gives the kinds (kind, weight, from wave), `debut`
    brings the map's new kind (with its message) in wave `debut_wave`; a general marches ahead of an
    escort, shamans behind a column (of `healed`, infantry unless named), `lone` kinds (golems) come one
    at a time in the waves `lone` names. Each gate's squads are played one
    after the other, so the pauses are worked out from when every squad should start."""
    rnd = random.Random(seed)
    gates = len(routes_of_gate)
    plan = [[] for _ in range(gates)]  # per gate: (start, amount, kind, route, spacing, msg)
    t = w['first']
    spw = w.get('per_wave', gates)
    for k in range(w['count']):
        f = k / max(1, w['count'] - 1)
        size = w['size'] * (w['last'] / w['size']) ** f
        surge = (k + 1) % w.get('surge', 3) == 0 or k == w['count'] - 1
        if surge: size *= 1.5
        kinds = [(kind, wt) for kind, wt, frm in w['mix'] if k >= frm]
        for j in range(spw):
            g = (k + j) % gates
            route = routes_of_gate[g][(k // gates + j) % len(routes_of_gate[g])]
            msg = 0
            if w.get('debut') and k == w.get('debut_wave', 1) and j == 0:
                kind, msg = w['debut'], 1
            else:
                tot = sum(wt for _, wt in kinds)
                x = rnd.uniform(0, tot)
                for kind, wt in kinds:
                    x -= wt
                    if x <= 0: break
            share = size / spw
            start = t + j * w.get('stagger', 2)
            if kind == 'General':
                plan[g].append((start, 1, kind, route, 1.0, msg))
                kind, msg, share = 'Infanity', 0, share - UNIT_COST['General']
            elif kind == 'Healer':
                # shamans walk behind a column, out of the first towers' aim, and heal the orcs ahead of them
                healers = max(1, round(share * 0.35 / UNIT_COST['Healer']))
                plan[g].append((start + 0.01, healers, kind, route, SPACING[kind] * 0.4, msg))
                kind, msg, share = w.get('healed', 'Infanity'), 0, share - healers * UNIT_COST['Healer']
            n = max(1, round(share / UNIT_COST[kind]))
            if kind == 'Catapult': n = min(n, w.get('max_catapults', 4))
            space = SPACING[kind] * (0.45 if surge else 1.0)
            plan[g].append((start, n, kind, route, space, msg))
        for lw, lg, lkind in w.get('lone', []):
            if lw == k:
                g = lg % gates
                plan[g].append((t + 3, 1, lkind, routes_of_gate[g][0], 1.0, w.get('lone_msg', {}).get(k, 0)))
        t += w['gap'] * (1.35 if surge else 0.85)
    squads = []
    for g in range(gates):
        out, cur = [], 0.0
        for start, n, kind, route, space, msg in sorted(plan[g], key=lambda q: q[0]):
            lead = 1 if not out else 0  # the spawner waits a second before its first squad
            pause = max(0, round(start - cur - lead))
            out.append((pause, n, kind, route, round(space, 2), msg))
            cur += lead + pause + n * (space + 0.05)
        squads.append(out)
    return squads

def build(m):
    rnd = random.Random(m['seed'])
    gates = m['gates']
    routes = m['routes']
    # the road drawn for a route starts at the gate whose squads first use it
    roads = []
    for r, pts in enumerate(routes):
        g = m['route_gate'][r]
        roads.append([gates[g]] + pts)
    half_x, half_z = m['size'][0] / 2, m['size'][1] / 2
    blocked = [(b[0], b[1], b[2]) for b in m.get('blocked', [])]  # circles: x, z, radius
    def free_of_blocks(p, pad=0):
        return all(math.hypot(p[0] - x, p[1] - z) > r + pad for x, z, r in blocked)
    # field cells: both sides of every road, every `step` units
    cells = []
    def ok_cell(p, minsep=5.2):
        if abs(p[0]) > half_x - 3 or abs(p[1]) > half_z - 3: return False
        if road_dist(p, roads) < m.get('cell_off', 4.6) - 0.4: return False
        if math.hypot(p[0] - 0, p[1] - (-24)) < 9: return False
        if any(math.hypot(p[0] - g[0], p[1] - g[1]) < 5 for g in gates): return False
        if not free_of_blocks(p, 2.2): return False
        return all(math.hypot(p[0] - c[0], p[1] - c[1]) >= minsep for c in cells)
    off = m.get('cell_off', 4.6)
    step = m.get('cell_step', 6.0)
    for road in roads:
        run = 2.5
        for i in range(len(road) - 1):
            a, b = road[i], road[i + 1]
            L = math.hypot(b[0] - a[0], b[1] - a[1])
            ux, uz = (b[0] - a[0]) / L, (b[1] - a[1]) / L
            while run < L:
                px, pz = a[0] + ux * run, a[1] + uz * run
                for s in (1, -1):
                    p = (round(px + uz * off * s, 1), round(pz - ux * off * s, 1))
                    if ok_cell(p): cells.append(p)
                run += step
            run -= L
    types = [1] * len(cells)
    for gx, gz in m['golden']:
        i = min(range(len(cells)), key=lambda k: math.hypot(cells[k][0] - gx, cells[k][1] - gz))
        types[i] = 2
    # road cells: on the track, a few per road, away from joints near the castle
    road_cells = []
    for road in roads:
        for i in range(1, len(road) - 1):
            p = road[i]
            if math.hypot(p[0], p[1] + 24) < 12: continue
            if all(math.hypot(p[0] - q[0], p[1] - q[1]) > 6 for q in road_cells):
                road_cells.append((float(p[0]), float(p[1])))
    decos = ['none', 'grass', 'flowers', 'stones']
    out_cells = []
    for (x, z), t in zip(cells, types):
        d = 'none' if t == 2 else decos[rnd.randrange(len(m.get('decos', decos)))] if 'decos' not in m else rnd.choice(m['decos'])
        out_cells.append({"Position": [x, 0, z], "Type": t, "Decoration": d, "Selectable": True})
    for x, z in road_cells:
        out_cells.append({"Position": [x, 0, z], "Type": 3, "Decoration": "none", "Selectable": True})

    # scenery
    scenery = []
    for s in m.get('fixed', []):
        scenery.append(s)
    taken = [(c["Position"][0], c["Position"][2]) for c in out_cells]
    def ok_scenery(p, road_clear=4.2):
        if abs(p[0]) > half_x - 1 or abs(p[1]) > half_z - 1: return False
        if road_dist(p, roads) < road_clear: return False
        if math.hypot(p[0], p[1] + 24) < 8: return False
        if any(math.hypot(p[0] - g[0], p[1] - g[1]) < 4 for g in gates): return False
        if not free_of_blocks(p, 0.5): return False
        return all(math.hypot(p[0] - c[0], p[1] - c[1]) > 2.8 for c in taken)
    for kind, count, clear in m['scatter']:
        placed, tries = 0, 0
        while placed < count and tries < count * 60:
            tries += 1
            p = (round(rnd.uniform(-half_x, half_x), 1), round(rnd.uniform(-half_z, half_z), 1))
            if not ok_scenery(p, clear): continue
            taken.append(p)
            scenery.append({"Kind": kind, "Position": [p[0], 0, p[1]], "Variant": rnd.randrange(4), "RotationY": rnd.randrange(360)})
            placed += 1
    # water strips along a polyline, bridges where a road crosses
    for river in m.get('rivers', []):
        pts, w = river['points'], river['width']
        for i in range(len(pts) - 1):
            a, b = pts[i], pts[i + 1]
            L = math.hypot(b[0] - a[0], b[1] - a[1])
            yaw = math.degrees(math.atan2(b[0] - a[0], b[1] - a[1]))
            scenery.append({"Kind": "Water", "Position": [round((a[0] + b[0]) / 2, 2), 0, round((a[1] + b[1]) / 2, 2)],
                            "Variant": 0, "RotationY": round(yaw, 1), "Length": round(L + w * 0.9, 2), "Width": w})
            for road in roads:
                for j in range(len(road) - 1):
                    hit = intersect(a, b, road[j], road[j + 1])
                    if hit:
                        ryaw = math.degrees(math.atan2(road[j + 1][0] - road[j][0], road[j + 1][1] - road[j][1]))
                        scenery.append({"Kind": "Bridge", "Position": [round(hit[0], 2), 0, round(hit[1], 2)], "Variant": 0, "RotationY": round(ryaw, 1)})
    # cells flanking the castle gate, from where towers reach the orcs that strike the walls; added
    # last, so the scenery keeps its places (a piece standing on one of them gives way)
    for gx, gz in m.get('gate_cells', GATE_CELLS):
        p = (gx, gz)
        if road_dist(p, roads) < 4.0 or not free_of_blocks(p, 2.2): continue
        if any(math.hypot(gx - c["Position"][0], gz - c["Position"][2]) < 4.5 for c in out_cells): continue
        out_cells.append({"Position": [gx, 0, gz], "Type": 1, "Decoration": "none", "Selectable": True})
        scenery = [s for s in scenery if s.get("Kind") in FIXED_KINDS or math.hypot(s["Position"][0] - gx, s["Position"][2] - gz) > 2.8]
    if 'waves' in m:
        m = dict(m, squads=make_waves(m['waves'], [[r for r, g in enumerate(m['route_gate']) if g == gi] for gi in range(len(gates))], m['seed']),
                 pace=1.0, crowd=1.0)
    squads = []
    spawners = []
    for g, (gx, gz) in enumerate(gates):
        # pace stretches the pauses before the squads; a later gate may open later than the first
        pace, late = m.get('pace', 1.0), m.get('late_gates', 0) if g > 0 else 0
        # crowd scales the squads (a lone general or golem stays alone)
        crowd = m.get('crowd', 1.0)
        sq = [{"SquadTime": round(t * pace) + (late if k == 0 else 0), "Amount": n if n == 1 else max(1, round(n * crowd)), "Enemy": e, "Route": r, "SpawningTime": st, "MessageTrigger": msg}
              for k, (t, n, e, r, st, msg) in enumerate(m['squads'][g])]
        spawners.append({"Position": [gx, 0, gz], "Squads": sq})
    avail = [False] * 10
    for c in m['cards']: avail[c] = True
    messages = m['messages']
    data = {
        "LevelNumber": m['level'],
        "LevelName": m['name'],
        "MapSetting": {
            "CameraFieldSizeX": m.get('field', [20, 18])[0], "CameraFieldSizeY": m.get('field', [20, 18])[1],
            "Offset": [0, 0, 0], "StartCameraOffset": m.get('start_camera', [0, 38, -36]), "UseStartOffset": True,
            "StartGold": m['gold'], "CrystalsRewardForWin": m['reward'], "Rotate": 0,
        },
        "ImprovingsAvaiableLevel": m['cap'],
        "BuildingAvaiable": avail,
        "Messages": {"HaveStartMessage": m.get('start_message', False), "HideUIPlayElements": False, "RateUsOnStart": False,
                     "Messages": messages},
        "Routes": [{"WayPoints": [[float(x), 0, float(z)] for x, z in pts]} for pts in routes],
        "Cells": out_cells,
        "Spawners": spawners,
        "MainSpawner": 0,
        "Castle": {"Position": [0, 0, -24], "RotationY": 180, "MaxHP": m.get('castle_hp', 1000), "CastleWidth": 9, "CastleRadius": 9},
        "Ground": {"SizeX": m['size'][0], "SizeZ": m['size'][1], "RoadWidth": 3.2, "Theme": m['theme']},
        "Scenery": scenery,
    }
    return data

def intersect(a, b, c, d):
    (x1, y1), (x2, y2), (x3, y3), (x4, y4) = a, b, c, d
    den = (x1 - x2) * (y3 - y4) - (y1 - y2) * (x3 - x4)
    if abs(den) < 1e-9: return None
    t = ((x1 - x3) * (y3 - y4) - (y1 - y3) * (x3 - x4)) / den
    u = -((x1 - x2) * (y1 - y3) - (y1 - y2) * (x1 - x3)) / den
    if 0 <= t <= 1 and 0 <= u <= 1: return (x1 + t * (x2 - x1), y1 + t * (y2 - y1))
    return None

def patch_squads(m):
    """A hand-drawn map keeps its ground, cells and scenery; its squads, start gold and cap are written from
    the wave description."""
    path = os.path.join(ROOT, 'maps', 'map%02d.json' % m['level'])
    with open(path) as f:
        data = json.load(f)
    squads = make_waves(m['waves'], [[r for r, g in enumerate(m['route_gate']) if g == gi] for gi in range(len(data['Spawners']))], m['seed'])
    for spawner, sq in zip(data['Spawners'], squads):
        spawner['Squads'] = [{"SquadTime": t, "Amount": n, "Enemy": e, "Route": r, "SpawningTime": st, "MessageTrigger": msg}
                             for t, n, e, r, st, msg in sq]
    data['MapSetting']['StartGold'] = m['gold']
    data['ImprovingsAvaiableLevel'] = m['cap']
    data['Castle']['MaxHP'] = m.get('castle_hp', data['Castle']['MaxHP'])
    with open(path, 'w') as f:
        f.write(dump(data))
    print(path, sum(len(s) for s in squads), 'squads')

def write_all(maps):
    for m in maps:
        data = build(m)
        path = os.path.join(ROOT, 'maps', 'map%02d.json' % m['level'])
        keep_camera(data, path)
        with open(path, 'w') as f:
            f.write(dump(data))
        print(path, len(data['Cells']), 'cells', len(data['Scenery']), 'scenery')

# The camera's area and start view are set by hand per map (looked at in the window, and checked by the
# battle camera tests); a fresh build of the map keeps the ones the file already has.
CAMERA_FIELDS = ("CameraFieldSizeX", "CameraFieldSizeY", "CameraFieldCentre", "StartCameraOffset", "UseStartOffset")

def keep_camera(data, path):
    if not os.path.exists(path): return
    with open(path) as f:
        old = json.load(f).get("MapSetting", {})
    fresh = data["MapSetting"]
    kept = {k: old[k] for k in CAMERA_FIELDS if k in old}
    # keep the file's order: the camera fields first, as written
    data["MapSetting"] = {**{k: kept.get(k, fresh.get(k)) for k in ("CameraFieldSizeX", "CameraFieldSizeY") },
                          **({"CameraFieldCentre": kept["CameraFieldCentre"]} if "CameraFieldCentre" in kept else {}),
                          **{k: (kept[k] if k in kept else v) for k, v in fresh.items() if k not in ("CameraFieldSizeX", "CameraFieldSizeY")}}

def dump(data):
    # one cell, squad or scenery piece a line, as the hand-written map 1 reads
    s = json.dumps(data, indent=2, ensure_ascii=False)
    import re
    def fold(mo):
        return re.sub(r'\s*\n\s*', ' ', mo.group(0)).replace('[ ', '[').replace(' ]', ']').replace('{ ', '{').replace(' }', '}')
    s = re.sub(r'\{\s*"(Position|SquadTime|Kind)"[^{}]*\}', fold, s)
    s = re.sub(r'\[\s*-?[\d.]+,\s*-?[\d.]+,\s*-?[\d.]+\s*\]', fold, s)
    s = re.sub(r'\[\s*(true|false)(,\s*(true|false))*\s*\]', fold, s)
    return s + '\n'

if __name__ == '__main__':
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    from campaign_maps import MAPS, MAP1
    write_all(MAPS)
    patch_squads(MAP1)
