"""More vehicles: a bus, an aeroplane and a tractor."""
from geometry import circle, ellipse, ellipse_from, poly, rrect
from page import Page
from scenery import bird, cloud, corner_sun, ground, road
from things import wheel


def bus():
    p = Page("bus", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 560, 140, 260, 110)
    cloud(p, 860, 250, 190, 90)
    road(p, 780)
    p.region(rrect(60, 340, 880, 450, [50, 110, 40, 40]), "#ffd93b")               # body
    for x in (100, 230, 360):
        p.region(rrect(x, 390, 110, 130, 22), "#dff6ff")                           # windows
    p.region(rrect(505, 390, 145, 320, 22), "#ff9f43")                             # door
    p.region(rrect(532, 415, 91, 150, 16), "#dff6ff")
    p.region(rrect(690, 390, 200, 170, [22, 80, 22, 22]), "#dff6ff")               # windscreen
    p.region(ellipse(915, 650, 26, 40), "#ffe15a")                                 # lamps
    p.region(ellipse(85, 650, 26, 40), "#ff5a5a")
    p.region(rrect(30, 720, 100, 60, 25), "#6b6b6b")                               # bumpers
    p.region(rrect(870, 720, 100, 60, 25), "#6b6b6b")
    wheel(p, 250, 770, 90)
    wheel(p, 770, 770, 90)
    return p


def plane():
    p = Page("plane", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 560, 130, 260, 110)
    cloud(p, 200, 820, 280, 120)
    cloud(p, 800, 860, 240, 110)
    bird(p, 860, 320, 80)
    p.region(poly([(620, 470), (780, 250), (850, 250), (760, 470)], 26), "#4da6ff")  # far wing
    p.region(poly([(150, 250), (250, 250), (340, 470), (130, 470)], 30), "#ff5a5a")  # tail fin
    body = (500, 480, 400, 120)
    p.region(ellipse(*body), "#f2f2f2")                                            # fuselage
    p.region(ellipse_from(*body, 815, -20), "#ff5a5a")                             # nose
    p.region(poly([(170, 490), (290, 490), (220, 590), (140, 590)], 18), "#4da6ff")  # tailplane
    p.region(rrect(710, 415, 85, 62, [34, 20, 10, 10]), "#9ee6ff")                 # cockpit
    for x in (310, 400, 490, 580):
        p.region(circle(x, 455, 31), "#9ee6ff")                                    # windows
    p.region(rrect(625, 425, 60, 115, 26), "#ffd93b")                              # door
    p.region(poly([(380, 520), (560, 520), (440, 760), (340, 760)], 26), "#4da6ff")  # near wing
    p.region(rrect(380, 640, 140, 70, 35), "#b0b0b0")                              # engine
    p.region(ellipse(515, 675, 28, 38), "#6b6b6b")
    return p


def tractor():
    p = Page("tractor", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 800, 130, 250, 110)
    bird(p, 560, 150, 90)
    p.region(rrect(480, 640, 200, 260, 0), "#cdeeff")                              # sky between the wheels
    ground(p, 840, "#a5d86f", wave=18, waves=3)
    p.region(rrect(682, 290, 56, 150, 20), "#6b6b6b")                              # exhaust
    p.region(rrect(670, 255, 80, 50, 20), "#4a4a4a")
    p.region(rrect(230, 250, 300, 60, 26), "#e5533d")                              # roof
    p.region(rrect(260, 300, 240, 320, 20), "#e5533d")                             # cab
    p.region(rrect(300, 340, 160, 150, 24), "#dff6ff")                             # cab window
    p.region(rrect(490, 430, 350, 190, [24, 70, 24, 24]), "#e5533d")               # bonnet
    p.region(rrect(800, 460, 60, 150, [20, 30, 30, 20]), "#b0b0b0")                # grille
    p.region(circle(745, 490, 34), "#ffe15a")                                      # lamp
    p.region(rrect(240, 600, 620, 70, 30), "#4a4a4a")                              # chassis
    wheel(p, 330, 700, 190, tyre="#4a4a4a", hub="#ffd93b")
    wheel(p, 740, 770, 115, tyre="#4a4a4a", hub="#ffd93b")
    return p


PAGES = [bus, plane, tractor]
