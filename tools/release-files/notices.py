#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for one published build, from what the build actually ships.

   notices.py PUBLISH_DIR OUT_FILE

The list of components is the build's own deps.json: every package and the .NET runtime pack it was
published with, each with its version, licence (the package's nuspec) and full licence text (the
package's own licence file, else the standard text of its licence with the package's copyright line),
then what components.json says is compiled into a package's native library, then the shipped fonts.
It fails, naming the cause, on a package whose licence it cannot tell, on a licence that needs a
copyright line no one gives, and on a native file in the build that no package accounts for, so a new
dependency cannot slip into an archive without its notice.
"""
import ctypes
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
TEXTS = os.path.join(HERE, "licences")
# the licences whose text carries the copyright holder's line above it
NEEDS_COPYRIGHT = {"MIT", "Zlib", "MIT-0"}
TEXT_OF = {"MIT": "MIT.txt", "Apache-2.0": "Apache-2.0.txt", "Zlib": "Zlib.txt", "Unlicense": "Unlicense.txt",
           "MIT-0": "MIT-0.txt", "blessing": "blessing.txt"}
NAMES = {"MIT": "MIT License", "Apache-2.0": "Apache License 2.0", "Zlib": "zlib License", "Unlicense": "The Unlicense",
         "MIT-0": "MIT No Attribution", "blessing": "public domain (SQLite's blessing)", "public domain": "public domain"}
OWN = re.compile(r"^CrestColours(\.[A-Za-z.]+)?(\.dll|\.exe|\.deps\.json|\.runtimeconfig\.json)?$")


class Refused(Exception):
    pass


def nuget_root():
    return os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")


def read(path):
    with open(path, encoding="utf-8") as f:
        return f.read().replace("\r\n", "\n").strip("\n")


def standard_text(licence, copyright_line, who):
    if licence not in TEXT_OF:
        raise Refused(f"{who}: no text for the licence '{licence}' in tools/release-files/licences")
    if licence in NEEDS_COPYRIGHT and not copyright_line:
        raise Refused(f"{who}: the {licence} licence needs a copyright line; add one to tools/release-files/components.json")
    text = read(os.path.join(TEXTS, TEXT_OF[licence]))
    return (copyright_line + "\n\n" + text) if copyright_line else text


def nuspec(folder, package):
    for name in os.listdir(folder):
        if name.lower().endswith(".nuspec"):
            root = ET.parse(os.path.join(folder, name)).getroot()
            meta = {re.sub(r"^\{.*\}", "", e.tag): e for e in root.iter()}
            licence = meta.get("license")
            return {
                "expression": licence.text.strip() if licence is not None and licence.get("type") == "expression" else None,
                "file": licence.text.strip() if licence is not None and licence.get("type") == "file" else None,
                "copyright": (meta["copyright"].text or "").strip() if "copyright" in meta else "",
                "url": (meta["projectUrl"].text or "").strip() if "projectUrl" in meta else "",
            }
    raise Refused(f"{package}: no .nuspec in {folder}")


def licence_file(folder):
    for name in sorted(os.listdir(folder)):
        if re.fullmatch(r"(?i)licen[cs]e(\.(txt|md))?", name):
            return os.path.join(folder, name)
    return None


def library_version(folder, probe):
    """Asks the package's Linux build of a native library for its version (the same sources make every
    system's build); empty where this machine cannot load it."""
    try:
        lib = ctypes.CDLL(os.path.join(folder, probe["library"]))
        if probe["kind"] == "string":
            return ctypes.c_char_p.in_dll(lib, probe["symbol"]).value.decode()
        fn = getattr(lib, probe["symbol"])
        fn.restype = ctypes.c_char_p
        return fn().decode()
    except (OSError, AttributeError, ValueError):
        return ""


