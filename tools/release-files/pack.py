#!/usr/bin/env python3
"""Packs a folder as an archive whose bytes depend only on the files' contents, names and modes.

   pack.py tar.gz|zip ARCHIVE PARENT NAME

NAME (a folder inside PARENT) goes into ARCHIVE with its entries sorted by name, every time set to
SOURCE_DATE_EPOCH (the commit's time; 2000-01-01 without it), owners root, modes 755 for folders and
programs and 644 for the rest, and no time or name in the gzip header: two builds of one commit give
the same archive.
"""
import gzip
import io
import os
import stat
import sys
import tarfile
import time
import zipfile

EPOCH = int(os.environ.get("SOURCE_DATE_EPOCH", "946684800"))


def entries(parent, name):
    found = []
    for folder, dirs, files in os.walk(os.path.join(parent, name)):
        dirs.sort()
        rel = os.path.relpath(folder, parent)
        found.append((rel, True))
        found += [(os.path.join(rel, f), False) for f in sorted(files)]
    return sorted(found, key=lambda e: e[0].replace(os.sep, "/"))


def mode(path, is_dir):
    return 0o755 if is_dir or os.stat(path).st_mode & stat.S_IXUSR else 0o644


def pack_tar(archive, parent, name):
    buffer = io.BytesIO()
    with tarfile.open(fileobj=buffer, mode="w", format=tarfile.PAX_FORMAT) as tar:
        for rel, is_dir in entries(parent, name):
            path = os.path.join(parent, rel)
            info = tar.gettarinfo(path, arcname=rel.replace(os.sep, "/"))
            info.mtime, info.uid, info.gid, info.uname, info.gname = EPOCH, 0, 0, "root", "root"
            info.mode = mode(path, is_dir)
            info.pax_headers = {}
            if info.isfile():
                with open(path, "rb") as f:
                    tar.addfile(info, f)
            else:
                tar.addfile(info)
    with open(archive, "wb") as out:
        with gzip.GzipFile(filename="", mode="wb", fileobj=out, mtime=0, compresslevel=9) as gz:
            gz.write(buffer.getvalue())


def pack_zip(archive, parent, name):
    # a zip's times are local calendar fields from 1980 on
    stamp = time.gmtime(max(EPOCH, 315532800))[:6]
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for rel, is_dir in entries(parent, name):
            path = os.path.join(parent, rel)
            arc = rel.replace(os.sep, "/") + ("/" if is_dir else "")
            info = zipfile.ZipInfo(arc, stamp)
            info.create_system = 3
            info.external_attr = ((stat.S_IFDIR if is_dir else stat.S_IFREG) | mode(path, is_dir)) << 16
            if is_dir:
                info.external_attr |= 0x10
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read())


if __name__ == "__main__":
    if len(sys.argv) != 5 or sys.argv[1] not in ("tar.gz", "zip"):
        sys.exit(__doc__)
    kind, archive, parent, name = sys.argv[1:]
    if os.path.exists(archive):
        os.remove(archive)
    (pack_tar if kind == "tar.gz" else pack_zip)(archive, parent, name)
