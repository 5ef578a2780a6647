"""Tiny helpers for writing the game's SVG art by hand in code.

Everything here produces plain SVG 1.1 that Svg.Skia renders: shapes, paths,
linear/radial gradients, clip paths, opacity, transforms and Gaussian-blur
filters. No text, no CSS, no masks.
"""
import os

ART_ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'src', 'CatBlocks', 'Resources', 'Art')
WRITTEN = []


def f(v):
    """Numbers without trailing zeros, so files stay readable."""
    if isinstance(v, float):
        s = f'{v:.2f}'.rstrip('0').rstrip('.')
        return '0' if s == '-0' else s
    return str(v)


def attrs(**kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip('_').replace('_', '-')
        out.append(f'{k}="{f(v)}"')
    return ' '.join(out)


class Svg:
    def __init__(self, w, h, title):
        self.w, self.h, self.title = w, h, title
        self.defs = []
        self.body = []
        self._ids = 0

    def uid(self, prefix):
        self._ids += 1
        return f'{prefix}{self._ids}'

    # gradients -----------------------------------------------------------
    def linear(self, stops, x1=0, y1=0, x2=0, y2=1, units=None, prefix='g'):
        gid = self.uid(prefix)
        st = '\n'.join(_stop(s) for s in stops)
        u = f' gradientUnits="{units}"' if units else ''
        self.defs.append(f'    <linearGradient id="{gid}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}"{u}>\n{st}\n    </linearGradient>')
        return f'url(#{gid})'

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units=None, prefix='r'):
        gid = self.uid(prefix)
        st = '\n'.join(_stop(s) for s in stops)
        extra = ''
        if fx is not None:
            extra += f' fx="{f(fx)}" fy="{f(fy)}"'
        if units:
            extra += f' gradientUnits="{units}"'
        self.defs.append(f'    <radialGradient id="{gid}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{extra}>\n{st}\n    </radialGradient>')
        return f'url(#{gid})'

    def clip(self, d):
        cid = self.uid('c')
        self.defs.append(f'    <clipPath id="{cid}"><path d="{d}"/></clipPath>')
        return f'url(#{cid})'

    # drawing -------------------------------------------------------------
    def comment(self, text):
        self.body.append(f'  <!-- {text} -->')

    def raw(self, text):
        self.body.append('  ' + text)

    def rect(self, x, y, w, h, rx=0, **kw):
        self.body.append(f'  <rect {attrs(x=x, y=y, width=w, height=h, rx=rx or None, **kw)}/>')

    def circle(self, cx, cy, r, **kw):
        self.body.append(f'  <circle {attrs(cx=cx, cy=cy, r=r, **kw)}/>')

    def ellipse(self, cx, cy, rx, ry, **kw):
        self.body.append(f'  <ellipse {attrs(cx=cx, cy=cy, rx=rx, ry=ry, **kw)}/>')

    def path(self, d, **kw):
        self.body.append(f'  <path {attrs(d=d, **kw)}/>')

    def line(self, x1, y1, x2, y2, **kw):
        self.body.append(f'  <line {attrs(x1=x1, y1=y1, x2=x2, y2=y2, **kw)}/>')

    def group(self, transform=None, opacity=None, clip=None, filter_=None):
        return _Group(self, transform, opacity, clip, filter_)

    def blur(self, sd):
        """A Gaussian blur filter for soft shadows and glows; returns the url to use as filter."""
        fid = self.uid('b')
        self.defs.append(f'    <filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
                         f'<feGaussianBlur stdDeviation="{f(sd)}"/></filter>')
        return f'url(#{fid})'

    def soft_shadow(self, d, dy=8, sd=8, opacity=0.25, colour=None):
        """A blurred drop shadow of the path d."""
        self.body.append(f'  <path {attrs(d=d, fill=colour or "#6B3F2A", opacity=opacity, transform=f"translate(0 {f(dy)})", filter=self.blur(sd))}/>')

    # output --------------------------------------------------------------
    def text(self):
        head = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{f(self.w)}" height="{f(self.h)}" '
                f'viewBox="0 0 {f(self.w)} {f(self.h)}">')
        parts = [head, f'  <!-- {self.title} -->']
        if self.defs:
            parts.append('  <defs>')
            parts.extend(self.defs)
            parts.append('  </defs>')
        parts.extend(self.body)
        parts.append('</svg>')
        return '\n'.join(parts) + '\n'

    def save(self, rel):
        path = os.path.join(ART_ROOT, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, 'w', encoding='utf-8', newline='\n') as fh:
            fh.write(self.text())
        WRITTEN.append((rel, self.title, self.w, self.h))


class _Group:
    def __init__(self, svg, transform, opacity, clip, filter_):
        self.svg, self.transform, self.opacity, self.clip, self.filter = svg, transform, opacity, clip, filter_

    def __enter__(self):
        self.svg.body.append(f'  <g {attrs(transform=self.transform, opacity=self.opacity, clip_path=self.clip, filter=self.filter)}>')
        return self.svg

    def __exit__(self, *exc):
        self.svg.body.append('  </g>')


def _stop(s):
    if len(s) == 2:
        off, col = s
        op = None
    else:
        off, col, op = s
    o = f' stop-opacity="{f(op)}"' if op is not None else ''
    return f'      <stop offset="{f(off)}" stop-color="{col}"{o}/>'


# shape helpers ---------------------------------------------------------------

def rrect_path(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return (f'M{f(x + r)},{f(y)} H{f(x + w - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w)},{f(y + r)} '
            f'V{f(y + h - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w - r)},{f(y + h)} H{f(x + r)} '
            f'A{f(r)},{f(r)} 0 0 1 {f(x)},{f(y + h - r)} V{f(y + r)} A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)} Z')


def star_path(cx, cy, r_out, r_in, points=5, rot=-90, round_=0):
    import math
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return 'M' + ' L'.join(f'{f(x)},{f(y)}' for x, y in pts) + ' Z'


def poly(pts, close=True):
    d = 'M' + ' L'.join(f'{f(x)},{f(y)}' for x, y in pts)
    return d + (' Z' if close else '')
