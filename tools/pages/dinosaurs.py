"""Dinosaur pages: triceratops, a baby hatching from its egg."""
import math

from geometry import Path, arc, band, circle, ellipse, ellipse_below, line_seg, poly, rrect, scallop
from page import Page
from scenery import cloud, flower, ground, sun


def broken_egg(cx, cy, rx, ry, y0, teeth, upper):
    """The half of an egg above or below a zigzag crack at height y0."""
    a = math.degrees(math.asin((y0 - cy) / ry))
    half = rx * math.cos(math.radians(a))
    n = 2 * teeth
    zig = [complex(cx - half + half * i / teeth, y0 if i in (0, n) else y0 - 28 if i % 2 else y0 + 28)
           for i in range(n + 1)]
    crack = [line_seg(zig[i], zig[i + 1]) for i in range(n)]
    if upper:
        rim = arc(cx, cy, rx, ry, 180 - a, 360 + a).segs
        return Path(rim + [line_seg(s[3], s[0]) for s in reversed(crack)], True)
    return Path(crack + arc(cx, cy, rx, ry, a, 180 - a).segs, True)


def dino_egg():
    p = Page("dino_egg", background="#e6f7ff")
    cloud(p, 800, 150, 250, 105)
    ground(p, 760, "#a5d86f", wave=20)
    for x, y in ((392, 395), (378, 478)):
        p.region(poly([(x + 40, y - 55), (x - 70, y), (x + 40, y + 55)], 18), "#ffb52e")  # spikes
    p.region(band([(490, 700), (470, 560), (500, 430)], 160, 140), "#8fd46b")     # neck
    p.region(ellipse(560, 370, 170, 115, -8), "#8fd46b")                           # head
    p.region(ellipse(600, 340, 40, 46), "#ffffff")
    p.ink(circle(612, 352, 19))
    p.region(circle(640, 420, 30), "#ffb3c6")
    p.ink(ellipse(690, 330, 9, 12))
    p.line(arc(660, 395, 60, 45, 30, 120))
    cap = broken_egg(540, 330, 150, 170, 250, 3, True).rotated(-18, 500, 240).moved(-20, -20)
    p.region(cap, "#fff8e7")                                                       # shell cap
    egg = (500, 620, 240, 260)
    p.region(broken_egg(*egg, 560, 4, False), "#fff8e7")
    p.region(circle(380, 690, 42), "#c7e6ff")                                      # spot
    p.region(ellipse(650, 555, 60, 40, -20), "#8fd46b")                            # hand on the rim
    edge = [(500 + 320 * math.cos(math.radians(a)), 840 + 50 * math.sin(math.radians(a))) for a in range(0, 360, 30)]
    p.region(scallop(edge, 0.25), "#d9a86a")                                        # nest
    for x, y in ((300, 840), (500, 865), (700, 840)):
        p.line(arc(x, y, 60, 26, 200, 320))
    return p


def triceratops():
    p = Page("triceratops", background="#d8f3ff")
    sun(p, 815, 185, 76)
    cloud(p, 520, 130, 230, 95)
    for x, y, r in ((180, 340, 36), (140, 265, 46), (200, 180, 54)):
        p.region(circle(x, y, r), "#eeeeee")                                       # smoke
    p.region(poly([(-40, 720), (120, 400), (240, 400), (400, 720)], 36), "#b5896b")  # volcano
    p.region(band([(130, 405), (180, 420), (230, 405)], 50, 50), "#ff7b39")       # lava
    ground(p, 700, "#a5d86f", wave=18)
    p.region(band([(280, 640), (215, 685), (175, 700)], 110, 36), "#7fc8a9")      # tail
    p.region(rrect(350, 660, 80, 170, 36), "#5fa98a")                              # far legs
    p.region(rrect(600, 660, 80, 170, 36), "#5fa98a")
    body = (440, 610, 230, 150)
    p.region(ellipse(*body), "#7fc8a9")
    p.region(ellipse_below(*body, 690, 20), "#c8ecd9")                             # belly
    for x, y, r in ((320, 580, 32), (400, 520, 30), (470, 595, 34), (390, 640, 28), (295, 655, 26)):
        p.region(circle(x, y, r), "#4f9c7e")                                       # spots
    p.region(rrect(260, 680, 95, 180, 40), "#7fc8a9")                              # near legs
    p.region(rrect(510, 690, 95, 170, 40), "#7fc8a9")
    frill = [(620 + 140 * math.cos(math.radians(a)), 480 + 140 * math.sin(math.radians(a))) for a in range(0, 360, 40)]
    p.region(scallop(frill, 0.3), "#ff9f43")
    p.region(circle(620, 480, 92), "#ffd08a")
    p.region(poly([(735, 510), (790, 335), (790, 505)], [12, 14, 12]), "#fff3d6")  # horns
    p.region(poly([(800, 500), (880, 345), (850, 505)], [12, 14, 12]), "#fff3d6")
    p.region(poly([(865, 545), (945, 485), (915, 575)], [10, 12, 10]), "#fff3d6")
    p.region(ellipse(770, 570, 125, 85, 12), "#7fc8a9")                            # head
    p.region(poly([(860, 575), (935, 610), (870, 650)], 18), "#e8c39e")           # beak
    p.region(ellipse(785, 545, 38, 42), "#ffffff")
    p.ink(circle(795, 553, 16))
    p.region(circle(720, 610, 28), "#ff9f9f")
    p.line(arc(800, 600, 55, 30, 30, 120))
    flower(p, 150, 880, 46, "#ff7eb6")
    flower(p, 860, 870, 46, "#b58cff")
    p.region(ellipse(460, 925, 70, 34), "#c9b79a")                                 # rocks
    p.region(ellipse(640, 940, 50, 26), "#c9b79a")
    return p


PAGES = [triceratops, dino_egg]
