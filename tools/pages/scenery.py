"""Pieces of background that many pictures share: ground, sun, clouds, little flowers."""
import cmath
import math

from geometry import arc, bez, circle, ellipse, poly, rrect, scallop


def ground(p, y, colour, wave=30, waves=2):
    """Rolling ground from edge to edge, its top about y."""
    pts = []
    steps = waves * 2
    for i in range(steps + 1):
        x = -60 + i * 1120 / steps
        pts.append((x, y + (wave if i % 2 else -wave)))
    segs = []
    for a, b in zip(pts, pts[1:]):
        dx = (b[0] - a[0]) / 2
        segs.append(((a[0] + dx, a[1]), (b[0] - dx, b[1]), b))
    p.region(bez(pts[0], *segs, (1060, 1060), (-60, 1060)), colour)


def road(p, y):
    """A road from edge to edge below y, its white markings along the middle."""
    p.region(poly([(0, y), (1000, y), (1000, 1000), (0, 1000)]), "#9aa3ad")
    for x in (60, 300, 540, 780):
        p.region(rrect(x, y + 120, 150, 46, 20), "#ffffff")


def sun(p, cx, cy, r, colour="#ffd93b", rays=8, face=True):
    """A smiling sun with rounded rays; keep its middle 1.9 × r from the page edges."""
    for i in range(rays):
        a = 360 * i / rays
        d = cmath.exp(1j * math.radians(a))
        middle = complex(cx, cy) + d * r * 1.32
        p.region(ellipse(middle.real, middle.imag, r * 0.55, r * 0.31, a), "#ffb52e")
    p.region(circle(cx, cy, r), colour)
    if face:
        p.ink(circle(cx - r * 0.33, cy - r * 0.15, r * 0.11))
        p.ink(circle(cx + r * 0.33, cy - r * 0.15, r * 0.11))
        p.line(arc(cx, cy + r * 0.1, r * 0.42, r * 0.35, 20, 160))


def corner_sun(p, r, colour="#ffd93b"):
    """A sun peeping in at the top left corner, three rays showing."""
    for a in (20, 45, 70):
        d = cmath.exp(1j * math.radians(a))
        middle = d * r * 1.35
        p.region(ellipse(middle.real, middle.imag, r * 0.5, r * 0.27, a), "#ffb52e")
    p.region(circle(0, 0, r), colour)


def cloud(p, cx, cy, w, h, colour="#ffffff", bumps=7):
    pts = []
    for i in range(bumps):
        a = math.pi + 2 * math.pi * i / bumps
        pts.append((cx + w / 2 * 0.8 * math.cos(a), cy + h / 2 * 0.7 * math.sin(a)))
    p.region(scallop(pts, 0.33), colour)


def flower(p, cx, cy, r, colour="#ff7eb6", middle="#ffd93b", petals=5):
    for i in range(petals):
        a = 2 * math.pi * i / petals - math.pi / 2
        p.region(circle(cx + r * math.cos(a), cy + r * math.sin(a), r * 0.95), colour)
    p.region(circle(cx, cy, r * 0.8), middle)


def bird(p, cx, cy, w):
    p.line(arc(cx - w / 4, cy, w / 4, w / 5, 200, 340))
    p.line(arc(cx + w / 4, cy, w / 4, w / 5, 200, 340))


def eyes(p, cx, cy, gap, r, look=(0, 0.3), white=True):
    """Two friendly eyes; with white ones the pupil sits off centre so the white stays wide."""
    for x in (cx - gap / 2, cx + gap / 2):
        if white:
            p.region(ellipse(x, cy, r, r * 1.15), "#ffffff")
            p.ink(circle(x + look[0] * r, cy + look[1] * r, r * 0.45))
        else:
            p.ink(ellipse(x, cy, r, r * 1.2))
