using Engine;
using Engine.Rendering;

namespace Clearfield.Npc;

/// <summary>Tells its listeners when the renderer on its object stops being seen by every camera.</summary>
public sealed class VisibilityRelay : Behaviour, IVisibilityReceiver
{
    public event Action? BecameInvisible;

    // The renderer collects its visibility receivers when it is enabled; one added later must be announced.
    protected override void Awake() => GetComponent<MeshRenderer>()?.RefreshVisibilityReceivers();

    public void OnBecameVisible() { }

    public void OnBecameInvisible() => BecameInvisible?.Invoke();
}
