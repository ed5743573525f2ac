#!/usr/bin/env python3
"""Exits 0 when the top row of an 8-bit RGB or RGBA PNG (not interlaced) is black in every pixel, else 1.
The top row's filter needs no row above it, so only the first row is decoded."""
import struct
import sys
import zlib

data = open(sys.argv[1], "rb").read()
pos, idat, width, channels = 8, b"", 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, _, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
        channels = {2: 3, 6: 4}.get(colour, 0)
        if depth != 8 or channels == 0 or interlace:
            sys.exit("top-row-black: only 8-bit RGB or RGBA, not interlaced")
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
stride = width * channels
raw = zlib.decompressobj().decompress(idat, 1 + stride)
kind, row = raw[0], bytearray(raw[1:1 + stride])
# with no row above: Up is None, and Paeth and Sub both take the left byte (Average half of it)
for i in range(channels, stride):
    left = row[i - channels]
    if kind in (1, 4):
        row[i] = (row[i] + left) & 0xFF
    elif kind == 3:
        row[i] = (row[i] + left // 2) & 0xFF
black = all(row[i] == 0 and row[i + 1] == 0 and row[i + 2] == 0 for i in range(0, stride, channels))
sys.exit(0 if black else 1)
