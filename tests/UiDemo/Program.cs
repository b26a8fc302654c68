/*
 * Opens a window and shows a sample scene with many interface parts at once: a world-space price
 * window, a HUD, a panel of widgets, filled and sliced images, a tutorial mask and a joystick. The
 * top-level code starts the platform and runtime, makes a sprite file and a render texture, then
 * registers and loads the scene, whose content Demo.Build creates. The main loop ticks until the
 * runtime stops or a given number of frames has passed, and can save a screenshot at the end. Art
 * must exist before the scene loads, since Build refers to it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Rendering.Color;
using Image = Engine.UI.Image;

// Arguments are positional: frame count, screenshot path, width, height. A count of 0, also the
// default, runs until the runtime stops. A value that is not a whole number throws here, before a
// window opens.
int frames = args.Length > 0 ? int.Parse(args[0]) : 0;
string? shot = args.Length > 1 ? args[1] : null;
int width = args.Length > 2 ? int.Parse(args[2]) : 540, height = args.Length > 3 ? int.Parse(args[3]) : 960;
var platform = new RaylibPlatform(width, height, "Interface demo");
using var runtime = new EngineRuntime(new EngineOptions { DataPath = Path.Combine(Path.GetTempPath(), "cf-ui-demo"), Platform = platform, LogToFile = false });
platform.AddOverlay(new UiRenderer());
// Sample art made on the spot: a checker sprite under the output's content folder and a drawn render texture.
var spriteDir = Path.Combine(runtime.Resources.ContentRoot, "Sprites");
// Does nothing if the folder exists, so the demo can be run repeatedly; the export below then
// overwrites the old sprite.
Directory.CreateDirectory(spriteDir);
// Squares of 16 pixels on a 64-pixel image give a 4 x 4 checker. The 16-pixel sprite border set in
// Build therefore cuts exactly along the squares.
var checker = Raylib_cs.Raylib.GenImageChecked(64, 64, 16, 16, Raylib_cs.Color.Orange, Raylib_cs.Color.White);
Raylib_cs.Raylib.ExportImage(checker, Path.Combine(spriteDir, "demo-checker.png"));
// Raylib images live in unmanaged memory that the garbage collector does not free, so the image is
// released by hand once the file is written.
Raylib_cs.Raylib.UnloadImage(checker);
var portrait = new RenderTexture(128, 128);
// Raylib needs an open window and graphics context for this, so it comes after the platform and
// runtime are created.
var target = Raylib_cs.Raylib.LoadRenderTexture(128, 128);
// Drawing goes into the texture instead of the window until EndTextureMode, so the two calls must
// stay paired around the shapes.
Raylib_cs.Raylib.BeginTextureMode(target);
Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
Raylib_cs.Raylib.DrawCircle(64, 50, 30, Raylib_cs.Color.Beige);
Raylib_cs.Raylib.DrawRectangle(24, 90, 80, 38, Raylib_cs.Color.DarkBlue);
Raylib_cs.Raylib.EndTextureMode();
// Ties the engine's portrait object to the Raylib texture drawn above. Both are 128 x 128, and the
// texture stays loaded because frames go on drawing it.
platform.Context.RenderTextures.Register(portrait, target.Texture);
// Must be set before the scene is loaded, because Build copies it into a RawImage.
Demo.Portrait = portrait;
runtime.Scenes.Register("Demo", _ => Demo.Build(runtime));
runtime.Scenes.LoadScene(0);
for (int f = 0; runtime.IsRunning && (frames == 0 || f < frames); f++)
{
    // With 60 frames the request is made at f = 59, just before the last Tick. With 0 frames the
    // comparison is with -1 and never holds, so a screenshot needs a positive count.
    if (shot != null && f == frames - 1) platform.TryCaptureScreenshot(shot);
    runtime.Tick();
}

static class Demo
{
    public static RenderTexture? Portrait;

    /// <summary>
    /// The last two hex digits are alpha: E6 is 230 of 255, about 90 percent opaque.
    /// </summary>
    static readonly Color PanelColor = Color.FromHex("#27303DE6");
    static readonly Color Accent = Color.FromHex("#F2A541");

    /// <summary>
    /// Builds the scene from back to front: light, camera and ground, the window over the crate,
    /// the HUD, then the tutorial and joystick. The order matters where a later part refers to an
    /// earlier one, as the follower does to the crate and the mask to the button.
    /// </summary>
    public static void Build(EngineRuntime rt)
    {
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        // From 9 up and 8 back, a 45 degree downward view meets the ground at z = 1, close to the
        // crate.
        cam.Transform.Position = new Vector3(0f, 9f, -8f);
        cam.Transform.Rotation = MathX.Euler(45f, 0f, 0f);
        cam.AddComponent<Camera>();
        var ground = new Entity("Ground");
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#7CB66A"));
        var crate = new Entity("Crate");
        crate.Transform.Position = new Vector3(1.5f, 0.5f, 2f);
        crate.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#C89B5E"));

        // World-space price window over the crate.
        var wc = new Entity("Price Window");
        var wcanvas = wc.AddComponent<Canvas>();
        wcanvas.RenderMode = RenderMode.WorldSpace;
        wc.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(220, 90);
        // Canvas units become world units at 0.01, so 220 x 90 makes a window 2.2 wide and 0.9
        // high.
        wc.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var follow = wc.AddComponent<WorldSpaceFollower>();
        follow.Anchor = crate.Transform;
        follow.Offset = new Vector3(0, 1.4f, 0);
        var wbg = Panel(wc, "Bg", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        wbg.GetComponent<Image>()!.CornerRadius = 20;
        var wrow = new Entity("Row", wbg);
        // Insets of 10 leave 200 x 70, and the content needs 60 + 8 + 130 = 198 in width.
        wrow.AddComponent<RectTransform>().Stretch(10, 10, 10, 10);
        var h = wrow.AddComponent<HorizontalLayoutGroup>();
        // With control and expansion off, the group only positions its children and they keep the
        // sizes given by Icon and Label.
        h.Spacing = 8; h.ChildAlignment = TextAnchor.MiddleCenter; h.ChildControlWidth = false; h.ChildControlHeight = false; h.ChildForceExpandWidth = false;
        Icon(wrow, IconShape.Log, 60);
        Label(wrow, "12/20", 40, new Vector2(130, 60));

        // Screen HUD at the dialog reference size.
        var hud = new Entity("HUD");
        hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var safe = new Entity("Safe", hud);
        safe.AddComponent<RectTransform>();
        safe.AddComponent<SafeArea>();
        // Both anchors lie on the top edge, so y offsets are negative: the panel runs from 16 to
        // 120 units below it, 104 high.
        var top = Panel(safe, "Counters", new Vector2(0, 1), new Vector2(1, 1), new Vector2(16, -120), new Vector2(-16, -16));
        top.GetComponent<Image>()!.CornerRadius = 24;
        var row = new Entity("Row", top);
        row.AddComponent<RectTransform>().Stretch(16, 8, 16, 8);
        var hl = row.AddComponent<HorizontalLayoutGroup>();
        hl.Spacing = 6; hl.ChildAlignment = TextAnchor.MiddleLeft; hl.ChildControlWidth = false; hl.ChildControlHeight = false; hl.ChildForceExpandWidth = false;
        Icon(row, IconShape.Coin, 64); Label(row, "1 250", 36, new Vector2(120, 64));
        Icon(row, IconShape.Gem, 64); Label(row, "35", 36, new Vector2(70, 64));
        // Mixes inline colour and size tags with Greek and Cyrillic letters, so one label shows
        // both markup and font coverage.
        Icon(row, IconShape.Heart, 64); Label(row, "<color=#7CFC8A>+5</color> <size=24>Ωλ Жд</size>", 36, new Vector2(170, 64));

        var icons = Panel(safe, "Icons", new Vector2(0, 1), new Vector2(1, 1), new Vector2(16, -250), new Vector2(-16, -136));
        icons.GetComponent<Image>()!.CornerRadius = 24;
        var grid = icons.AddComponent<GridLayoutGroup>();
        // Eight cells of 70 with seven gaps of 10 need 630 units. A 720-wide canvas leaves 648
        // after margins and padding, so the icons stay in one row.
        grid.CellSize = new Vector2(70, 70); grid.Spacing = new Vector2(10, 10); grid.Padding = Padding.All(20);
        foreach (var s in new[] { IconShape.Circle, IconShape.Rock, IconShape.Crystal, IconShape.Iron, IconShape.Star, IconShape.Arrow, IconShape.Check, IconShape.Cross })
            Icon(icons, s, 70);

        // A settings-like panel with widgets.
        var panel = Panel(safe, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-300, -260), new Vector2(300, 220));
        panel.GetComponent<Image>()!.CornerRadius = 28;
        var col = panel.AddComponent<VerticalLayoutGroup>();
        // Rows keep their own heights, so these must add up: 356 for the six rows plus five gaps
        // of 14 is 426, within the 432 left by the padding. Enlarge the panel when adding a row.
        col.Padding = Padding.All(24); col.Spacing = 14; col.ChildControlHeight = false; col.ChildForceExpandHeight = false;
        var title = Label(panel, "Settings — Réglages", 40, new Vector2(0, 56));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        title.GetComponent<Text>()!.OutlineWidth = 2; title.GetComponent<Text>()!.OutlineColor = Color.Black;
        var slider = SliderRow(panel);
        slider.Value = 0.65f;
        ToggleRow(panel);
        var dd = DropdownRow(panel);
        // Index 1 is "Deutsch"; DropdownRow has already filled the options, so the index is valid.
        dd.Value = 1;
        var input = new Entity("Input", panel);
        input.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 64);
        var ib = input.AddComponent<Image>(); ib.Color = Color.FromHex("#FFFFFF22"); ib.CornerRadius = 12;
        var field = input.AddComponent<InputField>();
        var itext = new Entity("Text", input); itext.AddComponent<RectTransform>().Stretch(14, 0, 14, 0);
        // The field shows its string through this child, and wrapping is off to keep it on a
        // single line.
        var it = itext.AddComponent<Text>(); it.FontSize = 30; it.Alignment = TextAnchor.MiddleLeft; it.Wrap = false;
        field.TextComponent = it;
        field.Text = "Player name";
        var button = new Entity("Button", panel);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 80);
        var bimg = button.AddComponent<Image>(); bimg.Color = Accent; bimg.CornerRadius = 20;
        var b = button.AddComponent<Button>();
        var btext = Label(button, "Buy 100", 36, Vector2.Zero);
        btext.GetComponent<RectTransform>()!.Stretch();
        btext.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var count = 0;
        // The closure keeps count alive between clicks and raises it before formatting, so the
        // first click shows "Bought 1".
        b.OnClick.AddListener(() => btext.GetComponent<Text>()!.Value = $"Bought {++count}");

        // Fill examples and a long wrapped text.
        var fills = Panel(safe, "Fills", new Vector2(0, 0), new Vector2(1, 0), new Vector2(16, 220), new Vector2(-16, 360));
        fills.GetComponent<Image>()!.CornerRadius = 24;
        var fl = fills.AddComponent<HorizontalLayoutGroup>();
        fl.Padding = Padding.All(16); fl.Spacing = 16; fl.ChildControlWidth = false; fl.ChildForceExpandWidth = false;
        var radial = new Entity("Radial", fills);
        radial.AddComponent<RectTransform>().SizeDelta = new Vector2(108, 108);
        // A fill of 0.7 covers 252 of 360 degrees; the clock below covers 144.
        var ri = radial.AddComponent<Image>(); ri.Type = ImageType.Filled; ri.FillMethod = FillMethod.Radial360; ri.FillAmount = 0.7f; ri.Color = Accent;
        var cd = new Entity("Cooldown", fills);
        cd.AddComponent<RectTransform>().SizeDelta = new Vector2(108, 108);
        var ci = cd.AddComponent<Image>(); ci.Icon = IconShape.Clock; ci.Type = ImageType.Filled; ci.FillMethod = FillMethod.Radial360; ci.FillAmount = 0.4f;
        var longText = Label(fills, "Carry logs to the saw mill. Bigger loads need a bigger backpack, so upgrade it at the shop.", 24, new Vector2(390, 108));
        // Label turns wrapping off, so it is switched back on here; best fit can then shrink the
        // font if the wrapped lines do not fit 390 x 108.
        longText.GetComponent<Text>()!.Wrap = true;
        longText.GetComponent<Text>()!.BestFit = true;

        // Sprites: simple, nine-sliced, half filled; and a render texture.
        var art = Panel(safe, "Art", new Vector2(0, 0), new Vector2(1, 0), new Vector2(16, 60), new Vector2(-16, 200));
        art.GetComponent<Image>()!.CornerRadius = 24;
        var al = art.AddComponent<HorizontalLayoutGroup>();
        al.Padding = Padding.All(16); al.Spacing = 16; al.ChildControlWidth = false; al.ChildForceExpandWidth = false;
        foreach (var type in new[] { ImageType.Simple, ImageType.Sliced, ImageType.Filled })
        {
            var s = new Entity(type.ToString(), art);
            // The sliced copy is wider than the others, so its middle stretches visibly while the
            // 16-unit corners keep their shape.
            s.AddComponent<RectTransform>().SizeDelta = new Vector2(type == ImageType.Sliced ? 220 : 108, 108);
            var si = s.AddComponent<Image>();
            si.Sprite = "Sprites/demo-checker"; si.Type = type; si.Border = new Vector4(16, 16, 16, 16); si.FillAmount = 0.5f;
        }
        var raw = new Entity("Portrait", art);
        raw.AddComponent<RectTransform>().SizeDelta = new Vector2(108, 108);
        raw.AddComponent<RawImage>().Texture = Portrait;

        // Tutorial spotlight on the button.
        var tut = new Entity("Tutorial");
        // Sorts above the joystick's 10, so the dimming covers the controls too.
        tut.AddComponent<Canvas>().SortingOrder = 50;
        tut.AddComponent<CanvasScaler>();
        var spot = new Entity("Spotlight", tut);
        spot.AddComponent<RectTransform>().Stretch();
        var mask = spot.AddComponent<CutoutMask>();
        // Takes the button's RectTransform rather than fixed coordinates, because the layout group
        // decides where the button ends up.
        mask.Target = button.GetComponent<RectTransform>();
        mask.Padding = 10;
        mask.Color = new Color(0, 0, 0, 0.45f);
        var hand = new Entity("Hand", spot);
        hand.AddComponent<RectTransform>().Place(new Vector2(0.62f, 0.22f), new Vector2(90, 90));
        hand.AddComponent<Image>().Icon = IconShape.Hand;
        // The hand is only a pointer, so it must not catch taps meant for what lies beneath it.
        hand.GetComponent<Image>()!.RaycastTarget = false;

        var stick = new Entity("Joystick");
        var joy = stick.AddComponent<FloatingJoystick>();
        joy.AlwaysVisible = true;
        joy.SortingOrder = 10;
    }

    /// <summary>
    /// Offsets run from the anchors to the lower-left and upper-right corners, so an inset from the
    /// right or top edge is negative. Anchors at 0 and 1 with offsets 16 and -16 leave a 16-unit
    /// margin on both sides.
    /// </summary>
    static Entity Panel(Entity parent, string name, Vector2 aMin, Vector2 aMax, Vector2 oMin, Vector2 oMax)
    {
        var e = new Entity(name, parent);
        var r = e.AddComponent<RectTransform>();
        r.AnchorMin = aMin; r.AnchorMax = aMax; r.SetOffsets(oMin, oMax);
        e.AddComponent<Image>().Color = PanelColor;
        return e;
    }

    static Entity Icon(Entity parent, IconShape shape, float size)
    {
        var e = new Entity(shape.ToString(), parent);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        var i = e.AddComponent<Image>();
        i.Icon = shape;
        // Icons are decoration, so a tap on one goes through to the control or panel behind it.
        i.RaycastTarget = false;
        return e;
    }

    /// <summary>
    /// The box counts only where the parent keeps child sizes. Callers passing a zero box, such as
    /// the button and dropdown, stretch the label afterwards.
    /// </summary>
    static Entity Label(Entity parent, string text, float size, Vector2 box)
    {
        var e = new Entity("Label", parent);
        e.AddComponent<RectTransform>().SizeDelta = box;
        var t = e.AddComponent<Text>();
        t.Value = text; t.FontSize = size; t.Alignment = TextAnchor.MiddleLeft; t.Wrap = false;
        return e;
    }

    static Slider SliderRow(Entity parent)
    {
        var e = new Entity("Slider", parent);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 40);
        var bg = e.AddComponent<Image>(); bg.Color = Color.FromHex("#FFFFFF30"); bg.CornerRadius = 20;
        var fill = new Entity("Fill", e);
        var fr = fill.AddComponent<RectTransform>();
        var fi = fill.AddComponent<Image>(); fi.Color = Color.FromHex("#6CC4FF"); fi.CornerRadius = 20;
        var handle = new Entity("Handle", e);
        var hr = handle.AddComponent<RectTransform>(); hr.SizeDelta = new Vector2(48, 0);
        var hi = handle.AddComponent<Image>(); hi.Icon = IconShape.Circle;
        var s = e.AddComponent<Slider>();
        // The fill and handle get no position of their own here; the slider moves them by its
        // value once they are assigned.
        s.FillRect = fr; s.HandleRect = hr;
        return s;
    }

    static void ToggleRow(Entity parent)
    {
        var e = new Entity("Toggle", parent);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 56);
        // Draws nothing visible but gives the whole row a surface for taps, not just the box and
        // label.
        e.AddComponent<Image>().Color = Color.Clear;
        var box = new Entity("Box", e);
        box.AddComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(56, 56));
        var bi = box.AddComponent<Image>(); bi.Color = Color.FromHex("#FFFFFF30"); bi.CornerRadius = 10;
        var check = new Entity("Check", box);
        check.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        var ci = check.AddComponent<Image>(); ci.Icon = IconShape.Check;
        var l = Label(e, "Sound", 32, new Vector2(300, 56));
        // The offset of 76 is the 56-wide box plus a gap of 20.
        l.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(300, 56), new Vector2(76, 0));
        var t = e.AddComponent<Toggle>();
        // The tick is assigned before IsOn, so the toggle already has the graphic it shows or
        // hides when its state is set.
        t.Graphic = ci;
        t.IsOn = true;
    }

    static Dropdown DropdownRow(Entity parent)
    {
        var e = new Entity("Dropdown", parent);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 60);
        var bi = e.AddComponent<Image>(); bi.Color = Color.FromHex("#FFFFFF22"); bi.CornerRadius = 12;
        // Starts empty because the dropdown writes the chosen option into this label through
        // CaptionText.
        var cap = Label(e, "", 30, Vector2.Zero);
        cap.GetComponent<RectTransform>()!.Stretch(14, 0, 14, 0);
        var d = e.AddComponent<Dropdown>();
        d.CaptionText = cap.GetComponent<Text>();
        d.Options.AddRange(new[] { "English", "Deutsch", "Русский", "Ελληνικά" });
        return d;
    }
}
