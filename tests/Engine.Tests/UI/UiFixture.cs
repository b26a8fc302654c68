/*
 * Drives the real interface system without a window, so tests can build a tree, send pointer input
 * and read the result. Canvas, Element and the helpers built on them create entities in this
 * fixture's runtime. Pointer helpers set the simulated state and then step a frame, because input
 * is only seen when the runtime steps. Layout rebuilds rectangles without stepping. Dispose
 * releases the runtime, so each test owns its fixture.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with a screen of a given size and helpers to build and poke interface trees.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly TestRuntime _test = new();

    public UiFixture(int width = 540, int height = 960)
    {
        Runtime.MakeCurrent();
        Ui.ScreenSizeOverride = new Vector2(width, height);
    }

    public EngineRuntime Runtime => _test.Runtime;
    public UiSystem Ui => UiSystem.Of(Runtime);
    public EventSystem Events => EventSystem.Of(Runtime);

    /// <summary>
    /// With the default screen of 540 x 960 both axes scale by 0.75 against 720 x 1280, so match
    /// makes no difference until a test changes the aspect.
    /// </summary>
    public Canvas Canvas(int sortingOrder = 0, Vector2? reference = null, float match = 0.5f)
    {
        var e = new Entity(Runtime, "Canvas " + sortingOrder);
        var c = e.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        var s = e.AddComponent<CanvasScaler>();
        s.ReferenceResolution = reference ?? new Vector2(720, 1280);
        s.MatchWidthOrHeight = match;
        return c;
    }

    public RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var e = new Entity(Runtime, name, parent.Entity);
        var rt = e.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // Offsets are measured from the anchors, so they go in after both anchors are set.
        rt.SetOffsets(offsetMin, offsetMax);
        return rt;
    }

    /// <summary>A full-parent element with a raycast-target image.</summary>
    public RectTransform Panel(Component parent, string name)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.Entity.AddComponent<Image>();
        return rt;
    }

    /// <summary>An element of a fixed size centred at a canvas-unit position from the bottom-left, with an image.</summary>
    public RectTransform Box(Component parent, string name, Vector2 centre, Vector2 size)
    {
        // With both anchors at the bottom-left, offsets are plain corners: centre (360, 640) and
        // size (400, 40) give (160, 620) and (560, 660).
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero, centre - size / 2, centre + size / 2);
        rt.Entity.AddComponent<Image>();
        return rt;
    }

    public Button Button(Component parent, string name, Vector2 centre, Vector2 size) =>
        Box(parent, name, centre, size).Entity.AddComponent<Button>();

    public void Layout() => Ui.Rebuild();

    public void Frame() => Runtime.Step(1f / 60f);

    public void Press(Vector2 screen) { Runtime.Input.SimulatePointer(screen, true); Frame(); }
    /// <summary>
    /// Same input as Press; it counts as a move because the pointer is already down from an earlier
    /// frame.
    /// </summary>
    public void MoveTo(Vector2 screen) { Runtime.Input.SimulatePointer(screen, true); Frame(); }
    public void Release(Vector2 screen) { Runtime.Input.SimulatePointer(screen, false); Frame(); }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses, moves in steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        Press(from);
        // Four steps from x 0 to 100 visit 25, 50, 75 and 100. With release false the pointer
        // stays down for the caller to lift.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release(to);
    }

    public void Dispose() => _test.Dispose();
}
