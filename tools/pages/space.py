"""Space: an astronaut, and a ringed planet with its moon."""
from geometry import Path, arc, band, circle, curve, ellipse, ellipse_above, ellipse_below, ellipse_piece, line_seg, poly, rrect, star
from page import Page
from scenery import eyes, ground

NIGHT = "#1f2a5c"


def astronaut():
    p = Page("astronaut", background=NIGHT)
    for x, y in ((130, 130), (860, 120), (110, 520), (890, 560)):
        p.region(star(x, y, 54, 30, r=8), "#ffe15a")
    p.region(rrect(440, 700, 120, 220, 0), NIGHT)                                  # sky between the legs
    ground(p, 880, "#b0b0b0", wave=20, waves=3)                                    # the moon underfoot
    p.region(ellipse(180, 940, 80, 28), "#8f8f8f")
    p.region(ellipse(820, 950, 70, 26), "#8f8f8f")
    p.line(curve([(740, 540), (800, 200)]), 18)                                     # flag pole
    p.region(poly([(792, 200), (940, 240), (780, 330)], 20), "#ff5a5a")             # flag
    p.region(band([(400, 530), (300, 500), (250, 400)], 78), "#f2f2f2")           # arms
    p.region(band([(600, 530), (700, 560), (745, 520)], 78), "#f2f2f2")
    p.region(circle(245, 380, 48), "#ff9f43")                                       # gloves
    p.region(circle(750, 505, 48), "#ff9f43")
    for x, boot in ((380, 355), (530, 530)):
        p.region(rrect(x, 690, 90, 150, [0, 0, 30, 30]), "#f2f2f2")                 # legs
        p.region(rrect(boot, 800, 115, 70, 30), "#6b6b6b")                          # boots
    p.region(rrect(350, 440, 300, 300, 90), "#f2f2f2")                             # suit
    p.region(rrect(390, 550, 220, 150, 30), "#7ec8ff")                             # chest panel
    p.region(circle(450, 625, 30), "#ff5a5a")
    p.region(circle(550, 625, 30), "#ffe15a")
    p.region(rrect(390, 440, 220, 80, 36), "#ff9f43")                              # collar
    for x in (315, 685):
        p.region(circle(x, 290, 44), "#d9d9d9")                                     # helmet knobs
    p.line(curve([(600, 160), (650, 70)]), 18)                                      # aerial
    p.region(circle(655, 65, 30), "#ff5a5a")
    p.region(circle(500, 290, 180), "#f2f2f2")                                     # helmet
    p.region(ellipse(500, 300, 135, 115), "#9ee6ff")                               # visor
    p.region(circle(500, 310, 88), "#ffd7b5")                                      # face
    eyes(p, 500, 295, 80, 14, white=False)
    p.line(arc(500, 335, 32, 24, 20, 160))
    return p


def planet():
    p = Page("planet", background=NIGHT)
    for x, y in ((130, 150), (860, 840), (170, 820)):
        p.region(star(x, y, 60, 32, r=10), "#ffe15a")
    p.region(circle(820, 170, 95), "#d9d9d9")                                      # moon
    p.region(circle(790, 150, 30), "#b0b0b0")
    cx, cy, tilt = 480, 500, -14
    outer, inner = (420, 150), (300, 80)
    # The ring runs behind the planet at the top and in front of it at the bottom; each half of
    # the back is its own piece, so the planet between them does not make one part look like two.
    for a0, a1 in ((90, 270), (270, 450)):
        p.region(ellipse_piece(cx, cy, *outer, a0, a1).rotated(tilt, cx, cy), "#ff9f43")
        p.region(ellipse_piece(cx, cy, *inner, a0, a1).rotated(tilt, cx, cy), NIGHT)
    p.region(circle(cx, cy, 230), "#b58cff")                                       # planet
    for y, colour in ((-95, "#d7b8ff"), (-160, "#b58cff")):                          # its stripe
        p.region(ellipse_above(cx, cy, 230, 230, cy + y, -20).rotated(tilt, cx, cy), colour)
    # Below the ring the planet shows again, as a piece of its own.
    p.region(ellipse_below(cx, cy, 230, 230, cy + 100).rotated(tilt, cx, cy), "#b58cff")
    front = arc(cx, cy, *outer, 0, 180).segs + arc(cx, cy, *inner, 180, 0).segs
    p.region(closed(front).rotated(tilt, cx, cy), "#ffc94d")
    return p


def closed(segs):
    """Segments end to end, closed by straight pieces where one stops short of the next."""
    joined = []
    for s in segs:
        if joined and abs(joined[-1][3] - s[0]) > 1e-6:
            joined.append(line_seg(joined[-1][3], s[0]))
        joined.append(s)
    if abs(joined[-1][3] - joined[0][0]) > 1e-6:
        joined.append(line_seg(joined[-1][3], joined[0][0]))
    return Path(joined, True)


PAGES = [astronaut, planet]
