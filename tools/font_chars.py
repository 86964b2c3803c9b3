#!/usr/bin/env python3
"""Print every character the game may draw, one line of UTF-8, ascending.

The set is: every character inside C# string literals and char literals of
src/**/*.cs (comments and code are skipped), printable ASCII 32-126, and a
fixed set of CJK punctuation and full-width forms the game may format.
Control and format characters (Unicode Cc, Cf) are left out: they are never
drawn as glyphs.

Usage: font_chars.py [SRC_DIR]   (default: the repository's src/)
"""

import pathlib
import sys
import unicodedata

# Punctuation, brackets and symbols of Chinese text, plus the whole full-width
# ASCII block (U+FF01-FF5E) so full-width digits, letters and signs work too.
EXTRA = (
    "，。！？：；、（）《》〈〉「」『』【】〔〕“”‘’～—–…·・"
    "　〃々〇×÷±°℃％‰№←↑→↓√∞≈≠≤≥■□▲△●○★☆"
    + "".join(chr(c) for c in range(0xFF01, 0xFF5F))
    + "￥￠￡"
)

SIMPLE_ESCAPES = {
    "'": "'", '"': '"', "\\": "\\", "0": "\0", "a": "\a", "b": "\b",
    "e": "\x1b", "f": "\f", "n": "\n", "r": "\r", "t": "\t", "v": "\v",
}

HEX = set("0123456789abcdefABCDEF")


class Lexer:
    """Just enough of the C# lexical grammar to find literal text.

    Handles // and /* */ comments, preprocessor lines, char literals,
    regular, verbatim (@"..."), interpolated ($"...", $@"...", @$"...") and
    raw (three or more quotes, optionally with $ signs) string literals, with interpolation holes
    lexed as code so that strings nested in them are found too.
    """

    def __init__(self, text):
        self.text = text
        self.pos = 0
        self.out = []  # decoded literal text, UTF-16 code units as str

    def peek(self, offset=0):
        i = self.pos + offset
        return self.text[i] if i < len(self.text) else ""

    def startswith(self, s):
        return self.text.startswith(s, self.pos)

    def code(self, stop_at_brace=False):
        """Lex code; with stop_at_brace, return at the '}' that closes a hole."""
        depth = 0
        at_line_start = True
        while self.pos < len(self.text):
            c = self.peek()
            if c == "\n":
                at_line_start = True
                self.pos += 1
                continue
            if c in " \t\r\f\v":
                self.pos += 1
                continue
            if c == "#" and at_line_start:
                self.skip_line()
                continue
            at_line_start = False
            if self.startswith("//"):
                self.skip_line()
            elif self.startswith("/*"):
                end = self.text.find("*/", self.pos + 2)
                self.pos = len(self.text) if end < 0 else end + 2
            elif c == "'":
                self.char_literal()
            elif self.string_literal():
                pass
            elif c == "{":
                depth += 1
                self.pos += 1
            elif c == "}":
                if stop_at_brace and depth == 0:
                    return
                depth -= 1
                self.pos += 1
            elif c.isalnum() or c == "_":
                # Skip whole identifiers so a name ending in @ or $ can't
                # start a string by accident.
                while self.pos < len(self.text) and (self.peek().isalnum() or self.peek() == "_"):
                    self.pos += 1
            else:
                self.pos += 1

    def skip_line(self):
        end = self.text.find("\n", self.pos)
        self.pos = len(self.text) if end < 0 else end

    def escape(self):
        """Decode one escape sequence at pos (which is at the backslash)."""
        self.pos += 1
        c = self.peek()
        self.pos += 1
        if c in SIMPLE_ESCAPES:
            return SIMPLE_ESCAPES[c]
        if c in "uxU":
            width = {"u": 4, "U": 8, "x": 4}[c]
            digits = ""
            while len(digits) < width and self.peek() in HEX and self.peek():
                digits += self.peek()
                self.pos += 1
            if not digits:
                return ""
            value = int(digits, 16)
            if value > 0xFFFF:
                value -= 0x10000
                return chr(0xD800 + (value >> 10)) + chr(0xDC00 + (value & 0x3FF))
            return chr(value)
        return c

    def char_literal(self):
        self.pos += 1
        while self.pos < len(self.text):
            c = self.peek()
            if c == "'" or c == "\n":
                self.pos += 1
                return
            if c == "\\":
                self.out.append(self.escape())
            else:
                self.out.append(c)
                self.pos += 1

    def string_literal(self):
        """Lex a string literal starting at pos; False if none starts here."""
        i = self.pos
        dollars = 0
        verbatim = False
        while i < len(self.text) and self.text[i] in "$@":
            if self.text[i] == "$":
                dollars += 1
            else:
                verbatim = True
            i += 1
        if i >= len(self.text) or self.text[i] != '"':
            return False
        if self.text.startswith('"""', i):
            self.pos = i
            self.raw_string(dollars)
        else:
            self.pos = i + 1
            self.quoted_string(interpolated=dollars > 0, verbatim=verbatim)
        return True

    def quoted_string(self, interpolated, verbatim):
        while self.pos < len(self.text):
            c = self.peek()
            if c == '"':
                if verbatim and self.peek(1) == '"':
                    self.out.append('"')
                    self.pos += 2
                    continue
                self.pos += 1
                return
            if c == "\n" and not verbatim:
                return
            if c == "\\" and not verbatim:
                self.out.append(self.escape())
            elif interpolated and c in "{}":
                if self.peek(1) == c:
                    self.out.append(c)
                    self.pos += 2
                elif c == "{":
                    self.pos += 1
                    self.code(stop_at_brace=True)
                    self.pos += 1
                else:
                    self.pos += 1
            else:
                self.out.append(c)
                self.pos += 1

    def raw_string(self, dollars):
        quotes = 0
        while self.peek() == '"':
            quotes += 1
            self.pos += 1
        closing = '"' * quotes
        end = self.text.find(closing, self.pos)
        if end < 0:
            end = len(self.text)
        body = self.text[self.pos:end]
        self.pos = end + quotes
        if dollars:
            # Holes are code; keeping their text only adds characters, so
            # the set stays a superset of what can be drawn.
            body = body.replace("{" * dollars, "").replace("}" * dollars, "")
        self.out.append(body)


def literal_text(source):
    lexer = Lexer(source)
    lexer.code()
    units = "".join(lexer.out)
    # Pair up surrogates written as two \u escapes; a lone one becomes U+FFFD.
    return units.encode("utf-16-le", "surrogatepass").decode("utf-16-le", "replace")


def drawable(ch):
    return unicodedata.category(ch) not in ("Cc", "Cf")


def main():
    root = pathlib.Path(__file__).resolve().parent.parent
    src = pathlib.Path(sys.argv[1]) if len(sys.argv) > 1 else root / "src"
    chars = set(chr(c) for c in range(32, 127))
    chars.update(EXTRA)
    for path in sorted(src.rglob("*.cs")):
        if {"bin", "obj"} & set(path.relative_to(src).parts):
            continue
        chars.update(literal_text(path.read_text(encoding="utf-8-sig")))
    chars = sorted(ch for ch in chars if drawable(ch))
    sys.stdout.write("".join(chars) + "\n")


if __name__ == "__main__":
    main()
