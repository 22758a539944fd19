"""Fairy tale: a friendly dragon, a crown and a fairy."""
from geometry import (arc, band, circle, curve, ellipse, ellipse_above, ellipse_below, leaf, poly, rrect, star)
from page import Page
from scenery import corner_sun, eyes, flower, ground


def dragon():
    p = Page("dragon", background="#dff3ff")
    corner_sun(p, 120)
    ground(p, 830, "#a5d86f", wave=18, waves=3)
    flower(p, 140, 875, 44, "#ff7eb6")
    flower(p, 860, 875, 44, "#b58cff")
    for x, y, r in ((690, 200, 34), (750, 145, 42), (835, 110, 50)):
        p.region(circle(x, y, r), "#ffffff")                                       # puffs of smoke
    p.region(band([(650, 700), (800, 730), (890, 670), (900, 585)], 90, 56), "#5cc46a")  # tail
    p.region(poly([(900, 470), (958, 580), (842, 580)], 22), "#ff9f43")           # tail tip
    for side in (1, -1):
        def mine(path):
            return path if side > 0 else path.mirrored(500)
        for tip, colour in (((120, 190), "#2f9e6a"), ((80, 340), "#ffc94d"), ((190, 465), "#2f9e6a")):
            p.region(mine(leaf(400, 450, *tip, 120)), colour)                       # wings
        p.region(mine(poly([(380, 210), (320, 70), (440, 170)], 24)), "#fff3e0")   # horns
    p.region(ellipse(500, 610, 215, 230), "#5cc46a")                               # body
    belly = (500, 650, 130, 170)
    p.region(ellipse(*belly), "#ffe9a0")
    for y, colour in ((560, "#ffd166"), (620, "#ffe9a0"), (680, "#ffd166"), (740, "#ffe9a0")):
        p.region(ellipse_below(*belly, y, -24), colour)                            # belly stripes
    for side in (1, -1):
        def mine(path):
            return path if side > 0 else path.mirrored(500)
        p.region(mine(ellipse(390, 820, 95, 52)), "#5cc46a")                       # feet
        for dx in (-60, 0, 60):
            p.region(mine(circle(390 + dx, 858, 30)), "#fff3e0")                    # toes
        p.region(mine(band([(345, 500), (300, 560), (290, 630)], 66)), "#5cc46a")  # arms
        p.region(mine(circle(290, 640, 40)), "#5cc46a")
    p.region(ellipse(500, 300, 180, 145), "#5cc46a")                               # head
    p.region(ellipse(500, 370, 115, 70), "#8fe08a")                                # snout
    p.region(circle(365, 340, 28), "#ff9f9f")
    p.region(circle(635, 340, 28), "#ff9f9f")
    eyes(p, 500, 255, 160, 42)
    p.ink(circle(462, 350, 13))
    p.ink(circle(538, 350, 13))
    p.line(arc(500, 375, 45, 26, 20, 160))
    return p


def crown():
    p = Page("crown", background="#fff0f5")
    for x, y in ((130, 140), (870, 140), (120, 520), (880, 520)):
        p.region(star(x, y, 56, 30, r=10), "#ffe15a")
    p.region(rrect(150, 730, 700, 170, 80), "#e5533d")                             # cushion
    pts = [(265, 740), (220, 330), (360, 520), (500, 260), (640, 520), (780, 330), (735, 740)]
    p.region(poly(pts, [40, 30, 40, 30, 40, 30, 40]), "#ffd93b")                   # crown
    p.region(rrect(250, 590, 500, 150, 36), "#ffb52e")                             # band
    for x, y, r in ((220, 300, 48), (500, 225, 54), (780, 300, 48)):
        p.region(circle(x, y, r), "#ff7eb6")                                       # balls on the points
    for x, colour in ((360, "#4da6ff"), (500, "#5cc46a"), (640, "#4da6ff")):
        p.region(circle(x, 665, 38), colour)                                       # jewels
    return p


def fairy():
    p = Page("fairy", background="#f3e8ff")
    p.region(circle(115, 125, 62), "#fff3a8")                                      # moon
    for x, y, r in ((110, 480, 54), (890, 650, 50), (895, 330, 48), (765, 575, 44), (650, 95, 40)):
        p.region(star(x, y, r, r * 0.55, r=8), "#ffe15a")                          # stars and sparkles
    ground(p, 890, "#8fd46b", wave=16, waves=3)
    p.region(rrect(125, 790, 70, 110, 24), "#fff3e0")                              # toadstool
    p.region(ellipse_above(160, 810, 130, 140, 810), "#ff5a5a")
    p.region(circle(112, 748, 30), "#ffffff")
    p.region(circle(203, 740, 30), "#ffffff")
    p.region(band([(860, 860), (865, 940)], 60), "#5cc46a")
    flower(p, 860, 820, 44, "#ff7eb6", "#ff9f43")
    for side in (1, -1):
        def mine(path):
            return path if side > 0 else path.mirrored(500)
        p.region(mine(ellipse(335, 283, 148, 95, 35)), "#b3ecff")                  # wings
        p.region(mine(ellipse(322, 272, 80, 45, 35)), "#ffffff")
    p.region(ellipse(500, 265, 155, 150), "#c98b55")                               # hair
    for x, shoe_x in ((405, 420), (535, 580)):
        p.region(rrect(x, 680, 60, 100, 28), "#ffd7b5")                            # legs
        p.region(ellipse(shoe_x, 790, 50, 30), "#b58cff")                          # shoes
    p.region(poly([(450, 460), (550, 460), (690, 710), (310, 710)], 34), "#ff7eb6")  # dress
    p.region(poly([(345, 650), (655, 650), (690, 710), (310, 710)], [0, 0, 34, 34]), "#c7a6ff")  # hem
    for x in (450, 550):
        p.region(circle(x, 575, 28), "#ffffff")
    p.region(band([(455, 440), (390, 480), (345, 520)], 52), "#ffd7b5")           # arms
    p.region(band([(545, 440), (610, 480), (660, 500)], 52), "#ffd7b5")
    p.region(circle(340, 528, 30), "#ffd7b5")
    p.line(curve([(680, 490), (780, 440)]), 18)                                     # wand
    p.region(star(800, 430, 62, 32, r=10), "#ffe15a")
    p.region(circle(670, 502, 30), "#ffd7b5")
    p.region(rrect(445, 355, 110, 135, 34), "#ff7eb6")                             # bodice
    p.region(rrect(435, 445, 130, 52, 26), "#c7a6ff")                              # belt
    p.region(circle(500, 265, 100), "#ffd7b5")                                     # face
    p.region(ellipse_above(500, 265, 100, 100, 212, -20), "#c98b55")               # fringe
    eyes(p, 500, 262, 80, 14, white=False)
    p.line(arc(500, 300, 32, 24, 20, 160))
    return p


PAGES = [dragon, crown, fairy]
