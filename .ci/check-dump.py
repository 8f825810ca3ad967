"""Checks objects of a state dump: check-dump.py DUMP (active|inactive PATH)...

An object is active when its own flag is on (a cell of a hidden list counts as shown); every
PATH must be in the dump."""
import json
import sys

dump = json.load(open(sys.argv[1]))
objects = {o["path"]: o for scene in dump["scenes"] for o in scene["objects"]}
pairs = sys.argv[2:]
assert pairs and len(pairs) % 2 == 0, "expected pairs of active|inactive and a path"
for want, path in zip(pairs[0::2], pairs[1::2]):
    assert path in objects, f"{sys.argv[1]}: no object {path}"
    shown = objects[path]["active"]
    assert shown == (want == "active"), f"{sys.argv[1]}: {path} is {'active' if shown else 'inactive'}, not {want}"
print(f"{sys.argv[1]}: " + ", ".join(f"{p} {w}" for w, p in zip(pairs[0::2], pairs[1::2])))
