# Writes the eight garage tractor templates (content/prefabs/Traktor01_join.json ... Traki7ufo.json) and the skid
# mark template from one description per model. The reasons for the values are in content/prefabs/TRACTORS.md.
# From the repository root: python3 tools/TractorGen/tractors.py content/prefabs
import json, math, copy

def mat(c): return {"Color": c}

def part(name, mesh, pos, scale, color, rot=None, tag=None):
    o = {"name": name, "layer": "Vehicle", "position": pos, "scale": scale,
         "components": [{"type": "MeshRenderer", "fields": {"Mesh": "builtin/" + mesh, "Material": mat(color)}}]}
    if rot: o["rotation"] = rot
    if tag: o["tag"] = tag
    return o

def collider(name, pos, size):
    return {"name": name, "tag": "carparts", "layer": "Vehicle", "position": pos,
            "components": [{"type": "BoxCollider", "fields": {"Size": size}}]}

def friction(ext_slip, ext_val, asy_slip, asy_val):
    return {"ExtremumSlip": ext_slip, "ExtremumValue": ext_val, "AsymptoteSlip": asy_slip, "AsymptoteValue": asy_val, "Stiffness": 1.0}

def wheel_collider(name, x, z, r, susp, mass):
    return {"name": name, "layer": "Vehicle", "position": [x, round(r + susp * 0.5, 3), z],
            "components": [{"type": "WheelCollider", "fields": {
                "Radius": r, "Mass": mass, "SuspensionDistance": susp,
                "SuspensionSpring": {"Spring": 4000, "Damper": 400, "TargetPosition": 0.5},
                "ForwardFriction": friction(0.4, 1.0, 0.8, 0.75),
                "SidewaysFriction": friction(0.25, 1.1, 0.6, 0.9),
                "ForceAppPointDistance": 0.35 if r > 0.6 else 0.25,
                "WheelDampingRate": 0.5,
                "RollingResistance": 0.015}}]}

def visible_wheel(root, name, coll, x, z, r, susp, width, tyre, rim, dual=False):
    y = round(r + susp * 0.5, 3) - susp * 0.5
    kids = [part("Tyre", "cylinder", [0, 0, 0], [2 * r, width, 2 * r], tyre, rot=[0, 0, 90]),
            part("Rim", "cylinder", [0, 0, 0], [1.25 * r, width + 0.04, 1.25 * r], rim, rot=[0, 0, 90]),
            part("Spoke", "box", [0, 0, 0], [width + 0.06, 0.12, 1.2 * r], rim),
            part("Hub", "cylinder", [0, 0, 0], [0.35 * r, width + 0.1, 0.35 * r], "#2B2B2B", rot=[0, 0, 90])]
    # Lugs around the tread make the spin visible and read as a farm tyre.
    n = 10 if r > 0.6 else 8
    for i in range(n):
        a = 2 * math.pi * i / n
        kids.append(part("Lug%d" % i, "box", [0, round(math.sin(a) * r * 0.98, 3), round(math.cos(a) * r * 0.98, 3)],
                         [width * 0.9, 0.08, 0.16], tyre, rot=[-math.degrees(a), 0, 0]))
    if dual:
        off = (width + 0.04) * (1 if x > 0 else -1)
        kids.append(part("DualTyre", "cylinder", [off, 0, 0], [2 * r, width, 2 * r], tyre, rot=[0, 0, 90]))
        kids.append(part("DualRim", "cylinder", [off, 0, 0], [1.2 * r, width + 0.04, 1.2 * r], rim, rot=[0, 0, 90]))
    return {"name": name, "layer": "Vehicle", "position": [x, y, z],
            "components": [{"type": "WheelAlignment_Script", "fields": {
                "CorrespondingCollider": root + "/" + coll, "SlipPrefab": "prefabs/SkidMark"}}],
            "children": kids}

