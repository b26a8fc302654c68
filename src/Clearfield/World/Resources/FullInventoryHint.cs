using Clearfield.Frame.Locator;
using Clearfield.Presentation.Icons;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The full-backpack icon in the player's hint bubble for a moment, when a piece or a machine finds no room.</summary>
public static class FullInventoryHint
{
    public const float Duration = 1.5f;

    public static void Show(Player? player = null)
    {
        if (player == null && !ServiceLocator.Global.TryGetService(out player)) return;
        if (player == null || !player.IsAlive) return;
        if (!player.ComponentsContainer.TryGetComponent(out Clearfield.Players.HintHandler handler) || handler == null) return;
        var hints = HintFactorySetup.GetInstance(true);
        try { handler.ShowHint(hints.GetFactoryValue(HintType.InventoryMaxCapacity), Duration); }
        finally { hints.Release(); }
    }
}
