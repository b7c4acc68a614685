# authors the road table "MapData": ten difficulty kits, two coin and two special kits, and the set pieces they lead into.
# run: python3 tools/build-mapdata.py   (the tests check the result is sound and passable)
import json
rows = []
def row(id, weight, position="-1", follow=-1, **counts):
    r = {"id": id, "weight": weight, "position": position, "follow": follow}
    for k in ["obstacle","item","gold","power","animal","fireball","meteor"]:
        r[k] = counts.get(k, 0)
    # a meteor that falls where the car is when the row is issued: no steering position stays safe
    if counts.get("aimed", 0): r["aimed"] = counts["aimed"]
    rows.append(r)

E = "0_0_0_0_0"
chain_id = [1000]
def chain(*positions):
    """a set piece: rows linked by follow (a layout string, or a dict of random counts); returns the first id."""
    ids = []
    for p in positions:
        chain_id[0] += 1
        ids.append(chain_id[0])
    for i, p in enumerate(positions):
        nxt = ids[i+1] if i + 1 < len(ids) else -1
        if isinstance(p, dict): row(ids[i], 0, "-1", nxt, **p)
        else: row(ids[i], 0, p, nxt)
    return ids[0]

def oncoming(**c):
    """an oncoming car overtakes the rows placed just before it: keep those empty"""
    return S(chain(E, E, E, c, E), 0)[2]

def heavy(**c):
    """a dense random row with room to line up before it and to recover after it."""
    return S(chain(E, c, E), 0)[2]

# set pieces shared by the kits
coin_line   = chain("0_0_7_0_0", "0_0_7_0_0", "0_0_7_0_0", "0_0_7_0_0", "0_0_7_0_0")
coin_snake  = chain("7_0_0_0_0", "0_7_0_0_0", "0_0_7_0_0", "0_0_0_7_0", "0_0_0_0_7", "0_0_0_7_0", "0_0_7_0_0")
gate_coins  = chain("1_0_7_0_1", E, "0_0_7_0_0", "0_0_7_0_0")
slalom      = chain("2_2_0_0_0", E, E, "0_0_0_2_2", E, E, "2_2_0_0_0", E)
wall_shift  = chain("2_2_0_2_0", E, E, "0_2_2_0_2", E, E, "2_0_2_2_0", E)
meteor_rain = chain("3_0_0_0_0", E, "0_0_3_0_0", E, "0_0_0_0_3", E, "0_3_0_0_0", E)
meteor_row  = chain("3_0_0_0_3", E, "0_0_7_0_0", "0_0_7_0_0")
big_guy     = chain("0_0_6_0_0", E, "0_7_0_7_0", E)
big_pair    = chain("6_0_0_0_6", E, "0_0_7_0_0", E)
fence       = chain("13_0_0_0_0", E, "0_0_0_13_0", E)
traffic     = chain(E, E, E, "0_5_0_0_0", E, E, E, E, "0_0_0_5_0", E)
crossing    = chain("0_0_4_0_0", E, E, E, "7_0_0_0_7", E)
mounds      = chain("15_0_17_0_15", E, E, "0_17_0_17_0", E)
pillars     = chain("9_0_10_0_9", E, E, "0_10_0_10_0", E)
power_pair  = chain("0_8_0_8_0", E)
boulders    = chain("18_0_0_0_19", E, E, "0_0_18_0_0", E)
breather    = chain(E)
breather2   = chain(E, E)

_leads = {}
def lead(start):
    if start not in _leads:
        chain_id[0] += 1
        row(chain_id[0], 0, E, start)
        _leads[start] = chain_id[0]
    return _leads[start]

# row 1 starts every run (and is the first row of the first kit)
def kit(first, entries):
    assert len(entries) == 10, first
    for i, e in enumerate(entries):
        pos, weight, follow, counts = e
        row(first + i, weight, pos, follow, **counts)

def R(weight, follow=-1, **c): return ("-1", weight, follow, c)
def X(pos, weight, follow=-1): return (pos, weight, follow, {})
def S(start, weight):
    """two empty rows that lead into a set piece, so the car can line up whatever came before"""
    return (E, weight, chain(E)  if False else lead(start), {})
def A(weight):
    """a meteor aimed at the car, then two calm rows to step aside in"""
    return (E, weight, breather2, {"aimed": 1})
def SA(start, weight):
    """a set piece that opens with a meteor aimed at the car"""
    return (E, weight, lead(start), {"aimed": 1})

