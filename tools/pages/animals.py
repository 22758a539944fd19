"""Animal pages: cat, dog, fish, butterfly, elephant, owl."""
from geometry import arc, band, blob, circle, curve, ellipse, ellipse_from, poly, rrect, star
from page import Page
from scenery import cloud, corner_sun, eyes, flower, ground


def cat():
    p = Page("cat", background="#d8f0ff")
    p.region(poly([(0, 780), (1000, 780), (1000, 1000), (0, 1000)]), "#e8c39e")
    p.region(ellipse(500, 880, 360, 85), "#ff9bb3")                                # rug
    p.region(band([(680, 830), (800, 760), (830, 620), (760, 540)], 64, 48), "#f7a64a")  # tail
    p.region(ellipse(500, 660, 200, 195), "#f7a64a")                               # body
    p.region(ellipse(500, 700, 105, 125), "#fff3e0")                               # belly
    p.region(ellipse(415, 850, 72, 44), "#f7a64a")
    p.region(ellipse(585, 850, 72, 44), "#f7a64a")
    for side in (1, -1):
        ear = poly([(280, 380), (310, 60), (510, 250)], 34)
        inner = poly([(335, 310), (340, 150), (450, 250)], 24)
        p.region(ear if side > 0 else ear.mirrored(500), "#f7a64a")
        p.region(inner if side > 0 else inner.mirrored(500), "#ffb3c6")
    p.region(ellipse(500, 370, 225, 175), "#f7a64a")                               # head
    p.region(circle(365, 455, 38), "#ffb3c6")
    p.region(circle(635, 455, 38), "#ffb3c6")
    eyes(p, 500, 335, 180, 46)
    p.ink(poly([(470, 418), (530, 418), (500, 452)], 12))
    p.line(arc(470, 465, 30, 24, 0, 180))
    p.line(arc(530, 465, 30, 24, 0, 180))
    for y in (430, 470):
        p.line(curve([(300, y - 10), (220, y - 20), (160, y - 40 + (y - 430))]))
        p.line(curve([(700, y - 10), (780, y - 20), (840, y - 40 + (y - 430))]))
    p.region(circle(850, 850, 85), "#7ec8ff")                                      # ball of yarn
    p.line(arc(850, 850, 55, 55, 200, 290))
    p.line(arc(850, 850, 55, 55, 20, 110))
    for x in (90, 205):                                                            # window panes
        for y in (120, 245):
            p.region(rrect(x, y, 115, 125, 0), "#aee3ff")
    return p


def dog():
    p = Page("dog", background="#cdeeff")
    corner_sun(p, 120)
    cloud(p, 790, 130, 250, 110)
    ground(p, 790, "#8fd46b", wave=20)
    p.region(band([(660, 720), (790, 620), (800, 500)], 62, 44), "#c98b55")       # tail
    p.region(ellipse(500, 680, 190, 190), "#c98b55")                               # body
    p.region(ellipse(500, 765, 95, 100), "#f4dcc0")
    p.region(ellipse(415, 860, 78, 46), "#c98b55")
    p.region(ellipse(585, 860, 78, 46), "#c98b55")
    p.region(rrect(365, 490, 270, 76, 36), "#e53b3b")                              # collar
    p.region(circle(500, 590, 30), "#ffd93b")
    p.region(ellipse(500, 345, 200, 170), "#c98b55")                               # head
    for side in (1, -1):
        ear = ellipse(310, 340, 62, 135, 18)
        p.region(ear if side > 0 else ear.mirrored(500), "#8a5a33")
    p.region(ellipse(500, 440, 105, 72), "#f4dcc0")                                # muzzle
    p.region(ellipse(500, 500, 34, 40), "#ff7a9a")                                 # tongue
    eyes(p, 500, 300, 160, 40)
    p.ink(ellipse(500, 405, 40, 27))
    p.line(arc(468, 448, 32, 24, 0, 180))
    p.line(arc(532, 448, 32, 24, 0, 180))
    p.region(poly([(100, 830), (300, 830), (270, 910), (130, 910)], 18), "#5aa9ff")  # bowl
    p.region(ellipse(200, 830, 100, 26), "#a8744f")
    return p


def fish():
    p = Page("fish", background="#8fd3ff")
    ground(p, 880, "#f5dd9b", wave=18, waves=3)
    p.region(band([(90, 920), (60, 840), (110, 760), (80, 700)], 62, 36), "#5cc46a")
    p.region(band([(900, 920), (930, 800), (880, 680), (910, 560)], 62, 36), "#5cc46a")
    p.region(star(760, 900, 80, 40, r=12), "#ff6f91")
    for x, y, r in ((820, 330, 34), (860, 230, 26), (800, 140, 40), (330, 800, 32)):
        p.region(circle(x, y, r), "#dff6ff")
    p.region(poly([(310, 500), (120, 330), (120, 670)], 44), "#ff9f43")           # tail
    p.region(poly([(400, 360), (520, 230), (640, 360)], 44), "#ff9f43")           # top fin
    p.region(poly([(450, 640), (520, 740), (600, 640)], 34), "#ff9f43")           # bottom fin
    body = (520, 500, 270, 170)
    p.region(ellipse(*body), "#ffc94d")
    for x, colour in ((350, "#ff7b39"), (420, "#ffc94d"), (520, "#ff7b39"), (590, "#ffc94d")):
        p.region(ellipse_from(*body, x, 30), colour)                             # stripes
    p.region(circle(690, 455, 44), "#ffffff")
    p.ink(circle(702, 462, 20))
    p.line(arc(720, 540, 45, 30, 20, 110))
    p.region(poly([(250, 230), (170, 170), (170, 290)], 24), "#b58cff")           # little fish
    p.region(ellipse(310, 230, 90, 58), "#d7b8ff")
    p.ink(circle(350, 220, 14))
    return p


