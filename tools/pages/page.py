"""One colouring page written once and saved as its two documents.

Parts are added back to front. The region document fills each part; the outline document strokes
only the parts of each border that no later part covers, so every line lies exactly on the edge
between two regions and each region reaches to the middle of its lines.
"""
import os

from geometry import Polygon, line_seg, point, sub

LINE = 18     # border of a part
DETAIL = 16   # a smile, a whisker
FRAME = 16    # the page frame, inside the page edge
SAMPLES = 32  # per segment, when looking for where a border goes under another part


class Page:
    def __init__(self, page_id, width=1000, height=1000, background="#ffffff"):
        self.id = page_id
        self.w = width
        self.h = height
        self.parts = []  # (kind, path, colour or width)
        self.background = background

    def region(self, path, colour):
        self.parts.append(("region", path, colour))
        return self

    def line(self, path, width=DETAIL):
        self.parts.append(("line", path, width))
        return self

    def ink(self, path):
        """A solid black spot of the line art (a pupil, a nose); no region of its own."""
        self.parts.append(("ink", path, None))
        return self

    def save(self, folder):
        os.makedirs(folder, exist_ok=True)
        with open(os.path.join(folder, "regions.svg"), "w") as f:
            f.write(self._regions())
        with open(os.path.join(folder, "outline.svg"), "w") as f:
            f.write(self._outline())

    def _head(self):
        return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {self.w} {self.h}" '
                f'width="{self.w}" height="{self.h}">\n')

    def _regions(self):
        out = [self._head(), f'  <rect x="0" y="0" width="{self.w}" height="{self.h}" fill="{self.background}"/>\n']
        for kind, path, colour in self.parts:
            if kind == "region":
                out.append(f'  <path fill="{colour}" d="{self._inside_page(path)}"/>\n')
        out.append("</svg>\n")
        return "".join(out)

    def _outline(self):
        w, h, f = self.w, self.h, FRAME
        out = [self._head(),
               f'  <path fill="#000000" fill-rule="evenodd" d="M0 0H{w}V{h}H0Z M{f} {f}V{h - f}H{w - f}V{f}Z"/>\n',
               '  <g fill="none" stroke="#000000" stroke-linecap="round" stroke-linejoin="round">\n']
        inks = []
        for index, (kind, path, extra) in enumerate(self.parts):
            if kind == "ink":
                inks.append(path)
                continue
            covers = [Polygon(p) for k, p, _ in self.parts[index + 1:] if k == "region"]
            d = self._visible(path, covers)
            if d:
                width = LINE if kind == "region" else extra
                out.append(f'    <path stroke-width="{width}" d="{d}"/>\n')
        out.append("  </g>\n")
        for path in inks:
            out.append(f'  <path fill="#000000" d="{curves(path.segs, True)}"/>\n')
        out.append("</svg>\n")
        return "".join(out)

    def _shown(self, p, covers):
        f = FRAME
        if not (f < p.real < self.w - f and f < p.imag < self.h - f):
            return False
        return not any(c.contains(p) for c in covers)

    def _visible(self, path, covers):
        """Path data for the pieces of the path that the later parts and the frame leave showing."""
        runs, current, whole = [], [], True
        for s in path.segs:
            spans = self._shown_spans(s, covers)
            whole = whole and spans == [(0, 1)]
            for t0, t1 in spans:
                piece = sub(s, t0, t1)
                if current and t0 == 0 and abs(current[-1][3] - piece[0]) < 1e-9:
                    current.append(piece)
                else:
                    if current:
                        runs.append(current)
                    current = [piece]
                if t1 < 1:
                    runs.append(current)
                    current = []
        if current:
            runs.append(current)
        if not runs:
            return ""
        if whole and path.closed:
            return curves(path.segs, True)
        # A closed border that shows at its start and its end is one run across the join.
        if path.closed and len(runs) > 1 and abs(runs[-1][-1][3] - runs[0][0][0]) < 1e-9:
            runs[0] = runs.pop() + runs[0]
        return " ".join(curves(run, False) for run in runs if length(run) > 2)

    def _shown_spans(self, s, covers):
        near = [c for c in covers if overlaps(c.box, seg_box(s))]
        shown = [self._shown(point(s, i / SAMPLES), near) for i in range(SAMPLES + 1)]
        if all(shown):
            return [(0, 1)]
        spans, start = [], 0.0 if shown[0] else None
        for i in range(SAMPLES):
            if shown[i] != shown[i + 1]:
                t = self._edge(s, i / SAMPLES, (i + 1) / SAMPLES, shown[i], near)
                if shown[i]:
                    spans.append((start, t))
                    start = None
                else:
                    start = t
        if start is not None:
            spans.append((start, 1))
        return spans

    def _edge(self, s, a, b, shown_at_a, covers):
        for _ in range(14):
            m = (a + b) / 2
            if self._shown(point(s, m), covers) == shown_at_a:
                a = m
            else:
                b = m
        return (a + b) / 2

    def _inside_page(self, path):
        """Region data; a part that reaches past the page is flattened and pressed onto its edge."""
        x0, y0, x1, y1 = path.bbox()
        if x0 >= 0 and y0 >= 0 and x1 <= self.w and y1 <= self.h:
            return curves(path.segs, True)
        pts = [complex(min(max(p.real, 0), self.w), min(max(p.imag, 0), self.h)) for p in path.points(64)]
        return "M" + " L".join(f"{num(p.real)} {num(p.imag)}" for p in pts) + "Z"


def seg_box(s):
    xs = [p.real for p in s]
    ys = [p.imag for p in s]
    return (min(xs), min(ys), max(xs), max(ys))


def overlaps(a, b):
    return a[0] <= b[2] and b[0] <= a[2] and a[1] <= b[3] and b[1] <= a[3]


def length(run):
    return sum(abs(point(s, (i + 1) / 8) - point(s, i / 8)) for s in run for i in range(8))


def num(v):
    text = f"{v:.1f}"
    return text[:-2] if text.endswith(".0") else text


def curves(segs, closed):
    out = [f"M{num(segs[0][0].real)} {num(segs[0][0].imag)}"]
    for s in segs:
        if s == line_seg(s[0], s[3]):
            out.append(f"L{num(s[3].real)} {num(s[3].imag)}")
        else:
            out.append("C" + " ".join(f"{num(p.real)} {num(p.imag)}" for p in s[1:]))
    if closed:
        out.append("Z")
    return "".join(out)
