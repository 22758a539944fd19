"""Nature and make-believe: flower, tree, sun and clouds, dinosaur, castle, unicorn."""
import math

from geometry import (arc, band, blob, circle, curve, ellipse, ellipse_above, leaf, poly, rrect, scallop, star)
from page import Page
from scenery import bird, cloud, corner_sun, ground, sun


def flower():
    p = Page("flower", background="#e8f7ff")
    cloud(p, 170, 140, 240, 100)
    cloud(p, 840, 170, 220, 95)
    p.region(poly([(0, 860), (1000, 860), (1000, 1000), (0, 1000)]), "#c98b55")   # table
    p.region(band([(500, 760), (490, 600), (505, 420)], 50), "#5cc46a")           # stem
    p.region(leaf(495, 640, 300, 530, 110), "#7fd36b")
    p.region(leaf(500, 580, 700, 470, 110), "#7fd36b")
    for i in range(8):
        a = math.radians(i * 45)
        p.region(ellipse(500 + 120 * math.cos(a), 320 + 120 * math.sin(a), 100, 56, i * 45), "#ff7eb6")
    p.region(circle(500, 320, 85), "#ffd93b")
    p.ink(circle(472, 305, 12))
    p.ink(circle(528, 305, 12))
    p.line(arc(500, 330, 34, 28, 20, 160))
    p.region(poly([(370, 720), (630, 720), (600, 890), (400, 890)], 22), "#ff9f43")  # pot
    p.region(rrect(345, 680, 310, 76, 26), "#e5533d")
    return p


def tree():
    p = Page("tree", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 830, 120, 230, 95)
    ground(p, 820, "#8fd46b", wave=22)
    p.region(poly([(420, 890), (455, 560), (545, 560), (580, 890)], 24), "#a8744f")  # trunk
    p.region(ellipse(500, 730, 30, 40), "#5a3b22")
    crown = [(500 + 300 * math.cos(a), 370 + 230 * math.sin(a))
             for a in (math.radians(90 + i * 40) for i in range(9))]
    p.region(scallop(crown, 0.3), "#5cc46a")
    for x, y in ((380, 300), (560, 250), (660, 400), (430, 470), (300, 420), (540, 400)):
        p.region(circle(x, y, 42), "#ff5a5a")
    p.region(circle(720, 880, 42), "#ff5a5a")                                      # a fallen apple
    p.region(rrect(190, 840, 50, 70, 16), "#fff3e0")                               # mushroom
    p.region(ellipse_above(215, 860, 85, 70, 860, 0), "#ff5a5a")
    p.region(circle(185, 815, 22), "#ffffff")
    p.region(circle(250, 812, 22), "#ffffff")
    bird(p, 880, 330, 80)
    return p


def sun_clouds():
    p = Page("sun_clouds", background="#cdeeff")
    for r, colour in ((340, "#ff5a5a"), (290, "#ff9f43"), (240, "#ffe15a"), (190, "#5cc46a"), (140, "#cdeeff")):
        p.region(circle(700, 1000, r), colour)                                     # rainbow
    sun(p, 320, 330, 125, rays=10)
    p.region(circle(235, 385, 24), "#ff9f9f")
    p.region(circle(405, 385, 24), "#ff9f9f")
    cloud(p, 400, 930, 300, 130)
    cloud(p, 780, 160, 280, 120)
    cloud(p, 860, 470, 220, 100)
    bird(p, 640, 310, 90)
    bird(p, 760, 330, 60)
    return p


def dinosaur():
    p = Page("dinosaur", background="#fff1c9")
    corner_sun(p, 120)
    cloud(p, 420, 130, 230, 100)
    p.region(rrect(450, 640, 110, 190, 0), "#fff1c9")                              # sky between the legs
    p.region(poly([(770, 820), (880, 480), (960, 480), (1080, 820)], 36), "#b5896b")  # volcano
    p.region(blob([(880, 480), (920, 455), (960, 480), (955, 545), (920, 515), (888, 555)]), "#ff7b39")
    ground(p, 815, "#a5d86f", wave=18)
    p.region(band([(320, 600), (190, 630), (60, 640)], 120, 40), "#7fc8a9")       # tail
    p.region(rrect(360, 640, 80, 200, 36), "#5fa98a")                              # far legs
    p.region(rrect(615, 640, 80, 200, 36), "#5fa98a")
    p.region(ellipse(480, 585, 235, 145), "#7fc8a9")                               # body
    p.region(band([(610, 580), (700, 440), (740, 300)], 120, 96), "#7fc8a9")      # neck
    p.region(ellipse(790, 270, 115, 78, -10), "#7fc8a9")                          # head
    p.region(rrect(300, 660, 90, 205, 40), "#7fc8a9")
    p.region(rrect(550, 660, 90, 205, 40), "#7fc8a9")
    for x, y in ((420, 540), (520, 520), (470, 620)):
        p.region(circle(x, y, 36), "#ffe15a")                                      # spots
    p.ink(circle(810, 240, 15))
    p.line(arc(830, 290, 50, 26, 20, 150))
    p.region(circle(760, 300, 22), "#ff9f9f")
    p.region(ellipse(860, 870, 62, 78), "#fff8e7")                                 # egg
    p.line(curve([(820, 860), (840, 840), (860, 870), (880, 840), (900, 860)]), 14)
    return p


