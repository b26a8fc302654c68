using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>A spot of the city where the basement's entrance may open; its index is its place in the handler's list.</summary>
public class BasementInvitePoint : Behaviour
{
    public int PointIndex = -1;
    private Transform? _selfTransform;

    public Transform SelfTransform => _selfTransform ??= Transform;

    protected override void Awake() => _selfTransform = Transform;

    public void SetIndex(int index) => PointIndex = index;
}