def tractor(model):
    n = model["name"]
    s = model
    rr, fr = s["rearR"], s["frontR"]
    rz, fz = s["rearZ"], s["frontZ"]
    rx, fx = s["rearX"], s["frontX"]
    rs, fs = 0.2, 0.25
    body = s["body"]
    kids = []
    # Physics shape: a chassis box and the cab, clear of the ground by the axle height.
    kids.append(collider("Chassis", [0, 0.95, (fz + rz) / 2 + 0.2], [1.1, 0.8, fz - rz + 1.6]))
    kids.append(collider("CabShell", [0, 2.0, rz + 0.1], [1.4, 1.3, 1.4]))
    kids.append({"name": "CenterOfMass", "layer": "Vehicle", "position": s.get("com", [0, 0.55, -0.2])})
    kids.append({"name": "TrJoin", "layer": "Vehicle", "position": [0, 0.65, rz - 1.05],
                 "components": [{"type": "SphereCollider", "fields": {"Radius": 0.15, "IsTrigger": True}}]})
    # Behind the hitch, from just above the ground to bed height: touches a parked trailer's drawbar and jack stand
    # while the hitch backs up to its eye (from about 1.8 m), and the camera rises to the view from above.
    kids.append({"name": "CameraZone", "layer": "Vehicle", "position": [0, 0.75, rz - 2.05],
                 "components": [{"type": "BoxCollider", "fields": {"Size": [1.6, 1.3, 2.0], "IsTrigger": True}},
                                {"type": "CameraChangeCollider"}]})
    for nm, x, z, r, susp, m in [("WheelFL", -fx, fz, fr, fs, 30), ("WheelFR", fx, fz, fr, fs, 30),
                                  ("WheelRL", -rx, rz, rr, rs, 80), ("WheelRR", rx, rz, rr, rs, 80)]:
        kids.append(wheel_collider(nm, x, z, r, susp, m))
    tyre, rim = "#1E1E1E", s["rim"]
    rw, fw = s.get("rearW", 0.45), s.get("frontW", 0.28)
    kids.append(visible_wheel(n, "VisualWheelFL", "WheelFL", -fx, fz, fr, fs, fw, tyre, rim))
    kids.append(visible_wheel(n, "VisualWheelFR", "WheelFR", fx, fz, fr, fs, fw, tyre, rim))
    kids.append(visible_wheel(n, "VisualWheelRL", "WheelRL", -rx, rz, rr, rs, rw, tyre, rim, s.get("dual", False)))
    kids.append(visible_wheel(n, "VisualWheelRR", "WheelRR", rx, rz, rr, rs, rw, tyre, rim, s.get("dual", False)))
    # The look: frame, bonnet with grille and lights, cab with glass and roof, mudguards, exhaust, drawbar.
    L = []
    L.append(part("Frame", "box", [0, 0.75, (fz + rz) / 2 + 0.1], [0.75, 0.35, fz - rz + 1.3], "#333333"))
    blen = fz - rz - 0.1 + s.get("bonnetExtra", 0)
    bz = rz + 0.6 + blen / 2
    L.append(part("Bonnet", "box", [0, 1.2, bz], [0.85, 0.75, blen], body))
    L.append(part("BonnetTop", "box", [0, 1.6, bz + 0.05], [0.7, 0.08, blen - 0.1], s.get("trim", body)))
    L.append(part("Grille", "box", [0, 1.15, bz + blen / 2 + 0.02], [0.7, 0.6, 0.06], "#2A2A2A"))
    for side in (-1, 1):
        L.append(part("Headlight" + ("L" if side < 0 else "R"), "box", [side * 0.3, 1.35, bz + blen / 2 + 0.05], [0.16, 0.12, 0.05], s.get("lights", "#FFF4C2")))
    L.append(part("FrontAxle", "box", [0, fr, fz], [2 * fx - 0.2, 0.16, 0.16], "#2A2A2A"))
    L.append(part("RearAxle", "box", [0, rr, rz], [2 * rx - 0.3, 0.2, 0.2], "#2A2A2A"))
    cz = rz + 0.1
    L.append(part("CabFloor", "box", [0, 1.4, cz], [1.45, 0.12, 1.45], "#3A3A3A"))
    L.append(part("CabGlass", "box", [0, 2.05, cz], [1.3, 1.15, 1.3], s.get("glass", "#9CC7D9")))
    for i, (px, pz) in enumerate([(-1, -1), (1, -1), (-1, 1), (1, 1)]):
        L.append(part("CabPost%d" % i, "box", [px * 0.68, 2.05, cz + pz * 0.68], [0.08, 1.2, 0.08], s.get("cab", body)))
    L.append(part("Roof", "box", [0, 2.68, cz], [1.55, 0.12, 1.6], s.get("roof", body)))
    L.append(part("Seat", "box", [0, 1.7, cz - 0.25], [0.5, 0.5, 0.4], "#222222"))
    L.append(part("SteeringWheel", "cylinder", [0, 1.95, cz + 0.35], [0.35, 0.04, 0.35], "#111111", rot=[-50, 0, 0]))
    for side in (-1, 1):
        L.append(part("Mudguard" + ("L" if side < 0 else "R"), "box", [side * rx, rr * 2 + 0.08, rz], [rw + 0.12, 0.08, rr * 1.7], s.get("guard", body)))
        L.append(part("MudguardBack" + ("L" if side < 0 else "R"), "box", [side * rx, rr * 1.45, rz - rr * 0.85], [rw + 0.12, rr * 1.1, 0.08], s.get("guard", body)))
    ex = s.get("exhaustX", 0.32)
    L.append(part("Exhaust", "cylinder", [ex, 2.15, bz + blen / 2 - 0.35], [0.12, 1.1, 0.12], "#3B3B3B"))
    L.append(part("ExhaustCap", "cylinder", [ex, 2.72, bz + blen / 2 - 0.35], [0.15, 0.06, 0.15], "#1A1A1A"))
    L.append(part("Drawbar", "box", [0, 0.65, rz - 0.6], [0.2, 0.12, 0.9], "#2A2A2A"))
    L.append(part("Hitch", "cylinder", [0, 0.65, rz - 1.05], [0.22, 0.12, 0.22], "#555555"))
    L.extend(s.get("extra", lambda s: [])(s))
    kids.append({"name": "Body", "layer": "Vehicle", "children": L})
    root = {"name": n, "tag": "traktor", "layer": "Vehicle", "comment": s["comment"],
            "components": [
                {"type": "Rigidbody", "fields": {"Mass": s["mass"], "AngularDrag": 0.8, "SleepThreshold": 0}},
                {"type": "AudioSource", "fields": {"Clip": "sounds/engine_loop", "Loop": True, "PlayOnAwake": True, "Volume": 0.5}},
                {"type": "CarControll", "fields": {
                    "FrontLeftWheel": n + "/WheelFL", "FrontRightWheel": n + "/WheelFR",
                    "BackLeftWheel": n + "/WheelRL", "BackRightWheel": n + "/WheelRR",
                    "body": n, "audioSource": n, "data": "VehicleData/" + s["data"],
                    "centerOfMass": n + "/CenterOfMass", "charJoinPos": [0, 0.65, rz - 1.05]}}],
            "children": kids}
    return root

