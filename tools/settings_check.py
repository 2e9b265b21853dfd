"""What a valid settings.json is, judged independently of the game: the drills compare the game's handling with it.

A valid file is UTF-8 JSON (a byte-order mark allowed) holding one object whose members are only "Ints", "Floats" and
"Strings", each an object of key to value, with no member or key repeated and no key in two of them: "Ints" values
are whole numbers from -2147483648 to 2147483647, "Floats" values finite numbers within the 32-bit float range and
"Strings" values strings, every key and string free of unpaired surrogates.
"""

import json
import os
import stat

FLOAT_MAX = 3.4028234663852886e38
MAX_BYTES = 4 << 20
SECTIONS = ("Ints", "Floats", "Strings")


class Invalid(Exception):
    pass


def _no_constants(name):
    raise Invalid(f"the literal {name} is not JSON")


def _pairs(pairs):
    seen = set()
    for key, _ in pairs:
        if key in seen:
            raise Invalid(f"member {key!r} is repeated")
        seen.add(key)
    return dict(pairs)


def _text(s):
    try:
        s.encode("utf-8")
        return True
    except UnicodeEncodeError:
        return False


def _value_ok(section, value):
    if section == "Ints":
        return type(value) is int and -2**31 <= value < 2**31
    if section == "Floats":
        return type(value) in (int, float) and abs(value) <= FLOAT_MAX and value == value
    return type(value) is str and _text(value)


def problem(path):
    """None when the file at path is valid settings, otherwise why it is not."""
    try:
        info = os.stat(path)
    except FileNotFoundError:
        return None
    if not stat.S_ISREG(info.st_mode):
        return "not a regular file"
    if info.st_size > MAX_BYTES:
        return "too large"
    with open(path, "rb") as f:
        data = f.read()
    if data.startswith(b"\xef\xbb\xbf"):
        data = data[3:]
    try:
        text = data.decode("utf-8")
        root = json.loads(text, parse_constant=_no_constants, object_pairs_hook=_pairs)
    except (UnicodeDecodeError, ValueError, Invalid, RecursionError) as e:
        return f"unreadable: {e}"
    if type(root) is not dict:
        return "not an object"
    keys = set()
    for section, members in root.items():
        if section not in SECTIONS:
            return f"unknown member {section!r}"
        if type(members) is not dict:
            return f"{section} is not an object"
        for key, value in members.items():
            if not _text(key):
                return f"{section} key is not valid text"
            if key in keys:
                return f"key {key!r} is in two sections"
            keys.add(key)
            if not _value_ok(section, value):
                return f"{section} {key!r} has a bad value"
    return None


def load(path):
    """The parsed settings of a valid file (empty sections when it is missing)."""
    if not os.path.exists(path):
        return {s: {} for s in SECTIONS}
    with open(path, "rb") as f:
        root = json.loads(f.read().decode("utf-8-sig"))
    return {s: root.get(s, {}) for s in SECTIONS}
