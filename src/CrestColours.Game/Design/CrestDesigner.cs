using System.Globalization;
using System.Numerics;
using CrestColours.Create;
using CrestColours.Emblems;
using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Design;

/// <summary>
/// The crest designer: the player chooses a shape, two or three club colours (named ones, or any with
/// the colour picker), a pattern, a charge, the club's initials, its founding year and stars above,
/// and the preview follows each choice. "Surprise me" draws a design at random. "Start" stores the
/// crest as one of the player's own pictures, the way a picture made from an image is stored, and
/// opens it. Initials that are not letters the crest can draw, or a year outside 1800 to this year,
/// are refused with a message and nothing is stored. The keyboard works it as a dialog: Tab and the
/// arrows move the focus, Space (or Enter) presses the control in focus, Enter in a typing box starts,
/// Escape closes. It is built when opened and removed when closed.
/// </summary>
public sealed class CrestDesigner : Component, Desktop.IHoldsKeyboard
{
    // ---- wired by the layout ----
    public SceneObject card = null!, pickerCard = null!;
    public Image preview = null!;
    public Text message = null!, details = null!, initialsText = null!, yearText = null!, starsValue = null!, patternName = null!, chargeName = null!;
    public Button initialsBox = null!, yearBox = null!, start = null!, noneSwatch = null!, ownSwatch = null!, starsLess = null!, starsMore = null!;
    public Button[] shapeButtons = [], chargeButtons = [], slotButtons = [], colourButtons = [];
    public ColorPicker picker = null!;
    public RectTransform ring = null!;
    public WindowShapes.DialogFit fit = null!;
    /// <summary>Textures made for the panel's icons, released with it.</summary>
    public List<Texture2D> icons = new();

    /// <summary>The panel open now, if any.</summary>
    public static CrestDesigner? instance;

    public CrestChoices Choices { get; private set; } = CrestChoices.Default;
    /// <summary>Which colour the palette sets: 0 the first, 1 the second, 2 the third (the trim).</summary>
    public int Slot { get; private set; }
    /// <summary>The control the keyboard is on, or null.</summary>
    public SceneObject? Focused { get; private set; }
    /// <summary>The crest the current choices make, or null while they have a problem.</summary>
    public ConvertedPicture? Picture { get; private set; }
    public bool PickerOpen => pickerCard.ActiveSelf;
    public bool HoldsKeyboard => IsAlive(this) && Owner.ActiveInHierarchy;

    IDisposable? backHandler;
    bool ringShown, freshBox;
    Texture2D? previewTexture;

    static int ThisYear => LocalClock.Now.Year;

