/*
 * Builds the debug panel's window in code and stores its controls in fields of the DebugDialog
 * view; no click handler is attached here. Register hands Build to the engine's resources under
 * the dialog's path. Build makes the root, the tabs, the two pages and last the wipe question,
 * while the small helpers make one control each and return it for storing. Both pages and the
 * question share the panel's space, so only the simple page is left active.
 */
using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>
/// The debug panel's template "Dialogs/DebugDialog": page tabs over two grids of buttons, number fields and sliders.
/// The simple page opens with the item chooser, drawn over the grid so its list can drop down; the wipe button
/// opens a question in the middle of the panel. Labels are plain developer English, not terms.
/// </summary>
public static class DebugDialogTemplate
{
    /// <summary>
    /// The width fits the grid: 660 less a margin of 30 on both sides is 600, which is two cells of
    /// 290 and a gap of 20. Change it together with CellSize and the spacing in Page.
    /// </summary>
    private static readonly Vector2 PanelSize = new(660, 1200);
    private static readonly Vector2 CellSize = new(290, 54);
    private static readonly Color Tab = Color.FromHex("#56657C");
    private static readonly Color Danger = Color.FromHex("#C8553D");
    private static readonly Color Field = Color.FromHex("#1E252F");

    /// <summary>
    /// The key ends in the class name through nameof, so renaming DebugDialog renames the template
    /// too. Build is passed as a delegate and does not run here.
    /// </summary>
    public static void Register(EngineRuntime runtime) =>
        runtime.Resources.RegisterTemplate(DialogTemplates.Path + nameof(DebugDialog), Build);

