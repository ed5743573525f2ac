using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Automation;

/// <summary>
/// Runs an automation script inside a host's frame loop, windowed or headless. While it runs, the
/// script's pointer, buttons and keys replace the devices'. A failing step is logged with its line
/// number and ends the script and the program; <see cref="Failed"/> then tells the exit code.
/// </summary>
public sealed class ScriptRunner : IFrameHook
{
    readonly IReadOnlyList<ScriptStep> steps;
    readonly Log log;
    readonly bool quitAtEnd;
    IEnumerator<object?>? program;
    Engine? engine;
    ScriptStep? current;

    // the input the script holds, written into every frame while it runs
    Vector2 pointer;
    PointerButtons buttons;
    readonly HashSet<Key> keys = new();
    float wheel;
    string typed = "";
    string? dropped;
    string? screenshotPath;
    bool pointerPlaced;
    // while true the devices act, so a check can drive the real window from outside
    bool live;
    // the window as if another had taken the focus; then given back once, for a host whose frame keeps it
    bool focusLost, focusBack, minimised;

    /// <param name="quitAtEnd">End the program when the last step is done (headless runs have nothing else to do).</param>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, Log log, bool quitAtEnd)
    {
        this.steps = steps;
        this.log = log;
        this.quitAtEnd = quitAtEnd;
    }

    public bool QuitRequested { get; private set; }
    public bool Failed { get; private set; }
    public bool Finished { get; private set; }

    public void BeforeFrame(Engine engine, InputFrame frame)
    {
        if (Finished) return;
        this.engine = engine;
        if (!pointerPlaced)
        {
            pointer = new Vector2(frame.PointerX, frame.PointerY);
            pointerPlaced = true;
        }
        program ??= Run().GetEnumerator();
        try
        {
            if (!program.MoveNext()) End();
        }
        catch (ScriptError e) { Fail(e.Message); }
        catch (Exception e) when (current != null) { Fail($"script line {current.Line} ({current.Command}): {e.Message}"); }
        Apply(frame);
    }

