"""Draws the small icons of the store and the cross promotion as PNG files under assets/ (run from the repository root)."""
import math, os, struct, zlib

S = 64          # icon size in pixels
SS = 4          # supersampling per axis

def png(path, pixels):
    raw = b"".join(b"\x00" + bytes(row) for row in pixels)
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", S, S, 8, 6, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)

def render(shapes):
    """shapes: list of (test(x, y) -> bool, (r, g, b)) painted in order over a transparent icon."""
    rows = []
    for py in range(S):
        row = []
        for px in range(S):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SS):
                for sx in range(SS):
                    x = (px + (sx + 0.5) / SS) / S
                    y = (py + (sy + 0.5) / SS) / S
                    c = None
                    for test, colour in shapes:
                        if test(x, y):
                            c = colour
                    if c is not None:
                        acc[0] += c[0]; acc[1] += c[1]; acc[2] += c[2]; acc[3] += 255
            n = SS * SS
            a = acc[3] / n
            if a > 0:
                k = acc[3] / 255
                row += [int(acc[0] / k), int(acc[1] / k), int(acc[2] / k), int(a)]
            else:
                row += [0, 0, 0, 0]
        rows.append(row)
    return rows

def rounded(x0, y0, x1, y1, r):
    def t(x, y):
        cx = min(max(x, x0 + r), x1 - r)
        cy = min(max(y, y0 + r), y1 - r)
        return x0 <= x <= x1 and y0 <= y <= y1 and (x - cx) ** 2 + (y - cy) ** 2 <= r * r
    return t

def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r

def rect(x0, y0, x1, y1):
    return lambda x, y: x0 <= x <= x1 and y0 <= y <= y1

def tri(ax, ay, bx, by, cx, cy):
    def t(x, y):
        d1 = (x - bx) * (ay - by) - (ax - bx) * (y - by)
        d2 = (x - cx) * (by - cy) - (bx - cx) * (y - cy)
        d3 = (x - ax) * (cy - ay) - (cx - ax) * (y - ay)
        return not ((d1 < 0 or d2 < 0 or d3 < 0) and (d1 > 0 or d2 > 0 or d3 > 0))
    return t

def bullet(cx, base, w, h):
    """A standing cartridge: brass case, copper tip."""
    return [(rect(cx - w / 2, base - h * 0.62, cx + w / 2, base), (214, 160, 40)),
            (rect(cx - w / 2, base - h * 0.1, cx + w / 2, base), (160, 110, 20)),
            (rounded(cx - w / 2, base - h, cx + w / 2, base - h * 0.5, w / 2), (196, 98, 54))]

def store_icon(count):
    shapes = [(rounded(0.02, 0.02, 0.98, 0.98, 0.18), (28, 48, 72))]
    n = {30: 3, 100: 4, 300: 5}[count]
    w = 0.7 / n
    for i in range(n):
        shapes += bullet(0.15 + w * (i + 0.5), 0.86, w * 0.6, 0.62)
    if count >= 100:
        shapes.append((rect(0.1, 0.78, 0.9, 0.9), (120, 84, 40)))
    if count >= 300:
        shapes.append((rect(0.1, 0.86, 0.9, 0.94), (90, 60, 30)))
    return render(shapes)

GAMES = {
    "Quorvale": [("Sky Ferry", "com.quorvale.skyferry", "5081001", (70, 150, 230), "tri"),
                 ("Lantern Lake", "com.quorvale.lanternlake", "5081002", (240, 170, 40), "circle"),
                 ("Moss Runner", "com.quorvale.mossrunner", "5081003", (80, 170, 90), "stripes")],
    "Tindrel": [("Pocket Forge", "com.tindrel.pocketforge", "6120401", (200, 80, 50), "square"),
                ("Dune Kites", "com.tindrel.dunekites", "6120402", (230, 200, 120), "tri")],
    "Mossbeck": [("Snail Post", "com.mossbeck.snailpost", "7302011", (150, 110, 200), "circle"),
                 ("Fern Hollow", "com.mossbeck.fernhollow", "7302012", (60, 140, 110), "stripes"),
                 ("Cloud Garden", "com.mossbeck.cloudgarden", "7302013", (120, 190, 230), "circle")],
    "Pyrelle": [("Ember Chess", "com.pyrelle.emberchess", "8410001", (220, 90, 30), "square"),
                ("Glass Orbit", "com.pyrelle.glassorbit", "8410002", (90, 200, 220), "circle")],
    "Ondrak": [("Reef Rescue", "com.ondrak.reefrescue", "9007001", (40, 120, 190), "stripes"),
               ("Copper Canyon", "com.ondrak.coppercanyon", "9007002", (190, 110, 60), "tri"),
               ("Tiny Tugboat", "com.ondrak.tinytugboat", "9007003", (220, 60, 70), "square")],
}

def game_icon(colour, symbol):
    light = tuple(min(255, c + 90) for c in colour)
    shapes = [(rounded(0.02, 0.02, 0.98, 0.98, 0.2), colour)]
    if symbol == "tri":
        shapes.append((tri(0.5, 0.2, 0.18, 0.78, 0.82, 0.78), light))
    elif symbol == "circle":
        shapes.append((circle(0.5, 0.5, 0.28), light))
        shapes.append((circle(0.6, 0.4, 0.1), (255, 255, 255)))
    elif symbol == "square":
        shapes.append((rounded(0.25, 0.25, 0.75, 0.75, 0.08), light))
    else:
        for i in range(3):
            shapes.append((rounded(0.18, 0.24 + i * 0.2, 0.82, 0.34 + i * 0.2, 0.05), light))
    return render(shapes)

def main():
    for count in (30, 100, 300):
        png(f"assets/store/bullets-{count}.png", store_icon(count))
    for developer, games in GAMES.items():
        lines = ['<?xml version="1.0" encoding="utf-8"?>', f"<{developer.lower()}>"]
        for name, bundle, app, colour, symbol in games:
            lines += ["  <game>", f"    <name>{name}</name>", f"    <bundleid>{bundle}</bundleid>", f"    <appid>{app}</appid>", "  </game>"]
            png(f"assets/CrossPromotion/Icons/{developer}/{bundle}.png", game_icon(colour, symbol))
        lines.append(f"</{developer.lower()}>")
        os.makedirs("assets/CrossPromotion/Developers", exist_ok=True)
        with open(f"assets/CrossPromotion/Developers/{developer}.xml", "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")

main()
