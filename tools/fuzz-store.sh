#!/usr/bin/env bash
# Damages a real settings store in many ways and starts the game headless on each copy. Reports crashes (an
# exit code other than 0), hangs (no exit within the time limit), damaged files that were not kept aside and
# sound files that were. Then starts the game on a full disk and on a read-only folder (tmpfs mounts when run
# as root, else a folder without write permission) and checks each starts, says once that progress cannot be
# saved, and exits 0.
#
#   tools/fuzz-store.sh [COPIES] [JOBS]     (default 1000 copies, one job per processor)
#
# Needs bash, python3 and the .NET SDK; it builds the game first. Not part of CI: it takes several minutes.
set -euo pipefail
cd "$(dirname "$0")/.."
copies="${1:-1000}"
jobs="${2:-$(nproc)}"
work="$(mktemp -d)"
mounts=()
cleanup() {
    for m in "${mounts[@]}"; do umount "$m" 2>/dev/null || true; done
    chmod -R u+w "$work" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release src/App -v quiet -nologo >/dev/null
game=(dotnet "src/App/bin/Release/net10.0/Scrapyard.dll")

echo "making a real store: one day played by the bot"
"${game[@]}" --autoplay --headless --days 1 --seed 3 --data-dir "$work/base" >"$work/base.out" 2>&1
cp "$work/base/settings.json" "$work/good.json"
cp "$work/base/settings.json.bak" "$work/good.bak"

echo "damaging $copies copies"
python3 - "$work" "$copies" <<'PY'
import json, math, os, random, re, sys
WHITE = " \t\n\v\f\r"
work, copies = sys.argv[1], int(sys.argv[2])
good = open(os.path.join(work, "good.json"), "rb").read()
doc = json.loads(good)
keys = list(doc["values"])
rng = random.Random(19)

def dump(d):
    return json.dumps(d, ensure_ascii=False, indent=2).encode()

def with_value(v):
    d = json.loads(good)
    d["values"][rng.choice(keys)] = v
    return dump(d)

def with_raw(raw):
    # Puts raw JSON text in place of one value.
    k = rng.choice(keys)
    text = good.decode()
    needle = json.dumps(k, ensure_ascii=False) + ": " + json.dumps(doc["values"][k], ensure_ascii=False)
    return text.replace(needle, json.dumps(k, ensure_ascii=False) + ": " + raw, 1).encode()

def flips(n):
    b = bytearray(good)
    for _ in range(n):
        b[rng.randrange(len(b))] ^= 1 << rng.randrange(8)
    return bytes(b)

def bad_utf8():
    b = bytearray(good)
    at = rng.randrange(len(b))
    b[at:at] = rng.choice([b"\xff", b"\xc3", b"\xed\xa0\x80", b"\xe2\x82", b"\xc0\xaf"])
    return bytes(b)

makers = [
    ("truncated", lambda: good[:rng.randrange(len(good))]),
    ("byte flips", lambda: flips(rng.randint(1, 8))),
    ("invalid UTF-8", bad_utf8),
    ("wrong type", lambda: with_raw(rng.choice(["1", "true", "null", "[]", "{}", "1.5"]))),
    ("wrong tag", lambda: with_value(rng.choice(["q:1", "i", "", ":", "I:3", "x:y"]))),
    ("huge number", lambda: with_value("i:" + str(rng.choice([2**31, 2**63, 10**30, -2**31 - 1])))),
    ("negative", lambda: with_value("i:" + str(-rng.randint(1, 2**31)))),
    ("int.MaxValue", lambda: with_value("i:2147483647")),
    ("NaN", lambda: with_value(rng.choice(["f:NaN", "f:Infinity", "f:-Infinity", "f:1e99"]))),
    ("NaN literal", lambda: with_raw(rng.choice(["NaN", "Infinity", "-Infinity"]))),
    ("not a number", lambda: with_value(rng.choice(["i:abc", "i:1.5", "f:abc", "i: 1", "i:0x10"]))),
    ("lone surrogate", lambda: with_raw('"s:\\ud800"')),
    ("deep nesting", lambda: with_raw("[" * rng.randint(65, 5000) + "]" * 0)),
    ("deep nesting closed", lambda: with_raw("[" * 200 + "]" * 200)),
    ("no format", lambda: dump({"values": doc["values"]})),
    ("other format", lambda: dump({"format": "something-else", "values": doc["values"]})),
    ("root not an object", lambda: rng.choice([b"[]", b"1", b"null", b'"text"'])),
    ("empty", lambda: b""),
    ("whitespace", lambda: b" \n\t "),
    ("zero bytes", lambda: bytes(rng.randint(1, 4096))),
    ("garbage", lambda: os.urandom(rng.randint(1, 4096))),
]
cases = []
for i in range(copies - 2):
    name, make = makers[i % len(makers)]
    cases.append((name, make()))
cases.append(("50 MB", good + b" " * (50 * 1024 * 1024)))
cases.append(("directory", None))

def sound(data):
    """What the game reads without complaint: its own format, every value decodable and in range."""
    try:
        text = data.decode("utf-8", errors="strict")
        d = json.loads(text, parse_constant=lambda c: (_ for _ in ()).throw(ValueError(c)))
    except Exception:
        return False
    if len(data) > 4 * 1024 * 1024 or not isinstance(d, dict) or d.get("format") != "scrapyard-settings":
        return False
    values = d.get("values")
    if not isinstance(values, dict):
        return False
    for k, v in values.items():
        if not isinstance(v, str) or len(v) < 2 or v[1] != ":":
            return False
        try:
            k.encode("utf-8"); v.encode("utf-8")
        except UnicodeEncodeError:
            return False
        tag, body = v[0], v[2:]
        if tag == "i":
            body = body.strip(WHITE)
            if not re.fullmatch(r"[+-]?[0-9]+", body) or not -2**31 <= int(body) < 2**31:
                return False
        elif tag == "f":
            body = body.strip(WHITE)
            if not re.fullmatch(r"[+-]?([0-9]+\.?[0-9]*|\.[0-9]+)([eE][+-]?[0-9]+)?", body):
                return False
            f = float(body)
            if not math.isfinite(f) or abs(f) > 3.4028235677973366e38:
                return False
        elif tag != "s":
            return False
    return True

with open(os.path.join(work, "cases.tsv"), "w") as index:
    for i, (name, data) in enumerate(cases):
        d = os.path.join(work, "runs", f"{i:04d}")
        os.makedirs(d)
        if data is None:
            os.makedirs(os.path.join(d, "settings.json"))
            expect = "unreadable"
        else:
            open(os.path.join(d, "settings.json"), "wb").write(data)
            open(d + ".input", "wb").write(data)
            expect = "sound" if sound(data) else "damaged"
        if i % 2 == 0:
            open(os.path.join(d, "settings.json.bak"), "wb").write(open(os.path.join(work, "good.bak"), "rb").read())
        index.write(f"{i:04d}\t{expect}\t{name}\n")
PY

echo "starting the game on each copy ($jobs at a time)"
run_one() {
    local dir="$1"
    local rc=0
    timeout 120 dotnet src/App/bin/Release/net10.0/Scrapyard.dll --headless --frames 30 --seed 1 --data-dir "$dir" \
        >"$dir.out" 2>&1 || rc=$?
    echo "$rc" >"$dir.rc"
}
export -f run_one
ls -d "$work"/runs/[0-9]* | xargs -P "$jobs" -I{} bash -c 'run_one {}'

fuzz=0
python3 - "$work" <<'PY' || fuzz=1
import glob, os, sys
work = sys.argv[1]
crashes = hangs = not_kept = false_alarms = moved_unreadable = 0
for line in open(os.path.join(work, "cases.tsv")):
    i, expect, name = line.rstrip("\n").split("\t")
    d = os.path.join(work, "runs", i)
    rc = int(open(d + ".rc").read())
    out = open(d + ".out", errors="replace").read()
    aside = glob.glob(os.path.join(d, "settings.json.damaged-*"))
    problem = None
    if rc == 124:
        hangs += 1; problem = "hang"
    elif rc != 0:
        crashes += 1; problem = f"exit {rc}"
    elif expect == "damaged" and not any(open(a, "rb").read() == open(d + ".input", "rb").read() for a in aside):
        not_kept += 1; problem = "damaged file not kept aside"
    elif expect == "sound" and aside:
        false_alarms += 1; problem = "sound file set aside"
    elif expect == "unreadable" and (aside or not os.path.isdir(os.path.join(d, "settings.json"))):
        moved_unreadable += 1; problem = "unreadable file moved"
    if problem:
        print(f"  case {i} ({name}): {problem}")
        tail = out.strip().splitlines()[-3:]
        for t in tail: print("      " + t)
total = sum(1 for _ in open(os.path.join(work, "cases.tsv")))
print(f"{total} damaged copies: {crashes} crashes, {hangs} hangs, {not_kept} damaged files not kept aside, "
      f"{false_alarms} sound files set aside, {moved_unreadable} unreadable files moved")
sys.exit(1 if crashes or hangs or not_kept or false_alarms or moved_unreadable else 0)
PY

# Full disk and read-only folder: the game must start, say once that progress cannot be saved, and exit 0.
check_start() {
    local what="$1" dir="$2"
    local rc=0
    timeout 120 "${game[@]}" --headless --frames 300 --seed 1 --data-dir "$dir" >"$work/$what.out" 2>&1 || rc=$?
    local said
    said=$(grep -c "progress cannot be saved" "$work/$what.out" || true)
    if [[ $rc -eq 0 && $said -eq 1 ]]; then
        echo "$what: started, said once that progress cannot be saved, exit 0"
    else
        echo "$what: exit $rc, said $said times that progress cannot be saved"
        tail -5 "$work/$what.out"
        fuzz=1
    fi
}
mkdir -p "$work/full" "$work/readonly"
if [[ $(id -u) -eq 0 ]] && mount -t tmpfs -o size=256k tmpfs "$work/full" 2>/dev/null; then
    mounts+=("$work/full")
    cp -r "$work/base/settings.json" "$work/full/"
    dd if=/dev/zero of="$work/full/filler" bs=4k 2>/dev/null || true
    check_start "full disk" "$work/full"
    mount -t tmpfs tmpfs "$work/readonly"
    mounts+=("$work/readonly")
    cp "$work/base/settings.json" "$work/base/settings.json.bak" "$work/readonly/"
    mount -o remount,ro "$work/readonly"
    check_start "read-only folder" "$work/readonly"
elif [[ $(id -u) -ne 0 ]]; then
    echo "full disk: skipped (needs root for a small tmpfs)"
    cp "$work/base/settings.json" "$work/base/settings.json.bak" "$work/readonly/"
    chmod a-w "$work/readonly"
    check_start "read-only folder" "$work/readonly"
else
    echo "full disk and read-only folder: skipped (no tmpfs could be mounted)"
fi
exit $fuzz
