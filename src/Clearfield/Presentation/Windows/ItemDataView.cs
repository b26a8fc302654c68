using System.Globalization;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Windows;

/// <summary>One row of a world window: an icon and a whole number.</summary>
public class ItemDataView : Behaviour
{
    public Image? Icon;
    public Text? Count;

    public double Price { get; private set; }
    /// <summary>The icon key shown; rows are found by it.</summary>
    public string? IconKey { get; private set; }

    public void Set(string? sprite, double price)
    {
        IconKey = sprite;
        if (Icon != null) IconKeys.Apply(Icon, sprite);
        Price = price;
        if (Count != null) Count.Value = Math.Floor(price).ToString(CultureInfo.InvariantCulture);
    }
}
