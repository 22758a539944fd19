"""Winter: a snowman."""
import math

from geometry import circle, curve, ellipse, poly, rrect
from page import Page
from scenery import ground


def snowflake(p, cx, cy, r):
    """Three crossing strokes with round ends; lines only, so the sky stays one part."""
    for i in range(3):
        a = math.radians(90 + i * 60)
        dx, dy = r * math.cos(a), r * math.sin(a)
        p.line(curve([(cx - dx, cy - dy), (cx + dx, cy + dy)]), 16)


def snowman():
    p = Page("snowman", background="#cdeeff")
    for x, y, r in ((130, 150, 44), (860, 130, 40), (160, 520, 40), (850, 500, 44)):
        snowflake(p, x, y, r)
    ground(p, 800, "#ffffff", wave=24)                                             # snow
    p.region(ellipse(500, 730, 200, 165), "#ffffff")                               # snowballs
    p.line(curve([(365, 470), (290, 420), (230, 360)]), 18)                         # stick arms
    p.line(curve([(280, 412), (250, 440)]), 16)
    p.line(curve([(635, 470), (710, 420), (770, 360)]), 18)
    p.line(curve([(720, 412), (750, 440)]), 16)
    p.region(ellipse(500, 490, 150, 130), "#ffffff")
    for y in (690, 790):
        p.region(circle(500, y, 32), "#4a4a4a")                                     # buttons
    p.region(circle(500, 295, 118), "#ffffff")                                     # head
    p.region(rrect(425, 420, 64, 140, [0, 0, 24, 24]), "#e5533d")                  # scarf
    p.region(rrect(380, 385, 240, 62, 31), "#e5533d")
    p.region(poly([(488, 282), (635, 318), (488, 350)], 12), "#ff9f43")           # carrot nose
    p.ink(circle(452, 252, 16))
    p.ink(circle(548, 252, 16))
    for i in range(5):                                                             # a smile of coal
        a = math.radians(40 + i * 25)
        p.ink(circle(500 + 62 * math.cos(a), 332 + 40 * math.sin(a), 9))
    p.region(rrect(415, 40, 170, 140, 16), "#4a4a4a")                             # hat
    p.region(rrect(415, 105, 170, 75, 0), "#e5533d")
    p.region(rrect(365, 160, 270, 58, 29), "#4a4a4a")
    return p


PAGES = [snowman]
