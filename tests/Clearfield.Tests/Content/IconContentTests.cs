using Clearfield.Frame.Enums;
using Clearfield.Npc.Deliveryman;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Clearfield.Presentation.Icons;
using Clearfield.Tests.Support;
using Engine.UI;

namespace Clearfield.Tests.Content;

/// <summary>Every icon the interface shows for an item, an upgrade or a needed tool is drawn, never a placeholder.</summary>
public class IconContentTests
{
    /// <summary>The plain shapes stand in where nothing was drawn yet: a tinted square or disc reads as a blank.</summary>
    private static readonly IconShape[] Placeholders = { IconShape.None, IconShape.Circle, IconShape.Square };

    /// <summary>A key names a drawn shape, or a bundled picture that exists and has its licence beside it.</summary>
    private static string? Problem(string? key, string contentRoot)
    {
        var shape = IconKeys.ShapeOf(key);
        if (shape != IconShape.None) return Placeholders.Contains(shape) ? $"the placeholder '{key}'" : null;
        if (string.IsNullOrEmpty(key)) return "no icon";
        var file = Path.Combine(contentRoot, key + ".png");
        if (!File.Exists(file)) return $"'{key}', which is neither a shape nor a bundled picture";
        var licence = Path.Combine(Path.GetDirectoryName(file)!, "LICENSE.txt");
        return File.Exists(licence) ? null : $"'{key}' without a LICENSE.txt beside it";
    }

    [Fact]
    public void Every_item_upgrade_and_tool_hint_has_a_drawn_icon()
    {
        using var game = new GameRuntime();
        var root = game.Runtime.Resources.ContentRoot;
        var problems = new List<string>();
        void Check(string what, string? key)
        {
            if (Problem(key, root) is { } problem) problems.Add($"{what}: {problem}");
        }

        var items = InventoryItemsContainer.GetInstance(true);
        foreach (var item in items.GetItemList())
        {
            Check($"item {item.ItemName}", item.Icon);
            Check($"item {item.ItemName} (big)", item.BigIcon);
        }
        items.Release();
        var upgrades = BalanceUpgrades.GetInstance(true);
        foreach (var upgrade in upgrades.GetListUpgrades()) Check($"upgrade {upgrade.ID}", upgrade.upgradeSprite);
        upgrades.Release();
        var hints = HintFactorySetup.GetInstance(true);
        foreach (var tool in new[] { ItemName.Pickaxe, ItemName.Axe, ItemName.Sickle, ItemName.Sword, ItemName.Mower, ItemName.SnowGun, ItemName.Key })
            Check($"hint for {tool}", hints.GetFactoryValue(tool));
        hints.Release();
        var pool = DeliverymanBonusPoolSetup.GetInstance(true);
        foreach (var bonus in pool.BonusInfoSetups) Check($"bonus {bonus.DeliverySaveKey}", bonus.DeliverymanBonusIcon);
        pool.Release();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
