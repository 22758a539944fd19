"""Closed and open paths made of cubic Bezier segments, as complex numbers (x + y·i, y down)."""
import cmath
import math

# Control-point distance that makes four cubics a circle.
KAPPA = 0.5522847498


class Path:
    """A run of cubic segments (p0, c1, c2, p3); closed paths end where they start."""

    def __init__(self, segs, closed):
        self.segs = segs
        self.closed = closed

    def map(self, f):
        return Path([tuple(f(p) for p in s) for s in self.segs], self.closed)

    def moved(self, dx, dy):
        return self.map(lambda p: p + complex(dx, dy))

    def rotated(self, degrees, cx, cy):
        r = cmath.exp(1j * math.radians(degrees))
        c = complex(cx, cy)
        return self.map(lambda p: c + (p - c) * r)

    def scaled(self, sx, sy, cx, cy):
        return self.map(lambda p: complex(cx + (p.real - cx) * sx, cy + (p.imag - cy) * sy))

    def mirrored(self, x0):
        """Reflected across the vertical line x = x0: the other ear, the other wing."""
        return self.map(lambda p: complex(2 * x0 - p.real, p.imag))

    def points(self, per_seg=24):
        pts = []
        for s in self.segs:
            pts.extend(point(s, i / per_seg) for i in range(per_seg))
        if not self.closed:
            pts.append(self.segs[-1][3])
        return pts

    def bbox(self):
        pts = self.points(8)
        return (min(p.real for p in pts), min(p.imag for p in pts),
                max(p.real for p in pts), max(p.imag for p in pts))


def point(s, t):
    u = 1 - t
    return u * u * u * s[0] + 3 * u * u * t * s[1] + 3 * u * t * t * s[2] + t * t * t * s[3]


def sub(s, t0, t1):
    """The part of segment s between parameters t0 and t1, as a cubic."""
    def split(s, t):
        a = s[0] + (s[1] - s[0]) * t
        b = s[1] + (s[2] - s[1]) * t
        c = s[2] + (s[3] - s[2]) * t
        d = a + (b - a) * t
        e = b + (c - b) * t
        f = d + (e - d) * t
        return (s[0], a, d, f), (f, e, c, s[3])
    if t1 < 1:
        s = split(s, t1)[0]
    if t0 > 0:
        s = split(s, t0 / t1)[1]
    return s


def line_seg(a, b):
    return (a, a + (b - a) / 3, a + 2 * (b - a) / 3, b)


def ellipse(cx, cy, rx, ry=None, rot=0):
    ry = rx if ry is None else ry
    c = complex(cx, cy)
    axes = [complex(rx, 0), complex(0, ry), complex(-rx, 0), complex(0, -ry)]
    segs = []
    for i in range(4):
        a, b = axes[i], axes[(i + 1) % 4]
        segs.append((c + a, c + a + b * KAPPA, c + b + a * KAPPA, c + b))
    return Path(segs, True).rotated(rot, cx, cy)


def circle(cx, cy, r):
    return ellipse(cx, cy, r, r)


def poly(points, r=0):
    """A polygon whose corners are rounded by about r (one radius, or one per corner)."""
    pts = [complex(*p) for p in points]
    n = len(pts)
    radii = r if isinstance(r, (list, tuple)) else [r] * n
    corners = []
    for i in range(n):
        v, prev, nxt = pts[i], pts[i - 1], pts[(i + 1) % n]
        a = v + (prev - v) / abs(prev - v) * min(radii[i], abs(prev - v) / 2)
        b = v + (nxt - v) / abs(nxt - v) * min(radii[i], abs(nxt - v) / 2)
        corners.append((a, b, v))
    segs = []
    for i in range(n):
        a, b, v = corners[i]
        if radii[i] > 0:
            segs.append((a, a + (v - a) * KAPPA, b + (v - b) * KAPPA, b))
        na = corners[(i + 1) % n][0]
        if abs(na - b) > 1e-6:
            segs.append(line_seg(b, na))
    return Path(segs, True)


