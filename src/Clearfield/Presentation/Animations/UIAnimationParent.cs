using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Presentation.Animations;

/// <summary>Marks a HUD counter as the place where flying icons of its item land.</summary>
public class UIAnimationParent : Behaviour
{
    public ItemName ItemName;
    private Transform? _animationParent;

    public Transform AnimationParent => _animationParent ??= Transform;

    protected override void Start() => _animationParent = Transform;
}