def castle():
    p = Page("castle", background="#cdeeff")
    cloud(p, 500, 120, 260, 110)
    ground(p, 800, "#8fd46b", wave=20)
    top, merlon, gap = 470, 64, 50
    wall = [(320, 850), (320, top)]
    x = 320
    while x + merlon <= 680:
        wall += [(x + merlon, top), (x + merlon, top + 55)]
        x += merlon + gap
        if x + merlon <= 680:
            wall += [(x, top + 55), (x, top)]
    wall += [(680, top + 55), (680, 850)]
    p.region(poly(wall, 8), "#d9d0e8")                                             # wall
    for cx in (235, 765):
        p.line(curve([(cx, 200), (cx, 90)]), 16)
        p.region(poly([(cx + 8, 80), (cx + 110, 110), (cx + 8, 145)], 14), "#ff5a5a")  # flags
        p.region(rrect(cx - 90, 380, 180, 470, 0), "#c4b8dd")                      # towers
        p.region(poly([(cx - 115, 395), (cx, 170), (cx + 115, 395)], 22), "#6b4fa0")
        p.region(rrect(cx - 32, 480, 64, 100, [32, 32, 0, 0]), "#4a4a4a")
    p.region(rrect(430, 660, 140, 190, [70, 70, 0, 0]), "#8a5a33")                 # gate
    p.region(circle(500, 585, 36), "#ffe15a")
    for x, y in ((500, 890), (480, 945)):
        p.region(ellipse(x, y, 60, 24), "#d9d9d9")
    return p


def unicorn():
    p = Page("unicorn", background="#ffe9f6")
    for x, y in ((120, 140), (300, 90), (880, 420), (120, 480)):
        p.region(star(x, y, 54, 30, r=8), "#ffe15a")
    cloud(p, 880, 150, 200, 90)
    p.region(rrect(400, 650, 125, 230, 0), "#ffe9f6")                              # sky between the legs
    ground(p, 850, "#8fd46b", wave=16)
    for colour, pts in (("#b58cff", [(250, 560), (150, 560), (90, 650), (130, 740), (220, 700)]),
                        ("#7ec8ff", [(250, 620), (170, 690), (160, 800), (240, 800), (280, 700)])):
        p.region(blob(pts), colour)                                                # tail
    p.region(rrect(340, 640, 74, 220, 36), "#ead9ff")                              # far legs
    p.region(rrect(560, 640, 74, 220, 36), "#ead9ff")
    p.region(ellipse(450, 600, 215, 130), "#ffffff")                               # body
    p.region(band([(605, 600), (645, 440), (680, 340)], 150, 120), "#ffffff")     # neck
    p.region(poly([(625, 250), (630, 140), (705, 215)], 22), "#ffffff")           # ear
    p.region(poly([(680, 215), (735, 50), (740, 235)], 18), "#ffe15a")           # horn
    p.region(ellipse(740, 320, 140, 84, 32), "#ffffff")                           # head
    for colour, pts in (("#ff7eb6", [(600, 240), (560, 300), (590, 370), (640, 330), (650, 260)]),
                        ("#b58cff", [(585, 350), (545, 420), (575, 480), (620, 450), (632, 380)])):
        p.region(blob(pts), colour)                                                # mane
    for x in (290, 510):
        p.region(rrect(x, 650, 78, 200, [36, 36, 0, 0]), "#ffffff")                # legs
        p.region(rrect(x, 850, 78, 46, [0, 0, 18, 18]), "#b58cff")                 # hooves
    p.ink(ellipse(712, 285, 14, 19))
    p.region(circle(712, 345, 24), "#ffb3c6")
    p.ink(circle(828, 372, 9))
    p.line(arc(800, 392, 36, 20, 30, 130))
    return p


PAGES = [flower, tree, sun_clouds, dinosaur, castle, unicorn]
