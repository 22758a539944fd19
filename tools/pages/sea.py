"""Sea pages: whale, octopus, turtle, crab, seahorse."""
import math

from geometry import arc, band, blob, circle, curve, ellipse, ellipse_below, leaf, point, poly, star
from page import Page
from scenery import cloud, corner_sun, eyes, ground


def bubbles(p, spots, colour="#dff6ff"):
    for x, y, r in spots:
        p.region(circle(x, y, r), colour)


def seaweed(p, x, bottom, height, lean=30, colour="#5cc46a"):
    """A swaying frond; draw it before the sea floor so the floor hides its foot."""
    pts = [(x + lean * math.sin(i * 1.6), bottom + 40 - (height + 40) * i / 4) for i in range(5)]
    p.region(band(pts, 64, 40), colour)


def whale():
    p = Page("whale", background="#cdeeff")
    cloud(p, 790, 140, 250, 105)
    p.region(band([(620, 560), (740, 480), (800, 360)], 120, 70), "#5a8fd6")      # tail
    for side in (1, -1):
        fluke = leaf(800, 370, 700, 260, 80)
        p.region(fluke if side > 0 else fluke.mirrored(800), "#5a8fd6")
    body = (420, 530, 300, 195)
    p.region(ellipse(*body), "#5a8fd6")
    p.region(ellipse_below(*body, 590, 30), "#e8f4ff")                            # belly
    p.region(ellipse(470, 610, 95, 48, -20), "#4a78bd")                           # flipper
    p.region(circle(235, 560, 30), "#ffb3c6")
    p.ink(circle(245, 480, 20))
    p.line(arc(215, 570, 80, 50, 40, 110))
    p.region(blob([(330, 340), (300, 230), (220, 170), (260, 135), (330, 185), (400, 135), (440, 170), (360, 230)]),
             "#aee3ff")                                                            # spout
    bubbles(p, ((190, 260, 30), (470, 260, 30)), "#aee3ff")
    ground(p, 690, "#4da6ff", wave=24, waves=3)                                    # sea
    return p


def octopus():
    p = Page("octopus", background="#8fd3ff")
    seaweed(p, 110, 900, 220, lean=24)
    seaweed(p, 890, 900, 200, lean=-24, colour="#3fae5a")
    ground(p, 900, "#f5dd9b", wave=16, waves=3)
    for x, y, rx in ((400, 935, 44), (250, 955, 34), (700, 945, 40), (560, 950, 36)):
        p.region(ellipse(x, y, rx, 24), "#c9b79a")                                 # pebbles
    p.region(star(850, 920, 56, 28, r=10), "#ff7eb6")
    p.region(star(120, 935, 44, 22, r=8), "#ffd93b")
    bubbles(p, ((820, 110, 42), (890, 215, 32), (770, 240, 30), (170, 110, 38), (100, 210, 30), (250, 230, 30)))
    arms = [
        [(400, 500), (300, 560), (200, 580), (140, 530)],
        [(430, 560), (360, 660), (290, 730), (220, 740)],
        [(480, 590), (460, 700), (430, 790), (370, 820)],
        [(560, 590), (580, 700), (610, 790), (670, 820)],
        [(610, 560), (680, 660), (750, 730), (820, 740)],
        [(640, 500), (740, 560), (840, 580), (900, 530)],
    ]
    for i, pts in enumerate(arms):
        p.region(band(pts, 145, 80), ("#c77dff", "#b266f0")[i % 2])
    for pts in arms:
        for t in (0.3, 0.58):
            x, y = along(pts, t)
            p.region(circle(x, y, 25), "#ffd1f0")                                  # suckers
    head = (520, 330, 210, 220)
    p.region(ellipse(*head), "#c77dff")
    for x, y, r in ((420, 200, 34), (520, 150, 30), (615, 205, 32)):
        p.region(circle(x, y, r), "#e3b5ff")                                       # spots
    eyes(p, 520, 350, 170, 52)
    p.region(circle(395, 440, 32), "#ff9fc7")
    p.region(circle(645, 440, 32), "#ff9fc7")
    p.line(arc(520, 430, 60, 42, 20, 160))
    for x, y, colour in ((190, 400, "#ffd93b"), (830, 400, "#ff9f43")):            # little fish
        p.region(poly([(x + 55, y), (x + 125, y - 50), (x + 125, y + 50)], 18), colour)
        p.region(ellipse(x, y, 75, 48), colour)
        p.ink(circle(x - 35, y - 8, 11))
    return p


def along(pts, t):
    """The point a share t of the way along a smooth curve through the points."""
    path = curve(pts)
    n = len(path.segs)
    i = min(int(t * n), n - 1)
    q = point(path.segs[i], t * n - i)
    return q.real, q.imag


