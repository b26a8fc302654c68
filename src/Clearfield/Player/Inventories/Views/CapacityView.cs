/*
 * Formats a fill badge from values the caller passes in; it holds no inventory and subscribes to
 * nothing, so Initialize has to be called again whenever the fill or capacity changes.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Clearfield.Players.Inventories;

/// <summary>A fill badge: an icon key and "current/max".</summary>
public sealed class CapacityView : Behaviour
{
    public string _icon = "";
    public TextLabel? _currentCapacity;

    public string Text => _currentCapacity?.Text ?? "";

    public void Initialize(string icon, double current, double max)
    {
        _icon = icon;
        if (_currentCapacity != null)
            _currentCapacity.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }
}