def fire_extra(s):
    rz, fz = s["rearZ"], s["frontZ"]
    tz = rz - 0.8
    return [part("WaterTank", "cylinder", [0, 1.85, tz], [1.25, 2.2, 1.25], "#E6E6E6", rot=[0, 0, 90]),
            part("TankEndL", "cylinder", [-1.1, 1.85, tz], [1.0, 0.06, 1.0], "#C81E1E", rot=[0, 0, 90]),
            part("TankEndR", "cylinder", [1.1, 1.85, tz], [1.0, 0.06, 1.0], "#C81E1E", rot=[0, 0, 90]),
            part("TankBandL", "cylinder", [-0.55, 1.85, tz], [1.3, 0.1, 1.3], "#C81E1E", rot=[0, 0, 90]),
            part("TankBandR", "cylinder", [0.55, 1.85, tz], [1.3, 0.1, 1.3], "#C81E1E", rot=[0, 0, 90]),
            part("TankHatch", "cylinder", [0, 2.5, tz], [0.45, 0.12, 0.45], "#9A9A9A"),
            part("TankFrame", "box", [0, 1.15, tz], [1.3, 0.1, 1.1], "#333333"),
            part("HoseReel", "cylinder", [-1.25, 1.85, tz], [0.7, 0.18, 0.7], "#F2C230", rot=[0, 0, 90]),
            part("Hose", "cylinder", [-1.36, 1.85, tz], [0.5, 0.06, 0.5], "#8B1A1A", rot=[0, 0, 90]),
            part("Beacon", "cylinder", [0, 2.85, rz + 0.1], [0.25, 0.22, 0.25], "#2F6BFF"),
            part("BeaconL", "sphere", [-0.6, 2.8, rz + 0.7], [0.16, 0.16, 0.16], "#FF3B30"),
            part("BeaconR", "sphere", [0.6, 2.8, rz + 0.7], [0.16, 0.16, 0.16], "#FF3B30"),
            part("StripeL", "box", [-0.44, 1.15, fz - 0.2], [0.02, 0.14, 1.4], "#FFFFFF"),
            part("StripeR", "box", [0.44, 1.15, fz - 0.2], [0.02, 0.14, 1.4], "#FFFFFF"),
            part("Nozzle", "cylinder", [0, 1.2, fz + 0.75], [0.1, 0.5, 0.1], "#C0C0C0", rot=[90, 0, 0])]