def turtle():
    p = Page("turtle", background="#9fdcff")
    seaweed(p, 110, 880, 300)
    seaweed(p, 890, 880, 260, lean=-24, colour="#3fae5a")
    ground(p, 880, "#f5dd9b", wave=18, waves=3)
    bubbles(p, ((820, 150, 42), (890, 255, 32), (750, 245, 30)))
    p.region(leaf(580, 380, 700, 250, 70), "#5fb04e")                              # far flippers
    p.region(leaf(330, 400, 190, 300, 60), "#5fb04e")
    p.region(poly([(270, 505), (130, 555), (270, 605)], 22), "#7fd36b")           # tail
    p.region(leaf(330, 560, 220, 680, 55), "#7fd36b")                              # back flipper
    p.region(ellipse(800, 410, 105, 85, -8), "#7fd36b")                           # head
    p.ink(circle(830, 385, 16))
    p.line(arc(835, 430, 45, 25, 20, 140))
    p.region(circle(770, 440, 28), "#ffb3c6")
    shell = (470, 480, 250, 175)
    p.region(ellipse(*shell), "#5a9e4b")                                            # shell
    p.region(ellipse_below(*shell, 575, -20), "#f0dc9a")                           # rim
    for x, y, r in ((470, 445, 72), (335, 480, 52), (605, 480, 52), (390, 360, 42), (550, 360, 42)):
        p.region(poly([(x + r * math.cos(math.radians(a)), y + r * 0.85 * math.sin(math.radians(a)))
                       for a in range(0, 360, 60)], 14), "#8fd46b")                # plates
    p.region(leaf(600, 600, 730, 740, 75), "#7fd36b")                              # front flipper
    return p


def crab():
    p = Page("crab", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 780, 130, 250, 105)
    ground(p, 360, "#4da6ff", wave=14, waves=4)                                    # sea
    ground(p, 470, "#f5dd9b", wave=16, waves=2)                                    # sand

    def small(path):
        return path.scaled(0.75, 0.75, 500, 550).moved(0, 170)
    for side in (1, -1):
        def mine(path):
            return small(path if side > 0 else path.mirrored(500))
        for i in range(3):
            y = 600 + i * 72
            p.region(mine(band([(360, y), (265, y + 5), (215, y + 60)], 72, 60)), "#ff5a5a")  # legs
        p.region(mine(band([(380, 560), (270, 500), (230, 420)], 64, 54)), "#ff5a5a")          # arms
        p.region(mine(claw(215, 360)), "#e5533d")
        p.region(mine(band([(450, 520), (430, 420), (420, 340)], 66, 60)), "#ff5a5a")          # eye stalks
        p.region(mine(ellipse(420, 320, 58, 64)), "#ffffff")
        p.ink(mine(circle(426, 340, 22)))
    p.region(small(ellipse(500, 640, 200, 140)), "#ff5a5a")                        # body
    p.region(small(circle(415, 680, 40)), "#ffb3c6")
    p.region(small(circle(585, 680, 40)), "#ffb3c6")
    p.line(small(arc(500, 660, 60, 45, 20, 160)))
    p.region(shell(860, 880), "#ffb3c6")
    p.region(star(140, 880, 66, 32, r=12), "#ff9f43")
    return p


def claw(x, y):
    """A pincer open upwards, its hinge at the bottom."""
    return poly([(x - 85, y + 10), (x - 60, y - 80), (x - 15, y - 105), (x - 5, y - 40), (x + 35, y - 100),
                 (x + 85, y - 60), (x + 80, y + 20), (x, y + 70)], [40, 30, 20, 10, 20, 30, 40, 40])


def shell(x, y):
    """A scallop shell, its point at the bottom."""
    return blob([(x, y + 60), (x - 90, y - 10), (x - 60, y - 70), (x, y - 85), (x + 60, y - 70), (x + 90, y - 10)])


def seahorse():
    p = Page("seahorse", background="#9fdcff")
    seaweed(p, 110, 900, 420)
    seaweed(p, 230, 900, 260, lean=-20, colour="#3fae5a")
    seaweed(p, 890, 900, 360, lean=-26)
    ground(p, 900, "#f5dd9b", wave=16, waves=3)
    p.region(shell(760, 910), "#ffb3c6")
    bubbles(p, ((250, 150, 42), (320, 255, 32), (820, 170, 38), (870, 285, 30)))
    p.region(blob([(430, 380), (330, 400), (300, 500), (340, 560), (430, 540)]), "#ffb52e")  # back fin
    for a in (195, 230, 265):
        x, y = 500 + 125 * math.cos(math.radians(a)), 245 + 112 * math.sin(math.radians(a))
        p.region(circle(x, y, 40), "#ffb52e")                                      # crest
    curl = [(565 + 70 * math.cos(math.radians(a)), 820 + 70 * math.sin(math.radians(a)))
            for a in (180, 135, 90, 45, 0, -45)]
    p.region(band([(515, 600), (505, 720)] + curl, 100, 40), "#ffd93b")            # tail
    p.region(blob([(470, 290), (580, 320), (630, 440), (610, 580), (530, 660), (440, 630), (400, 520),
                   (410, 390)]), "#ffd93b")                                          # body
    p.region(blob([(580, 380), (625, 450), (610, 560), (560, 620), (545, 520), (560, 430)]), "#fff1a8")  # belly
    p.region(band([(560, 285), (640, 315), (700, 330)], 74, 60), "#ffd93b")       # snout
    p.region(ellipse(500, 250, 110, 90, 20), "#ffd93b")                            # head
    p.region(circle(510, 240, 46), "#ffffff")
    p.ink(circle(523, 252, 19))
    p.region(circle(575, 315, 28), "#ff9fc7")
    return p


PAGES = [whale, octopus, turtle, crab, seahorse]
