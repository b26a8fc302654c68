/*
 * Registers one scene per variant name, and each of them builds the same field with a DialogsDemo
 * that carries that name. The demo waits for its tenth Update, puts sample items in the global
 * inventory and then asks the core dialog service for the dialog that matches the name. The
 * variant string is the only link between the registered scene and the dialog it opens.
 */
using System.Numerics;
using Brix.Core;
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Dialogs;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.Npc;
using Clearfield.Presentation.Dialogs.Settings;
using Clearfield.Content.Scenes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Presentation.Dialogs;

/// <summary>
/// Development scenes "Dialogs.Inventory", "Dialogs.Sell", "Dialogs.Upgrades", "Dialogs.Npc" and "Dialogs.Settings":
/// a plain field with sample items that opens one dialog. Started directly, each builds the core kit and the global
/// services itself.
/// </summary>
public static class DialogsDevScene
{
    public const string Prefix = "Dialogs.";
    /// <summary>
    /// Each name is used twice: after the prefix as the scene name, and as the key of the switch in
    /// DialogsDemo. A new entry also needs a case there, or its scene opens the inventory dialog.
    /// </summary>
    public static readonly string[] Variants = { "Inventory", "Sell", "Upgrades", "Npc", "Settings" };

    public static void Register(EngineRuntime runtime)
    {
        foreach (var variant in Variants)
        {
            // The lambda runs only when the scene is built, so it captures the name belonging to
            // its own pass of the loop.
            var name = variant;
            runtime.Scenes.Register(Prefix + name, _ => Build(name));
        }
    }

    private static void Build(string variant)
    {
        SceneKit.EnsureDevGlobalServices();
        SceneKit.DevCamera(new Vector3(0f, 10f, -9f), 50f);
        SceneKit.DevSun();
        SceneKit.DevGround();
        // Build ends before any dialog opens; the demo reads the variant later, in its tenth
        // Update.
        new Entity("DialogsDemo").AddComponent<DialogsDemo>()._variant = variant;
    }


    /// <summary>Fills the inventory with samples a few frames in, then opens the chosen dialog.</summary>
    public sealed class DialogsDemo : Behaviour
    {
        public string _variant = "Inventory";
        private int _frames;

        protected override void Update()
        {
            // The count goes on rising after 10, so the body runs on that one frame and the
            // samples are not added again. The frames before it give the services made in Build
            // time to start.
            if (++_frames != 10) return;
            var global = ServiceLocator.Global;
            global.Get(out Inventory inventory);
            // The trade flags, prices and upgrades are the game's own content.
            foreach (var (item, count) in new[] { (ItemName.Sand, 12.0), (ItemName.Stone, 7.5), (ItemName.Wood, 20.0), (ItemName.Iron, 3.0), (ItemName.Coin, 140.0), (ItemName.Ticket, 2.0) })
                inventory.Add(item, count, false);
            // Read only now, because Build has just created the core kit when the scene is started
            // directly.
            var dialogs = Core.Instance!.DialogService;
            switch (_variant)
            {
                case "Sell": dialogs.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT); break;
                case "Upgrades":
                    dialogs.CallDialog(typeof(UpgradesDialog), new UpgradesDialogArgs { SenderDialogEntityType = EntityType.NPCEngineer },
                        SourceContext.PROJECT_CONTEXT);
                    break;
                case "Npc":
                    dialogs.CallDialog(typeof(NpcDialog), new NpcDialogArgs(SampleConversation(), "dev"), SourceContext.PROJECT_CONTEXT);
                    break;
                case "Settings": dialogs.CallDialog(typeof(SettingsDialog), SourceContext.PROJECT_CONTEXT); break;
                // "Inventory" has no case of its own and lands here, as does any unknown name.
                default: dialogs.CallDialog(typeof(InventoryDialog), SourceContext.PROJECT_CONTEXT); break;
            }
        }

        /// <summary>
        /// Two lines, the second with the alternative view, so that both speaker places of the
        /// dialog are seen. The nested initializers fill the DialogTerm and NpcName objects that
        /// NpcDialogData already holds, and do not create new ones.
        /// </summary>
        private static NpcDialogSetup SampleConversation()
        {
            var setup = new NpcDialogSetup();
            setup._dialogSequence.Add(new NpcDialogData { DialogTerm = { Term = "Welcome to the clearing! Clear the grass to find what lies below." }, NpcName = { Term = "Guide" } });
            setup._dialogSequence.Add(new NpcDialogData { DialogTerm = { Term = "I will trade for anything you dig up." }, NpcName = { Term = "Trader" }, UseAlternativeView = true });
            return setup;
        }
    }
}
