#!/usr/bin/env python3
"""Checks a macOS package's app as far as it can be checked away from a Mac: Info.plist names the program and the
version, the icon file is an icns holding a PNG, and every Apple-silicon Mach-O file of the app carries a code
signature whose page hashes match the file (Apple silicon runs no unsigned code; ad-hoc signatures are enough to
start; Intel Macs run unsigned code).

usage: scripts/check-macos-app.py "dist/stage/ParkingJam-VERSION-osx-arm64/Parking Jam.app"
"""
import hashlib
import os
import plistlib
import struct
import sys

LC_CODE_SIGNATURE = 0x1D
CODE_DIRECTORY = 0xFADE0C02
MACH_O_64 = b"\xcf\xfa\xed\xfe"
CPU_ARM64 = 0x0100000C


def signature_problem(path):
    data = open(path, "rb").read()
    commands = struct.unpack_from("<I", data, 16)[0]
    offset, blob = 32, None
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, offset)
        if command == LC_CODE_SIGNATURE:
            start, length = struct.unpack_from("<II", data, offset + 8)
            blob = data[start:start + length]
        offset += size
    if blob is None:
        return "no code signature"
    count = struct.unpack_from(">I", blob, 8)[0]
    for i in range(count):
        _, at = struct.unpack_from(">II", blob, 12 + 8 * i)
        if struct.unpack_from(">I", blob, at)[0] != CODE_DIRECTORY:
            continue
        cd = blob[at:]
        hash_offset, _, _, pages, limit, hash_size, hash_type, _, page_shift = struct.unpack_from(">IIIIIBBBB", cd, 16)
        digest = hashlib.sha256 if hash_type == 2 else hashlib.sha1
        page = 1 << page_shift
        for k in range(pages):
            want = cd[hash_offset + k * hash_size:hash_offset + (k + 1) * hash_size]
            if digest(data[k * page:min((k + 1) * page, limit)]).digest()[:hash_size] != want:
                return f"page {k} does not match its signature"
        return None
    return "a signature without a code directory"


def main(app):
    contents = os.path.join(app, "Contents")
    info = plistlib.load(open(os.path.join(contents, "Info.plist"), "rb"))
    program = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
    icns = open(os.path.join(contents, "Resources", info["CFBundleIconFile"] + ".icns"), "rb").read()
    problems = []
    if not os.access(program, os.X_OK):
        problems.append(f"{program} is not an executable")
    if icns[:4] != b"icns" or struct.unpack(">I", icns[4:8])[0] != len(icns) or icns[16:20] != b"\x89PNG":
        problems.append("the icon is no icns holding a PNG")
    machos = signed = 0
    for folder, _, files in os.walk(contents):
        for name in files:
            path = os.path.join(folder, name)
            head = open(path, "rb").read(8)
            if head[:4] != MACH_O_64:
                continue
            machos += 1
            if struct.unpack_from("<I", head, 4)[0] != CPU_ARM64:
                continue
            signed += 1
            if (problem := signature_problem(path)) is not None:
                problems.append(f"{path}: {problem}")
    for problem in problems:
        print(f"check-macos-app: {problem}", file=sys.stderr)
    if problems:
        return 1
    print(f"check-macos-app: {os.path.basename(app)} {info['CFBundleShortVersionString']} starts "
          f"{info['CFBundleExecutable']}; {machos} Mach-O files, {signed} for Apple silicon, each signed with every page matching")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1]))