def goblin_extra(s):
    rz, fz = s["rearZ"], s["frontZ"]
    out = []
    for i, (x, z) in enumerate([(-0.55, rz - 0.4), (0, rz - 0.4), (0.55, rz - 0.4), (-0.55, rz + 0.6), (0.55, rz + 0.6), (0, rz + 0.6)]):
        out.append(part("RoofSpike%d" % i, "cone", [x, 3.0, z], [0.22, 0.55, 0.22], "#C9C27A"))
    for i in range(4):
        out.append(part("BonnetSpike%d" % i, "cone", [0, 1.85, rz + 1.0 + i * 0.45], [0.16, 0.4, 0.16], "#C9C27A"))
    for side in (-1, 1):
        out.append(part("Horn" + ("L" if side < 0 else "R"), "cone", [side * 0.55, 1.55, fz + 0.55], [0.22, 0.9, 0.22], "#EDE6C4", rot=[70, 0, -side * 35]))
        out.append(part("Eye" + ("L" if side < 0 else "R"), "sphere", [side * 0.28, 1.4, fz + 0.57], [0.18, 0.18, 0.1], "#FF2A00"))
        out.append(part("GuardSpike" + ("L" if side < 0 else "R"), "cone", [side * s["rearX"], s["rearR"] * 2 + 0.35, rz], [0.18, 0.5, 0.18], "#C9C27A"))
    out.append(part("Jaw", "box", [0, 0.8, fz + 0.6], [0.8, 0.12, 0.3], "#EDE6C4"))
    for i in range(5):
        out.append(part("Tooth%d" % i, "cone", [-0.32 + i * 0.16, 0.92, fz + 0.66], [0.08, 0.18, 0.08], "#FFFFFF"))
    return out

def ufo_extra(s):
    rz = s["rearZ"]
    cz = rz + 0.1
    out = [part("Saucer", "cylinder", [0, 2.82, cz], [3.2, 0.14, 3.2], "#9AA5AE"),
           part("SaucerRim", "cylinder", [0, 2.74, cz], [3.4, 0.06, 3.4], "#5E6A73"),
           part("Dome", "sphere", [0, 3.05, cz], [1.5, 0.8, 1.5], "#7CF2B0")]
    for i in range(8):
        a = 2 * math.pi * i / 8
        out.append(part("SaucerLight%d" % i, "sphere", [round(math.cos(a) * 1.55, 3), 2.82, round(cz + math.sin(a) * 1.55, 3)], [0.2, 0.2, 0.2], "#39FF6A"))
    out.append(part("Antenna", "cylinder", [0, 3.6, cz], [0.05, 0.5, 0.05], "#C0C0C0"))
    out.append(part("AntennaBall", "sphere", [0, 3.88, cz], [0.14, 0.14, 0.14], "#FF3BE0"))
    out.append(part("Underglow", "box", [0, 0.45, (s["frontZ"] + rz) / 2], [0.9, 0.05, 2.6], "#39FF6A"))
    return out

def modern_extra(s):
    rz, fz = s["rearZ"], s["frontZ"]
    return [part("FrontWeights", "box", [0, 0.95, fz + 0.62], [0.75, 0.35, 0.25], "#2A2A2A"),
            part("RoofLights", "box", [0, 2.78, rz + 0.75], [1.1, 0.1, 0.1], "#FFF4C2"),
            part("Mirror" + "L", "box", [-0.85, 2.2, rz + 0.7], [0.05, 0.25, 0.15], "#222222"),
            part("Mirror" + "R", "box", [0.85, 2.2, rz + 0.7], [0.05, 0.25, 0.15], "#222222")]

