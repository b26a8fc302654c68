using Clearfield.Presentation.Animations;
using Engine;

namespace Clearfield.Npc;

/// <summary>Where the blacksmith's pieces fly: payments hop onto the anvil, the crafted item curves to the player.</summary>
public sealed class BlacksmithAnimation : Behaviour
{
    public Transform? StartPoint;
    public ObjectFlyingAnimation? _objectFlyingAnimation;
    public Transform? _targetPoint;
    public Transform? _p1;
    public Transform? _p2;
    public ObjectFollowToTargetAnimation? _followToTargetAnimation;

    public Transform From => StartPoint ?? Transform;
    public Transform Target => _targetPoint ?? Transform;
    public Transform P1 => _p1 ?? Transform;
    public Transform P2 => _p2 ?? Transform;
}
