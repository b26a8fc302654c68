/*
 * Searches a list of points in order, either by item, which falls back to this object's own
 * transform, or by kind, which may yield null.
 */
using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Presentation.Windows;

/// <summary>Named interface points by item and by kind.</summary>
public class TransformPoints : Behaviour
{
    public List<UIPoint> points = new();

    public Transform GetUIPoint(ItemName itemName)
    {
        foreach (var p in points)
            if (p.itemName == itemName && p.transform != null) return p.transform;
        Log.Error($"TransformPoints: no interface point for {itemName}.");
        return Transform;
    }

    public Transform? GetUIPoint(UITransformPoints point)
    {
        // The first entry of the kind decides, even when its transform is null.
        foreach (var p in points)
            if (p.point == point) return p.transform;
        return null;
    }
}
