/*
 * Registers and builds the dialog for hiring a worker. PanelKit supplies the frame and the dialog
 * component, and Build fills the panel from top to bottom: a card describing the worker, a row for
 * prices and the hire button. The card and the button each get their own component, HireElement
 * and BtnBuyController, which hold the widgets they control. The dialog refers to those two, to
 * the price row and to the template for a price cell.
 */
using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Workers;
using Clearfield.Presentation.Buttons;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Npc;

/// <summary>The hiring dialog: the worker's portrait, name and trade, every price line, and the hire button.</summary>
public static class HiringDialogTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Resources.RegisterTemplate(DialogTemplates.Path + nameof(NPCHiringDialog), Build);

    private static Entity Build(EngineRuntime rt)
    {
        // Returns the root and also hands out the panel to build into and the dialog component,
        // whose fields are assigned as the parts are created.
        var root = PanelKit.Root<NPCHiringDialog>(rt, "hire_title", new Vector2(600, 720), out var panel, out var view);
        var center = new Vector2(0.5f, 0.5f);

        // Boxes anchored at a side are placed by that side: x is the distance of their left edge from the card's.
        var card = PanelKit.Box(rt, panel, "Card", PanelKit.RowColor, center, new Vector2(540, 290), new Vector2(0, 80), 24);
        var portraitBg = PanelKit.Box(rt, card.Entity, "PortraitBg", Color.FromHex("#F4E9D4"), new Vector2(0f, 0.5f), new Vector2(170, 170),
            new Vector2(24, 0), 85);
        // The portrait's backdrop is decoration, so it is kept from catching pointer input.
        portraitBg.RaycastTarget = false;
        var portrait = PanelKit.Icon(rt, portraitBg.Entity, "Portrait", IconShape.Hand, Color.White, center, 120, Vector2.Zero);
        // The portrait ends at 24 + 170 = 194, so starting the text at 214 leaves a gap of 20.
        // With a width of 300 it ends at 514, inside the card's 540.
        var name = PanelKit.Label(rt, card.Entity, "Name", "", 40, new Vector2(0f, 0.5f), new Vector2(300, 64), new Vector2(214, 80),
            TextAnchor.MiddleLeft);
        var description = PanelKit.Label(rt, card.Entity, "Description", "", 26, new Vector2(0f, 0.5f), new Vector2(300, 170),
            new Vector2(214, -30), TextAnchor.UpperLeft);
        description.Color = Color.FromHex("#DCE3EC");
        // Name and description are created empty and the portrait with a placeholder hand icon.
        // HireElement holds all three.
        var hire = card.Entity.AddComponent<HireElement>();
        hire._npcIcon = portrait;
        hire._npcName = name;
        hire._npcDescription = description;

        var priceTitle = PanelKit.Label(rt, panel, "PriceTitle", "", 30, center, new Vector2(520, 50), new Vector2(0, -100));
        // The title was created without text, and this binds it to its localisation key.
        LocalizedText.On(priceTitle, "hire_price");
        var prices = new Entity(rt, "Prices", panel);
        prices.AddComponent<RectTransform>().Place(center, new Vector2(520, 90), new Vector2(0, -160));
        var layout = prices.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the layout only spaces and centres the cells, and
        // each keeps its own size.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        view._pricesParent = prices.Transform;
        // Price cells reuse the HUD's row template, so that template must be registered before
        // this dialog is built.
        view._priceCell = rt.Resources.LoadTemplate(HudTemplates.RowPath);

        var button = PanelKit.TextButton(rt, panel, "Hire", "", PanelKit.Good, center, new Vector2(300, 96), new Vector2(0, -280));
        var buy = button.Entity.AddComponent<BtnBuyController>();
        buy._btnOnCkick = button;
        buy._icon = PanelKit.Icon(rt, button.Entity, "Currency", IconShape.Coin, Color.FromHex("#FFD54A"), new Vector2(0f, 0.5f), 48, new Vector2(26, 0));
        buy._txtCost = PanelKit.Label(rt, button.Entity, "Cost", "0", 34, new Vector2(0f, 0.5f), new Vector2(80, 70), new Vector2(80, 0),
            TextAnchor.MiddleLeft);
        // The button helper creates its caption as a child named Label, and this lookup depends on
        // that name. The caption is then bound to a key and moved to the right, leaving the left
        // side for the currency icon and the cost.
        var label = button.Entity.Transform.Find("Label")!.Entity.GetComponent<Text>()!;
        LocalizedText.On(label, "hire_button");
        label.Alignment = TextAnchor.MiddleRight;
        label.Entity.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(130, 70), new Vector2(-30, 0));
        buy._buttonIcon = PanelKit.Icon(rt, button.Entity, "State", IconShape.Check, PanelKit.Good, new Vector2(1f, 1f), 34, new Vector2(-8, -8));
        // The two button states are described as a shape name and a colour, for the controller
        // that also holds the corner icon.
        buy._spriteActiveBtn = "Check:#FFFFFF";
        buy._spriteInActiveBtn = "Lock:#C9CED6";
        view._hireButton = buy;
        view._hireElement = hire;
        return root;
    }
}
