#!/usr/bin/env python3
"""Turns a published macOS build into "Crest Colours.app".

   macos-app.py BUILD_DIR APP_DIR ICNS VERSION IDENTIFIER

The build's files become Contents/MacOS (the program finds Resources/ and StreamingAssets/ beside
itself there), the icon Contents/Resources/crest-colours.icns, and Info.plist names the program, the
identifier, the version, the icon and the oldest macOS the build's own binaries were made for (read
from their Mach-O headers, so the bundle never claims less than its runtime needs).
"""
import os
import shutil
import struct
import sys

LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x24, 0x32


def minimum_macos(path):
    """The minimum macOS of one Mach-O file as (major, minor, patch), or None when it names none."""
    with open(path, "rb") as f:
        data = f.read()
    if len(data) < 32:
        return None
    magic = struct.unpack_from("<I", data)[0]
    if struct.unpack_from(">I", data)[0] == 0xCAFEBABE:
        # a universal file: the first architecture speaks for all
        offset = struct.unpack_from(">5I", data, 8)[2]
        data, magic = data[offset:], struct.unpack_from("<I", data, offset)[0]
    if magic != 0xFEEDFACF:
        return None
    ncmds = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            version = struct.unpack_from("<I", data, at + 12)[0]
        elif cmd == LC_VERSION_MIN_MACOSX:
            version = struct.unpack_from("<I", data, at + 8)[0]
        else:
            at += size
            continue
        return (version >> 16, (version >> 8) & 0xFF, version & 0xFF)
    return None


def main(build, app, icns, version, identifier):
    floor = max(filter(None, (minimum_macos(os.path.join(build, f)) for f in os.listdir(build)
                              if os.path.isfile(os.path.join(build, f)))), default=None)
    if floor is None:
        sys.exit(f"macos-app: no Mach-O binary in {build}")
    minimum = f"{floor[0]}.{floor[1]}" + (f".{floor[2]}" if floor[2] else "")
    contents = os.path.join(app, "Contents")
    os.makedirs(os.path.join(contents, "Resources"))
    shutil.move(build, os.path.join(contents, "MacOS"))
    shutil.copyfile(icns, os.path.join(contents, "Resources", "crest-colours.icns"))
    plist = f"""<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
	<key>CFBundleDevelopmentRegion</key>
	<string>en</string>
	<key>CFBundleDisplayName</key>
	<string>Crest Colours</string>
	<key>CFBundleExecutable</key>
	<string>CrestColours</string>
	<key>CFBundleIconFile</key>
	<string>crest-colours</string>
	<key>CFBundleIdentifier</key>
	<string>{identifier}</string>
	<key>CFBundleInfoDictionaryVersion</key>
	<string>6.0</string>
	<key>CFBundleName</key>
	<string>Crest Colours</string>
	<key>CFBundlePackageType</key>
	<string>APPL</string>
	<key>CFBundleShortVersionString</key>
	<string>{version}</string>
	<key>CFBundleVersion</key>
	<string>{version}</string>
	<key>LSApplicationCategoryType</key>
	<string>public.app-category.kids-games</string>
	<key>LSMinimumSystemVersion</key>
	<string>{minimum}</string>
	<key>NSHighResolutionCapable</key>
	<true/>
	<key>NSHumanReadableCopyright</key>
	<string>Copyright the Crest Colours authors</string>
</dict>
</plist>
"""
    with open(os.path.join(contents, "Info.plist"), "w", encoding="utf-8", newline="\n") as f:
        f.write(plist)
    with open(os.path.join(contents, "PkgInfo"), "w", encoding="ascii", newline="") as f:
        f.write("APPL????")
    print(f"macos-app: {os.path.basename(app)} needs macOS {minimum} or newer")


if __name__ == "__main__":
    if len(sys.argv) != 6:
        sys.exit(__doc__)
    main(*sys.argv[1:])