kits = [
  # d0: stages 1-4 — single obstacles, lots of coins
  [X(E, 3), R(5, obstacle=1), R(4, obstacle=1, gold=2), A(3), S(coin_line, 3), R(2, gold=1, power=1),
   X("2_0_0_0_2", 2), R(2, obstacle=2), S(gate_coins, 2), R(1, item=1)],
  # d1
  [A(2), R(5, obstacle=1, gold=1), R(4, obstacle=2), A(2), S(coin_snake, 2), R(2, gold=1, power=1),
   S(slalom, 2), R(2, obstacle=1, item=1), S(pillars, 2), R(2, meteor=1)],
  # d2
  [A(2), R(5, obstacle=2), R(3, obstacle=1, meteor=1), A(1), S(coin_line, 2), R(2, obstacle=1, power=1, gold=1),
   S(meteor_rain, 2), S(big_guy, 2), S(mounds, 2), R(2, obstacle=1, item=1)],
  # d3
  [A(2), R(5, obstacle=2, gold=1), R(3, obstacle=1, meteor=1), SA(oncoming(fireball=1), 2), S(wall_shift, 2), R(2, obstacle=1, power=1),
   S(fence, 2), S(traffic, 2), S(coin_snake, 2), R(2, obstacle=2, item=1)],
  # d4
  [A(5), R(5, obstacle=2), S(heavy(obstacle=2, meteor=1), 3), S(oncoming(fireball=1, obstacle=1), 2), S(crossing, 2), R(2, obstacle=1, power=1, gold=1),
   S(big_pair, 2), S(meteor_row, 2), S(slalom, 2), R(2, obstacle=1, item=1)],
  # d5
  [A(5), R(5, obstacle=2, gold=1), S(heavy(obstacle=3), 4), S(oncoming(fireball=1, meteor=1), 2), S(wall_shift, 2), R(2, obstacle=2, power=1),
   S(boulders, 2), S(traffic, 2), S(mounds, 2), R(2, obstacle=2, item=1)],
  # d6
  [A(5), S(heavy(obstacle=2, meteor=1), 5), S(heavy(obstacle=3), 4), S(oncoming(fireball=1, obstacle=1), 3), S(crossing, 2), R(2, obstacle=2, power=1),
   S(fence, 2), S(meteor_rain, 2), S(pillars, 2), R(2, obstacle=2, item=1)],
  # d7
  [A(5), S(heavy(obstacle=3), 5), S(heavy(obstacle=2, meteor=1), 4), S(oncoming(fireball=1, obstacle=1), 3), S(big_pair, 2), R(2, obstacle=2, power=1, follow=breather),
   S(wall_shift, 3), S(traffic, 2), S(boulders, 2), R(2, obstacle=2, item=1, gold=1, follow=breather)],
  # d8
  [A(5), S(heavy(obstacle=3), 5), S(heavy(obstacle=2, meteor=1), 4), S(oncoming(fireball=2), 3), S(crossing, 2), R(2, obstacle=2, power=1, follow=breather),
   S(slalom, 3), S(meteor_row, 2), S(fence, 2), S(heavy(obstacle=3, item=1), 2)],
  # d9
  [A(5), S(heavy(obstacle=3), 5), S(heavy(obstacle=2, meteor=1), 5), S(oncoming(fireball=2), 3), S(wall_shift, 3), R(2, obstacle=2, power=1, follow=breather),
   S(boulders, 2), S(traffic, 3), S(meteor_rain, 2), S(heavy(obstacle=3, meteor=1), 2)],
]
for d, entries in enumerate(kits):
    kit(1 + 10 * d, entries)

# coin kits
kit(201, [A(2), R(5, gold=3), R(4, gold=2, power=1), SA(coin_line, 4), S(coin_snake, 4), R(3, gold=2, obstacle=1, follow=breather2),
          X("7_7_7_7_7", 2), R(2, gold=1, item=1), S(gate_coins, 3), R(2, power=1, gold=2)])
kit(211, [A(2), R(5, gold=4), R(4, gold=2, obstacle=1, follow=breather2), SA(coin_snake, 4), X("7_0_7_0_7", 3), R(3, gold=3, power=1),
          S(power_pair, 2), R(2, gold=2, item=1), S(coin_line, 3), X("0_7_7_7_0", 2)])
# special kits: meteor showers and traffic
kit(301, [A(2), R(5, meteor=2, follow=breather2), R(4, meteor=1, gold=2, follow=breather2), SA(meteor_rain, 4), S(meteor_row, 3), R(3, meteor=1, obstacle=1, follow=breather2),
          R(2, power=1, gold=1), S(big_guy, 2), R(2, meteor=2, item=1, follow=breather2), X("0_0_7_0_0", 2)])
kit(311, [A(2), S(oncoming(fireball=1, gold=1), 5), S(oncoming(fireball=1, obstacle=1), 4), SA(traffic, 4), SA(crossing, 3), S(oncoming(fireball=2), 3),
          R(2, power=1, gold=2), S(fence, 2), S(oncoming(fireball=1, item=1), 2), X("0_7_0_7_0", 2)])

rows.sort(key=lambda r: r["id"])
import os
out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "OrbitDrive.Game", "assets", "MapData.json")
lines = ",\n".join("  " + json.dumps(r, separators=(", ", ": ")) for r in rows)
with open(out, "w") as f:
    f.write('{\n "map": [\n' + lines + '\n ]\n}\n')
print(f"{len(rows)} rows -> {out}")
