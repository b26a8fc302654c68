using System.Numerics;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>A point that can hold a view object taken from a template.</summary>
public sealed class InventoryViewPoint : Behaviour
{
    public bool IsView;

    public Entity CreateView(ObjectTemplate view)
    {
        var instance = view.Instantiate(Transform.Position, Quaternion.Identity);
        var scale = instance.Transform.LocalScale;
        instance.Transform.SetParent(Transform, true);
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalScale = scale;
        return instance;
    }
}
