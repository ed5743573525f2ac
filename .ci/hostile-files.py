#!/usr/bin/env python3
"""Writes the hostile-file table: files made to mislead the picture intake (device links, a FIFO,
decompression bombs, huge claims, a transparent image, unsupported kinds, damaged and cut-short files of
each format) into a folder, and prints one line per case: the file, then the words its message must hold."""
import base64, os, struct, sys, zlib

out = sys.argv[1]
os.makedirs(out, exist_ok=True)
cases = []

def put(name, data, expect):
    with open(os.path.join(out, name), "wb") as f:
        f.write(data)
    cases.append((name, expect))

def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

def zeros_deflated(n):
    # a stream of n zero bytes, made a mebibyte at a time
    z, block, parts = zlib.compressobj(9), b"\0" * (1 << 20), []
    for _ in range(n >> 20): parts.append(z.compress(block))
    return b"".join(parts) + z.flush()

def png(w, h, raw=None, claim=None, data=None):
    if data is not None:
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", data) + chunk(b"IEND", b""))
    if raw is None:
        row = lambda y: b"\0" + bytes((x * 13 % 256, y * 17 % 256, 90, 255)[i] for x in range(w) for i in range(4))
        raw = b"".join(row(y) for y in range(h))
    cw, ch = claim or (w, h)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", cw, ch, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))

def bmp(w, h, bits=24, compression=0, claim=None):
    stride = (w * bits + 31) // 32 * 4
    pixels = b"".join(bytes(v for x in range(w) for v in (x * 9 % 256, y * 11 % 256, 60))[:stride].ljust(stride, b"\0") for y in range(h))
    cw, ch = claim or (w, h)
    header = struct.pack("<IiiHHIIiiII", 40, cw, ch, 1, bits, compression, len(pixels), 2835, 2835, 0, 0)
    return b"BM" + struct.pack("<IHHI", 14 + 40 + len(pixels), 0, 0, 54) + header + pixels

def tga(w, h, claim=None, alpha=255, depth=32):
    cw, ch = claim or (w, h)
    head = struct.pack("<BBBHHBHHHHBB", 0, 0, 2, 0, 0, 0, 0, 0, cw, ch, depth, 8)
    return head + bytes((40, 120, 200, alpha)) * (w * h)

def gif(w, h, claim=None, min_code=2):
    cw, ch = claim or (w, h)
    # one colour: the clear code, then every pixel as colour 0 in 3-bit codes (a clear every two)
    bits, out_bytes = [], bytearray()
    def code(c, n):
        for i in range(n): bits.append((c >> i) & 1)
    for p in range(0, w * h, 2):
        code(4, 3); code(0, 3)
        if p + 1 < w * h: code(0, 3)
    code(5, 3)
    for i in range(0, len(bits), 8):
        out_bytes.append(sum(b << j for j, b in enumerate(bits[i:i + 8])))
    blocks = b"".join(bytes([len(out_bytes[i:i + 255])]) + bytes(out_bytes[i:i + 255]) for i in range(0, len(out_bytes), 255))
    return (b"GIF89a" + struct.pack("<HHBBB", cw, ch, 0x80, 0, 0) + bytes((255, 0, 0, 0, 0, 255))
            + b"\x2c" + struct.pack("<HHHHB", 0, 0, w, h, 0) + bytes([min_code]) + blocks + b"\0;")

jpeg = base64.b64decode("/9j/4AAQSkZJRgABAQAAAQABAAD/2wCEAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRQBAwQEBQQFCQUFCRQNCw0UFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFP/AABEIABAAEAMBIgACEQEDEQH/xAGiAAABBQEBAQEBAQAAAAAAAAAAAQIDBAUGBwgJCgsQAAIBAwMCBAMFBQQEAAABfQECAwAEEQUSITFBBhNRYQcicRQygZGhCCNCscEVUtHwJDNicoIJChYXGBkaJSYnKCkqNDU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6g4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2drh4uPk5ebn6Onq8fLz9PX29/j5+gEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoLEQACAQIEBAMEBwUEBAABAncAAQIDEQQFITEGEkFRB2FxEyIygQgUQpGhscEJIzNS8BVictEKFiQ04SXxFxgZGiYnKCkqNTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqCg4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2dri4+Tl5ufo6ery8/T19vf4+fr/2gAMAwEAAhEDEQA/APkrwt8L/ufuf0r2Dwt8L/ufuf0r1zwt8L/ufuf0r2Dwt8L/ALn7n9K6s34t394nw745+D3z/9k=")

