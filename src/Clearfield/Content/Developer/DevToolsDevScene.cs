/*
 * Lays out a hand-operated test bench as a scene. Register stores Build as a delegate under the
 * scene's name; when run, Build first secures the global services, camera, light and ground, then
 * creates the test components, and last the buttons that drive them. The components are wired
 * through their fields here, so each button's target has to exist before its listener is added.
 * Both flight tests share one template, one start marker and one set of targets.
 */
using System.Numerics;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Content.Scenes;
using Clearfield.DevTools.TestComponents;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Developer;

/// <summary>
/// Development scene "DevTools": the developer test components on a plain field, each behind a button: the
/// two-place teleport, the snow-gun upgrade buttons, the jump and path flights, the colour change, the task-save
/// round trip; a click on the field names what it hit. Builds the global services itself.
/// </summary>
public static class DevToolsDevScene
{
    public const string Name = "DevTools";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var rt = EngineRuntime.Require();
        SceneKit.EnsureDevGlobalServices();
        SceneKit.DevCamera(new Vector3(0f, 9f, -9f), 45f);
        SceneKit.DevSun();
        // This thin slab gives clicks on the field a collider to hit; RaycasterTest, added below,
        // has nothing to report there without one.
        SceneKit.DevGround().AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 0.01f, 10f);
        SceneKit.SceneLocator();

        var tools = new Entity("DevTools");
        tools.AddComponent<RaycasterTest>();
        tools.AddComponent<BasementTest>();
        var serialiser = tools.AddComponent<TestSer>();

        // A stand-in character for the teleport: anything with a player component moves.
        var walker = SceneKit.Shape("Player", PrimitiveType.Capsule, new Vector3(-2f, 1f, 0f), Vector3.One, Color.FromHex("#E8B04B"));
        walker.AddComponent<Players.Player>();
        // PlaceV1 has the same coordinates as the walker's starting point, so the two teleport
        // places are the start and a spot 4 m to the right and 2 m further away.
        var first = Marker("PlaceV1", new Vector3(-2f, 1f, 0f));
        var second = Marker("PlaceV2", new Vector3(2f, 1f, 2f));

        var cube = SceneKit.Shape("ColourCube", PrimitiveType.Cube, new Vector3(0f, 0.5f, 3f), Vector3.One, Color.FromHex("#4DB6AC"));
        var colours = cube.AddComponent<ColorChanger>();
        colours._meshRenderer = cube.GetComponent<MeshRenderer>();

        // Built directly instead of being registered under a resource key, because both flight
        // tests receive the object itself. The lambda uses the runtime it is given and runs once
        // per crumb built.
        var crumb = new ObjectTemplate("DevTools/Crumb", r =>
        {
            var e = new Entity(r, "Crumb");
            e.Transform.LocalScale = new Vector3(0.3f);
            e.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#F2A541"));
            return e;
        });
        var start = Marker("Start", new Vector3(0f, 0.5f, -2f));
        var jumps = tools.AddComponent<DoJumpAnimationTest>();
        jumps._template = crumb;
        jumps._startPoint = start;
        var path = tools.AddComponent<DoPathAnimationTest>();
        path._template = crumb;
        path._spawnPoint = start;
        path._point1 = Marker("Path1", new Vector3(-3f, 3f, -1f));
        path._point2 = Marker("Path2", new Vector3(3f, 3f, 1f));
        // Four targets in a row at z = 1, with x = -3 + 2i giving -3, -1, 1 and 3. The same
        // Transform goes into both lists, so moving one target changes the jump test and the path
        // test together.
        for (int i = 0; i < 4; i++)
        {
            var target = Marker("Target" + i, new Vector3(-3f + i * 2f, 0.5f, 1f));
            target.LocalScale = new Vector3(0.6f);
            jumps._targetPoints.Add(target);
            path._targetPoints.Add(target);
        }

        var canvas = SceneKit.HudCanvas(safeArea: true, out var hud, out var safe);
        // The grid hangs from the bottom centre of the safe area. Three columns take 3 × 220 + 2 ×
        // 10 = 680 of its 700 width, and the twelve buttons make four rows, 4 × 70 + 3 × 10 = 310
        // of its 420 height; a fifth row would still fit at 390, a sixth would not.
        var grid = new Entity("Buttons", safe);
        grid.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(700, 420), new Vector2(0, 20));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(220, 70);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;

        // TeleportBtn sits on the button's own entity and rewrites the caption through _label. The
        // lookup depends on PanelKit.TextButton naming its text child "Label"; under another name
        // Find would yield nothing and the scene would fail while building.
        var teleport = Button(rt, grid, "Teleport", TeleportBtn.ToFirst).Entity.AddComponent<TeleportBtn>();
        teleport._label = teleport.Entity.Transform.Find("Label")!.Entity.GetComponent<Text>();
        teleport._first = first;
        teleport._second = second;
        // Takes its buttons through fields instead of listeners added here. The fields are named
        // after saw blade upgrades but captioned for the snow gun: size is longer, speed is wider,
        // count is colour.
        var saw = grid.AddComponent<DebugSawUpgrader>();
        saw._btnSize = Button(rt, grid, "SawSize", "Snow gun longer");
        saw._btnSpeed = Button(rt, grid, "SawSpeed", "Snow gun wider");
        saw._btnCount = Button(rt, grid, "SawColour", "Snow gun colour");
        saw._btnClear = Button(rt, grid, "SawClear", "Snow gun reset");
        Button(rt, grid, "Jump", "Jump test").OnClick.AddListener(jumps.StartJump);
        Button(rt, grid, "PathSpawn", "Path: lay out").OnClick.AddListener(path.SpawnParts);
        Button(rt, grid, "PathMove", "Path: fly").OnClick.AddListener(path.MoveCrystalParts);
        Button(rt, grid, "Colour", "Colour").OnClick.AddListener(colours.Change);
        Button(rt, grid, "ColourReset", "Colour back").OnClick.AddListener(colours.ResetColor);
        Button(rt, grid, "TasksToText", "Tasks to text").OnClick.AddListener(serialiser.S);
        Button(rt, grid, "TasksBack", "Text to tasks").OnClick.AddListener(serialiser.D);
        // The buttons need just the safe area; these discards have no effect at run time.
        _ = canvas;
        _ = hud;
    }

    /// <summary>
    /// A root entity with nothing to draw, used purely as a point in world space; the caller keeps
    /// its Transform.
    /// </summary>
    private static Transform Marker(string name, Vector3 at)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        return e.Transform;
    }

    /// <summary>
    /// Position is zero because the grid layout places the button. The 220 × 70 size repeats the
    /// grid's CellSize, so change both together.
    /// </summary>
    private static Button Button(EngineRuntime rt, Entity grid, string name, string label) =>
        PanelKit.TextButton(rt, grid, name, label, PanelKit.RowColor, new Vector2(0.5f, 0.5f), new Vector2(220, 70), Vector2.Zero, 26);
}