def rrect(x, y, w, h, r):
    """A rectangle with rounded corners; r may list them from the top left, clockwise."""
    return poly([(x, y), (x + w, y), (x + w, y + h), (x, y + h)], r)


def _spline(pts, closed, k):
    n = len(pts)
    segs = []
    for i in range(n if closed else n - 1):
        p0 = pts[i - 1] if closed or i > 0 else pts[0]
        p1, p2 = pts[i], pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if closed or i + 2 < n else pts[-1]
        segs.append((p1, p1 + (p2 - p0) * k / 6, p2 - (p3 - p1) * k / 6, p2))
    return Path(segs, closed)


def blob(points, k=1.0):
    """A smooth closed curve through the points."""
    return _spline([complex(*p) for p in points], True, k)


def curve(points, k=1.0):
    """A smooth open curve through the points."""
    return _spline([complex(*p) for p in points], False, k)


def bez(start, *segments, closed=True):
    """A path from a start point and (c1, c2, end) triples; a bare end point is a straight piece."""
    p = complex(*start)
    segs = []
    for s in segments:
        if len(s) == 2:
            q = complex(*s)
            segs.append(line_seg(p, q))
        else:
            c1, c2, q = (complex(*v) for v in s)
            segs.append((p, c1, c2, q))
        p = segs[-1][3]
    if closed and abs(p - complex(*start)) > 1e-6:
        segs.append(line_seg(p, complex(*start)))
    return Path(segs, closed)


def arc(cx, cy, rx, ry, a0, a1):
    """An open elliptical arc from angle a0 to a1 (degrees, clockwise on screen since y is down)."""
    n = max(1, math.ceil(abs(a1 - a0) / 90))
    step = math.radians(a1 - a0) / n
    k = 4 / 3 * math.tan(step / 4)
    segs = []
    for i in range(n):
        t0 = math.radians(a0) + i * step
        t1 = t0 + step
        p0 = complex(cx + rx * math.cos(t0), cy + ry * math.sin(t0))
        p3 = complex(cx + rx * math.cos(t1), cy + ry * math.sin(t1))
        d0 = complex(-rx * math.sin(t0), ry * math.cos(t0))
        d1 = complex(-rx * math.sin(t1), ry * math.cos(t1))
        segs.append((p0, p0 + d0 * k, p3 - d1 * k, p3))
    return Path(segs, False)


