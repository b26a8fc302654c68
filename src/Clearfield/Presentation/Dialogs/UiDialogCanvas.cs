using System.Numerics;
using Brix.Dialog;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>The dialog canvas on the interface layer: a screen canvas with a scaler and a full-screen input blocker.</summary>
public sealed class UiDialogCanvas : IDialogCanvas
{
    private readonly Entity _entity;
    private readonly Canvas _canvas;
    private readonly CanvasScaler _scaler;

    public UiDialogCanvas(Entity entity)
    {
        _entity = entity;
        _canvas = entity.GetOrAddComponent<Canvas>();
        _scaler = entity.GetOrAddComponent<CanvasScaler>();
        // Matched by height: a tall screen grows the reference height (CanvasResizer), a wide one keeps dialogs whole.
        _scaler.MatchWidthOrHeight = 1f;
        entity.GetOrAddComponent<RectTransform>().Stretch();
    }

    public Transform Root => _entity.Transform;
    public Canvas Canvas => _canvas;
    /// <summary>The mode the kit configured; every mode is drawn over the screen here.</summary>
    public CanvasRenderMode? RenderMode { get; private set; }
    public string SortingLayer { get; private set; } = string.Empty;
    public float ReferenceWidth => _scaler.ReferenceResolution.X;
    public float ReferenceHeight => _scaler.ReferenceResolution.Y;

    public void Configure(DialogsServiceConfig settings, float referenceWidth, float referenceHeight) =>
        SetReferenceResolution(referenceWidth, referenceHeight);

    public void SetupRenderMode(CanvasRenderMode mode, int sortingOrder, string sortingLayer)
    {
        RenderMode = mode;
        SortingLayer = sortingLayer;
        // Dialogs always draw over the play view; a camera canvas is drawn like an overlay here.
        _canvas.RenderMode = Engine.UI.RenderMode.ScreenSpaceOverlay;
        _canvas.SortingOrder = Math.Max(sortingOrder, 100);
    }

    public void SetReferenceResolution(float width, float height) => _scaler.ReferenceResolution = new Vector2(width, height);

    public Entity CreateInputBlocker(float width, float height)
    {
        var blocker = new Entity(_entity.Runtime, "RaycastLocker", _entity);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<InputBlocker>();
        blocker.SetActive(false);
        return blocker;
    }
}