def jpeg_frame(marker):
    j = bytearray(jpeg)
    at = j.find(b"\xff\xc0")
    j[at + 1] = marker
    return bytes(j)

def jpeg_claim(w, h):
    j = bytearray(jpeg)
    at = j.find(b"\xff\xc0")
    j[at + 5:at + 9] = struct.pack(">HH", h, w)
    return bytes(j)

cut = lambda b: b[: len(b) * 2 // 3]
CUT, DAMAGED, HUGE = "incomplete (cut short)", "is damaged", "pixels; the most is 50,000,000."
NOT_REGULAR, TRANSPARENT = "not a regular file", "nothing to colour"

# devices and pipes: refused before they are read
os.symlink("/dev/zero", os.path.join(out, "zero-link.png")); cases.append(("zero-link.png", NOT_REGULAR))
os.symlink("/dev/urandom", os.path.join(out, "urandom-link.jpg")); cases.append(("urandom-link.jpg", NOT_REGULAR))
os.mkfifo(os.path.join(out, "fifo.png")); cases.append(("fifo.png", NOT_REGULAR))
put("empty.png", b"", NOT_REGULAR)
put("words.png", b"these are words, not a picture at all, long enough for any header", "is not a PNG, JPEG, BMP, GIF or TGA picture")
# bombs: a small file whose data inflates far past its declared picture
put("bomb-1gib.png", png(64, 64, data=zeros_deflated(1 << 30)), DAMAGED)
put("bomb-rows.png", png(64, 64, raw=b"\0" * (64 * 257 * 40)), DAMAGED)
# huge claims, each format
put("claims-60000.png", png(8, 8, claim=(60000, 60000)), "60000×60000, 3,600,000,000 " + HUGE)
put("claims-20000.png", png(8, 8, claim=(20000, 20000)), "20000×20000, 400,000,000 " + HUGE)
put("claims-just-over.png", png(8, 8, claim=(8000, 6251)), "8000×6251, 50,008,000 " + HUGE)
put("claims.bmp", bmp(8, 8, claim=(30000, 30000)), "30000×30000, 900,000,000 " + HUGE)
put("claims.gif", gif(8, 8, claim=(65535, 65535)), "65535×65535, 4,294,836,225 " + HUGE)
put("claims.tga", tga(8, 8, claim=(65535, 65535)), "65535×65535, 4,294,836,225 " + HUGE)
put("claims.jpg", jpeg_claim(65500, 65500), "65500×65500, 4,290,250,000 " + HUGE)
put("tiny.png", png(4, 4), "each side needs at least 8")
put("transparent.png", png(16, 16, raw=b"".join(b"\0" + b"\0" * 64 for _ in range(16))), TRANSPARENT)
put("transparent.tga", tga(16, 16, alpha=0), TRANSPARENT)
# kinds of a format the decoder lacks
put("rle8.bmp", bmp(16, 16, bits=8, compression=1), "run-length coded, which is not supported")
put("arithmetic.jpg", jpeg_frame(0xC9), "arithmetic coding, which is not supported")
put("lossless.jpg", jpeg_frame(0xC3), "lossless-coded, which is not supported")
put("huffman.tga", tga(16, 16)[:2] + b"\x20" + tga(16, 16)[3:], "That kind of TGA is not supported")
# damaged at full length, and cut short, each format
good = {"png": png(24, 24), "bmp": bmp(24, 24), "gif": gif(24, 24), "tga": tga(24, 24), "jpg": jpeg}
p = bytearray(good["png"]); i = p.find(b"IDAT") + 12; p[i:i + 40] = b"\xff" * 40
put("damaged.png", bytes(p), DAMAGED)
put("damaged.gif", gif(24, 24, min_code=12), DAMAGED)
for ext, data in good.items():
    put("cut." + ext, cut(data), CUT)
    # the same file whole is taken: the table's files are what they claim to be
    put("whole." + ext, data, "cells,")

for name, expect in cases:
    print(name + "\t" + expect)