    private static Entity Build(EngineRuntime rt)
    {
        var root = PanelKit.Root<DebugDialog>(rt, "ui_debug", PanelSize, out var panel, out var view);
        // Offsets of -110 and 110 put the tabs 220 apart; at a width of 200 that leaves 20 between
        // them.
        view._btnOpenSimplePanel = PanelKit.TextButton(rt, panel, "TabSimple", "Simple", Tab, new Vector2(0.5f, 1f), new Vector2(200, 56), new Vector2(-110, -130), 28);
        view._btnOpenToolsPanel = PanelKit.TextButton(rt, panel, "TabTools", "Tools", Tab, new Vector2(0.5f, 1f), new Vector2(200, 56), new Vector2(110, -130), 28);

        // The 70 units above this grid make room for the item bar, which is 56 high.
        var simple = Page(rt, panel, "SimplePanel", 70, out var simpleGrid);
        view._simplePanel = simple;
        view._btnAddResources = Cell(rt, simpleGrid, "AddResources", "+ Resources");
        view._btnClearResources = Cell(rt, simpleGrid, "ClearResources", "Clear res.", Danger);
        view._btnAddExp = Cell(rt, simpleGrid, "AddExp", "+100 Exp");
        view._btnClearExp = Cell(rt, simpleGrid, "ClearExp", "Clear exp", Danger);
        view._btnHealPlayer = Cell(rt, simpleGrid, "Heal", "Heal");
        view._btnCompleteCurentTutorStep = Cell(rt, simpleGrid, "TutorStep", "Tutor step");
        // Each number field is followed at once by the button that belongs to it. An even number
        // of cells comes before each pair, so in two columns filled row by row they share a row;
        // adding a single cell above would split the pairs.
        view._hpValue = NumberField(rt, simpleGrid, "HpValue", "max health");
        view._setHP = Cell(rt, simpleGrid, "SetHP", "Set max HP");
        view._sizeStickmanValue = NumberField(rt, simpleGrid, "SizeValue", "size");
        view._setStickmanSize = Cell(rt, simpleGrid, "SetSize", "Set size (4 s)");
        view._inputFieldSetDMG = NumberField(rt, simpleGrid, "DamageValue", "damage");
        view._btnSetDMG = Cell(rt, simpleGrid, "SetDamage", "Set damage");
        view._inputFieldDeactivatingEnemy = NumberField(rt, simpleGrid, "EnemyOffSeconds", "seconds");
        view._btnDeactivatingEnemy = Cell(rt, simpleGrid, "EnemiesOff", "Enemies off");
        view._btnResurectEnemies = Cell(rt, simpleGrid, "Resurrect", "Revive enemies");
        view._btnShowLogsInventoryItems = Cell(rt, simpleGrid, "LogInventory", "Log inventory");
        view._btnFps30 = Cell(rt, simpleGrid, "Fps30", "30 FPS");
        view._btnFps60 = Cell(rt, simpleGrid, "Fps60", "60 FPS");
        view._btnFpsUnlimited = Cell(rt, simpleGrid, "FpsFree", "Free FPS");
        view._btnOpenMonitor = Cell(rt, simpleGrid, "MonitorOpen", "FPS monitor on");
        view._btnCloseMonitor = Cell(rt, simpleGrid, "MonitorClose", "FPS monitor off");
        view._btnHideUI = Cell(rt, simpleGrid, "HideUI", "Hide UI");
        // Has to come after the page's grid: the later sibling is drawn on top, and the open list
        // would otherwise be covered by the buttons.
        ItemBar(rt, simple, view);

        // No bar stands above this grid, so it starts at the top of the page. Its 27 cells make 14
        // rows, 14 * 54 + 13 * 8 = 860 units high, within the 990 that the panel's 1200 leaves
        // after the insets of 180 and 30.
        var tools = Page(rt, panel, "ToolsPanel", 0, out var toolsGrid);
        view._toolsPanel = tools;
        view._btnCity = Cell(rt, toolsGrid, "City", "City");
        view._btnPrison = Cell(rt, toolsGrid, "Prison", "Prison");
        view._btnUnderground = Cell(rt, toolsGrid, "Main", "Main");
        view._btnUnderground2 = Cell(rt, toolsGrid, "Main2", "Main 2");
        view._btnBasementGoTo = Cell(rt, toolsGrid, "Basement", "Basement");
        view._btnReloadCutScene = Cell(rt, toolsGrid, "Reload", "Reload scene");
        view._btnBasementNew = Cell(rt, toolsGrid, "BasementNew", "New quest");
        view._btnBasementClear = Cell(rt, toolsGrid, "BasementClear", "Finish quest", Danger);
        view._btnBasementIncreaseProgress = Cell(rt, toolsGrid, "BasementProgress", "Quest +1");
        view._btnRegenHP = Cell(rt, toolsGrid, "Regen", "Regen HP");
        view._btnHideUI2 = Cell(rt, toolsGrid, "HideUI2", "Hide UI 2");
        view._btnHideBottomPanel = Cell(rt, toolsGrid, "HideBottom", "Hide bottom");
        view._btnHideTasks = Cell(rt, toolsGrid, "HideTasks", "Hide tasks");
        view._btnHideResources = Cell(rt, toolsGrid, "HideResources", "Hide resources");
        view._btnHideMenu = Cell(rt, toolsGrid, "HideMenu", "Hide menu");
        view._btnOpenAllMachines = Cell(rt, toolsGrid, "OpenMachines", "Open machines");
        view._btnOpenAllMap = Cell(rt, toolsGrid, "OpenMap", "Open map");
        view._btnTestNotify = Cell(rt, toolsGrid, "TestNotify", "Test notification");
        view._btnTestReward = Cell(rt, toolsGrid, "TestReward", "Test reward");
        view._btnTestPurchase = Cell(rt, toolsGrid, "TestPurchase", "Test purchase");
        view._nextVibration = Cell(rt, toolsGrid, "NextVibration", "Next vibration");
        // The camera sliders start with empty labels, handed to the view so their text can be set
        // later. The two speed sliders below have fixed captions, so their labels are discarded.
        view._sliderCameraX = SliderCell(rt, toolsGrid, "CameraX", 0f, 90f, out view.txtCamX);
        view._sliderCameraY = SliderCell(rt, toolsGrid, "CameraY", 0f, 360f, out view.txtCamY);
        view._sliderCameraDistance = SliderCell(rt, toolsGrid, "CameraDistance", 20f, 100f, out view._txtDistanceCamera);
        view._sliderPlayerSpeed = SliderCell(rt, toolsGrid, "PlayerSpeed", 0f, 20f, out _, "Speed");
        view._sliderPlayerSpeedRotation = SliderCell(rt, toolsGrid, "PlayerRotation", 0f, 100f, out _, "Turn speed");
        view._btnClearProgress = Cell(rt, toolsGrid, "ClearProgress", "Wipe progress", Danger);
        // Switched off only after its controls are built and stored. Both pages cover the same
        // area, so two active pages would overlap.
        tools.SetActive(false);

        // Built after both pages so that the question lies above whichever page is open.
        ConfirmWipe(rt, panel, view);
        return root;
    }

