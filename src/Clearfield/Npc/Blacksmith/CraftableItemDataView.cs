using Clearfield.Presentation.Windows;
using Engine;
using Engine.UI;

namespace Clearfield.Npc;

/// <summary>A price cell of the craft window: the item's icon and what is left to pay, or a tick once it is paid.</summary>
public sealed class CraftableItemDataView : Behaviour
{
    public ItemDataView? ItemDataView;
    public Image? _arrowIcon;

    public string? IconKey => ItemDataView?.IconKey;
    public bool IsPaid { get; private set; }

    public void Set(string? icon, double count)
    {
        ItemDataView?.Set(icon, Math.Floor(count));
        IsPaid = count <= 0;
        ItemDataView?.Count?.Entity.SetActive(!IsPaid);
        _arrowIcon?.Entity.SetActive(IsPaid);
    }
}
