using Engine;
using Engine.Rendering;

namespace Clearfield.Frame.Utilities;

/// <summary>Tells its listeners when a camera starts and stops seeing the renderer of its entity.</summary>
public sealed class RendererVisibilityRelay : Behaviour, IVisibilityReceiver
{
    public event Action? BecameVisible;
    public event Action? BecameInvisible;

    public bool IsVisible { get; private set; }

    protected override void Awake() =>
        // The renderer collects its visibility receivers when it is enabled; one added later must be announced.
        GetComponent<MeshRenderer>()?.RefreshVisibilityReceivers();

    public void OnBecameVisible()
    {
        IsVisible = true;
        BecameVisible?.Invoke();
    }

    public void OnBecameInvisible()
    {
        IsVisible = false;
        BecameInvisible?.Invoke();
    }
}
