#!/bin/sh
# Writes the JPEG fixtures of the scaled decoder's tests from one synthetic 83×61 photo (sides that are no
# multiple of 8 or 16), with libjpeg's cjpeg (Debian: libjpeg-turbo-progs). Run from this folder.
set -eu
python3 - <<'PY'
import math, random
w, h = 83, 61
random.seed(4)
out = bytearray(b"P6\n%d %d\n255\n" % (w, h))
for y in range(h):
    for x in range(w):
        fx, fy = x / w, y / h
        r = 40 + 180 * fx + 30 * math.sin(fy * 9)
        g = 60 + 120 * fy + 40 * math.sin(fx * 13)
        b = 200 - 150 * fx * fy
        if (x - 55) ** 2 + (y - 20) ** 2 < 120: r, g, b = 250, 230, 60
        if 10 < x < 30 and 35 < y < 50: r, g, b = 20, 30, 120
        n = random.randint(-8, 8)
        out += bytes(max(0, min(255, int(v + n))) for v in (r, g, b))
open("photo.ppm", "wb").write(out)
PY
printf '0;\n1;\n2;\n' > separate.scans
cjpeg -quality 92 -sample 2x2 -outfile baseline-420.jpg photo.ppm
cjpeg -quality 92 -sample 1x1 -outfile baseline-444.jpg photo.ppm
cjpeg -quality 92 -sample 2x1 -outfile baseline-422.jpg photo.ppm
cjpeg -quality 92 -sample 2x2 -restart 3B -outfile restarts-420.jpg photo.ppm
cjpeg -quality 92 -sample 2x2 -restart 2B -scans separate.scans -outfile separate-scans.jpg photo.ppm
cjpeg -quality 92 -grayscale -restart 5B -outfile grey.jpg photo.ppm
cjpeg -quality 92 -sample 2x2 -progressive -outfile progressive-420.jpg photo.ppm
cjpeg -quality 92 -sample 1x1 -progressive -restart 4B -outfile progressive-444-restarts.jpg photo.ppm
cjpeg -quality 92 -grayscale -progressive -outfile progressive-grey.jpg photo.ppm
cjpeg -quality 92 -rgb -outfile rgb.jpg photo.ppm
rm photo.ppm separate.scans
