"""Vehicles, a house and a birthday cake: car, train, rocket, boat, house, cake."""
from geometry import (arc, blob, circle, curve, ellipse, ellipse_above, ellipse_below, poly, rrect, star)
from page import Page
from scenery import bird, cloud, corner_sun, ground, road


def wheel(p, x, y, r, tyre="#4a4a4a", hub="#d9d9d9"):
    p.region(circle(x, y, r), tyre)
    p.region(circle(x, y, r * 0.4), hub)


def panes(p, x, y, w, h, colour="#aee3ff"):
    """A window of four panes; the lines between them are the window bars."""
    for dx in (0, w / 2):
        for dy in (0, h / 2):
            p.region(rrect(x + dx, y + dy, w / 2, h / 2, 0), colour)


def car():
    p = Page("car", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 540, 150, 260, 110)
    cloud(p, 850, 260, 200, 90)
    road(p, 760)
    p.region(poly([(300, 560), (380, 400), (640, 400), (740, 560)], 40), "#ff5a5a")  # cabin
    p.region(poly([(350, 545), (405, 445), (490, 445), (490, 545)], 18), "#dff6ff")
    p.region(poly([(550, 545), (550, 445), (615, 445), (680, 545)], 18), "#dff6ff")
    p.region(poly([(110, 775), (110, 580), (250, 540), (760, 540), (890, 590), (890, 775)], 40), "#ff5a5a")
    p.region(ellipse(860, 625, 24, 34), "#ffe15a")                                 # lamps
    p.region(rrect(110, 600, 44, 64, 14), "#ff9f43")
    p.line(curve([(430, 610), (480, 610)]), 18)
    p.line(curve([(610, 610), (660, 610)]), 18)
    wheel(p, 280, 760, 90)
    wheel(p, 720, 760, 90)
    return p


def train():
    p = Page("train", background="#cdeeff")
    cloud(p, 820, 140, 250, 110)
    p.region(ellipse(120, 850, 260, 190), "#8fd46b")                              # hills
    p.region(ellipse(930, 860, 200, 150), "#8fd46b")
    p.region(poly([(0, 850), (1000, 850), (1000, 895), (0, 895)]), "#b0b0b0")     # rail
    p.region(poly([(0, 895), (1000, 895), (1000, 1000), (0, 1000)]), "#c9a27a")
    for x, y, r in ((380, 290, 44), (440, 190, 58), (560, 100, 70)):
        p.region(circle(x, y, r), "#ffffff")                                       # smoke
    p.region(poly([(370, 540), (345, 420), (455, 420), (430, 540)], 12), "#4a4a4a")  # chimney
    p.region(rrect(320, 380, 160, 56, 22), "#e5533d")
    p.region(rrect(240, 520, 100, 210, [60, 0, 0, 60]), "#4da6ff")                 # boiler
    p.region(rrect(340, 520, 70, 210, 0), "#ffd93b")
    p.region(rrect(410, 520, 250, 210, [0, 60, 60, 0]), "#4da6ff")
    p.region(rrect(600, 380, 260, 350, 24), "#ff5a5a")                             # cab
    p.region(rrect(575, 345, 310, 64, 28), "#6b4fa0")                              # roof
    p.region(rrect(650, 440, 160, 130, 26), "#dff6ff")
    for x, w in ((380, 90), (570, 140)):                                           # shade between the wheels
        p.region(rrect(x, 740, w, 110, 0), "#6b6b6b")
    p.region(rrect(200, 690, 630, 70, 24), "#4a4a4a")                              # chassis
    p.region(circle(225, 600, 38), "#ffe15a")                                      # lamp
    wheel(p, 330, 780, 70)
    wheel(p, 520, 780, 70)
    wheel(p, 775, 766, 84)
    p.region(poly([(255, 720), (140, 850), (365, 850)], 16), "#ffd93b")           # cow catcher
    return p


def rocket():
    p = Page("rocket", background="#1f2a5c")
    for x, y in ((140, 120), (860, 160), (120, 560), (880, 520), (820, 860), (300, 360)):
        p.region(star(x, y, 54, 30, r=8), "#ffe15a")
    p.region(circle(200, 820, 110), "#d9d9d9")                                     # moon
    p.region(circle(160, 790, 32), "#b0b0b0")
    p.region(circle(240, 870, 26), "#b0b0b0")
    p.region(blob([(430, 760), (500, 700), (570, 760), (560, 880), (500, 960), (440, 880)]), "#ff7b39")
    p.region(blob([(460, 770), (500, 740), (540, 770), (530, 850), (500, 900), (470, 850)]), "#ffe15a")
    for side in (1, -1):
        fin = poly([(400, 540), (270, 700), (280, 800), (420, 710)], 24)
        p.region(fin if side > 0 else fin.mirrored(500), "#e5533d")
    body = (500, 450, 135, 330)
    p.region(ellipse(*body), "#f2f2f2")
    p.region(ellipse_above(*body, 215, 30), "#e5533d")                             # nose
    p.region(ellipse_below(*body, 600, -30), "#4da6ff")                            # stripe
    p.region(ellipse_below(*body, 660, -30), "#f2f2f2")
    p.region(ellipse_below(*body, 730, -30), "#e5533d")
    p.region(circle(500, 400, 72), "#9ee6ff")                                      # window
    return p