def loader_extra(s):
    fz = s["frontZ"]
    out = [part("LoaderArmL", "box", [-0.55, 1.35, fz - 0.3], [0.1, 0.14, 1.6], "#2A2A2A", rot=[12, 0, 0]),
           part("LoaderArmR", "box", [0.55, 1.35, fz - 0.3], [0.1, 0.14, 1.6], "#2A2A2A", rot=[12, 0, 0])]
    return out

models = [
 dict(name="Traktor01_join", data="Traktor01", mass=3500, body="#3E8E41", rim="#F2C230", rearR=0.75, frontR=0.45, rearZ=-1.0, frontZ=1.3, rearX=0.95, frontX=0.8,
      comment="Meadow Runner: the classic small green farm tractor, yellow rims."),
 dict(name="Traktor02_join", data="Traktor02", mass=3700, body="#B8322A", rim="#EDEDED", trim="#EDEDED", rearR=0.78, frontR=0.46, rearZ=-1.0, frontZ=1.35, rearX=0.97, frontX=0.82,
      comment="A red tractor with white trim and rims.", extra=loader_extra),
 dict(name="Traktor03_join", data="Traktor03", mass=3900, body="#2F5DA8", rim="#DADADA", roof="#FFFFFF", rearR=0.8, frontR=0.48, rearZ=-1.05, frontZ=1.45, rearX=1.0, frontX=0.85, bonnetExtra=0.15,
      comment="A blue tractor with a long bonnet and a white roof."),
 dict(name="Traktor04_join", data="Traktor04", mass=4100, body="#E3B22B", rim="#2A2A2A", guard="#2A2A2A", roof="#2A2A2A", cab="#2A2A2A", rearR=0.82, frontR=0.5, rearZ=-1.05, frontZ=1.5, rearX=1.02, frontX=0.86,
      comment="A yellow and black tractor on big wheels."),
 dict(name="Traktor05_join", data="Traktor05", mass=4400, body="#D9661F", rim="#C8C8C8", roof="#3A3A3A", rearR=0.85, frontR=0.55, rearZ=-1.1, frontZ=1.6, rearX=1.05, frontX=0.9, rearW=0.42, dual=True,
      comment="A large modern orange tractor with twin rear tyres, front weights and roof lights.", extra=modern_extra),
 dict(name="FireTraki", data="FireTraki", mass=4200, body="#C81E1E", rim="#EDEDED", roof="#EDEDED", rearR=0.8, frontR=0.5, rearZ=-1.05, frontZ=1.45, rearX=1.0, frontX=0.85,
      comment="The fire tractor: red, a water tank behind the cab, a hose reel and beacons.", extra=fire_extra),
 dict(name="traki_goblin", data="Goblin", mass=4000, body="#2E5E1E", rim="#6B2FA3", trim="#1E3A12", guard="#1E3A12", roof="#3B2A1A", lights="#FF2A00", glass="#8FA86A", rearR=0.82, frontR=0.5, rearZ=-1.05, frontZ=1.45, rearX=1.0, frontX=0.85,
      comment="The goblin tractor: swamp green with bone spikes, horns, red eyes and a toothy jaw.", extra=goblin_extra),
 dict(name="Traki7ufo", data="Traki7ufo", mass=4000, body="#B8C4CC", rim="#39FF6A", trim="#7E8A93", roof="#9AA5AE", glass="#7CF2B0", lights="#39FF6A", rearR=0.8, frontR=0.5, rearZ=-1.05, frontZ=1.45, rearX=1.0, frontX=0.85,
      comment="The UFO tractor: silver, a flying saucer for a roof with a green glass dome, lights round its rim.", extra=ufo_extra),
]

import sys
out = sys.argv[1]
for s in models:
    with open(f"{out}/{s['name']}.json", "w") as f:
        json.dump(tractor(s), f, indent=1)
        f.write("\n")
skid = {"name": "SkidMark", "layer": "Default", "comment": "A dark patch left under a sliding tyre; it removes itself.",
        "scale": [0.4, 0.02, 0.4],
        "components": [{"type": "MeshRenderer", "fields": {"Mesh": "builtin/box", "Material": mat("#2B2620")}}, {"type": "SkidMark"}]}
with open(f"{out}/SkidMark.json", "w") as f:
    json.dump(skid, f, indent=1); f.write("\n")
print("ok")
