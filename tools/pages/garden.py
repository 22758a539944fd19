"""Garden pages: a rabbit with a carrot, an autumn pumpkin."""
from geometry import arc, circle, ellipse, leaf, poly, rrect
from page import Page
from scenery import cloud, corner_sun, eyes, flower, ground


def rabbit():
    p = Page("rabbit", background="#dff3ff")
    corner_sun(p, 120)
    cloud(p, 820, 130, 240, 100)
    ground(p, 770, "#8fd46b", wave=20)
    flower(p, 130, 860, 46, "#ff7eb6")
    for tip, w in (((910, 710), 52), ((960, 770), 52)):
        p.region(leaf(850, 830, tip[0], tip[1], w), "#5cc46a")                     # carrot top
    p.region(poly([(850, 790), (860, 880), (660, 900)], [36, 36, 20]), "#ff9f43")  # carrot
    for side in (1, -1):
        ear = ellipse(420, 190, 62, 150, -12)
        inner = ellipse(420, 205, 30, 108, -12)
        p.region(ear if side > 0 else ear.mirrored(500), "#f2f2f2")
        p.region(inner if side > 0 else inner.mirrored(500), "#ffc2d1")
    p.region(ellipse(500, 650, 200, 190), "#f2f2f2")                               # body
    p.region(ellipse(500, 715, 110, 110), "#ffffff")                               # belly
    for x in (400, 600):
        p.region(ellipse(x, 830, 92, 48), "#f2f2f2")                               # feet
        p.region(ellipse(x, 836, 42, 26), "#ffc2d1")
    p.region(ellipse(500, 370, 175, 145), "#f2f2f2")                               # head
    eyes(p, 500, 340, 130, 34)
    p.region(circle(385, 410, 32), "#ffc2d1")
    p.region(circle(615, 410, 32), "#ffc2d1")
    p.region(rrect(470, 422, 60, 54, [0, 0, 18, 18]), "#ffffff")                   # teeth
    p.ink(poly([(476, 382), (524, 382), (500, 410)], 10))
    p.line(arc(476, 420, 24, 16, 0, 180))
    p.line(arc(524, 420, 24, 16, 0, 180))
    for x in (420, 580):
        p.region(ellipse(x, 625, 48, 40), "#f2f2f2")                               # paws
    return p


def pumpkin():
    p = Page("pumpkin", background="#fff4dc")
    cloud(p, 830, 120, 240, 100)
    ground(p, 800, "#e0b878", wave=18)
    for x, y, a, colour in ((150, 180, 30, "#ff7b39"), (380, 120, -40, "#ffd93b"), (870, 430, 60, "#e5533d")):
        p.region(leaf(x - 60, y, x + 60, y, 56).rotated(a, x, y), colour)          # falling leaves
    p.region(poly([(475, 370), (465, 220), (520, 200), (545, 370)], [0, 16, 16, 0]), "#8a5a33")  # stem
    for base, tip in (((472, 300), (300, 200)), ((548, 290), (720, 240))):
        p.region(leaf(*base, *tip, 70), "#5cc46a")
    for x, rx in ((330, 170), (670, 170), (410, 170), (590, 170)):
        p.region(ellipse(x, 620, rx, 250), "#ff9f43")                              # lobes
    p.region(ellipse(500, 620, 150, 260), "#ffb04d")
    return p


PAGES = [rabbit, pumpkin]