    /// <summary>Opens the designer over the library with a design drawn at random.</summary>
    public static CrestDesigner Open(Platform.Engine engine)
    {
        if (instance is { } open && IsAlive(open)) return open;
        var designer = CrestDesignerLayout.Build();
        designer.Set(CrestChoices.Surprise(engine.Random.Next()));
        designer.FocusOn(designer.initialsBox.Owner, keyboard: false);
        return designer;
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => backHandler ??= Input.PushBackHandler(OnBackKey);

    protected override void OnDestroy()
    {
        backHandler?.Dispose();
        backHandler = null;
        foreach (var t in icons) t.Release();
        previewTexture?.Release();
        if (instance == this) instance = null;
    }

    public void Close()
    {
        if (!IsAlive(this)) return;
        Owner.SetActive(false);
        Owner.Destroy();
    }

    // ---- the choices ----

    public void Set(CrestChoices next)
    {
        Choices = next;
        Slot = Math.Min(Slot, 2);
        Redraw();
    }

    public void ChooseShape(int index) => Set(Choices with { Shape = Math.Clamp(index, 0, ClubDesign.OwnOutlines.Count - 1) });

    public void StepPattern(int by)
    {
        int n = ClubDesign.OwnFields.Count;
        Set(Choices with { Pattern = ((Choices.Pattern + by) % n + n) % n });
    }

    public void ChooseCharge(int index) => Set(Choices with { Charge = Math.Clamp(index, 0, ClubCharge.All.Count - 1) });

    public void ChangeStars(int by) => Set(Choices with { Stars = Math.Clamp(Choices.Stars + by, 0, ClubDesign.MostStars) });

    public void ChooseSlot(int slot)
    {
        Slot = Math.Clamp(slot, 0, 2);
        Redraw();
    }

    /// <summary>Sets the colour of the slot being chosen; null (no third colour) only for the third.</summary>
    public void ChooseColour(C? colour)
    {
        if (colour == null && Slot < 2) return;
        Set(Slot switch
        {
            0 => Choices with { First = colour!.Value },
            1 => Choices with { Second = colour!.Value },
            _ => Choices with { Third = colour },
        });
    }

    C? SlotColour(int slot) => slot switch { 0 => Choices.First, 1 => Choices.Second, _ => Choices.Third };

    public void OpenPicker()
    {
        pickerCard.SetActive(true);
        picker.Color = NamedColours.ToColor(SlotColour(Slot) ?? Colours.Gold);
        FocusOn(null, keyboard: false);
    }

    void PickerChanged(Color color)
    {
        if (PickerOpen) ChooseColour(NamedColours.FromColor(color));
    }

    public void ClosePicker()
    {
        pickerCard.SetActive(false);
        FocusOn(ownSwatch.Owner, keyboard: ringShown);
    }

    public void Surprise() => Set(CrestChoices.Surprise(Engine.Random.Next()));

    /// <summary>Types into the box in focus: letters (accents dropped, small ones raised) into the
    /// initials, digits into the year; anything else is refused with a message.</summary>
    public void Type(string typed)
    {
        bool initials = Focused == initialsBox.Owner;
        if (!initials && Focused != yearBox.Owner) return;
        string text = freshBox ? "" : initials ? Choices.Initials : Choices.Year;
        string? refused = null;
        foreach (char c in typed)
        {
            if (c == ' ') continue;
            if (initials)
            {
                if (CrestChoices.AsInitial(c) is not { } letter) { refused = Language.Format(Texts.Designer_BadLetter, c); continue; }
                if (text.Length < ClubDesign.MostLetters) text += letter;
            }
            else if (char.IsAsciiDigit(c))
            {
                if (text.Length < 4) text += c;
            }
            else refused = Language.Format(Texts.Designer_BadYear, CrestChoices.FirstYear, ThisYear);
        }
        if (text.Length > 0 || refused == null) freshBox = false;
        if (!freshBox) Set(initials ? Choices with { Initials = text } : Choices with { Year = text });
        if (refused != null) ShowMessage(refused);
    }

    void DeleteTyped()
    {
        bool initials = Focused == initialsBox.Owner;
        string text = freshBox ? "" : initials ? Choices.Initials : Choices.Year;
        freshBox = false;
        if (text.Length > 0) text = text[..^1];
        Set(initials ? Choices with { Initials = text } : Choices with { Year = text });
    }

    // ---- showing them ----

    void Redraw()
    {
        string? problem = Choices.Problem(ThisYear);
        if (problem == null)
        {
            Picture = DesignedCrest.Make(Choices.ToDesign(ThisYear));
            ShowPreview(Picture);
            details.Value = Language.Format(Texts.Create_Details, Picture.Width, Picture.Height, Picture.ColourCount);
        }
        else Picture = null;
        ShowMessage(problem ?? "");
        // the preview keeps the last crest that could be made, faded while the choices have a problem
        preview.Color = problem == null ? Color.White : new Color(1, 1, 1, 0.35f);
        start.Interactable = problem == null;
        RefreshControls();
    }

    // a problem takes the line the crest's size and colours are shown on
    void ShowMessage(string text)
    {
        message.Value = text;
        details.Owner.SetActive(text.Length == 0);
    }

    void ShowPreview(ConvertedPicture picture)
    {
        if (previewTexture is not { } t || t.Width != picture.Width || t.Height != picture.Height)
        {
            previewTexture?.Release();
            previewTexture = new Texture2D(picture.Width, picture.Height) { FilterMode = FilterMode.Point, Name = "crest preview" };
            preview.Sprite = new Sprite(previewTexture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        }
        previewTexture.SetPacked(picture.Colour);
        previewTexture.Apply();
    }

    void RefreshControls()
    {
        for (int i = 0; i < shapeButtons.Length; i++) Mark(shapeButtons[i], i == Choices.Shape);
        for (int i = 0; i < chargeButtons.Length; i++) Mark(chargeButtons[i], i == Choices.Charge);
        var current = SlotColour(Slot);
        for (int i = 0; i < colourButtons.Length; i++) Mark(colourButtons[i], current == NamedColours.All[i].Colour);
        // a control that would change nothing is dimmed, its mark with it
        noneSwatch.Interactable = Slot == 2;
        noneSwatch.Owner.Find("None")!.GetComponent<Text>()!.Color = CrestDesignerLayout.Error with { A = Slot == 2 ? 1f : 0.3f };
        Mark(noneSwatch, Slot == 2 && current == null);
        Mark(ownSwatch, current is { } own && NamedColours.All.All(n => n.Colour != own));
        for (int i = 0; i < slotButtons.Length; i++)
        {
            var c = SlotColour(i);
            var b = slotButtons[i];
            b.Owner.Find("Swatch")!.GetComponent<Image>()!.Color = c is { } cc ? NamedColours.ToColor(cc) : Color.Clear;
            b.Owner.Find("None")!.SetActive(c == null);
            b.Owner.Find("Name")!.GetComponent<Text>()!.Value = c is { } named ? NamedColours.NameOf(named) : Texts.Designer_NoColour;
            var face = b.Owner.GetComponent<Image>()!;
            face.OutlineColor = i == Slot ? Theme.Pitch : Theme.SoftGrey;
            face.Outline = i == Slot ? 3 : 1.5f;
        }
        patternName.Value = PatternText(ClubDesign.OwnFields[Choices.Pattern]);
        chargeName.Value = Language.Format(Texts.Designer_Charge, ChargeText(ClubCharge.All[Choices.Charge]));
        starsValue.Value = Choices.Stars.ToString(Language.Culture);
        starsLess.Interactable = Choices.Stars > 0;
        starsMore.Interactable = Choices.Stars < ClubDesign.MostStars;
        ShowBox(initialsText, Choices.Initials, initialsBox);
        ShowBox(yearText, Choices.Year, yearBox);
    }

    void ShowBox(Text text, string value, Button box)
    {
        bool typing = Focused == box.Owner;
        text.Value = value + (typing ? "|" : "");
        var face = box.Owner.GetComponent<Image>()!;
        face.OutlineColor = typing ? Theme.Navy : Theme.SoftGrey;
        face.Outline = typing ? 2.5f : 1.5f;
        box.Owner.Find("Selection")!.SetActive(typing && freshBox && value.Length > 0);
    }

    static void Mark(Button b, bool chosen)
    {
        var face = b.Owner.GetComponent<Image>()!;
        face.OutlineColor = chosen ? Theme.Pitch : Theme.SoftGrey;
        face.Outline = chosen ? 3.5f : 1.5f;
    }

    public static string PatternText(Field f) => f switch
    {
        Field.Solid => Texts.Pattern_Solid, Field.Stripes => Texts.Pattern_Stripes, Field.Hoops => Texts.Pattern_Hoops,
        Field.HalvesV => Texts.Pattern_HalvesV, Field.HalvesH => Texts.Pattern_HalvesH, Field.Quarters => Texts.Pattern_Quarters,
        Field.Chevron => Texts.Pattern_Chevron, Field.Sash => Texts.Pattern_Sash, Field.Cross => Texts.Pattern_Cross,
        Field.Saltire => Texts.Pattern_Saltire, Field.Checky => Texts.Pattern_Checky, Field.Bend => Texts.Pattern_Bend,
        Field.Pinstripe => Texts.Pattern_Pinstripe, Field.CentreStripe => Texts.Pattern_CentreStripe,
        _ => f.ToString(),
    };

    public static string ChargeText(ClubCharge c) => c.Name switch
    {
        "ball" => Texts.Charge_Ball, "star" => Texts.Charge_Star, "crown" => Texts.Charge_Crown, "lion" => Texts.Charge_Lion,
        "eagle" => Texts.Charge_Eagle, "tower" => Texts.Charge_Tower, "anchor" => Texts.Charge_Anchor, "tree" => Texts.Charge_Tree,
        "bull" => Texts.Charge_Bull, "ship" => Texts.Charge_Ship, "bolt" => Texts.Charge_Bolt, "horse" => Texts.Charge_Horse,
        _ => c.Name,
    };

    // ---- starting ----

    /// <summary>Stores the crest as the player's own picture and opens it for colouring; choices with a
    /// problem say so and store nothing.</summary>
    public void StartCrest()
    {
        if (Choices.Problem(ThisYear) is { } problem)
        {
            ShowMessage(problem);
            return;
        }
        var picture = DesignedCrest.Make(Choices.ToDesign(ThisYear));
        int number;
        try { number = UserPictures.Add(Engine.Prefs, Engine.Paths.PersistentDataPath, picture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ShowMessage(Language.Format(Texts.Create_NotSaved, Platform.Storage.SaveFailure.Describe(e)));
            return;
        }
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "crest designed: {0}×{1} cells, {2} colours, {3:0.0} ms",
            picture.Width, picture.Height, picture.ColourCount, picture.Milliseconds));
        Close();
        if (!Shell.GameScenes.Open(Engine, Shell.ScreenRequest.Picture(UserPictures.Category, number, Shell.ScreenOrigin.CreatePanel)))
            Engine.Log.Error("no scene switcher: cannot open the new crest");
    }

    // ---- the keyboard ----

    bool OnBackKey()
    {
        if (!HoldsKeyboard) return false;
        if (Input.GetKeyDown(Key.Backspace) && TypingBox())
        {
            DeleteTyped();
            return true;
        }
        if (PickerOpen) ClosePicker();
        else Close();
        return true;
    }

    bool TypingBox() => Focused == initialsBox.Owner || Focused == yearBox.Owner;

    /// <summary>Puts the focus on a control (null: none); a box taken into focus is typed over.</summary>
    public void FocusOn(SceneObject? control, bool keyboard)
    {
        bool box = control == initialsBox.Owner || control == yearBox.Owner;
        if (box && control != Focused) freshBox = true;
        Focused = control;
        ringShown = keyboard && control != null;
        RefreshControls();
    }

    public void FocusBox(Button box) => FocusOn(box.Owner, ringShown);

    protected override void Update()
    {
        var input = Input;
        // a file dropped on the window opens the panel that makes a picture from an image, which lies
        // under this one: the designer gives way to it rather than hide it
        if (input.DroppedFiles.Count > 0)
        {
            Close();
            return;
        }
        // a press anywhere ends typing; a press on a box takes the focus back when it lands as a click
        if (input.GetMouseButtonDown(0) && Focused != null) FocusOn(null, keyboard: false);
        string typed = input.TypedText;
        if (typed.Length > 0 && TypingBox()) Type(typed);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);
        if (input.GetKeyDown(Key.Right)) Toward(new Vector2(1, 0));
        if (input.GetKeyDown(Key.Left)) Toward(new Vector2(-1, 0));
        if (input.GetKeyDown(Key.Up)) Toward(new Vector2(0, 1));
        if (input.GetKeyDown(Key.Down)) Toward(new Vector2(0, -1));
        if (input.GetKeyDown(Key.Enter))
        {
            if (PickerOpen && Focused == null) ClosePicker();
            else if (Focused == null || TypingBox()) StartCrest();
            else Press(Focused);
        }
        else if (input.GetKeyDown(Key.Space) && Focused != null && !TypingBox()) Press(Focused);
        PlaceRing();
    }