def main(publish, out):
    components = json.load(open(os.path.join(HERE, "components.json"), encoding="utf-8"))
    extra = {k.lower(): v for k, v in components["packages"].items()}
    deps_files = [f for f in os.listdir(publish) if f.endswith(".deps.json")]
    if len(deps_files) != 1:
        raise Refused(f"{publish}: expected one .deps.json, found {deps_files}")
    deps = json.load(open(os.path.join(publish, deps_files[0]), encoding="utf-8"))
    target = deps["targets"][deps["runtimeTarget"]["name"]]
    libraries = deps["libraries"]

    sections = []
    accounted = set()
    bundles = []
    runtime = None
    for key in sorted(libraries, key=str.lower):
        kind = libraries[key]["type"]
        name, version = key.split("/")
        for assets in ("runtime", "native"):
            for path in target.get(key, {}).get(assets, {}):
                accounted.add(os.path.basename(path))
        if kind == "project":
            continue
        if kind == "runtimepack":
            runtime = (name.removeprefix("runtimepack."), version)
            continue
        if kind != "package":
            raise Refused(f"{key}: a dependency of kind '{kind}' the notices do not know")
        folder = os.path.join(nuget_root(), name.lower(), version)
        if not os.path.isdir(folder):
            raise Refused(f"{key}: not in the package cache {nuget_root()}; restore first")
        meta = nuspec(folder, key)
        more = extra.get(name.lower(), {})
        licence = more.get("licence") or meta["expression"]
        copyright_line = more.get("copyright") or meta["copyright"]
        own_file = os.path.join(folder, meta["file"]) if meta["file"] else licence_file(folder)
        if own_file:
            text = read(own_file)
            licence = licence or "see the text below"
        elif licence:
            text = "\n\n".join(standard_text(part, copyright_line, key) for part in re.split(r"\s+(?:OR|AND)\s+", licence)) \
                if not more.get("licence") else standard_text(licence, copyright_line, key)
        else:
            raise Refused(f"{key}: its package states no licence; add it to tools/release-files/components.json")
        shown = NAMES.get(licence, licence) + (f" ({more['chosen']})" if more.get("chosen") else "")
        sections.append((f"{name} {version}", shown, copyright_line, meta["url"], text))
        bundles += [(bundle, folder) for bundle in more.get("bundles", [])]

    if runtime is None:
        raise Refused("the build names no .NET runtime pack: is it self-contained?")
    # a program compiled ahead of time carries no runtime files: the runtime is the NativeAOT pack's,
    # compiled into the program with the libraries of the runtime pack the deps.json names
    native_aot = not os.path.exists(os.path.join(publish, "CrestColours.dll"))
    if native_aot:
        aot_pack = runtime[0].replace(".Runtime.", ".Runtime.NativeAOT.")
        pack = os.path.join(nuget_root(), aot_pack.lower(), runtime[1])
        how = f"{aot_pack}, compiled into the program ahead of time with the libraries of {runtime[0]}"
    else:
        pack = os.path.join(nuget_root(), runtime[0].lower(), runtime[1])
        how = f"{runtime[0]}, with its program host and ReadyToRun code"
    dotnet_text = read(os.path.join(pack, "LICENSE.TXT")) + "\n\n" + read(os.path.join(pack, "THIRD-PARTY-NOTICES.TXT"))
    sections.insert(0, (f".NET runtime {runtime[1]} ({how})",
                        NAMES["MIT"], "Copyright (c) .NET Foundation and Contributors", "https://github.com/dotnet/runtime", dotnet_text))

    for bundle, folder in bundles:
        b = components["bundled"][bundle]
        version = library_version(folder, b["version"])
        text = standard_text(b["licence"], b["copyright"] if b["licence"] in NEEDS_COPYRIGHT else "", bundle) \
            if b["licence"] != "public domain" else "Dedicated to the public domain by its authors."
        sections.append((f"{bundle} {version}".strip(), NAMES.get(b["licence"], b["licence"]), b["copyright"], "", text))
        for part in b.get("contains", []):
            who = f"{part['name']} (in {bundle})"
            text = standard_text(part["licence"], part["copyright"], who) if part["licence"] != "public domain" \
                else "Dedicated to the public domain by its authors."
            shown = NAMES.get(part["licence"], part["licence"]) + (f" ({part['chosen']})" if part.get("chosen") else "")
            sections.append((who, shown, part["copyright"], "", text))
    for font in components["fonts"]:
        sections.append((f"{font['name']} {font['version']} (font)", font["licence"], font["copyright"], "",
                         read(os.path.join(ROOT, font["text"]))))

    # every library file of the build must belong to something named above
    native = re.compile(r"\.(so|dylib|dll)$|^createdump$")
    for name in sorted(os.listdir(publish)):
        if os.path.isfile(os.path.join(publish, name)) and native.search(name) and not OWN.match(name) and name not in accounted:
            raise Refused(f"{name} ships in the build but no package in {deps_files[0]} accounts for it")

    lines = ["Crest Colours: third-party notices", "==================================", "",
             "Crest Colours ships the components below. Each is listed with its version and licence, followed by",
             "the licence's full text. Crest Colours' own licence is in LICENCE.txt.", "", "Components:"]
    lines += [f"  - {title}: {licence}" for title, licence, _, _, _ in sections]
    for title, licence, copyright_line, url, text in sections:
        lines += ["", "", "=" * 78, title, "=" * 78, f"Licence: {licence}"]
        if copyright_line:
            lines.append(copyright_line)
        if url:
            lines.append(url)
        lines += ["", text]
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    try:
        main(sys.argv[1], sys.argv[2])
    except Refused as e:
        sys.exit(f"notices: {e}")