def star(cx, cy, r_out, r_in, n=5, r=0, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        rr = r_out if i % 2 == 0 else r_in
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return poly(pts, r)


class Polygon:
    """A flattened closed path for fast inside tests."""

    def __init__(self, path):
        self.pts = path.points(16)
        xs = [p.real for p in self.pts]
        ys = [p.imag for p in self.pts]
        self.box = (min(xs), min(ys), max(xs), max(ys))

    def contains(self, p):
        x, y = p.real, p.imag
        if x < self.box[0] or x > self.box[2] or y < self.box[1] or y > self.box[3]:
            return False
        inside = False
        pts = self.pts
        j = len(pts) - 1
        for i in range(len(pts)):
            a, b = pts[i], pts[j]
            if (a.imag > y) != (b.imag > y):
                if x < (b.real - a.real) * (y - a.imag) / (b.imag - a.imag) + a.real:
                    inside = not inside
            j = i
        return inside


def band(points, w0, w1=None, k=1.0):
    """A closed sausage around a smooth centre line, w0 wide at its start and w1 at its end, ends rounded."""
    w1 = w0 if w1 is None else w1
    centre = curve(points, k)
    samples = []
    for s in centre.segs:
        samples.extend(point(s, i / 6) for i in range(6))
    samples.append(centre.segs[-1][3])
    n = len(samples)
    left, right = [], []
    for i, p in enumerate(samples):
        d = samples[min(i + 1, n - 1)] - samples[max(i - 1, 0)]
        normal = d / abs(d) * 1j
        half = (w0 + (w1 - w0) * i / (n - 1)) / 2
        left.append(p + normal * half)
        right.append(p - normal * half)
    start = samples[0] - (samples[1] - samples[0]) / abs(samples[1] - samples[0]) * w0 / 2
    end = samples[-1] + (samples[-1] - samples[-2]) / abs(samples[-1] - samples[-2]) * w1 / 2
    ring = left[::2] + [left[-1], end, right[-1]] + right[::-1][1::2] + [right[0], start]
    return _spline(ring, True, k)


def _on_ellipse(cx, cy, rx, ry, a):
    return complex(cx + rx * math.cos(math.radians(a)), cy + ry * math.sin(math.radians(a)))


def chord(p, q, bow):
    """A bent straight piece from p to q; bow pushes its middle sideways by about 0.75 × bow."""
    p, q = complex(p), complex(q)
    n = (q - p) / abs(q - p) * 1j * bow
    return (p, p + (q - p) / 3 + n, q - (q - p) / 3 + n, q)


def ellipse_piece(cx, cy, rx, ry, a0, a1, bow=0):
    """The part of an ellipse cut off by a chord: the arc from angle a0 to a1 and a chord back."""
    rim = arc(cx, cy, rx, ry, a0, a1).segs
    return Path(rim + [chord(rim[-1][3], rim[0][0], bow)], True)


def ellipse_strip(cx, cy, rx, ry, a0, a1, a2, a3, bow=0):
    """A band across an ellipse: the arc a0→a1, a chord to a2, the arc a2→a3, a chord back to a0."""
    one = arc(cx, cy, rx, ry, a0, a1).segs
    two = arc(cx, cy, rx, ry, a2, a3).segs
    return Path(one + [chord(one[-1][3], two[0][0], bow)] + two + [chord(two[-1][3], one[0][0], bow)], True)


def scallop(points, height=0.35):
    """A closed outline of bumps, one between each pair of neighbouring points: clouds, manes, crowns."""
    pts = [complex(*p) for p in points]
    area = sum((pts[i - 1].real * pts[i].imag - pts[i].real * pts[i - 1].imag) for i in range(len(pts)))
    outward = -1j if area > 0 else 1j
    segs = []
    for i in range(len(pts)):
        a, b = pts[i], pts[(i + 1) % len(pts)]
        d = b - a
        n = d * outward * height * 1.33
        segs.append((a, a + d * 0.1 + n, b - d * 0.1 + n, b))
    return Path(segs, True)


def ellipse_stripe(cx, cy, rx, ry, x0, x1, bow=0):
    """A band across an ellipse between the heights of x0 and x1 (x measured across the ellipse)."""
    def angle(x):
        return math.degrees(math.acos(max(-1, min(1, (x - cx) / rx))))
    b0, b1 = angle(x0), angle(x1)
    return ellipse_strip(cx, cy, rx, ry, 360 - b0, 360 - b1, b1, b0, bow)


def ellipse_from(cx, cy, rx, ry, x, bow=0):
    """The part of an ellipse right of a bent line near x; laid over the whole, it slices it."""
    b = math.degrees(math.acos(max(-1, min(1, (x - cx) / rx))))
    return ellipse_piece(cx, cy, rx, ry, 360 - b, 360 + b, bow)


def ellipse_below(cx, cy, rx, ry, y, bow=0):
    """The part of an ellipse below a bent line near height y; laid over the whole, it slices it."""
    a = math.degrees(math.asin(max(-1, min(1, (y - cy) / ry))))
    return ellipse_piece(cx, cy, rx, ry, a, 180 - a, bow)


def ellipse_above(cx, cy, rx, ry, y, bow=0):
    a = math.degrees(math.asin(max(-1, min(1, (y - cy) / ry))))
    return ellipse_piece(cx, cy, rx, ry, 180 - a, 360 + a, bow)


def leaf(bx, by, tx, ty, w):
    """A pointed leaf from its base to its tip, w wide in the middle."""
    b, t = complex(bx, by), complex(tx, ty)
    n = (t - b) / abs(t - b) * 1j * w * 0.66
    return Path([(b, b + (t - b) * 0.25 + n, b + (t - b) * 0.75 + n, t),
                 (t, b + (t - b) * 0.75 - n, b + (t - b) * 0.25 - n, b)], True)