    /// <summary>A page over the panel's body with its grid; the grid starts <paramref name="top"/> units lower.</summary>
    private static Entity Page(EngineRuntime rt, Entity panel, string name, float top, out Entity grid)
    {
        // The top inset of 180, against 30 on the other sides, keeps the page clear of the tabs.
        var page = new Entity(rt, name, panel);
        page.AddComponent<RectTransform>().Stretch(30, 30, 30, 180);
        grid = new Entity(rt, "Grid", page);
        grid.AddComponent<RectTransform>().Stretch(0, 0, 0, top);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // The grid places the cells, which is why Cell and the short NumberField overload pass a
        // zero position. The column count is fixed at two, and each row takes 54 + 8 = 62 units.
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(20, 8);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        return page;
    }

    /// <summary>The item chooser: a dropdown of every item record, the amount, add and clear.</summary>
    private static void ItemBar(EngineRuntime rt, Entity page, DebugDialog view)
    {
        // Positions in the bar add up from the left: every x is the previous x plus that control's
        // width plus 10, so 0 + 220 + 10 = 230, then 230 + 120 + 10 = 360, then 360 + 110 + 10 =
        // 480. Widening one control means moving those after it.
        var bar = new Entity(rt, "ItemBar", page);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(600, 56), new Vector2(0, -28));
        var left = new Vector2(0f, 0.5f);
        var box = PanelKit.Box(rt, bar, "ItemList", Field, left, new Vector2(220, 54), Vector2.Zero, 12);
        var caption = PanelKit.Label(rt, box.Entity, "Caption", "", 24, new Vector2(0.5f, 0.5f), new Vector2(200, 50), Vector2.Zero);
        // The dropdown sits on the box's own entity, so the box is both its background and its
        // target graphic. No options are added here, and the caption starts empty.
        var list = box.Entity.AddComponent<Dropdown>();
        list.CaptionText = caption;
        list.TargetGraphic = box;
        list.ItemHeight = 24f;
        list.ItemFontSize = 18f;
        view._itemList = list;
        view._inputField = NumberField(rt, bar, "Amount", "amount", new Vector2(120, 54), new Vector2(230, 0), left);
        view._onClickBtn = PanelKit.TextButton(rt, bar, "AddItem", "Add", PanelKit.Good, left, new Vector2(110, 54), new Vector2(360, 0), 26);
        view._btnClearSelectedItem = PanelKit.TextButton(rt, bar, "ClearItem", "Clear", Danger, left, new Vector2(110, 54), new Vector2(480, 0), 26);
    }

    /// <summary>
    /// The box is separate from the "Wipe progress" cell: that cell and the two answers are three
    /// different buttons in the view, and building them wipes nothing.
    /// </summary>
    private static void ConfirmWipe(EngineRuntime rt, Entity panel, DebugDialog view)
    {
        var box = PanelKit.Box(rt, panel, "ConfirmWipe", Color.FromHex("#1B2129F8"), new Vector2(0.5f, 0.5f), new Vector2(520, 280), Vector2.Zero, 24);
        PanelKit.Label(rt, box.Entity, "Question", "Wipe all progress? The game starts over.", 30, new Vector2(0.5f, 1f), new Vector2(460, 120), new Vector2(0, -80));
        view._btnConfirmWipe = PanelKit.TextButton(rt, box.Entity, "Yes", "Wipe", Danger, new Vector2(0.5f, 0f), new Vector2(200, 70), new Vector2(-110, 60), 30);
        view._btnCancelWipe = PanelKit.TextButton(rt, box.Entity, "No", "Keep", PanelKit.RowColor, new Vector2(0.5f, 0f), new Vector2(200, 70), new Vector2(110, 60), 30);
        // The view keeps the entity rather than the image, since showing or hiding the question
        // means switching the entity with its label and buttons.
        view._confirmWipe = box.Entity;
        box.Entity.SetActive(false);
    }

    /// <summary>
    /// The colour is nullable because a default parameter value must be a compile-time constant,
    /// which PanelKit.RowColor cannot be; null selects it.
    /// </summary>
    private static Button Cell(EngineRuntime rt, Entity grid, string name, string label, Color? color = null) =>
        PanelKit.TextButton(rt, grid, name, label, color ?? PanelKit.RowColor, new Vector2(0.5f, 0.5f), CellSize, Vector2.Zero, 24);

    /// <summary>
    /// For fields inside a grid; the item bar uses the longer overload because nothing lays out its
    /// children.
    /// </summary>
    private static InputField NumberField(EngineRuntime rt, Entity parent, string name, string hint) =>
        NumberField(rt, parent, name, hint, CellSize, Vector2.Zero, new Vector2(0.5f, 0.5f));

    private static InputField NumberField(EngineRuntime rt, Entity parent, string name, string hint, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var box = PanelKit.Box(rt, parent, name, Field, anchor, size, position, 12);
        // Text and placeholder get the same rectangle, so the hint stands where the typed number
        // will appear. It is 16 narrower and 4 lower than the box: 274 by 50 in a grid cell, 104
        // by 50 in the item bar.
        var text = PanelKit.Label(rt, box.Entity, "Text", "", 24, new Vector2(0.5f, 0.5f), size - new Vector2(16, 4), Vector2.Zero);
        var placeholder = PanelKit.Label(rt, box.Entity, "Placeholder", hint, 22, new Vector2(0.5f, 0.5f), size - new Vector2(16, 4), Vector2.Zero);
        placeholder.Color = placeholder.Color.WithAlpha(0.5f);
        var field = box.Entity.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // The content type concerns typing only; the field still holds text and may be empty,
        // which DebugActions.ParseNumber turns into null.
        field.ContentType = ContentType.DecimalNumber;
        field.TargetGraphic = box;
        return field;
    }

    /// <summary>A grid cell with a label over a slider.</summary>
    private static Slider SliderCell(EngineRuntime rt, Entity grid, string name, float min, float max, out Text label, string caption = "")
    {
        // The cell is a bare container, with the label at its top and the track at its bottom.
        // Heights of 26 and 20 and the offset of 2 make 48, which fits the cell's 54.
        var cell = new Entity(rt, name, grid);
        cell.AddComponent<RectTransform>().SizeDelta = CellSize;
        label = PanelKit.Label(rt, cell, "Label", caption, 20, new Vector2(0.5f, 1f), new Vector2(CellSize.X, 26), Vector2.Zero);
        var track = PanelKit.Box(rt, cell, "Slider", Field, new Vector2(0.5f, 0f), new Vector2(CellSize.X - 10, 20), new Vector2(0, 2), 10);
        var fill = new Entity(rt, "Fill", track.Entity);
        var fillRect = fill.AddComponent<RectTransform>();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = PanelKit.Accent;
        fillImage.CornerRadius = 11;
        // The fill covers part of the track but the Slider sits on the track's entity, so the fill
        // must let pointer input through.
        fillImage.RaycastTarget = false;
        var slider = track.Entity.AddComponent<Slider>();
        // The slider sizes this rectangle to show its value, so the fill is given no size or
        // position of its own. Only the range is set here, not a starting value.
        slider.FillRect = fillRect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.TargetGraphic = track;
        return slider;
    }
}
