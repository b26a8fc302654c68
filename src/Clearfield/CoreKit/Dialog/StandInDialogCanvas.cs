/*
 * Records the render mode, sorting and resolution it is given and applies none of them to the
 * engine. Windows are parented to Root, the transform of the entity passed to the constructor.
 */
using Engine;

namespace Brix.Dialog;

/// <summary>A dialog canvas that only keeps its settings: dialogs live under its entity and draw nothing extra.</summary>
public sealed class StandInDialogCanvas : IDialogCanvas
{
    private readonly Entity _entity;

    public StandInDialogCanvas(Entity entity) => _entity = entity;

    public Transform Root => _entity.Transform;
    /// <summary>
    /// Null until SetupRenderMode is called, so "not set up" differs from every real mode.
    /// </summary>
    public CanvasRenderMode? RenderMode { get; private set; }
    public int SortingOrder { get; private set; }
    public string SortingLayer { get; private set; } = string.Empty;
    public float ReferenceWidth { get; private set; }
    public float ReferenceHeight { get; private set; }
    public Entity? InputBlocker { get; private set; }

    /// <summary>
    /// Reads nothing from the settings; render mode and sorting arrive only through
    /// SetupRenderMode.
    /// </summary>
    public void Configure(DialogsServiceConfig settings, float referenceWidth, float referenceHeight) =>
        SetReferenceResolution(referenceWidth, referenceHeight);

    public void SetupRenderMode(CanvasRenderMode mode, int sortingOrder, string sortingLayer)
    {
        RenderMode = mode;
        SortingOrder = sortingOrder;
        SortingLayer = sortingLayer;
    }

    public void SetReferenceResolution(float width, float height)
    {
        ReferenceWidth = width;
        ReferenceHeight = height;
    }

    public Entity CreateInputBlocker(float width, float height)
    {
        // The size is ignored. A second call creates another entity, and InputBlocker then refers
        // to the newer one.
        var blocker = new Entity("RaycastLocker", _entity);
        blocker.SetActive(false);
        InputBlocker = blocker;
        return blocker;
    }
}