    void Press(SceneObject control)
    {
        Engine.EventSystem.Submit(control);
        // a control that went away with its press (the picker's Done) leaves the focus where it was put
        if (IsAliveObject(control) && Focused == control && !control.ActiveInHierarchy) FocusOn(null, keyboard: false);
    }

    static bool IsAliveObject(SceneObject o) => SceneObject.IsAlive(o);

    List<(SceneObject Control, RectF Rect)> Controls()
    {
        var within = PickerOpen ? pickerCard : card;
        var list = new List<(SceneObject, RectF)>();
        foreach (var s in within.GetComponentsInChildren<Selectable>())
            // the control in focus stays in the order when its press dims it (the stars' "+" at the most),
            // so the keys move on from where it is; the focus never comes back to a dimmed one
            if (s.Owner.ActiveInHierarchy && (s.IsInteractable() || s.Owner == Focused) && s.Owner.GetComponent<RectTransform>() is { } r) list.Add((s.Owner, r.WorldRect));
        return list;
    }

    void Step(int by) => Move(FocusNavigation.Step(Controls(), Focused, by));

    void Toward(Vector2 direction)
    {
        var controls = Controls();
        if (Focused == null || !controls.Any(c => c.Control == Focused)) Move(FocusNavigation.Step(controls, null, 1));
        else Move(FocusNavigation.Nearest(Focused.GetComponent<RectTransform>()!.WorldRect, controls, direction) ?? Focused);
    }