def boat():
    p = Page("boat", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 820, 130, 240, 100)
    bird(p, 300, 150, 90)
    bird(p, 420, 210, 70)
    ground(p, 730, "#4da6ff", wave=22, waves=4)                                    # sea
    for top, colour in ((690, "#ff7b39"), (745, "#ffffff"), (795, "#ff7b39")):     # hull in stripes
        left, right = 180 + 110 * (top - 690) / 150, 820 - 100 * (top - 690) / 150
        p.region(poly([(left, top), (right, top), (720, 840), (290, 840)], [34 if top == 690 else 0] * 2 + [34, 34]), colour)
    p.line(curve([(505, 690), (505, 230)]), 22)                                    # mast
    p.region(poly([(528, 250), (528, 650), (790, 650)], 26), "#ffe15a")           # sails
    p.region(poly([(482, 300), (482, 650), (270, 650)], 26), "#ff7eb6")
    p.region(poly([(518, 170), (640, 205), (518, 245)], 14), "#e5533d")           # flag
    p.line(curve([(505, 240), (505, 160)]), 22)
    for x, y, r in ((840, 900, 50), (150, 920, 40)):
        p.line(arc(x, y, r, r * 0.5, 200, 340))
    return p


def house():
    p = Page("house", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 820, 130, 240, 100)
    ground(p, 780, "#8fd46b", wave=20)
    p.region(rrect(600, 190, 76, 170, 10), "#b5533d")                              # chimney
    p.region(rrect(250, 440, 500, 390, 12), "#ffe0a3")                             # walls
    p.region(poly([(190, 470), (500, 210), (810, 470)], 34), "#e5533d")           # roof
    p.region(circle(500, 375, 48), "#aee3ff")
    p.region(rrect(440, 640, 120, 190, 40), "#8a5a33")                             # door
    p.ink(circle(535, 745, 12))
    panes(p, 290, 510, 130, 130)
    panes(p, 580, 510, 130, 130)
    for x, y in ((500, 880), (470, 940)):
        p.region(ellipse(x, y, 62, 26), "#d9d9d9")                                 # stepping stones
    for x in (200, 800):
        p.region(blob([(x - 80, 840), (x - 70, 770), (x, 740), (x + 70, 770), (x + 80, 840)]), "#5cc46a")
    return p


def cake():
    p = Page("cake", background="#fff0f5")
    for x, y, colour in ((140, 230, "#ff7eb6"), (860, 200, "#7ec8ff")):
        p.line(curve([(x, y + 110), (x + 20, y + 200), (x - 10, y + 300)]))
        p.region(ellipse(x, y, 85, 105), colour)                                   # balloons
    p.region(poly([(0, 820), (1000, 820), (1000, 1000), (0, 1000)]), "#c98b55")   # table
    p.region(ellipse(500, 840, 360, 62), "#ffffff")                                # plate
    p.region(rrect(210, 560, 580, 270, 30), "#ffb3c6")
    p.region(drips(200, 548, 600, 62, 6), "#ffffff")
    for x in (290, 410, 530, 650):
        p.region(circle(x + 30, 745, 28), "#ff5a5a")
    p.region(rrect(320, 380, 360, 190, 30), "#c7a6ff")
    p.region(drips(310, 368, 380, 56, 4), "#ffffff")
    for x in (400, 500, 600):
        p.region(rrect(x - 24, 240, 48, 140, 14), "#7ec8ff")                       # candles
        p.region(blob([(x, 130), (x + 30, 195), (x, 228), (x - 30, 195)]), "#ffb52e")
    return p


def drips(x, y, w, h, count):
    """Icing over the top of a cake tier, running down in rounded drips."""
    pts = [(x, y), (x + w, y), (x + w, y + h)]
    step = w / count
    for i in range(count):
        right = x + w - i * step
        pts.append((right - step / 2, y + h + 34))
        pts.append((right - step, y + h))
    pts[-1] = (x, y + h)
    return poly(pts, 22)


PAGES = [car, train, rocket, boat, house, cake]