def butterfly():
    p = Page("butterfly", background="#d6f5ff")
    cloud(p, 180, 140, 240, 110)
    cloud(p, 820, 120, 220, 100)
    ground(p, 860, "#8fd46b", wave=18, waves=3)
    for cx, colour in ((130, "#ff7eb6"), (850, "#ffd93b")):
        flower(p, cx, 860, 42, colour, "#ff9f43")
    upper = blob([(480, 390), (430, 250), (300, 160), (160, 190), (120, 320), (200, 440), (360, 470)])
    lower = blob([(480, 470), (380, 470), (250, 530), (220, 660), (300, 740), (420, 710), (485, 600)])
    for side in (1, -1):
        def mine(path):
            return path if side > 0 else path.mirrored(500)
        p.region(mine(upper), "#b58cff")
        p.region(mine(lower), "#7ec8ff")
        p.region(mine(circle(280, 310, 62)), "#ffd93b")
        p.region(mine(circle(340, 620, 48)), "#ff7eb6")
    p.region(ellipse(500, 500, 44, 200), "#6b4fa0")
    p.region(circle(500, 270, 64), "#6b4fa0")
    p.line(curve([(475, 220), (440, 150), (400, 110)]))
    p.line(curve([(525, 220), (560, 150), (600, 110)]))
    p.ink(circle(400, 105, 20))
    p.ink(circle(600, 105, 20))
    p.ink(circle(478, 260, 11))
    p.ink(circle(522, 260, 11))
    p.line(arc(500, 285, 24, 18, 20, 160))
    return p


def elephant():
    p = Page("elephant", background="#e0f4ff")
    corner_sun(p, 120)
    cloud(p, 820, 120, 240, 100)
    ground(p, 820, "#a5d86f", wave=22)
    p.region(ellipse(500, 690, 240, 180), "#a9b8c9")                               # body
    for x in (340, 540):
        p.region(rrect(x, 700, 120, 190, 46), "#a9b8c9")
        p.region(ellipse(x + 60, 862, 46, 26), "#e8eef5")
    for side in (1, -1):
        ear = blob([(420, 330), (330, 220), (190, 240), (150, 380), (210, 520), (330, 530), (420, 450)])
        inner = blob([(390, 350), (320, 280), (230, 300), (210, 390), (250, 470), (330, 480), (390, 430)])
        p.region(ear if side > 0 else ear.mirrored(500), "#a9b8c9")
        p.region(inner if side > 0 else inner.mirrored(500), "#ffc2d1")
    p.region(ellipse(500, 390, 165, 160), "#a9b8c9")                              # head
    p.region(band([(500, 430), (495, 520), (510, 590), (560, 620), (600, 580)], 82, 50), "#a9b8c9")  # trunk
    p.region(circle(378, 445, 30), "#ffc2d1")
    p.region(circle(622, 445, 30), "#ffc2d1")
    eyes(p, 500, 360, 150, 22, white=False)
    p.line(arc(500, 250, 40, 20, 200, 340))
    return p


def owl():
    p = Page("owl", background="#2d3a6b")
    p.region(circle(830, 170, 95), "#fff3a8")
    for x, y in ((150, 140), (330, 90), (700, 330), (120, 420), (880, 460)):
        p.region(star(x, y, 56, 30, r=10), "#ffe15a")
    p.region(band([(-40, 850), (400, 840), (820, 820)], 80), "#8a5a33")           # branch
    p.region(blob([(820, 820), (900, 750), (960, 810), (900, 870)]), "#5cc46a")   # leaf
    p.region(blob([(170, 875), (115, 925), (165, 972), (225, 925)]), "#5cc46a")
    for side in (1, -1):
        tuft = poly([(330, 360), (320, 200), (440, 320)], 30)
        wing = ellipse(255, 600, 72, 145, 20)
        p.region(tuft if side > 0 else tuft.mirrored(480), "#a8744f")
        p.region(wing if side > 0 else wing.mirrored(480), "#8a5a33")
    p.region(ellipse(480, 560, 235, 245), "#a8744f")                               # body
    p.region(ellipse(480, 685, 120, 118), "#f2d3a8")                               # belly
    for x, y in ((445, 640), (515, 640), (480, 700), (445, 750), (515, 750)):
        p.line(arc(x, y, 24, 20, 20, 160))
    p.region(circle(410, 445, 78), "#ffe9b0")
    p.region(circle(550, 445, 78), "#ffe9b0")
    p.ink(circle(416, 452, 35))
    p.ink(circle(544, 452, 35))
    p.region(poly([(440, 500), (520, 500), (480, 590)], 16), "#ff9f43")           # beak
    for x in (405, 555):
        for dx in (-48, 0, 48):
            p.region(ellipse(x + dx, 795, 25, 40), "#ff9f43")
    return p


PAGES = [cat, dog, fish, butterfly, elephant, owl]
