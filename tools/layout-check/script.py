"""Writes the layout check's automation script: the stops of one run, each dumped as a tree."""
import os
import re
import sys
import xml.etree.ElementTree as ET

out, w, h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
# the locale the run is in ("de_DE.UTF-8", or "default"), so that the texts waited for are the ones shown
locale = sys.argv[4] if len(sys.argv) > 4 else "default"
lines = ["wait 10"]


def texts(locale):
    folder = os.path.join(os.path.dirname(__file__), "..", "..", "src", "CrestColours.Game", "Languages")
    language = re.split(r"[._@]", locale)[0].lower() if locale != "default" else "en"
    name = {"de": "Texts.de.resx", "pt": "Texts.pt-BR.resx"}.get(language, "Texts.resx")
    words = {}
    for file in ["Texts.resx", name]:
        for data in ET.parse(os.path.join(folder, file)).getroot().iter("data"):
            words[data.get("name")] = data.findtext("value") or ""
    return words


WORDS = texts(locale)


def said(key, english):
    """The text the game shows for a catalogue key in the run's language; English where it has none."""
    return WORDS.get(key, english)


def stop(name):
    lines.append(f"dump tree {out}/{name}.json")


def panel(open_steps, name):
    lines.extend(open_steps)
    lines.append("waitsec 0.7")
    stop(name)
    lines.append("key Escape")
    lines.append("waitsec 0.6")


stop("library-top")
lines += [f"wheel -4 {w // 2} {int(h * 0.75)}", "waitsec 1"]
stop("library-scrolled")
lines += [f"wheel 40 {w // 2} {int(h * 0.75)}", "waitsec 1"]
panel(["tapobj Settings"], "settings")
for row in ["Tutorial", "Privacy", "Terms", "Credits", "Rating", "ColouringAids"]:
    panel(["tapobj Settings", "waitsec 0.6", f"tapobj {row}"], "settings-" + row.lower())
    # a page may have gone back to the settings or closed: the header's settings button opens them
    # only in the second case, so the settings close whichever it was
    lines += ["tapobj Settings", "waitsec 0.6", "key Escape", "waitsec 0.6"]
lines += ["key Escape", "waitsec 0.7"]
stop("exit")
lines += ["key Escape", "waitsec 0.6"]
lines += ["tapobj EventToggle", "waitsec 1"]
stop("event")
lines += ["tapobj EventToggle", "waitsec 1"]
# a picture with its first-visit tutorial, then the picture itself
lines += ["open picture 0 5", f"waitfor 30 {said('Main_HowToColour', 'How to colour')}", "waitsec 1"]
stop("picture-tutorial")
lines += ["tapobj Close", "waitsec 1"]
stop("picture")
# the share sheet opens once its picture is made, which takes real time
lines += ["tapobj InviteButton", f"waitfor 30 {said('Share_CopyText', 'Copy text')}", "waitsec 0.6"]
stop("share")
lines += ["key Escape", "waitsec 0.6"]
# a pour of the bucket, so the picture is a work of My Work
# (leaving waits for the picture's save, which takes real time: wait for the library to show)
lines += ["key B", "wait 30", "key Escape", f"waitfor 30 {said('Daily_Title', 'Crest of the day')}", "waitsec 1.2", "tapobj MyWork", "waitsec 1"]
stop("mywork")
lines += ["tapobj Canvas/Column/Grid/Viewport/Content/Row 0/0", "waitsec 0.7"]
stop("resume")
lines += ["key Escape", "waitsec 0.6", "tapobj CreateButton", "waitsec 0.6"]
stop("create-menu")
lines += ["tapobj CreateFromImage", "waitsec 1"]
stop("create")
lines += ["key Escape", "waitsec 0.6", "tapobj CreateButton", "waitsec 0.6", "tapobj CreateDesign", "waitsec 0.7"]
stop("designer")
# the longest texts the designer shows: its refusal of a letter and its longest pattern's name
lines += ["type Ø", "tapobj PatternPrevious", "tapobj PatternPrevious", "tapobj Slot3", "tapobj ColourDarkGreen", "waitsec 0.3"]
stop("designer-message")
lines += ["tapobj ColourOwn", "waitsec 0.5"]
stop("designer-picker")
# the designed crest, an own picture: its whole view offers "Make it 3-D", which opens its model;
# back in My Work the picture (second in the list of works, after the picture above) offers it too
# (in a short window the designer scrolls, and "Start" is at its foot)
lines += ["key Escape", "waitsec 0.3", f"wheel -30 {w // 2} {h // 2}", "waitsec 0.5", "tapobj DesignerStart", "waitsec 2.5", "tapobj View", "waitsec 1.5"]
stop("own-view")
lines += ["tapobj MakeModel", "waitsec 3"]
stop("own-model")
lines += ["key Escape", f"waitfor 30 {said('Daily_Title', 'Crest of the day')}", "waitsec 1.2",
          "tapobj Canvas/Column/Grid/Viewport/Content/Row 0/1", "waitsec 0.7"]
stop("own-resume")
lines += ["key Escape", "waitsec 0.6", "tapobj Library", "waitsec 0.5"]
lines += ["open model 0 1", "waitsec 3"]
stop("model")
lines += ["key Escape", f"waitfor 30 {said('Daily_Title', 'Crest of the day')}", "waitsec 1.2"]
stop("library-back")
lines.append("quit")
print("\n".join(lines))