    void Move(SceneObject? to)
    {
        FocusOn(to, keyboard: true);
        if (to != null) Reveal(to.GetComponent<RectTransform>()!.WorldRect);
    }

    // a card taller than the window scrolls to bring the control in focus into view
    void Reveal(RectF rect)
    {
        float scale = Owner.GetComponent<Platform.Ui.Canvas>()?.ScaleFactor ?? 1f;
        float margin = WindowShapes.DialogFit.Margin * scale;
        if (rect.Y < margin) fit.ScrollTo(fit.Offset + (margin - rect.Y) / scale);
        else if (rect.YMax > Engine.ScreenHeight - margin) fit.ScrollTo(fit.Offset - (rect.YMax - Engine.ScreenHeight + margin) / scale);
    }

    void PlaceRing()
    {
        bool show = ringShown && Focused != null && Focused.ActiveInHierarchy;
        if (ring.Owner.ActiveSelf != show) ring.Owner.SetActive(show);
        if (!show) return;
        float scale = Owner.GetComponent<Platform.Ui.Canvas>()?.ScaleFactor ?? 1f;
        var r = Focused!.GetComponent<RectTransform>()!.WorldRect;
        Desktop.FocusRing.Place(ring, r, scale);
    }

    /// <summary>Wires the picker's changes to the slot being chosen (called by the layout).</summary>
    public void ListenToPicker() => picker.OnValueChanged.AddListener(PickerChanged);
}