    public void AfterDraw(Engine engine)
    {
        if (screenshotPath == null) return;
        string path = screenshotPath;
        screenshotPath = null;
        var texture = engine.Captures.ReadScreen();
        if (texture == null)
        {
            log.Info("screenshot needs a window");
            return;
        }
        try
        {
            Write(path, PngCodec.Encode(texture));
            log.Info($"screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"screenshot {path} could not be written: {e.Message}");
        }
    }

    void Apply(InputFrame frame)
    {
        if (live) return;
        frame.Events.Clear();
        frame.PointerX = pointer.X;
        frame.PointerY = pointer.Y;
        frame.Buttons = buttons;
        frame.PointerInside = true;
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(keys);
        frame.Wheel = wheel;
        frame.Typed = typed;
        if (dropped != null) frame.DroppedFiles.Add(dropped);
        if (focusLost) frame.HasFocus = false;
        else if (focusBack) frame.HasFocus = true;
        focusBack = false;
        frame.IsMinimized = minimised;
        wheel = 0;
        typed = "";
        dropped = null;
    }

    void End()
    {
        Finished = true;
        current = null;
        buttons = PointerButtons.None;
        keys.Clear();
        if (quitAtEnd) QuitRequested = true;
    }

    void Fail(string message)
    {
        log.Error(message);
        Failed = true;
        End();
        QuitRequested = true;
    }

    // each "yield return null" lets one frame run with the input as the script left it
    IEnumerable<object?> Run()
    {
        foreach (var step in steps)
        {
            current = step;
            foreach (var frame in Execute(step)) yield return frame;
            if (QuitRequested) yield break;
        }
    }

    IEnumerable<object?> Execute(ScriptStep s)
    {
        var e = engine!;
        switch (s.Command)
        {
            case "press":
                pointer = new Vector2(s.Number(0), s.Number(1));
                buttons |= PointerButtons.Left;
                yield return null;
                break;
            case "move":
                pointer = new Vector2(s.Number(0), s.Number(1));
                yield return null;
                break;
            case "release":
                buttons &= ~(PointerButtons.Left | PointerButtons.Right);
                yield return null;
                break;
            case "tap":
                foreach (var f in Tap(new Vector2(s.Number(0), s.Number(1)))) yield return f;
                break;
            case "drag" or "rdrag":
                var button = s.Command == "drag" ? PointerButtons.Left : PointerButtons.Right;
                int frames = s.Args.Count == 5 ? s.Whole(4) : 10;
                var from = new Vector2(s.Number(0), s.Number(1));
                var to = new Vector2(s.Number(2), s.Number(3));
                pointer = from;
                buttons |= button;
                yield return null;
                for (int i = 1; i <= frames; i++)
                {
                    pointer = Vector2.Lerp(from, to, i / (float)frames);
                    yield return null;
                }
                buttons &= ~button;
                yield return null;
                break;
            case "wheel":
                if (s.Args.Count == 3) pointer = new Vector2(s.Number(1), s.Number(2));
                wheel = s.Number(0);
                yield return null;
                break;
            case "key":
                var key = ScriptParser.KeyNamed(ScriptParser.WithoutControl(s.Args[0]))!.Value;
                bool control = ScriptParser.HoldsControl(s.Args[0]);
                if (control) keys.Add(Key.LeftControl);
                keys.Add(key);
                // a real key also types its character, which is what reads a colour's number; with the
                // control key held it types nothing
                if (!control) typed = ScriptParser.CharacterOf(key);
                yield return null;
                keys.Remove(key);
                keys.Remove(Key.LeftControl);
                yield return null;
                break;
            case "type":
                typed = s.Rest;
                yield return null;
                break;
            case "drop":
                dropped = Path.GetFullPath(s.Rest);
                yield return null;
                break;
            case "wait":
                for (int i = s.Whole(0); i > 0; i--) yield return null;
                break;
            case "blur":
                focusLost = true;
                for (int i = s.Whole(0); i > 0; i--) yield return null;
                focusLost = false;
                focusBack = true;
                yield return null;
                break;
            case "minimise":
                // a minimised window has lost the focus too
                minimised = focusLost = true;
                for (int i = s.Whole(0); i > 0; i--) yield return null;
                minimised = focusLost = false;
                focusBack = true;
                yield return null;
                break;
            case "waitsec":
                float until = e.Clock.Time + s.Number(0);
                while (e.Clock.Time < until - 1e-5f) yield return null;
                break;
            case "live":
                live = true;
                float liveUntil = e.Clock.Time + s.Number(0);
                while (e.Clock.Time < liveUntil - 1e-5f) yield return null;
                live = false;
                pointerPlaced = false;
                break;
            case "open":
                Open(s);
                yield return null;
                break;
            case "tapobj":
                // the rest of the line, since names such as "Row 0" hold spaces
                var centre = ScreenRects.Find(e, s.Rest) is { } target
                    ? ScreenRects.Of(target) ?? throw new ScriptError(s.Line, $"\"{s.Rest}\" has no on-screen rectangle")
                    : throw new ScriptError(s.Line, $"no live object \"{s.Rest}\"");
                foreach (var f in Tap(new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2))) yield return f;
                break;
            case "screenshot":
                screenshotPath = Path.GetFullPath(s.Rest);
                yield return null;
                break;
            case "dump":
                string file = Path.GetFullPath(s.Rest[s.Args[0].Length..].Trim());
                if (s.Args[0] == "counts")
                {
                    // one line per dump, so a run's figures build up in one file
                    File.AppendAllText(file, StateDumps.Counts(e) + "\n");
                    break;
                }
                string json = s.Args[0] switch
                {
                    "prefs" => StateDumps.Prefs(e.Prefs),
                    "globals" => StateDumps.Globals(),
                    "cells" => CellGeometry.Of(e).ToJsonString(),
                    _ => StateDumps.Tree(e),
                };
                Write(file, System.Text.Encoding.UTF8.GetBytes(json));
                break;
            case "waitfor":
                // work done off the frame loop takes real time, which a headless run's frames outpace
                string awaited = s.Rest[s.Args[0].Length..].Trim();
                float gameLimit = e.Clock.Time + s.Number(0);
                var realLimit = DateTime.UtcNow.AddSeconds(s.Number(0));
                while (!StateDumps.TextOnScreen(e, awaited))
                {
                    if (e.Clock.Time > gameLimit && DateTime.UtcNow > realLimit)
                        throw new ScriptError(s.Line, $"\"{awaited}\" did not show within {s.Args[0]} s");
                    yield return null;
                }
                break;
            case "expect":
                if (!StateDumps.TextOnScreen(e, s.Rest)) throw new ScriptError(s.Line, $"expected \"{s.Rest}\" on screen");
                break;
            case "quit":
                QuitRequested = true;
                Finished = true;
                yield return null;
                break;
        }
    }

    IEnumerable<object?> Tap(Vector2 at)
    {
        pointer = at;
        buttons |= PointerButtons.Left;
        yield return null;
        buttons &= ~PointerButtons.Left;
        yield return null;
    }

    /// <summary>Chooses a work as the library would, then switches to its colouring screen.</summary>
    void Open(ScriptStep s)
    {
        if (LoadingScript.instance == null) throw new ScriptError(s.Line, "no scene switcher is running");
        int category = s.Whole(1), number = s.Whole(2);
        var request = s.Args[0] == "model"
            ? ScreenRequest.Model(category, number, ScreenOrigin.Script)
            : ScreenRequest.Picture(category, number, ScreenOrigin.Script);
        if (request.Check() is { } wrong) throw new ScriptError(s.Line, wrong);
        // a panel left open over the library would still be up when the picture is left
        if (ListManager.instance is { } library && Component.IsAlive(library)) library.CloseOpenPanels();
        GameScenes.Open(engine!, request);
    }

    static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
