/*
 * Ties a transform to an item and a kind, the two keys TransformPoints searches by.
 */
using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Presentation.Windows;

public sealed class UIPoint
{
    public ItemName itemName;
    public UITransformPoints point;
    public Transform? transform;
}
