"""Writes every picture's two documents into the app's page folder: python3 tools/pages/build.py"""
import os
import sys

import animals
import dinosaurs
import fairytale
import garden
import nature
import sea
import space
import things
import vehicles
import winter

PAGES = os.path.join(os.path.dirname(__file__), "..", "..", "src", "KipColouring", "content", "pages")

if __name__ == "__main__":
    wanted = set(sys.argv[1:])
    for module in (animals, things, nature, sea, dinosaurs, garden, space, vehicles, fairytale, winter):
        for make in module.PAGES:
            page = make()
            if not wanted or page.id in wanted:
                page.save(os.path.join(PAGES, page.id))
                print(page.id, sum(1 for p in page.parts if p[0] == "region") + 1, "regions")
