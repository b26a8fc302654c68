using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>The debug panel's template "Dialogs/DebugDialog": page tabs over two grids of buttons and number fields.</summary>
public static class DebugDialogTemplate
{
    private static readonly Vector2 PanelSize = new(640, 900);
    private static readonly Color Tab = Color.FromHex("#56657C");
    private static readonly Color Danger = Color.FromHex("#C8553D");

    public static void Register(EngineRuntime runtime) =>
        runtime.Resources.RegisterTemplate(DialogTemplates.Path + nameof(DebugDialog), Build);

    private static Entity Build(EngineRuntime rt)
    {
        var root = PanelKit.Root<DebugDialog>(rt, "Debug", PanelSize, out var panel, out var view);
        view._btnOpenSimplePanel = PanelKit.TextButton(rt, panel, "TabSimple", "Simple", Tab, new Vector2(0.5f, 1f), new Vector2(200, 60), new Vector2(-110, -140), 28);
        view._btnOpenToolsPanel = PanelKit.TextButton(rt, panel, "TabTools", "Tools", Tab, new Vector2(0.5f, 1f), new Vector2(200, 60), new Vector2(110, -140), 28);

        var simple = Page(rt, panel, "SimplePanel");
        view._simplePanel = simple;
        view._btnAddResources = Cell(rt, simple, "AddResources", "+ Resources");
        view._btnClearResources = Cell(rt, simple, "ClearResources", "Clear res.", Danger);
        view._btnAddExp = Cell(rt, simple, "AddExp", "+100 Exp");
        view._btnClearExp = Cell(rt, simple, "ClearExp", "Clear exp", Danger);
        view._btnHealPlayer = Cell(rt, simple, "Heal", "Heal");
        view._btnCompleteCurentTutorStep = Cell(rt, simple, "TutorStep", "Tutor step");
        view._btnResurectEnemies = Cell(rt, simple, "Resurrect", "Revive enemies");
        view._btnShowLogsInventoryItems = Cell(rt, simple, "LogInventory", "Log inventory");
        view._btnFps30 = Cell(rt, simple, "Fps30", "30 FPS");
        view._btnFps60 = Cell(rt, simple, "Fps60", "60 FPS");
        view._btnFpsUnlimited = Cell(rt, simple, "FpsFree", "Free FPS");
        view._btnHideUI = Cell(rt, simple, "HideUI", "Hide UI");
        view._inputFieldSetDMG = Field(rt, simple, "DamageValue", "damage");
        view._btnSetDMG = Cell(rt, simple, "SetDamage", "Set damage");
        view._inputFieldDeactivatingEnemy = Field(rt, simple, "EnemyOffSeconds", "seconds");
        view._btnDeactivatingEnemy = Cell(rt, simple, "EnemiesOff", "Enemies off");

        var tools = Page(rt, panel, "ToolsPanel");
        view._toolsPanel = tools;
        view._btnCity = Cell(rt, tools, "City", "City");
        view._btnPrison = Cell(rt, tools, "Prison", "Prison");
        view._btnUnderground = Cell(rt, tools, "Main", "Main");
        view._btnUnderground2 = Cell(rt, tools, "Main2", "Main 2");
        view._btnBasementGoTo = Cell(rt, tools, "Basement", "Basement");
        view._btnReloadCutScene = Cell(rt, tools, "Reload", "Reload scene");
        view._btnBasementNew = Cell(rt, tools, "BasementNew", "New quest");
        view._btnBasementClear = Cell(rt, tools, "BasementClear", "Finish quest", Danger);
        view._btnBasementIncreaseProgress = Cell(rt, tools, "BasementProgress", "Quest +1");
        view._btnRegenHP = Cell(rt, tools, "Regen", "Regen HP");
        view._btnHideUI2 = Cell(rt, tools, "HideUI2", "Hide UI 2");
        view._btnHideBottomPanel = Cell(rt, tools, "HideBottom", "Hide bottom");
        view._btnHideTasks = Cell(rt, tools, "HideTasks", "Hide tasks");
        view._btnHideResources = Cell(rt, tools, "HideResources", "Hide resources");
        view._btnHideMenu = Cell(rt, tools, "HideMenu", "Hide menu");
        view._btnOpenAllMachines = Cell(rt, tools, "OpenMachines", "Open machines");
        view._btnOpenAllMap = Cell(rt, tools, "OpenMap", "Open map");
        view._btnClearProgress = Cell(rt, tools, "ClearProgress", "Wipe progress", Danger);
        tools.SetActive(false);
        return root;
    }

    private static Entity Page(EngineRuntime rt, Entity panel, string name)
    {
        var page = new Entity(rt, name, panel);
        page.AddComponent<RectTransform>().Stretch(30, 30, 30, 200);
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(280, 64);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        return page;
    }

    private static Button Cell(EngineRuntime rt, Entity page, string name, string label, Color? color = null) =>
        PanelKit.TextButton(rt, page, name, label, color ?? PanelKit.RowColor, new Vector2(0.5f, 0.5f), new Vector2(280, 64), Vector2.Zero, 28);

    private static InputField Field(EngineRuntime rt, Entity page, string name, string hint)
    {
        var box = PanelKit.Box(rt, page, name, Color.FromHex("#1E252F"), new Vector2(0.5f, 0.5f), new Vector2(280, 64), Vector2.Zero, 12);
        var text = PanelKit.Label(rt, box.Entity, "Text", "", 28, new Vector2(0.5f, 0.5f), new Vector2(260, 60), Vector2.Zero);
        var placeholder = PanelKit.Label(rt, box.Entity, "Placeholder", hint, 26, new Vector2(0.5f, 0.5f), new Vector2(260, 60), Vector2.Zero);
        placeholder.Color = placeholder.Color.WithAlpha(0.5f);
        var field = box.Entity.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = ContentType.DecimalNumber;
        field.TargetGraphic = box;
        return field;
    }
}
